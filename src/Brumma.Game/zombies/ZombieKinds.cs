using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The tuning of one zombie kind: full health, walking pace and how many copies the pool keeps.</summary>
public sealed record ZombieKind(string body, int health, float unitsPerSecond, int buffer, bool splashesSlime = false)
{
    public string template => body + "Parent";
    /// <summary>The walking displacement per physics step (negative: towards the house).</summary>
    public float stepSpeed => -unitsPerSecond * Clock.PhysicsSeconds;
}

/// <summary>
/// The walkers that carry <see cref="ZombieScript"/>. A shotgun blast (3.35 a pellet) takes a 10-health
/// zombie down; the house is about 16 units from where zombies come in.
/// </summary>
public static class ZombieKinds
{
    public static readonly ZombieKind[] Walkers =
    {
        // "Zombie": normal health, normal slow — one shotgun blast, some 35 s to the house.
        new("z1", 10, 0.45f, 24),
        // "Zombie Busan": low health, fast — dies to any hit, but crosses in under 20 s.
        new("z3", 6, 0.85f, 16),
        // "Freddy-Z": average health and pace, and brings three plain zombies behind it.
        new("z4", 13, 0.6f, 8),
        // "Tikbalang": normal health, the fastest walker — about 11 s to the house.
        new("z6", 10, 1.45f, 12),
        // "Bakulaw": above normal health, a little bit fast; bursts into slime when it dies.
        new("z9", 17, 0.66f, 8, splashesSlime: true),
        // "Chief-Z": above normal health, semi fast.
        new("z12", 17, 0.75f, 8),
        // "SpartanZ": high health, semi fast — needs three blasts or a heavier gun.
        new("z13", 30, 0.75f, 12),
    };
}
