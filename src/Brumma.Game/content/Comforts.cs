/*
 * Adds the desktop extras on top of a scene whose field, boards and menus are already there. Build
 * creates the objects that have to exist first (the splat and coin pools, the live earnings text,
 * the flash, the key handler, the lock sound) and registers most of them with the context. Wire
 * then fetches them back by key and joins them to the boards, loadout, level menu and shop, so it
 * must run after Build. Objects are reached in two ways: through the context's keys, or through a
 * scan of the scene by object name. The code here only hands over references and starting values;
 * the attached components do the work during play.
 */
using System.Globalization;
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// What a desktop player expects beside the described screens: the keys, the hit splats and flying coins
/// with the live earnings line, the no-weapon flash, RETRY on the game-over boards, the pause board's key
/// help, the loadout's chosen frames and names, the living menus with their beaten-level ticks, the lock
/// rattle and the refused price's shake, and the marks on what one level leaves behind.
/// </summary>
public sealed class Comforts : IContentArea
{
    /// <summary>
    /// Build asks the context for PlayField and LevelSelection, which are not created here, so they
    /// must be registered before this area's turn.
    /// </summary>
    public int Order => 90;

    /// <summary>
    /// Sizes of the two pools. Build fills both arrays to the last slot, so raising a number adds
    /// that many scene objects up front.
    /// </summary>
    public const int Splats = 48, Coins = 20;
    public const string RetryLabel = "RETRY";
    public static readonly Color FlashColour = new(1f, 0.55f, 0.2f, 1f);

    /// <summary>What lives only within a level; the level start and exits switch these off.</summary>
    public static readonly string[] TransientKeys =
        { "ammoBullet", "gasul_holder", "balloon_holder", "egg_holder", "hugeWave", "finalWave", "noWeaponFlash" };

    public void Build(SceneContext ctx)
    {
        var s = ctx.Scene;
        var field = ctx.Get("PlayField");

        // Registered without a key of its own, an object is found again under its name, as Wire
        // does with CoinFly, so renaming one here means changing the lookups too.
        var splatRoot = ctx.Register(s.Create("HitSplats", field));
        var splats = splatRoot.AddComponent<HitSplats>();
        splats.particles = new SpriteRenderer[Splats];
        for (int i = 0; i < Splats; i++)
        {
            var go = s.Create("splat", splatRoot);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.spriteId = "fx_splat";
            sr.sortingOrder = 58;
            splats.particles[i] = sr;
        }

        var coinRoot = ctx.Register(s.Create("CoinFly", field));
        // One source serves two users: Wire hands it to the no-weapon hint and to the coins.
        coinRoot.AddComponent<AudioSource>();
        var fly = coinRoot.AddComponent<CoinFly>();
        fly.coins = new UiImage[Coins];
        for (int i = 0; i < Coins; i++)
        {
            var go = s.Create("flyingCoin", coinRoot);
            var img = go.AddComponent<UiImage>();
            img.spriteId = "ui_coin";
            img.size = new Vector2(0.36f, 0.36f);
            img.order = 25;
            fly.coins[i] = img;
        }
        var et = PlayField.CounterText(ctx, "earningsLive", field, new Vector3(6.1f, 3.98f, 0), 0.4f, 0.32f);
        et.color = MenuUi.Gold;
        fly.earningsText = et;

        // Created switched off. Its name is also listed in TransientKeys, which is how Wire comes
        // to give it a LevelTransient.
        var flash = ctx.Register(s.Create("noWeaponFlash", field, false));
        flash.position = new Vector3(0.5f, 1.7f, 0);
        var ft = flash.AddComponent<UiText>();
        ft.text = NoWeaponHint.Message;
        ft.fontSize = 0.5f;
        ft.size = new Vector2(11f, 0.7f);
        ft.color = FlashColour;
        ft.order = 35;
        flash.AddComponent<Jiggle>().amplitude = 0.1f;

        // Unlike the pools and the flash it has no parent, so it does not hang under the field or
        // a menu.
        var keys = ctx.Register(s.Create("KeyControls"));
        keys.AddComponent<KeyControls>();

        // A single source under the level selection, shared by the rattles of all locked levels.
        var lockSound = ctx.Register(s.Create("lockSound", ctx.Get("LevelSelection")));
        lockSound.AddComponent<AudioSource>();
    }

