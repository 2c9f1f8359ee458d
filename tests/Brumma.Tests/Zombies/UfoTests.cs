using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Zombies;

/// <summary>The UFO: the early guard, floating in, the beam and its Undins, what hurts it and what does not.</summary>
public class UfoTests
{
    /// <summary>A game past its first 2 s with a UFO just taken from the pool.</summary>
    internal static (BrummaGame g, UfoScript u) SpawnUfo(BrummaGame? game = null)
    {
        var g = game ?? NewGame();
        if (game == null) RunTo(g, 0, UfoScript.GuardSeconds + 0.1f);
        var root = ObjectPool.instance!.Get("z16Parent")!;
        g.Step();
        return (g, root.GetComponentInChildren<UfoScript>()!);
    }

    private static Vector3 Centre(UfoScript u) => u.gameObject.position + new Vector3(BossTemplates.UfoBoxOffset, 0);

    private static void Hit(BrummaGame g, UfoScript u, string name, int layer = Layers.Shot, bool stay = false) =>
        WitchTests.Touch(g, u.GetComponent<BoxVolume>()!, Centre(u), name, layer, stay);

    [Fact]
    public void A_UFO_called_in_the_first_2_s_keeps_its_state_until_then_and_starts_after()
    {
        var g = NewGame();
        g.Step();
        var root = ObjectPool.instance!.Get("z16Parent")!;
        var u = root.GetComponentInChildren<UfoScript>()!;
        // It waits where it will fly in from: off the field, never at the middle of the screen.
        var at = new Vector3(g.Director.ufoPoint!.position.X, UfoScript.Height, 0);
        Assert.Equal(at, root.position);
        g.Run(10);
        Assert.Equal(at, root.position);
        Assert.False(u.IsCallPending(nameof(UfoScript.goBeam)));
        Assert.Equal(0f, u.enemyHealth);
        Assert.Equal(0, GAMEOVERBAR.moneyCounter); // no death of a UFO that never started
        RunTo(g, 0, UfoScript.GuardSeconds + 0.1f);
        Assert.True(u.IsCallPending(nameof(UfoScript.goBeam)));
        Assert.Equal(UfoScript.Height, root.position.Y, 3);
        Assert.Equal(u.default_enemyHealth, u.enemyHealth);
    }

    [Theory]
    [InlineData(0)]   // called in the first frame
    [InlineData(60)]  // called half way through the guard
    [InlineData(118)] // called just before the guard ends
    public void A_UFO_waiting_out_the_first_2_s_is_never_on_the_field_and_flies_in_from_its_point(int calledAtFrame)
    {
        var g = NewGame();
        g.Run(calledAtFrame + 1);
        var root = ObjectPool.instance!.Get("z16Parent")!;
        var u = root.GetComponentInChildren<UfoScript>()!;
        float spawnX = g.Director.ufoPoint!.position.X;
        int frames = 0;
        while (!u.IsCallPending(nameof(UfoScript.goBeam)))
        {
            // Each frame as drawn: its centre is right of the visible area (x up to 8.9), where it flies in from.
            Assert.True(root.position.X > 8.9f, $"UFO drawn at {root.position} while waiting");
            Assert.Equal(spawnX, root.position.X, 3);
            Assert.Equal(UfoScript.Height, root.position.Y, 3);
            // Nor does it show a beam or an explosion while it waits.
            Assert.False(u.BEAM!.activeSelf || u.boomEffect!.activeSelf || u.boomWord!.activeSelf, "beam or blast shown while waiting");
            g.Step();
            Assert.True(++frames < 200, "the UFO never started");
        }
        // It starts from the same place, so it never jumps.
        Assert.InRange(root.position.X, spawnX + u.default_enemySpeed * 3, spawnX);
        Assert.Equal(UfoScript.Height, root.position.Y, 3);
    }

