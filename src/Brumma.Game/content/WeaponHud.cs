using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The fighting HUD of the play field (card bar with its cooldown overlays, counters, reload banners,
/// throw-target grid, crosshair, fire area), the placed weapons and the ammunition pickup, and — wired onto
/// Brumma's object — the firing control, the shot states, the arm with the weapons in the hand and the muzzle.
/// Its parts: CardBar, ThrowGrid, PlacedItems and Rig, each in a file of that name beside this one.
/// </summary>
public sealed partial class WeaponHud : IContentArea
{
    public int Order => 21;

    /// <summary>The fire area: the field right of the card bar and below the top strip.</summary>
    public static readonly Vector2 FireAreaCentre = new(0.8f, -0.75f), FireAreaSize = new(16.2f, 8.5f);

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

    public void Wire(SceneContext ctx)
    {
        var brumma = ctx.Get("Brumma");
        var animator = brumma.GetComponent<Animator>() ?? brumma.AddComponent<Animator>();
        if (brumma.GetComponent<AudioSource>() == null) brumma.AddComponent<AudioSource>();
        AddShotStates(animator);
        var fw = brumma.GetComponent<Fire_Weapon>()!;
        fw.brumma = animator;
        fw.fireButton = ctx.Get("FireButton");
        fw.gridGranade = ctx.Get("gridGranade");
        fw.floor_ = ctx.Get("floor_");

        var muzzle = WireRig(ctx, brumma, animator, fw);
        WireCardBar(ctx, fw);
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

        BindCards(ctx, fw);
        BindGrid(ctx, br);
    }
}
