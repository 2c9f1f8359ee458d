/*
 * Drives the keyboard, the wheel and the window focus through a scene's Keys and Input, then
 * checks the log of a component that reads them once a frame. Input is set first and takes effect
 * in the next Step, so the number of Steps between two calls decides what shares a frame. The last
 * test needs no frames: it computes where the corners of a shaken camera view land.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Tests.Platform;

/// <summary>The trigger key, the wheel and the window's focus, fed the way the host feeds them.</summary>
public class KeyInputTests
{
    /// <summary>
    /// Writes down edges, not states, so a frame in which something is merely held adds nothing.
    /// The source is part of the entry, which tells a press by key from one by the pointer's own
    /// button.
    /// </summary>
    private sealed class Edges : Component
    {
        public readonly List<string> Log = new();
        public void ping() => Log.Add("ping");
        protected override void FrameStep()
        {
            var i = scene.Input;
            if (i.wentDown) Log.Add(i.fromTrigger ? "trigger-down" : "down");
            if (i.wentUp) Log.Add(i.fromTrigger ? "trigger-up" : "up");
            if (i.wheel != 0) Log.Add("wheel " + i.wheel);
            if (scene.Keys.focusLost) Log.Add("focus-lost");
        }
    }

    private static (Scene scene, Edges edges, UiButton button, Camera cam) Make()
    {
        var scene = new Scene();
        var camGo = scene.Create("cam");
        camGo.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        var edges = scene.Create("edges").AddComponent<Edges>();
        var b = scene.Create("button").AddComponent<UiButton>();
        b.size = new Vector2(2, 1);
        // A click on the button lands as "ping" in the same log as the edges, so an unwanted click
        // would break the exact comparisons.
        b.Bind(edges, nameof(Edges.ping));
        scene.Begin();
        return (scene, edges, b, cam);
    }

    [Fact]
    public void The_trigger_key_presses_and_releases_at_the_pointer_without_pressing_the_button_under_it()
    {
        var (scene, edges, b, cam) = Make();
        var over = cam.WorldToScreen(Vector3.Zero);
        // A key press carries no position. The pointer is moved over the button first, so that the
        // trigger's press happens exactly where a click would count.
        scene.Input.Move(over);
        scene.Keys.Press(Key.Space);
        scene.Step();
        Assert.True(scene.Input.held);
        Assert.Equal(over, scene.Input.position);
        scene.Step(); // held: no new edge
        scene.Keys.Release(Key.Space);
        scene.Step();
        Assert.False(scene.Input.held);
        Assert.Equal(new[] { "trigger-down", "trigger-up" }, edges.Log);
        Assert.Equal(0, b.ClickCount);

        // The mouse button on the same spot still presses it.
        scene.Input.Tap(over);
        scene.Step();
        Assert.Equal(1, b.ClickCount);
    }

    [Fact]
    public void The_trigger_key_adds_no_second_press_while_the_button_holds()
    {
        var (scene, edges, _, cam) = Make();
        // This point lies off the button, so the log holds edges alone.
        var field = cam.WorldToScreen(new Vector3(5, 3, 0));
        scene.Input.Press(field);
        scene.Step();
        scene.Keys.Press(Key.Space);
        scene.Step();
        // Letting go of the key must not end the hold, which belongs to the pointer's button until
        // its own release.
        scene.Keys.Release(Key.Space);
        scene.Step();
        scene.Input.Release(field);
        scene.Step();
        Assert.Equal(new[] { "down", "up" }, edges.Log);
    }

    [Fact]
    public void Wheel_steps_and_a_focus_loss_last_one_frame_and_the_loss_lets_go_of_held_keys()
    {
        var (scene, edges, _, _) = Make();
        // Two scrolls before one Step add up to a single "wheel 2".
        scene.Input.Scroll(1);
        scene.Input.Scroll(1);
        scene.Keys.Press(Key.D3);
        scene.Keys.SetFocus(false);
        scene.Step();
        // Nothing new is logged in this second frame, which shows that the wheel and the loss were
        // cleared after the first.
        scene.Step();
        Assert.Equal(new[] { "wheel 2", "focus-lost" }, edges.Log);
        Assert.False(scene.Keys.IsHeld(Key.D3));
        Assert.False(scene.Keys.hasFocus);
        scene.Keys.SetFocus(false); // still away: no second loss
        scene.Step();
        scene.Keys.SetFocus(true);
        scene.Step();
        Assert.Single(edges.Log, "focus-lost");
        Assert.True(scene.Keys.hasFocus);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.228f, -0.2f, 1.4f)] // the C4's bang at its peak
    [InlineData(-0.3f, 0.3f, -2.5f)]
    [InlineData(0.05f, 0f, 0f)]
    [InlineData(0f, 0f, 4f)]
    public void A_shaken_view_drawn_at_its_zoom_stays_inside_the_view_at_rest(float ox, float oy, float roll)
    {
        var scene = new Scene();
        var cam = scene.Create("cam").AddComponent<Camera>();
        cam.shakeOffset = new Vector2(ox, oy);
        cam.shakeRotation = roll;
        // The zoom shrinks the visible area until the shifted and turned view fits into the
        // resting one. For an offset of 0.05 alone and a half width of 8.8889 it is 8.8889 /
        // 8.8389, about 1.0057.
        float zoom = cam.ShakeZoom;
        Assert.True(zoom >= 1f);
        if (ox == 0 && oy == 0 && roll == 0) Assert.Equal(1f, zoom);
        float w = cam.HalfWidth / zoom, h = cam.orthographicSize / zoom;
        float r = roll * MathF.PI / 180f;
        float reach = 0;
        // A turned rectangle lies inside an upright one when its four corners do, so checking the
        // corners is enough.
        foreach (var (cx, cy) in new[] { (-w, -h), (w, -h), (w, h), (-w, h) })
        {
            // Each corner is turned by the roll about the view's centre first and shifted by the
            // offset afterwards.
            float x = ox + cx * MathF.Cos(r) - cy * MathF.Sin(r);
            float y = oy + cx * MathF.Sin(r) + cy * MathF.Cos(r);
            Assert.InRange(x, -cam.HalfWidth - 1e-4f, cam.HalfWidth + 1e-4f);
            Assert.InRange(y, -cam.orthographicSize - 1e-4f, cam.orthographicSize + 1e-4f);
            // The largest share of a half extent that any corner uses; 1 means that it touches the
            // edge.
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(x) / cam.HalfWidth, MathF.Abs(y) / cam.orthographicSize));
        }
        // No closer than it needs: a corner of the shaken view touches the edge.
        Assert.InRange(reach, 0.999f, 1.0001f);
    }
}
