using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// A thrown grenade, ice bomb or C4: leaves the muzzle point at the chosen throw speed, lands on the
/// floor, waits out its fuse and explodes; its hit zone is what the zombies read.
/// </summary>
public partial class GranadeScript : Component
{
    public static float xSpeed2 = 0f;
    public static float ySpeed2 = 0f;

    public Animator? granade;
    public GameObject? granadeHitZone;
    public AudioClip? sabog, c4sabog, c4beep;
    /// <summary>The explosion state is this name followed by "Explode".</summary>
    public string granadeName = "granade";
    /// <summary>A launch is pending.</summary>
    public bool isGranade;
    public string flyState = "granadeFly";
    /// <summary>Picture sizes in flight and in the explosion (before the 2.57 scale).</summary>
    public System.Numerics.Vector2 flySize = new(0.4f, 0.4f), explodeSize = new(1f, 1f);

    private string explodeState = "";
    private Body? body;
    private Volume? ownVolume, hitZoneVolume;
    private SpriteRenderer? look;
    private AudioSource? audioSource;
    private bool landed;

    protected override void OnFirstActivation()
    {
        explodeState = granadeName + "Explode";
        body = GetComponent<Body>();
        ownVolume = GetComponent<Volume>();
        hitZoneVolume = granadeHitZone?.GetComponent<Volume>();
        look = GetComponent<SpriteRenderer>();
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnActivated()
    {
        // A fuse left from the last throw must not set this one off.
        CancelCalls(nameof(Explode));
        landed = false;
        isGranade = true;
        xSpeed2 = Brumma.xSpeed;
        ySpeed2 = Brumma.ySpeed;
        var muzzle = Brumma.instance?.bulletPnt;
        if (muzzle != null) kestoTools.setGameObjectXY(gameObject, muzzle.position.X, muzzle.position.Y, false);
        granadeHitZone?.SetActive(false);
        if (Fire_Weapon.isGranade && hitZoneVolume != null) hitZoneVolume.enabled = true;
        if (body != null)
        {
            body.freezeX = false;
            body.freezeY = false;
            body.freezeRotation = selectingWeapon.isPick_C4;
        }
        if (ownVolume != null) ownVolume.enabled = true;
        kestoTools.setScaleXY(gameObject, 1.3f, 1.3f);
        if (look != null)
        {
            look.sortingOrder = 0;
            look.size = flySize;
        }
        granade?.Play(flyState);
        if (isGranade && body != null)
        {
            body.velocity = new Vector2(xSpeed2, ySpeed2);
            isGranade = false;
        }
    }

    /// <summary>Below this, or this far to either side, a throw has missed the field for good.</summary>
    public const float OffField = 14.65f;

    protected override void PhysicsStep()
    {
        xSpeed2 = Brumma.xSpeed;
        ySpeed2 = Brumma.ySpeed;
        // One that missed its floor would fall for ever and be lost to the pool.
        var p = gameObject.position;
        if (!landed && (p.Y < -OffField || p.X > OffField || p.X < -OffField) && gameObject.activeInHierarchy)
        {
            GameLog.Write("A thrown " + gameObject.name + " left the field: back to the pool");
            ObjectPool.instance?.Return(gameObject);
        }
    }

    // The floor is met on the way down only, so a throw at the top row can rise through it first.
    protected override void TriggerBegin(Volume other) => TryLand(other);
    protected override void TriggerStay(Volume other) => TryLand(other);
    protected override void CollisionBegin(Volume other) => TryLand(other);

    private void TryLand(Volume other)
    {
        if (landed || body == null || other.gameObject.name != "FLOOR" || body.velocity.Y > 0) return;
        landed = true;
        GameLog.Write("TUMAMA SA SAHIG");
        body.freezeY = true;
        // The floor's grip: a landed explosive stays where it came down.
        body.velocity = Vector2.Zero;
        if (selectingWeapon.isPick_Granade || selectingWeapon.isPick_TimeBomb)
        {
            CallLater(nameof(Explode), 0.35f);
        }
        else if (selectingWeapon.isPick_C4)
        {
            body.freezeRotation = true;
            CallLater(nameof(Explode), 5.5f);
            audioSource?.PlayOneShot(c4beep, 1.7f);
        }
    }

    public void Explode()
    {
        if (look != null)
        {
            look.sortingOrder = 8;
            look.size = explodeSize;
        }
        granadeHitZone?.SetActive(true);
        granade?.Play(explodeState);
        kestoTools.setScaleXY(gameObject, 2.57f, 2.57f);
        if (body != null)
        {
            body.freezeX = true;
            body.freezeY = true;
            body.freezeRotation = true;
        }
        if (ownVolume != null) ownVolume.enabled = false;
        if (selectingWeapon.isPick_Granade) CameraShaker.instance?.ShakeOnce(2.77f, 5.7f, 0.057f, 0.77f);
        else if (selectingWeapon.isPick_C4) CameraShaker.instance?.ShakeOnce(5.7f, 6f, 0.1f, 2.7f);
    }

    public void granadeSoundExplode()
    {
        if (selectingWeapon.isPick_Granade) audioSource?.PlayOneShot(sabog, 1.7f);
        else if (selectingWeapon.isPick_C4) audioSource?.PlayOneShot(c4sabog, 1.3f);
    }

    public void disableCollider()
    {
        if (Fire_Weapon.isGranade && hitZoneVolume != null) hitZoneVolume.enabled = false;
        if (ownVolume != null) ownVolume.enabled = false;
    }

    public void granadeGoingDisable()
    {
        if (gameObject.activeInHierarchy) ObjectPool.instance?.Return(gameObject);
    }
}
