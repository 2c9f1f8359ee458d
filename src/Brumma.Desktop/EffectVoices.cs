using System.Runtime.InteropServices;
using Brumma.Platform;
using Raylib_cs;

namespace Brumma.Desktop;

/// <summary>An effect's samples as the mixer reads them: 16-bit mono outside the GC heap, loaded once.</summary>
public sealed unsafe class EffectClip : IDisposable
{
    public short* Samples { get; private set; }
    public int Frames { get; private set; }
    public long Bytes => Frames * 2L;

    private EffectClip(short* samples, int frames)
    {
        Samples = samples;
        Frames = frames;
    }

    public static EffectClip FromPcm(ReadOnlySpan<short> pcm)
    {
        var p = (short*)NativeMemory.Alloc((nuint)Math.Max(1, pcm.Length), sizeof(short));
        pcm.CopyTo(new Span<short>(p, pcm.Length));
        return new EffectClip(p, pcm.Length);
    }

    /// <summary>The samples of one of our 16-bit mono WAV files; null when it is not one (logged by the caller).</summary>
    public static EffectClip? FromWavFile(string path, int sampleRate)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            Span<byte> head = stackalloc byte[44];
            if (fs.Read(head) != 44 || !head[..4].SequenceEqual("RIFF"u8) || !head[36..40].SequenceEqual("data"u8)) return null;
            if (BitConverter.ToInt16(head[22..]) != 1 || BitConverter.ToInt16(head[34..]) != 16 || BitConverter.ToInt32(head[24..]) != sampleRate) return null;
            int data = BitConverter.ToInt32(head[40..]);
            if (data < 0 || data % 2 != 0 || 44L + data > fs.Length) return null;
            var p = (short*)NativeMemory.Alloc((nuint)Math.Max(2, data));
            var bytes = new Span<byte>(p, data);
            int read = 0;
            while (read < data)
            {
                int n = fs.Read(bytes[read..]);
                if (n <= 0) break;
                read += n;
            }
            if (read != data)
            {
                NativeMemory.Free(p);
                return null;
            }
            return new EffectClip(p, data / 2);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The samples from <paramref name="position"/> into <paramref name="output"/>, silence past the end; returns how many were the clip's.</summary>
    public int ReadAt(int position, Span<short> output)
    {
        int n = Samples == null ? 0 : Math.Clamp(Frames - position, 0, output.Length);
        if (n > 0) new ReadOnlySpan<short>(Samples + position, n).CopyTo(output);
        output[n..].Clear();
        return n;
    }

    public void Dispose()
    {
        if (Samples != null) NativeMemory.Free(Samples);
        Samples = null;
        Frames = 0;
    }
}

/// <summary>
/// Which voice an effect takes: a clip already sounding on as many voices as it may have takes the one of them
/// that started longest ago; else a free voice; else the voice that started longest ago. No audio needed.
/// </summary>
public sealed class VoiceTable(int voices, int perClip)
{
    private readonly object?[] clipOf = new object?[voices];
    private readonly long[] started = new long[voices];
    private readonly bool[] busy = new bool[voices];
    private long starts;

    public int Count => clipOf.Length;

    public bool IsBusy(int voice) => busy[voice];

    /// <summary>The number of the start that holds the voice now: a source asking later knows whether it is still its own.</summary>
    public long StartOf(int voice) => started[voice];

    /// <summary>The voice for a new start of <paramref name="clip"/>, marked busy with it.</summary>
    public int Take(object clip)
    {
        int same = 0, oldestSame = -1, free = -1, oldest = 0;
        for (int i = 0; i < clipOf.Length; i++)
        {
            if (busy[i] && ReferenceEquals(clipOf[i], clip))
            {
                same++;
                if (oldestSame < 0 || started[i] < started[oldestSame]) oldestSame = i;
            }
            if (!busy[i] && free < 0) free = i;
            if (started[i] < started[oldest]) oldest = i;
        }
        int v = same >= perClip ? oldestSame : free >= 0 ? free : oldest;
        clipOf[v] = clip;
        busy[v] = true;
        started[v] = ++starts;
        return v;
    }

