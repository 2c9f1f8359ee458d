using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Desktop;

/// <summary>The command line's way into a level and a loadout, through the game's own entry points.</summary>
public static class LevelLauncher
{
    /// <summary>Starts the level (or survival); false with a reason when the game cannot.</summary>
    public static bool Start(BrummaGame game, DesktopOptions o, out string? problem)
    {
        problem = null;
        if (o.Level == null && !o.Survival && o.Loadout == null) return true;
        if (o.Loadout != null)
        {
            // The loadout board is not reachable from the command line yet.
            problem = "--loadout is not available in this build: the loadout board is not in the game yet.";
            GameLog.Write(problem);
            return false;
        }
        if (o.Survival) game.StartSurvival();
        else game.StartLevel(o.Level!.Value);
        return true;
    }
}
