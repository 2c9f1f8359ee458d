/*
 * Holds static flags, counters, meters and live references of the game's component classes, which
 * code reads and writes through the class name with no setter or event in between. At module load
 * SharedState finds these fields by reflection, records their values, and can later write them
 * back. It takes in static fields that are neither readonly nor const, so marking one readonly
 * would drop it from the restore without an error. The using line must stay above the namespace,
 * because inside Brumma.Game the name Brumma means the class declared here and Brumma.Platform
 * would not resolve.
 */
using Brumma.Platform;

namespace Brumma.Game;

// The shared game state: one value per class for the whole run, read and written directly by name.
// Initial values here are the program-start values; SharedState.Restore puts them all back.

/// <summary>The title character: wave director, aiming and throwing.</summary>
public partial class Brumma : Component
{
    /// <summary>
    /// Being static, the value outlives the component and a rebuilt scene: it stays as last written
    /// until code assigns it or SharedState.Restore runs.
    /// </summary>
    public static bool isStartGame = false;
    /// <summary>
    /// Null at program start and again after Restore, so callers must allow for null. Restore
    /// clears the reference and does nothing to the component it pointed at.
    /// </summary>
    public static Brumma? instance;
    public static float xSpeed = 0f;
    public static float ySpeed = 0f;
    public static float floorX = 0f;
    public static float floorY = 0f;
    public static int whatToSay = 0;
}

/// <summary>The level progress bar.</summary>
public partial class ProgressScript : Component
{
    /// <summary>
    /// The cooldown meters also have a field called progress, but theirs start at 100 and this one
    /// at 0, so check the class name in front of it.
    /// </summary>
    public static float progress = 0f;
    public static bool isProgress = false;
    /// <summary>
    /// successboardScript reads this once, on activation, so it must be true before the board is
    /// switched on; setting it later shows no level note for that activation.
    /// </summary>
    public static bool isSuccess = false;
    public static int hugeWaveInt = 0;
    public static int finalWaveInt = 0;
    public static int nitsoInt = 0;
}

