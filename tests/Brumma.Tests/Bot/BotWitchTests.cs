using Brumma.Bot;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Bot;

/// <summary>
/// The bot against witches, whose robe must never be hit: the allies it calls spray bullets down the lanes,
/// so it calls none of them while a calm witch walks.
/// </summary>
public class BotWitchTests
{
    [Theory]
    [InlineData(23, 1)]
    [InlineData(23, 2)]
    [InlineData(41, 1)]
    public void No_ally_the_bot_calls_puts_a_bullet_on_a_calm_witchs_robe(int level, int seed)
    {
        var store = new MemoryIntStore();
        store.SetInt(SavedKeys.LevelStorage, level);
        foreach (string key in SavedKeys.WeaponKeys) store.SetInt(key, 1);
        var game = new BrummaGame(new GameOptions { Seed = (ulong)seed, Audio = new SilentAudio(), Store = store });
        var allyBulletsOnCalmRobes = new List<string>();
        game.Scene.Physics.TriggerBegan = (a, b) =>
        {
            var (bullet, robe) = a.gameObject.name == "bulletKurdo" ? (a, b) : (b, a);
            if (bullet.gameObject.name != "bulletKurdo" || robe.gameObject.name != "z8WrongHit") return;
            // One that walks into view while an ally is already out is not the bot's doing.
            if (robe.GetComponent<witchBodyHit>()?.witch is { angry: false } w && w.z1Parent!.position.X < BotPlayer.VisibleRight - 1)
                allyBulletsOnCalmRobes.Add($"t {game.Scene.Clock.Time:0.0} witch at x {w.z1Parent!.position.X:0.0}");
        };
        var bot = new BotPlayer(game, seed);
        // Both bullet-spraying allies on the board, and a gun whose misses would not be the question.
        Assert.True(bot.EnterLevel(level, new[] { "p_Bazooka", "p_Deagle", "p_Granade", "p_Zorvik", "p_Kurdo" }));
        var r = bot.Fight(level);
        Assert.True(r.Kills > 3, $"the bot hardly played: {r}");
        Assert.True(allyBulletsOnCalmRobes.Count == 0, string.Join("; ", allyBulletsOnCalmRobes));
    }
}