    public void Wire(SceneContext ctx)
    {
        var s = ctx.Scene;
        var end = ctx.GetComponent<GAMEOVERBAR>("GAMEOVER_BAR");

        // Keys that are not registered are passed over, and an object that already carries a
        // LevelTransient does not get a second one.
        foreach (var key in TransientKeys)
            if (ctx.TryGet(key) is { } go && go.GetComponent<LevelTransient>() == null) go.AddComponent<LevelTransient>();

        var fire = ctx.Get("fireButtonBox");
        var hint = fire.AddComponent<NoWeaponHint>();
        hint.end = end;
        hint.flash = ctx.Get("noWeaponFlash");
        // The two reloading texts are optional: when a key is missing the hint simply receives
        // null. The flash and the sound come from Build and are fetched as required.
        hint.primaryReloading = ctx.TryGet("textPrimaryReloading");
        hint.pistolReloading = ctx.TryGet("textPistolReloading");
        hint.audioSource = ctx.Get("CoinFly").GetComponent<AudioSource>();
        ctx.Get("CoinFly").GetComponent<CoinFly>()!.audioSource = hint.audioSource;

        WireKeys(ctx, end);
        WireBoards(ctx, end);
        WireLoadout(ctx);
        WireLevelMenu(ctx);
        WireMenuLife(ctx);
        WireShop(ctx);
    }

    /// <summary>
    /// Walks the whole object list and returns the first object with this name, or null. With
    /// duplicate names the list order decides, so names looked up this way should be unique.
    /// </summary>
    private static GameObject? Find(Scene s, string name)
    {
        var all = s.AllObjects;
        for (int i = 0; i < all.Count; i++)
            if (all[i].name == name) return all[i];
        return null;
    }

    /// <summary>
    /// Null both when the object is missing and when it has no UiButton, so callers need only one
    /// check.
    /// </summary>
    private static UiButton? FindButton(Scene s, string name) => Find(s, name)?.GetComponent<UiButton>();

    private static void WireKeys(SceneContext ctx, GAMEOVERBAR end)
    {
        var s = ctx.Scene;
        var keys = ctx.GetComponent<KeyControls>("KeyControls");
        keys.end = end;
        // The left edge of the fire area is the right edge of the card column: a centre at x 2
        // with a width of 10 would give -3. Moving or resizing the fire area moves this border
        // with it.
        keys.cardColumnRight = WeaponHud.FireAreaCentre.X - WeaponHud.FireAreaSize.X / 2;
        var main = new List<UiButton>();
        // Buttons that are not found are left out, so the array has no null entries and keeps the
        // order of this list.
        foreach (var name in new[] { "noteClose", "noteLevel21Close", "noteLevel30Close", "nextB", "gameOverHome", "survivalHome", "readyButton" })
            if (FindButton(s, name) is { } b) main.Add(b);
        keys.mainButtons = main.ToArray();

        // The two lists are filled in step. A roster row without an equip operation, or without a
        // card button, is skipped in both, so equal indexes mean the same weapon.
        var cards = new List<UiButton>();
        var weapons = new List<Weapon>();
        foreach (var row in WeaponTables.Roster)
        {
            if (row.EquipOperation == null) continue;
            if (ctx.TryGet(selectingWeapon.CardName(row.Weapon))?.GetComponent<UiButton>() is not { } b) continue;
            cards.Add(b);
            weapons.Add(row.Weapon);
        }
        // The wheel walks the bar top to bottom, as the cards stand.
        var order = Enumerable.Range(0, cards.Count).OrderByDescending(i => cards[i].gameObject.position.Y).ThenBy(i => i).ToArray();
        // Both arrays are read through the same index list, so a card and its weapon stay paired
        // after sorting. Cards at heights 1, 3 and 2 give the order 1, 2, 0; cards of equal height
        // keep their roster order.
        keys.weaponCards = order.Select(i => cards[i]).ToArray();
        keys.cardWeapons = order.Select(i => weapons[i]).ToArray();
    }

