/*
 * Taps named menu buttons through a MenuDriver, steps the game, and checks what shows, what is
 * stored and where the camera stands. The helpers fill a MemoryIntStore before the driver is
 * built, then walk to the level menu, the loadout board or the shop; the tests go on from there.
 * The camera's x tells the screen: -40 is the main menu, -70 the level menu and 0 the field with
 * its board. Picks, ammunition and level choice are read from static fields of the game classes,
 * so they belong to the process and not to one driver.
 */
using Brumma.Game;
using Brumma.Platform;

namespace Brumma.Tests.Menus;

/// <summary>The level entries, the loadout board and the shop, driven through their buttons.</summary>
public class MenuTests
{
    /// <summary>
    /// A zero argument leaves its key out of the store, so the defaults give the state of a new
    /// player rather than a stored 0. The store is filled before the driver is built, because the
    /// menus start up on what it holds.
    /// </summary>
    private static MenuDriver AtLevelMenu(int levelStorage, int money = 0)
    {
        var store = new MemoryIntStore();
        if (levelStorage != 0) store.SetInt("levelStorage", levelStorage);
        if (money != 0) store.SetInt("myCurrentMoney", money);
        var d = new MenuDriver(store);
        d.Tap("PlayButton");
        return d;
    }

    /// <summary>
    /// Goes through level 1, which is open even with an empty store. The four seconds let the
    /// loading pass, so callers can tap the board's buttons at once.
    /// </summary>
    private static MenuDriver OnBoard(int levelStorage = 0)
    {
        var d = AtLevelMenu(levelStorage);
        d.Tap("Level_1");
        d.Seconds(4);
        return d;
    }

    /// <summary>
    /// Levels above 30 sit on the second page: 36 needs nextPage first, while 9 and 21 are tapped
    /// directly. It counts on the level menu still showing its first page.
    /// </summary>
    private static void ChooseLevel(MenuDriver d, int n)
    {
        if (n > 30) d.Tap("nextPage");
        d.Tap("Level_" + n);
    }

    /// <summary>
    /// The names are the endings of the isPick_ fields and must match their spelling and case,
    /// which can differ from the card's: the field ends in TimeBomb, the card in Timebomb.
    /// </summary>
    public static TheoryData<int, string[]> BonusLevels => new()
    {
        { 9, new[] { "Bazooka", "Deagle", "TimeBomb", "Balloon" } },
        { 21, new[] { "Sniper", "Colt", "TimeBomb" } },
        { 36, new[] { "Carbine", "Thompson", "Glock", "Gasul" } },
    };

    /// <summary>
    /// The stored level equals the level tapped, so each bonus level is tried at the moment it is
    /// first reached. The weapons must come with the tap itself, as the test picks none.
    /// </summary>
    [Theory]
    [MemberData(nameof(BonusLevels))]
    public void A_bonus_level_gives_its_weapons_and_keeps_the_board_closed(int level, string[] picks)
    {
        var d = AtLevelMenu(level);
        ChooseLevel(d, level);

        // The flags are public static fields read by name, hence the null target. A misspelled
        // name finds no field and ends in a null reference exception, not in the assert's message.
        foreach (var p in picks)
            Assert.True((bool)typeof(selectingWeapon).GetField("isPick_" + p)!.GetValue(null)!, "isPick_" + p);
        Assert.True(LevelFlags.Is(level));
        Assert.Equal(0, d.CameraX);
        Assert.False(d.Shows("SelectingWeaponBoard"));
        Assert.False(d.Shows("blackBG"));
        Assert.False(d.Shows("goHomeButton"));
        Assert.True(d.Shows("paraDiMapindotCard"));
        // Each bonus level gives a main gun, so the level can start at once.
        Assert.True(d.Shows("readyButton"));
        Assert.False(d.Shows("homeButtonOnLevelSelect"));

        // The cover tells what is given; it does not stay over the field once the level runs.
        d.Seconds(6);
        d.Tap("readyButton");
        Assert.True(ProgressScript.isProgress);
        Assert.False(d.Shows("paraDiMapindotCard"));
    }

