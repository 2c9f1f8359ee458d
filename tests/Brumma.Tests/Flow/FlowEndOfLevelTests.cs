/*
 * Runs games built on in-memory saves and, where sound matters, an audio double that counts plays,
 * then checks what happens once a level is won, lost or left. Some tests reach that point through
 * play: a body laid on the house bar, taps on zombies, or button presses in the menus. Others
 * write the static flags on GAMEOVERBAR and ProgressScript directly, after NewGame, and usually
 * step frames so that the game's own code reacts to them. Those statics, the scene clock and the
 * saved-key store link a cause to the boards, sounds and money asserted afterwards.
 */
using System.Numerics;
using Brumma.Game;
using Brumma.Platform;
using Brumma.Tests.Menus;
using static Brumma.Tests.Flow.FlowTestKit;

namespace Brumma.Tests.Flow;

/// <summary>The house bar, the boards, money, the payout rule, the saved keys and the grass cutters.</summary>
public class FlowEndOfLevelTests
{
    /// <summary>
    /// X lies on the house bar, so a body placed here meets the bar's volume without having to walk
    /// the field.
    /// </summary>
    private static readonly Vector3 AtTheBar = new(PlayField.HouseBarX, -2.0f, 0);

    /// <summary>
    /// The verdict depends on the body's name, not on its touching the bar: z2 and z16 share the
    /// zombie prefix yet leave the level running, as a bullet does. The third assertion is inverted
    /// because a loss also switches off the bar's volume, while a harmless touch must leave it
    /// enabled for the next body.
    /// </summary>
    [Theory]
    [InlineData("z1", true)]
    [InlineData("z7", true)]
    [InlineData("z15", true)]
    [InlineData("z2", false)]
    [InlineData("z16", false)]
    [InlineData("bullet", false)]
    public void Only_zombie_bodies_end_the_level_at_the_house_bar(string body, bool lost)
    {
        var g = NewGame();
        g.StartLevel(2);
        Body(g, body, AtTheBar);
        g.Run(3);
        Assert.Equal(lost, GAMEOVERBAR.isGameOver);
        Assert.Equal(lost, GameLog.Contains("GAMEOVER"));
        Assert.Equal(!lost, g.EndOfLevel.GetComponent<BoxVolume>()!.enabled);
    }

    [Fact]
    public void A_second_zombie_at_the_bar_brings_no_second_board_and_the_board_waits_two_seconds()
    {
        // Kept in a local so that the number of jingles can be read back after the run.
        var audio = new SilentAudio();
        var g = NewGame(audio: audio);
        var end = g.EndOfLevel;
        g.StartLevel(2);
        g.Run(2);
        // Before a loss the picture waits at Y -10; this fixes the start of the rise that is
        // checked to end at 0.
        Assert.Equal(-10f, end.theZombieAte!.position.Y);
        Body(g, "z1", AtTheBar);
        // RunUntil gives the clock time at which the condition first held, or null if the limit in
        // seconds runs out. The later RunTo calls measure from that moment, so the frames the bar
        // took to notice the body do not blur the two-second check.
        float? lostAt = RunUntil(g, () => GAMEOVERBAR.isGameOver, 1);
        Assert.NotNull(lostAt);
        RunTo(g, lostAt!.Value, 0.5f);
        // The second body arrives half a second into the wait, while the first loss is still being
        // played out. It is set 2 units lower so that it does not lie on the first one.
        Body(g, "z3", AtTheBar + new Vector3(0, -2, 0));
        // 1.95 s and 2.05 s bracket the two-second wait: the board must be hidden at the first and
        // up at the second, where the picture has given way to it.
        RunTo(g, lostAt.Value, 1.95f);
        Assert.False(end.gameOverBoard!.activeSelf);
        Assert.Equal(0f, end.theZombieAte.position.Y); // risen and stopped exactly at 0
        RunTo(g, lostAt.Value, 2.05f);
        Assert.True(end.gameOverBoard.activeSelf);
        Assert.False(end.theZombieAte.activeSelf);
        Assert.True(end.blackBG_after_Gameplay!.activeSelf);
        // A sequence started by the second body at 0.5 s would show its board near 2.5 s, so
        // running on to 6 s leaves ample time for a repeated jingle or log line to be counted.
        RunTo(g, lostAt.Value, 6);
        Assert.Equal(1, audio.TimesPlayed("lose_jingle"));
        Assert.Equal(1, GameLog.Recent.Count(l => l == "GAMEOVER"));
        Assert.False(end.survival_gameOverBoard!.activeSelf);
    }

