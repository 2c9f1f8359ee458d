/*
 * Takes the player from the level menu into a level or into survival. The Level_n methods all lead
 * to Enter, which looks up the level's Entry, tests its lock, shows the loading screen, opens the
 * loadout board or gives fixed weapons, moves the camera and records the choice through
 * LevelFlags. Survival follows a similar path, but opens by stored progress and not by a lock
 * flag. The methods that set up the background and the tombs read that recorded choice, so they
 * give the right result only after a level has been entered. Timed steps, such as closing the
 * loading screen, are scheduled by method name through CallLater.
 */
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The level menu's entries: a level's lock, the loading tip, the loadout board, the camera to the play
/// field and the level flags. Also the ally cards a player has reached, the background and the tombs.
/// </summary>
public partial class LevelSelect : Component
{
    /// <summary>
    /// The usual delay before the loading screen closes. Level 20 sets its own 5 through
    /// CloseAfter, and survival uses a fixed 3.55.
    /// </summary>
    private const float LoadSpeed = 3.795f;

    /// <summary>How long the loading screen stays up.</summary>
    public float loadSpeed = LoadSpeed;
    /// <summary>
    /// The object references may be unassigned. Activation goes through ?., so a missing object
    /// drops only its own step and the rest of the entry still runs.
    /// </summary>
    public GameObject? loadingScreen;
    public UiText? loadingText;
    /// <summary>
    /// Used only for levels whose entry has no tip of its own. It may be empty; ShowLoading then
    /// writes to the log and leaves the text as it is.
    /// </summary>
    public string[] stringLoadText = LevelTips.RandomTips;
    public GameObject? SelectingWeaponBoard;
    public GameObject? blackBG;
    public GameObject? cam;
    public GameObject? levelMenu, levels;
    public GameObject? goHomeButton;
    public GameObject? homeButtonOnLevelSelect;
    public GameObject? paraDiMapindotCard;
    public GameObject? shop;
    /// <summary>
    /// Needed only by the Bonus entries, which give their weapons by calling operations on it by
    /// name.
    /// </summary>
    public selectingWeapon? toSelect;
    public GameObject? forUnlockSurvival;
    public GameObject? cardZorvik, cardJet, cardOrvel, cardRambo;
    public GameObject? bg1, bg2;
    public GameObject? nitso1, nitso2, nitso3;

    /// <summary>How a level's entry differs from the standard one.</summary>
    public enum EntryKind
    {
        /// <summary>
        /// The lock is tested, then the loading screen, the dark background and the board are
        /// shown, in that order.
        /// </summary>
        Standard,
        /// <summary>The board opens before its dark background; no lock test.</summary>
        First,
        /// <summary>The board opens before the tip is shown.</summary>
        BoardFirst,
        /// <summary>The weapons are given; the board stays closed under its cover.</summary>
        Bonus,
    }

    /// <summary>
    /// A null Tip means a random tip, and a null CloseAfter means the component's loadSpeed.
    /// ForcedPicks holds operation names for the loadout board and is read only for Bonus entries.
    /// </summary>
    public sealed record Entry(int Level, EntryKind Kind, string? Tip, float? CloseAfter, string[] ForcedPicks);

    /// <summary>
    /// Must stay above SpecialEntries and Entries: static initializers run in the order written,
    /// and further down it would still be null when those entries store it.
    /// </summary>
    private static readonly string[] NoPicks = Array.Empty<string>();

    /// <summary>The entries that are not standard; every other level uses the standard entry with a random tip.</summary>
    public static readonly Entry[] SpecialEntries =
    {
        new(1, EntryKind.First, "Dont ever let the zombies enter the house", null, NoPicks),
        new(2, EntryKind.BoardFirst, "Save money to buy higher damage weapon.", null, NoPicks),
        new(5, EntryKind.Standard, "Your teeth barrier cannot hit Manananggal.", null, NoPicks),
        new(7, EntryKind.Standard, "Dont forget to turn OFF your night vision when NOT IN USE.", null, NoPicks),
        new(8, EntryKind.Standard, "If you always lose, Try to buy high damage weapon", null, NoPicks),
        new(9, EntryKind.Bonus, "BONUS ROUND BAZOOKA TIME!", null,
            new[] { "pick_Bazooka", "pick_deagle", "pick_snowbomb", "pick_balloon" }),
        new(15, EntryKind.Standard, "ALERT!! KAPRE is coming!", null, NoPicks),
        new(20, EntryKind.Standard, "ALERT!!! UFO is the toughest zombie! and can summon a jumping Undin.", 5f, NoPicks),
        new(21, EntryKind.Bonus, "Extra Level, Be careful of Witch hihihihi!", null,
            new[] { "pick_Sniper", "pick_colt", "pick_snowbomb" }),
        new(29, EntryKind.Standard, "Duziv is coming he is coming!", null, NoPicks),
        new(31, EntryKind.Standard, "Tikbalang Level", null, NoPicks),
        new(36, EntryKind.Bonus, "Bonus round, Laser them down", null,
            new[] { "pick_Carbine", "pick_Thompson", "pick_glock", "pick_Gasul" }),
        new(37, EntryKind.Standard, "FAST LEVEL, ALL IS RUNNING", null, NoPicks),
        new(60, EntryKind.Standard, "The Last One", null, NoPicks),
    };

