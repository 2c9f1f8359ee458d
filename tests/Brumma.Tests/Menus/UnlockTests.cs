/*
 * Plays through menus, wins, losses and pauses with a MenuDriver and checks what reaches the
 * store, which levels are open and what state an exit leaves behind. Much of the game's state is
 * in static fields, so the tests set and read these directly, then tap a button and look at the
 * outcome. WithStored fills the store before the driver is built, because saved values are read
 * and brought into range at that point. Win takes a level to its success board, ready for a tap on
 * nextB or homeB. SaveWarningTests uses a store that can report a saving problem and follows the
 * warning strip across screens.
 */
using System.Globalization;
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Menus;

using Brumma = global::Brumma.Game.Brumma;

/// <summary>Recording wins, the lock display, and what leaving a level by home or next pays and resets.</summary>
public class UnlockTests
{
    /// <summary>
    /// Zero values are not written, so WithStored(0) gives the game a store without those keys, as
    /// on a first start.
    /// </summary>
    private static MenuDriver WithStored(int levelStorage, int money = 0)
    {
        var store = new MemoryIntStore();
        if (levelStorage != 0) store.SetInt("levelStorage", levelStorage);
        if (money != 0) store.SetInt("myCurrentMoney", money);
        return new MenuDriver(store);
    }

