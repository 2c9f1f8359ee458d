/*
 * Spawns single zombies of the heavier and odder kinds and checks where their numbers or habits
 * part from the shared body: hits, cutters, the house bar, tomb releases, the drift at game over,
 * shakes and sounds. Most tests get a game and a zombie from ZombieKit.Spawn, touch it with a
 * named object or let it walk, then read its fields and the static counters of GAMEOVERBAR. Where
 * the spawn point or a tomb's release matters, the zombie is taken from ObjectPool directly.
 */
using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;
using static Brumma.Tests.Zombies.ZombieKit;

namespace Brumma.Tests.Zombies;

/// <summary>The Manananggal, Duziv and the Kapre: the shared body with their own numbers, where they matter.</summary>
public class WalkerVariantTests
{
    // kind → health a rocket takes, reward of a C4 burn
    [Theory]
    [InlineData("z10Parent", 95, 575)]
    [InlineData("z7Parent", 101, 3575)]
    public void A_rocket_only_hurts_Duziv_and_the_Kapre_and_C4_burns_them(string template, int rocket, int c4)
    {
        var (g, z) = Spawn(template);
        float x0 = z.Root!.position.X;
        // The rocket is switched off right after its contact, so the second of walking that
        // follows is free of it and the health lost is that of one hit.
        Touch(g, z, "bulletBazooka").SetActive(false);
        Assert.Equal(z.default_enemyHealth - rocket, z.enemyHealth);
        g.Run(60);
        Assert.True(z.Root.position.X < x0); // walking on
        Assert.Equal(z.default_enemySpeed, z.enemySpeed);
        // Still no money here, so the sum checked after the C4 is the reward of the burn alone.
        Assert.Equal(0, GAMEOVERBAR.moneyCounter);

        Touch(g, z, "c4Hit");
        Assert.True(z.BurnedFigure!.gameObject.activeSelf);
        Assert.Equal((c4, 1), (GAMEOVERBAR.moneyCounter, GAMEOVERBAR.totalKills));
    }

    [Fact]
    public void The_Kapre_shrugs_off_the_garlic_egg_and_keeps_walking_to_the_house()
    {
        var (g, z) = Spawn("z7Parent");
        Touch(g, z, "itlog");
        float x = z.Root!.position.X;
        g.Run(120);
        Assert.True(z.Root.position.X < x);
        // A body still at scale 1, a lowered egg flag and no log line together show that the egg
        // had no effect, beyond the fact that he walks on.
        Assert.Equal(1f, z.Root.localScale.X);
        Assert.False(z.hitByEgg);
        Assert.False(GameLog.Contains("TINAMAAN NG MAGALING"));
    }

    [Fact]
    public void The_Manananggal_flies_over_a_grass_cutter_without_setting_it_off()
    {
        // Starts in the cutter's own lane, 3 units to its right, and is followed until 0.8 past
        // it, so the two surely cross. The cutter is then checked from several sides: its flag,
        // its box, its animator and the log.
        var (g, z) = Spawn("z5Parent", Lanes.Y[0], PlayField.CutterX[0] + 3);
        var denture = g.EndOfLevel.grasscutter1!.gameObject.Find("pustiso")!.GetComponent<Animator>()!;
        var sound = g.EndOfLevel.gc1!.GetComponent<BoxVolume>()!;
        Assert.NotNull(RunUntil(g, () => z.Root!.position.X < PlayField.CutterX[0] - 0.8f, 6));
        Assert.Equal(z.default_enemyHealth, z.enemyHealth);
        Assert.False(GAMEOVERBAR.isGrasscutter1);
        Assert.True(sound.enabled);
        Assert.Equal(pustiso.IdleState, denture.CurrentStateName);
        Assert.False(GameLog.Contains("tinamaan ang pustiso"));
        Assert.False(GameLog.Contains("GC1"));
    }

    [Fact]
    public void Duziv_at_the_house_bar_keeps_his_full_pace_and_ends_the_level()
    {
        var g = NewGame();
        g.Run(150);
        g.StartLevel(2);
        // The spawn point is moved to 0.8 right of the house bar, so he reaches it within the 2 s
        // allowed. NoLoss is not called here, since the level has to be lost.
        kestoTools.setGameObjectXY(g.Director.z1POINT, PlayField.HouseBarX + 0.8f, -2.26f, false);
        var z = ObjectPool.instance!.Get("z10Parent")!.GetComponentInChildren<DuzivScript>()!;
        Assert.NotNull(RunUntil(g, () => GAMEOVERBAR.isGameOver, 2));
        Assert.Equal(z.default_enemySpeed, z.enemySpeed);
        Assert.Equal(1f, z.z1!.speed);
    }