    /// <summary>The entry of every level by number (index 0 unused).</summary>
    public static readonly Entry[] Entries = BuildEntries();

    /// <summary>
    /// Reads SpecialEntries, so the Entries field that calls it has to be declared after that
    /// table.
    /// </summary>
    private static Entry[] BuildEntries()
    {
        // 61 slots let the level number be the index, which leaves slot 0 null; survival never
        // goes through this table.
        var all = new Entry[61];
        for (int n = 1; n <= 60; n++) all[n] = new Entry(n, EntryKind.Standard, null, null, NoPicks);
        // Runs after the standard entries are in place and replaces them by level number. Level 20
        // thus gets its own tip and a close time of 5, while level 3 keeps the standard entry.
        foreach (var e in SpecialEntries) all[e.Level] = e;
        return all;
    }

    /// <summary>Levels played on the first background; survival and the levels of <see cref="SecondBackground"/> on the second.</summary>
    public static readonly int[] FirstBackground = { 1, 2, 3, 4, 5, 6, 9, 16, 17, 18, 21, 22, 23, 29, 35, 36, 41 };
    /// <summary>
    /// Shares no level with FirstBackground. Some levels, such as 26 and 44, are in neither list,
    /// and toOpenHelpCards changes no background for them.
    /// </summary>
    public static readonly int[] SecondBackground =
        { 7, 8, 10, 11, 12, 13, 14, 15, 19, 20, 24, 25, 27, 28, 30, 31, 32, 33, 34, 40, 42, 43, 52, 53, 54, 55 };

    /// <summary>Levels whose tombs stand from the start.</summary>
    public static readonly int[] TombLevels =
        { 13, 14, 18, 19, 24, 27, 34, 37, 38, 39, 40, 46, 47, 48, 49, 54, 55, 56, 57, 58, 60 };

    /// <summary>
    /// Compared with the stored level: 24 still shows the unlock message, 25 lets the player in.
    /// </summary>
    public const int SurvivalOpensAt = 25;

    public LevelSelect() => loadSpeed = LoadSpeed;

    /// <summary>
    /// Sets the delay again, so a value given to loadSpeed between construction and this call does
    /// not last. A different delay has to be assigned afterwards.
    /// </summary>
    protected override void OnFirstActivation() => loadSpeed = LoadSpeed;

    /// <summary>
    /// Read from the saved keys at each use, so progress stored during play counts the next time a
    /// method here asks.
    /// </summary>
    private static int StoredLevel => SavedKeys.levelStorage;

    // ---- the level buttons ----

