/*
 * Runs the weapon recharge timers: each component keeps its progress and flags in statics of its
 * own and hands them by reference to Meter.Step every frame, which draws the bar, drains the value
 * and finishes the countdown. A use starts one by showing the cover and raising the start flag, as
 * the gas tank, balloon and egg do on activation, and their launchers wait for the ready flag.
 * Static state outlives the components, so a countdown whose cover is hidden midway resumes from
 * the value it had.
 */
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The countdown shared by the seven meters. A meter sits on its cover, so it runs only while the cover
/// shows; it empties from 100 at its rate and, at 0, is ready, refills to 100, stops and hides the cover.
/// </summary>
public static class Meter
{
    /// <summary>One frame of a meter; true when it completed in this frame.</summary>
    public static bool Step(UiImage? bar, float maxProgress, ref float progress, ref bool running, ref bool ready,
        float rate, bool lowersReadyWhileRunning, GameObject? cover, bool logsCompletion)
    {
        // Drawn before the drain, so the bar shows the value the previous frame left.
        if (bar != null) bar.fillAmount = progress / maxProgress;
        // The rate is points per second, not a duration: 100 points at 27 take about 3.7 s.
        if (running) progress -= Time.deltaTime * rate;
        // The test is on progress, not on running, so a shown cover holds ready down even before
        // the countdown starts. At exactly 0 the flag is lowered here and raised again below.
        if (lowersReadyWhileRunning && progress >= 0) ready = false;
        if (progress > 0) return false;
        ready = true;
        if (logsCompletion) GameLog.Write(progress.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Any overshoot below 0 is dropped. The restart is a literal 100, so another maxProgress
        // rescales only the picture, not the time.
        progress = 100;
        running = false;
        // Hiding the cover is what ends the stepping. Were it still shown, the next frame would
        // find 100 and, for meters that lower the flag, take ready away again.
        cover?.SetActive(false);
        return true;
    }
}

/// <summary>The primary reload meter, one on each primary card's overlay.</summary>
public partial class PRIMARY_COOLDOWN : Component
{
    /// <summary>
    /// Shared by the primary overlays: each one shown in a frame takes its own step off this value.
    /// </summary>
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    /// <summary>
    /// Step only raises this one, as the meter passes false for lowering it; whatever starts a
    /// reload has to clear it.
    /// </summary>
    public static bool isPrimaryReady = false;
    /// <summary>
    /// At 0 a running meter stands still, so a reload needs a positive speed set first.
    /// </summary>
    public static float cooldownSpeed = 0f;

    public UiImage? progressBar;
    public float maxProgress = 100;
    public GameObject? cooldownCard;

    protected override void OnFirstActivation()
    {
        progressBar ??= GetComponent<UiImage>();
        cooldownCard ??= gameObject;
    }

    protected override void FrameStep() =>
        Meter.Step(progressBar, maxProgress, ref progress, ref isCooldownStart, ref isPrimaryReady, cooldownSpeed, false, cooldownCard, false);
}

/// <summary>The pistol reload meter, one on each pistol card's overlay.</summary>
public partial class Pistol_Cooldown : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static bool isPistolReady = false;
    public static float cooldownSpeed = 27f;

    public UiImage? progressBar;
    public float maxProgress = 100;
    public GameObject? cooldownCard;

    protected override void OnFirstActivation()
    {
        progressBar ??= GetComponent<UiImage>();
        cooldownCard ??= gameObject;
    }

    protected override void FrameStep() =>
        Meter.Step(progressBar, maxProgress, ref progress, ref isCooldownStart, ref isPistolReady, cooldownSpeed, false, cooldownCard, false);
}

/// <summary>The grenade's recharge: slower to come back in the survival mode.</summary>
public partial class CD_Granade : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static bool isGranadeReady = true;

    public UiImage? progressBar;
    public float maxProgress = 100;
    public GameObject? cardGranade;
    /// <summary>
    /// A rate despite its name: a larger number recharges sooner.
    /// </summary>
    public float granade_reloadTime = 17.5f;

    protected override void OnFirstActivation()
    {
        progressBar ??= GetComponent<UiImage>();
        cardGranade ??= gameObject;
    }

    protected override void FrameStep()
    {
        // Set anew every frame, so a value assigned from outside does not last. A full recharge
        // takes about 5.7 s at 17.5 and 9.5 s at 10.5.
        granade_reloadTime = LevelSelect.isSurvivalMode ? 10.5f : 17.5f;
        Meter.Step(progressBar, maxProgress, ref progress, ref isCooldownStart, ref isGranadeReady, granade_reloadTime, true, cardGranade, false);
    }
}

/// <summary>The C4's recharge: far slower in the survival mode.</summary>
public partial class ExplosivesCooldown : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static bool isC4Ready = true;

    public UiImage? progressBar;
    public float maxProgress = 100;
    public GameObject? cardC4;
    public float c4_reloadTime = 7.5f;

    protected override void OnFirstActivation()
    {
        progressBar ??= GetComponent<UiImage>();
        cardC4 ??= gameObject;
    }

    protected override void FrameStep()
    {
        // About 13.3 s at 7.5, against 66.7 s at 1.5.
        c4_reloadTime = LevelSelect.isSurvivalMode ? 1.5f : 7.5f;
        Meter.Step(progressBar, maxProgress, ref progress, ref isCooldownStart, ref isC4Ready, c4_reloadTime, true, cardC4, true);
    }
}

/// <summary>The gas tank's recharge.</summary>
public partial class CD_gasul : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static bool isGasulReady = true;

    public UiImage? progressBar;
    public float maxProgress = 100;
    public GameObject? cd_gasul;
    /// <summary>
    /// About 13 s for a full recharge, counted from the tank's activation, not from the end of its
    /// fire.
    /// </summary>
    public float rate = 7.7f;

    protected override void OnFirstActivation()
    {
        progressBar ??= GetComponent<UiImage>();
        cd_gasul ??= gameObject;
    }

    protected override void FrameStep() =>
        Meter.Step(progressBar, maxProgress, ref progress, ref isCooldownStart, ref isGasulReady, rate, true, cd_gasul, true);
}

/// <summary>The balloon's recharge.</summary>
public partial class CD_balloon : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    /// <summary>
    /// True from the start, so the first balloon need not wait; the balloon clears it on
    /// activation.
    /// </summary>
    public static bool isBalloonReady = true;

    public UiImage? progressBar;
    public float maxProgress = 100;
    public GameObject? cd_balloon;
    public float rate = 17f;

    protected override void OnFirstActivation()
    {
        progressBar ??= GetComponent<UiImage>();
        cd_balloon ??= gameObject;
    }

    protected override void FrameStep() =>
        Meter.Step(progressBar, maxProgress, ref progress, ref isCooldownStart, ref isBalloonReady, rate, true, cd_balloon, true);
}

/// <summary>The garlic egg's recharge.</summary>
public partial class CD_egg : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static bool isEggReady = true;

    public UiImage? progressBar;
    public float maxProgress = 100;
    public GameObject? cd_egg;
    /// <summary>
    /// The quickest fixed rate here: 100 / 57 is about 1.75 s.
    /// </summary>
    public float rate = 57f;

    protected override void OnFirstActivation()
    {
        progressBar ??= GetComponent<UiImage>();
        cd_egg ??= gameObject;
    }

    protected override void FrameStep() =>
        Meter.Step(progressBar, maxProgress, ref progress, ref isCooldownStart, ref isEggReady, rate, true, cd_egg, true);
}
