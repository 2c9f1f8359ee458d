using Brumma.Desktop;
using Brumma.Desktop.Art;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>
/// What a change of screen does to the picture pages: what goes, what is read, and that the pictures read
/// again from the cache on a change are the ones cached, even when the file was damaged in between.
/// </summary>
public class PagePlanTests : IDisposable
{
    private static long Mb(string g) => g == "z7" ? 8L << 20 : 1L << 20;
    private static HashSet<string> Set(params string[] g) => new(g, StringComparer.Ordinal);

    [Fact]
    public void AnotherScreenFreesWhatItDoesNotNeedAndReadsWhatIsMissing()
    {
        // The main menu held: its backdrop and one shared page.
        var menu = new List<string[]> { new[] { "bg_day" }, new[] { "common", "menus", "portraits", "z1", "z3" } };
        // To a fog level: the day backdrop goes, the shared page is packed afresh with the field's groups.
        var (free, load) = PagePlan.For(menu, Set("bg_night", "common", "field", "fog", "portraits", "z1", "z3", "z4", "z5"), fresh: true, Mb);
        Assert.Equal(new[] { 0, 1 }, free);
        Assert.Equal(new[] { new[] { "bg_night" }, new[] { "common", "field", "fog", "portraits", "z1", "z3", "z4", "z5" } }, load);

        // From the main menu to the shop: the backdrop stays, the shared page carries only 2 MB the shop does not need.
        (free, load) = PagePlan.For(menu, Set("bg_day", "common", "menus", "portraits"), fresh: true, Mb);
        Assert.Empty(free);
        Assert.Empty(load);

        // The same screen asking again for what it holds does nothing.
        (free, load) = PagePlan.For(menu, Set("bg_day", "common", "menus", "portraits", "z1", "z3"), fresh: true, Mb);
        Assert.Empty(free);
        Assert.Empty(load);
    }

    [Fact]
    public void MoreOnTheSameScreenComesOnAPageOfItsOwnAndNothingGoes()
    {
        var level = new List<string[]> { new[] { "bg_day" }, new[] { "common", "field", "z1", "z3" } };
        var (free, load) = PagePlan.For(level, Set("bg_day", "common", "field", "z1", "z3", "allies", "z6"), fresh: false, Mb);
        Assert.Empty(free);
        Assert.Equal(new[] { new[] { "allies", "z6" } }, load);

        // A later change of screen packs the split pages back onto one.
        level.Add(new[] { "allies", "z6" });
        (free, load) = PagePlan.For(level, Set("bg_day", "common", "field", "z1", "z3", "allies", "z6"), fresh: true, Mb);
        Assert.Equal(new[] { 1, 2 }, free);
        Assert.Equal(new[] { new[] { "allies", "common", "field", "z1", "z3", "z6" } }, load);
    }

    [Fact]
    public void ASharedPageCarryingMuchTheScreenDoesNotNeedIsPackedAfresh()
    {
        var held = new List<string[]> { new[] { "common", "field", "z7" } };
        var (free, load) = PagePlan.For(held, Set("common", "field"), fresh: true, Mb);
        Assert.Equal(new[] { 0 }, free);
        Assert.Equal(new[] { new[] { "common", "field" } }, load);
    }

    private readonly string folder = Path.Combine(Path.GetTempPath(), "brumma-plan-" + Guid.NewGuid().ToString("N"));
    public PagePlanTests() => Directory.CreateDirectory(folder);
    public void Dispose() => Directory.Delete(folder, true);

    private static Dictionary<int, byte[]> ReadAgain(AtlasPixels px, int[] entries)
    {
        // Bands land where their rows lie in the picture; a picture drawn again comes whole, over what came before.
        var got = new Dictionary<int, byte[]>();
        px.Reread(entries, (i, row, rows, band) =>
        {
            int stride = (px.Entries[i].Width + 2) * 4;
            if (!got.TryGetValue(i, out var whole)) got[i] = whole = new byte[px.Entries[i].ExtrudedBytes];
            Assert.Equal(rows * stride, band.Length);
            band.CopyTo(whole.AsSpan(row * stride));
        });
        return got;
    }

    [Fact]
    public void APictureDamagedInTheCacheBeforeASwitchIsLoggedDrawnAgainAndPutBack()
    {
        var px = PictureCache.LoadOrBuild(folder, 0.5f);
        Assert.True(px.Rereadable);
        // A kind's pictures and a backdrop, which comes in several bands.
        var z7 = Enumerable.Range(0, px.Entries.Length).Where(i => PictureGroups.Of(px.Entries[i].Id) is "z7" or "bg_night").ToArray();
        Assert.Contains(z7, i => px.Entries[i].ExtrudedBytes > PictureCache.BandBytes);
        var before = ReadAgain(px, z7);
        Assert.Equal(z7.Length, before.Count);

        // One byte of one picture changes in the file while the game runs.
        // Damaged past its first band, which has been handed over already.
        int hit = z7.First(i => px.Entries[i].Id == "bg_night");
        string path = Path.Combine(folder, PictureCache.FileName);
        using (var fs = new FileStream(path, FileMode.Open, FileAccess.ReadWrite))
        {
            var at = px.Entries[hit].ExtrudedBytes - 4096;
            fs.Position = OffsetOf(px, hit) + at;
            int b = fs.ReadByte();
            fs.Position -= 1;
            fs.WriteByte((byte)(b ^ 0x5A));
        }
        GameLog.ClearRecent();
        var after = ReadAgain(px, z7);
        Assert.Contains(GameLog.Recent, l => l.Contains($"the pixels of {px.Entries[hit].Id} do not match", StringComparison.Ordinal));
        Assert.Contains(GameLog.Recent, l => l.Contains($"{px.Entries[hit].Id} is whole again", StringComparison.Ordinal));
        foreach (int i in z7) Assert.Equal(before[i], after[i]);
        // The file is whole again: a start reads it without a word.
        GameLog.ClearRecent();
        Assert.NotNull(PictureCache.TryLoad(path, PictureCache.KeyFor(0.5f)));
        Assert.DoesNotContain(GameLog.Recent, l => l.Contains("damaged", StringComparison.Ordinal));

        // A cache file gone altogether: the pictures are drawn again, the same.
        File.Delete(path);
        GameLog.ClearRecent();
        var redrawn = ReadAgain(px, z7);
        Assert.Contains(GameLog.Recent, l => l.Contains("could not be read", StringComparison.Ordinal));
        foreach (int i in z7) Assert.Equal(before[i], redrawn[i]);

        // Another screen's start baked its own cache over ours: ours is drawn again and theirs is left alone.
        var theirs = PictureCache.LoadOrBuild(folder, 0.25f);
        var theirBytes = File.ReadAllBytes(path);
        GameLog.ClearRecent();
        var again = ReadAgain(px, z7);
        Assert.Contains(GameLog.Recent, l => l.Contains("was replaced since it was read", StringComparison.Ordinal));
        foreach (int i in z7) Assert.Equal(before[i], again[i]);
        Assert.Equal(theirBytes, File.ReadAllBytes(path));
        Assert.NotNull(PictureCache.TryLoad(path, PictureCache.KeyFor(0.25f)));
        Assert.True(theirs.Rereadable);
    }

    private static long OffsetOf(AtlasPixels px, int entry)
    {
        var prop = typeof(AtlasPixels).GetProperty("CacheOffsets", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        return ((long[])prop.GetValue(px)!)[entry];
    }
}
