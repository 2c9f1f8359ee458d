using Brumma.Platform;

namespace Brumma.Platform.Tests;

public sealed class StoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bvz-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void An_absent_key_reads_zero_and_values_survive_a_new_store_on_the_same_folder()
    {
        var store = new FileIntStore(dir);
        Assert.Equal(0, store.GetInt("levelStorage"));
        Assert.False(store.HasKey("levelStorage"));
        store.SetInt("levelStorage", 7);
        store.SetInt("myCurrentMoney", -3);
        var again = new FileIntStore(dir);
        Assert.Equal(7, again.GetInt("levelStorage"));
        Assert.Equal(-3, again.GetInt("myCurrentMoney"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Theory]
    [InlineData("garbage that is no store at all")]
    [InlineData("brumma-progress 1\nlevelStorage=5\nmyCurrentMoney=12")] // cut before its checksum
    [InlineData("brumma-progress 1\nlevelStorage=5\nmyCurrentMoney=1x2\nsum=00000000\n")]
    public void A_damaged_file_is_kept_aside_logged_and_what_can_be_read_is_kept(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, FileIntStore.FileName), content);
        GameLog.ClearRecent();
        var store = new FileIntStore(dir);
        Assert.Single(Directory.GetFiles(dir, "progress.damaged-*"));
        Assert.Contains(GameLog.Recent, l => l.StartsWith("Saved progress was damaged", StringComparison.Ordinal));
        if (content.Contains("levelStorage=5")) Assert.Equal(5, store.GetInt("levelStorage"));
        // The store is whole again: a new one reads it without complaint.
        GameLog.ClearRecent();
        var again = new FileIntStore(dir);
        Assert.DoesNotContain(GameLog.Recent, l => l.StartsWith("Saved progress was damaged", StringComparison.Ordinal));
        Assert.Equal(store.GetInt("levelStorage"), again.GetInt("levelStorage"));
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_retried_without_losing_the_value()
    {
        var store = new FileIntStore(dir);
        store.SetInt("a", 1);
        // A folder where the temporary file should go makes every write fail.
        Directory.CreateDirectory(store.FilePath + ".tmp");
        GameLog.ClearRecent();
        store.SetInt("a", 2);
        Assert.True(store.LastWriteFailed);
        Assert.Equal(2, store.GetInt("a"));
        Assert.Contains(GameLog.Recent, l => l.StartsWith("Could not save progress", StringComparison.Ordinal));
        Directory.Delete(store.FilePath + ".tmp");
        store.Flush();
        Assert.False(store.LastWriteFailed);
        Assert.Equal(2, new FileIntStore(dir).GetInt("a"));
    }
}
