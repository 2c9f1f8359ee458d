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
    string? EquipOperation,
    string ClickClip,
    float ClickVolume,
    string ShotState,
    bool Held,
    float Damage,
    int Magazine,
    int Refill,
    int Spare,
    float ReloadRate,
    string? SoundOperation,
    float SoundVolume,
    string? ShotClip,
    string Picture);

/// <summary>One shot state of Brumma's animator: how long it lasts, whether it repeats, what it calls when.</summary>
public sealed record ShotStateRow(string State, float Length, bool Loop, (float time, string operation)[] Moments);

/// <summary>A throw-target cell: where the landing floor goes and how fast the explosive leaves.</summary>
public readonly record struct ThrowTarget(string Operation, int Row, float FloorX, float FloorY, float XSpeed, float YSpeed);

/// <summary>The weapon tables the firing control, the fire operations and the shots read.</summary>
public static class WeaponTables
{
    private const float Unchanged = float.NaN;
    private const string Primary = "click_Primary", PistolClick = "click_Pistols", Explosives = "click_explosives", Special = "clickSpecial";

    public static readonly WeaponRow[] Roster =
    {
        new(Weapon.Uzi, "uzi", WeaponCategory.Primary, "click_Uzi", Primary, 0.2f, "uziShot", true, 1.45f, 35, 35, 6, 23.7f, "audio_uzi", 0.2f, "shot_rifle", "w_uzi"),
        new(Weapon.Shotgun, "shotgun", WeaponCategory.Primary, "click_Shotgun", Primary, 0.35f, "shotgunShot", false, 3.35f, 10, 10, 4, 15.5f, "audio_Shotgun", 0.35f, "shot_shotgun", "w_shotgun"),
        new(Weapon.Ak, "ak", WeaponCategory.Primary, "click_Ak", Primary, 0.2f, "akShot", true, 2.35f, 50, 50, 6, 21.5f, "audio_Ak", 0.32f, "shot_rifle", "w_ak"),
        new(Weapon.Carbine, "carbine", WeaponCategory.Primary, "click_Carbine", Primary, 0.2f, "carbineShot", true, 3.85f, 42, 42, 8, 30f, "audio_Carbine", 0.2f, "shot_rifle", "w_carbine"),
        new(Weapon.Rambo, "rambo", WeaponCategory.Primary, "click_Rambo", Primary, 0.35f, "ramboShot", true, 5.2f, 25, 25, 10, 15f, "audio_Rambo", 0.2f, "shot_machinegun", "w_rambo"),
        new(Weapon.Sniper, "sniper", WeaponCategory.Primary, "click_Sniper", Primary, 0.35f, "sniperShot", false, 20.7f, 10, 10, 6, 9.595f, "audio_Sniper", 0.2f, "shot_sniper", "w_sniper"),
        new(Weapon.Bazooka, "bazooka", WeaponCategory.Primary, "click_Bazooka", Primary, 0.35f, "bazookaShot", false, Unchanged, 7, 5, 5, 11f, "audio_Bazooka", 0.2f, "shot_shotgun", "w_bazooka"),
        new(Weapon.Machinegun, "machinegun", WeaponCategory.Primary, "click_Machinegun", Primary, 0.35f, "machineShot", true, 3.5f, 500, 500, 10, 5.7f, "audio_Machinegun", 0.2f, "shot_machinegun", "w_machinegun"),
        new(Weapon.Paltek, "paltek", WeaponCategory.Pistol, "click_Paltek", PistolClick, 0.35f, "paltekShot", false, 1f, 8, 8, 6, 27.7f, "audio_Paltek", 0.2f, "shot_pistol", "w_paltek"),
        new(Weapon.Glock, "glock", WeaponCategory.Pistol, "click_Glock", PistolClick, 0.35f, "glockShot", false, 0.25f, 8, 8, 5, 37.7f, "audio_Glock", 2.25f, "shot_pistol", "w_glock"),
        new(Weapon.Deagle, "deagle", WeaponCategory.Pistol, "click_Deagle", PistolClick, 0.35f, "deagleShot", false, 5.75f, 15, 15, 6, 7.7f, "audio_Deagle", 0.2f, "shot_pistol", "w_deagle"),
        new(Weapon.Colt, "colt", WeaponCategory.Pistol, "click_Colt", PistolClick, 0.35f, "coltShot", false, 3.75f, 10, 10, 12, 17.7f, "audio_Colt", 0.5f, "shot_pistol", "w_colt"),
        new(Weapon.Freezer, "freezer", WeaponCategory.Pistol, "click_Freezer", PistolClick, 0.35f, "freezerShot", false, 1.55f, 20, 20, 15, 37.7f, null, 0f, null, "w_freezer"),
        new(Weapon.Plapla, "plapla", WeaponCategory.Explosive, "click_Plapla", Explosives, 0.55f, "plaplaShot", false, 4.57f, 17, 0, 0, 0f, null, 0f, null, "w_plapla"),
        new(Weapon.Granade, "granade", WeaponCategory.Explosive, "click_Granade", Explosives, 0.55f, "granadeShot", false, Unchanged, 5, 0, 0, 0f, null, 0f, null, "w_granade"),
        new(Weapon.Timebomb, "timebomb", WeaponCategory.Explosive, "click_Timebomb", Explosives, 0.55f, "timebombShot", false, 3.57f, 9, 0, 0, 0f, null, 0f, null, "w_timebomb"),
        new(Weapon.C4, "c4", WeaponCategory.Explosive, "click_C4", Explosives, 0.55f, "c4shot", false, Unchanged, 4, 0, 0, 0f, null, 0f, null, "w_c4"),
        new(Weapon.Gasul, "gasul", WeaponCategory.Explosive, "click_Gasul", Explosives, 0.55f, "gasulShot", false, Unchanged, 10, 0, 0, 0f, null, 0f, null, "w_gasul"),
        new(Weapon.Balloon, "balloon", WeaponCategory.Special, "click_Balloon", Special, 0.75f, "balloonShot", false, Unchanged, 3, 0, 0, 0f, null, 0f, null, "w_balloon"),
        new(Weapon.Egg, "egg", WeaponCategory.Special, "click_Egg", Special, 0.75f, "eggShot", false, Unchanged, 3, 0, 0, 0f, null, 0f, null, "w_egg"),
        new(Weapon.Crossbow, "crossbow", WeaponCategory.Special, "click_Crossbow", Special, 0.75f, "crossbowShot", false, 7.57f, 30, 0, 0, 0f, null, 0f, null, "w_crossbow"),
        new(Weapon.Flamethrower, "flamethrower", WeaponCategory.Beam, "click_Flamethrower", Explosives, 0.55f, "flamethrowerShot", true, Unchanged, 100, 0, 0, 0f, null, 0f, null, "w_flamethrower"),
        new(Weapon.Thompson, "thompson", WeaponCategory.Beam, "click_Thompson", Special, 0.75f, "thompsonShot", true, 2f, 100, 50, 0, 0f, "audio_Thompson", 0.2f, "shot_rifle", "w_thompson"),
        new(Weapon.Aug, "aug", WeaponCategory.Primary, null, Primary, 0f, "augShot", true, 3.3f, 0, 40, 0, 0f, "audio_Aug", 0.2f, "shot_rifle", "w_aug"),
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
    /// </summary>
    public static readonly ShotStateRow[] ShotStates =
    {
        new("uziShot", 0.09f, true, At((0f, "FireBullet"), (0f, "audio_uzi"))),
        new("akShot", 0.12f, true, At((0f, "FireBullet"), (0f, "audio_Ak"))),
        new("carbineShot", 0.16f, true, At((0f, "FireBullet"), (0f, "audio_Carbine"))),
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
