namespace Brumma.Game;

/// <summary>The 24 weapons, in the order of the roster.</summary>
public enum Weapon
{
    Uzi, Shotgun, Ak, Carbine, Rambo, Sniper, Bazooka, Machinegun,
    Paltek, Glock, Deagle, Colt, Freezer,
    Plapla, Granade, Timebomb, C4, Gasul,
    Balloon, Egg, Crossbow, Flamethrower, Thompson,
    Aug,
}

public enum WeaponCategory { Primary, Pistol, Explosive, Special, Beam }

/// <summary>
/// One roster row with its combat values. NaN damage means the weapon assigns none, so the last value
/// stays; 0 for magazine, refill, spares or rate means the weapon has none.
/// </summary>
public sealed record WeaponRow(
    Weapon Weapon,
    string Key,
    WeaponCategory Category,
    string ClickClip,
    float ClickVolume,
    string ShotState,
    string Picture,
    string? EquipOperation = null,
    bool Held = false,
    float Damage = float.NaN,
    int Magazine = 0,
    int Refill = 0,
    int Spare = 0,
    float ReloadRate = 0f,
    string? SoundOperation = null,
    float SoundVolume = 0f,
    string? ShotClip = null);

/// <summary>One shot state of Brumma's animator: how long it lasts, whether it repeats, what it calls when.</summary>
public sealed record ShotStateRow(string State, float Length, bool Loop, (float time, string operation)[] Moments);

/// <summary>A throw-target cell: where the landing floor goes and how fast the explosive leaves.</summary>
public readonly record struct ThrowTarget(string Operation, int Row, float FloorX, float FloorY, float XSpeed, float YSpeed);

/// <summary>The weapon tables the firing control, the fire operations and the shots read.</summary>
public static class WeaponTables
{
    private const string Primary = "click_Primary", PistolClick = "click_Pistols", Explosives = "click_explosives", Special = "clickSpecial";

