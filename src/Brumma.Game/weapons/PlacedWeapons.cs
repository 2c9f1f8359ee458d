using Brumma.Platform;

namespace Brumma.Game;

/// <summary>What the three launchers share: the item follows taps until it is shown, and is shown once fired and ready.</summary>
public static class Launcher
{
    public static void Step(Scene scene, ref bool fired, bool meterReady, GameObject? holder, ref bool readyAgain, GameObject? placed, string? logLine)
    {
        // The tap is followed before the item is shown: the press that fires may be handled earlier in
        // this same frame, and the item must still appear where that press was.
        if (readyAgain && scene.Input.wentDown && placed != null)
        {
            var w = scene.Input.WorldPosition(scene);
            kestoTools.setGameObjectXY(placed, w.X, w.Y, false);
        }
        if (fired && meterReady)
        {
            holder?.SetActive(true);
            fired = false;
            if (logLine != null) GameLog.Write(logLine);
        }
    }
}

/// <summary>The gas tank's launcher.</summary>
public partial class GasulParent : Component
{
    public static bool isGasulParentisActive = false;
    public static bool isGasulReadyAgain = true;

    public GameObject? gasul_holder;
    /// <summary>The tank that follows the taps.</summary>
    public GameObject? gasul;

    protected override void FrameStep() =>
        Launcher.Step(scene, ref isGasulParentisActive, CD_gasul.isGasulReady, gasul_holder, ref isGasulReadyAgain, gasul, "gasul active");
}

/// <summary>The balloon's launcher.</summary>
public partial class Balloon_PARENT : Component
{
    public static bool isBalloonParentisActive = false;
    public static bool isBalloonReadyAgain = true;

    public GameObject? balloon_holder;
    public GameObject? balloonPop;

    protected override void FrameStep() =>
        Launcher.Step(scene, ref isBalloonParentisActive, CD_balloon.isBalloonReady, balloon_holder, ref isBalloonReadyAgain, balloonPop, null);
}

/// <summary>The garlic egg's launcher.</summary>
public partial class eggParent : Component
{
    public static bool isEggParentisActive = false;
    public static bool isEggReadyAgain = true;

    public GameObject? egg_holder;
    public GameObject? egg;

    protected override void FrameStep() =>
        Launcher.Step(scene, ref isEggParentisActive, CD_egg.isEggReady, egg_holder, ref isEggReadyAgain, egg, null);
}

/// <summary>The gas tank: set down, it bursts into a fire that burns for 7 s.</summary>
public class Gasul : Component
{
    public Animator? gasul;
    public GameObject? gasulHolder, cd_gasul, gasulParticle, gasulParticle2, gasulParticle3;
    private Volume? volume;

    protected override void OnFirstActivation() => volume = gasul?.GetComponent<Volume>();

    protected override void OnActivated()
    {
        // An end left pending from the last fire must not cut this one short.
        CancelCalls(nameof(gasulSetActiveFalse));
        gasul?.Restart("gasulAnim");
        GasulParent.isGasulReadyAgain = false;
        if (volume != null) volume.enabled = false;
        cd_gasul?.SetActive(true);
        CD_gasul.isCooldownStart = true;
        CD_gasul.isGasulReady = false;
    }

    public void gasulPop()
    {
        gasul?.Play("gasulPop");
        if (volume != null) volume.enabled = true;
        if (!LevelSelect.isSurvivalMode) Fire_Weapon.explosives_Load -= 1;
        gasulParticle?.SetActive(true);
        gasulParticle2?.SetActive(true);
        gasulParticle3?.SetActive(true);
    }

    public void fireDuration() => CallLater(nameof(gasulSetActiveFalse), 7f);

    public void gasulSetActiveFalse()
    {
        GasulParent.isGasulReadyAgain = true;
        gasulHolder?.SetActive(false);
        gasulParticle?.SetActive(false);
        gasulParticle2?.SetActive(false);
        gasulParticle3?.SetActive(false);
    }
}

/// <summary>The balloon: pops where it was set and stops the zombies it holds.</summary>
public class balloon : Component
{
    public Animator? balloonPop;
    public GameObject? balloonHolder, cd_balloon, balloonParticle;
    private Volume? volume;

    protected override void OnFirstActivation() => volume = balloonPop?.GetComponent<Volume>();

    protected override void OnActivated()
    {
        balloonPop?.Restart("balloonAnim");
        Balloon_PARENT.isBalloonReadyAgain = false;
        if (volume != null) volume.enabled = false;
        cd_balloon?.SetActive(true);
        CD_balloon.isCooldownStart = true;
        CD_balloon.isBalloonReady = false;
        GameLog.Write("Start ng balloonPop");
    }

    public void ballooonPop()
    {
        balloonPop?.Play("balloonPop");
        if (volume != null) volume.enabled = true;
        Fire_Weapon.Special_Load -= 1;
        balloonParticle?.SetActive(true);
    }

    public void balloonSetActiveFalse()
    {
        Balloon_PARENT.isBalloonReadyAgain = true;
        balloonHolder?.SetActive(false);
        balloonParticle?.SetActive(false);
    }
}

/// <summary>The garlic egg: bursts into a smell that turns zombies back.</summary>
public class eggBomb : Component
{
    public Animator? egg;
    public GameObject? eggHolder, cd_egg, eggParticle;
    private Volume? volume;

    protected override void OnFirstActivation() => volume = egg?.GetComponent<Volume>();

    protected override void OnActivated()
    {
        egg?.Restart("eggAnim");
        eggParent.isEggReadyAgain = false;
        if (volume != null) volume.enabled = false;
        cd_egg?.SetActive(true);
        CD_egg.isCooldownStart = true;
        CD_egg.isEggReady = false;
        GameLog.Write("Start ng EGG");
    }

    public void eggPop()
    {
        egg?.Play("eggPop");
        if (volume != null) volume.enabled = true;
        Fire_Weapon.Special_Load -= 1;
        eggParticle?.SetActive(true);
        GameLog.Write("SSSS");
    }

    public void eggSetActiveFalse()
    {
        eggParent.isEggReadyAgain = true;
        eggHolder?.SetActive(false);
        eggParticle?.SetActive(false);
    }
}

/// <summary>The ammunition pickup offered when the primary has no magazines left.</summary>
public class ammo : Component
{
    public Animator? ammoBullets;

    protected override void OnFirstActivation() => ammoBullets ??= GetComponent<Animator>();

    protected override void OnActivated() => ammoBullets?.Play("ammo");

    public void toEnableAmmo() => gameObject.SetActive(true);

    public void onClickAmmo()
    {
        ammoBullets?.Play("ammoClick");
        Fire_Weapon.isAmmoGet = false;
        Fire_Weapon.primary_Load_Rsv += 1;
    }

    public void toDisableAmmo() => gameObject.SetActive(false);
}