    public void Level_1() => Enter(1);
    /// <summary>
    /// These methods differ only in the number they pass. They make no test of their own, as a
    /// locked level is turned away inside Enter.
    /// </summary>
    public void Level_2() => Enter(2);
    public void Level_3() => Enter(3);
    public void Level_4() => Enter(4);
    public void Level_5() => Enter(5);
    public void Level_6() => Enter(6);
    public void Level_7() => Enter(7);
    public void Level_8() => Enter(8);
    public void Level_9() => Enter(9);
    public void Level_10() => Enter(10);
    public void Level_11() => Enter(11);
    public void Level_12() => Enter(12);
    public void Level_13() => Enter(13);
    public void Level_14() => Enter(14);
    public void Level_15() => Enter(15);
    public void Level_16() => Enter(16);
    public void Level_17() => Enter(17);
    public void Level_18() => Enter(18);
    public void Level_19() => Enter(19);
    public void Level_20() => Enter(20);
    public void Level_21() => Enter(21);
    public void Level_22() => Enter(22);
    public void Level_23() => Enter(23);
    public void Level_24() => Enter(24);
    public void Level_25() => Enter(25);
    public void Level_26() => Enter(26);
    public void Level_27() => Enter(27);
    public void Level_28() => Enter(28);
    public void Level_29() => Enter(29);
    public void Level_30() => Enter(30);
    public void Level_31() => Enter(31);
    public void Level_32() => Enter(32);
    public void Level_33() => Enter(33);
    public void Level_34() => Enter(34);
    public void Level_35() => Enter(35);
    public void Level_36() => Enter(36);
    public void Level_37() => Enter(37);
    public void Level_38() => Enter(38);
    public void Level_39() => Enter(39);
    public void Level_40() => Enter(40);
    public void Level_41() => Enter(41);
    public void Level_42() => Enter(42);
    public void Level_43() => Enter(43);
    public void Level_44() => Enter(44);
    public void Level_45() => Enter(45);
    public void Level_46() => Enter(46);
    public void Level_47() => Enter(47);
    public void Level_48() => Enter(48);
    public void Level_49() => Enter(49);
    public void Level_50() => Enter(50);
    public void Level_51() => Enter(51);
    public void Level_52() => Enter(52);
    public void Level_53() => Enter(53);
    public void Level_54() => Enter(54);
    public void Level_55() => Enter(55);
    public void Level_56() => Enter(56);
    public void Level_57() => Enter(57);
    public void Level_58() => Enter(58);
    public void Level_59() => Enter(59);
    public void Level_60() => Enter(60);

    // ---- entries ----

    private void Enter(int n)
    {
        // Entries has no entry for 0, so n must be 1 to 60.
        var e = Entries[n];
        // A true flag means locked, and the method then returns before anything on screen or in
        // the level flags has changed. Level 1, the only First entry, skips the test and opens
        // whatever its flag says.
        if (e.Kind != EntryKind.First && LockFlag(n)) return;

        // Used by level 2 alone. It takes the same steps as the other board entries, but
        // ShowLoading comes last and not first.
        if (e.Kind == EntryKind.BoardFirst)
        {
            SelectingWeaponBoard?.SetActive(true);
            blackBG?.SetActive(true);
            homeButtonOnLevelSelect?.SetActive(false);
            ShowLoading(e);
        }
        else
        {
            // Also schedules the closing of the loading screen, so its delay starts before the
            // board is opened.
            ShowLoading(e);
            switch (e.Kind)
            {
                // Differs from the default case only in order: here the board is activated before
                // the dark background.
                case EntryKind.First:
                    homeButtonOnLevelSelect?.SetActive(false);
                    SelectingWeaponBoard?.SetActive(true);
                    blackBG?.SetActive(true);
                    break;
                // The board is not opened, since the weapons are already chosen: level 9, for
                // example, gets its four picks from the entry. The shop is closed as well.
                case EntryKind.Bonus:
                    ForcePicks(e);
                    homeButtonOnLevelSelect?.SetActive(false);
                    paraDiMapindotCard?.SetActive(true);
                    shop?.SetActive(false);
                    break;
                // Reached by Standard entries only, since BoardFirst was handled above.
                default:
                    homeButtonOnLevelSelect?.SetActive(false);
                    blackBG?.SetActive(true);
                    SelectingWeaponBoard?.SetActive(true);
                    break;
            }
        }

        // From here on the steps are shared by all kinds of entry.
        CameraToPlayField();
        // Clears the previous selection, survival included. The background and tomb methods depend
        // on this step to know the level.
        LevelFlags.Select(n);
        levelMenu?.SetActive(false);
        levels?.SetActive(false);
        // Bonus levels leave this button as it was.
        if (e.Kind != EntryKind.Bonus) goHomeButton?.SetActive(true);
        // A static flag that outlives a single level, so it is reset at every entry; Survival does
        // the same.
        selectingWeapon.isToDisableCards = false;
    }

    private void ShowLoading(Entry e)
    {
        loadingScreen?.SetActive(true);
        // Without a text field only the tip is skipped; the screen still opens and is still closed
        // by the timer below.
        if (loadingText != null)
        {
            // A fixed tip wins over the random ones. The random pick draws from GameRandom.Looks,
            // while the tomb positions draw from GameRandom.Rules.
            if (e.Tip != null) loadingText.text = e.Tip;
            else if (stringLoadText.Length > 0) loadingText.text = stringLoadText[GameRandom.Looks.Range(0, stringLoadText.Length)];
            else GameLog.Write($"Level {e.Level}: no loading tip to show");
        }
        // The delay is the entry's own or else loadSpeed: 5 for level 20, otherwise 3.795 unless
        // loadSpeed was changed.
        CallLater(nameof(closeLoadingScreen), e.CloseAfter ?? loadSpeed);
    }

