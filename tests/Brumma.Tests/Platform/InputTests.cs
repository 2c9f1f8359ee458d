using System.Numerics;
using Brumma.Platform;

namespace Brumma.Platform.Tests;

public class InputTests
{
    private static (Scene scene, UiButton button, Recorder target, Camera cam) Make()
    {
        var scene = new Scene();
        var camGo = scene.Create("cam");
        camGo.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        var target = scene.Create("target").AddComponent<Recorder>();
        var b = scene.Create("button").AddComponent<UiButton>();
        b.size = new Vector2(2, 1);
        b.Bind(target, nameof(Recorder.ping));
        scene.Begin();
        return (scene, b, target, cam);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_presses_the_button_even_while_paused()
    {
        var (scene, _, target, cam) = Make();
        scene.Clock.TimeScale = 0;
        scene.Input.Tap(cam.WorldToScreen(new Vector3(0.5f, 0.2f, 0)));
        scene.Step();
        Assert.Equal(1, target.Log.Count(s => s == "ping"));
        scene.Step();
        Assert.Equal(1, target.Log.Count(s => s == "ping"));
    }

    [Fact]
    public void Releasing_off_the_button_does_not_press_it()
    {
        var (scene, b, target, cam) = Make();
        scene.Input.Press(cam.WorldToScreen(Vector3.Zero));
        scene.Step();
        Assert.True(b.IsPressed);
        scene.Input.Release(cam.WorldToScreen(new Vector3(4, 4, 0)));
        scene.Step();
        Assert.False(b.IsPressed);
        Assert.DoesNotContain("ping", target.Log);
    }

    [Fact]
    public void Binding_an_unknown_operation_is_refused()
    {
        var (_, b, target, _) = Make();
        Assert.Throws<ArgumentException>(() => b.Bind(target, "noSuchOperation"));
    }

    [Fact]
    public void Press_released_over_a_volume_reaches_its_components()
    {
        var (scene, _, _, cam) = Make();
        var go = scene.Create("playButton");
        go.position = new Vector3(5, 0, 0);
        go.AddComponent<BoxVolume>();
        var hit = go.AddComponent<ReleaseProbe>();
        scene.Input.Tap(cam.WorldToScreen(new Vector3(5, 0, 0)));
        scene.Step();
        Assert.Equal(1, hit.Count);
        scene.Input.Press(cam.WorldToScreen(new Vector3(5, 0, 0)));
        scene.Step();
        scene.Input.Release(cam.WorldToScreen(new Vector3(-5, 0, 0)));
        scene.Step();
        Assert.Equal(1, hit.Count);
    }

    // cover order, cover blocks → the button (order 5) pressed, the volume behind pressed
    [Theory]
    [InlineData(10, true, false, false)]
    [InlineData(5, true, true, false)]   // a button on the cover's own level is part of it
    [InlineData(3, true, true, false)]   // the button is drawn over the cover, but the volume is behind it
    [InlineData(10, false, true, true)]  // a plain picture lets presses through
    public void A_blocking_picture_takes_presses_from_the_buttons_under_it_and_the_field_behind(int coverOrder, bool blocks, bool buttonPressed, bool volumePressed)
    {
        var (scene, b, target, cam) = Make();
        b.order = 5;
        var cover = scene.Create("cover").AddComponent<UiImage>();
        cover.size = new Vector2(12, 4);
        cover.order = coverOrder;
        cover.blocksPointer = blocks;
        var field = scene.Create("field");
        field.position = new Vector3(4, 0, 0);
        field.AddComponent<BoxVolume>();
        var hit = field.AddComponent<ReleaseProbe>();
        scene.Step();

        scene.Input.Tap(cam.WorldToScreen(Vector3.Zero));
        scene.Step();
        scene.Input.Tap(cam.WorldToScreen(field.position));
        scene.Step();
        Assert.Equal(buttonPressed ? 1 : 0, target.Log.Count(s => s == "ping"));
        Assert.Equal(volumePressed ? 1 : 0, hit.Count);

        cover.gameObject.SetActive(false); // gone, it blocks nothing
        scene.Input.Tap(cam.WorldToScreen(field.position));
        scene.Step();
        Assert.Equal(volumePressed ? 2 : 1, hit.Count);
    }

    private sealed class ReleaseProbe : Component
    {
        public int Count;
        protected override void PointerReleasedOver() => Count++;
    }

    [Theory]
    [InlineData(0, 0, -8.8889f, 5f)]
    [InlineData(640, 360, 0f, 0f)]
    [InlineData(1280, 720, 8.8889f, -5f)]
    public void Screen_and_world_map_both_ways(float sx, float sy, float wx, float wy)
    {
        var (_, _, _, cam) = Make();
        var w = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, w.X, 3);
        Assert.Equal(wy, w.Y, 3);
        var back = cam.WorldToScreen(w);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }
}