    public static readonly WeaponRow[] Roster =
    {
        new(Weapon.Uzi, "uzi", WeaponCategory.Primary, ClickClip: Primary, ClickVolume: 0.2f, ShotState: "uziShot", Picture: "w_uzi",
            EquipOperation: "click_Uzi", Held: true, Damage: 1.45f, Magazine: 35, Refill: 35, Spare: 6, ReloadRate: 23.7f, SoundOperation: "audio_uzi", SoundVolume: 0.2f, ShotClip: "shot_rifle"),
        new(Weapon.Shotgun, "shotgun", WeaponCategory.Primary, ClickClip: Primary, ClickVolume: 0.35f, ShotState: "shotgunShot", Picture: "w_shotgun",
            EquipOperation: "click_Shotgun", Damage: 3.35f, Magazine: 10, Refill: 10, Spare: 4, ReloadRate: 15.5f, SoundOperation: "audio_Shotgun", SoundVolume: 0.35f, ShotClip: "shot_shotgun"),
        new(Weapon.Ak, "ak", WeaponCategory.Primary, ClickClip: Primary, ClickVolume: 0.2f, ShotState: "akShot", Picture: "w_ak",
            EquipOperation: "click_Ak", Held: true, Damage: 2.35f, Magazine: 50, Refill: 50, Spare: 6, ReloadRate: 21.5f, SoundOperation: "audio_Ak", SoundVolume: 0.32f, ShotClip: "shot_rifle"),
        new(Weapon.Carbine, "carbine", WeaponCategory.Primary, ClickClip: Primary, ClickVolume: 0.2f, ShotState: "carbineShot", Picture: "w_carbine",
            EquipOperation: "click_Carbine", Held: true, Damage: 3.85f, Magazine: 42, Refill: 42, Spare: 8, ReloadRate: 30f, SoundOperation: "audio_Carbine", SoundVolume: 0.2f, ShotClip: "shot_rifle"),
        new(Weapon.Rambo, "rambo", WeaponCategory.Primary, ClickClip: Primary, ClickVolume: 0.35f, ShotState: "ramboShot", Picture: "w_rambo",
            EquipOperation: "click_Rambo", Held: true, Damage: 5.2f, Magazine: 25, Refill: 25, Spare: 10, ReloadRate: 15f, SoundOperation: "audio_Rambo", SoundVolume: 0.2f, ShotClip: "shot_machinegun"),
        new(Weapon.Sniper, "sniper", WeaponCategory.Primary, ClickClip: Primary, ClickVolume: 0.35f, ShotState: "sniperShot", Picture: "w_sniper",
            EquipOperation: "click_Sniper", Damage: 20.7f, Magazine: 10, Refill: 10, Spare: 6, ReloadRate: 9.595f, SoundOperation: "audio_Sniper", SoundVolume: 0.2f, ShotClip: "shot_sniper"),
        new(Weapon.Bazooka, "bazooka", WeaponCategory.Primary, ClickClip: Primary, ClickVolume: 0.35f, ShotState: "bazookaShot", Picture: "w_bazooka",
            EquipOperation: "click_Bazooka", Magazine: 7, Refill: 5, Spare: 5, ReloadRate: 11f, SoundOperation: "audio_Bazooka", SoundVolume: 0.2f, ShotClip: "shot_shotgun"),
        new(Weapon.Machinegun, "machinegun", WeaponCategory.Primary, ClickClip: Primary, ClickVolume: 0.35f, ShotState: "machineShot", Picture: "w_machinegun",
            EquipOperation: "click_Machinegun", Held: true, Damage: 3.5f, Magazine: 500, Refill: 500, Spare: 10, ReloadRate: 5.7f, SoundOperation: "audio_Machinegun", SoundVolume: 0.2f, ShotClip: "shot_machinegun"),
        new(Weapon.Paltek, "paltek", WeaponCategory.Pistol, ClickClip: PistolClick, ClickVolume: 0.35f, ShotState: "paltekShot", Picture: "w_paltek",
            EquipOperation: "click_Paltek", Damage: 1f, Magazine: 8, Refill: 8, Spare: 6, ReloadRate: 27.7f, SoundOperation: "audio_Paltek", SoundVolume: 0.2f, ShotClip: "shot_pistol"),
        new(Weapon.Glock, "glock", WeaponCategory.Pistol, ClickClip: PistolClick, ClickVolume: 0.35f, ShotState: "glockShot", Picture: "w_glock",
            EquipOperation: "click_Glock", Damage: 0.25f, Magazine: 8, Refill: 8, Spare: 5, ReloadRate: 37.7f, SoundOperation: "audio_Glock", SoundVolume: 2.25f, ShotClip: "shot_pistol"),
        new(Weapon.Deagle, "deagle", WeaponCategory.Pistol, ClickClip: PistolClick, ClickVolume: 0.35f, ShotState: "deagleShot", Picture: "w_deagle",
            EquipOperation: "click_Deagle", Damage: 5.75f, Magazine: 15, Refill: 15, Spare: 6, ReloadRate: 7.7f, SoundOperation: "audio_Deagle", SoundVolume: 0.2f, ShotClip: "shot_pistol"),
        new(Weapon.Colt, "colt", WeaponCategory.Pistol, ClickClip: PistolClick, ClickVolume: 0.35f, ShotState: "coltShot", Picture: "w_colt",
            EquipOperation: "click_Colt", Damage: 3.75f, Magazine: 10, Refill: 10, Spare: 12, ReloadRate: 17.7f, SoundOperation: "audio_Colt", SoundVolume: 0.5f, ShotClip: "shot_pistol"),
        new(Weapon.Freezer, "freezer", WeaponCategory.Pistol, ClickClip: PistolClick, ClickVolume: 0.35f, ShotState: "freezerShot", Picture: "w_freezer",
            EquipOperation: "click_Freezer", Damage: 1.55f, Magazine: 20, Refill: 20, Spare: 15, ReloadRate: 37.7f),
        new(Weapon.Plapla, "plapla", WeaponCategory.Explosive, ClickClip: Explosives, ClickVolume: 0.55f, ShotState: "plaplaShot", Picture: "w_plapla",
            EquipOperation: "click_Plapla", Damage: 4.57f, Magazine: 17),
        new(Weapon.Granade, "granade", WeaponCategory.Explosive, ClickClip: Explosives, ClickVolume: 0.55f, ShotState: "granadeShot", Picture: "w_granade",
            EquipOperation: "click_Granade", Magazine: 5),
        new(Weapon.Timebomb, "timebomb", WeaponCategory.Explosive, ClickClip: Explosives, ClickVolume: 0.55f, ShotState: "timebombShot", Picture: "w_timebomb",
            EquipOperation: "click_Timebomb", Damage: 3.57f, Magazine: 9),
        new(Weapon.C4, "c4", WeaponCategory.Explosive, ClickClip: Explosives, ClickVolume: 0.55f, ShotState: "c4shot", Picture: "w_c4",
            EquipOperation: "click_C4", Magazine: 4),
        new(Weapon.Gasul, "gasul", WeaponCategory.Explosive, ClickClip: Explosives, ClickVolume: 0.55f, ShotState: "gasulShot", Picture: "w_gasul",
            EquipOperation: "click_Gasul", Magazine: 10),
        new(Weapon.Balloon, "balloon", WeaponCategory.Special, ClickClip: Special, ClickVolume: 0.75f, ShotState: "balloonShot", Picture: "w_balloon",
            EquipOperation: "click_Balloon", Magazine: 3),
        new(Weapon.Egg, "egg", WeaponCategory.Special, ClickClip: Special, ClickVolume: 0.75f, ShotState: "eggShot", Picture: "w_egg",
            EquipOperation: "click_Egg", Magazine: 3),
        new(Weapon.Crossbow, "crossbow", WeaponCategory.Special, ClickClip: Special, ClickVolume: 0.75f, ShotState: "crossbowShot", Picture: "w_crossbow",
            EquipOperation: "click_Crossbow", Damage: 7.57f, Magazine: 30),
        new(Weapon.Flamethrower, "flamethrower", WeaponCategory.Beam, ClickClip: Explosives, ClickVolume: 0.55f, ShotState: "flamethrowerShot", Picture: "w_flamethrower",
            EquipOperation: "click_Flamethrower", Held: true, Magazine: 100),
        new(Weapon.Thompson, "thompson", WeaponCategory.Beam, ClickClip: Special, ClickVolume: 0.75f, ShotState: "thompsonShot", Picture: "w_thompson",
            EquipOperation: "click_Thompson", Held: true, Damage: 2f, Magazine: 100, Refill: 50, SoundOperation: "audio_Thompson", SoundVolume: 0.2f, ShotClip: "shot_rifle"),
        new(Weapon.Aug, "aug", WeaponCategory.Primary, ClickClip: Primary, ClickVolume: 0f, ShotState: "augShot", Picture: "w_aug",
            Held: true, Damage: 3.3f, Refill: 40, SoundOperation: "audio_Aug", SoundVolume: 0.2f, ShotClip: "shot_rifle"),
    };

