using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Brumma.Platform;

namespace Brumma.Desktop.Art;

/// <summary>
/// The baked pictures kept in the data folder, so a start after the first one reads them instead of drawing
/// every picture again. The file is keyed by the art code's build and the bake's scale: a new build or another
/// screen bakes afresh. A short, foreign or damaged file is logged and baked over. Each picture's pixels go to
/// the file as soon as it is drawn and are read back picture by picture as they are uploaded, so the pixels of
/// all the pictures are never in memory at once.
/// <para>Layout: magic, key; the pictures' pixels (in the order they were drawn); the index (scale, page sizes,
/// entries with where their pixels lie); then the index's place, the checksum and the magic again.</para>
/// </summary>
public static class PictureCache
{
    public const string FileName = "pictures.cache";
    private const uint Magic = 0x33505242; // "BRP3": pictures cut to what is not clear, each at its own place
    private const int TrailerBytes = 8 + 8 + 4;

    /// <summary>The key of this build of the art at a scale.</summary>
    public static string KeyFor(float scale) =>
        $"{typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId:N}/{scale.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}/{AtlasPixels.PageSize}/{SizesVersion}";

    /// <summary>Raised when the pictures' baked sizes change their rule, so a cache of the old sizes is never read.</summary>
    private const string SizesVersion = "drawn-size-1";

