/*
 * Advances the static progress value each frame and fires level events as it crosses fixed
 * thresholds. FrameStep first picks the speed from the level flags, then draws the bar, steps the
 * value and tests it. The static counters hugeWaveInt, finalWaveInt and nitsoInt act as latches:
 * each lets its event through only while it is 0. GAMEOVERBAR zeroes progress and clears
 * isProgress and isSuccess when the player leaves a level.
 */
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The level's clock on the progress bar: fills at the level's speed, shows the huge-wave and final-wave
/// banners, releases the tombs mid-level, stops spawning when full and declares the win once the field is
/// clear and every ally is back.
/// </summary>
public partial class ProgressScript
{
    /// <summary>Bar speed in progress units per second by level (index 0 is survival: the bar never moves).</summary>
    public static readonly float[] LevelSpeeds =
    {
        0f,
        3.75f, 2.5f, 1.95f, 1.3f, 1.5f, 1.05f, 1f, 0.9f, 0.9f, 0.75f,
        1.75f, 1f, 1f, 1f, 1f, 1.55f, 0.95f, 0.95f, 0.9f, 1.1f,
        1.975f, 1f, 1.35f, 0.77f, 0.75f, 1.5f, 0.8f, 0.7f, 1.2f, 0.7f,
        1.49f, 1f, 1f, 0.7f, 0.7f, 1f, 1.49f, 0.7f, 0.7f, 0.7f,
        1.39f, 1.1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f,
        0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.275f,
    };

    /// <summary>Levels whose tombs come up when the bar passes 67.</summary>
    public static readonly int[] MidLevelTombLevels = { 23, 24, 28, 29, 30, 36, 43, 49, 50, 51, 52, 59 };

    public UiImage? progressBar;
    public float maxProgress = 100;
    public float progressSpeed;
    public GameObject? fireButtonBox;
    public GameObject? hugeWave, finalWave;
    public forMusic? forSounds;
    public Brumma? callingFwave;
    public LevelSelect? activateNitso;

    /// <summary>
    /// Must stay below MidLevelTombLevels: static initializers run in textual order, and the
    /// builder would otherwise loop over null.
    /// </summary>
    private static readonly bool[] tombLevel = MakeTombLevels();

    private static bool[] MakeTombLevels()
    {
        var t = new bool[LevelSchedules.LevelCount + 1];
        foreach (int l in MidLevelTombLevels) t[l] = true;
        return t;
    }

    protected override void OnFirstActivation() => progressBar = GetComponent<UiImage>();

    protected override void FrameStep()
    {
        // The last raised flag wins, and with none raised the earlier speed stays. Survival is
        // tested afterwards so that its 0 overrides any level's speed.
        for (int n = 1; n <= LevelSchedules.LevelCount; n++)
            if (LevelFlags.Flag(n)) progressSpeed = LevelSpeeds[n];
        if (LevelSelect.isSurvivalMode) progressSpeed = LevelSpeeds[LevelSchedules.Survival];

        if (progressBar != null) progressBar.fillAmount = progress / maxProgress;

        // At level 1's 3.75 per second, 50 comes after about 13.3 seconds, 80 after 21.3 and 100
        // after 26.7.
        if (isProgress && !GAMEOVERBAR.isGameOver) progress += Time.deltaTime * progressSpeed;

        // Progress stays at or above 100, so the win test repeats each frame until the field is
        // clear. The limit is the literal 100; maxProgress only scales the bar.
        if (progress >= 100)
        {
            isProgress = false;
            if (scene.FindWithTag("ufo") == null && scene.FindWithTag("enemy") == null && !GAMEOVERBAR.isGameOver
                && zorvikScript.isZorvikdone && JetScript.isJetDone && kurdoScript.isKurdoDone && orvel.isOrvelDone)
            {
                fireButtonBox?.SetActive(false);
                isSuccess = true;
            }
        }

        // Frame steps can jump past exactly 50, hence >= with a latch.
        if (progress >= 50 && hugeWaveInt == 0)
        {
            hugeWaveInt = 1;
            hugeWave?.SetActive(true);
            CallLater(nameof(disableHugeWave), 3);
            callingFwave?.callingHugeWave();
            forSounds?.finalWaveSound();
        }

        if (progress >= 80 && finalWaveInt == 0)
        {
            finalWaveInt = 1;
            finalWave?.SetActive(true);
            CallLater(nameof(disableFinalWave), 3);
            callingFwave?.callingFinalWave();
            forSounds?.finalWaveSound();
        }

        if (progress >= 67 && nitsoInt == 0 && IsTombLevel())
        {
            GameLog.Write("activateNITSO");
            if (activateNitso != null) activateNitso.inMidGameActivateNitso();
            else GameLog.Write("The tombs cannot come up: no level menu on the field");
            // Latched even when the menu is missing, so that message is logged once rather than
            // every frame.
            nitsoInt = 1;
        }
    }

    private static bool IsTombLevel()
    {
        for (int n = 1; n <= LevelSchedules.LevelCount; n++)
            if (tombLevel[n] && LevelFlags.Flag(n)) return true;
        return false;
    }

    public void disableHugeWave() => hugeWave?.SetActive(false);

    public void disableFinalWave() => finalWave?.SetActive(false);
}
