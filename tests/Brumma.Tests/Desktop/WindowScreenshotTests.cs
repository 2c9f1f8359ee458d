/*
 * Starts the built program as a separate process and judges it from outside, by its exit code,
 * output, log, saved progress and screenshots. A test that needs a window takes a display from
 * XDisplay.Acquire, then uses RunProgram, which waits for the end, or StartAsAPlayer, which leaves
 * the program running so that XWindows or a signal can act on it once UntilUp returns. For the
 * picture check, ScreenRect works out where a headless run of the same game puts a sprite, and
 * Picture measures the pixels there. Temp folders carry the process id, so test processes side by
 * side do not share logs or progress.
 */
using System.Diagnostics;
using System.Numerics;
using Brumma.Desktop.Art;
using Brumma.Desktop;
using Brumma.Game;
using Brumma.Platform;
using RColor = Raylib_cs.Color;
using Raylib_cs;

namespace Brumma.Tests.Desktop;

/// <summary>
/// The real program in a real window: under the machine's X display, or under an Xvfb of its own on a
/// free display number when there is none, it draws some frames, saves a screenshot, and the PNG is
/// checked against what the scene holds.
/// </summary>
public class WindowScreenshotTests
{
    /// <summary>
    /// Used both for the program's run and for the headless game it is compared with; with two
    /// different counts, moving sprites would be looked for in the wrong places.
    /// </summary>
    private const int Frames = 30;

    private static string DesktopDll()
    {
        // The program is expected beside the test assembly, in the tests' own output folder.
        string dll = Path.Combine(AppContext.BaseDirectory, "Brumma.Desktop.dll");
        Assert.True(File.Exists(dll), $"the built program is missing at {dll}");
        return dll;
    }

