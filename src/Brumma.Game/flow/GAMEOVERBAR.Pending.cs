/*
 * Keeps the stored money in the active scene's integer store and settles a level's earnings on
 * exit: PayLevelEarnings gets the amount from PayoutFor, which reads the shared win, loss and mode
 * flags, and hands it to AddMoney.
 */
using Brumma.Platform;

namespace Brumma.Game;

// TEMPORARY until the end-of-level component lands from the flow branch: the members of GAMEOVERBAR that
// the exits in Unlocking.cs use. Delete this file (and content/PendingEndOfLevel.cs) on that merge.
public enum LevelExit { Home, Next }

public partial class GAMEOVERBAR : Component
{
    public GameObject? gameOverBoard, survival_gameOverBoard, successBoard, theZombieAte, blackBG_after_Gameplay;
    public GameObject? pauseMenu, fireButtonBox, textPrimaryReloading, textPistolReloading;
    public GameObject? gameoverHitBar;
    public Animator? grasscutter1, grasscutter2, grasscutter3;
    public GameObject? gc1, gc2, gc3;
    public JetScript? jet;

    private static IIntStore Store => Scene.Active.Store;

    public void AddMoney(int val) => Store.SetInt("myCurrentMoney", Store.GetInt("myCurrentMoney") + val);
    public void MinusMoney(int val) => Store.SetInt("myCurrentMoney", Store.GetInt("myCurrentMoney") - val);
    public string GetMoney() => Store.GetInt("myCurrentMoney").ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void goGameOverBoard() { }
    public void disableAllCD() { }

    /// <summary>
    /// Resets the time scale and the pause flag together, but leaves the pause menu's visibility
    /// alone.
    /// </summary>
    public void resumeTimeScale()
    {
        Time.timeScale = 1;
        isPause = false;
    }

    public int forAds = 1;

    public static int PayoutFor(LevelExit exit)
    {
        if (exit == LevelExit.Next) return moneyCounter;
        bool wonLevel = ProgressScript.isSuccess && !isGameOver && !LevelSelect.isSurvivalMode;
        bool survivalLost = isGameOver && LevelSelect.isSurvivalMode;
        // With moneyCounter at 120, Home pays 120 after a won normal level or a lost survival run,
        // and 0 when leaving mid-level.
        return wonLevel || survivalLost ? moneyCounter : 0;
    }

    /// <summary>
    /// Leaves moneyCounter unchanged, so a second call before it is cleared pays again.
    /// </summary>
    public void PayLevelEarnings(LevelExit exit)
    {
        int pay = PayoutFor(exit);
        if (pay != 0) AddMoney(pay);
    }
}