    [Fact]
    public void A_lost_survival_run_shows_its_own_board_with_coins_and_kills()
    {
        var g = NewGame();
        var end = g.EndOfLevel;
        g.StartSurvival();
        // Set after StartSurvival and before the loss, so the board has distinct figures to show;
        // 1234 also proves that no thousands separator is written.
        GAMEOVERBAR.moneyCounter = 1234;
        GAMEOVERBAR.totalKills = 17;
        Body(g, "z4", AtTheBar);
        // Measured from now and not from the loss, so the extra 0.2 s covers the few frames
        // between placing the body and the bar reacting to it.
        RunTo(g, g.Scene.Clock.Time, 2.2f);
        Assert.True(end.survival_gameOverBoard!.activeSelf);
        Assert.False(end.gameOverBoard!.activeSelf);
        Assert.True(GameLog.Contains("GameOverSurvival"));
        Assert.Equal("1234", end.survival_coins!.text);
        Assert.Equal("17", end.sruvival_totalkills!.text);
    }

    [Fact]
    public void A_level_with_no_player_ends_lost()
    {
        // No loadout is applied and nothing is tapped, so the level's own zombies must reach the
        // bar within the 120 s limit.
        var g = NewGame();
        g.StartLevel(1);
        float? lostAt = RunUntil(g, () => GAMEOVERBAR.isGameOver, 120);
        Assert.NotNull(lostAt);
        Assert.False(ProgressScript.isSuccess);
        RunTo(g, lostAt!.Value, 2.1f);
        Assert.True(g.EndOfLevel.gameOverBoard!.activeSelf);
    }

    // The starting shotgun, tapped at the zombie nearest the house ten times a second, clears these levels
    // without a grass cutter: the walkers' health and pace leave the first levels winnable.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_player_who_keeps_shooting_wins_and_earns_the_kill_rewards(int level)
    {
        var g = NewGame();
        g.ApplyLoadout("shotgun");
        g.StartLevel(level);
        var cam = g.Content.Camera;
        // The condition passed to RunUntil also plays the game: it taps on one frame in six, ten
        // times a second at 60 frames a second. It stops on a loss as well as a win, so a lost
        // level fails at the isSuccess assertion straight away instead of using up the 200 s.
        var won = RunUntil(g, () =>
        {
            if (g.Scene.Clock.FrameCount % 6 == 0 && NearestToTheHouse(g) is { } z)
                g.Scene.Input.Tap(cam.WorldToScreen(z.Root!.position + new Vector3(0, 0.5f, 0)));
            return ProgressScript.isSuccess || GAMEOVERBAR.isGameOver;
        }, 200);
        Assert.NotNull(won);
        Assert.True(ProgressScript.isSuccess);
        // A cutter that had run would have cleared a lane for the player, so the win counts only
        // if all three stayed unused.
        Assert.False(GAMEOVERBAR.isGrasscutter1 || GAMEOVERBAR.isGrasscutter2 || GAMEOVERBAR.isGrasscutter3);
        Assert.True(GAMEOVERBAR.totalKills > 10);
        // Ties money to kills exactly: any other income during the level, or a kill paid twice,
        // breaks the equality.
        Assert.Equal(GAMEOVERBAR.totalKills * ZombieScriptHits.DeathReward, GAMEOVERBAR.moneyCounter);
        // The success flag is raised before the board reacts to it, so one more frame is needed.
        g.Step();
        Assert.True(g.EndOfLevel.successBoard!.activeSelf);
    }

    /// <summary>
    /// Picks the living zombie with the smallest X, since the house is at the low end of the field.
    /// Bodies at 8.5 or beyond are skipped as not yet worth a shot, and so are those with no health
    /// left. With zombies at 3, 5.5 and 9 the one at 3 is returned; on a tie the first found stays,
    /// and with no candidate the result is null, which makes the caller skip its tap.
    /// </summary>
    private static ZombieModel? NearestToTheHouse(BrummaGame g)
    {
        ZombieModel? best = null;
        foreach (var z in ActiveZombies(g))
        {
            float x = z.Root!.position.X;
            if (z.enemyHealth > 0 && x < 8.5f && (best == null || x < best.Root!.position.X)) best = z;
        }
        return best;
    }

