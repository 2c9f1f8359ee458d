using static Brumma.Game.HitTables;
using static Brumma.Game.ZombieScriptHits;

namespace Brumma.Game;

/// <summary>
/// The hit rows and rewards of the walkers built on the reference body with other numbers: each is the
/// reference table with the rows where the kind differs.
/// </summary>
public static class WalkerVariantHits
{
    private static readonly HitReaction Ice = new(HitKind.Freeze, damage: 0.57f, tint: Cyan, thawAfter: 3.9f);
    /// <summary>A heavy hit: what burns other walkers only hurts, white again after 0.72 s.</summary>
    private static HitReaction Heavy(float n) => Hit(n, whiteAfter: 0.72f);

    private static readonly string[] Dentures = { "pustiso", "pustiso2", "pustiso3" };
    private static readonly string[] CutterSounds = { "GC1Sound", "GC2Sound", "GC3Sound" };

    /// <summary>The cutter bites by lane.</summary>
    private static (string, HitReaction?)[] Bites(float n, float whiteAfter, bool touchesBar)
    {
        var r = new (string, HitReaction?)[3];
        for (int i = 0; i < 3; i++)
            r[i] = (Dentures[i], new(HitKind.Bite, damage: n, tint: Red, whiteAfter: whiteAfter, touchesBar: touchesBar, lane: i + 1, log: "GC" + (i + 1)));
        return r;
    }

    /// <summary>The Manananggal flies: the dentures and their sound triggers never reach her.</summary>
    public static readonly ZombieRules Manananggal = new()
    {
        begin = Derive(Begin, [
            ("bulletPistol", Weapon(1.3f)),
            ("plapla", Weapon(1.3f)),
            ("iceBombHit", Ice),
            .. Each(null, Dentures),
            .. Each(null, CutterSounds)]),
        stay = Stay,
        deathReward = 87,
        deathLog = "pera",
        leaveReward = 35,
    };

    /// <summary>Duziv: heavy and rich; rockets and blasts only hurt him, C4 burns him.</summary>
    public static readonly ZombieRules Duziv = new()
    {
        begin = Derive(Begin, [
            ("bulletPistol", Weapon(1.3f)),
            ("plapla", Weapon(1.3f)),
            ("bulletKurdo", Hit(2.6f)),
            ("snowBall", Snow(0.4f)),
            ("iceBombHit", Ice),
            ("bulletBazooka", Heavy(95)),
            ("kidlat", Heavy(85)),
            ("rocketHitZone", Heavy(57)),
            ("granadeHitZone", Heavy(57)),
            ("c4Hit", Burn(575)),
            ("c4HitKurdo", Burn(575)),
            .. Bites(57, 0.1f, touchesBar: true),
            ("GAMEOVER_BAR", null)]),
        stay = Beams(0.25f, 0.195f, 0.0895f, logged: true),
        deathReward = 575,
        leaveReward = 575,
        convergeStep = 0.05f,
        placedByTombs = false,
        heavyStep = new(2.57f, 3.17f, 0.01f, 0.27f),
    };

    /// <summary>The Kapre: very hard to kill, deaf to the garlic egg.</summary>
    public static readonly ZombieRules Kapre = new()
    {
        begin = Derive(Begin, [
            ("bulletKurdo", Hit(2.6f)),
            ("snowBall", Snow(0.4f)),
            ("iceBombHit", Ice),
            ("bulletBazooka", Heavy(101)),
            ("kidlat", Heavy(90)),
            ("rocketHitZone", Heavy(120)),
            ("granadeHitZone", Heavy(77)),
            ("c4Hit", Burn(3575)),
            ("c4HitKurdo", Burn(3575)),
            ("itlog", null),
            .. Bites(125, 0.25f, touchesBar: false),
            ("GAMEOVER_BAR", null)]),
        stay = Beams(0.15f, 0.195f, 0.0595f, logged: true),
        deathReward = 3575,
        leaveReward = 377,
        convergeStep = 0.05f,
        placedByTombs = false,
    };
}