    /// <summary>
    /// Reaches the level menu by winning level 8 instead of through PlayButton, so the bonus level
    /// opens on top of what a finished level left behind. The cover must outlast the six seconds
    /// and go only at ready.
    /// </summary>
    [Fact]
    public void A_bonus_level_chosen_right_after_next_keeps_its_cover_until_ready()
    {
        var store = new MemoryIntStore();
        store.SetInt("levelStorage", 9);
        var d = new MenuDriver(store);
        d.Game.StartLevel(8);
        d.Game.Step();
        // The win is set by hand, and the step after it lets the game react, so that nextB can be
        // tapped.
        ProgressScript.isSuccess = true;
        d.Game.Step();
        d.Tap("nextB");
        Assert.Equal(-70, d.CameraX);

        d.Tap("Level_9");
        d.Seconds(6);
        Assert.True(d.Shows("paraDiMapindotCard"));
        d.Tap("readyButton");
        Assert.False(d.Shows("paraDiMapindotCard"));
    }

    /// <summary>
    /// With 4 stored, level 4 is open and level 5 is not. Level 3 is selected beforehand so that
    /// there is a flag to lose: a locked tap that cleared the flags before checking the lock would
    /// fail here. The tap on level 4 at the end proves that the menu still answers.
    /// </summary>
    [Fact]
    public void A_locked_level_changes_no_flag_and_no_screen()
    {
        var d = AtLevelMenu(4);
        LevelFlags.Select(3);
        d.Tap("Level_5");
        Assert.Equal(-70, d.CameraX);
        Assert.True(LevelSelect.isLevel3);
        Assert.False(LevelSelect.isLevel5);
        Assert.False(d.Shows("loadingScreen"));
        Assert.False(d.Shows("SelectingWeaponBoard"));
        Assert.True(d.Shows("homeButtonOnLevelSelect"));
        d.Tap("Level_4");
        Assert.True(LevelSelect.isLevel4);
        Assert.Equal(0, d.CameraX);
    }

    public static TheoryData<int, bool, float> SurvivalLocks => new()
    {
        // stored level, survival starts, camera x after the tap
        { 24, false, -40f },
        { 25, true, 0f },
    };

    /// <summary>
    /// Survival is tapped on the main menu, so an x of -40 means that the refused tap moved
    /// nothing, and 0 that the field was reached. The two rows stand on both sides of the limit, 24
    /// and 25.
    /// </summary>
    [Theory]
    [MemberData(nameof(SurvivalLocks))]
    public void Survival_opens_at_level_25(int stored, bool starts, float cameraX)
    {
        var store = new MemoryIntStore();
        store.SetInt("levelStorage", stored);
        var d = new MenuDriver(store);
        d.Tap("SurvivalButton");
        Assert.Equal(starts, LevelSelect.isSurvivalMode);
        Assert.Equal(cameraX, d.CameraX);
        Assert.Equal(!starts, d.Shows("forUnlockSurvival"));
        if (starts)
        {
            Assert.Equal(LevelTips.SurvivalTip, d.Get<UiText>("loadingText").text);
            Assert.True(GameLog.Contains("survivalMode"));
        }
        // The hint of a refused tap goes away by itself within 2.3 seconds. In the row that starts
        // survival it was already hidden, so the check holds there too.
        d.Seconds(2.3f);
        Assert.False(d.Shows("forUnlockSurvival"));
    }

    /// <summary>
    /// Level 7 sets the night, level 26 must leave it, and level 2 must bring the day back. The
    /// night has to come first: after a day level, a level 26 that wrongly set the day would pass
    /// unnoticed.
    /// </summary>
    [Fact]
    public void Level_26_keeps_the_background_of_the_level_before_it()
    {
        var d = AtLevelMenu(30);
        var day = d.Obj("bg_day");
        var night = d.Obj("bg_night");
        d.Tap("Level_7");
        Assert.True(night.activeSelf);
        Assert.False(day.activeSelf);
        d.Tap("goHomeButton");
        d.Tap("PlayButton");
        d.Tap("Level_26");
        Assert.True(night.activeSelf);
        Assert.False(day.activeSelf);
        d.Tap("goHomeButton");
        d.Tap("PlayButton");
        d.Tap("Level_2");
        Assert.True(day.activeSelf);
        Assert.False(night.activeSelf);
    }

