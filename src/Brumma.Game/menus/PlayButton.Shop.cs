/*
 * Switches between the main menu and the shop by moving the camera and toggling the objects that
 * belong to each, and turns the shop's pages. cntCabinet ties it together: opening and leaving
 * reset it to 0, the arrows step it within the cabinet array, and PageTurned picks the caption
 * from it. Opening also refreshes the sold marks from the store.
 */
using Brumma.Platform;

namespace Brumma.Game;

// The shop's pages: opening the shop, turning its pages and going back to the main menu.
public partial class PlayButton
{
    public GameObject? primaryShop, secondaryShop, tolmoHolder, GunsTolmo;
    public Animator? tolmoOnShop;
    public GameObject? leftArrow, rightArrow;
    public GameObject?[] cabinet = Array.Empty<GameObject?>();
    public GameObject? textPageHolder;
    public UiText? textPage;
    public GameObject? blackBGtapal;


    // ---- the shop ----

    private const string TolmoIdle = "tolmoIdleGun";

    public void Click_ShopOnMainMenu()
    {
        tolmoOnShop?.Play(TolmoIdle);
        MoveCamera(Screens.Shop);
        mainmenuButton?.SetActive(true);
        ShopOnMM?.SetActive(false);
        bookOnMM?.SetActive(false);
        playNowHolder?.SetActive(false);
        primaryShop?.SetActive(true);
        tolmoHolder?.SetActive(true);
        rightArrow?.SetActive(true);
        leftArrow?.SetActive(true);
        textPageHolder?.SetActive(true);
        if (textPage != null) textPage.text = ShopTable.PageCaptions[0];
        cntCabinet = 0;
        levelMenu?.SetActive(false);
        levels?.SetActive(false);
        moneyHolder?.SetActive(true);
        scene.Adverts.HideBanner();
        REFRESH_BOUGHT_WEAPON();
    }

    /// <summary>The main-menu button of the shop and of the level menu.</summary>
    public void Click_MainMenu_InsideShop()
    {
        MoveCamera(Screens.MainMenu);
        mainmenuButton?.SetActive(false);
        ShopOnMM?.SetActive(true);
        bookOnMM?.SetActive(true);
        primaryShop?.SetActive(false);
        secondaryShop?.SetActive(false);
        tolmoHolder?.SetActive(false);
        tolmoOnShop?.Play(TolmoIdle);
        GunsTolmo?.SetActive(false);
        rightArrow?.SetActive(false);
        leftArrow?.SetActive(false);
        moneyHolder?.SetActive(true);
        playNowHolder?.SetActive(true);
        levelSelect?.SetActive(false);
        textPageHolder?.SetActive(false);
        cntCabinet = 0;
        HidePages();
        scene.Adverts.ShowBanner();
    }

    /// <summary>
    /// Hides every page, so the arrows need not know which one is up; they show the new page
    /// afterwards.
    /// </summary>
    private void HidePages()
    {
        for (int i = 0; i < cabinet.Length; i++) cabinet[i]?.SetActive(false);
    }

    public void right_Arrow()
    {
        // Length - 2 is the last page that can still advance: with four pages, 2 moves to 3 and 3
        // stays. An empty array gives -2, so nothing is indexed.
        if (cntCabinet <= cabinet.Length - 2)
        {
            HidePages();
            cntCabinet++;
            cabinet[cntCabinet]?.SetActive(true);
        }
        PageTurned();
    }

    public void left_Arrow()
    {
        // Page 0 is the left end; the pages do not wrap.
        if (cntCabinet > 0)
        {
            HidePages();
            cntCabinet--;
            cabinet[cntCabinet]?.SetActive(true);
        }
        PageTurned();
    }

    private void PageTurned()
    {
        tolmoOnShop?.Play(TolmoIdle);
        // Captions and pages are separate arrays, so the index is checked against the captions
        // too; without a matching caption the old text stays.
        if (textPage != null && cntCabinet >= 0 && cntCabinet < ShopTable.PageCaptions.Length)
            textPage.text = ShopTable.PageCaptions[cntCabinet];
    }
}
