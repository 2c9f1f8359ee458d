using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Kurdo: called from his card (or free in the first level) he runs in, stands at x −3 and fires 95 shots,
/// runs on for 3 s, plants a C4 that blows up 5.5 s later, and runs back out at double pace. He is done
/// (for the win check) once the C4 is planted. In a player's first level he says hello while he fires.
/// </summary>
public partial class kurdoScript : Component
{
    public static bool isKurdoDone = true;
    public static bool isKurdo = false;

    public const int Shots = 95;
    public const float StandX = -3f, HomeX = -6.77f, StopX = -6.88f, FacingScale = 1.8f, BombRunLength = 3f;
    public const string RunState = "kurdoRun", ShotState = "kurdoShot", BombState = "kurdoBomb", PlantState = "kurdoTanim";
    /// <summary>The C4 lies on the ground at his feet.</summary>
    public const float C4Drop = 0.35f;

    public Animator? kurdo;
    public AudioClip? soundkurdoshot;
    /// <summary>The C4: an object of its own, since it blows up after he has left.</summary>
    public GameObject? kurdoC4;
    /// <summary>The tutorial bubble.</summary>
    public GameObject? sayKurdo;
    /// <summary>The card's overlays in slot 1 and slot 2.</summary>
    public GameObject? cooldownCard_Kurdo, cooldownCard_Kurdo2;

    public float kurdoRunSpeed;
    public int kurdoBullet;
    public bool isKurdoBomb, isBalik;

    private AudioSource? audioSource;

    public kurdoScript() => kurdoRunSpeed = 0.035f;

    protected override void OnFirstActivation() => audioSource = GetComponent<AudioSource>();

    protected override void OnActivated()
    {
        isKurdo = true;
        isKurdoDone = false;
        kurdoBullet = Shots;
        isKurdoBomb = false;
        isBalik = false;
        kurdoRunSpeed = 0.035f;
        kurdo?.Play(RunState);
    }

    protected override void PhysicsStep()
    {
        if (isKurdo && AllyRun.RunIn(gameObject, ref kurdoRunSpeed, StandX))
        {
            CallLater(nameof(KurdoShot), 0);
            isKurdo = false;
        }
        if (kurdoBullet <= 0)
        {
            GameLog.Write("STOP");
            kurdoBullet = Shots;
            CallLater(nameof(KurdoBombRun), 0);
        }
        if (isBalik && AllyRun.RunBack(gameObject, kurdoRunSpeed, HomeX, FacingScale))
        {
            isKurdoBomb = false;
            kurdoRunSpeed = 0.035f;
            isBalik = false;
        }
        // Still set on the way back, so he then moves twice a step: back at double pace.
        if (isKurdoBomb) kestoTools.moveGameObjectX(gameObject, kurdoRunSpeed);
    }

    public void KurdoShot()
    {
        kurdo?.Play(ShotState);
        if (scene.Store.GetInt(SavedKeys.LevelStorage) <= 1) sayKurdo?.SetActive(true);
    }

    /// <summary>One shot of the burst, at a moment of the shot state.</summary>
    public void FireBulletKurdo()
    {
        kurdoBullet -= 1;
        audioSource?.PlayOneShot(soundkurdoshot, 1.2f);
        ObjectPool.instance?.Get("bulletKurdo");
    }

    public void KurdoBombRun()
    {
        isKurdoBomb = true;
        kurdoRunSpeed = 0.035f;
        kurdo?.Play(BombState);
        CallLater(nameof(Tanim), BombRunLength);
        CallLater(nameof(disableSayKurdo), 0);
    }

    public void disableSayKurdo() => sayKurdo?.SetActive(false);

    public void Tanim()
    {
        kurdo?.Play(PlantState);
        kurdoRunSpeed = 0;
    }

    /// <summary>The planting state's moment: the C4 is down where he knelt.</summary>
    public void doneTanim()
    {
        if (kurdoC4 == null) return;
        var p = gameObject.position;
        kestoTools.setGameObjectXY(kurdoC4, p.X, p.Y - C4Drop, false);
        kurdoC4.SetActive(true);
    }

    /// <summary>The end of the planting: he is done and runs back.</summary>
    public void KurdoBalik()
    {
        isKurdoDone = true;
        kurdo?.Play(RunState);
        kestoTools.setScaleX(gameObject, -FacingScale);
        isBalik = true;
        kurdoRunSpeed = -0.03f;
    }

    /// <summary>The card: Kurdo comes, both overlays show and the card's meter runs.</summary>
    public void click_Kurdo()
    {
        (kurdo != null ? kurdo.gameObject : gameObject).SetActive(true);
        card_Rambo_Cooldown.isCooldownStart = true;
        AllyCardMeter.ShowCovers(cooldownCard_Kurdo, cooldownCard_Kurdo2);
    }

    /// <summary>
    /// Leaving the level: all his work ends with him. Nothing he has pending may stop a later call
    /// mid-run, and a C4 he planted must not blow up in the next level.
    /// </summary>
    public void disableKurdoOnProcess()
    {
        CancelCalls(nameof(KurdoShot));
        CancelCalls(nameof(KurdoBombRun));
        CancelCalls(nameof(Tanim));
        CancelCalls(nameof(disableSayKurdo));
        sayKurdo?.SetActive(false);
        kurdoC4?.GetComponent<KurdoC4Script>()?.disableC4OnProcess();
        isKurdo = false;
        isKurdoBomb = false;
        isBalik = false;
        kurdoBullet = Shots;
        isKurdoDone = true;
        AllyRun.Leave(gameObject, StopX, FacingScale);
    }
}
