/*
 * Follows z15Miner and z11WhiteLady through their untouchable and touchable times, which show in
 * the animator state and in whether their BoxVolume is enabled. Tests take one from the pool, step
 * the clock or call its operations, touch it with named objects and read health, money and pending
 * calls. The White Ladies share the static flag activeTheCollider: one reaching the door sets it,
 * and the next one uses it up to walk at once. Copies taken in the game's first two seconds stay
 * idle, so tests that build their own game run it past that time first.
 */
using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;
using static Brumma.Tests.Zombies.ZombieKit;

namespace Brumma.Tests.Zombies;

/// <summary>The miner and the White Lady: untouchable part of the time, then zombies of the shared body.</summary>
public class DiggerSpinnerTests
{
    private static float Since(BrummaGame g, float t0) => g.Scene.Clock.Time - t0;

    [Fact]
    public void The_miner_digs_untouchable_surfaces_and_can_be_hit_a_moment_after_his_first_step()
    {
        var (g, z) = Spawn("z15Parent", x: 9);
        var m = (z15Miner)z;
        // The miner was taken from the pool one frame ago, so his dig began a frame before the
        // present clock time.
        float t0 = g.Scene.Clock.Time - 1f / 60;
        Assert.Equal(z15Miner.DigState, m.z15!.CurrentStateName);
        Assert.True(GameLog.Contains("dig"));
        float x0 = m.z15Parent!.position.X;

        // Rockets and blasts pass through him while he digs.
        var rocket = Touch(g, z, "bulletBazooka");
        var blast = Touch(g, z, "c4Hit");
        g.Run(30);
        // Full health, the normal figure still shown and no money together rule out both a hit and
        // a burn.
        Assert.Equal(z.default_enemyHealth, z.enemyHealth);
        Assert.True(m.z15.gameObject.activeSelf);
        Assert.Equal(0, GAMEOVERBAR.moneyCounter);
        // Both are removed before he surfaces, so the hit at the end can only come from the new
        // rocket.
        rocket.SetActive(false);
        blast.SetActive(false);

        var up = RunUntil(g, () => m.z15.CurrentStateName == z15Miner.UpState, 16);
        Assert.InRange(Since(g, t0), z15Miner.DigSeconds, z15Miner.DigSeconds + 0.05f);
        Assert.True(m.z15Parent.position.X < x0); // he moved under the lawn all along
        Assert.NotNull(RunUntil(g, () => m.z15.CurrentStateName == z15Miner.WalkState, 2));
        float walk = Since(g, t0);
        // Walking does not yet mean touchable: the volume is switched on by a later call, and the
        // delay is measured from the first walking frame. The tolerance of 0.02 s is slightly more
        // than one frame.
        Assert.False(m.GetComponent<BoxVolume>()!.enabled);
        Assert.NotNull(RunUntil(g, () => m.GetComponent<BoxVolume>()!.enabled, 1));
        Assert.InRange(Since(g, t0) - walk, z15Miner.TouchableAfter - 0.02f, z15Miner.TouchableAfter + 0.02f);

        Touch(g, z, "bulletBazooka");
        Assert.True(m.z15Sunog!.gameObject.activeSelf);
        Assert.Equal((57, 1), (GAMEOVERBAR.moneyCounter, GAMEOVERBAR.totalKills));
        // No call may be left that would enable the volume of a miner who is already burning.
        Assert.False(m.IsCallPending(nameof(z15Miner.EnableCol)));
    }

    /// <summary>
    /// The burned figure shows and he leaves the field, but unlike the rocket's 57 and one kill,
    /// the grenade adds neither money nor a kill.
    /// </summary>
    [Fact]
    public void A_grenade_burns_a_surfaced_miner_for_nothing()
    {
        var (g, z) = Spawn("z15Parent");
        MakeTouchable(g, z);
        Touch(g, z, "granadeHitZone");
        Assert.True(z.BurnedFigure!.gameObject.activeSelf);
        Assert.NotNull(RunUntil(g, () => !z.Root!.activeSelf, 2));
        Assert.Equal((0, 0), (GAMEOVERBAR.moneyCounter, GAMEOVERBAR.totalKills));
    }