    /// <summary>
    /// The rows sit close to the limits: 9 offers nobody and 10 adds Zorvik; 39 already has Orvel,
    /// while Kurdo waits for 40.
    /// </summary>
    public static TheoryData<int, string[]> AllyCardsByProgress => new()
    {
        { 9, Array.Empty<string>() },
        { 10, new[] { "p_Zorvik" } },
        { 20, new[] { "p_Zorvik", "p_Jet" } },
        { 39, new[] { "p_Zorvik", "p_Jet", "p_Orvel" } },
        { 40, new[] { "p_Zorvik", "p_Jet", "p_Orvel", "p_Kurdo" } },
    };

    /// <summary>
    /// All four cards are checked against each row, so a card offered too early fails just as a
    /// missing one does. IndexOf gives -1 for a card that the row does not name, which makes the
    /// expected value false.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllyCardsByProgress))]
    public void The_board_offers_the_ally_cards_the_player_has_reached(int stored, string[] offered)
    {
        var d = OnBoard(stored);
        foreach (var card in new[] { "p_Zorvik", "p_Jet", "p_Orvel", "p_Kurdo" })
            Assert.Equal(Array.IndexOf(offered, card) >= 0, d.Shows(card));
    }

    /// <summary>
    /// The pick names are the strings CallOperation takes and the button names are scene objects.
    /// Their spelling differs, as in pick_c4 and p_C4, so one cannot be built from the other.
    /// </summary>
    public static TheoryData<string, string, string, string> PickPairs => new()
    {
        // first pick, its button, second pick of the same group, its button
        { "pick_shotgun", "p_Shotgun", "pick_Uzi", "p_Uzi" },
        { "pick_paltek", "p_Paltek", "pick_freezer", "p_Freezer" },
        { "pick_granade", "p_Granade", "pick_c4", "p_C4" },
    };

    /// <summary>
    /// Calls the board directly instead of tapping, because this store owns none of the bought
    /// weapons and their buttons need not be there. The tint and the card must both move to the
    /// second pick.
    /// </summary>
    [Theory]
    [MemberData(nameof(PickPairs))]
    public void A_pick_replaces_the_groups_previous_pick(string first, string firstButton, string second, string secondButton)
    {
        var d = OnBoard();
        var board = d.Get<selectingWeapon>("SelectingWeaponBoard");
        board.CallOperation(first);
        board.CallOperation(second);
        Assert.Equal(selectingWeapon.PickedTint, d.Get<UiImage>(secondButton).color);
        Assert.Equal(selectingWeapon.UnpickedTint, d.Get<UiImage>(firstButton).color);
        // Cutting the first two characters drops the "p_", so "p_Freezer" leads to "card_Freezer".
        // A pair added to the table must have a card spelled like its button.
        Assert.True(d.Obj("card_" + secondButton[2..]).activeSelf);
        Assert.False(d.Obj("card_" + firstButton[2..]).activeSelf);
    }

    /// <summary>Each pick button with its flag, its card and what it loads (magazine, spare, reload speed).</summary>
    public static TheoryData<string, string, string, int, int, float> GunPicks => new()
    {
        { "p_Shotgun", "isPick_Shotgun", "card_Shotgun", 10, 4, 15.5f },
        { "p_Uzi", "isPick_Uzi", "card_Uzi", 35, 6, 23.7f },
        { "p_Ak", "isPick_Ak", "card_Ak", 50, 6, 21.5f },
        { "p_Carbine", "isPick_Carbine", "card_Carbine", 42, 8, 30f },
        { "p_Rambo", "isPick_Rambo", "card_Rambo", 25, 10, 15f },
        { "p_Sniper", "isPick_Sniper", "card_Sniper", 10, 6, 9.595f },
        { "p_Bazooka", "isPick_Bazooka", "card_Bazooka", 7, 5, 11f },
        { "p_Machinegun", "isPick_Machinegun", "card_Machinegun", 500, 10, 5.7f },
        { "p_Paltek", "isPick_Paltek", "card_Paltek", 8, 6, 27.7f },
        { "p_Glock", "isPick_Glock", "card_Glock", 8, 5, 37.7f },
        { "p_Deagle", "isPick_Deagle", "card_Deagle", 15, 6, 7.7f },
        { "p_Colt", "isPick_Colt", "card_Colt", 10, 12, 17.7f },
        { "p_Freezer", "isPick_Freezer", "card_Freezer", 20, 15, 37.7f },
    };

