using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>How a kind's template is put together: which body component and which animator states it has.</summary>
public enum ZombieShape : byte
{
    /// <summary><see cref="ZombieScript"/>: walk and death states.</summary>
    Walker,
    /// <summary><see cref="z5script"/>, flying over the cutters.</summary>
    Manananggal,
    /// <summary><see cref="kapreScript"/>.</summary>
    Kapre,
    /// <summary><see cref="DuzivScript"/>: his walk stamps the view.</summary>
    Duziv,
    /// <summary><see cref="z15Miner"/>: dig, surface, walk, die.</summary>
    Miner,
    /// <summary><see cref="z11WhiteLady"/>: spin, walk, die.</summary>
    WhiteLady,
    /// <summary><see cref="UndinScript"/>: dropped by the UFO's beam, hops in the frame step.</summary>
    Undin,
}

/// <summary>
/// The tuning of one zombie kind: full health, walking pace and how many copies the pool keeps (enough for
/// the most of the kind any schedule has on the field at once, with the player shooting none).
/// </summary>
public sealed record ZombieKind(string body, int health, float unitsPerSecond, int buffer, bool splashesSlime = false,
    ZombieShape shape = ZombieShape.Walker)
{
    public string template => body + "Parent";
    /// <summary>The figure's size in world units; the picture's feet stand at <see cref="pivotY"/> of its height.</summary>
    public Vector2 figure { get; init; } = new(1.3f, 1.7f);
    public float pivotY { get; init; } = 0.3f;
    /// <summary>The body volume, its bottom at the feet.</summary>
    public Vector2 box { get; init; } = new(0.7f, 1.2f);
    /// <summary>Height of the health bar over the feet.</summary>
    public float barY { get; init; } = 1.35f;
    /// <summary>One loop of the walk.</summary>
    public float walkSeconds { get; init; } = 0.8f;
    /// <summary>The walking displacement per physics step (negative: towards the house).</summary>
    public float stepSpeed => -unitsPerSecond * Clock.PhysicsSeconds;
}

