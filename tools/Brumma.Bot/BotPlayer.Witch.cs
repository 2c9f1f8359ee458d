using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Bot;

// The witch: only her eyes may be hit. A round on her robe heals her and sends her charging at the house
// faster than any gun reloads, so a player keeps every wandering round off her robe and kills her with a
// gun that cannot anger her: the poison gun (its ball passes her robe by), or a straight one on her eyes.
public sealed partial class BotPlayer
{
    /// <summary>A calm witch nearer the house than this is shot at with any gun; farther, rounds wander too far.</summary>
    public const float WitchCloseX = -3f;
    /// <summary>A calm witch nearer than this is worth an explosive.</summary>
    public const float WitchThrowX = 5f;
    /// <summary>How far above the middle of a calm witch's eyes a straight gun is aimed, in eye-zone heights.</summary>
    public const float WitchAimHigh = 0.3f;
    /// <summary>
    /// A zombie this near the house is shot before a calm witch three units farther is dealt with: she walks
    /// slowly, it is on its way to the door.
    /// </summary>
    public const float WitchWaitsForX = 0f;

    /// <summary>An angered witch in sight, nearest the house first; she comes before everything else.</summary>
    private z8witchScript? angryWitch;
    /// <summary>A calm witch in sight that shows no poison mark yet: the next one to deal with.</summary>
    private z8witchScript? freshWitch;

    /// <summary>The witches in sight, read while the field is looked at.</summary>
    private void SeeWitch(z8witchScript w, float x)
    {
        CountWitch(w, x);
        if (w.angry) { if (angryWitch == null || x < AimPoint(angryWitch.gameObject).X) angryWitch = w; return; }
        if (w.poisonIcon is { activeInHierarchy: true }) return;
        if (freshWitch == null || x < AimPoint(freshWitch.gameObject).X) freshWitch = w;
    }

    /// <summary>
    /// A calm witch is aimed at: her eyes' middle with the poison gun (a ball that drifts off them misses
    /// harmlessly), a little high with a straight gun (a round that drifts high only misses).
    /// </summary>
    private static Vector2 BossAim(GameObject body, Vector2 at)
    {
        if (body.GetComponent<z8witchScript>() is { angry: false } && !Fire_Weapon.isGlock) at.Y += z8witchScript.EyeSize.Y * WitchAimHigh;
        return at;
    }

    /// <summary>The sniper's rounds never wander; a rocket that misses her eyes flies through her robe and angers no one.</summary>
    private static readonly Weapon[] SafeOnWitches = { Weapon.Sniper, Weapon.Bazooka };

    /// <summary>The primary slot holds a gun that is safe on a calm witch.</summary>
    private bool PrimaryIsStraight() => Card(0)?.gameObject.name is "card_Sniper" or "card_Bazooka";

    /// <summary>
    /// The pistol card holds a gun whose shot cannot anger a calm witch aimed at: the poison gun, whose ball
    /// no robe stops or minds, or the Desert Eagle, whose round flies dead straight and takes her 4 at once.
    /// </summary>
    private bool PistolIsWitchSafe() => Card(1)?.gameObject.name is { } n
        && (n == selectingWeapon.CardName(Weapon.Glock) || n == selectingWeapon.CardName(Weapon.Deagle));

    /// <summary>
    /// Zorvik and Kurdo spray bullets down the lanes, and a bullet on a calm witch's robe sends her charging.
    /// Once one witch has shown, more come, walking in at the right edge into the long burst unseen (over
    /// twelve seeds of levels 41, 42, 50, 54 and 55 his rounds made 107 of the 128 wrong hits, nearly all on
    /// witches just come in at x 9.4): the burst is called only where the witches' rhythm, as watched, leaves
    /// room for it before the next one comes.
    /// </summary>
    private bool AngersWitches(string ally)
    {
        if (ally is not ("Zorvik" or "Kurdo")) return false;
        // One witch seen and no gap yet: the next may be on her way.
        if (KindsSeen.Contains("z8") && (float.IsPositiveInfinity(witchGap) || Scene.Clock.Time + AllyBurstSeconds + WitchSpareSeconds > lastWitchCame + witchGap)) return true;
        Scene.FindAllWithTag("enemy", tagged);
        foreach (var go in tagged)
            if (go.GetComponentInChildren<z8witchScript>() is { angry: false, enemyHealth: > 0 }) return true;
        return false;
    }

