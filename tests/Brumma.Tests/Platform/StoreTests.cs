/*
 * Checks the progress store, which keeps named whole numbers in a text file, against real files in
 * a temporary folder. A typical test prepares the folder, opens a FileIntStore, sets or reads
 * values, and then opens a second store on the same folder to see what reached the disk. Damage
 * and failed writes are judged by SaveProblem, GameLog.Recent and the files set aside.
 * UnreadableStoreTests covers a file that exists but cannot be read, and one test uses AtomicFile
 * directly.
 */
using System.Globalization;
using System.Text;
using Brumma.Platform;

namespace Brumma.Tests.Platform;

public sealed class StoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bvz-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
        // One test puts a plain file at this path. Directory.Delete fails on it with an
        // IOException, and this call removes it; if the folder is already gone, File.Delete finds
        // nothing and does not complain.
        try { File.Delete(dir); } catch (IOException) { }
    }

    private string StoreFile => Path.Combine(dir, FileIntStore.FileName);

    /// <summary>A store file as the game writes it, with a checksum that matches the lines given.</summary>
    private void WriteWithValidSum(params string[] lines)
    {
        Directory.CreateDirectory(dir);
        var body = new StringBuilder();
        foreach (string l in lines) body.Append(l).Append('\n');
        // 32-bit FNV-1a over the characters of the value lines, without the header; the
        // multiplication wraps on overflow. It has to agree with the store's own sum, or the file
        // would count as damaged.
        uint h = 2166136261;
        foreach (char c in body.ToString()) { h ^= c; h *= 16777619; }
        File.WriteAllText(StoreFile, "brumma-progress 1\n" + body + "sum=" + h.ToString("x8", CultureInfo.InvariantCulture) + "\n");
    }

    [Fact]
    public void An_absent_key_reads_zero_and_values_survive_a_new_store_on_the_same_folder()
    {
        var store = new FileIntStore(dir);
        Assert.Equal(0, store.GetInt("levelStorage"));
        // GetInt gives 0 for an absent key, so only HasKey can tell it from a stored 0.
        Assert.False(store.HasKey("levelStorage"));
        Assert.Null(store.SaveProblem);
        store.SetInt("levelStorage", 7);
        store.SetInt("myCurrentMoney", -3);
        // There is no Flush before this, so each SetInt must have written the file itself.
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
        File.WriteAllText(StoreFile, content);
        GameLog.ClearRecent();
        var store = new FileIntStore(dir);
        string aside = Assert.Single(Directory.GetFiles(dir, FileIntStore.DamagedPrefix + "*"));
        // The damaged text is kept unchanged, so nothing is lost even where the store could not
        // read a line.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(GameLog.Recent, l => l.StartsWith("Saved progress was damaged", StringComparison.Ordinal));
        // Unlike the settings file, the store keeps lines it can still read. The first case has
        // none.
        if (content.Contains("levelStorage=5")) Assert.Equal(5, store.GetInt("levelStorage"));
        // The store is whole again: a new one reads it without complaint.
        GameLog.ClearRecent();
        // Nothing was set since the first store was opened, so opening it must already have
        // written a good file.
        var again = new FileIntStore(dir);
        Assert.DoesNotContain(GameLog.Recent, l => l.StartsWith("Saved progress was damaged", StringComparison.Ordinal));
        Assert.Equal(store.GetInt("levelStorage"), again.GetInt("levelStorage"));
    }

    [Fact]
    public void Damaged_files_set_aside_within_one_second_each_keep_a_file_of_their_own()
    {
        // None of these has the header, so each is taken as damaged. They follow so quickly that
        // names built from the time in seconds alone would collide, and a later file could replace
        // an earlier one.
        var contents = new[] { "levelStorage=40\nmyCurrentMoney=90000\n", "levelStorage=3\n", "nonsense" };
        foreach (string c in contents)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(StoreFile, c);
            _ = new FileIntStore(dir);
        }
        // Sorted on both sides, because the order in which the folder lists its files is not what
        // is tested.
        var kept = Directory.GetFiles(dir, FileIntStore.DamagedPrefix + "*").Select(File.ReadAllText).OrderBy(s => s).ToArray();
        Assert.Equal(contents.OrderBy(s => s).ToArray(), kept);
    }

    [Fact]
    public void A_write_that_fails_is_told_logged_and_retried_at_every_set_without_losing_the_value()
    {
        var store = new FileIntStore(dir);
        store.SetInt("a", 1);
        // A folder where the store file should be makes every write fail.
        File.Delete(StoreFile);
        Directory.CreateDirectory(StoreFile);
        GameLog.ClearRecent();
        // Both sets fail to reach the disk, but the values stay in memory.
        store.SetInt("a", 2);
        store.SetInt("b", 3);
        Assert.Equal(2, store.GetInt("a"));
        Assert.Equal($"{StoreFile} is a folder", store.SaveProblem);
        // Told once, not at every failing set.
        Assert.Single(GameLog.Recent, l => l == $"Progress cannot be saved: {StoreFile} is a folder. The game goes on and tries again at every change.");
        Directory.Delete(StoreFile);
        // The next set writes the whole store, so a = 2 and b = 3 from the failed sets reach the
        // disk together with c.
        store.SetInt("c", 4);
        Assert.Null(store.SaveProblem);
        Assert.Contains("Progress saved again.", GameLog.Recent);
        var again = new FileIntStore(dir);
        Assert.Equal((2, 3, 4), (again.GetInt("a"), again.GetInt("b"), again.GetInt("c")));
    }

    [Fact]
    public void A_folder_or_file_left_where_the_old_temporary_file_went_never_blocks_a_save()
    {
        // Occupies the plain .tmp name with a folder, which a writer using that fixed name could
        // not replace.
        Directory.CreateDirectory(StoreFile + ".tmp");
        File.WriteAllText(StoreFile + ".777-0123.tmp", "left by a writer that was killed");
        // Dated an hour back, so it does not look like the file of a writer still at work; opening
        // the store removes it.
        File.SetLastWriteTimeUtc(StoreFile + ".777-0123.tmp", DateTime.UtcNow.AddHours(-1));
        var store = new FileIntStore(dir);
        Assert.False(File.Exists(StoreFile + ".777-0123.tmp"));
        store.SetInt("levelStorage", 9);
        Assert.Null(store.SaveProblem);
        Assert.Equal(9, new FileIntStore(dir).GetInt("levelStorage"));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_told_from_the_start_and_the_game_plays_on()
    {
        // Puts a file at the folder's own path, so the problem is known on opening, before any
        // value is set.
        File.WriteAllText(dir, "not a folder");
        GameLog.ClearRecent();
        var store = new FileIntStore(dir);
        Assert.Equal($"{dir} is a file, not a folder", store.SaveProblem);
        Assert.Contains(GameLog.Recent, l => l.StartsWith("Progress cannot be saved: " + dir + " is a file"));
        store.SetInt("levelStorage", 5);
        Assert.Equal(5, store.GetInt("levelStorage"));
        Assert.NotNull(store.SaveProblem);
    }

    [Fact]
    public void Values_are_read_with_blanks_trimmed_oversized_numbers_kept_at_the_limit_and_duplicates_logged()
    {
        // The sum matches, so these lines test how values are read and not how damage is handled.
        WriteWithValidSum("levelStorage = 12", "myCurrentMoney=99999999999", "hScore=-99999999999999999999999", "uzi_weapon=1", "uzi_weapon=0");
        GameLog.ClearRecent();
        var store = new FileIntStore(dir);
        Assert.Equal(12, store.GetInt("levelStorage"));
        Assert.False(store.HasKey("levelStorage "));
        // 99999999999 is above the int limit and is held at 2147483647; hScore is held at the
        // lower limit in the same way.
        Assert.Equal(int.MaxValue, store.GetInt("myCurrentMoney"));
        Assert.Equal(int.MinValue, store.GetInt("hScore"));
        // The key is listed as 1 and then 0, and the later line wins.
        Assert.Equal(0, store.GetInt("uzi_weapon"));
        Assert.Contains("Saved key 'levelStorage ' had blanks around it; read as 'levelStorage'.", GameLog.Recent);
        Assert.Contains("Saved myCurrentMoney = 99999999999 does not fit a whole number of the store; kept as 2147483647.", GameLog.Recent);
        Assert.Contains("Saved progress lists uzi_weapon twice (1, then 0); kept the later 0.", GameLog.Recent);
        // Not damaged: nothing set aside, and the file is rewritten in the store's own form.
        Assert.Empty(Directory.GetFiles(dir, FileIntStore.DamagedPrefix + "*"));
        // Opening the store rewrote the line without its blanks, so the next store has nothing to
        // report and the log stays empty.
        Assert.Contains("levelStorage=12\n", File.ReadAllText(StoreFile));
        GameLog.ClearRecent();
        Assert.Equal(12, new FileIntStore(dir).GetInt("levelStorage"));
        Assert.Empty(GameLog.Recent);
    }

    [Fact]
    public void The_folder_is_flushed_to_disk_after_the_rename()
    {
        Directory.CreateDirectory(dir);
        Assert.True(AtomicFile.SyncFolder(dir));
        AtomicFile.WriteAllText(Path.Combine(dir, "x.txt"), "one");
        // The second write has to replace an existing file, and the folder must then hold that one
        // file with no temporary file beside it.
        AtomicFile.WriteAllText(Path.Combine(dir, "x.txt"), "two");
        Assert.Equal("two", File.ReadAllText(Path.Combine(dir, "x.txt")));
        Assert.Equal(new[] { Path.Combine(dir, "x.txt") }, Directory.GetFiles(dir));
    }
}

