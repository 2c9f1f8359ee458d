using Brumma.Bot;

namespace Brumma.Tests.Bot;

/// <summary>
/// The line the tuning draws for a player who never buys anything (see <c>ZombieKinds</c>): the free
/// shotgun alone, in the bot's hands, wins the opening levels and loses the levels the tuning moved past
/// it, on every seed of the balance report.
/// </summary>
public class ShotgunAloneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_opening_is_won_with_the_free_shotgun_alone(int level)
    {
        for (ulong seed = 1; seed <= 3; seed++)
        {
            var r = Campaign.ShotgunOnly(seed, level);
            Assert.True(r.Won, $"seed {seed}: {r}");
        }
    }

    // Twelve SpartanZ at once, the Tikbalang rushes and two boss levels: with five pellets a shell the
    // shotgun alone won them; with three it no longer does. Level 11's White Ladies, frail and slow, let it
    // win there too.
    [Theory]
    [InlineData(11)]
    [InlineData(26)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    public void A_level_past_the_opening_is_lost_with_the_shotgun_alone(int level)
    {
        for (ulong seed = 1; seed <= 3; seed++)
        {
            var r = Campaign.ShotgunOnly(seed, level);
            Assert.False(r.Won, $"seed {seed}: {r}");
        }
    }
}
