using System.Collections.Immutable;
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The play field at camera x 0: the backgrounds, Brumma before her house, the house bar and the door, the
/// three lanes with their grass cutters, the spawn points, the progress bar with its banners, the money
/// display, the pause button, the fog and the falling slime.
/// </summary>
public sealed class PlayField : IContentArea
{
    /// <summary>
    /// Brumma's figure: her pictures are 2.6 x 2.4 picture units drawn at two thirds of a world unit each,
    /// the same in both directions so the aiming arm on her shoulder keeps its shape when it turns.
    /// </summary>
    public const float BrummaScale = 1.6f / 2.4f;
    public static readonly Vector2 BrummaSize = new(2.6f * BrummaScale, 2.4f * BrummaScale);
    /// <summary>Her picture hangs this far below her object, so her shoulder and gun are level with the muzzle points (y about −1.85).</summary>
    public const float BrummaDrop = 0.12f;

    public int Order => 0;

    /// <summary>The lanes, top to bottom.</summary>
    /// <summary>Where each lane's grass cutter waits.</summary>
    /// <summary>The lanes' heights, top to bottom (the one table is <see cref="Lanes"/>).</summary>
    public static ImmutableArray<float> LaneY => Lanes.Y;
    public static readonly float[] CutterX = { -4.31f, -4.5f, -4.9f };
    public const float HouseBarX = -5.9f;
    public const float DoorX = -7.3f;
    public const float SpawnX = 10f;
    public const float ScreenWidth = 17.78f;
    public const float ScreenHeight = 10f;
    /// <summary>Drawing order of the lost-level picture: above every HUD element, below <see cref="EndBoards.DimOrder"/>.</summary>
    public const int LostPictureOrder = 95;
    /// <summary>Grass cutters draw under Brumma's figure (10) and over the tombs (5).</summary>
    public const int CutterOrder = 6;