    private void ForcePicks(Entry e)
    {
        // A missing board is logged and the level still starts, only without the given weapons.
        if (toSelect == null) { GameLog.Write($"Level {e.Level}: no loadout board to give the weapons"); return; }
        // Each pick is the name of an operation on the board, so renaming one there breaks the
        // entry that uses it. An unknown name is logged and the remaining picks are still tried.
        foreach (var pick in e.ForcedPicks)
            if (!toSelect.CallOperation(pick)) GameLog.Write($"Level {e.Level}: the loadout board has no {pick}");
    }

    private void CameraToPlayField() => Screens.MoveCamera(cam, Screens.PlayField);

    /// <summary>
    /// Below the threshold only the unlock message appears, for 2.17 seconds, and nothing is
    /// selected. From 25 on it opens the board and records number 0. Unlike Enter, it leaves
    /// levelMenu, levels and goHomeButton untouched.
    /// </summary>
    public void Survival()
    {
        int stored = StoredLevel;
        if (stored <= SurvivalOpensAt - 1)
        {
            forUnlockSurvival?.SetActive(true);
            CallLater(nameof(closeTextSurvival), 2.17f);
        }
        // Stops the locked case after its message is shown. The level is an integer, so this is
        // the same condition as the one above: 24 meets both, 25 neither.
        if (stored < SurvivalOpensAt) return;

        GameLog.Write("survivalMode");
        homeButtonOnLevelSelect?.SetActive(false);
        blackBG?.SetActive(true);
        SelectingWeaponBoard?.SetActive(true);
        CameraToPlayField();
        selectingWeapon.isToDisableCards = false;

        loadingScreen?.SetActive(true);
        if (loadingText != null) loadingText.text = LevelTips.SurvivalTip;
        // A fixed delay, so changing loadSpeed has no effect on survival.
        CallLater(nameof(closeLoadingScreen), 3.55f);

        // Number 0 sets isSurvivalMode and clears all level flags, which toOpenHelpCards relies on
        // to choose the second background.
        LevelFlags.Select(0);
    }

    /// <summary>
    /// Run by name through CallLater, from both ShowLoading and Survival. It hides the screen only;
    /// the board and the camera have been set by then.
    /// </summary>
    public void closeLoadingScreen() => loadingScreen?.SetActive(false);

    public void closeTextSurvival() => forUnlockSurvival?.SetActive(false);

    public void closeBlackBG() => blackBG?.SetActive(false);

    // ---- cards, background, tombs ----

    public void toOpenHelpCards()
    {
        // The thresholds add up: a stored level of 35 shows the cards for 10, 20 and 30 but not
        // the one for 40. Cards are only switched on here, never off.
        int stored = StoredLevel;
        if (stored >= 10) cardZorvik?.SetActive(true);
        if (stored >= 30) cardOrvel?.SetActive(true);
        if (stored >= 20) cardJet?.SetActive(true);
        if (stored >= 40) cardRambo?.SetActive(true);

        // Exactly one background is left active when the selection is in a list or is survival.
        // With no selection, or a level in neither list, both objects keep their state.
        if (IsSelectedAny(FirstBackground))
        {
            bg1?.SetActive(true);
            bg2?.SetActive(false);
        }
        else if (isSurvivalMode || IsSelectedAny(SecondBackground))
        {
            bg1?.SetActive(false);
            bg2?.SetActive(true);
        }
    }

    /// <summary>
    /// Tests the flags of the listed levels one by one and stops at the first that is set. It gives
    /// false for an empty list or when nothing is selected. The numbers must be 0 to 60, or
    /// LevelFlags throws.
    /// </summary>
    private static bool IsSelectedAny(int[] levelsToTest)
    {
        for (int i = 0; i < levelsToTest.Length; i++)
            if (LevelFlags.Is(levelsToTest[i])) return true;
        return false;
    }

    public void activateNitso()
    {
        // Comes before the level test, so it also runs for levels that have no tombs at the start.
        TombRules.ForgetLastLevel(nitso1, nitso2, nitso3);
        // Survival is not in TombLevels, so it gets no tombs from this method.
        if (!IsSelectedAny(TombLevels)) return;
        PlaceTombs(-0.525f);
    }

