/*
 * Runs boss levels without input through the flow helpers and reads the outcome from static
 * progress, the log and the director's spawn counts. Both tests step a new game once before
 * starting the level.
 */
using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Zombies;

/// <summary>The boss levels run headless with no player: they cannot be won, and the pool never runs dry.</summary>
public class BossLevelTests
{
    [Theory]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(23)]
    [InlineData(41)]
    [InlineData(42)]
    public void With_no_input_a_boss_level_is_not_won(int level)
    {
        var g = NewGame();
        g.Step();
        g.StartLevel(level);
        // The run lasts 100 divided by the level's speed, in seconds, plus 20. At a speed of 2
        // that would be 70 s.
        RunTo(g, g.Scene.Clock.Time, 100 / ProgressScript.LevelSpeeds[level] + 20);
        Assert.False(ProgressScript.isSuccess);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(41)]
    [InlineData(42)]
    [InlineData(50)]
    [InlineData(58)]
    public void With_no_player_the_bosses_and_their_Undins_never_find_the_pool_empty(int level)
    {
        var g = NewGame();
        g.Step();
        var dry = PlayOutWithNoLoss(g, level, line => line.StartsWith("Spawn skipped", StringComparison.Ordinal)
            || line.StartsWith("Undin skipped", StringComparison.Ordinal) || line.StartsWith("Tomb release skipped", StringComparison.Ordinal));
        Assert.Empty(dry.Where(l => l.Contains("z8Parent") || l.Contains("z14Parent") || l.Contains("z16Parent")).Distinct());
        // Guards against an empty pass: a level in which neither operation spawned anything would
        // log no skipped spawn either.
        Assert.True(g.Director.Spawned(SpawnOp.goZ16) + g.Director.Spawned(SpawnOp.goZ8) > 0);
    }
}