    [Fact]
    public void A_UFO_sent_back_by_the_level_end_before_its_beam_floats_the_whole_way_in_its_next_life()
    {
        var (g, u) = SpawnUfo();
        var root = u.z1Parent!;
        RunTo(g, g.Scene.Clock.Time, 5);
        // The level is left while it floats in, its beam still due.
        UfoScript.isDeactiveAllZombies = true;
        g.Step();
        Assert.False(root.activeSelf);
        UfoScript.isDeactiveAllZombies = false;
        // The pool hands its copies out first in first out: this one comes back once the others are out.
        GameObject? again = null;
        for (int i = 0; i < BossTemplates.UfoCopies && again != root; i++) again = ObjectPool.instance!.Get("z16Parent");
        Assert.Same(root, again);
        g.Step();
        float t0 = g.Scene.Clock.Time, x0 = root.position.X;
        // Past the moment the last life's beam was due, it still floats in, in sight of the player.
        RunTo(g, t0, UfoScript.BeamAfter - 0.1f);
        Assert.True(u.enemySpeed < 0, $"stopped at x {root.position.X}");
        Assert.False(u.BEAM!.activeSelf);
        Assert.InRange(root.position.X, 3f, 4.5f);
        Assert.True(x0 > 8.9f);
        RunTo(g, t0, UfoScript.BeamAfter + 0.1f);
        Assert.True(u.BEAM!.activeSelf);
        Assert.Equal(1, u.PendingCalls(nameof(UfoScript.goUndin)));
    }

    [Fact]
    public void It_floats_in_high_opens_its_beam_after_19957_and_drops_Undins_under_itself_until_it_is_shot()
    {
        var (g, u) = SpawnUfo();
        var root = u.z1Parent!;
        Assert.Equal(g.Director.ufoPoint!.position.X + u.default_enemySpeed * 1, root.position.X, 1);
        Assert.Equal(UfoScript.Height, root.position.Y, 3);
        float t0 = g.Scene.Clock.Time;
        RunTo(g, t0, UfoScript.BeamAfter - 0.05f);
        Assert.False(u.BEAM!.activeSelf);
        Assert.True(u.enemySpeed < 0);
        RunTo(g, t0, UfoScript.BeamAfter + 0.05f);
        Assert.True(u.BEAM!.activeSelf);
        Assert.Equal(0f, u.enemySpeed);
        Assert.True(GameLog.Contains("BEAM!!!!"));
        float x = root.position.X;
        Assert.InRange(x, 3f, 4f);

        float beam = t0 + UfoScript.BeamAfter;
        RunTo(g, beam, UfoScript.FirstUndinAfter - 0.05f);
        Assert.Equal(0, ActiveCount(g, UfoScript.UndinTemplate));
        RunTo(g, beam, UfoScript.FirstUndinAfter + 0.05f);
        Assert.Equal(1, ActiveCount(g, UfoScript.UndinTemplate));
        RunTo(g, beam, UfoScript.FirstUndinAfter + UfoScript.UndinEvery + 0.05f);
        Assert.Equal(2, ActiveCount(g, UfoScript.UndinTemplate));
        Assert.Equal(x, root.position.X); // it stands while it beams

        // Shot down while beaming: no more Undins.
        u.enemyHealth = 0;
        g.Step();
        Assert.False(u.IsCallPending(nameof(UfoScript.goUndin)));
        Assert.Equal("z16dead", u.z1!.CurrentStateName);
        RunTo(g, g.Scene.Clock.Time, BossTemplates.UfoBoomAt + 0.05f);
        Assert.True(u.boomEffect!.activeSelf);
        Assert.False(u.BEAM!.activeSelf);
        g.Run(6);
        Assert.True(u.boomWord!.activeSelf);
        Assert.NotNull(RunUntil(g, () => !root.activeSelf, 2));
        Assert.Equal(BossHits.UfoDeathReward, GAMEOVERBAR.moneyCounter);
        Assert.Equal(1, GAMEOVERBAR.totalKills);
        RunTo(g, g.Scene.Clock.Time, 12);
        Assert.True(ActiveCount(g, UfoScript.UndinTemplate) <= 2);
    }

