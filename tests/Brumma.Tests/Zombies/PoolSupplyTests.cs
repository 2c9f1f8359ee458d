using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Zombies;

/// <summary>
/// Every level and fifteen minutes of survival, played out with no player and the house bar off (so nothing is
/// lost and every zombie walks on to the door, the longest it can stay): no spawn of any kind is ever
/// skipped, for want of a template or of a free copy, nor an Undin a UFO drops, nor a tomb's zombie.
/// </summary>
public class PoolSupplyTests
{
    private static readonly string[] SkipLines = { "Spawn skipped", "Undin skipped", "Tomb release skipped" };

    public static IEnumerable<object[]> Levels() =>
        Enumerable.Range(0, LevelSchedules.LevelCount + 1).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_spawn_is_skipped_in_a_level_played_to_its_end(int level)
    {
        var g = NewGame(seed: (ulong)(level + 7));
        g.Run(150);
        var skipped = PlayOutWithNoLoss(g, level, line => SkipLines.Any(l => line.StartsWith(l, StringComparison.Ordinal)));
        Assert.Empty(skipped);
    }
}

/// <summary>The levels made of these kinds are not won by a player who does nothing.</summary>
public class IdleLevelTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    [InlineData(15)]
    [InlineData(22)]
    [InlineData(29)]
    [InlineData(38)]
    public void A_level_of_these_kinds_is_lost_with_no_input(int level)
    {
        var g = NewGame(seed: 3);
        g.Run(150);
        g.StartLevel(level);
        var lost = RunUntil(g, () => GAMEOVERBAR.isGameOver || ProgressScript.isSuccess, 100 / ProgressScript.LevelSpeeds[level] + 30);
        Assert.NotNull(lost);
        Assert.True(GAMEOVERBAR.isGameOver);
        Assert.False(ProgressScript.isSuccess);
    }
}

/// <summary>Frames of levels crowded with these kinds allocate nothing once they are under way.</summary>
public class KindAllocationTests
{
    // level, second from which 1000 frames are measured (level 29's tombs come up at 56 s)
    [Theory]
    [InlineData(11, 40)]
    [InlineData(29, 20)]
    [InlineData(38, 40)]
    public void A_crowded_level_of_these_kinds_allocates_nothing_per_frame(int level, float from)
    {
        var g = NewGame();
        g.Run(150);
        g.StartLevel(level);
        NoLoss(g);
        RunTo(g, g.Scene.Clock.Time, from);
        var at = new List<string>();
        for (int f = 0; f < 1000; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Step();
            long d = GC.GetAllocatedBytesForCurrentThread() - before;
            if (d != 0) at.Add($"{g.Scene.Clock.Time:F2}: {d} {string.Join(" | ", GameLog.Recent.TakeLast(3))}");
        }
        Assert.True(at.Count == 0, string.Join("\n", at));
    }
}
