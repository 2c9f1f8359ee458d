using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// One rocket of the jet's rain: it falls from above the field at a slant and bursts where it meets the
/// strike strip; the blast burns what stands in it.
/// </summary>
public class rocketScript : Component
{
    public const float FallFromY = 11f, BurstScale = 2.7f;

    public Animator? rocket;
    public GameObject? rocketHitZone;
    public AudioClip? explodeRocket;
    public int rocketSpeedX, rocketSpeedY;

    private Body? rb;
    private AudioSource? audioSource;
    private bool burst;

    public rocketScript() => SetSpeeds();

    private void SetSpeeds()
    {
        rocketSpeedX = 4;
        rocketSpeedY = -20;
    }

    protected override void OnFirstActivation()
    {
        rb = GetComponent<Body>();
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnActivated()
    {
        kestoTools.setGameObjectXY(gameObject, GameRandom.Rules.Range(-3f, 3f), FallFromY, false);
        if (rb != null)
        {
            rb.freezeX = false;
            rb.freezeY = false;
            rb.freezeRotation = false;
        }
        rocket?.Play("rocket");
        kestoTools.setScaleXY(gameObject, 1, 1);
        SetSpeeds();
        rocketHitZone?.SetActive(false);
        burst = false;
    }

    protected override void PhysicsStep()
    {
        float dt = Clock.PhysicsSeconds;
        var p = gameObject.position;
        gameObject.position = new System.Numerics.Vector3(p.X + rocketSpeedX * dt, p.Y + rocketSpeedY * dt, 0);
        // One that somehow missed the strip must not fall for ever.
        if (p.Y < -14.65f) ObjectPool.instance?.Return(gameObject);
    }

    protected override void TriggerBegin(Volume other)
    {
        // The strip moves on before the burst is over; meeting it again must not burst twice.
        if (burst || other.gameObject.name != "floorRocket") return;
        burst = true;
        if (rb != null) rb.freezeY = true;
        kestoTools.setScaleXY(gameObject, BurstScale, BurstScale);
        rocket?.Play("rocketExplode");
        audioSource?.PlayOneShot(explodeRocket, 0.2f);
        rocketSpeedX = 0;
        rocketSpeedY = 0;
        rocketHitZone?.SetActive(true);
        CameraShaker.instance?.ShakeOnce(2.17f, 5.7f, 0.047f, 0.37f);
    }

    /// <summary>The end of the burst.</summary>
    public void destroyRocket()
    {
        if (gameObject.activeInHierarchy) ObjectPool.instance?.Return(gameObject);
    }
}
