namespace Brumma.Platform;

/// <summary>A sound by id; the host maps the id to the synthesized samples.</summary>
public sealed class AudioClip
{
    public string id { get; }
    /// <summary>Length in seconds, when known.</summary>
    public float length { get; }

    public AudioClip(string id, float length = 0)
    {
        this.id = id;
        this.length = length;
    }

    public override string ToString() => id;
}

/// <summary>A source on an object: one clip that may loop, plus any number of one-shots at a volume scale.</summary>
public sealed class AudioSource : Component
{
    internal int Handle = -1;
    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public float volume { get; set; } = 1f;
    public bool isPlaying => scene.Audio.IsPlaying(this);
    public bool isPaused { get; internal set; }

    public void Play() { isPaused = false; scene.Audio.Play(this); }
    public void Pause() { if (isPlaying) { isPaused = true; scene.Audio.Pause(this); } }
    public void UnPause() { if (isPaused) { isPaused = false; scene.Audio.Resume(this); } }
    public void Stop() { isPaused = false; scene.Audio.Stop(this); }

    /// <summary>Plays the clip once on top of whatever plays; scales above 1 occur.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot != null) scene.Audio.PlayOneShot(this, oneShot, volumeScale);
    }

    protected internal override void OnDeactivated()
    {
        if (Scene.HasActive) scene.Audio.Stop(this);
    }
}

/// <summary>What a host's mixer does for the sources.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void Stop(AudioSource source);
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
    bool IsPlaying(AudioSource source);
}

/// <summary>
/// The backend of headless runs: nothing sounds, but what would play is counted, so tests can ask.
/// A looping clip plays until stopped; a single play ends after its length.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    private readonly Dictionary<AudioSource, (long until, string clip, bool loop)> playingUntil = new(64);
    private readonly Dictionary<string, int> counts = new(64, StringComparer.Ordinal);

    public int OneShotCount { get; private set; }
    public string? LastOneShot { get; private set; }
    public float LastVolumeScale { get; private set; }

    private readonly Dictionary<(string, float), int> oneShotsAt = new(64);

    public int TimesPlayed(string clipId) => counts.TryGetValue(clipId, out int n) ? n : 0;

    /// <summary>How often the clip was played once at exactly this volume scale.</summary>
    public int TimesPlayedAt(string clipId, float volumeScale) => oneShotsAt.TryGetValue((clipId, volumeScale), out int n) ? n : 0;

    private void Count(string id)
    {
        counts.TryGetValue(id, out int n);
        counts[id] = n + 1;
    }

    public void Play(AudioSource source)
    {
        if (source.clip == null) return;
        Count(source.clip.id);
        long until = source.loop || source.clip.length <= 0 ? long.MaxValue
            : source.scene.Clock.Now + Clock.ToTicks(source.clip.length);
        playingUntil[source] = (until, source.clip.id, source.loop);
    }

    public void Pause(AudioSource source) => playingUntil.Remove(source);
    public void Resume(AudioSource source) => Play(source);
    public void Stop(AudioSource source) => playingUntil.Remove(source);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        OneShotCount++;
        LastOneShot = clip.id;
        LastVolumeScale = volumeScale;
        oneShotsAt.TryGetValue((clip.id, volumeScale), out int at);
        oneShotsAt[(clip.id, volumeScale)] = at + 1;
        Count(clip.id);
    }

    public bool IsPlaying(AudioSource source) =>
        playingUntil.TryGetValue(source, out var p) && source.scene.Clock.Now < p.until;

    /// <summary>What plays as music now: the clip of every source playing a looping clip, one entry per source.</summary>
    public List<string> LoopsPlaying()
    {
        var list = new List<string>();
        foreach (var (source, p) in playingUntil)
            if (p.loop && IsPlaying(source)) list.Add(p.clip);
        return list;
    }
}