/// <summary>The level menu.</summary>
public partial class LevelSelect : Component
{
    /// <summary>
    /// One independent bool per level, not a number. Setting isLevel2 while isLevel1 is still true
    /// leaves both true, so a change of level has to clear the old flag as well as set the new one.
    /// </summary>
    public static bool isLevel1 = false;
    public static bool isLevel2 = false;
    public static bool isLevel3 = false;
    public static bool isLevel4 = false;
    public static bool isLevel5 = false;
    public static bool isLevel6 = false;
    public static bool isLevel7 = false;
    public static bool isLevel8 = false;
    public static bool isLevel9 = false;
    public static bool isLevel10 = false;
    public static bool isLevel11 = false;
    public static bool isLevel12 = false;
    public static bool isLevel13 = false;
    public static bool isLevel14 = false;
    public static bool isLevel15 = false;
    public static bool isLevel16 = false;
    public static bool isLevel17 = false;
    public static bool isLevel18 = false;
    public static bool isLevel19 = false;
    public static bool isLevel20 = false;
    /// <summary>
    /// Together with ProgressScript.isSuccess this makes the success board show noteLevel21.
    /// </summary>
    public static bool isLevel21 = false;
    public static bool isLevel22 = false;
    public static bool isLevel23 = false;
    public static bool isLevel24 = false;
    public static bool isLevel25 = false;
    public static bool isLevel26 = false;
    public static bool isLevel27 = false;
    public static bool isLevel28 = false;
    public static bool isLevel29 = false;
    /// <summary>
    /// The success board tests this in its own if, not in an else, so with isLevel21 also true both
    /// notes would appear; closeNote21 hides the two together.
    /// </summary>
    public static bool isLevel30 = false;
    public static bool isLevel31 = false;
    public static bool isLevel32 = false;
    public static bool isLevel33 = false;
    public static bool isLevel34 = false;
    public static bool isLevel35 = false;
    public static bool isLevel36 = false;
    public static bool isLevel37 = false;
    public static bool isLevel38 = false;
    public static bool isLevel39 = false;
    public static bool isLevel40 = false;
    public static bool isLevel41 = false;
    public static bool isLevel42 = false;
    public static bool isLevel43 = false;
    public static bool isLevel44 = false;
    public static bool isLevel45 = false;
    public static bool isLevel46 = false;
    public static bool isLevel47 = false;
    public static bool isLevel48 = false;
    public static bool isLevel49 = false;
    public static bool isLevel50 = false;
    public static bool isLevel51 = false;
    public static bool isLevel52 = false;
    public static bool isLevel53 = false;
    public static bool isLevel54 = false;
    public static bool isLevel55 = false;
    public static bool isLevel56 = false;
    public static bool isLevel57 = false;
    public static bool isLevel58 = false;
    public static bool isLevel59 = false;
    public static bool isLevel60 = false;
    /// <summary>
    /// Separate from the level flags: turning it on does not clear whichever isLevel flag is set.
    /// </summary>
    public static bool isSurvivalMode = false;
    /// <summary>
    /// The locks begin true, level 1 included, the reverse of the level flags above. Restore sets
    /// all sixty back to true, so any unlocking has to be applied again after it.
    /// </summary>
    public static bool isLevel1_Lock = true;
    public static bool isLevel2_Lock = true;
    public static bool isLevel3_Lock = true;
    public static bool isLevel4_Lock = true;
    public static bool isLevel5_Lock = true;
    public static bool isLevel6_Lock = true;
    public static bool isLevel7_Lock = true;
    public static bool isLevel8_Lock = true;
    public static bool isLevel9_Lock = true;
    public static bool isLevel10_Lock = true;
    public static bool isLevel11_Lock = true;
    public static bool isLevel12_Lock = true;
    public static bool isLevel13_Lock = true;
    public static bool isLevel14_Lock = true;
    public static bool isLevel15_Lock = true;
    public static bool isLevel16_Lock = true;
    public static bool isLevel17_Lock = true;
    public static bool isLevel18_Lock = true;
    public static bool isLevel19_Lock = true;
    public static bool isLevel20_Lock = true;
    public static bool isLevel21_Lock = true;
    public static bool isLevel22_Lock = true;
    public static bool isLevel23_Lock = true;
    public static bool isLevel24_Lock = true;
    public static bool isLevel25_Lock = true;
    public static bool isLevel26_Lock = true;
    public static bool isLevel27_Lock = true;
    public static bool isLevel28_Lock = true;
    public static bool isLevel29_Lock = true;
    public static bool isLevel30_Lock = true;
    public static bool isLevel31_Lock = true;
    public static bool isLevel32_Lock = true;
    public static bool isLevel33_Lock = true;
    public static bool isLevel34_Lock = true;
    public static bool isLevel35_Lock = true;
    public static bool isLevel36_Lock = true;
    public static bool isLevel37_Lock = true;
    public static bool isLevel38_Lock = true;
    public static bool isLevel39_Lock = true;
    public static bool isLevel40_Lock = true;
    public static bool isLevel41_Lock = true;
    public static bool isLevel42_Lock = true;
    public static bool isLevel43_Lock = true;
    public static bool isLevel44_Lock = true;
    public static bool isLevel45_Lock = true;
    public static bool isLevel46_Lock = true;
    public static bool isLevel47_Lock = true;
    public static bool isLevel48_Lock = true;
    public static bool isLevel49_Lock = true;
    public static bool isLevel50_Lock = true;
    public static bool isLevel51_Lock = true;
    public static bool isLevel52_Lock = true;
    public static bool isLevel53_Lock = true;
    public static bool isLevel54_Lock = true;
    public static bool isLevel55_Lock = true;
    public static bool isLevel56_Lock = true;
    public static bool isLevel57_Lock = true;
    public static bool isLevel58_Lock = true;
    public static bool isLevel59_Lock = true;
    /// <summary>
    /// A level 61 would need its own pair, isLevel61 starting false and isLevel61_Lock starting
    /// true. SharedState would pick both up by reflection with no list to extend.
    /// </summary>
    public static bool isLevel60_Lock = true;
}

/// <summary>The house bar: end of level, money and game over.</summary>
public partial class GAMEOVERBAR : Component
{
    /// <summary>
    /// Nothing ties these three flags together: setting isRestart leaves isGameOver and isPause as
    /// they were. Restore writes them directly too, so objects that already reacted to a flag are
    /// not told of the change.
    /// </summary>
    public static bool isGameOver = false;
    public static bool isRestart = false;
    public static bool isPause = false;
    public static int totalKills = 0;
    public static int moneyCounter = 0;
    /// <summary>
    /// Starts at 0 on each run. The success board decides on the first-win note from the stored
    /// SavedKeys.LevelStorage, so writing levelKey alone does not affect that note.
    /// </summary>
    public static int levelKey = 0;
    public static bool isGrasscutter1 = false;
    public static bool isGrasscutter2 = false;
    public static bool isGrasscutter3 = false;
    /// <summary>
    /// Held apart from isGrasscutter1 to 3, so a change to one set does not reach the other. The
    /// spelling differs too, with a capital C here, which matters wherever a field is looked up by
    /// name.
    /// </summary>
    public static bool isGrassCutterSound1 = false;
    public static bool isGrassCutterSound2 = false;
    public static bool isGrassCutterSound3 = false;
}

