using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Leaving a level: recording a win as the new highest level and showing the unlocked levels, then home
/// to the main menu or next to the level menu, paying the earnings and putting every subsystem back.
/// </summary>
public partial class GAMEOVERBAR : Component
{
    public GameObject? cam, levelMenu, levels, ShopOnMM, bookOnMM, moneyHolder, PlayNowHolder;
    public GameObject? readyButton, homeButton, homeButtonOnLevelSelect, progressBar, weaponSelectBG;
    public GameObject? fog, fixFog, NV_button, NV_Tapal, nitso1, nitso2, nitso3, ObjecttoDestroyAllZombies;
    /// <summary>The goggles' view: put away with the goggles, or it would stay over the next level.</summary>
    public GameObject? nightVision;
    public GameObject? cooldownCARD_balloon, cooldownCARD_egg, cooldownCARD_gasul;
    /// <summary>The level menu's lock pictures of levels 2 to 60.</summary>
    public GameObject? lockIcon2, lockIcon3, lockIcon4, lockIcon5, lockIcon6, lockIcon7, lockIcon8, lockIcon9, lockIcon10, lockIcon11;
    public GameObject? lockIcon12, lockIcon13, lockIcon14, lockIcon15, lockIcon16, lockIcon17, lockIcon18, lockIcon19, lockIcon20, lockIcon21;
    public GameObject? lockIcon22, lockIcon23, lockIcon24, lockIcon25, lockIcon26, lockIcon27, lockIcon28, lockIcon29, lockIcon30, lockIcon31;
    public GameObject? lockIcon32, lockIcon33, lockIcon34, lockIcon35, lockIcon36, lockIcon37, lockIcon38, lockIcon39, lockIcon40, lockIcon41;
    public GameObject? lockIcon42, lockIcon43, lockIcon44, lockIcon45, lockIcon46, lockIcon47, lockIcon48, lockIcon49, lockIcon50, lockIcon51;
    public GameObject? lockIcon52, lockIcon53, lockIcon54, lockIcon55, lockIcon56, lockIcon57, lockIcon58, lockIcon59, lockIcon60;
    /// <summary>The two arrows that guide a new player to level 1.</summary>
    public GameObject? WhiteArrow, WhiteArrow2;
    /// <summary>The rank panel of the settings.</summary>
    public Component? closingRank;
    private static readonly NamedCall CloseRank = new("settingsScript", "closeRank");
    private static readonly NamedCall EndRocketRain = NamedCall.On<JetScript>("toCancelInvokeRep");
    /// <summary>The loadout board, whose card bar is emptied when the level is left.</summary>
    public selectingWeapon? loadout;

    /// <summary>Where the cutters stand after home and after next.</summary>
    public static readonly float[] CutterXAfterHome = { -4.31f, -4.5f, -4.9f };
    public static readonly float[] CutterXAfterNext = { -4.59f, -4.88f, -5.2f };

    private GameObject?[]? lockIcons;

    private GameObject?[] LockIcons => lockIcons ??= new[]
    {
            lockIcon2, lockIcon3, lockIcon4, lockIcon5, lockIcon6, lockIcon7, lockIcon8, lockIcon9, lockIcon10, lockIcon11,
            lockIcon12, lockIcon13, lockIcon14, lockIcon15, lockIcon16, lockIcon17, lockIcon18, lockIcon19, lockIcon20, lockIcon21,
            lockIcon22, lockIcon23, lockIcon24, lockIcon25, lockIcon26, lockIcon27, lockIcon28, lockIcon29, lockIcon30, lockIcon31,
            lockIcon32, lockIcon33, lockIcon34, lockIcon35, lockIcon36, lockIcon37, lockIcon38, lockIcon39, lockIcon40, lockIcon41,
            lockIcon42, lockIcon43, lockIcon44, lockIcon45, lockIcon46, lockIcon47, lockIcon48, lockIcon49, lockIcon50, lockIcon51,
            lockIcon52, lockIcon53, lockIcon54, lockIcon55, lockIcon56, lockIcon57, lockIcon58, lockIcon59, lockIcon60,
    };

    /// <summary>The lock picture of level <paramref name="n"/> (2 to 60).</summary>
    public GameObject? LockIcon(int n) => LockIcons[n - 2];

    private static int StoredLevel => SavedKeys.levelStorage;

    private static void RaiseStoredLevel(int level)
    {
        if (StoredLevel < level) Scene.Active.Store.SetInt(SavedKeys.LevelStorage, level);
    }

