using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The tuning of one zombie kind: full health, walking pace and how many copies the pool keeps (enough for
/// the most of the kind any schedule has on the field at once, with the player shooting none).
/// </summary>
public sealed record ZombieKind(string body, int health, float unitsPerSecond, int buffer, bool splashesSlime = false)
{
    public string template => body + "Parent";
    /// <summary>The walking displacement per physics step (negative: towards the house).</summary>
    public float stepSpeed => -unitsPerSecond * Clock.PhysicsSeconds;
}

/// <summary>
/// The walkers that carry <see cref="ZombieScript"/>. Measured against the starting shotgun (3.35 a pellet,
/// ten pellets a magazine) and the grass cutters: a plain zombie reaches the dentures some 14 s after it
/// comes in, so a cutter set off early leaves its lane open for the zombies that follow, and the player must
/// shoot.
/// </summary>
public static class ZombieKinds
{
    public static readonly ZombieKind[] Walkers =
    {
        // "Zombie": normal health (two pellets), normal slow (about 16 s to the house).
        new("z1", 6, 1.0f, 24),
        // "Zombie Busan": low health (one pellet), fast (under 9 s to the house).
        new("z3", 3, 1.8f, 16),
        // "Freddy-Z": average health (three pellets), average pace; brings three plain zombies behind it.
        new("z4", 8, 1.2f, 8),
        // "Tikbalang": normal health (two pellets), the fastest walker (about 6 s to the house).
        new("z6", 6, 2.6f, 12),
        // "Bakulaw": above normal health (four pellets), a little bit fast; bursts into slime when it dies.
        new("z9", 11, 1.35f, 8, splashesSlime: true),
        // "Chief-Z": above normal health (four pellets), semi fast.
        new("z12", 11, 1.5f, 8),
        // "SpartanZ": high health (six pellets), semi fast. Level 26 brings up to twelve at once, and more
        // when the player holds none back.
        new("z13", 20, 1.5f, 16),
    };
}
