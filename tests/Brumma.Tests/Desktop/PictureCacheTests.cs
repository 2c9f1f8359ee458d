/*
 * Checks that baked atlas pages saved by PictureCache come back byte for byte, and that a wrong
 * key, a damaged file or a failed write never yields wrong pixels. Small makes a two-picture atlas
 * for the tests of the file itself, while the tests of LoadOrBuild and Writer bake the real
 * pictures at half scale. Delivered collects what Deliver hands over, so that two atlases can be
 * compared. Tests that read GameLog clear it first, because its recent lines are shared static
 * state.
 */
using Brumma.Desktop.Art;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>The baked pages kept in the data folder: read back exactly, and baked over when foreign or damaged.</summary>
public class PictureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each its own folder
    /// and no case reads a cache left by another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brumma-cache-" + Guid.NewGuid().ToString("N"));
    private string CachePath => Path.Combine(folder, PictureCache.FileName);

    public PictureCacheTests() => Directory.CreateDirectory(folder);
    public void Dispose() => Directory.Delete(folder, true);

    private static AtlasPixels Small()
    {
        var entries = new[] { new AtlasEntry("a", 0, 2, 1, 3, 2, 5, 4, 1, 2, false), new AtlasEntry("b", 0, 10, 1, 4, 6) };
        var blobs = entries.Select(e =>
        {
            var b = new byte[e.ExtrudedBytes];
            // The cast keeps the low byte: with a width of 3, i = 9 gives 282, stored as 26.
            // Neighbouring bytes differ, so a read shifted by one byte would show.
            for (int i = 0; i < b.Length; i++) b[i] = (byte)(i * 31 + e.Width);
            return (byte[]?)b;
        }).ToArray();
        return new AtlasPixels { Entries = entries, PageSizes = new[] { (AtlasPixels.PageSize, 8) }, Scale = 0.75f, Baked = blobs };
    }

    private static List<byte[]> Delivered(AtlasPixels px)
    {
        var got = new List<byte[]>();
        px.Deliver((i, pixels) =>
        {
            // Indices must come as 0, 1, 2 with no gap, so this helper suits only a delivery
            // without skip.
            Assert.Equal(got.Count, i);
            got.Add(pixels.ToArray());
        });
        return got;
    }

    [Fact]
    public void Pictures_read_back_exactly_as_they_were_written()
    {
        var px = Small();
        // Copied before Save and Delivered, so the comparison rests on the bytes as they were made
        // and not on arrays the atlas may let go.
        var written = px.Baked!.Select(b => b!.ToArray()).ToList();
        PictureCache.Save(CachePath, "k1", px);
        var back = PictureCache.TryLoad(CachePath, "k1");
        Assert.NotNull(back);
        Assert.True(back!.FromCache);
        Assert.Equal(px.Entries, back.Entries);
        Assert.Equal(px.PageSizes, back.PageSizes);
        Assert.Equal(0.75f, back.Scale);
        Assert.Equal(written[1], back.Pixels(1));
        Assert.Equal(written, Delivered(back));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void Baked_pixels_are_let_go_as_they_are_handed_over()
    {
        var px = Small();
        var got = new List<int>();
        // Picture 0 is skipped, so the callback gets only 1, yet both slots of Baked must end as
        // null: a skipped picture is released too.
        px.Deliver((i, _) => got.Add(i), skip: 0);
        Assert.Equal(new[] { 1 }, got);
        Assert.All(px.Baked!, b => Assert.Null(b));
    }

    [Fact]
    public void A_cache_changed_after_it_was_checked_is_not_handed_over()
    {
        PictureCache.Save(CachePath, "k1", Small());
        var back = PictureCache.TryLoad(CachePath, "k1")!;
        var bytes = File.ReadAllBytes(CachePath);
        bytes[20] ^= 0x01; // inside the first picture's pixels
        File.WriteAllBytes(CachePath, bytes);
        // TryLoad has already accepted the file, so Deliver must check the bytes again as it reads
        // them; one flipped bit has to end in an exception.
        Assert.Throws<InvalidDataException>(() => back.Deliver((_, _) => { }));
    }

    [Fact]
    public void A_full_disk_while_writing_is_logged_and_leaves_no_file()
    {
        // Where /dev/full does not exist, as on Windows, the test passes here with nothing
        // checked.
        if (!File.Exists("/dev/full")) return;
        // Every write to /dev/full fails as on a full disk ("No space left on device").
        GameLog.ClearRecent();
        // The opener ignores the path it is given and returns a stream whose writes fail. Save
        // must absorb that failure, since an exception would fail the test.
        PictureCache.Save(CachePath, "k1", Small(), _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
        Assert.False(File.Exists(CachePath));
        Assert.Empty(Directory.GetFiles(folder));
        Assert.Contains(GameLog.Recent, l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void Another_build_or_scale_is_not_read()
    {
        PictureCache.Save(CachePath, "k1", Small());
        // The file is whole, so only the key can make this null. KeyFor must therefore differ
        // between scales, or pages baked at one would be read at another.
        Assert.Null(PictureCache.TryLoad(CachePath, "k2"));
        Assert.NotEqual(PictureCache.KeyFor(0.75f), PictureCache.KeyFor(1f));
    }

    [Theory]
    [InlineData("pixel")]    // one pixel changed on the disk
    [InlineData("short")]    // cut off in the middle of a page
    [InlineData("foreign")]  // some other file under the name
    [InlineData("empty")]
    public void A_damaged_cache_is_logged_and_not_used(string damage)
    {
        PictureCache.Save(CachePath, "k1", Small());
        var bytes = File.ReadAllBytes(CachePath);
        switch (damage)
        {
            case "pixel": bytes[20] ^= 0x40; break; // inside the first picture's pixels
            case "short": Array.Resize(ref bytes, bytes.Length / 2); break;
            case "foreign": bytes[0] = (byte)'#'; break;
            case "empty": bytes = Array.Empty<byte>(); break;
        }
        File.WriteAllBytes(CachePath, bytes);
        GameLog.ClearRecent();
        Assert.Null(PictureCache.TryLoad(CachePath, "k1"));
        Assert.Contains(GameLog.Recent, l => l.Contains("is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_cache_is_baked_over_and_read_next_time()
    {
        File.WriteAllText(CachePath, "not pixels");
        var first = PictureCache.LoadOrBuild(folder, 0.5f);
        Assert.False(first.FromCache);
        // FromCache can be true here only if the first call replaced the text file with a valid
        // cache.
        var second = PictureCache.LoadOrBuild(folder, 0.5f);
        Assert.True(second.FromCache);
        Assert.Equal(first.Entries, second.Entries);
        // Delivering lets baked pixels go, so first is delivered once and the copies in drawn
        // serve both comparisons.
        var drawn = Delivered(first);
        Assert.Equal(drawn, Delivered(second));
        // Written to the file as they were drawn, they read back as a bake kept in memory has them.
        Assert.Equal(Delivered(AtlasPixels.Build(0.5f)), drawn);
    }

    [Fact]
    public void A_disk_that_fills_during_the_bake_leaves_every_picture_in_memory()
    {
        if (!File.Exists("/dev/full")) return;
        GameLog.ClearRecent();
        // Buffered writes reach /dev/full (which takes none: "No space left on device") part way through the bake.
        var writer = PictureCache.Writer.Open(CachePath, "k1", _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1 << 16));
        // Opening works even on the full device, because nothing has yet been flushed from the
        // 65536-byte buffer; the failure comes later, inside Build.
        Assert.NotNull(writer);
        var px = AtlasPixels.Build(0.5f, null, null, writer);
        Assert.False(writer!.Whole);
        // Pictures passed to the writer before it failed must be here as well, or they would be
        // lost with the file.
        Assert.All(px.Baked!, b => Assert.NotNull(b));
        Assert.Equal(Delivered(AtlasPixels.Build(0.5f)), Delivered(px));
        Assert.Contains(GameLog.Recent, l => l.Contains("could not be written", StringComparison.Ordinal));
        Assert.False(File.Exists(CachePath));
    }

    [Fact]
    public void The_first_picture_comes_from_the_cache_too()
    {
        PictureCache.LoadOrBuild(folder, 0.5f, "bg_day", (_, _, _) => { });
        // Stays null unless the second call runs its callback, so the last comparison also proves
        // that the picture was handed over.
        byte[]? shown = null;
        var again = PictureCache.LoadOrBuild(folder, 0.5f, "bg_day", (i, e, px) => shown = px);
        Assert.True(again.FromCache);
        int at = Array.FindIndex(again.Entries, e => e.Id == "bg_day");
        Assert.Equal(again.Pixels(at), shown);
    }
}