    [Fact]
    public void A_UFO_shot_down_before_its_beam_never_drops_an_Undin()
    {
        var (g, u) = SpawnUfo();
        Fire_Weapon.damage = 1;
        // Rockets until it falls, well inside the 20 s of its float-in.
        for (int i = 0; i < 10 && u.enemyHealth > 0; i++) Hit(g, u, "bulletBazooka");
        Assert.True(u.enemyHealth <= 0);
        var root = u.z1Parent!;
        Assert.NotNull(RunUntil(g, () => !root.activeSelf, 3));
        RunTo(g, g.Scene.Clock.Time, 30);
        Assert.Equal(0, ActiveCount(g, UfoScript.UndinTemplate));
        Assert.False(GameLog.Contains("BEAM!!!!"));
    }

    // name → health lost (weapon damage 2), tint, animator speed
    public static IEnumerable<object[]> Rows() => new[]
    {
        new object[] { "bulletPistol", 2.6f, 1f },
        new object[] { "plapla", 2.6f, 1f },
        new object[] { "bulletShotgun", 2f, 1f },
        new object[] { "bullet", 2f, 1f },
        new object[] { "balaManok", 2f, 1f },
        new object[] { "bulletKurdo", 1.6f, 1f },
        new object[] { "snowBall", 0.4f, 0.2f },
        new object[] { "bulletBazooka", 57.7f, 1f },
        new object[] { "granadeHitZone", 0f, 1f },
        new object[] { "c4Hit", 0f, 1f },
        new object[] { "c4HitKurdo", 0f, 1f },
        new object[] { "kidlat", 0f, 1f },
        new object[] { "rocketHitZone", 0f, 1f },
        new object[] { "iceBombHit", 0f, 1f },
        new object[] { "Poison", 0f, 1f },
        new object[] { "balloon", 0f, 1f },
        new object[] { "itlog", 0f, 1f },
        new object[] { "DOOR", 0f, 1f },
        new object[] { "pustiso", 0f, 1f },
        new object[] { "gasTank", 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_name_has_its_effect_and_no_hit_ever_hides_its_bar(string name, float lost, float animSpeed)
    {
        var (g, u) = SpawnUfo();
        Fire_Weapon.damage = 2;
        float speed = u.enemySpeed;
        int layer = name is "bulletPistol" or "plapla" or "bulletShotgun" or "bullet" or "balaManok" or "snowBall" or "bulletBazooka"
            ? Layers.Shot : Layers.Blast;
        Hit(g, u, name, layer);
        Assert.Equal(u.default_enemyHealth - lost, u.enemyHealth, 4);
        Assert.Equal(speed, u.enemySpeed); // it keeps floating whatever hits it
        Assert.Equal(animSpeed, u.z1!.speed);
        Assert.True(u.z1Parent!.activeSelf);
        Assert.Equal(lost > 0 ? 1f : 0f, u.healthBarHolder!.localScale.X);
        RunTo(g, g.Scene.Clock.Time, 3);
        Assert.Equal(lost > 0 ? 1f : 0f, u.healthBarHolder!.localScale.X);
        Assert.Equal(1f, u.z1!.speed);
        Assert.Equal(0, GAMEOVERBAR.moneyCounter);
    }

    [Theory]
    [InlineData("flame", 0.157f)]
    [InlineData("laser", 0.295f)]
    public void Beams_hurt_it_each_physics_step(string beam, float perStep)
    {
        var (g, u) = SpawnUfo();
        Hit(g, u, beam, Layers.Blast, stay: true);
        int steps0 = g.Scene.Physics.StepCount;
        float h0 = u.enemyHealth;
        g.Run(10);
        Assert.Equal(h0 - (g.Scene.Physics.StepCount - steps0) * perStep, u.enemyHealth, 3);
    }

    [Fact]
    public void It_never_leaves_by_the_right_edge_nor_drifts_at_game_over_and_goes_when_all_are_cleared()
    {
        var (g, u) = SpawnUfo();
        var root = u.z1Parent!;
        kestoTools.setGameObjectX(root, 13, false);
        GAMEOVERBAR.isGameOver = true;
        g.Run(30);
        Assert.True(root.activeSelf);
        Assert.Equal(UfoScript.Height, root.position.Y, 3);
        Assert.Equal(0, GAMEOVERBAR.totalKills);
        UfoScript.isDeactiveAllZombies = true;
        g.Step();
        Assert.False(root.activeSelf);
        Assert.Equal(0, GAMEOVERBAR.moneyCounter);
    }
}
