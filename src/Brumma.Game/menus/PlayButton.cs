using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The main menu and the weapon shop: play and survival, the codex panel, the shop's pages, the weapon box
/// with buying, the ally hints, and keeping the sold marks and loadout buttons in step with what is bought.
/// Its object is the main menu's play button. The shop's pages, the weapon box and the ally hints are in
/// the files of those names beside this one.
/// </summary>
public partial class PlayButton : Component
{
    // Main menu.
    public GameObject? cam;
    public AudioClip? music;
    public AudioSource? Audio;
    public GameObject? ShopOnMM, bookOnMM, playNowHolder, moneyHolder, mainmenuButton, levelMenu, levels, page1, page2, levelSelect;

    // Codex.
    public GameObject? zombiepedia_, blackBGtapal2;

    private IIntStore Store => scene.Store;

    protected override void OnFirstActivation()
    {
        // In the order of the weapon keys.
        soldMarks = new[]
        {
            soldShotgun, soldUzi, soldCarbine, soldAk, soldThompson, soldRambo, soldSniper, soldBazooka, soldMachinegun,
            soldPaltek, soldFreezer, soldGlock, soldDeagle, soldColt, soldPPlane, soldGranade, soldFlamethrower,
            soldSnowBomb, soldC4, soldBalloon, soldEgg, soldCrossbow, soldGasul,
        };
        pickButtons = new[]
        {
            p_Shotgun, p_Uzi, p_Carbine, p_Ak, p_Thompson, p_Rambo, p_Sniper, p_Bazooka, p_Machinegun, p_Paltek,
            p_Freezer, p_Glock, p_Deagle, p_Colt, p_Plapla, p_Granade, p_Flamethrower, p_Timebomb, p_C4, p_Balloon,
            p_Egg, p_Crossbow, p_Gasul,
        };

        audioSource = GetComponent<AudioSource>();
        Audio = audioSource;
        if (Audio != null)
        {
            Audio.clip = music;
            Audio.loop = true;
            // The music component plays the menu music; this source playing it too would double it.
            if (forSound is not forMusic) Audio.Play();
        }
        ShopOnMM?.SetActive(true);
        REFRESH_BOUGHT_WEAPON();
        weaponToPurchase = ShopTable.AlwaysOwned;
        Store.SetInt(ShopTable.KeyOf(ShopTable.AlwaysOwned), 1);
    }

    private void MoveCamera(float x) => Screens.MoveCamera(cam, x);

    // ---- main menu ----

    /// <summary>The play button was pressed and released over itself: to the level menu.</summary>
    public void playPressed()
    {
        MoveCamera(Screens.LevelMenu);
        Brumma.isStartGame = true;
        levelMenu?.SetActive(true);
        levels?.SetActive(true);
        LeaveMainMenu();
        if (calling_GameoverBar != null) calling_GameoverBar.toOpenLevel();
        else GameLog.Write("Play: no end-of-level component to show the unlocked levels");
        playNowHolder?.SetActive(false);
        page1?.SetActive(true);
        page2?.SetActive(false);
        scene.Adverts.HideBanner();
        mainmenuButton?.SetActive(true);
    }

    protected override void PointerReleasedOver() => playPressed();

    // Play and survival both leave the main menu for a fresh game, its buttons put away.
    private void LeaveMainMenu()
    {
        GAMEOVERBAR.isGameOver = false;
        GAMEOVERBAR.isRestart = false;
        selectingWeapon.isToDisableCards = false;
        ShopOnMM?.SetActive(false);
        bookOnMM?.SetActive(false);
        moneyHolder?.SetActive(false);
    }

    public void nextPage()
    {
        page1?.SetActive(false);
        page2?.SetActive(true);
    }

    public void prevPage()
    {
        page1?.SetActive(true);
        page2?.SetActive(false);
    }

    /// <summary>The survival button; while survival is locked the level selection shows the notice instead.</summary>
    public void survival()
    {
        if (Store.GetInt(SavedKeys.LevelStorage) <= LevelSelect.SurvivalOpensAt - 1) return;
        Brumma.isStartGame = true;
        LeaveMainMenu();
        playNowHolder?.SetActive(false);
        page1?.SetActive(false);
        page2?.SetActive(false);
        scene.Adverts.HideBanner();
    }

    public void openZombiepedia()
    {
        zombiepedia_?.SetActive(true);
        blackBGtapal2?.SetActive(true);
        bookOnMM?.SetActive(false);
        playNowHolder?.SetActive(false);
    }

    public void click_BlackBG2()
    {
        blackBGtapal2?.SetActive(false);
        zombiepedia_?.SetActive(false);
        bookOnMM?.SetActive(true);
        playNowHolder?.SetActive(true);
    }
}
