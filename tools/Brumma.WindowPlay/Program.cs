/*
 * Turns the command line into one windowed run of the player bot and reports how it went. Main
 * reads the options, checks that a display can be used, builds a new save under the output folder
 * and only then starts DesktopApp with a WindowBot as its player. The order matters, because the
 * app is pointed at the save folder through --data-dir and so needs the levels and weapons written
 * beforehand. When the app returns, the bot's lines go to run.txt and its result becomes the exit
 * code.
 */
using System.Globalization;
using Brumma.Desktop;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.WindowPlay;

/// <summary>
/// Plays levels in the game's real window with the player bot and saves pictures of what happens:
/// <c>DISPLAY=:1 dotnet run -c Release --project tools/Brumma.WindowPlay -- --levels 20,21 --loadout p_Carbine,p_Deagle,p_Granade --out DIR</c>.
/// The weapons of the loadout are marked bought and the levels opened in a fresh save under DIR.
/// </summary>
public static class Program
{
    private const string Usage =
        "Usage: Brumma.WindowPlay --levels N[,N...] --out DIR [--loadout p_Carbine,p_Deagle,p_Granade,p_Zorvik,p_Jet] [--tries 3] [--seed 1] [--speed 1] [--size 1280x720]\n" +
        "  --speed K  runs K logical frames for each one real time asks for (the window shows the game K times as fast)";

    /// <summary>
    /// Returns 0 when every level was won, 1 when one was not or the bot threw, 2 for refused
    /// arguments or loadout, and 3 for a display problem; any other code comes from the app.
    /// </summary>
    public static int Main(string[] args)
    {
        var levels = new List<int>();
        string? outDir = null, size = null;
        string[] loadout = { "p_Carbine", "p_Deagle", "p_Granade", "p_Zorvik", "p_Jet" };
        int tries = 3, seed = 1, speed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop's own i++ lands on the next option: with
            // "--tries 3" at 0 and 1, reading goes on at 2. At the end of the arguments it gives
            // null, which each option using it refuses.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            // NumberStyles.None admits digits alone, so signs and spaces are refused. Levels keep
            // the order given, duplicates included, and a repeated --levels adds to the list.
            bool ok = args[i] switch
            {
                "--levels" => Next() is string l && l.Split(',').All(x => int.TryParse(x, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= 60 && Add(levels, n)),
                "--out" => Next() is string o && (outDir = Path.GetFullPath(o)) != null,
                "--loadout" => Next() is string p && (loadout = p.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).Length > 0,
                "--tries" => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out tries) && tries >= 1,
                "--seed" => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out seed),
                "--speed" => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out speed) && speed >= 1 && speed <= 8,
                "--size" => (size = Next()) != null,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"Not understood: {args[i]}\n{Usage}");
                return 2;
            }
        }
        if (outDir == null || levels.Count == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var display = DisplayProbe.Check(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));
        if (display.Problem != null)
        {
            Console.Error.WriteLine(display.Problem);
            return 3;
        }
        Directory.CreateDirectory(outDir);
        string data = Path.Combine(outDir, "data");
        // The highest level is stored, so "20,21" saves 21.
        if (!PrepareSave(data, levels.Max(), loadout, out string? refused))
        {
            Console.Error.WriteLine(refused);
            return 2;
        }

        // The same seed goes to the game here and to the bot below.
        var argv = new List<string> { "--data-dir", data, "--mute", "--seed", seed.ToString(CultureInfo.InvariantCulture) };
        if (size != null) argv.AddRange(new[] { "--size", size });
        var options = DesktopOptions.Parse(argv, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        // As the game itself does: the pictures are baked for this screen.
        if (display.HasScreenSize && options.FitToScreen(display.ScreenWidth, display.ScreenHeight) is string shrunk)
            Console.Error.WriteLine(shrunk);
        using var player = new WindowBot(levels, loadout, tries, seed, speed, outDir);
        int exit = new DesktopApp(options) { Player = player }.Run();
        // Written before the failure check, so a bot that threw still leaves the lines it had
        // gathered.
        File.WriteAllLines(Path.Combine(outDir, "run.txt"), player.Lines);
        if (player.Failure != null)
        {
            Console.Error.WriteLine($"The bot stopped: {player.Failure}");
            return 1;
        }
        Console.WriteLine($"{(player.AllWon ? "Every level won" : "Not every level won")}; the run's lines are in {Path.Combine(outDir, "run.txt")}, the game's log in {Path.Combine(data, "brumma.log")}.");
        // AllWon is set only after the last level, so a run that ends sooner does not return 0.
        return exit != 0 ? exit : player.AllWon ? 0 : 1;
    }

    /// <summary>
    /// Returns true so that it can close the &amp;&amp; chain in the --levels check, adding a
    /// number only once it has parsed and is within 1 to 60.
    /// </summary>
    private static bool Add(List<int> list, int n)
    {
        list.Add(n);
        return true;
    }

    /// <summary>A fresh save with the levels open up to <paramref name="level"/> and the loadout's weapons bought.</summary>
    private static bool PrepareSave(string folder, int level, IEnumerable<string> loadout, out string? refused)
    {
        refused = null;
        // Purchases and progress of an earlier run must not carry over; pictures lie outside this
        // folder and stay.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var store = new FileIntStore(folder);
        store.SetInt(SavedKeys.LevelStorage, level);
        foreach (string pick in loadout)
        {
            // These picks get no purchase entry, but they stay in the loadout handed to the bot.
            if (pick is "p_Zorvik" or "p_Jet" or "p_Orvel" or "p_Kurdo") continue;
            int at = Array.FindIndex(ShopTable.Keys, k => k.PickButton == pick);
            if (at < 0)
            {
                refused = $"--loadout: {pick} is no pick button of the loadout board (p_Carbine, p_Deagle, p_Granade, ...).";
                return false;
            }
            store.SetInt(ShopTable.Keys[at].PurchaseName + "_weapon", 1);
        }
        store.Flush();
        return true;
    }
}
