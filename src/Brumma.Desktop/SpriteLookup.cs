using System.Diagnostics;
using Brumma.Desktop.Art;
using Brumma.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Brumma.Desktop;

/// <summary>
/// Where one picture sits: its texture and the rectangle of it in pixels. A picture is stored cut to the part
/// that is not clear; <see cref="Content"/> says where that part lies in the picture's whole frame.
/// </summary>
public readonly struct SpriteRef
{
    public readonly Texture2D Texture;
    public readonly Rectangle Source;
    public readonly bool Placeholder;
    /// <summary>Every pixel of the picture is fully opaque (only large pictures are checked; others say false).</summary>
    public readonly bool Opaque;
    /// <summary>The whole frame's size in texture pixels, and where the stored rectangle starts in it.</summary>
    public readonly float FrameWidth, FrameHeight, OffsetX, OffsetY;

    public SpriteRef(Texture2D texture, Rectangle source, bool placeholder, bool opaque = false)
        : this(texture, source, placeholder, opaque, source.Width, source.Height, 0, 0) { }

    public SpriteRef(Texture2D texture, Rectangle source, bool placeholder, bool opaque, float frameWidth, float frameHeight, float offsetX, float offsetY)
    {
        Texture = texture;
        Source = source;
        Placeholder = placeholder;
        Opaque = opaque;
        FrameWidth = frameWidth;
        FrameHeight = frameHeight;
        OffsetX = offsetX;
        OffsetY = offsetY;
    }

    /// <summary>
    /// The stored rectangle as fractions of the frame (left, top, width, height; top down), as it lands when the
    /// frame is drawn mirrored or not.
    /// </summary>
    public (float Left, float Top, float Width, float Height) Content(bool mirrorX, bool mirrorY)
    {
        float w = Source.Width / FrameWidth, h = Source.Height / FrameHeight;
        float left = OffsetX / FrameWidth, top = OffsetY / FrameHeight;
        return (mirrorX ? 1f - left - w : left, mirrorY ? 1f - top - h : top, w, h);
    }
}

/// <summary>The first picture to show, before the others are ready: its entry, and its pixels until they are uploaded.</summary>
public sealed class FirstPicture(int index, AtlasEntry entry, byte[] pixels)
{
    public int Index { get; } = index;
    public AtlasEntry Entry { get; } = entry;
    public byte[]? Pixels { get; internal set; } = pixels;
}