    /// <summary>
    /// From the call to the last round: Kurdo runs 3.8 units at 0.035 a step and fires 95 rounds 0.07 s apart,
    /// Zorvik runs 4.9 at 0.02 and fires 40 at 0.1 s: both about 9 s.
    /// </summary>
    public const float AllyBurstSeconds = 9f;
    /// <summary>
    /// Time kept clear before a witch is due: she is in reach of the rounds at x 9.4, before she shows at
    /// the field's edge, and her coming is judged from the last gap only.
    /// </summary>
    public const float WitchSpareSeconds = 2f;

    /// <summary>The witches in sight that have been counted as come.</summary>
    private readonly HashSet<z8witchScript> witchesCome = new();
    /// <summary>When the last witch came to the field's edge (judged from where she was first seen), and the shortest gap between two.</summary>
    private float lastWitchCame = float.NegativeInfinity, witchGap = float.PositiveInfinity;

    /// <summary>A witch seen for the first time: when she stood at the field's edge, from her walk.</summary>
    private void CountWitch(z8witchScript w, float x)
    {
        if (!witchesCome.Add(w)) return;
        float came = Scene.Clock.Time - MathF.Max(0, VisibleRight - x) / BossTemplates.WitchStepsPerSecond;
        if (came > lastWitchCame)
        {
            if (lastWitchCame > float.NegativeInfinity) witchGap = MathF.Min(witchGap, came - lastWitchCame);
            lastWitchCame = came;
        }
    }

    /// <summary>A new level: no witch has come yet.</summary>
    private void ForgetWitches()
    {
        witchesCome.Clear();
        ballsAtWitch.Clear();
        lastWitchCame = float.NegativeInfinity;
        witchGap = float.PositiveInfinity;
    }

    /// <summary>
    /// Once a witch has come, the poison gun's balls go on others only left of the field's middle: more
    /// witches follow, each one or two balls in the eyes, where a ball on a walker only bridges a reload of
    /// the rifle. Measured on levels 54 and 55, wins within three tries over seeds 1 to 48: 27 and 33, against
    /// 25 and 21 with the balls on whatever was nearest; over 96 seeds, 60 and 59 against 68 and 53 when
    /// kept from all but those left of -2; level 42 about the same throughout.
    /// </summary>
    public const float BallsForOthersX = 0f;

    /// <summary>A zombie that the poison gun's balls are kept from, for the witches to come.</summary>
    private bool BallsKeptFrom(Vector2 p) => KindsSeen.Contains("z8") && p.X > BallsForOthersX && !IsWitchAt(p)
        // Not while the rifle stands dry and idle: the balls are then all there is.
        && (Fire_Weapon.primary_Load > 0 || PRIMARY_COOLDOWN.isCooldownStart);