    /// <summary>Starts level <paramref name="n"/> as ready does, lets it be won with these earnings and shows the success board.</summary>
    private static void Win(MenuDriver d, int n, int earnings)
    {
        d.Game.StartLevel(n);
        d.Game.Step();
        // The earnings are in place before the success flag is stepped, so the exit that follows
        // has this amount to pay.
        GAMEOVERBAR.moneyCounter = earnings;
        ProgressScript.isSuccess = true;
        d.Game.Step();
        Assert.True(d.Shows("successBoard"));
        // Some wins put up a note in place of the next button. It is waited out for 4 s and closed
        // here, so callers can tap an exit right away.
        if (!d.Shows("nextB"))
        {
            d.Seconds(4);
            d.Tap("noteClose");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(25)]
    [InlineData(60)]
    public void The_stored_level_opens_levels_up_to_it_and_no_further(int stored)
    {
        var d = WithStored(stored);
        d.Tap("PlayButton");
        for (int n = 2; n <= 60; n++)
        {
            // A stored 0 opens nothing beyond level 1. With 25 stored, levels 2 to 25 are open and
            // 26 to 60 are locked. The flag that decides and the icon the player sees must agree
            // for each level.
            bool open = stored >= 2 && n <= stored;
            Assert.Equal(!open, LevelSelect.LockFlag(n));
            // Levels 31 on are on the second page, so the pictures' own switches are what counts.
            Assert.Equal(!open, d.Obj("lockIcon" + n.ToString(CultureInfo.InvariantCulture)).activeSelf);
        }
        // The two arrows are a beginner's hint and show only while nothing is stored.
        Assert.Equal(stored == 0, d.Shows("WhiteArrow"));
        Assert.Equal(stored == 0, d.Shows("WhiteArrow2"));
        // Level 1 has no lock test, though its flag stays set.
        Assert.True(LevelSelect.isLevel1_Lock);
        d.Tap("Level_1");
        Assert.True(LevelSelect.isLevel1);
        // The camera stands at x 0 during play; the exits below take it to -40 for the main menu
        // or -70 for the level menu.
        Assert.Equal(0, d.CameraX);
    }

    /// <summary>
    /// Values are pulled to the nearest end of their range: 999 becomes 60 and -4 becomes 0. The
    /// last two rows lie exactly on the upper end and must pass unchanged.
    /// </summary>
    public static TheoryData<string, int, int> OddStoredValues => new()
    {
        // key, value in a file no game wrote, value the game plays with
        { "levelStorage", 999, 60 },
        { "levelStorage", -4, 0 },
        { "myCurrentMoney", -500, 0 },
        { "hScore", -1, 0 },
        { "uzi_weapon", 7, 1 },
        { "uzi_weapon", -1, 0 },
        { "myCurrentMoney", int.MaxValue, int.MaxValue },
        { "levelStorage", 60, 60 },
    };

    [Theory]
    [MemberData(nameof(OddStoredValues))]
    public void Stored_values_outside_their_range_are_brought_back_in_and_logged(string key, int stored, int played)
    {
        var store = new MemoryIntStore();
        store.SetInt(key, stored);
        // Building the driver is enough to correct the value, and the corrected number is written
        // back to the store.
        var d = new MenuDriver(store);
        Assert.Equal(played, store.GetInt(key));
        // The log line must be there exactly when the value changed, so a value in range must
        // leave no such line. The range in the text is chosen by key.
        Assert.Equal(stored != played, GameLog.Recent.Contains($"Saved {key} was {stored}, outside {(key == "uzi_weapon" ? "0 to 1" : key == "levelStorage" ? "0 to 60" : "0 to 2147483647")}; set to {played}."));
        if (key == "levelStorage" && stored > 60)
        {
            // Every level open, as with a stored 60.
            d.Tap("PlayButton");
            for (int n = 2; n <= 60; n++) Assert.False(LevelSelect.LockFlag(n));
        }
        // A negative balance would show a minus sign in the money display.
        if (key == "myCurrentMoney") Assert.DoesNotContain("-", d.Get<UiText>("moneyHolderText").text);
    }

    /// <summary>
    /// The stored level becomes the won level plus one, but never goes down: winning 59 with 30
    /// stored gives 60, while winning 4 with 20 stored keeps 20. Level 60 has no next level, so
    /// winning it leaves 59 at 59.
    /// </summary>
    public static TheoryData<int, int, string, int> WinsAndExits => new()
    {
        // won level, stored before, exit button, stored after
        { 1, 0, "nextB", 2 },
        { 1, 0, "homeB", 2 },
        { 59, 30, "homeB", 60 },
        { 60, 60, "nextB", 60 },
        { 60, 59, "homeB", 59 },
        { 4, 20, "homeB", 20 },
        { 3, 7, "nextB", 7 },
    };

    [Theory]
    [MemberData(nameof(WinsAndExits))]
    public void Leaving_a_won_level_stores_the_next_level_and_pays_the_earnings(int level, int storedBefore, string exit, int storedAfter)
    {
        var d = WithStored(storedBefore, money: 100);
        Win(d, level, earnings: 475);
        d.Tap(exit);

        Assert.Equal(storedAfter, d.Store.GetInt("levelStorage"));
        // The 100 already held plus the 475 earned. The counter must then be 0, or the same
        // earnings could be paid again at a later exit.
        Assert.Equal(575, d.Store.GetInt("myCurrentMoney"));
        Assert.Equal(0, GAMEOVERBAR.moneyCounter);
        Assert.True(GameLog.Contains("level is" + storedAfter.ToString(CultureInfo.InvariantCulture)));
        // The locks must follow the new stored level at once, without building the game anew.
        for (int n = 2; n <= 60; n++) Assert.Equal(n > storedAfter, LevelSelect.LockFlag(n));
        Assert.Equal(storedAfter < 2, d.Shows("WhiteArrow"));
        Assert.Equal(exit == "nextB" ? -70 : -40, d.CameraX);
        if (exit == "nextB")
        {
            Assert.True(d.Shows("Level_1"));
            // Level 3 is still locked only in the row that goes from 0 to 2.
            Assert.Equal(storedAfter < 3, d.Shows("lockIcon3"));
        }
    }

    /// <summary>
    /// Of the four cases only a lost survival run pays; leaving by pause pays nothing in either
    /// mode.
    /// </summary>
    public static TheoryData<string, bool, int> LossesAndPauses => new()
    {
        // how the level ends, survival mode, paid
        { "lost", false, 0 },
        { "lost", true, 930 },
        { "paused", false, 0 },
        { "paused", true, 0 },
    };

    [Theory]
    [MemberData(nameof(LossesAndPauses))]
    public void Home_pays_a_lost_survival_run_and_nothing_else_that_was_not_won(string ending, bool survival, int paid)
    {
        var d = WithStored(30, money: 50);
        if (survival) d.Game.StartSurvival(); else d.Game.StartLevel(5);
        d.Seconds(1);
        GAMEOVERBAR.moneyCounter = 930;
        var end = d.Game.EndOfLevel;
        string home;
        if (ending == "lost")
        {
            // The loss is made directly, by setting the flag and calling for the board, instead of
            // waiting for zombies to reach the house.
            GAMEOVERBAR.isGameOver = true;
            end.goGameOverBoard();
            d.Game.Step();
            home = survival ? "survivalHome" : "gameOverHome";
        }
        else
        {
            d.Tap("pauseButton");
            // Pausing stops the clock, so home has to set the scale back to 1 or the menu would
            // stand still.
            Assert.Equal(0f, Time.timeScale);
            home = "pauseHome";
        }
        d.Tap(home);

        // The lost survival run gives 50 + 930 = 980, and the other cases stay at 50.
        Assert.Equal(50 + paid, d.Store.GetInt("myCurrentMoney"));
        Assert.Equal(30, d.Store.GetInt("levelStorage"));
        // The counter is cleared even when nothing is paid, so unpaid earnings do not carry into
        // the next level.
        Assert.Equal(0, GAMEOVERBAR.moneyCounter);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(-40, d.CameraX);
    }

    /// <summary>A field after home and after next; null where that exit leaves it as the level left it.</summary>
    private sealed record ExitCheck(string What, Func<MenuDriver, object> Read, object? AfterHome, object? AfterNext);

    /// <summary>
    /// One row for each piece of state, read after the exit. The values are compared as boxed
    /// objects, so the type must match too: a float field needs 100f, since an int 100 would not be
    /// equal. The exits differ on purpose in some rows: home refills the gas tank meter to 100 and
    /// stops it, while next leaves it at 40 and running. When a new static is added to the game,
    /// its row belongs here.
    /// </summary>
    private static readonly ExitCheck[] ExitChecks =
    {
        new("isGameOver", _ => GAMEOVERBAR.isGameOver, false, false),
        new("isRestart", _ => GAMEOVERBAR.isRestart, true, true),
        new("isPause", _ => GAMEOVERBAR.isPause, false, false),
        new("time scale", _ => Time.timeScale, 1f, 1f),
        new("isStartGame", _ => Brumma.isStartGame, false, false),
        new("progress", _ => ProgressScript.progress, 0f, 0f),
        new("isProgress", _ => ProgressScript.isProgress, false, false),
        new("isSuccess", _ => ProgressScript.isSuccess, false, false),
        new("moneyCounter", _ => GAMEOVERBAR.moneyCounter, 0, 0),
        new("isShotgun", _ => Fire_Weapon.isShotgun, false, false),
        new("isRiffle", _ => Fire_Weapon.isRiffle, false, false),
        new("isGasul", _ => Fire_Weapon.isGasul, false, false),
        new("isPick_Shotgun", _ => selectingWeapon.isPick_Shotgun, false, false),
        new("isPick_Gasul", _ => selectingWeapon.isPick_Gasul, false, false),
        new("isPick_C4 kept", _ => selectingWeapon.isPick_C4, true, true),
        new("isPick_FlameThrower kept", _ => selectingWeapon.isPick_FlameThrower, true, true),
        new("isToDisableCards", _ => selectingWeapon.isToDisableCards, true, true),
        new("ally pick", _ => selectingWeapon.isJet_pick, false, false),
        new("slot 1", _ => selectingWeapon.isSlot1_Occupied, false, false),
        new("ally done", _ => JetScript.isJetDone, true, true),
        new("zombies cleared", _ => ZombieScript.isDeactiveAllZombies, true, true),
        new("miner cleared", _ => z15Miner.deactivateMiner, true, true),
        new("witch cleared", _ => z8witchScript.isDeactiveAllZombies, true, false),
        new("grass cutter running", _ => GAMEOVERBAR.isGrasscutter2, false, false),
        new("maxNVMag", _ => nightVisionMag.maxNVMag, 100f, 100f),
        new("nvMag", _ => nightVisionMag.nvMag, 100f, 100f),
        new("isNV", _ => nightVisionMag.isNV, false, false),
        new("primary meter", _ => PRIMARY_COOLDOWN.progress, 100f, 100f),
        new("C4 ready", _ => ExplosivesCooldown.isC4Ready, true, true),
        new("balloon meter", _ => CD_balloon.progress, 100f, 100f),
        new("balloon ready", _ => CD_balloon.isBalloonReady, true, true),
        new("gas tank meter", _ => CD_gasul.progress, 100f, 40f),
        new("gas tank running", _ => CD_gasul.isCooldownStart, false, true),
        new("camera x", d => d.CameraX, -40f, -70f),
        new("main menu play", d => d.Shows("PlayButton"), true, null),
        new("level menu", d => d.Shows("Level_1"), false, true),
        new("success board", d => d.Shows("successBoard"), false, false),
        new("house bar", d => d.Obj("GAMEOVER_BAR").GetComponent<BoxVolume>()!.enabled, true, true),
        new("cutter 1 x", d => d.Obj("grasscutter1").position.X, -4.31f, -4.59f),
        new("cutter 2 x", d => d.Obj("grasscutter2").position.X, -4.5f, -4.88f),
        new("cutter 3 x", d => d.Obj("grasscutter3").position.X, -4.9f, -5.2f),
    };

    public static TheoryData<string> Exits => new() { "homeB", "nextB" };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Home_and_next_leave_the_level_fully_reset(string exit)
    {
        var d = WithStored(12);
        Win(d, 7, earnings: 10);
        // Everything a level can leave behind.
        Fire_Weapon.isShotgun = true;
        // Where an exit resets a field, the value planted here differs from the expected one, so a
        // reset that is left out shows up. The C4 and flame thrower picks are planted as true
        // because both exits keep them.
        Fire_Weapon.isRiffle = true;
        Fire_Weapon.isGasul = true;
        selectingWeapon.isPick_Shotgun = true;
        selectingWeapon.isPick_Gasul = true;
        selectingWeapon.isPick_C4 = true;
        selectingWeapon.isPick_FlameThrower = true;
        selectingWeapon.isJet_pick = true;
        selectingWeapon.isSlot1_Occupied = true;
        JetScript.isJetDone = false;
        GAMEOVERBAR.isGrasscutter2 = true;
        nightVisionMag.nvMag = 12;
        nightVisionMag.isNV = true;
        PRIMARY_COOLDOWN.progress = 30;
        ExplosivesCooldown.isC4Ready = false;
        CD_balloon.progress = 20;
        CD_balloon.isBalloonReady = false;
        CD_gasul.progress = 40;
        CD_gasul.isCooldownStart = true;
        d.Obj("grasscutter1").position = new System.Numerics.Vector3(3, -0.36f, 0);

        d.Tap(exit);

        // Mismatches are collected instead of asserted one by one, so a single run names every
        // field that is wrong.
        var wrong = new List<string>();
        foreach (var c in ExitChecks)
        {
            var expected = exit == "homeB" ? c.AfterHome : c.AfterNext;
            // A null means this exit makes no promise about the field, so it is passed over.
            if (expected == null) continue;
            var actual = c.Read(d);
            if (!Equals(expected, actual)) wrong.Add($"{c.What}: {actual}, expected {expected}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void The_interstitial_is_requested_and_shown_in_turn_over_five_exits()
    {
        var d = WithStored(10);
        var lines = new List<string>();
        // Keeps only the advert lines, in the order they are logged.
        void Keep(string line)
        {
            if (line.StartsWith("request ", StringComparison.Ordinal) || line.StartsWith("show", StringComparison.Ordinal)) lines.Add(line);
        }
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on collecting lines after a failure here.
        GameLog.LineWritten += Keep;
        try
        {
            for (int i = 0; i < 5; i++)
            {
                Win(d, 2, earnings: 0);
                // Next and home take turns, which shows that both exits advance the same
                // alternation.
                d.Tap(i % 2 == 0 ? "nextB" : "homeB");
            }
        }
        finally
        {
            GameLog.LineWritten -= Keep;
        }
        // The first, third and fifth exits request an advert, and the second and fourth show it: 3
        // requests and 2 shows.
        Assert.Equal(new[] { "request -1", "show1", "request -1", "show1", "request -1" }, lines);
        Assert.Equal(3, d.Scene.Adverts.InterstitialRequests);
        Assert.Equal(2, d.Scene.Adverts.InterstitialShows);
    }

    [Fact]
    public void A_pending_game_over_board_does_not_come_up_over_the_menu()
    {
        var d = WithStored(5);
        d.Game.StartLevel(3);
        d.Seconds(1);
        var end = d.Game.EndOfLevel;
        // The board is due after 2 s, but the level is left by pause and home before that. Running
        // 3 s on the menu passes the due time, so the exit must have dropped the pending call.
        end.CallLater(nameof(GAMEOVERBAR.goGameOverBoard), 2);
        d.Tap("pauseButton");
        d.Tap("pauseHome");
        d.Seconds(3);
        Assert.False(d.Shows("gameOverBoard"));
        Assert.Equal(-40, d.CameraX);
    }
}

/// <summary>The lasting warning while progress cannot be kept.</summary>
public class SaveWarningTests
{
    /// <summary>
    /// Stores and returns values normally through the inner store; only the reported problem is
    /// under the test's control.
    /// </summary>
    private sealed class FailingStore : IIntStore
    {
        private readonly MemoryIntStore inner = new();
        /// <summary>
        /// Null means saving works. Any text is shown to the player after "Progress cannot be
        /// saved: ".
        /// </summary>
        public string? SaveProblem { get; set; }
        public int GetInt(string key, int fallback = 0) => inner.GetInt(key, fallback);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
    }

    [Fact]
    public void The_warning_shows_on_every_screen_while_saving_fails_and_goes_once_it_works()
    {
        var store = new FailingStore { SaveProblem = "the disk holding /data is full" };
        var d = new MenuDriver(store);
        // OnScreen is asked rather than Shows because the camera moves between screens, and the
        // strip has to stay in view wherever it goes.
        Assert.True(d.OnScreen("saveWarningStrip"));
        Assert.Equal("Progress cannot be saved: the disk holding /data is full", d.Get<UiText>("saveWarningText").text);
        d.Tap("PlayButton");
        Assert.True(d.OnScreen("saveWarningStrip"));
        d.Tap("Level_1");
        d.Seconds(1);
        Assert.Equal(0, d.CameraX);
        Assert.True(d.OnScreen("saveWarningStrip"));
        store.SaveProblem = null;
        // One step is enough for the strip to go once the problem is cleared, without a tap or a
        // change of screen.
        d.Game.Step();
        Assert.False(d.Shows("saveWarningStrip"));
    }
}
