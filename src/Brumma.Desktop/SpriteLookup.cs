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
/// Which pages go and which groups are read when a screen asks for its groups: each backdrop has a page of its
/// own; the other groups share one page. Another screen frees every page it does not need, and packs its groups
/// afresh when the shared page is split or carries much it does not need (else the page stays and only what is
/// missing comes on a page more); the same screen asking for more frees nothing.
/// </summary>
public static class PagePlan
{
    /// <summary>Bytes beyond what a screen needs that are worth packing its pages afresh for.</summary>
    public const long RepackSlackBytes = 4L << 20;

    public static bool IsBackdrop(string group) => group is PictureGroups.DayBackdrop or PictureGroups.NightBackdrop;

    /// <summary>The held pages (by their groups) to free, and the groups to read, page by page.</summary>
    public static (List<int> Free, List<string[]> Load) For(IReadOnlyList<string[]> held, IReadOnlySet<string> want, bool fresh, Func<string, long> groupBytes)
    {
        bool IsBackdropPage(string[] g) => g.Length == 1 && IsBackdrop(g[0]);
        var shared = Enumerable.Range(0, held.Count).Where(p => !IsBackdropPage(held[p])).ToList();
        bool repack = fresh && shared.Count > 0 && (shared.Count > 1
            || held[shared[0]].Where(g => !want.Contains(g)).Sum(groupBytes) > RepackSlackBytes
            || !want.Where(g => !IsBackdrop(g)).All(held[shared[0]].Contains));
        var free = new List<int>();
        var kept = new HashSet<string>(StringComparer.Ordinal);
        for (int p = 0; p < held.Count; p++)
        {
            bool needed = held[p].Any(want.Contains);
            bool go = fresh && (!needed || (repack && !IsBackdropPage(held[p])));
            if (go) free.Add(p);
            else kept.UnionWith(held[p]);
        }
        var missing = want.Where(g => !kept.Contains(g)).OrderBy(g => g, StringComparer.Ordinal).ToList();
        var load = missing.Where(IsBackdrop).Select(g => new[] { g }).ToList();
        var rest = missing.Where(g => !IsBackdrop(g)).ToArray();
        if (rest.Length > 0) load.Add(rest);
        return (free, load);
    }
}

/// <summary>
/// The one place where sprite ids become textures: the art's atlas (every catalogue picture drawn on
/// the CPU and packed onto a few pages, so drawing batches), and for an id with no drawing a loud
/// placeholder box with its id written on it, made once when it is first asked for.
/// <para>When the pictures lie in the cache file, only the groups the screens in view need are textures
/// (<see cref="Prepare"/>): a change of screen frees the rest and packs what is needed onto one page read from the
/// file, so a screen draws from as few pages as before. A picture asked for outside them is read at once
/// (logged), never drawn blank.</para>
/// </summary>
public sealed class SpriteLookup : IDisposable
{
    private readonly Dictionary<string, SpriteRef> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> entryOf = new(StringComparer.Ordinal);
    private readonly List<Page> pages = new();
    private readonly List<Texture2D> placeholders = new();
    private readonly List<string> ids = new();
    private readonly HashSet<string> resident = new(StringComparer.Ordinal);
    private AtlasPixels? source;
    private string[] groupOf = Array.Empty<string>();
    private readonly Dictionary<string, List<int>> groupEntries = new(StringComparer.Ordinal);

    /// <summary>One texture: its size, the groups whose pictures it holds and which entries those are.</summary>
    private sealed record Page(Texture2D Texture, int W, int H, string[] Groups, int[] Entries);

