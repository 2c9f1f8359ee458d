using static Brumma.Game.HitTables;
using static Brumma.Game.ZombieScriptHits;

namespace Brumma.Game;

/// <summary>
/// The hit rows and rewards of the two kinds that are untouchable part of the time, the miner and the White
/// Lady: each is the reference table with the rows where the kind differs.
/// </summary>
public static class DiggerHits
{
    /// <summary>A freeze that stops only a zombie at its normal pace.</summary>
    private static HitReaction Ice(bool touchesBar) => new(HitKind.Freeze, damage: 0.4f, tint: Cyan, thawAfter: 3.2f, freezeOnlyAtPace: true, touchesBar: touchesBar);
    private static readonly HitReaction Remove = new(HitKind.Remove);

    /// <summary>The miner, once surfaced; the grenade burns him for nothing.</summary>
    public static readonly ZombieRules Miner = new()
    {
        begin = Derive(Begin, [
            ("bulletPistol", Weapon(1.3f)),
            ("plapla", null),
            ("snowBall", Snow(0.57f)),
            ("iceBombHit", Ice(touchesBar: false)),
            ("bulletBazooka", Burn(57)),
            ("kidlat", null),
            ("rocketHitZone", Burn(57)),
            ("granadeHitZone", Burn(0, countsKill: false)),
            ("c4Hit", Burn(57)),
            ("c4HitKurdo", Burn(57)),
            ("DOOR", Remove),
            ("GAMEOVER_BAR", null)]),
        stay = Beams(0.057f, 0.057f, 0.037f),
        deathReward = 57,
        leaveReward = 35,
        placedByTombs = false,
    };

    /// <summary>The White Lady while she walks: the egg turns her at once, the clearing object takes her.</summary>
    public static readonly ZombieRules WhiteLady = new()
    {
        begin = Derive(Begin, [
            ("bulletPistol", Weapon(1.3f)),
            ("plapla", null),
            ("snowBall", Snow(0.4f)),
            ("iceBombHit", Ice(touchesBar: true)),
            ("bulletBazooka", Burn(107)),
            ("kidlat", null),
            ("rocketHitZone", Burn(107)),
            ("granadeHitZone", Burn(157)),
            ("c4Hit", Burn(157)),
            ("c4HitKurdo", Burn(157)),
            ("balloon", new(HitKind.Stop, tint: BalloonTint)),
            ("itlog", new(HitKind.TurnBack, tint: EggTint, turnsAlways: true)),
            ("DOOR", Remove),
            (z11WhiteLady.ClearingName, Remove),
            ("GAMEOVER_BAR", null)]),
        stay = Beams(0.12f, 0.157f, 0.037f),
        deathReward = 107,
        leaveReward = 75,
        placedByTombs = false,
    };
}
