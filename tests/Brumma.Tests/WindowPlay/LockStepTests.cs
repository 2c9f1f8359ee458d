using Brumma.Game;
using Brumma.WindowPlay;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.WindowPlay;

/// <summary>The window player and the window's loop take turns: the player runs exactly the frames it is given, never while the host looks.</summary>
public class LockStepTests
{
    [Fact]
    public void The_player_runs_exactly_the_frames_it_is_given_and_stands_still_between_turns_until_it_is_done()
    {
        var g = NewGame();
        using var turns = new LockStep();
        int playerFrames = 0;
        turns.Start(g, game =>
        {
            // A player that steps the game itself, as the bot does, 100 frames and then stops.
            for (int i = 0; i < 100; i++)
            {
                game.Step();
                playerFrames++;
            }
        });
        long before = g.Scene.Clock.FrameCount;
        foreach (int n in new[] { 1, 3, 0, 4, 7 })
        {
            Assert.True(turns.RunFrames(n));
            // The host's turn: the player stands inside the last frame it was given, so the clock has moved by n.
            Assert.Equal(before + n, g.Scene.Clock.FrameCount);
            long seen = g.Scene.Clock.FrameCount;
            Thread.Sleep(20);
            Assert.Equal(seen, g.Scene.Clock.FrameCount);
            before += n;
        }
        Assert.Equal(15, turns.Frames);
        // The rest of its 100 frames, then it is done and says so.
        Assert.False(turns.RunFrames(1000));
        Assert.True(turns.Finished);
        Assert.Null(turns.Failure);
        Assert.Equal(100, playerFrames);
        Assert.False(turns.RunFrames(1));
    }

    [Fact]
    public void A_player_that_throws_ends_the_turns_and_leaves_its_fault_to_be_read()
    {
        var g = NewGame();
        using var turns = new LockStep();
        turns.Start(g, game =>
        {
            game.Step();
            throw new InvalidOperationException("the bot is stuck");
        });
        Assert.False(turns.RunFrames(5));
        Assert.IsType<InvalidOperationException>(turns.Failure);
    }
}
