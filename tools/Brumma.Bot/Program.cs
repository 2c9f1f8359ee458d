/*
 * Reads the options, then takes one of three routes: --one fights a single level or survival,
 * --alone prints how the starting shotgun does on each level, and otherwise a campaign is run for
 * every seed and handed to ReportWriter. If several are asked for, --one goes before --alone, and
 * --alone before the report. Games are played one after another. The exit code is 0 for a finished
 * run, whether levels were won or lost, 2 for a command line that is refused, and 1 when --one
 * cannot enter its level.
 */
using System.Diagnostics;
using System.Globalization;
using Brumma.Game;

namespace Brumma.Bot;

/// <summary>The campaign report: <c>dotnet run -c Release --project tools/Brumma.Bot -- --out DIR [--seeds 1,2,3] [--tries 3] [--levels A-B]</c>.</summary>
public static class Program
{
    private const string Usage = "Usage: Brumma.Bot --out DIR [--seeds 1,2,3] [--tries N] [--levels FIRST-LAST]\n       Brumma.Bot --one LEVEL [--seeds N] [--loadout p_A+p_B+...]   (one level, 0 for survival, with everything bought; BOT_TRACE=FRAMES traces it, BOT_DIGEST=FRAMES prints state digests;\n         several seeds or --tries N: each seed up to N tries, the campaign's loadouts unless --loadout is given)\n       Brumma.Bot --alone [--seeds 1,2,3] [--levels FIRST-LAST]   (the shotgun-alone column only)";

