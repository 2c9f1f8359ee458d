/*
 * Checks the mapping between window pixels and the 1280x720 virtual screen, from the placing of
 * the picture to the way points travel through it in both directions. The last test chains it with
 * a camera, so a window point ends as a world position, which is the path a pointer takes to reach
 * the scene.
 */
using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>The letterbox: the 16:9 picture centred in any window, pointer positions mapped back through it.</summary>
public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of the two side ratios: 800x800 gives min(0.625, 1.11) = 0.625, so
    /// an 800x450 picture with (800 - 450) / 2 = 175 px above it. At 1281x721 the 0.4375 px left
    /// over in height is not split; Y is expected at 0.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Windows => new()
    {
        // window w, h -> picture x, y, w, h
        { 1280, 720, 0, 0, 1280, 720 },
        { 1920, 1080, 0, 0, 1920, 1080 },
        { 800, 800, 0, 175, 800, 450 },      // bars above and below
        { 2000, 720, 360, 0, 1280, 720 },    // bars left and right
        { 1281, 721, 0, 0, 1281, 720.5625f }, // odd sizes: no gap wider than a pixel
    };

    [Theory, MemberData(nameof(Windows))]
    public void LetterboxFitsThe16By9PictureCentred(int ww, int wh, float x, float y, float w, float h)
    {
        var box = new Letterbox(ww, wh, 1280, 720);
        Assert.Equal(x, box.X, 2);
        Assert.Equal(y, box.Y, 2);
        Assert.Equal(w, box.Width, 2);
        Assert.Equal(h, box.Height, 2);
        Assert.Equal(16f / 9f, box.Width / box.Height, 3);
        // The hundredth of a pixel allows for float rounding only; the picture may not reach past
        // the window.
        Assert.True(box.X + box.Width <= ww + 0.01f && box.Y + box.Height <= wh + 0.01f);

        // The picture's corners and centre come back as the virtual screen's.
        Assert.Equal(Vector2.Zero, box.WindowToVirtual(new Vector2(box.X, box.Y)));
        var far = box.WindowToVirtual(new Vector2(box.X + box.Width, box.Y + box.Height));
        Assert.Equal(1280, far.X, 2);
        Assert.Equal(720, far.Y, 2);
        // A point off both centre lines, so swapped axes or a wrong offset would show on the way
        // there and back.
        var p = new Vector2(box.X + box.Width * 0.3f, box.Y + box.Height * 0.8f);
        var back = box.VirtualToWindow(box.WindowToVirtual(p));
        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);
    }

    [Fact]
    public void PointerInTheBarsLandsOffTheVirtualScreen()
    {
        // The picture covers y 175 to 625 here. Window y 100 maps to (100 - 175) / 0.625 = -120
        // and y 700 to 840: positions in the bars are not clamped to the edge, or a click there
        // would hit whatever lies along it.
        var box = new Letterbox(800, 800, 1280, 720);
        Assert.False(box.ContainsWindowPoint(new Vector2(400, 100)));
        Assert.True(box.WindowToVirtual(new Vector2(400, 100)).Y < 0);
        Assert.True(box.WindowToVirtual(new Vector2(400, 700)).Y > 720);
        Assert.True(box.ContainsWindowPoint(new Vector2(400, 400)));
    }

    [Fact]
    public void TinyOrEmptyWindowGivesNoNaN()
    {
        // A window of no size gives a scale of zero, and dividing by it would turn 0 / 0 into NaN,
        // which spreads through every later sum.
        var box = new Letterbox(0, 0, 1280, 720);
        var v = box.WindowToVirtual(new Vector2(0, 0));
        Assert.False(float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsInfinity(v.X));
    }

    [Theory]
    [InlineData(800, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1000)]
    public void WindowPointsReachTheWorldThroughLetterboxAndCamera(int ww, int wh)
    {
        var scene = new Scene();
        var camObject = scene.Create("cam");
        camObject.position = new Vector3(-40, 0, -10); // the main menu's screen
        var cam = camObject.AddComponent<Camera>();
        var box = new Letterbox(ww, wh, cam.pixelSize.X, cam.pixelSize.Y);

        // The picture's own corners are used, not the window's, so the expected world positions
        // are the same for each window size. The view is 10 units high and 10 * 16 / 9 = 17.78
        // wide, hence 8.889 either side of -40; world y grows upwards, so the top is +5.
        var topLeft = cam.ScreenToWorld(box.WindowToVirtual(new Vector2(box.X, box.Y)));
        var centre = cam.ScreenToWorld(box.WindowToVirtual(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2)));
        var bottomRight = cam.ScreenToWorld(box.WindowToVirtual(new Vector2(box.X + box.Width, box.Y + box.Height)));
        Assert.Equal(-40 - 8.889f, topLeft.X, 2);
        Assert.Equal(5f, topLeft.Y, 2);
        Assert.Equal(-40f, centre.X, 2);
        Assert.Equal(0f, centre.Y, 2);
        Assert.Equal(-40 + 8.889f, bottomRight.X, 2);
        Assert.Equal(-5f, bottomRight.Y, 2);
    }
}
