using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Orvel: called from his card he runs in, stands at x −2 and calls three lightning bolts down on the
/// field, each with its thunder and a white flash, then walks back out past the house.
/// </summary>
public partial class orvel : Component
{
    public static bool isOrvelDone = true;

    public const float StandX = -2f, HomeX = -6.77f, StopX = -6.88f;
    public const string WalkState = "Orvel_Walk", ShotState = "orvel_shot";
    public const float FlashAfter = 0.0517f, FlashLength = 0.0377f;

    /// <summary>The figure's animator (the class's own name cannot name a field).</summary>
    public Animator? orvelAnim;
    public AudioClip? sabog, sabog2, sabog3;
    /// <summary>The lightning bolt, named "kidlat" for the zombies.</summary>
    public GameObject? kidlat;
    public GameObject? whiteScreen;
    /// <summary>The card's overlays in slot 1 and slot 2.</summary>
    public GameObject? cooldownCard_Orvel, cooldownCard_Orvel2;

    public bool isOrvel;
    public float orvelRunSpeed;
    public bool isBalik;

    private AudioSource? audioSource;

    public orvel() => orvelRunSpeed = 0.02f;

    protected override void OnFirstActivation() => audioSource = GetComponent<AudioSource>();

    protected override void OnActivated()
    {
        isOrvel = true;
        isOrvelDone = false;
        orvelRunSpeed = 0.02f;
        isBalik = false;
        kestoTools.setScaleX(gameObject, 1);
        orvelAnim?.Play(WalkState);
    }

    protected override void PhysicsStep()
    {
        if (isOrvel && AllyRun.RunIn(gameObject, ref orvelRunSpeed, StandX))
        {
            CallLater(nameof(Shot), 0);
            isOrvel = false;
        }
        if (isBalik && AllyRun.RunBack(gameObject, orvelRunSpeed, HomeX, 1))
        {
            orvelRunSpeed = 0.02f;
            isBalik = false;
        }
    }

    public void Shot() => orvelAnim?.Play(ShotState);

    // The three strikes of the shot state: where the bolt comes down and how loud its thunder is.
    public void enableKidlat1() => Strike(4, sabog3, 1.57f);
    public void enableKidlat2() => Strike(0, sabog2, 1.17f);
    public void enableKidlat3() => Strike(8, sabog, 1.17f);

    private void Strike(float x, AudioClip? thunder, float volume)
    {
        kestoTools.setGameObjectX(kidlat, x, false);
        kidlat?.SetActive(true);
        audioSource?.PlayOneShot(thunder, volume);
        CallLater(nameof(OnWhiteScreen), FlashAfter);
    }

    public void OnWhiteScreen()
    {
        whiteScreen?.SetActive(true);
        CallLater(nameof(OffWhiteScreen), FlashLength);
    }

    public void OffWhiteScreen() => whiteScreen?.SetActive(false);

    /// <summary>
    /// The flash lasts about two frames of game time; a pause (or the codex) stopping the level inside it
    /// would hold it up under the board, so it goes down while time stands still. Its end comes as before.
    /// </summary>
    protected override void FrameStep()
    {
        if (Time.timeScale == 0 && whiteScreen != null && whiteScreen.activeSelf) whiteScreen.SetActive(false);
    }

    public void disableKidlat() => kidlat?.SetActive(false);

    /// <summary>The end of the shot state: he is done and walks back.</summary>
    public void orvelBalik()
    {
        isOrvelDone = true;
        isBalik = true;
        orvelAnim?.Play(WalkState);
        kestoTools.setScaleX(gameObject, -1);
        orvelRunSpeed = -0.02f;
    }

    /// <summary>The card: Orvel comes, both overlays show and the card's meter runs.</summary>
    public void click_Orvel()
    {
        (orvelAnim != null ? orvelAnim.gameObject : gameObject).SetActive(true);
        AllyCardMeter.ShowCovers(cooldownCard_Orvel, cooldownCard_Orvel2);
        card_Orvel_Cooldown.isCooldownStart = true;
    }

    /// <summary>Leaving the level: no bolt or flash is left on and he waits off the field.</summary>
    public void disableOrvelOnProccess()
    {
        CancelCalls(nameof(Shot));
        CancelCalls(nameof(OnWhiteScreen));
        CancelCalls(nameof(OffWhiteScreen));
        kidlat?.SetActive(false);
        whiteScreen?.SetActive(false);
        isOrvel = false;
        isBalik = false;
        isOrvelDone = true;
        AllyRun.Leave(gameObject, StopX, 1);
    }
}
