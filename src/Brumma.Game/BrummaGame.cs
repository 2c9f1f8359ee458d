using Brumma.Platform;

namespace Brumma.Game;

public sealed class GameOptions
{
    public ulong Seed { get; init; } = 1;
    public IAudioBackend? Audio { get; init; }
    public IIntStore? Store { get; init; }
    /// <summary>The player's settings (volumes, fullscreen, the panel's web addresses); defaults when absent.</summary>
    public UserSettings? Settings { get; init; }
    /// <summary>What the program around the game does for it: web pages, fullscreen.</summary>
    public IHostServices? Host { get; init; }
}

/// <summary>
/// One game: the shared state back at program start, the seeded generators, the scene built from the
/// content areas and started. The desktop program and the tests drive it frame by frame.
/// </summary>
public sealed partial class BrummaGame
{
    public Scene Scene { get; }
    public SceneContext Content { get; }
    public GameOptions Options { get; }

    public BrummaGame(GameOptions? options = null)
    {
        Options = options ?? new GameOptions();
        SharedState.Restore();
        GameRandom.Seed(Options.Seed);
        Scene = new Scene(Options.Audio, Options.Store);
        if (Options.Settings != null) Scene.Settings = Options.Settings;
        if (Options.Host != null) Scene.Host = Options.Host;
        SavedKeys.Mend(Scene.Store);
        Content = ContentBuilder.Build(Scene);
        Scene.Begin();
    }

    public void Step() => Scene.Step();

    public void Run(int frames) => Scene.Run(frames);

    public void RunSeconds(float seconds) => Scene.RunSeconds(seconds);
}
