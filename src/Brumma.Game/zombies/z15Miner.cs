using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The miner: comes in under the lawn, untouchable for the whole dig, surfaces and walks on as a zombie of
/// the shared body with his own numbers.
/// </summary>
public partial class z15Miner : ZombieModel
{
    /// <summary>Raised by the level exits: every miner goes back to the pool.</summary>
    public static bool deactivateMiner = false;

    public GameObject? z15Parent;
    public Animator? z15;
    public Animator? z15Sunog;

    public const string DigState = "z15dig", UpState = "z15up", WalkState = "z15walk";
    public const float DigSeconds = 14.1977f;
    /// <summary>How long after the walk starts the body can be hit.</summary>
    public const float TouchableAfter = 0.37f;

    public override GameObject? Root => z15Parent;
    public override Animator? Figure => z15;
    public override Animator? BurnedFigure => z15Sunog;
    public override ZombieRules Rules => DiggerHits.Miner;

    private bool tooEarly;

    protected override void FirstStart()
    {
        base.FirstStart();
        EnableBody(false);
    }

    protected override void OnActivated()
    {
        // The game's first two seconds leave a copy as it was.
        if (EarlyLife.IsNow(this, ref tooEarly)) return;

        ResetBar();
        hitByEgg = false;
        healthHoldersize = healthDefaultsize;
        Tint(Color.white);
        // Nothing of an earlier life may surface or strike this one.
        CancelCalls(nameof(goMinerUp));
        CancelCalls(nameof(EnableCol));
        CancelCalls(nameof(killZombie));
        CallLater(nameof(startMinerDig), 0);
        GameLog.Write("dig");
        ResetFigure(DigState);
        EnableBody(false);
        HideBurned();
        ResetStats();
        PlaceAt(Brumma.instance?.z1POINT);
        CurePoison();
    }

    protected override void FrameStep()
    {
        var root = z15Parent;
        if (root == null) return;
        if (EarlyLife.SendBack(root, ref tooEarly)) return;

        kestoTools.setScaleX(healthBar, healthBarValue);
        if (LeftTheField(root)) return;
        DeadStep(hidePoisonIcon: false);
        BeamTintReset();
        Cleared(root, deactivateMiner, unmirror: false);
    }

    // ---- the dig ----

    public void startMinerDig()
    {
        z15?.Play(DigState);
        CallLater(nameof(goMinerUp), DigSeconds);
    }

    public void goMinerUp()
    {
        z15?.Play(UpState);
        CancelCalls(nameof(goMinerUp));
    }

    /// <summary>The end of the surfacing state: he walks, and can be hit a moment later.</summary>
    public void goMinerWalk()
    {
        CancelCalls(nameof(goMinerUp));
        CancelCalls(nameof(startMinerDig));
        z15?.Play(WalkState);
        CallLater(nameof(EnableCol), TouchableAfter);
    }

    public void EnableCol() => EnableBody(true);

    // ---- the shared endings ----

    protected override void BeforeBurn()
    {
        CancelDig();
        if (z15 != null) z15.speed = 1;
    }

    protected override void OnDying()
    {
        CancelCalls(nameof(killZombie));
        CancelCalls(nameof(goMinerUp));
    }

    protected override void OnDestroyed()
    {
        CancelDig();
        ResetFigurePlace();
    }

    private void CancelDig()
    {
        CancelCalls(nameof(goMinerUp));
        CancelCalls(nameof(startMinerDig));
        CancelCalls(nameof(EnableCol));
    }
}
