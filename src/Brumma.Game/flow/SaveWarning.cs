using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// A small lasting line along the bottom of every screen while the store cannot keep progress, so a
/// player never plays a session whose levels and coins are silently lost. It goes away once a save works.
/// </summary>
public class SaveWarning : Component
{
    public const string Prefix = "Progress cannot be saved: ";
    public GameObject? panel;
    public UiText? text;
    private string? shown;

    protected override void FrameStep()
    {
        string? problem = scene.Store.SaveProblem;
        if (ReferenceEquals(problem, shown)) return;
        shown = problem;
        if (problem != null && text != null) text.text = Prefix + problem;
        panel?.SetActive(problem != null);
    }
}
