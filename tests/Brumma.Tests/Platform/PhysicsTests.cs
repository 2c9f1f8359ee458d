/*
 * Checks trigger contacts, solid collisions, frozen axes and screen picking by placing volumes,
 * running physics steps and reading what components were told. Pair builds two volumes that start
 * apart, and a test moves or changes one of them to start or end a contact. Reports come from
 * physics steps and not from setting a position, so each change is followed by steps before
 * anything is counted.
 */
using System.Numerics;
using Brumma.Platform;
using static Brumma.Tests.Platform.PhysicsKit;

namespace Brumma.Tests.Platform;

public class PhysicsTests
{
    /// <summary>
    /// A is a box of one unit at the origin and B a circle of radius 0.5 at x = 5. On the x axis
    /// they touch while their centres are no more than 0.5 + 0.5 = 1 apart.
    /// </summary>
    private static (Scene scene, GameObject a, BoxVolume va, Recorder ra, GameObject b, Recorder rb) Pair()
    {
        var scene = new Scene();
        var a = scene.Create("A");
        var va = a.AddComponent<BoxVolume>();
        var ra = a.AddComponent<Recorder>();
        var b = scene.Create("B");
        b.position = new Vector3(5, 0, 0);
        b.AddComponent<CircleVolume>().radius = 0.5f;
        var rb = b.AddComponent<Recorder>();
        scene.Begin();
        return (scene, a, va, ra, b, rb);
    }

    /// <summary>
    /// Matching by prefix lets "begin" count the begins with any partner and "begin:B" those with
    /// B.
    /// </summary>
    private static int Count(Recorder r, string prefix) => r.Log.Count(s => s.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void Begin_once_keep_touching_every_step_then_end_once()
    {
        var (scene, _, _, ra, b, rb) = Pair();
        PhysicsSteps(scene, 2);
        Assert.Equal(0, Count(ra, "begin"));
        b.position = new Vector3(0.9f, 0, 0);
        PhysicsSteps(scene, 5);
        Assert.Equal(1, Count(ra, "begin:B"));
        Assert.Equal(1, Count(rb, "begin:A"));
        // Of the five steps in contact the first reports the begin and the other four a stay.
        Assert.Equal(4, Count(ra, "stay:B"));
        b.position = new Vector3(3, 0, 0);
        PhysicsSteps(scene, 3);
        Assert.Equal(1, Count(ra, "end:B"));
        Assert.Equal(1, Count(rb, "end:A"));
        // The step that reports the end gives no stay as well.
        Assert.Equal(4, Count(ra, "stay:B"));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("resize")]
    public void Contact_ends_when_a_volume_goes_away_mid_contact(string how)
    {
        var (scene, a, va, ra, b, _) = Pair();
        b.position = new Vector3(0.7f, 0, 0);
        PhysicsSteps(scene, 3);
        Assert.Equal(1, Count(ra, "begin:B"));
        switch (how)
        {
            case "disable": va.enabled = false; break;
            case "deactivate": a.SetActive(false); break;
            // The box now reaches 0.05 from its centre, and 0.05 + 0.5 = 0.55 is less than the
            // distance of 0.7, so the contact is lost without any movement.
            case "resize": va.size = new Vector2(0.1f, 0.1f); break;
        }
        PhysicsSteps(scene, 3);
        // The end has to reach A's recorder even when A itself is the object that was deactivated.
        Assert.Equal(1, Count(ra, "end:B"));
        Assert.Equal(2, Count(ra, "stay:B"));
        if (how == "disable") va.enabled = true;
        if (how == "deactivate") a.SetActive(true);
        if (how == "resize") va.size = Vector2.One;
        // One step is enough for the restored volume to count as a new contact, with a second
        // begin and not another stay.
        PhysicsSteps(scene, 1);
        Assert.Equal(2, Count(ra, "begin:B"));
    }

    [Fact]
    public void Layers_that_do_not_meet_never_touch()
    {
        var (scene, _, va, ra, b, _) = Pair();
        b.GetComponent<CircleVolume>()!.layer = 3;
        scene.Physics.SetLayersMeet(0, 3, false);
        // Both centres now coincide, so nothing but the layer rule keeps the pair from touching.
        b.position = Vector3.Zero;
        PhysicsSteps(scene, 3);
        Assert.Equal(0, Count(ra, "begin"));
    }

    [Fact]
    public void A_body_falls_and_stops_on_a_solid_floor_with_one_collision_report()
    {
        var scene = new Scene();
        var floor = scene.Create("FLOOR");
        floor.position = new Vector3(0, -3, 0);
        var fv = floor.AddComponent<BoxVolume>();
        fv.size = new Vector2(20, 1);
        fv.isTrigger = false;
        var ball = scene.Create("ball");
        var bv = ball.AddComponent<CircleVolume>();
        bv.radius = 0.2f;
        bv.isTrigger = false;
        var body = ball.AddComponent<Body>();
        // The sideways speed carries the ball about 2 units in two seconds. The floor reaches 10
        // to each side, so the ball cannot run off it.
        body.velocity = new Vector2(1, 0);
        var hits = new List<string>();
        var rec = ball.AddComponent<CollisionRecorder>();
        scene.Begin();
        scene.RunSeconds(2);
        // The ball goes on resting on the floor after it lands, and that must not count as another
        // begin.
        Assert.Equal(1, rec.Hits.Count(h => h == "FLOOR"));
        Assert.InRange(ball.position.Y, -2.32f, -2.28f); // resting on the floor top at -2.5
    }

    private sealed class CollisionRecorder : Component
    {
        public readonly List<string> Hits = new();
        protected override void CollisionBegin(Volume other) => Hits.Add(other.gameObject.name);
    }

    [Fact]
    public void A_frozen_axis_does_not_move()
    {
        var scene = new Scene();
        var go = scene.Create("b");
        var body = go.AddComponent<Body>();
        body.freezeY = true;
        body.velocity = new Vector2(2, 5);
        scene.Begin();
        scene.RunSeconds(1);
        // The comparison is exact: neither the starting speed of 5 nor gravity may move a frozen
        // axis at all.
        Assert.Equal(0f, go.position.Y);
        Assert.InRange(go.position.X, 1.9f, 2.1f);
    }

    [Fact]
    public void A_screen_point_hits_the_volume_nearest_the_camera()
    {
        var scene = new Scene();
        var cam = scene.Create("cam");
        cam.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        // The far box is created first and is the larger one, so the near box has to win by its
        // depth: 11 units from the camera against 15.
        var far = scene.Create("far");
        far.position = new Vector3(0, 0, 5);
        far.AddComponent<BoxVolume>().size = new Vector2(4, 4);
        var near = scene.Create("near");
        near.position = new Vector3(0, 0, 1);
        near.AddComponent<BoxVolume>().size = new Vector2(1, 1);
        scene.Begin();
        Assert.Same(near, scene.Physics.RaycastScreen(new Vector2(640, 360))!.gameObject);
        // 1.5 world units right of the centre is outside the small box.
        Assert.Same(far, scene.Physics.RaycastScreen(new Vector2(640 + 1.5f * 72, 360))!.gameObject);
        // At 72 pixels a unit this point is about 8.75 left of the centre and 4.86 above it, while
        // the larger box reaches 2 each way.
        Assert.Null(scene.Physics.RaycastScreen(new Vector2(10, 10)));
    }
}