    /// <summary>
    /// The witch comes first. An angered one charges the house in about a second: every gun on her at once,
    /// aimed where she will be. A calm one is shot in the eyes with the pistol when it is one that cannot
    /// anger her. Then, with a calm witch anywhere near the line of fire of a wandering gun, that gun waits:
    /// the target is shot with the safe pistol, the sniper or the bazooka, or with an explosive, or only
    /// once it is close. The frames to wait, or null to shoot as usual.
    /// </summary>
    private int? WitchTactics(bool primaryEmpty, bool pistolEmpty)
    {
        var input = Scene.Input;
        if (angryWitch != null) return ShootAngryWitch(angryWitch, primaryEmpty, pistolEmpty);
        if (freshWitch != null && !pistolEmpty && PistolIsWitchSafe() && !OtherComesFirst(freshWitch)
            && !Shielded(AimPoint(freshWitch.gameObject)) && !MissedHer(freshWitch))
        {
            int before = Fire_Weapon.pistol_Load;
            int wait = ShootWith(1, AimPoint(freshWitch.gameObject));
            if (Fire_Weapon.pistol_Load < before)
                ballsAtWitch[freshWitch] = (ballsAtWitch.GetValueOrDefault(freshWitch).balls + 1, AimPoint(freshWitch.gameObject).X);
            return wait;
        }
        int slot = !primaryEmpty ? 0 : CrossbowReady() ? 3 : !pistolEmpty ? 1 : 0;
        if (!WanderingShotEndangersWitch(slot, seen[0])) return null;
        // Near the house the target is shot whatever strays: she may charge, it is at the door. In the fog
        // she is only seen near the house, so as soon as she shows, unless the pistol is one that can kill
        // her (a poisoned witch is dead in a second or two: a wandering round on her robe then heals her).
        if (seen[0].X < (fog is { activeInHierarchy: true } && !PistolIsWitchSafe() ? HouseX + FogSight - 0.5f : WitchCloseX)) return null;
        // A blast burns a witch and the heavy ones, a snow bomb stands them still, and neither angers her;
        // the C4, which goes off long after it lands, only where a heavy one will be by then.
        if (seen[0].X < WitchThrowX && (KeepForHeavies() ? HeavyTarget() : seen[0]) is { } blast && ThrowAt(blast)) return 3;
        // The safe pistol takes the target instead while a wandering gun would stray onto her robe.
        if (!pistolEmpty && PistolIsWitchSafe() && PistolTarget() is { } other) return ShootWith(1, other);
        if (Fire_Weapon.AnyEquipped(SafeOnWitches) && !primaryEmpty) return null;
        if (input.held) input.Release(input.position);
        // The straight gun is in the primary slot: take it as soon as it is loaded.
        if (!primaryEmpty && !InHand(0) && Card(0) is { } card && PrimaryIsStraight())
        {
            Tap(card);
            return 2;
        }
        game.Step();
        return 1;
    }

    /// <summary>An angered witch: the primary if it is loaded (else the pistol) on where she will be when the rounds arrive.</summary>
    private int ShootAngryWitch(z8witchScript w, bool primaryEmpty, bool pistolEmpty)
    {
        var at = AimPoint(w.gameObject);
        int slot = !primaryEmpty ? 0 : !pistolEmpty ? 1 : 0;
        var muzzle = Muzzle(InSlot(slot));
        // She runs at the house while the round flies at her: meet her on the way.
        float charge = -BossHits.WitchChargeSpeed / Clock.PhysicsSeconds;
        float lead = charge * (at.X - muzzle.X) / (BulletSpeed + charge);
        at.X -= MathF.Max(0, lead);
        return ShootWith(slot, at);
    }

    /// <summary>
    /// The gun of that card slot on that point: its card first if it is not in the hand, then a press (held
    /// for an automatic, tapped for the others). The frames to wait.
    /// </summary>
    private int ShootWith(int slot, Vector2 at)
    {
        var input = Scene.Input;
        if (!InHand(slot) && Card(slot) is { } card)
        {
            if (input.held) input.Release(input.position);
            Tap(card);
            return 2;
        }
        return Fire(at);
    }

    /// <summary>
    /// Another zombie is nearer the house than she is by far: it is shot first, for she walks slowly and a
    /// Duziv covers the last few units in a second or two (level 42 was lost so, the poison gun on a witch
    /// far off while a Duziv walked in past the loaded carbine).
    /// </summary>
    private bool OtherComesFirst(z8witchScript w) => !IsWitchAt(seen[0]) && seen[0].X < WitchWaitsForX && AimPoint(w.gameObject).X > WitchWaitsForX + 3;

    /// <summary>Shots the pistol sent at each calm witch, and where she was at the last.</summary>
    private readonly Dictionary<z8witchScript, (int balls, float x)> ballsAtWitch = new();

    /// <summary>
    /// Three shots at her that did not mark her (something in the way took them): she is left alone until
    /// she has walked a unit nearer, where the way may be clear.
    /// </summary>
    private bool MissedHer(z8witchScript w)
    {
        if (!ballsAtWitch.TryGetValue(w, out var b)) return false;
        if (AimPoint(w.gameObject).X < b.x - 1f) { ballsAtWitch.Remove(w); return false; }
        return b.balls >= 3;
    }

    /// <summary>Another zombie in her lane nearer the house than her eyes: it takes the ball meant for her.</summary>
    private bool Shielded(Vector2 eyes)
    {
        foreach (var p in seen)
        {
            if (p.X >= eyes.X - 0.2f) break;
            if (!saucers.Contains(p) && MathF.Abs(p.Y - eyes.Y) < 1f) return true;
        }
        return false;
    }

