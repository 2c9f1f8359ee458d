using System.Diagnostics;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Bench;

/// <summary>
/// `level [N]`: plays level N (43 by default, whose bar runs 200 s) headless with the house bar off, so
/// zombies keep coming the whole time; prints the wall time of each run and the bytes allocated over
/// frames 600 to 1600 of level 10.
/// </summary>
public static class LevelBench
{
    public static int Run(string[] args)
    {
        int level = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 43;
        for (int run = 1; run <= 3; run++)
        {
            var g = Start(level);
            var sw = Stopwatch.StartNew();
            int most = 0;
            for (int f = 0; f < 201 * 60; f++)
            {
                g.Step();
                if (f % 60 == 0) most = Math.Max(most, g.Scene.CountWithTag("enemy"));
            }
            sw.Stop();
            Console.WriteLine($"level {level}, run {run}: 201 s of game time in {sw.Elapsed.TotalMilliseconds:0} ms " +
                $"({201 * 60 / sw.Elapsed.TotalSeconds:0} frames/s); most zombies at once: {most}; kills: {GAMEOVERBAR.totalKills}");
        }

        long allocated = 0;
        for (int run = 0; run < 2; run++)
        {
            var g = Start(10);
            g.Run(600);
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Run(1000);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Console.WriteLine($"level 10, frames 600-1600: {allocated} bytes allocated");
        return allocated == 0 ? 0 : 1;
    }

    private static BrummaGame Start(int level)
    {
        var g = new BrummaGame(new GameOptions { Seed = 1, Audio = new SilentAudio(), Store = new MemoryIntStore() });
        g.StartLevel(level);
        g.EndOfLevel.GetComponent<BoxVolume>()!.enabled = false;
        return g;
    }
}
