using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Flow;

/// <summary>Small helpers for driving levels headless.</summary>
internal static class FlowTestKit
{
    public static BrummaGame NewGame(IIntStore? store = null, SilentAudio? audio = null, ulong seed = 1)
    {
        GameLog.ClearRecent();
        return new BrummaGame(new GameOptions { Seed = seed, Store = store ?? new MemoryIntStore(), Audio = audio ?? new SilentAudio() });
    }

    /// <summary>Switches the house bar off, so zombies walk on to the door and the level cannot be lost.</summary>
    public static void NoLoss(BrummaGame g) => g.EndOfLevel.GetComponent<BoxVolume>()!.enabled = false;

    /// <summary>Steps until the condition holds; the game time then, or null if it never held.</summary>
    public static float? RunUntil(BrummaGame g, Func<bool> condition, float maxSeconds)
    {
        long frames = (long)(maxSeconds * 60);
        for (long i = 0; i < frames; i++)
        {
            g.Step();
            if (condition()) return g.Scene.Clock.Time;
        }
        return null;
    }

    /// <summary>Runs until the level clock shows <paramref name="seconds"/> after the level start at <paramref name="start"/>.</summary>
    public static void RunTo(BrummaGame g, float start, float seconds)
    {
        while (g.Scene.Clock.Time < start + seconds) g.Step();
    }

    /// <summary>
    /// Plays a level to the end of its bar (0: survival for <paramref name="survivalSeconds"/>) with the house bar
    /// off, so nothing is lost and every zombie walks on to the door; returns the log lines <paramref name="keep"/> picks.
    /// </summary>
    public static List<string> PlayOutWithNoLoss(BrummaGame g, int level, Func<string, bool> keep, float survivalSeconds = 900)
    {
        var kept = new List<string>();
        void Note(string line) { if (keep(line)) kept.Add(line); }
        GameLog.LineWritten += Note;
        try
        {
            if (level == LevelSchedules.Survival) g.StartSurvival(); else g.StartLevel(level);
            NoLoss(g);
            RunTo(g, g.Scene.Clock.Time, level == LevelSchedules.Survival ? survivalSeconds : 100 / ProgressScript.LevelSpeeds[level] + 1);
        }
        finally
        {
            GameLog.LineWritten -= Note;
        }
        return kept;
    }

    /// <summary>A touching object of the given hit-object name: a trigger box on a layer that meets zombies.</summary>
    public static GameObject Hitter(BrummaGame g, string name, Vector3 position, float size = 1.2f, int layer = Layers.Blast)
    {
        var go = g.Scene.Create(name);
        go.position = position;
        var v = go.AddComponent<BoxVolume>();
        v.size = new Vector2(size, size);
        v.layer = layer;
        return go;
    }

    /// <summary>A stand-in body of the given name, e.g. to reach the house bar.</summary>
    public static GameObject Body(BrummaGame g, string name, Vector3 position) => Hitter(g, name, position, 0.6f, Layers.Zombie);

    /// <summary>Every zombie body of the shared model on the field, of whatever kind.</summary>
    public static List<ZombieModel> ActiveZombies(BrummaGame g)
    {
        var list = new List<ZombieModel>();
        foreach (var go in g.Scene.AllObjects)
            if (go.activeInHierarchy && go.GetComponent<ZombieModel>() is { } z) list.Add(z);
        return list;
    }

    /// <summary>Active roots of a template, e.g. "z1Parent".</summary>
    public static int ActiveCount(BrummaGame g, string template)
    {
        int n = 0;
        foreach (var go in g.Scene.Roots)
            if (go.name == template && go.activeInHierarchy) n++;
        return n;
    }
}
