/*
 * Runs SettingsFile and UserSettings against a real folder under the system's temporary path. The
 * tests save settings or plant a file by hand, load again, and compare the values, the files left
 * in the folder and the lines in GameLog.Recent. That log is cleared just before the step whose
 * messages are checked. Dispose removes the folder after each test.
 */
using Brumma.Platform;

namespace Brumma.Tests.Platform;

/// <summary>The settings file: kept over a restart, written whole, and a damaged one gives the defaults.</summary>
public class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets a folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bvz-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that only uses UserSettings never creates the folder, so its absence is accepted.
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }

    private string FilePath => Path.Combine(folder, SettingsFile.FileName);

    [Fact]
    public void Settings_survive_a_restart()
    {
        var s = SettingsFile.Load(folder);
        Assert.Equal(UserSettings.DefaultMusicVolume, s.MusicVolume);
        s.MusicVolume = 0.25f;
        s.EffectsVolume = 0.6f;
        s.Fullscreen = true;
        s.SocialPage = "https://example.org/maker";
        s.Save();
        // Saving must leave no temporary file behind.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        var again = SettingsFile.Load(folder);
        Assert.Equal(0.25f, again.MusicVolume);
        Assert.Equal(0.6f, again.EffectsVolume);
        Assert.True(again.Fullscreen);
        Assert.Equal("https://example.org/maker", again.SocialPage);
        Assert.Equal("", again.StorePage);
        Assert.False(again.Unsaved);
    }

    /// <summary>
    /// In turn: no settings format at all, a file that ends before its sum line, and a complete set
    /// of lines with a volume above 1.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("brumma-settings 1\nmusicVolume=0.3\n")]
    [InlineData("brumma-settings 1\nmusicVolume=7\neffectsVolume=0.5\nfullscreen=0\nsocialPage=\nstorePage=\nsum=00000000\n")]
    public void A_damaged_file_gives_the_defaults_with_a_log_line_and_is_kept_aside(string text)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, text);
        GameLog.ClearRecent();
        var s = SettingsFile.Load(folder);
        // Nothing is salvaged: the second case holds a readable volume of 0.3, yet the default is
        // used.
        Assert.Equal(UserSettings.DefaultMusicVolume, s.MusicVolume);
        Assert.Equal(UserSettings.DefaultEffectsVolume, s.EffectsVolume);
        Assert.False(s.Fullscreen);
        Assert.Contains(GameLog.Recent, l => l.Contains("settings file was damaged"));
        Assert.Single(Directory.GetFiles(folder, "settings.damaged-*.txt"));
        // The next change writes a sound file again.
        s.EffectsVolume = 0.4f;
        s.Save();
        Assert.Equal(0.4f, SettingsFile.Load(folder).EffectsVolume);
    }

    [Fact]
    public void A_checksummed_file_with_a_volume_out_of_range_is_damaged_too()
    {
        var s = SettingsFile.Load(folder);
        s.MusicVolume = 0.5f;
        s.Save();
        // Hand-edited to an impossible value, with the checksum made to match.
        string body = "musicVolume=3\neffectsVolume=0.8\nfullscreen=0\nsocialPage=\nstorePage=\n";
        // The sum covers the value lines without the header. As it matches, only the range check
        // can refuse the volume of 3.
        File.WriteAllText(FilePath, "brumma-settings 1\n" + body + "sum=" + AtomicFile.Checksum(body) + "\n");
        Assert.Equal(UserSettings.DefaultMusicVolume, SettingsFile.Load(folder).MusicVolume);
    }

    [Fact]
    public void Volumes_are_kept_between_0_and_1_and_addresses_only_when_http()
    {
        var s = new UserSettings { MusicVolume = 4f, EffectsVolume = float.NaN };
        Assert.Equal(1f, s.MusicVolume);
        // NaN passes no comparison, so plain limits could let it through; it has to end up as 0.
        Assert.Equal(0f, s.EffectsVolume);
        s.StorePage = "ftp://example.org";
        Assert.Equal("", s.StorePage);
        int version = s.Version;
        // The volume was already limited to 1, so setting 1 changes nothing and Version must stay.
        s.MusicVolume = 1f;
        Assert.Equal(version, s.Version);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_settings_for_the_run()
    {
        Directory.CreateDirectory(folder);
        // A directory where the file should be: the write fails, nothing is lost from memory.
        Directory.CreateDirectory(FilePath);
        GameLog.ClearRecent();
        var s = SettingsFile.Load(folder);
        s.MusicVolume = 0.1f;
        s.Save();
        // After a failed save the value stays in memory, and Unsaved says that the disk does not
        // have it.
        Assert.True(s.Unsaved);
        Assert.Equal(0.1f, s.MusicVolume);
        Assert.Contains(GameLog.Recent, l => l.StartsWith("Could not save the settings", StringComparison.Ordinal));
    }
}
