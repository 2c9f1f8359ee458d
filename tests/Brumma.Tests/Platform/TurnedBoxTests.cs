using System.Numerics;
using Brumma.Platform;
using static Brumma.Tests.Platform.PhysicsKit;

namespace Brumma.Tests.Platform;

/// <summary>Box volumes turn with their objects: contacts, point hits and the broad phase follow the turned box.</summary>
public class TurnedBoxTests
{
    /// <summary>A 7 × 0.5 beam from the origin along its own x axis, turned by the angle.</summary>
    private static GameObject Beam(Scene scene, float degrees)
    {
        var beam = scene.Create("beam");
        beam.rotation = degrees;
        var v = beam.AddComponent<BoxVolume>();
        v.size = new Vector2(7f, 0.5f);
        v.offset = new Vector2(3.5f, 0);
        return beam;
    }

    /// <summary>A point along the turned beam: <paramref name="along"/> its length, <paramref name="across"/> to its left.</summary>
    private static Vector3 OnBeam(float degrees, float along, float across)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector3(along * cos - across * sin, along * sin + across * cos, 0);
    }

    public static IEnumerable<object[]> BeamCases()
    {
        float[] angles = { 0f, 30f, -25f, 90f, 160f, -135f };
        // along, across, touches a circle of radius 0.2
        (float, float, bool)[] spots =
        {
            (3f, 0f, true), (6.5f, 0.35f, true), (0.1f, -0.3f, true),
            (3f, 0.8f, false), (6.5f, -0.9f, false), (7.5f, 0f, false), (-0.5f, 0f, false),
        };
        foreach (var a in angles)
            foreach (var (along, across, touches) in spots)
                yield return new object[] { a, along, across, touches };
    }

    [Theory]
    [MemberData(nameof(BeamCases))]
    public void A_turned_box_touches_a_circle_exactly_where_it_lies(float degrees, float along, float across, bool touches)
    {
        var scene = new Scene();
        var beam = Beam(scene, degrees);
        var rec = beam.AddComponent<Recorder>();
        // Volumes left and right of the beam in x order, so the sweep has neighbours on both sides.
        for (int i = -3; i <= 3; i++)
        {
            var filler = scene.Create("filler");
            filler.position = new Vector3(i * 2.5f, 20f, 0);
            filler.AddComponent<CircleVolume>().radius = 0.3f;
        }
        var ball = scene.Create("ball");
        ball.position = OnBeam(degrees, along, across);
        ball.AddComponent<CircleVolume>().radius = 0.2f;
        scene.Begin();
        PhysicsSteps(scene, 2);
        Assert.Equal(touches ? 1 : 0, rec.Log.Count(l => l == "begin:ball"));
    }

    [Theory]
    // An upright zombie-sized box, the beam turned 30°: on the beam it touches; inside the beam's
    // bounding box but off the beam it must not.
    [InlineData(30f, 3.46f, 2f, true)]
    [InlineData(30f, 5.5f, 3.4f, true)]
    [InlineData(30f, 1.5f, 2.6f, false)]
    [InlineData(30f, 5.5f, -1.6f, false)]
    [InlineData(0f, 5f, 1.3f, false)]
    [InlineData(0f, 5f, 1.1f, true)]
    public void A_turned_box_and_an_upright_box_meet_only_where_they_overlap(float degrees, float x, float y, bool touches)
    {
        var scene = new Scene();
        var beam = Beam(scene, degrees);
        var rec = beam.AddComponent<Recorder>();
        var body = scene.Create("z1");
        body.position = new Vector3(x, y, 0);
        body.AddComponent<BoxVolume>().size = new Vector2(0.6f, 1.8f);
        scene.Begin();
        PhysicsSteps(scene, 2);
        Assert.Equal(touches ? 1 : 0, rec.Log.Count(l => l == "begin:z1"));
    }

    [Theory]
    // Two unit squares, one turned 45° (a diamond): corner to corner their bounds overlap long before they do.
    [InlineData(1.15f, 1.15f, false)]
    [InlineData(1.15f, 0f, true)]
    [InlineData(0.75f, 0.75f, true)]
    [InlineData(1.25f, 0f, false)]
    public void Two_turned_boxes_are_apart_when_one_of_their_edges_separates_them(float x, float y, bool touches)
    {
        var scene = new Scene();
        var square = scene.Create("square");
        square.rotation = 10f;
        square.AddComponent<BoxVolume>();
        var rec = square.AddComponent<Recorder>();
        var diamond = scene.Create("diamond");
        diamond.rotation = 55f;
        diamond.position = new Vector3(x, y, 0);
        diamond.AddComponent<BoxVolume>();
        scene.Begin();
        PhysicsSteps(scene, 2);
        Assert.Equal(touches ? 1 : 0, rec.Log.Count(l => l == "begin:diamond"));
    }

    [Fact]
    public void A_turned_box_follows_its_object_turning_and_is_found_by_point_along_it()
    {
        var scene = new Scene();
        var beam = Beam(scene, 0f);
        var rec = beam.AddComponent<Recorder>();
        var ball = scene.Create("ball");
        ball.position = OnBeam(40f, 5f, 0f);
        ball.AddComponent<CircleVolume>().radius = 0.2f;
        scene.Begin();
        PhysicsSteps(scene, 2);
        Assert.Equal(0, rec.Log.Count(l => l == "begin:ball"));
        Assert.Null(scene.Physics.PointHit(new Vector2(OnBeam(40f, 2f, 0).X, OnBeam(40f, 2f, 0).Y)));

        beam.rotation = 40f;
        PhysicsSteps(scene, 2);
        Assert.Equal(1, rec.Log.Count(l => l == "begin:ball"));
        var on = OnBeam(40f, 2f, 0.1f);
        Assert.Same(beam, scene.Physics.PointHit(new Vector2(on.X, on.Y))?.gameObject);
        // Inside the turned beam's bounding box, yet beside the beam.
        var beside = OnBeam(40f, 2f, 1.2f);
        Assert.Null(scene.Physics.PointHit(new Vector2(beside.X, beside.Y)));

        beam.rotation = -40f;
        PhysicsSteps(scene, 2);
        Assert.Equal(1, rec.Log.Count(l => l == "end:ball"));
    }

    [Fact]
    public void Stepping_turned_boxes_allocates_nothing()
    {
        var scene = new Scene();
        var beam = Beam(scene, 20f);
        for (int i = 0; i < 40; i++)
        {
            var z = scene.Create("z");
            z.position = new Vector3(-8 + i * 0.4f, (i % 3) - 1.5f, 0);
            z.AddComponent<BoxVolume>().size = new Vector2(0.6f, 1.8f);
            var c = scene.Create("c");
            c.position = new Vector3(-8 + i * 0.4f, (i % 5) - 2f, 0);
            c.AddComponent<CircleVolume>().radius = 0.2f;
        }
        scene.Begin();
        PhysicsSteps(scene, 50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            beam.rotation = -60f + i * 0.6f;
            PhysicsSteps(scene, 1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
