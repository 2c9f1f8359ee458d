using Brumma.Platform;

namespace Brumma.Game;

/// <summary>What a zombie does when an object of a given hit-object name touches its body.</summary>
public enum HitKind : byte
{
    /// <summary>Repeating poison ticks every 0.25 s, the first at once; the poison icon shows.</summary>
    Poison,
    /// <summary>The hit step with a fixed damage, or with <see cref="Fire_Weapon.damage"/> times a factor.</summary>
    Hit,
    /// <summary>Slow: the hit step, animator at 0.2, a thaw later, a small speed-up of a zombie at its normal pace.</summary>
    Slow,
    /// <summary>Freeze: the hit step, animator and walk at 0, a thaw later.</summary>
    Freeze,
    /// <summary>Burned to death at once: the burned figure, the reward, maybe a kill.</summary>
    BurnKill,
    /// <summary>Stands still until a thaw.</summary>
    Stop,
    /// <summary>Turned back by the garlic egg.</summary>
    TurnBack,
    /// <summary>Removed at the door without reward.</summary>
    Door,
    /// <summary>Cut down by a grass cutter's denture; the lane's cutter starts running.</summary>
    Cut,
    /// <summary>Crawls at the house bar.</summary>
    Crawl,
    /// <summary>Sets off the lane's cutter sound.</summary>
    CutterSound,
    /// <summary>Bitten by a grass cutter's denture: the cutter runs, the zombie loses health and walks on.</summary>
    Bite,
    /// <summary>Removed at once (the door, the clearing object): no reward, no kill.</summary>
    Remove,
}

/// <summary>One row of a zombie component's hit table.</summary>
public sealed record HitReaction(
    HitKind kind,
    float damage = 0,
    bool weaponDamage = false,
    float weaponFactor = 1,
    Color tint = default,
    float whiteAfter = -1,
    bool hidesBar = true,
    float thawAfter = 0,
    int reward = 0,
    bool countsKill = true,
    int lane = 0,
    string? log = null,
    // The bar drops and shows with the damage; a few hits leave it alone.
    bool touchesBar = true,
    // A freeze that stops only a zombie at its normal pace; a slowed one creeps on with its animator standing.
    bool freezeOnlyAtPace = false,
    // Each step of contact writes the health to the log.
    bool logsHealth = false,
    // The garlic egg turns it round at full pace whatever its animator is doing.
    bool turnsAlways = false);

/// <summary>
/// The hit table of <see cref="ZombieScript"/>: by hit-object name, what contact begins do, and the beams'
/// damage per physics step of contact. Names not listed do nothing.
/// </summary>
public static class ZombieScriptHits
{
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Cyan = new(0, 1, 1, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color BalloonTint = Rgba(107, 87, 87, 255);
    public static readonly Color EggTint = Rgba(200, 157, 0, 255);

    /// <summary>Paid when the death state ends.</summary>
    public const int DeathReward = 75;
    /// <summary>Paid when a turned-back zombie leaves at x ≥ 12.2 (the kill still counts).</summary>
    public const int LeaveReward = 0;
    public const float PoisonTick = 0.37f;
    public const float PoisonPeriod = 0.25f;

    private static Color Rgba(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    private static readonly HitReaction WeaponHit = new(HitKind.Hit, weaponDamage: true, tint: Red, whiteAfter: 0.05f);
    private static readonly HitReaction Burn = new(HitKind.BurnKill, reward: 87);

    public static readonly Dictionary<string, HitReaction> Begin = new(StringComparer.Ordinal)
    {
        ["Poison"] = new(HitKind.Poison),
        ["bulletPistol"] = WeaponHit,
        ["plapla"] = WeaponHit,
        ["bulletShotgun"] = WeaponHit,
        ["bullet"] = WeaponHit,
        ["balaManok"] = WeaponHit,
        ["bulletKurdo"] = new(HitKind.Hit, damage: 1.6f, tint: Red, whiteAfter: 0.05f),
        ["snowBall"] = new(HitKind.Slow, weaponDamage: true, tint: Cyan, thawAfter: 1.3f),
        ["iceBombHit"] = new(HitKind.Freeze, damage: 2.55f, tint: Cyan, thawAfter: 3.9f),
        ["bulletBazooka"] = Burn,
        ["kidlat"] = Burn,
        ["rocketHitZone"] = Burn,
        ["granadeHitZone"] = Burn,
        ["c4Hit"] = Burn,
        ["c4HitKurdo"] = Burn,
        ["balloon"] = new(HitKind.Stop, tint: BalloonTint, log: "tinamaan ng balloon"),
        ["itlog"] = new(HitKind.TurnBack, tint: EggTint, log: "TINAMAAN NG MAGALING"),
        ["DOOR"] = new(HitKind.Door),
        ["pustiso"] = new(HitKind.Cut, lane: 1, tint: Red, whiteAfter: 0.1f, log: "GC1"),
        ["pustiso2"] = new(HitKind.Cut, lane: 2, tint: Red, whiteAfter: 0.1f, log: "GC2"),
        ["pustiso3"] = new(HitKind.Cut, lane: 3, tint: Red, whiteAfter: 0.1f, log: "GC3"),
        ["GAMEOVER_BAR"] = new(HitKind.Crawl),
        ["GC1Sound"] = new(HitKind.CutterSound, lane: 1),
        ["GC2Sound"] = new(HitKind.CutterSound, lane: 2),
        ["GC3Sound"] = new(HitKind.CutterSound, lane: 3),
    };

    /// <summary>The beams: the hit step once per physics step of contact, with no white-back and no hide.</summary>
    public static readonly Dictionary<string, HitReaction> Stay = new(StringComparer.Ordinal)
    {
        ["flame"] = new(HitKind.Hit, damage: 0.15f, tint: Red, hidesBar: false),
        ["laser"] = new(HitKind.Hit, damage: 0.195f, tint: Blue, hidesBar: false),
        ["gasTank"] = new(HitKind.Hit, damage: 0.0395f, tint: Red, hidesBar: false),
    };

    public static readonly ZombieRules Rules = new()
    {
        begin = Begin,
        stay = Stay,
        deathReward = DeathReward,
        leaveReward = LeaveReward,
    };
}
