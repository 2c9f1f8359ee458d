using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Everything the game remembers between runs: integer keys in the platform store. An absent key reads as
/// 0, so a fresh store is a new player: no level won, no money, no survival record, nothing bought.
/// Reads always go to the store; nothing is cached.
/// </summary>
public static class SavedKeys
{
    /// <summary>The highest unlocked level: one more than the highest level won (0 before any win).</summary>
    public const string LevelStorage = "levelStorage";
    /// <summary>The stored money.</summary>
    public const string MyCurrentMoney = "myCurrentMoney";
    /// <summary>The best number of kills in one survival run.</summary>
    public const string HScore = "hScore";
    public const string WeaponSuffix = "_weapon";

    /// <summary>The shop's purchase names; each weapon's key is its name followed by "_weapon".</summary>
    public static readonly string[] WeaponNames =
    {
        "shotgun", "uzi", "carbine", "ak47", "thompson", "rambo", "sniper", "bazooka", "machinegun", "paltek",
        "freezer", "glock", "deagle", "colt", "paperplane", "granade", "flamethrower", "snowbomb", "c4",
        "balloon", "garlic", "crossbow", "gasul",
    };

    /// <summary>The 23 weapon keys, in the order of <see cref="WeaponNames"/>.</summary>
    public static readonly string[] WeaponKeys = Array.ConvertAll(WeaponNames, n => n + WeaponSuffix);

    public static string WeaponKey(string purchaseName) => purchaseName + WeaponSuffix;

    private static IIntStore Store => Scene.Active.Store;

    public static int levelStorage => Store.GetInt(LevelStorage);
    public static int myCurrentMoney => Store.GetInt(MyCurrentMoney);
    public static int hScore => Store.GetInt(HScore);

    public static bool IsBought(string purchaseName) => Store.GetInt(WeaponKey(purchaseName)) == 1;

    /// <summary>Raises "levelStorage" to <paramref name="level"/>; it never goes down.</summary>
    public static void RaiseLevelStorage(int level)
    {
        if (Store.GetInt(LevelStorage) < level) Store.SetInt(LevelStorage, level);
    }

    /// <summary>Raises the survival record to <paramref name="kills"/> when it beats it.</summary>
    public static void RaiseHScore(int kills)
    {
        if (Store.GetInt(HScore) < kills) Store.SetInt(HScore, kills);
    }

    public static void MarkBought(string purchaseName) => Store.SetInt(WeaponKey(purchaseName), 1);

    /// <summary>The values each stored key may hold; a stored value outside them is brought back in.</summary>
    private static readonly (string key, int min, int max)[] Ranges = BuildRanges();

    private static (string, int, int)[] BuildRanges()
    {
        var list = new List<(string, int, int)>
        {
            (LevelStorage, 0, LevelSchedules.LevelCount),
            (MyCurrentMoney, 0, int.MaxValue),
            (HScore, 0, int.MaxValue),
        };
        foreach (string k in WeaponKeys) list.Add((k, 0, 1));
        return list.ToArray();
    }

    /// <summary>
    /// Brings stored values that no game could have written (a hand-edited or foreign file) into the
    /// ranges the readers are written for, so a level of 999 cannot lock every level and negative money
    /// cannot show. Each repair is logged; absent keys stay absent.
    /// </summary>
    public static int Mend(IIntStore store)
    {
        int repairs = 0;
        foreach (var (key, min, max) in Ranges)
        {
            if (!store.HasKey(key)) continue;
            int v = store.GetInt(key);
            int mended = Math.Clamp(v, min, max);
            if (mended == v) continue;
            GameLog.Write($"Saved {key} was {v}, outside {min} to {max}; set to {mended}.");
            store.SetInt(key, mended);
            repairs++;
        }
        return repairs;
    }
}