    public void Build(SceneContext ctx)
    {
        var s = ctx.Scene;
        var field = ctx.Register(s.Create("PlayField"));

        Sprite(ctx, "bg_day", field, Vector3.Zero, new Vector2(ScreenWidth, ScreenHeight), -100);
        Sprite(ctx, "bg_night", field, Vector3.Zero, new Vector2(ScreenWidth, ScreenHeight), -100).SetActive(false);
        Sprite(ctx, "house", field, new Vector3(-7.7f, -1.2f, 0), new Vector2(3.2f, 6.4f), -50);

        var door = Sprite(ctx, "DOOR", field, new Vector3(DoorX, -2.6f, 0), new Vector2(0.9f, 1.7f), -49, "door");
        Strip(door, 0.3f);

        var music = ctx.Register(s.Create("Music", field));
        music.AddComponent<AudioSource>();
        music.AddComponent<forMusic>();

        var brumma = ctx.Register(s.Create("Brumma", field));
        brumma.position = new Vector3(-5.6f, -2f, 0);
        var sr = brumma.AddComponent<SpriteRenderer>();
        sr.spriteId = "brumma_body_0";
        sr.size = BrummaSize;
        sr.pivot = new Vector2(0.5f, 0.5f + BrummaDrop / BrummaSize.Y);
        sr.sortingOrder = 10;
        brumma.AddComponent<Animator>();
        brumma.AddComponent<AudioSource>();
        var director = brumma.AddComponent<Brumma>();
        director.lapotSound = new AudioClip("splash");
        director.zombiePool = new[]
        {
            "z1Parent", "z3Parent", "z4Parent", "z5Parent", "z6Parent", "z9Parent", "z11Parent", "z12Parent",
            "z13Parent", "z14Parent", "z15Parent",
        };
        director.zombieBoss = new[] { "z7Parent", "z8Parent", "z10Parent" };

        // Spawn points sit just right of the visible area; the first zombie of a run comes in on the middle lane.
        director.z1POINT = ctx.Register(s.Create("z1POINT"));
        director.z1POINT.position = new Vector3(SpawnX, Lanes.Y[1], 0);
        director.z3POINT = ctx.Register(s.Create("z3POINT"));
        director.z3POINT.position = new Vector3(SpawnX, Lanes.Y[1], 0);
        director.ufoPoint = ctx.Register(s.Create("ufoPoint"));
        director.ufoPoint.position = new Vector3(SpawnX, 3, 0);

        var bar = ctx.Register(s.Create("GAMEOVER_BAR", field));
        bar.position = new Vector3(HouseBarX, -2.4f, 0);
        Strip(bar, 0.3f);
        bar.AddComponent<AudioSource>();
        var end = bar.AddComponent<GAMEOVERBAR>();
        end.gameoverHitBar = bar;
        end.gameoverSound = new AudioClip("lose_jingle");
        end.grasscutterSound = new AudioClip("grass_cutter");
        end.forSound = end.music = music.GetComponent<forMusic>();

        var cutters = new Animator[3];
        var soundTriggers = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            int lane = i + 1;
            // Brumma stands nearer the viewer than the middle lane: her gun passes over its cutter.
            var cutter = Sprite(ctx, "grasscutter" + lane, field, new Vector3(CutterX[i], Lanes.Y[i], 0), new Vector2(1f, 0.8f), CutterOrder, "grass_cutter");
            cutter.GetComponent<SpriteRenderer>()!.pivot = new Vector2(0.5f, 0.2f);
            var cv = cutter.AddComponent<BoxVolume>();
            cv.size = new Vector2(0.6f, 0.6f);
            cv.offset = new Vector2(0, 0.3f);
            cv.layer = Layers.Defence;
            cutters[i] = cutter.AddComponent<Animator>();

            var denture = Sprite(ctx, i == 0 ? "pustiso" : "pustiso" + lane, cutter, new Vector3(CutterX[i] + 0.4f, Lanes.Y[i] + 0.3f, 0), new Vector2(0.45f, 0.35f), CutterOrder + 1, "denture");
            var dv = denture.AddComponent<BoxVolume>();
            dv.size = new Vector2(0.3f, 0.8f);
            dv.layer = Layers.Defence;
            var danim = denture.AddComponent<Animator>();
            danim.AddState(new AnimState(pustiso.IdleState, 1f, true, new[] { "denture" }));
            danim.AddState(new AnimState(pustiso.AttackState, 0.3f, true, new[] { "denture" }));
            denture.AddComponent<pustiso>().pustiso1 = danim;

            var trigger = ctx.Register(s.Create("GC" + lane + "Sound", field));
            trigger.position = new Vector3(CutterX[i] + 1.3f, Lanes.Y[i] + 0.3f, 0);
            var tv = trigger.AddComponent<BoxVolume>();
            tv.size = new Vector2(0.2f, 0.8f);
            tv.layer = Layers.Defence;
            soundTriggers[i] = trigger;
        }
        (end.grasscutter1, end.grasscutter2, end.grasscutter3) = (cutters[0], cutters[1], cutters[2]);
        (end.gc1, end.gc2, end.gc3) = (soundTriggers[0], soundTriggers[1], soundTriggers[2]);

        var lapot = Sprite(ctx, "lapot", field, new Vector3(0, -0.75f, 0), new Vector2(ScreenWidth, ScreenHeight), 200);
        lapot.SetActive(false);
        director.lapot = lapot;

        director.fixFog = ctx.Register(s.Create("fixFog", field, false));

        // The picture of the overrun house rises over the field and the whole HUD, under the dimmer and the boards.
        var ate = Image(s, "theZombieAte", field, new Vector3(0, -10, 0), new Vector2(ScreenWidth * 0.6f, ScreenHeight), LostPictureOrder, "zombie_ate");
        ate.blocksPointer = true;
        end.theZombieAte = ctx.Register(ate.gameObject);

