using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>The window loop's banking of real time into whole frames.</summary>
public class DesktopAppTests
{
    [Fact]
    public void LoopRunsWholeFramesFromBankedTimeAndDropsAStall()
    {
        double bank = 0;
        Assert.Equal(0, DesktopApp.StepsDue(ref bank, 0.5 / 60));
        Assert.Equal(1, DesktopApp.StepsDue(ref bank, 0.6 / 60)); // the halves add up
        Assert.Equal(0.1 / 60, bank, 6);
        Assert.Equal(2, DesktopApp.StepsDue(ref bank, 2.0 / 60));
        // A 144 Hz display runs a logical frame on most drawn frames, never two.
        bank = 0;
        int total = 0;
        for (int i = 0; i < 144; i++)
        {
            int s = DesktopApp.StepsDue(ref bank, 1.0 / 144);
            Assert.InRange(s, 0, 1);
            total += s;
        }
        Assert.InRange(total, 59, 60);
        // A stall of seconds runs only a few frames, and the backlog is gone afterwards.
        Assert.Equal(DesktopApp.MaxStepsPerDraw, DesktopApp.StepsDue(ref bank, 3.0));
        Assert.Equal(0, DesktopApp.StepsDue(ref bank, 0.1 / 60));
        Assert.Equal(0, DesktopApp.StepsDue(ref bank, double.NaN));
        Assert.Equal(0, DesktopApp.StepsDue(ref bank, -1));
    }
}
