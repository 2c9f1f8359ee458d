using System.Globalization;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Bot;

/// <summary>One level of the campaign: every try, and the loadout it was played with.</summary>
public sealed record LevelRecord(int Level, ulong Seed, IReadOnlyList<LevelResult> Tries, string Loadout, int MoneyAfter, bool UnlockedByRunner, bool WonWithNoInput, bool WonWithShotgunOnly = false)
{
    public bool Won => Tries.Count > 0 && Tries[^1].Won;
    public LevelResult Last => Tries[^1];
}

/// <summary>
/// A campaign from a fresh save: each level in order, shopping before it by <see cref="WishList"/>,
/// the loadout the best owned weapon of each group and the ally cards on offer, a lost level replayed up
/// to <see cref="Tries"/> times. A level still lost is opened by the runner (marked in the report) so the
/// rest of the sixty are measured too. Then survival with the loadouts held after levels 15, 30, 45 and 60 (once it is open).
/// </summary>
public sealed class Campaign
{
    /// <summary>One thing the shop sells as the bot weighs it: the loadout group it fills and its worth there.</summary>
    public sealed record Gear(string Name, int Group, int Rank);

    /// <summary>The loadout board's groups, in the order of its rows.</summary>
    public const int PrimaryGroup = 0, PistolGroup = 1, ExplosiveGroup = 2, SpecialGroup = 3;

    /// <summary>
    /// The wish list, in the order a sensible player buys: the cheap helpful things first (a pistol, the Uzi,
    /// the grenade), each gun upgrade as the prices climb, then the specials and the gas tank as they come within
    /// reach. Rank is the worth within the group; the best owned of each group goes into the level, and a
    /// thing outranked by one owned is not bought. Measured over three seeds: the flamethrower held on the
    /// nearest zombie clears more levels than the crossbow (so the crossbow, dearer and ranked under it, is
    /// skipped), and the gas tank does better than the grenade once it can be had. Left out, as clearly worse
    /// than what is owned by the time they are affordable: the paper plane (it did not help), the snow bomb
    /// and the snow gun (they slow, where the grenade and the colt kill), the sniper and the bazooka (between
    /// their slow reloads a lane gets through), the M60 (its 275 rounds run out long before a late level
    /// ends, where the M4A1's 378 last: measured, the levels after it were lost), the laser (held all but
    /// level it reaches only Brumma's own lane, where the flame sweeps all three: measured, the levels after
    /// it were lost), and the machine gun, whose five million no campaign earns.
    /// <c>BOT_WISH=name:group:rank,...</c> replaces the list for such measurements.
    /// </summary>
    public static readonly Gear[] WishList = WishFromEnvironment() ?? new Gear[]
    {
        new("paltek", PistolGroup, 1),
        new("uzi", PrimaryGroup, 1),
        new("granade", ExplosiveGroup, 1),
        new("colt", PistolGroup, 2),
        new("ak47", PrimaryGroup, 2),
        new("deagle", PistolGroup, 3),
        new("carbine", PrimaryGroup, 3),
        new("balloon", SpecialGroup, 1),
        new("garlic", SpecialGroup, 2),
        new("flamethrower", SpecialGroup, 4),
        new("gasul", ExplosiveGroup, 2),
        new("crossbow", SpecialGroup, 3),
        new("c4", ExplosiveGroup, 3),
        new("glock", PistolGroup, 4),
    };

