using System.Diagnostics;

namespace Brumma.Desktop;

/// <summary>
/// Measures the window loop: game and drawing time per frame, the bytes allocated over the second half of a
/// timed run (the first half warms up), and the frame-rate line the log notes every few seconds.
/// </summary>
internal sealed class LoopMeter
{
    private readonly int frames;
    private readonly Stopwatch wall = Stopwatch.StartNew();
    // Timed screenshot runs print their own numbers at the end.
    private readonly FrameRateLog? rate;
    private long stepTicks, drawTicks, allocatedAtHalf, drawAllocated;
    private long stepsStart, stepsEnd, beforeDraw;
    private long? stoppedAllocated;

    public LoopMeter(int frames, bool timed)
    {
        this.frames = frames;
        rate = timed ? null : new FrameRateLog(FrameRateLog.DefaultPeriodSeconds);
    }

    /// <summary>Frames drawn so far.</summary>
    public int Drawn { get; private set; }

    public void StepsStart() => stepsStart = Stopwatch.GetTimestamp();

    public void StepsEnd() => stepsEnd = Stopwatch.GetTimestamp();

    public void DrawStart() => beforeDraw = GC.GetAllocatedBytesForCurrentThread();

    public void DrawEnd()
    {
        if (Drawn >= frames / 2) drawAllocated += GC.GetAllocatedBytesForCurrentThread() - beforeDraw;
        Drawn++;
        if (Drawn == frames / 2) allocatedAtHalf = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>After the frame is shown: adds its game and drawing time.</summary>
    public void FrameEnd()
    {
        drawTicks += Stopwatch.GetTimestamp() - stepsEnd;
        stepTicks += stepsEnd - stepsStart;
    }

    /// <summary>Stops the run's clock while something that is not the loop's (the floor comparison's bare frames) draws.</summary>
    public void Pause() => wall.Stop();

    public void Resume() => wall.Start();

    /// <summary>Ends the timed run: what is allocated after this (the closing lines, the screenshot) is not the loop's.</summary>
    public void Stop()
    {
        wall.Stop();
        stoppedAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    public void LogRate(SceneRenderer renderer) => rate?.Frame(stepsEnd - stepsStart, Stopwatch.GetTimestamp() - stepsEnd, renderer);

    /// <summary>The closing line of a timed run.</summary>
    public string Summary(SceneRenderer renderer)
    {
        double secs = wall.Elapsed.TotalSeconds;
        int drawn = Drawn;
        long perFrame = ((stoppedAllocated ?? GC.GetAllocatedBytesForCurrentThread()) - allocatedAtHalf) / Math.Max(1, drawn - drawn / 2);
        return $"{drawn} frames in {secs:0.00} s: {drawn / secs:0.0} frames per second " +
            $"(game {Ms(stepTicks) / drawn:0.00} ms, drawing {Ms(drawTicks) / drawn:0.00} ms per frame; {renderer.LastSpriteCount} sprites, {renderer.LastUiCount} UI elements drawn in {renderer.LastTextureChanges} batches{(renderer.LastLayered ? " over a copy of the still layer" : "")}; {perFrame} bytes allocated per frame over the second half, {drawAllocated / Math.Max(1, drawn - drawn / 2)} of them by drawing)";
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
