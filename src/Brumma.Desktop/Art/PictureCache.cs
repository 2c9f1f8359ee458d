using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Brumma.Platform;

namespace Brumma.Desktop.Art;

/// <summary>
/// The baked picture pages kept in the data folder, so a start after the first one reads them instead of
/// drawing every picture again. The file is keyed by the art code's build and the bake's scale: a new
/// build or another screen bakes afresh. A short, foreign or damaged file is logged and baked over.
/// </summary>
public static class PictureCache
{
    public const string FileName = "pictures.cache";
    private const uint Magic = 0x43505242; // "BRPC"

    /// <summary>The key of this build of the art at a scale.</summary>
    public static string KeyFor(float scale) =>
        $"{typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId:N}/{scale.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}/{AtlasPixels.PageSize}";

    /// <summary>The cached pages for the key, or null (nothing there, another key, or damaged: logged).</summary>
    public static AtlasPixels? TryLoad(string path, string key)
    {
        if (!File.Exists(path)) return null;
        var sw = Stopwatch.StartNew();
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var r = new BinaryReader(fs, Encoding.UTF8);
            if (r.ReadUInt32() != Magic) return Damaged(path, "it is not a picture cache");
            if (r.ReadString() != key) return null; // another build or screen: quietly baked over
            float scale = r.ReadSingle();
            int count = r.ReadInt32();
            if (count < 0 || count > 100_000) return Damaged(path, "its picture count is impossible");
            var entries = new AtlasEntry[count];
            for (int i = 0; i < count; i++)
                entries[i] = new AtlasEntry(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            int pageCount = r.ReadInt32();
            if (pageCount < 0 || pageCount > 64) return Damaged(path, "its page count is impossible");
            var sizes = new (int W, int H)[pageCount];
            var pages = new byte[pageCount][];
            for (int p = 0; p < pageCount; p++)
            {
                int w = r.ReadInt32(), h = r.ReadInt32();
                if (w != AtlasPixels.PageSize || h < 0 || h > AtlasPixels.PageSize) return Damaged(path, "a page has an impossible size");
                sizes[p] = (w, h);
                pages[p] = GC.AllocateUninitializedArray<byte>(w * h * 4);
                fs.ReadExactly(pages[p]);
            }
            ulong sum = r.ReadUInt64();
            if (sum != Checksum(pages)) return Damaged(path, "its pixels do not match their checksum");
            foreach (var e in entries)
                if (e.Page < 0 || e.Page >= pageCount || e.X < 0 || e.Y < 0 || e.X + e.Width > sizes[e.Page].W || e.Y + e.Height > sizes[e.Page].H)
                    return Damaged(path, $"the picture {e.Id} lies outside its page");
            return new AtlasPixels { Entries = entries, Pages = pages, PageSizes = sizes, Scale = scale, RenderTime = sw.Elapsed, FromCache = true };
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

    /// <summary>Writes the pages for the key (atomically); a failure is logged and the game goes on without a cache.</summary>
    public static void Save(string path, string key, AtlasPixels px)
    {
        string tmp = AtomicFile.TempPathFor(path);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            using (var w = new BinaryWriter(fs, Encoding.UTF8))
            {
                w.Write(Magic);
                w.Write(key);
                w.Write(px.Scale);
                w.Write(px.Entries.Length);
                foreach (var e in px.Entries)
                {
                    w.Write(e.Id); w.Write(e.Page); w.Write(e.X); w.Write(e.Y); w.Write(e.Width); w.Write(e.Height);
                }
                w.Write(px.Pages.Length);
                for (int p = 0; p < px.Pages.Length; p++)
                {
                    w.Write(px.PageSizes[p].W); w.Write(px.PageSizes[p].H);
                    w.Flush();
                    fs.Write(px.Pages[p]);
                }
                w.Write(Checksum(px.Pages));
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

    /// <summary>A 64-bit FNV-style sum over the pages' words: cheap, and any changed byte shows.</summary>
    public static ulong Checksum(byte[][] pages)
    {
        ulong h = 14695981039346656037UL;
        foreach (var page in pages)
        {
            var words = MemoryMarshal.Cast<byte, ulong>(page.AsSpan(0, page.Length & ~7));
            for (int i = 0; i < words.Length; i++) h = (h ^ words[i]) * 1099511628211UL;
            for (int i = page.Length & ~7; i < page.Length; i++) h = (h ^ page[i]) * 1099511628211UL;
        }
        return h;
    }

    /// <summary>The pages from the cache when it holds this build at this scale, else baked and cached for next time.</summary>
    public static AtlasPixels LoadOrBuild(string? folder, float scale)
    {
        if (folder == null) return AtlasPixels.Build(scale);
        string path = Path.Combine(folder, FileName);
        string key = KeyFor(scale);
        var cached = TryLoad(path, key);
        if (cached != null) return cached;
        var px = AtlasPixels.Build(scale);
        Save(path, key, px);
        return px;
    }
}