    // In the game's first two seconds a digger or spinner taken from the pool neither digs, spins nor
    // moves; having never lived it would stand for ever where it was made, so it goes back.
    [Theory]
    [InlineData("z15Parent")]
    [InlineData("z11Parent")]
    public void One_taken_in_the_first_two_seconds_does_nothing_and_goes_back_to_the_pool(string template)
    {
        var g = NewGame();
        g.Step();
        // A copy that comes in normally starts at this point, so an x other than 6 below shows
        // that this one was never placed.
        kestoTools.setGameObjectXY(g.Director.z1POINT, 6, -0.36f, false);
        var root = ObjectPool.instance!.Get(template)!;
        var z = root.GetComponentInChildren<ZombieModel>()!;
        Assert.NotEqual(6f, root.position.X);
        Assert.Equal(0f, z.enemySpeed);
        Assert.False(z.IsCallPending(z is z15Miner ? nameof(z15Miner.startMinerDig) : nameof(z11WhiteLady.startWhiteLadySpin)));
        g.Step();
        Assert.False(root.activeSelf);
        // The free count equals the kind's whole buffer, so the copy is back in the pool and not
        // just switched off.
        Assert.Equal(ObjectPool.instance.FreeCount(template), template == "z15Parent" ? ZombieKinds.Miner.buffer : ZombieKinds.WhiteLady.buffer);
        Assert.False(GameLog.Contains("dig"));

        // Later copies come in as they should.
        g.Run(120);
        var later = ObjectPool.instance.Get(template)!;
        g.Step();
        // One decimal leaves room for the step it has walked or dug since it was placed.
        Assert.Equal(6f, later.position.X, 1);
        Assert.True(later.activeSelf);
    }

    [Fact]
    public void The_White_Lady_spins_untouchable_then_walks_and_spins_by_turns_and_walks_for_good()
    {
        var (g, z) = Spawn("z11Parent", x: 11);
        var w = (z11WhiteLady)z;
        float t0 = g.Scene.Clock.Time; // her first spin began in this frame
        var volume = w.GetComponent<BoxVolume>()!;
        Fire_Weapon.damage = 2;
        // The three grass cutters are switched off so that they cannot end her walk before the
        // turns are over.
        foreach (var d in new[] { "pustiso", "pustiso2", "pustiso3" }) g.Scene.AllObjects.First(o => o.name == d).GetComponent<BoxVolume>()!.enabled = false;

        // A snowball in her first spin has no effect.
        Touch(g, z, "snowBall").SetActive(false);
        Assert.Equal(z.default_enemyHealth, z.enemyHealth);
        Assert.Equal(z.default_enemySpeed, z.enemySpeed);

        var turns = new List<(float at, bool walking)>();
        bool was = false;
        // The seven turns add up to 34.987 s. Running to 45 s leaves about ten seconds in which an
        // extra spin would show up as an eighth turn.
        while (Since(g, t0) < 45)
        {
            g.Step();
            bool walking = volume.enabled;
            if (walking != was) turns.Add((Since(g, t0), walking));
            was = walking;
            // Volume and animation must change in the same frame: touchable exactly while she
            // walks.
            Assert.True((walking ? z11WhiteLady.WalkState : z11WhiteLady.SpinState) == w.z11!.CurrentStateName, $"{Since(g, t0)}: {w.z11.CurrentStateName} {walking}");
        }
        Assert.True(turns.Count == 7, string.Join(", ", turns));
        // Each turn falls in the first frame at or after its due time.
        float[] lengths = { 8.752f, 3.75f, 4.995f, 3.75f, 4.995f, 3.75f, 4.995f };
        float last = 0;
        for (int i = 0; i < lengths.Length; i++)
        {
            // Measured from the turn as it was seen, not from its due time, so the frame rounding
            // of one turn does not add to the next. The first spin may end from 8.752 s to one
            // frame later, about 8.769 s.
            float d = turns[i].at - last;
            Assert.True(d >= lengths[i] - 0.001f && d < lengths[i] + 1f / 60 + 0.001f, string.Join(", ", turns));
            // Even turns begin a walk and odd ones a spin. The last index is 6, so she ends
            // walking, with no spins left to go.
            Assert.Equal(i % 2 == 0, turns[i].walking);
            last = turns[i].at;
        }
        Assert.Equal(0, w.intToSpin);
    }

