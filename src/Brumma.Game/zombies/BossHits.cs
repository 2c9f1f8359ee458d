using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The hit tables of the Witch and the UFO, by hit-object name: what contact begins do, and the beams'
/// damage per physics step of contact. Names not listed do nothing.
/// </summary>
public static class BossHits
{
    private static readonly Color Red = ZombieScriptHits.Red, Cyan = ZombieScriptHits.Cyan, Blue = ZombieScriptHits.Blue;

    private static readonly HitReaction WeaponHit = new(HitKind.Hit, weaponDamage: true, tint: Red, whiteAfter: 0.05f);
    private static readonly HitReaction StrongWeaponHit = new(HitKind.Hit, weaponDamage: true, weaponFactor: 1.3f, tint: Red, whiteAfter: 0.05f);
    private static readonly HitReaction KurdoHit = new(HitKind.Hit, damage: 1.6f, tint: Red, whiteAfter: 0.05f);

    // ---- the Witch's eyes ----

    public const int WitchHealth = 4;
    public const int WitchDeathReward = 505;
    public const int WitchLeaveReward = 507;
    /// <summary>The first wrong hit of a life heals her by this much.</summary>
    public const float WitchHeal = 15;
    /// <summary>Her charge, per physics step.</summary>
    public const float WitchChargeSpeed = -0.27f;

    private static readonly HitReaction WitchBurn = new(HitKind.BurnKill, reward: WitchDeathReward, countsKill: false);
    private static readonly HitReaction WitchBurnForNothing = new(HitKind.BurnKill, reward: 0, countsKill: false);

    /// <summary>Her eyes: the reference rows with her own snow, freeze and burns, the door at once, and no cutters, bar or cutter sounds.</summary>
    public static readonly Dictionary<string, HitReaction> WitchBegin = HitTables.Derive(ZombieScriptHits.Begin, [
        ("snowBall", new(HitKind.Slow, damage: 0.4f, tint: Cyan, thawAfter: 1.3f)),
        // Her freeze stops her walk only at her normal pace: a slowed witch creeps on while her figure stands.
        ("iceBombHit", new(HitKind.Freeze, damage: 0.4f, tint: Cyan, thawAfter: 3.2f, freezeOnlyAtPace: true)),
        ("bulletBazooka", WitchBurn),
        ("kidlat", WitchBurnForNothing),
        ("rocketHitZone", WitchBurn),
        ("granadeHitZone", WitchBurn),
        ("c4Hit", WitchBurn),
        ("c4HitKurdo", WitchBurnForNothing),
        ("DOOR", new(HitKind.Remove)),
        .. HitTables.Each(null, "pustiso", "pustiso2", "pustiso3", "GAMEOVER_BAR", "GC1Sound", "GC2Sound", "GC3Sound")]);

    public static readonly Dictionary<string, HitReaction> WitchStay = new(StringComparer.Ordinal)
    {
        ["flame"] = new(HitKind.Hit, damage: 0.057f, tint: Red, hidesBar: false),
        ["laser"] = new(HitKind.Hit, damage: 0.057f, tint: Blue, hidesBar: false, logsHealth: true),
        ["gasTank"] = new(HitKind.Hit, damage: 0.037f, tint: Red, hidesBar: false, log: "asa apoy"),
        ["Poison"] = new(HitKind.Hit, damage: 0.17f, tint: ZombieScriptHits.Green, whiteAfter: 2f, hidesBar: false),
    };

    public static readonly ZombieRules Witch = new()
    {
        begin = WitchBegin,
        stay = WitchStay,
        deathReward = WitchDeathReward,
        leaveReward = WitchLeaveReward,
        placedByTombs = false,
    };

    /// <summary>Hits on her body: the first four also switch the body's wrong-hit volume off for this life.</summary>
    public static readonly Dictionary<string, bool> WrongHits = new(StringComparer.Ordinal)
    {
        ["flame"] = true,
        ["laser"] = true,
        ["bullet"] = true,
        ["balaManok"] = true,
        ["bulletKurdo"] = false,
        ["snowBall"] = false,
        ["bulletPistol"] = false,
        ["plapla"] = false,
        ["bulletShotgun"] = false,
    };

    /// <summary>The wrong hits that lie over her like a beam rather than strike like a round.</summary>
    public static bool IsBeam(string name) => name is "flame" or "laser";

    // ---- the Undin ----

    private static readonly HitReaction UndinBurn = new(HitKind.BurnKill, reward: 75);
    private static readonly HitReaction UndinBurnUnpaid = new(HitKind.BurnKill, reward: 0);
    private static HitReaction LoggedHit(HitReaction r) => r with { log = "HIT" };

    /// <summary>The reference table with the Undin's rows: stronger pistol hits, its own freeze and burns, no crawl.</summary>
    public static readonly ZombieRules Undin = new()
    {
        begin = HitTables.Derive(ZombieScriptHits.Begin, [
            ("bulletPistol", LoggedHit(StrongWeaponHit)),
            ("plapla", StrongWeaponHit),
            ("bulletShotgun", LoggedHit(WeaponHit)),
            ("bullet", LoggedHit(WeaponHit)),
            ("bulletKurdo", LoggedHit(KurdoHit)),
            ("iceBombHit", new(HitKind.Freeze, damage: 0.57f, tint: Cyan, thawAfter: 3.2f, freezeOnlyAtPace: true)),
            ("bulletBazooka", UndinBurnUnpaid),
            ("kidlat", UndinBurn),
            ("rocketHitZone", UndinBurn),
            ("granadeHitZone", UndinBurn),
            ("c4Hit", UndinBurnUnpaid),
            ("c4HitKurdo", UndinBurn),
            ("GAMEOVER_BAR", null)]),
        stay = new Dictionary<string, HitReaction>(StringComparer.Ordinal)
        {
            ["flame"] = new(HitKind.Hit, damage: 0.157f, tint: Red, hidesBar: false),
            ["laser"] = new(HitKind.Hit, damage: 0.157f, tint: Blue, hidesBar: false),
            ["gasTank"] = new(HitKind.Hit, damage: 0.137f, tint: Red, hidesBar: false),
        },
        deathReward = 75,
        leaveReward = 57,
        convergeStep = 0.05f,
        placedByTombs = false,
    };

    // ---- the UFO ----

    public const int UfoDeathReward = 10005;

    public static readonly Dictionary<string, HitReaction> UfoBegin = new(StringComparer.Ordinal)
    {
        ["bulletPistol"] = StrongWeaponHit,
        ["plapla"] = StrongWeaponHit,
        ["bulletShotgun"] = WeaponHit,
        ["bullet"] = WeaponHit,
        ["balaManok"] = WeaponHit,
        ["bulletKurdo"] = KurdoHit,
        // Snow slows its lights, not its flight.
        ["snowBall"] = new(HitKind.Slow, damage: 0.4f, tint: Cyan, thawAfter: 1.3f),
        ["bulletBazooka"] = new(HitKind.Hit, damage: 57.7f, tint: Red, whiteAfter: 0.097f),
    };

    public static readonly Dictionary<string, HitReaction> UfoStay = new(StringComparer.Ordinal)
    {
        ["flame"] = new(HitKind.Hit, damage: 0.157f, tint: Red, hidesBar: false),
        ["laser"] = new(HitKind.Hit, damage: 0.295f, tint: Blue, hidesBar: false, logsHealth: true),
    };
}
