/*
 * Checks the zombie that a beaming UFO drops, both when the UFO drops it and when a test takes one
 * from ObjectPool. Its starting place is settled as the pool hands it out: under an open beam if
 * there is one, else at the director's spawn point. UfoTests.SpawnUfo supplies the UFOs, and the
 * plainer hit and lane tests go through ZombieKit.
 */
using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Zombies;

/// <summary>The Undin: where it comes in, how it hops, what it writes and pays.</summary>
public class UndinTests
{
    /// <summary>
    /// No step follows Get, so the caller sees the Undin exactly where it was first put.
    /// </summary>
    private static UndinScript Take() =>
        ObjectPool.instance!.Get(UfoScript.UndinTemplate)!.GetComponentInChildren<UndinScript>()!;

    private static (float x, float y) At(GameObject? o) => (o!.position.X, o.position.Y);

    [Fact]
    public void With_two_UFOs_beaming_each_drops_its_Undins_under_itself()
    {
        var (g, a) = UfoTests.SpawnUfo();
        float aStart = g.Scene.Clock.Time;
        RunTo(g, g.Scene.Clock.Time, 3);
        // From further right, so it stops 2 units right of the first.
        kestoTools.setGameObjectX(g.Director.ufoPoint, 12, false);
        // Passing the running game skips the wait for the guard seconds, so this UFO runs about 3
        // s behind the first.
        var (_, b) = UfoTests.SpawnUfo(g);
        RunTo(g, aStart, UfoScript.BeamAfter + 0.05f);

        // Each new Undin where it first stands.
        var seen = new List<(UndinScript u, float x)>();
        // Ten seconds of 60 steps, starting as the first beam opens. The first UFO drops at about
        // 1.4 and 6.9 s, the second at about 4.4 and 9.9 s, and the first one's third is not due
        // until near 12.5 s, which makes four.
        for (int i = 0; i < 10 * 60; i++)
        {
            g.Step();
            // An Undin is noted once, known by its script, with the X of the first frame in which
            // it is seen active, before it has hopped away from the beam.
            foreach (var r in g.Scene.Roots)
                if (r.name == UfoScript.UndinTemplate && r.activeSelf && r.GetComponentInChildren<UndinScript>() is { } u && !seen.Exists(s => s.u == u))
                    seen.Add((u, r.position.X));
        }
        Assert.True(a.IsBeaming && b.IsBeaming);
        // With more than 1.5 units between the UFOs, no Undin can match both beams within the 0.1
        // allowed below.
        Assert.True(MathF.Abs(a.z1Parent!.position.X - b.z1Parent!.position.X) > 1.5f);
        Assert.Equal(4, seen.Count); // 1.37 s and 6.92 s after each beam opened
        float ax = a.beamStartPoint!.position.X, bx = b.beamStartPoint!.position.X;
        Assert.Equal(2, seen.Count(s => MathF.Abs(s.x - ax) < 0.1f));
        Assert.Equal(2, seen.Count(s => MathF.Abs(s.x - bx) < 0.1f));
    }

    [Fact]
    public void The_director_s_Undin_comes_in_at_the_spawn_point_with_no_UFO_and_under_a_beaming_one_otherwise()
    {
        // Survival and level 60 call Undins before any UFO has ever started.
        var g = NewGame();
        g.Step();
        Assert.Null(UfoScript.instance);
        kestoTools.setGameObjectXY(g.Director.z1POINT, 10, -4.36f, false);
        var u = Take();
        Assert.Equal(At(g.Director.z1POINT), At(u.z1Parent));

        RunTo(g, 0, UfoScript.GuardSeconds + 0.1f);
        var (_, ufo) = UfoTests.SpawnUfo(g);
        var v = Take(); // a UFO floating in, not beaming: still the spawn point
        Assert.Equal(At(g.Director.z1POINT), At(v.z1Parent));
        RunTo(g, g.Scene.Clock.Time, UfoScript.BeamAfter + 0.1f);
        var w = Take();
        Assert.Equal(At(ufo.beamStartPoint), At(w.z1Parent));

        // A UFO shot down leaves no beam to come in under.
        ufo.enemyHealth = 0;
        // The step lets the UFO act on its zero health before the next Undin looks for a beam.
        g.Step();
        var x = Take();
        Assert.Equal(At(g.Director.z1POINT), At(x.z1Parent));
    }

    [Fact]
    public void It_hops_on_in_the_frame_step_stands_still_while_paused_and_pays_57_on_leaving()
    {
        var g = NewGame();
        g.Step();
        kestoTools.setGameObjectXY(g.Director.z1POINT, 6, -2.26f, false);
        var u = Take();
        g.Step();
        float x0 = u.z1Parent!.position.X;
        g.Run(60);
        // Speed is a distance per frame, negative towards the left, so 60 frames move it by 60
        // times the default, which is also its template's units per second.
        Assert.Equal(x0 + 60 * u.default_enemySpeed, u.z1Parent.position.X, 3);
        Assert.Equal(-BossTemplates.Undin.unitsPerSecond, u.default_enemySpeed * 60, 4);

        // The time scale is static and has to go back to 1, or the hit and the leaving below would
        // run in a paused game.
        Time.timeScale = 0;
        float x1 = u.z1Parent.position.X;
        g.Run(30);
        Assert.Equal(x1, u.z1Parent.position.X);
        Time.timeScale = 1;

        Fire_Weapon.damage = 1;
        var hit = Hitter(g, "itlog", ZombieKit.BodyCentre(u));
        g.Run(2);
        hit.SetActive(false);
        // Moved to the far right after the egg contact instead of walking there, so it is gone
        // within 2 s, with the money and the kill counted by then.
        kestoTools.setGameObjectX(u.z1Parent, 12.1f, false);
        Assert.NotNull(RunUntil(g, () => !u.z1Parent.activeSelf, 2));
        Assert.Equal(57, GAMEOVERBAR.moneyCounter);
        Assert.Equal(1, GAMEOVERBAR.totalKills);
    }

    [Theory]
    [InlineData("bulletPistol", true)]
    [InlineData("bulletShotgun", true)]
    [InlineData("bullet", true)]
    [InlineData("bulletKurdo", true)]
    [InlineData("plapla", false)]
    [InlineData("balaManok", false)]
    public void Gun_hits_write_HIT(string name, bool logs)
    {
        var (g, z) = ZombieKit.Spawn(UfoScript.UndinTemplate);
        ZombieKit.Touch(g, z, name);
        Assert.Equal(logs, GameLog.Contains("HIT"));
    }

    [Theory]
    [InlineData(-0.36f, "asa taas")]
    [InlineData(-4.36f, "asa baba")]
    public void At_game_over_an_outer_lane_Undin_says_where_it_is_and_drifts_to_the_middle(float lane, string line)
    {
        var (g, z) = ZombieKit.Spawn(UfoScript.UndinTemplate, laneY: lane);
        GAMEOVERBAR.isGameOver = true;
        g.Step();
        Assert.True(GameLog.Contains(line));
        // The middle is at -2.6, so the upper lane has 2.24 to come down and the lower 1.76 to go
        // up. Both fit in 60 frames, and the Undin must then stay there.
        g.Run(60);
        Assert.Equal(ZombieModel.ConvergeY, z.Root!.position.Y, 4);
    }
}
