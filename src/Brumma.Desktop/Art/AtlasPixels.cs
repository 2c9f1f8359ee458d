using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Brumma.Desktop.Art;

/// <summary>Takes one baked picture's pixels: its rectangle with the one-pixel extruded border, rows top down.</summary>
public delegate void PictureSink(int entry, ReadOnlySpan<byte> extruded);

/// <summary>Takes rows <paramref name="firstRow"/> onwards of one picture's extruded pixels (<paramref name="rows"/> whole rows, top down).</summary>
public delegate void PictureBandSink(int entry, int firstRow, int rows, ReadOnlySpan<byte> band);

/// <summary>
/// The baked pictures before upload (headless): where each sits on which page, and its pixels, cut to the
/// part of the picture that is not clear. The pixels are held per picture just after a bake, or read from the
/// cache file as they are handed over, so no whole page is ever held on the CPU.
/// </summary>
public sealed class AtlasPixels
{
    public const int PageSize = 4096, Padding = 2;
    /// <summary>Pictures this large at full size (the backdrops) get a page of their own, so one can be shown before the rest is packed.</summary>
    public const int OwnPageArea = 1_000_000;
    /// <summary>Pictures this large (in baked pixels) are checked for being opaque; smaller ones never cover a screen.</summary>
    public const int OpaqueCheckPixels = 256 * 256;
    /// <summary>Pictures drawn at once while baking; the big ones draw on all cores by themselves.</summary>
    public const int MaxBakeWorkers = 8;

    public required AtlasEntry[] Entries { get; init; }
    public required (int W, int H)[] PageSizes { get; init; }
    public TimeSpan RenderTime { get; init; }
    public TimeSpan PackTime { get; init; }
    /// <summary>The screen's scale the pictures were baked for; each picture's own is <see cref="PictureScale"/> of it.</summary>
    public float Scale { get; init; } = 1f;
    /// <summary>Read from the data folder's cache rather than drawn.</summary>
    public bool FromCache { get; init; }

    /// <summary>Each entry's extruded pixels, just baked; null where handed over (or when they are in the cache file).</summary>
    public byte[]?[]? Baked { get; init; }
    /// <summary>The cache file holding the pixels, and where they start in it.</summary>
    internal string? CachePath { get; init; }
    internal string? CacheKey { get; init; }
    internal long[]? CacheOffsets { get; init; }
    internal ulong CacheChecksum { get; init; }
    /// <summary>Each picture's own share of the checksum, to check a picture read again on its own.</summary>
    internal ulong[]? PictureSums { get; init; }

    /// <summary>These pictures with each picture's sum.</summary>
    internal AtlasPixels WithSums(ulong[] sums) => new()
    {
        Entries = Entries, PageSizes = PageSizes, RenderTime = RenderTime, PackTime = PackTime, Scale = Scale, FromCache = FromCache,
        Baked = Baked, CachePath = CachePath, CacheKey = CacheKey, CacheOffsets = CacheOffsets, CacheChecksum = CacheChecksum, PictureSums = sums,
    };

    /// <summary>Whether the pictures can be read again from the cache file after they were handed over.</summary>
    public bool Rereadable => CachePath != null && CacheOffsets != null;

    /// <summary>Reads the chosen pictures from the cache file again (checked, and drawn again where damaged).</summary>
    public void Reread(IReadOnlyList<int> entries, PictureBandSink sink)
    {
        if (!Rereadable) throw new InvalidOperationException("these pictures are not kept in a cache file");
        PictureCache.Read(this, entries, sink);
    }

    /// <summary>One cached picture drawn again from the art code, cut and extruded as it was cached.</summary>
    public static byte[] BakeAgain(AtlasEntry e, float scale)
    {
        var cut = Bake(SpriteCatalog.Get(e.Id), scale, null);
        if (cut.W != e.Width || cut.H != e.Height || cut.OffX != e.OffsetX || cut.OffY != e.OffsetY)
            throw new InvalidOperationException($"the picture {e.Id} came out another size when drawn again");
        return cut.Pixels!;
    }

