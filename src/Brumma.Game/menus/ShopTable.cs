/*
 * Holds the shop's fixed data: what each weapon's box shows and costs, which sold mark and loadout
 * button belong to it, the ally hints and the page captions. PurchaseName ties the tables
 * together: each name in Weapons is also in Keys, but the two run in different orders, so match
 * rows by name and not by index. Index 2, for example, is "ak47" in Weapons and "carbine" in Keys.
 * PlayButton builds its soldMarks and pickButtons arrays in the order of Keys, so a change of
 * order here needs the same change there. KeyOf turns a purchase name into the key under which
 * ownership is stored.
 */
namespace Brumma.Game;

/// <summary>One weapon of the shop: what its box shows, what it costs and what Tolmo holds.</summary>
public sealed record ShopWeapon(
    string Operation,
    string Title,
    float Power,
    float Speed,
    float Load,
    int Price,
    string PurchaseName,
    string? Description,
    string TolmoState,
    string Picture);

/// <summary>The shop's price table and the pairing of each weapon key with its sold mark and loadout button.</summary>
public static class ShopTable
{
    /// <summary>The 23 weapons in the order of the shop's weapon operations. A null description hides the box.</summary>
    public static readonly ShopWeapon[] Weapons =
    {
        new("click_shotgun", "SHOTGUN", 0.6f, 0.2f, 0.5f, 1770, "shotgun", null, "hold_Shotgun", "w_shotgun"),
        new("click_uzi", "UZI", 0.25f, 0.5f, 0.65f, 1750, "uzi", null, "hold_uzi", "w_uzi"),
        new("click_ak", "AK-47", 0.55f, 0.45f, 0.75f, 7500, "ak47", null, "hold_ak", "w_ak"),
        new("click_m4a1", "M4A1", 0.79f, 0.75f, 0.65f, 35000, "carbine", null, "hold_m4a1", "w_carbine"),
        new("click_thompson", "LASER GUN", 0.45f, 1f, 0.85f, 600500, "thompson", "laser those zombies!", "hold_thompson", "w_thompson"),
        new("click_rambo", "M60 THE PIG", 0.8f, 0.3f, 0.9f, 350000, "rambo", null, "hold_rambo", "w_rambo"),
        new("click_sniper", "SNIPER", 0.95f, 0.1f, 0.3f, 6600, "sniper", null, "hold_sniper", "w_sniper"),
        new("click_bazooka", "BAZOOKA", 1f, 0.1f, 0.25f, 70000, "bazooka", null, "hold_bazooka", "w_bazooka"),
        new("click_machinegun", "MACHINE GUN", 0.8f, 0.9f, 1f, 5000000, "machinegun", null, "hold_machinegun", "w_machinegun"),
        new("click_paltek", "PALTEK BENTE DOS", 0.12f, 0.12f, 0.12f, 200, "paltek", null, "hold_paltek", "w_paltek"),
        new("click_glock", "POISON GUN", 0.7f, 0.5f, 0.5f, 99000, "glock", null, "hold_glock", "w_glock"),
        new("click_deagle", "DESSERT EAGLE", 0.8f, 0.2f, 0.35f, 15000, "deagle", null, "hold_deagle", "w_deagle"),
        new("click_colt", "COLT REVOLVER", 0.655f, 0.27f, 0.25f, 2000, "colt", null, "hold_colt", "w_colt"),
        new("click_freezer", "SNOW GUN", 0.02f, 0.55f, 0.75f, 4000, "freezer", "slowdown the zombies", "hold_freezer", "w_freezer"),
        new("click_paperplane", "PAPER PLANE WITH PICOLO", 0.3f, 0f, 0.2f, 300, "paperplane", null, "hold_paperplane", "w_plapla"),
        new("click_granade", "GRANADE", 0.75f, 0f, 0.3f, 3200, "granade", null, "hold_granade", "w_granade"),
        new("click_snowbomb", "SNOW BOMB", 0.25f, 0f, 0.5f, 3000, "snowbomb", "FREEZE the zombies", "hold_snowbomb", "w_timebomb"),
        new("click_c4", "C4", 1f, 0f, 0.25f, 100000, "c4", "TOTAL ANNIHILATION!", "hold_c4", "w_c4"),
        new("click_flamethrower", "FLAME THROWER", 0.35f, 1f, 0.75f, 20000, "flamethrower", "Flame down Zombies!", "hold_flamethrower", "w_flamethrower"),
        new("click_crossbow", "CROSSBOW", 0.7f, 1f, 0.75f, 50000, "crossbow", "Can hit mulitiple zombies", "hold_crossbow", "w_crossbow"),
        new("click_egg", "GARLIC BOMB", 0.35f, 1f, 0.05f, 10000, "garlic", "Turn around zombies", "hold_egg", "w_egg"),
        new("click_balloon", "BALOON", 0.35f, 1f, 0.05f, 5000, "balloon", "Zombie Cannot walk", "hold_balloon", "w_balloon"),
        new("click_gasul", "GAS TANK", 0.35f, 1f, 0.65f, 20000, "gasul", "Burn down Zombies", "hold_gasul", "w_gasul"),
    };

