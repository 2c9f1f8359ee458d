/*
 * Feeds wrong command lines, display names, window sizes and data folders to DesktopOptions,
 * DisplayProbe and Program.Main, and checks the refusal or the fallback that follows. Most cases
 * call the code in this process; the last test starts the built program through
 * WindowScreenshotTests and reads its exit code and stderr. Exit code 2 stands for a command line
 * mistake, 3 for a display that cannot be used. The DISPLAY variable and the temp folders are
 * shared with the rest of the process or machine, so finally blocks restore or delete them.
 */
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>Bad command lines, bad displays and bad data folders end or go on with one clear line, never a crash.</summary>
public class StartupFaultTests
{
    [Theory]
    [InlineData(new[] { "--frames", "30" }, "--frames")]
    [InlineData(new[] { "--screenshot", "/tmp/shot" }, ".png")]
    [InlineData(new[] { "--screenshot", "/tmp/shot.gif" }, ".png")]
    [InlineData(new[] { "--screenshot", "/etc/hostname/shot.png" }, "is a file")]
    [InlineData(new[] { "--screenshot", "/tmp" }, "--screenshot")]
    [InlineData(new[] { "--level", "2", "--loadout", "uzi,bfg9000" }, "'bfg9000' is not a weapon")]
    [InlineData(new[] { "--loadout", "uzi" }, "--loadout needs --level")]
    [InlineData(new[] { "--data-dir", "/etc/hostname" }, "--data-dir /etc/hostname is a file")]
    [InlineData(new[] { "--size", "16385x100" }, "--size")]
    public void Mistakes_across_options_are_refused_with_a_reason(string[] args, string said)
    {
        // Parse refuses by returning null with the reason in error. The expected text is only a
        // fragment of that reason, so the words around it may change.
        Assert.Null(DesktopOptions.Parse(args, out string? error));
        Assert.Contains(said, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void Every_command_line_mistake_ends_with_exit_2_before_any_window_or_display_is_asked_for()
    {
        // The variable belongs to the whole process, so the old value is kept for the finally
        // block; putting back null removes the variable again.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // A display that would fail: the mistake must be found first.
            Environment.SetEnvironmentVariable("DISPLAY", "garbage");
            Assert.Equal(2, Program.Main(new[] { "--level", "3", "--loadout", "nope" }));
            Assert.Equal(2, Program.Main(new[] { "--frames", "10" }));
            Assert.Equal(2, Program.Main(new[] { "--screenshot", "/tmp/x.txt" }));
            // A lone --mute is a valid command line, so this call gets as far as the display and
            // fails there with 3. That proves the bad DISPLAY was in force while the calls above
            // still ended with 2.
            Assert.Equal(3, Program.Main(new[] { "--mute" }));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    [Theory]
    [InlineData(":0", "", 0, 0)]
    [InlineData(":99.0", "", 99, 0)]
    [InlineData(":7.2", "", 7, 2)]
    [InlineData("unix:1", "unix", 1, 0)]
    [InlineData("remote.example:3.1", "remote.example", 3, 1)]
    public void Display_names_are_taken_apart(string display, string host, int number, int screen)
    {
        Assert.True(DisplayProbe.TryParseX11(display, out var name));
        Assert.Equal((host, number, screen), (name.Host, name.Number, name.Screen));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData(":")]
    [InlineData(":x1")]
    [InlineData(":1.")]
    [InlineData(":1.x")]
    [InlineData(":1.5.2")]
    [InlineData("host::0")]
    [InlineData("a b:0")]
    [InlineData(":99999999999")]
    public void A_malformed_display_is_one_no_display_line_and_no_crash(string display)
    {
        Assert.False(DisplayProbe.TryParseX11(display, out _));
        // Problem has to put the failed parse into words instead of throwing; null would mean the
        // display can be used.
        string? problem = DisplayProbe.Problem(display, null, null);
        Assert.NotNull(problem);
        Assert.StartsWith("No display: DISPLAY=" + display + " is not a display name", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    [InlineData(800, 600, 1280, 720, 800, 600)]
    [InlineData(16384, 16384, 1280, 720, 720, 720)]
    [InlineData(3840, 2160, 1920, 1080, 1920, 1080)]
    [InlineData(2000, 500, 1280, 720, 1280, 320)]
    [InlineData(16384, 16384, 0, 0, 16384, 16384)] // screen size unknown
    public void The_window_is_shrunk_to_fit_the_screen_keeping_its_shape(int w, int h, int sw, int sh, int ew, int eh)
    {
        // The tighter side sets the scale: 2000x500 on 1280x720 is held by its width, 1280 / 2000
        // = 0.64, so 500 becomes 320, while 16384x16384 is held by the height and becomes 720x720.
        // A window that already fits is not enlarged.
        Assert.Equal((ew, eh), DisplayProbe.FitWindow(w, h, sw, sh));
        var o = DesktopOptions.Parse(new[] { "--size", $"{w}x{h}" }, out _)!;
        string? note = o.FitToScreen(sw, sh);
        Assert.Equal((ew, eh), (o.WindowWidth, o.WindowHeight));
        // A note is due exactly when the size changed.
        Assert.Equal((ew, eh) != (w, h), note != null);
    }

    [Fact]
    public void An_unusable_default_folder_gives_way_to_the_home_one_but_a_named_folder_never_does()
    {
        string root = Path.Combine(Path.GetTempPath(), "bvz-folders-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // A plain file stands where the default's parent folder should be, so no folder can be
            // made below it and the choice must fall to the home path.
            string xdgFile = Path.Combine(root, "xdg");
            File.WriteAllText(xdgFile, "a file where the data folder should be");
            string home = Path.Combine(root, "home");
            var (folder, note) = DesktopOptions.ChooseDataFolder(null, xdgFile, home);
            Assert.Equal(Path.Combine(home, ".local", "share", "brumma-vs-zombie"), folder);
            Assert.Contains("cannot be used", note);

            // Named by the player: used as it is, and the store says why it cannot save.
            string named = Path.Combine(root, "named");
            // A folder under the store's own file name blocks saving, though the named folder
            // itself exists. ChooseDataFolder must still return it without a note and leave the
            // complaint to SaveProblem.
            Directory.CreateDirectory(Path.Combine(named, FileIntStore.FileName));
            (folder, note) = DesktopOptions.ChooseDataFolder(named, xdgFile, home);
            Assert.Equal(named, folder);
            Assert.Null(note);
            Assert.Equal($"{Path.Combine(named, FileIntStore.FileName)} is a folder", new FileIntStore(folder).SaveProblem);

            // A usable default stays.
            string xdg = Path.Combine(root, "xdg2");
            Assert.Equal((Path.Combine(xdg, "brumma-vs-zombie"), (string?)null), DesktopOptions.ChooseDataFolder(null, xdg, home));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_garbled_display_or_a_missing_screen_ends_the_real_program_with_one_line_and_exit_3()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bvz-display-" + Guid.NewGuid().ToString("N"));
        using var display = WindowScreenshotTests.XDisplay.Acquire();
        try
        {
            // Takes the bare number out of the display's name: from "host:7.2" the text after the
            // last colon is "7.2", and the part before the dot is "7". The second case then asks
            // that same server for its screen 5.
            string number = display.Name[(display.Name.LastIndexOf(':') + 1)..].Split('.')[0];
            foreach (var (value, said) in new[] { ("garbage", "is not a display name"), ($":{number}.5", "has no screen 5") })
            {
                var (exit, stdout, stderr) = WindowScreenshotTests.RunProgram(new Dictionary<string, string?> { ["DISPLAY"] = value },
                    "--mute", "--data-dir", dir);
                Assert.True(exit == 3, $"DISPLAY={value}: exit {exit}\n{stdout}\n{stderr}");
                // Single proves there is just one line that is not empty, and returns it for the
                // checks below.
                string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.StartsWith("No display:", line);
                Assert.Contains(said, line);
            }
        }
        finally
        {
            // The program may end before it has made its data folder, so a missing one is
            // accepted.
            try { Directory.Delete(dir, true); } catch (DirectoryNotFoundException) { }
        }
    }
}