    private static void WireBoards(SceneContext ctx, GAMEOVERBAR end)
    {
        var s = ctx.Scene;
        var retryGo = s.Create("Retry");
        var retry = retryGo.AddComponent<RetryLevel>();
        retry.end = end;
        retry.menu = ctx.GetComponent<PlayButton>("PlayButton");
        retry.survivalButton = ctx.Get("SurvivalButton").GetComponent<UiButton>();
        // Sixty-one slots let the level number be the index. Slot 0 stays null, as does the slot
        // of a level whose button is not found.
        retry.levelButtons = new UiButton?[61];
        for (int n = 1; n <= 60; n++) retry.levelButtons[n] = FindButton(s, "Level_" + n);

        // Both boards get a retry button bound to the one RetryLevel above. Home moves to x -1.5
        // and retry stands at 1.5; being 2.4 wide, retry spans 0.3 to 2.7 and stays clear of the
        // middle.
        foreach (var (board, home) in new[] { ("gameOverBoard", "gameOverHome"), ("survival_gameOverBoard", "survivalHome") })
        {
            var boardGo = ctx.Get(board);
            var homeGo = Find(s, home);
            if (homeGo != null) homeGo.localPosition = new Vector3(-1.5f, -1.4f, 0);
            var go = s.Create(board + "Retry", boardGo);
            go.localPosition = new Vector3(1.5f, -1.4f, 0);
            var b = go.AddComponent<UiButton>();
            b.spriteId = "ui_button";
            b.size = new Vector2(2.4f, 0.85f);
            b.order = 114;
            b.Bind(retry, nameof(RetryLevel.retryLevel));
            PlayField.Text(s, board + "RetryLabel", go, Vector3.Zero, RetryLabel, 0.38f, 115, 2.2f);
        }

        // Inside the board's cream, under its buttons; the survival note moves up between title and buttons.
        var help = PlayField.Text(s, "pauseKeysHelp", ctx.Get("pauseMenu"), new Vector3(0, -1.62f, 0), KeyControls.HelpLine, 0.22f, 113, 6.6f);
        help.size = new Vector2(6.6f, 0.7f);
        help.color = new Color(0.35f, 0.22f, 0.12f, 1f);
        help.outline = false;
        if (end.tapalSurvival is { } survivalNote) survivalNote.localPosition = new Vector3(0, 0.55f, 0);
    }

