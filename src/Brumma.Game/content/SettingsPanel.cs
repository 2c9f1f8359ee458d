/*
 * Builds the settings panel as a hidden tree under the main menu, then connects it to the rest of
 * the scene. Build hangs a settingsScript on the root node; the buttons name one of its methods as
 * their operation, and the objects it has to show, hide or rewrite are stored in its fields.
 * Stacking comes from the order numbers, counted up from PanelOrder: board, controls, reset
 * question, note, credits. Wire runs once the other areas are built and adds the music component,
 * the end-of-level link and the callback that locks the screens again after a reset.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The settings panel over the main menu, opened by its settings button: the rank medal and record, the
/// paper note with the credits, the web links, the music and effects volumes, fullscreen and the reset of
/// all progress with its question.
/// </summary>
public sealed class SettingsPanel : IContentArea
{
    /// <summary>
    /// Build asks for "MainMenu" and throws if it is not registered, so the area registering it has
    /// to sort before this one.
    /// </summary>
    public int Order => 54;

    public const float X = MainMenuScreen.X;
    /// <summary>Above the money board (80 to 82), which would otherwise stand bright over the panel and its note.</summary>
    public const int PanelOrder = 90;
    /// <summary>
    /// Paired by index with MedalOperations and with the four medal fields filled in Build, so a
    /// change of order has to be made in all three. Build cuts the first five characters for the
    /// object name: "rank_bronze" gives "bronze".
    /// </summary>
    public static readonly string[] MedalSprites = { "rank_bronze", "rank_silver", "rank_ruby", "rank_gold" };
    private static readonly string[] MedalOperations =
    {
        nameof(settingsScript.clickBronze), nameof(settingsScript.clickSilver), nameof(settingsScript.clickRuby), nameof(settingsScript.clickGold),
    };

    public const string PaperNoteText =
        "Thank you for playing Brumma vs Zombie!\n\nPick your weapons on the board, tap the field to shoot and hold the lanes. " +
        "Coins are saved when you leave a level with HOME or NEXT. Win level 24 to open Survival mode: the more you kill there, the higher your rank.";
    public const string CreditsText =
        "BRUMMA vs ZOMBIE\n\nGame, pictures, music and sounds made by the Brumma team with our own code: every picture is drawn " +
        "and every sound synthesized when the game starts.\n\nThanks to Tolmo for the weapons.";

    private static readonly Color Ink = new(0.25f, 0.12f, 0.05f, 1f);
    private static readonly Color Cream = new(0.95f, 0.9f, 0.78f, 1f);

    public void Build(SceneContext ctx)
    {
        var mainMenu = ctx.Get("MainMenu");
        // Starts inactive, and the key is what Wire looks up later. Positions given to MenuUi are
        // scene coordinates even under a parent: the root stands at X and its children add X
        // again.
        var root = MenuUi.Node(ctx, "settingsPanel", mainMenu, new Vector3(X, 0, 0), active: false, key: "settingsPanel");
        var settings = root.AddComponent<settingsScript>();

        // At order 88 the dimming covers the money board (80 to 82) yet stays below the board at
        // 90. It is a button, so a tap beside the panel closes the settings.
        var dim = MenuUi.Button(ctx, "settingsDim", root, new Vector3(X, 0, 0), new Vector2(MenuUi.ScreenWidth, MenuUi.ScreenHeight), null,
            PanelOrder - 2, settings, nameof(settingsScript.closeSettings), sprite: "");
        dim.color = MenuUi.Dim;
        var panel = MenuUi.Panel(ctx, "settingsBoard", root, new Vector3(X, 0, 0), new Vector2(14.4f, 9.0f), PanelOrder, Cream);
        // Without this a tap on a bare part of the board would fall through to the dimming button
        // behind it and close the panel.
        panel.blocksPointer = true;
        var title = MenuUi.Text(ctx, "settingsTitle", root, new Vector3(X, 3.85f, 0), "SETTINGS", 0.6f, PanelOrder + 1, 6f);
        title.color = MenuUi.Gold;

        // ---- rank, left ----
        Label(ctx, root, "rankTitle", new Vector3(X - 3.7f, 2.95f, 0), "YOUR RANK", 0.36f, 5f);
        // The four medals share this one spot and start inactive, so no more than one should be
        // switched on at a time. The hints and the rank card are placed relative to it.
        var medalAt = new Vector3(X - 5.0f, 1.35f, 0);
        var medals = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            var b = MenuUi.Button(ctx, MedalSprites[i][5..], root, medalAt, new Vector2(1.6f, 1.95f), null, PanelOrder + 2, settings,
                MedalOperations[i], active: false, sprite: MedalSprites[i]);
            medals[i] = b.gameObject;
        }
        (settings.bronze, settings.silver, settings.ruby, settings.gold) = (medals[0], medals[1], medals[2], medals[3]);
        var hint = Label(ctx, root, "noRankHint", medalAt + new Vector3(1.4f, 0, 0), "No rank yet: 40 kills in one\nSurvival run earn bronze.", 0.26f, 4.6f);
        settings.noRankHint = hint.gameObject;
        settings.medalHint = Label(ctx, root, "tapMedalHint", medalAt + new Vector3(2.9f, -1.25f, 0), "Tap your medal for your title", 0.22f, 4.6f).gameObject;

        var rank = MenuUi.Panel(ctx, "currentRank", root, medalAt + new Vector3(3.15f, 0.1f, 0), new Vector2(3.7f, 1.9f), PanelOrder + 2,
            new Color(0.3f, 0.2f, 0.12f, 1f), active: false);
        settings.currentRank = rank.gameObject;
        // The card's texts and its OK button are offset from the card's own scene position, so
        // moving the card moves them too.
        var at = rank.gameObject.position;
        settings.colorRank = MenuUi.Text(ctx, "colorRank", rank.gameObject, at + new Vector3(0, 0.5f, 0), "", 0.36f, PanelOrder + 3, 3.5f);
        settings.colorRank.color = MenuUi.Gold;
        settings.highestKills = MenuUi.Text(ctx, "highestKills", rank.gameObject, at + new Vector3(0, -0.05f, 0), "", 0.28f, PanelOrder + 3, 3.5f);
        MenuUi.Button(ctx, "closeRankButton", rank.gameObject, at + new Vector3(0, -0.6f, 0), new Vector2(1.2f, 0.5f), "OK", PanelOrder + 3,
            settings, nameof(settingsScript.closeRank));

        // ---- notes and links, left below ----
        var row = new Vector3(X - 4.6f, -1.2f, 0);
        MenuUi.Button(ctx, "paperNoteButton", root, row, new Vector2(2.3f, 0.8f), "NOTE", PanelOrder + 2, settings, nameof(settingsScript.activatePaperNote));
        settings.fbLink = MenuUi.Button(ctx, "fbButton", root, row + new Vector3(0, -1.05f, 0), new Vector2(2.3f, 0.8f), "FOLLOW US", PanelOrder + 2,
            settings, nameof(settingsScript.fbButton)).gameObject;
        settings.rateLink = MenuUi.Button(ctx, "rateButton", root, row + new Vector3(2.5f, -1.05f, 0), new Vector2(2.3f, 0.8f), "RATE US", PanelOrder + 2,
            settings, nameof(settingsScript.rateButton)).gameObject;

        // ---- the desktop's settings, right ----
        var col = X + 3.4f;
        settings.musicSlider = Slider(ctx, root, "musicVolume", new Vector3(col, 2.6f, 0), "MUSIC", true);
        settings.effectsSlider = Slider(ctx, root, "effectsVolume", new Vector3(col, 1.25f, 0), "EFFECTS", false);
        // Has no label of its own: the caption is a separate text kept in settings.fullscreenText,
        // so it can change with the state. "FULLSCREEN: OFF" is only the starting text.
        var full = MenuUi.Button(ctx, "fullscreenButton", root, new Vector3(col, -0.15f, 0), new Vector2(4.4f, 0.85f), null, PanelOrder + 2,
            settings, nameof(settingsScript.toggleFullscreen));
        settings.fullscreenText = MenuUi.Text(ctx, "fullscreenText", full.gameObject, full.gameObject.position, "FULLSCREEN: OFF", 0.34f,
            PanelOrder + 3, 4.2f);
        var reset = MenuUi.Button(ctx, "resetProgressButton", root, new Vector3(col, -1.35f, 0), new Vector2(4.4f, 0.85f), "RESET PROGRESS",
            PanelOrder + 2, settings, nameof(settingsScript.askResetProgress));
        reset.color = new Color(1f, 0.6f, 0.55f, 1f);

        // The question stands at order 100 with its text and buttons at 101, above the panel's
        // controls, which end at 93. It is centred on the right column, while its dimming is
        // centred on the screen.
        var confirm = MenuUi.Panel(ctx, "resetConfirm", root, new Vector3(col, -0.6f, 0), new Vector2(6.4f, 3.4f), PanelOrder + 10,
            new Color(0.3f, 0.1f, 0.08f, 1f), active: false);
        confirm.blocksPointer = true;
        settings.resetConfirm = confirm.gameObject;
        // The question holds the whole screen: no slider or button of the panel moves behind it.
        var hush = MenuUi.Node(ctx, "resetConfirmDim", confirm.gameObject, new Vector3(X, 0, 0)).AddComponent<UiImage>();
        // A child of the question, so both appear and vanish together. Order 99 puts it over the
        // controls and just under the question. It is a plain image and not a button: a tap beside
        // the question is swallowed, and the player has to choose ERASE or KEEP.
        hush.spriteId = "";
        hush.size = new Vector2(MenuUi.ScreenWidth, MenuUi.ScreenHeight);
        hush.color = MenuUi.Dim;
        hush.order = PanelOrder + 9;
        hush.blocksPointer = true;
        var c = confirm.gameObject.position;
        var q = MenuUi.Text(ctx, "resetQuestion", confirm.gameObject, c + new Vector3(0, 0.65f, 0),
            "Erase every won level, your coins, your weapons and your record? This cannot be undone.", 0.3f, PanelOrder + 11, 5.8f);
        q.size = new Vector2(5.8f, 1.4f);
        q.wrap = true;
        MenuUi.Button(ctx, "resetYes", confirm.gameObject, c + new Vector3(-1.5f, -1.0f, 0), new Vector2(2.2f, 0.8f), "ERASE", PanelOrder + 11,
            settings, nameof(settingsScript.confirmResetProgress)).color = new Color(1f, 0.55f, 0.5f, 1f);
        MenuUi.Button(ctx, "resetNo", confirm.gameObject, c + new Vector3(1.5f, -1.0f, 0), new Vector2(2.2f, 0.8f), "KEEP", PanelOrder + 11,
            settings, nameof(settingsScript.cancelResetProgress));

        MenuUi.Button(ctx, "settingsBack", root, new Vector3(X, -3.75f, 0), new Vector2(2.6f, 0.85f), "BACK", PanelOrder + 2, settings,
            nameof(settingsScript.closeSettings));

        // ---- the paper note and the credits over the panel ----
        var noteDim = MenuUi.Button(ctx, "paperNoteDim", root, new Vector3(X, 0, 0), new Vector2(MenuUi.ScreenWidth, MenuUi.ScreenHeight), null,
            PanelOrder + 20, settings, nameof(settingsScript.deactivatePaperNote), active: false, sprite: "");
        noteDim.color = MenuUi.Dim;
        settings.blackBG = noteDim.gameObject;
        settings.paperNote = Paper(ctx, root, "paperNote", PaperNoteText, PanelOrder + 22, settings,
            (nameof(settingsScript.creditsButton), "CREDITS"), (nameof(settingsScript.deactivatePaperNote), "CLOSE"));
        // The note uses orders 112 and 113, the credits 116 and 117, so the credits cover the note
        // completely even if the note is still active underneath.
        settings.creditPaper = Paper(ctx, root, "creditPaper", CreditsText, PanelOrder + 26, settings,
            (nameof(settingsScript.deactivatePaperNote), "CLOSE"));

        // The main menu's way in.
        MenuUi.Button(ctx, "settingsButton", mainMenu, new Vector3(X - 7.3f, 4.35f, 0), new Vector2(2.6f, 0.85f), "SETTINGS", 20, settings,
            nameof(settingsScript.openSettings), key: "settingsButton");
    }

    /// <summary>
    /// Dark text without outline for the cream board. The box is three times the font size high:
    /// 0.26 gives 0.78, which leaves room for the two lines of noRankHint.
    /// </summary>
    private static UiText Label(SceneContext ctx, GameObject parent, string name, Vector3 at, string text, float size, float width)
    {
        var t = MenuUi.Text(ctx, name, parent, at, text, size, PanelOrder + 2, width);
        t.size = new Vector2(width, size * 3f);
        t.color = Ink;
        t.outline = false;
        return t;
    }

    /// <summary>
    /// Puts the UiSlider and the VolumeSlider that uses it on one node, with the caption 0.45
    /// above. The node is registered under its name, and Wire finds "effectsVolume" that way, so
    /// renaming it here breaks the lookup there. The music flag tells the two sliders apart.
    /// </summary>
    private static VolumeSlider Slider(SceneContext ctx, GameObject parent, string name, Vector3 at, string label, bool music)
    {
        Label(ctx, parent, name + "Label", at + new Vector3(0, 0.45f, 0), label, 0.3f, 4.6f);
        var go = MenuUi.Node(ctx, name, parent, at, key: name);
        var s = go.AddComponent<UiSlider>();
        s.size = new Vector2(4.6f, 0.5f);
        s.order = PanelOrder + 2;
        s.color = MenuUi.Gold;
        var v = go.AddComponent<VolumeSlider>();
        v.slider = s;
        v.music = music;
        return v;
    }

    /// <summary>
    /// Makes an inactive sheet at the given order with its text and buttons one order higher; a
    /// second sheet therefore needs an order at least two higher to cover this one.
    /// </summary>
    private static GameObject Paper(SceneContext ctx, GameObject parent, string name, string text, int order, settingsScript settings,
        params (string operation, string label)[] buttons)
    {
        var paper = MenuUi.Panel(ctx, name, parent, new Vector3(X, 0, 0), new Vector2(10.5f, 7.2f), order, Color.white, active: false);
        paper.blocksPointer = true;
        var t = MenuUi.Text(ctx, name + "Text", paper.gameObject, new Vector3(X, 0.55f, 0), text, 0.32f, order + 1, 9.2f);
        // The text box reaches from 2.95 down to -1.85 and the buttons begin at -2.2, so longer
        // texts have to fit these 4.8 units or run towards the buttons.
        t.size = new Vector2(9.2f, 4.8f);
        t.wrap = true;
        t.color = Ink;
        t.outline = false;
        for (int i = 0; i < buttons.Length; i++)
        {
            // Centres the row on X, 2.8 apart: two buttons stand at X - 1.4 and X + 1.4, a single
            // one at X. The division has to stay in floating point, as a whole-number one would
            // put a pair at X and X + 2.8. Three buttons span 8.0 of the sheet's 10.5; four would
            // need 10.8.
            float x = X + (i - (buttons.Length - 1) / 2f) * 2.8f;
            MenuUi.Button(ctx, name + buttons[i].label, paper.gameObject, new Vector3(x, -2.6f, 0), new Vector2(2.4f, 0.8f), buttons[i].label,
                order + 1, settings, buttons[i].operation);
        }
        return paper.gameObject;
    }

    public void Wire(SceneContext ctx)
    {
        var settings = ctx.GetComponent<settingsScript>("settingsPanel");
        // Music is optional: with no such object or component this is null, and the slider simply
        // gets null. The panel and the effects slider are required, and their lookups throw when
        // missing.
        var music = ctx.TryGet("Music")?.GetComponent<forMusic>();
        ctx.GetComponent<VolumeSlider>("effectsVolume").sample = music;
        // The level exits close the rank panel through the end-of-level component.
        var end = MenuUi.Find<GAMEOVERBAR>(ctx.Scene);
        if (end != null) end.closingRank = settings;
        // The argument is ignored. The callback holds on to ctx and looks the objects up when the
        // reset happens, so the registry has to stay valid for as long as the panel is in use.
        settings.ProgressReset = s => RelockScreens(ctx);
    }

    /// <summary>After a reset: every level from 2 locked again with its lock picture, the arrows to level 1, the shop's marks of what is no longer bought.</summary>
    private static void RelockScreens(SceneContext ctx)
    {
        // Only switches objects on and off; no saved progress is touched here. Keys run from
        // "lockIcon2" up to and including LevelCount. An unregistered name is skipped without an
        // error, so a misspelt key shows up only as a lock that stays hidden.
        for (int n = 2; n <= LevelSchedules.LevelCount; n++) ctx.TryGet("lockIcon" + n)?.SetActive(true);
        ctx.TryGet("WhiteArrow")?.SetActive(true);
        ctx.TryGet("WhiteArrow2")?.SetActive(true);
        foreach (var k in ShopTable.Keys)
        {
            // The weapon that is always owned keeps its sold mark and pick button through a reset.
            // The sold marks are the objects ShopScreen registers under the same ShopTable keys.
            if (k.PurchaseName == ShopTable.AlwaysOwned) continue;
            ctx.TryGet(k.SoldMark)?.SetActive(false);
            ctx.TryGet(k.PickButton)?.SetActive(false);
        }
    }
}
