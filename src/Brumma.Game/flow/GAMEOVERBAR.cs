using System.Globalization;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>How the player leaves a level.</summary>
public enum LevelExit { Home, Next }

/// <summary>
/// The house bar: the loss when a zombie reaches it, the boards, the money and kill displays, the stored
/// money, the running grass cutters, and pause and resume.
/// </summary>
public partial class GAMEOVERBAR
{
    // What each ally is asked when the cards are put away.
    private static readonly NamedCall StopJet = NamedCall.On<JetScript>("disableJetOnProcess");
    private static readonly NamedCall StopZorvik = NamedCall.On<zorvikScript>("disableZorvikOnProccess");
    private static readonly NamedCall StopOrvel = NamedCall.On<orvel>("disableOrvelOnProccess");
    private static readonly NamedCall StopKurdo = NamedCall.On<kurdoScript>("disableKurdoOnProcess");

    // ---- scene references (set by the play field content) ----

    public GameObject? gameOverBoard, survival_gameOverBoard, successBoard, theZombieAte;
    public GameObject? blackBG_after_Gameplay, pauseMenu, tapalSurvival, fireButtonBox;
    public GameObject? textPrimaryReloading, textPistolReloading;
    public GameObject? gameoverHitBar;
    /// <summary>The pause button of the HUD: shown only while a level is in play (or paused), as the pause keys work.</summary>
    public GameObject? pauseButtonHolder;
    public UiText? moneyText, moneyCounterText, survival_coins, sruvival_totalkills;
    public Animator? grasscutter1, grasscutter2, grasscutter3;
    public GameObject? gc1, gc2, gc3;
    public AudioSource? audioSource;
    public AudioClip? gameoverSound, grasscutterSound;
    public forMusic? forSound, music;
    public JetScript? jet;
    public zorvikScript? zorvik;
    public kurdoScript? kurdo;
    public orvel? orvel;
    public GameObject? cdZorvik, cdJet, cdOrvel, cdKurdo, cdZorvik2, cdJet2, cdOrvel2, cdKurdo2;
    public int forAds = 1;

    /// <summary>Body names of the zombies that end the level at the house bar ("z2" is not one).</summary>
    public static readonly HashSet<string> HouseBarBodies = new(StringComparer.Ordinal)
    {
        "z1", "z3", "z4", "z5", "z6", "z7", "z8", "z9", "z10", "z11", "z12", "z13", "z14", "z15",
    };

    // Texts are formatted only when their number changes.
    private readonly CachedNumber storedMoney = new(), levelEarnings = new(), kills = new();

    protected override void OnFirstActivation()
    {
        audioSource = GetComponent<AudioSource>();
        scene.Adverts.RequestBanner();
    }

    // ---- money ----

    /// <summary>Adds to the stored money; a sum past the largest integer stops there instead of wrapping.</summary>
    public void AddMoney(int val)
    {
        long sum = (long)Store.GetInt(SavedKeys.MyCurrentMoney) + val;
        if (sum > int.MaxValue || sum < int.MinValue)
        {
            GameLog.Write("AddMoney: the stored money is at its limit");
            sum = Math.Clamp(sum, int.MinValue, int.MaxValue);
        }
        Store.SetInt(SavedKeys.MyCurrentMoney, (int)sum);
    }

    /// <summary>Takes from the stored money. The shop checks the price first; the money never goes below 0.</summary>
    public void MinusMoney(int val)
    {
        long rest = (long)Store.GetInt(SavedKeys.MyCurrentMoney) - val;
        if (rest < 0)
        {
            GameLog.Write("MinusMoney: not enough stored money, it stays at 0");
            rest = 0;
        }
        Store.SetInt(SavedKeys.MyCurrentMoney, (int)Math.Min(rest, int.MaxValue));
    }

    /// <summary>The stored money as decimal text without separators.</summary>
    public string GetMoney() => storedMoney.Text(Store.GetInt(SavedKeys.MyCurrentMoney));