    /// <summary>
    /// The egg reverses her at full default speed although the snowball had slowed her, and cancels
    /// the spin that was due. Once she has walked off, she pays 75 and counts as a kill.
    /// </summary>
    [Fact]
    public void The_garlic_egg_turns_a_walking_White_Lady_back_at_once_and_she_spins_no_more()
    {
        var (g, z) = Spawn("z11Parent");
        var w = (z11WhiteLady)z;
        // Calling the walk directly skips the first spin of 8.752 s and makes her touchable.
        z.CallOperation(nameof(z11WhiteLady.goWalkWhiteLady));
        Fire_Weapon.damage = 1;
        Touch(g, z, "snowBall").SetActive(false); // slowed: her animator is not at 1
        Touch(g, z, "itlog");
        Assert.Equal(-z.default_enemySpeed, z.enemySpeed);
        Assert.False(w.IsCallPending(nameof(z11WhiteLady.goSpinWhiteLady)));
        var left = RunUntil(g, () => !w.z11Parent!.activeSelf, 40);
        Assert.NotNull(left);
        Assert.Equal((75, 1), (GAMEOVERBAR.moneyCounter, GAMEOVERBAR.totalKills));
    }

    /// <summary>
    /// The one at the door leaves without pay and raises the shared flag; the spinning one sees it
    /// in the next frame, walks long before her own time and clears it again.
    /// </summary>
    [Fact]
    public void When_one_White_Lady_reaches_the_door_the_next_walks_at_once_and_keeps_her_own_turns()
    {
        var (g, a) = Spawn("z11Parent", x: 3);
        kestoTools.setGameObjectXY(g.Director.z1POINT, 6, -0.36f, false);
        var b = (z11WhiteLady)ObjectPool.instance!.Get("z11Parent")!.GetComponentInChildren<z11WhiteLady>()!;
        g.Run(60); // b spins, her walk due at 8.752 s
        Assert.False(b.GetComponent<BoxVolume>()!.enabled);
        Assert.True(b.IsCallPending(nameof(z11WhiteLady.goWalkWhiteLady)));

        // She has to walk first, because the door could not touch her while she spins.
        a.CallOperation(nameof(z11WhiteLady.goWalkWhiteLady));
        g.Step();
        Touch(g, a, "DOOR");
        Assert.False(a.Root!.activeSelf);
        g.Step();
        Assert.True(b.GetComponent<BoxVolume>()!.enabled);
        Assert.Equal(z11WhiteLady.WalkState, b.z11!.CurrentStateName);
        Assert.False(z11WhiteLady.activeTheCollider);
        // Her spin's own walk call still comes, and with spins to go she turns again after it.
        Assert.True(b.IsCallPending(nameof(z11WhiteLady.goWalkWhiteLady)));
        Assert.True(b.IsCallPending(nameof(z11WhiteLady.goSpinWhiteLady)));
        Assert.Equal((0, 0), (GAMEOVERBAR.moneyCounter, GAMEOVERBAR.totalKills));
    }

    /// <summary>
    /// With nobody else on the field the flag stays raised, here for 30 frames, until the next
    /// White Lady comes in and skips her first spin.
    /// </summary>
    [Fact]
    public void After_one_reached_the_door_alone_the_next_White_Lady_walks_from_her_first_frame()
    {
        var (g, a) = Spawn("z11Parent", x: 3);
        a.CallOperation(nameof(z11WhiteLady.goWalkWhiteLady));
        g.Step();
        // The door is taken away at once, so it cannot touch the next one.
        Touch(g, a, "DOOR").SetActive(false);
        g.Run(30);
        Assert.True(z11WhiteLady.activeTheCollider);

        var next = ObjectPool.instance!.Get("z11Parent")!.GetComponentInChildren<z11WhiteLady>()!;
        g.Step();
        Assert.True(next.GetComponent<BoxVolume>()!.enabled);
        Fire_Weapon.damage = 2;
        var hit = Touch(g, next, "bullet");
        // Contact is checked before damage, so a failure tells a bullet that missed from a hit
        // that did not count.
        Assert.True(g.Scene.Physics.AreTouching(hit.GetComponent<BoxVolume>()!, next.GetComponent<BoxVolume>()!), "not touching");
        Assert.True(next.default_enemyHealth - 2 == next.enemyHealth, $"{next.enemyHealth} at {next.Root!.position.X}, {next.GetComponent<BoxVolume>()!.enabled}");
    }

