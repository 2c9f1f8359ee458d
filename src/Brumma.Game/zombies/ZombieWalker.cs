using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// A zombie that walks its lane from the moment it comes in: the reference body's activation and frame
/// step, with the template's root, body and burned figure under the names the walkers share.
/// </summary>
public abstract class ZombieWalker : ZombieModel
{
    public GameObject? z1Parent;
    public Animator? z1;
    public Animator? z1Sunog;
    public bool moveDown, moveUp;

    public override GameObject? Root => z1Parent;
    public override Animator? Figure => z1;
    public override Animator? BurnedFigure => z1Sunog;

    /// <summary>The kind's own clearing flag, raised by the level exits.</summary>
    protected abstract bool deactivateAll { get; }

    protected override void OnActivated()
    {
        ResetBar();

        hitByEgg = false;
        healthHoldersize = healthDefaultsize;

        ResetFigure(walkState);
        EnableBody(true);
        HideBurned();

        ResetStats();

        Place(Rules.placedByTombs);

        Tint(Color.white);

        CurePoison();

        // A fresh life starts upright and whole: nothing left over from the last one may drag it off its
        // lane or kill it.
        moveDown = moveUp = false;
        CancelCalls(nameof(killZombie));
        CancelCalls(nameof(GameOverDestroyZombie));
    }

    protected override void FrameStep()
    {
        var root = z1Parent;
        if (root == null) return;

        kestoTools.setScaleX(healthBar, healthBarValue);

        if (LeftTheField(root)) return; // back in the pool: the rest concerns a zombie on the field

        DeadStep(hidePoisonIcon: true);

        ConvergeAtGameOver(root);

        if (Cleared(root, deactivateAll, unmirror: true)) return;

        BeamTintReset();
    }

    /// <summary>At game over the outer lanes drift towards the middle; the drift stands still while paused.</summary>
    private void ConvergeAtGameOver(GameObject root)
    {
        if (Time.timeScale == 0) return;
        float step = Rules.convergeStep;
        float y = root.position.Y;
        if (GAMEOVERBAR.isGameOver && y == -0.36f) moveDown = true;
        if (GAMEOVERBAR.isGameOver && y == -4.36f) moveUp = true;
        if (moveDown)
        {
            kestoTools.moveGameObjectY(root, -step);
            if (root.position.Y <= ConvergeY)
            {
                kestoTools.setGameObjectY(root, ConvergeY, false);
                moveDown = false;
            }
        }
        if (moveUp)
        {
            kestoTools.moveGameObjectY(root, step);
            if (root.position.Y >= ConvergeY)
            {
                kestoTools.setGameObjectY(root, ConvergeY, false);
                moveUp = false;
            }
        }
    }
}
