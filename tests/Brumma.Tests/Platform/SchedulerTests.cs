/*
 * Checks delayed and repeating calls as a component sees them, through CallLater, CallRepeating
 * and CancelCalls, together with the clock that drives them. Most tests take a begun scene with
 * one Recorder from Make, schedule its methods by name, let the scene run and then read the log.
 * They cover order within a frame, cancelling, pausing, the physics rate and unknown names.
 */
using Brumma.Platform;

namespace Brumma.Tests.Platform;

public class SchedulerTests
{
    private static (Scene scene, Recorder r) Make()
    {
        var scene = new Scene();
        var r = scene.Create("a").AddComponent<Recorder>();
        scene.Begin();
        return (scene, r);
    }

    [Fact]
    public void A_call_with_no_delay_from_a_frame_step_runs_the_same_frame_after_every_frame_step()
    {
        var scene = new Scene();
        var log = new List<string>();
        var first = scene.Create("first").AddComponent<Recorder>();
        var second = scene.Create("second").AddComponent<Recorder>();
        first.Log = log; first.Label = "1:";
        second.Log = log; second.Label = "2:";
        // Scheduled in the first frame only, from the component that steps first, so that another
        // frame step still follows it.
        first.OnFrame = r => { if (r.scene.Clock.FrameCount == 1) r.CallLater(nameof(Recorder.ping), 0); };
        scene.Begin();
        scene.Step();
        var frameOne = log.Where(s => !s.EndsWith("physics", StringComparison.Ordinal)).ToList();
        // Start and frame steps go object by object, and the ping comes after 2:frame although it
        // was made before it.
        Assert.Equal(new[] { "1:first-activation", "1:activated", "2:first-activation", "2:activated",
            "1:first-start", "1:frame", "2:first-start", "2:frame", "1:ping" }, frameOne);
    }

    [Fact]
    public void A_call_with_no_delay_from_a_scheduled_call_waits_for_the_next_frame()
    {
        var (scene, r) = Make();
        r.CallLater(nameof(Recorder.chainZero), 0);
        scene.Step();
        Assert.Contains("chain", r.Log);
        // chainZero ran in this step and asked for pong with no delay; a call made while due calls
        // run is left for the next frame.
        Assert.DoesNotContain("pong", r.Log);
        scene.Step();
        Assert.Contains("pong", r.Log);
    }

    [Fact]
    public void Calls_due_at_the_same_moment_run_in_the_order_they_were_made()
    {
        var (scene, r) = Make();
        r.CallLater(nameof(Recorder.pong), 0.5f);
        r.CallLater(nameof(Recorder.ping), 0.5f);
        r.CallLater(nameof(Recorder.pong), 0.5f);
        scene.RunSeconds(0.6f);
        // Equal delays made in the same frame fall due together, so the order of the CallLater
        // lines decides.
        Assert.Equal(new[] { "pong", "ping", "pong" }, r.Log.Where(s => s is "ping" or "pong"));
    }

    [Fact]
    public void Repeating_calls_run_every_period_until_their_name_is_cancelled()
    {
        var (scene, r) = Make();
        r.CallRepeating(nameof(Recorder.ping), 0, 1f);
        // 3.5 s lies between the repeats at 3 and 4 s, so the cancel does not compete with a ping
        // due at the same moment.
        r.CallLater(nameof(Recorder.stopPing), 3.5f);
        Assert.True(r.IsCallPending(nameof(Recorder.ping)));
        scene.RunSeconds(10);
        Assert.Equal(4, r.Log.Count(s => s == "ping")); // at 0, 1, 2 and 3 s
        Assert.False(r.IsCallPending(nameof(Recorder.ping)));
    }

    [Fact]
    public void A_repeating_call_can_cancel_itself_from_inside()
    {
        var (scene, r) = Make();
        r.CallRepeating(nameof(Recorder.pingAndCancelSelf), 0.1f, 0.1f);
        scene.RunSeconds(2);
        // Without the cancel there would be a run about every 0.1 s for 2 s. The next repeat must
        // not survive a cancel made during the current run.
        Assert.Equal(1, r.Log.Count(s => s == "self"));
        Assert.False(r.IsCallPending(nameof(Recorder.pingAndCancelSelf)));
    }

    [Fact]
    public void Cancelling_one_name_leaves_the_others()
    {
        var (scene, r) = Make();
        r.CallLater(nameof(Recorder.ping), 1);
        r.CallLater(nameof(Recorder.pong), 1);
        r.CancelCalls(nameof(Recorder.ping));
        scene.RunSeconds(2);
        Assert.DoesNotContain("ping", r.Log);
        Assert.Contains("pong", r.Log);
    }

    [Fact]
    public void Pause_holds_calls_physics_and_game_time_while_frames_still_run()
    {
        var (scene, r) = Make();
        r.CallLater(nameof(Recorder.ping), 0.5f);
        scene.RunSeconds(0.25f);
        float before = scene.Clock.Time;
        int physicsBefore = r.Log.Count(s => s == "physics");
        int framesBefore = r.Log.Count(s => s == "frame");
        scene.Clock.TimeScale = 0;
        // 600 frames would be 10 s of game time at normal speed, far beyond the 0.25 s the ping
        // still has to wait.
        scene.Run(600);
        Assert.Equal(before, scene.Clock.Time);
        Assert.Equal(physicsBefore, r.Log.Count(s => s == "physics"));
        Assert.Equal(framesBefore + 600, r.Log.Count(s => s == "frame"));
        Assert.DoesNotContain("ping", r.Log);
        scene.Clock.TimeScale = 1;
        // 0.25 s before the pause and 0.3 s after it make 0.55 s, just past the ping's 0.5 s.
        scene.RunSeconds(0.3f);
        Assert.Contains("ping", r.Log);
    }

    [Fact]
    public void Physics_steps_run_fifty_times_a_second_of_game_time()
    {
        var (scene, r) = Make();
        scene.Run(60 * 3);
        // 180 frames at 60 a second are 3 s, and 3 * 50 = 150.
        Assert.Equal(150, r.Log.Count(s => s == "physics"));
        Assert.Equal(3f, scene.Clock.Time, 4);
    }

    [Fact]
    public void Unknown_operation_names_are_refused_at_once()
    {
        var (_, r) = Make();
        Assert.Throws<ArgumentException>(() => r.CallLater("noSuchThing", 1));
        // FrameStep is a method of Recorder, yet it does not count as an operation that can be
        // called by name.
        Assert.False(r.HasOperation("FrameStep"));
        Assert.True(r.HasOperation(nameof(Recorder.ping)));
    }
}
