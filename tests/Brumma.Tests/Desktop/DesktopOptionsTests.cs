/*
 * Checks DesktopOptions on plain values, with no window opened. Parse gives either an options
 * object with a null error, or null with an error naming the option at fault. ResolveDataFolder
 * receives the environment's values as arguments, so its order of choice is tested without
 * changing the process's environment.
 */
using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>The command line and the data folder.</summary>
public class DesktopOptionsTests
{
    /// <summary>
    /// A missing value counts as bad too: in "--screenshot --frames 3" the next option is not
    /// swallowed as the path, so the error names --screenshot.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "0" }, "--level")]
    [InlineData(new[] { "--level", "61" }, "--level")]
    [InlineData(new[] { "--level", "two" }, "--level")]
    [InlineData(new[] { "--level" }, "--level")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "-5" }, "--frames")]
    [InlineData(new[] { "--screenshot" }, "--screenshot")]
    [InlineData(new[] { "--screenshot", "--frames", "3" }, "--screenshot")]
    [InlineData(new[] { "--seed", "x" }, "--seed")]
    [InlineData(new[] { "--size", "800" }, "--size")]
    [InlineData(new[] { "--loadout", ",," }, "--loadout")]
    [InlineData(new[] { "--levle", "3" }, "--levle")]
    public void BadOptionsAreRefusedWithTheirName(string[] args, string named)
    {
        Assert.Null(DesktopOptions.Parse(args, out string? error));
        Assert.NotNull(error);
        Assert.Contains(named, error);
    }

    [Fact]
    public void GoodOptionsAreRead()
    {
        // The loadout is split at commas, trimmed, and its empty entries dropped, so four pieces
        // give three weapons; ",," leaves none and is refused above.
        var o = DesktopOptions.Parse(new[] { "--level", "12", "--loadout", "uzi, glock,,granade", "--screenshot", "rel/shot.png",
            "--frames", "7", "--seed", "42", "--data-dir", "/tmp/x", "--mute", "--fullscreen", "--size", "800x600", "--memory", "--floor", "--draw-all" }, out string? error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(12, o!.Level);
        Assert.False(o.Survival);
        Assert.Equal(new[] { "uzi", "glock", "granade" }, o.Loadout);
        Assert.Equal(Path.GetFullPath("rel/shot.png"), o.ScreenshotPath);
        Assert.Equal(7, o.Frames);
        Assert.Equal(42ul, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Mute && o.Fullscreen);
        Assert.True(o.Memory && o.Floor && o.DrawAll);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));

        // The word is matched without regard to its capital, and sets Survival while Level stays
        // null.
        var s = DesktopOptions.Parse(new[] { "--level", "Survival" }, out _);
        Assert.True(s!.Survival);
        Assert.Null(s.Level);
    }

    /// <summary>
    /// The option is taken as it stands, while the XDG folder gets the game's own folder appended.
    /// An empty or relative XDG value counts as unset and falls through to the home folder.
    /// </summary>
    [Theory]
    [InlineData("/opt/d", "/x/data", "/home/b", "/opt/d")]
    [InlineData(null, "/x/data", "/home/b", "/x/data/brumma-vs-zombie")]
    [InlineData(null, "relative/data", "/home/b", "/home/b/.local/share/brumma-vs-zombie")]
    [InlineData(null, "", "/home/b", "/home/b/.local/share/brumma-vs-zombie")]
    [InlineData(null, null, "/home/b", "/home/b/.local/share/brumma-vs-zombie")]
    public void DataFolderFollowsOptionThenXdgThenHome(string? option, string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DesktopOptions.ResolveDataFolder(option, xdg, home));
    }
}