    public static WeaponRow Row(Weapon w) => Roster[(int)w];

    /// <summary>The order in which the physics step assigns damage; the last raised flag wins.</summary>
    public static readonly Weapon[] DamageOrder =
    {
        Weapon.Uzi, Weapon.Ak, Weapon.Shotgun, Weapon.Thompson, Weapon.Carbine, Weapon.Aug, Weapon.Rambo,
        Weapon.Sniper, Weapon.Machinegun, Weapon.Paltek, Weapon.Glock, Weapon.Deagle, Weapon.Colt,
        Weapon.Freezer, Weapon.Timebomb, Weapon.Crossbow, Weapon.Plapla,
    };

    /// <summary>The primaries the press handling tests, in its order.</summary>
    public static readonly Weapon[] PressPrimaryOrder =
    {
        Weapon.Uzi, Weapon.Bazooka, Weapon.Shotgun, Weapon.Aug, Weapon.Ak, Weapon.Carbine, Weapon.Rambo, Weapon.Sniper, Weapon.Machinegun,
    };

    /// <summary>The primary group of the dry check (the laser is not in it).</summary>
    public static readonly Weapon[] DryPrimaries =
    {
        Weapon.Uzi, Weapon.Ak, Weapon.Shotgun, Weapon.Carbine, Weapon.Aug, Weapon.Rambo, Weapon.Sniper, Weapon.Bazooka, Weapon.Machinegun,
    };

    public static readonly Weapon[] Pistols = { Weapon.Paltek, Weapon.Glock, Weapon.Deagle, Weapon.Colt, Weapon.Freezer };

