/*
 * Shows one weapon's figures in a box, sells it, and marks what has been bought. A click method
 * calls ShowWeapon, which leaves the price and purchase name in weaponPrice and weaponToPurchase;
 * BuyButton charges and records from those two fields, so ShowWeapon has to run first. Ownership
 * lives in the store as the value 1 under the weapon's key, and REFRESH_BOUGHT_WEAPON turns those
 * keys into sold marks and loadout buttons.
 */
using System.Globalization;
using Brumma.Platform;

namespace Brumma.Game;

// The weapon box: a weapon's figures and price, buying it, and the sold marks and loadout buttons of what is bought.
public partial class PlayButton
{
    // Weapon box.
    public GameObject? BoxWeapon;
    public UiText? weaponName;
    public UiImage? powerBar, speedBar, loadBar;
    public UiText? price;
    public GameObject? forFreezerBox;
    public UiText? freezer;
    public GameObject? buy_button;

    // Sold marks.
    public GameObject? soldShotgun, soldUzi, soldCarbine, soldAk, soldThompson, soldRambo, soldSniper, soldBazooka,
        soldMachinegun, soldPaltek, soldFreezer, soldGlock, soldDeagle, soldColt, soldPPlane, soldGranade,
        soldFlamethrower, soldSnowBomb, soldC4, soldBalloon, soldEgg, soldCrossbow, soldGasul;

    // The loadout board's pick buttons.
    public GameObject? p_Shotgun, p_Uzi, p_Carbine, p_Ak, p_Thompson, p_Rambo, p_Sniper, p_Bazooka, p_Machinegun,
        p_Paltek, p_Freezer, p_Glock, p_Deagle, p_Colt, p_Plapla, p_Granade, p_Flamethrower, p_Timebomb, p_C4,
        p_Balloon, p_Egg, p_Crossbow, p_Gasul;

    // Sounds.
    public AudioSource? audioSource;
    public AudioClip? buy_success;
    /// <summary>The music component, which plays the buying jingles.</summary>
    public Component? forSound;
    /// <summary>
    /// The target methods are named by strings, so renaming one on forMusic means changing it here
    /// as well.
    /// </summary>
    private static readonly NamedCall SuccessSound = NamedCall.On<forMusic>("successBuySound");
    private static readonly NamedCall FailureSound = NamedCall.On<forMusic>("failureBuySound");

    public GAMEOVERBAR? gameOverBar, calling_GameoverBar;

    /// <summary>The price of the weapon on show.</summary>
    public int weaponPrice;
    /// <summary>The purchase name of the weapon on show; its key is this name and "_weapon".</summary>
    public string weaponToPurchase = "";
    /// <summary>The shop page on show, 0 to 3.</summary>
    public int cntCabinet;


    /// <summary>
    /// Both arrays follow the order of ShopTable.Keys, since REFRESH_BOUGHT_WEAPON uses one index
    /// for all three.
    /// </summary>
    private GameObject?[] soldMarks = Array.Empty<GameObject?>();
    private GameObject?[] pickButtons = Array.Empty<GameObject?>();

    // ---- the weapon box ----

    public void click_shotgun() => ShowWeapon(0);
    /// <summary>
    /// The numbers in these click methods are positions in ShopTable.Weapons, so reordering that
    /// table makes the buttons open the wrong weapon.
    /// </summary>
    public void click_uzi() => ShowWeapon(1);
    public void click_ak() => ShowWeapon(2);
    public void click_m4a1() => ShowWeapon(3);
    public void click_thompson() => ShowWeapon(4);
    public void click_rambo() => ShowWeapon(5);
    public void click_sniper() => ShowWeapon(6);
    public void click_bazooka() => ShowWeapon(7);
    public void click_machinegun() => ShowWeapon(8);
    public void click_paltek() => ShowWeapon(9);
    public void click_glock() => ShowWeapon(10);
    public void click_deagle() => ShowWeapon(11);
    public void click_colt() => ShowWeapon(12);
    public void click_freezer() => ShowWeapon(13);
    public void click_paperplane() => ShowWeapon(14);
    public void click_granade() => ShowWeapon(15);
    public void click_snowbomb() => ShowWeapon(16);
    public void click_c4() => ShowWeapon(17);
    public void click_flamethrower() => ShowWeapon(18);
    public void click_crossbow() => ShowWeapon(19);
    public void click_egg() => ShowWeapon(20);
    public void click_balloon() => ShowWeapon(21);
    public void click_gasul() => ShowWeapon(22);

