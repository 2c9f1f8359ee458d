using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Bot;

/// <summary>One level of the campaign: every try, and the loadout it was played with.</summary>
public sealed record LevelRecord(int Level, ulong Seed, IReadOnlyList<LevelResult> Tries, string Loadout, int MoneyAfter, bool UnlockedByRunner, bool WonWithNoInput)
{
    public bool Won => Tries.Count > 0 && Tries[^1].Won;
    public LevelResult Last => Tries[^1];
}

/// <summary>
/// A campaign from a fresh save: each level in order, shopping before it by <see cref="ShoppingList"/>,
/// the loadout the best owned weapon of each group and the ally cards on offer, a lost level replayed up
/// to <see cref="Tries"/> times. A level still lost is opened by the runner (marked in the report) so the
/// rest of the sixty are measured too. Then survival with the loadouts held after levels 15, 30, 45 and 60 (once it is open).
/// </summary>
public sealed class Campaign
{
    /// <summary>
    /// The shopping rule: buy the first weapon of this list not yet owned as soon as the stored money pays
    /// for it, then the next; nothing out of order. Cheap pistol first, then the throw and the automatic guns by
    /// price (the slow bazooka and sniper are left out: between reloads they let a lane through). The best owned
    /// of each group, the one latest in this list, is taken into the level.
    /// </summary>
    public static readonly string[] ShoppingList =
    {
        "paltek", "uzi", "granade", "colt", "ak47", "deagle", "carbine", "c4", "glock", "rambo", "machinegun",
    };

    /// <summary>The group of each weapon the list buys, the order of the loadout board's rows.</summary>
    private static readonly Dictionary<string, int> Group = new(StringComparer.Ordinal)
    {
        ["shotgun"] = 0, ["uzi"] = 0, ["ak47"] = 0, ["carbine"] = 0, ["rambo"] = 0, ["machinegun"] = 0,
        ["paltek"] = 1, ["colt"] = 1, ["deagle"] = 1, ["glock"] = 1,
        ["granade"] = 2, ["c4"] = 2,
    };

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
        for (int level = FirstLevel; level <= LastLevel; level++)
        {
            Shop(bot, store);
            var loadout = Loadout(store);
            var tries = new List<LevelResult>();
            for (int t = 0; t < Tries; t++)
            {
                bot.EnterLevel(level, loadout);
                var r = bot.Fight(level);
                tries.Add(r);
                if (r.Won) break;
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
        // The class-level state belongs to one game at a time: the no-input games come after the campaign's.
        for (int i = 0; i < levels.Count; i++)
            if (IdleWin(seed, levels[i].Level))
            {
                levels[i] = levels[i] with { WonWithNoInput = true };
                Progress?.Invoke($"seed {seed} level {levels[i].Level}: won with no input");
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
    public static bool IdleWin(ulong seed, int level)
    {
        var store = new MemoryIntStore();
        store.SetInt(SavedKeys.LevelStorage, level);
        var game = new BrummaGame(new GameOptions { Seed = seed, Audio = new SilentAudio(), Store = store });
        var bot = new BotPlayer(game, 1) { Fights = false };
        bot.EnterLevel(level, new[] { "p_Shotgun" });
        return bot.Fight(level).Won;
    }

    private static bool Owned(MemoryIntStore store, string name) => name == ShopTable.AlwaysOwned || store.GetInt(name + "_weapon") == 1;

    private static void Shop(BotPlayer bot, MemoryIntStore store)
    {
        foreach (string name in ShoppingList)
        {
            if (Owned(store, name)) continue;
            var w = Array.Find(ShopTable.Weapons, x => x.PurchaseName == name)!;
            if (store.GetInt(SavedKeys.MyCurrentMoney) < w.Price) return;
            if (!bot.Buy(w)) return;
        }
    }

    /// <summary>The pick buttons: the best owned weapon of each group (later in the list is better) and the ally cards on offer.</summary>
    public static List<string> Loadout(MemoryIntStore store)
    {
        var best = new string?[3];
        best[0] = ShopTable.AlwaysOwned;
        foreach (string name in ShoppingList)
            if (Owned(store, name)) best[Group[name]] = name;
        var picks = new List<string>();
        foreach (string? name in best)
            if (name != null) picks.Add(Array.Find(ShopTable.Keys, k => k.PurchaseName == name).PickButton);
        // Up to two ally cards, the first the board offers (they open as the levels are reached).
        picks.AddRange(new[] { "p_Zorvik", "p_Jet", "p_Orvel", "p_Kurdo" });
        return picks;
    }
}
