/*
 * Spawns a witch in a running game, touches her with named objects and checks health, speed,
 * volumes, money and kills. SpawnWitch takes her from the pool; OnEyes and OnBody go through
 * Touch, which steps until physics reports the contact. Two volumes matter: the one on
 * z8witchScript's own object (eyes) and the one on z8WrongHit (robe). Weapon damage and the
 * counters are static, so a test sets the damage before the contact that uses it. A wrong hit
 * heals during the contact, but the charge starts a step later, hence the Step calls in between.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Zombies;

/// <summary>The Witch: only her eyes take hits; a body hit angers her, heals her once and sends her charging.</summary>
public class WitchTests
{
    /// <summary>
    /// Passing a game adds another witch to that scene; with null a new game is made. The spawn
    /// point must be set before Get, and the step after Get lets her start run before a test reads
    /// her.
    /// </summary>
    internal static (BrummaGame g, z8witchScript w) SpawnWitch(BrummaGame? game = null, float x = 6, float laneY = -2.26f)
    {
        var g = game ?? NewGame();
        if (game == null) g.Step();
        kestoTools.setGameObjectXY(g.Director.z1POINT, x, laneY, false);
        var root = ObjectPool.instance!.Get("z8Parent")!;
        g.Step();
        return (g, root.GetComponentInChildren<z8witchScript>()!);
    }

    /// <summary>
    /// Reads the volume's offset and her position at the call, so the spot follows her as she walks
    /// and when anger moves the eye zone.
    /// </summary>
    private static Vector3 Eyes(z8witchScript w) => w.gameObject.position + new Vector3(w.GetComponent<BoxVolume>()!.offset, 0);
    private static Vector3 Robe(z8witchScript w) => w.gameObject.position + new Vector3(BossTemplates.WitchBodyOffset, 0);

    /// <summary>One contact of the name at the spot: a small object there until it touches the volume, then gone.</summary>
    internal static void Touch(BrummaGame g, Volume target, Vector3 at, string name, int layer = Layers.Shot, bool stay = false)
    {
        var h = Hitter(g, name, at, 0.16f, layer);
        var hv = h.GetComponent<BoxVolume>()!;
        // A contact is known only after a physics step; stopping at the first one keeps per-step
        // effects from piling up before the test looks.
        for (int i = 0; i < 4 && !g.Scene.Physics.AreTouching(hv, target); i++) g.Step();
        Assert.True(g.Scene.Physics.AreTouching(hv, target), $"{name} never touched {target.gameObject.name}");
        if (!stay) h.SetActive(false);
    }

    private static void OnEyes(BrummaGame g, z8witchScript w, string name) => Touch(g, w.GetComponent<BoxVolume>()!, Eyes(w), name);
    private static void OnBody(BrummaGame g, z8witchScript w, string name) => Touch(g, w.z8WrongHit!.GetComponent<BoxVolume>()!, Robe(w), name);

    /// <summary>
    /// At damage 1 three eye hits take her from 4 to 1 and the fourth to 0. In the second game a
    /// robe hit lifts 4 to 19, which 18 + 1 points on the eyes use up.
    /// </summary>
    [Fact]
    public void Hit_only_in_the_eyes_she_needs_4_after_a_body_hit_19()
    {
        var (g, w) = SpawnWitch();
        Fire_Weapon.damage = 1;
        for (int i = 0; i < 3; i++) OnEyes(g, w, "bullet");
        g.Step();
        Assert.Equal(1f, w.enemyHealth, 4);
        Assert.NotEqual(w.dead_animation, w.z1!.CurrentStateName);
        OnEyes(g, w, "bullet");
        g.Run(2);
        Assert.Equal(w.dead_animation, w.z1!.CurrentStateName);
        var root = w.z1Parent!;
        Assert.NotNull(RunUntil(g, () => !root.activeSelf, 3));
        Assert.Equal(BossHits.WitchDeathReward, GAMEOVERBAR.moneyCounter);
        Assert.Equal(1, GAMEOVERBAR.totalKills);

        var (h, v) = SpawnWitch();
        Fire_Weapon.damage = 1;
        OnBody(h, v, "bulletShotgun");
        Assert.Equal(19f, v.enemyHealth, 4);
        h.Step();
        Assert.True(v.angry);
        Fire_Weapon.damage = 18;
        OnEyes(h, v, "bullet");
        Assert.Equal(1f, v.enemyHealth, 4);
        Fire_Weapon.damage = 1;
        OnEyes(h, v, "bullet");
        h.Run(2);
        Assert.Equal(v.dead_animation, v.z1!.CurrentStateName);
    }

    /// <summary>
    /// Death wins over a wrong hit waiting in the same frame: she does not move again and pays the
    /// death reward once. The fields are set by hand so that both meet in one step.
    /// </summary>
    [Fact]
    public void A_body_hit_in_the_frame_she_dies_leaves_her_dying_where_she_fell()
    {
        var (g, w) = SpawnWitch(x: 4);
        var root = w.z1Parent!;
        long money = GAMEOVERBAR.moneyCounter;
        w.enemyHealth = 0;
        w.wrongHitPending = true;
        g.Step();
        float x = root.position.X;
        g.Run(20);
        Assert.False(w.angry);
        Assert.Equal(0, w.enemySpeed);
        Assert.Equal(x, root.position.X);
        Assert.NotNull(RunUntil(g, () => !root.activeSelf, 3));
        Assert.Equal(money + BossHits.WitchDeathReward, GAMEOVERBAR.moneyCounter);
    }

    /// <summary>
    /// The contact itself sets the static isAngry and writes the log; the following step turns that
    /// into the attack state, the charge speed and the resized eye volume, and leaves
    /// isWitchHitWrong cleared.
    /// </summary>
    [Fact]
    public void Angered_she_charges_with_a_large_eye_zone_and_no_bar_even_when_hit()
    {
        var (g, w) = SpawnWitch(x: 8);
        Fire_Weapon.damage = 1;
        OnBody(g, w, "bullet");
        Assert.True(witchBodyHit.isAngry);
        Assert.True(GameLog.Contains("WRONG HIT"));
        Assert.False(w.z8WrongHit!.GetComponent<BoxVolume>()!.enabled); // a rifle bullet switches the body off for this life
        g.Step();
        Assert.Equal(z8witchScript.AttackState, w.z1!.CurrentStateName);
        Assert.Equal(BossHits.WitchChargeSpeed, w.enemySpeed);
        var eyes = w.GetComponent<BoxVolume>()!;
        Assert.Equal(z8witchScript.AngryEyeSize, eyes.size);
        Assert.Equal(z8witchScript.AngryEyeCentre, eyes.offset);
        Assert.False(w.healthBarHolder!.activeInHierarchy);
        Assert.False(witchBodyHit.isWitchHitWrong);

        OnEyes(g, w, "bulletShotgun");
        g.Run(3);
        Assert.Equal(18f, w.enemyHealth, 4);
        Assert.False(w.healthBarHolder!.activeInHierarchy);
    }

    [Fact]
    public void A_second_wrong_hit_neither_heals_nor_sends_her_again()
    {
        var (g, w) = SpawnWitch(x: 8);
        // Angry, her eye zone covers her robe too: weapon damage 0 keeps the eye hits out of the sums.
        Fire_Weapon.damage = 0;
        OnBody(g, w, "bulletShotgun"); // pellets leave the body's volume on
        g.Step();
        Assert.True(w.angry);
        // The stop serves as a marker: a second charge would overwrite speed 0, so reading 0 at
        // the end shows that none was started.
        OnEyes(g, w, "balloon"); // stopped where she stands
        Assert.Equal(0f, w.enemySpeed);
        float health = w.enemyHealth;
        OnBody(g, w, "bulletShotgun");
        g.Run(3);
        Assert.Equal(health, w.enemyHealth);
        Assert.Equal(0f, w.enemySpeed);
        Assert.Equal(2, GameLog.Recent.Count(l => l == "WRONG HIT"));
    }

    /// <summary>
    /// The flags on witchBodyHit are static and shared between witches, so anger, speed and heal
    /// are checked on both instances, not just the one touched.
    /// </summary>
    [Fact]
    public void With_two_witches_a_body_hit_angers_and_heals_only_the_one_hit_and_a_new_witch_gives_no_heal_back()
    {
        var (g, a) = SpawnWitch(x: 8, laneY: -0.36f);
        // Same game, lanes 4 units apart, so an object on one robe does not reach the other witch.
        var (_, b) = SpawnWitch(g, x: 8, laneY: -4.36f);
        Fire_Weapon.damage = 0; // an angry witch's eye zone covers her robe too
        OnBody(g, a, "bulletShotgun");
        g.Run(2);
        Assert.True(a.angry);
        Assert.False(b.angry);
        Assert.Equal(b.default_enemySpeed, b.enemySpeed);
        Assert.Equal(4f, b.enemyHealth);
        Assert.Equal(19f, a.enemyHealth);

        // A third witch comes in: the first keeps her heal spent.
        SpawnWitch(g, x: 9, laneY: -2.26f);
        OnBody(g, a, "bulletShotgun");
        g.Step();
        Assert.Equal(19f, a.enemyHealth);
        // The second still has hers.
        OnBody(g, b, "bulletPistol");
        Assert.Equal(19f, b.enemyHealth);
        g.Step();
        Assert.True(b.angry);
    }

    // hit on the eyes → health left of 4 at weapon damage 1, money, kills, speed in default steps
    [Theory]
    [InlineData("bulletPistol", 3f, 0, 0, 1f)]
    [InlineData("plapla", 3f, 0, 0, 1f)]
    [InlineData("bulletShotgun", 3f, 0, 0, 1f)]
    [InlineData("bullet", 3f, 0, 0, 1f)]
    [InlineData("balaManok", 3f, 0, 0, 1f)]
    [InlineData("bulletKurdo", 2.4f, 0, 0, 1f)]
    [InlineData("snowBall", 3.6f, 0, 0, 0.5833333f)] // -0.024 + 0.01
    [InlineData("iceBombHit", 3.6f, 0, 0, 0f)]
    [InlineData("bulletBazooka", 4f, 505, 0, 0f)]
    [InlineData("rocketHitZone", 4f, 505, 0, 0f)]
    [InlineData("granadeHitZone", 4f, 505, 0, 0f)]
    [InlineData("c4Hit", 4f, 505, 0, 0f)]
    [InlineData("kidlat", 4f, 0, 0, 0f)]
    [InlineData("c4HitKurdo", 4f, 0, 0, 0f)]
    [InlineData("balloon", 4f, 0, 0, 0f)]
    [InlineData("itlog", 4f, 0, 0, -1f)]
    [InlineData("pustiso2", 4f, 0, 0, 1f)]
    [InlineData("GAMEOVER_BAR", 4f, 0, 0, 1f)]
    [InlineData("GC2Sound", 4f, 0, 0, 1f)]
    [InlineData("Poison", 3.63f, 0, 0, 1f)] // the first tick at once
    public void Each_name_on_her_eyes_has_its_effect(string name, float health, int money, int kills, float speedInSteps)
    {
        // Read straight after the contact: bulletKurdo takes 1.6 and the snowball 0.4 at weapon
        // damage 1, while the names that pay 505 leave health at 4 with no kill counted yet.
        var (g, w) = SpawnWitch();
        Fire_Weapon.damage = 1;
        int layer = name is "bulletPistol" or "plapla" or "bulletShotgun" or "bullet" or "balaManok" or "snowBall" ? Layers.Shot : Layers.Blast;
        Touch(g, w.GetComponent<BoxVolume>()!, Eyes(w), name, layer);
        Assert.Equal(health, w.enemyHealth, 4);
        Assert.Equal(money, GAMEOVERBAR.moneyCounter);
        Assert.Equal(kills, GAMEOVERBAR.totalKills);
        // Her default speed is negative, as she walks towards smaller x, so a factor of -1 is
        // walking back. Snowball: 0.5833333 * -0.024 = -0.014, which is -0.024 + 0.01.
        Assert.Equal(speedInSteps * w.default_enemySpeed, w.enemySpeed, 5);
        Assert.Equal(money > 0 || name is "kidlat" or "c4HitKurdo", w.z1Sunog!.gameObject.activeSelf);
        if (name == "itlog")
        {
            Assert.False(w.z8WrongHit!.GetComponent<BoxVolume>()!.enabled);
            Assert.True(w.GetComponent<BoxVolume>()!.enabled); // her eyes stay a target as she walks away
            Assert.Equal(-1f, w.z1Parent!.localScale.X);
        }
        // The first tick, 4 - 3.63 = 0.37, falls during the contact; the pending call shows that
        // another is booked.
        if (name == "Poison") Assert.True(w.IsCallPending(nameof(z8witchScript.applyPoison)));
        Assert.False(w.angry);
    }

    /// <summary>
    /// The freeze stops the animator but leaves the slowed speed, default + 0.01, so she still
    /// moves. On an unslowed witch the same name sets the speed to 0.
    /// </summary>
    [Fact]
    public void A_slowed_witch_frozen_creeps_on_with_her_figure_standing()
    {
        var (g, w) = SpawnWitch();
        OnEyes(g, w, "snowBall");
        Touch(g, w.GetComponent<BoxVolume>()!, Eyes(w), "iceBombHit", Layers.Blast);
        Assert.Equal(w.default_enemySpeed + 0.01f, w.enemySpeed, 5);
        Assert.Equal(0f, w.z1!.speed);
    }

    [Theory]
    [InlineData("flame", 0.057f, null)]
    [InlineData("laser", 0.057f, " ")]
    [InlineData("gasTank", 0.037f, "asa apoy")]
    [InlineData("Poison", 0.17f, null)]
    public void Beams_and_poison_on_her_eyes_hurt_each_physics_step(string name, float perStep, string? log)
    {
        var (g, w) = SpawnWitch();
        w.enemyHealth = 100; // to outlast the beam
        Touch(g, w.GetComponent<BoxVolume>()!, Eyes(w), name, Layers.Blast, stay: true);
        // Physics steps are counted, since six frames need not hold six of them; the loss before
        // this point is left out.
        int steps0 = g.Scene.Physics.StepCount;
        float h0 = w.enemyHealth;
        g.Run(6);
        int steps = g.Scene.Physics.StepCount - steps0;
        // Poison also ticks on a timer, so up to two ticks are allowed above the loss per step;
        // for six steps that loss alone is 6 * 0.17 = 1.02.
        float ticks = name == "Poison" ? ZombieScriptHits.PoisonTick * (w.IsCallPending(nameof(z8witchScript.applyPoison)) ? 1 : 0) : 0;
        Assert.InRange(h0 - w.enemyHealth, steps * perStep - 0.001f, steps * perStep + ticks * 2 + 0.001f);
        if (log != null) Assert.Contains(GameLog.Recent, l => l.StartsWith(log, StringComparison.Ordinal) && l.Length >= log.Length);
    }

    [Theory]
    [InlineData("flame", true)]
    [InlineData("laser", true)]
    [InlineData("bullet", true)]
    [InlineData("balaManok", true)]
    [InlineData("bulletKurdo", false)]
    [InlineData("snowBall", false)]
    [InlineData("bulletPistol", false)]
    [InlineData("plapla", false)]
    [InlineData("bulletShotgun", false)]
    public void Each_wrong_hit_angers_her_and_some_switch_her_body_off(string name, bool switchesOff)
    {
        var (g, w) = SpawnWitch(x: 8);
        // The heal is 19 for each name in the table; the volume is read before the step because
        // the contact itself switches it off.
        OnBody(g, w, name);
        Assert.Equal(19f, w.enemyHealth);
        Assert.Equal(!switchesOff, w.z8WrongHit!.GetComponent<BoxVolume>()!.enabled);
        g.Step();
        Assert.True(w.angry);
    }

    /// <summary>
    /// From x 12.1 the walk back off the field is short. The egg mirrors the root to -1, and it
    /// must be 1 again once returned, as the pool reuses roots.
    /// </summary>
    [Fact]
    public void Turned_back_she_pays_507_on_leaving_and_at_the_door_she_is_gone_for_nothing()
    {
        var (g, w) = SpawnWitch(x: 12.1f);
        OnEyes(g, w, "itlog");
        var root = w.z1Parent!;
        Assert.NotNull(RunUntil(g, () => !root.activeSelf, 3));
        Assert.Equal(BossHits.WitchLeaveReward, GAMEOVERBAR.moneyCounter);
        Assert.Equal(1, GAMEOVERBAR.totalKills);
        Assert.Equal(1f, root.localScale.X);

        // The door puts her away within the contact, without reward or kill. The zero sum also
        // needs the new game to have cleared the first game's static totals.
        var (h, v) = SpawnWitch(x: 2);
        Touch(h, v.GetComponent<BoxVolume>()!, Eyes(v), "DOOR", Layers.Defence);
        Assert.False(v.z1Parent!.activeSelf);
        Assert.True(GameLog.Contains("TUMAMA ANG WITCH S DOOR"));
        Assert.Equal(0, GAMEOVERBAR.moneyCounter + GAMEOVERBAR.totalKills);
    }
    /// <summary>Like a bullet: gone at its first contact report, while the rest of that step's reports still go out.</summary>
    private sealed class GoneAtFirstTouch : Component
    {
        protected override void TriggerBegin(Volume other) => gameObject.SetActive(false);
    }

    /// <summary>
    /// Where the zones meet, one object can reach both. A round must count on the eyes alone, 4 - 1
    /// = 3, while a beam also triggers the robe, healing and angering her.
    /// </summary>
    [Theory]
    [InlineData("bullet", false)]
    [InlineData("bulletShotgun", false)]
    [InlineData("bulletPistol", false)]
    [InlineData("balaManok", false)]
    [InlineData("laser", true)]
    public void A_round_on_the_seam_of_eyes_and_robe_is_an_eye_hit_only_while_a_beam_there_still_angers_her(string name, bool wrongHit)
    {
        var (g, w) = SpawnWitch(x: 4);
        Fire_Weapon.damage = 1;
        var eyes = w.GetComponent<BoxVolume>()!;
        var robe = w.z8WrongHit!.GetComponent<BoxVolume>()!;
        // The seam: the bottom of the eye zone is the top of the robe box.
        float seam = w.gameObject.position.Y + z8witchScript.EyeCentre.Y - z8witchScript.EyeSize.Y / 2;
        // Guards the premise: if the two boxes did not meet here, the round would not test the
        // seam at all.
        Assert.Equal(seam, w.gameObject.position.Y + BossTemplates.WitchBodyOffset.Y + BossTemplates.WitchBodyBox.Y / 2, 3);
        var round = Hitter(g, name, new Vector3(w.gameObject.position.X - 0.1f, seam, 0), 0.16f, Layers.Shot);
        if (!wrongHit) round.AddComponent<GoneAtFirstTouch>();
        var rv = round.GetComponent<BoxVolume>()!;
        for (int i = 0; i < 4 && !g.Scene.Physics.AreTouching(rv, robe) && round.activeSelf; i++) g.Step();
        round.SetActive(false);
        g.Run(3);

        Assert.Equal(wrongHit, GameLog.Contains("WRONG HIT"));
        Assert.Equal(wrongHit, w.angry);
        Assert.Equal(wrongHit ? 0 : 1, w.heals);
        // The round struck her eyes: one point off her 4, no heal.
        if (!wrongHit) Assert.Equal(3f, w.enemyHealth, 4);
        else Assert.True(w.enemyHealth > BossHits.WitchHealth);
    }
}
