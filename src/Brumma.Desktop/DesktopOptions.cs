using System.Globalization;
using Brumma.Game;

namespace Brumma.Desktop;

/// <summary>The command line of the program, parsed without touching the window library.</summary>
public sealed class DesktopOptions
{
    /// <summary>Level to start at once (1..60), or null.</summary>
    public int? Level { get; private set; }
    /// <summary>Whether --frames was given (it only counts with --screenshot).</summary>
    private bool framesGiven;
    public bool Survival { get; private set; }
    public string[]? Loadout { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>Frames to draw before the screenshot.</summary>
    public int Frames { get; private set; } = 60;
    public ulong Seed { get; private set; } = 1;
    public string? DataDir { get; private set; }
    public bool Mute { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Gallery { get; private set; }
    /// <summary>Print where the memory goes at start, every ten seconds and at the end.</summary>
    public bool Memory { get; private set; }
    /// <summary>With --screenshot: after the frames, time a bare loop drawing as much and print the ratio.</summary>
    public bool Floor { get; private set; }
    /// <summary>Draw every frame in full, with no still layer and no text page: the reference the kept pictures are compared with.</summary>
    public bool DrawAll { get; private set; }
    /// <summary>Open the window with nothing in it, print its memory and first frame, and end: the floor the game's figures stand on.</summary>
    public bool Bare { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;
    /// <summary>Extra moving sprites for measuring the frame rate.</summary>
    public int StressSprites { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Lines about how the options were taken (a window shrunk to fit), for the log once it is open.</summary>
    public List<string> Notes { get; } = new();

    public const string Usage =
        "Usage: Brumma.Desktop [--level N|survival] [--loadout a,b,c] [--screenshot FILE --frames N] [--seed N]\n" +
        "                      [--data-dir DIR] [--mute] [--fullscreen] [--gallery] [--size WxH] [--stress N] [--memory] [--floor] [--bare]\n" +
        "                      [--draw-all]";

    /// <summary>Parses the arguments; on a mistake returns null and a one-line reason.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--level":
                {
                    string? v = Value();
                    if (v == null) { error = "--level needs a level number from 1 to 60 or 'survival'."; return null; }
                    if (v.Equals("survival", StringComparison.OrdinalIgnoreCase)) { o.Survival = true; o.Level = null; break; }
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 60)
                    { error = $"--level needs a level number from 1 to 60 or 'survival', not '{v}'."; return null; }
                    o.Level = n; o.Survival = false;
                    break;
                }
                case "--loadout":
                {
                    string? v = Value();
                    var names = v?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    if (names == null || names.Length == 0) { error = "--loadout needs weapon names separated by commas, e.g. uzi,glock,granade."; return null; }
                    o.Loadout = names;
                    break;
                }
                case "--screenshot":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v) || v.StartsWith("--", StringComparison.Ordinal)) { error = "--screenshot needs a file name."; return null; }
                    o.ScreenshotPath = Path.GetFullPath(v);
                    break;
                }
                case "--frames":
                {
                    string? v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    { error = $"--frames needs a whole number of frames of at least 1, not '{v}'."; return null; }
                    o.Frames = n;
                    o.framesGiven = true;
                    break;
                }
                case "--seed":
                {
                    string? v = Value();
                    if (!ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out ulong s))
                    { error = $"--seed needs a whole number, not '{v}'."; return null; }
                    o.Seed = s;
                    break;
                }
                case "--data-dir":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder."; return null; }
                    o.DataDir = Path.GetFullPath(v);
                    break;
                }
                case "--size":
                {
                    string? v = Value();
                    int x = v?.IndexOf('x') ?? -1;
                    if (v == null || x < 1
                        || !int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w < 64 || h < 64 || w > 16384 || h > 16384)
                    { error = $"--size needs WIDTHxHEIGHT in pixels (64 to 16384), not '{v}'."; return null; }
                    o.WindowWidth = w; o.WindowHeight = h;
                    break;
                }
                case "--stress":
                {
                    string? v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 100_000)
                    { error = $"--stress needs a number of sprites up to 100000, not '{v}'."; return null; }
                    o.StressSprites = n;
                    break;
                }
                case "--mute": o.Mute = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--gallery": o.Gallery = true; break;
                case "--memory": o.Memory = true; break;
                case "--floor": o.Floor = true; break;
                case "--draw-all": o.DrawAll = true; break;
                case "--bare": o.Bare = true; break;
                case "--help" or "-h": o.Help = true; break;
                default:
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }
        error = o.Mistake();
        return error == null ? o : null;
    }

    /// <summary>What screenshots can be saved as (each checked to come out of the window library).</summary>
    public static readonly string[] PictureExtensions = { ".png", ".jpg", ".jpeg", ".bmp", ".qoi" };

    /// <summary>Mistakes seen only across options, reported before any window opens.</summary>
    private string? Mistake()
    {
        if (framesGiven && ScreenshotPath == null)
            return "--frames counts the frames drawn before --screenshot saves its picture: give --screenshot FILE too.";
        if (ScreenshotPath != null)
        {
            string ext = Path.GetExtension(ScreenshotPath).ToLowerInvariant();
            if (!PictureExtensions.Contains(ext))
                return $"--screenshot {ScreenshotPath}: the name must end in {string.Join(", ", PictureExtensions)}, which say how the picture is saved.";
            if (Directory.Exists(ScreenshotPath)) return $"--screenshot {ScreenshotPath} is a folder; give a file name.";
            for (string? d = Path.GetDirectoryName(ScreenshotPath); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
                if (File.Exists(d)) return $"--screenshot {ScreenshotPath}: {d} is a file, so no folder can hold the picture there.";
        }
        if (Loadout != null)
        {
            if (Level == null && !Survival) return "--loadout needs --level N or --level survival: the loadout is picked for a level.";
            foreach (string name in Loadout)
            {
                var w = WeaponTables.FromName(name);
                if (w == null || selectingWeapon.PickOperation(w.Value).Length == 0)
                    return $"--loadout: '{name}' is not a weapon of the game; the names are {string.Join(", ", LoadoutNames)}.";
            }
        }
        if (DataDir != null && File.Exists(DataDir))
            return $"--data-dir {DataDir} is a file; progress, settings and the log need a folder.";
        return null;
    }

    private static IEnumerable<string> LoadoutNames =>
        WeaponTables.Roster.Select(r => r.Key).Where(k => WeaponTables.FromName(k) is Weapon w && selectingWeapon.PickOperation(w).Length > 0);

    /// <summary>
    /// Shrinks the window (keeping its shape) to fit a screen of the given size, so a huge --size cannot
    /// make a window no screen shows at a crawl. Returns a line saying so, or null when it fits.
    /// </summary>
    /// <summary>The screen's size as the display told it before the window opened; 0 when unknown.</summary>
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    public string? FitToScreen(int screenW, int screenH)
    {
        ScreenWidth = screenW;
        ScreenHeight = screenH;
        var (w, h) = DisplayProbe.FitWindow(WindowWidth, WindowHeight, screenW, screenH);
        if ((w, h) == (WindowWidth, WindowHeight)) return null;
        string line = $"The window of {WindowWidth}x{WindowHeight} does not fit the {screenW}x{screenH} screen; it opens at {w}x{h}.";
        WindowWidth = w;
        WindowHeight = h;
        Notes.Add(line);
        return line;
    }

    /// <summary>
    /// Where progress, settings and the log live: the option, else $XDG_DATA_HOME/brumma-vs-zombie, else
    /// ~/.local/share/brumma-vs-zombie. A relative XDG_DATA_HOME is ignored, as the XDG rules say.
    /// </summary>
    public static string ResolveDataFolder(string? option, string? xdgDataHome, string? home)
    {
        const string Folder = "brumma-vs-zombie";
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, Folder);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", Folder);
    }

    /// <summary>
    /// The data folder to use, with a line when the first choice had to be passed over. A folder the
    /// player named (--data-dir) is used as it is, even when it cannot be written: the game then says so
    /// on screen rather than saving somewhere the player did not ask for. Otherwise an unusable
    /// $XDG_DATA_HOME folder gives way to ~/.local/share, unless it already holds progress (moving away
    /// would hide it).
    /// </summary>
    public static (string folder, string? note) ChooseDataFolder(string? option, string? xdgDataHome, string? home)
    {
        string first = ResolveDataFolder(option, xdgDataHome, home);
        if (!string.IsNullOrWhiteSpace(option)) return (first, null);
        string fallback = ResolveDataFolder(null, null, home);
        if (fallback == first) return (first, null);
        string? problem = Brumma.Platform.AtomicFile.ProbeFolder(first);
        if (problem == null || File.Exists(Path.Combine(first, Brumma.Platform.FileIntStore.FileName))) return (first, null);
        if (Brumma.Platform.AtomicFile.ProbeFolder(fallback) != null) return (first, null);
        return (fallback, $"The data folder {first} cannot be used ({problem}); using {fallback} instead.");
    }
}
