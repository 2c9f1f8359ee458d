using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Weapons;

using Brumma = global::Brumma.Game.Brumma;

/// <summary>A headless game with a loadout applied, and the few gestures the weapon tests need.</summary>
internal sealed class WeaponKit
{
    public BrummaGame Game { get; }
    public SilentAudio Audio { get; } = new();
    public Scene Scene => Game.Scene;
    public Fire_Weapon Fire { get; }
    public Brumma Brumma { get; }
    public Animator Anim { get; }

    /// <summary>A spot on the field, well inside the fire area, at the middle lane.</summary>
    public static readonly Vector2 Field = new(2f, -2.26f);

    public WeaponKit(params string[] loadout) : this(1, loadout) { }

    /// <summary>A game of its own seed, for plays that should not hang on one seed's luck.</summary>
    public WeaponKit(ulong seed, params string[] loadout)
    {
        GameLog.ClearRecent();
        Game = new BrummaGame(new GameOptions { Audio = Audio, Seed = seed });
        var brumma = Game.Content.Get("Brumma");
        Fire = brumma.GetComponent<Fire_Weapon>()!;
        Brumma = brumma.GetComponent<Brumma>()!;
        Anim = brumma.GetComponent<Animator>()!;
        // The game opens at the main menu; the fighting happens on the play field.
        Game.Content.CameraObject.position = new Vector3(0, 0, -10);
        if (loadout.Length > 0) Game.ApplyLoadout(loadout);
        // Two frames: the first physics step (damage) falls due in the second.
        Game.Run(2);
    }

    public Vector2 Screen(Vector2 world) => Game.Content.Camera.WorldToScreen(new Vector3(world, 0));

    public void Press(Vector2 world)
    {
        Scene.Input.Press(Screen(world));
        Game.Step();
    }

    public void Release(Vector2 world)
    {
        Scene.Input.Release(Screen(world));
        Game.Step();
    }

    public void Tap(Vector2 world)
    {
        Scene.Input.Tap(Screen(world));
        Game.Step();
    }

    /// <summary>Points without pressing, so newly launched shots aim there.</summary>
    public void PointAt(Vector2 world) => Scene.Input.Move(Screen(world));

    public GameObject Get(string name) => Game.Content.Get(name);

    public IEnumerable<GameObject> InPlay(string name) =>
        Scene.AllObjects.Where(o => o.name == name && o.activeInHierarchy && o.Parent == null);

    /// <summary>Runs frames until the condition holds; the game seconds it took, or null past the limit.</summary>
    public float? SecondsUntil(Func<bool> condition, float limitSeconds)
    {
        float start = Time.time;
        int frames = (int)(limitSeconds * 60) + 1;
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return Time.time - start;
            Game.Step();
        }
        return condition() ? Time.time - start : null;
    }

    /// <summary>A standing target with a zombie body's volume, named as the shots will read it.</summary>
    public GameObject Target(string name, Vector2 at, float width = 0.8f, float height = 1.6f)
    {
        var go = Scene.Create(name);
        go.position = new Vector3(at, 0);
        var v = go.AddComponent<BoxVolume>();
        v.size = new Vector2(width, height);
        v.layer = Layers.Zombie;
        return go;
    }

    /// <summary>The one shot of a template taken by the call, as it stands right after it.</summary>
    public GameObject TakenBy(string template, Action fire)
    {
        var before = InPlay(template).ToHashSet();
        fire();
        return Assert.Single(InPlay(template), o => !before.Contains(o));
    }
}
