/*
 * Holds the equipped flags, ammunition counts and current damage that the equip, trigger, reload
 * and beam code share. Being static, the values belong to no single component instance.
 */
using Brumma.Platform;

namespace Brumma.Game;

// Fire_Weapon's class-level state: one value for the whole run; SharedState.Restore puts back these program-start values.
public partial class Fire_Weapon : Component
{
    public static bool isUzi = false;
    public static bool isShotgun = false;
    public static bool isAk = false;
    public static bool isThompson = false;
    public static bool isCarbine = false;
    public static bool isAug = false;
    public static bool isRambo = false;
    public static bool isSniper = false;
    public static bool isBazooka = false;
    public static bool isMachinegun = false;
    public static bool isPaltek = false;
    public static bool isGlock = false;
    public static bool isDeagle = false;
    public static bool isColt = false;
    public static bool isFreezer = false;
    public static bool isPlapla = false;
    public static bool isGranade = false;
    public static bool isTimebomb = false;
    public static bool isC4 = false;
    public static bool isFlamethrower = false;
    public static bool isBalloon = false;
    public static bool isEgg = false;
    public static bool isCrossbow = false;
    public static bool isGasul = false;
    /// <summary>
    /// Raised by a press on the fire area, lowered by a release there or by a dry primary magazine;
    /// blocks arming outside the Primary category.
    /// </summary>
    public static bool isRiffle = false;
    public static int primary_Load = 0;
    public static int pistol_Load = 0;
    /// <summary>
    /// Counts magazines, not rounds: a finished reload takes 1, except in survival mode.
    /// </summary>
    public static int primary_Load_Rsv = 0;
    public static int pistol_Load_Rsv = 0;
    public static int explosives_Load = 0;
    public static int Special_Load = 0;
    public static float timer1 = 0f;
    /// <summary>
    /// PhysicsStep overwrites this from the equipped weapon's row; with none equipped the last
    /// value stays.
    /// </summary>
    public static float damage = 1f;
    /// <summary>
    /// Set when the ammunition box is requested, so later physics steps do not request it again.
    /// </summary>
    public static bool isAmmoGet = false;
}
