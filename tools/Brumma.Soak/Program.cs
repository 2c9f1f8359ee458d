/*
 * Command line for soaking the game without a display, with a second mode that writes progress
 * until the process is killed. Main parses the options and hands over either to WriteProgress,
 * which never returns, or to Soak, which runs SoakDriver once per seed, prints a line for each
 * report and then the totals. The exit code is 0 when all seeds held, 1 when an invariant broke
 * and 2 when the arguments were not understood.
 */
using System.Diagnostics;
using System.Globalization;
using Brumma.Platform;

namespace Brumma.Soak;

/// <summary>
/// Long soaks of the real game headless (see <see cref="SoakDriver"/>), and the progress writer the
/// crash-safety test kills mid-write.
/// </summary>
public static class Program
{
    private const string Usage =
        "Usage: Brumma.Soak [--hours H] [--seeds 1,2,3] [--games N] [--data-dir DIR]\n" +
        "       Brumma.Soak --write-progress DIR   (writes rising progress until killed; prints each value once it is stored)";

    public static int Main(string[] args)
    {
        double hours = 1;
        ulong[] seeds = { 1, 2, 3, 4 };
        int games = 8;
        string? dataDir = null, writeTo = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the following argument and moves i onto it, so the loop does not read a value
            // as an option. At the end of the list it returns null and i stays.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                // A guard that fails falls to the default case and ends the run. Next has already
                // advanced by then, so the message names the refused value, not its option. The
                // range check also turns away NaN and infinity, which the parser accepts.
                case "--hours" when double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double h) && h > 0 && h <= 10_000:
                    hours = h; break;
                case "--seeds" when Next() is string s && TryParseSeeds(s, out var parsed):
                    seeds = parsed; break;
                case "--games" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int g) && g >= 1:
                    games = g; break;
                case "--data-dir" when Next() is string d:
                    dataDir = Path.GetFullPath(d); break;
                case "--write-progress" when Next() is string w:
                    writeTo = Path.GetFullPath(w); break;
                default:
                    Console.Error.WriteLine($"Not understood: {args[i]}");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        // Progress writing wins over a soak, whatever soak options were given along with it.
        if (writeTo != null) return WriteProgress(writeTo);
        return Soak(hours, seeds, games, dataDir);
    }

    private static bool TryParseSeeds(string text, out ulong[] seeds)
    {
        var list = new List<ulong>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // One bad part rejects the whole list. Signs are not allowed, while empty parts were
            // dropped by the split, so "1,,2" gives two seeds.
            if (!ulong.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out ulong s)) { seeds = Array.Empty<ulong>(); return false; }
            list.Add(s);
        }
        seeds = list.ToArray();
        // A list of commas alone is refused, which keeps Soak from dividing the hours by zero
        // seeds.
        return seeds.Length > 0;
    }

    private static int Soak(double hours, ulong[] seeds, int games, string? dataDir)
    {
        // The hours are the total for all seeds: 1 hour over 4 seeds is 15 minutes each, which the
        // driver shares out again over 8 games as 6750 frames apiece.
        double minutesPerSeed = hours * 60 / seeds.Length;
        Console.WriteLine($"Soaking {hours:0.##} simulated hours over seeds {string.Join(",", seeds)} ({games} games each; fresh saves for even seeds, rich for odd).");
        var all = new List<SoakReport>();
        var wall = Stopwatch.StartNew();
        foreach (ulong seed in seeds)
        {
            string? dir = dataDir == null ? null : Path.Combine(dataDir, "seed-" + seed.ToString(CultureInfo.InvariantCulture));
            // Progress left by an earlier soak would change how this one starts, so the seed's
            // folder is deleted with all its contents. Without a data directory the progress stays
            // in memory.
            if (dir != null && Directory.Exists(dir)) Directory.Delete(dir, true);
            // Odd seeds start from the rich save. Failures do not stop a run here, so one soak can
            // report several.
            var report = SoakDriver.Run(new SoakOptions
            {
                Seed = seed, Minutes = minutesPerSeed, Games = games, RichSave = seed % 2 == 1, DataDir = dir, StopAtFirstFailure = false,
            });
            all.Add(report);
            Console.WriteLine(Line(report) + $"; {wall.Elapsed.TotalSeconds:0} s so far");
            // Only the first ten are printed, while the totals below count them all.
            foreach (string f in report.Failures.Take(10)) Console.WriteLine("  BROKEN " + f);
            if (!report.Ok)
                foreach (string g in report.LastGestures) Console.WriteLine("    " + g);
        }
        // The union over all seeds, in ordinal order so that the list reads the same on any
        // machine.
        var screens = new SortedSet<string>(all.SelectMany(r => r.Screens), StringComparer.Ordinal);
        Console.WriteLine($"Total: {all.Sum(r => r.SimulatedSeconds) / 3600:0.00} simulated hours in {wall.Elapsed.TotalMinutes:0.0} min; " +
            $"{all.Sum(r => r.LevelStarts)} level starts, {all.Sum(r => r.Wins)} wins, {all.Sum(r => r.Losses)} losses, {all.Sum(r => r.Purchases)} purchases, " +
            $"{all.Sum(r => r.Pauses)} pauses, {all.Sum(r => r.Resets)} progress resets; peak pending calls {all.Max(r => r.PeakPending)}; managed memory at most {all.Max(r => r.PeakLiveBytes) / (1 << 20)} MiB while playing and {all.Max(r => r.PeakManagedBytes) / (1 << 20)} MiB after each game; " +
            $"{screens.Count} screens reached: {string.Join(", ", screens)}; {all.Sum(r => r.Failures.Count)} invariants broken.");
        return all.All(r => r.Ok) ? 0 : 1;
    }

    public static string Line(SoakReport r) =>
        $"seed {r.Seed}: {r.SimulatedSeconds / 3600:0.00} h, {r.LevelStarts} level starts, {r.Wins} wins, {r.Losses} losses, {r.Purchases} purchases, {r.Pauses} pauses, {r.Resets} resets, " +
        $"peak pending {r.PeakPending}, memory at most {r.PeakLiveBytes >> 20} MiB in play, after games {string.Join("/", r.MemoryAfterGames.Select(b => (b >> 20).ToString(CultureInfo.InvariantCulture)))} MiB, " +
        $"{r.Screens.Count} screens, {(r.Ok ? "nothing broken" : r.Failures.Count + " broken")}";

    /// <summary>
    /// Rising values written as fast as the store takes them, each printed once its set has returned, so
    /// a parent that kills this process knows what must have survived.
    /// </summary>
    private static int WriteProgress(string dir)
    {
        var store = new FileIntStore(dir);
        // Continues from the stored value, so a restart on the same directory goes on rising
        // instead of starting over. It reads hScore, which is set after the money and the level: a
        // kill between them makes the next run repeat that step with the same values.
        int n = store.GetInt("hScore");
        var output = Console.Out;
        while (true)
        {
            n++;
            store.SetInt("myCurrentMoney", n * 10);
            // Rises by one every 50 rounds and stays at 60 from round 2900 on.
            store.SetInt("levelStorage", Math.Min(60, 2 + n / 50));
            store.SetInt("hScore", n);
            store.SetInt(n % 2 == 0 ? "uzi_weapon" : "ak47_weapon", 1);
            // Printed only after all four sets have returned, and flushed at once, so a number the
            // parent has read stands for a completed round.
            output.WriteLine(n.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }
}
