using System.Diagnostics;
using Brumma.Desktop.Art;
using Brumma.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Brumma.Desktop;

/// <summary>Where one picture sits: its texture and the rectangle of it in pixels.</summary>
public readonly struct SpriteRef
{
    public readonly Texture2D Texture;
    public readonly Rectangle Source;
    public readonly bool Placeholder;
    /// <summary>Every pixel of the picture is fully opaque (only large pictures are checked; others say false).</summary>
    public readonly bool Opaque;

    public SpriteRef(Texture2D texture, Rectangle source, bool placeholder, bool opaque = false)
    {
        Texture = texture;
        Source = source;
        Placeholder = placeholder;
        Opaque = opaque;
    }
}

/// <summary>
/// The one place where sprite ids become textures: the art's atlas (every catalogue picture drawn on
/// the CPU and packed onto a few pages, so drawing batches), and for an id with no drawing a loud
/// placeholder box with its id written on it, made once when it is first asked for.
/// </summary>
public sealed class SpriteLookup : IDisposable
{
    private readonly Dictionary<string, SpriteRef> sprites = new(StringComparer.Ordinal);
    private readonly List<Texture2D> pages = new();
    private readonly List<(int W, int H)> pageSizes = new();
    private readonly List<Texture2D> placeholders = new();
    private readonly List<string> ids = new();

    /// <summary>The ids drawn by the catalogue, in its order (the gallery shows these).</summary>
    public IReadOnlyList<string> Ids => ids;
    public int PageCount => pages.Count;
    /// <summary>Time spent drawing on the CPU (on other threads) and uploading.</summary>
    public long DrawMilliseconds { get; private set; }
    public long UploadMilliseconds { get; private set; }

    /// <summary>Starts drawing every picture on the CPU on other threads; needs no window.</summary>
    public static Task<AtlasPixels> StartDrawing(float scale = 1f, string? cacheFolder = null) =>
        Task.Run(() => PictureCache.LoadOrBuild(cacheFolder, scale));

    /// <summary>Uploads the drawn pages as textures. Needs the window (a GL context).</summary>
    public static SpriteLookup Upload(Task<AtlasPixels> drawing)
    {
        var px = drawing.GetAwaiter().GetResult();
        var sw = Stopwatch.StartNew();
        var lookup = new SpriteLookup { DrawMilliseconds = (long)(px.RenderTime + px.PackTime).TotalMilliseconds, BakeScale = px.Scale, FromCache = px.FromCache };
        Art.Canvas.DropPool();
        // Which large pictures hide all they are drawn over (a backdrop does): read before the pages go.
        var opaque = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in px.Entries)
            if ((long)e.Width * e.Height >= OpaqueCheckPixels && IsOpaque(px.Pages[e.Page], px.PageSizes[e.Page].W, e.X, e.Y, e.Width, e.Height))
                opaque.Add(e.Id);
        for (int i = 0; i < px.Pages.Length; i++)
        {
            var (w, h) = px.PageSizes[i];
            var tex = UploadPage(px.Pages[i], w, h);
            // The texture has its own copy: the CPU page goes now, not when the drawing task is forgotten.
            px.Pages[i] = [];
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            lookup.pages.Add(tex);
            lookup.pageSizes.Add((w, h));
            lookup.TextureBytes += (long)w * h * 4;
        }
        foreach (var e in px.Entries)
        {
            lookup.sprites[e.Id] = new SpriteRef(lookup.pages[e.Page], e.Source, false, opaque.Contains(e.Id));
            lookup.ids.Add(e.Id);
        }
        lookup.UploadMilliseconds = sw.ElapsedMilliseconds;
        return lookup;
    }

    /// <summary>Pictures this large (in baked pixels) are checked for being opaque; smaller ones never cover a screen.</summary>
    public const int OpaqueCheckPixels = 256 * 256;

    /// <summary>Every pixel of the rectangle of an RGBA page has alpha 255.</summary>
    public static bool IsOpaque(byte[] rgba, int pageWidth, int x, int y, int w, int h)
    {
        for (int row = y; row < y + h; row++)
        {
            int at = (row * pageWidth + x) * 4 + 3;
            for (int i = 0; i < w; i++, at += 4)
                if (rgba[at] != 255) return false;
        }
        return true;
    }

    // Straight from the managed page: no native copy of it on the way.
    private static unsafe Texture2D UploadPage(byte[] rgba, int w, int h)
    {
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>The first page's texture (the bare loop draws from it).</summary>
    public Texture2D FirstPage => pages.Count > 0 ? pages[0] : default;

    /// <summary>The pages' sizes, as "WxH+WxH".</summary>
    public string PageSummary => string.Join("+", pageSizes.Select(s => $"{s.W}x{s.H}"));
    /// <summary>Bytes of the uploaded pages at 4 bytes a pixel.</summary>
    public long TextureBytes { get; private set; }
    /// <summary>The size the pictures were drawn at, against the art's full size.</summary>
    public float BakeScale { get; private set; } = 1f;
    /// <summary>The pages came from the data folder's cache.</summary>
    public bool FromCache { get; private set; }

    /// <summary>The picture for an id; unknown ids get their placeholder (made on first use).</summary>
    public SpriteRef Get(string id)
    {
        if (sprites.TryGetValue(id, out var r)) return r;
        r = MakePlaceholder(id);
        sprites[id] = r;
        GameLog.Write($"No picture is drawn for sprite id \"{id}\"; showing a placeholder.");
        return r;
    }

    public bool IsDrawn(string id) => sprites.TryGetValue(id, out var r) && !r.Placeholder;

    private SpriteRef MakePlaceholder(string id)
    {
        const int W = 256, H = 256;
        uint h = 2166136261;
        foreach (char c in id) { h ^= c; h *= 16777619; }
        var tint = new RColor((byte)(140 + (h & 0x5F)), (byte)(60 + ((h >> 8) & 0x7F)), (byte)(120 + ((h >> 16) & 0x7F)), (byte)255);
        var img = Raylib.GenImageColor(W, H, tint);
        Raylib.ImageDrawRectangleLines(ref img, new Rectangle(0, 0, W, H), 8, RColor.Magenta);
        Raylib.ImageDrawLine(ref img, 0, 0, W - 1, H - 1, RColor.Black);
        Raylib.ImageDrawLine(ref img, W - 1, 0, 0, H - 1, RColor.Black);
        int size = 40;
        while (size > 10 && Raylib.MeasureText(id, size) > W - 24) size -= 2;
        int tw = Raylib.MeasureText(id, size);
        Raylib.ImageDrawRectangle(ref img, (W - tw) / 2 - 6, H / 2 - size / 2 - 6, tw + 12, size + 12, RColor.White);
        Raylib.ImageDrawText(ref img, id, (W - tw) / 2, H / 2 - size / 2, size, RColor.Black);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        placeholders.Add(tex);
        return new SpriteRef(tex, new Rectangle(0, 0, W, H), true);
    }

    public void Dispose()
    {
        foreach (var t in placeholders) Raylib.UnloadTexture(t);
        placeholders.Clear();
        foreach (var t in pages) Raylib.UnloadTexture(t);
        pages.Clear();
        sprites.Clear();
    }
}
