/*
 * Checks which looping track plays on the screens and in levels, and that short cues sound over it
 * with the right clip, volume and count. Tests run on a SilentAudio, which records plays instead
 * of sounding them, and drive the game directly through BrummaGame or by button taps through
 * MenuDriver. Playing reads the current loop and fails if there are two, so a test that asks for
 * the track also checks that music does not overlap. A step usually comes between a direct change
 * and the question, to let the music component react.
 */
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Flow;
using Brumma.Tests.Menus;

namespace Brumma.Tests.Audio;

/// <summary>The music of each screen and level, through one source only, and the shared cues at their volumes.</summary>
public class MusicTests
{
    private static forMusic Music(BrummaGame g) => g.Content.GetComponent<forMusic>("Music");

    /// <summary>
    /// Returns the id of the only loop, or an empty string when none plays, so tests can assert
    /// silence with the same call. Two loops fail here at once, with both names in the message.
    /// </summary>
    private static string Playing(SilentAudio a)
    {
        var loops = a.LoopsPlaying();
        Assert.True(loops.Count <= 1, "two tracks at once: " + string.Join(", ", loops));
        return loops.Count == 0 ? "" : loops[0];
    }

    [Theory]
    [InlineData(7, "music_boss")]
    [InlineData(8, "music_level")]
    [InlineData(60, "music_boss")]
    [InlineData(LevelSchedules.Survival, "music_level")]
    public void A_started_level_plays_its_track(int level, string track)
    {
        var audio = new SilentAudio();
        var g = FlowTestKit.NewGame(audio: audio);
        g.Step();
        // The menu track is confirmed first, so the level's track below is shown to replace it and
        // not merely to start from silence.
        Assert.Equal("music_menu", Playing(audio));
        // Survival has its own way in, so its row cannot go through StartLevel like the numbered
        // levels.
        if (level == LevelSchedules.Survival) g.StartSurvival(); else g.StartLevel(level);
        g.Step();
        Assert.Equal(track, Playing(audio));
    }

    [Theory]
    [InlineData(7, "music_boss")]
    [InlineData(8, "music_level")]
    public void A_level_entered_before_the_first_frame_keeps_its_track_over_the_menu_music(int level, string track)
    {
        // The command line's --level starts the level before the game has run a frame.
        var audio = new SilentAudio();
        var g = FlowTestKit.NewGame(audio: audio);
        g.StartLevel(level);
        // Several frames run so that the menu music, which would normally begin on the first one,
        // has its chance to take over wrongly.
        for (int i = 0; i < 5; i++) g.Step();
        Assert.Equal(track, Playing(audio));
    }

    [Fact]
    public void The_second_track_belongs_to_the_eighteen_listed_levels_only()
    {
        var g = FlowTestKit.NewGame();
        var music = Music(g);
        int[] listed = { 7, 9, 10, 15, 17, 20, 25, 30, 36, 40, 45, 50, 51, 52, 53, 55, 59, 60 };
        for (int n = 0; n <= 60; n++)
        {
            // Selecting a level only sets the flags that LevelMusic reads, so 61 numbers are
            // checked in one game without starting a level. Of 0 to 60, 18 give the boss track and
            // the other 43 the level track; 8, for example, lies between two listed numbers and
            // must give music_level.
            LevelFlags.Select(n);
            Assert.Equal(listed.Contains(n) ? "music_boss" : "music_level", music.LevelMusic()!.id);
        }
    }

    /// <summary>
    /// Level 9 is a listed level, so it starts on the boss track. Resuming does not bring that
    /// track back: music_level takes its place, and this test holds that behaviour fixed.
    /// </summary>
    [Fact]
    public void Pausing_and_resuming_level_9_goes_on_with_the_usual_track_from_its_start()
    {
        var audio = new SilentAudio();
        var g = FlowTestKit.NewGame(audio: audio);
        g.Step();
        g.StartLevel(9);
        g.RunSeconds(3);
        Assert.Equal("music_boss", Playing(audio));
        // Taken before the pause, so the last check can show one fresh start of music_level. A
        // track merely continued would leave the count unchanged.
        int levelPlays = audio.TimesPlayed("music_level");
        g.EndOfLevel.pauseButton();
        g.Step();
        Assert.Equal("", Playing(audio));
        g.EndOfLevel.resumeButton();
        g.Step();
        Assert.Equal("music_level", Playing(audio));
        Assert.Equal(levelPlays + 1, audio.TimesPlayed("music_level"));
    }

