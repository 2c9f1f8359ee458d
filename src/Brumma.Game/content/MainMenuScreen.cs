using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The main menu at camera x -40 (where the program starts): the title, play and survival, the codex and
/// the shop. Also the money display, which rides with the camera, and the main-menu buttons of the level menu and the shop.
/// </summary>
public sealed class MainMenuScreen : IContentArea
{
    public const float X = Screens.MainMenu;
    public int Order => 50;

    /// <summary>The zombie kinds strolling on the main menu.</summary>
    public static readonly string[] Walkers = { "z1", "z3" };

    /// <summary>
    /// A walking frame of a menu stroller: the menu draws them larger than the field draws its zombies, so they
    /// are pictures of their own, held with the menu's.
    /// </summary>
    public static string WalkerFrame(string kind, int frame) => "menu_" + kind + "_walk_" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Build(SceneContext ctx)
    {
        var s = ctx.Scene;
        var root = MenuUi.Node(ctx, "MainMenu", null, new Vector3(X, 0, 0), key: "MainMenu");
        MenuUi.Backdrop(ctx, "mainMenuBackdrop", root, X, "bg_day", Color.white);
        MenuUi.Figure(ctx, "mainMenuHouse", root, new Vector3(X - 6.2f, -1.3f, 0), new Vector2(3.4f, 6.6f), "house", -50);
        MenuUi.Figure(ctx, "mainMenuBrumma", root, new Vector3(X - 3.9f, -2.6f, 0), new Vector2(2.6f, 2.6f), "brumma_idle_0", 10);
        var z = MenuUi.Figure(ctx, "mainMenuZombie", root, new Vector3(X + 5.2f, -2.6f, 0), new Vector2(2.6f, 2.6f), WalkerFrame(Walkers[0], 0), 10);
        z.flipX = false;
        MenuUi.Figure(ctx, "mainMenuZombie2", root, new Vector3(X + 7.2f, -2.8f, 0), new Vector2(2.2f, 2.2f), WalkerFrame(Walkers[1], 1), 9);

        MenuUi.Panel(ctx, "titlePlate", root, new Vector3(X, 3.4f, 0), new Vector2(11.5f, 1.8f), 5, new Color(0.1f, 0.08f, 0.06f, 0.75f));
        var title = MenuUi.Text(ctx, "title", root, new Vector3(X, 3.4f, 0), "BRUMMA vs ZOMBIE", 1.0f, 6, 11f);
        title.color = MenuUi.Gold;

        // The play button is the object that carries the menu and shop component.
        var holder = MenuUi.Node(ctx, "PlayNowHolder", root, new Vector3(X, 0.4f, 0), key: "PlayNowHolder");
        var playGo = MenuUi.Node(ctx, "PlayButton", holder, new Vector3(X, 0.6f, 0), key: "PlayButton");
        playGo.AddComponent<AudioSource>();
        var menu = playGo.AddComponent<PlayButton>();
        var play = playGo.AddComponent<UiButton>();
        play.spriteId = "ui_button";
        play.size = new Vector2(4.2f, 1.4f);
        play.order = 20;
        play.Bind(menu, nameof(PlayButton.playPressed));
        MenuUi.Text(ctx, "playLabel", playGo, playGo.position, "PLAY", 0.7f, 21, 4f);

        ctx.Register(MenuUi.Node(ctx, "SurvivalButton", holder, new Vector3(X, -1.1f, 0)));

        MenuUi.Button(ctx, "bookOnMM", root, new Vector3(X - 6.3f, -4.0f, 0), new Vector2(3f, 1.1f), "CODEX", 20, menu,
            nameof(PlayButton.openZombiepedia), key: "bookOnMM");
        MenuUi.Button(ctx, "ShopOnMM", root, new Vector3(X + 6.3f, -4.0f, 0), new Vector2(3f, 1.1f), "SHOP", 20, menu,
            nameof(PlayButton.Click_ShopOnMainMenu), key: "ShopOnMM");

        var notice = MenuUi.Panel(ctx, "forUnlockSurvival", root, new Vector3(X, -2.75f, 0), new Vector2(9.5f, 1.0f), 30,
            new Color(0.15f, 0.05f, 0.05f, 0.9f), active: false, key: "forUnlockSurvival");
        MenuUi.Text(ctx, "forUnlockSurvivalText", notice.gameObject, notice.gameObject.position,
            "Win level 24 to open Survival mode", 0.42f, 31, 9f);

        // The codex panel; its pages come with the codex itself.
        // Plain dimming: a stretched panel picture would frame the screen with its rim.
        var dim2 = MenuUi.Button(ctx, "blackBGtapal2", root, new Vector3(X, 0, 0), new Vector2(MenuUi.ScreenWidth, MenuUi.ScreenHeight),
            null, 35, menu, nameof(PlayButton.click_BlackBG2), active: false, key: "blackBGtapal2", sprite: "");
        dim2.color = MenuUi.Dim;
        var codex = MenuUi.Panel(ctx, "zombiepedia_", root, new Vector3(X, 0, 0), new Vector2(12f, 7.6f), 40,
            new Color(0.93f, 0.88f, 0.75f, 1f), active: false, key: "zombiepedia_");
        MenuUi.Text(ctx, "codexTitle", codex.gameObject, new Vector3(X, 2.7f, 0), "ZOMBIE CODEX", 0.6f, 41, 10f);
        MenuUi.Text(ctx, "codexHint", codex.gameObject, new Vector3(X, -2.9f, 0), "Tap outside to close", 0.32f, 41, 10f);

        BuildCameraHud(ctx, menu, root);
    }

