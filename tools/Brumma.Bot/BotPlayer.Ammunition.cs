using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Bot;

// Keeping the rounds: a player sees his rounds fly and the health bars drop, and does not go on firing at a
// zombie that the rounds already on their way will finish: those rounds would fly on past it into the empty
// field. On level 60 some two in five of the carbine's rounds were lost to the empty field or a tomb and the
// gun was dry at 75 s; with this, the spinning White Ladies let be and the tombs given room, one in five,
// dry at 105 s.
public sealed partial class BotPlayer
{
    /// <summary>The zombies in sight with the point aimed at, nearest the house first (saucers have no body here).</summary>
    private readonly List<(Vector2 at, ZombieModel? body)> seenBodies = new();

    private static readonly Comparison<(Vector2 at, ZombieModel? body)> NearestFirst = (a, b) => a.at.X.CompareTo(b.at.X);

    /// <summary>Rounds on their way: whom they were fired at, when they get there, what they take off.</summary>
    private readonly List<(ZombieModel body, float arrives, float damage)> inFlight = new();

    /// <summary>The body the finger was last put on, and where.</summary>
    private ZombieModel? aimedBody;
    private Vector2 aimedAt;

    /// <summary>
    /// The share of a round's damage counted while it is on its way. 1: over 12 seeds of level 60, 0.7 let
    /// too many rounds follow the ones that did the work (1 win against 6 of 12), 1.3 and 1.6 left
    /// zombies standing with a sliver of health (5 and 4).
    /// </summary>
    public const float ClaimShare = 1f;
    /// <summary>
    /// How long past its flight a round is waited for before its zombie is shot at again: the frames of
    /// the hit. 0.1 s: 0 and 0.25 won level 60 on 2 and 4 seeds of 12 against 6.
    /// </summary>
    public const float ClaimSlack = 0.1f;

    private Vector2 Aim(Vector2 at, ZombieModel? body)
    {
        aimedBody = body;
        aimedAt = at;
        return at;
    }

    /// <summary>A zombie worth a round: one whose health is more than what is on its way to it.</summary>
    private bool Worth(Vector2 at, ZombieModel? body) => body == null || body.enemyHealth > OnItsWay(body);

    private float OnItsWay(ZombieModel body)
    {
        float now = Scene.Clock.Time, sum = 0;
        foreach (var (b, arrives, damage) in inFlight)
            if (b == body && arrives > now) sum += damage;
        return sum;
    }

    /// <summary>Rounds just taken off the counters go to the body the finger is on.</summary>
    private void Claim(int rounds)
    {
        float now = Scene.Clock.Time;
        // Landed rounds and rounds at zombies gone go; kept in order, with no closure made each shot.
        int kept = 0;
        for (int i = 0; i < inFlight.Count; i++)
        {
            var f = inFlight[i];
            if (f.arrives > now && f.body.gameObject.activeInHierarchy) inFlight[kept++] = f;
        }
        inFlight.RemoveRange(kept, inFlight.Count - kept);
        if (aimedBody == null || !aimedBody.gameObject.activeInHierarchy) return;
        Weapon? w = Fire_Weapon.AnyEquipped(PrimaryWeapons) ? InSlot(0) : Fire_Weapon.AnyEquipped(PistolWeapons) ? InSlot(1) : null;
        // Poison balls and rockets are weighed elsewhere: a ball works on long after it lands. A shotgun shell's
        // pellets fan out over the lane, so a shell is never meant for one zombie alone.
        if (w is not { } weapon || weapon is Weapon.Glock or Weapon.Bazooka or Weapon.Shotgun || float.IsNaN(WeaponTables.Row(weapon).Damage)) return;
        var from = Muzzle(weapon);
        float speed = weapon is Weapon.Deagle or Weapon.Rambo ? HeavyBulletSpeed : BulletSpeed;
        float arrives = now + MathF.Max(0, aimedAt.X - from.X) / speed + ClaimSlack;
        float damage = WeaponTables.Row(weapon).Damage * ClaimShare;
        for (int i = 0; i < rounds; i++) inFlight.Add((aimedBody, arrives, damage));
    }

    /// <summary>
    /// How many spreads of its drift a round is kept off a standing tomb's box when the way to a zombie is
    /// judged clear (a tomb took one round in eight of level 60's). 1.5: 0 and 2.5 did no better.
    /// </summary>
    public const float TombMarginSpreads = 1.5f;

    /// <summary>How far a carbine round has drifted sideways, one spread, after flying <paramref name="dx"/>.</summary>
    private static float Drift(float dx) => 0.2f / MathF.Sqrt(3) * MathF.Sqrt(MathF.Max(0, dx) / (BulletSpeed * Clock.PhysicsSeconds));

    /// <summary>The Desert Eagle's and the M60's heavy bullet, as fast as it shows.</summary>
    private const float HeavyBulletSpeed = 57f;
}
