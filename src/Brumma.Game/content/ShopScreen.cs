/*
 * Builds the weapon shop under one node and hands its parts to the PlayButton component, which
 * receives the shop's clicks. Build joins the page lists with ShopTable: an operation name finds
 * the weapon, and the weapon's purchase name finds its sold mark. The pages, Tolmo, the weapon box
 * and the ally portraits start inactive and are registered by key or stored directly in the menu's
 * fields. Wire then collects the registered objects by those keys, along with the p_ objects that
 * other areas provide, so the key strings in Build, ShopTable and Wire have to agree.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The weapon shop at camera x -100: four pages of weapons with their sold marks, the page arrows and
/// caption, the shopkeeper Tolmo holding the weapon on show, the weapon box with its bars, price,
/// description and buy button, and the ally hints.
/// </summary>
public sealed class ShopScreen : IContentArea
{
    public const float X = Screens.Shop;
    /// <summary>
    /// Build needs the PlayButton component at once as the target of its buttons, so the area
    /// registering it has to sort before this one.
    /// </summary>
    public int Order => 52;

    /// <summary>The weapons of each page by their shop operation; the last page also has the ally hints.</summary>
    public static readonly string[][] Pages =
    {
        new[] { "click_shotgun", "click_uzi", "click_ak", "click_m4a1", "click_rambo", "click_sniper", "click_bazooka", "click_machinegun" },
        new[] { "click_paltek", "click_glock", "click_deagle", "click_colt", "click_freezer" },
        new[] { "click_paperplane", "click_granade", "click_snowbomb", "click_c4", "click_gasul" },
        new[] { "click_balloon", "click_egg", "click_crossbow", "click_flamethrower", "click_thompson" },
    };

    /// <summary>
    /// Matched to Pages by index. A page added without a title makes Build fail with an index out
    /// of range; the starting caption "1/4" and the ally hints' fixed pages[3] also count on four
    /// pages.
    /// </summary>
    public static readonly string[] PageTitles = { "PRIMARY GUNS", "PISTOLS", "EXPLOSIVES", "SPECIAL" };

    /// <summary>The sold mark of each weapon by its shop operation.</summary>
    private static string SoldMarkOf(ShopWeapon w)
    {
        // The two ShopTable lists meet in PurchaseName, and the first match wins. A weapon without
        // a key row throws while the scene is built, so the gap is noticed before any card is
        // shown.
        foreach (var k in ShopTable.Keys)
            if (k.PurchaseName == w.PurchaseName) return k.SoldMark;
        throw new InvalidOperationException("No sold mark for " + w.PurchaseName);
    }

    /// <summary>
    /// Fills rows of four from the left, 2.75 apart and 2.45 down; i / 4 is a whole-number
    /// division. Index 5 is column 1, row 1: X - 3.25, -0.75. Two rows, or eight weapons, are the
    /// limit: a third row would be centred at -3.2, in the way of the ally hints at -2.75 and over
    /// the counter's lower edge.
    /// </summary>
    public static Vector3 CellPosition(int i) =>
        new(X - 6.0f + (i % 4) * 2.75f, 1.7f - (i / 4) * 2.45f, 0);

    public void Build(SceneContext ctx)
    {
        var menu = ctx.GetComponent<PlayButton>("PlayButton");
        var root = MenuUi.Node(ctx, "Shop", null, new Vector3(X, 0, 0), key: "Shop");
        MenuUi.Backdrop(ctx, "shopBackdrop", root, X, "bg_day", new Color(0.55f, 0.45f, 0.35f, 1f));
        MenuUi.Panel(ctx, "shopCounter", root, new Vector3(X - 1.9f, -0.15f, 0), new Vector2(11.6f, 7.9f), 1, new Color(0.3f, 0.19f, 0.1f, 0.85f));
        var title = MenuUi.Text(ctx, "shopTitle", root, new Vector3(X - 1.9f, 4.2f, 0), "WEAPON SHOP", 0.75f, 5, 8f);
        title.color = MenuUi.Gold;

        var pages = new GameObject?[Pages.Length];
        for (int p = 0; p < Pages.Length; p++)
        {
            // Gives primaryShop, secondaryShop, shopPage3 and shopPage4. Wire looks up the first
            // two by these names; the full set reaches the menu through cabinet.
            string key = p == 0 ? "primaryShop" : p == 1 ? "secondaryShop" : "shopPage" + (p + 1);
            var page = MenuUi.Node(ctx, key, root, new Vector3(X, 0, 0), active: false, key: key);
            pages[p] = page;
            MenuUi.Text(ctx, "pageTitle" + (p + 1), page, new Vector3(X - 1.9f, 3.35f, 0), PageTitles[p], 0.45f, 6, 6f);
            for (int i = 0; i < Pages[p].Length; i++)
            {
                // Each operation listed in Pages needs an entry in ShopTable.Weapons, since the !
                // only quiets the compiler when nothing is found. The other way round, a weapon
                // left out of Pages gets no card and no sold mark, and Wire then throws if it asks
                // for that mark.
                var w = Array.Find(ShopTable.Weapons, x => x.Operation == Pages[p][i])!;
                var at = CellPosition(i);
                // The operation string is both the card's name and what a click runs on the menu.
                // Card, picture, name and sold mark take orders 10 to 13, so the mark lies over
                // the rest.
                var card = MenuUi.Button(ctx, w.Operation, page, at, new Vector2(2.5f, 2.1f), null, 10, menu, w.Operation, sprite: "ui_card");
                MenuUi.Image(ctx, "picture", card.gameObject, at + new Vector3(0, 0.2f, 0), new Vector2(2.1f, 1.15f), w.Picture, 11);
                MenuUi.Text(ctx, "name", card.gameObject, at + new Vector3(0, -0.72f, 0), w.Title, MenuUi.FitFont(w.Title, 0.22f, 2.3f), 12, 2.4f);
                // Registered under the key from ShopTable, by which Wire finds it and the settings
                // panel's reset hides it again. It starts hidden until the weapon counts as
                // bought.
                var sold = MenuUi.Text(ctx, SoldMarkOf(w), card.gameObject, at + new Vector3(0.55f, 0.72f, 0), "SOLD", 0.32f, 13, 1.2f,
                    active: false, key: SoldMarkOf(w));
                sold.color = MenuUi.SoldRed;
            }
        }
        // The ally hints on the last page.
        for (int i = 0; i < ShopTable.AllyHints.Length; i++)
        {
            var hint = ShopTable.AllyHints[i];
            var at = new Vector3(X - 6.0f + i * 2.75f, -2.75f, 0);
            // The hints use the same column spacing as the weapon cards, so four fit in the row.
            // Substring(3) drops the "pop" at the start of the portrait key: "popZorvik" is shown
            // as "ZORVIK".
            var b = MenuUi.Button(ctx, hint.Operation, pages[3], at, new Vector2(2.4f, 0.8f), hint.Portrait.Substring(3).ToUpperInvariant(),
                10, menu, hint.Operation, sprite: "ui_card");
            b.color = new Color(0.75f, 0.85f, 1f, 1f);
        }

        MenuUi.Text(ctx, "allyHintsTitle", pages[3], new Vector3(X - 1.9f, -1.95f, 0), "ALLIES: tap one to learn how to get it", 0.3f, 6, 10f);

        MenuUi.Button(ctx, "leftArrow", root, new Vector3(X - 5.6f, -4.45f, 0), new Vector2(1.6f, 0.8f), "<", 20, menu,
            nameof(PlayButton.left_Arrow), active: false, key: "leftArrow");
        MenuUi.Button(ctx, "rightArrow", root, new Vector3(X + 1.8f, -4.45f, 0), new Vector2(1.6f, 0.8f), ">", 20, menu,
            nameof(PlayButton.right_Arrow), active: false, key: "rightArrow");
        // The caption's holder and its text are registered separately, because the menu has a
        // field for each: one to show or hide, one to write the page number in.
        var caption = MenuUi.Node(ctx, "textPageHolder", root, new Vector3(X - 1.9f, -4.45f, 0), active: false, key: "textPageHolder");
        MenuUi.Text(ctx, "textPage", caption, caption.position, "1/4", 0.5f, 20, 2f, key: "textPage");

        BuildTolmo(ctx, root);
        BuildWeaponBox(ctx, root, menu);
        BuildAllyHints(ctx, root);

        // The array keeps the order of Pages, so cabinet[p] is the page titled PageTitles[p].
        menu.cabinet = pages;
    }

    private static void BuildTolmo(SceneContext ctx, GameObject root)
    {
        var holder = MenuUi.Node(ctx, "tolmoHolder", root, new Vector3(X + 5.6f, -1.0f, 0), active: false, key: "tolmoHolder");
        var tolmo = MenuUi.Figure(ctx, "tolmoOnShop", holder, new Vector3(X + 5.6f, -1.0f, 0), new Vector2(3.6f, 5.2f), "tolmo", 10);
        var gun = MenuUi.Figure(ctx, "GunsTolmo", tolmo.gameObject, new Vector3(X + 4.1f, -1.1f, 0), new Vector2(2.2f, 1.2f), "w_shotgun", 11);
        // He faces left, towards the weapons.
        gun.flipX = true;
        // The gun starts hidden and is registered by hand, since Figure is given no key here and
        // Wire asks for "GunsTolmo".
        gun.gameObject.SetActive(false);
        ctx.Register(gun.gameObject, "GunsTolmo");
        tolmo.gameObject.AddComponent<TolmoGun>().gun = gun.gameObject;
        var anim = tolmo.gameObject.AddComponent<Animator>();
        // The animator sits on Tolmo but draws on the gun, so changing state swaps the weapon
        // picture and leaves his own figure alone.
        anim.target = gun;
        // The idle state has no frames and calls hideGun at time 0. Each weapon's state holds that
        // weapon's picture and calls showGun at time 0. Both methods belong to the TolmoGun on the
        // same object as the animator.
        anim.AddState(new AnimState("tolmoIdleGun", 1f, true, Array.Empty<string>(), (0f, nameof(TolmoGun.hideGun))));
        foreach (var w in ShopTable.Weapons)
            anim.AddState(new AnimState(w.TolmoState, 1f, true, new[] { w.Picture }, (0f, nameof(TolmoGun.showGun))));
        // Comes after the states are added, because it starts one of them by name.
        anim.Play("tolmoIdleGun");
        ctx.Register(tolmo.gameObject, "tolmoOnShop");
    }

    private static void BuildWeaponBox(SceneContext ctx, GameObject root, PlayButton menu)
    {
        // Plain dimming: a stretched panel picture would frame the screen with its rim.
        var dim = MenuUi.Button(ctx, "blackBGtapal", root, new Vector3(X, 0, 0), new Vector2(MenuUi.ScreenWidth, MenuUi.ScreenHeight),
            null, 50, menu, nameof(PlayButton.click_BlackBG), active: false, key: "blackBGtapal", sprite: "");
        // At order 50 the dimming covers the shop, whose pages and arrows go no higher than 20,
        // and stays under the weapon box and the ally portraits at 60.
        dim.color = MenuUi.Dim;

        // Left of the middle on purpose of space: the box ends at X + 2.3, and Tolmo's gun begins
        // at X + 3.0, so the weapon he holds stays uncovered.
        var boxAt = new Vector3(X - 2.2f, 0, 0);
        var box = MenuUi.Panel(ctx, "BoxWeapon", root, boxAt, new Vector2(9f, 7.8f), 60, new Color(0.95f, 0.9f, 0.78f, 1f),
            active: false, key: "BoxWeapon");
        var go = box.gameObject;
        // Empty until a weapon is chosen. TitleFont is the smallest size that any weapon title
        // needs for a width of 7.2, so the titles share one size and a longer new title shrinks
        // them all.
        menu.weaponName = MenuUi.Text(ctx, "weaponName", go, boxAt + new Vector3(0, 2.6f, 0), "", TitleFont, 61, 7.4f);
        menu.weaponName.color = new Color(0.25f, 0.12f, 0.05f, 1f);
        // The order matters: bars 0, 1 and 2 are handed to powerBar, speedBar and loadBar below.
        // The rows stand at 1.55, 0.8 and 0.05 above the middle of the box.
        string[] labels = { "POWER", "SPEED", "LOAD" };
        var bars = new UiImage[3];
        for (int i = 0; i < 3; i++)
        {
            float y = 1.55f - i * 0.75f;
            var label = MenuUi.Text(ctx, labels[i] + "Label", go, boxAt + new Vector3(-3.0f, y, 0), labels[i], 0.36f, 61, 2.2f);
            label.color = new Color(0.25f, 0.12f, 0.05f, 1f);
            MenuUi.Image(ctx, labels[i] + "Back", go, boxAt + new Vector3(0.8f, y, 0), new Vector2(5.2f, 0.42f), "health_bar_bg", 61);
            var fill = MenuUi.Image(ctx, labels[i] + "Bar", go, boxAt + new Vector3(0.8f, y, 0), new Vector2(5.0f, 0.3f), "health_bar_fill", 62);
            // Horizontal filling lets the bar show a part of its length without being resized. The
            // back is slightly larger, 5.2 by 0.42 against 5.0 by 0.3, and shows as a rim around
            // it.
            fill.fillMethod = FillMethod.Horizontal;
            fill.filled = true;
            bars[i] = fill;
        }
        menu.powerBar = bars[0];
        menu.speedBar = bars[1];
        menu.loadBar = bars[2];
        menu.price = MenuUi.Text(ctx, "price", go, boxAt + new Vector3(-2.0f, -0.85f, 0), "", 0.6f, 61, 3.4f);
        menu.price.color = new Color(0.1f, 0.45f, 0.1f, 1f);
        // The description has a panel of its own that starts inactive, so the box can open with or
        // without it.
        var desc = MenuUi.Panel(ctx, "forFreezerBox", go, boxAt + new Vector3(0, -1.85f, 0), new Vector2(7.2f, 0.75f), 61,
            new Color(0.3f, 0.22f, 0.15f, 1f), active: false);
        menu.forFreezerBox = desc.gameObject;
        menu.freezer = MenuUi.Text(ctx, "freezer", desc.gameObject, desc.gameObject.position, "", 0.36f, 62, 7f);
        menu.buy_button = MenuUi.Button(ctx, "buy_button", go, boxAt + new Vector3(2.2f, -0.85f, 0), new Vector2(2.6f, 0.9f), "BUY", 63,
            menu, nameof(PlayButton.BuyButton), key: "buy_button").gameObject;
        MenuUi.Button(ctx, "cancelButton", go, boxAt + new Vector3(0, -2.75f, 0), new Vector2(2.2f, 0.7f), "CLOSE", 63, menu,
            nameof(PlayButton.cancelButton));
    }

    // The figures are 300 x 240 pictures, the jet 320 x 120.
    private static (string sprite, Vector2 size) AllyFigure(string portrait) => portrait switch
    {
        "popZorvik" => ("ally_zorvik_shoot_1", new Vector2(3.2f, 2.56f)),
        "popJet" => ("ally_jet_0", new Vector2(3.1f, 1.16f)),
        "popOrvel" => ("ally_orvel_cast_1", new Vector2(3.2f, 2.56f)),
        _ => ("ally_kurdo_shoot_1", new Vector2(3.2f, 2.56f)),
    };

    private static void BuildAllyHints(SceneContext ctx, GameObject root)
    {
        // The portraits share one place and start inactive, so only one should be shown at a time.
        // Each is registered under its Portrait key; Wire asks for popZorvik, popJet, popOrvel and
        // popKurdo and throws if the table lacks one.
        foreach (var hint in ShopTable.AllyHints)
        {
            var portrait = MenuUi.Panel(ctx, hint.Portrait, root, new Vector3(X - 4.5f, 0, 0), new Vector2(3.2f, 3.6f), 60,
                new Color(0.75f, 0.85f, 1f, 1f), active: false, key: hint.Portrait);
            // The ally as the field shows him, drawn large, with his name under him.
            var (figure, size) = AllyFigure(hint.Portrait);
            // AllyFigure picks sizes that keep the pictures' proportions: 3.2 by 2.56 for 300 x
            // 240, about 3.1 by 1.16 for 320 x 120. A portrait it does not list gets Kurdo's
            // picture, so a new ally needs its own case there.
            MenuUi.Image(ctx, hint.Portrait + "Figure", portrait.gameObject, new Vector3(X - 4.5f, 0.35f, 0), size, figure, 61);
            MenuUi.Text(ctx, hint.Portrait + "Name", portrait.gameObject, new Vector3(X - 4.5f, -1.35f, 0), hint.Portrait.Substring(3).ToUpperInvariant(),
                0.5f, 62, 3f);
        }
        // One bubble serves all the allies; its text starts empty and is written through
        // menu.bubleText.
        var bubble = MenuUi.Panel(ctx, "bubble", root, new Vector3(X + 1.0f, 1.6f, 0), new Vector2(7.6f, 1.6f), 62, Color.white,
            active: false, key: "bubble");
        var text = MenuUi.Text(ctx, "bubleText", bubble.gameObject, bubble.gameObject.position, "", 0.3f, 63, 6.6f, key: "bubleText");
        text.color = Color.black;
    }

    /// <summary>The weapon box's title size: the longest title still fits inside the box.</summary>
    public static readonly float TitleFont = ShopTable.Weapons.Min(w => MenuUi.FitFont(w.Title, 0.6f, 7.2f));

    public void Wire(SceneContext ctx)
    {
        var menu = ctx.GetComponent<PlayButton>("PlayButton");
        // Get throws with the missing key in its message, so a misspelt name stops the scene here
        // instead of leaving an empty field to fail on a later click.
        menu.primaryShop = ctx.Get("primaryShop");
        menu.secondaryShop = ctx.Get("secondaryShop");
        menu.tolmoHolder = ctx.Get("tolmoHolder");
        menu.GunsTolmo = ctx.Get("GunsTolmo");
        menu.tolmoOnShop = ctx.GetComponent<Animator>("tolmoOnShop");
        menu.leftArrow = ctx.Get("leftArrow");
        menu.rightArrow = ctx.Get("rightArrow");
        menu.textPageHolder = ctx.Get("textPageHolder");
        menu.textPage = ctx.GetComponent<UiText>("textPage");
        menu.blackBGtapal = ctx.Get("blackBGtapal");
        menu.BoxWeapon = ctx.Get("BoxWeapon");
        menu.popZorvik = ctx.Get("popZorvik");
        menu.popJet = ctx.Get("popJet");
        menu.popOrvel = ctx.Get("popOrvel");
        menu.popKurdo = ctx.Get("popKurdo");
        menu.bubble = ctx.Get("bubble");
        menu.bubleText = ctx.GetComponent<UiText>("bubleText");
        menu.buy_success = new AudioClip("buy_ok");

        // These marks were registered by Build under ShopTable's SoldMark names, so renaming one
        // in the table needs the same change here.
        menu.soldShotgun = ctx.Get("soldShotgun");
        menu.soldUzi = ctx.Get("soldUzi");
        menu.soldCarbine = ctx.Get("soldCarbine");
        menu.soldAk = ctx.Get("soldAk");
        menu.soldThompson = ctx.Get("soldThompson");
        menu.soldRambo = ctx.Get("soldRambo");
        menu.soldSniper = ctx.Get("soldSniper");
        menu.soldBazooka = ctx.Get("soldBazooka");
        menu.soldMachinegun = ctx.Get("soldMachinegun");
        menu.soldPaltek = ctx.Get("soldPaltek");
        menu.soldFreezer = ctx.Get("soldFreezer");
        menu.soldGlock = ctx.Get("soldGlock");
        menu.soldDeagle = ctx.Get("soldDeagle");
        menu.soldColt = ctx.Get("soldColt");
        menu.soldPPlane = ctx.Get("soldPPlane");
        menu.soldGranade = ctx.Get("soldGranade");
        menu.soldFlamethrower = ctx.Get("soldFlamethrower");
        menu.soldSnowBomb = ctx.Get("soldSnowBomb");
        menu.soldC4 = ctx.Get("soldC4");
        menu.soldBalloon = ctx.Get("soldBalloon");
        menu.soldEgg = ctx.Get("soldEgg");
        menu.soldCrossbow = ctx.Get("soldCrossbow");
        menu.soldGasul = ctx.Get("soldGasul");

        // This class does not register the p_ objects. They may come from an area with any Order,
        // because wiring starts only after the last Build. Their endings do not always match the
        // sold marks (p_Plapla, soldPPlane), so one name cannot be worked out from the other.
        menu.p_Shotgun = ctx.Get("p_Shotgun");
        menu.p_Uzi = ctx.Get("p_Uzi");
        menu.p_Carbine = ctx.Get("p_Carbine");
        menu.p_Ak = ctx.Get("p_Ak");
        menu.p_Thompson = ctx.Get("p_Thompson");
        menu.p_Rambo = ctx.Get("p_Rambo");
        menu.p_Sniper = ctx.Get("p_Sniper");
        menu.p_Bazooka = ctx.Get("p_Bazooka");
        menu.p_Machinegun = ctx.Get("p_Machinegun");
        menu.p_Paltek = ctx.Get("p_Paltek");
        menu.p_Freezer = ctx.Get("p_Freezer");
        menu.p_Glock = ctx.Get("p_Glock");
        menu.p_Deagle = ctx.Get("p_Deagle");
        menu.p_Colt = ctx.Get("p_Colt");
        menu.p_Plapla = ctx.Get("p_Plapla");
        menu.p_Granade = ctx.Get("p_Granade");
        menu.p_Flamethrower = ctx.Get("p_Flamethrower");
        menu.p_Timebomb = ctx.Get("p_Timebomb");
        menu.p_C4 = ctx.Get("p_C4");
        menu.p_Balloon = ctx.Get("p_Balloon");
        menu.p_Egg = ctx.Get("p_Egg");
        menu.p_Crossbow = ctx.Get("p_Crossbow");
        menu.p_Gasul = ctx.Get("p_Gasul");
    }
}
