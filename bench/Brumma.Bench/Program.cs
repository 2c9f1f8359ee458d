/*
 * Runs one of three benchmarks: the arguments `level` and `crowd` hand over to LevelBench and
 * CrowdBench, anything else measures a synthetic scene built in Main. That scene is filled, begun,
 * given its repeating calls, run 600 frames to settle, then timed. Walker and Caller feed static
 * counters that Main prints at the end. The exit code is 0 only when the timed frames allocated
 * nothing on this thread.
 */
using System.Diagnostics;
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Bench;

/// <summary>
/// Measures the platform's frame: 300 active objects with volumes walking through each other and 500
/// named calls pending. Prints the time per logical frame and the bytes allocated per frame.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "level") return LevelBench.Run(args);
        if (args.Length > 0 && args[0] == "crowd") return CrowdBench.Run(args);
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 3000;
        var scene = new Scene();
        var cam = scene.Create("cam");
        cam.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var rules = new RandomSource(5);
        // The index modulo 3 picks both lane and role: 0 gives fast bullets at y -0.36, 1 and 2
        // give slow walkers at -2.31 and -4.26.
        for (int i = 0; i < 300; i++)
        {
            var go = scene.Create(i % 3 == 0 ? "bullet" : "z1");
            go.position = new Vector3(rules.Range(-9f, 9f), -0.36f - 1.95f * (i % 3), 0);
            var v = go.AddComponent<BoxVolume>();
            v.size = new Vector2(0.5f, 1.2f);
            go.AddComponent<Walker>().speed = i % 3 == 0 ? 0.2f : -0.01f;
            if (i % 5 == 0) go.AddComponent<SpriteRenderer>().spriteId = "z1_walk_0";
        }
        var callers = new List<Caller>();
        for (int i = 0; i < 500; i++)
        {
            var c = scene.Create("caller" + i).AddComponent<Caller>();
            callers.Add(c);
        }
        scene.Begin();
        // First delays run from 0.1 to 2.32 s and periods from 0.5 to 1.8 s; 7 and 11 share no
        // factor, so 77 different pairs keep the calls from bunching.
        for (int i = 0; i < callers.Count; i++) callers[i].CallRepeating(nameof(Caller.tick), 0.1f + i % 7 * 0.37f, 0.5f + i % 11 * 0.13f);

        scene.Run(600); // warm up: caches, list capacities, heap size
        var sw = new Stopwatch();
        // Read after the Stopwatch is created, so that object stays out of the count.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        scene.Run(frames);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Contacts, like Caller.Calls, has been counting since the scene began, so the 600 warm-up
        // frames are in it.
        int contacts = Walker.Contacts;
        Console.WriteLine($"objects with volumes: 300, pending named calls: {scene.Scheduler.PendingEntries}, frames: {frames}");
        Console.WriteLine($"time per logical frame: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us ({frames / sw.Elapsed.TotalSeconds:0} frames/s, {frames / 60.0 / sw.Elapsed.TotalSeconds:0}x real time)");
        Console.WriteLine($"bytes allocated per frame: {allocated / (double)frames:0.###} ({allocated} in all); contact reports: {contacts}; calls run: {Caller.Calls}");
        return allocated == 0 ? 0 : 1;
    }

    private sealed class Walker : Component
    {
        public static int Contacts;
        public float speed;

        protected override void PhysicsStep()
        {
            var p = gameObject.position;
            float x = p.X + speed;
            // Wrapping to the opposite edge keeps the objects meeting for any run length.
            if (x < -9) x = 9;
            if (x > 9) x = -9;
            gameObject.position = new Vector3(x, p.Y, p.Z);
        }

        protected override void TriggerBegin(Volume other) => Contacts++;
        protected override void TriggerStay(Volume other) => Contacts++;
        protected override void TriggerEnd(Volume other) => Contacts++;
    }

    private sealed class Caller : Component
    {
        public static int Calls;
        public void tick() => Calls++;
    }
}
