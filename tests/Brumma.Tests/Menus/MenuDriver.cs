using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Menus;

/// <summary>
/// Drives the real game headless the way a player does: taps buttons at their place on the screen and
/// plays a level by tapping at the nearest zombie.
/// </summary>
internal sealed class MenuDriver
{
    public BrummaGame Game { get; }
    public Scene Scene => Game.Scene;
    public IIntStore Store { get; }
    public SilentAudio Audio { get; } = new();

    public MenuDriver(IIntStore? store = null, ulong seed = 1)
    {
        Store = store ?? new MemoryIntStore();
        GameLog.ClearRecent();
        Game = new BrummaGame(new GameOptions { Seed = seed, Audio = Audio, Store = Store });
        Game.Step();
    }

    public GameObject Obj(string name) =>
        Game.Content.TryGet(name) ?? Scene.Find(name) ?? throw new InvalidOperationException("No object named " + name);

    public T Get<T>(string name) where T : class =>
        Obj(name).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    public float CameraX => Scene.MainCamera!.gameObject.position.X;

    public bool Shows(string name) => Obj(name).activeInHierarchy;

    /// <summary>Shown and inside the camera's view.</summary>
    public bool OnScreen(string name)
    {
        if (!Shows(name)) return false;
        var at = Scene.MainCamera!.WorldToScreen(Obj(name).position);
        return at.X >= 0 && at.X <= 1280 && at.Y >= 0 && at.Y <= 720;
    }

    /// <summary>Taps the named button where it stands on the screen and checks that the tap reached it.</summary>
    public void Tap(string name)
    {
        var button = Get<UiButton>(name);
        Assert.True(button.isActiveAndEnabled, name + " is not on show");
        var screen = Scene.MainCamera!.WorldToScreen(button.gameObject.position);
        Assert.InRange(screen.X, 0, 1280);
        Assert.InRange(screen.Y, 0, 720);
        int before = button.ClickCount;
        Scene.Input.Tap(screen);
        Game.Step();
        Assert.True(button.ClickCount == before + 1, name + " was covered by another button");
    }

    public void Seconds(float s) => Game.RunSeconds(s);

    /// <summary>Plays the running level: every few frames a tap at the zombie nearest the house.</summary>
    public void PlayUntilOver(float maxSeconds)
    {
        var zombies = new List<GameObject>();
        int frames = (int)(maxSeconds * 60);
        for (int f = 0; f < frames && !ProgressScript.isSuccess && !GAMEOVERBAR.isGameOver; f++)
        {
            GameObject? nearest = null;
            if (f % 12 == 0)
            {
                Scene.FindAllWithTag("enemy", zombies);
                foreach (var z in zombies)
                    if (z.position.X < 8.8f && (nearest == null || z.position.X < nearest.position.X)) nearest = z;
            }
            if (nearest != null)
            {
                var body = nearest.GetComponentInChildren<Volume>();
                var at = body != null ? body.gameObject.position : nearest.position;
                Scene.Input.Tap(Scene.MainCamera!.WorldToScreen(new Vector3(at.X, at.Y, 0)));
            }
            Game.Step();
        }
    }
}