        BuildHud(ctx, field, director, end, music.GetComponent<forMusic>()!);
    }

    private static void BuildHud(SceneContext ctx, GameObject field, Brumma director, GAMEOVERBAR end, forMusic music)
    {
        var s = ctx.Scene;
        var barRoot = ctx.Register(s.Create("progressBar", field, false));
        barRoot.position = new Vector3(0, 4.4f, 0);
        Image(s, "progressFrame", barRoot, Vector3.Zero, new Vector2(5.2f, 0.55f), 10, "progress_frame");
        var fill = Image(s, "progressFill", barRoot, new Vector3(-2.45f, 0, 0), new Vector2(4.9f, 0.34f), 11, "progress_fill");
        fill.pivot = new Vector2(0, 0.5f);
        fill.filled = true;
        fill.fillMethod = FillMethod.Horizontal;
        // From the zombie head at the right towards the house, the way the zombies come.
        fill.fillOrigin = 1;
        fill.fillAmount = 0;
        Image(s, "progressMarks", barRoot, Vector3.Zero, new Vector2(5.2f, 0.55f), 12, "progress_marks");
        Image(s, "progressHead", barRoot, new Vector3(2.75f, 0, 0), new Vector2(0.6f, 0.6f), 13, "progress_head");
        var progress = fill.gameObject.AddComponent<ProgressScript>();
        progress.forSounds = music;
        progress.callingFwave = director;
        director.progressBar = barRoot;
        director.forZombieSound = music;

        var huge = ctx.Register(s.Create("hugeWave", field, false));
        huge.position = new Vector3(0, 1.6f, 0);
        Image(s, "hugeWaveBanner", huge, Vector3.Zero, new Vector2(8f, 1.5f), 50, "banner_huge_wave");
        var final = ctx.Register(s.Create("finalWave", field, false));
        final.position = new Vector3(0, 1.6f, 0);
        Image(s, "finalWaveBanner", final, Vector3.Zero, new Vector2(8f, 1.5f), 50, "banner_final_wave");
        progress.hugeWave = huge;
        progress.finalWave = final;

        var title = ctx.Register(s.Create("level_text", field));
        title.position = new Vector3(0, 3.75f, 0);
        var titleText = title.AddComponent<UiText>();
        titleText.size = new Vector2(5, 0.6f);
        titleText.fontSize = 0.45f;
        titleText.order = 20;
        director.level_text = titleText;

        Image(s, "coinIcon", field, new Vector3(5.7f, 4.45f, 0), new Vector2(0.55f, 0.55f), 20, "ui_coin");
        var moneyText = CounterText(ctx, "moneyText", field, new Vector3(6.1f, 4.45f, 0), 0.5f, 0.42f);
        end.moneyText = moneyText;

        var pause = ctx.Register(s.Create("pauseButton", field));
        pause.position = new Vector3(8.35f, 4.45f, 0);
        var pb = pause.AddComponent<UiButton>();
        pb.spriteId = "ui_button";
        pb.size = new Vector2(0.75f, 0.75f);
        pb.order = 21;
        pb.Bind(end, nameof(GAMEOVERBAR.pauseButton));
        end.pauseButtonHolder = pause;
        Text(s, "pauseLabel", pause, Vector3.Zero, "II", 0.4f, 22);
    }

    // ---- builders ----

    internal static GameObject Sprite(SceneContext ctx, string name, GameObject parent, Vector3 position, Vector2 size, int order, string? sprite = null)
    {
        var go = ctx.Register(ctx.Scene.Create(name, parent));
        go.position = position;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = sprite ?? name;
        sr.size = size;
        sr.sortingOrder = order;
        return go;
    }

    /// <summary>A trigger strip from the bottom lane's feet to the top lane's heads.</summary>
    private static void Strip(GameObject go, float width)
    {
        const float bottom = -4.8f, top = 0.6f;
        var v = go.AddComponent<BoxVolume>();
        v.size = new Vector2(width, top - bottom);
        v.offset = new Vector2(0, (top + bottom) / 2 - go.position.Y);
        v.layer = Layers.Defence;
    }

    internal static UiImage Image(Scene s, string name, GameObject parent, Vector3 local, Vector2 size, int order, string sprite)
    {
        var go = s.Create(name, parent);
        go.localPosition = local;
        var img = go.AddComponent<UiImage>();
        img.spriteId = sprite;
        img.size = size;
        img.order = order;
        return img;
    }

    /// <summary>A counter's text in the top strip, left-aligned from its spot beside its icon.</summary>
    internal static UiText CounterText(SceneContext ctx, string name, GameObject parent, Vector3 position, float height, float fontSize)
    {
        var go = ctx.Register(ctx.Scene.Create(name, parent));
        go.position = position;
        var t = go.AddComponent<UiText>();
        t.size = new Vector2(2.2f, height);
        t.pivot = new Vector2(0, 0.5f);
        t.alignment = TextAlign.Left;
        t.fontSize = fontSize;
        t.order = 20;
        return t;
    }

    internal static UiText Text(Scene s, string name, GameObject parent, Vector3 local, string text, float fontSize, int order, float width = 6)
    {
        var go = s.Create(name, parent);
        go.localPosition = local;
        var t = go.AddComponent<UiText>();
        t.text = text;
        t.fontSize = fontSize;
        t.size = new Vector2(width, fontSize * 1.4f);
        t.order = order;
        return t;
    }

    public void Wire(SceneContext ctx)
    {
        var director = ctx.GetComponent<Brumma>("Brumma");
        var end = ctx.GetComponent<GAMEOVERBAR>("GAMEOVER_BAR");
        var progress = ctx.Get("progressBar").GetComponentInChildren<ProgressScript>(true)!;

        // Objects of the loadout board, the HUD and the allies, when their areas have made them.
        director.weaponSelectBG = ctx.TryGet("weaponSelectBG");
        director.readyGo = ctx.TryGet("readyGo");
        director.goHome = ctx.TryGet("goHome");
        director.NV_button = ctx.TryGet("NV_button");
        director.tapal_ng_cards = ctx.TryGet("tapal_ng_cards");
        director.ObjecttoDestroyAllZombies = ctx.TryGet("ObjecttoDestroyAllZombies");
        director.arrowPointCardShotgun = ctx.TryGet("arrowPointCardShotgun");
        director.cooldown_CardZorvik = ctx.TryGet("cooldown_CardZorvik");
        director.cooldown_CardJet = ctx.TryGet("cooldown_CardJet");
        director.cooldown_CardOrvel = ctx.TryGet("cooldown_CardOrvel");
        director.cooldown_CardKurdo = ctx.TryGet("cooldown_CardKurdo");
        director.SelectingWeapon = ctx.TryGet("SelectingWeapon")?.GetComponent<Animator>();
        director.activateKurdo = Find<Fire_Weapon>(ctx.Scene);

        var fireArea = ctx.TryGet("fireButtonBox") ?? ctx.TryGet("FireButton");
        progress.fireButtonBox = fireArea;
        progress.activateNitso = Find<LevelSelect>(ctx.Scene);
        end.fireButtonBox = fireArea;
        end.textPrimaryReloading = ctx.TryGet("textPrimaryReloading") ?? ctx.TryGet("TextPrimaryReloading");
        end.textPistolReloading = ctx.TryGet("textPistolReloading") ?? ctx.TryGet("TextPistolReloading");
        end.jet = Find<JetScript>(ctx.Scene);
        end.zorvik = Find<zorvikScript>(ctx.Scene);
        end.kurdo = Find<kurdoScript>(ctx.Scene);
        end.orvel = Find<orvel>(ctx.Scene);
        end.cdZorvik = ctx.TryGet("cdZorvik");
        end.cdJet = ctx.TryGet("cdJet");
        end.cdOrvel = ctx.TryGet("cdOrvel");
        end.cdKurdo = ctx.TryGet("cdKurdo");
        end.cdZorvik2 = ctx.TryGet("cdZorvik2");
        end.cdJet2 = ctx.TryGet("cdJet2");
        end.cdOrvel2 = ctx.TryGet("cdOrvel2");
        end.cdKurdo2 = ctx.TryGet("cdKurdo2");
    }

    internal static T? Find<T>(Scene s) where T : Component
    {
        foreach (var go in s.AllObjects)
            if (go.GetComponent<T>() is { } c) return c;
        return null;
    }
}
