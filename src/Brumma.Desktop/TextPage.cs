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
/// Where texts go in the text page and how big it is: rows of rectangles, a page that starts a few rows high,
/// starts over when full of texts no longer shown, and grows only when what is shown now does not fit.
/// Knows nothing of the GPU, so its rules are tested without a window.
/// </summary>
public sealed class TextPageLayout
{
    public const int Width = 2048;
    /// <summary>Rows the page grows by: a menu at 1280x720 fits in two steps, 1920x1080 in five.</summary>
    public const int Step = 64;
    /// <summary>The tallest page: beyond it, texts that find no room are drawn glyph by glyph.</summary>
    public const int MaxHeight = 1024;
    // Starting over again at once would only throw away what was just placed: at most once a second. Full
    // again within that time, the page is too small for what is shown and grows instead.
    public const int ResetPause = 60;

    private Shelves shelves = new(Width, Step);
    private long lastReset = long.MinValue / 2;

    public int Height { get; private set; } = Step;
    /// <summary>Bumped at each start-over and growth: slots of an older generation hold something else now.</summary>
    public int Generation { get; private set; } = 1;

    /// <summary>
    /// A free rectangle of this size. When the page is full it starts over (once a second at most) or grows;
    /// false when the text is larger than the largest page or the page can neither start over nor grow now.
    /// </summary>
    public bool TryPlace(int w, int h, long frame, out TextSlot slot)
    {
        slot = default;
        if (w <= 0 || h <= 0 || w > Width || h > MaxHeight) return false;
        int x, y;
        while (!shelves.TryPlace(w, h, out x, out y))
        {
            bool fitsOnce = h <= Height;
            if (fitsOnce && frame - lastReset >= ResetPause) StartOver(Height, frame);
            else if (Height < MaxHeight) StartOver(Math.Min(MaxHeight, Height + Step), frame);
            else return false;
            if (shelves.TryPlace(w, h, out x, out y)) break;
        }
        slot = new TextSlot { x = x, y = y, w = w, h = h, generation = Generation };
        return true;
    }

    private void StartOver(int height, long frame)
    {
        if (height != Height) shelves = new Shelves(Width, height);
        else shelves.Clear();
        Height = height;
        lastReset = frame;
        Generation++;
    }
}

/// <summary>
/// Where texts are kept once drawn: rows of rectangles packed into one texture, so copies of any number of
/// texts keep one batch. It is only as tall as the texts shown need (a new, taller texture when they do not
/// fit); what it held is drawn again as it comes.
/// </summary>
public sealed class TextPage : IDisposable
{
    private readonly TextPageLayout layout = new();

    public RenderTexture2D Target { get; private set; }
    public Texture2D Texture => Target.Texture;
    public int Generation => layout.Generation;

    private TextPage(RenderTexture2D target) => Target = target;

    /// <summary>A colour-only frame buffer (texts need no depth); null with a log line when the driver has none.</summary>
    public static TextPage? TryCreate(out bool failed)
    {
        failed = !ColourTarget.TryCreate(TextPageLayout.Width, TextPageLayout.Step, out var target);
        if (!failed) return new TextPage(target);
        GameLog.Write("No frame buffer for the text page; texts are drawn glyph by glyph every frame.");
        return null;
    }

    /// <summary>See <see cref="TextPageLayout.TryPlace"/>; a grown page needs <see cref="TryFitTarget"/> before anything is drawn into it.</summary>
    public bool TryPlace(int w, int h, long frame, out TextSlot slot) => layout.TryPlace(w, h, frame, out slot);

    /// <summary>Makes the texture as tall as the page has grown (what the old one held is gone with it); false when the driver has none.</summary>
    public bool TryFitTarget()
    {
        if (Target.Texture.Height == layout.Height) return true;
        ColourTarget.Free(Target);
        Target = default;
        if (!ColourTarget.TryCreate(TextPageLayout.Width, layout.Height, out var target))
        {
            GameLog.Write($"No frame buffer for a text page {TextPageLayout.Width}x{layout.Height}; texts are drawn glyph by glyph every frame.");
            return false;
        }
        Target = target;
        return true;
    }

    public void Dispose()
    {
        ColourTarget.Free(Target);
        Target = default;
    }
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
