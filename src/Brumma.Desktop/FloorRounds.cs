using System.Diagnostics;
using Raylib_cs;

namespace Brumma.Desktop;

/// <summary>The middle and the spread of one side's frame costs, or of the rounds' ratios.</summary>
public readonly record struct Spread(double Median, double Min, double Max);

/// <summary>
/// How a timed run is cut for the floor comparison, and the figures made from it. After a warm-up the game's
/// frames come in blocks; after each block the bare loop draws as many frames of what that block showed. The
/// last frame (the screenshot's) is never timed.
/// </summary>
public static class FloorSchedule
{
    public const int WarmUpFrames = 30;
    public const int BlockFrames = 30;

    /// <summary>Rounds (a game block and a floor block each) that fit in a run of <paramref name="frames"/> drawn frames.</summary>
    public static int Rounds(int frames, int warmUp = WarmUpFrames, int block = BlockFrames) =>
        block <= 0 ? 0 : Math.Max(0, (frames - 1 - warmUp) / block);

    /// <summary>The round game frame <paramref name="frame"/> (0-based) is timed in, or -1 for a frame not timed.</summary>
    public static int RoundOf(int frame, int frames, int warmUp = WarmUpFrames, int block = BlockFrames)
    {
        if (frame < warmUp || block <= 0) return -1;
        int round = (frame - warmUp) / block;
        return round < Rounds(frames, warmUp, block) ? round : -1;
    }

    /// <summary>Whether game frame <paramref name="frame"/> ends its round's game block, so the floor's block follows it.</summary>
    public static bool EndsBlock(int frame, int frames, int warmUp = WarmUpFrames, int block = BlockFrames) =>
        RoundOf(frame, frames, warmUp, block) >= 0 && (frame - warmUp) % block == block - 1;

    /// <summary>The median of the values, sorting them in place; 0 for none.</summary>
    public static double Median(Span<double> values)
    {
        if (values.IsEmpty) return 0;
        values.Sort();
        int mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    /// <summary>Median, least and most of the values, sorting them in place.</summary>
    public static Spread SpreadOf(Span<double> values)
    {
        if (values.IsEmpty) return default;
        double median = Median(values);
        return new Spread(median, values[0], values[^1]);
    }

    /// <summary>
    /// Each round's floor cost over its game cost, the median of a block's frames on each side: above 1 the game
    /// drew its frames faster than the bare loop drew the same load. A round with no game cost is left out.
    /// </summary>
    public static int RoundRatios(ReadOnlySpan<double> game, ReadOnlySpan<double> floor, int block, Span<double> ratios)
    {
        int rounds = Math.Min(game.Length, floor.Length) / Math.Max(1, block), n = 0;
        Span<double> scratch = stackalloc double[Math.Max(1, block)];
        for (int r = 0; r < rounds && n < ratios.Length; r++)
        {
            game.Slice(r * block, block).CopyTo(scratch);
            double g = Median(scratch[..block]);
            floor.Slice(r * block, block).CopyTo(scratch);
            double f = Median(scratch[..block]);
            if (g > 0) ratios[n++] = f / g;
        }
        return n;
    }
}

/// <summary>
/// The floor comparison of a timed run: game blocks and bare-loop blocks take turns in the same window, so load
/// from elsewhere on the machine weighs on both alike. Wall time per frame is kept frame by frame, the process's
/// CPU time (the software renderer's threads included) block by block. Allocates only when made and when it reports.
/// </summary>
internal sealed class FloorRounds
{
    private readonly int frames, rounds;
    private readonly double[] gameMs, floorMs, gameCpu, floorCpu;
    private FrameLoad blockShown, gameShown, floorDrawn;
    private Texture2D page;
    private long lastEnd;
    private TimeSpan blockCpu;
    private int timed, floorFrames;

    public FloorRounds(int frames)
    {
        this.frames = frames;
        rounds = FloorSchedule.Rounds(frames);
        int n = rounds * FloorSchedule.BlockFrames;
        (gameMs, floorMs, gameCpu, floorCpu) = (new double[n], new double[n], new double[rounds], new double[rounds]);
    }