/// <summary>The firing control: roster, magazines and reloads.</summary>
public partial class Fire_Weapon : Component
{
    /// <summary>
    /// These are independent of the isPick_ flags in selectingWeapon, so setting a pick does not
    /// set its partner here. The names cannot be derived from each other either: isTimebomb pairs
    /// with isPick_TimeBomb, isFlamethrower with isPick_FlameThrower, and isPlapla with
    /// isPick_PlaPla.
    /// </summary>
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
    public static bool isRiffle = false;
    /// <summary>
    /// Primary and pistol have two counts each, explosives and special one. They are plain ints
    /// with no limit or link, so code that moves an amount from one count of a pair to the other
    /// must write both.
    /// </summary>
    public static int primary_Load = 0;
    public static int pistol_Load = 0;
    public static int primary_Load_Rsv = 0;
    public static int pistol_Load_Rsv = 0;
    public static int explosives_Load = 0;
    public static int Special_Load = 0;
    public static float timer1 = 0f;
    /// <summary>
    /// Starts at 1, not at the float default, so a reset by hand must write 1 to agree with
    /// Restore.
    /// </summary>
    public static float damage = 1f;
    public static bool isAmmoGet = false;
}

/// <summary>Brumma's aiming arm.</summary>
public partial class rightArm : Component
{
    /// <summary>
    /// With minRot this spans 20 units centred on 0. Both can be changed at run time, and minRot
    /// must stay at or below maxRot or no angle lies between them.
    /// </summary>
    public static float maxRot = 10f;
    public static float minRot = -10f;
}

/// <summary>A thrown grenade, ice bomb or C4.</summary>
public partial class GranadeScript : Component
{
    /// <summary>
    /// One pair for the whole class, separate from Brumma.xSpeed and ySpeed. Writing it for a
    /// second throw also changes what an earlier grenade would read here, unless that one has kept
    /// its own values.
    /// </summary>
    public static float xSpeed2 = 0f;
    public static float ySpeed2 = 0f;
}

/// <summary>The primary reload meter.</summary>
public partial class PRIMARY_COOLDOWN : Component
{
    /// <summary>
    /// Full does not mean ready: at program start this is 100 while isPrimaryReady is false, so
    /// test the flag and not the number.
    /// </summary>
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static bool isPrimaryReady = false;
    /// <summary>
    /// Starts at 0, where the pistol's speed starts at 27, so a nonzero value can only come from an
    /// assignment at run time.
    /// </summary>
    public static float cooldownSpeed = 0f;
}

/// <summary>The pistol reload meter.</summary>
public partial class Pistol_Cooldown : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    /// <summary>
    /// Starts false like the primary's flag, while the grenade, C4, balloon, egg and gas tank
    /// meters start ready.
    /// </summary>
    public static bool isPistolReady = false;
    /// <summary>
    /// Not a constant: code may change it during a run, and Restore returns it to 27.
    /// </summary>
    public static float cooldownSpeed = 27f;
}

/// <summary>The grenade meter.</summary>
public partial class CD_Granade : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    /// <summary>
    /// Readiness says nothing about ownership: at program start this is true while
    /// Fire_Weapon.isGranade is false.
    /// </summary>
    public static bool isGranadeReady = true;
}

/// <summary>The C4 meter.</summary>
public partial class ExplosivesCooldown : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    /// <summary>
    /// Independent of Fire_Weapon.isC4 and selectingWeapon.isPick_C4, which both start false.
    /// </summary>
    public static bool isC4Ready = true;
}

/// <summary>The balloon meter.</summary>
public partial class CD_balloon : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    /// <summary>
    /// A second flag, Balloon_PARENT.isBalloonReadyAgain, also starts true. Neither is computed
    /// from the other, so code that changes one must consider both; the egg and gas tank classes
    /// repeat this pairing.
    /// </summary>
    public static bool isBalloonReady = true;
}

