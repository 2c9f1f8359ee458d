namespace Brumma.Game;

/// <summary>One camera shake: magnitude, roughness, fade-in and fade-out times.</summary>
public readonly record struct Shake(float magnitude, float roughness, float fadeIn, float fadeOut);

/// <summary>
/// What makes one zombie kind differ from another that shares the body of <see cref="ZombieModel"/>:
/// its hit rows, its rewards, how it drifts at game over, where it comes in and how its heavy step shakes.
/// </summary>
public sealed class ZombieRules
{
    /// <summary>What contact begins do, by hit-object name; names not listed do nothing.</summary>
    public required IReadOnlyDictionary<string, HitReaction> begin { get; init; }
    /// <summary>What each physics step of contact does (the beams).</summary>
    public required IReadOnlyDictionary<string, HitReaction> stay { get; init; }
    /// <summary>Paid when the death state ends.</summary>
    public required int deathReward { get; init; }
    /// <summary>Paid when it leaves the field at the right (the kill counts either way).</summary>
    public required int leaveReward { get; init; }
    /// <summary>Written to the log when the death state pays.</summary>
    public string? deathLog { get; init; }
    /// <summary>Per-frame drift of the outer lanes towards the middle at game over.</summary>
    public float convergeStep { get; init; } = ZombieModel.ConvergeStep;
    /// <summary>Whether a broken tomb's release point places it (else it always comes in at the spawn point).</summary>
    public bool placedByTombs { get; init; } = true;
    /// <summary>The shake of <see cref="ZombieModel.toShakeDuziv"/>.</summary>
    public Shake heavyStep { get; init; } = new(1.07f, 2.17f, 0.01f, 0.27f);
}

/// <summary>Hit tables written as the reference table with some rows changed or taken out, and the rows they use.</summary>
public static class HitTables
{
    /// <summary>A weapon hit with the equipped weapon's damage times <paramref name="factor"/>.</summary>
    public static HitReaction Weapon(float factor) =>
        new(HitKind.Hit, weaponDamage: true, weaponFactor: factor, tint: ZombieScriptHits.Red, whiteAfter: 0.05f);

    /// <summary>A hit step of a fixed damage, white again after <paramref name="whiteAfter"/> (0.72: a heavy hit).</summary>
    public static HitReaction Hit(float damage, float whiteAfter = 0.05f) =>
        new(HitKind.Hit, damage: damage, tint: ZombieScriptHits.Red, whiteAfter: whiteAfter);

    /// <summary>The snowball's slow with a fixed damage.</summary>
    public static HitReaction Snow(float damage) => new(HitKind.Slow, damage: damage, tint: ZombieScriptHits.Cyan, thawAfter: 1.3f);

    public static HitReaction Burn(int reward, bool countsKill = true) => new(HitKind.BurnKill, reward: reward, countsKill: countsKill);

    /// <summary>The three beams' damage per physics step; the kinds that log them write the laser's health and the fire.</summary>
    public static Dictionary<string, HitReaction> Beams(float flame, float laser, float gasTank, bool logged = false) => new(StringComparer.Ordinal)
    {
        ["flame"] = new(HitKind.Hit, damage: flame, tint: ZombieScriptHits.Red, hidesBar: false),
        ["laser"] = new(HitKind.Hit, damage: laser, tint: ZombieScriptHits.Blue, hidesBar: false, logsHealth: logged),
        ["gasTank"] = new(HitKind.Hit, damage: gasTank, tint: ZombieScriptHits.Red, hidesBar: false, log: logged ? "asa apoy" : null),
    };

    /// <summary>A copy of <paramref name="from"/> with each row replaced, added or, for a null row, removed.</summary>
    public static Dictionary<string, HitReaction> Derive(IReadOnlyDictionary<string, HitReaction> from,
        params (string name, HitReaction? row)[] changes)
    {
        var t = new Dictionary<string, HitReaction>(from, StringComparer.Ordinal);
        foreach (var (name, row) in changes)
        {
            if (row != null) t[name] = row;
            else if (!t.Remove(name)) throw new ArgumentException($"No row {name} to take out", nameof(changes));
        }
        return t;
    }

    /// <summary>The same changes for each of several names.</summary>
    public static (string, HitReaction?)[] Each(HitReaction? row, params string[] names)
    {
        var r = new (string, HitReaction?)[names.Length];
        for (int i = 0; i < names.Length; i++) r[i] = (names[i], row);
        return r;
    }
}