    // Started through the ready button, the level's clock begins inside a frame: on level 2 the bar fills in
    // the very frame a goZ1 call falls due (40 s). A player who fells every zombie at once has a clear field
    // then, so the win comes in that frame and nothing may walk in behind the board.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_level_won_through_the_menus_stays_won_no_zombie_comes_after_the_board(int level)
    {
        var store = new MemoryIntStore();
        // Stored progress of 5 covers the highest level in the data, so the level buttons tapped
        // below can be used.
        store.SetInt(SavedKeys.LevelStorage, 5);
        var d = new MenuDriver(store);
        d.Tap("PlayButton");
        d.Tap("Level_" + level);
        // The weapon and ready buttons are tapped only after this pause, because the menu needs
        // time to bring them up.
        d.Seconds(4);
        d.Tap("p_Shotgun");
        d.Tap("readyButton");
        var won = RunUntil(d.Game, () =>
        {
            // Health is zeroed only for zombies that have come in past SpawnX, so those still
            // waiting at the spawn line are left alone. It runs on each check of the condition,
            // which keeps the field clear at the moment the bar fills.
            foreach (var z in ActiveZombies(d.Game))
                if (z.Root!.position.X < PlayField.SpawnX) z.enemyHealth = 0;
            return ProgressScript.isSuccess || GAMEOVERBAR.isGameOver;
        }, 200);
        Assert.NotNull(won);
        Assert.True(ProgressScript.isSuccess);

        int earned = GAMEOVERBAR.moneyCounter;
        // 40 × 60 = 2400 frames, or 40 s at 60 frames a second, long enough for a spawn call left
        // pending at the win to fall due. Checking after each step catches a zombie that appears
        // only briefly, and the constant money shows that no late kill is paid.
        for (int f = 0; f < 40 * 60; f++)
        {
            d.Game.Step();
            Assert.Null(d.Scene.FindWithTag("enemy"));
            Assert.Empty(ActiveZombies(d.Game));
            Assert.Equal(earned, GAMEOVERBAR.moneyCounter);
        }
        Assert.True(d.Shows("successBoard"));
        Assert.Equal(earned.ToString(System.Globalization.CultureInfo.InvariantCulture), d.Game.EndOfLevel.moneyCounterText!.text);
    }

    // Every board's home button leaves the level for the main menu, and a paused one runs again.
    [Theory]
    [InlineData("gameOverBoard", "gameOverHome")]
    [InlineData("survival_gameOverBoard", "survivalHome")]
    [InlineData("pauseMenu", "pauseHome")]
    public void The_home_button_of_each_board_leaves_the_level(string board, string button)
    {
        var d = new MenuDriver();
        // The survival board belongs to a survival run, so that case must start one; the other two
        // boards are reached from an ordinary level.
        if (board == "survival_gameOverBoard") d.Game.StartSurvival(); else d.Game.StartLevel(2);
        d.Game.Step();
        if (board == "pauseMenu") d.Tap("pauseButton");
        else Body(d.Game, "z1", AtTheBar);
        // Outlasts the two-second wait before a lost level shows its board; the pause menu simply
        // has to stay up that long.
        d.Seconds(2.2f);
        Assert.True(d.Shows(board));
        d.Tap(button);
        Assert.False(d.Shows(board));
        Assert.Equal(-40f, d.CameraX);
        Assert.True(GAMEOVERBAR.isRestart);
        Assert.False(GAMEOVERBAR.isGameOver || GAMEOVERBAR.isPause);
        // Pausing must not outlive the level: a time scale left at 0 would freeze whatever is
        // played next.
        Assert.Equal(1f, Time.timeScale);
    }