    private static Gear[]? WishFromEnvironment()
    {
        if (Environment.GetEnvironmentVariable("BOT_WISH") is not { Length: > 0 } wish) return null;
        var list = new List<Gear>();
        foreach (string item in wish.Split(','))
        {
            var f = item.Split(':');
            if (f.Length != 3 || !Array.Exists(ShopTable.Weapons, w => w.PurchaseName == f[0])
                || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int group) || group > SpecialGroup
                || !int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out int rank))
            {
                Console.Error.WriteLine($"BOT_WISH: '{item}' is not name:group:rank with a shop name; the built-in list is used.");
                return null;
            }
            list.Add(new Gear(f[0], group, rank));
        }
        return list.ToArray();
    }

    /// <summary>
    /// The shopping rule, before every level: the first wanted thing on the list is bought as soon as the stored
    /// money pays for it, then the next. While the money is saved for it, a later thing is picked up on the way
    /// only if it costs no more than a tenth of the money on hand (pocket money, so a cheap helper is not
    /// held back by a dear one). A thing is no longer wanted once something better of its group is owned.
    /// </summary>
    public const int PocketMoneyShare = 10;
    public int Tries { get; init; } = 3;
    public int FirstLevel { get; init; } = 1;
    public int LastLevel { get; init; } = LevelSchedules.LevelCount;
    public Action<string>? Progress { get; init; }

    public sealed record SurvivalRecord(ulong Seed, int AfterLevel, string Loadout, LevelResult Result);

    public sealed record Outcome(ulong Seed, List<LevelRecord> Levels, List<SurvivalRecord> Survival, List<(int level, int money)> MoneyCurve);

    /// <summary>Plays the whole campaign for one seed.</summary>
    public Outcome Run(ulong seed)
    {
        var store = new MemoryIntStore();
        var game = new BrummaGame(new GameOptions { Seed = seed, Audio = new SilentAudio(), Store = store });
        var bot = new BotPlayer(game, (int)(seed % int.MaxValue));
        var levels = new List<LevelRecord>();
        var survival = new List<SurvivalRecord>();
        var money = new List<(int, int)> { (0, store.GetInt(SavedKeys.MyCurrentMoney)) };
        var stages = new HashSet<int> { 15, 30, 45, 60 };
        // Every kind met so far in the campaign, as the player remembers them.
        var metInCampaign = new HashSet<string>(StringComparer.Ordinal);
        for (int level = FirstLevel; level <= LastLevel; level++)
        {
            Shop(bot, store);
            // What the player has seen of this level in the tries before.
            var met = new HashSet<string>(StringComparer.Ordinal);
            bool witchesAhead = WitchesAhead(level, metInCampaign);
            var loadout = Loadout(store, met, 0, witchesAhead);
            var tries = new List<LevelResult>();
            for (int t = 0; t < Tries; t++)
            {
                loadout = Loadout(store, met, t, witchesAhead);
                bot.EnterLevel(level, loadout);
                var r = bot.Fight(level);
                tries.Add(r);
                metInCampaign.UnionWith(bot.KindsSeen);
                if (r.Won) break;
                met.UnionWith(bot.KindsSeen);
            }
            bool opened = false;
            if (!tries[^1].Won && store.GetInt(SavedKeys.LevelStorage) <= level)
            {
                // A tester's hand: the next level opened so the campaign measures the rest.
                store.SetInt(SavedKeys.LevelStorage, level + 1);
                opened = true;
            }
            var rec = new LevelRecord(level, seed, tries, string.Join("+", loadout), store.GetInt(SavedKeys.MyCurrentMoney), opened, false);
            levels.Add(rec);
            money.Add((level, store.GetInt(SavedKeys.MyCurrentMoney)));
            Progress?.Invoke($"seed {seed} level {level}: {(rec.Won ? "won" : "LOST")} in {tries.Count} tries, {rec.Last.Seconds:0} s, {rec.Last.Kills} kills, {rec.Last.ShotsFired} shots, {rec.Last.ShotsHit} hits, {rec.Last.Inputs} inputs, money {rec.MoneyAfter}, {rec.Loadout}");
            if (stages.Contains(level) && PlaySurvival(bot, loadout) is { } sr)
            {
                survival.Add(new SurvivalRecord(seed, level, string.Join("+", loadout), sr));
                Progress?.Invoke($"seed {seed} survival after level {level}: {sr.Kills} kills in {sr.Seconds:0} s");
            }
        }
        // The class-level state belongs to one game at a time: the games of a level alone come after the campaign's.
        for (int i = 0; i < levels.Count; i++)
        {
            int level = levels[i].Level;
            // A bonus level brings its own weapons: there is no playing it with the shotgun alone.
            levels[i] = levels[i] with { WonWithNoInput = IdleWin(seed, level), WonWithShotgunOnly = !ReportWriter.IsBonus(level) && ShotgunOnlyWin(seed, level) };
            if (levels[i].WonWithNoInput) Progress?.Invoke($"seed {seed} level {level}: won with no input");
            if (levels[i].WonWithShotgunOnly) Progress?.Invoke($"seed {seed} level {level}: won with the shotgun alone");
        }
        return new Outcome(seed, levels, survival, money);
    }

    private LevelResult? PlaySurvival(BotPlayer bot, IReadOnlyList<string> loadout)
    {
        if (bot.EnterLevel(0, loadout)) return bot.Fight(0);
        Progress?.Invoke("survival is not open yet");
        return null;
    }

    /// <summary>The level played in a game of its own with no input on the field at all: does it still win?</summary>
    public static bool IdleWin(ulong seed, int level) => PlayAlone(seed, level, fights: false).Won;

    /// <summary>The level played in a game of its own, once, with the starting shotgun and nothing else (no ally).</summary>
    public static bool ShotgunOnlyWin(ulong seed, int level) => ShotgunOnly(seed, level).Won;

    public static LevelResult ShotgunOnly(ulong seed, int level) => PlayAlone(seed, level, fights: true);

    private static LevelResult PlayAlone(ulong seed, int level, bool fights)
    {
        var store = new MemoryIntStore();
        store.SetInt(SavedKeys.LevelStorage, level);
        var game = new BrummaGame(new GameOptions { Seed = seed, Audio = new SilentAudio(), Store = store });
        var bot = new BotPlayer(game, (int)(seed % int.MaxValue)) { Fights = fights };
        bot.EnterLevel(level, new[] { "p_Shotgun" });
        return bot.Fight(level);
    }

    private static readonly string[] Allies = { "p_Kurdo", "p_Jet", "p_Orvel", "p_Zorvik" };
    private static readonly string[] WitchAllies = { "p_Jet", "p_Orvel", "p_Kurdo", "p_Zorvik" };

    private static bool Owned(MemoryIntStore store, string name) => name == ShopTable.AlwaysOwned || store.GetInt(name + "_weapon") == 1;

    /// <summary>Buys by the shopping rule through the shop screen, with the money the store holds.</summary>
    public static void Shop(BotPlayer bot, MemoryIntStore store)
    {
        bool saving = false;
        foreach (var g in WishList)
        {
            if (Owned(store, g.Name) || BestOwnedRank(store, g.Group) >= g.Rank) continue;
            var w = Array.Find(ShopTable.Weapons, x => x.PurchaseName == g.Name)!;
            int money = store.GetInt(SavedKeys.MyCurrentMoney);
            bool buy = saving ? w.Price * PocketMoneyShare <= money : w.Price <= money;
            if (buy) bot.Buy(w);
            else saving = true;
        }
    }

    private static int BestOwnedRank(MemoryIntStore store, int group)
    {
        int best = group == PrimaryGroup ? 0 : -1; // the shotgun, always owned
        foreach (var g in WishList)
            if (g.Group == group && g.Rank > best && Owned(store, g.Name)) best = g.Rank;
        return best;
    }

    /// <summary>The try (counted from 0) from which the Desert Eagle replaces the poison gun: the second.</summary>
    public static readonly int DeagleTry = int.TryParse(Environment.GetEnvironmentVariable("BOT_DEAGLE_TRY"), out int t) ? t : 1;

    /// <summary>
    /// The last level, once witches have been met on the way: a player expects them there from the first try
    /// (its random boss calls bring them early). Measured over seeds 1 to 24 with the witch loadout (the
    /// Desert Eagle, the jet and Orvel) on every try, level 60 was won within three tries on 15 against 11 with
    /// the poison gun, Kurdo and the jet on the first; Kurdo and the jet on every try won it on 4.
    /// </summary>
    public static bool WitchesAhead(int level, IReadOnlySet<string> metInCampaign) =>
        level == LevelSchedules.LevelCount && metInCampaign.Contains("z8");

    /// <summary>
    /// The pick buttons: the best owned weapon of each of the board's four groups, then two ally cards on offer,
    /// chosen by what the player has met on the level in earlier tries (<paramref name="met"/>, body names),
    /// on try <paramref name="tryIndex"/> (from 0); <paramref name="witchesAhead"/>: witches are expected from the first try.
    /// </summary>
    public static List<string> Loadout(MemoryIntStore store, IReadOnlySet<string>? met = null, int tryIndex = 0, bool witchesAhead = false)
    {
        var best = new string?[4];
        var rank = new[] { 0, -1, -1, -1 };
        best[PrimaryGroup] = ShopTable.AlwaysOwned;
        foreach (var g in WishList)
            if (g.Rank > rank[g.Group] && Owned(store, g.Name)) { rank[g.Group] = g.Rank; best[g.Group] = g.Name; }
        var picks = new List<string>();
        foreach (string? name in best)
            if (name != null) picks.Add(Array.Find(ShopTable.Keys, k => k.PurchaseName == name).PickButton);
        // Two ally cards, the first two on offer in this order (they open as the levels are reached; the board
        // takes two): Kurdo, whose C4 burns the Kapre and Duziv, and the jet's rockets over a crowd. Measured
        // over three seeds, this pair loses fewer late levels than the others. Where a witch came before,
        // the jet and Orvel, whose rockets and lightning burn her: Kurdo's long burst sprays every lane and
        // angers each witch that walks in while it lasts (measured over six seeds with the carbine, poison gun,
        // C4 and flame: levels 41, 54 and 55 were won 5, 0 and 1 times with Kurdo and the jet, 6, 3 and 1 with
        // the jet and Orvel, while 57 and 59, which have no witch, lost 3 and 2 wins without Kurdo).
        picks.AddRange(witchesAhead || met?.Contains("z8") == true ? WitchAllies : Allies);
        // Lost once with the poison gun, a player takes the Desert Eagle he owns: its 105 rounds of 5.75 (15 a
        // magazine and six spares, each round sent only where the rounds on their way will not do) are what is
        // left once the carbine has run dry, where the poison gun's 48 balls are kept for the witches. From the
        // second try rather than the third: over 48 seeds level 60 was won within three tries on 26 against 18,
        // 54 on 47 against 46, 55 on 47 both ways, 42 and 59 on 45 and 47 against 47 and 48.
        int glock = picks.IndexOf("p_Glock");
        if ((witchesAhead || tryIndex >= DeagleTry) && glock >= 0 && Owned(store, "deagle")) picks[glock] = "p_Deagle";
        return picks;
    }
}
