using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// A thrown explosive always has a target. The cell a press goes down on is the target from that moment
/// (its button only answers on the release, and a throw the press starts can leave before that); a throw
/// with no cell chosen since the program started goes to the cell under the pointer or the nearest one.
/// Sits on the throw-target grid, so it only watches presses while the grid shows.
/// </summary>
public class throwTargetPick : Component
{
    public Brumma? brumma;
    /// <summary>The grid's cells, in the order of <see cref="WeaponTables.ThrowTargets"/>.</summary>
    public readonly UiButton?[] cells = new UiButton?[WeaponTables.ThrowTargets.Length];

    protected override void FrameStep()
    {
        if (!scene.Input.wentDown || brumma == null) return;
        for (int i = 0; i < cells.Length; i++)
        {
            var c = cells[i];
            if (c == null || !c.IsPressed || !c.isActiveAndEnabled) continue;
            brumma.CallOperation(WeaponTables.ThrowTargets[i].Operation);
            return;
        }
    }

    /// <summary>The target cell nearest a world point: the one it lies on, else the closest centre.</summary>
    public int Nearest(Vector2 world)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < cells.Length; i++)
        {
            var c = cells[i];
            if (c == null) continue;
            if (c.Contains(world)) return i;
            var p = c.gameObject.position;
            float d = Vector2.DistanceSquared(world, new Vector2(p.X, p.Y));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