    private bool IsWitchAt(Vector2 p)
    {
        Scene.FindAllWithTag("enemy", tagged);
        foreach (var go in tagged)
            if (go.GetComponentInChildren<z8witchScript>() is { enemyHealth: > 0 } w && Vector2.DistanceSquared(AimPoint(w.gameObject), p) < 0.01f)
                return true;
        return false;
    }

    /// <summary>The weapon whose card shows in a slot of the card bar.</summary>
    private Weapon? InSlot(int slot)
    {
        if (Card(slot)?.gameObject.name is not { } name) return null;
        foreach (var row in WeaponTables.Roster)
            if (name == selectingWeapon.CardName(row.Weapon)) return row.Weapon;
        return null;
    }

    /// <summary>Where the rounds of that weapon leave Brumma's gun (where the last shot left it, for the others).</summary>
    private static Vector2 Muzzle(Weapon? w)
    {
        var p = global::Brumma.Game.Brumma.instance?.bulletPnt?.position ?? new Vector3(-5f, -1.8f, 0);
        var at = new Vector2(p.X, p.Y);
        foreach (var (equipped, y, x) in WeaponTables.MuzzleAfterBullet)
            if (w is { } weapon && Array.IndexOf(equipped, weapon) >= 0) at = new Vector2(x, y);
        return at;
    }

    /// <summary>The rounds' speed and a step's length of their flight, as a player learns their drift by watching.</summary>
    private const float BulletSpeed = 30f;

    /// <summary>How many spreads of its drift a round is allowed to pass a calm witch's robe by.</summary>
    public const float RobeMarginSpreads = 2.5f;

    /// <summary>
    /// Whether the gun of that slot, fired at the target, may put a round on a calm witch's robe: the poison
    /// gun never; a straight gun only where its line runs through her robe; a wandering one wherever its line
    /// passes within a few drifts of her robe, in front of the target or behind it (the rounds that miss fly
    /// on), its drift growing with the square root of the way flown.
    /// </summary>
    private bool WanderingShotEndangersWitch(int slot, Vector2 target)
    {
        var weapon = InSlot(slot);
        if (weapon == Weapon.Glock) return false;
        // The sniper, the bazooka and the Desert Eagle's rounds fly dead straight.
        float half = weapon is Weapon.Sniper or Weapon.Bazooka or Weapon.Deagle ? 0f : Spread(weapon);
        var from = Muzzle(weapon);
        if (target.X <= from.X + 0.1f) return false;
        float slope = (target.Y - from.Y) / (target.X - from.X);
        Scene.FindAllWithTag("enemy", tagged);
        foreach (var go in tagged)
        {
            if (go.GetComponentInChildren<z8witchScript>() is not { angry: false, enemyHealth: > 0 } w || w.z8WrongHit == null) continue;
            if (go.localScale.X < 0) continue; // turned back: her robe no longer takes hits
            var robe = w.z8WrongHit.TransformPoint(new Vector3(BossTemplates.WitchBodyOffset, 0));
            float dx = robe.X - from.X;
            if (dx <= 0 || robe.X > VisibleRight + 2) continue;
            // The straight round aimed at her own eyes meets them before her robe.
            if (half == 0 && Vector2.DistanceSquared(AimPoint(w.gameObject), target) < 0.01f) continue;
            float y = from.Y + slope * dx;
            float drift = half / MathF.Sqrt(3) * MathF.Sqrt(dx / (BulletSpeed * Clock.PhysicsSeconds));
            float margin = BossTemplates.WitchBodyBox.Y / 2 + RobeMarginSpreads * drift + 0.05f;
            if (MathF.Abs(y - robe.Y) < margin) return true;
        }
        return false;
    }

    /// <summary>The sideways drift bound of a gun's rounds, as they show it.</summary>
    private static float Spread(Weapon? w)
    {
        float half = 0.2f;
        foreach (var (equipped, lo, hi) in WeaponTables.Spread)
            if (w is { } weapon && Array.IndexOf(equipped, weapon) >= 0) half = MathF.Max(-lo, hi);
        return half;
    }
}
