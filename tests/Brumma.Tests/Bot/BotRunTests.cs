using Brumma.Bot;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Bot;

/// <summary>
/// The player bot through every level and survival in one game, as a player with everything bought would
/// play them one after another: each ends, no spawn is skipped, nothing throws, and after each exit every
/// pooled copy is back in the pool.
/// </summary>
public class BotRunTests
{
    /// <summary>Everything bought and open, so each level is played with a strong hand.</summary>
    private static MemoryIntStore RichStore()
    {
        var store = new MemoryIntStore();
        store.SetInt(SavedKeys.LevelStorage, LevelSchedules.LevelCount);
        store.SetInt(SavedKeys.MyCurrentMoney, 1_000_000);
        store.SetInt(SavedKeys.HScore, 10);
        foreach (string key in SavedKeys.WeaponKeys) store.SetInt(key, 1);
        return store;
    }

    private static readonly string[] Generous = { "p_Machinegun", "p_Glock", "p_C4", "p_Zorvik", "p_Kurdo" };

    /// <summary>Each template's copies, counted free under the pool or out at the scene's root.</summary>
    private static List<string> CopiesOut(BrummaGame game)
    {
        var pool = ObjectPool.instance!;
        var problems = new List<string>();
        foreach (var t in pool.Templates)
        {
            int all = 0, active = 0;
            foreach (var go in game.Scene.AllObjects)
            {
                if (go.name != t.name || (go.Parent != null && go.Parent != pool.gameObject)) continue;
                all++;
                if (go.activeInHierarchy) active++;
            }
            if (active > 0 || pool.FreeCount(t.name) != all) problems.Add($"{t.name}: {active} active, {pool.FreeCount(t.name)} free of {all}");
        }
        return problems;
    }

    [Fact]
    public void Every_level_and_survival_ends_with_no_skipped_spawn_and_the_pool_whole()
    {
        var skipped = new List<string>();
        void OnLine(string line)
        {
            if (line.StartsWith("Spawn skipped", StringComparison.Ordinal)) skipped.Add(line);
        }
        GameLog.LineWritten += OnLine;
        try
        {
            var game = new BrummaGame(new GameOptions { Seed = 7, Audio = new SilentAudio(), Store = RichStore() });
            var bot = new BotPlayer(game, 7) { SurvivalSeconds = 120 };
            var outcomes = new List<string>();
            int won = 0;
            foreach (int level in Enumerable.Range(1, LevelSchedules.LevelCount).Append(LevelSchedules.Survival))
            {
                int before = skipped.Count;
                Assert.True(bot.EnterLevel(level, Generous), $"level {level} could not be entered");
                // Throws when the level never ends.
                var r = bot.Fight(level);
                if (r.Won) won++;
                outcomes.Add($"{level}:{(r.Won ? "won" : "lost")}");
                Assert.True(skipped.Count == before, $"level {level}: {string.Join("; ", skipped.Skip(before).Distinct())}");
                var leftOut = CopiesOut(game);
                Assert.True(leftOut.Count == 0, $"after level {level}: {string.Join("; ", leftOut)}");
            }
            // Survival has no end of its own: the bot stops fighting and the house falls.
            Assert.EndsWith("0:lost", outcomes[^1], StringComparison.Ordinal);
            // With everything bought the early stretch is won; a bot that only lost would pass the rest by accident.
            Assert.True(won >= 20, "won only " + won + ": " + string.Join(" ", outcomes));
        }
        finally
        {
            GameLog.LineWritten -= OnLine;
        }
    }

    private static LevelResult PlayOnce(int level, bool fights) => PlayOnce(level, fights ? Generous : new[] { "p_Shotgun" }, fights);

    private static LevelResult PlayOnce(int level, string[] loadout, bool fights = true, ulong seed = 3)
    {
        var store = RichStore();
        var game = new BrummaGame(new GameOptions { Seed = seed, Audio = new SilentAudio(), Store = store });
        var bot = new BotPlayer(game, (int)seed) { Fights = fights };
        Assert.True(bot.EnterLevel(level, loadout));
        return bot.Fight(level);
    }

    /// <summary>
    /// Each special and the gas tank taken in beside the shotgun is used on the field through the pointer, as
    /// the game itself shows: the log lines of the shot gates and of the items appearing, and for a beam
    /// health taken off the zombies far beyond what the rounds spent can explain.
    /// </summary>
    [Theory]
    [InlineData("p_Balloon", "balloonshot", "Start ng balloonPop")]
    [InlineData("p_Egg", "Eggshot", "Start ng EGG")]
    [InlineData("p_Crossbow", "crossbowShot", null)]
    [InlineData("p_Gasul", "Gasul", "gasul active")]
    [InlineData("p_Flamethrower", null, null)]
    [InlineData("p_Thompson", null, null)]
    public void The_bot_uses_what_it_takes_in(string pick, string? fired, string? shown)
    {
        var lines = new List<string>();
        void OnLine(string line) => lines.Add(line);
        GameLog.LineWritten += OnLine;
        LevelResult r;
        try
        {
            r = PlayOnce(12, new[] { "p_Shotgun", pick });
        }
        finally
        {
            GameLog.LineWritten -= OnLine;
        }
        // The gas tank fills the explosive slot: the bot counts it among its throws.
        Assert.True((pick == "p_Gasul" ? r.Throws : r.SpecialUses) > 0, r.ToString());
        if (fired != null) Assert.Contains(fired, lines);
        if (shown != null) Assert.Contains(shown, lines);
        // A round hits one zombie at most, now and then two, and many miss; a beam takes health every frame it
        // touches one: held on zombies, it lifts the hits far above what the rounds alone land in the level.
        if (fired == null)
        {
            var alone = PlayOnce(12, new[] { "p_Shotgun" });
            Assert.True(r.ShotsHit - r.ShotsFired > alone.ShotsHit - alone.ShotsFired + 30, $"a beam held on zombies: {r}; the shotgun alone: {alone}");
        }
    }

    [Fact]
    public void One_seed_plays_one_game()
    {
        var a = PlayOnce(12, true);
        var b = PlayOnce(12, true);
        Assert.Equal(a, b);
        Assert.True(a.ShotsFired > 0 && a.ShotsHit > 0 && a.Inputs > 0, a.ToString());
    }

    /// <summary>
    /// The crowded levels of miners and White Ladies, won within three tries (each a game of its own seed) with
    /// what the campaign's shopping affords by then: the M4A1, the Deagle or the poison gun, the C4, the
    /// flamethrower, Kurdo and the jet. A primary and a pistol alone no longer hold them.
    /// </summary>
    [Theory]
    [InlineData(38, "p_Deagle")]
    [InlineData(44, "p_Glock")]
    public void A_crowded_level_is_won_within_three_tries_with_an_affordable_loadout(int level, string pistol)
    {
        var tries = new List<LevelResult>();
        for (ulong seed = 1; seed <= 3; seed++)
        {
            var r = PlayOnce(level, new[] { "p_Carbine", pistol, "p_C4", "p_Flamethrower", "p_Kurdo", "p_Jet" }, seed: seed);
            if (r.Won) return;
            tries.Add(r);
        }
        Assert.Fail(string.Join("\n", tries));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void A_level_left_alone_is_lost(int level)
    {
        var r = PlayOnce(level, false);
        Assert.False(r.Won);
        Assert.Equal(0, r.ShotsFired);
        Assert.True(r.LowestDistance <= 0.5f, $"nearest zombie stayed {r.LowestDistance} from the house");
    }
}