    [Fact]
    public void Leaving_for_home_takes_every_miner_and_White_Lady_off_the_field_walking_spinning_or_digging()
    {
        var g = NewGame();
        // 150 frames are 2.5 s, past the time in which new copies stay idle.
        g.Run(150);
        g.StartLevel(38);
        NoLoss(g);
        var start = g.Scene.Clock.Time;
        RunTo(g, start, 12);
        // Four ladies are placed at x 4 to 7, on lanes 0, 1, 2 and 0. The first is made to walk
        // and the others are left spinning, so both states are on the field when the level is
        // left.
        for (int i = 0; i < 4; i++)
        {
            kestoTools.setGameObjectXY(g.Director.z1POINT, 4 + i, Lanes.Y[i % 3], false);
            var lady = ObjectPool.instance!.Get("z11Parent")!.GetComponentInChildren<z11WhiteLady>()!;
            if (i == 0) g.Run(2);
            if (i == 0) lady.CallOperation(nameof(z11WhiteLady.goWalkWhiteLady));
        }
        g.Run(3);
        // Without this check the zero counts below could pass on a field that was empty from the
        // start.
        Assert.True(ActiveCount(g, "z11Parent") == 4 && ActiveCount(g, "z15Parent") > 0);

        g.EndOfLevel.forHomeButton_backToHome();
        g.Run(20);
        Assert.Equal(0, ActiveCount(g, "z11Parent"));
        Assert.Equal(0, ActiveCount(g, "z15Parent"));
        Assert.Null(g.Scene.FindWithTag("enemy"));
        // Clearing the field is not a kill and pays nothing.
        Assert.Equal(0, GAMEOVERBAR.moneyCounter);

        // The next level starts with the clearing object out of the way.
        g.StartLevel(11);
        Assert.False(g.Content.Get("ObjecttoDestroyAllZombies").activeSelf);
        // A flag still raised here would let the first White Lady of the next level skip her spin.
        Assert.False(z11WhiteLady.activeTheCollider);
    }

    // Left alone, each kind that is untouchable part of the time comes up (or stops spinning) before the
    // house bar, so the bar sees it and the level is lost, rather than it slipping into the house unseen.
    [Theory]
    [InlineData("z15Parent")]
    [InlineData("z11Parent")]
    public void Left_alone_the_miner_and_the_White_Lady_are_touchable_when_they_reach_the_house_bar(string template)
    {
        var g = NewGame();
        g.Run(150);
        g.StartLevel(2);
        // Cancelling the director's calls leaves this zombie as the one that can lose the level.
        g.Director.CancelAllCalls(); // no other zombie
        kestoTools.setGameObjectXY(g.Director.z1POINT, PlayField.SpawnX, Lanes.Y[0], false);
        var z = ObjectPool.instance!.Get(template)!.GetComponentInChildren<ZombieModel>()!;
        // The cutters would fell it on the way.
        foreach (var d in new[] { "pustiso", "pustiso2", "pustiso3" }) g.Scene.AllObjects.First(o => o.name == d).GetComponent<BoxVolume>()!.enabled = false;
        var lost = RunUntil(g, () => GAMEOVERBAR.isGameOver, 60);
        Assert.True(lost != null, $"at {z.Root!.position.X}, health {z.enemyHealth}");
        Assert.True(z.GetComponent<BoxVolume>()!.enabled);
        // The loss must happen with the zombie within 0.8 of the bar, so a loss from anywhere else
        // does not pass.
        Assert.True(Math.Abs(z.Root!.position.X - PlayField.HouseBarX) < 0.8f, $"lost with it at {z.Root.position.X}");
    }
}
