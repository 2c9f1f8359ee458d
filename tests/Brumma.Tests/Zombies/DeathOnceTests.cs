using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Zombies.ZombieKit;

namespace Brumma.Tests.Zombies;

/// <summary>A zombie whose health is gone asks for its death once, not once a frame for as long as it dies.</summary>
public class DeathOnceTests
{
    // Made after the zombie, so its frame step runs after the zombie's and sees what that one scheduled.
    private sealed class Probe : Component
    {
        public Component? target;
        public string operation = nameof(ZombieModel.killZombie);
        public readonly List<int> pending = new();
        protected override void FrameStep()
        {
            if (target != null && target.gameObject.activeInHierarchy) pending.Add(target.PendingCalls(operation));
        }
    }

    [Theory]
    [InlineData("z1Parent")]
    [InlineData("z7Parent")]
    [InlineData("z14Parent")]
    public void Death_is_asked_for_in_the_first_frame_only_and_the_zombie_still_dies_and_pays(string template)
    {
        var (g, z) = Spawn(template);
        var probe = g.Scene.Create("probe").AddComponent<Probe>();
        probe.target = z;
        long money = GAMEOVERBAR.moneyCounter;
        z.enemyHealth = 0;
        g.Run(10);
        Assert.Equal(1, probe.pending[0]);
        Assert.All(probe.pending.Skip(1), n => Assert.Equal(0, n));
        g.Run(90);
        Assert.False(z.gameObject.activeInHierarchy);
        Assert.Equal(money + z.Rules.deathReward, GAMEOVERBAR.moneyCounter);
    }

    [Fact]
    public void A_UFO_shot_down_asks_for_its_fall_once_drops_nothing_more_and_still_pays()
    {
        var (g, u) = UfoTests.SpawnUfo();
        Flow.FlowTestKit.RunTo(g, g.Scene.Clock.Time, UfoScript.BeamAfter + UfoScript.FirstUndinAfter + 1);
        Assert.True(u.IsBeaming);
        var probe = g.Scene.Create("probe").AddComponent<Probe>();
        probe.target = u;
        probe.operation = nameof(UfoScript.killZombie);
        long money = GAMEOVERBAR.moneyCounter;
        u.enemyHealth = 0;
        g.Run(10);
        Assert.Equal(1, probe.pending[0]);
        Assert.All(probe.pending.Skip(1), n => Assert.Equal(0, n));
        Assert.Equal(0, u.PendingCalls(nameof(UfoScript.goUndin)));
        Assert.NotNull(Flow.FlowTestKit.RunUntil(g, () => !u.gameObject.activeInHierarchy, 3));
        Assert.Equal(money + BossHits.UfoDeathReward, GAMEOVERBAR.moneyCounter);
    }

    [Fact]
    public void A_UFO_shot_down_in_the_moment_its_beam_is_due_opens_no_beam_and_drops_no_Undin()
    {
        var (g, u) = UfoTests.SpawnUfo();
        // It was taken from the pool one frame before this.
        float due = g.Scene.Clock.Time - Clock.FrameSeconds + UfoScript.BeamAfter;
        while (g.Scene.Clock.Time + Clock.FrameSeconds < due - 0.001f) g.Step();
        Assert.True(u.IsCallPending(nameof(UfoScript.goBeam)));
        // Shot down in the frame whose calls open its beam: the fall is asked for after the beam was due.
        u.enemyHealth = 0;
        g.Step();
        Flow.FlowTestKit.RunTo(g, g.Scene.Clock.Time, g.Scene.Clock.Time + UfoScript.FirstUndinAfter + 1);
        Assert.False(GameLog.Contains("BEAM!!!!"));
        Assert.Equal(0, Flow.FlowTestKit.ActiveCount(g, UfoScript.UndinTemplate));
    }

    [Fact]
    public void A_thaw_that_falls_due_while_it_dies_leaves_it_standing()
    {
        var (g, z) = Spawn("z1Parent");
        var root = z.Root!;
        z.CallLater(nameof(ZombieModel.fromFrozenBackToWhite), 0.3f);
        z.enemyHealth = 0;
        g.Step();
        float x = root.position.X;
        g.Run(30); // past the thaw, within the death state
        Assert.True(root.activeInHierarchy);
        Assert.Equal(x, root.position.X);
        Assert.Equal(0, z.enemySpeed);
    }
}
