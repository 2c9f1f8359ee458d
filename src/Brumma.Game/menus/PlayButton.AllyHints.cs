/*
 * Each ally click pairs a portrait with its index in ShopTable.AllyHints and shows both with the
 * bubble over the dark background shared with the weapon box.
 */
using Brumma.Platform;

namespace Brumma.Game;

// The ally hints of the shop.
public partial class PlayButton
{
    public GameObject? popZorvik, popJet, popOrvel, popKurdo, bubble;
    public UiText? bubleText;


    // ---- ally hints ----

    public void click_Zorvik() => ShowAllyHint(popZorvik, 0);
    public void click_Jet() => ShowAllyHint(popJet, 1);
    public void click_Orvel() => ShowAllyHint(popOrvel, 2);
    public void click_Kurdo() => ShowAllyHint(popKurdo, 3);

    /// <summary>
    /// Hides nothing; click_BlackBG takes down all four portraits and the bubble.
    /// </summary>
    private void ShowAllyHint(GameObject? portrait, int index)
    {
        portrait?.SetActive(true);
        blackBGtapal?.SetActive(true);
        bubble?.SetActive(true);
        if (bubleText != null) bubleText.text = ShopTable.AllyHints[index].Text;
    }
}
