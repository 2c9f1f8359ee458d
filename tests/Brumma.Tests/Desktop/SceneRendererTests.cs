using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>How buttons look when hovered, pressed and locked.</summary>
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
}
