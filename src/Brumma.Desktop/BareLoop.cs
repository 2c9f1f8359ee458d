using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Brumma.Desktop;

/// <summary>What frames showed: quads (pictures, UI images, text lines), their screen pixels and the texels behind them.</summary>
public readonly record struct FrameLoad(double Quads, double Pixels, double Texels)
{
    public FrameLoad Add(SceneRenderer r) => new(Quads + r.LastShownQuads, Pixels + r.LastShownPixels, Texels + r.LastShownTexels);

    public FrameLoad Add(FrameLoad o) => new(Quads + o.Quads, Pixels + o.Pixels, Texels + o.Texels);

    public FrameLoad Average(int frames) => frames <= 0 ? this : new(Quads / frames, Pixels / frames, Texels / frames);
}

/// <summary>
/// The floor a frame of the game is measured against: a naive Raylib loop that clears the window and draws as
/// many sprites over as many pixels, from as many texels, as the game's frames showed — one call each, from one
/// texture, blended, uncapped.
/// </summary>
public static class BareLoop
{
    /// <summary>
    /// One block of the bare loop: <paramref name="ms"/>.Length frames, each one's wall time from the end of the one
    /// before (the first's from the call), and what each frame drew. <paramref name="firstFrame"/> carries the
    /// quads' movement on from the block before.
    /// </summary>
    public static FrameLoad DrawBlock(Texture2D texture, FrameLoad load, int firstFrame, Span<double> ms)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int quads = (int)Math.Round(load.Quads);
        var (qw, qh) = QuadSize(quads, load.Pixels, w, h);
        // Read at the game's own texels per pixel, from the top left of the page.
        float t = load.Pixels > 0 ? (float)Math.Sqrt(load.Texels / load.Pixels) : 1f;
        var source = new Rectangle(0, 0, MathF.Min(qw * t, texture.Width), MathF.Min(qh * t, texture.Height));
        long last = Stopwatch.GetTimestamp();
        for (int f = 0; f < ms.Length; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            for (int i = 0; i < quads; i++)
            {
                var at = Place(i, firstFrame + f, qw, qh, w, h);
                Raylib.DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, qw, qh), Vector2.Zero, 0, Color.White);
            }
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            ms[f] = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
        }
        return new FrameLoad(quads, quads * (double)qw * qh, quads * (double)source.Width * source.Height);
    }

    /// <summary>Each quad's size: the window's shape, the pixels shared out evenly, no larger than the window.</summary>
    public static (float w, float h) QuadSize(int quads, double pixels, int width, int height)
    {
        if (quads <= 0 || !(pixels > 0)) return (0, 0);
        double area = Math.Min(pixels / quads, (double)width * height);
        double qw = Math.Sqrt(area * width / height);
        return ((float)Math.Min(qw, width), (float)Math.Min(area / qw, height));
    }

    /// <summary>Where quad <paramref name="i"/> goes in frame <paramref name="frame"/>: spread over the window, moving a little each frame, never past its edges.</summary>
    public static Vector2 Place(int i, int frame, float qw, float qh, int width, int height)
    {
        const int Wobble = 7;
        float roomX = MathF.Max(0, width - qw), roomY = MathF.Max(0, height - qh);
        float spreadX = MathF.Max(0, roomX - Wobble);
        float x = (float)(i * 0.6180339887 % 1.0) * spreadX + MathF.Min(roomX - spreadX, ((frame % Wobble) + Wobble) % Wobble);
        float y = (float)(i * 0.4142135624 % 1.0) * roomY;
        return new Vector2(x, y);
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
