namespace Brumma.Platform;

/// <summary>
/// Game time in integer ticks so due times compare exactly. A tick is 1/3,000,000 s: one logical
/// frame (1/60 s) is 50,000 ticks and one physics step (0.02 s) is 60,000.
/// </summary>
public sealed class Clock
{
    public const long TicksPerSecond = 3_000_000;
    public const long FrameTicks = TicksPerSecond / 60;
    public const long PhysicsTicks = TicksPerSecond / 50;
    public const float FrameSeconds = 1f / 60f;
    public const float PhysicsSeconds = 0.02f;

    /// <summary>Game time now, in ticks; stands still while the time scale is 0.</summary>
    public long Now { get; private set; }
    /// <summary>Ticks of game time the current frame advanced.</summary>
    public long FrameDelta { get; private set; }
    /// <summary>Game time up to which physics steps have run.</summary>
    public long PhysicsNow { get; internal set; }
    public long FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    public float Time => (float)((double)Now / TicksPerSecond);
    public float DeltaTime => (float)((double)FrameDelta / TicksPerSecond);
    public float UnscaledDeltaTime => FrameSeconds;
    public float FixedDeltaTime => PhysicsSeconds;
    /// <summary>Real time of play in seconds, counted in logical frames whatever the time scale.</summary>
    public float UnscaledTime => FrameCount * FrameSeconds;

    public static long ToTicks(float seconds) => (long)Math.Round((double)seconds * TicksPerSecond);

    internal void BeginFrame()
    {
        FrameCount++;
        float scale = TimeScale < 0 ? 0 : TimeScale;
        FrameDelta = scale == 1f ? FrameTicks : (long)Math.Round(FrameTicks * (double)scale);
        Now += FrameDelta;
    }

    internal void Reset()
    {
        Now = 0; FrameDelta = 0; PhysicsNow = 0; FrameCount = 0; TimeScale = 1f;
    }
}

/// <summary>The clock of the running scene, read the way components read time.</summary>
public static class Time
{
    public static float time => Scene.Active.Clock.Time;
    public static float deltaTime => Scene.Active.Clock.DeltaTime;
    public static float fixedDeltaTime => Clock.PhysicsSeconds;
    public static float unscaledDeltaTime => Clock.FrameSeconds;
    public static float unscaledTime => Scene.Active.Clock.UnscaledTime;
    public static float timeScale
    {
        get => Scene.Active.Clock.TimeScale;
        set => Scene.Active.Clock.TimeScale = value;
    }
    public static long frameCount => Scene.Active.Clock.FrameCount;
}