    [Fact]
    public void One_source_plays_music_along_the_road_menu_level_pause_home_shop()
    {
        var d = new MenuDriver();
        // The play button's own source used to play the menu music beside the music component.
        Assert.Equal("music_menu", Playing(d.Audio));
        d.Tap("PlayButton");
        // The press itself must not restart the track; the count of three at the end of the test
        // would catch a second start here.
        Assert.Equal("music_menu", Playing(d.Audio));
        d.Tap("Level_1");
        d.Seconds(4);
        // The menu track also carries on over the loadout board and gives way only when the ready
        // button starts the level.
        Assert.Equal("music_menu", Playing(d.Audio));
        d.Tap("p_Shotgun");
        d.Tap("readyButton");
        Assert.Equal("music_level", Playing(d.Audio));
        d.Seconds(2);
        d.Tap("pauseButton");
        // Silence while paused also means that the step to home below starts the menu track anew,
        // which is the second of the three plays counted.
        Assert.Equal("", Playing(d.Audio));
        d.Tap("pauseHome");
        Assert.Equal("music_menu", Playing(d.Audio));
        d.Tap("ShopOnMM");
        Assert.Equal("music_shop", Playing(d.Audio));
        d.Tap("shopMenuButton");
        Assert.Equal("music_menu", Playing(d.Audio));
        // Started at the program's start, after home and back from the shop; the play button's press let it go on.
        Assert.Equal(3, d.Audio.TimesPlayed("music_menu"));
    }

    [Fact]
    public void A_loss_stops_the_music_and_retry_brings_the_menu_music_back_until_ready()
    {
        var store = new MemoryIntStore();
        store.SetInt("levelStorage", 3);
        var d = new MenuDriver(store);
        d.Game.StartLevel(2);
        d.Seconds(1);
        Assert.Equal("music_level", Playing(d.Audio));
        // A zombie body placed right at the house bar brings the loss at once, without waiting for
        // one to walk there.
        FlowTestKit.Body(d.Game, "z1", new System.Numerics.Vector3(PlayField.HouseBarX, -2.26f, 0));
        d.Seconds(0.1f);
        Assert.True(GAMEOVERBAR.isGameOver);
        Assert.Equal("", Playing(d.Audio));
        d.Seconds(2.5f);
        d.Tap("gameOverBoardRetry");
        // Retry leads to the loadout board and not straight into the level, so the menu track
        // plays until a weapon is picked and ready is tapped.
        Assert.Equal("music_menu", Playing(d.Audio));
        d.Seconds(4);
        d.Tap("p_Shotgun");
        d.Tap("readyButton");
        Assert.Equal("music_level", Playing(d.Audio));
    }

