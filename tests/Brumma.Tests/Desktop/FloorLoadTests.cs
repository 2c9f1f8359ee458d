using Brumma.Desktop;

namespace Brumma.Tests.Desktop;

/// <summary>The floor's bare loop draws what the game's frames showed, wholly inside the window; what the frames showed is counted inside the view only.</summary>
public class FloorLoadTests
{
    // The bounds: x 0..10, y 0..5.
    [Theory]
    [InlineData(1f, 1f, 2f, 2f, 1.0)]    // wholly inside
    [InlineData(-1f, 1f, 2f, 2f, 0.5)]   // half past the left edge
    [InlineData(9f, 4f, 2f, 2f, 0.25)]   // a quarter in the top right corner
    [InlineData(-2f, -2f, 14f, 9f, 50.0 / 126.0)] // larger than the bounds: only what lies inside
    [InlineData(10f, 1f, 2f, 2f, 0.0)]   // touching the right edge from outside
    [InlineData(3f, 6f, 2f, 2f, 0.0)]    // above
    [InlineData(3f, 3f, 0f, 2f, 0.0)]    // empty
    public void TheShareInsideTheViewIsWhatCounts(float left, float bottom, float w, float h, double share) =>
        Assert.Equal(share, SceneRenderer.InsideShare(left, bottom, w, h, 0f, 0f, 10f, 5f), 5);

    [Theory]
    [InlineData(24, 1.49e6, 1280, 720)]
    [InlineData(1, 921600, 1280, 720)]   // one backdrop: exactly the window
    [InlineData(416, 2.9e6, 1920, 1080)]
    [InlineData(3, 9e6, 1280, 720)]      // each more than the window: shrunk to it
    public void TheBareLoopsQuadsShareThePixelsAndStayInsideTheWindow(int quads, double pixels, int width, int height)
    {
        var (qw, qh) = BareLoop.QuadSize(quads, pixels, width, height);
        Assert.Equal(Math.Min(pixels, quads * (double)width * height), quads * (double)qw * qh, pixels * 1e-4);
        for (int frame = -30; frame < 40; frame++)
            for (int i = 0; i < quads; i++)
            {
                var at = BareLoop.Place(i, frame, qw, qh, width, height);
                Assert.InRange(at.X, 0f, width - qw + 1e-3f);
                Assert.InRange(at.Y, 0f, height - qh + 1e-3f);
            }
    }

    [Fact]
    public void NothingShownMeansNothingDrawn() => Assert.Equal((0f, 0f), BareLoop.QuadSize(0, 0, 1280, 720));

    [Fact]
    public void TheBareLoopsQuadsMoveFromFrameToFrame()
    {
        var (qw, qh) = BareLoop.QuadSize(10, 2e5, 1280, 720);
        Assert.NotEqual(BareLoop.Place(3, 0, qw, qh, 1280, 720), BareLoop.Place(3, 1, qw, qh, 1280, 720));
        Assert.NotEqual(BareLoop.Place(3, 0, qw, qh, 1280, 720), BareLoop.Place(4, 0, qw, qh, 1280, 720));
    }

    [Fact]
    public void AFramesLoadIsAveragedOverTheTimedFrames()
    {
        var sum = new FrameLoad(30, 3e6, 6e6);
        Assert.Equal(new FrameLoad(10, 1e6, 2e6), sum.Average(3));
        Assert.Equal(sum, sum.Average(0));
    }
}
