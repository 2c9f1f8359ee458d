/*
 * Checks the platform's animator, tweens, easing curves and camera shake on a bare Scene, without
 * the game. Make builds one figure with a sprite, an animator and a Recorder, whose log shows
 * which methods the animator or a tween called by name. The tests then play a state, run the scene
 * for a set time and compare the log, the sprite or the position. The shake test sets up its own
 * scene with a camera.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Tests.Platform;

public class AnimationTests
{
    private static (Scene, Animator, Recorder, SpriteRenderer) Make()
    {
        var scene = new Scene();
        var go = scene.Create("fig");
        var sr = go.AddComponent<SpriteRenderer>();
        var an = go.AddComponent<Animator>();
        var r = go.AddComponent<Recorder>();
        // Walk loops every 1 s and pings at 0.25 s. Die runs once for 0.5 s, with its pong exactly
        // at the end, where a moment is easiest to miss.
        an.AddState(new AnimState("walk", 1f, true, new[] { "w0", "w1" }, (0.25f, nameof(Recorder.ping))));
        an.AddState(new AnimState("die", 0.5f, false, new[] { "d0", "d1" }, (0.5f, nameof(Recorder.pong))));
        scene.Begin();
        return (scene, an, r, sr);
    }

    [Fact]
    public void A_looping_state_calls_its_moment_every_loop_and_shows_its_frames()
    {
        var (scene, an, r, sr) = Make();
        an.Play("walk");
        Assert.Equal("w0", sr.spriteId);
        scene.RunSeconds(0.6f);
        Assert.Equal("w1", sr.spriteId);
        // The total is now 2.6 s, so pings fall at 0.25, 1.25 and 2.25 s.
        scene.RunSeconds(2.0f);
        Assert.Equal(3, r.Log.Count(s => s == "ping"));
    }

    [Fact]
    public void A_state_that_ends_calls_its_last_moment_once_and_holds()
    {
        var (scene, an, r, sr) = Make();
        an.Play("die");
        scene.RunSeconds(2);
        Assert.Equal(1, r.Log.Count(s => s == "pong"));
        Assert.True(an.IsFinished);
        Assert.Equal("d1", sr.spriteId);
        an.Play("die"); // already the current state: nothing starts over
        scene.RunSeconds(1);
        Assert.Equal(1, r.Log.Count(s => s == "pong"));
    }

    [Fact]
    public void Moments_at_the_same_time_are_all_called_in_their_order_on_every_loop()
    {
        var (scene, an, r, _) = Make();
        an.AddState(new AnimState("shoot", 0.1f, true, null, (0f, nameof(Recorder.ping)), (0f, nameof(Recorder.pong)), (0.05f, nameof(Recorder.ping))));
        an.Play("shoot");
        // Stops just short of 0.3 s, where a fourth loop would begin, so exactly three loops of
        // three calls are logged. The moments at 0 must fire on the first loop as well as after
        // each wrap.
        scene.RunSeconds(0.29f);
        Assert.Equal(new[] { "ping", "pong", "ping", "ping", "pong", "ping", "ping", "pong", "ping" },
            r.Log.Where(s => s is "ping" or "pong"));
    }

    [Fact]
    public void Playing_the_current_state_continues_it_and_speed_zero_freezes()
    {
        var (scene, an, r, _) = Make();
        an.Play("walk");
        scene.RunSeconds(0.2f);
        // Had this started the state over, it would stand at 0.1 s after the next run and the ping
        // at 0.25 s would not have come.
        an.Play("walk");
        scene.RunSeconds(0.1f);
        Assert.Equal(1, r.Log.Count(s => s == "ping"));
        an.speed = 0;
        float t = an.StateTime;
        scene.RunSeconds(1);
        Assert.Equal(t, an.StateTime);
    }

    [Fact]
    public void Tween_moves_with_its_ease_and_calls_oncomplete_on_its_object()
    {
        var (scene, _, r, _) = Make();
        var go = r.gameObject;
        scene.Tweens.MoveTo(go, TweenArgs.Hash("position", new Vector3(2, 0, 0), "time", 1f, "delay", 0.5f,
            "easetype", "easeOutExpo", "oncomplete", nameof(Recorder.pong)));
        scene.RunSeconds(0.5f);
        // The delay has just run out, so the object is still at its start.
        Assert.Equal(0f, go.position.X, 3);
        scene.RunSeconds(0.25f);
        Assert.InRange(go.position.X, 1.5f, 1.99f); // an ease-out covers most of the way early
        scene.RunSeconds(1f);
        // Compared without tolerance: at 1.75 s the tween, due to end at 1.5 s, must rest on its
        // target exactly and not merely near it.
        Assert.Equal(2f, go.position.X);
        Assert.Equal(1, r.Log.Count(s => s == "pong"));
    }

    [Theory]
    [InlineData(EaseType.Linear)]
    [InlineData(EaseType.EaseInElastic)]
    [InlineData(EaseType.EaseOutElastic)]
    [InlineData(EaseType.EaseInBounce)]
    [InlineData(EaseType.EaseOutBounce)]
    [InlineData(EaseType.EaseInCirc)]
    [InlineData(EaseType.EaseOutCirc)]
    [InlineData(EaseType.EaseInExpo)]
    [InlineData(EaseType.EaseOutExpo)]
    public void Every_ease_starts_at_zero_and_ends_at_one(EaseType e)
    {
        // Overshoot in between is allowed, as with the elastic curves; only the two ends are
        // fixed, to three decimals.
        Assert.Equal(0f, Ease.Apply(e, 0), 3);
        Assert.Equal(1f, Ease.Apply(e, 1), 3);
    }

    [Fact]
    public void Camera_shake_fades_and_always_comes_back_to_rest()
    {
        var scene = new Scene();
        var camGo = scene.Create("cam");
        camGo.position = new Vector3(-40, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        var shaker = camGo.AddComponent<CameraShaker>();
        scene.Begin();
        shaker.ShakeOnce(4, 4, 0.1f, 1f);
        // Two shakes run at once, so the rest position must return only after both have faded.
        shaker.ShakeOnce(2, 10, 0, 0.5f);
        scene.Run(20);
        Assert.NotEqual(Vector2.Zero, cam.shakeOffset);
        scene.Clock.TimeScale = 0; // a pause does not leave the view shaken
        // With the time scale at 0, the fade can finish only if it does not depend on scaled time.
        scene.Run(120);
        Assert.Equal(Vector2.Zero, cam.shakeOffset);
        Assert.Equal(0f, cam.shakeRotation);
        // The shake lives in the camera's offset and rotation, so the object's own position must
        // stay untouched.
        Assert.Equal(new Vector3(-40, 0, -10), camGo.position);
        Assert.Equal(0, shaker.ActiveShakes);
    }
}
