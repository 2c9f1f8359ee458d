using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Flow;

public class FlowPerformanceTests
{
    private static long AllocatedInBusyFrames(int level)
    {
        var g = NewGame();
        g.StartLevel(level);
        NoLoss(g);
        g.Run(600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Run(1000);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Busy levels of each kind: walkers, the UFO and its Undins, the Witch, tombs, Duziv, and their mixes.
    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(23)]
    [InlineData(29)]
    [InlineData(41)]
    public void A_busy_level_allocates_nothing_per_frame(int level)
    {
        AllocatedInBusyFrames(level); // the first run pays for first-time code paths and static tables
        Assert.Equal(0, AllocatedInBusyFrames(level));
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
