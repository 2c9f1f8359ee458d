using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Brumma.Platform;

namespace Brumma.Desktop.Art;

/// <summary>
/// The baked pictures kept in the data folder, so a start after the first one reads them instead of drawing
/// every picture again. The file is keyed by the art code's build and the bake's scale: a new build or another
/// screen bakes afresh. A short, foreign or damaged file is logged and baked over. The pixels are read picture
/// by picture as they are uploaded, never as whole pages.
/// </summary>
public static class PictureCache
{
    public const string FileName = "pictures.cache";
    private const uint Magic = 0x32505242; // "BRP2": pictures cut to what is not clear

    /// <summary>The key of this build of the art at a scale.</summary>
    public static string KeyFor(float scale) =>
        $"{typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId:N}/{scale.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}/{AtlasPixels.PageSize}";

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
            long data = 0;
            for (int i = 0; i < count; i++)
            {
                var e = new AtlasEntry(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(),
                    r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadBoolean());
                // The extruded border lies inside the page too; the rectangle inside its frame.
                if (e.Page < 0 || e.Page >= pageCount || e.Width < 1 || e.Height < 1 || e.X < 1 || e.Y < 1
                    || e.X + e.Width + 1 > sizes[e.Page].W || e.Y + e.Height + 1 > sizes[e.Page].H
                    || e.OffsetX < 0 || e.OffsetY < 0 || e.OffsetX + e.Width > e.FrameWidth || e.OffsetY + e.Height > e.FrameHeight)
                    return Damaged(path, $"the picture {e.Id} lies outside its page or frame");
                entries[i] = e;
                data += e.ExtrudedBytes;
            }
            long start = fs.Position;
            if (fs.Length < start + data + 8) return Damaged(path, "it ends early");
            if (fs.Length > start + data + 8) return Damaged(path, "it is longer than its pictures");
            // Checked before anything is shown, reading through a small buffer.
            var buffer = new byte[1 << 20];
            ulong sum = Seed;
            long left = data;
            while (left > 0)
            {
                int n = (int)Math.Min(buffer.Length, left);
                fs.ReadExactly(buffer, 0, n);
                sum = Fold(sum, buffer.AsSpan(0, n));
                left -= n;
            }
            if (r.ReadUInt64() != sum) return Damaged(path, "its pixels do not match their checksum");
            return new AtlasPixels
            {
                Entries = entries, PageSizes = sizes, Scale = scale, RenderTime = sw.Elapsed, FromCache = true,
                CachePath = path, CacheDataStart = start, CacheChecksum = sum,
            };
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

    /// <summary>Reads the pictures' pixels from the file into the sink one by one, through one buffer; the file changed since it was checked throws.</summary>
    internal static void Stream(AtlasPixels px, PictureSink sink, int skip)
    {
        using var fs = new FileStream(px.CachePath!, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        fs.Position = px.CacheDataStart;
        int largest = px.Entries.Length == 0 ? 0 : px.Entries.Max(e => e.ExtrudedBytes);
        var buffer = GC.AllocateUninitializedArray<byte>(largest);
        ulong sum = Seed;
        for (int i = 0; i < px.Entries.Length; i++)
        {
            var span = buffer.AsSpan(0, px.Entries[i].ExtrudedBytes);
            fs.ReadExactly(span);
            sum = Fold(sum, span);
            if (i != skip) sink(i, span);
        }
        if (sum != px.CacheChecksum) throw new InvalidDataException($"the picture cache {px.CachePath} changed while it was read");
    }

    /// <summary>One picture's pixels from the file.</summary>
    internal static byte[] ReadOne(AtlasPixels px, int entry)
    {
        long at = px.CacheDataStart;
        for (int i = 0; i < entry; i++) at += px.Entries[i].ExtrudedBytes;
        using var fs = new FileStream(px.CachePath!, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        fs.Position = at;
        var o = GC.AllocateUninitializedArray<byte>(px.Entries[entry].ExtrudedBytes);
        fs.ReadExactly(o);
        return o;
    }

    /// <summary>
    /// Writes the pictures for the key (atomically: a temporary file, flushed, renamed over the old one); a
    /// failure (a full disk, a folder that cannot be written) is logged and the game goes on without a cache.
    /// </summary>
    public static void Save(string path, string key, AtlasPixels px) =>
        Save(path, key, px, tmp => new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16));

    /// <summary>As <see cref="Save(string, string, AtlasPixels)"/>, the temporary file opened by <paramref name="create"/>.</summary>
    public static void Save(string path, string key, AtlasPixels px, Func<string, FileStream> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (px.Baked == null) throw new InvalidOperationException("only pictures just baked are saved");
        string tmp = AtomicFile.TempPathFor(path);
        try
        {
            using (var fs = create(tmp))
            using (var w = new BinaryWriter(fs, Encoding.UTF8))
            {
                w.Write(Magic);
                w.Write(key);
                w.Write(px.Scale);
                w.Write(px.PageSizes.Length);
                foreach (var (pw, ph) in px.PageSizes) { w.Write(pw); w.Write(ph); }
                w.Write(px.Entries.Length);
                foreach (var e in px.Entries)
                {
                    w.Write(e.Id); w.Write(e.Page); w.Write(e.X); w.Write(e.Y); w.Write(e.Width); w.Write(e.Height);
                    w.Write(e.FrameWidth); w.Write(e.FrameHeight); w.Write(e.OffsetX); w.Write(e.OffsetY); w.Write(e.Opaque);
                }
                ulong sum = Seed;
                foreach (var blob in px.Baked)
                {
                    if (blob == null) throw new InvalidOperationException("the pictures were handed over before they were saved");
                    w.Write(blob);
                    sum = Fold(sum, blob);
                }
                w.Write(sum);
                w.Flush();
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            GameLog.Write($"The picture cache {path} could not be written ({e.Message}); the pictures are drawn again next time.");
        }
    }

    private const ulong Seed = 14695981039346656037UL;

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
    /// The pictures from the cache when it holds this build at this scale, else baked and cached for next time.
    /// <paramref name="firstReady"/> gets the picture <paramref name="first"/> as soon as there is one.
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
        var px = AtlasPixels.Build(scale, first, firstReady);
        Save(path, key, px);
        return px;
    }
}