    /// <summary>The shotgun is owned from the first run on; its box shows this instead of a price.</summary>
    public const string FreeCaption = "FREE";
    /// <summary>
    /// A purchase name, so it has to stay equal to one in Weapons and Keys. On its first activation
    /// PlayButton starts with this weapon as the one to purchase and stores 1 under its key, which
    /// makes it owned without any buying. Its row in Weapons still carries a price, 1770, although
    /// the box shows FreeCaption in its place.
    /// </summary>
    public const string AlwaysOwned = "shotgun";

    /// <summary>The weapon keys in the order the refresh walks them, each with its sold mark and loadout button.</summary>
    public static readonly (string PurchaseName, string SoldMark, string PickButton)[] Keys =
    {
        ("shotgun", "soldShotgun", "p_Shotgun"),
        ("uzi", "soldUzi", "p_Uzi"),
        ("carbine", "soldCarbine", "p_Carbine"),
        ("ak47", "soldAk", "p_Ak"),
        ("thompson", "soldThompson", "p_Thompson"),
        ("rambo", "soldRambo", "p_Rambo"),
        ("sniper", "soldSniper", "p_Sniper"),
        ("bazooka", "soldBazooka", "p_Bazooka"),
        ("machinegun", "soldMachinegun", "p_Machinegun"),
        ("paltek", "soldPaltek", "p_Paltek"),
        ("freezer", "soldFreezer", "p_Freezer"),
        ("glock", "soldGlock", "p_Glock"),
        ("deagle", "soldDeagle", "p_Deagle"),
        ("colt", "soldColt", "p_Colt"),
        ("paperplane", "soldPPlane", "p_Plapla"),
        ("granade", "soldGranade", "p_Granade"),
        ("flamethrower", "soldFlamethrower", "p_Flamethrower"),
        ("snowbomb", "soldSnowBomb", "p_Timebomb"),
        ("c4", "soldC4", "p_C4"),
        ("balloon", "soldBalloon", "p_Balloon"),
        ("garlic", "soldEgg", "p_Egg"),
        ("crossbow", "soldCrossbow", "p_Crossbow"),
        ("gasul", "soldGasul", "p_Gasul"),
    };

    /// <summary>The four ally hints: portrait and bubble text.</summary>
    public static readonly (string Operation, string Portrait, string Text)[] AllyHints =
    {
        ("click_Zorvik", "popZorvik", "I'm Zorvik, unlock me on level 10"),
        ("click_Jet", "popJet", "Jet Airstrike, unlock me on level 20"),
        ("click_Orvel", "popOrvel", "Im Orvel, unlock me on level 30"),
        ("click_Kurdo", "popKurdo", "I'm Kurdo, unlock me on level 40"),
    };

    /// <summary>
    /// Indexed from zero, so page 1 is entry 0 and page 4 is entry 3. The total is written into
    /// each text: a fifth page needs a new entry and also a change to the four that are here.
    /// </summary>
    public static readonly string[] PageCaptions = { "1/4", "2/4", "3/4", "4/4" };

    /// <summary>
    /// Expects the PurchaseName, not the title or the operation, and these often differ: the M4A1
    /// is "carbine", the garlic bomb with operation click_egg is "garlic", and the AK-47 is "ak47".
    /// Reading and writing ownership through this one method keeps both on the same key. Renaming a
    /// PurchaseName asks for a different key, so a purchase stored under the old name is no longer
    /// found.
    /// </summary>
    public static string KeyOf(string purchaseName) => SavedKeys.WeaponKey(purchaseName);
}
