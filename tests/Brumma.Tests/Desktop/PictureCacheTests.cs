using Brumma.Desktop.Art;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>The baked pages kept in the data folder: read back exactly, and baked over when foreign or damaged.</summary>
public class PictureCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brumma-cache-" + Guid.NewGuid().ToString("N"));
    private string CachePath => Path.Combine(folder, PictureCache.FileName);

    public PictureCacheTests() => Directory.CreateDirectory(folder);
    public void Dispose() => Directory.Delete(folder, true);

    private static AtlasPixels Small()
    {
        var page = new byte[AtlasPixels.PageSize * 6 * 4];
        for (int i = 0; i < page.Length; i++) page[i] = (byte)(i * 31 + i / 4096);
        return new AtlasPixels
        {
            Entries = new[] { new AtlasEntry("a", 0, 2, 1, 3, 2), new AtlasEntry("b", 0, 10, 0, 4, 6) },
            Pages = new[] { page },
            PageSizes = new[] { (AtlasPixels.PageSize, 6) },
            Scale = 0.75f,
        };
    }

    [Fact]
    public void Pages_read_back_exactly_as_they_were_written()
    {
        var px = Small();
        PictureCache.Save(CachePath, "k1", px);
        var back = PictureCache.TryLoad(CachePath, "k1");
        Assert.NotNull(back);
        Assert.True(back!.FromCache);
        Assert.Equal(px.Entries, back.Entries);
        Assert.Equal(px.PageSizes, back.PageSizes);
        Assert.Equal(0.75f, back.Scale);
        Assert.Equal(px.Pages[0], back.Pages[0]);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void Another_build_or_scale_is_not_read()
    {
        PictureCache.Save(CachePath, "k1", Small());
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
            case "pixel": bytes[bytes.Length - 5000] ^= 0x40; break;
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
        var second = PictureCache.LoadOrBuild(folder, 0.5f);
        Assert.True(second.FromCache);
        Assert.Equal(first.Entries, second.Entries);
        for (int p = 0; p < first.Pages.Length; p++) Assert.True(first.Pages[p].AsSpan().SequenceEqual(second.Pages[p]));
    }
}
