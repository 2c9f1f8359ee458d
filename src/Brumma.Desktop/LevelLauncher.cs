using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Desktop;

/// <summary>The command line's way into a level and a loadout, through the game's own entry points.</summary>
public static class LevelLauncher
{
    /// <summary>Starts the level (or survival) and applies the loadout; false with a reason when it cannot.</summary>
    public static bool Start(BrummaGame game, DesktopOptions o, out string? problem)
    {
        problem = null;
        if (o.Loadout != null && o.Level == null && !o.Survival)
        {
            problem = "--loadout needs --level N or --level survival: the loadout is picked for a level.";
            return false;
        }
        if (o.Level == null && !o.Survival) return true;
        if (o.Loadout != null)
        {
            var picked = game.ApplyLoadout(o.Loadout);
            if (picked.Count == 0)
            {
                problem = $"--loadout {string.Join(',', o.Loadout)}: none of these is a weapon of the game (see the log for each name).";
                return false;
            }
        }
        else
        {
            // Skipping the loadout board must not leave Brumma empty-handed: the gun every player owns.
            game.ApplyLoadout(ShopTable.AlwaysOwned);
            GameLog.Write($"No --loadout: the level starts with the {ShopTable.AlwaysOwned}.");
        }
        if (o.Survival) game.StartSurvival();
        else game.StartLevel(o.Level!.Value);
        return true;
    }
}