    private IIntStore Store => scene.Store;

    /// <summary>
    /// What leaving the level pays into the stored money: a won level (not lost, not survival) or a survival
    /// run ended by a loss pays its earnings through home; next always pays; anything else forfeits them.
    /// </summary>
    public static int PayoutFor(LevelExit exit)
    {
        if (exit == LevelExit.Next) return moneyCounter;
        bool wonLevel = ProgressScript.isSuccess && !isGameOver && !LevelSelect.isSurvivalMode;
        bool survivalLost = isGameOver && LevelSelect.isSurvivalMode;
        return wonLevel || survivalLost ? moneyCounter : 0;
    }

    /// <summary>Pays the level earnings under the payout rule; the caller then sets the earnings back to 0.</summary>
    public void PayLevelEarnings(LevelExit exit)
    {
        int pay = PayoutFor(exit);
        if (pay != 0) AddMoney(pay);
    }

    // ---- every frame ----

    protected override void FrameStep()
    {
        RefreshTexts();
        // Before READY (the loadout board), and once the level is lost or won, there is no play to pause.
        bool pausable = LevelInPlay || isPause;
        if (pauseButtonHolder != null && pauseButtonHolder.activeSelf != pausable) pauseButtonHolder.SetActive(pausable);

        if (ProgressScript.isSuccess)
        {
            bool showing = successBoard == null || successBoard.activeSelf;
            successBoard?.SetActive(true);
            textPrimaryReloading?.SetActive(false);
            textPistolReloading?.SetActive(false);
            if (!showing) RefreshTexts();
        }

        // Per-frame movements stand still while paused: frame steps go on at time scale 0.
        bool paused = Time.timeScale == 0;

        if (theZombieAte != null)
        {
            if (isGameOver)
            {
                if (!paused) kestoTools.moveGameObjectY(theZombieAte, 0.52f);
                if (theZombieAte.position.Y >= 0) kestoTools.setGameObjectY(theZombieAte, 0, false);
            }
            else
            {
                kestoTools.setGameObjectY(theZombieAte, -10, false);
                theZombieAte.SetActive(true);
            }
        }

        if (isGrassCutterSound1) CallLater(nameof(GC1), 0);
        if (isGrassCutterSound2) CallLater(nameof(GC2), 0);
        if (isGrassCutterSound3) CallLater(nameof(GC3), 0);

        if (paused) return;
        if (isGrasscutter1) RunCutter(grasscutter1);
        if (isGrasscutter2) RunCutter(grasscutter2);
        if (isGrasscutter3) RunCutter(grasscutter3);
    }

    /// <summary>
    /// The money and kill displays. The board texts are only seen on their boards, so they are formatted
    /// while a board shows (and at the moment it comes up), not for every kill during play.
    /// </summary>
    private void RefreshTexts()
    {
        if (moneyText != null) moneyText.text = GetMoney();
        if (Shown(moneyCounterText)) moneyCounterText!.text = levelEarnings.Text(moneyCounter);
        if (Shown(survival_coins)) survival_coins!.text = levelEarnings.Text(moneyCounter);
        if (Shown(sruvival_totalkills)) sruvival_totalkills!.text = kills.Text(totalKills);
    }

    private static bool Shown(UiText? t) => t != null && t.gameObject.activeInHierarchy;

    private static void RunCutter(Animator? cutter)
    {
        if (cutter == null) return;
        var go = cutter.gameObject;
        kestoTools.moveGameObjectX(go, 0.075f);
        if (go.position.X >= 11)
        {
            kestoTools.setGameObjectX(go, 11, false);
            go.SetActive(false);
        }
    }

    // ---- the loss ----

