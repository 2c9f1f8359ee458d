using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The Undin, the hopping creature a UFO's beam drops: the reference body, placed under the beam of the
/// UFO that drops it and moved in the frame step, with its own hit rows and rewards.
/// </summary>
public partial class UndinScript : ZombieWalker
{
    public static bool isDeactiveAllZombies = false;

    public override ZombieRules Rules => BossHits.Undin;
    protected override bool deactivateAll => isDeactiveAllZombies;

    protected override void OnActivated()
    {
        base.OnActivated();
        // Under the beam of the UFO that drops it, or of one beaming now; at the spawn point when none is.
        PlaceAt(UfoScript.UndinPoint());
    }

    // It hops along in the frame step instead.
    protected override void PhysicsStep() { }

    protected override void FrameStep()
    {
        var root = z1Parent;
        if (root == null) return;
        // Frame steps go on while paused: the hop stands still then.
        if (Time.timeScale > 0) kestoTools.moveGameObjectX(root, enemySpeed);
        if (GAMEOVERBAR.isGameOver)
        {
            float y = root.position.Y;
            if (y == -0.36f) GameLog.Write("asa taas");
            else if (y == -4.36f) GameLog.Write("asa baba");
        }
        base.FrameStep();
    }
}
