/*
 * Checks DisplayProbe in two steps: the mapping from a display name to its local socket path, then
 * the message Problem returns when no display can be reached.
 */
using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>Finding the X display, and saying in one line when there is none.</summary>
public class DisplayProbeTests
{
    /// <summary>
    /// The screen number after the dot is dropped, so ":0.0" gives X0. A host other than "unix" has
    /// no local socket and gives null.
    /// </summary>
    [Theory]
    [InlineData(":99", "/tmp/.X11-unix/X99")]
    [InlineData(":0.0", "/tmp/.X11-unix/X0")]
    [InlineData("unix:1", "/tmp/.X11-unix/X1")]
    [InlineData("remote:0", null)]
    [InlineData(":", null)]
    [InlineData(":x1", null)]
    [InlineData("", null)]
    public void DisplayNamesGiveTheirLocalSocket(string display, string? socket)
    {
        Assert.Equal(socket, DisplayProbe.X11SocketPath(display));
    }

    [Fact]
    public void MissingOrSilentDisplayIsReportedInOneLine()
    {
        string? none = DisplayProbe.Problem(null, null, null);
        Assert.NotNull(none);
        Assert.DoesNotContain('\n', none);
        // A display number nobody serves.
        int n = 4000 + Environment.ProcessId % 1000;
        // The number lies between 4000 and 4999; the check makes sure no socket there could spoil
        // the next step.
        Assert.False(File.Exists($"/tmp/.X11-unix/X{n}"));
        string? silent = DisplayProbe.Problem($":{n}", null, null);
        Assert.NotNull(silent);
        Assert.Contains($":{n}", silent);
        Assert.NotNull(DisplayProbe.Problem(null, "wayland-nobody-" + n, "/tmp"));
    }
}