    /// <summary>
    /// One test serves both gun groups, whose values live in different static fields. The expected
    /// ready button follows from the group as well: a main gun shows it, a sidearm alone does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(GunPicks))]
    public void A_gun_pick_loads_its_magazines_and_shows_only_its_card(string button, string flag, string card, int magazine, int spare, float reload)
    {
        var d = OnBoardWithEverything();
        d.Tap(button);
        // The board's first row decides the group. p_Uzi is found there, so its 35 is looked for
        // in primary_Load; p_Deagle is not, so its 15 is looked for in pistol_Load. Moving a gun
        // to another row changes which fields are checked.
        bool primary = Array.Exists(LoadoutBoard.Rows[0].Picks, p => p.Button == button);
        Assert.Equal(magazine, primary ? Fire_Weapon.primary_Load : Fire_Weapon.pistol_Load);
        Assert.Equal(spare, primary ? Fire_Weapon.primary_Load_Rsv : Fire_Weapon.pistol_Load_Rsv);
        Assert.Equal(reload, primary ? PRIMARY_COOLDOWN.cooldownSpeed : Pistol_Cooldown.cooldownSpeed);
        Assert.True((bool)typeof(selectingWeapon).GetField(flag)!.GetValue(null)!);
        Assert.True(d.Shows(card));
        Assert.Equal(selectingWeapon.PickedTint, d.Get<UiImage>(button).color);
        Assert.Equal(primary, d.Shows("readyButton"));
    }

    /// <summary>The other pick buttons with their flag, card and the count they give.</summary>
    public static TheoryData<string, string, string, string, int> OtherPicks => new()
    {
        { "p_Plapla", "isPick_PlaPla", "card_Plapla", "explosives", 17 },
        { "p_Granade", "isPick_Granade", "card_Granade", "explosives", 5 },
        { "p_Timebomb", "isPick_TimeBomb", "card_Timebomb", "explosives", 9 },
        { "p_C4", "isPick_C4", "card_C4", "explosives", 4 },
        { "p_Gasul", "isPick_Gasul", "card_Gasul", "explosives", 10 },
        { "p_Balloon", "isPick_Balloon", "card_Balloon", "special", 3 },
        { "p_Egg", "isPick_Egg", "card_Egg", "special", 3 },
        { "p_Crossbow", "isPick_Crossbow", "card_Crossbow", "special", 30 },
        { "p_Flamethrower", "isPick_FlameThrower", "card_Flamethrower", "flame", 100 },
        { "p_Thompson", "isPick_Thompson", "card_Thompson", "laser", 100 },
    };

    /// <summary>
    /// The count column says which static field the pick has to fill, since explosives, specials
    /// and the two beam weapons each keep theirs elsewhere.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherPicks))]
    public void An_explosive_or_special_pick_gives_its_count(string button, string flag, string card, string count, int value)
    {
        var d = OnBoardWithEverything();
        // Both tanks start at 12, so a pick that fills nothing stays far below the expected 100
        // instead of passing on a value left by an earlier test.
        flameScript.flameMag = 12;
        laserMag.flameMag = 12;
        d.Tap(button);
        // The last arm serves "laser" but would take any other word too, so a new kind of count in
        // the table needs an arm of its own.
        float given = count switch
        {
            "explosives" => Fire_Weapon.explosives_Load,
            "special" => Fire_Weapon.Special_Load,
            "flame" => flameScript.flameMag,
            _ => laserMag.flameMag,
        };
        // A beam's tank is filled by the pick and goes on filling while its card's gauge shows.
        if (count is "flame" or "laser") Assert.InRange(given, value, value + 0.2f);
        else Assert.Equal(value, given);
        Assert.True((bool)typeof(selectingWeapon).GetField(flag)!.GetValue(null)!);
        Assert.True(d.Shows(card));
        // Of these only the laser gun lets the level start.
        Assert.Equal(button == "p_Thompson", d.Shows("readyButton"));
    }

