using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// RETRY on the game-over boards: the home road (paying and storing exactly what HOME does), then the way
/// a player walks back in — PLAY and the same level's button, or the survival button.
/// </summary>
public sealed class RetryLevel : Component
{
    public GAMEOVERBAR? end;
    public PlayButton? menu;
    public UiButton? survivalButton;
    /// <summary>Index n is level n's button of the level menu (index 0 unused).</summary>
    public UiButton?[] levelButtons = Array.Empty<UiButton?>();

    public void retryLevel()
    {
        if (end == null) return;
        int level = LevelFlags.Selected();
        GameLog.Write(level == LevelSchedules.Survival ? "retry survival" : "retry level " + level);
        end.forHomeButton_backToHome();
        if (level == LevelSchedules.Survival)
        {
            survivalButton?.Click();
            return;
        }
        if (level < 1 || level >= levelButtons.Length || levelButtons[level] == null)
        {
            GameLog.Write("Retry: no level was being played; staying at the main menu");
            return;
        }
        menu?.playPressed();
        levelButtons[level]!.Click();
    }
}