    // The money display follows the camera to whichever screen it shows.
    private static void BuildCameraHud(SceneContext ctx, PlayButton menu, GameObject root)
    {
        var cam = ctx.CameraObject;
        var money = MenuUi.Panel(ctx, "moneyHolder", cam, Vector3.Zero, new Vector2(3.6f, 0.85f), 80, Color.white, key: "moneyHolder");
        money.spriteId = "ui_panel";
        money.gameObject.localPosition = new Vector3(6.8f, 4.35f, 10f);
        var coin = MenuUi.Image(ctx, "moneyCoin", money.gameObject, Vector3.Zero, new Vector2(0.6f, 0.6f), "ui_coin", 81);
        coin.gameObject.localPosition = new Vector3(-1.35f, 0, 0);
        var text = MenuUi.Text(ctx, "moneyHolderText", money.gameObject, Vector3.Zero, "0", 0.45f, 82, 2.6f);
        text.gameObject.localPosition = new Vector3(0.35f, 0, 0);
        text.color = MenuUi.Gold;
        money.gameObject.AddComponent<MoneyDisplay>().text = text;

        // Over everything, along the bottom edge, while progress cannot be saved.
        var warning = MenuUi.Node(ctx, "saveWarning", cam, Vector3.Zero, key: "saveWarning");
        warning.localPosition = new Vector3(0, -4.72f, 10f);
        var strip = MenuUi.Panel(ctx, "saveWarningStrip", warning, Vector3.Zero, new Vector2(17.6f, 0.5f), 300,
            new Color(0.45f, 0.05f, 0.05f, 0.85f), active: false, key: "saveWarningStrip");
        strip.gameObject.localPosition = Vector3.Zero;
        var line = MenuUi.Text(ctx, "saveWarningText", strip.gameObject, Vector3.Zero, "", 0.28f, 301, 17.2f);
        line.gameObject.localPosition = Vector3.Zero;
        var saveWarning = warning.AddComponent<SaveWarning>();
        saveWarning.panel = strip.gameObject;
        saveWarning.text = line;

        // The way back to the main menu stands on the level menu and on the shop, not on the main menu itself.
        var mainmenu = MenuUi.Node(ctx, "mainmenuButton", root, Vector3.Zero, active: false, key: "mainmenuButton");
        MenuButton(ctx, mainmenu, "homeButtonOnLevelSelect", LevelMenuScreen.X, menu);
        MenuButton(ctx, mainmenu, "shopMenuButton", ShopScreen.X, menu);
    }

    private static void MenuButton(SceneContext ctx, GameObject parent, string name, float screenX, PlayButton menu)
    {
        var at = new Vector3(screenX - 7.4f, 4.35f, 0);
        MenuUi.Button(ctx, name, parent, at, new Vector2(2.4f, 0.85f), "MENU", 85, menu, nameof(PlayButton.Click_MainMenu_InsideShop), key: name);
    }

    public void Wire(SceneContext ctx)
    {
        var menu = ctx.GetComponent<PlayButton>("PlayButton");
        var levelSelect = ctx.GetComponent<LevelSelect>("LevelSelection");
        var survival = ctx.Get("SurvivalButton");
        var b = survival.AddComponent<UiButton>();
        b.spriteId = "ui_button";
        b.size = new Vector2(3.6f, 1.1f);
        b.order = 20;
        b.Bind(menu, nameof(PlayButton.survival))
            .Bind(levelSelect, nameof(LevelSelect.Survival))
            .Bind(levelSelect, nameof(LevelSelect.toOpenHelpCards));
        MenuUi.Text(ctx, "survivalLabel", survival, survival.position, "SURVIVAL", 0.5f, 21, 3.4f);

        menu.cam = ctx.CameraObject;
        menu.music = new AudioClip("music_menu");
        menu.ShopOnMM = ctx.Get("ShopOnMM");
        menu.bookOnMM = ctx.Get("bookOnMM");
        menu.playNowHolder = ctx.Get("PlayNowHolder");
        menu.moneyHolder = ctx.Get("moneyHolder");
        menu.mainmenuButton = ctx.Get("mainmenuButton");
        menu.levelMenu = ctx.Get("levelMenu");
        menu.levels = ctx.Get("levels");
        menu.page1 = ctx.Get("page1");
        menu.page2 = ctx.Get("page2");
        menu.levelSelect = ctx.Get("loadingScreen");
        menu.zombiepedia_ = ctx.Get("zombiepedia_");
        menu.blackBGtapal2 = ctx.Get("blackBGtapal2");
        var end = MenuUi.Find<GAMEOVERBAR>(ctx.Scene);
        menu.gameOverBar = end;
        menu.calling_GameoverBar = end;
        menu.forSound = ctx.TryGet("Music")?.GetComponent<forMusic>();

        // The program starts at the main menu.
        var camera = ctx.CameraObject;
        Screens.MoveCamera(camera, X);
    }
}
