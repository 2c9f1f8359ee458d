using Brumma.Platform;

namespace Brumma.Game;

/// <summary>Starting a level without the menus: tests and the program's --level option.</summary>
public sealed partial class BrummaGame
{
    /// <summary>Selects level <paramref name="n"/> (1 to 60) as the level menu does and presses ready.</summary>
    public void StartLevel(int n)
    {
        if (n < 1 || n > LevelSchedules.LevelCount)
        {
            GameLog.Write($"There is no level {n}: levels are 1 to {LevelSchedules.LevelCount}");
            return;
        }
        Begin(n);
    }

    /// <summary>Selects survival mode as the level menu does and presses ready.</summary>
    public void StartSurvival() => Begin(LevelSchedules.Survival);

    private void Begin(int level)
    {
        // The main menu's play press puts its own HUD away (money display, shop and codex buttons, play
        // holder); coming straight here, put it away too, or it stays over the field's pause button.
        if (Content.TryGet("PlayButton")?.GetComponent<PlayButton>() is { } menu)
        {
            menu.ShopOnMM?.SetActive(false);
            menu.bookOnMM?.SetActive(false);
            menu.moneyHolder?.SetActive(false);
            menu.playNowHolder?.SetActive(false);
        }
        LevelFlags.Select(level);
        Content.CameraObject.position = new System.Numerics.Vector3(0, 0, -10);
        var director = Brumma.instance;
        if (director == null)
        {
            GameLog.Write("No level can start: Brumma is not on the field");
            return;
        }
        // As the level menu's entry and the ready button do: the level's background and ally cards,
        // then the level start, then its tombs.
        var select = Content.TryGet("LevelSelection")?.GetComponent<LevelSelect>();
        select?.toOpenHelpCards();
        // The ready button's own operations: the level start, the tombs, the level's music and Tolmo's tip.
        var ready = Content.TryGet("readyGo")?.GetComponent<UiButton>();
        if (ready != null && ready.Bindings.Count > 0) ready.Click();
        else
        {
            director.readyGoButton();
            select?.activateNitso();
        }
    }

    /// <summary>The live director, the end-of-level component and the level clock of this game.</summary>
    public Brumma Director => Content.GetComponent<Brumma>("Brumma");
    public GAMEOVERBAR EndOfLevel => Content.GetComponent<GAMEOVERBAR>("GAMEOVER_BAR");
    public ProgressScript Progress => Content.Get("progressBar").GetComponentInChildren<ProgressScript>(true)!;
}
