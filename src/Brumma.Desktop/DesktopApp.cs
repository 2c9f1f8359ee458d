using System.Diagnostics;
using System.Runtime.InteropServices;
using Brumma.Game;
using Brumma.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Brumma.Desktop;

/// <summary>
/// The program's window and loop: whole logical frames at 60 Hz from banked real time (a few at most
/// per drawn frame, so a stall does not spiral), one drawing per displayed frame, pointer and keys fed
/// to the scene before each logical frame, music streams fed, and a clean close.
/// </summary>
public sealed class DesktopApp
{
    public const string Title = "Brumma vs Zombie";
    private const double FrameSeconds = 1.0 / 60.0;
    /// <summary>Most logical frames caught up in one drawn frame.</summary>
    public const int MaxStepsPerDraw = 4;

    private readonly DesktopOptions options;
    private static volatile bool quitRequested;
    private static volatile int quitSignal;

    public DesktopApp(DesktopOptions options) => this.options = options;

    /// <summary>A test player that plays in the window instead of the mouse and keyboard; none for a player.</summary>
    public IWindowPlayer? Player { get; init; }

    /// <summary>Closing the window, Ctrl+C or a polite kill: the loop ends and everything is closed in order.</summary>
    public static bool ShouldClose => quitRequested || Raylib.WindowShouldClose();

    /// <summary>Banks real time and says how many logical frames to run now.</summary>
    public static int StepsDue(ref double bank, double elapsed)
    {
        if (!(elapsed > 0)) elapsed = 0;
        bank += elapsed;
        int steps = (int)(bank / FrameSeconds);
        if (steps > MaxStepsPerDraw)
        {
            // Too far behind (a stall, a debugger): drop the backlog instead of racing to catch up.
            bank = 0;
            return MaxStepsPerDraw;
        }
        bank -= steps * FrameSeconds;
        return steps;
    }

    public int Run()
    {
        // From the first moment: a signal during start-up must also close in order.
        using var signals = new QuitSignals(signal =>
        {
            quitSignal = (int)signal;
            quitRequested = true;
        });
        var (folder, folderNote) = DesktopOptions.ChooseDataFolder(options.DataDir,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        GameLog.OpenFile(Path.Combine(folder, "brumma.log"));
        GameLog.Write($"{Title} starting; data folder {folder}");
        if (folderNote != null) GameLog.Write(folderNote);
        foreach (string note in options.Notes) GameLog.Write(note);
        var store = new FileIntStore(folder);
        if (store.SaveProblem != null) Console.Error.WriteLine($"Progress cannot be saved: {store.SaveProblem}. The game shows this while it lasts.");
        var settings = SettingsFile.Load(folder);

        // The pictures are drawn on other threads while the window opens and the game is built.
        var startWatch = StartClock();
        if (options.Bare)
        {
            UseAllCoresForSoftwareGl();
            int bare = BareLoop.RunWindow(options, () => startWatch.ElapsedMilliseconds);
            GameLog.CloseFile();
            return bare;
        }
        // Pictures are baked no bigger than the largest window this screen can show draws them; the menu's
        // backdrop first, so it can be on the screen while the rest are made.
        var drawing = SpriteLookup.StartDrawing(Art.AtlasPixels.ScaleFor(options.ScreenWidth, options.ScreenHeight), folder, MenuBackdrop);
        // fontconfig is asked (a process of its own) while the window opens.
        var fontFile = Task.Run(FontLoader.FindSystemFont);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        UseAllCoresForSoftwareGl();
        var flags = ConfigFlags.ResizableWindow;
        if (options.ScreenshotPath == null) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        SetWindowIcon();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (no usable OpenGL display).");
            GameLog.Write("The window could not be opened.");
            return 3;
        }
        X11Errors.Install(
            onWindowGone: () =>
            {
                GameLog.Write("The window was destroyed from outside; closing.");
                quitRequested = true;
            },
            onConnectionLost: () =>
            {
                store.Flush();
                GameLog.Write("The connection to the display was lost; progress is saved. The program ends.");
                GameLog.CloseFile();
            });
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause)
        Raylib.SetWindowMinSize(160, 90);
        bool timed = options.ScreenshotPath != null;
        if (!timed)
        {
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(hz > 0 ? hz : 60);
        }
        // --fullscreen is for this run; the settings' choice stays as it is.
        if (options.Fullscreen || settings.Fullscreen) Raylib.ToggleBorderlessWindowed();

