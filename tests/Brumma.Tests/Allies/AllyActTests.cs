/*
 * Drives called allies through a simulated level and checks what they do on the field and what
 * their attacks hit. Each test builds an AllyKit, calls an ally through its click method or lets
 * the level bring him, then advances the game with Until, RunChecking, Run or Step. An Until whose
 * condition does not come within its limit fails its test through Assert.NotNull. Results are read
 * from sound counts, log lines, positions and active flags, and from static members of the game's
 * scripts, so the order of building the kit, placing targets, calling and waiting matters.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Flow;

namespace Brumma.Tests.Allies;

/// <summary>What each ally does on the field once called, step by step, and what its attacks hit.</summary>
public class AllyActTests
{
    [Theory]
    [InlineData("zorvik", 40, "ally_rifle")]
    [InlineData("kurdo", 95, "ally_big_gun")]
    public void A_burst_is_exactly_its_count_of_shots_then_the_ally_moves_on(string ally, int shots, string clip)
    {
        // The kit comes before any call or read, since the flags and the log looked at below are
        // static and belong to no single kit.
        var kit = new AllyKit();
        bool zorvik = ally == "zorvik";
        if (zorvik) kit.Zorvik.click_Zorvik(); else kit.Kurdo.click_Kurdo();
        var figure = kit.Get(ally);
        float standX = zorvik ? zorvikScript.StandX : kurdoScript.StandX;
        Assert.False(zorvik ? zorvikScript.isZorvikdone : kurdoScript.isKurdoDone);

        // He runs in and stands at his spot before the first shot.
        Assert.NotNull(kit.Until(() => kit.Audio.TimesPlayed(clip) > 0, 10));
        // Until returns in the frame the first shot sound is counted, so this position is where he
        // stands as he opens fire, compared to three decimals.
        Assert.Equal(standX, figure.position.X, 3);
        Assert.NotNull(kit.Until(() => GameLog.Contains("STOP"), 15));
        // Running on past the logged stop gives a late extra shot time to sound; without it the
        // count below would only cover the burst up to the stop.
        kit.Game.Run(30);
        Assert.Equal(shots, kit.Audio.TimesPlayed(clip));
        if (zorvik)
        {
            // Walking back out, facing left; done while still on the field.
            Assert.True(figure.position.X < standX && figure.localScale.X < 0);
            Assert.True(zorvikScript.isZorvikdone);
        }
        else
        {
            // On his bomb run, on to the right, not done until the C4 is down.
            Assert.True(kit.Kurdo.isKurdoBomb && figure.position.X > standX && figure.localScale.X > 0);
            Assert.False(kurdoScript.isKurdoDone);
        }

        // Leaving is seen as the object going inactive. The count is compared again because a shot
        // on the way out would raise it, and position and scale must be back at their starting
        // values; the positive 1.8 also shows that Zorvik's left-facing flip is undone.
        Assert.NotNull(kit.Until(() => !figure.activeSelf, 30));
        Assert.Equal(shots, kit.Audio.TimesPlayed(clip));
        Assert.Equal(-6.77f, figure.position.X, 3);
        Assert.Equal(1.8f, figure.localScale.X, 3);
        // Both flags are required whichever ally ran, so the one who was not called must read as
        // done too.
        Assert.True(zorvikScript.isZorvikdone && kurdoScript.isKurdoDone);
    }

    [Fact]
    public void Kurdo_plants_a_C4_that_blows_up_5_5_s_later_after_he_has_left()
    {
        var kit = new AllyKit();
        kit.Kurdo.click_Kurdo();
        Assert.NotNull(kit.Until(() => kit.Kurdo.isKurdoBomb, 15));
        Assert.False(kurdoScript.isKurdoDone);
        // Taken in the frame the bomb run is first seen, as the base for the distance. At 0.02 s a
        // step, 3 s is 150 steps, and 150 * 0.035 = 5.25, the middle of the range accepted below.
        float runFrom = kit.Get("kurdo").position.X;
        Assert.NotNull(kit.Until(() => kit.C4.activeSelf, 5));
        float planted = kit.Now;
        var spot = kit.C4.position;
        // He ran on for 3 s at 0.035 a step before kneeling.
        Assert.InRange(spot.X - runFrom, 5.0f, 5.5f);
        // One beep may already have started in the planting frame or may still be to come, so both
        // 0 and 1 pass here; the exact count is checked after the blast.
        Assert.True(kit.Audio.TimesPlayed("beep") <= 1);

        Assert.NotNull(kit.Until(() => kurdoScript.isKurdoDone, 2));
        Assert.NotNull(kit.Until(() => !kit.Get("kurdo").activeSelf, 5));
        float gone = kit.Now - planted;
        Assert.True(kit.C4.activeSelf, "the C4 stays when Kurdo leaves");
        Assert.NotNull(kit.Until(() => kit.C4Blast.activeInHierarchy, 5));
        // Times are measured from the planting frame and compared to one decimal, which leaves
        // room for the frame in which Until notices the change.
        Assert.Equal(KurdoC4Script.Fuse, kit.Now - planted, 1);
        Assert.True(gone < KurdoC4Script.Fuse);
        Assert.Equal(1, kit.Audio.TimesPlayed("beep"));
        Assert.Equal(1, kit.Audio.TimesPlayed("ally_c4_blast"));
        Assert.Equal(spot.X, kit.C4Blast.position.X, 3);
        Assert.NotNull(kit.Until(() => !kit.C4.activeSelf, 3.5f));
        Assert.Equal(KurdoC4Script.Fuse + KurdoC4Script.BlastLength, kit.Now - planted, 1);
    }

    /// <summary>
    /// The rows cover both outcomes: stored levels 0 and 1 show the bubble, 2 keeps it hidden
    /// through the whole act.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void In_a_first_level_Kurdo_greets_from_his_first_shot_to_his_bomb_run(int levelStorage, bool bubble)
    {
        var kit = new AllyKit(levelStorage);
        var say = kit.Get("sayKurdo");
        kit.Kurdo.click_Kurdo();
        // Not on his way in: it comes as he starts firing.
        bool seenRunning = false;
        var figure = kit.Get("kurdo");
        // The condition also records: on each check it first latches whether the bubble showed
        // while he was still left of his spot, then reports the first shot. A bubble that appeared
        // and vanished on the way in would therefore still be caught.
        Assert.NotNull(kit.Until(() => { seenRunning |= say.activeSelf && figure.position.X < kurdoScript.StandX; return kit.Audio.TimesPlayed("ally_big_gun") > 0; }, 10));
        Assert.False(seenRunning);
        Assert.Equal(bubble, say.activeSelf);
        kit.RunChecking(0.5f, () => Assert.Equal(bubble, say.activeSelf));
        // The bomb run hides it (in the frame after it starts).
        Assert.NotNull(kit.Until(() => kit.Kurdo.isKurdoBomb, 10));
        kit.Game.Step();
        Assert.False(say.activeSelf);
        kit.RunChecking(10, () => Assert.False(say.activeSelf));
    }

    [Fact]
    public void Level_1s_tutorial_brings_the_free_Kurdo_through_the_firing_control()
    {
        var kit = new AllyKit(0);
        kit.Game.StartLevel(1);
        FlowTestKit.NoLoss(kit.Game);
        Assert.False(kit.Get("kurdo").activeSelf);
        // No click is made here, so he can only appear through the level itself. Progress and the
        // card's cooldown are read straight after, in the frame he is first seen.
        Assert.NotNull(kit.Until(() => kit.Get("kurdo").activeSelf, 30));
        Assert.True(ProgressScript.progress >= 80);
        Assert.True(card_Rambo_Cooldown.isCooldownStart);
        Assert.NotNull(kit.Until(() => kit.Get("sayKurdo").activeSelf, 10));
        Assert.NotNull(kit.Until(() => kit.C4.activeSelf, 20));
        Assert.NotNull(kit.Until(() => !kit.Get("kurdo").activeSelf, 10));
        Assert.Equal(95, kit.Audio.TimesPlayed("ally_big_gun"));
        Assert.NotNull(kit.Until(() => ProgressScript.isSuccess, 60));
    }

    [Fact]
    public void The_jets_rain_is_18_rockets_striking_only_the_three_heights()
    {
        var kit = new AllyKit();
        var strip = kit.Get("floorRocket");
        kit.Jet.click_Jet();
        Assert.False(JetScript.isJetDone);
        kit.Game.Step();
        Assert.Equal(1, kit.Audio.TimesPlayed("radio_roger"));
        // The plane flies over first: 25 units at 0.0395 a step.
        Assert.NotNull(kit.Until(() => !kit.Get("jet").activeSelf, 14));
        // 25 / 0.0395 is about 633 steps, or 12.7 s at 0.02 s a step, which falls inside this
        // range.
        Assert.InRange(kit.Now, 12.3f, 13.2f);
        Assert.Equal(1, kit.Audio.TimesPlayed("jet_fire"));
        Assert.Equal(JetScript.StartX, kit.Get("jet").position.X, 3);

        var bursts = new List<(float strip, float rocket)>();
        // Rocket objects come from a pool and can burst more than once. A rocket is recorded on
        // its first frame in the explode state, skipped while it stays there, and forgotten once
        // seen in another state, so its next burst counts anew.
        var seen = new HashSet<GameObject>();
        int fired = AllyKit.LogLines("FIRE", () => kit.RunChecking(10, () =>
        {
            foreach (var r in kit.InPlay("rocket"))
            {
                if (r.GetComponent<Animator>()!.CurrentStateName != "rocketExplode") { seen.Remove(r); continue; }
                if (seen.Add(r)) bursts.Add((strip.position.Y, r.position.Y));
            }
        }));

        // Launches are counted from the log and bursts from the animation state, so the two equal
        // counts show that no launched rocket went without a burst.
        Assert.Equal(18, fired);
        Assert.Equal(18, bursts.Count);
        Assert.All(bursts, b => Assert.Contains(b.strip, new[] { -0.85f, -2.6f, -4.6f }));
        Assert.All(bursts, b => Assert.InRange(b.rocket - b.strip, -0.45f, 0.45f));
        Assert.True(JetScript.isJetDone);
        Assert.Empty(kit.InPlay("rocket"));
    }

    [Theory]
    [InlineData("z1", true)]
    [InlineData("z3", false)]
    [InlineData("z7", false)]
    [InlineData("z8WrongHit", false)]
    [InlineData("z15", false)]
    [InlineData("nitso1", false)]
    public void A_burst_shot_stops_only_at_a_z1(string name, bool stops)
    {
        // The z15 row matters because it begins with z1: a match on the start of the name would
        // wrongly stop the shot there.
        var kit = new AllyKit();
        // Every offset of the body against the shot's 1.4-unit steps: a body 0.7 wide is never skipped.
        foreach (float x in new[] { 2f, 2.35f, 2.7f, 3.05f, 3.4f })
        {
            var body = kit.Scene.Create(name);
            body.position = new Vector3(x, -1.43f, 0);
            var v = body.AddComponent<BoxVolume>();
            v.size = new Vector2(0.7f, 40f);
            v.layer = Layers.Zombie;
            // The pooled shot flies without further launching. The body is 40 units high, so only
            // its horizontal place decides whether they meet.
            var shot = ObjectPool.instance!.Get("bulletKurdo")!;
            float lastX = shot.position.X;
            // The position is kept only while the shot is active, so lastX is the last place it
            // was seen in flight. For a z1 at x = 2 the accepted range is -0.16 to 2.75.
            Assert.NotNull(kit.Until(() => { if (shot.activeSelf) lastX = shot.position.X; return !shot.activeSelf; }, 1));
            // Seen last a step before the one that met the body, which it left at once.
            if (stops) Assert.InRange(lastX, x - 0.75f - 1.41f, x + 0.75f);
            else Assert.True(lastX >= bulletKurdo.OutX - 1.41f, $"{name} at {x} stopped the shot at {lastX}");
            // A body left active would stand in the way of the next round's shot and spoil its
            // result.
            body.SetActive(false);
        }
    }

    [Fact]
    public void Orvels_three_bolts_burn_the_zombies_of_all_three_lanes_where_they_strike()
    {
        var kit = new AllyKit();
        foreach (float lane in Lanes.Y) kit.Zombie(new Vector2(4f, lane));
        // This fourth zombie stands between the strikes at 4 and 8 and must survive: the money and
        // kills below allow for only the three at x = 4.
        kit.Zombie(new Vector2(6f, -2.26f));
        kit.Orvel.click_Orvel();
        var bolt = kit.Get("kidlat");
        var flash = kit.Get("whiteScreen");
        var strikes = new List<float>();
        int flashFrames = 0;
        kit.RunChecking(9, () =>
        {
            // A strike is added when the bolt is active at an X other than the last one recorded,
            // so a bolt lasting several frames counts once. Two strikes in a row at the same X
            // would merge, which the expected 4, 0, 8 avoids.
            if (bolt.activeSelf && (strikes.Count == 0 || strikes[^1] != bolt.position.X)) strikes.Add(bolt.position.X);
            if (flash.activeSelf) flashFrames++;
        });

        Assert.Equal(new[] { 4f, 0f, 8f }, strikes);
        Assert.InRange(flashFrames, 3, 9);
        // The three clips are summed because the test leaves open which of them each strike plays.
        Assert.Equal(3, kit.Audio.TimesPlayed("ally_thunder_0") + kit.Audio.TimesPlayed("ally_thunder_1") + kit.Audio.TimesPlayed("ally_thunder_2"));
        Assert.Equal(3 * 87, GAMEOVERBAR.moneyCounter);
        Assert.Equal(3, GAMEOVERBAR.totalKills);
        Assert.True(orvel.isOrvelDone);
        Assert.False(bolt.activeSelf);
        Assert.False(flash.activeSelf);
    }

    [Fact]
    public void Kurdos_C4_and_the_rockets_burn_what_stands_in_their_blast()
    {
        var kit = new AllyKit();
        kit.Kurdo.click_Kurdo();
        Assert.NotNull(kit.Until(() => kit.C4.activeSelf, 20));
        var at = kit.C4.position;
        // Placed only after the planting, half a unit from the C4, so the first money earned can
        // be tied to the blast.
        kit.Zombie(new Vector2(at.X + 0.5f, -2.26f));
        Assert.NotNull(kit.Until(() => GAMEOVERBAR.moneyCounter > 0, 7));
        Assert.True(kit.C4Blast.activeInHierarchy);
        Assert.Equal(87, GAMEOVERBAR.moneyCounter);
        // Waiting for the blast to end keeps it from burning the second zombie, whose money must
        // come from the rocket.
        Assert.NotNull(kit.Until(() => !kit.C4.activeSelf, 4));

        // A rocket bursting on a zombie's lane.
        var rocket = ObjectPool.instance!.Get("rocket")!;
        kit.Get("floorRocket").position = new Vector3(0, -2.6f, 0);
        // Predicts where the rocket lands: a fall of 11 + 2.6 = 13.6 at 0.4 a step takes 34 steps,
        // or 0.68 s, and at 4 units a second it drifts 2.72 to the right.
        float x = rocket.position.X + 4 * 0.02f * (11 + 2.6f) / 0.4f;
        kit.Zombie(new Vector2(x, -2.26f));
        Assert.NotNull(kit.Until(() => GAMEOVERBAR.moneyCounter > 87, 2));
        Assert.Equal(2 * 87, GAMEOVERBAR.moneyCounter);
    }

    [Fact]
    public void The_burst_shots_take_the_hit_route_of_the_bullets_to_tombs_and_zombies()
    {
        var kit = new AllyKit();
        var tomb = kit.Get("nitso1");
        tomb.SetActive(true);
        tomb.position = new Vector3(3f, bulletKurdo.StartY - 0.3f, 0);
        // A known starting health lets the loss be checked as a non-zero whole multiple of the
        // weapon's damage, without fixing how many shots met the tomb.
        nitsoScript.nitsoHealth = 100;
        var z = kit.Zombie(new Vector2(6f, -2.26f));
        float health = z.enemyHealth;
        kit.Zorvik.click_Zorvik();
        Assert.NotNull(kit.Until(() => GameLog.Contains("STOP"), 15));
        // Each shot that met the tomb cost it the weapon's damage; the shots passed it on to the zombie.
        Assert.True(nitsoScript.nitsoHealth < 100 && (100 - nitsoScript.nitsoHealth) % Fire_Weapon.damage == 0);
        // A "z1" takes the shots that reach it, 1.6 each.
        Assert.True(z.enemyHealth < health);
    }

    private static long AllocatedWhileAllFourWork()
    {
        var kit = new AllyKit();
        kit.Game.StartLevel(10);
        FlowTestKit.NoLoss(kit.Game);
        void CallAll()
        {
            kit.Zorvik.click_Zorvik();
            kit.Jet.click_Jet();
            kit.Orvel.click_Orvel();
            kit.Kurdo.click_Kurdo();
        }
        // A whole first act of each pays for first-time paths; the second is measured.
        CallAll();
        kit.Game.RunSeconds(26);
        CallAll();
        // Read after the second call, so the cost of the clicks themselves is left out. The
        // counter covers the current thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Game.RunSeconds(24);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void The_allies_at_work_allocate_nothing_per_frame()
    {
        // The first run's result is dropped: it pays for one-time work in the process, so that the
        // second can be held to exactly zero bytes.
        AllocatedWhileAllFourWork();
        Assert.Equal(0, AllocatedWhileAllFourWork());
    }
}
