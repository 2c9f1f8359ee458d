/*
 * Builds the weapon choice in two passes. Build creates the objects and registers them under
 * string keys, binding only the reset button, because the other buttons are bound once every area
 * is built. Wire is that second pass: it looks the objects up by key, binds the buttons, and fills
 * the fields of selectingWeapon, LevelSelect and GAMEOVERBAR through WireBoard, WireLevelSelect
 * and WireExits. The Rows table drives both passes, so its button names serve as object names and
 * lookup keys at once. Objects fetched with TryGet may be absent and then leave a null field.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The loadout board over the play field: a row of pick buttons per weapon group and one for the ally
/// cards, the reset, home and ready buttons, the dark background, the bonus-level cover and the loading
/// screen. Its wiring also hands the menus' objects to the level selection and the level exits.
/// </summary>
public sealed class LoadoutBoard : IContentArea
{
    public int Order => 53;

    /// <summary>
    /// Right of the screen's middle to leave room for the card bar: the 14.6 wide board reaches
    /// left to 0.7 - 7.3 = -6.6, while the bar's cover ends at -8.15 + 0.775 = -7.375.
    /// </summary>
    public static readonly Vector3 BoardCentre = new(0.7f, 0.35f, 0);
    // Eight primary guns must fit beside the row labels inside the board's frame.
    public const float PickW = 1.22f, PickH = 0.95f, PickStep = 1.33f;

    /// <summary>The board's rows, top to bottom: each pick button with its operation and picture.</summary>
    public static readonly (string Group, (string Button, string Operation, string Picture)[] Picks)[] Rows =
    {
        ("PRIMARY", new[]
        {
            ("p_Shotgun", "pick_shotgun", "w_shotgun"), ("p_Uzi", "pick_Uzi", "w_uzi"), ("p_Ak", "pick_Ak47", "w_ak"),
            ("p_Carbine", "pick_Carbine", "w_carbine"), ("p_Rambo", "pick_Rambo", "w_rambo"), ("p_Sniper", "pick_Sniper", "w_sniper"),
            ("p_Bazooka", "pick_Bazooka", "w_bazooka"), ("p_Machinegun", "pick_Machinegun", "w_machinegun"),
        }),
        ("PISTOL", new[]
        {
            ("p_Paltek", "pick_paltek", "w_paltek"), ("p_Glock", "pick_glock", "w_glock"), ("p_Deagle", "pick_deagle", "w_deagle"),
            ("p_Colt", "pick_colt", "w_colt"), ("p_Freezer", "pick_freezer", "w_freezer"),
        }),
        ("EXPLOSIVE", new[]
        {
            ("p_Plapla", "pick_plapla", "w_plapla"), ("p_Granade", "pick_granade", "w_granade"), ("p_Timebomb", "pick_snowbomb", "w_timebomb"),
            ("p_C4", "pick_c4", "w_c4"), ("p_Gasul", "pick_Gasul", "w_gasul"),
        }),
        ("SPECIAL", new[]
        {
            ("p_Balloon", "pick_balloon", "w_balloon"), ("p_Egg", "pick_egg", "w_egg"), ("p_Crossbow", "pick_crossbow", "w_crossbow"),
            ("p_Flamethrower", "pick_flamethrower", "w_flamethrower"), ("p_Thompson", "pick_Thompson", "w_thompson"),
        }),
        ("ALLIES", new[]
        {
            ("p_Zorvik", "pick_Zorvik", "ally_card_zorvik"), ("p_Jet", "pick_Jet", "ally_card_jet"), ("p_Orvel", "pick_Orvel", "ally_card_orvel"),
            ("p_Kurdo", "pick_Kurdo", "ally_card_kurdo"),
        }),
    };

    /// <summary>The cooldown overlays of the card bar by the board's field names.</summary>
    public static readonly (string Field, string Object)[] CooldownOverlays =
    {
        ("CD_uzi", "cooldown_Uzi"), ("CD_Ak", "cooldown_Ak"), ("CD_Bazooka", "cooldown_Bazooka"), ("CD_Carbine", "cooldown_Carbine"),
        ("CD_shotgun", "cooldown_Shotgun"), ("CD_Machinegun", "cooldown_Machinegun"), ("CD_Rambo", "cooldown_Rambo"),
        ("CD_Sinper", "cooldown_Sniper"), ("CDpaltek", "cd_Paltek"), ("CDglock", "cd_Glock"), ("CDcolt", "cd_Colt"),
        ("CDdeagle", "cd_Deagle"), ("CDfreezer", "cd_Freezer"), ("CDgranade", "cardGranade"), ("CDc4", "cardC4"),
    };

    /// <summary>
    /// Gives a scene position, not one relative to the board; row and i count from 0. Row 0, pick 0
    /// stands at (-3.1, 3.1). The eighth primary gun (i = 7) stands at x 6.21, its right edge at
    /// 6.82, inside the frame's edge at 8.0. A sixth row would land at y -3.4, on top of the bottom
    /// buttons at -3.5.
    /// </summary>
    public static Vector3 PickPosition(int row, int i) =>
        BoardCentre + new Vector3(-3.8f + i * PickStep, 2.75f - row * 1.3f, 0);

    public void Build(SceneContext ctx)
    {
        // The field may be missing. The root then has no parent, and the ready button and the
        // tombs hang from the root instead.
        var field = ctx.TryGet("PlayField");
        var root = MenuUi.Node(ctx, "LoadoutScreen", field, Vector3.Zero);

        var dim = MenuUi.Panel(ctx, "blackBG", root, Vector3.Zero, new Vector2(MenuUi.ScreenWidth, MenuUi.ScreenHeight), 90,
            new Color(0f, 0f, 0f, 0.55f), active: false, key: "blackBG");
        dim.spriteId = ""; // plain dimming, not a stretched framed panel
        // One object under two keys: LevelSelect receives it as blackBG and GAMEOVERBAR as
        // weaponSelectBG, so both switch the same dimmer.
        ctx.Register(dim.gameObject, "weaponSelectBG");

        var boardGo = MenuUi.Node(ctx, "SelectingWeaponBoard", root, BoardCentre, active: false, key: "SelectingWeaponBoard");
        ctx.Register(boardGo, "SelectingWeapon");
        var back = boardGo.AddComponent<UiImage>();
        back.spriteId = "ui_panel";
        back.size = new Vector2(14.6f, 8.9f);
        back.order = 100;
        back.color = new Color(0.96f, 0.91f, 0.8f, 1f);
        // Wire reads this component and the next one back from the board object, so both must stay
        // on it.
        var board = boardGo.AddComponent<selectingWeapon>();
        var extra = boardGo.AddComponent<extraScript_selecting_weapon>();
        boardGo.AddComponent<boardCloser>();
        var anim = boardGo.AddComponent<Animator>();
        anim.AddState(new AnimState("SW_open", 0.25f, false));
        // The call to SW_Close is timed at 0.25, the full length of the state, so it comes when
        // the closing has played out. Change both numbers together.
        anim.AddState(new AnimState("SW_close", 0.25f, false, null, (0.25f, nameof(boardCloser.SW_Close))));
        var heading = MenuUi.Text(ctx, "boardTitle", boardGo, BoardCentre + new Vector3(0, 3.85f, 0), "CHOOSE YOUR WEAPONS", 0.55f, 101, 10f);
        heading.color = new Color(0.3f, 0.15f, 0.05f, 1f);

        // Each row sets its group label 1.55 left of the first pick. The 1.8 wide label then ends
        // at x -3.75, just short of the first button's left edge at -3.71, so a wider label or
        // pick would make them overlap.
        for (int r = 0; r < Rows.Length; r++)
        {
            var label = MenuUi.Text(ctx, Rows[r].Group + "Label", boardGo, PickPosition(r, 0) + new Vector3(-1.55f, 0, 0), Rows[r].Group,
                0.26f, 101, 1.8f);
            label.color = new Color(0.3f, 0.15f, 0.05f, 1f);
            for (int i = 0; i < Rows[r].Picks.Length; i++)
            {
                // The operation is left out here and bound in Wire; until then a pick has nothing
                // to run when pressed.
                var (button, _, picture) = Rows[r].Picks[i];
                var at = PickPosition(r, i);
                // Only the shotgun is owned before anything is bought; the shop's refresh shows the rest.
                var go = MenuUi.Node(ctx, button, boardGo, at, active: button == "p_Shotgun", key: button);
                var b = go.AddComponent<UiButton>();
                b.spriteId = "ui_card";
                b.size = new Vector2(PickW, PickH);
                b.order = 102;
                // Allies are told from weapons only by the start of the picture name. An ally
                // picture named otherwise would be drawn as a weapon, larger and without a
                // caption.
                if (picture.StartsWith("ally_card_", StringComparison.Ordinal))
                {
                    // An ally's portrait with its name under it.
                    MenuUi.Image(ctx, "picture", go, at + new Vector3(0, 0.06f, 0), new Vector2(PickW * 0.8f, PickH * 0.66f), picture, 103);
                    // Substring(2) drops the "p_" prefix, so p_Zorvik reads ZORVIK. Button names
                    // in Rows must keep a two-character prefix for the caption to come out right.
                    MenuUi.Text(ctx, "name", go, at + new Vector3(0, -PickH * 0.36f, 0), button.Substring(2).ToUpperInvariant(), 0.16f, 104, PickW);
                }
                else if (picture.Length > 0)
                    MenuUi.Image(ctx, "picture", go, at, new Vector2(PickW * 0.85f, PickH * 0.6f), picture, 103);
                else
                    MenuUi.Text(ctx, "name", go, at, button.Substring(2).ToUpperInvariant(), 0.28f, 103, PickW);
            }
        }

        // Stands over the first pick, the shotgun, with its lower edge 0.1 above the button's top.
        MenuUi.Image(ctx, "arrowWhite", boardGo, PickPosition(0, 0) + new Vector3(0, 0.85f, 0), new Vector2(0.55f, 0.55f), "ui_arrow", 104,
            key: "arrowWhite");
        // Reset can be bound at once because its target, the board component, was created above.
        MenuUi.Button(ctx, "reset_Button", boardGo, BoardCentre + new Vector3(0, -3.85f, 0), new Vector2(2.4f, 0.8f), "RESET", 104, board,
            nameof(selectingWeapon.reset_Button));

        // Made here so the play field's wiring finds them; bound once every area is built.
        var bottom = BoardCentre + new Vector3(0, -3.85f, 0);
        // Hangs from the field and not from the board, so hiding the board does not hide it: it
        // has to be shown and hidden by itself.
        var ready = UnboundButton(ctx, "readyButton", field ?? root, bottom + new Vector3(5.3f, 0, 0), new Vector2(2.6f, 0.9f), "READY", 120);
        ctx.Register(ready, "readyGo");
        // Home and shop are children of the board but also start hidden themselves, so each
        // appears only when both it and the board are active.
        var home = UnboundButton(ctx, "goHomeButton", boardGo, bottom + new Vector3(-5.3f, 0, 0), new Vector2(2.2f, 0.8f), "HOME", 104);
        ctx.Register(home, "goHome");
        UnboundButton(ctx, "shopOnLoadout", boardGo, bottom + new Vector3(-2.7f, 0, 0), new Vector2(2.2f, 0.8f), "SHOP", 104);

        // Order 110 puts the cover over the picks and their captions (102 to 104) and under the
        // ready button (120). It spans y -1.25 to 1.95, so it lies across the middle rows and
        // leaves the bottom buttons in view.
        var cover = MenuUi.Panel(ctx, "paraDiMapindotCard", root, BoardCentre, new Vector2(11f, 3.2f), 110, new Color(0.12f, 0.1f, 0.2f, 0.92f),
            active: false, key: "paraDiMapindotCard");
        cover.gameObject.AddComponent<bonusCover>();
        var coverText = MenuUi.Text(ctx, "paraDiMapindotText", cover.gameObject, BoardCentre, "BONUS ROUND: your weapons are given!",
            0.5f, 111, 10.5f);
        coverText.color = MenuUi.Gold;

        // Order 20 draws it over the ally cards (10) and their names (11). It is handed over here
        // instead of in Wire, as the receiving component already exists.
        var cardCover = MenuUi.Panel(ctx, "tapal_ng_cards", root, new Vector3(-8.15f, -0.2f, 0), new Vector2(1.55f, 9.2f), 20,
            new Color(0f, 0f, 0f, 0.35f), active: false, key: "tapal_ng_cards");
        extra.tapal_ng_cards_paraDiMapindotSaSW = cardCover.gameObject;

        // Ally cards in the two slots of the card bar, below the weapon cards.
        string[] allies = { "Zorvik", "Jet", "Orvel", "Kurdo" };
        // Makes eight cards, slot1_Zorvik to slot2_Kurdo. The four cards of a slot share one
        // position and start hidden, so showing two in the same slot would stack them.
        for (int slot = 1; slot <= 2; slot++)
            foreach (var a in allies)
            {
                string name = "slot" + slot + "_" + a;
                // A card already registered under this name is kept, and WireBoard then picks that
                // one up; a second one would compete for the same key.
                if (ctx.TryGet(name) != null) continue;
                var at = new Vector3(-8.15f, slot == 1 ? -2.05f : -3.45f, 0);
                var card = MenuUi.Image(ctx, name, field, at, new Vector2(1.3f, 1.3f), "ui_card", 10, active: false, key: name);
                card.color = new Color(0.75f, 0.85f, 1f, 1f);
                MenuUi.Text(ctx, "name", card.gameObject, at, a.ToUpperInvariant(), 0.24f, 11, 1.25f);
            }

        // One tomb for each of the first three lanes: nitso1 stands 0.4 above Lanes.Y[0], nitso3
        // above Lanes.Y[2]. As with the ally cards, a name already registered is left alone.
        for (int i = 1; i <= 3; i++)
        {
            string name = "nitso" + i;
            if (ctx.TryGet(name) != null) continue;
            var tomb = MenuUi.Figure(ctx, name, field ?? root, new Vector3(2f, Lanes.Y[i - 1] + 0.4f, 0), new Vector2(1.1f, 1.3f), "tomb", 5);
            // The call above passes neither a hidden state nor a key, so both are set by hand.
            // Without the registration the wiring would find no tomb and leave its fields null.
            tomb.gameObject.SetActive(false);
            ctx.Register(tomb.gameObject, name);
        }

        // Order 200 lies above everything else built here and above the end boards' notes, which
        // start at 130, so the screen hides them all while it is shown.
        var loading = MenuUi.Panel(ctx, "loadingScreen", root, Vector3.Zero, new Vector2(MenuUi.ScreenWidth, MenuUi.ScreenHeight), 200,
            new Color(0.08f, 0.07f, 0.06f, 1f), active: false, key: "loadingScreen");
        var loadingTitle = MenuUi.Text(ctx, "loadingTitle", loading.gameObject, new Vector3(0, 1.0f, 0), "LOADING...", 0.9f, 201, 8f);
        loadingTitle.color = MenuUi.Gold;
        // Starts empty; WireLevelSelect hands this text to LevelSelect.
        MenuUi.Text(ctx, "loadingText", loading.gameObject, new Vector3(0, -1.0f, 0), "", 0.45f, 202, 15f, key: "loadingText");
    }

    /// <summary>
    /// Makes a hidden button with a caption and registers it under its own name, which is how Wire
    /// finds it again to bind it.
    /// </summary>
    private static GameObject UnboundButton(SceneContext ctx, string name, GameObject parent, Vector3 at, Vector2 size, string label, int order)
    {
        var go = MenuUi.Node(ctx, name, parent, at, active: false, key: name);
        var b = go.AddComponent<UiButton>();
        b.spriteId = "ui_button";
        b.size = size;
        b.order = order;
        // The caption grows with the button's height up to 0.5: a height of 0.8 gives 0.36 and 0.9
        // gives 0.405, while the cap takes over above a height of about 1.11.
        MenuUi.Text(ctx, name + "Label", go, at, label, Math.Min(size.Y * 0.45f, 0.5f), order + 1, size.X * 0.95f);
        return go;
    }


    /// <summary>
    /// Needs Build to have run on this board and on the areas whose objects it fetches, among them
    /// the level menu with its LevelSelection, arrows and locks.
    /// </summary>
    public void Wire(SceneContext ctx)
    {
        var boardGo = ctx.Get("SelectingWeaponBoard");
        var board = boardGo.GetComponent<selectingWeapon>()!;
        var extra = boardGo.GetComponent<extraScript_selecting_weapon>()!;
        var menu = ctx.GetComponent<PlayButton>("PlayButton");
        var select = ctx.GetComponent<LevelSelect>("LevelSelection");
        // Found by type, not by key, and fetched before anything is bound, so a scene without it
        // stops here with nothing half wired.
        var end = MenuUi.Find<GAMEOVERBAR>(ctx.Scene)
            ?? throw new InvalidOperationException("The scene has no end-of-level component for home and next.");
        // Null when there is no field character; the ready button is then bound only to the tomb
        // step and the lack is logged.
        var brumma = ctx.TryGet("Brumma")?.GetComponent<Brumma>();

        foreach (var (_, picks) in Rows)
            foreach (var (button, operation, _) in picks)
            {
                var b = ctx.GetComponent<UiButton>(button);
                // Operations are plain strings, so a misspelt one in Rows shows up only here. It
                // costs that one button its action and a log line, and the loop goes on with the
                // rest.
                if (board.HasOperation(operation)) b.Bind(board, operation);
                else GameLog.Write("Loadout: no pick named " + operation);
            }

        var ready = ctx.GetComponent<UiButton>("readyButton");
        // The level start runs first, then the tombs of the chosen level are placed.
        if (brumma != null) ready.Bind(brumma, nameof(Brumma.readyGoButton));
        else GameLog.Write("Loadout: no Brumma on the field to start the level");
        // Bound whether or not the level start above was, so it must not be moved before it:
        // bindings run in the order they are made.
        ready.Bind(select, nameof(LevelSelect.activateNitso));
        var home = ctx.Get("goHomeButton");
        // The same exit that the game over, success and pause boards use for their HOME buttons,
        // so a change to it affects them too.
        ctx.GetComponent<UiButton>("goHomeButton").Bind(end, nameof(GAMEOVERBAR.forHomeButton_backToHome));
        var shop = ctx.Get("shopOnLoadout");
        ctx.GetComponent<UiButton>("shopOnLoadout").Bind(menu, nameof(PlayButton.Click_ShopOnMainMenu));
        extra.shopButton = shop;
        extra.homeButton = home;

        // The ready, home and shop objects are passed on so that all the components hold the very
        // same buttons.
        WireBoard(ctx, board, ready.gameObject);
        WireLevelSelect(ctx, select, board, home, shop);
        WireExits(ctx, end, ready.gameObject, home);
    }

    /// <summary>
    /// Fills the board's fields one by one. A new pick in Rows gets its button and binding from the
    /// loops, but the board knows its object only after a line is added here.
    /// </summary>
    private static void WireBoard(SceneContext ctx, selectingWeapon board, GameObject ready)
    {
        board.readyButton = ready;
        // The arrow and the p_ buttons are fetched with Get because Build always creates them; the
        // cards further down use TryGet, as they may be missing.
        board.arrowWhite = ctx.Get("arrowWhite");
        board.p_Shotgun = ctx.Get("p_Shotgun"); board.p_Uzi = ctx.Get("p_Uzi"); board.p_Ak = ctx.Get("p_Ak");
        board.p_Carbine = ctx.Get("p_Carbine"); board.p_Rambo = ctx.Get("p_Rambo"); board.p_Sniper = ctx.Get("p_Sniper");
        board.p_Bazooka = ctx.Get("p_Bazooka"); board.p_Machinegun = ctx.Get("p_Machinegun");
        board.p_Paltek = ctx.Get("p_Paltek"); board.p_Glock = ctx.Get("p_Glock"); board.p_Deagle = ctx.Get("p_Deagle");
        board.p_Colt = ctx.Get("p_Colt"); board.p_Freezer = ctx.Get("p_Freezer");
        board.p_Plapla = ctx.Get("p_Plapla"); board.p_Granade = ctx.Get("p_Granade"); board.p_Timebomb = ctx.Get("p_Timebomb");
        board.p_C4 = ctx.Get("p_C4"); board.p_Gasul = ctx.Get("p_Gasul");
        board.p_Balloon = ctx.Get("p_Balloon"); board.p_Egg = ctx.Get("p_Egg"); board.p_Crossbow = ctx.Get("p_Crossbow");
        board.p_Flamethrower = ctx.Get("p_Flamethrower"); board.p_Thompson = ctx.Get("p_Thompson");
        board.p_Zorvik = ctx.Get("p_Zorvik"); board.p_Jet = ctx.Get("p_Jet"); board.p_Orvel = ctx.Get("p_Orvel"); board.p_Kurdo = ctx.Get("p_Kurdo");

        // The card bar belongs to the HUD; the board only refers to its cards.
        board.card_Shotgun = ctx.TryGet("card_Shotgun"); board.card_Uzi = ctx.TryGet("card_Uzi"); board.card_Ak = ctx.TryGet("card_Ak");
        board.card_Carbine = ctx.TryGet("card_Carbine"); board.card_Aug = ctx.TryGet("card_Aug"); board.card_Rambo = ctx.TryGet("card_Rambo");
        board.card_Sniper = ctx.TryGet("card_Sniper"); board.card_Bazooka = ctx.TryGet("card_Bazooka");
        board.card_Machinegun = ctx.TryGet("card_Machinegun"); board.card_Thompson = ctx.TryGet("card_Thompson");
        board.card_Paltek = ctx.TryGet("card_Paltek"); board.card_Glock = ctx.TryGet("card_Glock"); board.card_Deagle = ctx.TryGet("card_Deagle");
        board.card_Colt = ctx.TryGet("card_Colt"); board.card_Freezer = ctx.TryGet("card_Freezer");
        board.card_Plapla = ctx.TryGet("card_Plapla"); board.card_Granade = ctx.TryGet("card_Granade");
        board.card_Timebomb = ctx.TryGet("card_Timebomb"); board.card_C4 = ctx.TryGet("card_C4"); board.card_Gasul = ctx.TryGet("card_Gasul");
        board.card_Balloon = ctx.TryGet("card_Balloon"); board.card_Egg = ctx.TryGet("card_Egg");
        board.card_Crossbow = ctx.TryGet("card_Crossbow"); board.card_Flamethrower = ctx.TryGet("card_Flamethrower");

        // These are the cards from Build's slot loop, or the ones that were already registered
        // under the same names.
        board.slot1_Zorvik = ctx.TryGet("slot1_Zorvik"); board.slot1_Jet = ctx.TryGet("slot1_Jet");
        board.slot1_Orvel = ctx.TryGet("slot1_Orvel"); board.slot1_Kurdo = ctx.TryGet("slot1_Kurdo");
        board.slot2_Zorvik = ctx.TryGet("slot2_Zorvik"); board.slot2_Jet = ctx.TryGet("slot2_Jet");
        board.slot2_Orvel = ctx.TryGet("slot2_Orvel"); board.slot2_Kurdo = ctx.TryGet("slot2_Kurdo");

        // The overlays are matched to fields by position, not by the Field text in the table:
        // index 4 must stay cooldown_Shotgun because CD_shotgun reads overlays[4]. Add new entries
        // at the end with a line below; one inserted in the middle shifts all that follow, and a
        // table shorter than 15 throws.
        var overlays = new GameObject?[CooldownOverlays.Length];
        for (int i = 0; i < overlays.Length; i++) overlays[i] = ctx.TryGet(CooldownOverlays[i].Object);
        board.CD_uzi = overlays[0]; board.CD_Ak = overlays[1]; board.CD_Bazooka = overlays[2]; board.CD_Carbine = overlays[3];
        board.CD_shotgun = overlays[4]; board.CD_Machinegun = overlays[5]; board.CD_Rambo = overlays[6]; board.CD_Sinper = overlays[7];
        board.CDpaltek = overlays[8]; board.CDglock = overlays[9]; board.CDcolt = overlays[10]; board.CDdeagle = overlays[11];
        board.CDfreezer = overlays[12]; board.CDgranade = overlays[13]; board.CDc4 = overlays[14];
    }

    /// <summary>
    /// Gives LevelSelect the objects it works with when a level is chosen. Several, such as
    /// levelMenu, levels and the tombs, also go to GAMEOVERBAR in WireExits, so both components act
    /// on the same objects.
    /// </summary>
    private static void WireLevelSelect(SceneContext ctx, LevelSelect select, selectingWeapon board, GameObject home, GameObject shop)
    {
        select.loadingScreen = ctx.Get("loadingScreen");
        select.loadingText = ctx.GetComponent<UiText>("loadingText");
        select.SelectingWeaponBoard = board.gameObject;
        select.blackBG = ctx.Get("blackBG");
        select.cam = ctx.CameraObject;
        select.levelMenu = ctx.Get("levelMenu");
        select.levels = ctx.Get("levels");
        select.goHomeButton = home;
        select.homeButtonOnLevelSelect = ctx.Get("homeButtonOnLevelSelect");
        select.paraDiMapindotCard = ctx.Get("paraDiMapindotCard");
        select.shop = shop;
        select.toSelect = board;
        select.forUnlockSurvival = ctx.Get("forUnlockSurvival");
        select.cardZorvik = ctx.Get("p_Zorvik");
        select.cardJet = ctx.Get("p_Jet");
        select.cardOrvel = ctx.Get("p_Orvel");
        // Despite the field's name, this is the ally Kurdo's pick and not the gun button p_Rambo.
        select.cardRambo = ctx.Get("p_Kurdo");
        // The backgrounds have no key and are found by picture, so renaming either sprite leaves
        // the field null without an error.
        select.bg1 = FindBackdrop(ctx, "bg_day");
        select.bg2 = FindBackdrop(ctx, "bg_night");
        select.nitso1 = ctx.TryGet("nitso1");
        select.nitso2 = ctx.TryGet("nitso2");
        select.nitso3 = ctx.TryGet("nitso3");
    }

    // The play field's two backgrounds, by picture, among the field's own objects.
    private static GameObject? FindBackdrop(SceneContext ctx, string sprite)
    {
        // The search stays inside the field because the level menu has a bg_night backdrop of its
        // own, which must not be returned.
        var field = ctx.TryGet("PlayField");
        if (field == null) return null;
        // Returns the first child whose picture matches at this moment; a child without a
        // SpriteRenderer gives null and is passed over.
        foreach (var child in field.Children)
            if (child.GetComponent<SpriteRenderer>()?.spriteId == sprite) return child;
        return null;
    }

    /// <summary>
    /// Gives GAMEOVERBAR what it needs to leave a level: the camera, the menu objects, the loadout
    /// and the field's extras. Extras fetched with TryGet can be null, so code that uses those
    /// fields has to allow for it.
    /// </summary>
    private static void WireExits(SceneContext ctx, GAMEOVERBAR end, GameObject ready, GameObject home)
    {
        end.cam = ctx.CameraObject;
        end.levelMenu = ctx.Get("levelMenu");
        end.levels = ctx.Get("levels");
        end.ShopOnMM = ctx.Get("ShopOnMM");
        end.bookOnMM = ctx.Get("bookOnMM");
        end.moneyHolder = ctx.Get("moneyHolder");
        end.PlayNowHolder = ctx.Get("PlayNowHolder");
        end.readyButton = ready;
        end.loadout = ctx.Get("SelectingWeaponBoard").GetComponent<selectingWeapon>();
        end.homeButton = home;
        end.homeButtonOnLevelSelect = ctx.Get("homeButtonOnLevelSelect");
        end.progressBar = ctx.TryGet("progressBar");
        // The same dimmer that LevelSelect holds as blackBG, reached by its second key.
        end.weaponSelectBG = ctx.Get("weaponSelectBG");
        end.fog = ctx.TryGet("fog");
        end.fixFog = ctx.TryGet("fixFog");
        end.NV_button = ctx.TryGet("NV_button");
        end.NV_Tapal = ctx.TryGet("NV_Tapal");
        end.nitso1 = ctx.TryGet("nitso1");
        end.nitso2 = ctx.TryGet("nitso2");
        end.nitso3 = ctx.TryGet("nitso3");
        end.ObjecttoDestroyAllZombies = ctx.TryGet("ObjecttoDestroyAllZombies");
        end.cooldownCARD_balloon = ctx.TryGet("cd_balloon");
        end.cooldownCARD_egg = ctx.TryGet("cd_egg");
        end.cooldownCARD_gasul = ctx.TryGet("cd_gasul");
        // The two guide arrows come from the first page of the level menu, not from this board's
        // own arrowWhite.
        end.WhiteArrow = ctx.Get("WhiteArrow");
        end.WhiteArrow2 = ctx.Get("WhiteArrow2");
        // The locks are set by reflection to spare 59 assignments. GAMEOVERBAR must have public
        // fields named exactly lockIcon2 to lockIcon60 that can hold a GameObject; a missing or
        // private one makes GetField return null and this loop throw. The count starts at 2
        // because level 1 has no lock, and it must match the loop in LevelMenuScreen.Build.
        var icons = end.GetType();
        for (int n = 2; n <= 60; n++)
            icons.GetField("lockIcon" + n)!.SetValue(end, ctx.Get("lockIcon" + n));
    }
}