    /// <summary>
    /// Places the tombs without asking which level is selected, so the caller decides when they
    /// appear. The left limit is slightly wider than at the start, -0.54 against -0.525.
    /// </summary>
    public void inMidGameActivateNitso() => PlaceTombs(-0.54f);

    /// <summary>
    /// Activates the three tombs and gives each its own random x between minX and 6. The draws are
    /// independent, so two tombs can land close together.
    /// </summary>
    private void PlaceTombs(float minX)
    {
        nitso1?.SetActive(true);
        nitso2?.SetActive(true);
        nitso3?.SetActive(true);
        // The random number is drawn even when the tomb is null, as arguments are evaluated before
        // the call. Each placement therefore takes three draws from GameRandom.Rules, whichever
        // tombs exist.
        kestoTools.setGameObjectX(nitso1, GameRandom.Rules.Range(minX, 6f), false);
        kestoTools.setGameObjectX(nitso2, GameRandom.Rules.Range(minX, 6f), false);
        kestoTools.setGameObjectX(nitso3, GameRandom.Rules.Range(minX, 6f), false);
    }

    /// <summary>The lock flag of level <paramref name="n"/> (1 to 60).</summary>
    public static ref bool LockFlag(int n)
    {
        // Returns a reference to the field, so callers can lock or unlock by assigning:
        // LockFlag(4) = false opens level 4.
        switch (n)
        {
            case 1: return ref isLevel1_Lock;
            case 2: return ref isLevel2_Lock;
            case 3: return ref isLevel3_Lock;
            case 4: return ref isLevel4_Lock;
            case 5: return ref isLevel5_Lock;
            case 6: return ref isLevel6_Lock;
            case 7: return ref isLevel7_Lock;
            case 8: return ref isLevel8_Lock;
            case 9: return ref isLevel9_Lock;
            case 10: return ref isLevel10_Lock;
            case 11: return ref isLevel11_Lock;
            case 12: return ref isLevel12_Lock;
            case 13: return ref isLevel13_Lock;
            case 14: return ref isLevel14_Lock;
            case 15: return ref isLevel15_Lock;
            case 16: return ref isLevel16_Lock;
            case 17: return ref isLevel17_Lock;
            case 18: return ref isLevel18_Lock;
            case 19: return ref isLevel19_Lock;
            case 20: return ref isLevel20_Lock;
            case 21: return ref isLevel21_Lock;
            case 22: return ref isLevel22_Lock;
            case 23: return ref isLevel23_Lock;
            case 24: return ref isLevel24_Lock;
            case 25: return ref isLevel25_Lock;
            case 26: return ref isLevel26_Lock;
            case 27: return ref isLevel27_Lock;
            case 28: return ref isLevel28_Lock;
            case 29: return ref isLevel29_Lock;
            case 30: return ref isLevel30_Lock;
            case 31: return ref isLevel31_Lock;
            case 32: return ref isLevel32_Lock;
            case 33: return ref isLevel33_Lock;
            case 34: return ref isLevel34_Lock;
            case 35: return ref isLevel35_Lock;
            case 36: return ref isLevel36_Lock;
            case 37: return ref isLevel37_Lock;
            case 38: return ref isLevel38_Lock;
            case 39: return ref isLevel39_Lock;
            case 40: return ref isLevel40_Lock;
            case 41: return ref isLevel41_Lock;
            case 42: return ref isLevel42_Lock;
            case 43: return ref isLevel43_Lock;
            case 44: return ref isLevel44_Lock;
            case 45: return ref isLevel45_Lock;
            case 46: return ref isLevel46_Lock;
            case 47: return ref isLevel47_Lock;
            case 48: return ref isLevel48_Lock;
            case 49: return ref isLevel49_Lock;
            case 50: return ref isLevel50_Lock;
            case 51: return ref isLevel51_Lock;
            case 52: return ref isLevel52_Lock;
            case 53: return ref isLevel53_Lock;
            case 54: return ref isLevel54_Lock;
            case 55: return ref isLevel55_Lock;
            case 56: return ref isLevel56_Lock;
            case 57: return ref isLevel57_Lock;
            case 58: return ref isLevel58_Lock;
            case 59: return ref isLevel59_Lock;
            case 60: return ref isLevel60_Lock;
            // Unlike LevelFlags.Flag, 0 is refused here, because survival has no lock flag and is
            // opened by the stored level.
            default: throw new ArgumentOutOfRangeException(nameof(n), n, "Levels are 1 to 60.");
        }
    }
}