    /// <summary>
    /// After game frame <paramref name="frame"/> was shown (its whole loop turn done): times it, and after the
    /// last frame of a game block draws the floor's block. The time of the floor's block is not the meter's.
    /// </summary>
    public void GameFrameShown(int frame, SceneRenderer renderer, LoopMeter meter)
    {
        long now = Stopwatch.GetTimestamp();
        int round = FloorSchedule.RoundOf(frame, frames);
        if (round < 0)
        {
            // The page is looked up once the level's pictures are settled, before anything is timed.
            if (frame == FloorSchedule.WarmUpFrames - 1) page = renderer.Pictures.FirstPage;
            (lastEnd, blockCpu) = (now, Environment.CpuUsage.TotalTime);
            return;
        }
        gameMs[timed++] = Ms(now - lastEnd);
        blockShown = blockShown.Add(renderer);
        lastEnd = now;
        if (!FloorSchedule.EndsBlock(frame, frames)) return;

        var cpu = Environment.CpuUsage.TotalTime;
        gameCpu[round] = (cpu - blockCpu).TotalMilliseconds / FloorSchedule.BlockFrames;
        var load = blockShown.Average(FloorSchedule.BlockFrames);
        gameShown = gameShown.Add(load);
        blockShown = default;
        meter.Pause();
        var drawn = BareLoop.DrawBlock(page, load, floorFrames, floorMs.AsSpan(floorFrames, FloorSchedule.BlockFrames));
        floorFrames += FloorSchedule.BlockFrames;
        floorDrawn = floorDrawn.Add(drawn);
        var after = Environment.CpuUsage.TotalTime;
        floorCpu[round] = (after - cpu).TotalMilliseconds / FloorSchedule.BlockFrames;
        meter.Resume();
        (lastEnd, blockCpu) = (Stopwatch.GetTimestamp(), after);
    }

    /// <summary>The closing line: both sides' medians, their ratio and the spread of the rounds' ratios, wall and CPU time.</summary>
    public string Report()
    {
        int done = timed / FloorSchedule.BlockFrames;
        string at = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";
        if (done == 0 || floorFrames == 0) return $"Frame cost at {at}: too few frames for a round of the floor comparison (at least {FloorSchedule.WarmUpFrames + FloorSchedule.BlockFrames + 1} are needed)";
        var ratios = new double[done];
        int n = FloorSchedule.RoundRatios(gameMs.AsSpan(0, timed), floorMs.AsSpan(0, floorFrames), FloorSchedule.BlockFrames, ratios);
        var roundRatio = FloorSchedule.SpreadOf(ratios.AsSpan(0, n));
        var cpuRatios = new double[done];
        int c = 0;
        for (int r = 0; r < done; r++)
            if (gameCpu[r] > 0) cpuRatios[c++] = floorCpu[r] / gameCpu[r];
        var cpuRatio = FloorSchedule.SpreadOf(cpuRatios.AsSpan(0, c));
        double game = FloorSchedule.Median(gameMs.AsSpan(0, timed)), floor = FloorSchedule.Median(floorMs.AsSpan(0, floorFrames));
        double gameC = FloorSchedule.Median(gameCpu.AsSpan(0, done)), floorC = FloorSchedule.Median(floorCpu.AsSpan(0, done));
        var shown = gameShown.Average(done);
        var bare = floorDrawn.Average(done);
        return $"Frame cost at {at} ({done} rounds of {FloorSchedule.BlockFrames} game frames, then {FloorSchedule.BlockFrames} of the bare loop; medians): " +
            $"the game {game:0.00} ms showing {shown.Quads:0} pictures and texts over {shown.Pixels / 1e6:0.00} Mpx ({shown.Texels / 1e6:0.00} M texels), " +
            $"a bare loop drawing {bare.Quads:0} sprites over {bare.Pixels / 1e6:0.00} Mpx ({bare.Texels / 1e6:0.00} M texels) {floor:0.00} ms; " +
            $"the game runs at {(game > 0 ? floor / game : 0):0.00} times the floor's rate (rounds {roundRatio.Min:0.00}-{roundRatio.Max:0.00}, median {roundRatio.Median:0.00}); " +
            $"CPU time {gameC:0.00} ms against {floorC:0.00} ms a frame, {(gameC > 0 ? floorC / gameC : 0):0.00} times (rounds {cpuRatio.Min:0.00}-{cpuRatio.Max:0.00})";
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
