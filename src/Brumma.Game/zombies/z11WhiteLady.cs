using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The White Lady: spins in untouchable, then walks and spins by turns before she walks for good; a zombie
/// of the shared body only while she walks. She has no clearing flag of her own: the level exits' clearing
/// object and the door take her.
/// </summary>
public partial class z11WhiteLady : ZombieModel
{
    /// <summary>Raised when a White Lady leaves by the door or the clearing object: the next one to run its frame walks at once.</summary>
    public static bool activeTheCollider = false;
    public static z11WhiteLady? instance;

    /// <summary>The name of the object that takes every White Lady off the field at a level exit.</summary>
    public const string ClearingName = "ColliderToDestroyZombie";

    public GameObject? z11Parent;
    public Animator? z11;
    public Animator? z11Sunog;
    /// <summary>The spins still to come.</summary>
    public int intToSpin;

    public const string SpinState = "z11spin", WalkState = "z11walk";
    public const int Spins = 3;
    public const float FirstSpinSeconds = 8.752f, WalkSeconds = 3.75f, SpinSeconds = 4.995f;

    public override GameObject? Root => z11Parent;
    public override Animator? Figure => z11;
    public override Animator? BurnedFigure => z11Sunog;
    public override ZombieRules Rules => DiggerHits.WhiteLady;

    private bool tooEarly;

    protected override void FirstStart()
    {
        base.FirstStart();
        instance ??= this;
        EnableBody(false);
    }

    protected override void OnActivated()
    {
        if (EarlyLife.IsNow(this, ref tooEarly)) return;

        intToSpin = Spins;
        ResetBar();
        hitByEgg = false;
        healthHoldersize = healthDefaultsize;
        kestoTools.setScaleX(z11Parent, 1);
        // Nothing of an earlier life may turn or strike this one.
        CancelSpins();
        CancelCalls(nameof(killZombie));
        CallLater(nameof(startWhiteLadySpin), 0);
        z11?.gameObject.SetActive(true);
        ResetFigure(SpinState);
        EnableBody(false);
        HideBurned();
        ResetStats();
        PlaceAt(Brumma.instance?.z1POINT);
        Tint(Color.white);
        CurePoison();
    }

    protected override void FrameStep()
    {
        var root = z11Parent;
        if (root == null) return;
        if (EarlyLife.SendBack(root, ref tooEarly)) return;

        if (activeTheCollider)
        {
            CallLater(nameof(goWalkWhiteLady), 0);
            activeTheCollider = false;
        }
        if (LeftTheField(root)) return;
        DeadStep(hidePoisonIcon: false);
        BeamTintReset();
        kestoTools.setScaleX(healthBar, healthBarValue);
    }

    // ---- the spin cycle ----

    public void startWhiteLadySpin()
    {
        z11?.Play(SpinState);
        EnableBody(false);
        CallLater(nameof(goWalkWhiteLady), FirstSpinSeconds);
    }

    public void goWalkWhiteLady()
    {
        EnableBody(true);
        z11?.Play(WalkState);
        if (intToSpin > 0) CallLater(nameof(goSpinWhiteLady), WalkSeconds);
    }

    public void goSpinWhiteLady()
    {
        intToSpin--;
        EnableBody(false);
        z11?.Play(SpinState);
        CallLater(nameof(goWalkWhiteLady), SpinSeconds);
    }

    /// <summary>For the template: her death state's end, at once.</summary>
    public void DeactiveWhiteLady() => CallLater(nameof(toDestroyZombie), 0);

    // ---- the shared endings ----

    protected override void BeforeBurn() => CancelSpins();

    // A balloon or the egg ends the cycle: she spins no more.
    protected override void AfterStop() => CancelNextSpin();
    protected override void AfterTurnBack() => CancelNextSpin();

    protected override void OnRemoved()
    {
        activeTheCollider = true;
        CancelSpins();
    }

    protected override void OnLeaving() => CancelSpins();

    protected override void OnDying()
    {
        CancelCalls(nameof(killZombie));
        CancelSpins();
    }

    protected override void OnDestroyed()
    {
        CancelSpins();
        ResetFigurePlace();
    }

    private void CancelNextSpin()
    {
        CancelCalls(nameof(goSpinWhiteLady));
        CancelCalls(nameof(startWhiteLadySpin));
    }

    private void CancelSpins()
    {
        CancelNextSpin();
        CancelCalls(nameof(goWalkWhiteLady));
    }
}