    /// <summary>
    /// Storing 1 under each weapon key makes the weapons owned, so their buttons are on the board
    /// to be tapped. OnBoard cannot be used for this, as the keys must be in the store before the
    /// driver is built.
    /// </summary>
    private static MenuDriver OnBoardWithEverything()
    {
        var store = new MemoryIntStore();
        foreach (var key in SavedKeys.WeaponKeys) store.SetInt(key, 1);
        var d = new MenuDriver(store);
        d.Tap("PlayButton");
        d.Tap("Level_1");
        d.Seconds(4);
        return d;
    }

    /// <summary>
    /// The second gun must bring its own numbers: 35, 6 and 23.7 in place of the shotgun's 10, 4
    /// and 15.5. A pick that only swapped the flags would leave the old magazine and fail.
    /// </summary>
    [Fact]
    public void The_uzi_after_the_shotgun_takes_the_uzis_values()
    {
        var d = OnBoard();
        // The Uzi is not owned in this store, so its button is switched on by hand to let the tap
        // reach it.
        d.Obj("p_Uzi").SetActive(true);
        d.Tap("p_Shotgun");
        Assert.False(d.Shows("arrowWhite"));
        d.Tap("p_Uzi");
        Assert.True(selectingWeapon.isPick_Uzi);
        Assert.False(selectingWeapon.isPick_Shotgun);
        Assert.Equal(35, Fire_Weapon.primary_Load);
        Assert.Equal(6, Fire_Weapon.primary_Load_Rsv);
        Assert.Equal(23.7f, PRIMARY_COOLDOWN.cooldownSpeed);
        Assert.True(d.Shows("readyButton"));
    }

    /// <summary>
    /// One pick of each kind: a sidearm, an explosive, a special, the laser gun and a main gun. The
    /// names are handed to CallOperation, so the weapons need not be owned.
    /// </summary>
    public static TheoryData<string, bool> ReadyByPick => new()
    {
        { "pick_deagle", false },
        { "pick_c4", false },
        { "pick_balloon", false },
        { "pick_Thompson", true },
        { "pick_Sniper", true },
    };

    [Theory]
    [MemberData(nameof(ReadyByPick))]
    public void Only_a_main_gun_or_the_laser_shows_the_ready_button(string pick, bool ready)
    {
        var d = OnBoard();
        d.Get<selectingWeapon>("SelectingWeaponBoard").CallOperation(pick);
        Assert.Equal(ready, d.Shows("readyButton"));
    }

    /// <summary>
    /// Stored level 40 offers all four allies for two slots, so the third choice has to be turned
    /// away without flag, tint or slot card.
    /// </summary>
    [Fact]
    public void Ally_cards_fill_the_slots_in_order_and_there_is_no_third()
    {
        var d = OnBoard(40);
        int noSpace = 0;
        void Count(string line) { if (line == "no space") noSpace++; }
        // The event is static and would go on calling this counter after the test, so the finally
        // block takes it off even when an assert throws.
        GameLog.LineWritten += Count;
        try
        {
            d.Tap("p_Jet");
            // A second tap on an ally already chosen takes no slot: Orvel still lands in slot 2
            // afterwards, and no line is logged for it.
            d.Tap("p_Jet");
            Assert.Equal(0, noSpace);
            d.Tap("p_Orvel");
            // The line is already written when the last slot is taken, so the count is 1 although
            // Orvel was accepted. Kurdo's refusal makes it 2.
            Assert.Equal(1, noSpace);
            d.Tap("p_Kurdo");
            Assert.Equal(2, noSpace);
        }
        finally
        {
            GameLog.LineWritten -= Count;
        }
        Assert.True(d.Obj("slot1_Jet").activeSelf);
        Assert.True(d.Obj("slot2_Orvel").activeSelf);
        Assert.False(d.Obj("slot2_Jet").activeSelf);
        Assert.False(d.Obj("slot1_Kurdo").activeSelf);
        Assert.False(d.Obj("slot2_Kurdo").activeSelf);
        Assert.False(selectingWeapon.isKurdo_pick);
        Assert.Equal(selectingWeapon.UnpickedTint, d.Get<UiImage>("p_Kurdo").color);
        Assert.Equal(selectingWeapon.PickedTint, d.Get<UiImage>("p_Orvel").color);
    }