    /// <summary>The primaries with a reload overlay, in the order of the overlays.</summary>
    public static readonly Weapon[] PrimaryOverlays =
    {
        Weapon.Uzi, Weapon.Ak, Weapon.Shotgun, Weapon.Carbine, Weapon.Rambo, Weapon.Sniper, Weapon.Bazooka, Weapon.Machinegun,
    };

    /// <summary>What a completed primary reload loads, walked in this order; a later pick overwrites an earlier load.</summary>
    public static readonly (Weapon weapon, int load)[] PrimaryRefill =
    {
        (Weapon.Uzi, 35), (Weapon.Shotgun, 10), (Weapon.Ak, 50), (Weapon.Thompson, 50), (Weapon.Carbine, 42),
        (Weapon.Aug, 40), (Weapon.Rambo, 25), (Weapon.Sniper, 10), (Weapon.Bazooka, 5), (Weapon.Machinegun, 500),
    };

    public static readonly (Weapon weapon, int load)[] PistolRefill =
    {
        (Weapon.Paltek, 8), (Weapon.Glock, 8), (Weapon.Deagle, 15), (Weapon.Colt, 10), (Weapon.Freezer, 20),
    };

    /// <summary>The muzzle point after a <c>FireBullet</c>, rows tested in order, a later match winning.</summary>
    public static readonly (Weapon[] equipped, float y, float x)[] MuzzleAfterBullet =
    {
        (new[] { Weapon.Sniper }, -1.7f, -4.55f),
        (new[] { Weapon.Machinegun }, -2.2f, -4.8f),
        (new[] { Weapon.Shotgun, Weapon.Carbine, Weapon.Rambo }, -1.8f, -5f),
        (new[] { Weapon.Uzi, Weapon.Ak, Weapon.Thompson, Weapon.Aug }, -1.9f, -5.1f),
        (new[] { Weapon.Paltek }, -1.8f, -5.4f),
        (new[] { Weapon.Colt }, -1.7f, -5.2f),
    };

    /// <summary>The sideways spread of bullets and chickens by the equipped weapon, a later match winning.</summary>
    public static readonly (Weapon[] equipped, float low, float high)[] Spread =
    {
        (new[] { Weapon.Sniper }, 0f, 0f),
        (new[] { Weapon.Paltek, Weapon.Glock, Weapon.Carbine }, -0.2f, 0.2f),
        (new[] { Weapon.Colt, Weapon.Ak, Weapon.Aug }, -0.25f, 0.25f),
        (new[] { Weapon.Thompson, Weapon.Deagle, Weapon.Shotgun }, -0.3f, 0.3f),
        (new[] { Weapon.Machinegun, Weapon.Rambo }, -0.35f, 0.35f),
    };

    public static readonly ThrowTarget[] ThrowTargets =
    {
        new("Pos1", 0, 7.14f, -1.2f, 2.5f, 6f),
        new("Pos2", 0, 9.1f, -1.2f, 4.5f, 6.8f),
        new("Pos3", 0, 12.14f, -1.2f, 7.1f, 7.7f),
        new("Pos4", 0, 15.2f, -1.2f, 8f, 8.5f),
        new("Pos5", 1, 7.14f, -2.8f, 3.3f, 3f),
        new("Pos6", 1, 7.14f, -2.8f, 5.8f, 3.8f),
        new("Pos7", 1, 7.14f, -2.8f, 7.4f, 5f),
        new("Pos8", 1, 7.14f, -2.8f, 8.7f, 6f),
        new("Pos9", 2, 6.14f, -4.4f, 2f, 1f),
        new("Pos10", 2, 7.14f, -4.4f, 5.7f, 1f),
        new("Pos11", 2, 7.14f, -4.4f, 8.1f, 2f),
        new("Pos12", 2, 7.14f, -4.4f, 10.2f, 3f),
    };

    private static (float, string)[] At(params (float, string)[] moments) => moments;

