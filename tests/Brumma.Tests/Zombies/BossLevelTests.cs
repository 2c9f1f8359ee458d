using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Zombies;

/// <summary>The boss levels run headless with no player: they cannot be won, and the pool never runs dry of witches or Undins.</summary>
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
        RunTo(g, g.Scene.Clock.Time, 100 / ProgressScript.LevelSpeeds[level] + 20);
        Assert.False(ProgressScript.isSuccess);
    }

    [Theory]
    [InlineData(20, false)]
    [InlineData(21, false)]
    [InlineData(41, true)]
    [InlineData(42, true)]
    [InlineData(50, true)]
    [InlineData(58, true)]
    public void With_no_player_the_witches_and_Undins_never_find_the_pool_empty_and_one_UFO_flies_at_a_time(int level, bool callsMoreUfos)
    {
        var g = NewGame();
        g.Step();
        var dry = PlayOutWithNoLoss(g, level, line => line.StartsWith("Spawn skipped", StringComparison.Ordinal)
            || line.StartsWith("Undin skipped", StringComparison.Ordinal) || line.StartsWith("Tomb release skipped", StringComparison.Ordinal));
        Assert.Empty(dry.Where(l => l.Contains("z8Parent") || l.Contains("z14Parent")).Distinct());
        Assert.True(g.Director.Spawned(SpawnOp.goZ16) + g.Director.Spawned(SpawnOp.goZ8) > 0);
        // The saucer that came stays, beaming, and the calls after it find its one copy out.
        Assert.True(g.Scene.CountWithTag("ufo") <= 1);
        Assert.Equal(callsMoreUfos, dry.Any(l => l.Contains("z16Parent")));
    }
}
