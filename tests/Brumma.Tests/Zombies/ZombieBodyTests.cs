/*
 * Takes walkers from the pool, brings named objects into contact with them and checks health,
 * tint, speed, bar, money and kills. Spawn places the spawn point, gets the template and steps
 * once; Touch then steps until the contact begins and hands back the object, which stays active
 * unless the test switches it off. Timed effects are read with RunTo, which counts from a given
 * clock time. Weapon, game-over and switch-off settings are static, so a test sets them before the
 * contact or step that reads them.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Zombies;

/// <summary>The reference zombie body: its hit table, status effects, ways of dying and the bar.</summary>
public class ZombieBodyTests
{
    private static (BrummaGame g, ZombieScript z) Spawn(string template = "z1Parent", float laneY = -2.26f, SilentAudio? audio = null)
    {
        var g = NewGame(audio: audio);
        g.Step();
        kestoTools.setGameObjectXY(g.Director.z1POINT, 6, laneY, false);
        var root = ObjectPool.instance!.Get(template)!;
        g.Step(); // its first start has run
        return (g, root.GetComponentInChildren<ZombieScript>()!);
    }

    private static Vector3 BodyCentre(ZombieScript z) => z.gameObject.position + new Vector3(ZombieTemplates.BodyOffset, 0);

    /// <summary>Puts a touching object of the name on the zombie and steps until the contact has begun.</summary>
    private static GameObject Touch(BrummaGame g, ZombieScript z, string name)
    {
        // Returns even when no contact began within four steps; the caller's own assertions then
        // show it. The object stays active, so beams go on hurting afterwards.
        var hit = Hitter(g, name, BodyCentre(z));
        var hv = hit.GetComponent<BoxVolume>()!;
        var bv = z.GetComponent<BoxVolume>()!;
        for (int i = 0; i < 4 && !g.Scene.Physics.AreTouching(hv, bv); i++) g.Step();
        return hit;
    }

    private static readonly Color Red = new(1, 0, 0, 1), Cyan = new(0, 1, 1, 1);

    // name → health left (of 6, weapon damage 2), tint, walking speed (in default steps), animator speed
    public static IEnumerable<object[]> HitRows() => new[]
    {
        new object[] { "bulletShotgun", 4f, Red, 1f, 1f },
        new object[] { "bullet", 4f, Red, 1f, 1f },
        new object[] { "bulletPistol", 4f, Red, 1f, 1f },
        new object[] { "plapla", 4f, Red, 1f, 1f },
        new object[] { "balaManok", 4f, Red, 1f, 1f },
        new object[] { "bulletKurdo", 4.4f, Red, 1f, 1f },
        new object[] { "snowBall", 4f, Cyan, 0.5f, 0.2f }, // -0.02 + 0.01
        new object[] { "iceBombHit", 3.45f, Cyan, 0f, 0f },
        new object[] { "balloon", 6f, ZombieScriptHits.BalloonTint, 0f, 0f },
        new object[] { "itlog", 6f, ZombieScriptHits.EggTint, -1f, 1f },
        new object[] { "GAMEOVER_BAR", 6f, Color.white, 0.1f, 0.1f },
        new object[] { "GC3Sound", 6f, Color.white, 1f, 1f },
        new object[] { "SWIPER", 6f, Color.white, 1f, 1f },
        new object[] { "nothing known", 6f, Color.white, 1f, 1f },
    };

    /// <summary>
    /// Traced from 6 health at weapon damage 2: a bullet leaves 6 - 2 = 4, bulletKurdo takes 1.6
    /// and leaves 4.4, iceBombHit takes 2.55 and leaves 3.45.
    /// </summary>
    [Theory]
    [MemberData(nameof(HitRows))]
    public void Each_hit_name_has_its_effect(string name, float health, Color tint, float speedInSteps, float animSpeed)
    {
        var (g, z) = Spawn();
        Fire_Weapon.damage = 2;
        Touch(g, z, name);
        Assert.Equal(health, z.enemyHealth, 4);
        Assert.Equal(tint, z.bodyParts[0].color);
        // The default is negative, so 0.5 stands for -0.02 + 0.01 = -0.01, and -1 walks the zombie
        // back out.
        Assert.Equal(speedInSteps * z.default_enemySpeed, z.enemySpeed, 5);
        Assert.Equal(animSpeed, z.z1!.speed);
        // The bar is shown or hidden by the holder's x scale, 1 or 0. A shown bar must also have
        // its hiding call pending, or it would stay up.
        bool hurt = health < 6;
        Assert.Equal(hurt ? 1f : 0f, z.healthBarHolder!.localScale.X);
        Assert.Equal(hurt, z.IsCallPending(nameof(ZombieScript.hideHealthBar)));
        // The cutter sound is taken up in the same frame: the trigger switches itself off.
        Assert.Equal(name != "GC3Sound", g.EndOfLevel.gc3!.GetComponent<BoxVolume>()!.enabled);
        if (name == "itlog")
        {
            Assert.Equal(-1f, z.z1Parent!.localScale.X);
            Assert.False(z.GetComponent<BoxVolume>()!.enabled);
            Assert.True(GameLog.Contains("TINAMAAN NG MAGALING"));
        }
        if (name == "balloon") Assert.True(GameLog.Contains("tinamaan ng balloon"));
    }

    [Theory]
    [InlineData("flame", 0.15f)]
    [InlineData("laser", 0.195f)]
    [InlineData("gasTank", 0.0395f)]
    public void Beams_hurt_every_physics_step_of_contact(string beam, float perStep)
    {
        var (g, z) = Spawn("z13Parent");
        var hit = Touch(g, z, beam);
        // Counting starts once the contact has begun and goes by physics steps, as frames need not
        // match them; 30 laser steps would cost 30 * 0.195 = 5.85.
        int steps0 = g.Scene.Physics.StepCount;
        float h0 = z.enemyHealth;
        g.Run(30);
        int steps = g.Scene.Physics.StepCount - steps0;
        Assert.Equal(h0 - steps * perStep, z.enemyHealth, 3);
        Assert.False(z.IsCallPending(nameof(ZombieScript.hideHealthBar)));
        hit.SetActive(false);
    }

    // way of dying → money, kills
    [Theory]
    [InlineData("weapon", 75, 1)]
    [InlineData("c4Hit", 87, 1)]
    [InlineData("c4HitKurdo", 87, 1)]
    [InlineData("kidlat", 87, 1)]
    [InlineData("bulletBazooka", 87, 1)]
    [InlineData("rocketHitZone", 87, 1)]
    [InlineData("granadeHitZone", 87, 1)]
    [InlineData("pustiso", 75, 1)]
    [InlineData("pustiso2", 75, 1)]
    [InlineData("pustiso3", 75, 1)]
    [InlineData("itlog", 0, 1)]
    [InlineData("DOOR", 0, 0)]
    [InlineData("deactivate all", 0, 0)]
    public void Each_way_of_dying_pays_and_counts_its_own(string way, int money, int kills)
    {
        // Weapon and cutters pay 75, burning pays 87; an egg counts the kill without money, and
        // the door or the global switch-off gives neither.
        var (g, z) = Spawn();
        var root = z.z1Parent!;
        float health = z.enemyHealth;
        if (way == "weapon") { Fire_Weapon.damage = 10; Touch(g, z, "bulletShotgun"); }
        else if (way == "deactivate all") ZombieScript.isDeactiveAllZombies = true;
        else Touch(g, z, way);
        var back = RunUntil(g, () => !root.activeSelf, 8);
        Assert.NotNull(back);
        Assert.Equal(money, GAMEOVERBAR.moneyCounter);
        Assert.Equal(kills, GAMEOVERBAR.totalKills);
        // The egg flips the root to -1; the pool reuses roots, so the scale must be back at 1
        // before the next life.
        Assert.Equal(1f, root.localScale.X);
        Assert.Equal(money == 87, GameLog.Contains("DONE SUNOG")); // the burned figure's end returns it
        if (way.StartsWith("pustiso", StringComparison.Ordinal))
        {
            Assert.Equal(health, z.enemyHealth); // cut down without losing health
            bool[] running = { GAMEOVERBAR.isGrasscutter1, GAMEOVERBAR.isGrasscutter2, GAMEOVERBAR.isGrasscutter3 };
            // The plain name has no digit and means lane 1; otherwise the last character gives the
            // lane, so pustiso3 is '3' - '0' = 3.
            int lane = way == "pustiso" ? 1 : way[^1] - '0';
            // Compares the three flags in order: for lane 2 they must read false, true, false, so
            // the other cutters stay still.
            Assert.Equal(Enumerable.Range(1, 3).Select(l => l == lane), running);
            Assert.True(GameLog.Contains("GC" + lane));
        }
    }

    /// <summary>
    /// The edge case: 6 - 6 = 0 must already count as dead, not only a negative value, and the body
    /// volume must go off with it.
    /// </summary>
    [Fact]
    public void Health_exactly_zero_kills()
    {
        var (g, z) = Spawn();
        Fire_Weapon.damage = 6;
        Touch(g, z, "bullet");
        Assert.Equal(0f, z.enemyHealth);
        g.Run(2);
        Assert.Equal(z.dead_animation, z.z1!.CurrentStateName);
        Assert.False(z.GetComponent<BoxVolume>()!.enabled);
    }

    /// <summary>
    /// A second contact adds its own ticks instead of replacing the first one's: 2 * 0.37 = 0.74
    /// within the quarter second.
    /// </summary>
    [Fact]
    public void Two_poison_contacts_tick_twice_and_the_ticks_outlive_death_until_the_next_life()
    {
        var (g, z) = Spawn("z13Parent");
        Touch(g, z, "Poison");
        Touch(g, z, "Poison");
        Assert.True(z.poisonIcon!.activeSelf);
        g.Run(3);
        float h0 = z.enemyHealth;
        RunTo(g, g.Scene.Clock.Time, 0.25f);
        Assert.Equal(h0 - 0.74f, z.enemyHealth, 3);
        Assert.Equal(ZombieScriptHits.Green, z.bodyParts[0].color);

        var root = z.z1Parent!;
        Assert.NotNull(RunUntil(g, () => !root.activeSelf, 30)); // poisoned to death, death state ended
        // The ticks are still booked on a figure already put away; the next life must cancel them,
        // or a fresh zombie would start out losing health.
        Assert.True(z.IsCallPending(nameof(ZombieScript.applyPoison)));
        for (int i = 0; i < 20 && !root.activeSelf; i++) ObjectPool.instance!.Get("z13Parent"); // first in, first out
        Assert.True(root.activeSelf);
        Assert.False(z.IsCallPending(nameof(ZombieScript.applyPoison)));
        Assert.Equal((float)z.default_enemyHealth, z.enemyHealth);
    }

    /// <summary>
    /// Counted from t0: snowballs near 0, ice at 0.5, still frozen at 1.25, full pace by 1.45. The
    /// snowball's thaw restores speed and animator even though the ice bomb stopped them later.
    /// </summary>
    [Fact]
    public void A_snowball_thaw_ends_a_later_freeze_early()
    {
        var (g, z) = Spawn("z13Parent");
        Fire_Weapon.damage = 1;
        float t0 = g.Scene.Clock.Time;
        var snow = Touch(g, z, "snowBall");
        Assert.Equal(z.default_enemySpeed + 0.01f, z.enemySpeed, 5);
        Touch(g, z, "snowBall"); // a second one while slowed: no further slow, but a second thaw
        Assert.Equal(z.default_enemySpeed + 0.01f, z.enemySpeed, 5);
        RunTo(g, t0, 0.5f);
        Touch(g, z, "iceBombHit");
        Assert.Equal(0f, z.enemySpeed);
        RunTo(g, t0, 1.25f);
        Assert.Equal(0f, z.enemySpeed);
        RunTo(g, t0, 1.45f);
        Assert.Equal(z.default_enemySpeed, z.enemySpeed);
        Assert.Equal(1f, z.z1!.speed);
        snow.SetActive(false);
    }

    /// <summary>
    /// An unslowed zombie turns at once, but a slowed one keeps a negative speed until the thaw.
    /// For z1Parent that is -0.01 after the snowball and +0.02 once thawed.
    /// </summary>
    [Fact]
    public void An_egg_on_a_slowed_zombie_keeps_it_walking_in_until_the_thaw_sends_it_back()
    {
        var (g, z) = Spawn();
        Fire_Weapon.damage = 1;
        float t0 = g.Scene.Clock.Time;
        Touch(g, z, "snowBall");
        Touch(g, z, "itlog");
        Assert.True(z.enemySpeed < 0);
        RunTo(g, t0, 1.4f);
        Assert.Equal(-z.default_enemySpeed, z.enemySpeed);
    }

    /// <summary>
    /// The balloon books no thaw of its own, so x is unchanged after 300 frames; the ice bomb's
    /// thaw is what sets the zombie walking again.
    /// </summary>
    [Fact]
    public void A_balloon_stop_lasts_until_a_thaw()
    {
        var (g, z) = Spawn("z13Parent");
        Touch(g, z, "balloon");
        float x = z.z1Parent!.position.X;
        g.Run(300);
        Assert.Equal(x, z.z1Parent.position.X);
        Touch(g, z, "iceBombHit");
        RunTo(g, g.Scene.Clock.Time, 4);
        Assert.True(z.z1Parent.position.X < x);
    }

    /// <summary>
    /// The frame counts pin the arrival: one frame earlier y must still differ from ConvergeY, then
    /// equal it without tolerance, so the last move has to land on the value and not pass it.
    /// </summary>
    [Theory]
    [InlineData(-0.36f, 118)]
    [InlineData(-4.36f, 93)]
    public void At_game_over_the_outer_lanes_drift_to_the_middle(float lane, int frames)
    {
        var (g, z) = Spawn(laneY: lane);
        // A second zombie, moved from the outer lane to -2.26, is the control that must not drift.
        var (_, middle) = (0, ObjectPool.instance!.Get("z1Parent")!.GetComponentInChildren<ZombieScript>()!);
        kestoTools.setGameObjectY(middle.z1Parent, -2.26f, false);
        GAMEOVERBAR.isGameOver = true;
        g.Run(frames - 1);
        Assert.NotEqual(ZombieScript.ConvergeY, z.z1Parent!.position.Y);
        g.Step();
        Assert.Equal(ZombieScript.ConvergeY, z.z1Parent.position.Y);
        g.Run(30);
        Assert.Equal(ZombieScript.ConvergeY, z.z1Parent.position.Y);
        Assert.Equal(-2.26f, middle.z1Parent!.position.Y);
    }

    /// <summary>
    /// A later hit does not put off an earlier hiding call: hits near 0 and 1 would hide the bar at
    /// about 2.2 and 3.2, so it is up at 2.1 and gone at 2.35.
    /// </summary>
    [Fact]
    public void The_bar_hides_two_point_two_seconds_after_the_earliest_pending_hit()
    {
        var (g, z) = Spawn("z13Parent");
        Fire_Weapon.damage = 1;
        float t0 = g.Scene.Clock.Time;
        // A float, so that 1 / full keeps its fraction; a full health of 10 would give 0.9, then
        // 0.8.
        float full = z.default_enemyHealth;
        var first = Touch(g, z, "bullet");
        first.SetActive(false);
        Assert.Equal(1 - 1 / full, z.healthBarValue, 4);
        RunTo(g, t0, 1);
        Touch(g, z, "bullet");
        Assert.Equal(1 - 2 / full, z.healthBarValue, 4);
        RunTo(g, t0, 2.1f);
        Assert.Equal(1f, z.healthBarHolder!.localScale.X);
        RunTo(g, t0, 2.35f);
        Assert.Equal(0f, z.healthBarHolder.localScale.X);
        Assert.Equal(1 - 2 / full, z.healthBar!.localScale.X, 4);
    }

    // A hit first shows the bar; then the zombie falls one way or another.
    [Theory]
    [InlineData("weapon")]
    [InlineData("pustiso2")]
    [InlineData("granadeHitZone")]
    [InlineData("Poison")]
    public void The_bar_goes_with_the_death_and_stays_gone_until_the_next_life(string way)
    {
        var (g, z) = Spawn("z3Parent");
        var root = z.z1Parent!;
        var holder = z.healthBarHolder!;
        Fire_Weapon.damage = 1;
        Touch(g, z, "bullet").SetActive(false);
        Assert.Equal(1f, holder.localScale.X);

        if (way == "weapon") { Fire_Weapon.damage = 10; Touch(g, z, "bullet"); }
        else Touch(g, z, way);

        // Three signs are needed because the deaths differ: a cutter leaves health untouched and
        // shows in the death state, burning shows in the burned figure.
        bool Fallen() => z.enemyHealth <= 0 || z.z1!.CurrentStateName == z.dead_animation || z.z1Sunog!.gameObject.activeSelf;
        int fallenFrames = 0;
        // Poison ticks go on after the death; none of them may show the frame again.
        for (int i = 0; i < 8 * 60 && root.activeSelf; i++)
        {
            if (Fallen())
            {
                fallenFrames++;
                Assert.Equal(0f, holder.localScale.X);
            }
            g.Step();
        }
        // Without this the test would pass even if no fallen frame had been looked at.
        Assert.True(fallenFrames > 0);
        Assert.False(root.activeSelf);
    }

    /// <summary>
    /// With isThompson on and isLaser off the tint is reset by the following frame, so the green of
    /// a poison tick must be caught before one more step.
    /// </summary>
    [Fact]
    public void An_idle_laser_gun_washes_every_tint_back_to_white_next_frame()
    {
        var (g, z) = Spawn("z13Parent");
        Fire_Weapon.isThompson = true;
        laserMag.isLaser = false;
        Touch(g, z, "Poison");
        var green = RunUntil(g, () => z.bodyParts[0].color == ZombieScriptHits.Green, 1);
        Assert.NotNull(green);
        g.Step();
        Assert.Equal(Color.white, z.bodyParts[0].color);
    }

    /// <summary>
    /// The egg costs no health, so the kill is counted on leaving the field and not through a
    /// death.
    /// </summary>
    [Fact]
    public void A_turned_back_zombie_leaves_the_field_for_one_kill_and_no_money()
    {
        var (g, z) = Spawn();
        Touch(g, z, "itlog");
        var root = z.z1Parent!;
        var gone = RunUntil(g, () => !root.activeSelf, 10);
        Assert.NotNull(gone);
        Assert.Equal((0, 1), (GAMEOVERBAR.moneyCounter, GAMEOVERBAR.totalKills));
        Assert.Equal(1f, root.localScale.X);
    }

    /// <summary>
    /// Placed 0.6 to the right of the house bar, the zombie walks into it without a Hitter; speed
    /// and animator drop to a tenth, as in the GAMEOVER_BAR row.
    /// </summary>
    [Fact]
    public void A_zombie_reaching_the_house_bar_crawls_and_ends_the_level()
    {
        var g = NewGame();
        g.StartLevel(2);
        kestoTools.setGameObjectXY(g.Director.z1POINT, PlayField.HouseBarX + 0.6f, -2.26f, false);
        var z = ObjectPool.instance!.Get("z1Parent")!.GetComponentInChildren<ZombieScript>()!;
        var lost = RunUntil(g, () => GAMEOVERBAR.isGameOver, 2);
        Assert.NotNull(lost);
        Assert.Equal(z.default_enemySpeed / 10, z.enemySpeed);
        Assert.Equal(0.1f, z.z1!.speed);
    }

    /// <summary>
    /// Works in two stages, waited for in this order: the death raises the static isLapot, then the
    /// director shows its lapot object.
    /// </summary>
    [Fact]
    public void The_slime_zombie_splashes_when_its_death_state_plays()
    {
        var (g, z) = Spawn("z9Parent");
        Fire_Weapon.damage = 100;
        Touch(g, z, "bullet");
        Assert.NotNull(RunUntil(g, () => ZombieScript.isLapot, 2));
        Assert.NotNull(RunUntil(g, () => g.Director.lapot!.activeSelf, 1));
    }

    /// <summary>
    /// The slider is a separate object that is moved during a step. With the camera at x 0, y 0 it
    /// lands on parent plus Offset: y is -1 + 1.5 = 0.5, and x goes from 2 to 2 - 3 = -1.
    /// </summary>
    [Fact]
    public void A_slider_health_bar_shows_only_below_full_and_follows_its_parent()
    {
        var g = NewGame();
        g.Content.CameraObject.position = new Vector3(0, 0, -10);
        var figure = g.Scene.Create("figure");
        figure.position = new Vector3(2, -1, 0);
        var follower = g.Scene.Create("follower", figure).AddComponent<HealthBarBehaviour>();
        follower.Slider = g.Scene.Create("slider").AddComponent<UiSlider>();
        follower.Offset = new Vector3(0, 1.5f, 0);

        follower.SetHealth(10, 10);
        Assert.False(follower.Slider.gameObject.activeSelf);
        follower.SetHealth(4, 10);
        Assert.True(follower.Slider.gameObject.activeSelf);
        Assert.Equal((4f, 10f), (follower.Slider.value, follower.Slider.maxValue));

        g.Step();
        var at = follower.Slider.gameObject.position;
        Assert.Equal(2f, at.X, 3);
        Assert.Equal(0.5f, at.Y, 3);
        kestoTools.moveGameObjectX(figure, -3);
        g.Step();
        Assert.Equal(-1f, follower.Slider.gameObject.position.X, 3);
    }

    /// <summary>
    /// No step runs after Get, so health, speed, tag and place must be right as soon as the pool
    /// hands the figure out.
    /// </summary>
    [Fact]
    public void Every_walker_template_has_its_own_look_health_and_pace()
    {
        var g = NewGame();
        var looks = new HashSet<string>();
        foreach (var kind in ZombieKinds.Walkers)
        {
            kestoTools.setGameObjectXY(g.Director.z1POINT, 6, -2.26f, false);
            var root = ObjectPool.instance!.Get(kind.template);
            Assert.NotNull(root);
            Assert.Equal("enemy", root!.tag);
            var z = root.GetComponentInChildren<ZombieScript>()!;
            Assert.Equal(kind.body, z.gameObject.name);
            Assert.Equal(kind.health, z.enemyHealth);
            Assert.Equal(kind.stepSpeed, z.enemySpeed);
            looks.Add(z.bodyParts[0].spriteId);
            Assert.Equal(new Vector3(6, -2.26f, 0), root.position);
        }
        // The set drops repeats, so equal counts mean that no two walkers share the sprite of
        // their first body part.
        Assert.Equal(ZombieKinds.Walkers.Length, looks.Count);
        // The codex's order of pace holds: the fast kinds outrun the plain one, the Tikbalang all.
        var pace = ZombieKinds.Walkers.ToDictionary(k => k.body, k => k.unitsPerSecond);
        Assert.True(pace["z6"] > pace["z3"] && pace["z3"] > pace["z12"] && pace["z12"] > pace["z4"] && pace["z4"] > pace["z1"]);
    }
}