    // exit, won, lost, survival, earnings → paid
    [Theory]
    [InlineData(LevelExit.Home, true, false, false, 500, 500)]
    [InlineData(LevelExit.Home, false, true, false, 500, 0)]
    [InlineData(LevelExit.Home, false, false, false, 500, 0)] // left through the pause menu
    [InlineData(LevelExit.Home, false, true, true, 800, 800)] // survival run ended by a loss
    [InlineData(LevelExit.Home, false, false, true, 800, 0)]  // survival left through the pause menu
    [InlineData(LevelExit.Next, true, false, false, 650, 650)]
    [InlineData(LevelExit.Home, true, false, false, 0, 0)]
    public void Leaving_a_level_pays_under_the_payout_rule(LevelExit exit, bool won, bool lost, bool survival, int earned, int paid)
    {
        var store = new MemoryIntStore();
        // Starting from 100 shows that a payout is added to the stored money and does not replace
        // it: a lost survival run with 800 earned ends at 900, a lost ordinary level with 500
        // stays at 100.
        store.SetInt(SavedKeys.MyCurrentMoney, 100);
        var g = NewGame(store);
        // Level 0 selects survival; 4 is just an ordinary level. The selection and the flags below
        // are all that PayoutFor needs, so no level is played.
        LevelFlags.Select(survival ? 0 : 4);
        ProgressScript.isSuccess = won;
        GAMEOVERBAR.isGameOver = lost;
        GAMEOVERBAR.moneyCounter = earned;
        Assert.Equal(paid, GAMEOVERBAR.PayoutFor(exit));
        g.EndOfLevel.PayLevelEarnings(exit);
        Assert.Equal(100 + paid, store.GetInt(SavedKeys.MyCurrentMoney));
    }

    [Fact]
    public void Stored_money_is_added_taken_and_shown_as_plain_digits()
    {
        var store = new MemoryIntStore();
        var g = NewGame(store);
        var end = g.EndOfLevel;
        Assert.Equal("0", end.GetMoney());
        end.AddMoney(2000);
        end.MinusMoney(1750);
        Assert.Equal("250", end.GetMoney());
        // The text on screen is refreshed by a frame, whereas GetMoney reads the new sum at once.
        g.Step();
        Assert.Equal("250", end.moneyText!.text);
        end.AddMoney(1_000_000);
        Assert.Equal("1000250", end.GetMoney());

        // Taking 2,000,000 from 1,000,250 stops at 0 and logs the shortfall. At the other end,
        // adding 10 to int.MaxValue stays at int.MaxValue where plain int arithmetic would wrap to
        // a negative sum.
        end.MinusMoney(2_000_000);
        Assert.Equal(0, store.GetInt(SavedKeys.MyCurrentMoney));
        Assert.True(GameLog.Contains("MinusMoney: not enough stored money, it stays at 0"));
        end.AddMoney(int.MaxValue);
        end.AddMoney(10);
        Assert.Equal(int.MaxValue, store.GetInt(SavedKeys.MyCurrentMoney));
    }

    [Fact]
    public void A_fresh_store_reads_as_a_new_player_and_the_highest_level_only_grows()
    {
        var store = new MemoryIntStore();
        // The returned game is not needed: building it ties the static SavedKeys to this store, so
        // calls on SavedKeys below can be checked through the store.
        NewGame(store);
        Assert.Equal((0, 0, 0), (SavedKeys.levelStorage, SavedKeys.myCurrentMoney, SavedKeys.hScore));
        // The shop marks the shotgun bought when it first activates, so it is always owned.
        Assert.All(SavedKeys.WeaponNames.Where(w => w != "shotgun"), w => Assert.False(SavedKeys.IsBought(w)));
        Assert.True(SavedKeys.IsBought("shotgun"));
        Assert.Equal(23, SavedKeys.WeaponKeys.Distinct().Count());
        Assert.Contains("paperplane_weapon", SavedKeys.WeaponKeys);

        // The raising calls keep the larger value, so 7 then 4 leaves 7, and replaying an early
        // level cannot lock later ones again.
        SavedKeys.RaiseLevelStorage(7);
        SavedKeys.RaiseLevelStorage(4);
        Assert.Equal(7, store.GetInt("levelStorage"));
        SavedKeys.RaiseHScore(120);
        SavedKeys.RaiseHScore(50);
        Assert.Equal(120, store.GetInt("hScore"));
        SavedKeys.MarkBought("c4");
        // A bought weapon is saved as 1 under its name plus "_weapon"; changing that key format
        // would lose purchases in existing saves.
        Assert.Equal(1, store.GetInt("c4_weapon"));
    }