    private void ShowWeapon(int index)
    {
        var w = ShopTable.Weapons[index];
        tolmoOnShop?.Play(w.TolmoState);
        if (weaponName != null) weaponName.text = w.Title;
        BoxWeapon?.SetActive(true);
        // The description panel appears only for weapons that have a description; the others hide
        // it, so text from an earlier weapon is not seen.
        forFreezerBox?.SetActive(w.Description != null);
        if (w.Description != null && freezer != null) freezer.text = w.Description;
        blackBGtapal?.SetActive(true);
        if (powerBar != null) powerBar.fillAmount = w.Power;
        if (speedBar != null) speedBar.fillAmount = w.Speed;
        if (loadBar != null) loadBar.fillAmount = w.Load;
        weaponPrice = w.Price;
        if (price != null)
            price.text = w.PurchaseName == ShopTable.AlwaysOwned ? ShopTable.FreeCaption : "$" + w.Price.ToString(CultureInfo.InvariantCulture);
        weaponToPurchase = w.PurchaseName;
        // 0 offers the buy button and 1 hides it; any other stored value leaves the button as it
        // was.
        int bought = Store.GetInt(ShopTable.KeyOf(w.PurchaseName));
        if (bought == 0) buy_button?.SetActive(true);
        else if (bought == 1) buy_button?.SetActive(false);
    }

    public void BuyButton()
    {
        // Without a gameOverBar the amount comes from the store, but the purchase is still refused
        // below because there is nothing to take the money from.
        string moneyText = gameOverBar?.GetMoney() ?? Store.GetInt(SavedKeys.MyCurrentMoney).ToString(CultureInfo.InvariantCulture);
        // Unreadable money counts as 0, so only a weapon priced 0 or less could then be bought.
        if (!int.TryParse(moneyText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int money))
        {
            GameLog.Write("The stored money could not be read: " + moneyText);
            money = 0;
        }
        // Having exactly the price is enough: 500 buys a weapon at 500, 499 is refused.
        if (money >= weaponPrice && gameOverBar != null)
        {
            audioSource?.PlayOneShot(buy_success, 0.2f);
            // The key is written before the money is taken.
            Store.SetInt(ShopTable.KeyOf(weaponToPurchase), 1);
            gameOverBar.MinusMoney(weaponPrice);
            blackBGtapal?.SetActive(false);
            BoxWeapon?.SetActive(false);
            SuccessSound.CallOn(forSound);
            // Runs after the key is set, so the new weapon's sold mark and loadout button appear
            // at once.
            REFRESH_BOUGHT_WEAPON();
        }
        else
        {
            GameLog.Write(gameOverBar == null ? "The shop has no money to take from" : "You dont have enough money");
            FailureSound.CallOn(forSound);
            var image = moneyHolder?.GetComponent<UiImage>();
            // PriceShake compares the money plate with this exact colour and shakes the price on
            // the change to red. A second refusal while the plate is still red starts no new
            // shake.
            if (image != null) image.color = Color.red;
            // The delayed call finds its method by name; it ends the red flash, which also lets
            // PriceShake react to the next refusal.
            CallLater(nameof(baliktToWhite), 0.27f);
        }
    }

    public void baliktToWhite()
    {
        var image = moneyHolder?.GetComponent<UiImage>();
        if (image != null) image.color = Color.white;
    }

    /// <summary>Shows the sold mark and the loadout button of every bought weapon; it never hides one.</summary>
    public void REFRESH_BOUGHT_WEAPON()
    {
        var keys = ShopTable.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            // Only the value 1 counts as bought, the same value BuyButton writes.
            if (Store.GetInt(ShopTable.KeyOf(keys[i].PurchaseName)) != 1) continue;
            // The length checks let a key without a mark or a loadout button be skipped.
            if (i < soldMarks.Length) soldMarks[i]?.SetActive(true);
            // One bought weapon is enough to hide the shared buy button, whichever weapon is on
            // show; ShowWeapon decides it again for the next one opened.
            buy_button?.SetActive(false);
            if (i < pickButtons.Length) pickButtons[i]?.SetActive(true);
        }
    }

    /// <summary>
    /// Closes the box without clearing weaponPrice or weaponToPurchase, which keep the last weapon
    /// shown.
    /// </summary>
    public void cancelButton()
    {
        tolmoOnShop?.Play(TolmoIdle);
        BoxWeapon?.SetActive(false);
        blackBGtapal?.SetActive(false);
    }

    /// <summary>
    /// The weapon box, the ally hints and zombiepedia_ are all closed here, so whatever is open
    /// over the dark background goes with it.
    /// </summary>
    public void click_BlackBG()
    {
        cancelButton();
        zombiepedia_?.SetActive(false);
        buy_button?.SetActive(true);
        popZorvik?.SetActive(false);
        popJet?.SetActive(false);
        popOrvel?.SetActive(false);
        popKurdo?.SetActive(false);
        bubble?.SetActive(false);
    }
}