    /// <summary>
    /// The shot states of Brumma's animator. Held states loop and fire at their moments on every pass until
    /// the release; single states fire once and end by going back to idle. The machine gun sprays fast, the
    /// sniper fires one slow shot, the shotgun one shell of pellets.
    /// Tuning: the M4A1 fires every 0.08 s, faster than the Uzi (0.09) and the AK (0.12) it replaces, as
    /// the speed bar of its shop box says (0.75 against 0.5 and 0.45). At 0.16 s it was the slowest of the
    /// three, and the balance report showed the middle levels' guns too weak for the Duziv and SpartanZ
    /// levels from 28 on.
    /// </summary>
    public static readonly ShotStateRow[] ShotStates =
    {
        new("uziShot", 0.09f, true, At((0f, "FireBullet"), (0f, "audio_uzi"))),
        new("akShot", 0.12f, true, At((0f, "FireBullet"), (0f, "audio_Ak"))),
        new("carbineShot", 0.08f, true, At((0f, "FireBullet"), (0f, "audio_Carbine"))),
        new("ramboShot", 0.2f, true, At((0f, "FireBullet"), (0f, "audio_Rambo"), (0.1f, "FireBulletRamboNew"), (0.1f, "audio_Rambo"))),
        new("machineShot", 0.06f, true, At((0f, "FireBullet"), (0f, "audio_Machinegun"))),
        new("augShot", 0.1f, true, At((0f, "FireBullet"), (0f, "audio_Aug"))),
        new("shotgunShot", 0.75f, false, At((0f, "FireBulletShotgun"), (0f, "audio_Shotgun"), (0.75f, "gotoIdle"))),
        new("sniperShot", 1.3f, false, At((0.05f, "FireBullet"), (0.05f, "audio_Sniper"), (1.3f, "gotoIdle"))),
        new("bazookaShot", 1.1f, false, At((0.1f, "FireBazooka"), (0.1f, "audio_Bazooka"), (1.1f, "gotoIdle"))),
        new("paltekShot", 0.3f, false, At((0f, "FireBullet"), (0f, "audio_Paltek"), (0.3f, "gotoIdle"))),
        new("glockShot", 0.4f, false, At((0f, "FirePoisonBall"), (0f, "audio_Glock"), (0.4f, "gotoIdle"))),
        new("deagleShot", 0.55f, false, At((0f, "FireBulletPistolNew"), (0f, "audio_Deagle"), (0.55f, "gotoIdle"))),
        new("coltShot", 0.35f, false, At((0f, "FireBullet"), (0f, "audio_Colt"), (0.35f, "gotoIdle"))),
        new("freezerShot", 0.35f, false, At((0f, "FireSnowBall"), (0.35f, "gotoIdle"))),
        new("plaplaShot", 0.5f, false, At((0.15f, "FirePlaPla"), (0.5f, "gotoIdle"))),
        new("granadeShot", 0.6f, false, At((0.2f, "FireGranade"), (0.6f, "gotoIdle"))),
        new("timebombShot", 0.6f, false, At((0.2f, "FireIceBomb"), (0.6f, "gotoIdle"))),
        new("c4shot", 0.6f, false, At((0.2f, "FireC4"), (0.6f, "gotoIdle"))),
        new("gasulShot", 0.4f, false, At((0.4f, "gotoIdle"))),
        new("balloonShot", 0.4f, false, At((0.4f, "gotoIdle"))),
        new("eggShot", 0.4f, false, At((0.4f, "gotoIdle"))),
        new("crossbowShot", 0.6f, false, At((0.1f, "FireCrossbow"), (0.6f, "gotoIdle"))),
        new("flamethrowerShot", 0.5f, true, At((0f, "EnableFlame"), (0.05f, "enableFlameBoxCol"))),
        new("thompsonShot", 0.25f, true, At((0f, "EnableLaser"), (0f, "audio_Thompson"))),
    };

    /// <summary>The weapon a loadout name stands for (the roster keys and a few everyday words).</summary>
    public static Weapon? FromName(string name)
    {
        string n = name.Trim().ToLowerInvariant();
        foreach (var row in Roster)
            if (row.Key == n) return row.Weapon;
        return n switch
        {
            "ak47" => Weapon.Ak,
            "grenade" => Weapon.Granade,
            "icebomb" or "snowbomb" => Weapon.Timebomb,
            "gastank" or "gas" => Weapon.Gasul,
            "laser" => Weapon.Thompson,
            "flame" => Weapon.Flamethrower,
            "poison" => Weapon.Glock,
            _ => null,
        };
    }
}