    /// <summary>
    /// Gives each loadout button found a hidden frame and tick, and collects button, frame and name
    /// under the same index. A missing button is skipped before anything is added, so the three
    /// arrays stay aligned.
    /// </summary>
    private static void WireLoadout(SceneContext ctx)
    {
        var s = ctx.Scene;
        var boardGo = ctx.Get("SelectingWeaponBoard");
        var frames = boardGo.AddComponent<ChosenFrames>();
        var picks = new List<UiButton>();
        var marks = new List<GameObject?>();
        var names = new List<string>();
        foreach (var (_, row) in LoadoutBoard.Rows)
            foreach (var (button, _, _) in row)
            {
                var b = ctx.TryGet(button)?.GetComponent<UiButton>();
                if (b == null) continue;
                var at = b.gameObject.position;
                var mark = s.Create("chosen", b.gameObject, false);
                mark.position = at;
                var fi = mark.AddComponent<UiImage>();
                fi.spriteId = "ui_chosen";
                // The extra 0.14 lets the frame stand out 0.07 beyond the button on each side.
                fi.size = new Vector2(LoadoutBoard.PickW + 0.14f, LoadoutBoard.PickH + 0.14f);
                fi.order = 104;
                MenuUi.Image(ctx, "chosenTick", mark, at + new Vector3(LoadoutBoard.PickW / 2 - 0.12f, LoadoutBoard.PickH / 2 - 0.1f, 0),
                    new Vector2(0.4f, 0.4f), "ui_tick", 105);
                picks.Add(b);
                marks.Add(mark);
                names.Add(PickName(button));
            }
        var packer = boardGo.AddComponent<PickRows>();
        // Rows and places have the same shape: places[r][i] is the local position at which
        // rows[r][i] stands now. Any change to the board's layout must therefore come before this
        // point.
        packer.rows = LoadoutBoard.Rows.Select(row => row.Picks.Select(p => ctx.Get(p.Button)).ToArray()).ToArray();
        packer.places = packer.rows.Select(row => row.Select(go => go.localPosition).ToArray()).ToArray();
        frames.picks = picks.ToArray();
        frames.frames = marks.ToArray();
        frames.names = names.ToArray();
        var caption = MenuUi.Text(ctx, "pickCaption", boardGo, Vector3.Zero, "", 0.26f, 107, 3.2f, active: false);
        caption.color = Color.white;
        frames.caption = caption;
    }

    /// <summary>The shop's title of a loadout button's weapon, or the ally's name.</summary>
    public static string PickName(string button)
    {
        // Goes from button to purchase name through the shop's keys, then from purchase name to
        // title through its weapons. If either step finds nothing, the name is the button's own
        // without its first two characters, in capitals: "b_egg" would give "EGG". The button name
        // must have at least two characters.
        foreach (var (purchase, _, pick) in ShopTable.Keys)
            if (pick == button)
                foreach (var w in ShopTable.Weapons)
                    if (w.PurchaseName == purchase) return w.Title;
        return button.Substring(2).ToUpperInvariant();
    }

    private static void WireLevelMenu(SceneContext ctx)
    {
        var s = ctx.Scene;
        var sound = ctx.Get("lockSound").GetComponent<AudioSource>();
        // Indexed by level number like the retry buttons, with slot 0 and missing levels left
        // null.
        var marks = new GameObject?[61];
        for (int n = 1; n <= 60; n++)
        {
            var b = FindButton(s, "Level_" + n);
            if (b == null) continue;
            var at = b.gameObject.position;
            marks[n] = MenuUi.Image(ctx, "beatenMark" + n, b.gameObject, at + new Vector3(-0.62f, 0.36f, 0), new Vector2(0.42f, 0.42f),
                "ui_tick", 12, active: false).gameObject;
            // The tick is made before this test because level 1, and a level without a lock icon,
            // still need one; they only go without the rattle.
            if (n < 2 || ctx.TryGet("lockIcon" + n) is not { } lockIcon) continue;
            var rattle = b.gameObject.AddComponent<LockRattle>();
            rattle.level = n;
            // The shaking sits on the lock icon rather than the button, so the button and its tick
            // keep still.
            var j = lockIcon.AddComponent<Jiggle>();
            j.amplitude = 0.09f;
            j.seconds = 0.35f;
            rattle.lockIcon = j;
            rattle.audioSource = sound;
            b.Bind(rattle, nameof(LockRattle.rattle));
        }
        ctx.Get("levels").AddComponent<BeatenMarks>().marks = marks;
    }