/// <summary>The garlic egg meter.</summary>
public partial class CD_egg : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static bool isEggReady = true;
}

/// <summary>The gas tank meter.</summary>
public partial class CD_gasul : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static bool isGasulReady = true;
}

/// <summary>The balloon holder.</summary>
public partial class Balloon_PARENT : Component
{
    /// <summary>
    /// A stored value, not a view of the object: calling SetActive on the holder does not by itself
    /// update it.
    /// </summary>
    public static bool isBalloonParentisActive = false;
    public static bool isBalloonReadyAgain = true;
}

/// <summary>The gas tank holder.</summary>
public partial class GasulParent : Component
{
    public static bool isGasulParentisActive = false;
    /// <summary>
    /// The partner of CD_gasul.isGasulReady; the two can disagree if just one is written.
    /// </summary>
    public static bool isGasulReadyAgain = true;
}

/// <summary>The garlic egg holder.</summary>
public partial class eggParent : Component
{
    public static bool isEggParentisActive = false;
    /// <summary>
    /// The partner of CD_egg.isEggReady, on the same terms.
    /// </summary>
    public static bool isEggReadyAgain = true;
}

/// <summary>The flamethrower's fuel and beam.</summary>
public partial class flameScript : Component
{
    /// <summary>
    /// The fuel starts empty: flameMag / maxFlameMag is 0 / 100 = 0. A maximum of 0 would make that
    /// 0 / 0, which is NaN for floats.
    /// </summary>
    public static float maxFlameMag = 100f;
    public static float flameMag = 0f;
    public static bool isFlaming = false;
}

/// <summary>The laser's charge and beam.</summary>
public partial class laserMag : Component
{
    /// <summary>
    /// Same field names as in flameScript but separate storage, so using the wrong class compiles
    /// and then reads or drains the other weapon.
    /// </summary>
    public static float maxFlameMag = 100f;
    public static float flameMag = 0f;
    public static bool isLaser = false;
}

/// <summary>The night-vision battery.</summary>
public partial class nightVisionMag : Component
{
    public static float maxNVMag = 100f;
    /// <summary>
    /// Starts empty and has no built-in cap: a plain float accepts 120 although maxNVMag is 100, so
    /// whoever adds charge must apply the limit.
    /// </summary>
    public static float nvMag = 0f;
    public static bool isNV = false;
}

/// <summary>The zombie body of the walking kinds.</summary>
public partial class ZombieScript : Component
{
    /// <summary>
    /// Several zombie classes declare a flag of this name, and each has its own storage. Setting
    /// this one reaches none of the others, so clearing the lawn means writing the flag of every
    /// class concerned.
    /// </summary>
    public static bool isDeactiveAllZombies = false;
    public static bool isLapot = false;
    public static bool isLapotSound = false;
}

/// <summary>A zombie kind's body.</summary>
public partial class z5script : Component
{
    public static bool isDeactiveAllZombies = false;
}

/// <summary>A zombie kind's body.</summary>
public partial class DuzivScript : Component
{
    public static bool isDeactiveAllZombies = false;
}

/// <summary>A zombie kind's body.</summary>
public partial class kapreScript : Component
{
    public static bool isDeactiveAllZombies = false;
}

/// <summary>A zombie kind's body.</summary>
public partial class UndinScript : Component
{
    public static bool isDeactiveAllZombies = false;
}

/// <summary>A zombie kind's body.</summary>
public partial class z8witchScript : Component
{
    public static bool isDeactiveAllZombies = false;
}

/// <summary>The UFO boss.</summary>
public partial class UfoScript : Component
{
    /// <summary>
    /// The boss has its own copy, which stays false when only ZombieScript's is set.
    /// </summary>
    public static bool isDeactiveAllZombies = false;
    /// <summary>
    /// Null until code assigns it and again after Restore, so check it before use.
    /// </summary>
    public static UfoScript? instance;
}

/// <summary>The miner, who digs under the lawn.</summary>
public partial class z15Miner : Component
{
    /// <summary>
    /// Named differently from isDeactiveAllZombies, so a search for that name will miss the miner.
    /// </summary>
    public static bool deactivateMiner = false;
}

/// <summary>The spinning White Lady.</summary>
public partial class z11WhiteLady : Component
{
    /// <summary>
    /// Shared by the class: if more than one of these components exists, they read the same value.
    /// </summary>
    public static bool activeTheCollider = false;
}

