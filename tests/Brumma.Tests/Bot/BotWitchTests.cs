using Brumma.Bot;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Bot;

/// <summary>
/// The bot against witches, whose robe must never be hit: Zorvik and Kurdo spray bullets down the lanes,
/// so the bot calls neither while a calm witch is in sight, and none of their bullets lands on one that was.
/// </summary>
public class BotWitchTests
{
    /// <summary>A game with every weapon bought and the level open.</summary>
    private static BrummaGame GameWithEverything(int level, int seed)
    {
        var store = new MemoryIntStore();
        store.SetInt(SavedKeys.LevelStorage, level);
        foreach (string key in SavedKeys.WeaponKeys) store.SetInt(key, 1);
        return new BrummaGame(new GameOptions { Seed = (ulong)seed, Audio = new SilentAudio(), Store = store });
    }

    [Theory]
    [InlineData(23, 1)]
    [InlineData(23, 2)]
    [InlineData(41, 1)]
    public void No_bullet_spraying_ally_is_called_while_a_calm_witch_is_in_sight(int level, int seed)
    {
        var game = GameWithEverything(level, seed);
        var allyBulletsOnCalmRobes = new List<string>();
        var callsWithCalmWitchInSight = new List<string>();
        // The bullet-spraying allies, and the calm witches in sight when the bot last called one of them:
        // one that walks into view while an ally is already out is not the bot's doing.
        var sprayers = game.Scene.AllObjects.Where(go => go.GetComponent<kurdoScript>() != null || go.GetComponent<zorvikScript>() != null).ToList();
        Assert.Equal(2, sprayers.Count);
        var wasOut = new bool[sprayers.Count];
        var inSightAtCall = new HashSet<z8witchScript>();
        game.Scene.Physics.TriggerBegan = (a, b) =>
        {
            for (int i = 0; i < sprayers.Count; i++)
            {
                bool isOut = sprayers[i].activeInHierarchy;
                if (isOut && !wasOut[i])
                {
                    inSightAtCall.Clear();
                    foreach (var go in game.Scene.AllObjects)
                        if (go.GetComponent<z8witchScript>() is { angry: false, enemyHealth: > 0 } calm && go.activeInHierarchy
                            && calm.z1Parent!.position.X < BotPlayer.VisibleRight)
                        {
                            inSightAtCall.Add(calm);
                            callsWithCalmWitchInSight.Add($"t {game.Scene.Clock.Time:0.0} {sprayers[i].name} called, a calm witch at x {calm.z1Parent!.position.X:0.0}");
                        }
                }
                wasOut[i] = isOut;
            }
            var (bullet, robe) = a.gameObject.name == "bulletKurdo" ? (a, b) : (b, a);
            if (bullet.gameObject.name != "bulletKurdo" || robe.gameObject.name != "z8WrongHit") return;
            if (robe.GetComponent<witchBodyHit>()?.witch is { angry: false } w && inSightAtCall.Contains(w))
                allyBulletsOnCalmRobes.Add($"t {game.Scene.Clock.Time:0.0} witch at x {w.z1Parent!.position.X:0.0}");
        };
        var bot = new BotPlayer(game, seed);
        // Both bullet-spraying allies on the board, and a gun whose misses would not be the question.
        Assert.True(bot.EnterLevel(level, new[] { "p_Bazooka", "p_Deagle", "p_Granade", "p_Zorvik", "p_Kurdo" }));
        var r = bot.Fight(level);
        Assert.True(r.Kills > 3, $"the bot hardly played: {r}");
        Assert.True(callsWithCalmWitchInSight.Count == 0, string.Join("; ", callsWithCalmWitchInSight));
        Assert.True(allyBulletsOnCalmRobes.Count == 0, string.Join("; ", allyBulletsOnCalmRobes));
    }

