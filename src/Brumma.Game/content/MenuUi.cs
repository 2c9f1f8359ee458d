/*
 * Builds menu objects in code: each builder creates a scene object through Node, adds one drawing
 * or button component, fills in its fields and returns that component so the caller can adjust it
 * further. Panel goes through Image, and Button adds its caption through Text. Positions are world
 * coordinates even under a parent, so callers add the screen's camera x themselves. Only Find
 * reads the scene instead of adding to it.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>Small builders for the menu screens: panels, texts, pictures and buttons placed in world units.</summary>
internal static class MenuUi
{
    /// <summary>
    /// The view is 10 units high and 16:9 wide, 10 × 16 / 9 ≈ 17.78; PlayField declares the same
    /// numbers separately, so change both together.
    /// </summary>
    public const float ScreenWidth = 17.78f;
    public const float ScreenHeight = 10f;

    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f, 1f);
    public static readonly Color SoldRed = new(0.9f, 0.15f, 0.12f, 1f);

    /// <summary>
    /// Without a key the object is created but not registered, so a later ctx.Get in a Wire step
    /// cannot rely on finding it.
    /// </summary>
    public static GameObject Node(SceneContext ctx, string name, GameObject? parent, Vector3 position, bool active = true, string? key = null)
    {
        var go = ctx.Scene.Create(name, parent, active);
        // Set after parenting and in world space; to ride with a moving parent such as the camera,
        // callers pass zero and then set localPosition.
        go.position = position;
        return key == null ? go : ctx.Register(go, key);
    }

    public static UiImage Image(SceneContext ctx, string name, GameObject? parent, Vector3 position, Vector2 size, string sprite,
        int order, bool active = true, string? key = null)
    {
        var go = Node(ctx, name, parent, position, active, key);
        var img = go.AddComponent<UiImage>();
        img.spriteId = sprite;
        img.size = size;
        img.order = order;
        return img;
    }

    public static UiImage Panel(SceneContext ctx, string name, GameObject? parent, Vector3 position, Vector2 size, int order,
        Color color, bool active = true, string? key = null)
    {
        var img = Image(ctx, name, parent, position, size, "ui_panel", order, active, key);
        img.color = color;
        return img;
    }

    public static UiText Text(SceneContext ctx, string name, GameObject? parent, Vector3 position, string text, float fontSize,
        int order, float width = 6f, bool active = true, string? key = null)
    {
        var go = Node(ctx, name, parent, position, active, key);
        var t = go.AddComponent<UiText>();
        t.text = text;
        t.fontSize = fontSize;
        // The box is half as high again as the letters: a font size of 0.4 gives a height of 0.6.
        t.size = new Vector2(width, fontSize * 1.5f);
        t.order = order;
        return t;
    }

    /// <summary>
    /// A letter height at which <paramref name="text"/> fits in <paramref name="width"/> world units (letters of
    /// the menu font are at most about 0.65 of their height wide), but no larger than <paramref name="size"/>.
    /// </summary>
    public static float FitFont(string text, float size, float width) =>
        text.Length == 0 ? size : Math.Min(size, width / (text.Length * 0.65f));

    /// <summary>A button with a caption, bound to each operation in turn.</summary>
    public static UiButton Button(SceneContext ctx, string name, GameObject? parent, Vector3 position, Vector2 size, string? label,
        int order, Component target, string operation, bool active = true, string? key = null, string sprite = "ui_button")
    {
        var go = Node(ctx, name, parent, position, active, key);
        var b = go.AddComponent<UiButton>();
        b.spriteId = sprite;
        b.size = size;
        b.order = order;
        b.Bind(target, operation);
        // The caption is a child one order above the button, so it draws on top. Its letters take
        // 45% of the button's height, capped at 0.5: a height of 0.85 gives 0.3825, while 1.4
        // would give 0.63 and is cut to 0.5. A null label makes no caption object, as for a
        // full-screen dimmer.
        if (label != null)
            Text(ctx, name + "Label", go, position, label, Math.Min(size.Y * 0.45f, 0.5f), order + 1, size.X * 0.95f);
        return b;
    }

    /// <summary>A world-space background picture covering one screen.</summary>
    public static SpriteRenderer Backdrop(SceneContext ctx, string name, GameObject parent, float x, string sprite, Color tint)
    {
        var go = Node(ctx, name, parent, new Vector3(x, 0, 0));
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = sprite;
        sr.size = new Vector2(ScreenWidth, ScreenHeight);
        // Lowest order among the menu pictures, so figures such as the house at -50 draw over it.
        sr.sortingOrder = -100;
        sr.color = tint;
        return sr;
    }

    public static SpriteRenderer Figure(SceneContext ctx, string name, GameObject parent, Vector3 position, Vector2 size, string sprite, int order)
    {
        var go = Node(ctx, name, parent, position);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = sprite;
        sr.size = size;
        sr.sortingOrder = order;
        return sr;
    }

    /// <summary>The first component of a type anywhere in the scene.</summary>
    public static T? Find<T>(Scene scene) where T : Component
    {
        // Scans in the scene's own object order and stops at the first match; null means no object
        // carries the component, so callers must allow for that.
        foreach (var go in scene.AllObjects)
        {
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }
}