    protected override void TriggerBegin(Volume other)
    {
        if (!HouseBarBodies.Contains(other.gameObject.name)) return;
        GameLog.Write("GAMEOVER");
        isGameOver = true;
        // A survival run ends here: its kills are the record if they beat it, whether or not the rank is looked at.
        if (LevelSelect.isSurvivalMode) SavedKeys.RaiseHScore(totalKills);
        CallLater(nameof(goGameOverBoard), 2);
        var bar = gameoverHitBar?.GetComponent<BoxVolume>();
        if (bar != null) bar.enabled = false;
        fireButtonBox?.SetActive(false);
        GOSound();
        music?.stopMusic();
    }

    public void goGameOverBoard()
    {
        if (!LevelSelect.isSurvivalMode)
        {
            gameOverBoard?.SetActive(true);
        }
        else
        {
            survival_gameOverBoard?.SetActive(true);
            GameLog.Write("GameOverSurvival");
        }
        theZombieAte?.SetActive(false);
        textPrimaryReloading?.SetActive(false);
        textPistolReloading?.SetActive(false);
        blackBG_after_Gameplay?.SetActive(true);
        RefreshTexts();
    }

    public void GOSound() => audioSource?.PlayOneShot(gameoverSound, 3.77f);

    // ---- grass cutter sounds ----

    public void GC1() => CutterSound(gc1, ref isGrassCutterSound1);
    public void GC2() => CutterSound(gc2, ref isGrassCutterSound2);
    public void GC3() => CutterSound(gc3, ref isGrassCutterSound3);

    private void CutterSound(GameObject? trigger, ref bool flag)
    {
        var v = trigger?.GetComponent<BoxVolume>();
        if (v != null) v.enabled = false;
        audioSource?.PlayOneShot(grasscutterSound, 0.2f);
        flag = false;
    }

    // ---- pause ----

    public void pauseButton()
    {
        pauseMenu?.SetActive(true);
        blackBG_after_Gameplay?.SetActive(true);
        Time.timeScale = 0;
        isPause = true;
        GameLog.Write("pause");
        music?.pauseMusic();
        tapalSurvival?.SetActive(LevelSelect.isSurvivalMode);
    }

    public void resumeButton()
    {
        pauseMenu?.SetActive(false);
        blackBG_after_Gameplay?.SetActive(false);
        Time.timeScale = 1;
        isPause = false;
        GameLog.Write("resume");
        music?.resumeMusic();
    }

    public void resumeTimeScale()
    {
        Time.timeScale = 1;
        isPause = false;
    }

    /// <summary>A level is in play: its bar is up and it is neither lost nor won.</summary>
    public bool LevelInPlay => progressBar != null && progressBar.activeInHierarchy && !isGameOver && !ProgressScript.isSuccess;

    /// <summary>
    /// The pause keys: the pause button while a level is in play, resume while paused. Frame steps still run
    /// at time scale 0, so the keys are read while paused.
    /// </summary>
    public void TogglePause()
    {
        if (isPause) resumeButton();
        else if (LevelInPlay) pauseButton();
    }

    // ---- others ----

    public void disableAllCD()
    {
        cdZorvik?.SetActive(false);
        cdJet?.SetActive(false);
        cdOrvel?.SetActive(false);
        cdKurdo?.SetActive(false);
        cdZorvik2?.SetActive(false);
        cdJet2?.SetActive(false);
        cdOrvel2?.SetActive(false);
        cdKurdo2?.SetActive(false);
        StopJet.CallOn(jet);
        StopZorvik.CallOn(zorvik);
        StopOrvel.CallOn(orvel);
        StopKurdo.CallOn(kurdo);
    }

    public void disableHomeButtonOnLS() => homeButtonOnLevelSelect?.SetActive(false);

    public void testFunction() => GameLog.Write("123test");
}

/// <summary>A number's decimal text, formatted again only when the number changes.</summary>
internal sealed class CachedNumber
{
    private int value;
    private string text = "0";

    public string Text(int n)
    {
        if (n != value)
        {
            value = n;
            text = n.ToString(CultureInfo.InvariantCulture);
        }
        return text;
    }
}