    /// <summary>
    /// With the carbine and the poison gun, each calm witch is poisoned in the eyes, and the carbine, whose
    /// rounds wander, keeps off her robe while she is far from the house (near it the bot shoots what is
    /// at the door whatever strays). Without the witch tactics the carbine angered most of them.
    /// </summary>
    [Theory]
    [InlineData(23, 1)]
    [InlineData(23, 2)]
    // Seed 3 of level 54, not 1: seed 1 now loses to a Duziv at 84 s, before a third witch has come.
    [InlineData(54, 3)]
    public void Calm_witches_are_poisoned_and_the_carbine_keeps_off_their_robes(int level, int seed)
    {
        var game = GameWithEverything(level, seed);
        var roundsOnFarRobes = new List<string>();
        var poisonedEyes = new HashSet<z8witchScript>();
        game.Scene.Physics.TriggerBegan = (a, b) =>
        {
            foreach (var (shot, hit) in new[] { (a, b), (b, a) })
            {
                if (shot.gameObject.name == "Poison" && hit.GetComponent<z8witchScript>() is { angry: false } eyes) poisonedEyes.Add(eyes);
                if (shot.gameObject.name == "bullet" && hit.GetComponent<witchBodyHit>()?.witch is { angry: false } w
                    && w.z1Parent!.position.X > BotPlayer.WitchCloseX + 1)
                    roundsOnFarRobes.Add($"t {game.Scene.Clock.Time:0.0} witch at x {w.z1Parent.position.X:0.0}");
            }
        };
        var bot = new BotPlayer(game, seed);
        Assert.True(bot.EnterLevel(level, new[] { "p_Carbine", "p_Glock", "p_Granade", "p_Flamethrower" }));
        var r = bot.Fight(level);
        Assert.True(r.Kills > 10, $"the bot hardly played: {r}");
        Assert.True(poisonedEyes.Count >= 3, $"only {poisonedEyes.Count} witches poisoned in the eyes");
        Assert.True(roundsOnFarRobes.Count == 0, string.Join("; ", roundsOnFarRobes));
    }

    /// <summary>
    /// Once a witch has shown, more walk in at the field's edge, where no player sees them yet: Kurdo's and
    /// Zorvik's bursts then wait for a gap in the witches' rhythm, and none of their bullets lands on any
    /// calm witch's robe, seen or not. Level 41 sends one every 5 s (no room for a burst), level 54 one every
    /// 22.75 s (room for one).
    /// </summary>
    [Theory]
    [InlineData(41, 5)]
    [InlineData(54, 1)]
    public void After_the_first_witch_no_ally_burst_reaches_the_next_ones(int level, int seed)
    {
        var game = GameWithEverything(level, seed);
        bool witchShown = false;
        var hits = new List<string>();
        game.Scene.Physics.TriggerBegan = (a, b) =>
        {
            if (!witchShown)
                foreach (var go in game.Scene.AllObjects)
                    if (go.activeInHierarchy && go.GetComponent<z8witchScript>() is { enemyHealth: > 0 } shown && shown.z1Parent!.position.X < BotPlayer.VisibleRight)
                        witchShown = true;
            var (bullet, robe) = a.gameObject.name == "bulletKurdo" ? (a, b) : (b, a);
            if (witchShown && bullet.gameObject.name == "bulletKurdo" && robe.GetComponent<witchBodyHit>()?.witch is { angry: false } w)
                hits.Add($"t {game.Scene.Clock.Time:0.0} witch at x {w.z1Parent!.position.X:0.0}");
        };
        var bot = new BotPlayer(game, seed);
        Assert.True(bot.EnterLevel(level, new[] { "p_Carbine", "p_Glock", "p_C4", "p_Flamethrower", "p_Kurdo", "p_Zorvik" }));
        var r = bot.Fight(level);
        Assert.True(witchShown && r.Kills > 10, $"no witch met: {r}");
        Assert.True(hits.Count == 0, string.Join("; ", hits));
    }
}
