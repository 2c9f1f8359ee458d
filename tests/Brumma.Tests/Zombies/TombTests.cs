/*
 * Plays the three tombs through real game steps: a level is started, a named object is laid over a
 * tomb, and the clock runs on to see it break, vanish and return. Health and the release flag are
 * static members of the tomb scripts, so tests read them from the class, while the list of zombie
 * names belongs to the script on the object. A break raises the release flag, and a zombie handed
 * out by ObjectPool may then start at the tomb's foot and lower it.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Zombies;

/// <summary>The tombs: hits by name, breaking, the zombie let loose at the tomb's foot, hiding and coming back.</summary>
public class TombTests
{
    /// <summary>A tomb level running (its tombs stand from the start), with the house bar off.</summary>
    private static BrummaGame TombLevel(int level = 13)
    {
        // The game steps once before the level starts and once more after the house bar is off, so
        // the level has already run a frame when a test looks up its tomb.
        var g = NewGame();
        g.Step();
        g.StartLevel(level);
        NoLoss(g);
        g.Step();
        return g;
    }

    private static GameObject Tomb(BrummaGame g, int n) => g.Content.Get("nitso" + n);

    /// <summary>One contact of the name with the tomb: a fresh object over it, stepped until touching, then gone.</summary>
    private static void Hit(BrummaGame g, GameObject tomb, string name, int layer = Layers.Shot)
    {
        // The hitter stays over the tomb until the physics reports the touch, for at most four
        // steps; if none comes the loop just ends and the caller's assertions show it. The step
        // after switching it off lets the contact end, so the next call counts as a new one.
        var h = Hitter(g, name, tomb.position, 0.3f, layer);
        var hv = h.GetComponent<BoxVolume>()!;
        var tv = tomb.GetComponent<BoxVolume>()!;
        for (int i = 0; i < 4 && !g.Scene.Physics.AreTouching(hv, tv); i++) g.Step();
        h.SetActive(false);
        g.Step();
    }

    private static int ActiveOf(BrummaGame g, string template) => ActiveCount(g, template);

    /// <summary>
    /// Counts by tag, not by template name, for tests that leave the tomb its own list and can't
    /// know which zombie comes out.
    /// </summary>
    private static int ActiveZombieRoots(BrummaGame g) =>
        g.Scene.Roots.Count(r => r.activeInHierarchy && r.CompareTag("enemy"));

    /// <summary>
    /// Health starts at 17 and the tomb breaks at zero or below. With damage 2, eight contacts
    /// leave 1 and the ninth breaks it; with 4.5, three leave 3.5 and the fourth breaks it. The
    /// rocket and the C4 need one contact even with damage 1.
    /// </summary>
    [Theory]
    // tomb, hit name, weapon damage, contacts to break
    [InlineData(2, "bullet", 2f, 9)]
    [InlineData(3, "bulletShotgun", 2f, 9)]
    [InlineData(2, "bulletPistol", 4.5f, 4)]
    [InlineData(3, "bulletKurdo", 2f, 9)] // the allies' bullets cost the damage of the weapon in hand too
    [InlineData(2, "bulletBazooka", 1f, 1)]
    [InlineData(3, "c4Hit", 1f, 1)]
    public void A_tomb_of_17_breaks_on_the_contact_that_takes_it_to_zero(int n, string name, float damage, int toBreak)
    {
        var g = TombLevel();
        var tomb = Tomb(g, n);
        Assert.True(tomb.activeInHierarchy);
        Fire_Weapon.damage = damage;
        int layer = name == "c4Hit" ? Layers.Blast : Layers.Shot;
        var anim = tomb.GetComponent<Animator>()!;
        int before = ActiveZombieRoots(g);
        // Runs toBreak - 1 times, so a one-contact row goes straight to the last hit below. The
        // idle state after each contact shows that the tomb does not break early.
        for (int i = 1; i < toBreak; i++)
        {
            Hit(g, tomb, name, layer);
            Assert.Equal(TombRules.IdleState, anim.CurrentStateName);
        }
        Hit(g, tomb, name, layer);
        Assert.Equal(TombRules.BrokenState, anim.CurrentStateName);
        Assert.False(tomb.GetComponent<BoxVolume>()!.enabled);
        Assert.Equal(before + 1, ActiveZombieRoots(g));
    }

    [Fact]
    public void Bullets_flash_the_tomb_black_for_a_moment_and_unknown_names_do_nothing()
    {
        var g = TombLevel();
        var tomb = Tomb(g, 2);
        var look = tomb.GetComponent<SpriteRenderer>()!;
        Fire_Weapon.damage = 1;
        // Made here rather than with Hit because the object has to stay over the tomb: the contact
        // costs 1 once (17 - 1 = 16), and six frames of it cost no more.
        var h = Hitter(g, "bullet", tomb.position, 0.3f, Layers.Shot);
        g.Run(2);
        Assert.Equal(new Color(0, 0, 0, 1), look.color);
        Assert.Equal(16f, nitsoScript2.nitsoHealth);
        g.Run(4);
        Assert.Equal(Color.white, look.color);
        h.SetActive(false);
        Hit(g, tomb, "granadeHitZone", Layers.Blast);
        Hit(g, tomb, "z1", Layers.Zombie);
        Assert.Equal(16f, nitsoScript2.nitsoHealth);
    }

    [Fact]
    public void A_broken_tomb_lets_its_zombie_out_at_its_foot_hides_and_comes_back_elsewhere()
    {
        var g = TombLevel();
        var tomb = Tomb(g, 2);
        var script = tomb.GetComponent<nitsoScript2>()!;
        // A list of one name leaves one possible outcome, so the test can look for that zombie.
        script.zombies = new[] { "z13Parent" };
        // Read before the hit, because the tomb may return at another X and the zombie belongs at
        // the foot of the place where it broke.
        var point = script.point2!.position;
        int z13Before = ActiveOf(g, "z13Parent");
        float t0 = g.Scene.Clock.Time;
        Hit(g, tomb, "bulletBazooka");
        float broke = g.Scene.Clock.Time;

        Assert.Equal(z13Before + 1, ActiveOf(g, "z13Parent"));
        // Other z13Parent zombies may be on the field already, so the one nearest to the foot is
        // taken as the released one. Hit steps the game on after the touch, hence more slack in X
        // than in Y.
        var released = g.Scene.Roots.Where(r => r.name == "z13Parent" && r.activeInHierarchy)
            .OrderBy(r => Vector2.Distance(new Vector2(r.position.X, r.position.Y), new Vector2(point.X, point.Y))).First();
        Assert.True(MathF.Abs(released.position.X - point.X) < 0.2f && MathF.Abs(released.position.Y - point.Y) < 0.01f,
            $"released at {released.position}, foot at {point}");
        Assert.False(nitsoScript2.isNitsoPosition2); // the zombie took the release and lowered the flag

        // Brackets both moments: hidden between 1.3 and 1.42 s after the break, back between 17.9
        // and 18.02 s. The return has to undo the whole break: idle state, box and full health.
        RunTo(g, broke, 1.3f);
        Assert.True(tomb.activeSelf);
        RunTo(g, broke, 1.42f);
        Assert.False(tomb.activeSelf);
        RunTo(g, broke, 17.9f);
        Assert.False(tomb.activeSelf);
        RunTo(g, broke, 18.02f);
        Assert.True(tomb.activeSelf);
        Assert.InRange(tomb.position.X, TombRules.MinX, TombRules.MaxX);
        Assert.Equal(TombRules.IdleState, tomb.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(tomb.GetComponent<BoxVolume>()!.enabled);
        Assert.Equal(17f, nitsoScript2.nitsoHealth);
        Assert.True(t0 < broke);
    }

    [Fact]
    public void The_first_tomb_comes_back_weaker_and_the_third_a_little_sooner()
    {
        var g = TombLevel();
        Assert.Equal(17f, nitsoScript.nitsoHealth); // its first start tops the first stand up to full
        // Both broken in the same step.
        var h1 = Hitter(g, "bulletBazooka", Tomb(g, 1).position, 0.3f, Layers.Shot);
        // Both objects are laid out before the next step; two calls of Hit would step the game in
        // between, and the breaks would not share one start time.
        var h3 = Hitter(g, "bulletBazooka", Tomb(g, 3).position, 0.3f, Layers.Shot);
        Assert.NotNull(RunUntil(g, () => !Tomb(g, 1).GetComponent<BoxVolume>()!.enabled, 1));
        Assert.False(Tomb(g, 3).GetComponent<BoxVolume>()!.enabled);
        float broke = g.Scene.Clock.Time;
        h1.SetActive(false);
        h3.SetActive(false);
        // The third tomb is back by 17.96 s with the first still away, and the first follows
        // within the next 0.03 s.
        RunTo(g, broke, 17.96f);
        Assert.True(Tomb(g, 3).activeSelf);
        Assert.False(Tomb(g, 1).activeSelf);
        RunTo(g, broke, 17.99f);
        Assert.True(Tomb(g, 1).activeSelf);
        Assert.Equal(TombRules.FirstTombHealth, nitsoScript.nitsoHealth);
    }

    [Fact]
    public void A_tomb_broken_after_the_bar_stopped_stays_away_and_one_broken_last_level_does_not_come_into_the_next()
    {
        var g = TombLevel();
        Hit(g, Tomb(g, 1), "bulletBazooka");
        // Lowered after the break while the return is still due, so the flag has to count at the
        // moment of return, not at the hit.
        ProgressScript.isProgress = false; // the bar is full
        RunTo(g, g.Scene.Clock.Time, 19);
        Assert.False(Tomb(g, 1).activeSelf);

        // A tomb broken in one level, then home and straight into a level without tombs.
        var h = TombLevel();
        Hit(h, Tomb(h, 3), "bulletBazooka");
        float broke = h.Scene.Clock.Time;
        h.EndOfLevel.forHomeButton_backToHome();
        h.Run(5);
        h.StartLevel(2);
        // Counted from the break, not from the start of level 2, so the wait passes the moment,
        // about 18 s on, when the tomb would have returned, and that moment falls inside the new
        // level.
        RunTo(h, broke, 19);
        Assert.False(Tomb(h, 3).activeSelf);
    }

    [Fact]
    public void A_single_name_list_always_lets_that_zombie_out()
    {
        var g = TombLevel();
        var tomb = Tomb(g, 3);
        var script = tomb.GetComponent<nitsoScript3>()!;
        script.zombies = new[] { "z6Parent" };
        for (int round = 0; round < 3; round++)
        {
            // Level 13 itself brings no Tikbalang: every one on the field came out of the tomb.
            int before = ActiveOf(g, "z6Parent");
            Hit(g, tomb, "c4Hit", Layers.Blast);
            Assert.Equal(before + 1, ActiveOf(g, "z6Parent"));
            // Waits past the return at about 18 s, so the next round has a tomb to hit. The count
            // is taken anew each round since earlier zombies may still be active.
            RunTo(g, g.Scene.Clock.Time, 18.1f);
            Assert.True(tomb.activeSelf);
        }
    }

    [Fact]
    public void A_tomb_that_lets_a_Duziv_out_leaves_its_release_for_the_next_plain_zombie()
    {
        var g = TombLevel();
        var tomb = Tomb(g, 2);
        var script = tomb.GetComponent<nitsoScript2>()!;
        script.zombies = new[] { "z10Parent" };
        var spawn = g.Director.z1POINT!.position;
        Hit(g, tomb, "bulletBazooka");
        var duziv = g.Scene.Roots.Single(r => r.name == "z10Parent" && r.activeSelf);
        Assert.Equal(spawn.X, duziv.position.X, 1); // he comes in at the spawn point, not at the tomb
        Assert.True(nitsoScript2.isNitsoPosition2);

        // Taken with no step in between, so its place is the one it got on leaving the pool and
        // can be compared exactly.
        var z1 = ObjectPool.instance!.Get("z1Parent")!;
        var foot = script.point2!.position;
        Assert.Equal((foot.X, foot.Y), (z1.position.X, z1.position.Y));
        Assert.False(nitsoScript2.isNitsoPosition2);
    }

    [Fact]
    public void Every_tomb_can_let_out_only_zombies_the_pool_has()
    {
        // No level is started, as the lists are already there in the content. A free count of zero
        // passes too: a name with all its copies out is still one the pool has.
        var g = NewGame();
        for (int n = 1; n <= 3; n++)
        {
            var t = Tomb(g, n);
            string[] names = n switch
            {
                1 => t.GetComponent<nitsoScript>()!.zombies,
                2 => t.GetComponent<nitsoScript2>()!.zombies,
                _ => t.GetComponent<nitsoScript3>()!.zombies,
            };
            Assert.NotEmpty(names);
            Assert.All(names, z => Assert.True(ObjectPool.instance!.FreeCount(z) >= 0, z));
            Assert.Equal(Layers.Tomb, t.GetComponent<BoxVolume>()!.layer);
        }
    }
}
