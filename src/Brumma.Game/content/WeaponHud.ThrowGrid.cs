using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

// The throw-target grid over the lanes.
public sealed partial class WeaponHud
{
    /// <summary>Where thrown explosives leave from once a throw weapon is in the hand.</summary>
    public static readonly Vector2 ThrowMuzzle = new(-5.5f, -1.8f);


    /// <summary>Where a throw at a target comes down, so each cell lies over the spot it sends the explosive to.</summary>
    public static float LandingX(ThrowTarget t)
    {
        const float g = -PhysicsWorld.Gravity;
        float dy = ThrowMuzzle.Y - t.FloorY;
        float time = (t.YSpeed + MathF.Sqrt(t.YSpeed * t.YSpeed + 2 * g * dy)) / g;
        return ThrowMuzzle.X + t.XSpeed * time;
    }

    private static void BuildGrid(SceneContext ctx, GameObject hud)
    {
        var s = ctx.Scene;
        var grid = ctx.Register(s.Create("gridGranade", hud, false));
        hud.AddComponent<throwGridShow>().gridGranade = grid;
        var pick = grid.AddComponent<throwTargetPick>();
        for (int i = 0; i < WeaponTables.ThrowTargets.Length; i++)
        {
            var t = WeaponTables.ThrowTargets[i];
            var cell = ctx.Register(s.Create("cell_" + t.Operation, grid));
            float x = Math.Clamp(LandingX(t), -6.5f, 8.1f);
            cell.position = new Vector3(x, Lanes.Y[t.Row], 0);
            var b = cell.AddComponent<UiButton>();
            b.spriteId = "cell_target";
            b.size = new Vector2(1.45f, 1.5f);
            b.color = new Color(1f, 1f, 1f, 0.35f);
            b.order = 5;
            pick.cells[i] = b;
        }
    }


    private static void BindGrid(SceneContext ctx, Brumma br)
    {
        var pick = ctx.GetComponent<throwTargetPick>("gridGranade");
        pick.brumma = br;
        br.throwTargets = pick;
        for (int i = 0; i < WeaponTables.ThrowTargets.Length; i++)
        {
            var t = WeaponTables.ThrowTargets[i];
            ctx.Get("cell_" + t.Operation).GetComponent<UiButton>()!.Bind(br, t.Operation);
        }
    }
}