/// <summary>The witch's hit parts.</summary>
public partial class witchBodyHit : Component
{
    /// <summary>
    /// Static, so what one hit part records here the other parts can see.
    /// </summary>
    public static bool isWitchHitWrong = false;
    public static bool isAngry = false;
    /// <summary>
    /// Starts at 1, so a reset to 0 would not match the program-start state.
    /// </summary>
    public static int witchInt = 1;
}

/// <summary>Tomb 1.</summary>
public partial class nitsoScript : Component
{
    /// <summary>
    /// Zero until code fills it in, so a test such as nitsoHealth &lt;= 0 is already true before
    /// the tomb has been given any health.
    /// </summary>
    public static float nitsoHealth = 0f;
    public static nitsoScript? instance;
    public static bool isNitsoPosition = false;
}

/// <summary>Tomb 2.</summary>
public partial class nitsoScript2 : Component
{
    /// <summary>
    /// The tombs share the name nitsoHealth while their instance and position fields carry a
    /// number, so for health only the class name tells which tomb is meant.
    /// </summary>
    public static float nitsoHealth = 0f;
    public static nitsoScript2? instance2;
    public static bool isNitsoPosition2 = false;
}

/// <summary>Tomb 3.</summary>
public partial class nitsoScript3 : Component
{
    public static float nitsoHealth = 0f;
    /// <summary>
    /// Null at program start and after Restore, like the references of the other two tombs.
    /// </summary>
    public static nitsoScript3? instance3;
    public static bool isNitsoPosition3 = false;
}

/// <summary>The Zorvik card's meter.</summary>
public partial class card_Zorvik_Cooldown : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    /// <summary>
    /// Each card has its own speed; from high to low they start at 2.97 for Orvel, 2.17 for Zorvik,
    /// 1.97 for Kurdo and 1.77 for Jet.
    /// </summary>
    public static float cooldownSpeed = 2.17f;
}

/// <summary>The Jet card's meter.</summary>
public partial class card_Jet_Cooldown : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static float cooldownSpeed = 1.77f;
}

/// <summary>The Orvel card's meter.</summary>
public partial class card_Orvel_Cooldown : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static float cooldownSpeed = 2.97f;
}

/// <summary>The Kurdo card's meter.</summary>
public partial class card_Rambo_Cooldown : Component
{
    /// <summary>
    /// The class name says Rambo, but this meter belongs with kurdoScript and
    /// selectingWeapon.isKurdo_pick, not with the weapon flag Fire_Weapon.isRambo.
    /// </summary>
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static float cooldownSpeed = 1.97f;
}

/// <summary>The jet ally.</summary>
public partial class JetScript : Component
{
    public static bool isJetSound = false;
    /// <summary>
    /// Starts true, so a check for the jet being done passes before it has ever flown.
    /// </summary>
    public static bool isJetDone = true;
}

/// <summary>The Zorvik ally.</summary>
public partial class zorvikScript : Component
{
    /// <summary>
    /// Spelled with a small d, unlike isKurdoDone and isOrvelDone, which matters to a lookup by
    /// name.
    /// </summary>
    public static bool isZorvikdone = true;
    public static bool isZorvik = false;
}

/// <summary>The Kurdo ally.</summary>
public partial class kurdoScript : Component
{
    /// <summary>
    /// Starts true with isKurdo false; the two are stored separately, so both need writing when the
    /// ally comes or goes.
    /// </summary>
    public static bool isKurdoDone = true;
    public static bool isKurdo = false;
}

/// <summary>The Orvel ally.</summary>
public partial class orvel : Component
{
    public static bool isOrvelDone = true;
}

/// <summary>The loadout board.</summary>
public partial class selectingWeapon : Component
{
    /// <summary>
    /// Picks are independent bools: choosing one does not clear another, so undoing a choice takes
    /// an explicit false.
    /// </summary>
    public static bool isPick_Uzi = false;
    public static bool isPick_Shotgun = false;
    public static bool isPick_Ak = false;
    public static bool isPick_Thompson = false;
    public static bool isPick_Carbine = false;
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
    public static bool isToDisableCards = false;
    /// <summary>
    /// Tells that a slot is taken but not by what, so undoing a pick has to clear both the slot
    /// flag and the matching pick flag.
    /// </summary>
    public static bool isSlot1_Occupied = false;
    public static bool isSlot2_Occupied = false;
    public static bool isZorvik_pick = false;
    public static bool isJet_pick = false;
    public static bool isOrvel_pick = false;
    public static bool isKurdo_pick = false;
}
