using Brumma.Bot;

namespace Brumma.Tests.Bot;

/// <summary>
/// The line the tuning draws for a player who never buys anything (see <c>ZombieKinds</c>): the free
/// shotgun alone, in the bot's hands, wins the opening levels and loses the levels the tuning moved past
/// it, on every seed of the balance report.
/// </summary>
public class ShotgunAloneTests
{
    // Past the opening: level 11's White Ladies, frail and slow, twelve SpartanZ at once on 26, the Tikbalang
    // rushes of 31 and two boss levels, all of which the shotgun alone won with five pellets a shell.
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(11, false)]
    [InlineData(26, false)]
    [InlineData(31, false)]
    [InlineData(32, false)]
    [InlineData(33, false)]
    public void The_free_shotgun_alone_wins_the_opening_and_loses_the_levels_past_it(int level, bool won)
    {
        for (ulong seed = 1; seed <= 3; seed++)
        {
            var r = Campaign.ShotgunOnly(seed, level);
            Assert.True(r.Won == won, $"seed {seed}: {r}");
        }
    }
}
