using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The four allies on the play field (Zorvik, the jet, Orvel, Kurdo) with what they bring: the shots of the
/// bursts, the rockets and their strike strip, the lightning bolt and its white flash, Kurdo's C4 and his
/// tutorial bubble; and their cards in the two ally slots of the card bar, each with its cooldown overlay.
/// </summary>
public sealed class Allies : IContentArea
{
    // Before the loadout board, which makes plain slot cards only where none exist yet.
    public int Order => 22;

    /// <summary>The ally figures stand where Brumma does, drawn on her scale.</summary>
    public const float FigureY = -2f;
    public static readonly Vector2 FigureSize = new(3.0f * PlayField.BrummaScale, 2.4f * PlayField.BrummaScale);
    /// <summary>Over Brumma and her arm as they pass her, under the zombies.</summary>
    public const int FigureOrder = 16;
    private const int ShotOrder = 58, BurstOrder = 59, FlashOrder = 97;

    /// <summary>The two ally slots under the weapon cards.</summary>
    public static readonly float[] SlotY = { WeaponHud.SlotY[3] - 1.4f, WeaponHud.SlotY[3] - 2.8f };

    /// <summary>The allies in the order of the loadout's slots; each name keys its card, overlays and portrait.</summary>
    public static readonly string[] Names = { "Zorvik", "Jet", "Orvel", "Kurdo" };

    /// <summary>The bolt: from above the sky down past the bottom lane, hitting the bodies of all three.</summary>
    public const float BoltY = -2.2f;
    public static readonly Vector2 BoltSize = new(1.8f, 10.4f), BoltVolume = new(0.9f, 5.8f);

    public static string Cover(string ally, int slot) => "cooldownCard_" + ally + (slot == 2 ? "2" : "");
    public static string SlotCard(string ally, int slot) => "slot" + slot + "_" + ally;
    public static string Portrait(string ally) => "ally_card_" + ally.ToLowerInvariant();

    private static readonly string[] Explosion = { "explosion_0", "explosion_1", "explosion_2", "explosion_3" };

    public void Build(SceneContext ctx)
    {
        var s = ctx.Scene;
        var field = ctx.TryGet("PlayField") ?? ctx.Register(s.Create("PlayField"));

        ctx.Pool.AddTemplate(new PoolTemplate("bulletKurdo", MakeShot, 16));
        ctx.Pool.AddTemplate(new PoolTemplate("rocket", MakeRocket, 6));

        foreach (var ally in Names)
            for (int slot = 1; slot <= 2; slot++) BuildSlotCard(ctx, field, ally, slot);

        BuildZorvik(ctx, field);
        BuildJet(ctx, field);
        BuildOrvel(ctx, field);
        BuildKurdo(ctx, field);
    }

    // ---- the card bar's ally slots ----

    private static void BuildSlotCard(SceneContext ctx, GameObject field, string ally, int slot)
    {
        var s = ctx.Scene;
        var at = new Vector3(WeaponHud.CardX, SlotY[slot - 1], 0);
        var card = ctx.Register(s.Create(SlotCard(ally, slot), field, false));
        card.position = at;
        var b = card.AddComponent<UiButton>();
        b.spriteId = "ui_card";
        b.size = new Vector2(WeaponHud.CardSize, WeaponHud.CardSize);
        b.order = 10;
        var pic = s.Create("picture", card);
        pic.position = at + new Vector3(0, 0.08f, 0);
        var pi = pic.AddComponent<UiImage>();
        pi.spriteId = Portrait(ally);
        pi.size = new Vector2(WeaponHud.CardSize * 0.86f, WeaponHud.CardSize * 0.72f);
        pi.order = 11;
        var name = s.Create("name", card);
        name.position = at + new Vector3(0, -0.47f, 0);
        var t = name.AddComponent<UiText>();
        t.text = ally.ToUpperInvariant();
        t.fontSize = 0.22f;
        t.size = new Vector2(WeaponHud.CardSize * 0.95f, 0.3f);
        t.order = 11;

        // The overlay sweeps away as the card cools down, and while shown it takes the presses meant for the card.
        var cover = ctx.Register(s.Create(Cover(ally, slot), card, false));
        cover.position = at;
        ctx.Register(cover, "cd" + ally + (slot == 2 ? "2" : ""));
        if (slot == 1) ctx.Register(cover, "cooldown_Card" + ally);
        var oi = cover.AddComponent<UiImage>();
        oi.spriteId = "";
        oi.color = new Color(0f, 0f, 0f, 0.6f);
        oi.size = new Vector2(WeaponHud.CardSize, WeaponHud.CardSize);
        oi.fillMethod = FillMethod.Radial360;
        oi.filled = true;
        oi.order = 12;
        oi.blocksPointer = true;
    }

