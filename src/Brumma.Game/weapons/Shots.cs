using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// What every straight shot shares: on activation it stands at the muzzle point facing the pointer; each
/// step it moves forward by speed × step and sideways by a fresh draw between its bounds; it hands itself
/// back to the pool only while it is still in play.
/// </summary>
public abstract class FlyingShot : Component
{
    public float speed;
    public float low, high;
    protected Volume? ownVolume;
    protected AudioSource? audioSource;

    protected override void OnFirstActivation()
    {
        ownVolume = GetComponent<Volume>();
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnActivated() => Launch();

    /// <summary>Places the shot at the muzzle point and turns it toward the pointer, once.</summary>
    protected void Launch()
    {
        var muzzle = Brumma.instance?.bulletPnt;
        if (muzzle != null)
        {
            var m = muzzle.position;
            gameObject.position = new Vector3(m.X, m.Y, 0);
        }
        var target = scene.Input.WorldPosition(scene);
        var p = gameObject.position;
        var d = new Vector2(target.X - p.X, target.Y - p.Y);
        if (d != Vector2.Zero)
        {
            d = Vector2.Normalize(d);
            gameObject.rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        }
    }

    /// <summary>Forward by speed × dt along the facing, sideways by the given offset.</summary>
    protected void Move(float dt, float sideways)
    {
        var (sin, cos) = MathF.SinCos(gameObject.rotation * (MathF.PI / 180f));
        float f = speed * dt;
        var p = gameObject.position;
        gameObject.position = new Vector3(p.X + cos * f - sin * sideways, p.Y + sin * f + cos * sideways, p.Z);
    }

    protected float Draw() => GameRandom.Rules.Range(low, high);

    /// <summary>Back to the pool, unless the shot is already out of play. A pellet of a shell leaves its shell instead.</summary>
    public void ReturnToPool()
    {
        var go = gameObject;
        if (!go.activeInHierarchy) return;
        var shell = go.Parent?.GetComponent<shotgunShell>();
        if (shell != null)
        {
            go.SetActive(false);
            shell.PelletGone();
            return;
        }
        ObjectPool.instance?.Return(go);
    }

    /// <summary>Beyond ±14.65 on any side a shot is gone for good, whatever its own exit line.</summary>
    protected bool OutOfField(float rightExit)
    {
        var p = gameObject.position;
        return p.X >= rightExit || p.X < -14.65f || p.Y >= 14.65f || p.Y < -14.65f;
    }

    /// <summary>"z1" to "z16", the zombie body names (a "z2" counts, though no kind bears it).</summary>
    public static bool IsZombieBody(string name)
    {
        if (name.Length < 2 || name.Length > 3 || name[0] != 'z') return false;
        int n = 0;
        for (int i = 1; i < name.Length; i++)
        {
            char c = name[i];
            if (c < '0' || c > '9') return false;
            n = n * 10 + (c - '0');
        }
        return n >= 1 && n <= 16 && name[1] != '0';
    }

    public static bool IsTomb(string name) => name is "nitso1" or "nitso2" or "nitso3";

    /// <summary>The spread of the equipped weapon; with none of the table's weapons equipped the bounds stay.</summary>
    /// <summary>One physics step of a straight shot: the equipped gun's spread, forward at its speed, gone past the field.</summary>
    protected void FlyWithSpread(float bulletSpeed)
    {
        SpreadByWeapon();
        speed = bulletSpeed;
        Move(Clock.PhysicsSeconds, Draw());
        if (OutOfField(14.65f)) ReturnToPool();
    }

    protected void SpreadByWeapon()
    {
        foreach (var (equipped, lo, hi) in WeaponTables.Spread)
        {
            if (!Fire_Weapon.AnyEquipped(equipped)) continue;
            low = lo;
            high = hi;
        }
    }
}

/// <summary>The plain bullet (and the shotgun's pellets): flies through "z2", gone on any other zombie.</summary>
public class bulletScript : FlyingShot
{
    /// <summary>
    /// 30, not 24: the spread is drawn anew each step, so fewer steps to the far side of the field keep more
    /// bullets on the lane they were aimed at (the balance report's bot won more levels at the first try).
    /// At 0.6 a step no bullet slips past even the narrowest body between two steps (the Undin's 0.6, with
    /// the bullet's own round of 0.12 on either side).
    /// </summary>
    public float BulletSpeed = 30f;

    public bulletScript()
    {
        low = -0.2f;
        high = 0.2f;
    }

    protected override void PhysicsStep() => FlyWithSpread(BulletSpeed);

    protected override void TriggerBegin(Volume other)
    {
        string n = other.gameObject.name;
        if ((IsZombieBody(n) && n != "z2") || n == "z8WrongHit" || IsTomb(n)) ReturnToPool();
    }

    public void deactiveBullet() => ReturnToPool();
}

/// <summary>The shotgun's shell: a few pellets leave together; the shell goes back once every pellet is gone.</summary>
public class shotgunShell : Component
{
    public void PelletGone()
    {
        foreach (var child in gameObject.Children)
            if (child.activeSelf) return;
        ObjectPool.instance?.Return(gameObject);
    }
}

/// <summary>The Deagle's and Rambo's heavy bullet: bursts on the first zombie or tomb.</summary>
public class BulletPistol : FlyingShot
{
    public Animator? bazookaBullet;
    public GameObject? bulletPistolEffect;
    public AudioClip? sabog;
    public string flyState = "bulletPistolFly";

    protected override void OnActivated()
    {
        speed = 57;
        low = 0;
        high = 0;
        if (ownVolume != null) ownVolume.enabled = true;
        bulletPistolEffect?.SetActive(false);
        bazookaBullet?.Play(flyState);
        Launch();
    }

