using Raylib_cs;

namespace Brumma.Desktop.Sound;

/// <summary>Turns synthesized buffers into Raylib waves, sounds and music streams (16-bit mono).</summary>
public static class RaylibAudio
{
    /// <summary>A Raylib wave owning a native copy of the samples (free it with Raylib.UnloadWave).</summary>
    public static unsafe Wave ToWave(ReadOnlySpan<float> samples)
    {
        var pcm = SoundSheet.ToPcm16(samples);
        void* data = Raylib.MemAlloc((uint)(pcm.Length * 2));
        pcm.AsSpan().CopyTo(new Span<short>(data, pcm.Length));
        return new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.Rate, SampleSize = 16, Channels = 1, Data = data };
    }

    /// <summary>A copy of a 16-bit wave's samples.</summary>
    public static unsafe short[] Samples(Wave w) => new ReadOnlySpan<short>(w.Data, (int)(w.SampleCount * w.Channels)).ToArray();

    /// <summary>A playable sound (needs Raylib.InitAudioDevice first).</summary>
    public static Raylib_cs.Sound LoadSound(ReadOnlySpan<float> samples)
    {
        var w = ToWave(samples);
        var s = Raylib.LoadSoundFromWave(w);
        Raylib.UnloadWave(w);
        return s;
    }

    public static Raylib_cs.Sound LoadSound(string id) => LoadSound(SoundCatalog.Render(id));

    /// <summary>Every catalogue sound as a Raylib sound, by id (music loops included, for short use).</summary>
    public static Dictionary<string, Raylib_cs.Sound> LoadAllSounds()
    {
        var all = SoundCatalog.RenderAll();
        var d = new Dictionary<string, Raylib_cs.Sound>(all.Length);
        for (int i = 0; i < all.Length; i++) d[SoundCatalog.All[i].Id] = LoadSound(all[i]);
        return d;
    }

    /// <summary>A looping music stream of a catalogue loop; keeps its WAV bytes alive until disposed.</summary>
    public static StreamedMusic LoadMusic(string id) => new(SoundCatalog.Render(id));
}

/// <summary>A Raylib music stream over an in-memory WAV (Raylib streams from that memory while it plays).</summary>
public sealed unsafe class StreamedMusic : IDisposable
{
    readonly byte* wav;
    private Raylib_cs.Music music;
    public ref Raylib_cs.Music Music => ref music;

    public StreamedMusic(ReadOnlySpan<float> samples)
    {
        var bytes = SoundSheet.ToWav(samples);
        wav = (byte*)Raylib.MemAlloc((uint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(wav, bytes.Length));
        fixed (byte* ext = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, wav, bytes.Length);
        Music.Looping = true;
    }

    public void Dispose()
    {
        Raylib.UnloadMusicStream(Music);
        Raylib.MemFree(wav);
    }
}
