using System.Numerics;
using Brumma.Platform;
using Raylib_cs;

namespace Brumma.Desktop;

/// <summary>Everything that decides how a text's pixels come out; equal keys draw the same pixels.</summary>
public readonly record struct TextKey(int Version, float Size, uint Rgba, bool Outline, TextAlign Alignment, Vector4 Rect, Vector2 Target, Vector2 Offset, float Zoom);

/// <summary>A text's place in the text page (top-left origin, as drawn into it) and where on the screen it goes.</summary>
public struct TextSlot
{
    public int x, y, w, h, generation, screenX, screenY;
}

/// <summary>
/// Where texts are kept once drawn: rows of rectangles packed into one texture, so copies of any number of
/// texts keep one batch. When it is full it starts over; what it held is drawn again as it comes.
/// </summary>
public sealed class TextPage : IDisposable
{
    // Room for the texts of a screen or two at 1920x1080 (a screen's texts take up to 300 rows there).
    public const int Width = 2048, Height = 512;

    private readonly Shelves shelves = new(Width, Height);
    private long lastReset = long.MinValue / 2;
    // Starting over again at once would only throw away what was just placed: at most once a second.
    private const int ResetPause = 60;

    public RenderTexture2D Target { get; }
    public Texture2D Texture => Target.Texture;
    /// <summary>Bumped at each start-over: slots of an older generation hold something else now.</summary>
    public int Generation { get; private set; } = 1;

    private TextPage(RenderTexture2D target) => Target = target;

    /// <summary>A colour-only frame buffer (texts need no depth); null with a log line when the driver has none.</summary>
    public static TextPage? TryCreate(out bool failed)
    {
        failed = !ColourTarget.TryCreate(Width, Height, out var target);
        if (!failed) return new TextPage(target);
        GameLog.Write("No frame buffer for the text page; texts are drawn glyph by glyph every frame.");
        return null;
    }

    /// <summary>A free rectangle of this size; false when the text is larger than the page or it is full and cannot start over yet.</summary>
    public bool TryPlace(int w, int h, long frame, out TextSlot slot)
    {
        slot = default;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        if (!shelves.TryPlace(w, h, out int x, out int y))
        {
            if (frame - lastReset < ResetPause) return false;
            shelves.Clear();
            lastReset = frame;
            Generation++;
            if (!shelves.TryPlace(w, h, out x, out y)) return false;
        }
        slot = new TextSlot { x = x, y = y, w = w, h = h, generation = Generation };
        return true;
    }

    public void Dispose() => ColourTarget.Free(Target);
}

/// <summary>Render targets with a colour texture and nothing else: the kept pictures need no depth.</summary>
public static class ColourTarget
{
    public static unsafe bool TryCreate(int w, int h, out RenderTexture2D target)
    {
        target = default;
        if (w <= 0 || h <= 0) return false;
        uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        uint fbo = tex != 0 ? Rlgl.LoadFramebuffer() : 0;
        if (fbo != 0)
        {
            Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(fbo))
            {
                target = new RenderTexture2D { Id = fbo, Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 } };
                return true;
            }
            Rlgl.UnloadFramebuffer(fbo);
        }
        if (tex != 0) Rlgl.UnloadTexture(tex);
        return false;
    }

    public static void Free(RenderTexture2D target)
    {
        if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
        if (target.Texture.Id != 0) Rlgl.UnloadTexture(target.Texture.Id);
    }
}

/// <summary>Rectangles packed in rows left to right, a new row under the tallest of the last when one does not fit.</summary>
public sealed class Shelves(int width, int height)
{
    private int rowX, rowY, rowHeight;

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > width || h > height) return false;
        if (rowX + w > width)
        {
            rowY += rowHeight;
            rowX = 0;
            rowHeight = 0;
        }
        if (rowY + h > height) return false;
        x = rowX;
        y = rowY;
        rowX += w;
        rowHeight = Math.Max(rowHeight, h);
        return true;
    }

    public void Clear() => rowX = rowY = rowHeight = 0;
}