    // health when the middle lane's denture bites → health after, whether it dies of it
    [Theory]
    [InlineData(100f, -25f, true)]
    [InlineData(200f, 75f, false)]
    public void The_Kapre_bitten_by_a_cutter_dies_only_if_the_bite_takes_all_his_health(float health, float left, bool dies)
    {
        // The bite takes 125: from 100 it leaves -25 and he dies, from 200 it leaves 75 and he
        // lives. Health is set after the spawn, so it replaces his default.
        var (g, z) = Spawn("z7Parent", Lanes.Y[1], PlayField.CutterX[1] + 2);
        z.enemyHealth = health;
        // The second condition ends the wait if he goes inactive without the cutter's flag; the
        // health is then read straight after the bite.
        Assert.NotNull(RunUntil(g, () => GAMEOVERBAR.isGrasscutter2 || !z.Root!.activeSelf, 10));
        Assert.Equal(left, z.enemyHealth);
        Assert.True(GameLog.Contains("GC2"));
        Assert.Equal(0f, z.healthBarHolder!.localScale.X); // the bite leaves the bar alone
        // RunUntil gives null when the time runs out, so a value means that he went inactive
        // within 1.5 s, and null that he survived the bite.
        var gone = RunUntil(g, () => !z.Root!.activeSelf, 1.5f);
        Assert.Equal(dies, gone != null);
        Assert.Equal(dies ? 3575 : 0, GAMEOVERBAR.moneyCounter);
    }

    [Fact]
    public void Duziv_and_the_Kapre_leave_a_broken_tombs_release_for_the_next_walker_that_takes_it()
    {
        var g = NewGame();
        g.Run(150);
        // Raised by hand, so no tomb has to be broken. The two heavy kinds must start at the spawn
        // point and leave it raised, whereas z5Parent lowers it, which is why it is raised again
        // before z1Parent is taken.
        nitsoScript.isNitsoPosition = true;
        foreach (var template in new[] { "z10Parent", "z7Parent" })
        {
            var root = ObjectPool.instance!.Get(template)!;
            Assert.Equal(g.Director.z1POINT!.position.X, root.position.X);
            Assert.True(nitsoScript.isNitsoPosition);
        }
        ObjectPool.instance!.Get("z5Parent");
        Assert.False(nitsoScript.isNitsoPosition);
        nitsoScript.isNitsoPosition = true;
        ObjectPool.instance!.Get("z1Parent");
        Assert.False(nitsoScript.isNitsoPosition);
    }

    // kind, lane → the frame in which it stands at −2.6 after the game is lost
    [Theory]
    [InlineData("z10Parent", -0.36f, 45)]
    [InlineData("z7Parent", -4.36f, 36)]
    [InlineData("z5Parent", -0.36f, 118)]
    public void At_game_over_the_heavy_walkers_drift_to_the_middle_faster(string template, float lane, int frames)
    {
        var (g, z) = Spawn(template, lane);
        var root = z.Root!;
        GAMEOVERBAR.isGameOver = true;
        // Pins the exact frame: not there one frame earlier, and exactly on the line in this one,
        // so the last step must not overshoot. From -0.36 to -2.6 is 2.24, which z10Parent covers
        // in 45 frames, about 0.05 a frame; z5Parent needs 118, about 0.019.
        g.Run(frames - 1);
        Assert.NotEqual(ZombieModel.ConvergeY, root.position.Y);
        g.Step();
        Assert.Equal(ZombieModel.ConvergeY, root.position.Y);
    }

    [Fact]
    public void Duziv_shakes_the_view_with_his_own_shake_as_he_walks()
    {
        var (g, z) = Spawn("z10Parent");
        var shaker = CameraShaker.instance!;
        // Waits for a shake to be running, which ties the numbers below to his walking and not
        // just to his rules. The two shakes differ in their first two numbers.
        Assert.NotNull(RunUntil(g, () => shaker.ActiveShakes > 0, 1));
        // The reference body's heavy step is the lighter one.
        Assert.Equal(new Shake(2.57f, 3.17f, 0.01f, 0.27f), z.Rules.heavyStep);
        Assert.Equal(new Shake(1.07f, 2.17f, 0.01f, 0.27f), ZombieScriptHits.Rules.heavyStep);
    }

    // kind → the sound its own doing makes within its first 18 s
    [Theory]
    [InlineData("z5Parent", "wing_flap")]
    [InlineData("z7Parent", "kapre_step")]
    [InlineData("z15Parent", "miner_dig")]
    [InlineData("z15Parent", "miner_surface")]
    [InlineData("z11Parent", "lady_spin")]
    public void Each_kind_that_does_something_of_its_own_is_heard(string template, string sound)
    {
        var audio = new SilentAudio();
        var (g, z) = Spawn(template, x: 9, audio: audio);
        // Holds the zombie in place for the whole wait, so it can't walk off before its sound is
        // due. The default is zeroed as well, so a speed set back to it stays zero.
        z.enemySpeed = 0;
        z.default_enemySpeed = 0;
        Assert.NotNull(RunUntil(g, () => audio.TimesPlayed(sound) > 0, 18));
    }
}
