using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>Turns Brumma's arm toward the pointer, within its limits, and keeps the crosshair on the pointer.</summary>
public partial class rightArm : Component
{
    public static float maxRot = 10f;
    public static float minRot = -10f;

    public GameObject? crosshairs;
    /// <summary>The arm that is turned.</summary>
    public GameObject? player;
    /// <summary>The last pointer position in world units.</summary>
    public Vector3 target;

    protected override void FrameStep()
    {
        if (GAMEOVERBAR.isPause) return;
        var cam = scene.MainCamera;
        if (cam == null) return;
        var w = cam.ScreenToWorld(scene.Input.position);
        target = new Vector3(w.X, w.Y, gameObject.position.Z);
        kestoTools.setGameObjectXY(crosshairs, target.X, target.Y, false);
        if (player == null) return;
        var from = player.position;
        float angle = MathF.Atan2(target.Y - from.Y, target.X - from.X) * (180f / MathF.PI);
        player.rotation = Math.Clamp(angle, minRot, maxRot);
    }
}

/// <summary>A small local list of bullets: <see cref="Fire"/> uses the first one not in play.</summary>
public class objectPooling : Component
{
    public int pooledAmount = 10;
    /// <summary>The object copied into the list.</summary>
    public GameObject? bullet;
    public GameObject? bulletPoint;
    public readonly List<GameObject> bullets = new();

    protected override void OnFirstActivation()
    {
        if (bullet == null) return;
        for (int i = 0; i < pooledAmount; i++)
        {
            var copy = bullet.Clone();
            copy.SetActive(false);
            bullets.Add(copy);
        }
    }

    public void Fire()
    {
        foreach (var b in bullets)
        {
            if (b.activeInHierarchy) continue;
            if (bulletPoint != null)
            {
                b.position = bulletPoint.position;
                b.rotation = bulletPoint.rotation;
            }
            b.SetActive(true);
            return;
        }
    }
}

/// <summary>Tap to shoot: a fresh copy of the bullet flies from the start point toward the tap.</summary>
public class PointAndShoot : Component
{
    public GameObject? player, bulletPrefab, bulletStart;
    public float bulletSpeed = 30f;
    public Vector3 target;

    protected override void FrameStep()
    {
        var cam = scene.MainCamera;
        if (cam == null || player == null) return;
        var w = cam.ScreenToWorld(scene.Input.position);
        target = new Vector3(w.X, w.Y, gameObject.position.Z);
        var d = new Vector2(target.X - player.position.X, target.Y - player.position.Y);
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        if (!scene.Input.wentDown || bulletPrefab == null || d == Vector2.Zero) return;
        d = Vector2.Normalize(d);
        // Not pooled: this little shooter makes a new bullet per tap.
        var b = bulletPrefab.Clone();
        b.position = bulletStart?.position ?? player.position;
        b.rotation = angle;
        b.SetActive(true);
        var body = b.GetComponent<Body>();
        if (body != null) body.velocity = d * bulletSpeed;
    }
}

/// <summary>Touch to move: the body heads for the touch and stops once it has passed it.</summary>
public class TouchAndGo : Component
{
    public float moveSpeed = 5f;
    public bool isMoving;
    public Vector3 touchTarget;
    private float previousDistance, currentDistance;
    private Body? body;

    protected override void OnFirstActivation() => body = GetComponent<Body>();

    protected override void FrameStep()
    {
        if (body == null) return;
        if (isMoving) currentDistance = Vector2.Distance(Flat(gameObject.position), Flat(touchTarget));
        if (scene.Input.wentDown)
        {
            previousDistance = 0;
            currentDistance = 0;
            isMoving = true;
            var w = scene.Input.WorldPosition(scene);
            touchTarget = new Vector3(w.X, w.Y, 0);
            var d = Flat(touchTarget) - Flat(gameObject.position);
            body.velocity = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d) * moveSpeed;
        }
        if (previousDistance < currentDistance)
        {
            isMoving = false;
            body.velocity = Vector2.Zero;
        }
        if (isMoving) previousDistance = currentDistance;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

/// <summary>The crosshair is drawn only while the camera looks at the play field, not over the menus.</summary>
public class crosshairShow : Component
{
    private SpriteRenderer? look;

    protected override void OnFirstActivation() => look = GetComponent<SpriteRenderer>();

    protected override void FrameStep()
    {
        var cam = scene.MainCamera;
        if (look == null || cam == null) return;
        look.enabled = MathF.Abs(cam.gameObject.position.X) < 10f;
    }
}
