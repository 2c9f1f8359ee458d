using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Flow;

namespace Brumma.Tests.Allies;

/// <summary>A headless game on the play field with the four allies at hand, and the gestures the ally tests need.</summary>
internal sealed class AllyKit
{
    public BrummaGame Game { get; }
    public SilentAudio Audio { get; } = new();
    public MemoryIntStore Store { get; } = new();
    public Scene Scene => Game.Scene;
    public zorvikScript Zorvik => Game.Content.GetComponent<zorvikScript>("zorvik");
    public JetScript Jet => Game.Content.GetComponent<JetScript>("jet");
    public orvel Orvel => Game.Content.GetComponent<orvel>("orvel");
    public kurdoScript Kurdo => Game.Content.GetComponent<kurdoScript>("kurdo");
    public GameObject C4 => Game.Content.Get("kurdoC4");
    public GameObject C4Blast => C4.Find("c4HitKurdo")!;

    /// <summary>A game whose player has reached <paramref name="levelStorage"/> (0: a first run).</summary>
    public AllyKit(int levelStorage = 5)
    {
        if (levelStorage > 0) Store.SetInt(SavedKeys.LevelStorage, levelStorage);
        GameLog.ClearRecent();
        Game = new BrummaGame(new GameOptions { Audio = Audio, Store = Store });
        Game.Content.CameraObject.position = new Vector3(0, 0, -10);
        Game.Run(2);
    }

    /// <summary>Level 12 started with the allies picked in this order on the loadout board (the first in slot 1).</summary>
    public static AllyKit LevelWith(params string[] allies)
    {
        var kit = new AllyKit(45);
        kit.Pick(allies);
        kit.Game.StartLevel(12);
        FlowTestKit.NoLoss(kit.Game);
        kit.Game.Step();
        return kit;
    }

    public float Now => Scene.Clock.Time;

    public GameObject Get(string key) => Game.Content.Get(key);

    /// <summary>Picks the allies on the loadout board in turn, as the player does: the first goes to slot 1.</summary>
    public void Pick(params string[] allies)
    {
        var board = Game.Content.Get("SelectingWeaponBoard").GetComponent<selectingWeapon>()!;
        foreach (var a in allies) Assert.True(board.CallOperation("pick_" + a));
    }

    /// <summary>A real tap on a card of the card bar (or whatever lies over it).</summary>
    public void TapCard(string card)
    {
        var at = Get(card).position;
        Scene.Input.Tap(Game.Content.Camera.WorldToScreen(at));
        Game.Step();
    }

    /// <summary>Steps until the condition holds; the game seconds it took, or null past the limit.</summary>
    public float? Until(Func<bool> condition, float limitSeconds)
    {
        float start = Now;
        int frames = (int)(limitSeconds * 60 / Math.Max(Scene.Clock.TimeScale, 0.01f)) + 1;
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return Now - start;
            Game.Step();
        }
        return condition() ? Now - start : null;
    }

    /// <summary>Steps for the given game seconds, checking the rule before every frame.</summary>
    public void RunChecking(float seconds, Action check)
    {
        float end = Now + seconds;
        while (Now < end)
        {
            check();
            Game.Step();
        }
    }

    /// <summary>How many times the log got exactly this line while the action ran.</summary>
    public static int LogLines(string line, Action run)
    {
        int n = 0;
        void Count(string written) { if (written == line) n++; }
        GameLog.LineWritten += Count;
        try { run(); }
        finally { GameLog.LineWritten -= Count; }
        return n;
    }

    public IEnumerable<GameObject> InPlay(string template) =>
        Scene.AllObjects.Where(o => o.name == template && o.activeInHierarchy && o.Parent == null);

    /// <summary>A standing real zombie of the reference kind at a spot.</summary>
    public ZombieScript Zombie(Vector2 at)
    {
        var root = ObjectPool.instance!.Get("z1Parent")!;
        root.position = new Vector3(at, 0);
        var z = root.GetComponentInChildren<ZombieScript>(true)!;
        z.enemySpeed = 0;
        z.default_enemySpeed = 0;
        return z;
    }
}