        long windowMs = startWatch.ElapsedMilliseconds;
        var lookup = new SpriteLookup();
        var backdrop = options.Gallery ? null : lookup.ShowFirst(drawing);
        if (backdrop is SpriteRef shown)
        {
            DrawBackdrop(shown);
            GameLog.Write($"First frame (the menu's backdrop) drawn {startWatch.ElapsedMilliseconds} ms after the process started.");
        }
        // --mute silences this run only; the volumes in the settings are left as they are.
        // The sounds are made once the bake's pixels are handed back, so the two never add up in memory.
        var picturesSettled = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        RaylibAudio? audio = options.Mute ? null : RaylibAudio.TryOpen(picturesSettled.Task, folder);
        if (audio != null) audio.Settings = settings;
        long audioMs = startWatch.ElapsedMilliseconds;
        var (font, ownsFont) = FontLoader.Load(fontFile);
        long fontMs = startWatch.ElapsedMilliseconds;
        BrummaGame? game = options.Gallery ? null : BuildGame(audio, store, settings);
        long gameMs = startWatch.ElapsedMilliseconds;
        if (game != null && !LevelLauncher.Start(game, options, out string? problem))
        {
            Console.Error.WriteLine(problem);
            if (ownsFont) Raylib.UnloadFont(font);
            audio?.Dispose();
            Raylib.CloseWindow();
            GameLog.CloseFile();
            return 2;
        }
        // The window stays drawn and answers while the rest of the pictures are made.
        while (backdrop is SpriteRef waiting && !drawing.All.Wait(50) && !ShouldClose) DrawBackdrop(waiting);
        lookup.Finish(drawing);
        if (options.Gallery) lookup.Prepare(Art.PictureGroups.All, "the gallery");
        // The bake's pixels are garbage now: give them back to the system before the first frame.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        picturesSettled.TrySetResult();
        var renderer = new SceneRenderer(lookup, font, ownsFont) { DrawAll = options.DrawAll };
        GameLog.Write($"{(lookup.FromCache ? "Read" : "Drew")} {lookup.Ids.Count} pictures in {lookup.DrawMilliseconds} ms, uploaded {lookup.PageCount} pages in {lookup.UploadMilliseconds} ms; " +
            $"window open at {windowMs} ms, audio at {audioMs} ms, font at {fontMs} ms, game built at {gameMs} ms, pictures ready at {startWatch.ElapsedMilliseconds} ms.");