    /// <summary>
    /// Reset only raises a request, and the board carries it out on a frame. No step follows the
    /// tap here: the log line and the lowered flag show that the clearing is done by the time Tap
    /// returns.
    /// </summary>
    [Fact]
    public void Reset_clears_the_cards_on_the_next_frame_and_keeps_the_weapon_picks()
    {
        var d = OnBoard(40);
        d.Tap("p_Shotgun");
        d.Tap("p_Zorvik");
        d.Tap("reset_Button");
        Assert.True(GameLog.Contains("DISABLE THE CARDS"));
        Assert.False(selectingWeapon.isToDisableCards);
        Assert.False(d.Obj("card_Shotgun").activeSelf);
        Assert.False(d.Obj("slot1_Zorvik").activeSelf);
        Assert.Equal(selectingWeapon.UnpickedTint, d.Get<UiImage>("p_Shotgun").color);
        Assert.Equal(selectingWeapon.UnpickedTint, d.Get<UiImage>("p_Zorvik").color);
        Assert.False(d.Shows("readyButton"));
        Assert.False(selectingWeapon.isSlot1_Occupied);
        Assert.False(selectingWeapon.isZorvik_pick);
        // The ally flags and slots are cleared, but the weapon flag stays up. A raised isPick_
        // field therefore does not mean that its card is showing or that the level can start.
        Assert.True(selectingWeapon.isPick_Shotgun);
    }

    /// <summary>Ways to leave a first level for the main menu: the taps after the board has opened.</summary>
    public static TheoryData<string[]> WaysHome => new()
    {
        new[] { "goHomeButton" },
        new[] { "p_Shotgun", "readyButton", "pauseButton", "pauseHome" },
    };

    /// <summary>
    /// The board is opened twice with a trip home in between, and the second closing is the one
    /// that matters. The two ways differ in whether the first board was closed by ready or left
    /// open.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysHome))]
    public void The_board_closes_at_ready_on_every_level_start(string[] waysHome)
    {
        var d = OnBoard();
        foreach (var tap in waysHome)
        {
            d.Tap(tap);
            // Each tap gets a second to play out, as the next button may only come up once the
            // board has closed or the level is running.
            d.Seconds(1);
        }
        Assert.Equal(-40, d.CameraX);
        // The way back to the main menu is not on the main menu.
        Assert.False(d.OnScreen("homeButtonOnLevelSelect"));
        Assert.False(d.OnScreen("shopMenuButton"));

        d.Tap("PlayButton");
        Assert.True(d.OnScreen("homeButtonOnLevelSelect"));
        d.Tap("Level_1");
        d.Seconds(4);
        Assert.True(d.Shows("SelectingWeaponBoard"));
        d.Tap("p_Shotgun");
        d.Tap("readyButton");
        d.Seconds(1);
        Assert.False(d.Shows("SelectingWeaponBoard"), "the board stayed over the running level");
        Assert.True(ProgressScript.isProgress);
    }

    /// <summary>A level played and left through the pause menu, then the next level chosen: the cards it must not keep.</summary>
    public static TheoryData<int, string[], int, string[]> LevelsAfterLevels => new()
    {
        { 1, new[] { "p_Shotgun" }, 2, new[] { "card_Shotgun" } },
        { 9, Array.Empty<string>(), 1, new[] { "card_Bazooka", "card_Deagle", "card_Timebomb", "card_Balloon" } },
        { 2, new[] { "p_Shotgun", "p_Paltek" }, 21, new[] { "card_Paltek", "card_Shotgun" } },
    };

