using Brumma.Game;

namespace Brumma.Desktop;

/// <summary>
/// A player from outside the program (a test player in tools/) that plays the game in its real window: it
/// takes the place of the mouse and keyboard and of the plain stepping, and hears of each drawn frame.
/// The program itself never makes one.
/// </summary>
public interface IWindowPlayer
{
    /// <summary>The game is built (and the command line's level, if any, started); nothing has been drawn yet.</summary>
    void Begin(BrummaGame game);

    /// <summary>Runs the logical frames that real time asks for now, with the player's own input; false ends the program.</summary>
    bool RunFrames(BrummaGame game, int frames);

    /// <summary>The frame has been drawn and is not shown yet: <see cref="DesktopApp.SaveScreenshot"/> takes it now.</summary>
    void Drawn(BrummaGame game);
}
