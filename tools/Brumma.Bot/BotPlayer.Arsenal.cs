using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Bot;

// The special card's weapons: the placed balloon and garlic egg, the crossbow, and the two beams.
public sealed partial class BotPlayer
{
    /// <summary>How far right of the house a beam reaches when it is held level (it is 7 units from the hand).</summary>
    public const float BeamReach = 1.5f;
    /// <summary>A beam is started only with this much of its gauge, so it is not switched on for a blink.</summary>
    public const float BeamStartLevel = 30f;
    /// <summary>A balloon or an egg goes down once the zombie nearest the house is left of this.</summary>
    public const float PlaceWithin = 2.5f;

    private static readonly Weapon[] Specials = { Weapon.Balloon, Weapon.Egg, Weapon.Crossbow, Weapon.Flamethrower, Weapon.Thompson };

    /// <summary>The weapon whose card shows in the special slot, if any.</summary>
    private Weapon? SpecialInBar()
    {
        if (Card(3) is not { } card) return null;
        foreach (var w in Specials)
            if (card.gameObject.name == selectingWeapon.CardName(w)) return w;
        return null;
    }

    /// <summary>What the beam's gauge on its card shows.</summary>
    private static float BeamGauge(Weapon w) => w == Weapon.Flamethrower ? flameScript.flameMag : laserMag.flameMag;

    private static bool BeamInHand(Weapon w) => w == Weapon.Flamethrower ? Fire_Weapon.isFlamethrower : Fire_Weapon.isThompson;

    /// <summary>The placed item on the field: while it shows, a second one cannot be put down.</summary>
    private bool ItemShown(string holder) => Scene.Find(holder) is { activeInHierarchy: true };

    /// <summary>Brumma's own height on the field: the laser, held all but level, reaches only her lane.</summary>
    private const float LaserY = -1.9f, LaserHalfHeight = 0.6f;

    /// <summary>
    /// The nearest zombie the beam can be turned onto: any within reach for the flame, her lane's for the laser.
    /// None while a calm witch stands within the beam's length: a beam over her robe sends her charging.
    /// </summary>
    private Vector2? BeamTarget(Weapon w)
    {
        if (CalmWitchWithin(BeamReach + 1f)) return null;
        foreach (var p in seen)
        {
            if (p.X >= BeamReach) return null;
            if (w == Weapon.Flamethrower || MathF.Abs(p.Y - LaserY) < LaserHalfHeight) return p;
        }
        return null;
    }

    /// <summary>
    /// While the beam is held: keep it on the nearest zombie until the gauge runs out, none is in reach, or the
    /// primary is loaded again (<paramref name="wanted"/> false).
    /// </summary>
    private int? HoldBeam(bool wanted)
    {
        if (SpecialInBar() is not (Weapon.Flamethrower or Weapon.Thompson) || !Scene.Input.held) return null;
        var w = SpecialInBar()!.Value;
        if (!BeamInHand(w)) return null;
        if (wanted && BeamGauge(w) > 0 && BeamTarget(w) is { } target)
        {
            Scene.Input.Move(ScreenOf(new Vector3(target, 0)));
            game.Step();
            return 1;
        }
        // Let go over the field: the beam stops and its gauge starts filling again.
        Scene.Input.Release(Scene.Input.position);
        game.Step();
        return 1;
    }

    /// <summary>A zombie within the beam's reach and a gauge worth using: the beam card, then the finger held on it.</summary>
    private int? StartBeam()
    {
        if (SpecialInBar() is not (Weapon.Flamethrower or Weapon.Thompson) || Card(3) is not { } card) return null;
        var w = SpecialInBar()!.Value;
        if (BeamGauge(w) < BeamStartLevel || BeamTarget(w) is not { } target) return null;
        var input = Scene.Input;
        if (!BeamInHand(w))
        {
            if (input.held) input.Release(input.position);
            Tap(card);
            return 2;
        }
        if (input.held) input.Release(input.position);
        input.Press(ScreenOf(new Vector3(target, 0)));
        Inputs++;
        specialUses++;
        game.Step();
        return 1;
    }

