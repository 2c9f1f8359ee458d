using System.Buffers;
using System.Diagnostics;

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
        var cut = Bake(SpriteCatalog.Get(e.Id), scale, ArrayPool<byte>.Shared);
        if (cut.W != e.Width || cut.H != e.Height || cut.OffX != e.OffsetX || cut.OffY != e.OffsetY)
            throw new InvalidOperationException($"the picture {e.Id} came out another size when drawn again");
        return cut.Pixels!;
    }

    /// <summary>The size of a picture baked at a scale of its full size.</summary>
    public static (int W, int H) Scaled(int w, int h, float scale) =>
        scale >= 1f ? (w, h) : (Math.Max(1, (int)MathF.Round(w * scale)), Math.Max(1, (int)MathF.Round(h * scale)));

    /// <summary>
    /// The bake's scale for a screen: the art's pixels at the largest view the screen shows (full screen,
    /// letterboxed), a little over; above 1 on screens that show the art larger than it is made, so a picture the
    /// field draws small still gets every pixel it shows there (each picture is held to its full size, see
    /// <see cref="PictureScale"/>). An unknown screen is taken as the largest, so every picture is baked at full size.
    /// </summary>
    public static float ScaleFor(int screenW, int screenH)
    {
        if (screenW <= 0 || screenH <= 0) return UnknownScreenScale;
        float perUnit = MathF.Min(screenW / 17.78f, screenH / 10f);
        // A little over, so bilinear filtering on the largest window never enlarges.
        return Math.Max(perUnit * 1.05f / Canvas.PixelsPerUnit, 0.5f);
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
        var pool = ArrayPool<byte>.Create(PageSize * PageSize * 4, 8);
        AtlasEntry? firstEntry = null;
        if (firstIndex >= 0)
        {
            // Kept in memory to be shown at once (and written to the cache as well).
            cuts[firstIndex] = Bake(defs[firstIndex], scale, pool);
            cuts[firstIndex] = cuts[firstIndex] with { At = cache?.Write(firstIndex, cuts[firstIndex].Pixels!) ?? -1 };
            if (OwnsPage(defs[firstIndex]))
            {
                firstEntry = cuts[firstIndex].Entry(defs[firstIndex].Id, 0, Padding, Padding);
                firstReady?.Invoke(firstIndex, firstEntry.Value, cuts[firstIndex].Pixels!);
            }
        }
        // The other backdrops one by one (each draws on all cores by itself), then their float pixels go
        // back to the system before the rest are drawn side by side.
        for (int i = 0; i < defs.Count; i++)
            if (i != firstIndex && OwnsPage(defs[i])) cuts[i] = Bake(defs[i], scale, pool, cache, i);
        Canvas.DropPool();
        // The backdrops' byte frames too: a pool keeps what it was given back, and nothing else is that big.
        pool = ArrayPool<byte>.Create(PageSize * PageSize * 4, 8);
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // biggest first so the long ones start early
        var order = Enumerable.Range(0, defs.Count).Where(i => i != firstIndex && !OwnsPage(defs[i])).OrderByDescending(i => defs[i].Width * defs[i].Height).ToArray();
        // Each picture holds its float pixels (16 bytes a pixel) while it is drawn: the pictures drawn at once are
        // held to a budget of them, so the big ones do not all draw (and keep their memory) together.
        var workers = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 1, MaxBakeWorkers) };
        var budget = new MemoryBudget(BakeBudgetBytes);
        Parallel.ForEach(order, workers, i =>
        {
            long need = (long)defs[i].Width * defs[i].Height * 16;
            budget.Take(need);
            try { cuts[i] = Bake(defs[i], scale, pool, cache, i); }
            finally { budget.Give(need); }
        });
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
            if (cuts[i].Pixels == null) layout.Baked![i] = Bake(defs[i], scale, pool).Pixels;
        });
        if (firstIndex >= 0 && firstEntry == null) firstReady?.Invoke(firstIndex, entries[firstIndex], layout.Baked![firstIndex]!);
        return layout;
    }

    /// <summary>Float pixels the pictures drawn at once may hold together while baking.</summary>
    public const long BakeBudgetBytes = 32L << 20;

    /// <summary>Bytes in use held to a limit: a taker waits while others hold too much (one alone may go over).</summary>
    sealed class MemoryBudget(long limit)
    {
        long used;

        public void Take(long n)
        {
            lock (this)
            {
                while (used > 0 && used + n > limit) Monitor.Wait(this);
                used += n;
            }
        }

        public void Give(long n)
        {
            lock (this)
            {
                used -= n;
                Monitor.PulseAll(this);
            }
        }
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
    static Cut Bake(SpriteDef def, float scale, ArrayPool<byte> pool, PictureCache.Writer? cache, int entry)
    {
        if (cache == null || !cache.Whole) return Bake(def, scale, pool);
        var cut = Bake(def, scale, pool, pooled: true);
        long at = cache.Write(entry, cut.Pixels.AsSpan(0, (cut.W + 2) * (cut.H + 2) * 4));
        if (at < 0) return Bake(def, scale, pool); // kept in memory after all, at its own size
        pool.Return(cut.Pixels!);
        return cut with { Pixels = null, At = at };
    }

    static Cut Bake(SpriteDef def, float scale, ArrayPool<byte> pool, bool pooled = false)
    {
        var pic = SpriteCatalog.Render(def);
        var (fw, fh) = Scaled(def.Width, def.Height, PictureScale(def.Id, scale));
        int n = fw * fh * 4;
        byte[] frame = pool.Rent(n);
        try
        {
            if (fw == pic.Width && fh == pic.Height) pic.CopyRgba8(frame, 0, fw * 4);
            else pic.CopyRgba8Scaled(frame, 0, fw * 4, fw, fh);
            pic.Release();
            var (x, y, w, h) = ClearCut(frame, fw, fh);
            bool opaque = (long)fw * fh >= OpaqueCheckPixels && SpriteLookup.IsOpaque(frame, fw, 0, 0, fw, fh);
            return new Cut(fw, fh, x, y, w, h, opaque, Extruded(frame, fw, x, y, w, h, pooled ? pool : null));
        }
        finally
        {
            pool.Return(frame);
        }
    }

    /// <summary>
    /// The rectangle of a frame that holds every pixel that is not clear, with one clear pixel kept around it
    /// where the frame has one, so filtering at its edge reads what it read in the whole frame.
    /// </summary>
    public static (int X, int Y, int W, int H) ClearCut(ReadOnlySpan<byte> rgba, int fw, int fh)
    {
        int minX = fw, minY = fh, maxX = -1, maxY = -1;
        for (int y = 0; y < fh; y++)
        {
            var row = rgba.Slice(y * fw * 4, fw * 4);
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

    /// <summary>The rectangle's pixels with each border pixel copied one pixel outwards, so bilinear filtering never bleeds in a neighbour.</summary>
    public static byte[] Extruded(ReadOnlySpan<byte> rgba, int fw, int x, int y, int w, int h, ArrayPool<byte>? pool = null)
    {
        int stride = (w + 2) * 4;
        // From a pool the array may be longer: the pixels are its first (w + 2) x (h + 2) x 4 bytes.
        var o = pool != null ? pool.Rent(stride * (h + 2)) : GC.AllocateUninitializedArray<byte>(stride * (h + 2));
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
