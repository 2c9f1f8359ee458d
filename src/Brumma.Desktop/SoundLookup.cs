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
    public static void Prepare(Task? after = null, string? folder = null)
    {
        if (folder != null) soundFolder ??= Path.Combine(folder, SoundFolderName);
        background ??= Task.Run(async () =>
        {
            if (after != null) await after.ConfigureAwait(false);
            long since = 0;
            // The menu's music is the first one heard.
            foreach (var def in SoundCatalog.All.OrderBy(d => d.Id == "music_menu" ? 0 : 1))
            {
                // Written to its file, or (no folder, a full disk) kept in memory.
                if (soundFolder != null && ClipFile(def.Id) != null) since += def.Loop ? 1 << 18 : 1 << 14; // a song leaves megabytes of scratch
                else since += clips[def.Id].Value.Length;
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

    /// <summary>
    /// True when the clip can be had without waiting: made already (to its file or in memory), in its file from
    /// an earlier start, or nothing is making the catalogue in the background. The music waits for this, so the
    /// menu answers while its song is still being synthesized.
    /// </summary>
    public static bool IsReady(string id)
    {
        var making = background;
        if (making == null || making.IsCompleted || !clips.TryGetValue(id, out var clip)) return true;
        string? folder = soundFolder;
        if (folder == null) return clip.IsValueCreated;
        if (clipFiles.TryGetValue(id, out var file)) return file.IsValueCreated;
        // Written whole under its final name (the write goes through a temporary file) by an earlier start.
        return File.Exists(Path.Combine(folder, ClipFileName(id)));
    }

    /// <summary>The background synthesis of the catalogue, once <see cref="Prepare"/> has started it.</summary>
    public static Task? Background => background;

    public const string SoundFolderName = "sounds";
    private static string? soundFolder;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<string?>> clipFiles = new(StringComparer.Ordinal);

    /// <summary>The name of a clip's file for this build of the synthesizer.</summary>
    public static string ClipFileName(string id) =>
        $"{id}.{typeof(SoundLookup).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12]}.wav";

    /// <summary>
    /// A clip as a 16-bit WAV file in the data folder: music is streamed from it while it plays and an effect
    /// is loaded from it into the mixer, so no copy of the samples stays in the program, and later starts
    /// synthesize nothing. Read when it is there and whole, else synthesized and written once. Null when there
    /// is no folder or it cannot be written (logged); the clip then plays from memory.
    /// </summary>
    public static string? ClipFile(string id)
    {
        string? folder = soundFolder;
        if (folder == null || !SoundCatalog.TryGet(id, out _)) return null;
        return clipFiles.GetOrAdd(id, _ => new Lazy<string?>(() => EnsureClipFile(folder, id), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>The clip's file in the folder: kept when whole, else (re)written; null when it cannot be written (logged).</summary>
    public static string? EnsureClipFile(string folder, string id)
    {
        string path = Path.Combine(folder, ClipFileName(id));
        if (ClipFileIsWhole(path)) return path;
        if (File.Exists(path)) GameLog.Write($"The sound file {path} is damaged; making it again.");
        // Made from the copy in memory when one was made already, else from the synthesizer's floats, turned
        // to 16 bits a piece at a time on the way to the disk (no whole second copy of a song).
        short[]? kept = clips[id].IsValueCreated ? clips[id].Value : null;
        float[]? floats = kept == null ? SoundCatalog.Render(id) : null;
        int count = kept?.Length ?? floats!.Length;
        string tmp = AtomicFile.TempPathFor(path);
        try
        {
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                int dataBytes = count * 2;
                Span<byte> head = stackalloc byte[44];
                RaylibAudio.WriteWavHeader(head, Rate, dataBytes);
                BitConverter.TryWriteBytes(head[4..], 36 + dataBytes + SumChunkBytes);
                fs.Write(head);
                ulong folded = SumSeed;
                var piece = kept == null ? new short[Math.Min(count, 1 << 15)] : null;
                for (int at = 0; at < count;)
                {
                    int n = Math.Min(count - at, piece?.Length ?? count);
                    ReadOnlySpan<short> part;
                    if (kept != null) part = kept.AsSpan(at, n);
                    else
                    {
                        RaylibAudio.ToPcm16(floats.AsSpan(at, n), piece);
                        part = piece.AsSpan(0, n);
                    }
                    var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(part);
                    fs.Write(bytes);
                    folded = Art.PictureCache.Fold(folded, bytes);
                    at += n;
                }
                Span<byte> sum = stackalloc byte[SumChunkBytes];
                "bsum"u8.CopyTo(sum);
                BitConverter.TryWriteBytes(sum[4..], 8);
                BitConverter.TryWriteBytes(sum[8..], folded);
                fs.Write(sum);
                fs.Flush(true);
            }
            AtomicFile.Commit(tmp, path);
            // Files of other builds are of no more use.
            foreach (var old in Directory.GetFiles(folder, id + ".*.wav"))
                if (old != path) File.Delete(old);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.TryDelete(tmp);
            GameLog.Write($"The sound file {path} could not be written ({e.Message}); the sound plays from memory.");
            return null;
        }
    }

    private const int SumChunkBytes = 16;
    private const ulong SumSeed = 14695981039346656037UL;

    /// <summary>The file is a WAV of ours whose samples match the sum written after them (a cut or changed file is not).</summary>
    public static bool ClipFileIsWhole(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            Span<byte> head = stackalloc byte[44];
            if (fs.Length < 44 + SumChunkBytes || fs.Read(head) != 44) return false;
            if (!head[..4].SequenceEqual("RIFF"u8) || !head[36..40].SequenceEqual("data"u8)) return false;
            int data = BitConverter.ToInt32(head[40..]);
            if (data < 0 || fs.Length != 44L + data + SumChunkBytes) return false;
            var buffer = new byte[1 << 16];
            ulong sum = SumSeed;
            for (int left = data; left > 0;)
            {
                int n = fs.Read(buffer, 0, Math.Min(buffer.Length, left));
                if (n <= 0) return false;
                sum = Art.PictureCache.Fold(sum, buffer.AsSpan(0, n));
                left -= n;
            }
            Span<byte> tail = stackalloc byte[SumChunkBytes];
            if (fs.Read(tail) != SumChunkBytes || !tail[..4].SequenceEqual("bsum"u8)) return false;
            return BitConverter.ToUInt64(tail[8..]) == sum;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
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
