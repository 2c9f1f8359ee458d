using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The fog of the fog levels (drifting banks over the field), the goggles' view that clears it, the
/// night-vision button on its plate with the battery gauge, and the level's codex button.
/// </summary>
public sealed class NightVisionHud : IContentArea
{
    public int Order => 22;

    /// <summary>Over every figure, shot and health bar of the field; the HUD draws over all sprites.</summary>
    public const int FogOrder = 150, NightVisionOrder = 160;

    /// <summary>
    /// The night-vision plate in the sky right of the card bar's top row: clear of the lanes, of the counters
    /// and of Tolmo, who stands at the right when he tells the player about it, with his arrow to its right.
    /// </summary>
    public static readonly Vector3 PlateAt = new(-5.0f, 3.95f, -1f);
    public static readonly Vector2 PlateSize = new(1.3f, 1.85f);
    public static readonly Vector3 CodexAt = new(4.55f, 4.45f, 0);

    // Bank pictures, their height over the field and their drift speeds (world units per second).
    private static readonly (string sprite, float y, float height, float speed, int order)[] Banks =
    {
        ("fog_drift_0", -0.4f, 7.4f, 0.22f, FogOrder + 1),
        ("fog_drift_1", -1.8f, 6.2f, 0.5f, FogOrder + 2),
    };

    public void Build(SceneContext ctx)
    {
        var s = ctx.Scene;
        var field = ctx.Get("PlayField");

        BuildFog(ctx, field);

        var view = ctx.Register(s.Create("nightVision", field, false));
        // The goggles amplify the night (added light), then see it all in green through the lenses.
        Layer(s, view, "nvGlow", "nv_glow", NightVisionOrder, SpriteBlend.Add);
        Layer(s, view, "nvTint", "nv_tint", NightVisionOrder + 1, SpriteBlend.Multiply);

        var plate = ctx.Register(s.Create("NV_Tapal", field, false));
        plate.position = PlateAt;
        var pi = plate.AddComponent<UiImage>();
        pi.spriteId = "ui_panel";
        pi.size = PlateSize;
        pi.order = 30;
        // In front of the fire area, so a press on the plate does not also fire.
        var block = plate.AddComponent<BoxVolume>();
        block.size = PlateSize;
        block.layer = Layers.Touch;

        var button = ctx.Register(s.Create("NV_button", field, false));
        button.position = new Vector3(PlateAt.X, PlateAt.Y + 0.33f, 0);
        var b = button.AddComponent<UiButton>();
        b.spriteId = "nv_button";
        b.size = new Vector2(1.05f, 1.05f);
        b.order = 32;

        var battery = HudGauge.Make(s, plate, "NVload", new Vector3(PlateAt.X, PlateAt.Y - 0.6f, 0), new Vector2(1.0f, 0.2f), HudGauge.Battery, 31);
        battery.gameObject.AddComponent<nightVisionMag>();
        ctx.Register(battery.gameObject);

        var codex = ctx.Register(s.Create("codexButton", field, false));
        codex.position = CodexAt;
        var cb = codex.AddComponent<UiButton>();
        cb.spriteId = "ui_book";
        cb.size = new Vector2(0.75f, 0.75f);
        cb.order = 20;
    }

    private static void BuildFog(SceneContext ctx, GameObject field)
    {
        var s = ctx.Scene;
        var fog = ctx.Register(s.Create("fog", field, false));
        // A little larger than the view, so a shaken camera shows no edge.
        Layer(s, fog, "fogVeil", "fog_veil", FogOrder, SpriteBlend.Alpha, 1.08f);
        var drift = fog.AddComponent<fogDrift>();
        drift.width = PlayField.ScreenWidth;
        foreach (var (sprite, y, height, speed, order) in Banks)
            for (int i = 0; i < 2; i++)
            {
                var piece = s.Create(sprite, fog);
                piece.localPosition = new Vector3(i * PlayField.ScreenWidth, y, 0);
                var sr = piece.AddComponent<SpriteRenderer>();
                sr.spriteId = sprite;
                sr.size = new Vector2(PlayField.ScreenWidth, height);
                sr.sortingOrder = order;
                drift.Add(piece, speed);
            }
    }

    private static void Layer(Scene s, GameObject parent, string name, string sprite, int order, SpriteBlend blend, float grow = 1.06f)
    {
        var go = s.Create(name, parent);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = sprite;
        sr.size = new Vector2(PlayField.ScreenWidth, PlayField.ScreenHeight) * grow;
        sr.sortingOrder = order;
        sr.blend = blend;
    }

    public void Wire(SceneContext ctx)
    {
        var director = ctx.GetComponent<Brumma>("Brumma");
        var end = ctx.GetComponent<GAMEOVERBAR>("GAMEOVER_BAR");
        director.fog = ctx.Get("fog");
        director.nightVision = ctx.Get("nightVision");
        director.NV_Tapal = ctx.Get("NV_Tapal");
        director.nvOn = new AudioClip("nv_on");
        director.nvOff = new AudioClip("nv_off");
        end.nightVision = director.nightVision;
        ctx.GetComponent<UiButton>("NV_button").Bind(director, nameof(Brumma.NightVisionButton));

        // The codex panel comes with the codex; until it is in the scene the level shows no codex button.
        director.book_ = ctx.TryGet("book_");
        var codex = ctx.Get("codexButton");
        codex.GetComponent<UiButton>()!.Bind(director, nameof(Brumma.openBook));
        codex.SetActive(director.book_ != null);
    }
}

/// <summary>The HUD's gauges: the beam cards' fuel and charge, the night-vision battery.</summary>
public static class HudGauge
{
    public static readonly Color Fuel = new(1f, 0.55f, 0.12f), Charge = new(1f, 0.25f, 0.4f), Battery = new(0.35f, 1f, 0.45f);

    /// <summary>A gauge: a dark trough and, over it, the fill image that grows from the left.</summary>
    public static UiImage Make(Scene s, GameObject parent, string name, Vector3 at, Vector2 size, Color colour, int order)
    {
        var trough = s.Create(name + "Trough", parent);
        trough.position = at;
        var ti = trough.AddComponent<UiImage>();
        ti.spriteId = "ui_gauge";
        ti.size = size;
        ti.order = order;
        var fill = s.Create(name, parent);
        fill.position = at;
        var fi = fill.AddComponent<UiImage>();
        fi.spriteId = "ui_gauge_fill";
        fi.size = size;
        fi.color = colour;
        fi.filled = true;
        fi.fillMethod = FillMethod.Horizontal;
        fi.order = order + 1;
        return fi;
    }
}
