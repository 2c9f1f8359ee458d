using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Brumma.Desktop.Art;

/// <summary>Where one sprite lives in the atlas pages.</summary>
public readonly record struct AtlasEntry(string Id, int Page, int X, int Y, int Width, int Height)
{
    public Rectangle Source => new(X, Y, Width, Height);
    public float WorldWidth => Width / Canvas.PixelsPerUnit;
    public float WorldHeight => Height / Canvas.PixelsPerUnit;
}

/// <summary>Shelf packing of rectangles into square pages (headless, deterministic).</summary>
public static class AtlasPacker
{
    /// <summary>Places each size; returns (page, x, y) per input and the used height of each page.</summary>
    public static ((int Page, int X, int Y)[] Places, List<int> PageHeights) Pack(IReadOnlyList<(int W, int H)> sizes, int pageSize, int padding)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ToArray();
        var places = new (int, int, int)[sizes.Count];
        var heights = new List<int> { 0 };
        int page = 0, x = padding, y = padding, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * padding > pageSize || h + 2 * padding > pageSize) throw new ArgumentException($"sprite {w}x{h} larger than a page");
            if (x + w + padding > pageSize) { x = padding; y += shelf + padding; shelf = 0; }
            if (y + h + padding > pageSize) { page++; heights.Add(0); x = padding; y = padding; shelf = 0; }
            places[i] = (page, x, y);
            x += w + padding;
            shelf = Math.Max(shelf, h);
            heights[page] = Math.Max(heights[page], y + h + padding);
        }
        return (places, heights);
    }
}

/// <summary>The atlas pages as CPU pixels (RGBA8), before upload: buildable and testable without a window.</summary>
public sealed class AtlasPixels
{
    public const int PageSize = 4096, Padding = 2;

    public required AtlasEntry[] Entries { get; init; }
    public required byte[][] Pages { get; init; }
    public required (int W, int H)[] PageSizes { get; init; }
    public TimeSpan RenderTime { get; init; }
    public TimeSpan PackTime { get; init; }
    /// <summary>The size the pictures were baked at, against their full size.</summary>
    public float Scale { get; init; } = 1f;
    /// <summary>Read from the data folder's cache rather than drawn.</summary>
    public bool FromCache { get; init; }

    /// <summary>The size of a picture baked at a scale of its full size.</summary>
    public static (int W, int H) Scaled(int w, int h, float scale) =>
        scale >= 1f ? (w, h) : (Math.Max(1, (int)MathF.Round(w * scale)), Math.Max(1, (int)MathF.Round(h * scale)));

    /// <summary>
    /// The bake's scale for a screen: the art's pixels at the largest view the screen shows (full screen,
    /// letterboxed), never above full size; full size when the screen is not known.
    /// </summary>
    public static float ScaleFor(int screenW, int screenH)
    {
        if (screenW <= 0 || screenH <= 0) return 1f;
        float perUnit = MathF.Min(screenW / 17.78f, screenH / 10f);
        // A little over, so bilinear filtering on the largest window never enlarges.
        return Math.Clamp(perUnit * 1.05f / Canvas.PixelsPerUnit, 0.5f, 1f);
    }

    /// <summary>Draw every catalogue sprite (in parallel) and pack them into pages, at a scale of their full size.</summary>
    public static AtlasPixels Build() => Build(1f);

    public static AtlasPixels Build(float scale)
    {
        var sw = Stopwatch.StartNew();
        var defs = SpriteCatalog.All;
        var baked = defs.Select(d => Scaled(d.Width, d.Height, scale)).ToArray();
        var (places, heights) = AtlasPacker.Pack(baked, PageSize, Padding);
        var sizes = heights.Select(h => (PageSize, h)).ToArray();
        var pages = sizes.Select(s => new byte[s.Item1 * s.h * 4]).ToArray();
        var entries = new AtlasEntry[defs.Count];
        var pack = sw.Elapsed;
        // draw each sprite straight into its page, biggest first so the long ones start early
        var order = Enumerable.Range(0, defs.Count).OrderByDescending(i => defs[i].Width * defs[i].Height).ToArray();
        Parallel.ForEach(order, i =>
        {
            var (p, x, y) = places[i];
            var (w, h) = baked[i];
            entries[i] = new AtlasEntry(defs[i].Id, p, x, y, w, h);
            var pic = SpriteCatalog.Render(defs[i]);
            int stride = PageSize * 4;
            if (w == pic.Width && h == pic.Height) pic.CopyRgba8(pages[p], (y * PageSize + x) * 4, stride);
            else pic.CopyRgba8Scaled(pages[p], (y * PageSize + x) * 4, stride, w, h);
            pic.Release();
        });
        // extrude after every sprite is in place (neighbours' paddings are disjoint)
        Parallel.For(0, defs.Count, i =>
        {
            var (p, x, y) = places[i];
            Extrude(pages[p], PageSize * 4, x, y, baked[i].W, baked[i].H, sizes[p].h);
        });
        var render = sw.Elapsed - pack;
        return new AtlasPixels { Entries = entries, Pages = pages, PageSizes = sizes, RenderTime = render, PackTime = pack, Scale = MathF.Min(1f, scale) };
    }

