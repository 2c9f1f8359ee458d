/*
 * Turns a tap on a loadout button into a picked weapon. The pick_ methods all lead to Pick, which
 * reads the weapon's row from WeaponTables, fills the static ammunition fields of its category,
 * then walks the weapon's group so that one flag and one card stay on, and last hands the result
 * to ShowPickOnBoard. The flags are static and shared by the whole run, while the card lookup
 * belongs to each component. PickFlag is the one place that maps a weapon to its flag, and GroupOf
 * decides which weapons push each other out.
 */
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The loadout's weapon picks: each sets its weapon's starting values, its pick flag (clearing the rest of
/// its group) and shows its card in the level's card bar. The board's own looks (button tints, the card
/// tint, the ready button) are the board's, through <see cref="ShowPickOnBoard"/>.
/// </summary>
public partial class selectingWeapon : Component
{
    /// <summary>
    /// Keyed by card name. A null is stored too when the scene has no such card, so a card that is
    /// missing at its first lookup stays missing for this component even if it is created later.
    /// </summary>
    private readonly Dictionary<string, GameObject?> pickCards = new(StringComparer.Ordinal);

    /// <summary>The board's part of a pick: tint the buttons, whiten the card, show the ready button.</summary>
    partial void ShowPickOnBoard(Weapon weapon, WeaponCategory group, bool whitenCard, bool showReadyButton);

    /// <summary>
    /// The four lists are the groups in which one pick replaces another. A weapon has to be in the
    /// list that GroupOf returns for it, or Pick would clear the group and leave the weapon's own
    /// flag unset. Weapon.Aug is in none of them.
    /// </summary>
    private static readonly Weapon[] PrimaryPicks =
        { Weapon.Shotgun, Weapon.Uzi, Weapon.Ak, Weapon.Carbine, Weapon.Rambo, Weapon.Sniper, Weapon.Bazooka, Weapon.Machinegun };
    private static readonly Weapon[] PistolPicks = { Weapon.Paltek, Weapon.Glock, Weapon.Deagle, Weapon.Colt, Weapon.Freezer };
    private static readonly Weapon[] ExplosivePicks = { Weapon.Plapla, Weapon.Granade, Weapon.Timebomb, Weapon.C4, Weapon.Gasul };
    /// <summary>
    /// Flamethrower and Thompson keep their charge apart from the other three, in flameScript and
    /// laserMag, but share this group, so picking Thompson drops a picked Balloon.
    /// </summary>
    private static readonly Weapon[] SpecialPicks = { Weapon.Balloon, Weapon.Egg, Weapon.Crossbow, Weapon.Flamethrower, Weapon.Thompson };

    /// <summary>
    /// The last arm takes both Special and Beam, which is how the two beam weapons reach
    /// SpecialPicks. The shared array itself is returned, so a caller must not change its elements.
    /// </summary>
    public static Weapon[] GroupOf(Weapon w) => WeaponTables.Row(w).Category switch
    {
        WeaponCategory.Primary => PrimaryPicks,
        WeaponCategory.Pistol => PistolPicks,
        WeaponCategory.Explosive => ExplosivePicks,
        _ => SpecialPicks,
    };

    /// <summary>The pick flag of a weapon.</summary>
    public static ref bool PickFlag(Weapon w)
    {
        // Returns the field by reference, so this single switch serves both reading and writing. A
        // new weapon needs its own case here, else its pick is silently lost in the default arm.
        switch (w)
        {
            case Weapon.Uzi: return ref isPick_Uzi;
            case Weapon.Shotgun: return ref isPick_Shotgun;
            case Weapon.Ak: return ref isPick_Ak;
            case Weapon.Carbine: return ref isPick_Carbine;
            case Weapon.Rambo: return ref isPick_Rambo;
            case Weapon.Sniper: return ref isPick_Sniper;
            case Weapon.Bazooka: return ref isPick_Bazooka;
            case Weapon.Machinegun: return ref isPick_Machinegun;
            case Weapon.Paltek: return ref isPick_Paltek;
            case Weapon.Glock: return ref isPick_Glock;
            case Weapon.Deagle: return ref isPick_Deagle;
            case Weapon.Colt: return ref isPick_Colt;
            case Weapon.Freezer: return ref isPick_Freezer;
            case Weapon.Plapla: return ref isPick_PlaPla;
            case Weapon.Granade: return ref isPick_Granade;
            case Weapon.Timebomb: return ref isPick_TimeBomb;
            case Weapon.C4: return ref isPick_C4;
            case Weapon.Gasul: return ref isPick_Gasul;
            case Weapon.Balloon: return ref isPick_Balloon;
            case Weapon.Egg: return ref isPick_Egg;
            case Weapon.Crossbow: return ref isPick_Crossbow;
            case Weapon.Flamethrower: return ref isPick_FlameThrower;
            case Weapon.Thompson: return ref isPick_Thompson;
            case Weapon.Aug: return ref isPick_Aug;
            default:
                noWeapon = false; // a value outside the roster reads false and keeps nothing written to it
                return ref noWeapon;
        }
    }

    /// <summary>
    /// A field because a returned reference must point to storage that outlives the call, which a
    /// local would not.
    /// </summary>
    private static bool noWeapon;

    public static bool IsPicked(Weapon w) => PickFlag(w);

    /// <summary>
    /// Changes this one flag only. Clearing the rest of the group and switching cards is left to
    /// Pick.
    /// </summary>
    public static void SetPicked(Weapon w, bool value) => PickFlag(w) = value;

    /// <summary>The name of a weapon's card in the card bar ("card_Uzi" …).</summary>
    public static string CardName(Weapon w) => "card_" + w;

    /// <summary>
    /// The pick_ methods take no argument, and PickOperation gives their names as text, so a new
    /// one needs an arm there too. Names do not always follow the weapon: pick_snowbomb picks
    /// Weapon.Timebomb.
    /// </summary>
    public void pick_shotgun() => Pick(Weapon.Shotgun);
    public void pick_Uzi() => Pick(Weapon.Uzi);
    public void pick_Ak47() => Pick(Weapon.Ak);
    public void pick_Carbine() => Pick(Weapon.Carbine);
    public void pick_Rambo() => Pick(Weapon.Rambo);
    public void pick_Sniper() => Pick(Weapon.Sniper);
    public void pick_Bazooka() => Pick(Weapon.Bazooka);
    public void pick_Machinegun() => Pick(Weapon.Machinegun);
    public void pick_paltek() => Pick(Weapon.Paltek);
    public void pick_glock() => Pick(Weapon.Glock);
    public void pick_deagle() => Pick(Weapon.Deagle);
    public void pick_colt() => Pick(Weapon.Colt);
    public void pick_freezer() => Pick(Weapon.Freezer);
    public void pick_plapla() => Pick(Weapon.Plapla);
    public void pick_granade() => Pick(Weapon.Granade);
    public void pick_snowbomb() => Pick(Weapon.Timebomb);
    public void pick_c4() => Pick(Weapon.C4);
    public void pick_Gasul() => Pick(Weapon.Gasul);
    public void pick_balloon() => Pick(Weapon.Balloon);
    public void pick_egg() => Pick(Weapon.Egg);
    public void pick_crossbow() => Pick(Weapon.Crossbow);
    public void pick_flamethrower() => Pick(Weapon.Flamethrower);
    public void pick_Thompson() => Pick(Weapon.Thompson);

    /// <summary>The pick operation's name for a weapon, for callers that pick by weapon.</summary>
    public static string PickOperation(Weapon w) => w switch
    {
        Weapon.Shotgun => nameof(pick_shotgun), Weapon.Uzi => nameof(pick_Uzi), Weapon.Ak => nameof(pick_Ak47),
        Weapon.Carbine => nameof(pick_Carbine), Weapon.Rambo => nameof(pick_Rambo), Weapon.Sniper => nameof(pick_Sniper),
        Weapon.Bazooka => nameof(pick_Bazooka), Weapon.Machinegun => nameof(pick_Machinegun), Weapon.Paltek => nameof(pick_paltek),
        Weapon.Glock => nameof(pick_glock), Weapon.Deagle => nameof(pick_deagle), Weapon.Colt => nameof(pick_colt),
        Weapon.Freezer => nameof(pick_freezer), Weapon.Plapla => nameof(pick_plapla), Weapon.Granade => nameof(pick_granade),
        Weapon.Timebomb => nameof(pick_snowbomb), Weapon.C4 => nameof(pick_c4), Weapon.Gasul => nameof(pick_Gasul),
        Weapon.Balloon => nameof(pick_balloon), Weapon.Egg => nameof(pick_egg), Weapon.Crossbow => nameof(pick_crossbow),
        Weapon.Flamethrower => nameof(pick_flamethrower), Weapon.Thompson => nameof(pick_Thompson),
        _ => "",
    };

    /// <summary>
    /// Picking a weapon that is already picked does not unpick it; it sets the starting values
    /// again.
    /// </summary>
    private void Pick(Weapon w)
    {
        var row = WeaponTables.Row(w);
        switch (row.Category)
        {
            // Load, reserve and reload rate are single static slots per category, so a new primary
            // overwrites the values of the one before it.
            case WeaponCategory.Primary:
                Fire_Weapon.primary_Load = row.Magazine;
                Fire_Weapon.primary_Load_Rsv = row.Spare;
                PRIMARY_COOLDOWN.cooldownSpeed = row.ReloadRate;
                break;
            case WeaponCategory.Pistol:
                Fire_Weapon.pistol_Load = row.Magazine;
                Fire_Weapon.pistol_Load_Rsv = row.Spare;
                Pistol_Cooldown.cooldownSpeed = row.ReloadRate;
                break;
            // Explosives and specials take only a magazine from the row, with no reserve and no
            // reload rate.
            case WeaponCategory.Explosive:
                Fire_Weapon.explosives_Load = row.Magazine;
                break;
            case WeaponCategory.Special:
                Fire_Weapon.Special_Load = row.Magazine;
                break;
            // Has to stand before the plain Beam case, which would also match the flamethrower.
            // Both beam cases fill to a fixed 100 and do not use the row's magazine.
            case WeaponCategory.Beam when w == Weapon.Flamethrower:
                flameScript.maxFlameMag = 100;
                flameScript.flameMag = flameScript.maxFlameMag;
                break;
            case WeaponCategory.Beam:
                laserMag.maxFlameMag = 100;
                laserMag.flameMag = 100;
                GameLog.Write("sss");
                break;
        }

        var group = GroupOf(w);
        // With Shotgun picked, a pick of Uzi turns Shotgun's flag and card off and Uzi's on, and
        // leaves the other groups alone. A card that is not found is skipped, but its flag is
        // still set.
        foreach (var other in group)
        {
            SetPicked(other, other == w);
            Card(other)?.SetActive(other == w);
        }
        bool magazineFed = row.Category is WeaponCategory.Primary or WeaponCategory.Pistol;
        // Beam is passed on as Special to match the group it was cleared with. Primary gives
        // whiten and ready both true, except Machinegun, which is not whitened; a pistol gives
        // true and false; Thompson gives false and true; the rest give false for both.
        ShowPickOnBoard(w, row.Category == WeaponCategory.Beam ? WeaponCategory.Special : row.Category,
            magazineFed && w != Weapon.Machinegun, row.Category == WeaponCategory.Primary || w == Weapon.Thompson);
    }

    // Cards are looked up once by name: the card bar is built by the HUD, the board only refers to it.
    private GameObject? Card(Weapon w)
    {
        string name = CardName(w);
        // True for a stored null as well, so a failed search of the scene is not repeated.
        if (!pickCards.TryGetValue(name, out var card))
        {
            card = scene.Find(name);
            pickCards[name] = card;
        }
        return card;
    }
}