    /// <summary>
    /// Runs the program to its end and returns its exit code and both outputs. A null value in env
    /// removes that variable for the child, which is how a test takes DISPLAY away on a machine
    /// that has one; variables not named there are inherited.
    /// </summary>
    internal static (int exit, string stdout, string stderr) RunProgram(IDictionary<string, string?> env, params string[] args)
    {
        // Prefers the dotnet host that the environment names, and otherwise takes the one found on
        // the PATH.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(DesktopDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. A pipe that nobody empties fills up, the
        // program then blocks on its next write, and the wait below would run into its time limit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // With true the program's own child processes end as well, so they do not outlive the
            // failed test.
            p.Kill(true);
            Assert.Fail("the program did not finish within 120 s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoInOneLineAndFails()
    {
        // The nulls remove both variables, so the program finds neither an X nor a Wayland display
        // named in its environment.
        var (exit, stdout, stderr) = RunProgram(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--mute", "--data-dir", Path.Combine(Path.GetTempPath(), "brumma-nodisplay-" + Environment.ProcessId));
        Assert.NotEqual(0, exit);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("No display", lines[0]);
        Assert.Equal("", stdout.Trim());
    }

    [Fact]
    public void ScreenshotShowsThePlayFieldAsTheSceneHoldsIt()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"brumma-window-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "deep", "shot.png"); // a folder that does not exist yet: the full path is honoured
        using var display = XDisplay.Acquire();
        try
        {
            var (exit, stdout, stderr) = RunProgram(new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
                "--screenshot", shot, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mute", "--seed", "1", "--data-dir", dir);
            Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
            Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{stdout}\n{stderr}");

            // The font's atlas is kept as coverage alone (its swizzle set through the window's GL).
            string log = File.ReadAllText(Path.Combine(dir, "brumma.log"));
            Assert.Contains("atlas (coverage only, 1 byte a pixel", log);

            var pic = Picture.Load(shot);
            // No --size was passed, so this is the default window. The pixel limits used below,
            // 1280 and 720, hold only for this size.
            Assert.Equal(1280, pic.Width);
            Assert.Equal(720, pic.Height);
            int colours = pic.DistinctColours();
            Assert.True(colours >= 150, $"only {colours} distinct colours: the picture is close to blank");

            // The same game headless, the same frames: where the scene puts its pictures.
            var game = new BrummaGame(new GameOptions { Seed = 1 });
            game.Run(Frames);
            var cam = game.Scene.MainCamera!;
            int checkedSprites = 0;
            foreach (var sr in game.Scene.Sprites)
            {
                // Leaves out sprites whose absence from the picture would prove nothing: switched
                // off, without a picture in the catalog, or more than half see-through.
                if (!sr.isActiveAndEnabled || !Brumma.Desktop.Art.SpriteCatalog.Contains(sr.spriteId) || sr.color.a < 0.5f) continue;
                var (x0, y0, x1, y1) = ScreenRect(cam, sr);
                // A rectangle under 8 pixels a side is too small for a meaningful share, and one
                // that crosses the picture's edge would index Pixels in the wrong row or out of
                // range.
                if (x1 - x0 < 8 || y1 - y0 < 8 || x0 < 0 || y0 < 0 || x1 > 1280 || y1 > 720) continue;
                // The limit is low because a sprite's rectangle also takes in its see-through
                // parts. The check fails when 85% or more of the place still looks like the clear
                // colour.
                double drawn = pic.ShareUnlike(x0, y0, x1, y1, SceneRenderer.SceneClear);
                Assert.True(drawn > 0.15, $"{sr.gameObject.name} ({sr.spriteId}) barely shows: {drawn:P0} of its place differs from the empty scene");
                checkedSprites++;
            }
            // Without this the test would pass even if the filters above had skipped every sprite.
            Assert.True(checkedSprites >= 1, "no drawn picture of the scene was on screen");

            // The scenery of the screen on show: sky above, lawn below, the house at the left.
            var backdrop = OnScreen(game.Scene, cam, "bg_day") ?? OnScreen(game.Scene, cam, "bg_night");
            Assert.True(backdrop != null, "the first screen shows no field backdrop");
            // Averages over wide bands, so that a single object in front of the sky or the lawn
            // does not tip the result.
            var sky = pic.Average(0, 20, 1280, 200);
            Assert.True(sky.b > sky.r, $"the top of the field is not sky-coloured: {sky}");
            var lawn = pic.Average(300, 560, 1280, 700);
            Assert.True(lawn.g > lawn.r && lawn.g > lawn.b, $"the lanes are not lawn-coloured: {lawn}");
            var house = OnScreen(game.Scene, cam, "house");
            Assert.True(house != null, "the first screen shows no house");
            var (hx0, hy0, hx1, hy1) = ScreenRect(cam, house!);
            Assert.True(hx1 < 640, "the house is not at the left");
            // The house may reach past the edge of the screen, so its rectangle is cut to the
            // picture before Pixels is read: a left edge of -40 becomes 0.
            var wall = pic.Average(Math.Max(0, hx0), Math.Max(0, hy0), Math.Min(1280, hx1), Math.Min(720, hy1));
            Assert.True(wall.r > wall.b, $"the house is not drawn in its warm colours: {wall}");
        }
        finally
        {
            // A folder that cannot be deleted must not turn a passed test into a failed one, or
            // hide the assert that failed.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// What the renderer keeps between frames (the still layer, the text page) must not change the picture: the
    /// same frames drawn in full come out the same, but for rounding at the edges of kept texts. Level 60 changes
    /// while it runs (the bar fills, the title fades, zombies arrive), so a layer kept too long would show.
    /// </summary>
    [Theory]
    [InlineData("menu", "1280x720")]
    [InlineData("60", "1280x720")]
    [InlineData("60", "1600x900")]
    public void KeptPicturesDrawAsTheFullFrameDoes(string level, string size)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"brumma-kept-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        using var display = XDisplay.Acquire();
        try
        {
            // Runs the program once and loads its screenshot. Seed, size and frame count are the
            // same for both calls and only --draw-all differs, so a difference between the
            // pictures comes from what is kept between frames.
            Picture Shot(string name, bool full)
            {
                var args = new List<string> { "--screenshot", Path.Combine(dir, name), "--frames", "400", "--mute", "--seed", "1", "--size", size, "--data-dir", dir };
                // The "menu" case passes no level, which leaves the program on its first screen.
                if (level != "menu") args.AddRange(new[] { "--level", level });
                if (full) args.Add("--draw-all");
                var (exit, stdout, stderr) = RunProgram(new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, args.ToArray());
                Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
                // The kept run must really have drawn over the layer, the full one never.
                Assert.Equal(!full, stdout.Contains("over a copy of the still layer", StringComparison.Ordinal));
                return Picture.Load(Path.Combine(dir, name));
            }
            var kept = Shot("kept.png", false);
            var full = Shot("full.png", true);
            // Compared first, because the loop below reads both pixel arrays with one index.
            Assert.Equal((full.Width, full.Height), (kept.Width, kept.Height));
            int differ = 0, most = 0;
            for (int i = 0; i < full.Pixels.Length; i++)
            {
                var a = full.Pixels[i];
                var b = kept.Pixels[i];
                // The distance between two pixels is their largest channel difference: (10, 20,
                // 30) against (12, 20, 25) gives 5. Alpha is left out.
                int d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                if (d == 0) continue;
                differ++;
                most = Math.Max(most, d);
            }
            // Two limits work together: no pixel may be off by more than 6 of 255 levels, and
            // fewer than one in a hundred may be off at all, which at 1280x720 means fewer than
            // 9216.
            Assert.True(most <= 6, $"a pixel differs by {most} levels: the kept picture is not the frame's");
            Assert.True(differ < full.Pixels.Length / 100, $"{differ} pixels differ: more than the edges of texts");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The first two are carried out through XWindows. The others must be keys of SignalNumbers,
    /// because the test chooses its way by looking the name up there; an unknown name would be
    /// treated as a request to close the window.
    /// </summary>
    public static TheoryData<string> Closings => new() { "window manager close", "window destroyed", "SIGTERM", "SIGHUP", "SIGQUIT", "SIGINT" };

    /// <summary>
    /// The Linux signal numbers. They are passed to kill and give the bit positions in the SigIgn
    /// mask, and the names go to env in StartAsAPlayer.
    /// </summary>
    private static readonly Dictionary<string, int> SignalNumbers = new() { ["SIGHUP"] = 1, ["SIGINT"] = 2, ["SIGQUIT"] = 3, ["SIGTERM"] = 15 };

    /// <summary>However the window goes, the program ends by itself with exit 0, its log says it closed and the progress file is whole.</summary>
    [Theory]
    [MemberData(nameof(Closings))]
    public async Task ClosingTheWindowEndsTheProgramCleanly(string how)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"brumma-close-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        // Progress from an earlier game, which the close must leave whole.
        var earlier = new FileIntStore(dir);
        earlier.SetInt("levelStorage", 7);
        // Flushed before the program starts, so that the 7 is on disk for the program to find and
        // for the last assert to look for.
        earlier.Flush();
        using var display = XDisplay.Acquire();
        using var p = StartAsAPlayer(display.Name, "--level", "1", "--mute", "--data-dir", dir);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        string log = Path.Combine(dir, "brumma.log");
        try
        {
            // A signal sent before the program is up could end it before its own handling is in
            // place, and the window might not exist yet.
            await UntilUp(p, log, stderr);
            await Task.Delay(500); // some frames of the level
            // None of the signals may be ignored by the program, or the signal cases test nothing.
            ulong ignored = IgnoredSignals(p.Id);
            // Signal n has bit n - 1: SIGTERM, 15, is bit 14, which is 0x4000 in the mask.
            foreach (var (name, number) in SignalNumbers)
                Assert.True((ignored & (1UL << (number - 1))) == 0, $"the program was started with {name} ignored (SigIgn {ignored:x})");
            // kill returns 0 when the signal could be sent; how the program takes it is judged by
            // its exit code and log below.
            if (SignalNumbers.TryGetValue(how, out int signal)) Assert.Equal(0, XDisplay.Signal(p.Id, signal));
            else
            {
                using var x = XWindows.Open(display.Name);
                ulong w = x.WindowOf(p.Id);
                Assert.True(w != 0, "the program's window was not found");
                if (how == "window destroyed") x.Destroy(w); else x.AskToClose(w);
            }
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(30)), $"the program did not end within 30 s of: {how}");
        }
        finally
        {
            // The program is still alive here only when something above failed. It has to go
            // before the display does, which is disposed after this block.
            if (!p.HasExited) p.Kill(true);
        }
        string text = ReadShared(log);
        // The two reads finish when the program's ends of the pipes close, so they are awaited
        // only after it has ended.
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{await stdout}\n{await stderr}\n{text}");
        Assert.Contains("Brumma vs Zombie closed.", text);
        if (SignalNumbers.ContainsKey(how)) Assert.Contains($"Asked to end by {how}; closing.", text);
        // A new store reads the file from disk, so this shows what the program left there and not
        // the value still held by the first store.
        Assert.Equal(7, new FileIntStore(dir).GetInt("levelStorage"));
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The still layer and the text page are the letterbox's size: a window made smaller while the menu is up
    /// gets a layer of its new size (an old one would be copied over the wrong pixels), as its memory line says.
    /// </summary>
    [Fact]
    public async Task AResizedWindowKeepsItsStillLayerAtTheNewSize()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"brumma-resize-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        using var display = XDisplay.Acquire();
        using var p = StartAsAPlayer(display.Name, "--mute", "--memory", "--data-dir", dir);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        string log = Path.Combine(dir, "brumma.log");
        try
        {
            await UntilUp(p, log, stderr);
            await Task.Delay(1000); // the menu's layer built at the first size
            using (var x = XWindows.Open(display.Name))
            {
                ulong w = x.WindowOf(p.Id);
                Assert.True(w != 0, "the program's window was not found");
                // 1024x576 has the same 16:9 shape as the 1280x720 start, so the letterbox fills
                // the window and the layer's expected size is the window's own.
                x.Resize(w, 1024, 576);
            }
            // Gives the program time to take in the new size and rebuild its layer; the line
            // checked below describes the state at the end.
            await Task.Delay(1500);
            Assert.Equal(0, XDisplay.Signal(p.Id, SignalNumbers["SIGTERM"]));
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not end within 30 s");
        }
        finally
        {
            if (!p.HasExited) p.Kill(true);
        }
        string output = await stdout;
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{output}\n{await stderr}");
        string? end = output.Split('\n').FirstOrDefault(l => l.StartsWith("Memory at the end:", StringComparison.Ordinal));
        Assert.True(end != null, $"no memory line at the end\n{output}");
        Assert.Contains("still layer 1024x576", end);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The program started as a player starts it from a terminal. A test run started in the background (a CI job,
    /// `dotnet test &`) ignores SIGINT and SIGQUIT, and a program inherits that: it would rightly keep ignoring
    /// them, and a test that signals it would wait for an end that never comes.
    /// </summary>
    private static Process StartAsAPlayer(string display, params string[] args)
    {
        // Goes through env, which resets the listed signals to their defaults and then runs dotnet
        // in its own place. The process id therefore stays the same, and WindowOf, Signal and
        // IgnoredSignals rely on that. The caller owns the returned process and must read both of
        // its outputs, or a full pipe would stall it.
        var psi = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("--default-signal=" + string.Join(",", SignalNumbers.Keys));
        psi.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        psi.ArgumentList.Add(DesktopDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        return Process.Start(psi)!;
    }

    /// <summary>Waits until the program's log says it is up (at most 60 s); fails if it ends first.</summary>
    private static async Task UntilUp(Process p, string log, Task<string> stderr)
    {
        var watch = Stopwatch.StartNew();
        // The existence check comes first because ReadShared throws while there is no log yet.
        while (!(File.Exists(log) && ReadShared(log).Contains("Up after")))
        {
            // Checked on each pass, so a program that dies early fails the test at once with its
            // stderr instead of after 60 s. Awaiting stderr is possible here because the program
            // has ended.
            if (p.HasExited) Assert.Fail($"the program ended before it was up\n{await stderr}");
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "the program was not up within 60 s");
            await Task.Delay(100);
        }
    }

    /// <summary>The signals a process ignores, one bit per signal number (bit 0 is signal 1), from /proc.</summary>
    private static ulong IgnoredSignals(int pid)
    {
        // The value is a hexadecimal mask: 0000000000000006 would mean that signals 2 and 3,
        // SIGINT and SIGQUIT, are ignored.
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
        Assert.Fail($"/proc/{pid}/status has no SigIgn line");
        return 0;
    }

    private static string ReadShared(string path)
    {
        // The program may still have its log open for writing, so the sharing mode must allow
        // that. File.ReadAllText shares reading only and can be refused while a writer holds the
        // file.
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd();
    }

    /// <summary>Just enough Xlib to find a program's window by its process id and close it from outside.</summary>
    private sealed class XWindows : IDisposable
    {
        private const string X11 = "libX11.so.6";
        /// <summary>
        /// Window ids and atoms are C's unsigned long in Xlib. Declaring them as ulong fits 64-bit
        /// Linux, where that type has 8 bytes, and the offsets used below count on it too.
        /// </summary>
        [System.Runtime.InteropServices.DllImport(X11, BestFitMapping = false, ThrowOnUnmappableChar = true)] private static extern IntPtr XOpenDisplay([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name);
        [System.Runtime.InteropServices.DllImport(X11)] private static extern int XCloseDisplay(IntPtr d);
        [System.Runtime.InteropServices.DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr d);
        [System.Runtime.InteropServices.DllImport(X11, BestFitMapping = false, ThrowOnUnmappableChar = true)] private static extern ulong XInternAtom(IntPtr d, [System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);
        [System.Runtime.InteropServices.DllImport(X11)] private static extern int XQueryTree(IntPtr d, ulong w, out ulong root, out ulong parent, out IntPtr children, out uint count);
        [System.Runtime.InteropServices.DllImport(X11)] private static extern int XGetWindowProperty(IntPtr d, ulong w, ulong property, long offset, long length, int delete, ulong type,
            out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
        [System.Runtime.InteropServices.DllImport(X11)] private static extern int XFree(IntPtr data);
        [System.Runtime.InteropServices.DllImport(X11)] private static extern int XSendEvent(IntPtr d, ulong w, int propagate, long mask, byte[] ev);
        [System.Runtime.InteropServices.DllImport(X11)] private static extern int XDestroyWindow(IntPtr d, ulong w);
        [System.Runtime.InteropServices.DllImport(X11)] private static extern int XSync(IntPtr d, int discard);
        [System.Runtime.InteropServices.DllImport(X11)] private static extern int XResizeWindow(IntPtr d, ulong w, uint width, uint height);

        private readonly IntPtr d;
        private XWindows(IntPtr d) => this.d = d;

        public static XWindows Open(string display)
        {
            // XOpenDisplay reports failure with a null pointer. The constructor is private, so an
            // XWindows is only made around an open connection, which Dispose closes.
            var d = XOpenDisplay(display);
            Assert.True(d != IntPtr.Zero, $"cannot open {display}");
            return new XWindows(d);
        }

        /// <summary>
        /// Returns the id of the window whose _NET_WM_PID property holds the process id, or 0 when
        /// none does; X gives no window the id 0. Only direct children of the root window are
        /// looked at.
        /// </summary>
        public ulong WindowOf(int pid)
        {
            ulong pidAtom = XInternAtom(d, "_NET_WM_PID", 0);
            // Xlib allocates the list of children, and the caller has to give it back with XFree,
            // hence the finally block.
            _ = XQueryTree(d, XDefaultRootWindow(d), out _, out _, out IntPtr kids, out uint n);
            try
            {
                for (int i = 0; i < n; i++)
                {
                    ulong kid = (ulong)System.Runtime.InteropServices.Marshal.ReadInt64(kids, i * 8);
                    // Asks for a single item and leaves the property in place. An error or a null
                    // pointer means this window has nothing to read, so the search goes on with
                    // the next.
                    if (XGetWindowProperty(d, kid, pidAtom, 0, 1, 0, 6 /* XA_CARDINAL */, out _, out int format, out ulong items, out _, out IntPtr data) != 0 || data == IntPtr.Zero) continue;
                    // Xlib hands out items of format 32 as C longs, which take 8 bytes here, so
                    // ReadInt64 is the right width. An unexpected count or format gives -1, which
                    // matches no process id.
                    long value = items == 1 && format == 32 ? System.Runtime.InteropServices.Marshal.ReadInt64(data) : -1;
                    _ = XFree(data);
                    if (value == pid) return kid;
                }
            }
            finally
            {
                // The pointer is null when the root window has no children, and then there is
                // nothing to free.
                if (kids != IntPtr.Zero) _ = XFree(kids);
            }
            return 0;
        }

        /// <summary>What a window manager's close button sends: WM_DELETE_WINDOW.</summary>
        public void AskToClose(ulong w)
        {
            // Builds the event by hand as 64-bit Xlib lays it out: the type at 0, the window at
            // 32, the message type at 40, the format at 48 and the data from 56. The buffer has
            // the 192 bytes of the whole XEvent union, since Xlib takes a pointer to that. The
            // second data item, a time stamp, stays 0, which means the current time.
            var ev = new byte[192];
            BitConverter.TryWriteBytes(ev.AsSpan(0), 33); // ClientMessage
            BitConverter.TryWriteBytes(ev.AsSpan(32), w);
            BitConverter.TryWriteBytes(ev.AsSpan(40), XInternAtom(d, "WM_PROTOCOLS", 0));
            BitConverter.TryWriteBytes(ev.AsSpan(48), 32);
            BitConverter.TryWriteBytes(ev.AsSpan(56), (long)XInternAtom(d, "WM_DELETE_WINDOW", 0));
            // With an empty event mask the server sends the event to the client that created the
            // window, which is the program under test.
            _ = XSendEvent(d, w, 0, 0, ev);
            // Xlib only queues requests. XSync sends them and waits until the server has handled
            // them, so the close request is on its way before the caller starts its wait.
            _ = XSync(d, 0);
        }

        public void Resize(ulong w, uint width, uint height)
        {
            _ = XResizeWindow(d, w, width, height);
            _ = XSync(d, 0);
        }

        public void Destroy(ulong w)
        {
            // The server removes the window without asking the program, unlike AskToClose, so the
            // program has to cope with a window that is already gone.
            _ = XDestroyWindow(d, w);
            _ = XSync(d, 0);
        }

        public void Dispose() => _ = XCloseDisplay(d);
    }

    // The screens are areas of one scene: only a picture inside the camera's view is on the screenshot.
    private static SpriteRenderer? OnScreen(Scene scene, Camera cam, string id)
    {
        // Returns the first enabled sprite with this picture that lies at least partly in the
        // 1280x720 view, or null. One that only touches an edge, with x1 at 0 for example, counts
        // as outside.
        foreach (var sr in scene.Sprites)
        {
            if (!sr.isActiveAndEnabled || sr.spriteId != id) continue;
            var (x0, y0, x1, y1) = ScreenRect(cam, sr);
            if (x1 > 0 && x0 < 1280 && y1 > 0 && y0 < 720) return sr;
        }
        return null;
    }

    /// <summary>
    /// Gives a sprite's rectangle in screen pixels, top left corner first. The absolute value keeps
    /// the size positive for a mirrored sprite, and the pivot is a fraction of the size counted
    /// from the lower left: at x 2 with width 4 and pivot 0.5 the sprite spans 0 to 4. World y
    /// points up and screen y down, so the first corner uses the world's upper edge.
    /// </summary>
    private static (int x0, int y0, int x1, int y1) ScreenRect(Camera cam, SpriteRenderer sr)
    {
        var p = sr.gameObject.position;
        var s = sr.gameObject.lossyScale;
        float w = MathF.Abs(sr.size.X * s.X), h = MathF.Abs(sr.size.Y * s.Y);
        var a = cam.WorldToScreen(new Vector3(p.X - sr.pivot.X * w, p.Y + (1 - sr.pivot.Y) * h, 0));
        var b = cam.WorldToScreen(new Vector3(p.X + (1 - sr.pivot.X) * w, p.Y - sr.pivot.Y * h, 0));
        return ((int)a.X, (int)a.Y, (int)b.X, (int)b.Y);
    }

    /// <summary>A PNG's pixels, read with Raylib's CPU image code (no window).</summary>
    private sealed class Picture
    {
        public int Width, Height;
        /// <summary>
        /// Row by row from the top, so the pixel at (x, y) has index y * Width + x.
        /// </summary>
        public RColor[] Pixels = Array.Empty<RColor>();

        public static Picture Load(string path)
        {
            // LoadImage does not throw on a missing or broken file but returns an image without a
            // size, so the width is checked.
            var img = Raylib.LoadImage(path);
            Assert.True(img.Width > 0, $"{path} is not a readable PNG");
            // The pixels have to be read before UnloadImage frees the image's memory.
            var pic = new Picture { Width = img.Width, Height = img.Height, Pixels = RaylibImages.Pixels(img) };
            Raylib.UnloadImage(img);
            return pic;
        }

        public int DistinctColours()
        {
            var set = new HashSet<int>();
            // Packs the three channels into one number, so (1, 2, 3) becomes 0x010203; alpha does
            // not make a new colour.
            foreach (var c in Pixels) set.Add(c.R << 16 | c.G << 8 | c.B);
            return set.Count;
        }

        /// <summary>
        /// The share, from 0 to 1, of pixels whose channel differences from the background add up
        /// to more than 24; one that is 8 off in each channel makes exactly 24 and still counts as
        /// background. The right and bottom edges are left out, an empty rectangle gives 0, and the
        /// caller must keep the rectangle inside the picture.
        /// </summary>
        public double ShareUnlike(int x0, int y0, int x1, int y1, RColor background)
        {
            int n = 0, unlike = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var c = Pixels[y * Width + x];
                    n++;
                    if (Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G) + Math.Abs(c.B - background.B) > 24) unlike++;
                }
            return n == 0 ? 0 : (double)unlike / n;
        }

        /// <summary>
        /// The mean of each channel over the rectangle, without its right and bottom edges. A
        /// rectangle without pixels gives zeros instead of NaN. The caller must keep it inside the
        /// picture.
        /// </summary>
        public (double r, double g, double b) Average(int x0, int y0, int x1, int y1)
        {
            double r = 0, g = 0, b = 0;
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var c = Pixels[y * Width + x];
                    r += c.R; g += c.G; b += c.B; n++;
                }
            return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
        }
    }

    /// <summary>The machine's X display when it answers, else an Xvfb started here and stopped on dispose.</summary>
    internal sealed class XDisplay : IDisposable
    {
        public string Name { get; }
        /// <summary>
        /// Null when the display was already there, so that Dispose stops only a server started
        /// here.
        /// </summary>
        private readonly Process? server;

        private XDisplay(string name, Process? server)
        {
            Name = name;
            this.server = server;
        }

        /// <summary>
        /// Returns a display that has answered DisplayProbe, and fails the test when none can be
        /// had. The caller disposes it after the programs that use it have ended.
        /// </summary>
        public static XDisplay Acquire()
        {
            string? mine = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(mine) && DisplayProbe.Problem(mine, null, null) == null) return new XDisplay(mine, null);

            int n = FreeDisplayNumber();
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            // The screen is as large as the program's default window, so that window need not be
            // shrunk to fit it.
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            Process server;
            try
            {
                server = Process.Start(psi)!;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                Assert.Fail("There is no X display and Xvfb is not installed (Debian package xvfb; .ci/run installs it).");
                // Assert.Fail has already thrown; this line shows the compiler that server is
                // assigned wherever the code goes on.
                throw;
            }
            // Empties both pipes in the background, so that Xvfb cannot block on a full one; the
            // text itself is not used.
            server.StandardError.ReadToEndAsync();
            server.StandardOutput.ReadToEndAsync();
            var watch = Stopwatch.StartNew();
            // A started Xvfb does not accept connections at once, so the probe is repeated every
            // 50 ms until it answers, Xvfb ends or 15 s have passed.
            while (watch.Elapsed < TimeSpan.FromSeconds(15))
            {
                if (server.HasExited) Assert.Fail($"Xvfb :{n} stopped at once (exit {server.ExitCode}).");
                if (DisplayProbe.Problem($":{n}", null, null) == null) return new XDisplay($":{n}", server);
                Thread.Sleep(50);
            }
            server.Kill();
            Assert.Fail($"Xvfb :{n} did not answer within 15 s.");
            throw new InvalidOperationException();
        }

        private static int FreeDisplayNumber()
        {
            // Starts between 90 and 139 depending on the process id, so that test processes side
            // by side tend to try different numbers: process 1234 starts at 124. A number counts
            // as free when it has neither a socket nor a lock file.
            for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
                if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
            throw new InvalidOperationException("no free X display number");
        }

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        private static extern int kill(int pid, int signal);

        /// <summary>
        /// Returns 0 when the signal was sent and -1 when it could not be, for example because the
        /// process is gone.
        /// </summary>
        public static int Signal(int pid, int signal) => kill(pid, signal);

        public void Dispose()
        {
            if (server == null) return;
            try
            {
                if (!server.HasExited)
                {
                    // A polite stop lets Xvfb remove its socket and lock file.
                    _ = kill(server.Id, 15);
                    // Kill leaves Xvfb no time to tidy up, so it comes only after 5 s; a lock file
                    // left behind would make FreeDisplayNumber pass over that number.
                    if (!server.WaitForExit(5000)) server.Kill();
                }
            }
            catch (InvalidOperationException) { }
            server.Dispose();
        }
    }
}
