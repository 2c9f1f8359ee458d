using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The fighting HUD of the play field (card bar with its cooldown overlays, counters, reload banners,
/// throw-target grid, crosshair, fire area), the placed weapons and the ammunition pickup, and — wired onto
/// Brumma's object — the firing control, the shot states, the arm with the weapons in the hand and the muzzle.
/// </summary>
public sealed class WeaponHud : IContentArea
{
    public int Order => 21;

    /// <summary>Card-bar x and the slot heights of the four groups, top to bottom.</summary>
    public const float CardX = -8.15f;
    public static readonly float[] SlotY = { 3.55f, 2.15f, 0.75f, -0.65f };
    public const float CardSize = 1.3f;

    /// <summary>The fire area: the field right of the card bar and below the top strip.</summary>
    public static readonly Vector2 FireAreaCentre = new(0.8f, -0.75f), FireAreaSize = new(16.2f, 8.5f);

    /// <summary>Where thrown explosives leave from once a throw weapon is in the hand.</summary>
    public static readonly Vector2 ThrowMuzzle = new(-5.5f, -1.8f);

    private static readonly float[] LaneY = { -0.36f, -2.26f, -4.36f };

    public void Build(SceneContext ctx)
    {
        var s = ctx.Scene;
        var hud = ctx.Register(s.Create("WeaponHud"));

        var fire = ctx.Register(s.Create("FireButton", hud));
        ctx.Register(fire, "fireButtonBox");
        fire.position = new Vector3(FireAreaCentre, 0);
        var fv = fire.AddComponent<BoxVolume>();
        fv.size = FireAreaSize;
        fv.layer = Layers.FireArea;

        var floor = ctx.Register(s.Create("FLOOR", hud, false), "floor_");
        var floorVolume = floor.AddComponent<BoxVolume>();
        floorVolume.size = new Vector2(40f, 0.3f);
        floorVolume.layer = Layers.Floor;

        var cross = ctx.Register(s.Create("crosshair", hud));
        cross.AddComponent<SpriteRenderer>().spriteId = "crosshair";
        cross.GetComponent<SpriteRenderer>()!.size = new Vector2(0.6f, 0.6f);
        cross.GetComponent<SpriteRenderer>()!.sortingOrder = 60;
        cross.AddComponent<crosshairShow>();

        foreach (var row in WeaponTables.Roster) BuildCard(ctx, hud, row);

        foreach (var c in Counters) Counter(ctx, hud, c);

        var frames = hud.AddComponent<cardRowFrames>();
        frames.primaryFrame = Frame(ctx, hud, "tapal_Primary", 0);
        frames.pistolFrame = Frame(ctx, hud, "tapal_Pistol", 1);

        Banner(ctx, hud, "TextPrimaryReloading", "RELOADING", 2.9f, "reloading_Text", "primary gun");
        Banner(ctx, hud, "TextPistolReloading", "PISTOL RELOADING", 1.9f, "reloading_TextPistol", "pistol");

        var arrow = ctx.Register(s.Create("arrowToClickShotgun", hud, false));
        ctx.Register(arrow, "arrowPointCardShotgun");
        // Right of the counter plate, pointing across it at the card.
        arrow.position = new Vector3(PlateX + PlateWidth / 2 + 0.5f, SlotY[0], 0);
        var ai = arrow.AddComponent<UiImage>();
        ai.spriteId = "hint_arrow";
        ai.size = new Vector2(0.8f, 0.6f);
        ai.order = 40;

        // The level's end hides the reload banners by these keys too.
        ctx.Register(ctx.Get("TextPrimaryReloading"), "textPrimaryReloading");
        ctx.Register(ctx.Get("TextPistolReloading"), "textPistolReloading");

        // On Brumma's object from the start, so the shot states' moments and the director find it.
        ctx.Get("Brumma").AddComponent<Fire_Weapon>();

        BuildGrid(ctx, hud);
        BuildAmmo(ctx, hud);
        BuildPlacedWeapons(ctx, hud);
    }

    private static void BuildCard(SceneContext ctx, GameObject hud, WeaponRow row)
    {
        var s = ctx.Scene;
        int slot = row.Category switch
        {
            WeaponCategory.Primary => 0,
            WeaponCategory.Pistol => 1,
            WeaponCategory.Explosive => 2,
            _ => 3,
        };
        var card = ctx.Register(s.Create(selectingWeapon.CardName(row.Weapon), hud, false));
        card.position = new Vector3(CardX, SlotY[slot], 0);
        // The Aug has no equip operation, so its card is a plain picture.
        UiImage back = row.EquipOperation == null ? card.AddComponent<UiImage>() : card.AddComponent<UiButton>();
        back.spriteId = "ui_card";
        back.size = new Vector2(CardSize, CardSize);
        back.order = 10;
        var pic = s.Create("picture", card);
        var pi = pic.AddComponent<UiImage>();
        pi.spriteId = row.Picture;
        pi.size = new Vector2(CardSize * 0.85f, CardSize * 0.6f);
        pi.order = 11;

        string? cover = row.Weapon switch
        {
            Weapon.Uzi or Weapon.Ak or Weapon.Shotgun or Weapon.Carbine or Weapon.Rambo or Weapon.Sniper or Weapon.Bazooka or Weapon.Machinegun => "cooldown_" + row.Weapon,
            Weapon.Paltek or Weapon.Glock or Weapon.Deagle or Weapon.Colt or Weapon.Freezer => "cd_" + row.Weapon,
            Weapon.Granade => "cardGranade",
            Weapon.C4 => "cardC4",
            Weapon.Gasul => "cd_gasul",
            Weapon.Balloon => "cd_balloon",
            Weapon.Egg => "cd_egg",
            _ => null,
        };
        if (cover == null) return;
        var overlay = ctx.Register(s.Create(cover, card, false));
        var oi = overlay.AddComponent<UiImage>();
        oi.spriteId = ""; // a plain dark sweep over the card
        oi.color = new Color(0f, 0f, 0f, 0.6f);
        oi.size = new Vector2(CardSize, CardSize);
        oi.fillMethod = FillMethod.Radial360;
        oi.filled = true;
        oi.order = 12;
        switch (row.Category)
        {
            case WeaponCategory.Primary: overlay.AddComponent<PRIMARY_COOLDOWN>(); break;
            case WeaponCategory.Pistol: overlay.AddComponent<Pistol_Cooldown>(); break;
            default:
                switch (row.Weapon)
                {
                    case Weapon.Granade: overlay.AddComponent<CD_Granade>(); break;
                    case Weapon.C4: overlay.AddComponent<ExplosivesCooldown>(); break;
                    case Weapon.Gasul: overlay.AddComponent<CD_gasul>(); break;
                    case Weapon.Balloon: overlay.AddComponent<CD_balloon>(); break;
                    case Weapon.Egg: overlay.AddComponent<CD_egg>(); break;
                }
                break;
        }
    }

    /// <summary>A slot's counters: the load, and for the magazine-fed groups the spare magazines under it.</summary>
    public readonly record struct CounterRow(string Name, int Slot, float Dy, float Size, bool OnPlate);

    public static readonly CounterRow[] Counters =
    {
        new("primary_OnLoad", 0, 0.2f, 0.46f, true), new("primary_Reserve", 0, -0.26f, 0.32f, false),
        new("pistols_Onload", 1, 0.2f, 0.46f, true), new("pistols_Reserve", 1, -0.26f, 0.32f, false),
        new("explosives_TextLoad", 2, 0f, 0.46f, true),
        new("TMP_SpecialLoad", 3, 0f, 0.46f, true),
    };

    /// <summary>
    /// The plate the counters of a slot sit on, right of the card's frame with a gap: the numbers stay clear
    /// of the frames and read over the house and the field behind them.
    /// </summary>
    public const float PlateWidth = 1.1f, PlateGap = 0.15f;
    public const float PlateX = CardX + (CardSize + 0.15f) / 2 + PlateGap + PlateWidth / 2;
    public const float PlateHeightTwoLines = 1.02f, PlateHeightOneLine = 0.66f;

    private static void Counter(SceneContext ctx, GameObject hud, CounterRow row)
    {
        var go = ctx.Register(ctx.Scene.Create(row.Name, hud, false));
        go.position = new Vector3(PlateX, SlotY[row.Slot] + row.Dy, 0);
        var t = go.AddComponent<UiText>();
        t.fontSize = row.Size;
        t.size = new Vector2(PlateWidth - 0.1f, row.Size + 0.04f);
        t.order = 14;
        if (!row.OnPlate) return;
        // The plate goes with the load counter, which shows and hides with the slot's weapon.
        bool twoLines = Array.Exists(Counters, c => c.Slot == row.Slot && !c.OnPlate);
        var plate = ctx.Scene.Create("plate", go);
        plate.position = new Vector3(PlateX, SlotY[row.Slot], 0);
        var pi = plate.AddComponent<UiImage>();
        pi.spriteId = "ui_panel";
        pi.size = new Vector2(PlateWidth, twoLines ? PlateHeightTwoLines : PlateHeightOneLine);
        pi.order = 13;
    }

    private static GameObject Frame(SceneContext ctx, GameObject hud, string name, int slot)
    {
        var go = ctx.Register(ctx.Scene.Create(name, hud, false));
        go.position = new Vector3(CardX, SlotY[slot], 0);
        var i = go.AddComponent<UiImage>();
        i.spriteId = "ui_panel";
        i.size = new Vector2(CardSize + 0.15f, CardSize + 0.15f);
        i.order = 9;
        return go;
    }

    private static void Banner(SceneContext ctx, GameObject hud, string name, string text, float y, string captionName, string caption)
    {
        var s = ctx.Scene;
        var go = ctx.Register(s.Create(name, hud, false));
        go.position = new Vector3(0.5f, y, 0);
        var t = go.AddComponent<UiText>();
        t.text = text;
        t.fontSize = 0.5f;
        t.size = new Vector2(6f, 0.6f);
        t.color = new Color(1f, 0.85f, 0.2f);
        t.order = 30;
        var c = ctx.Register(s.Create(captionName, go));
        c.position = new Vector3(0.5f, y - 0.42f, 0);
        var ct = c.AddComponent<UiText>();
        ct.text = caption;
        ct.fontSize = 0.28f;
        ct.size = new Vector2(4f, 0.35f);
        ct.order = 30;
    }

    /// <summary>Where a throw at a target comes down, so each cell lies over the spot it sends the explosive to.</summary>
    public static float LandingX(ThrowTarget t)
    {
        const float g = -PhysicsWorld.Gravity;
        float dy = ThrowMuzzle.Y - t.FloorY;
        float time = (t.YSpeed + MathF.Sqrt(t.YSpeed * t.YSpeed + 2 * g * dy)) / g;
        return ThrowMuzzle.X + t.XSpeed * time;
    }

    private static void BuildGrid(SceneContext ctx, GameObject hud)
    {
        var s = ctx.Scene;
        var grid = ctx.Register(s.Create("gridGranade", hud, false));
        hud.AddComponent<throwGridShow>().gridGranade = grid;
        for (int i = 0; i < WeaponTables.ThrowTargets.Length; i++)
        {
            var t = WeaponTables.ThrowTargets[i];
            var cell = ctx.Register(s.Create("cell_" + t.Operation, grid));
            float x = Math.Clamp(LandingX(t), -6.5f, 8.1f);
            cell.position = new Vector3(x, LaneY[t.Row], 0);
            var b = cell.AddComponent<UiButton>();
            b.spriteId = "cell_target";
            b.size = new Vector2(1.45f, 1.5f);
            b.color = new Color(1f, 1f, 1f, 0.35f);
            b.order = 5;
        }
    }

    private static void BuildAmmo(SceneContext ctx, GameObject hud)
    {
        var s = ctx.Scene;
        var go = ctx.Register(s.Create("ammoBullet", hud, false));
        // In front of the fire area, so taking the magazine does not also fire.
        go.position = new Vector3(-3.6f, 2.6f, -1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = "ammo_box";
        sr.size = new Vector2(1.1f, 0.9f);
        sr.sortingOrder = 55;
        var block = go.AddComponent<BoxVolume>();
        block.size = new Vector2(1.3f, 1.1f);
        block.layer = Layers.Touch;
        var b = go.AddComponent<UiButton>();
        b.size = new Vector2(1.3f, 1.1f);
        b.color = Color.clear;
        b.order = 55;
        var an = go.AddComponent<Animator>();
        an.AddState(new AnimState("ammo", 0.8f, true, new[] { "ammo_box" }));
        an.AddState(new AnimState("ammoClick", 0.6f, false, new[] { "ammo_box" }, (0.6f, "toDisableAmmo")));
        var a = go.AddComponent<ammo>();
        a.ammoBullets = an;
        b.Bind(a, nameof(ammo.onClickAmmo));
    }

    private static void BuildPlacedWeapons(SceneContext ctx, GameObject hud)
    {
        var s = ctx.Scene;
        var field = ctx.TryGet("PlayField") ?? hud;

        var gl = ctx.Register(s.Create("GasulParent", field));
        var gasHolder = ctx.Register(s.Create("gasul_holder", gl, false));
        var tank = ctx.Register(Item(s, gasHolder, "gasTank", "w_gasul", new Vector2(1.6f, 0.9f), out var tankAnim, boxed: true,
            new AnimState("gasulAnim", 0.5f, false, new[] { "w_gasul" }, (0.5f, "gasulPop")),
            new AnimState("gasulPop", 7.5f, false, Explosion(), (0f, "fireDuration"))));
        var g = tank.AddComponent<Gasul>();
        g.gasul = tankAnim;
        g.gasulHolder = gasHolder;
        g.cd_gasul = ctx.Get("cd_gasul");
        g.gasulParticle = Particle(s, tank, "gasulParticle", "explosion_1", -0.5f);
        g.gasulParticle2 = Particle(s, tank, "gasulParticle2", "explosion_2", 0f);
        g.gasulParticle3 = Particle(s, tank, "gasulParticle3", "explosion_1", 0.5f);
        var gp = gl.AddComponent<GasulParent>();
        gp.gasul_holder = gasHolder;
        gp.gasul = tank;

        var bl = ctx.Register(s.Create("Balloon_PARENT", field));
        var balloonHolder = ctx.Register(s.Create("balloon_holder", bl, false));
        var pop = ctx.Register(Item(s, balloonHolder, "balloon", "w_balloon", new Vector2(0.9f, 1.3f), out var popAnim, boxed: false,
            new AnimState("balloonAnim", 0.6f, false, new[] { "w_balloon" }, (0.6f, "ballooonPop")),
            // Popped, it holds its lane a good while, so zombies walk into it.
            new AnimState("balloonPop", 12f, false, new[] { "w_balloon" }, (12f, "balloonSetActiveFalse"))));
        var bc = pop.AddComponent<balloon>();
        bc.balloonPop = popAnim;
        bc.balloonHolder = balloonHolder;
        bc.cd_balloon = ctx.Get("cd_balloon");
        bc.balloonParticle = Particle(s, pop, "balloonParticle", "explosion_0", 0f, 0.45f);
        var bp = bl.AddComponent<Balloon_PARENT>();
        bp.balloon_holder = balloonHolder;
        bp.balloonPop = pop;

        var el = ctx.Register(s.Create("eggParent", field));
        var eggHolder = ctx.Register(s.Create("egg_holder", el, false));
        var egg = ctx.Register(Item(s, eggHolder, "itlog", "w_egg", new Vector2(0.6f, 0.7f), out var eggAnim, boxed: false,
            new AnimState("eggAnim", 0.4f, false, new[] { "w_egg" }, (0.4f, "eggPop")),
            new AnimState("eggPop", 4f, false, new[] { "w_egg" }, (4f, "eggSetActiveFalse"))));
        var ec = egg.AddComponent<eggBomb>();
        ec.egg = eggAnim;
        ec.eggHolder = eggHolder;
        ec.cd_egg = ctx.Get("cd_egg");
        ec.eggParticle = Particle(s, egg, "eggParticle", "shot_poison", 0f);
        var ep = el.AddComponent<eggParent>();
        ep.egg_holder = eggHolder;
        ep.egg = egg;
    }

    private static string[] Explosion() => new[] { "explosion_0", "explosion_1", "explosion_2", "explosion_3" };

    private static GameObject Item(Scene s, GameObject holder, string name, string sprite, Vector2 size, out Animator anim, bool boxed, params AnimState[] states)
    {
        var go = s.Create(name, holder);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = sprite;
        sr.size = size;
        sr.sortingOrder = 15;
        Volume v;
        if (boxed) v = go.AddComponent<BoxVolume>();
        else v = go.AddComponent<CircleVolume>();
        if (v is BoxVolume box) box.size = size;
        if (v is CircleVolume circle) circle.radius = MathF.Max(size.X, size.Y) * 0.5f;
        v.layer = Layers.Blast;
        v.enabled = false;
        anim = go.AddComponent<Animator>();
        foreach (var st in states) anim.AddState(st);
        return go;
    }

    private static GameObject Particle(Scene s, GameObject parent, string name, string sprite, float dx, float size = 0.8f)
    {
        var p = s.Create(name, parent, false);
        p.localPosition = new Vector3(dx, 0.2f, 0);
        var sr = p.AddComponent<SpriteRenderer>();
        sr.spriteId = sprite;
        sr.size = new Vector2(size, size);
        sr.sortingOrder = 59; // over the zombies it hits
        return p;
    }

    public void Wire(SceneContext ctx)
    {
        var s = ctx.Scene;
        var brumma = ctx.Get("Brumma");
        var hud = ctx.Get("WeaponHud");
        var animator = brumma.GetComponent<Animator>() ?? brumma.AddComponent<Animator>();
        if (brumma.GetComponent<AudioSource>() == null) brumma.AddComponent<AudioSource>();
        AddShotStates(animator);

        var field = brumma.Parent;
        var muzzle = ctx.Register(s.Create("bulletPnt", field));
        muzzle.position = new Vector3(-5.1f, -1.9f, 0);

        // The aiming arm turns about her shoulder (0.41 picture units above her picture's centre), at her scale.
        var arm = ctx.Register(s.Create("rightArm", brumma));
        arm.position = brumma.position + new Vector3(ShoulderInPicture.X, ShoulderInPicture.Y, 0) * PlayField.BrummaScale
            - new Vector3(0, PlayField.BrummaDrop, 0);
        var armLook = arm.AddComponent<SpriteRenderer>();
        armLook.spriteId = "brumma_arm";
        armLook.size = new Vector2(2.4f, 0.8f) * PlayField.BrummaScale;
        armLook.sortingOrder = 12;
        var aim = arm.AddComponent<rightArm>();
        aim.player = arm;
        aim.crosshairs = ctx.Get("crosshair");

        var fw = brumma.GetComponent<Fire_Weapon>()!;
        var frames = hud.GetComponent<cardRowFrames>()!;
        foreach (var w in WeaponTables.PrimaryOverlays) frames.primaryCards.Add(ctx.Get(selectingWeapon.CardName(w)));
        foreach (var w in WeaponTables.Pistols) frames.pistolCards.Add(ctx.Get(selectingWeapon.CardName(w)));
        fw.brumma = animator;
        fw.fireButton = ctx.Get("FireButton");
        foreach (var row in WeaponTables.Roster)
        {
            var hand = ctx.Register(s.Create("g_" + row.Weapon, arm, false));
            hand.localPosition = HandInArm;
            var sr = hand.AddComponent<SpriteRenderer>();
            sr.spriteId = row.Picture;
            sr.size = new Vector2(0.9f, 0.45f);
            sr.sortingOrder = 13;
            fw.hands[(int)row.Weapon] = hand;
            if (row.ShotClip != null) fw.shotSounds[(int)row.Weapon] = new AudioClip(row.ShotClip);
        }
        var flash = s.Create("muzzleFlash", arm);
        flash.localPosition = MuzzleInArm;
        var flashLook = flash.AddComponent<SpriteRenderer>();
        flashLook.spriteId = "muzzle_flash";
        flashLook.size = new Vector2(0.42f, 0.26f);
        flashLook.pivot = new Vector2(0f, 0.5f);
        flashLook.sortingOrder = 14;
        flashLook.enabled = false;
        var flashing = flash.AddComponent<MuzzleFlash>();
        flashing.body = animator;
        flashing.look = flashLook;
        foreach (var row in WeaponTables.ShotStates)
        {
            var moments = row.Moments.Where(m => m.operation.StartsWith("FireBullet", StringComparison.Ordinal) || m.operation == "FireBazooka")
                .Select(m => m.time).ToArray();
            if (moments.Length > 0) flashing.AddState(row.State, moments);
        }

        var chicken = ctx.Register(s.Create("g_balaManok", arm, false));
        chicken.localPosition = new Vector3(0.75f, 0.1f, 0);
        var csr = chicken.AddComponent<SpriteRenderer>();
        csr.spriteId = "shot_chicken";
        csr.size = new Vector2(0.45f, 0.4f);
        csr.sortingOrder = 14;
        fw.g_balaManok = chicken;

        fw.flame = Beam(s, brumma, "flame", "flame_beam");
        fw.laser = Beam(s, brumma, "laser", "laser_beam");
        fw.gridGranade = ctx.Get("gridGranade");
        fw.floor_ = ctx.Get("floor_");
        fw.primary_OnLoad = ctx.GetComponent<UiText>("primary_OnLoad");
        fw.primary_Reserve = ctx.GetComponent<UiText>("primary_Reserve");
        fw.pistols_Onload = ctx.GetComponent<UiText>("pistols_Onload");
        fw.pistols_Reserve = ctx.GetComponent<UiText>("pistols_Reserve");
        fw.explosives_TextLoad = ctx.GetComponent<UiText>("explosives_TextLoad");
        fw.TMP_SpecialLoad = ctx.GetComponent<UiText>("TMP_SpecialLoad");
        fw.reloading_Text = ctx.Get("reloading_Text");
        fw.reloading_TextPistol = ctx.Get("reloading_TextPistol");
        fw.TextPrimaryReloading = ctx.Get("TextPrimaryReloading");
        fw.TextPistolReloading = ctx.Get("TextPistolReloading");
        for (int i = 0; i < WeaponTables.PrimaryOverlays.Length; i++)
            fw.primaryOverlays[i] = ctx.Get("cooldown_" + WeaponTables.PrimaryOverlays[i]);
        for (int i = 0; i < WeaponTables.Pistols.Length; i++)
            fw.pistolOverlays[i] = ctx.Get("cd_" + WeaponTables.Pistols[i]);
        fw.tapal_Primary = ctx.Get("tapal_Primary");
        fw.tapal_Pistol = ctx.Get("tapal_Pistol");
        fw.arrowToClickShotgun = ctx.Get("arrowToClickShotgun");
        // The Kurdo ally and its card covers belong to the allies; they are taken when they exist.
        fw.kurdo = ctx.TryGet("kurdo");
        fw.cooldownCard_Kurdo = ctx.TryGet("cooldownCard_Kurdo");
        fw.cooldownCard_Kurdo2 = ctx.TryGet("cooldownCard_Kurdo2");
        fw.ammoBullet = ctx.GetComponent<ammo>("ammoBullet");
        fw.click_Primary = fw.click_Pistols = fw.click_explosives = fw.clickSpecial = new AudioClip("click");
        fw.flameSound = new AudioClip("flame_start");
        fw.laserSound = new AudioClip("laser_start");
        fw.roger = new AudioClip("radio_roger");
        fw.fireJet = new AudioClip("jet_fire");

        var br = brumma.GetComponent<Brumma>()!;
        br.bulletPnt = muzzle;
        br.floor_ = fw.floor_;
        br.cardGranade = ctx.Get("cardGranade");
        br.cardC4 = ctx.Get("cardC4");
        br.chickenShout = new AudioClip("chicken");
        // The director publishes Brumma when she first activates; shots read the muzzle through it.
        Brumma.instance ??= br;

        foreach (var row in WeaponTables.Roster)
        {
            if (row.EquipOperation == null) continue;
            ctx.Get(selectingWeapon.CardName(row.Weapon)).GetComponent<UiButton>()!.Bind(fw, row.EquipOperation);
        }
        for (int i = 0; i < WeaponTables.ThrowTargets.Length; i++)
        {
            var t = WeaponTables.ThrowTargets[i];
            ctx.Get("cell_" + t.Operation).GetComponent<UiButton>()!.Bind(br, t.Operation);
        }
    }

    private static GameObject Beam(Scene s, GameObject brumma, string name, string sprite)
    {
        var go = s.Create(name, brumma, false);
        go.position = new Vector3(-5.0f, -1.9f, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = sprite;
        sr.size = new Vector2(7f, 0.5f);
        sr.pivot = new Vector2(0f, 0.5f);
        sr.sortingOrder = 58; // over the zombies it burns
        var v = go.AddComponent<BoxVolume>();
        v.size = new Vector2(7f, 0.5f);
        v.offset = new Vector2(3.5f, 0);
        v.layer = Layers.Blast;
        v.enabled = false;
        return go;
    }

    /// <summary>Where the shoulder of Brumma's pictures is, from her pivot, in picture units.</summary>
    public static readonly Vector2 ShoulderInPicture = new(0.007f, 0.409f);
    /// <summary>The held weapon's picture, centred a little ahead of the fist so its grip sits in it.</summary>
    public static readonly Vector3 HandInArm = new(0.45f, 0.04f, 0);
    /// <summary>The muzzle end of the held weapon's picture, where the flash starts.</summary>
    public static readonly Vector3 MuzzleInArm = new(0.78f, 0.06f, 0);

    /// <summary>Idle and every shot state of the roster on Brumma's animator: her body, the arm is its own object.</summary>
    public static void AddShotStates(Animator animator)
    {
        var idle = new[] { "brumma_body_0", "brumma_body_1" };
        var shoot = new[] { "brumma_body_shoot_0", "brumma_body_shoot_1" };
        if (!animator.HasState("brummaIdle")) animator.AddState(new AnimState("brummaIdle", 1f, true, idle));
        foreach (var row in WeaponTables.ShotStates)
            animator.AddState(new AnimState(row.State, row.Length, row.Loop, shoot, (ValueTuple<float, string>[])row.Moments.Clone()));
        animator.Play("brummaIdle");
    }
}

/// <summary>
/// The frames behind the primary and pistol rows of the card bar. The level's end hides them; they come
/// back with the next level's cards, and an empty row shows no frame.
/// </summary>
public class cardRowFrames : Component
{
    public GameObject? primaryFrame, pistolFrame;
    public readonly List<GameObject> primaryCards = new(), pistolCards = new();

    protected override void FrameStep()
    {
        if (GAMEOVERBAR.isGameOver || GAMEOVERBAR.isRestart) return;
        Show(primaryFrame, primaryCards);
        Show(pistolFrame, pistolCards);
    }

    private static void Show(GameObject? frame, List<GameObject> cards)
    {
        if (frame == null) return;
        bool any = false;
        for (int i = 0; i < cards.Count && !any; i++) any = cards[i].activeSelf;
        if (frame.activeSelf != any) frame.SetActive(any);
    }
}

/// <summary>
/// The throw-target grid goes away once no thrown explosive is in the hand: the equip operation shows it,
/// but an armed gun should not have target cells lying over the lanes.
/// </summary>
public class throwGridShow : Component
{
    public GameObject? gridGranade;

    protected override void FrameStep()
    {
        if (gridGranade == null || !gridGranade.activeSelf) return;
        if (!Fire_Weapon.isGranade && !Fire_Weapon.isTimebomb && !Fire_Weapon.isC4 && !Fire_Weapon.isRiffle)
            gridGranade.SetActive(false);
    }
}