    /// <summary>
    /// nameof ties each row to a member of forMusic, so a rename breaks the build and not just the
    /// lookup by string. The numbers are volume scales, compared exactly, so changing a cue's
    /// loudness in the game means changing its row here.
    /// </summary>
    [Theory]
    [InlineData(nameof(forMusic.failureBuySound), "buy_fail_jingle", 1.57f)]
    [InlineData(nameof(forMusic.successBuySound), "buy_jingle", 1.57f)]
    [InlineData(nameof(forMusic.GobettySound), "duziv_arrive", 3.995f)]
    [InlineData(nameof(forMusic.playWitchSound), "witch_arrive", 0.77f)]
    [InlineData(nameof(forMusic.playUFOSound), "ufo_arrive", 0.77f)]
    [InlineData(nameof(forMusic.GoWitchAngry), "witch_angry", 3.995f)]
    [InlineData(nameof(forMusic.finalWaveSound), "final_wave", 3.77f)]
    [InlineData(nameof(forMusic.tolmoShopSay), "tolmo_greet", 5.77f)]
    [InlineData(nameof(forMusic.click1Sound), "click_1", 2.77f)]
    [InlineData(nameof(forMusic.click2Sound), "click_2", 1.75f)]
    [InlineData(nameof(forMusic.click3Sound), "click_3", 4.77f)]
    [InlineData(nameof(forMusic.card_select), "card_select", 4.77f)]
    [InlineData(nameof(forMusic.turn_page), "page_turn", 4.77f)]
    [InlineData(nameof(forMusic.resetCards), "cards_reset", 7.77f)]
    public void Each_cue_plays_its_clip_once_at_its_volume_over_the_music(string operation, string clip, float volume)
    {
        var audio = new SilentAudio();
        var g = FlowTestKit.NewGame(audio: audio);
        g.Step();
        // The count covers one-shots of any clip, so a cue that set off a second sound as well
        // would fail, even if its own clip came last.
        int before = audio.OneShotCount;
        Assert.True(Music(g).CallOperation(operation));
        Assert.Equal(before + 1, audio.OneShotCount);
        Assert.Equal(clip, audio.LastOneShot);
        Assert.Equal(volume, audio.LastVolumeScale);
        // A cue must lie over the music: the menu loop is still the only one playing after it.
        Assert.Equal("music_menu", Playing(audio));
    }

    [Fact]
    public void A_zombie_sound_array_of_one_clip_always_plays_that_clip()
    {
        var audio = new SilentAudio();
        var g = FlowTestKit.NewGame(audio: audio);
        g.Step();
        var music = Music(g);
        // With one clip, the only valid index is 0. Twenty-five calls give a random pick that ran
        // past the end ample chance to show.
        music.zombieSound = new[] { new AudioClip("zombie_groan_1") };
        for (int i = 0; i < 25; i++) music.randomZombieSound();
        Assert.Equal(25, audio.TimesPlayed("zombie_groan_1"));
        Assert.Equal(3.57f, audio.LastVolumeScale);
    }

    /// <summary>
    /// The anger flag is a static bool and not a counter: a physics step that finds it raised plays
    /// the sound and lowers it. Hits within one step therefore merge into one sound, while hits in
    /// separate steps sound separately.
    /// </summary>
    [Fact]
    public void Each_wrong_hit_that_angers_the_witch_gives_one_anger_sound_per_physics_step()
    {
        var audio = new SilentAudio();
        var g = FlowTestKit.NewGame(audio: audio);
        g.Step();
        // Two wrong hits in one step raise the flag twice: one sound.
        witchBodyHit.isAngry = true;
        witchBodyHit.isAngry = true;
        PhysicsStep(g);
        Assert.Equal(1, audio.TimesPlayed("witch_angry"));
        Assert.False(witchBodyHit.isAngry);
        // Two further steps with the flag down must stay silent, which shows that the sound hangs
        // on the flag being raised and not on her state.
        PhysicsStep(g);
        PhysicsStep(g);
        Assert.Equal(1, audio.TimesPlayed("witch_angry"));
        // Two wrong hits in two steps: two sounds.
        witchBodyHit.isAngry = true;
        PhysicsStep(g);
        witchBodyHit.isAngry = true;
        PhysicsStep(g);
        // One sound from the first pair of hits and two from the separate steps make three.
        Assert.Equal(3, audio.TimesPlayed("witch_angry"));
    }

    [Fact]
    public void A_real_wrong_hit_on_the_witch_sounds_her_anger_once_and_a_second_in_a_later_step_again()
    {
        var audio = new SilentAudio();
        var g = FlowTestKit.NewGame(audio: audio);
        g.Step();
        var (_, w) = Brumma.Tests.Zombies.WitchTests.SpawnWitch(g);
        var body = w.z8WrongHit!.GetComponent<BoxVolume>()!;
        // A function and not a stored point, since she moves: each call takes her position at that
        // moment and adds the body's offset.
        System.Numerics.Vector3 Robe() => w.gameObject.position + new System.Numerics.Vector3(BossTemplates.WitchBodyOffset, 0);
        Brumma.Tests.Zombies.WitchTests.Touch(g, body, Robe(), "bulletShotgun");
        PhysicsStep(g);
        Assert.Equal(1, audio.TimesPlayed("witch_angry"));
        // A step without a new hit follows, so the count of one also shows that a single touch is
        // not heard again.
        PhysicsStep(g);
        Assert.Equal(1, audio.TimesPlayed("witch_angry"));
        // Angry now, she charges: the next shot goes where she is.
        Brumma.Tests.Zombies.WitchTests.Touch(g, body, Robe(), "bulletShotgun");
        PhysicsStep(g);
        Assert.Equal(2, audio.TimesPlayed("witch_angry"));
    }

