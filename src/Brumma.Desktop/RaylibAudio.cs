using System.Runtime.InteropServices;
using Brumma.Platform;
using Raylib_cs;

namespace Brumma.Desktop;

/// <summary>
/// The mixer of the desktop: a looping clip on a source streams as Raylib music (seamless loops), a
/// single play or a one-shot takes one of the effect voices (at most a few of them for one clip), so one-shots
/// overlap each other and the music. Volume scales map through <see cref="VolumeMapping"/>; a limiter on the summed output keeps
/// it from clipping. Clips are made from their samples the first time they are asked for.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{

    private sealed class SourceState
    {
        public bool hasMusic;
        public Music music;
        public string? musicId;
        public byte* wav;
        public bool fromFile;
        public bool streaming;
        public bool hasVoice;
        public int voice;
        public long voiceStart;
        // A song asked for before it was made: it starts when it is ready (a silent moment, no frozen menu).
        public AudioSource? waitingFor;
        public string? waitingId;
        public bool waitingPaused;
    }

    private readonly Dictionary<string, EffectClip> clips = new(StringComparer.Ordinal);
    private readonly EffectVoices voices;
    private readonly Dictionary<AudioSource, SourceState> sources = new();
    private readonly List<SourceState> states = new();
    private static readonly AudioCallback<float> Limiter = Limit;
    private float master = 1f;
    private bool disposed;
    private UserSettings? settings;
    private int appliedVersion = -1;
    private float musicVolume = 1f, effectsVolume = 1f;

    private long effectBytes;

    private RaylibAudio() => voices = EffectVoices.Open(SoundLookup.Rate);

    /// <summary>What the sounds hold: the clips handed to the mixer, the music being streamed and the synthesized catalogue.</summary>
    public string MemorySummary()
    {
        long music = 0;
        int files = 0;
        foreach (var s in states)
        {
            if (s.hasMusic && s.fromFile) files++;
            else if (s.hasMusic) music += 44 + s.music.FrameCount * 2L;
        }
        return $"sounds: {clips.Count} effects loaded, {MemoryReport.Mb(effectBytes)} MB of 16-bit samples on {EffectVoices.Voices} voices, " +
            $"music streamed from {files} files on the disk and {MemoryReport.Mb(music)} MB of 16-bit WAV in memory, catalogue kept as 16-bit {MemoryReport.Mb(SoundLookup.KeptBytes)} MB";
    }

    /// <summary>Opens the audio device; null (after one log line) when there is none.</summary>
    public static RaylibAudio? TryOpen(Task? synthesizeAfter = null, string? folder = null)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            GameLog.Write("No audio device could be opened; the game plays on without sound.");
            return null;
        }
        Raylib.AttachAudioMixedProcessor(Limiter);
        SoundLookup.Prepare(synthesizeAfter, folder);
        return new RaylibAudio();
    }

    /// <summary>Master volume, 0 to 1.</summary>
    public float MasterVolume
    {
        get => master;
        set
        {
            master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(muted ? 0f : master);
        }
    }

    private bool muted;

    /// <summary>Silent while the window is away (unfocused or minimized); the master volume is kept for its return.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (value == muted) return;
            muted = value;
            Raylib.SetMasterVolume(muted ? 0f : master);
        }
    }

    /// <summary>The player's music and effects volumes; followed from then on, a change heard at once.</summary>
    public UserSettings? Settings
    {
        get => settings;
        set
        {
            settings = value;
            appliedVersion = -1;
            ApplySettings();
        }
    }

    private void ApplySettings()
    {
        if (settings == null || settings.Version == appliedVersion) return;
        appliedVersion = settings.Version;
        musicVolume = settings.MusicVolume;
        effectsVolume = settings.EffectsVolume;
        foreach (var (source, s) in sources)
            if (s.streaming) Raylib.SetMusicVolume(s.music, MusicGain(source));
    }

    private float MusicGain(AudioSource source) => VolumeMapping.Gain(source.volume, musicVolume);
    private float EffectsGain(float scale) => VolumeMapping.Gain(scale, effectsVolume);

    private static void Limit(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = VolumeMapping.SoftClip(buffer[i]);
    }

    private SourceState StateOf(AudioSource source)
    {
        if (!sources.TryGetValue(source, out var s))
        {
            s = new SourceState();
            sources[source] = s;
            states.Add(s);
        }
        return s;
    }

    private EffectClip ClipOf(string id)
    {
        if (clips.TryGetValue(id, out var c)) return c;
        // From its file in the data folder, read once into the one copy the voices play from.
        if (SoundLookup.ClipFile(id) is string path)
        {
            c = EffectClip.FromWavFile(path, SoundLookup.Rate);
            if (c == null) GameLog.Write($"The sound file {path} could not be read; the sound plays from memory.");
        }
        c ??= EffectClip.FromPcm(SoundLookup.Get(id).Pcm);
        effectBytes += c.Bytes;
        clips[id] = c;
        return c;
    }

    public void Play(AudioSource source)
    {
        var s = StateOf(source);
        StopState(s);
        var clip = source.clip;
        if (clip == null) return;
        if (source.loop)
        {
            if ((!s.hasMusic || s.musicId != clip.id) && !SoundLookup.IsReady(clip.id))
            {
                GameLog.Write($"The music \"{clip.id}\" is still being made; it starts when it is ready.");
                s.waitingFor = source;
                s.waitingId = clip.id;
                s.waitingPaused = false;
                return;
            }
            StartMusic(s, source, clip.id);
        }
        else
        {
            (s.voice, s.voiceStart) = voices.Play(ClipOf(clip.id), EffectsGain(source.volume));
            s.hasVoice = true;
        }
    }

    private void StartMusic(SourceState s, AudioSource source, string id)
    {
        if (!s.hasMusic || s.musicId != id) LoadMusic(s, id);
        if (!s.hasMusic) return;
        Raylib.SetMusicVolume(s.music, MusicGain(source));
        Raylib.SeekMusicStream(s.music, 0);
        Raylib.PlayMusicStream(s.music);
        s.streaming = true;
    }

    public void Pause(AudioSource source)
    {
        if (!sources.TryGetValue(source, out var s)) return;
        if (s.waitingFor != null) s.waitingPaused = true;
        if (s.streaming) Raylib.PauseMusicStream(s.music);
        else if (s.hasVoice) voices.Pause(s.voice, s.voiceStart);
    }

    public void Resume(AudioSource source)
    {
        if (!sources.TryGetValue(source, out var s)) return;
        if (s.waitingFor != null) s.waitingPaused = false;
        if (s.streaming) Raylib.ResumeMusicStream(s.music);
        else if (s.hasVoice) voices.Resume(s.voice, s.voiceStart);
    }

    public void Stop(AudioSource source)
    {
        if (sources.TryGetValue(source, out var s)) StopState(s);
    }

    private void StopState(SourceState s)
    {
        s.waitingFor = null;
        if (s.streaming) Raylib.StopMusicStream(s.music);
        s.streaming = false;
        if (s.hasVoice) voices.Stop(s.voice, s.voiceStart);
        s.hasVoice = false;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        voices.Play(ClipOf(clip.id), EffectsGain(volumeScale * source.volume));
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!sources.TryGetValue(source, out var s)) return false;
        // Playing, as far as the game is concerned, while its song is being made.
        if (s.waitingFor != null) return !s.waitingPaused;
        if (s.streaming) return Raylib.IsMusicStreamPlaying(s.music);
        return s.hasVoice && voices.IsPlaying(s.voice, s.voiceStart);
    }

    /// <summary>Feeds the music streams; call once per drawn frame.</summary>
    public void Update()
    {
        ApplySettings();
        voices.Update();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.waitingFor is AudioSource waiting && s.waitingId is string id && SoundLookup.IsReady(id))
            {
                bool paused = s.waitingPaused;
                s.waitingFor = null;
                StartMusic(s, waiting, id);
                if (paused && s.streaming) Raylib.PauseMusicStream(s.music);
                GameLog.Write($"The music \"{id}\" is ready and starts.");
            }
            if (s.streaming) Raylib.UpdateMusicStream(s.music);
        }
    }

    private void LoadMusic(SourceState s, string id)
    {
        UnloadMusic(s);
        // Streamed from its file in the data folder: no copy of it in memory.
        if (SoundLookup.ClipFile(id) is string path)
        {
            var streamed = Raylib.LoadMusicStream(path);
            if (streamed.FrameCount > 0)
            {
                streamed.Looping = true;
                s.music = streamed;
                s.musicId = id;
                s.hasMusic = true;
                s.fromFile = true;
                return;
            }
            GameLog.Write($"The music file {path} could not be opened; the music plays from memory.");
        }
        var samples = SoundLookup.Get(id);
        var pcm = samples.Pcm;
        int dataBytes = pcm.Length * 2;
        int total = 44 + dataBytes;
        // The WAV decoder reads from this memory while the music plays, so it lives outside the GC heap.
        byte* mem = (byte*)NativeMemory.Alloc((nuint)total);
        WriteWavHeader(new Span<byte>(mem, 44), samples.SampleRate, dataBytes);
        fixed (short* p = pcm) Buffer.MemoryCopy(p, mem + 44, dataBytes, dataBytes);
        sbyte* ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(ext, mem, total);
        if (music.FrameCount == 0)
        {
            NativeMemory.Free(mem);
            GameLog.Write($"The music \"{id}\" could not be made; it stays silent.");
            return;
        }
        music.Looping = true;
        s.music = music;
        s.wav = mem;
        s.musicId = id;
        s.hasMusic = true;
    }

    private static void UnloadMusic(SourceState s)
    {
        if (!s.hasMusic) return;
        Raylib.StopMusicStream(s.music);
        Raylib.UnloadMusicStream(s.music);
        NativeMemory.Free(s.wav);
        s.wav = null;
        s.fromFile = false;
        s.hasMusic = false;
        s.streaming = false;
        s.musicId = null;
    }

    /// <summary>16-bit PCM of the samples, clamped to -1..1.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        ToPcm16(samples, pcm);
        return pcm;
    }

    /// <summary>The samples as 16-bit PCM into <paramref name="pcm"/> (at least as long).</summary>
    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float v = float.IsNaN(samples[i]) ? 0 : Math.Clamp(samples[i], -1f, 1f);
            pcm[i] = (short)MathF.Round(v * 32767f);
        }
    }

    /// <summary>The 44-byte header of a mono 16-bit PCM WAV file.</summary>
    public static void WriteWavHeader(Span<byte> h, int sampleRate, int dataBytes)
    {
        Tag(h, 0, "RIFF");
        BitConverter.TryWriteBytes(h[4..], 36 + dataBytes);
        Tag(h, 8, "WAVE");
        Tag(h, 12, "fmt ");
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1);
        BitConverter.TryWriteBytes(h[22..], (short)1);
        BitConverter.TryWriteBytes(h[24..], sampleRate);
        BitConverter.TryWriteBytes(h[28..], sampleRate * 2);
        BitConverter.TryWriteBytes(h[32..], (short)2);
        BitConverter.TryWriteBytes(h[34..], (short)16);
        Tag(h, 36, "data");
        BitConverter.TryWriteBytes(h[40..], dataBytes);
    }

    private static void Tag(Span<byte> h, int at, string t)
    {
        for (int i = 0; i < 4; i++) h[at + i] = (byte)t[i];
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var s in states)
        {
            StopState(s);
            UnloadMusic(s);
        }
        voices.Dispose();
        foreach (var c in clips.Values) c.Dispose();
        clips.Clear();
        Raylib.DetachAudioMixedProcessor(Limiter);
        Raylib.CloseAudioDevice();
    }
}
