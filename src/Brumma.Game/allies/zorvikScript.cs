using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Zorvik: called from his card he runs in, stands at x −2 and fires 40 shots along the field, then walks
/// back out past the house. He is done (for the win check) once he turns back.
/// </summary>
public partial class zorvikScript : Component
{
    public static bool isZorvikdone = true;
    public static bool isZorvik = false;

    public const int Shots = 40;
    public const float StandX = -2f, HomeX = -6.77f, StopX = -6.88f, FacingScale = 1.8f;
    public const string WalkState = "zorvikWalk", ShotState = "zorvikShot";

    public Animator? zorvik;
    public AudioClip? soundzorvikshot;
    /// <summary>The card's overlays in slot 1 and slot 2.</summary>
    public GameObject? cooldownCard_Zorvik, cooldownCard_Zorvik2;

    public float zorvikRunSpeed;
    public int zorvikBullet;
    public bool isBalik;

    private AudioSource? audioSource;

    public zorvikScript() => zorvikRunSpeed = 0.02f;

    protected override void OnFirstActivation() => audioSource = GetComponent<AudioSource>();

    protected override void OnActivated()
    {
        isZorvik = true;
        zorvikBullet = Shots;
        isZorvikdone = false;
        zorvikRunSpeed = 0.02f;
        isBalik = false;
        // A run cut short by a level's exit may have left the shot state on; he comes in running.
        zorvik?.Play(WalkState);
    }

    protected override void PhysicsStep()
    {
        if (isZorvik && AllyRun.RunIn(gameObject, ref zorvikRunSpeed, StandX))
        {
            CallLater(nameof(Shot), 0);
            isZorvik = false;
        }
        if (zorvikBullet <= 0)
        {
            GameLog.Write("STOP");
            zorvikBullet = Shots;
            CallLater(nameof(zorvikBalik), 0);
        }
        if (isBalik && AllyRun.RunBack(gameObject, zorvikRunSpeed, HomeX, FacingScale))
        {
            zorvikRunSpeed = 0.02f;
            isBalik = false;
        }
    }

    public void Shot() => zorvik?.Play(ShotState);

    /// <summary>One shot of the burst, at a moment of the shot state.</summary>
    public void FireBulletZorvik()
    {
        zorvikBullet -= 1;
        audioSource?.PlayOneShot(soundzorvikshot, 0.2f);
        ObjectPool.instance?.Get("bulletKurdo");
    }

    public void zorvikBalik()
    {
        zorvik?.Play(WalkState);
        kestoTools.setScaleX(gameObject, -FacingScale);
        isBalik = true;
        isZorvikdone = true;
        zorvikRunSpeed = -0.02f;
    }

    /// <summary>The card: Zorvik comes, both overlays show and the card's meter runs.</summary>
    public void click_Zorvik()
    {
        (zorvik != null ? zorvik.gameObject : gameObject).SetActive(true);
        AllyCardMeter.ShowCovers(cooldownCard_Zorvik, cooldownCard_Zorvik2);
        card_Zorvik_Cooldown.isCooldownStart = true;
    }

    /// <summary>Leaving the level: he stops whatever he is doing and waits off the field.</summary>
    public void disableZorvikOnProccess()
    {
        CancelCalls(nameof(Shot));
        CancelCalls(nameof(zorvikBalik));
        isZorvik = false;
        isBalik = false;
        isZorvikdone = true;
        AllyRun.Leave(gameObject, StopX, FacingScale);
    }
}
