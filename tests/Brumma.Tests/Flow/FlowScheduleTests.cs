/*
 * Plays levels headless, frame by frame, and compares spawn calls, banners, pausing and winning
 * with times worked out from the level tables. A typical test builds a game, starts a level, calls
 * NoLoss so that zombies at the door cannot end it, and steps until the scene clock reaches an
 * offset from the start. The director answers for the schedule, through SpawnRuns for calls made
 * and Spawned for zombies that really came. The bar, the win and the pause are read from static
 * fields, which tests also set by hand to force a condition. Sixty frames make one second of game
 * time.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Flow;

using Brumma = global::Brumma.Game.Brumma;

/// <summary>The wave director: level starts, schedules, final-wave bursts, guards and the level clock.</summary>
public class FlowScheduleTests
{
    // Counts worked out by hand from the level tables (level start at 0 s, fresh store, the house bar off).
    public static IEnumerable<object[]> ScheduleCounts() => new[]
    {
        // goZ1 0/7 → 0, 7, 14, 21; 10/5 → 10, 15, 20, 25; final wave at 21.33 s: 0, 1, 2 and the first-play
        // calls due by 26 s (0.5, 0.75, 0.5, 3, 4).
        new object[] { 1, SpawnOp.goZ1, 26f, 4 + 4 + 3 + 5 },
        // The bar stops at 26.67 s: the first-play call at 5 s (26.33 s) still runs, 31/5 and 33/10 never do.
        new object[] { 1, SpawnOp.goZ1, 45f, 17 },
        // goZ1 2/6.5 → 2, 8.5, 15; 5/17.5 → 5; 17/25 → 17.
        new object[] { 2, SpawnOp.goZ1, 20f, 5 },
        // goZ5 0/8.79 → six calls by 50 s, and the doubled entry 47.7/16.7 twice.
        new object[] { 5, SpawnOp.goZ5, 50f, 6 + 2 },
        new object[] { 5, SpawnOp.goZ3, 50f, 4 },
        new object[] { 5, SpawnOp.goZ4, 50f, 1 },
        // goZ11 1/5 → 12 calls up to the bar's end at 57.1 s, 3.952/11.5 → 5, and the final-wave burst of 8
        // (0.3 and 2.3 twice each).
        new object[] { 11, SpawnOp.goZ11, 70f, 12 + 5 + 8 },
        // Each goZ4 (0.9/16) brings goZ1 after 4, 5 and 6 s: 4.9, 5.9, 6.9, then 20.9, 21.9, 22.9.
        new object[] { 4, SpawnOp.goZ1, 7.5f, 3 },
        new object[] { 4, SpawnOp.goZ1, 24f, 6 },
        // goZ7 0/15.75 → 0, 15.75, 31.5, 47.25; at 8.05, 10.05, 12.95; at 56, 59.
        new object[] { 9, SpawnOp.goZ7, 60f, 9 },
        // Level 20's UFO comes once: its period is 500000.7 s.
        new object[] { 20, SpawnOp.goZ16, 85f, 1 },
        // Level 27: goZ8 at 50 runs; the final-wave goZ8 at 65.35 s after the signal (100 s) falls after the
        // bar's end at 125 s and never runs.
        new object[] { 27, SpawnOp.goZ8, 200f, 1 },
        // Survival: goZ3 15/10 → 15, 25, 35, 45, 55.
        new object[] { 0, SpawnOp.goZ3, 60f, 5 },
    };

    /// <summary>
    /// SpawnRuns counts calls that ran, whether or not a zombie came of them. For level 1 the first
    /// row gives 4 + 4 + 3 + 5 = 16 by 26 s, and the second gives 17 by 45 s, because only the
    /// first-play call at 26.33 s still falls before the bar ends at 26.67 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScheduleCounts))]
    public void Spawn_calls_follow_the_level_tables(int level, SpawnOp op, float seconds, int runs)
    {
        var g = NewGame();
        if (level == 0) g.StartSurvival(); else g.StartLevel(level);
        NoLoss(g);
        float start = g.Scene.Clock.Time;
        RunTo(g, start, seconds);
        Assert.Equal(runs, g.Director.SpawnRuns(op));
        // A count of 1 alone could hide a late call that is still waiting. The final-wave goZ8
        // would be due at 100 + 65.35 = 165.35 s, and the run goes on to 200 s, so nothing pending
        // means that the call was dropped and not merely postponed.
        if (level == 27) Assert.False(g.Director.IsCallPending(nameof(Brumma.goZ8)));
    }

    // The levels that crowd the field most with the walkers the pool has: SpartanZ bursts (26), plain
    // zombies behind Freddy-Z (10, 39, 58).
    [Theory]
    [InlineData(10)]
    [InlineData(26)]
    [InlineData(39)]
    [InlineData(58)]
    public void The_pool_holds_enough_walkers_for_a_player_who_shoots_none(int level)
    {
        var g = NewGame();
        // The log is the only witness of an empty pool here: each line that reports a skipped
        // spawn is kept, and their count has to be zero. Changing the wording of that line in the
        // game would make this check pass without testing anything.
        int dry = PlayOutWithNoLoss(g, level, line => line.StartsWith("Spawn skipped: no free", StringComparison.Ordinal)).Count;
        Assert.Equal(0, dry);
        // Guards against an empty success, since a level that spawned nothing would never run the
        // pool dry. The operation is found by name: a body called "z3" loses its first letter and
        // becomes goZ3, and Enum.Parse throws if no such operation exists.
        Assert.True(ZombieKinds.Walkers.Sum(k => g.Director.Spawned(Enum.Parse<SpawnOp>("goZ" + k.body[1..]))) > 20);
    }

    /// <summary>
    /// Looks at the field after every frame instead of once at the end, so a zombie that leaves its
    /// lane for a moment is caught too.
    /// </summary>
    [Fact]
    public void Scheduled_zombies_of_level_3_come_from_the_pool_onto_the_lanes()
    {
        var g = NewGame();
        g.StartLevel(3);
        NoLoss(g);
        var lanes = new HashSet<float>();
        float start = g.Scene.Clock.Time;
        while (g.Scene.Clock.Time < start + 30)
        {
            g.Step();
            foreach (var z in ActiveZombies(g)) lanes.Add(z.Root!.position.Y);
        }
        // goZ3 3/7.95 → 3, 10.95, 18.9, 26.85 and 27/15 → 27; goZ1 7/5.5 → 7, 12.5, 18, 23.5, 29.
        Assert.Equal(5, g.Director.Spawned(SpawnOp.goZ3));
        Assert.Equal(5, g.Director.Spawned(SpawnOp.goZ1));
        // The set of allowed lanes comes first: every height seen must be one of them, but not
        // every lane has to be used within 30 s.
        Assert.Subset(new HashSet<float>(Lanes.Y), lanes);
        Assert.Equal("LEVEL 3", g.Director.level_text!.text);
        Assert.True(GameLog.Contains("Start Level 3"));
    }

    /// <summary>
    /// The bar fills in 26.67 s, which is 3.75 points a second. The huge-wave banner is due at 50
    /// points, 13.33 s, and the final wave at 80 points, 21.33 s; the narrow ranges below leave a
    /// few frames around those times.
    /// </summary>
    [Fact]
    public void Level_one_shows_its_banners_and_fills_on_time()
    {
        var audio = new SilentAudio();
        var g = NewGame(audio: audio);
        var progress = g.Progress;
        g.StartLevel(1);
        NoLoss(g);
        float start = g.Scene.Clock.Time;
        // Null means not seen yet, and each time is written once, in the first frame where its
        // condition holds.
        float? huge = null, final = null, full = null, hugeGone = null;
        while (g.Scene.Clock.Time < start + 30)
        {
            g.Step();
            float t = g.Scene.Clock.Time - start;
            if (huge == null && progress.hugeWave!.activeSelf) huge = t;
            // Needs huge to be set first; otherwise the banner, which is still hidden at the
            // level's start, would count as already gone.
            if (huge != null && hugeGone == null && !progress.hugeWave!.activeSelf) hugeGone = t;
            if (final == null && progress.finalWave!.activeSelf) final = t;
            if (full == null && !ProgressScript.isProgress) full = t;
        }
        Assert.InRange(huge!.Value, 13.3f, 13.36f);
        Assert.InRange(hugeGone!.Value - huge.Value, 2.98f, 3.02f);
        Assert.InRange(final!.Value, 21.3f, 21.36f);
        Assert.InRange(full!.Value, 26.64f, 26.7f);
        Assert.Equal(2, audio.TimesPlayed("final_wave"));
        Assert.Equal(1, Brumma.whatToSay);
        Assert.True(card_Rambo_Cooldown.isCooldownStart); // the first play's free Kurdo card was called
    }

    /// <summary>
    /// Level 1 makes 17 goZ1 calls by 45 s on a fresh store. Six of them belong to the first play,
    /// so a stored win leaves 4 + 4 + 3 = 11.
    /// </summary>
    [Fact]
    public void A_win_stored_before_skips_the_first_play_wave_of_level_one()
    {
        var store = new MemoryIntStore();
        // Written before the game is built, so the game finds the win from its very beginning.
        store.SetInt(SavedKeys.LevelStorage, 2);
        var g = NewGame(store);
        g.StartLevel(1);
        NoLoss(g);
        RunTo(g, g.Scene.Clock.Time, 45);
        Assert.Equal(4 + 4 + 3, g.Director.SpawnRuns(SpawnOp.goZ1)); // no tutorial calls
        Assert.False(card_Rambo_Cooldown.isCooldownStart); // and no free Kurdo card
        Assert.False(GameLog.Contains("The free Kurdo card of the first level is not available"));
    }

    public static IEnumerable<object[]> Guards() => new[]
    {
        // While an active "ufo" stands, goZ1 spawns nothing but goZ3 does; its schedule resumes afterwards.
        new object[] { 3, "ufo", SpawnOp.goZ1, SpawnOp.goZ3 },
        // While the slime is falling, goZ9 spawns nothing (level 16: goZ9 2/17.7, goZ3 15/7.7).
        new object[] { 16, "lapot", SpawnOp.goZ9, SpawnOp.goZ3 },
    };

    /// <summary>
    /// Tells a call that ran from a zombie that came: while the guard holds, SpawnRuns still grows
    /// but Spawned stays at 0. The free operation has to spawn meanwhile, which shows that the
    /// guard stops one kind and not the whole schedule.
    /// </summary>
    [Theory]
    [MemberData(nameof(Guards))]
    public void Guarded_spawns_wait_while_their_guard_holds(int level, string guard, SpawnOp guarded, SpawnOp free)
    {
        var g = NewGame();
        GameObject blocker;
        if (guard == "ufo")
        {
            // A bare object with the tag is enough for this guard; the slime's guard needs the
            // director's own lapot object to be active.
            blocker = g.Scene.Create("stand-in ufo");
            blocker.SetTag("ufo");
        }
        else
        {
            blocker = g.Director.lapot!;
            blocker.SetActive(true);
        }
        g.StartLevel(level);
        NoLoss(g);
        float start = g.Scene.Clock.Time;
        // By 25 s level 3 has called goZ1 at 7, 12.5, 18 and 23.5 s, and level 16 has called goZ9
        // at 2 and 19.7 s, so both cases reach the two blocked runs asked for.
        RunTo(g, start, 25);
        Assert.True(g.Director.SpawnRuns(guarded) >= 2);
        Assert.Equal(0, g.Director.Spawned(guarded));
        Assert.True(g.Director.Spawned(free) > 0);

        blocker.SetActive(false);
        // Leaves time for one more call after the guard is gone: goZ1 is due at 29 s and goZ9 at 2
        // + 2 × 17.7 = 37.4 s. Blocked calls are not made up for, so a shorter run could find
        // nothing.
        RunTo(g, start, 40);
        Assert.True(g.Director.Spawned(guarded) > 0);
    }

    [Theory]
    [InlineData(nameof(Brumma.goZ1), new[] { Lanes.Top, Lanes.Middle, Lanes.Bottom })]
    [InlineData(nameof(Brumma.goZ10), new[] { Lanes.Top, Lanes.Middle })]
    public void Spawns_move_the_spawn_point_to_their_lanes(string op, float[] lanes)
    {
        var g = NewGame();
        // Spawning as in a running level: allowed and the bar running.
        Brumma.isStartGame = true;
        ProgressScript.isProgress = true;
        var seen = new HashSet<float>();
        // Many calls are made because one call uses only one lane. The set keeps each height once,
        // and sorting both sides makes the order of the lanes irrelevant.
        for (int i = 0; i < 200; i++)
        {
            g.Director.CallOperation(op);
            seen.Add(g.Director.z1POINT!.position.Y);
        }
        Assert.Equal(lanes.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void Survival_never_fills_its_bar()
    {
        var g = NewGame();
        g.StartSurvival();
        NoLoss(g);
        // Far longer than level 1 needs to fill its bar. Progress must still be exactly 0 with the
        // bar marked as running, so neither a wave nor a win can have been set off by it.
        RunTo(g, g.Scene.Clock.Time, 150);
        Assert.Equal(0f, ProgressScript.progress);
        Assert.True(ProgressScript.isProgress);
        Assert.Equal((0, 0, 0), (ProgressScript.hugeWaveInt, ProgressScript.finalWaveInt, ProgressScript.nitsoInt));
        Assert.False(ProgressScript.isSuccess);
        Assert.Equal("SURVIVAL", g.Director.level_text!.text);
        Assert.True(g.Director.Spawned(SpawnOp.goZ3) > 0);
    }

    [Theory]
    [InlineData("enemy")]
    [InlineData("ufo")]
    [InlineData("ally")]
    [InlineData("lost")]
    public void A_full_bar_wins_only_once_the_field_is_clear(string blocker)
    {
        var g = NewGame();
        g.StartLevel(1);
        NoLoss(g);
        var stand = g.Scene.Create("stand-in");
        float start = g.Scene.Clock.Time;
        // The bar is full at 26.7 s; the last zombies leave the field well after.
        RunTo(g, start, 27);
        Assert.True(ProgressScript.progress >= 100);
        Assert.NotEmpty(ActiveZombies(g));
        // The blocker is put up while real zombies are still on the field. Once they were gone the
        // win could come at once, and the blocker would be too late.
        if (blocker is "enemy" or "ufo") stand.SetTag(blocker);
        // Level 1 calls the real Kurdo, who comes back by himself; Zorvik is not called here.
        if (blocker == "ally") zorvikScript.isZorvikdone = false;
        if (blocker == "lost") GAMEOVERBAR.isGameOver = true;
        RunTo(g, start, 60);
        // The real zombies have left by themselves, so the blocker alone is what still holds the
        // win back.
        Assert.Empty(ActiveZombies(g));
        Assert.False(ProgressScript.isSuccess);
        Assert.False(g.EndOfLevel.successBoard!.activeSelf);

        // Lifts all the blockers whatever the case, so no branch is needed; for the others these
        // lines change nothing.
        stand.SetActive(false);
        zorvikScript.isZorvikdone = true;
        GAMEOVERBAR.isGameOver = false;
        g.Step();
        Assert.True(ProgressScript.isSuccess);
        g.Step();
        Assert.True(g.EndOfLevel.successBoard!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // Esc on the keyboard
    public void Pause_freezes_zombies_spawns_and_the_bar_and_resume_goes_on(bool byKey)
    {
        var g = NewGame();
        g.StartLevel(3);
        NoLoss(g);
        // At 8 s level 3 has made its goZ3 call at 3 s and its goZ1 call at 7 s, so there are
        // walkers to freeze.
        RunTo(g, g.Scene.Clock.Time, 8);
        var cam = g.Scene.MainCamera!;
        if (byKey) g.Scene.Keys.Press(Key.Escape);
        else g.Scene.Input.Tap(cam.WorldToScreen(g.Content.Get("pauseButton").position));
        g.Step();
        Assert.True(GAMEOVERBAR.isPause);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(g.EndOfLevel.pauseMenu!.activeSelf);
        Assert.False(g.EndOfLevel.tapalSurvival!.activeSelf);
        Assert.True(GameLog.Contains("pause"));

        var zombies = ActiveZombies(g);
        Assert.NotEmpty(zombies);
        var xs = zombies.Select(z => z.Root!.position.X).ToList();
        // Both operations are added up, so a call of either kind made during the pause would
        // change the sum.
        int runs = g.Director.SpawnRuns(SpawnOp.goZ1) + g.Director.SpawnRuns(SpawnOp.goZ3);
        float progress = ProgressScript.progress, clock = g.Scene.Clock.Time;
        // Frames go on while the game's time stands still. Ten seconds of them would have brought
        // goZ3 at 10.95 s and goZ1 at 12.5 s if the pause let calls through.
        g.Run(600);
        Assert.Equal(xs, zombies.Select(z => z.Root!.position.X));
        Assert.Equal(runs, g.Director.SpawnRuns(SpawnOp.goZ1) + g.Director.SpawnRuns(SpawnOp.goZ3));
        Assert.Equal(progress, ProgressScript.progress);
        Assert.Equal(clock, g.Scene.Clock.Time);

        var resume = g.Scene.Find("resumeButton")!;
        if (byKey) g.Scene.Keys.Press(Key.Escape);
        else g.Scene.Input.Tap(cam.WorldToScreen(resume.position));
        g.Step();
        Assert.False(GAMEOVERBAR.isPause);
        Assert.False(g.EndOfLevel.pauseMenu!.activeSelf);
        // Five seconds carry the level from 8 to 13 s, past those same two calls, so the count
        // must now rise.
        g.Run(300);
        // Zombies walk towards smaller X. The first one may also have left the field by now, and
        // then its position says nothing.
        Assert.True(zombies[0].Root!.position.X < xs[0] || !zombies[0].Root!.activeSelf);
        Assert.True(g.Director.SpawnRuns(SpawnOp.goZ1) + g.Director.SpawnRuns(SpawnOp.goZ3) > runs);
        Assert.True(ProgressScript.progress > progress);
    }

    /// <summary>
    /// Each mover is set going by its own means, held for 120 frames of pause and then released.
    /// The last check matters as much as the middle one, because a mover that had never started
    /// would also stand still during the pause.
    /// </summary>
    [Theory]
    [InlineData("cutter")]
    [InlineData("slime")]
    [InlineData("drift")]
    public void Per_frame_movers_stand_still_while_paused(string mover)
    {
        var g = NewGame();
        g.StartLevel(2);
        NoLoss(g);
        g.Run(2);
        GameObject moving;
        if (mover == "cutter")
        {
            GAMEOVERBAR.isGrasscutter2 = true;
            moving = g.EndOfLevel.grasscutter2!.gameObject;
        }
        else if (mover == "slime")
        {
            ZombieScript.isLapot = true;
            moving = g.Director.lapot!;
        }
        else
        {
            kestoTools.setGameObjectXY(g.Director.z1POINT, 6, -0.36f, false);
            moving = ObjectPool.instance!.Get("z13Parent")!;
            g.Step();
            GAMEOVERBAR.isGameOver = true;
        }
        g.Run(3);
        g.EndOfLevel.pauseButton();
        g.Step();
        // Taken after the step that follows the pause, so a movement finished in that frame is not
        // mistaken for one made while paused.
        var at = moving.position;
        g.Run(120);
        Assert.Equal(at, moving.position);

        g.EndOfLevel.resumeButton();
        g.Run(10);
        Assert.NotEqual(at, moving.position);
    }

    /// <summary>
    /// The game must refuse the pause in all three states: no board, no flag and no change of the
    /// time scale, since a scale left at 0 would freeze whatever comes next.
    /// </summary>
    [Theory]
    [InlineData("menus")]
    [InlineData("lost")]
    [InlineData("won")]
    public void Esc_pauses_only_a_level_in_play(string state)
    {
        var g = NewGame();
        if (state != "menus") g.StartLevel(2);
        g.Run(2);
        if (state == "lost") GAMEOVERBAR.isGameOver = true;
        if (state == "won") ProgressScript.isSuccess = true;
        g.Scene.Keys.Press(Key.Escape);
        g.Step();
        Assert.False(GAMEOVERBAR.isPause);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(g.EndOfLevel.pauseMenu!.activeSelf);
    }

    [Fact]
    public void The_slime_falls_once_and_waits_above_again()
    {
        var audio = new SilentAudio();
        var g = NewGame(audio: audio);
        var lapot = g.Director.lapot!;
        ZombieScript.isLapot = true;
        ZombieScript.isLapotSound = true;
        // RunUntil gives back the game time, not a number of frames. Only null matters here,
        // meaning that 20 s went by and the fall had not ended.
        var frames = RunUntil(g, () => !ZombieScript.isLapot, 20);
        Assert.NotNull(frames);
        Assert.False(lapot.activeSelf);
        Assert.Equal(-0.75f, lapot.position.Y);
        // The sound has to play once for the whole fall, not once a frame, and its flag must be
        // cleared afterwards.
        Assert.Equal(1, audio.TimesPlayed("splash"));
        Assert.False(ZombieScript.isLapotSound);
    }
}
