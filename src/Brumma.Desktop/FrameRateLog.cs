using System.Diagnostics;
using Brumma.Platform;
using Raylib_cs;

namespace Brumma.Desktop;

/// <summary>
/// Every few seconds of the live loop, one log line with the drawn frame rate and where the time went,
/// so a slow machine shows up in the player's log. Between lines it only adds up ticks.
/// </summary>
public sealed class FrameRateLog
{
    public const double DefaultPeriodSeconds = 10;

    private readonly long periodTicks;
    private long windowStart = Stopwatch.GetTimestamp();
    private long stepTicks, drawTicks;
    private int frames;

    public FrameRateLog(double periodSeconds) => periodTicks = (long)(periodSeconds * Stopwatch.Frequency);

    public void Frame(long stepTicksThisFrame, long drawTicksThisFrame, SceneRenderer renderer)
    {
        frames++;
        stepTicks += stepTicksThisFrame;
        drawTicks += drawTicksThisFrame;
        long now = Stopwatch.GetTimestamp();
        long span = now - windowStart;
        if (span < periodTicks) return;
        double secs = span / (double)Stopwatch.Frequency;
        double toMs = 1000.0 / Stopwatch.Frequency / frames;
        GameLog.Write($"{frames / secs:0.0} fps over {secs:0.0} s at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: " +
            $"game {stepTicks * toMs:0.00} ms, drawing and presenting (with the wait for the display) {drawTicks * toMs:0.00} ms per frame; {renderer.LastSpriteCount} sprites, {renderer.LastUiCount} UI elements");
        windowStart = now;
        frames = 0;
        stepTicks = drawTicks = 0;
    }
}