/// <summary>The pictures being drawn (or read) on other threads: the first one to show, and all of them.</summary>
public sealed record PictureDrawing(Task<FirstPicture?> First, Task<AtlasPixels> All, float Scale, string? CacheFolder);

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

    /// <summary>
    /// Starts drawing (or reading from the cache) every picture on other threads; needs no window. The picture
    /// <paramref name="first"/> comes first and can be shown while the rest are made.
    /// </summary>
    public static PictureDrawing StartDrawing(float scale = 1f, string? cacheFolder = null, string? first = null)
    {
        var firstReady = new TaskCompletionSource<FirstPicture?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var all = Task.Run(() =>
        {
            try
            {
                var px = PictureCache.LoadOrBuild(cacheFolder, scale, first, (i, e, pixels) => firstReady.TrySetResult(new FirstPicture(i, e, pixels)));
                firstReady.TrySetResult(null);
                return px;
            }
            catch (Exception e)
            {
                firstReady.TrySetException(e);
                throw;
            }
        });
        return new PictureDrawing(firstReady.Task, all, scale, cacheFolder);
    }

    /// <summary>Waits for the drawing and uploads every picture as textures. Needs the window (a GL context).</summary>
    public static SpriteLookup Upload(PictureDrawing drawing)
    {
        var lookup = new SpriteLookup();
        lookup.Finish(drawing);
        return lookup;
    }

    /// <summary>Uploads the first picture (when there is one) so it can be drawn before the rest; null until then.</summary>
    public SpriteRef? ShowFirst(PictureDrawing drawing)
    {
        var first = drawing.First.GetAwaiter().GetResult();
        // Only a picture on the first page, alone, is known before the rest are laid out.
        if (first?.Pixels == null || first.Entry.Page != 0 || pages.Count > 0) return null;
        var e = first.Entry;
        EnsurePages(1, _ => (e.X + e.Width + AtlasPixels.Padding, e.Y + e.Height + AtlasPixels.Padding));
        Put(e, first.Pixels);
        first.Pixels = null; // the texture has them now
        firstShown = first;
        return Ref(e);
    }

    private FirstPicture? firstShown;

    /// <summary>Waits for the rest of the pictures and uploads them; a cache that fails half way is logged and the pictures drawn afresh.</summary>
    public void Finish(PictureDrawing drawing)
    {
        var px = drawing.All.GetAwaiter().GetResult();
        var sw = Stopwatch.StartNew();
        // The bake's float pixels go back to the system before the textures take their place.
        Art.Canvas.DropPool();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        try
        {
            UploadAll(px);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            GameLog.Write($"The picture cache could not be read to the end ({e.Message}); drawing the pictures.");
            Clear();
            px = AtlasPixels.Build(drawing.Scale);
            if (drawing.CacheFolder != null) PictureCache.Save(Path.Combine(drawing.CacheFolder, PictureCache.FileName), PictureCache.KeyFor(drawing.Scale), px);
            UploadAll(px);
        }
        DrawMilliseconds = (long)(px.RenderTime + px.PackTime).TotalMilliseconds;
        BakeScale = px.Scale;
        FromCache = px.FromCache;
        UploadMilliseconds = sw.ElapsedMilliseconds;
    }

    private void UploadAll(AtlasPixels px)
    {
        // The first picture shown stays where it is when these pictures put it there; otherwise start over.
        int skip = firstShown != null && firstShown.Index < px.Entries.Length && px.Entries[firstShown.Index] == firstShown.Entry
            && px.PageSizes.Length > 0 && px.PageSizes[0] == pageSizes[0] ? firstShown.Index : -1;
        if (skip < 0) Clear();
        EnsurePages(px.PageSizes.Length, p => px.PageSizes[p]);
        px.Deliver((i, pixels) => Put(px.Entries[i], pixels), skip);
        ids.Clear();
        foreach (var e in px.Entries)
        {
            sprites[e.Id] = Ref(e);
            ids.Add(e.Id);
        }
    }

    private SpriteRef Ref(AtlasEntry e) =>
        new(pages[e.Page], e.Source, false, e.Opaque, e.FrameWidth, e.FrameHeight, e.OffsetX, e.OffsetY);

    /// <summary>Makes the pages up to <paramref name="count"/> as empty textures of their sizes.</summary>
    private unsafe void EnsurePages(int count, Func<int, (int W, int H)> size)
    {
        for (int p = pages.Count; p < count; p++)
        {
            var (w, h) = size(p);
            uint id = Rlgl.LoadTexture(null, w, Math.Max(1, h), PixelFormat.UncompressedR8G8B8A8, 1);
            var tex = new Texture2D { Id = id, Width = w, Height = Math.Max(1, h), Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            pages.Add(tex);
            pageSizes.Add((w, h));
            TextureBytes += (long)w * h * 4;
        }
    }

    // Straight from the picture's own pixels into its place on the page: no page is ever held on the CPU.
    private unsafe void Put(AtlasEntry e, ReadOnlySpan<byte> extruded)
    {
        fixed (byte* p = extruded)
            Rlgl.UpdateTexture(pages[e.Page].Id, e.X - 1, e.Y - 1, e.Width + 2, e.Height + 2, PixelFormat.UncompressedR8G8B8A8, p);
    }

    private void Clear()
    {
        foreach (var t in pages) Raylib.UnloadTexture(t);
        pages.Clear();
        pageSizes.Clear();
        sprites.Clear();
        ids.Clear();
        TextureBytes = 0;
        firstShown = null;
    }

    /// <summary>Pictures this large (in baked pixels) are checked for being opaque; smaller ones never cover a screen.</summary>
    public const int OpaqueCheckPixels = AtlasPixels.OpaqueCheckPixels;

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
        Clear();
    }
}
