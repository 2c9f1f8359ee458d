using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Flow;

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
    public void A_long_level_fills_its_bar_in_200_seconds_of_game_time()
    {
        // How fast this runs is measured by the level benchmark (bench/Brumma.Bench level), not here.
        var g = NewGame();
        g.StartLevel(43);
        NoLoss(g);
        g.Run(199 * 60);
        Assert.True(ProgressScript.progress < 100);
        g.Run(2 * 60);
        Assert.True(ProgressScript.progress >= 100);
    }
}
