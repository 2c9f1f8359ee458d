using System.Diagnostics;
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Bench;

/// <summary>
/// `crowd`: the real game headless with 100, 400 and 800 zombies spread over the three lanes and 200 bullets
/// flying through them; the crowd is topped up every frame, so deaths and new arrivals go on. Prints per
/// crowd the time per logical frame, the trigger pairs and contact reports per physics step, the pending
/// named calls and the bytes allocated, so the curve of the cost against the crowd can be watched. Other
/// crowd sizes may follow the frame count: `crowd 1200 100 200 400`.
/// </summary>
public static class CrowdBench
{
    private static readonly float[] Lanes = { -0.36f, -2.26f, -4.36f };
    public const int Shots = 200;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 1200;
        long worst = 0;
        var sizes = new List<int>();
        for (int i = 2; i < args.Length; i++) if (int.TryParse(args[i], out int s) && s > 0) sizes.Add(s);
        if (sizes.Count == 0) sizes.AddRange(new[] { 100, 400, 800 });
        // A crowd played and thrown away first, so the first measured figure is not the JIT's tiering up.
        var (g0, crowd0) = Start(sizes[0]);
        for (int i = 0; i < 1800 + frames; i++) Frame(g0, crowd0);
        foreach (int n in sizes)
        {
            var (g, crowd) = Start(n);
            for (int i = 0; i < 1800; i++) Frame(g, crowd); // warm up: copies made, lists and heap grown
            var physics = g.Scene.Physics;
            int steps0 = physics.StepCount;
            long pairs0 = physics.TriggerPairsTotal, reports0 = physics.ReportsTotal;
            var sw = new Stopwatch();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            for (int i = 0; i < frames; i++) Frame(g, crowd);
            sw.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            worst = Math.Max(worst, allocated);
            int steps = physics.StepCount - steps0;
            Console.WriteLine($"crowd {n,3} zombies + {Shots} shots: {sw.Elapsed.TotalMilliseconds * 1000 / frames,7:0.0} us per frame; " +
                $"trigger pairs per step {(physics.TriggerPairsTotal - pairs0) / (double)steps,8:0.0}; " +
                $"contact reports per step {(physics.ReportsTotal - reports0) / (double)steps,8:0.0}; " +
                $"pending calls {g.Scene.Scheduler.PendingEntries,5}; bytes per frame {allocated / (double)frames:0.###}");
        }
        return worst == 0 ? 0 : 1;
    }

    private sealed class Crowd
    {
        public readonly List<GameObject> zombies = new();
        public readonly RandomSource random = new(17);
        public int size;
    }

    private static (BrummaGame, Crowd) Start(int n)
    {
        var g = new BrummaGame(new GameOptions { Seed = 1, Audio = new SilentAudio(), Store = new MemoryIntStore() });
        g.StartLevel(1);
        g.EndOfLevel.GetComponent<BoxVolume>()!.enabled = false;
        g.Run(150);
        // The level's own arrivals stand down; the crowd is the bench's.
        g.Director.CancelAllCalls();
        Fire_Weapon.damage = 0.05f;
        var crowd = new Crowd { size = n };
        var rules = new RandomSource(5);
        for (int i = 0; i < Shots; i++)
        {
            var go = g.Scene.Create("bullet");
            go.position = new Vector3(rules.Range(-5f, 11f), Lanes[i % 3] + 0.4f, 0);
            var v = go.AddComponent<CircleVolume>();
            v.radius = 0.12f;
            v.layer = Layers.Shot;
            go.AddComponent<Flier>();
        }
        return (g, crowd);
    }

    // Tops the crowd up to its size at random places along the lanes, then plays one frame.
    private static void Frame(BrummaGame g, Crowd crowd)
    {
        var list = crowd.zombies;
        for (int i = list.Count - 1; i >= 0; i--)
            if (!list[i].activeSelf) { list[i] = list[^1]; list.RemoveAt(list.Count - 1); }
        var point = g.Director.z1POINT;
        while (list.Count < crowd.size)
        {
            kestoTools.setGameObjectXY(point, crowd.random.Range(-3f, 11f), Lanes[crowd.random.Range(0, 3)], false);
            var z = ObjectPool.instance!.Get("z1Parent", false, Vector3.Zero, false, false);
            if (z == null) break;
            list.Add(z);
        }
        g.Step();
    }

    /// <summary>A bullet that flies right and comes round again at the left.</summary>
    private sealed class Flier : Component
    {
        protected override void PhysicsStep()
        {
            var p = gameObject.position;
            float x = p.X + 0.3f;
            if (x > 11.5f) x = -5f;
            gameObject.position = new Vector3(x, p.Y, p.Z);
        }
    }
}