    // level, stored highest level → first-win note, level-21 note, level-30 note
    [Theory]
    [InlineData(1, 0, true, false, false)]
    [InlineData(21, 21, false, true, false)]
    [InlineData(30, 30, false, false, true)]
    [InlineData(12, 12, false, false, false)]
    public void The_success_board_shows_the_right_notes(int level, int stored, bool firstWin, bool note21, bool note30)
    {
        var store = new MemoryIntStore();
        // With 0 the key is left unset, which is what a fresh save looks like.
        if (stored > 0) store.SetInt(SavedKeys.LevelStorage, stored);
        var audio = new SilentAudio();
        var g = NewGame(store, audio);
        g.StartLevel(level);
        ProgressScript.isSuccess = true;
        // Run counts frames, not seconds: two are enough for the board to react to the flag, while
        // the first-win note needs the longer wait below.
        g.Run(2);
        var end = g.EndOfLevel;
        var board = end.successBoard!.GetComponent<successboardScript>()!;
        Assert.True(end.successBoard.activeSelf);
        Assert.True(GameLog.Contains("SOUNDCHECK"));
        Assert.Equal(1, audio.TimesPlayed("win_jingle"));
        // On a first win the home and next buttons are held back until the note is closed, so the
        // player cannot leave without dismissing it.
        Assert.Equal(!firstWin, board.homeB!.activeSelf);
        Assert.Equal(!firstWin, board.nextB!.activeSelf);
        Assert.Equal(note21, board.noteLevel21!.activeSelf);
        Assert.Equal(note30, board.noteLevel30!.activeSelf);

        RunTo(g, g.Scene.Clock.Time, 3.8f);
        Assert.Equal(firstWin, board.note!.activeSelf);
        if (firstWin)
        {
            board.closeNote();
            Assert.True(board.homeB.activeSelf && board.nextB.activeSelf && !board.note.activeSelf);
        }
    }

    [Fact]
    public void A_grass_cutter_runs_its_lane_to_the_edge_and_its_sound_plays_once()
    {
        var audio = new SilentAudio();
        var g = NewGame(audio: audio);
        var end = g.EndOfLevel;
        var cutter = end.grasscutter2!.gameObject;
        float x0 = cutter.position.X;
        GAMEOVERBAR.isGrasscutter2 = true;
        GAMEOVERBAR.isGrassCutterSound2 = true;
        g.Run(10);
        // Ten frames at 0.075 a frame move the cutter 0.75, compared to three decimals to absorb
        // float rounding. The first cutter must not have moved, as only lane 2 was flagged.
        Assert.Equal(x0 + 10 * 0.075f, cutter.position.X, 3);
        Assert.Equal(PlayField.CutterX[0], end.grasscutter1!.gameObject.position.X);
        // The sound flag is a one-shot request: it is cleared once served, which is why the count
        // is still 1 after 410 frames.
        Assert.False(GAMEOVERBAR.isGrassCutterSound2);
        Assert.False(end.gc2!.GetComponent<BoxVolume>()!.enabled);
        Assert.True(end.gc1!.GetComponent<BoxVolume>()!.enabled);
        // Another 400 frames would carry the cutter 30 units further, so resting at exactly 11
        // shows that it is stopped at the edge and switched off there.
        g.Run(400);
        Assert.False(cutter.activeSelf);
        Assert.Equal(11f, cutter.position.X);
        Assert.Equal(1, audio.TimesPlayed("grass_cutter"));
    }

    /// <summary>
    /// The bite has its own list of bodies, separate from the one at the house bar: z16 is bitten
    /// here although it does not end the level there.
    /// </summary>
    [Theory]
    [InlineData("z1", true)]
    [InlineData("z16", true)]
    [InlineData("z5", false)]
    [InlineData("z8", false)]
    [InlineData("z2", false)]
    public void A_denture_bites_every_body_but_the_flyers(string body, bool bites)
    {
        var g = NewGame();
        var denture = g.Content.Get("pustiso2");
        var anim = denture.GetComponent<Animator>()!;
        // One frame before any body is near lets the animator enter its idle state, so a later
        // attack state can only come from the contact.
        g.Step();
        Assert.Equal(pustiso.IdleState, anim.CurrentStateName);
        Body(g, body, denture.position);
        g.Run(3);
        Assert.Equal(bites ? pustiso.AttackState : pustiso.IdleState, anim.CurrentStateName);
        Assert.Equal(bites, GameLog.Contains("tinamaan ang pustiso"));
    }

