using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Brumma.Desktop;

/// <summary>
/// The floor a frame of the game is measured against: a naive Raylib loop that clears the window and draws
/// the same number of sprites over the same number of pixels, one call each from one texture, uncapped.
/// </summary>
public static class BareLoop
{
    /// <summary>Milliseconds per frame of the bare loop over <paramref name="frames"/> frames.</summary>
    public static double MillisecondsPerFrame(Texture2D texture, int sprites, double pixels, int frames)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        sprites = Math.Max(1, sprites);
        float side = (float)Math.Sqrt(Math.Max(1, pixels) / sprites);
        var source = new Rectangle(0, 0, Math.Min(256, texture.Width), Math.Min(256, texture.Height));
        int columns = Math.Max(1, (int)(w / Math.Max(1f, side * 0.5f)));
        var sw = new Stopwatch();
        for (int f = -30; f < frames; f++)
        {
            if (f == 0) sw.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            for (int i = 0; i < sprites; i++)
            {
                // Spread over the window, each moving a little every frame as the game's do.
                float x = (i % columns) * side * 0.5f + (f % 7);
                float y = (i / columns * side * 0.5f) % Math.Max(1, h - side);
                Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, side, side), Vector2.Zero, 0, Color.White);
            }
            Raylib.EndDrawing();
        }
        sw.Stop();
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// The bare window: opened as the game opens its own (the same flags, the audio device unless muted), 300
    /// frames of nothing drawn, and the same figures the game prints: resident memory now and at its peak, and
    /// the first frame's time after the process started. Needs no window open yet.
    /// </summary>
    public static int RunWindow(DesktopOptions options, Func<long> sinceStart)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, DesktopApp.Title);
        if (!Raylib.IsWindowReady()) return 3;
        if (!options.Mute) Raylib.InitAudioDevice();
        long first = -1;
        for (int f = 0; f < 300 && !DesktopApp.ShouldClose; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(SceneRenderer.BarColor);
            Raylib.EndDrawing();
            if (first < 0) first = sinceStart();
        }
        string line = $"Bare window at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}: first frame drawn {first} ms after the process started; " +
            $"resident {MemoryReport.StatusKb("VmRSS") / 1024.0:0.0} MB (peak {MemoryReport.StatusKb("VmHWM") / 1024.0:0.0} MB) after 300 frames";
        Console.WriteLine(line);
        Brumma.Platform.GameLog.Write(line);
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return 0;
    }
}
