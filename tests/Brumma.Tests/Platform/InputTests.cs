/*
 * Feeds presses, releases and taps into a scene's pointer input at screen points, runs frames with
 * Step and checks which buttons and volumes reacted. Input given between two Steps is handed out
 * by the following ones: a press and its release can share a frame, while a press that comes after
 * a release waits for the next. Make builds the common scene, and small probe components record
 * what reached them. World points are turned into screen points through the scene's camera, so the
 * tests need no pixel positions of their own.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Tests.Platform;

public class InputTests
{
    /// <summary>
    /// The button is 2 by 1 units around the origin, so world points within 1 across and 0.5 up or
    /// down hit it. The scene has already begun on return, so whatever a test creates afterwards
    /// joins a running scene.
    /// </summary>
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
        // With the time scale at zero the clock stands still, yet Step must still dispatch the
        // pointer.
        scene.Clock.TimeScale = 0;
        scene.Input.Tap(cam.WorldToScreen(new Vector3(0.5f, 0.2f, 0)));
        scene.Step();
        Assert.Equal(1, target.Log.Count(s => s == "ping"));
        // A second frame without new input shows that the tap was used up and is not dispatched
        // again.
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
        // The point (4, 4) is well outside the button's half extents of 1 and 0.5, so the release
        // ends the hold without a click.
        scene.Input.Release(cam.WorldToScreen(new Vector3(4, 4, 0)));
        scene.Step();
        Assert.False(b.IsPressed);
        Assert.DoesNotContain("ping", target.Log);
    }

    [Fact]
    public void Binding_an_unknown_operation_is_refused()
    {
        var (_, b, target, _) = Make();
        // The name is looked up while binding, so a wrong one throws here and not at the first
        // click.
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
        // This time the press is over the volume and the release is ten units away, so the count
        // must stay at the one from the tap.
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
        // Order 5 puts the button below a cover of order 10 and above one of order 3. On equal
        // order the button wins.
        b.order = 5;
        var cover = scene.Create("cover").AddComponent<UiImage>();
        // Twelve units wide around the origin, the cover reaches from -6 to 6 and so lies over
        // both the button at 0 and the volume at 4.
        cover.size = new Vector2(12, 4);
        cover.order = coverOrder;
        cover.blocksPointer = blocks;
        var field = scene.Create("field");
        field.position = new Vector3(4, 0, 0);
        field.AddComponent<BoxVolume>();
        var hit = field.AddComponent<ReleaseProbe>();
        scene.Step();
        // What a press there would reach, asked beforehand, is what the press reaches.
        Assert.Same(buttonPressed ? b : null, PointerInput.ButtonUnder(scene, cam.WorldToScreen(Vector3.Zero)));

        scene.Input.Tap(cam.WorldToScreen(Vector3.Zero));
        scene.Step();
        scene.Input.Tap(cam.WorldToScreen(field.position));
        scene.Step();
        Assert.Equal(buttonPressed ? 1 : 0, target.Log.Count(s => s == "ping"));
        Assert.Equal(volumePressed ? 1 : 0, hit.Count);

        cover.gameObject.SetActive(false); // gone, it blocks nothing
        scene.Input.Tap(cam.WorldToScreen(field.position));
        scene.Step();
        // One more than before: 2 where the plain picture had let the earlier tap through, 1 where
        // the cover had taken it.
        Assert.Equal(volumePressed ? 2 : 1, hit.Count);
    }

    /// <summary>What each frame's components read off the pointer: its edges and where it was.</summary>
    private sealed class EdgeProbe : Component
    {
        /// <summary>
        /// One entry for each frame: D for a press, U for a release, DU for both in one frame, then
        /// @ and the name of the place. A frame without edges gives "-".
        /// </summary>
        public readonly List<string> Frames = new();
        public Func<Vector2, string> Name = _ => "?";

        protected override void FrameStep()
        {
            var i = scene.Input;
            Frames.Add(i.wentDown || i.wentUp ? $"{(i.wentDown ? "D" : "")}{(i.wentUp ? "U" : "")}@{Name(i.position)}" : "-");
        }
    }

    /// <summary>
    /// Buttons call click through their binding and volumes call PointerReleasedOver. Both write
    /// the label to one shared list, so the list gives the order of reactions across buttons and
    /// field.
    /// </summary>
    private sealed class NamedProbe : Component
    {
        public List<string>? Log;
        public string Label = "";
        protected override void PointerReleasedOver() => Log!.Add(Label);
        public void click() => Log!.Add(Label);
    }

    // Frames split by '|'; in a frame p=press, r=release, t=tap, h=the host saw both edges and the button
    // is down again (Set with both edges, held), at A or B (buttons) or F (a field volume).
    [Theory]
    [InlineData("pF | rF pA rA", "D@F U@F DU@A", "F A", false)]       // the hold ends on the field before the card's tap
    [InlineData("pF | rF pA", "D@F U@F D@A", "F", true)]              // ...and the new press waits a frame, still held
    [InlineData("pF | rF pA | rA", "D@F U@F DU@A", "F A", false)]     // its release joins it there
    [InlineData("pF | hA | rA", "D@F U@F DU@A", "F A", false)]        // the host's both-edges frame: released where it was held
    [InlineData("tA tA", "DU@A DU@A", "A A", false)]                  // two taps in one frame are two taps
    [InlineData("tA tB tF", "DU@A DU@B DU@F", "A B F", false)]
    [InlineData("pF | rF pA rA pB rB", "D@F U@F DU@A DU@B", "F A B", false)]
    [InlineData("pA rB", "DU@B", "", false)]                           // pressed on one, released on the other: neither
    [InlineData("pA | rF | tF", "D@A U@F DU@F", "F", false)]
    [InlineData("rA", "U@A", "", false)]                               // a release with no press before it does nothing
    public void Edges_within_one_frame_are_dispatched_in_order_where_they_happened(string frames, string seen, string released, bool heldAfter)
    {
        // Take "pF | rF pA rA". The first frame shows D@F. The second is given three edges but
        // shows just U@F, because the press on A follows a release. The next frame shows DU@A,
        // press and release together. The log then reads "F A".
        var (scene, a, _, cam) = Make();
        var log = new List<string>();
        var points = new Dictionary<char, Vector2>
        {
            ['A'] = cam.WorldToScreen(Vector3.Zero),
            ['B'] = cam.WorldToScreen(new Vector3(-5, 0, 0)),
            ['F'] = cam.WorldToScreen(new Vector3(5, 0, 0)),
        };
        var na = a.gameObject.AddComponent<NamedProbe>();
        (na.Log, na.Label) = (log, "A");
        a.Bind(na, nameof(NamedProbe.click));
        var bGo = scene.Create("buttonB");
        bGo.position = new Vector3(-5, 0, 0);
        var b = bGo.AddComponent<UiButton>();
        b.size = new Vector2(2, 1);
        var nb = bGo.AddComponent<NamedProbe>();
        (nb.Log, nb.Label) = (log, "B");
        b.Bind(nb, nameof(NamedProbe.click));
        var field = scene.Create("field");
        field.position = new Vector3(5, 0, 0);
        field.AddComponent<BoxVolume>();
        var nf = field.AddComponent<NamedProbe>();
        (nf.Log, nf.Label) = (log, "F");
        var probe = scene.Create("probe").AddComponent<EdgeProbe>();
        // Turns a pointer position back into its letter. A position more than a pixel away from
        // all three points makes First throw, which fails the test.
        probe.Name = at => points.First(kv => Vector2.Distance(kv.Value, at) < 1).Key.ToString();
        // The new objects get a frame of their own, and its entry is dropped so that the
        // comparison starts with the first fed frame.
        scene.Step();
        probe.Frames.Clear();

        foreach (var frame in frames.Split('|'))
        {
            foreach (var tok in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var at = points[tok[1]];
                switch (tok[0])
                {
                    case 'p': scene.Input.Press(at); break;
                    case 'r': scene.Input.Release(at); break;
                    case 't': scene.Input.Tap(at); break;
                    // In "pF | hA | rA" the pointer is already held at F. This call then gives U@F
                    // in its own frame, and the press on A waits until rA joins it as DU@A.
                    case 'h': scene.Input.Set(at, true, true, true); break;
                }
            }
            scene.Step();
        }
        // The longest row, "rF pA rA pB rB", needs three frames for its second group, so four more
        // are enough to empty the queue.
        for (int i = 0; i < 4; i++) scene.Step(); // what waits comes out

        // Quiet frames at the end come from the extra steps and are cut off. A quiet frame between
        // edges stays in and would fail the comparison.
        var shown = probe.Frames.ToList();
        while (shown.Count > 0 && shown[^1] == "-") shown.RemoveAt(shown.Count - 1);
        Assert.Equal(seen, string.Join(" ", shown));
        Assert.Equal(released, string.Join(" ", log));
        Assert.Equal(heldAfter, scene.Input.held);
        // The row that ends held has its last press on A, so the button's state and the pointer's
        // must agree.
        Assert.Equal(heldAfter, a.IsPressed);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void Edges_carried_over_to_later_frames_allocate_nothing()
    {
        var (scene, _, _, cam) = Make();
        var a = cam.WorldToScreen(Vector3.Zero);
        var f = cam.WorldToScreen(new Vector3(5, 0, 0));
        scene.Create("field").AddComponent<BoxVolume>().gameObject.position = new Vector3(5, 0, 0);
        // The second half queues U@F, DU@A and DU@F, which take three frames. Four steps drain
        // them, so no edge leaks into the next round.
        void Round()
        {
            scene.Input.Press(f);
            scene.Step();
            scene.Input.Release(f);
            scene.Input.Press(a);
            scene.Input.Release(a);
            scene.Input.Tap(f);
            for (int i = 0; i < 4; i++) scene.Step();
        }
        Round(); // first-time code paths
        var target = scene.AllObjects.First(o => o.name == "target").GetComponent<Recorder>()!;
        // Room is made beforehand because a growing log list would itself allocate and spoil the
        // measurement.
        target.Log.Capacity = 5000;
        int pings = target.Log.Count(s => s == "ping");

        // This counter covers the calling thread alone, so tests running in parallel on other
        // threads do not disturb it.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Round();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        // Each round clicks the button once. Without this check, zero bytes could also mean that
        // nothing was dispatched.
        Assert.Equal(pings + 50, target.Log.Count(s => s == "ping"));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_flood_of_edges_keeps_the_newest_and_runs_dry()
    {
        var (scene, _, target, cam) = Make();
        var a = cam.WorldToScreen(Vector3.Zero);
        for (int i = 0; i < 100; i++) scene.Input.Tap(a);
        // The taps were all queued before any frame ran. Eight kept taps need eight frames, so
        // twenty leave quiet ones at the end.
        for (int i = 0; i < 20; i++) scene.Step();
        // Sixteen edges kept: eight taps, then the pointer is quiet again.
        Assert.Equal(8, target.Log.Count(s => s == "ping"));
        Assert.False(scene.Input.wentDown || scene.Input.held);
        // After the overflow a new tap must still get through at once.
        scene.Input.Tap(a);
        scene.Step();
        Assert.Equal(9, target.Log.Count(s => s == "ping"));
    }

    private sealed class ReleaseProbe : Component
    {
        public int Count;
        protected override void PointerReleasedOver() => Count++;
    }

    /// <summary>
    /// The expected numbers follow from a 1280 by 720 screen and a half height of 5 units: 720 / 10
    /// = 72 pixels a unit, and 640 / 72 = 8.8889 to either side. Screen y grows downwards and world
    /// y upwards, so the sign flips.
    /// </summary>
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
