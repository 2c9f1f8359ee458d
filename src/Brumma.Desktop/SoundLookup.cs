using Brumma.Desktop.Sound;
using Brumma.Platform;

namespace Brumma.Desktop;

/// <summary>Samples of one clip: mono 16-bit PCM at a sample rate.</summary>
public sealed class ClipSamples
{
    public short[] Pcm { get; }
    public int SampleRate { get; }

    public ClipSamples(short[] pcm, int sampleRate)
    {
        Pcm = pcm;
        SampleRate = sampleRate;
    }

    public ClipSamples(float[] samples, int sampleRate) : this(RaylibAudio.ToPcm16(samples), sampleRate) { }
}

/// <summary>
/// The one place where clip ids become samples: the synthesized sound catalogue, made once in the
/// background when the program starts. An id the catalogue lacks gets a short placeholder (a tone
/// whose pitch follows the id, a soft loop for music ids) and one log line.
/// </summary>
public static class SoundLookup
{
    public const int Rate = Synth.Rate;

    // Kept as the 16-bit PCM the mixer is handed, not as the synthesizer's floats: half the memory, one copy.
    private static readonly Dictionary<string, Lazy<short[]>> clips = MakeClips();
    private static Task? background;

    private static Dictionary<string, Lazy<short[]>> MakeClips()
    {
        var d = new Dictionary<string, Lazy<short[]>>(StringComparer.Ordinal);
        foreach (var def in SoundCatalog.All)
        {
            string id = def.Id;
            d[id] = new Lazy<short[]>(() => RaylibAudio.ToPcm16(SoundCatalog.Render(id)), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return d;
    }

    /// <summary>
    /// Synthesizes the catalogue on another thread once <paramref name="after"/> is done (so it does not
    /// compete with the pictures at start). A clip asked for earlier is made at once.
    /// </summary>
    public static void Prepare(Task? after = null)
    {
        background ??= Task.Run(async () =>
        {
            if (after != null) await after.ConfigureAwait(false);
            long since = 0;
            foreach (var def in SoundCatalog.All)
            {
                since += clips[def.Id].Value.Length;
                // The synthesizer's float scratch (a song's buses run to megabytes) is large-object garbage a
                // lazy collector keeps for long and stacks song on song: hand it back before the next one.
                // A small heap makes this a pause of a few milliseconds.
                if (since < 1 << 18) continue;
                since = 0;
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
            // All made: hand what the synthesis used back to the system.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        });
    }

    /// <summary>Bytes of the synthesized clips kept so far.</summary>
    public static long KeptBytes
    {
        get
        {
            long n = 0;
            foreach (var c in clips.Values)
                if (c.IsValueCreated) n += c.Value.Length * 2L;
            return n;
        }
    }

    public static ClipSamples Get(string id)
    {
        if (clips.TryGetValue(id, out var clip)) return new ClipSamples(clip.Value, Rate);
        GameLog.Write($"No sound is synthesized for clip id \"{id}\"; playing a placeholder tone.");
        if (id.StartsWith("music_", StringComparison.Ordinal)) return PlaceholderLoop(id);
        return PlaceholderTone(id);
    }

    private static uint Hash(string id)
    {
        uint h = 2166136261;
        foreach (char c in id) { h ^= c; h *= 16777619; }
        return h;
    }

    private static ClipSamples PlaceholderTone(string id)
    {
        float f = 220f * MathF.Pow(2f, (Hash(id) % 24) / 12f);
        int n = Rate / 6;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, i / 200f) * MathF.Exp(-t * 18f);
            s[i] = 0.6f * env * MathF.Sin(2 * MathF.PI * f * t);
        }
        return new ClipSamples(s, Rate);
    }

    private static ClipSamples PlaceholderLoop(string id)
    {
        // Two bars of a slow arpeggio that joins seamlessly (whole cycles of every note).
        float root = 110f * MathF.Pow(2f, (Hash(id) % 7) / 12f);
        float[] steps = { 1f, 1.25f, 1.5f, 2f, 1.5f, 1.25f, 1f, 0.75f };
        int stepLen = Rate / 4;
        var s = new float[stepLen * steps.Length];
        for (int k = 0; k < steps.Length; k++)
        {
            float f = root * steps[k];
            for (int i = 0; i < stepLen; i++)
            {
                float t = i / (float)Rate;
                float env = MathF.Min(1f, i / 400f) * MathF.Min(1f, (stepLen - i) / 400f) * MathF.Exp(-t * 4f);
                s[k * stepLen + i] = 0.35f * env * (MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(4 * MathF.PI * f * t));
            }
        }
        return new ClipSamples(s, Rate);
    }
}