    public void toOpenLevel()
    {
        Brumma.isStartGame = false;
        fixFog?.SetActive(false);
        nitso1?.SetActive(false);
        nitso2?.SetActive(false);
        nitso3?.SetActive(false);

        // No unfinished ally may hold back the next level's win check.
        zorvikScript.isZorvikdone = true;
        JetScript.isJetDone = true;
        kurdoScript.isKurdoDone = true;
        orvel.isOrvelDone = true;

        selectingWeapon.isZorvik_pick = false;
        selectingWeapon.isJet_pick = false;
        selectingWeapon.isOrvel_pick = false;
        selectingWeapon.isKurdo_pick = false;
        selectingWeapon.isSlot1_Occupied = false;
        selectingWeapon.isSlot2_Occupied = false;

        disableAllCD();
        homeButtonOnLevelSelect?.SetActive(true);

        // Winning level 60 unlocks nothing further.
        for (int n = 1; n <= 59; n++)
            if (ProgressScript.isSuccess && LevelFlags.Is(n)) levelKey = n + 1;
        RaiseStoredLevel(levelKey);
        int stored = StoredLevel;
        GameLog.Write("level is" + stored);

        if (stored >= 2 && stored <= 60)
        {
            for (int n = 2; n <= stored; n++)
            {
                LevelSelect.LockFlag(n) = false;
                LockIcon(n)?.SetActive(false);
            }
            WhiteArrow?.SetActive(false);
            WhiteArrow2?.SetActive(false);
        }
    }

    /// <summary>The home button of the boards and the pause menu: back to the main menu.</summary>
    public void forHomeButton_backToHome()
    {
        // Leaving a survival run from its pause menu ends it too: its record is kept.
        if (LevelSelect.isSurvivalMode && ProgressScript.isProgress) SavedKeys.RaiseHScore(totalKills);
        CloseRank.CallOn(closingRank);
        EndRocketRain.CallOn(jet);
        ObjecttoDestroyAllZombies?.SetActive(true);
        ResetPause();
        toOpenLevel();
        GameLog.Write("GO HOME gago");
        ResetLoadoutAndNightVision();
        TakeInterstitialTurn();
        DeactivateAllZombies(includeWitch: true);
        textPrimaryReloading?.SetActive(false);
        textPistolReloading?.SetActive(false);
        RaiseStoredLevel(levelKey);
        // Decided before the earnings are cleared.
        PayLevelEarnings(LevelExit.Home);
        moneyCounter = 0;
        NightVisionOff();
        bookOnMM?.SetActive(true);
        ShopOnMM?.SetActive(true);
        moneyHolder?.SetActive(true);
        isGameOver = false;
        isRestart = true;
        GameLog.Write("GO HOME");
        MoveCamera(Screens.MainMenu);
        gameOverBoard?.SetActive(false);
        survival_gameOverBoard?.SetActive(false);
        successBoard?.SetActive(false);
        fireButtonBox?.SetActive(true);
        PlayNowHolder?.SetActive(true);
        ResetLevelState(CutterXAfterHome);
        ResetGasTankCard();
        blackBG_after_Gameplay?.SetActive(false);
        SweepLevel();
    }

    /// <summary>The success board's next button: to the level menu, where the unlocked level waits.</summary>
    public void NextButton()
    {
        EndRocketRain.CallOn(jet);
        toOpenLevel();
        GameLog.Write("GO HOME gago");
        ResetPause();
        ResetLoadoutAndNightVision();
        TakeInterstitialTurn();
        DeactivateAllZombies(includeWitch: false);
        PayLevelEarnings(LevelExit.Next);
        moneyCounter = 0;
        NightVisionOff();
        isGameOver = false;
        isRestart = true;
        MoveCamera(Screens.LevelMenu);
        levelMenu?.SetActive(true);
        levels?.SetActive(true);
        gameOverBoard?.SetActive(false);
        successBoard?.SetActive(false);
        fireButtonBox?.SetActive(true);
        ShopOnMM?.SetActive(true);
        ResetLevelState(CutterXAfterNext);
        blackBG_after_Gameplay?.SetActive(false);
        SweepLevel();
    }

    /// <summary>What the level left on the field goes with it, so no box or shot waits behind the menus.</summary>
    private void SweepLevel() => LevelTransients.Sweep(scene, Brumma.instance?.GetComponent<Fire_Weapon>());

    private void ResetPause()
    {
        isPause = false;
        pauseMenu?.SetActive(false);
        resumeTimeScale();
    }

    private void ResetLoadoutAndNightVision()
    {
        selectingWeapon.isToDisableCards = true;
        // The board is closed now and the menus take this request back before it opens, so the card bar is
        // emptied here; otherwise the next level would start with this level's cards.
        loadout?.ClearCardBar();
        weaponSelectBG?.SetActive(false);
        nightVisionMag.maxNVMag = 100;
        nightVisionMag.nvMag = nightVisionMag.maxNVMag;
    }

    private void TakeInterstitialTurn()
    {
        var adverts = scene.Adverts;
        adverts.ShowBanner();
        forAds = -forAds;
        if (forAds == -1)
        {
            adverts.RequestInterstitial();
            GameLog.Write("request " + forAds);
        }
        else if (forAds == 1)
        {
            adverts.ShowInterstitial();
            GameLog.Write("show" + forAds);
        }
    }

    private static void DeactivateAllZombies(bool includeWitch)
    {
        ZombieScript.isDeactiveAllZombies = true;
        z5script.isDeactiveAllZombies = true;
        UfoScript.isDeactiveAllZombies = true;
        UndinScript.isDeactiveAllZombies = true;
        DuzivScript.isDeactiveAllZombies = true;
        if (includeWitch) z8witchScript.isDeactiveAllZombies = true;
        kapreScript.isDeactiveAllZombies = true;
        z15Miner.deactivateMiner = true;
        // The White Lady has no flag of her own: the first to run her frame walks into the clearing object
        // even mid-spin, and each it takes makes the next one walk.
        z11WhiteLady.activeTheCollider = true;
    }