    /// <summary>The ids drawn by the catalogue, in its order (the gallery shows these).</summary>
    public IReadOnlyList<string> Ids => ids;
    /// <summary>Pages held as textures now.</summary>
    public int PageCount => pages.Count;
    /// <summary>Time spent drawing on the CPU (on other threads) and uploading.</summary>
    public long DrawMilliseconds { get; private set; }
    public long UploadMilliseconds { get; private set; }
    /// <summary>Whether only the groups in use are kept (the pictures can be read again from the cache).</summary>
    public bool KeepsOnlyWhatIsShown => source != null;
    /// <summary>The groups held as textures now.</summary>
    public IReadOnlyCollection<string> ResidentGroups => resident;
    /// <summary>The last change of the pages: what it read and freed, and how long it took.</summary>
    public string? LastSwitch { get; private set; }
    public double LastSwitchMilliseconds { get; private set; }
    /// <summary>Pictures asked for before their group was there (each read at once).</summary>
    public int LateLoads { get; private set; }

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
        lookup.Prepare(PictureGroups.All, "every picture");
        return lookup;
    }

    /// <summary>Uploads the first picture (when there is one) so it can be drawn before the rest; null until then.</summary>
    public SpriteRef? ShowFirst(PictureDrawing drawing)
    {
        var first = drawing.First.GetAwaiter().GetResult();
        // Only a picture on the first page, alone, is known before the rest are laid out.
        if (first?.Pixels == null || first.Entry.Page != 0 || pages.Count > 0) return null;
        var e = first.Entry;
        var page = NewPage(e.X + e.Width + AtlasPixels.Padding, e.Y + e.Height + AtlasPixels.Padding, new[] { PictureGroups.Of(e.Id) }, new[] { first.Index });
        Put(page.Texture, e.X, e.Y, e.Width, e.Height, first.Pixels);
        first.Pixels = null; // the texture has them now
        firstShown = first;
        return Ref(page.Texture, e, e.X, e.Y);
    }

    private FirstPicture? firstShown;

    /// <summary>
    /// Waits for the rest of the pictures. Read from the cache, they stay there until a screen asks for their
    /// group; drawn without a cache, they are all uploaded now. A cache that fails half way is logged and the
    /// pictures drawn afresh.
    /// </summary>
    public void Finish(PictureDrawing drawing)
    {
        var px = drawing.All.GetAwaiter().GetResult();
        var sw = Stopwatch.StartNew();
        // The bake's float pixels go back to the system before the textures take their place.
        Art.Canvas.DropPool();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        try
        {
            Take(px);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            GameLog.Write($"The picture cache could not be read to the end ({e.Message}); drawing the pictures.");
            Clear();
            px = AtlasPixels.Build(drawing.Scale);
            if (drawing.CacheFolder != null) PictureCache.Save(Path.Combine(drawing.CacheFolder, PictureCache.FileName), PictureCache.KeyFor(drawing.Scale), px);
            Take(px);
        }
        DrawMilliseconds = (long)(px.RenderTime + px.PackTime).TotalMilliseconds;
        BakeScale = px.Scale;
        FromCache = px.FromCache;
        UploadMilliseconds = sw.ElapsedMilliseconds;
    }

    private void Take(AtlasPixels px)
    {
        ids.Clear();
        entryOf.Clear();
        groupEntries.Clear();
        groupOf = new string[px.Entries.Length];
        for (int i = 0; i < px.Entries.Length; i++)
        {
            var e = px.Entries[i];
            ids.Add(e.Id);
            entryOf[e.Id] = i;
            groupOf[i] = PictureGroups.Of(e.Id);
            if (!groupEntries.TryGetValue(groupOf[i], out var list)) groupEntries[groupOf[i]] = list = new List<int>();
            list.Add(i);
        }
        if (!px.Rereadable)
        {
            UploadAll(px);
            return;
        }
        source = px;
        // The first picture shown stays when these pictures hold it as it was shown; otherwise start over.
        bool keep = firstShown != null && firstShown.Index < px.Entries.Length && px.Entries[firstShown.Index] == firstShown.Entry && pages.Count == 1;
        if (!keep) Clear();
        else sprites[firstShown!.Entry.Id] = Ref(pages[0].Texture, firstShown.Entry, firstShown.Entry.X, firstShown.Entry.Y);
        resident.Clear();
        foreach (var p in pages) resident.UnionWith(p.Groups);
        for (int i = 0; i < px.Entries.Length; i++)
            if (!resident.Contains(groupOf[i])) sprites[px.Entries[i].Id] = Unloaded(px.Entries[i]);
    }

    /// <summary>Every picture as a texture on the pages the bake laid out (no cache to read them again from).</summary>
    private void UploadAll(AtlasPixels px)
    {
        int skip = firstShown != null && firstShown.Index < px.Entries.Length && px.Entries[firstShown.Index] == firstShown.Entry
            && px.PageSizes.Length > 0 && pages.Count == 1 && pages[0].W == px.PageSizes[0].W && pages[0].H == Math.Max(1, px.PageSizes[0].H) ? firstShown.Index : -1;
        if (skip < 0) Clear();
        for (int p = pages.Count; p < px.PageSizes.Length; p++)
        {
            var on = Enumerable.Range(0, px.Entries.Length).Where(i => px.Entries[i].Page == p).ToArray();
            NewPage(px.PageSizes[p].W, px.PageSizes[p].H, on.Select(i => groupOf[i]).Distinct().ToArray(), on);
        }
        px.Deliver((i, pixels) => { var e = px.Entries[i]; Put(pages[e.Page].Texture, e.X, e.Y, e.Width, e.Height, pixels); }, skip);
        foreach (var e in px.Entries) sprites[e.Id] = Ref(pages[e.Page].Texture, e, e.X, e.Y);
        resident.UnionWith(PictureGroups.All);
        source = null;
    }

    /// <summary>
    /// Keeps as textures the groups a screen needs. With <paramref name="fresh"/> (another screen) every page not
    /// needed is freed and the needed groups not held yet are packed onto one page with the ones held, read from the
    /// cache; otherwise the missing groups come on a page of their own and nothing is freed. Logged with its time.
    /// </summary>
    public void Prepare(IEnumerable<string> groups, string screen, bool fresh = true)
    {
        if (source == null) return;
        var sw = Stopwatch.StartNew();
        long residentBefore = MemoryReport.StatusKb("VmRSS");
        var want = new HashSet<string>(groups.Where(groupEntries.ContainsKey), StringComparer.Ordinal);
        var (free, load) = PagePlan.For(pages.Select(p => p.Groups).ToList(), want, fresh, GroupBytes);
        long freedBytes = 0;
        foreach (int p in free.OrderByDescending(p => p))
        {
            freedBytes += (long)pages[p].W * pages[p].H * 4;
            Free(p);
        }
        long readBytes = 0;
        foreach (var set in load) readBytes += Load(set);
        LastSwitchMilliseconds = sw.Elapsed.TotalMilliseconds;
        if (load.Count == 0 && free.Count == 0) return;
        LastSwitch = $"Pictures for {screen}: {load.Count} pages read from the cache ({MemoryReport.Mb(readBytes)} MB: {string.Join(", ", load.SelectMany(g => g))}), " +
            $"{free.Count} pages freed ({MemoryReport.Mb(freedBytes)} MB) in {LastSwitchMilliseconds:0.0} ms; {pages.Count} pages, {MemoryReport.Mb(TextureBytes)} MB held as textures; " +
            $"resident {MemoryReport.Mb(residentBefore * 1024)} MB before, {MemoryReport.Mb(MemoryReport.StatusKb("VmRSS") * 1024)} MB after." +
            (load.Count > 0 ? $" Read by group: {string.Join(", ", load.SelectMany(g => g).Select(g => $"{g} {MemoryReport.Mb(GroupBytes(g))} MB"))}." : "");
        GameLog.Write(LastSwitch);
    }


    private long GroupBytes(string group) => groupEntries.TryGetValue(group, out var list) ? list.Sum(i => (long)source!.Entries[i].ExtrudedBytes) : 0;

    /// <summary>Packs the groups' pictures onto new pages and reads them there from the cache; returns the pages' bytes.</summary>
    private long Load(IReadOnlyList<string> groups)
    {
        var px = source!;
        var entries = groups.SelectMany(g => groupEntries[g]).ToArray();
        var (places, heights) = AtlasPacker.Pack(entries.Select(i => (px.Entries[i].Width, px.Entries[i].Height)).ToArray(), AtlasPixels.PageSize, AtlasPixels.Padding);
        // A page as wide as what it holds (a backdrop alone is no wider than itself).
        var made = new Page[heights.Count];
        long bytes = 0;
        for (int p = 0; p < heights.Count; p++)
        {
            var on = Enumerable.Range(0, entries.Length).Where(k => places[k].Page == p).ToArray();
            int w = on.Max(k => places[k].X + px.Entries[entries[k]].Width) + AtlasPixels.Padding;
            made[p] = NewPage(w, heights[p], on.Select(k => groupOf[entries[k]]).Distinct().ToArray(), on.Select(k => entries[k]).ToArray());
            bytes += (long)w * heights[p] * 4;
        }
        var at = new Dictionary<int, int>(entries.Length);
        for (int k = 0; k < entries.Length; k++) at[entries[k]] = k;
        px.Reread(entries, (i, row, rows, band) =>
        {
            var (p, x, y) = places[at[i]];
            var e = px.Entries[i];
            PutRows(made[p].Texture, x - 1, y - 1 + row, e.Width + 2, rows, band);
            if (row == 0) sprites[e.Id] = Ref(made[p].Texture, e, x, y);
        });
        resident.UnionWith(groups);
        return bytes;
    }

    private unsafe Page NewPage(int w, int h, string[] groups, int[] entries)
    {
        h = Math.Max(1, h);
        uint id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        var page = new Page(tex, w, h, groups, entries);
        pages.Add(page);
        TextureBytes += (long)w * h * 4;
        return page;
    }

    private void Free(int p)
    {
        var page = pages[p];
        // What is batched so far may still draw from it.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(page.Texture);
        TextureBytes -= (long)page.W * page.H * 4;
        pages.RemoveAt(p);
        foreach (var g in page.Groups) resident.Remove(g);
        if (source != null)
            foreach (int i in page.Entries) sprites[source.Entries[i].Id] = Unloaded(source.Entries[i]);
    }

    private static SpriteRef Ref(Texture2D tex, AtlasEntry e, int x, int y) =>
        new(tex, new Rectangle(x, y, e.Width, e.Height), false, e.Opaque, e.FrameWidth, e.FrameHeight, e.OffsetX, e.OffsetY);

    /// <summary>A picture known but not held as a texture: no texture yet (texture id 0).</summary>
    private static SpriteRef Unloaded(AtlasEntry e) =>
        new(default, new Rectangle(0, 0, e.Width, e.Height), false, e.Opaque, e.FrameWidth, e.FrameHeight, e.OffsetX, e.OffsetY);

    // Straight from the picture's own pixels into its place on the page: no page is ever held on the CPU.
    private static void Put(Texture2D page, int x, int y, int w, int h, ReadOnlySpan<byte> extruded) =>
        PutRows(page, x - 1, y - 1, w + 2, h + 2, extruded);

    private static unsafe void PutRows(Texture2D page, int x, int y, int w, int rows, ReadOnlySpan<byte> pixels)
    {
        fixed (byte* p = pixels)
            Rlgl.UpdateTexture(page.Id, x, y, w, rows, PixelFormat.UncompressedR8G8B8A8, p);
    }

    private void Clear()
    {
        foreach (var p in pages) Raylib.UnloadTexture(p.Texture);
        pages.Clear();
        sprites.Clear();
        resident.Clear();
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

    /// <summary>A backdrop's page, else the largest page held (the bare loop draws from it).</summary>
    public Texture2D FirstPage =>
        (pages.FirstOrDefault(p => p.Groups.Length == 1 && PagePlan.IsBackdrop(p.Groups[0])) ?? pages.MaxBy(p => (long)p.W * p.H))?.Texture ?? default;

    /// <summary>The sizes of the pages held, as "WxH+WxH".</summary>
    public string PageSummary => string.Join("+", pages.Select(p => $"{p.W}x{p.H}"));
    /// <summary>Bytes of the uploaded pages at 4 bytes a pixel.</summary>
    public long TextureBytes { get; private set; }
    /// <summary>The screen's scale the pictures were baked for (see <see cref="AtlasPixels.PictureScale"/>).</summary>
    public float BakeScale { get; private set; } = 1f;
    /// <summary>The pages came from the data folder's cache.</summary>
    public bool FromCache { get; private set; }

    /// <summary>The picture for an id; unknown ids get their placeholder (made on first use).</summary>
    public SpriteRef Get(string id)
    {
        if (sprites.TryGetValue(id, out var r)) return r.Texture.Id != 0 || r.Placeholder ? r : LoadLate(id);
        r = MakePlaceholder(id);
        sprites[id] = r;
        GameLog.Write($"No picture is drawn for sprite id \"{id}\"; showing a placeholder.");
        return r;
    }

    /// <summary>A picture whose group the screen did not ask for: its group is read at once, never drawn blank.</summary>
    private SpriteRef LoadLate(string id)
    {
        string group = groupOf[entryOf[id]];
        LateLoads++;
        Prepare(new[] { group }, $"the picture {id}, asked for before its group {group} was held", fresh: false);
        return sprites[id];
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
