using Brumma.Game;
using Brumma.Platform;

namespace Brumma.WindowPlay;

/// <summary>
/// Runs a player that steps the game itself (the headless bot) inside a host loop that owns the window:
/// the player runs on a thread of its own and the two take turns, never at once. The host lets it run a
/// number of logical frames; a component in the scene counts them and, when they are done, hands the
/// turn back inside the last one, so the host draws while the player stands still.
/// </summary>
public sealed class LockStep : IDisposable
{
    private readonly SemaphoreSlim toPlayer = new(0), toHost = new(0);
    private int budget;
    private volatile bool finished;

    /// <summary>What ended the player, if it threw.</summary>
    public Exception? Failure { get; private set; }
    public bool Finished => finished;
    /// <summary>Logical frames the player has run.</summary>
    public long Frames { get; private set; }

    /// <summary>Puts the counter in the scene and starts the player, which waits for its first turn.</summary>
    public void Start(BrummaGame game, Action<BrummaGame> play)
    {
        game.Scene.Create("windowPlayerPace").AddComponent<Pace>().owner = this;
        var thread = new Thread(() =>
        {
            toPlayer.Wait();
            try { play(game); }
            catch (Exception e) { Failure = e; }
            finally
            {
                finished = true;
                toHost.Release();
            }
        })
        { IsBackground = true, Name = "window player" };
        thread.Start();
    }

    /// <summary>The host's turn ends: the player runs <paramref name="frames"/> logical frames. False once the player is done.</summary>
    public bool RunFrames(int frames)
    {
        if (finished) return false;
        if (frames <= 0) return true;
        budget = frames;
        toPlayer.Release();
        toHost.Wait();
        return !finished;
    }

    /// <summary>Only once the player is done: a player still waiting for a turn would wait on nothing.</summary>
    public void Dispose()
    {
        if (!finished) return;
        toPlayer.Dispose();
        toHost.Dispose();
    }

    private void FrameDone()
    {
        Frames++;
        if (--budget > 0) return;
        toHost.Release();
        toPlayer.Wait();
    }

    /// <summary>Counts the player's frames; its frame step is where the player's turn ends.</summary>
    private sealed class Pace : Component
    {
        public LockStep? owner;
        protected override void FrameStep() => owner?.FrameDone();
    }
}
