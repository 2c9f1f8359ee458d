using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The run of an ally figure along x: in to its spot, back out past the house.</summary>
public static class AllyRun
{
    /// <summary>Where a figure leaves the field on its way back.</summary>
    public const float OutX = -7.85f;

    /// <summary>Moves right by the speed; at <paramref name="stopX"/> or beyond it stops there and says so.</summary>
    public static bool RunIn(GameObject figure, ref float speed, float stopX)
    {
        kestoTools.moveGameObjectX(figure, speed);
        if (figure.position.X < stopX) return false;
        kestoTools.setGameObjectX(figure, stopX, false);
        speed = 0;
        return true;
    }

    /// <summary>
    /// Moves by the (negative) speed; past <see cref="OutX"/> the figure leaves and waits at
    /// <paramref name="homeX"/> facing right with x scale <paramref name="scaleX"/>, and it says so.
    /// </summary>
    public static bool RunBack(GameObject figure, float speed, float homeX, float scaleX)
    {
        kestoTools.moveGameObjectX(figure, speed);
        if (figure.position.X > OutX) return false;
        Leave(figure, homeX, scaleX);
        return true;
    }

    /// <summary>Off the field, waiting at its start for the next call.</summary>
    public static void Leave(GameObject figure, float x, float scaleX)
    {
        figure.SetActive(false);
        kestoTools.setGameObjectX(figure, x, false);
        kestoTools.setScaleX(figure, scaleX);
    }
}