    /// <summary>
    /// Walks up the parents starting with go itself, so an object counts as lying under itself; the
    /// covers are thus sorted with their own contents.
    /// </summary>
    private static bool Under(GameObject go, GameObject top)
    {
        for (var p = go; p != null; p = p.Parent) if (p == top) return true;
        return false;
    }

    [Fact]
    public void The_lost_picture_and_the_boards_cover_the_whole_hud_and_their_contents_draw_on_them()
    {
        var g = NewGame();
        var end = g.EndOfLevel;
        var covers = new[] { end.theZombieAte!, end.blackBG_after_Gameplay!, end.gameOverBoard!, end.survival_gameOverBoard!, end.successBoard!, end.pauseMenu! };
        // The loadout board comes before the level and never meets these.
        bool BeforeTheLevel(GameObject go)
        {
            for (var p = go; p != null; p = p.Parent) if (p.name is "LoadoutScreen" or "readyButton") return true;
            return false;
        }

        var hud = new List<UiElement>();
        var covering = new List<UiElement>();
        foreach (var ui in g.Scene.UiElements)
        {
            var go = ui.gameObject;
            var top = go;
            while (top.Parent != null) top = top.Parent;
            string root = top.name;
            // Only these two trees hold what is on screen during a level; elements under other
            // roots would distort the highest HUD order.
            if (root != "PlayField" && root != "WeaponHud") continue;
            if (covers.Any(c => Under(go, c))) covering.Add(ui);
            else if (!BeforeTheLevel(go)) hud.Add(ui);
        }
        // Guards against an empty or wrongly filtered list, with which the order checks below
        // would prove nothing.
        Assert.Contains(hud, u => u.gameObject == g.Director.level_text!.gameObject);
        int hudTop = hud.Max(u => u.order);

        // Sprites are drawn before every UI element, so the picture must be one to cover the HUD at all.
        var picture = end.theZombieAte!.GetComponent<UiImage>();
        Assert.NotNull(picture);
        Assert.Null(end.theZombieAte.GetComponent<SpriteRenderer>());
        // The required stack is HUD, then picture, then dimmer, then boards. The picture is the
        // one covering element allowed below the dimmer, hence its exemption in the loop.
        int dim = end.blackBG_after_Gameplay!.GetComponent<UiImage>()!.order;
        Assert.True(hudTop < picture!.order, $"HUD order {hudTop} reaches the picture's {picture.order}");
        Assert.True(picture.order < dim);
        foreach (var ui in covering)
        {
            if (ui.gameObject != end.theZombieAte) Assert.True(ui.order >= dim, $"{ui.gameObject.name} {ui.order} under the dimmer");
            UiElement? frame = null;
            // Finds the nearest ancestor that is itself drawn, skipping plain grouping objects. An
            // equal order is accepted here, unlike the strict comparison between HUD and picture.
            for (var p = ui.gameObject.Parent; p != null && frame == null; p = p.Parent) frame = p.GetComponent<UiElement>();
            if (frame != null) Assert.True(ui.order >= frame.order, $"{ui.gameObject.name} {ui.order} under its frame {frame.gameObject.name} {frame.order}");
        }
    }