    /// <summary>
    /// Leaves the first level halfway, so nothing that happens at a win or a loss can tidy up the
    /// cards. In the last row level 21 gives a Colt, so the Paltek picked for level 2 has to make
    /// way for it.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsAfterLevels))]
    public void The_next_level_starts_without_the_last_levels_cards(int first, string[] picks, int second, string[] gone)
    {
        var store = new MemoryIntStore();
        // Level 30 opens each level in the table, and the stored key makes the Paltek's button
        // available. The shotgun needs no key, since a new player owns it.
        store.SetInt("levelStorage", 30);
        store.SetInt("paltek_weapon", 1);
        var d = new MenuDriver(store);
        d.Tap("PlayButton");
        d.Tap("Level_" + first);
        d.Seconds(6);
        foreach (var p in picks) d.Tap(p);
        d.Tap("readyButton");
        d.Seconds(1);
        d.Tap("pauseButton");
        d.Tap("pauseHome");

        d.Tap("PlayButton");
        d.Tap("Level_" + second);
        // One frame is enough: the old cards must be gone as the level is chosen, not only once
        // the board has come up.
        d.Game.Step();
        foreach (var card in gone) Assert.False(d.Shows(card), card + " stayed from level " + first);
        // A bonus level's own weapons are there.
        if (second == 21) Assert.True(d.Shows("card_Colt"));
    }

    /// <summary>
    /// The board itself handles the request, and it does nothing while its object is switched off.
    /// The flag must therefore stay raised while the game runs on, and drop on the first step after
    /// the board is switched on.
    /// </summary>
    [Fact]
    public void A_clearing_asked_for_while_the_board_is_closed_waits_for_it_to_open()
    {
        var d = AtLevelMenu(0);
        selectingWeapon.isToDisableCards = true;
        d.Game.Run(3);
        Assert.True(selectingWeapon.isToDisableCards);
        d.Get<selectingWeapon>("SelectingWeaponBoard").gameObject.SetActive(true);
        d.Game.Step();
        Assert.False(selectingWeapon.isToDisableCards);
    }

    // ---- the shop ----

    private static MenuDriver InShop(int money)
    {
        // Unlike in AtLevelMenu, the money is stored even when it is 0, so the shop always opens
        // on a written balance.
        var store = new MemoryIntStore();
        store.SetInt("myCurrentMoney", money);
        var d = new MenuDriver(store);
        d.Tap("ShopOnMM");
        return d;
    }

    /// <summary>
    /// The price is 1750: that exact sum buys and one less does not. From 2000, 250 must remain.
    /// </summary>
    public static TheoryData<int, bool> UziPurchases => new()
    {
        // stored money, bought
        { 1750, true },
        { 1749, false },
        { 2000, true },
    };

    /// <summary>
    /// A purchase has to change several places together: the money, the owned key, the sold mark
    /// and the pick button on the loadout board. A refusal must touch none of them, keep the box
    /// open and turn the money board red.
    /// </summary>
    [Theory]
    [MemberData(nameof(UziPurchases))]
    public void Buying_needs_the_whole_price(int money, bool bought)
    {
        var d = InShop(money);
        d.Tap("click_uzi");
        Assert.True(d.Shows("BoxWeapon"));
        Assert.Equal("UZI", d.Get<UiText>("weaponName").text);
        Assert.Equal(0.25f, d.Get<UiImage>("POWERBar").fillAmount);
        Assert.True(d.Shows("buy_button"));
        d.Tap("buy_button");

        Assert.Equal(bought ? money - 1750 : money, d.Store.GetInt("myCurrentMoney"));
        Assert.Equal(bought, d.Store.HasKey("uzi_weapon"));
        Assert.Equal(bought, d.Shows("soldUzi"));
        Assert.Equal(bought, d.Obj("p_Uzi").activeSelf);
        Assert.Equal(!bought, d.Shows("BoxWeapon"));
        Assert.Equal(bought ? 1 : 0, d.Audio.TimesPlayed("buy_ok"));
        Assert.Equal(!bought, GameLog.Contains("You dont have enough money"));
        Assert.Equal(bought ? Color.white : Color.red, d.Get<UiImage>("moneyHolder").color);
        if (bought)
        {
            // Opening the same gun again after the purchase must offer no second sale.
            d.Tap("click_uzi");
            Assert.False(d.Shows("buy_button"));
        }
    }

