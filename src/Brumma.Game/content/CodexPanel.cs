using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The zombie codex inside the main menu's codex panel: fifteen entry buttons, a large portrait of each
/// kind with a few words about it, and its name, health and speed. The panel rides with the camera, so the
/// level's codex button opens the same codex over the field.
/// </summary>
public sealed class CodexPanel : IContentArea
{
    public int Order => 53;

    /// <summary>Over the field's HUD and boards when opened in a level.</summary>
    public const int DimOrder = 150, PanelOrder = 152;

    public static readonly Vector2 PanelSize = new(13.2f, 8.4f);
    public static readonly Vector3 PortraitAt = new(2.0f, 0.4f, 0);
    public static readonly Vector2 PortraitSize = new(2.9f, 3.9f);
    public static readonly Vector2 EntrySize = new(1.15f, 1.55f);
    /// <summary>The column of the name, health and speed, right of the portrait.</summary>
    public const float TextX = 4.35f, TextW = 2.4f;

    /// <summary>A kind's portrait, by its body name: a picture of its own (its first walking frame, the UFO's first flying one) kept at full size, so the field's frame can be baked at the field's size.</summary>
    public static string PortraitSprite(string body) => body + "_portrait";

    /// <summary>The field frame a portrait shows.</summary>
    public static string PortraitFrame(string body) => body == "z16" ? "z16_fly_0" : body + "_walk_0";

    public static Vector3 EntryAt(int i) => new(-4.95f + (i % 5) * 1.22f, 1.95f - (i / 5) * 1.65f, 0);

    public void Build(SceneContext ctx)
    {
        var panelGo = ctx.Get("zombiepedia_");
        var dimGo = ctx.Get("blackBGtapal2");
        // Under the camera, at the camera's centre in the plane of the field.
        foreach (var go in new[] { dimGo, panelGo })
        {
            go.SetParent(ctx.CameraObject, false);
            go.localPosition = new Vector3(0, 0, 10);
        }
        dimGo.GetComponent<UiButton>()!.order = DimOrder;
        var panel = panelGo.GetComponent<UiImage>()!;
        panel.order = PanelOrder;
        panel.size = PanelSize;
        // Presses inside the panel but off its buttons do not close it through the dimmer.
        panel.blocksPointer = true;
        // Over the field the dimmer and the panel take the taps that land on them: a cover in front of the
        // fire area (and of every tap target of the field), so reading the codex does not also fire the gun.
        Cover(ctx, dimGo, new Vector2(MenuUi.ScreenWidth, MenuUi.ScreenHeight));
        Cover(ctx, panelGo, PanelSize);
        ctx.Register(panelGo, "book_");
        var texts = new List<UiText>();
        panelGo.GetComponentsInChildren(texts);
        foreach (var t in texts)
        {
            t.order = PanelOrder + 1;
            t.gameObject.localPosition = t.gameObject.name == "codexTitle" ? new Vector3(0, 3.72f, 0) : new Vector3(0, -3.72f, 0);
            if (t.gameObject.name != "codexTitle") t.fontSize = 0.26f;
        }

        var codex = panelGo.AddComponent<book>();
        codex.dimmer = dimGo;
        panelGo.AddComponent<zombiepedia>();
        panelGo.AddComponent<zombies>();
        var origin = panelGo.position;

        var entries = book.Entries;
        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            var at = origin + EntryAt(i);
            var b = MenuUi.Button(ctx, "entry_" + e.Portrait, panelGo, at, EntrySize, null, PanelOrder + 2, codex, e.Operation,
                sprite: "ui_card");
            var thumb = MenuUi.Image(ctx, "thumb", b.gameObject, at + new Vector3(0, 0.14f, 0), new Vector2(0.95f, 1.0f), PortraitSprite(e.Body), PanelOrder + 3);
            thumb.preserveAspect = true;
            MenuUi.Text(ctx, "label", b.gameObject, at + new Vector3(0, -0.56f, 0), e.Name, MenuUi.FitFont(e.Name, 0.19f, 1.08f), PanelOrder + 4, 1.1f);

            var portrait = MenuUi.Node(ctx, e.Portrait, panelGo, origin, active: false, key: "codex_" + e.Portrait);
            var pic = MenuUi.Image(ctx, "picture", portrait, origin + PortraitAt, PortraitSize, PortraitSprite(e.Body), PanelOrder + 2);
            pic.preserveAspect = true;
            var about = MenuUi.Text(ctx, "about", portrait, origin + new Vector3(0, -2.75f, 0), e.About, 0.28f, PanelOrder + 3, 10.6f);
            about.size = new Vector2(10.6f, 0.8f);
            about.wrap = true;
            about.color = Ink;
            about.outline = false;
            codex.PortraitField(e.Portrait) = portrait;
        }

        // The three texts; before the first tap they are as left here.
        codex.zombieName = Label(ctx, panelGo, "zombieName", origin + new Vector3(TextX, 1.9f, 0), "Tap a zombie", 0.36f, TextW);
        codex.zombieName.color = MenuUi.Gold;
        codex.zombieName.outline = true;
        codex.zombieName.wrap = true;
        codex.zombieName.size = new Vector2(TextW, 0.9f);
        Label(ctx, panelGo, "healthLabel", origin + new Vector3(TextX, 1.0f, 0), "HEALTH", 0.22f, TextW);
        codex.health = Label(ctx, panelGo, "health", origin + new Vector3(TextX, 0.5f, 0), "", 0.25f, TextW);
        Label(ctx, panelGo, "speedLabel", origin + new Vector3(TextX, -0.3f, 0), "SPEED", 0.22f, TextW);
        codex.speed = Label(ctx, panelGo, "speed", origin + new Vector3(TextX, -0.8f, 0), "", 0.25f, TextW);
        codex.health.wrap = codex.speed.wrap = true;
        codex.health.size = codex.speed.size = new Vector2(TextW, 0.75f);
    }

    /// <summary>In front of the field's volumes: the camera looks along +z, so a smaller z is nearer.</summary>
    public const float CoverZ = -2f;

    private static void Cover(SceneContext ctx, GameObject over, Vector2 size)
    {
        var go = ctx.Scene.Create("codexCover", over);
        go.localPosition = new Vector3(0, 0, CoverZ);
        var v = go.AddComponent<BoxVolume>();
        v.size = size;
        v.layer = Layers.Touch;
    }

    private static readonly Color Ink = new(0.25f, 0.12f, 0.05f, 1f);

    private static UiText Label(SceneContext ctx, GameObject parent, string name, Vector3 at, string text, float size, float width)
    {
        var t = MenuUi.Text(ctx, name, parent, at, text, size, PanelOrder + 3, width);
        t.color = Ink;
        t.outline = false;
        return t;
    }
}