    /// <summary>A witch not yet angered whose eyes are left of <paramref name="x"/>.</summary>
    private bool CalmWitchWithin(float x)
    {
        Scene.FindAllWithTag("enemy", tagged);
        foreach (var go in tagged)
            if (go.GetComponentInChildren<z8witchScript>() is { angry: false, enemyHealth: > 0 } w && AimPoint(w.gameObject).X < x) return true;
        return false;
    }

    /// <summary>The crossbow on the card with bolts left: what the bot takes while the primary reloads.</summary>
    private bool CrossbowReady() => SpecialInBar() == Weapon.Crossbow && Fire_Weapon.Special_Load > 0;

    /// <summary>
    /// The balloon (it holds the lane still) or the garlic egg (it turns the zombie back) put down just before the
    /// zombie nearest the house, when it comes close and the card's cover is off.
    /// </summary>
    private bool PlaceSpecial()
    {
        var w = SpecialInBar();
        if (w is not (Weapon.Balloon or Weapon.Egg) || Card(3) is not { } card) return false;
        string holder = w == Weapon.Balloon ? "balloon_holder" : "egg_holder";
        if (Fire_Weapon.Special_Load <= 0 || CoverUp(card.gameObject) || ItemShown(holder)) return false;
        var lead = seen[0];
        if (lead.X >= PlaceWithin || lead.X < HouseX + 1.2f) return false;
        // Where it will be when the item bursts: the balloon a step ahead, the small egg right at its feet.
        PlaceAt(card, new Vector2(lead.X - (w == Weapon.Balloon ? 0.9f : 0.4f), lead.Y), w == Weapon.Balloon ? Fire_Weapon.isBalloon : Fire_Weapon.isEgg);
        return true;
    }

    /// <summary>The card, then a press on the field where the item is to go.</summary>
    private void PlaceAt(UiButton card, Vector2 at, bool inHand)
    {
        var input = Scene.Input;
        if (input.held) input.Release(input.position);
        if (!inHand)
        {
            Tap(card);
            Idle(1);
        }
        input.Tap(ScreenOf(new Vector3(at, 0)));
        Inputs++;
        specialUses++;
        game.Step();
    }

    /// <summary>The Kapre and Duziv in sight, in the order of <see cref="heavies"/>.</summary>
    private readonly List<ZombieModel> heavyBodies = new();
    /// <summary>Poison balls the bot has fired at each big one.</summary>
    private readonly Dictionary<ZombieModel, int> ballsOn = new();

    /// <summary>
    /// Balls for each Kapre or Duziv: a poison ball's ticks go on until the zombie dies, so a few put on a big
    /// one as it comes in wear down its 100 or more on its long walk, for a fraction of the rifle rounds it
    /// would take (on level 55 the two kinds took a third of the carbine's rounds, and the guns ran dry).
    /// Four: with 2, 3, 4 and 6, levels 54, 55, 57, 59 and 60 over twelve seeds were won 13, 9, 16 and 7 times.
    /// </summary>
    public const int BallsPerHeavy = 4;

    /// <summary>The poison gun, loaded, on a Kapre or Duziv in sight that has not had its balls and that no zombie shields.</summary>
    private int? PoisonHeavy(bool pistolEmpty)
    {
        if (pistolEmpty || InSlot(1) != Weapon.Glock) return null;
        // Once a witch has come the balls are kept for the witches: each is one or two balls in the eyes.
        // Kept from the start of a level where a witch came in an earlier try, the big ones of its first
        // half minute walked on unpoisoned: over twelve seeds level 54 was won 3 times against 6, 55 none
        // against 1 (and a reserve of one to three magazines kept for the witches lost level 42 altogether).
        if (KindsSeen.Contains("z8")) return null;
        for (int i = 0; i < heavies.Count; i++)
        {
            var at = heavies[i].at;
            var z = heavyBodies[i];
            if (at.X > VisibleRight - 0.3f || ballsOn.GetValueOrDefault(z) >= BallsPerHeavy || Shielded(at)) continue;
            if (!InHand(1)) return ShootWith(1, at);
            ballsOn[z] = ballsOn.GetValueOrDefault(z) + 1;
            Fire(at);
            // The shot plays for 0.4 s: the next tap waits for it.
            return 25;
        }
        return null;
    }
}