    private static void WireMenuLife(SceneContext ctx)
    {
        var s = ctx.Scene;
        var main = ctx.Get("MainMenu");
        var life = main.AddComponent<MenuLife>();
        life.screenX = MainMenuScreen.X;
        // Order -99 puts the sun behind the clouds, which are drawn at -98.
        life.sun = Sprite(ctx, "menuSun", main, new Vector3(MainMenuScreen.X + 6.6f, 3.7f, 0), new Vector2(2f, 2f), "fx_sun", -99);
        (float x, float y, float w, float speed)[] clouds = { (-6.5f, 4.3f, 2.6f, 0.35f), (-1.8f, 2.35f, 1.9f, 0.22f), (4.2f, 4.55f, 2.2f, 0.3f) };
        // Cloud x values are offsets from the screen's centre, and the height is 0.46 of the
        // width: 2.6 wide gives about 1.2 high.
        life.clouds = clouds.Select((c, i) => Sprite(ctx, "menuCloud" + i, main, new Vector3(MainMenuScreen.X + c.x, c.y, 0),
            new Vector2(c.w, c.w * 0.46f), "fx_cloud", -98)).ToArray();
        // Taken from the same table in the same order, so a speed belongs to the cloud at its
        // index.
        life.cloudSpeeds = clouds.Select(c => c.speed).ToArray();
        life.brumma = Find(s, "mainMenuBrumma")?.GetComponent<SpriteRenderer>();
        life.brummaFrames = new[] { "brumma_idle_0", "brumma_idle_1" };
        var zombies = new List<SpriteRenderer>();
        var frames = new List<string[]>();
        // A figure that is not found adds neither renderer nor frames, which keeps both arrays in
        // step. For "z1" the frames run from "z1_walk_0" to "z1_walk_3".
        foreach (var (name, kind) in new[] { ("mainMenuZombie", "z1"), ("mainMenuZombie2", "z3") })
        {
            if (Find(s, name)?.GetComponent<SpriteRenderer>() is not { } z) continue;
            zombies.Add(z);
            frames.Add(Enumerable.Range(0, 4).Select(i => kind + "_walk_" + i.ToString(CultureInfo.InvariantCulture)).ToArray());
        }
        life.zombies = zombies.ToArray();
        life.zombieFrames = frames.ToArray();

        // The level menu's night sky drifts too, behind the plate.
        var levelRoot = Find(s, "LevelMenuScreen");
        if (levelRoot == null) return;
        // A second MenuLife with only clouds: its sun, Brumma and zombies are not set here, so
        // changes to that component must allow for their absence.
        var night = levelRoot.AddComponent<MenuLife>();
        night.screenX = LevelMenuScreen.X;
        (float x, float y, float w, float speed)[] nightClouds = { (-5.5f, 4.6f, 2.4f, 0.25f), (3.5f, 4.4f, 2.0f, 0.18f) };
        night.clouds = nightClouds.Select((c, i) =>
        {
            var sr = Sprite(ctx, "levelMenuCloud" + i, levelRoot, new Vector3(LevelMenuScreen.X + c.x, c.y, 0), new Vector2(c.w, c.w * 0.46f), "fx_cloud", -98);
            // A bluish, slightly see-through tint turns the day menu's cloud picture into a night
            // one.
            sr.color = new Color(0.45f, 0.52f, 0.75f, 0.8f);
            return sr;
        }).ToArray();
        night.cloudSpeeds = nightClouds.Select(c => c.speed).ToArray();
    }

    private static SpriteRenderer Sprite(SceneContext ctx, string name, GameObject parent, Vector3 at, Vector2 size, string sprite, int order) =>
        MenuUi.Figure(ctx, name, parent, at, size, sprite, order);

    private static void WireShop(SceneContext ctx)
    {
        var menu = ctx.GetComponent<PlayButton>("PlayButton");
        // Without a price text there is nothing to shake, so neither component is added.
        if (menu.price == null) return;
        var priceGo = menu.price.gameObject;
        var shake = priceGo.AddComponent<PriceShake>();
        shake.moneyPlate = ctx.Get("moneyHolder").GetComponent<UiImage>();
        shake.price = priceGo.AddComponent<Jiggle>();
    }
}