/// <summary>
/// The zombie kinds the pool makes. Measured against the starting shotgun (3.35 a pellet, three pellets a
/// shell, ten shells a magazine) and the grass cutters: a plain zombie reaches the dentures some 14 s after it
/// comes in, so a cutter set off early leaves its lane open for the zombies that follow, and the player must
/// shoot.
/// The line for a player who never buys a thing: the free shotgun alone may win the opening stretch, levels
/// 1 to 8 (the plainest kinds, while the money earned buys little more than an Uzi), and should lose every
/// regular and boss level after it; the bonus levels bring weapons of their own. The balance report's
/// shotgun-alone column measures it. Still won by the shotgun alone, on nearly every seed: level 16 (a bar
/// of 65 s, its last wave kept off by the grass cutters) and level 20, whose schedule is one UFO (the boss
/// table's numbers, kept for levels 41, 42 and 50) and a last wave the cutters keep off as well. None of
/// the changes tried lost them to it without costing the bot later levels: the Bakulaw and Freddy-Z
/// stronger or faster within the codex's words, a slower shotgun, slower pellets, pellets that fall short
/// (at 9 or 10.5 units levels 4 to 6 were lost), a UFO of 300 (level 20 only; see
/// <c>BossTemplates.UfoHealth</c>), a Kapre the cutter's bite leaves standing (both levels lost to the
/// shotgun at 260, but at 230 the bot lost levels 54, 55 and 59 on every seed of three; at 160 the shotgun
/// still finished the bitten Kapre).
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
        // "Chief-Z": above normal health (three pellets), semi fast. 9, not 11: see SpartanZ.
        new("z12", 9, 1.5f, 8),
        // "SpartanZ": high health (five pellets), semi fast. Level 26 brings up to twelve at once, and more
        // when the player holds none back. 16, not 20 (and the Chief-Z 9): levels 46 to 59
        // send them by the dozen beside Kapres, and the balance report's bot, with every gun it could buy by
        // then, lost each of those levels on every seed.
        new("z13", 16, 1.5f, 16),
    };

    /// <summary>
    /// The walkers of the shared body with numbers of their own. Buffers: with no player and the house bar
    /// off, at most 6 Manananggals (level 22), 5 Kapres (level 9) and 3 Duzivs (level 29) are out at once.
    /// </summary>
    public static readonly ZombieKind[] Variants =
    {
        // "Manananggal": normal health (two pellets), semi fast; the dentures cannot reach her.
        new("z5", 6, 1.5f, 10, shape: ZombieShape.Manananggal)
        {
            figure = Look(274, 398), pivotY = Feet(398), box = new(0.7f, 1.3f), barY = 1.75f, walkSeconds = 0.6f,
        },
        // "Kapre": super high health, slow (about 27 s to the house). A bazooka rocket (101) leaves him
        // standing; a jet's rocket (120), a cutter bite (125), two grenades (77 each) or C4 bring him down.
        // 110, not 140: the late levels send one every 12 s beside everything else (levels 46 to 49, 57, 59),
        // and the balance report had them lost on every seed with every gun the shop sells by then.
        new("z7", 110, 0.6f, 8, shape: ZombieShape.Kapre)
        {
            figure = Look(315, 454), pivotY = Feet(454), box = new(0.95f, 1.9f), barY = 2.2f, walkSeconds = 1.3f,
        },
        // "Duziv": high health, fast (11 s to the house). He outlives a rocket (95); two grenades (57 each),
        // a cutter bite and a grenade, or C4 kill him.
        new("z10", 100, 1.4f, 6, shape: ZombieShape.Duziv)
        {
            figure = Look(260, 366), pivotY = Feet(366), box = new(0.85f, 1.45f), barY = 1.8f, walkSeconds = 0.9f,
        },
    };

    /// <summary>
    /// "Minero": normal health (two pellets), his pace chosen so he comes up right of the middle of the
    /// field (some 15.4 s after he goes under, near x 3) and then has about 20 s to walk before the house
    /// bar: never can he reach the bar or the door while still under the lawn. Level 38 sends three every
    /// 5 s; the pool keeps 30, and no level runs it dry even with no player.
    /// </summary>
    public static readonly ZombieKind Miner = new("z15", 6, 0.45f, 30, shape: ZombieShape.Miner)
    {
        figure = Look(277, 308), pivotY = Feet(308), barY = 1.45f,
    };

    /// <summary>
    /// "White Lady": a little high health (five pellets; 14, under the SpartanZ's high 16), slow enough that
    /// the last of her spins (ending 34.99 s after she comes in) is over well before the house bar: walking
    /// 0.34 a second she is still 4.0 short of it then, so she can never pass the bar or the door untouchable,
    /// and the player has some 12 s for her last walk. 14 and 0.34, not 12 and 0.32: level 11 sends nothing
    /// else, and so slow and frail she left the player all the time in the world: the balance report had the
    /// free shotgun alone win it on every seed, and the bot with what it had bought by then never let one come
    /// nearer than 12 units. Both numbers were needed: either alone still lost level 11 to the shotgun. At 0.4
    /// (1.9 short) the levels that send her by the dozen, 12 above all, were lost on every seed: she came out
    /// of her last spin all but at the house.
    /// </summary>
    public static readonly ZombieKind WhiteLady = new("z11", 14, 0.34f, 28, shape: ZombieShape.WhiteLady)
    {
        figure = Look(268, 344), pivotY = Feet(344), barY = 1.55f, walkSeconds = 1.1f,
    };

    // The pictures are drawn at 100 pixels a unit with the feet 55 pixels below their middle; a kind's figure
    // is its picture at the plain zombie's scale (247 x 278 pixels shown 1.3 x 1.7).
    internal static Vector2 Look(int widthPx, int heightPx) => new(widthPx * 1.3f / 247, heightPx * 1.7f / 278);
    internal static float Feet(int heightPx) => 0.5f - 55f / heightPx;

    /// <summary>Every kind the pool makes from these tables.</summary>
    public static IEnumerable<ZombieKind> All => Walkers.Concat(Variants).Append(Miner).Append(WhiteLady);
}
