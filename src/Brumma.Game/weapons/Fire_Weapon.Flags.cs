/*
 * Maps a Weapon value to its static equipped field and returns the field by reference, so reading
 * and writing share one switch. Arm, the dry checks and Refill can therefore loop over weapon
 * tables, while other code still reads fields such as isUzi directly.
 */
using Brumma.Platform;

namespace Brumma.Game;

// The equipped flag of each weapon, read and written through one accessor.
public partial class Fire_Weapon
{
    /// <summary>The equipped flag of a weapon.</summary>
    public static ref bool EquippedFlag(Weapon w)
    {
        // A weapon added to the roster needs its case here; without one, its writes are lost and
        // it never counts as equipped.
        switch (w)
        {
            case Weapon.Uzi: return ref isUzi;
            case Weapon.Shotgun: return ref isShotgun;
            case Weapon.Ak: return ref isAk;
            case Weapon.Carbine: return ref isCarbine;
            case Weapon.Rambo: return ref isRambo;
            case Weapon.Sniper: return ref isSniper;
            case Weapon.Bazooka: return ref isBazooka;
            case Weapon.Machinegun: return ref isMachinegun;
            case Weapon.Paltek: return ref isPaltek;
            case Weapon.Glock: return ref isGlock;
            case Weapon.Deagle: return ref isDeagle;
            case Weapon.Colt: return ref isColt;
            case Weapon.Freezer: return ref isFreezer;
            case Weapon.Plapla: return ref isPlapla;
            case Weapon.Granade: return ref isGranade;
            case Weapon.Timebomb: return ref isTimebomb;
            case Weapon.C4: return ref isC4;
            case Weapon.Gasul: return ref isGasul;
            case Weapon.Balloon: return ref isBalloon;
            case Weapon.Egg: return ref isEgg;
            case Weapon.Crossbow: return ref isCrossbow;
            case Weapon.Flamethrower: return ref isFlamethrower;
            case Weapon.Thompson: return ref isThompson;
            case Weapon.Aug: return ref isAug;
            default:
                noWeapon = false; // a value outside the roster reads false and keeps nothing written to it
                return ref noWeapon;
        }
    }

    private static bool noWeapon;

    public static bool IsEquipped(Weapon w) => EquippedFlag(w);

    /// <summary>
    /// Assigning to the returned reference changes the field itself: Weapon.Uzi with true sets
    /// isUzi. The other flags are untouched; clearing them is the caller's work, as in Arm.
    /// </summary>
    public static void SetEquipped(Weapon w, bool value) => EquippedFlag(w) = value;

    /// <summary>Whether any weapon of the list is equipped.</summary>
    public static bool AnyEquipped(Weapon[] list)
    {
        // An empty list gives false.
        for (int i = 0; i < list.Length; i++)
            if (IsEquipped(list[i])) return true;
        return false;
    }
}