    private void NightVisionOff()
    {
        fog?.SetActive(false);
        NV_button?.SetActive(false);
        NV_Tapal?.SetActive(false);
        nightVision?.SetActive(false);
        nightVisionMag.isNV = false;
    }

    private void MoveCamera(float x) => Screens.MoveCamera(cam, x);

    // The steps home and next share from the pending board onwards.
    private void ResetLevelState(float[] cutterX)
    {
        CancelCalls(nameof(goGameOverBoard));
        kestoTools.setGameObjectY(theZombieAte, -10, false);
        Brumma.isStartGame = false;

        Fire_Weapon.isRiffle = false;
        Fire_Weapon.isUzi = false;
        Fire_Weapon.isShotgun = false;
        Fire_Weapon.isAk = false;
        Fire_Weapon.isThompson = false;
        Fire_Weapon.isCarbine = false;
        Fire_Weapon.isAug = false;
        Fire_Weapon.isRambo = false;
        Fire_Weapon.isSniper = false;
        Fire_Weapon.isBazooka = false;
        Fire_Weapon.isMachinegun = false;
        Fire_Weapon.isPaltek = false;
        Fire_Weapon.isGlock = false;
        Fire_Weapon.isDeagle = false;
        Fire_Weapon.isColt = false;
        Fire_Weapon.isFreezer = false;
        Fire_Weapon.isPlapla = false;
        Fire_Weapon.isGranade = false;
        Fire_Weapon.isTimebomb = false;
        Fire_Weapon.isC4 = false;
        Fire_Weapon.isFlamethrower = false;
        Fire_Weapon.isBalloon = false;
        Fire_Weapon.isCrossbow = false;
        Fire_Weapon.isEgg = false;

        // The explosive, flamethrower and paper-plane picks are kept for the next level.
        selectingWeapon.isPick_Uzi = false;
        selectingWeapon.isPick_Shotgun = false;
        selectingWeapon.isPick_Ak = false;
        selectingWeapon.isPick_Thompson = false;
        selectingWeapon.isPick_Carbine = false;
        selectingWeapon.isPick_Aug = false;
        selectingWeapon.isPick_Rambo = false;
        selectingWeapon.isPick_Sniper = false;
        selectingWeapon.isPick_Bazooka = false;
        selectingWeapon.isPick_Machinegun = false;
        selectingWeapon.isPick_Paltek = false;
        selectingWeapon.isPick_Glock = false;
        selectingWeapon.isPick_Deagle = false;
        selectingWeapon.isPick_Colt = false;
        selectingWeapon.isPick_Freezer = false;
        selectingWeapon.isPick_Egg = false;
        selectingWeapon.isPick_Crossbow = false;
        selectingWeapon.isPick_Balloon = false;
        Fire_Weapon.isGasul = false;
        selectingWeapon.isPick_Gasul = false;

        SetVolume(gameoverHitBar, true);
        progressBar?.SetActive(false);
        ProgressScript.progress = 0;
        ProgressScript.isProgress = false;

        ResetCutter(grasscutter1, cutterX[0]);
        ResetCutter(grasscutter2, cutterX[1]);
        ResetCutter(grasscutter3, cutterX[2]);
        SetVolume(gc1, true);
        SetVolume(gc2, true);
        SetVolume(gc3, true);
        isGrasscutter1 = false;
        isGrasscutter2 = false;
        isGrasscutter3 = false;

        ProgressScript.isSuccess = false;
        ProgressScript.isProgress = false;
        readyButton?.SetActive(false);
        homeButton?.SetActive(false);

        PRIMARY_COOLDOWN.progress = 100;
        Pistol_Cooldown.progress = 100;
        ExplosivesCooldown.progress = 100;
        ExplosivesCooldown.isC4Ready = true;

        CD_balloon.isCooldownStart = false;
        CD_balloon.isBalloonReady = true;
        CD_balloon.progress = 100;
        CD_egg.isCooldownStart = false;
        CD_egg.isEggReady = true;
        CD_egg.progress = 100;
        cooldownCARD_balloon?.SetActive(false);
        cooldownCARD_egg?.SetActive(false);
    }

    // Only home resets the gas tank card; after next it keeps its cooldown.
    private void ResetGasTankCard()
    {
        CD_gasul.isCooldownStart = false;
        CD_gasul.isGasulReady = true;
        CD_gasul.progress = 100;
        cooldownCARD_gasul?.SetActive(false);
    }

    private static void ResetCutter(Animator? cutter, float x)
    {
        if (cutter == null) return;
        cutter.gameObject.SetActive(true);
        cutter.Play("pustiso_Idle");
        kestoTools.setGameObjectX(cutter.gameObject, x, false);
    }

    private static void SetVolume(GameObject? go, bool on)
    {
        var v = go?.GetComponent<Volume>();
        if (v != null) v.enabled = on;
    }
}
