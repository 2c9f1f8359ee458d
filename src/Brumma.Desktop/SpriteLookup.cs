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

    public SpriteRef(Texture2D texture, Rectangle source, bool placeholder)
    {
        Texture = texture;
        Source = source;
        Placeholder = placeholder;
    }
}

/// <summary>
/// The one place where sprite ids become textures: the catalogue's pictures are drawn on the CPU,
/// packed onto a few large pages (so drawing batches) and uploaded once. An id with no drawing gets
/// a loud placeholder box with its id written on it, made once when it is first asked for.
/// </summary>
public sealed class SpriteLookup : IDisposable
{
    private const int PageSize = 4096;
    private const int Padding = 2;

    private readonly Dictionary<string, SpriteRef> sprites = new(StringComparer.Ordinal);
    private readonly List<Texture2D> textures = new();
    private readonly List<string> ids = new();

    /// <summary>The ids drawn by the catalogue, in its order (the gallery shows these).</summary>
    public IReadOnlyList<string> Ids => ids;
    public int PageCount { get; private set; }
    public long BakeMilliseconds { get; private set; }

    /// <summary>Draws and uploads every picture. Needs the window (a GL context).</summary>
    public static SpriteLookup Bake()
    {
        var lookup = new SpriteLookup();
        var sw = Stopwatch.StartNew();
        var defs = SpriteCatalog.All;
        var pictures = SpriteCatalog.RenderAll();
        lookup.Pack(defs, pictures);
        lookup.BakeMilliseconds = sw.ElapsedMilliseconds;
        return lookup;
    }

    private void Pack(IReadOnlyList<SpriteDef> defs, Canvas[] pictures)
    {
        // Shelf packing, tallest first: simple and tight enough for a few hundred pictures.
        var order = new int[defs.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            int c = pictures[b].Height.CompareTo(pictures[a].Height);
            return c != 0 ? c : a.CompareTo(b);
        });

        Texture2D page = default;
        bool havePage = false;
        int x = 0, y = 0, shelf = 0;
        byte[] buffer = Array.Empty<byte>();
        foreach (int i in order)
        {
            var pic = pictures[i];
            int w = pic.Width, h = pic.Height;
            if (w + 2 * Padding > PageSize || h + 2 * Padding > PageSize)
            {
                GameLog.Write($"Sprite {defs[i].Id} is {w}x{h}, larger than a texture page; it shows as a placeholder.");
                continue;
            }
            if (!havePage || x + w + 2 * Padding > PageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            if (!havePage || y + h + 2 * Padding > PageSize)
            {
                page = NewPage();
                havePage = true;
                x = 0; y = 0; shelf = 0;
            }
            int n = w * h * 4;
            if (buffer.Length < n) buffer = new byte[n];
            pic.CopyRgba8(buffer, 0, w * 4);
            var rect = new Rectangle(x + Padding, y + Padding, w, h);
            Raylib.UpdateTextureRec(page, rect, new ReadOnlySpan<byte>(buffer, 0, n));
            sprites[defs[i].Id] = new SpriteRef(page, rect, false);
            x += w + 2 * Padding;
            shelf = Math.Max(shelf, h + 2 * Padding);
        }
        foreach (var d in defs)
            if (sprites.ContainsKey(d.Id)) ids.Add(d.Id);
    }

    private unsafe Texture2D NewPage()
    {
        var img = Raylib.GenImageColor(PageSize, PageSize, RColor.Blank);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        textures.Add(tex);
        PageCount++;
        return tex;
    }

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
        textures.Add(tex);
        return new SpriteRef(tex, new Rectangle(0, 0, W, H), true);
    }

    public void Dispose()
    {
        foreach (var t in textures) Raylib.UnloadTexture(t);
        textures.Clear();
        sprites.Clear();
    }
}
