using System.Numerics;
using Brumma.Platform;

namespace Brumma.Tests.Platform;

/// <summary>
/// The broad phase sweeps height bands and merges each step's new pairs into the last step's list: every
/// pair is still found once, reported in key order, and only to components that take that report.
/// </summary>
public class BroadPhaseTests
{
    private static void PhysicsSteps(Scene s, int n)
    {
        long target = s.Physics.StepCount + n;
        while (s.Physics.StepCount < target) s.Step();
    }

    private static (GameObject go, BoxVolume v, Recorder r) Box(Scene s, string name, Vector2 at, Vector2 size, List<string> log)
    {
        var go = s.Create(name);
        go.position = new Vector3(at, 0);
        var v = go.AddComponent<BoxVolume>();
        v.size = size;
        var r = go.AddComponent<Recorder>();
        r.Log = log;
        r.Label = name + ">";
        return (go, v, r);
    }

    // Tall boxes reaching over many bands, boxes on band edges and far above and below the field.
    [Theory]
    [InlineData(0f, 0f, 1f, 12f, 0.5f, 0f, 1f, 12f, true)]
    [InlineData(0f, 2f, 1f, 1f, 0.5f, 1f, 1f, 1f, true)]    // they meet exactly on a band edge
    [InlineData(0f, -30f, 1f, 1f, 0.2f, -30.5f, 1f, 1f, true)] // both below the lowest band
    [InlineData(0f, 30f, 1f, 1f, 0.2f, 29.5f, 1f, 1f, true)]   // both above the highest band
    [InlineData(0f, 0f, 1f, 20f, 0.5f, 9.5f, 1f, 1f, true)]     // a strip over the whole field and a box at its top
    [InlineData(0f, -2f, 1f, 1f, 0f, 2f, 1f, 1f, false)]       // same x, other lane
    public void Each_pair_is_found_once_whatever_bands_it_spans(float ax, float ay, float aw, float ah,
        float bx, float by, float bw, float bh, bool touch)
    {
        var s = new Scene();
        var log = new List<string>();
        var (_, _, _) = Box(s, "A", new Vector2(ax, ay), new Vector2(aw, ah), log);
        var (b, _, _) = Box(s, "B", new Vector2(bx, by), new Vector2(bw, bh), log);
        s.Begin();
        PhysicsSteps(s, 4);
        Assert.Equal(touch ? 1 : 0, log.Count(l => l == "A>begin:B"));
        Assert.Equal(touch ? 3 : 0, log.Count(l => l == "A>stay:B"));
        Assert.Equal(touch ? 1 : 0, log.Count(l => l == "B>begin:A"));
        b.position = new Vector3(100, 0, 0);
        PhysicsSteps(s, 2);
        Assert.Equal(touch ? 1 : 0, log.Count(l => l == "A>end:B"));
        Assert.Equal(touch ? 3 : 0, log.Count(l => l == "A>stay:B"));
    }

    [Fact]
    public void Reports_of_a_step_go_out_in_the_order_of_the_pairs_whatever_came_new()
    {
        // A touches B from the start; C arrives later; D leaves. One step's reports follow the volumes'
        // order of creation, ends among them, not the order in which pairs were found or began.
        var s = new Scene();
        var log = new List<string>();
        Box(s, "A", Vector2.Zero, new Vector2(2, 2), log);
        Box(s, "B", new Vector2(0.5f, 0), Vector2.One, log);
        var (c, _, _) = Box(s, "C", new Vector2(50, 0), Vector2.One, log);
        var (d, _, _) = Box(s, "D", new Vector2(-0.5f, 0.5f), Vector2.One, log);
        s.Begin();
        PhysicsSteps(s, 2);
        c.position = new Vector3(-0.8f, -0.5f, 0);
        d.position = new Vector3(60, 0, 0);
        log.Clear();
        PhysicsSteps(s, 1);
        var fromA = log.Where(l => l.StartsWith("A>", StringComparison.Ordinal) && l.Contains(':')).ToList();
        Assert.Equal(new[] { "A>stay:B", "A>begin:C", "A>end:D" }, fromA);
    }

    private sealed class BeginOnly : Component
    {
        public int begins;
        protected override void TriggerBegin(Volume other) => begins++;
    }

    private sealed class Deaf : Component
    {
        public int frames;
        protected override void FrameStep() => frames++;
    }

    [Fact]
    public void Only_components_that_take_a_kind_of_report_are_told_of_it()
    {
        var s = new Scene();
        var a = s.Create("A");
        a.AddComponent<BoxVolume>();
        var begin = a.AddComponent<BeginOnly>();
        a.AddComponent<Deaf>();
        var b = s.Create("B");
        b.AddComponent<BoxVolume>();
        b.AddComponent<Deaf>();
        s.Begin();
        long before = s.Physics.ReportsTotal;
        PhysicsSteps(s, 5);
        b.position = new Vector3(10, 0, 0);
        PhysicsSteps(s, 2);
        Assert.Equal(1, begin.begins);
        // One begin to the one component that takes begins: no stays, no ends, nothing to B.
        Assert.Equal(1, s.Physics.ReportsTotal - before);
    }

    [Fact]
    public void A_crowd_of_one_layer_that_does_not_meet_itself_makes_no_pairs()
    {
        var s = new Scene();
        s.Physics.SetLayersMeet(1, 1, false);
        var log = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            var (_, v, _) = Box(s, "z" + i, new Vector2(i * 0.1f, -2.26f), new Vector2(0.8f, 1.6f), log);
            v.layer = 1;
        }
        var (_, shot, _) = Box(s, "shot", new Vector2(3.05f, -2.26f), new Vector2(0.2f, 0.2f), log);
        shot.layer = 2;
        s.Begin();
        long before = s.Physics.TriggerPairsTotal;
        PhysicsSteps(s, 1);
        int touching = Enumerable.Range(0, 60).Count(i => MathF.Abs(i * 0.1f - 3.05f) <= 0.5f);
        Assert.Equal(touching, s.Physics.TriggerPairsTotal - before);
        Assert.Equal(touching, log.Count(l => l.StartsWith("shot>begin:", StringComparison.Ordinal)));
    }
}