    /// <summary>The card meter on an overlay, told which overlay is its twin in the other slot.</summary>
    private static void AddMeter(GameObject cover, string ally, GameObject twin)
    {
        switch (ally)
        {
            case "Zorvik": { var m = cover.AddComponent<card_Zorvik_Cooldown>(); m.cooldownCard_Zorvik = cover; m.twinCover = twin; break; }
            case "Jet": { var m = cover.AddComponent<card_Jet_Cooldown>(); m.cooldownCard_Jet = cover; m.twinCover = twin; break; }
            case "Orvel": { var m = cover.AddComponent<card_Orvel_Cooldown>(); m.cooldownCard_Orvel = cover; m.twinCover = twin; break; }
            default: { var m = cover.AddComponent<card_Rambo_Cooldown>(); m.cooldownCard_Kurdo = cover; m.twinCover = twin; break; }
        }
    }

    // ---- the figures ----

    private static GameObject Figure(SceneContext ctx, GameObject field, string name, float scale, string firstFrame, params AnimState[] states)
    {
        var go = ctx.Register(ctx.Scene.Create(name, field, false));
        go.position = new Vector3(-6.77f, FigureY, 0);
        go.localScale = new Vector3(scale, scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = firstFrame;
        sr.size = FigureSize / scale;
        sr.pivot = new Vector2(0.5f, 0.5f + PlayField.BrummaDrop / FigureSize.Y);
        sr.sortingOrder = FigureOrder;
        var an = go.AddComponent<Animator>();
        foreach (var st in states) an.AddState(st);
        go.AddComponent<AudioSource>();
        return go;
    }

    private static string[] Frames(string prefix, int n)
    {
        var f = new string[n];
        for (int i = 0; i < n; i++) f[i] = prefix + i;
        return f;
    }

    private static void BuildZorvik(SceneContext ctx, GameObject field)
    {
        var go = Figure(ctx, field, "zorvik", zorvikScript.FacingScale, "ally_zorvik_run_0",
            new AnimState(zorvikScript.WalkState, 0.5f, true, Frames("ally_zorvik_run_", 4)),
            // One shot a tenth of a second: slow enough that the 40th is counted before a 41st could fire.
            new AnimState(zorvikScript.ShotState, 0.1f, true, Frames("ally_zorvik_shoot_", 2), (0.02f, nameof(zorvikScript.FireBulletZorvik))));
        var z = go.AddComponent<zorvikScript>();
        z.zorvik = go.GetComponent<Animator>();
        z.soundzorvikshot = new AudioClip("ally_rifle");
    }

    private static void BuildOrvel(SceneContext ctx, GameObject field)
    {
        // Each bolt stands long enough to be seen; the flash comes just after it lands.
        const float strike = 0.4f;
        var go = Figure(ctx, field, "orvel", 1f, "ally_orvel_run_0",
            new AnimState(orvel.WalkState, 0.5f, true, Frames("ally_orvel_run_", 4)),
            new AnimState(orvel.ShotState, 2.6f, false, Frames("ally_orvel_cast_", 4),
                (0.5f, nameof(orvel.enableKidlat1)), (0.5f + strike, nameof(orvel.disableKidlat)),
                (1.1f, nameof(orvel.enableKidlat2)), (1.1f + strike, nameof(orvel.disableKidlat)),
                (1.7f, nameof(orvel.enableKidlat3)), (1.7f + strike, nameof(orvel.disableKidlat)),
                (2.6f, nameof(orvel.orvelBalik))));
        var o = go.AddComponent<orvel>();
        o.orvelAnim = go.GetComponent<Animator>();
        o.sabog = new AudioClip("ally_thunder_0");
        o.sabog2 = new AudioClip("ally_thunder_1");
        o.sabog3 = new AudioClip("ally_thunder_2");

        var s = ctx.Scene;
        var bolt = ctx.Register(s.Create("kidlat", field, false));
        bolt.position = new Vector3(4, BoltY, 0);
        var sr = bolt.AddComponent<SpriteRenderer>();
        sr.spriteId = "ally_bolt_0";
        sr.size = BoltSize;
        // The bolt's foot rests just under the bottom lane; the rest reaches up out of the sky.
        sr.pivot = new Vector2(0.5f, 2.6f / BoltSize.Y);
        sr.sortingOrder = ShotOrder;
        var bv = bolt.AddComponent<BoxVolume>();
        bv.size = BoltVolume;
        bv.layer = Layers.Blast;
        var ba = bolt.AddComponent<Animator>();
        ba.AddState(new AnimState("kidlat", 0.1f, true, Frames("ally_bolt_", 2)));
        ba.Play("kidlat");
        o.kidlat = bolt;

        var flash = ctx.Register(s.Create("whiteScreen", field, false));
        var fr = flash.AddComponent<SpriteRenderer>();
        fr.spriteId = "ally_flash";
        fr.size = new Vector2(PlayField.ScreenWidth + 0.4f, PlayField.ScreenHeight + 0.4f);
        fr.color = new Color(1f, 1f, 1f, 0.85f);
        fr.sortingOrder = FlashOrder;
        o.whiteScreen = flash;
    }

    private static void BuildKurdo(SceneContext ctx, GameObject field)
    {
        var go = Figure(ctx, field, "kurdo", kurdoScript.FacingScale, "ally_kurdo_run_0",
            new AnimState(kurdoScript.RunState, 0.45f, true, Frames("ally_kurdo_run_", 4)),
            new AnimState(kurdoScript.ShotState, 0.07f, true, Frames("ally_kurdo_shoot_", 2), (0.01f, nameof(kurdoScript.FireBulletKurdo))),
            new AnimState(kurdoScript.BombState, 0.45f, true, Frames("ally_kurdo_bomb_", 4)),
            new AnimState(kurdoScript.PlantState, 1.2f, false, Frames("ally_kurdo_plant_", 2),
                (0.7f, nameof(kurdoScript.doneTanim)), (1.2f, nameof(kurdoScript.KurdoBalik))));
        var k = go.AddComponent<kurdoScript>();
        k.kurdo = go.GetComponent<Animator>();
        k.soundkurdoshot = new AudioClip("ally_big_gun");

        // The bubble keeps its own size on his scaled figure.
        var s = ctx.Scene;
        var bubble = ctx.Register(s.Create("sayKurdo", go, false));
        bubble.localScale = new Vector3(1 / kurdoScript.FacingScale, 1 / kurdoScript.FacingScale, 1);
        bubble.position = go.position + new Vector3(1.7f, 1.55f, 0);
        var bi = bubble.AddComponent<UiImage>();
        bi.spriteId = "ally_bubble";
        bi.size = new Vector2(3.6f, 1.3f);
        bi.order = 45;
        var text = s.Create("sayKurdoText", bubble);
        text.position = bubble.position + new Vector3(0, 0.12f, 0);
        var tt = text.AddComponent<UiText>();
        tt.text = "Kurdo here! I've got your back!";
        tt.fontSize = 0.26f;
        // Two lines: on one the words run out of the bubble.
        tt.size = new Vector2(3.2f, 0.7f);
        tt.wrap = true;
        tt.color = Color.black;
        tt.outline = false;
        tt.order = 46;
        k.sayKurdo = bubble;

        var c4 = ctx.Register(s.Create("kurdoC4", field, false));
        c4.position = new Vector3(0, FigureY - kurdoScript.C4Drop, 0);
        var cr = c4.AddComponent<SpriteRenderer>();
        cr.spriteId = "ally_c4_0";
        cr.size = new Vector2(0.6f, 0.4f);
        cr.sortingOrder = 15;
        var ca = c4.AddComponent<Animator>();
        ca.AddState(new AnimState("kurdoC4Idle", 0.5f, true, Frames("ally_c4_", 2)));
        ca.AddState(new AnimState("kurdoC4Explode", 1f, false, new[] { "ally_c4_scorch" }));
        c4.AddComponent<AudioSource>();
        var zone = s.Create("c4HitKurdo", c4, false);
        zone.position = c4.position + new Vector3(0, 0.6f, 0);
        var zv = zone.AddComponent<CircleVolume>();
        zv.radius = 1.6f;
        zv.layer = Layers.Blast;
        var zr = zone.AddComponent<SpriteRenderer>();
        zr.spriteId = "explosion_0";
        zr.size = new Vector2(3.4f, 3.4f);
        zr.sortingOrder = BurstOrder;
        var za = zone.AddComponent<Animator>();
        // A quick blast, then the fire it leaves burns on while the zone still burns zombies.
        var blastFrames = new string[16];
        for (int i = 0; i < blastFrames.Length; i++) blastFrames[i] = i < 4 ? Explosion[i] : "ally_fire_" + (i % 2);
        za.AddState(new AnimState("kurdoC4Blast", KurdoC4Script.BlastLength, false, blastFrames));
        var cs = c4.AddComponent<KurdoC4Script>();
        cs.c4 = ca;
        cs.kurdoC4HitZone = zone;
        cs.blast = za;
        cs.kurdoC4Explode = new AudioClip("ally_c4_blast");
        cs.c4beep = new AudioClip("beep");
        k.kurdoC4 = c4;
    }

    private static void BuildJet(SceneContext ctx, GameObject field)
    {
        var s = ctx.Scene;
        var go = ctx.Register(s.Create("jet", field, false));
        go.position = new Vector3(JetScript.StartX, 3.3f, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = "ally_jet_0";
        sr.size = new Vector2(3.2f, 1.2f);
        sr.sortingOrder = 30;
        var an = go.AddComponent<Animator>();
        an.AddState(new AnimState("jetFly", 0.12f, true, Frames("ally_jet_", 2)));
        an.Play("jetFly");
        var j = go.AddComponent<JetScript>();
        j.jet = go;

        var strip = ctx.Register(s.Create("floorRocket", field));
        strip.position = new Vector3(0, -2.6f, 0);
        var v = strip.AddComponent<BoxVolume>();
        v.size = new Vector2(30f, 0.3f);
        v.layer = Layers.Floor;
        j.floorRocket = strip;
    }

    // ---- pool templates ----

    private static GameObject MakeShot(Scene s)
    {
        var go = s.Create("bulletKurdo", null, false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = "shot_ally";
        sr.size = new Vector2(0.5f, 0.14f);
        sr.sortingOrder = ShotOrder;
        // 1.4 units a step: 0.8 long, it overlaps any body 0.6 wide or more in some step on its way.
        var v = go.AddComponent<BoxVolume>();
        v.size = new Vector2(0.8f, 0.24f);
        v.layer = Layers.Shot;
        go.AddComponent<bulletKurdo>();
        return go;
    }

    private static GameObject MakeRocket(Scene s)
    {
        var go = s.Create("rocket", null, false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = "ally_rocket_0";
        sr.size = new Vector2(0.95f, 0.95f);
        sr.sortingOrder = ShotOrder;
        // It falls 0.4 a step: with the strip 0.3 thick it meets the strip in some step whatever its height.
        var v = go.AddComponent<CircleVolume>();
        v.radius = 0.22f;
        v.layer = Layers.Thrown;
        var body = go.AddComponent<Body>();
        body.isKinematic = true;
        body.gravityScale = 0;
        go.AddComponent<AudioSource>();
        var an = go.AddComponent<Animator>();
        an.AddState(new AnimState("rocket", 0.16f, true, Frames("ally_rocket_", 2)));
        an.AddState(new AnimState("rocketExplode", 0.6f, false, Explosion, (0.6f, nameof(rocketScript.destroyRocket))));
        var zone = s.Create("rocketHitZone", go, false);
        var zv = zone.AddComponent<CircleVolume>();
        zv.radius = 0.45f;
        zv.layer = Layers.Blast;
        var r = go.AddComponent<rocketScript>();
        r.rocket = an;
        r.rocketHitZone = zone;
        r.explodeRocket = new AudioClip("explosion");
        return go;
    }

    public void Wire(SceneContext ctx)
    {
        foreach (var ally in Names)
        {
            var c1 = ctx.Get(Cover(ally, 1));
            var c2 = ctx.Get(Cover(ally, 2));
            AddMeter(c1, ally, c2);
            AddMeter(c2, ally, c1);
        }

        var z = ctx.GetComponent<zorvikScript>("zorvik");
        (z.cooldownCard_Zorvik, z.cooldownCard_Zorvik2) = (ctx.Get(Cover("Zorvik", 1)), ctx.Get(Cover("Zorvik", 2)));
        var j = ctx.GetComponent<JetScript>("jet");
        (j.cooldown_Card, j.cooldown_Card2) = (ctx.Get(Cover("Jet", 1)), ctx.Get(Cover("Jet", 2)));
        var o = ctx.GetComponent<orvel>("orvel");
        (o.cooldownCard_Orvel, o.cooldownCard_Orvel2) = (ctx.Get(Cover("Orvel", 1)), ctx.Get(Cover("Orvel", 2)));
        var k = ctx.GetComponent<kurdoScript>("kurdo");
        (k.cooldownCard_Kurdo, k.cooldownCard_Kurdo2) = (ctx.Get(Cover("Kurdo", 1)), ctx.Get(Cover("Kurdo", 2)));

        for (int slot = 1; slot <= 2; slot++)
        {
            Bind(ctx, SlotCard("Zorvik", slot), z, nameof(zorvikScript.click_Zorvik));
            Bind(ctx, SlotCard("Jet", slot), j, nameof(JetScript.click_Jet));
            Bind(ctx, SlotCard("Orvel", slot), o, nameof(orvel.click_Orvel));
            Bind(ctx, SlotCard("Kurdo", slot), k, nameof(kurdoScript.click_Kurdo));
        }
    }

    private static void Bind(SceneContext ctx, string card, Component target, string operation) =>
        ctx.GetComponent<UiButton>(card).Bind(target, operation);
}