    /// <summary>The size of a picture baked at a scale of its full size.</summary>
    public static (int W, int H) Scaled(int w, int h, float scale) =>
        scale >= 1f ? (w, h) : (Math.Max(1, (int)MathF.Round(w * scale)), Math.Max(1, (int)MathF.Round(h * scale)));

    /// <summary>
    /// The bake's scale for a screen: the art's pixels at the largest view the screen shows (full screen,
    /// letterboxed); above 1 on screens that show the art larger than it is made, so a picture the
    /// field draws small still gets every pixel it shows there (each picture is held to its full size, see
    /// <see cref="PictureScale"/>). An unknown screen is taken as the largest, so every picture is baked at full size.
    /// </summary>
    public static float ScaleFor(int screenW, int screenH)
    {
        if (screenW <= 0 || screenH <= 0) return UnknownScreenScale;
        float perUnit = MathF.Min(screenW / 17.78f, screenH / 10f);
        // Exactly the largest window's size: bilinear filtering there maps a texel to a pixel, and any margin
        // over it is texels no window shows.
        return Math.Max(perUnit / Canvas.PixelsPerUnit, 0.5f);
    }

    /// <summary>The scale taken for a screen whose size is not known: high enough that every picture bakes at full size.</summary>
    public const float UnknownScreenScale = 4f;

    /// <summary>One picture's own scale in a bake at <paramref name="scale"/>: the share of its full size it is drawn at, never above full size.</summary>
    public static float PictureScale(string id, float scale) => MathF.Min(1f, scale * BakeShares.Of(id));

    /// <summary>Hands every entry's pixels to the sink once, in entry order, except <paramref name="skip"/>; baked pixels are let go as they go.</summary>
    public void Deliver(PictureSink sink, int skip = -1)
    {
        if (Baked != null)
        {
            for (int i = 0; i < Entries.Length; i++)
            {
                var blob = Baked[i];
                Baked[i] = null;
                if (i != skip && blob != null) sink(i, blob);
            }
            return;
        }
        if (CachePath == null) throw new InvalidOperationException("these pictures were handed over already");
        PictureCache.Stream(this, sink, skip);
    }

    /// <summary>One entry's pixels (the first picture shown, before the rest are handed over).</summary>
    public byte[] Pixels(int entry)
    {
        if (Baked?[entry] is byte[] b) return b;
        if (CachePath == null) throw new InvalidOperationException("these pictures were handed over already");
        return PictureCache.ReadOne(this, entry);
    }

    /// <summary>The pages composed in memory (for tests and tools; the game never holds whole pages).</summary>
    public byte[][] ComposePages()
    {
        var pages = PageSizes.Select(s => new byte[s.W * s.H * 4]).ToArray();
        Deliver((i, px) =>
        {
            var e = Entries[i];
            int w = e.Width + 2, stride = PageSizes[e.Page].W * 4;
            for (int row = 0; row < e.Height + 2; row++)
                px.Slice(row * w * 4, w * 4).CopyTo(pages[e.Page].AsSpan((e.Y - 1 + row) * stride + (e.X - 1) * 4));
        });
        return pages;
    }

    /// <summary>Draw every catalogue sprite (in parallel) and lay them out on pages, at full size.</summary>
    public static AtlasPixels Build() => Build(UnknownScreenScale);

