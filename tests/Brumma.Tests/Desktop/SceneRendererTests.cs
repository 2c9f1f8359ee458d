using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>How buttons look when hovered, pressed and locked; when a picture hides everything under it.</summary>
public class SceneRendererTests
{
    [Fact]
    public void ButtonFeedbackBrightensOnHoverDarkensWhenPressedAndGreysWhenLocked()
    {
        var scene = new Scene();
        var b = scene.Create("b").AddComponent<UiButton>();
        b.color = new Brumma.Platform.Color(0.5f, 0.5f, 0.5f, 1);
        var (idle, s0) = SceneRenderer.ButtonLook(b);
        Assert.Equal(b.color, idle);
        Assert.Equal(0f, s0);
        var input = scene.Input;
        // Drive hover and press through the real pointer dispatch.
        var camObject = scene.Create("cam");
        camObject.position = new Vector3(0, 0, -10);
        camObject.AddComponent<Camera>();
        scene.Begin();
        input.Set(new Vector2(640, 360), false, false, false);
        scene.Step();
        var (hover, _) = SceneRenderer.ButtonLook(b);
        Assert.True(hover.r > idle.r);
        input.Set(new Vector2(640, 360), true, false, true);
        scene.Step();
        var (pressed, shrink) = SceneRenderer.ButtonLook(b);
        Assert.True(pressed.r < idle.r);
        Assert.True(shrink > 0);
        b.interactable = false;
        var (locked, _) = SceneRenderer.ButtonLook(b);
        Assert.True(locked.r < idle.r && locked.a == idle.a);
    }

    // The view: centre (-40, 0), half sizes 8.89 x 5, half a pixel of slack.
    [Theory]
    [InlineData(-48.89f, -5f, 17.78f, 10f, true)]     // a backdrop exactly the view's size
    [InlineData(-48.89f, -5.002f, 17.78f, 10f, true)] // off by less than the slack
    [InlineData(-48.5f, -5f, 17.78f, 10f, false)]     // shifted right: a strip on the left shows
    [InlineData(-48.89f, -4.5f, 17.78f, 10f, false)]  // shifted up: the bottom shows
    [InlineData(-50f, -6f, 20f, 12f, true)]           // larger than the view
    [InlineData(-48.89f, -5f, 10f, 10f, false)]       // a panel: narrower than the view
    public void APictureCoversTheViewOnlyWhenItHoldsAllOfIt(float left, float bottom, float w, float h, bool covers) =>
        Assert.Equal(covers, SceneRenderer.Covers(left, bottom, w, h, new Vector2(-40, 0), 8.89f, 5f, 0.007f));

    [Fact]
    public void OpacityIsReadFromTheRectangleOfThePageOnly()
    {
        const int W = 8;
        var page = new byte[W * 4 * 4];
        for (int i = 3; i < page.Length; i += 4) page[i] = 255;
        page[(1 * W + 6) * 4 + 3] = 254; // one pixel not quite opaque, right of the rectangle
        Assert.True(SpriteLookup.IsOpaque(page, W, 1, 0, 5, 4));
        Assert.False(SpriteLookup.IsOpaque(page, W, 2, 1, 5, 2));
        Assert.False(SpriteLookup.IsOpaque(page, W, 6, 1, 1, 1));
    }
}