    /// <summary>Frames until one physics step has run (a frame is shorter than a step).</summary>
    private static void PhysicsStep(BrummaGame g)
    {
        // Steps frames until the physics time differs from the value read at entry. Since a frame
        // is shorter than a physics step, a single Step might leave the flag unread. The game must
        // be running: if PhysicsNow stood still, the loop would not end.
        long at = g.Scene.Clock.PhysicsNow;
        while (g.Scene.Clock.PhysicsNow == at) g.Step();
    }

    [Fact]
    public void The_Bakulaw_bursting_plays_its_own_splash_quietly_on_its_own_source()
    {
        var (g, z) = Brumma.Tests.Zombies.ZombieKit.Spawn("z9Parent");
        var audio = (SilentAudio)g.Scene.Audio;
        var sounds = z.GetComponent<ZombieSoundsScript>();
        Assert.NotNull(sounds);
        // TimesPlayedAt counts only plays of the clip at the given volume, so a splash at another
        // loudness would not satisfy the check after the burst.
        Assert.Equal(0, audio.TimesPlayedAt("splash", 0.2f));
        // Damage this high lets a single bullet touch burst the zombie; the two seconds after it
        // leave time for the splash.
        Fire_Weapon.damage = 1000;
        Brumma.Tests.Zombies.ZombieKit.Touch(g, z, "bullet");
        g.RunSeconds(2);
        Assert.Equal(1, audio.TimesPlayedAt("splash", 0.2f));
        // The sounds script must use the AudioSource on the zombie itself and not a shared one.
        Assert.Same(z.GetComponent<AudioSource>(), sounds!.audioSource);
    }

    [Theory]
    [InlineData("Level_1", "click_2")]
    [InlineData("nextPage", "page_turn")]
    [InlineData("ShopOnMM", "click_1")]
    [InlineData("PlayButton", "click_3")]
    public void Menu_buttons_sound_as_they_are_pressed(string button, string clip)
    {
        var store = new MemoryIntStore();
        store.SetInt("levelStorage", 40);
        var d = new MenuDriver(store);
        // Level_1 and nextPage are reached through the play button, while the other two are on the
        // first screen. The count is taken after this tap, so sounds made on the way do not enter
        // into it.
        if (button is "Level_1" or "nextPage") d.Tap("PlayButton");
        int before = d.Audio.TimesPlayed(clip);
        d.Tap(button);
        Assert.Equal(before + 1, d.Audio.TimesPlayed(clip));
    }

    [Fact]
    public void The_loadout_board_snaps_each_pick_and_sweeps_on_reset_and_the_shop_turns_its_pages()
    {
        var d = new MenuDriver();
        d.Tap("PlayButton");
        d.Tap("Level_1");
        d.Seconds(4);
        d.Tap("p_Shotgun");
        Assert.Equal(1, d.Audio.TimesPlayed("card_select"));
        d.Tap("reset_Button");
        Assert.Equal(1, d.Audio.TimesPlayed("cards_reset"));
        d.Tap("goHomeButton");
        d.Tap("ShopOnMM");
        d.Tap("rightArrow");
        d.Tap("leftArrow");
        // One page sound for each arrow, right and then left, makes two; the taps before them must
        // add none.
        Assert.Equal(2, d.Audio.TimesPlayed("page_turn"));
        // The weapon cards of the field play no menu click.
        Assert.Null(SoundCues.CueFor(d.Get<UiButton>("card_Shotgun"), onField: true));
    }
}
