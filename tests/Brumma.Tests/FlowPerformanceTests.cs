using System.Diagnostics;
using Brumma.Platform;
using static Brumma.Game.Tests.FlowTestKit;

namespace Brumma.Game.Tests;

public class FlowPerformanceTests
{
    private static long AllocatedInBusyFrames()
    {
        var g = NewGame();
        g.StartLevel(10);
        NoLoss(g);
        g.Run(600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Run(1000);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_busy_level_allocates_nothing_per_frame()
    {
        AllocatedInBusyFrames(); // the first run pays for first-time code paths and static tables
        Assert.Equal(0, AllocatedInBusyFrames());
    }

    [Fact]
    public void A_long_level_simulates_in_well_under_a_second()
    {
        // A first full run lets the runtime settle its compiled code, as a player's session would.
        var warm = NewGame();
        warm.StartLevel(43);
        NoLoss(warm);
        warm.Run(201 * 60);

        var g = NewGame();
        g.StartLevel(43); // its bar runs 200 s
        NoLoss(g);
        var sw = Stopwatch.StartNew();
        g.Run(201 * 60); // the bar is full after 200 s
        sw.Stop();
        Assert.True(ProgressScript.progress >= 100);
        Assert.True(sw.Elapsed < TimeSpan.FromSeconds(1), $"200 s of level 43 took {sw.Elapsed.TotalMilliseconds:0} ms");
        Console.WriteLine($"200 s of level 43: {sw.Elapsed.TotalMilliseconds:0} ms");
    }
}