    protected override void PhysicsStep()
    {
        Move(Clock.PhysicsSeconds, Draw());
        if (OutOfField(11.77f)) ReturnToPool();
    }

    protected override void TriggerBegin(Volume other)
    {
        string n = other.gameObject.name;
        if (!IsZombieBody(n) && !IsTomb(n)) return;
        bulletPistolEffect?.SetActive(true);
        bazookaBullet?.Play("bulletPistolSabog");
        speed = 0;
        audioSource?.PlayOneShot(sabog, 0.7f);
        if (ownVolume != null) ownVolume.enabled = false;
    }

    public void bazookaHitOther() => ReturnToPool();
}

/// <summary>The bazooka's rocket: bursts into a blast that burns what stands in it.</summary>
public class bulletBazooka : FlyingShot
{
    public Animator? bazookaBullet;
    public GameObject? explode;
    public AudioClip? sabog;
    public string flyState = "bazookaBulletFly";

    protected override void OnActivated()
    {
        speed = 25;
        low = -0.15f;
        high = 0.15f;
        explode?.SetActive(false);
        if (ownVolume != null) ownVolume.enabled = true;
        bazookaBullet?.Play(flyState);
        Launch();
    }

    protected override void PhysicsStep()
    {
        Move(Clock.PhysicsSeconds, Draw());
        if (OutOfField(11.77f)) ReturnToPool();
    }

    protected override void TriggerBegin(Volume other)
    {
        string n = other.gameObject.name;
        if (!IsZombieBody(n) && !IsTomb(n)) return;
        bazookaBullet?.Play("bazookaBulletSabog");
        explode?.SetActive(true);
        speed = 0;
        audioSource?.PlayOneShot(sabog, 0.7f);
        if (ownVolume != null) ownVolume.enabled = false;
        CameraShaker.instance?.ShakeOnce(1.2f, 4f, 0.05f, 0.4f);
    }

    public void bazookaHitOther() => ReturnToPool();
}

/// <summary>The paper plane: flutters toward the pointer and keeps bursting on everything it meets.</summary>
public class PlaplaScript : FlyingShot
{
    public Animator? plapla;
    public AudioClip? sabog1;
    public string flyState = "plaplaFly";

    protected override void OnActivated()
    {
        speed = 17;
        low = -37.77f;
        high = 37.77f;
        plapla?.Play(flyState);
        Launch();
    }

    protected override void PhysicsStep()
    {
        Move(Clock.PhysicsSeconds, Draw() * Clock.PhysicsSeconds * 0.02f);
        if (OutOfField(11.77f)) ReturnToPool();
    }

    protected override void TriggerBegin(Volume other)
    {
        if (!IsZombieBody(other.gameObject.name)) return;
        plapla?.Restart("plaplaExplode");
        speed = 0;
    }

    public void sound()
    {
        audioSource?.PlayOneShot(sabog1, 4.75f);
        GameLog.Write("SOUNDCHECK");
    }

    public void destroy() => ReturnToPool();
}

/// <summary>The Glock's poison ball, moved every frame: on a zombie it vanishes into a green puff.</summary>
public class poisonBallScript : FlyingShot
{
    public Animator? poisonBall;
    public GameObject? particlesPOISON;
    public string flyState = "poisonFly";

    protected override void OnActivated()
    {
        // A destroy left pending from the last flight must not end this one.
        CancelCalls(nameof(destroy));
        speed = 37;
        low = -0.1f;
        high = 0.1f;
        if (poisonBall != null) kestoTools.setScaleX(poisonBall.gameObject, 0.89f);
        particlesPOISON?.SetActive(false);
        poisonBall?.Play(flyState);
        Launch();
    }

    protected override void FrameStep()
    {
        float dt = Time.deltaTime;
        if (dt <= 0) return;
        Move(dt, Draw());
        if (OutOfField(10.65f)) ReturnToPool();
    }

    protected override void TriggerBegin(Volume other)
    {
        if (!IsZombieBody(other.gameObject.name)) return;
        if (poisonBall != null) kestoTools.setScaleX(poisonBall.gameObject, 0);
        poisonBall?.Play("poisonHit");
        speed = 0;
        particlesPOISON?.SetActive(true);
        CallLater(nameof(destroy), 0.27f);
    }

    public void destroy() => ReturnToPool();
}

/// <summary>The Freezer's snowball: bursts into snow on a zombie.</summary>
public class snowBallScript : FlyingShot
{
    public Animator? snowBall;
    public GameObject? particlesSnow;
    public string flyState = "snowBallFly";

    protected override void OnActivated()
    {
        speed = 37;
        low = -0.1f;
        high = 0.1f;
        particlesSnow?.SetActive(false);
        snowBall?.Play(flyState);
        Launch();
    }

    protected override void PhysicsStep()
    {
        Move(Clock.PhysicsSeconds, Draw());
        if (OutOfField(10.65f)) ReturnToPool();
    }

    protected override void TriggerBegin(Volume other)
    {
        if (!IsZombieBody(other.gameObject.name)) return;
        snowBall?.Restart("snowBallHit");
        speed = 0;
        particlesSnow?.SetActive(true);
    }

    public void destroy() => ReturnToPool();
}

/// <summary>The crossbow's chicken: passes through every zombie in its way.</summary>
public class BalaManokScript : FlyingShot
{
    public float BulletSpeed = 12f;

    public BalaManokScript()
    {
        low = -0.2f;
        high = 0.2f;
    }

    protected override void PhysicsStep() => FlyWithSpread(BulletSpeed);
}