    /// <summary>The voice has fallen silent (its clip ended or it was stopped).</summary>
    public void Free(int voice)
    {
        busy[voice] = false;
        clipOf[voice] = null;
    }
}

/// <summary>
/// The voices the effects play on: a fixed set of audio streams, each reading its clip's 16-bit samples on the
/// audio thread. A sound loaded whole into the mixer is kept as 32-bit float stereo at the device's rate, four
/// times its 16-bit mono samples; a stream converts as it plays, so an effect is kept once, at 2 bytes a sample.
/// </summary>
internal sealed unsafe class EffectVoices : IDisposable
{
    public const int Voices = 32, PerClip = 6;

    private sealed class Voice
    {
        public AudioStream stream;
        // Read and written under the voice's lock: the audio thread reads as the game starts and stops.
        public EffectClip? clip;
        public int position;
        public volatile bool ended;
        public Fill? fill;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Fill(void* buffer, uint frames);

    private readonly Voice[] voices;
    private readonly VoiceTable table = new(Voices, PerClip);

    private EffectVoices(Voice[] voices) => this.voices = voices;

    /// <summary>The voices at the effects' sample rate; needs the audio device open.</summary>
    public static EffectVoices Open(int sampleRate)
    {
        var all = new Voice[Voices];
        for (int i = 0; i < all.Length; i++)
        {
            var v = new Voice { stream = Raylib.LoadAudioStream((uint)sampleRate, 16, 1) };
            // One thunk per voice: the stream's callback has no argument to tell the voices apart.
            v.fill = (buffer, frames) => Read(v, (short*)buffer, (int)frames);
            var thunk = (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(v.fill);
            Raylib.SetAudioStreamCallback(v.stream, thunk);
            all[i] = v;
        }
        return new EffectVoices(all);
    }

    /// <summary>On the audio thread: the clip's next samples, silence after its end.</summary>
    private static void Read(Voice v, short* output, int frames)
    {
        var into = new Span<short>(output, frames);
        lock (v)
        {
            var c = v.clip;
            if (c == null || v.ended)
            {
                into.Clear();
                return;
            }
            v.position += c.ReadAt(v.position, into);
            if (v.position >= c.Frames) v.ended = true;
        }
    }

    /// <summary>Starts the clip on a voice at this gain; returns the voice and the start that holds it.</summary>
    public (int voice, long start) Play(EffectClip clip, float gain)
    {
        int i = table.Take(clip);
        var v = voices[i];
        Raylib.StopAudioStream(v.stream);
        lock (v)
        {
            v.clip = clip;
            v.position = 0;
            v.ended = false;
        }
        Raylib.SetAudioStreamVolume(v.stream, gain);
        Raylib.PlayAudioStream(v.stream);
        return (i, table.StartOf(i));
    }

    private bool Holds(int voice, long start) => voice >= 0 && voice < voices.Length && table.StartOf(voice) == start && table.IsBusy(voice);

    public bool IsPlaying(int voice, long start) => Holds(voice, start) && !voices[voice].ended && Raylib.IsAudioStreamPlaying(voices[voice].stream);

    public void Pause(int voice, long start)
    {
        if (Holds(voice, start)) Raylib.PauseAudioStream(voices[voice].stream);
    }

    public void Resume(int voice, long start)
    {
        if (Holds(voice, start)) Raylib.ResumeAudioStream(voices[voice].stream);
    }

    public void Stop(int voice, long start)
    {
        if (!Holds(voice, start)) return;
        Silence(voice);
    }

    private void Silence(int i)
    {
        var v = voices[i];
        Raylib.StopAudioStream(v.stream);
        lock (v)
        {
            v.clip = null;
            v.ended = true;
        }
        table.Free(i);
    }

    /// <summary>Voices whose clip has ended are stopped, so the mixer no longer asks them; once per drawn frame.</summary>
    public void Update()
    {
        for (int i = 0; i < voices.Length; i++)
            if (table.IsBusy(i) && voices[i].ended) Silence(i);
    }

    public void Dispose()
    {
        foreach (var v in voices)
        {
            Raylib.StopAudioStream(v.stream);
            Raylib.UnloadAudioStream(v.stream);
            lock (v) v.clip = null;
        }
        GC.KeepAlive(voices);
    }
}