    /// <summary>
    /// Only the money was stored beforehand, and that as 0, so the 1 under shotgun_weapon must have
    /// been written while the game opened.
    /// </summary>
    [Fact]
    public void The_shotgun_is_owned_and_free_from_the_first_opening()
    {
        var d = InShop(0);
        Assert.Equal(1, d.Store.GetInt("shotgun_weapon"));
        Assert.True(d.Shows("soldShotgun"));
        d.Tap("click_shotgun");
        Assert.Equal("FREE", d.Get<UiText>("price").text);
        Assert.False(d.Shows("buy_button"));
    }

    /// <summary>
    /// Three taps lead from page 1 to page 4, so two of the five to the right hit the end and must
    /// neither wrap round nor count on. The same holds for the first tap to the left.
    /// </summary>
    [Fact]
    public void The_shop_pages_stop_at_both_ends_and_reopen_at_the_first()
    {
        var d = InShop(0);
        string[] pages = { "primaryShop", "secondaryShop", "shopPage3", "shopPage4" };
        // Checks each page against the expected index, so two pages showing at once fail as surely
        // as the wrong one.
        void OnlyPage(int shown)
        {
            for (int i = 0; i < pages.Length; i++) Assert.Equal(i == shown, d.Shows(pages[i]));
        }
        d.Tap("leftArrow");
        Assert.Equal("1/4", d.Get<UiText>("textPage").text);
        OnlyPage(0);
        for (int i = 0; i < 5; i++) d.Tap("rightArrow");
        Assert.Equal("4/4", d.Get<UiText>("textPage").text);
        OnlyPage(3);
        d.Tap("shopMenuButton");
        Assert.Equal(-40, d.CameraX);
        d.Tap("ShopOnMM");
        Assert.Equal("1/4", d.Get<UiText>("textPage").text);
        OnlyPage(0);
    }

    /// <summary>
    /// The Uzi comes first because a plain gun switches the description box off, and the laser gun
    /// must switch it on again. The laser gun is on the fourth page, three taps to the right.
    /// </summary>
    [Fact]
    public void The_laser_gun_after_a_plain_gun_shows_its_description_and_tolmo_holds_it()
    {
        var d = InShop(0);
        d.Tap("click_uzi");
        Assert.False(d.Obj("forFreezerBox").activeSelf);
        d.Tap("cancelButton");
        for (int i = 0; i < 3; i++) d.Tap("rightArrow");
        d.Tap("click_thompson");
        Assert.True(d.Shows("forFreezerBox"));
        Assert.Equal("laser those zombies!", d.Get<UiText>("freezer").text);
        Assert.Equal("$600500", d.Get<UiText>("price").text);
        // The figure's pose and the gun in its hands are read one frame after the tap, when the
        // animator has taken up the new choice.
        d.Game.Step();
        Assert.Equal("hold_thompson", d.Get<Animator>("tolmoOnShop").CurrentStateName);
        Assert.True(d.Shows("GunsTolmo"));
        Assert.Equal("w_thompson", d.Get<SpriteRenderer>("GunsTolmo").spriteId);
    }

    /// <summary>
    /// The allies are on the last shop page. The level in the text must agree with the progress at
    /// which the board offers the card. A tap on the dark background closes the hint and its bubble
    /// together.
    /// </summary>
    [Fact]
    public void An_ally_hint_tells_where_the_ally_unlocks()
    {
        var d = InShop(0);
        for (int i = 0; i < 3; i++) d.Tap("rightArrow");
        d.Tap("click_Orvel");
        Assert.True(d.Shows("popOrvel"));
        Assert.Equal("Im Orvel, unlock me on level 30", d.Get<UiText>("bubleText").text);
        d.Tap("blackBGtapal");
        Assert.False(d.Shows("popOrvel"));
        Assert.False(d.Shows("bubble"));
    }
}