    /// <summary>
    /// Draw every catalogue sprite (in parallel) at a scale of its full size, cut each to what is not clear and
    /// lay them out on pages. The picture <paramref name="first"/> is drawn before all others and, when it has
    /// a page of its own, handed to <paramref name="firstReady"/> at once.
    /// </summary>
    public static AtlasPixels Build(float scale, string? first = null, Action<int, AtlasEntry, byte[]>? firstReady = null, PictureCache.Writer? cache = null)
    {
        var sw = Stopwatch.StartNew();
        var defs = SpriteCatalog.All;
        int firstIndex = first == null ? -1 : IndexOf(defs, first);
        var cuts = new Cut[defs.Count];
        var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, MaxBakeWorkers) };
        var firstEntry = BakeFirst(defs, scale, firstIndex, firstReady, cache, cuts, workers);
        // biggest first so the long ones start early
        var order = Enumerable.Range(0, defs.Count).Where(i => i != firstIndex && !OwnsPage(defs[i])).OrderByDescending(i => defs[i].Width * defs[i].Height).ToArray();
        BakeSideBySide(defs, order, scale, workers, cache, cuts);
        // The other backdrops last, one by one (each draws on all cores by itself), once the buffers of the rest
        // are given back: no backdrop's frame is held while the others draw.
        Canvas.DropPool();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        BakeOneByOne(defs, Enumerable.Range(0, defs.Count).Where(i => i != firstIndex && OwnsPage(defs[i])), scale, workers, cache, cuts);
        var render = sw.Elapsed;

        // Pages of their own (the first picture's first), then the rest packed by their cut sizes.
        var own = new List<int>();
        if (firstEntry != null) own.Add(firstIndex);
        for (int i = 0; i < defs.Count; i++)
            if (i != firstIndex && OwnsPage(defs[i])) own.Add(i);
        var packed = Enumerable.Range(0, defs.Count).Where(i => !own.Contains(i)).ToArray();
        var (places, heights) = AtlasPacker.Pack(packed.Select(i => (cuts[i].W, cuts[i].H)).ToArray(), PageSize, Padding);
        var sizes = new List<(int W, int H)>();
        var entries = new AtlasEntry[defs.Count];
        foreach (int i in own)
        {
            entries[i] = cuts[i].Entry(defs[i].Id, sizes.Count, Padding, Padding);
            sizes.Add((cuts[i].W + 2 * Padding, cuts[i].H + 2 * Padding));
        }
        int firstPacked = sizes.Count;
        foreach (int h in heights) sizes.Add((PageSize, h));
        for (int k = 0; k < packed.Length; k++)
        {
            var (p, x, y) = places[k];
            entries[packed[k]] = cuts[packed[k]].Entry(defs[packed[k]].Id, firstPacked + p, x, y);
        }
        var layout = new AtlasPixels
        {
            Entries = entries, PageSizes = sizes.ToArray(), Baked = cuts.Select(c => c.Pixels).ToArray(),
            RenderTime = render, PackTime = sw.Elapsed - render, Scale = scale,
        };
        if (cache != null && cache.Whole && cache.Finish(layout, cuts.Select(c => c.At).ToArray()) is AtlasPixels written)
        {
            if (firstIndex >= 0 && firstEntry == null) firstReady?.Invoke(firstIndex, entries[firstIndex], cuts[firstIndex].Pixels ?? written.Pixels(firstIndex));
            return written;
        }
        // The cache failed on the way (logged): what went to it is drawn again, and all stays in memory.
        Parallel.For(0, cuts.Length, workers, i =>
        {
            if (cuts[i].Pixels == null) layout.Baked![i] = Bake(defs[i], scale, null).Pixels;
        });
        if (firstIndex >= 0 && firstEntry == null) firstReady?.Invoke(firstIndex, entries[firstIndex], layout.Baked![firstIndex]!);
        return layout;
    }

    /// <summary>
    /// Byte frames kept for reuse while baking: a picture takes the smallest free one that holds it, else a new
    /// one of its own size. The biggest pictures are drawn first, so the frames made for them serve the rest.
    /// </summary>
    sealed class FramePool
    {
        readonly List<byte[]> free = new();

        public byte[] Rent(int n)
        {
            lock (free)
            {
                int best = -1;
                for (int i = 0; i < free.Count; i++)
                    if (free[i].Length >= n && (best < 0 || free[i].Length < free[best].Length)) best = i;
                if (best >= 0)
                {
                    var a = free[best];
                    free.RemoveAt(best);
                    return a;
                }
            }
            return GC.AllocateUninitializedArray<byte>(n);
        }

        public void Return(byte[] a)
        {
            lock (free) free.Add(a);
        }
    }

    // Each phase of the bake is a method of its own, so no buffer of it stays reachable from the bake's frame after it.

    /// <summary>The first picture, handed over at once when it has a page of its own; returns its entry then.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static AtlasEntry? BakeFirst(IReadOnlyList<SpriteDef> defs, float scale, int firstIndex, Action<int, AtlasEntry, byte[]>? firstReady, PictureCache.Writer? cache, Cut[] cuts, ParallelOptions workers)
    {
        if (firstIndex < 0) return null;
        // Kept in memory to be shown at once (and written to the cache as well).
        var cut = Bake(defs[firstIndex], scale, null, side: workers);
        cut = cut with { At = cache?.Write(firstIndex, cut.Pixels!) ?? -1 };
        AtlasEntry? entry = null;
        if (OwnsPage(defs[firstIndex]))
        {
            entry = cut.Entry(defs[firstIndex].Id, 0, Padding, Padding);
            firstReady?.Invoke(firstIndex, entry.Value, cut.Pixels!);
            // Shown and in the cache: the bake holds it no longer (the window lets go once it is uploaded).
            if (cut.At >= 0) cut = cut with { Pixels = null };
        }
        cuts[firstIndex] = cut;
        return entry;
    }

    /// <summary>
    /// Pictures drawn side by side: each holds one pooled buffer of float pixels (a big one is drawn in bands of
    /// rows) and its byte frame, so the bake holds what the pictures drawn at once need.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void BakeSideBySide(IReadOnlyList<SpriteDef> defs, int[] order, float scale, ParallelOptions workers, PictureCache.Writer? cache, Cut[] cuts)
    {
        var pool = new FramePool();
        Parallel.ForEach(order, workers, i => cuts[i] = Bake(defs[i], scale, pool, cache, i));
    }

    /// <summary>Pictures drawn one after the other, each with its bands side by side.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void BakeOneByOne(IReadOnlyList<SpriteDef> defs, IEnumerable<int> which, float scale, ParallelOptions workers, PictureCache.Writer? cache, Cut[] cuts)
    {
        var pool = new FramePool();
        foreach (int i in which) cuts[i] = Bake(defs[i], scale, pool, cache, i, workers);
    }

    static int IndexOf(IReadOnlyList<SpriteDef> defs, string id)
    {
        for (int i = 0; i < defs.Count; i++)
            if (defs[i].Id == id) return i;
        return -1;
    }

    static bool OwnsPage(SpriteDef d) => (long)d.Width * d.Height >= OwnPageArea;

    /// <summary>A picture cut to what is not clear: its place in its frame, and its extruded pixels (in memory, or where they lie in the cache file).</summary>
    readonly record struct Cut(int FrameW, int FrameH, int OffX, int OffY, int W, int H, bool Opaque, byte[]? Pixels, long At = -1)
    {
        public AtlasEntry Entry(string id, int page, int x, int y) => new(id, page, x, y, W, H, FrameW, FrameH, OffX, OffY, Opaque);
    }

    /// <summary>A picture baked and, when the cache takes it, written there and let go (its buffer back in the pool).</summary>
    static Cut Bake(SpriteDef def, float scale, FramePool pool, PictureCache.Writer? cache, int entry, ParallelOptions? side = null)
    {
        if (cache == null || !cache.Whole) return Bake(def, scale, null, side: side);
        var cut = Bake(def, scale, pool, pooled: true, side);
        long at = cache.Write(entry, cut.Pixels.AsSpan(0, (cut.W + 2) * (cut.H + 2) * 4));
        if (at < 0) return Bake(def, scale, null, side: side); // kept in memory after all, at its own size
        pool.Return(cut.Pixels!);
        return cut with { Pixels = null, At = at };
    }

    /// <summary>
    /// A picture drawn, cut and extruded in one buffer: the frame is laid in it with room for the border, so
    /// the cut moves to the buffer's start where it lies. Pooled, the buffer may be longer than the pixels and
    /// goes back to the pool once they are written; else it is the pixels exactly.
    /// </summary>
    static Cut Bake(SpriteDef def, float scale, FramePool? pool, bool pooled = false, ParallelOptions? side = null)
    {
        if (pooled && pool == null) throw new ArgumentNullException(nameof(pool));
        var (fw, fh) = Scaled(def.Width, def.Height, PictureScale(def.Id, scale));
        int stride = (fw + 2) * 4;
        int n = stride * (fh + 2);
        byte[] frame = pooled ? pool!.Rent(n) : GC.AllocateUninitializedArray<byte>(n);
        try
        {
            Draw(def, fw, fh, frame, stride + 4, stride, side);
            var (x, y, w, h) = ClearCut(frame.AsSpan(stride + 4), fw, fh, stride);
            bool opaque = (long)fw * fh >= OpaqueCheckPixels && SpriteLookup.IsOpaque(frame, fw + 2, 1, 1, fw, fh);
            int size = ExtrudeInPlace(frame, fw, x, y, w, h);
            return new Cut(fw, fh, x, y, w, h, opaque, pooled || size == n ? frame : frame.AsSpan(0, size).ToArray());
        }
        catch
        {
            if (pooled) pool!.Return(frame);
            throw;
        }
    }

    /// <summary>Pictures whose float pixels would pass this are drawn a band of rows at a time: each band fits one of the canvas pool's buffers.</summary>
    public const long BandFloatBytes = Canvas.PooledFloats * 4L;

    /// <summary>
    /// Draws the picture at <paramref name="fw"/> x <paramref name="fh"/> as straight RGBA bytes into dst (its first
    /// row at offset, rows stride apart). A large picture is drawn a band of rows at a time, each band a canvas of
    /// its own holding only the rows it needs: its pixels come out as the whole picture's. With
    /// <paramref name="side"/> the bands are drawn side by side (a picture drawn alone).
    /// </summary>
    public static void Draw(SpriteDef def, int fw, int fh, byte[] dst, int offset, int stride, ParallelOptions? side = null)
    {
        int perBand = BandRowsOf(def, fh), bands = (fh + perBand - 1) / perBand;
        if (side != null && bands > 1) Parallel.For(0, bands, side, b => DrawBand(def, fw, fh, dst, offset, stride, b * perBand, Math.Min(perBand, fh - b * perBand)));
        else for (int b = 0; b < bands; b++) DrawBand(def, fw, fh, dst, offset, stride, b * perBand, Math.Min(perBand, fh - b * perBand));
    }

    static void DrawBand(SpriteDef def, int fw, int fh, byte[] dst, int offset, int stride, int d0, int rows)
    {
        bool scaled = fw != def.Width || fh != def.Height;
        var (s0, s1) = scaled ? Canvas.RowsSampled(def.Height, fh, d0, rows) : (d0, d0 + rows - 1);
        var c = s0 == 0 && s1 == def.Height - 1 ? new Canvas(def.Width, def.Height) : Canvas.Band(def.Width, def.Height, s0, s1 - s0 + 1);
        def.Draw(c);
        if (scaled) c.CopyRgba8Scaled(dst, offset + d0 * stride, stride, fw, fh, d0, rows);
        else c.CopyRgba8(dst, offset + d0 * stride, stride);
        c.Release();
    }

    /// <summary>Rows of the baked picture (<paramref name="fh"/> tall) drawn in one band: all of them unless its float pixels pass <see cref="BandFloatBytes"/>.</summary>
    public static int BandRowsOf(SpriteDef def, int fh)
    {
        long rowBytes = (long)def.Width * 16;
        if (rowBytes * def.Height <= BandFloatBytes) return fh;
        // A band samples a row more at each end when the picture is made smaller.
        long sourceRows = BandFloatBytes / rowBytes;
        return (int)Math.Clamp(sourceRows * fh / def.Height - 2, 1, fh);
    }

    /// <summary>
    /// The rectangle of a frame that holds every pixel that is not clear, with one clear pixel kept around it
    /// where the frame has one, so filtering at its edge reads what it read in the whole frame.
    /// </summary>
    public static (int X, int Y, int W, int H) ClearCut(ReadOnlySpan<byte> rgba, int fw, int fh, int stride = 0)
    {
        if (stride == 0) stride = fw * 4;
        int minX = fw, minY = fh, maxX = -1, maxY = -1;
        for (int y = 0; y < fh; y++)
        {
            var row = rgba.Slice(y * stride, fw * 4);
            int first = -1, last = -1;
            for (int x = 0; x < fw; x++)
                if (row[x * 4 + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            for (int x = fw - 1; x >= first; x--)
                if (row[x * 4 + 3] != 0) { last = x; break; }
            minX = Math.Min(minX, first); maxX = Math.Max(maxX, last);
            minY = Math.Min(minY, y); maxY = y;
        }
        if (maxX < 0) return (0, 0, 1, 1); // all clear: one clear pixel stands for it
        minX = Math.Max(0, minX - 1); minY = Math.Max(0, minY - 1);
        maxX = Math.Min(fw - 1, maxX + 1); maxY = Math.Min(fh - 1, maxY + 1);
        return (minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>
    /// The rectangle of a frame laid in <paramref name="buffer"/> with a one-pixel border (its row y at row y + 1,
    /// column x at column x + 1, rows <paramref name="fw"/> + 2 pixels apart) made the extruded picture at the
    /// buffer's start (see <see cref="Extruded"/>); returns its bytes. Each row moves no later than it lay, so
    /// nothing is overwritten before it is read.
    /// </summary>
    public static int ExtrudeInPlace(byte[] buffer, int fw, int x, int y, int w, int h)
    {
        int from = (fw + 2) * 4, stride = (w + 2) * 4;
        for (int r = 0; r < h; r++)
        {
            var dst = buffer.AsSpan((r + 1) * stride, stride);
            buffer.AsSpan((y + r + 1) * from + (x + 1) * 4, w * 4).CopyTo(dst[4..]);
            dst.Slice(4, 4).CopyTo(dst);
            dst.Slice(stride - 8, 4).CopyTo(dst[^4..]);
        }
        buffer.AsSpan(stride, stride).CopyTo(buffer);
        buffer.AsSpan(h * stride, stride).CopyTo(buffer.AsSpan((h + 1) * stride));
        return stride * (h + 2);
    }

    /// <summary>The rectangle's pixels with each border pixel copied one pixel outwards, so bilinear filtering never bleeds in a neighbour.</summary>
    public static byte[] Extruded(ReadOnlySpan<byte> rgba, int fw, int x, int y, int w, int h)
    {
        int stride = (w + 2) * 4;
        var o = GC.AllocateUninitializedArray<byte>(stride * (h + 2));
        for (int r = 0; r < h; r++)
        {
            var src = rgba.Slice(((y + r) * fw + x) * 4, w * 4);
            var dst = o.AsSpan((r + 1) * stride, stride);
            src.CopyTo(dst[4..]);
            src[..4].CopyTo(dst);
            src[^4..].CopyTo(dst[^4..]);
        }
        o.AsSpan(stride, stride).CopyTo(o);
        o.AsSpan(h * stride, stride).CopyTo(o.AsSpan((h + 1) * stride));
        return o;
    }
}