    // A first win on level 21 or 30 (a fresh save, as `--level 21` gives) has the first-win note and the level's note up at once.
    [Theory]
    [InlineData(21, 0)]
    [InlineData(30, 0)]
    [InlineData(21, 1)]
    public void Two_notes_up_at_once_never_mix_one_draws_wholly_over_the_other(int level, int stored)
    {
        var store = new MemoryIntStore();
        if (stored > 0) store.SetInt(SavedKeys.LevelStorage, stored);
        var g = NewGame(store);
        g.StartLevel(level);
        ProgressScript.isSuccess = true;
        g.Run(2);
        RunTo(g, g.Scene.Clock.Time, 3.8f);
        var board = g.EndOfLevel.successBoard!.GetComponent<successboardScript>()!;
        var first = board.note!;
        var levelNote = level == 21 ? board.noteLevel21! : board.noteLevel30!;
        Assert.True(first.activeInHierarchy && levelNote.activeInHierarchy);
        // Collects only parts that are active in the hierarchy, the note's own card included,
        // since hidden parts cannot mix with anything.
        List<UiElement> Drawn(GameObject note) => g.Scene.UiElements.Where(u => u.gameObject.activeInHierarchy && Under(u.gameObject, note)).ToList();
        var top = Drawn(first);
        var below = Drawn(levelNote);
        Assert.Equal(4, top.Count); // card, words, OK and its label
        Assert.Equal(4, below.Count);
        // The lowest part of one note must be above the highest part of the other. Orders 40 to 43
        // over 30 to 33 pass; a single shared order fails, as it would leave the drawing sequence
        // open.
        Assert.True(top.Min(u => u.order) > below.Max(u => u.order),
            $"the notes' parts interleave: first-win {string.Join(",", top.Select(u => u.order))}, level {string.Join(",", below.Select(u => u.order))}");
        // The note on top hides the one below wholly, and its OK is the one a tap reaches.
        var (tx, ty, tw, th) = first.GetComponent<UiImage>()!.WorldRect();
        foreach (var u in below)
        {
            var (x, y, w, h) = u.WorldRect();
            Assert.True(x >= tx && y >= ty && x + w <= tx + tw && y + h <= ty + th, $"{u.gameObject.name} shows beside the first-win note");
        }
        var ok = first.GetComponentInChildren<UiButton>()!;
        g.Scene.Input.Tap(g.Scene.MainCamera!.WorldToScreen(ok.gameObject.position));
        // A tap is only queued as input; the button answers it in the next frame.
        g.Step();
        Assert.False(first.activeSelf);
        Assert.True(levelNote.activeSelf); // and then the level's note reads
        Assert.True(board.homeB!.activeSelf);
    }

    // A won level 21: its note covers the board's home button; the pause button lies under the dimmer.
    [Fact]
    public void A_board_and_its_note_take_the_presses_meant_for_what_lies_under_them()
    {
        var store = new MemoryIntStore();
        // Stored progress of 21 keeps the first-win note away, so home is active and only the
        // level's note lies over it.
        store.SetInt(SavedKeys.LevelStorage, 21);
        var g = NewGame(store);
        g.StartLevel(21);
        ProgressScript.isSuccess = true;
        g.Run(2);
        var end = g.EndOfLevel;
        var board = end.successBoard!.GetComponent<successboardScript>()!;
        var home = board.homeB!.GetComponent<UiButton>()!;
        var ok = board.noteLevel21!.GetComponentInChildren<UiButton>()!;
        var pause = g.Content.Get("pauseButton").GetComponent<UiButton>()!;
        var cam = g.Scene.MainCamera!;
        void TapAt(Vector3 world) { g.Scene.Input.Tap(cam.WorldToScreen(world)); g.Step(); }

        // Under the note, on the part of home that the OK button does not cover.
        var underNote = home.gameObject.position - new Vector3(0.9f, 0, 0);
        // Checks the test's own aim: if a layout change moved the spot off home or onto OK, the
        // zero click count below would mean nothing.
        Assert.True(home.Contains(new Vector2(underNote.X, underNote.Y)) && !ok.Contains(new Vector2(underNote.X, underNote.Y)));
        TapAt(underNote);
        Assert.Equal(0, home.ClickCount);
        TapAt(pause.gameObject.position);
        Assert.Equal(0, pause.ClickCount);
        Assert.False(end.pauseMenu!.activeSelf);

        TapAt(ok.gameObject.position);
        Assert.Equal(1, ok.ClickCount);
        Assert.False(board.noteLevel21.activeSelf);
        // The same spot as before now reaches home, which proves that the note alone had been
        // taking the press.
        TapAt(underNote);
        Assert.Equal(1, home.ClickCount); // the note gone, home answers again
    }
}