        int exit;
        try
        {
            if (options.Gallery) exit = new GalleryView(lookup, font).Run(options);
            else exit = RunGame(game!, audio, renderer, startWatch);
        }
        finally
        {
            if (quitSignal != 0) GameLog.Write($"Asked to end by {(PosixSignal)quitSignal}; closing.");
            store.Flush();
            settings.Save();
            renderer.Dispose();
            lookup.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
            GameLog.Write($"{Title} closed.");
            GameLog.CloseFile();
        }
        return exit;
    }

    /// <summary>The picture behind the main menu: drawn first, and shown alone until every picture is ready.</summary>
    public const string MenuBackdrop = "bg_day";

    /// <summary>A clock that reads the time since the process started (the runtime's own start-up included).</summary>
    private static StartClockWatch StartClock()
    {
        long before = 0;
        try { before = (long)(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { }
        return new StartClockWatch(Math.Max(0, before));
    }

    private sealed class StartClockWatch(long before)
    {
        private readonly Stopwatch watch = Stopwatch.StartNew();
        public long ElapsedMilliseconds => before + watch.ElapsedMilliseconds;
    }

    /// <summary>One frame of the menu's backdrop alone, where the menu will draw it: nothing in it can be pressed.</summary>
    private static void DrawBackdrop(SpriteRef r)
    {
        var box = SceneRenderer.BoxFor(null, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (left, top, w, h) = r.Content(false, false);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.BarColor);
        Raylib.DrawTexturePro(r.Texture, r.Source, new Rectangle(box.X + left * box.Width, box.Y + top * box.Height, w * box.Width, h * box.Height),
            System.Numerics.Vector2.Zero, 0f, RColor.White);
        Raylib.EndDrawing();
    }

    /// <summary>Brumma's face for the task bar and the window switcher, drawn like every other picture.</summary>
    private static unsafe void SetWindowIcon()
    {
        if (!Raylib.IsWindowReady()) return;
        var canvas = Art.SpriteCatalog.Render("icon_brumma");
        byte[] rgba = canvas.ToRgba8();
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    private BrummaGame BuildGame(RaylibAudio? audio, FileIntStore store, UserSettings settings)
    {
        var game = new BrummaGame(new GameOptions
        {
            Seed = options.Seed, Audio = audio != null ? audio : new SilentAudio(), Store = store, Settings = settings, Host = new DesktopHost(),
        });
        StressScene.Add(game.Scene, options.StressSprites);
        return game;
    }

    private int RunGame(BrummaGame game, RaylibAudio? audio, SceneRenderer renderer, StartClockWatch startWatch)
    {
        GameLog.Write($"Up after {startWatch.ElapsedMilliseconds} ms after the process started.");
        MemoryReport.Write("at start", renderer.Pictures, audio, options.Memory, renderer.KeptSummary);
        long nextMemory = Environment.TickCount64 + 10_000;
        // Game and bare loop take turns in blocks, so both see the same machine.
        var floor = options.Floor && options.ScreenshotPath != null ? new FloorRounds(options.Frames) : null;
        bool firstDrawn = false;

        using var input = new DesktopInput { ReportsFocus = options.ScreenshotPath == null };
        Player?.Begin(game);
        double bank = 0;
        double last = Raylib.GetTime();
        var meter = new LoopMeter(options.Frames, timed: options.ScreenshotPath != null);
        while (!ShouldClose)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
                // The settings panel shows and keeps what the key chose.
                game.Scene.Settings.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
                game.Scene.Settings.Save();
            }
            var box = SceneRenderer.BoxFor(game.Scene.MainCamera, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (Player == null) input.Feed(game.Scene, box);
            if (audio != null) audio.Muted = !game.Scene.Keys.hasFocus;

            int steps;
            if (options.ScreenshotPath != null) steps = 1; // drawn frames are logical frames: the picture is the same on any machine
            else
            {
                double now = Raylib.GetTime();
                steps = StepsDue(ref bank, now - last);
                last = now;
            }
            meter.StepsStart();
            if (Player != null)
            {
                if (!Player.RunFrames(game, steps)) break;
            }
            else for (int i = 0; i < steps; i++) game.Step();
            meter.StepsEnd();
            audio?.Update();

            Raylib.BeginDrawing();
            meter.DrawStart();
            renderer.Draw(game.Scene, box);
            meter.DrawEnd();
            Player?.Drawn(game);
            if (options.ScreenshotPath != null && meter.Drawn >= options.Frames)
            {
                // What follows allocates and must not count as the loop's.
                meter.Stop();
                // The game's memory before the screenshot's own buffers (the screen read back and its PNG) are taken.
                string memory = MemoryReport.Line($"after {meter.Drawn} frames", renderer.Pictures, audio, renderer.KeptSummary);
                bool ok = SaveScreenshot(options.ScreenshotPath);
                Raylib.EndDrawing();
                meter.FrameEnd();
                Console.WriteLine(meter.Summary(renderer));
                MemoryReport.Write(memory, options.Memory);
                if (floor != null) WriteLine(floor.Report());
                if (!ok) return 1;
                Console.WriteLine($"Saved {options.ScreenshotPath}");
                return 0;
            }
            Raylib.EndDrawing();
            if (!firstDrawn)
            {
                firstDrawn = true;
                GameLog.Write($"First frame of the game drawn {startWatch.ElapsedMilliseconds} ms after the process started; the game takes input from now.");
            }
            meter.FrameEnd();
            meter.LogRate(renderer);
            floor?.GameFrameShown(meter.Drawn - 1, renderer, meter);
            if (options.Memory && Environment.TickCount64 >= nextMemory)
            {
                nextMemory += 10_000;
                MemoryReport.Write("while running", renderer.Pictures, audio, true, renderer.KeptSummary);
            }
        }
        MemoryReport.Write("at the end", renderer.Pictures, audio, options.Memory, renderer.KeptSummary);
        return 0;
    }

    private static void WriteLine(string line)
    {
        Console.WriteLine(line);
        GameLog.Write(line);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv", BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SetNativeEnv([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name,
        [System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string value, int overwrite);

    /// <summary>
    /// Mesa's software renderer draws on fewer threads than the machine has unless told; with all cores
    /// a full field keeps 60 frames per second. Set natively (before GL loads), and never over the user's choice.
    /// </summary>
    private static void UseAllCoresForSoftwareGl()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") != null) return;
        int threads = Math.Clamp(Environment.ProcessorCount, 1, 32);
        try { _ = SetNativeEnv("LP_NUM_THREADS", threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Reads what was drawn (before the buffers swap) and writes it to the full path, a strip at a time.</summary>
    public static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            try
            {
                ScreenPng.SaveScreen(path, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No GL library of that name to read from: Raylib reads the whole screen back instead.
                var img = Raylib.LoadImageFromScreen();
                try
                {
                    if (Raylib.ExportImage(img, path)) return true;
                }
                finally
                {
                    Raylib.UnloadImage(img);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The screenshot could not be saved at {path}: {e.Message}");
            GameLog.Write($"The screenshot could not be saved at {path}: {e.Message}");
            return false;
        }
        Console.Error.WriteLine($"The screenshot could not be saved at {path}.");
        GameLog.Write($"The screenshot could not be saved at {path}.");
        return false;
    }
}