    /// <summary>The cached pictures for the key (their pixels stay in the file until handed over), or null (nothing there, another key, or damaged: logged).</summary>
    public static AtlasPixels? TryLoad(string path, string key)
    {
        if (!File.Exists(path)) return null;
        var sw = Stopwatch.StartNew();
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var r = new BinaryReader(fs, Encoding.UTF8);
            if (r.ReadUInt32() != Magic) return Damaged(path, "it is not a picture cache of this kind");
            if (r.ReadString() != key) return null; // another build or screen: quietly baked over
            long dataStart = fs.Position;
            if (fs.Length < dataStart + TrailerBytes) return Damaged(path, "it ends early");
            fs.Position = fs.Length - TrailerBytes;
            long indexAt = r.ReadInt64();
            ulong sum = r.ReadUInt64();
            if (r.ReadUInt32() != Magic) return Damaged(path, "it ends early");
            if (indexAt < dataStart || indexAt > fs.Length - TrailerBytes) return Damaged(path, "its index lies outside it");
            fs.Position = indexAt;
            float scale = r.ReadSingle();
            int pageCount = r.ReadInt32();
            if (pageCount < 0 || pageCount > 64) return Damaged(path, "its page count is impossible");
            var sizes = new (int W, int H)[pageCount];
            for (int p = 0; p < pageCount; p++)
            {
                int w = r.ReadInt32(), h = r.ReadInt32();
                if (w < 1 || w > AtlasPixels.PageSize || h < 0 || h > AtlasPixels.PageSize) return Damaged(path, "a page has an impossible size");
                sizes[p] = (w, h);
            }
            int count = r.ReadInt32();
            if (count < 0 || count > 100_000) return Damaged(path, "its picture count is impossible");
            var entries = new AtlasEntry[count];
            var offsets = new long[count];
            for (int i = 0; i < count; i++)
            {
                var e = new AtlasEntry(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(),
                    r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadBoolean());
                long at = r.ReadInt64();
                // The extruded border lies inside the page too; the rectangle inside its frame; the pixels inside the file.
                if (e.Page < 0 || e.Page >= pageCount || e.Width < 1 || e.Height < 1 || e.X < 1 || e.Y < 1
                    || e.X + e.Width + 1 > sizes[e.Page].W || e.Y + e.Height + 1 > sizes[e.Page].H
                    || e.OffsetX < 0 || e.OffsetY < 0 || e.OffsetX + e.Width > e.FrameWidth || e.OffsetY + e.Height > e.FrameHeight)
                    return Damaged(path, $"the picture {e.Id} lies outside its page or frame");
                if (at < dataStart || at + e.ExtrudedBytes > indexAt) return Damaged(path, $"the pixels of {e.Id} lie outside it");
                entries[i] = e;
                offsets[i] = at;
            }
            if (fs.Position != fs.Length - TrailerBytes) return Damaged(path, "its index does not end where it says");
            var px = new AtlasPixels
            {
                Entries = entries, PageSizes = sizes, Scale = scale, RenderTime = sw.Elapsed, FromCache = true,
                CachePath = path, CacheKey = key, CacheOffsets = offsets, CacheChecksum = sum,
            };
            // Checked before anything is shown, reading through one buffer; each picture's own sum is kept to check it when read again.
            var sums = new ulong[count];
            if (SumOf(fs, px, null, -1, sums) != sum) return Damaged(path, "its pixels do not match their checksum");
            return px.WithSums(sums);
        }
        catch (EndOfStreamException) { return Damaged(path, "it ends early"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"The picture cache {path} could not be read ({e.Message}); drawing the pictures.");
            return null;
        }
    }

    private static AtlasPixels? Damaged(string path, string why)
    {
        GameLog.Write($"The picture cache {path} is damaged ({why}); drawing the pictures again.");
        return null;
    }

    /// <summary>Reads every picture's pixels in entry order through one buffer, handing each to the sink (but <paramref name="skip"/>); returns their sum.</summary>
    private static ulong SumOf(FileStream fs, AtlasPixels px, PictureSink? sink, int skip, ulong[]? sums = null)
    {
        int largest = px.Entries.Length == 0 ? 0 : px.Entries.Max(e => e.ExtrudedBytes);
        var buffer = GC.AllocateUninitializedArray<byte>(largest);
        ulong sum = 0;
        for (int i = 0; i < px.Entries.Length; i++)
        {
            var span = buffer.AsSpan(0, px.Entries[i].ExtrudedBytes);
            fs.Position = px.CacheOffsets![i];
            fs.ReadExactly(span);
            ulong one = SumOfPicture(i, span);
            if (sums != null) sums[i] = one;
            sum += one;
            if (sink != null && i != skip) sink(i, span);
        }
        return sum;
    }

    /// <summary>Reads the pictures' pixels from the file into the sink one by one; the file changed since it was checked throws.</summary>
    internal static void Stream(AtlasPixels px, PictureSink sink, int skip)
    {
        using var fs = new FileStream(px.CachePath!, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        if (SumOf(fs, px, sink, skip) != px.CacheChecksum) throw new InvalidDataException($"the picture cache {px.CachePath} changed while it was read");
    }

    /// <summary>
    /// Reads the chosen pictures from the file (in the file's order) into the sink, each checked against its own
    /// sum. A picture that no longer matches, or a file that can no longer be read, is logged and the picture
    /// drawn again from the art code (and put back in the file, so the next read finds it whole).
    /// </summary>
    internal static void Read(AtlasPixels px, IReadOnlyList<int> entries, PictureBandSink sink)
    {
        var order = entries.OrderBy(i => px.CacheOffsets![i]).ToArray();
        if (order.Length == 0) return;
        // Bands of whole rows through one small buffer: a backdrop never needs its own array.
        var buffer = GC.AllocateUninitializedArray<byte>((int)Math.Min(BandBytes, order.Max(i => px.Entries[i].ExtrudedBytes)));
        FileStream? fs = null;
        try
        {
            try { fs = new FileStream(px.CachePath!, FileMode.Open, FileAccess.ReadWrite, FileShare.Read, 1 << 16); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Read-only will do: a damaged picture is then only drawn again, not put back.
                try { fs = new FileStream(px.CachePath!, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16); }
                catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException)
                {
                    GameLog.Write($"The picture cache {px.CachePath} could not be read ({e.Message}); drawing {order.Length} pictures again.");
                }
            }
            if (fs != null && !SameCache(fs, px))
            {
                // Another build (or another screen) baked its own cache over ours since we read it: nothing of it is ours.
                GameLog.Write($"The picture cache {px.CachePath} was replaced since it was read; drawing {order.Length} pictures again.");
                fs.Dispose();
                fs = null;
            }
            foreach (int i in order)
            {
                if (fs != null && ReadChecked(fs, px, i, buffer, sink)) continue;
                var again = AtlasPixels.BakeAgain(px.Entries[i], px.Scale);
                if (fs != null) PutBack(fs, px, i, again);
                sink(i, 0, px.Entries[i].Height + 2, again);
            }
        }
        finally { fs?.Dispose(); }
    }

    /// <summary>Whether the file still begins as the cache these pictures were read from.</summary>
    private static bool SameCache(FileStream fs, AtlasPixels px)
    {
        try
        {
            using var r = new BinaryReader(fs, Encoding.UTF8, leaveOpen: true);
            return r.ReadUInt32() == Magic && r.ReadString() == px.CacheKey;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The most a band read again from the cache holds.</summary>
    public const int BandBytes = 1 << 20;

    /// <summary>
    /// One picture read band by band into the sink; false (logged) when it cannot be read or does not match its
    /// sum, and the caller then hands over the picture drawn again, over what the sink got.
    /// </summary>
    private static bool ReadChecked(FileStream fs, AtlasPixels px, int i, byte[] buffer, PictureBandSink sink)
    {
        var e = px.Entries[i];
        int stride = (e.Width + 2) * 4, rows = e.Height + 2, perBand = Math.Max(1, buffer.Length / stride);
        try
        {
            fs.Position = px.CacheOffsets![i];
            ulong h = PictureSeed(i);
            for (int row = 0; row < rows; row += perBand)
            {
                int n = Math.Min(perBand, rows - row);
                var band = buffer.AsSpan(0, n * stride);
                fs.ReadExactly(band);
                h = Fold(h, band);
                sink(i, row, n, band);
            }
            if (px.PictureSums == null || h == px.PictureSums[i]) return true;
            GameLog.Write($"The picture cache {px.CachePath} is damaged (the pixels of {e.Id} do not match their checksum); drawing {e.Id} again.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"The picture cache {px.CachePath} could not be read at {e.Id} ({ex.Message}); drawing it again.");
        }
        return false;
    }

    /// <summary>A picture drawn again goes back to its place when it comes out as it was cached (the file's checksum then holds again).</summary>
    private static void PutBack(FileStream fs, AtlasPixels px, int i, byte[] pixels)
    {
        if (!fs.CanWrite || px.PictureSums == null || SumOfPicture(i, pixels) != px.PictureSums[i]) return;
        try
        {
            fs.Position = px.CacheOffsets![i];
            fs.Write(pixels);
            fs.Flush(true);
            GameLog.Write($"The picture {px.Entries[i].Id} is whole again in the picture cache.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"The picture {px.Entries[i].Id} could not be put back in the picture cache ({e.Message}).");
        }
    }

    /// <summary>One picture's pixels from the file.</summary>
    internal static byte[] ReadOne(AtlasPixels px, int entry)
    {
        using var fs = new FileStream(px.CachePath!, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        fs.Position = px.CacheOffsets![entry];
        var o = GC.AllocateUninitializedArray<byte>(px.Entries[entry].ExtrudedBytes);
        fs.ReadExactly(o);
        return o;
    }

    /// <summary>
    /// The cache file being written while the pictures are baked (a temporary file until it is whole): each
    /// picture's pixels are written as soon as it is drawn. A failure (a full disk) is logged once; the pictures
    /// then stay in memory and the game goes on without a cache.
    /// </summary>
    public sealed class Writer : IDisposable
    {
        private readonly string path, tmp, key;
        private FileStream? fs;
        private BinaryWriter? w;
        private readonly object gate = new();
        private ulong sum;
        private readonly Dictionary<int, ulong> sums = new();
        private long length; // counted here: the stream need not say where it is

        private Writer(string path, string tmp, FileStream fs, string key)
        {
            this.path = path;
            this.key = key;
            this.tmp = tmp;
            this.fs = fs;
            w = new BinaryWriter(fs, Encoding.UTF8, leaveOpen: true);
            w.Write(Magic);
            w.Write(key);
            length = 4 + Encoding.UTF8.GetByteCount(key) + LengthPrefixBytes(Encoding.UTF8.GetByteCount(key));
        }

        private static int LengthPrefixBytes(int n)
        {
            int k = 1;
            while ((n >>= 7) != 0) k++;
            return k;
        }

        /// <summary>A writer of the cache at <paramref name="path"/>, or null (logged) when it cannot be made.</summary>
        public static Writer? Open(string path, string key, Func<string, FileStream>? create = null)
        {
            string tmp = AtomicFile.TempPathFor(path);
            try
            {
                var fs = create != null ? create(tmp) : new FileStream(tmp, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 1 << 16);
                return new Writer(path, tmp, fs, key);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failed(path, tmp, e);
                return null;
            }
        }

        /// <summary>Where the picture's pixels now lie in the file, or -1 when the file could not take them (the caller keeps them).</summary>
        public long Write(int entry, ReadOnlySpan<byte> pixels)
        {
            lock (gate)
            {
                if (w == null || fs == null) return -1;
                try
                {
                    long at = length;
                    w.Write(pixels);
                    length += pixels.Length;
                    ulong one = SumOfPicture(entry, pixels);
                    sums[entry] = one;
                    sum += one;
                    return at;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Drop(e);
                    return -1;
                }
            }
        }

        /// <summary>Whether every picture so far went to the file.</summary>
        public bool Whole => w != null;

        /// <summary>Writes the index and makes the file the cache; the pictures read from it, or null when that failed (logged).</summary>
        public AtlasPixels? Finish(AtlasPixels layout, long[] offsets)
        {
            lock (gate)
            {
                if (w == null || fs == null) return null;
                try
                {
                    long indexAt = length;
                    w.Write(layout.Scale);
                    w.Write(layout.PageSizes.Length);
                    foreach (var (pw, ph) in layout.PageSizes) { w.Write(pw); w.Write(ph); }
                    w.Write(layout.Entries.Length);
                    for (int i = 0; i < layout.Entries.Length; i++)
                    {
                        var e = layout.Entries[i];
                        w.Write(e.Id); w.Write(e.Page); w.Write(e.X); w.Write(e.Y); w.Write(e.Width); w.Write(e.Height);
                        w.Write(e.FrameWidth); w.Write(e.FrameHeight); w.Write(e.OffsetX); w.Write(e.OffsetY); w.Write(e.Opaque);
                        w.Write(offsets[i]);
                    }
                    w.Write(indexAt);
                    w.Write(sum);
                    w.Write(Magic);
                    w.Flush();
                    fs.Flush(true);
                    w.Dispose();
                    fs.Dispose();
                    w = null;
                    fs = null;
                    AtomicFile.Commit(tmp, path);
                    return new AtlasPixels
                    {
                        Entries = layout.Entries, PageSizes = layout.PageSizes, Scale = layout.Scale, RenderTime = layout.RenderTime,
                        PackTime = layout.PackTime, CachePath = path, CacheKey = key, CacheOffsets = offsets, CacheChecksum = sum,
                        PictureSums = Enumerable.Range(0, layout.Entries.Length).Select(i => sums.GetValueOrDefault(i)).ToArray(),
                    };
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Drop(e);
                    return null;
                }
            }
        }

        /// <summary>Closes a file being thrown away: what it still buffered may not fit on the disk either.</summary>
        private static void CloseQuietly(IDisposable? d)
        {
            try { d?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }

        private void Drop(Exception e)
        {
            CloseQuietly(w);
            CloseQuietly(fs);
            w = null;
            fs = null;
            Failed(path, tmp, e);
        }

        private static void Failed(string path, string tmp, Exception e)
        {
            AtomicFile.TryDelete(tmp);
            GameLog.Write($"The picture cache {path} could not be written ({e.Message}); the pictures are drawn again next time.");
        }

        public void Dispose()
        {
            lock (gate)
            {
                if (w == null) return;
                CloseQuietly(w);
                CloseQuietly(fs);
                w = null;
                fs = null;
                AtomicFile.TryDelete(tmp);
            }
        }
    }

    /// <summary>Writes pictures baked into memory as the cache (atomically); a failure is logged and the game goes on without a cache.</summary>
    public static void Save(string path, string key, AtlasPixels px, Func<string, FileStream>? create = null)
    {
        if (px.Baked == null) throw new InvalidOperationException("only pictures just baked are saved");
        using var writer = Writer.Open(path, key, create);
        if (writer == null) return;
        var offsets = new long[px.Entries.Length];
        for (int i = 0; i < offsets.Length; i++)
        {
            var blob = px.Baked[i] ?? throw new InvalidOperationException("the pictures were handed over before they were saved");
            offsets[i] = writer.Write(i, blob);
            if (offsets[i] < 0) return;
        }
        writer.Finish(px, offsets);
    }

    private const ulong Seed = 14695981039346656037UL;

    /// <summary>One picture's share of the checksum: its own sum, seeded by its place in the entries, so the total does not hang on the order they were written in.</summary>
    private static ulong SumOfPicture(int entry, ReadOnlySpan<byte> pixels) => Fold(PictureSeed(entry), pixels);

    private static ulong PictureSeed(int entry) => Seed ^ ((ulong)(entry + 1) * 0x9E3779B97F4A7C15UL);

    /// <summary>
    /// A 64-bit FNV-style sum over 4-byte words, carried from one span to the next (the same however the bytes
    /// are split, at whole words): cheap, and any changed byte shows.
    /// </summary>
    public static ulong Fold(ulong h, ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, uint>(bytes[..(bytes.Length & ~3)]);
        for (int i = 0; i < words.Length; i++) h = (h ^ words[i]) * 1099511628211UL;
        for (int i = bytes.Length & ~3; i < bytes.Length; i++) h = (h ^ bytes[i]) * 1099511628211UL;
        return h;
    }

    /// <summary>
    /// The pictures from the cache when it holds this build at this scale, else baked (each written to the
    /// cache as it is drawn) and read from the new cache. <paramref name="firstReady"/> gets the picture
    /// <paramref name="first"/> as soon as there is one.
    /// </summary>
    public static AtlasPixels LoadOrBuild(string? folder, float scale, string? first = null, Action<int, AtlasEntry, byte[]>? firstReady = null)
    {
        if (folder == null) return AtlasPixels.Build(scale, first, firstReady);
        string path = Path.Combine(folder, FileName);
        string key = KeyFor(scale);
        var cached = TryLoad(path, key);
        if (cached != null)
        {
            int at = first == null ? -1 : Array.FindIndex(cached.Entries, e => e.Id == first);
            if (at < 0 || firstReady == null) return cached;
            try
            {
                firstReady(at, cached.Entries[at], cached.Pixels(at));
                return cached;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Write($"The picture cache {path} could not be read ({e.Message}); drawing the pictures.");
            }
        }
        using var writer = Writer.Open(path, key);
        return AtlasPixels.Build(scale, first, firstReady, writer);
    }
}
