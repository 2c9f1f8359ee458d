using System.Text.RegularExpressions;

namespace Brumma.Tests.Desktop;

/// <summary>The floor comparison in the real window: its rounds, the same load on both sides, and the loop's own figures left clean.</summary>
public class FloorWindowTests
{
    [Fact]
    public void TheGameAndTheBareLoopTakeTurnsOverTheSameLoad()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"brumma-floor-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "floor.png");
        using var display = WindowScreenshotTests.XDisplay.Acquire();
        try
        {
            // 121 frames: 30 of warm-up, three rounds of 30, and the screenshot's own frame.
            var (exit, stdout, stderr) = WindowScreenshotTests.RunProgram(new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
                "--screenshot", shot, "--frames", "121", "--floor", "--mute", "--seed", "1", "--size", "800x450", "--data-dir", dir);
            Assert.True(exit == 0, $"exit {exit}\n{stdout}\n{stderr}");
            Assert.True(File.Exists(shot), $"no screenshot\n{stdout}");
            string? line = stdout.Split('\n').FirstOrDefault(l => l.StartsWith("Frame cost at 800x450 (3 rounds of 30 game frames", StringComparison.Ordinal));
            Assert.True(line != null, $"no comparison line of three rounds\n{stdout}");
            var m = Regex.Match(line, @"the game [\d.]+ ms showing (\d+) pictures and texts over ([\d.]+) Mpx.*a bare loop drawing (\d+) sprites over ([\d.]+) Mpx.*" +
                @"the game runs at ([\d.]+) times the floor's rate \(rounds ([\d.]+)-([\d.]+), median ([\d.]+)\); CPU time [\d.]+ ms against [\d.]+ ms a frame");
            Assert.True(m.Success, line);
            Assert.Equal(m.Groups[1].Value, m.Groups[3].Value);
            Assert.Equal(m.Groups[2].Value, m.Groups[4].Value);
            Assert.True(int.Parse(m.Groups[1].Value) > 0, line);
            double least = double.Parse(m.Groups[6].Value), most = double.Parse(m.Groups[7].Value), median = double.Parse(m.Groups[8].Value);
            Assert.True(least > 0 && least <= median && median <= most, line);
            // The bare frames are not the loop's: it still counts its own frames, and they allocate nothing.
            Assert.Contains("121 frames in", stdout);
            Assert.Contains("0 bytes allocated per frame over the second half", stdout);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