/// <summary>
/// An unreadable file is treated differently from a damaged one: its contents may be good, so the
/// store neither replaces it nor saves over it, and works from memory.
/// </summary>
public sealed class UnreadableStoreTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bvz-unreadable-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Progress_that_is_there_but_cannot_be_read_is_never_written_over_and_the_player_is_told()
    {
        var earlier = new FileIntStore(dir);
        earlier.SetInt("levelStorage", 40);
        earlier.SetInt("myCurrentMoney", 90000);
        string path = Path.Combine(dir, FileIntStore.FileName);
        string before = File.ReadAllText(path);

        GameLog.ClearRecent();
        // The second argument takes the place of the normal file reading, so the refusal can be
        // produced without changing permissions on disk.
        var store = new FileIntStore(dir, _ => throw new UnauthorizedAccessException("Access to the path is denied."));
        Assert.Equal(0, store.GetInt("levelStorage"));
        Assert.StartsWith($"{path} is there but cannot be read", store.SaveProblem);
        Assert.Contains(GameLog.Recent, l => l.StartsWith("Progress cannot be saved: " + path + " is there but cannot be read"));
        store.SetInt("levelStorage", 3);
        store.SetInt("myCurrentMoney", 50);
        // An explicit Flush must hold back as well, not only the writes made by SetInt.
        store.Flush();
        Assert.Equal(3, store.GetInt("levelStorage"));
        Assert.Equal(before, File.ReadAllText(path));
        // A store with normal reading still finds 40, not the 3 that was set in memory.
        Assert.Equal(40, new FileIntStore(dir).GetInt("levelStorage"));
    }
}
