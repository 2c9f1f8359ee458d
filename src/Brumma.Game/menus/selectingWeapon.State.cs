/*
 * Keeps the loadout's choices in static fields, so they outlive any single selectingWeapon
 * component and can be read without one. The weapon flags are reached by weapon through PickFlag,
 * and Pick keeps at most one of a group set.
 */
using Brumma.Platform;

namespace Brumma.Game;

// selectingWeapon's class-level state: one value for the whole run; SharedState.Restore puts back these program-start values.
public partial class selectingWeapon : Component
{
    public static bool isPick_Uzi = false;
    public static bool isPick_Shotgun = false;
    public static bool isPick_Ak = false;
    public static bool isPick_Thompson = false;
    public static bool isPick_Carbine = false;
    /// <summary>
    /// Has a case in PickFlag but belongs to no group, so Pick neither sets nor clears it.
    /// </summary>
    public static bool isPick_Aug = false;
    public static bool isPick_Rambo = false;
    public static bool isPick_Sniper = false;
    public static bool isPick_Bazooka = false;
    public static bool isPick_Machinegun = false;
    public static bool isPick_Paltek = false;
    public static bool isPick_Glock = false;
    public static bool isPick_Deagle = false;
    public static bool isPick_Colt = false;
    public static bool isPick_Freezer = false;
    public static bool isPick_C4 = false;
    public static bool isPick_Granade = false;
    public static bool isPick_TimeBomb = false;
    public static bool isPick_FlameThrower = false;
    public static bool isPick_PlaPla = false;
    public static bool isPick_Balloon = false;
    public static bool isPick_Egg = false;
    public static bool isPick_Crossbow = false;
    public static bool isPick_Gasul = false;
    /// <summary>
    /// PlayButton sets this to false when play or survival leaves the main menu.
    /// </summary>
    public static bool isToDisableCards = false;
    public static bool isSlot1_Occupied = false;
    public static bool isSlot2_Occupied = false;
    /// <summary>
    /// The ally flags have no case in PickFlag, so picking a weapon leaves them as they are.
    /// </summary>
    public static bool isZorvik_pick = false;
    public static bool isJet_pick = false;
    public static bool isOrvel_pick = false;
    public static bool isKurdo_pick = false;
}