    /// <summary>Copy the border pixels one pixel outwards, so bilinear filtering never bleeds in transparency or neighbours.</summary>
    static void Extrude(byte[] page, int stride, int x, int y, int w, int h, int pageH)
    {
        void Copy(int sx, int sy, int dx, int dy)
        {
            if (dx < 0 || dy < 0 || dx >= PageSize || dy >= pageH) return;
            Buffer.BlockCopy(page, sy * stride + sx * 4, page, dy * stride + dx * 4, 4);
        }
        for (int i = 0; i < w; i++) { Copy(x + i, y, x + i, y - 1); Copy(x + i, y + h - 1, x + i, y + h); }
        for (int j = -1; j <= h; j++)
        {
            int sy = Math.Clamp(y + j, y, y + h - 1);
            Copy(x, sy, x - 1, y + j);
            Copy(x + w - 1, sy, x + w, y + j);
        }
    }
}

/// <summary>
/// All sprites baked into GPU texture pages (needs an open window). Look a sprite up once by id to get
/// an int handle; then <see cref="Texture"/> and <see cref="Source"/> are array reads.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    readonly Texture2D[] pages;
    readonly AtlasEntry[] entries;
    readonly Dictionary<string, int> handles;

    public TimeSpan RenderTime { get; }
    public TimeSpan UploadTime { get; }
    public int Count => entries.Length;
    public IReadOnlyList<AtlasEntry> Entries => entries;
    public int PageCount => pages.Length;

    SpriteAtlas(Texture2D[] pages, AtlasEntry[] entries, TimeSpan render, TimeSpan upload)
    {
        this.pages = pages; this.entries = entries;
        handles = new Dictionary<string, int>(entries.Length, StringComparer.Ordinal);
        for (int i = 0; i < entries.Length; i++) handles[entries[i].Id] = i;
        RenderTime = render; UploadTime = upload;
    }

    /// <summary>Draw all sprites on the CPU, pack them and upload the pages as textures (bilinear filtered).</summary>
    public static SpriteAtlas Bake()
    {
        var px = AtlasPixels.Build();
        var sw = Stopwatch.StartNew();
        var pages = new Texture2D[px.Pages.Length];
        for (int i = 0; i < pages.Length; i++)
        {
            var img = RaylibImages.ToImage(px.Pages[i], px.PageSizes[i].W, px.PageSizes[i].H);
            pages[i] = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
            Raylib.SetTextureFilter(pages[i], TextureFilter.Bilinear);
        }
        return new SpriteAtlas(pages, px.Entries, px.RenderTime + px.PackTime, sw.Elapsed);
    }

    /// <summary>The handle of a sprite id, or -1 if there is none.</summary>
    public int Handle(string id) => handles.TryGetValue(id, out int h) ? h : -1;

    public bool TryHandle(string id, out int handle) => handles.TryGetValue(id, out handle);

    public ref readonly AtlasEntry Entry(int handle) => ref entries[handle];
    public Texture2D Texture(int handle) => pages[entries[handle].Page];
    public Rectangle Source(int handle) => entries[handle].Source;

    /// <summary>Draw a sprite into a destination rectangle (screen pixels) rotated about origin, tinted.</summary>
    public void Draw(int handle, Rectangle dest, Vector2 origin, float rotationDeg, Color tint)
    {
        ref readonly var e = ref entries[handle];
        Raylib.DrawTexturePro(pages[e.Page], e.Source, dest, origin, rotationDeg, tint);
    }

    /// <summary>
    /// Draw a sprite centred on a screen point at a given pixels-per-world-unit, optionally mirrored
    /// (negative scaleX), rotated and tinted.
    /// </summary>
    public void DrawCentered(int handle, Vector2 center, float pixelsPerUnit, float scaleX, float scaleY, float rotationDeg, Color tint)
    {
        ref readonly var e = ref entries[handle];
        var src = e.Source;
        if (scaleX < 0) { src.Width = -src.Width; scaleX = -scaleX; }
        if (scaleY < 0) { src.Height = -src.Height; scaleY = -scaleY; }
        float w = e.WorldWidth * pixelsPerUnit * scaleX, h = e.WorldHeight * pixelsPerUnit * scaleY;
        Raylib.DrawTexturePro(pages[e.Page], src, new Rectangle(center.X, center.Y, w, h), new Vector2(w / 2, h / 2), rotationDeg, tint);
    }

    public void Dispose()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p);
    }
}