    public static int Main(string[] args)
    {
        string? outDir = null;
        ulong[] seeds = { 1, 2, 3 };
        // -1 means --one was not given, since 0 already stands for survival.
        int tries = 3, first = 1, last = 60, one = -1;
        // The Given flags tell a typed option from its default, which --one treats differently.
        bool alone = false, triesGiven = false, loadoutGiven = false, seedsGiven = false;
        string[] oneLoadout = { "p_Machinegun", "p_Glock", "p_C4", "p_Zorvik", "p_Kurdo" };
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the following argument and moves i on to it, so the loop does not read it
            // again as an option. At the end of the line it gives null, which fails the case's
            // guard and lands in default. As i has moved, "--tries x" is reported as "Not
            // understood: x".
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--out" when Next() is string o: outDir = Path.GetFullPath(o); break;
                case "--seeds" when Next() is string s:
                    seeds = s.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(x => ulong.Parse(x, CultureInfo.InvariantCulture)).ToArray();
                    seedsGiven = true;
                    break;
                case "--tries" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int t) && t >= 1: tries = t; triesGiven = true; break;
                // Both ends are included and both are needed: "5-5" plays one level, while "5" and
                // "9-3" are refused.
                case "--levels" when Next() is string l && l.Split('-') is [var a, var b]
                    && int.TryParse(a, CultureInfo.InvariantCulture, out first) && int.TryParse(b, CultureInfo.InvariantCulture, out last)
                    && first >= 1 && last <= 60 && first <= last:
                    break;
                // NumberStyles.None admits no sign, so a typed value cannot be negative and be
                // mistaken for the -1 above.
                case "--one" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out one) && one <= 60: break;
                case "--alone": alone = true; break;
                case "--loadout" when Next() is string picks: oneLoadout = picks.Split('+', StringSplitOptions.RemoveEmptyEntries); loadoutGiven = true; break;
                default:
                    Console.Error.WriteLine($"Not understood: {args[i]}\n{Usage}");
                    return 2;
            }
        }
        if (Environment.GetEnvironmentVariable("BOT_LOG") != null) Brumma.Platform.GameLog.LineWritten += l => Console.WriteLine("  log: " + l);
        if (one >= 0)
        {
            // One level (0: survival) with everything bought, its result printed: for looking into a level.
            // With several seeds or --tries each seed gets a game of its own and up to that many tries; without
            // --loadout the tries take what the campaign would (Campaign.Loadout, learning from the tries before).
            var oneSeeds = seedsGiven ? seeds : new ulong[] { 7 };
            // Typing --tries is enough, even with 1: the output then becomes a line per try and a
            // total, in place of the full result.
            bool many = oneSeeds.Length > 1 || triesGiven;
            int won = 0;
            foreach (ulong oneSeed in oneSeeds)
            {
                // A store and a game for each seed, so money and purchases do not carry over to
                // the next one. The tries of one seed share them.
                var store = new Brumma.Platform.MemoryIntStore();
                store.SetInt("levelStorage", 60);
                foreach (string key in Brumma.Game.SavedKeys.WeaponKeys) store.SetInt(key, 1);
                var g = new Brumma.Game.BrummaGame(new Brumma.Game.GameOptions { Seed = oneSeed, Audio = new Brumma.Platform.SilentAudio(), Store = store });
                var b = new BotPlayer(g, (int)(oneSeed % int.MaxValue));
                var met = new HashSet<string>(StringComparer.Ordinal);
                int n = many ? tries : 1;
                for (int t = 0; t < n; t++)
                {
                    // No earlier levels were played here on which witches could have been met, so
                    // for the last level they are simply expected. On the others the choice rests
                    // on met and the try number.
                    IReadOnlyList<string> picks = loadoutGiven ? oneLoadout : Campaign.Loadout(store, met, t, witchesAhead: one == Brumma.Game.LevelSchedules.LevelCount);
                    // A level that cannot be entered ends the whole run, the remaining seeds
                    // included.
                    if (!b.EnterLevel(one, picks)) return 1;
                    var r = b.Fight(one);
                    met.UnionWith(b.KindsSeen);
                    Console.WriteLine(many
                        ? string.Create(CultureInfo.InvariantCulture, $"seed {oneSeed} try {t + 1}: {(r.Won ? "won" : "lost")} {r.Seconds:0} s, primary dry at {r.PrimaryDrySeconds:0} s, {r.Kills} kills, {r.ShotsFired} shots, closest {r.LowestDistance:0.0}/{r.Closest}, {string.Join("+", picks)}")
                        : r.ToString());
                    // Stopping at the first win also means that won counts seeds, not tries, as
                    // the total line needs.
                    if (r.Won) { won++; break; }
                }
            }
            if (many) Console.WriteLine($"level {one}: won within {tries} tries on {won} of {oneSeeds.Length} seeds");
            else Console.WriteLine($"night vision on {nightVisionMag.isNV}, battery {nightVisionMag.nvMag:0}");
            return 0;
        }
        if (alone)
        {
            // The shotgun-alone games only, a line per level: the seeds that won it.
            for (int level = first; level <= last; level++)
            {
                if (ReportWriter.IsBonus(level)) { Console.WriteLine($"level {level}: a bonus level, its weapons given"); continue; }
                // ToList plays the games here, once and in seed order. Left lazy, the query would
                // play them all again for each of the readings below.
                var games = seeds.Select(s => (seed: s, r: Campaign.ShotgunOnly(s, level))).ToList();
                var won = games.Where(g => g.r.Won).Select(g => g.seed).ToList();
                // The figures follow the order of the seeds, lost games included, so each can be
                // matched to its seed.
                string closest = string.Join(" ", games.Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.r.LowestDistance:0.0}/{g.r.Closest}")));
                Console.WriteLine($"level {level}: won with the shotgun alone on {won.Count} of {seeds.Length} seeds{(won.Count > 0 ? " (" + string.Join(",", won) + ")" : "")}; closest {closest}");
            }
            return 0;
        }
        // Checked only now because the two routes above print to the console and need no
        // directory.
        if (outDir == null) { Console.Error.WriteLine(Usage); return 2; }
        if (Environment.GetEnvironmentVariable("BOT_LOG") != null) Brumma.Platform.GameLog.LineWritten += l => Console.WriteLine("  log: " + l);
        var wall = Stopwatch.StartNew();
        var outcomes = new List<Campaign.Outcome>();
        foreach (ulong seed in seeds)
        {
            // Run builds its own store and game, so every seed starts from a fresh save.
            var c = new Campaign { Tries = tries, FirstLevel = first, LastLevel = last, Progress = Console.WriteLine };
            outcomes.Add(c.Run(seed));
        }
        // The directory is made and written only after the last campaign, so a run stopped before
        // then leaves no report, just the progress lines on the console.
        Directory.CreateDirectory(outDir);
        string headline = ReportWriter.Write(outDir, outcomes, tries);
        Console.WriteLine(headline);
        Console.WriteLine($"Report in {outDir} after {wall.Elapsed.TotalSeconds:0} s.");
        return 0;
    }
}
