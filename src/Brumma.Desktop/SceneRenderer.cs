using System.Numerics;
using System.Text;
using Brumma.Platform;
using Raylib_cs;
using PColor = Brumma.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Brumma.Desktop;

/// <summary>
/// Draws the scene through the main camera into the letterbox: the active sprites in drawing order,
/// then the UI elements in theirs. Everything is drawn in world units with y flipped (Raylib's y runs
/// down), so the camera's zoom, pan and shake are one 2D camera and the GPU does the transform.
/// Per frame it allocates nothing: the sort works in reusable arrays with a struct comparer, and texts
/// are encoded again only when their string changes.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private struct Entry
    {
        public Component item;
        public int order;
        public int index;
    }

    /// <summary>Drawing order, then the order of creation, so ties always draw the same way.</summary>
    private struct ByOrder : IComparer<Entry>
    {
        public readonly int Compare(Entry x, Entry y) =>
            x.order != y.order ? x.order.CompareTo(y.order) : x.index.CompareTo(y.index);
    }

    private sealed class TextCache
    {
        public string? text;
        public int revision = -1;
        public byte[] utf8 = new byte[64];
        public float width, height; // at the font's base size
        // Lines are drawn one by one: Raylib's own line step is in whole units, far too tall in world units.
        public int[] lineStarts = new int[4];
        public float[] lineWidths = new float[4];
        public int lineCount;
        public float wrapWidth = float.PositiveInfinity;
        // Bumped at every encoding, so the text page knows when its copy is old.
        public int version;
        // What the text looked like last frame, and what its place in the text page holds.
        public TextKey seen, held;
        public TextSlot slot;
        public bool fromPage;
    }


    private readonly SpriteLookup lookup;
    public SpriteLookup Pictures => lookup;
    private PictureScreens? screens;
    private Scene? screensOf;
    private readonly Font font;
    private readonly bool ownsFont;
    private readonly Dictionary<UiText, TextCache> texts = new();
    private readonly Vector2[] fan = new Vector2[FillGeometry.MaxRadialPoints];
    private Entry[] spriteEntries = new Entry[512];
    private Entry[] uiEntries = new Entry[256];
    private Vector4[] uiRects = new Vector4[256];
    private Entry[] scratch = new Entry[512];

    public static readonly RColor BarColor = new(12, 12, 16, 255);
    public static readonly RColor SceneClear = new(40, 44, 52, 255);

    public int LastSpriteCount { get; private set; }
    /// <summary>Pictures, UI images and text lines the last frame showed, each counted once however it was drawn.</summary>
    public int LastShownQuads { get; private set; }
    /// <summary>Screen pixels those covered inside the view (overlaps counted each time).</summary>
    public double LastShownPixels { get; private set; }
    /// <summary>Picture texels behind those pixels: more than the pixels where pictures are drawn smaller than baked.</summary>
    public double LastShownTexels { get; private set; }
    private double pixelsPerWorldUnit2, shownPixels, shownTexels;
    private int shownQuads;
    private float visLeft, visRight, visBottom, visTop;
    private TextPage? textPage;
    private string TextPageSize => textPage != null ? $"{textPage.Texture.Width}x{textPage.Texture.Height} ({MemoryReport.Mb(textPage.Texture.Width * 4L * textPage.Texture.Height)} MB)" : "none";
    private long textFrames;
    private bool textPageFailed;
    public int LastUiCount { get; private set; }
    /// <summary>Times the texture changed while drawing the last frame: each change ends a batch (a draw call).</summary>
    public int LastTextureChanges { get; private set; }

    private uint lastTexture;
    private int textureChanges;

    private void Use(uint texture)
    {
        if (texture == lastTexture) return;
        lastTexture = texture;
        textureChanges++;
    }

    public SceneRenderer(SpriteLookup lookup, Font font, bool ownsFont)
    {
        this.lookup = lookup;
        this.font = font;
        this.ownsFont = ownsFont;
    }

    public Font Font => font;

    /// <summary>Every frame drawn in full: no still layer, no text page (the reference for comparing pictures).</summary>
    public bool DrawAll { get; init; }

    /// <summary>The letterbox of the camera's virtual screen in a window of this size.</summary>
    public static Letterbox BoxFor(Camera? cam, int windowWidth, int windowHeight)
    {
        var px = cam?.pixelSize ?? new Vector2(1280, 720);
        return new Letterbox(windowWidth, windowHeight, px.X, px.Y);
    }

    /// <summary>Draws one frame. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Scene scene, Letterbox box)
    {
        // The picture pages follow the screens in view, before anything of this frame is drawn from them.
        if (screens == null || screensOf != scene) (screens, screensOf) = (new PictureScreens(scene), scene);
        screens.Follow(lookup);
        var cam = scene.MainCamera;
        int sx = (int)box.X, sy = (int)box.Y, sw = (int)MathF.Ceiling(box.Width), sh = (int)MathF.Ceiling(box.Height);
        bool bars = sx > 0 || sy > 0;
        if (cam == null)
        {
            Raylib.ClearBackground(BarColor);
            return;
        }

        var view = cam.ViewCentre;
        float zoom = box.Height / (2f * cam.orthographicSize) * cam.ShakeZoom;
        pixelsPerWorldUnit2 = (double)zoom * zoom;
        shownPixels = shownTexels = 0;
        shownQuads = 0;
        float visibleHalfW = box.Width / 2f / zoom, visibleHalfH = box.Height / 2f / zoom;
        (visLeft, visRight, visBottom, visTop) = (view.X - visibleHalfW, view.X + visibleHalfW, view.Y - visibleHalfH, view.Y + visibleHalfH);
        // A little margin so a shaken or rotated view does not show edges popping.
        float halfW = cam.HalfWidth * 1.15f, halfH = cam.orthographicSize * 1.15f;
        var c2d = new Camera2D
        {
            Offset = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f),
            Target = new Vector2(view.X, -view.Y),
            Rotation = cam.shakeRotation,
            Zoom = zoom,
        };
        int ui = CollectUi(scene, view, halfW, halfH);
        // Before the frame's own drawing: texts that changed are drawn into the text page first.
        PrepareTexts(ui, c2d);
        int n = CollectSprites(scene);
        // What lies under an opaque picture filling the whole view is not drawn at all.
        int first = cam.shakeRotation == 0 ? CoveringSprite(n, view, visibleHalfW, visibleHalfH, 0.5f / zoom) : -1;
        PlanSprites(n, Math.Max(0, first), view, halfW, halfH);
        lastTexture = 0;
        textureChanges = 0;
        // What stayed as it was is kept in the still layer and copied in one opaque quad.
        var layer = ChooseLayer(n, first, ui, c2d, new Rectangle(sx, sy, sw, sh));
        if (layer == LayerUse.Build) BuildLayer(n, first, ui, c2d, sx, sy);
        // Under a covering picture the clear stays: the picture may fall short of the edge by under half a pixel.
        // The layer's copy writes every pixel of a window without bars: a clear under it would be a covered full-screen fill.
        if (bars || layer == LayerUse.None) Raylib.ClearBackground(bars ? BarColor : SceneClear);
        if (bars && first < 0) Raylib.DrawRectangle(sx, sy, sw, sh, SceneClear);
        Raylib.BeginScissorMode(sx, sy, sw, sh);
        Raylib.BeginMode2D(c2d);
        bool layered = layer != LayerUse.None;
        if (layered) CopyLayer(c2d, sx, sy);
        DrawSprites(n, Math.Max(0, first), first >= 0, layered ? spriteInLayer : null);
        DrawUi(ui, c2d, layered ? uiInLayer : null);
        LastTextureChanges = textureChanges;
        LastLayered = layered;
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        ForgetSprites(n);
        LastCovered = first >= 0;
        LastShownQuads = shownQuads;
        LastShownPixels = shownPixels;
        LastShownTexels = shownTexels;
    }

    /// <summary>The share of a rectangle (left, bottom, width, height) that lies inside another.</summary>
    public static double InsideShare(float left, float bottom, float w, float h, float boundsLeft, float boundsBottom, float boundsRight, float boundsTop)
    {
        if (!(w > 0) || !(h > 0)) return 0;
        float cw = MathF.Min(left + w, boundsRight) - MathF.Max(left, boundsLeft);
        float ch = MathF.Min(bottom + h, boundsTop) - MathF.Max(bottom, boundsBottom);
        return cw <= 0 || ch <= 0 ? 0 : (double)cw * ch / ((double)w * h);
    }

    /// <summary>Counts one quad of the frame for the floor comparison: its pixels inside the view and the texels behind them.</summary>
    private void Shown(float left, float bottom, float w, float h, double texels, float part = 1f)
    {
        if (!counting) return;
        double share = part * InsideShare(left, bottom, w, h, visLeft, visBottom, visRight, visTop);
        if (share <= 0) return;
        shownQuads++;
        shownPixels += share * w * h * pixelsPerWorldUnit2;
        shownTexels += share * texels;
    }

    /// <summary>Whether the last frame skipped what an opaque picture over the whole view hides, and drew that picture unblended.</summary>
    public bool LastCovered { get; private set; }

    // ---- sprites ----

    private int CollectSprites(Scene scene)
    {
        var list = scene.Sprites;
        if (spriteEntries.Length < list.Count) spriteEntries = new Entry[Math.Max(list.Count, spriteEntries.Length * 2)];
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var sr = list[i];
            if (!sr.enabled || !sr.gameObject.activeInHierarchy || sr.spriteId.Length == 0 || sr.color.a <= 0f) continue;
            spriteEntries[n++] = new Entry { item = sr, order = sr.sortingOrder, index = i };
        }
        StableSort.Sort(spriteEntries.AsSpan(0, n), ref scratch, new ByOrder());
        return n;
    }

    /// <summary>The last sprite in drawing order that is opaque and fills the visible rectangle, or -1.</summary>
    private int CoveringSprite(int n, Vector2 view, float visibleHalfW, float visibleHalfH, float slack)
    {
        for (int i = n - 1; i >= 0; i--)
        {
            var sr = (SpriteRenderer)spriteEntries[i].item;
            if (sr.blend != SpriteBlend.Alpha || sr.color.a < 1f || sr.gameObject.rotation != 0f) continue;
            var go = sr.gameObject;
            var s = go.lossyScale;
            float w = MathF.Abs(sr.size.X * s.X), h = MathF.Abs(sr.size.Y * s.Y);
            bool mirrorX = (sr.size.X * s.X < 0) ^ sr.flipX, mirrorY = sr.size.Y * s.Y < 0;
            float px = mirrorX ? 1f - sr.pivot.X : sr.pivot.X, py = mirrorY ? 1f - sr.pivot.Y : sr.pivot.Y;
            float left = go.position.X - px * w, bottom = go.position.Y - py * h;
            if (Covers(left, bottom, w, h, view, visibleHalfW, visibleHalfH, slack) && lookup.Get(sr.spriteId).Opaque) return i;
        }
        return -1;
    }

    /// <summary>A world rectangle (left, bottom, width, height) holds the view's rectangle, give or take <paramref name="slack"/>.</summary>
    public static bool Covers(float left, float bottom, float w, float h, Vector2 view, float visibleHalfW, float visibleHalfH, float slack) =>
        left <= view.X - visibleHalfW + slack && left + w >= view.X + visibleHalfW - slack
        && bottom <= view.Y - visibleHalfH + slack && bottom + h >= view.Y + visibleHalfH - slack;

    /// <summary>One sprite's draw call, worked out before anything is drawn.</summary>
    private struct SpriteCall
    {
        public Texture2D texture;
        public Rectangle source, dest;
        public Vector2 origin;
        public float rotation;
        public RColor tint;
        public SpriteBlend blend;
        public bool visible;
    }

    private SpriteCall[] spriteCalls = new SpriteCall[512];

    /// <summary>Works out the draw calls of the sprites from <paramref name="first"/> on, and counts what they show.</summary>
    private void PlanSprites(int n, int first, Vector2 view, float halfW, float halfH)
    {
        if (spriteCalls.Length < n) spriteCalls = new SpriteCall[spriteEntries.Length];
        int shown = 0;
        for (int i = first; i < n; i++)
            if (PlanSprite((SpriteRenderer)spriteEntries[i].item, view, halfW, halfH, out spriteCalls[i])) shown++;
        LastSpriteCount = shown;
    }

    private void DrawSprites(int n, int first, bool covered, bool[]? skip)
    {
        for (int i = first; i < n; i++)
        {
            ref var call = ref spriteCalls[i];
            if (!call.visible || (skip != null && skip[i])) continue;
            if (covered && i == first) DrawUnblended(in call);
            else DrawSpriteCall(in call);
        }
    }

    /// <summary>Nothing shows through the covering picture, so it is written without reading what is under it.</summary>
    private void DrawUnblended(in SpriteCall call)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawSpriteCall(in call);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        lastTexture = 0;
    }

    /// <summary>Drops the frame's references so pooled objects are not kept alive by the renderer.</summary>
    private void ForgetSprites(int n)
    {
        spriteEntries.AsSpan(0, n).Clear();
        spriteCalls.AsSpan(0, n).Clear();
        scratch.AsSpan(0, Math.Min(n, scratch.Length)).Clear();
    }

    private bool PlanSprite(SpriteRenderer sr, Vector2 view, float halfW, float halfH, out SpriteCall call)
    {
        call = default;
        var go = sr.gameObject;
        var p = go.position;
        var s = go.lossyScale;
        float w = sr.size.X * s.X, h = sr.size.Y * s.Y;
        bool mirrorX = (w < 0) ^ sr.flipX, mirrorY = h < 0;
        w = MathF.Abs(w);
        h = MathF.Abs(h);
        if (w <= 0 || h <= 0) return false;
        float reach = MathF.Max(w, h);
        if (MathF.Abs(p.X - view.X) > halfW + reach || MathF.Abs(p.Y - view.Y) > halfH + reach) return false;

        var r = lookup.Get(sr.spriteId);
        var src = r.Source;
        if (mirrorX) src.Width = -src.Width;
        if (mirrorY) src.Height = -src.Height;
        var pivot = sr.pivot;
        float ox = (mirrorX ? 1f - pivot.X : pivot.X) * w;
        float oy = (mirrorY ? pivot.Y : 1f - pivot.Y) * h;
        // The picture is stored cut to what is not clear: draw that part where it lies in the frame.
        var (cl, ct, cw, ch) = r.Content(mirrorX, mirrorY);
        ox -= cl * w; oy -= ct * h; w *= cw; h *= ch;
        Shown(p.X - ox, p.Y + oy - h, w, h, Math.Abs((double)src.Width * src.Height));
        call = new SpriteCall
        {
            texture = r.Texture, source = src, dest = new Rectangle(p.X, -p.Y, w, h), origin = new Vector2(ox, oy),
            rotation = -go.rotation, tint = ToRaylib(sr.color), blend = sr.blend, visible = true,
        };
        return true;
    }

    private void DrawSpriteCall(in SpriteCall c)
    {
        Use(c.texture.Id);
        // A blend other than alpha ends the batch; only the few screen overlays use one.
        if (c.blend != SpriteBlend.Alpha) Raylib.BeginBlendMode(c.blend == SpriteBlend.Multiply ? BlendMode.Multiplied : BlendMode.Additive);
        Raylib.DrawTexturePro(c.texture, c.source, c.dest, c.origin, c.rotation, c.tint);
        if (c.blend != SpriteBlend.Alpha)
        {
            Raylib.EndBlendMode();
            lastTexture = 0;
        }
    }

    // ---- UI ----

    /// <summary>The UI elements in view, in drawing order, with their world rectangles.</summary>
    private int CollectUi(Scene scene, Vector2 view, float halfW, float halfH)
    {
        var list = scene.UiElements;
        if (uiEntries.Length < list.Count) uiEntries = new Entry[Math.Max(list.Count, uiEntries.Length * 2)];
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var ui = list[i];
            if (!ui.enabled || !ui.gameObject.activeInHierarchy || ui.color.a <= 0f) continue;
            uiEntries[n++] = new Entry { item = ui, order = ui.order, index = i };
        }
        StableSort.Sort(uiEntries.AsSpan(0, n), ref scratch, new ByOrder());
        if (uiRects.Length < n) uiRects = new Vector4[uiEntries.Length];
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var (x, y, w, h) = ((UiElement)uiEntries[i].item).WorldRect();
            if (x > view.X + halfW || x + w < view.X - halfW || y > view.Y + halfH || y + h < view.Y - halfH) continue;
            uiEntries[kept] = uiEntries[i];
            uiRects[kept++] = new Vector4(x, y, w, h);
        }
        uiEntries.AsSpan(kept, n - kept).Clear();
        return kept;
    }

    /// <summary>Draws the UI elements in order; those in <paramref name="skip"/> are only counted (the still layer holds them).</summary>
    private void DrawUi(int n, Camera2D c2d, bool[]? skip, bool forget = true)
    {
        premultiplied = false;
        for (int i = 0; i < n; i++)
        {
            countOnly = skip != null && skip[i];
            DrawUiElement(i, c2d);
        }
        countOnly = false;
        StraightBlend();
        if (!forget) return;
        uiEntries.AsSpan(0, n).Clear();
        LastUiCount = n;
    }

    private void DrawUiElement(int i, Camera2D c2d)
    {
        var ui = (UiElement)uiEntries[i].item;
        var (x, y, w, h) = (uiRects[i].X, uiRects[i].Y, uiRects[i].Z, uiRects[i].W);
        if (ui is UiText t)
        {
            DrawText(t, x, y, w, h, c2d);
            return;
        }
        if (!countOnly) StraightBlend();
        switch (ui)
        {
            case UiButton b: DrawButton(b, x, y, w, h); break;
            case UiImage img: DrawImage(img, x, y, w, h, ToRaylib(img.color)); break;
            case UiSlider sl: DrawSlider(sl, x, y, w, h); break;
        }
    }

    // Set while an element is only counted for the floor comparison, not drawn.
    private bool countOnly;

    // Copies from the text page are blended as premultiplied; everything else as usual. Switching ends a batch,
    // so runs of copied texts share one.
    private bool premultiplied;

    private void StraightBlend()
    {
        if (!premultiplied) return;
        Raylib.EndBlendMode();
        premultiplied = false;
        lastTexture = 0;
    }

    /// <summary>Hover brightens, a press darkens and sinks the button a little, a locked one is greyed.</summary>
    public static (PColor tint, float shrink) ButtonLook(UiButton b)
    {
        var c = b.color;
        if (!b.interactable) return (new PColor(c.r * 0.55f, c.g * 0.55f, c.b * 0.55f, c.a), 0f);
        if (b.IsPressed && b.IsHovered) return (new PColor(c.r * 0.78f, c.g * 0.78f, c.b * 0.78f, c.a), 0.04f);
        if (b.IsHovered) return (new PColor(MathF.Min(1, c.r * 1.15f + 0.04f), MathF.Min(1, c.g * 1.15f + 0.04f), MathF.Min(1, c.b * 1.15f + 0.04f), c.a), 0f);
        return (c, 0f);
    }

    private void DrawButton(UiButton b, float x, float y, float w, float h)
    {
        var (tint, shrink) = ButtonLook(b);
        float dx = w * shrink / 2f, dy = h * shrink / 2f;
        DrawImage(b, x + dx, y + dy, w - 2 * dx, h - 2 * dy, ToRaylib(tint));
    }

    private void DrawImage(UiImage img, float x, float y, float w, float h, RColor tint)
    {
        bool plain = img.spriteId.Length == 0;
        Texture2D tex = default;
        Rectangle src = default;
        SpriteRef frame = default;
        if (!plain)
        {
            frame = lookup.Get(img.spriteId);
            tex = frame.Texture;
            src = frame.Source;
        }
        if (!countOnly) Use(plain ? Rlgl.GetTextureIdDefault() : tex.Id);
        if (!FillGeometry.IsPartial(img))
        {
            if (img.preserveAspect && !plain && frame.FrameWidth > 0 && frame.FrameHeight > 0)
            {
                float k = MathF.Min(w / frame.FrameWidth, h / frame.FrameHeight);
                float fw = frame.FrameWidth * k, fh = frame.FrameHeight * k;
                (x, y, w, h) = (x + (w - fw) / 2f, y + (h - fh) / 2f, fw, fh);
            }
            if (plain)
            {
                Shown(x, y, w, h, w * h * pixelsPerWorldUnit2);
                if (!countOnly) Raylib.DrawRectangleRec(new Rectangle(x, -(y + h), w, h), tint);
                return;
            }
            var (cl, ct, cw, ch) = frame.Content(false, false);
            var to = new Rectangle(x + cl * w, -(y + h) + ct * h, cw * w, ch * h);
            Shown(to.X, -(to.Y + to.Height), to.Width, to.Height, Math.Abs((double)src.Width * src.Height));
            if (!countOnly) Raylib.DrawTexturePro(tex, src, to, Vector2.Zero, 0f, tint);
            return;
        }
        if (img.fillMethod == FillMethod.Radial360)
        {
            Shown(x, y, w, h, plain ? w * h * pixelsPerWorldUnit2 : Math.Abs((double)src.Width * src.Height), img.fillAmount);
            if (countOnly) return;
            DrawRadial(img, plain, tex, frame, x, y, w, h, tint);
            return;
        }
        var (u0, v0, u1, v1) = FillGeometry.Rect(img.fillMethod, img.fillOrigin, img.fillAmount);
        if (!plain)
        {
            // Only the stored part of the frame is drawn: the filled part of the frame cut to it (v up).
            var (cl, ct, cw, ch) = frame.Content(false, false);
            (u0, u1) = (MathF.Max(u0, cl), MathF.Min(u1, cl + cw));
            (v0, v1) = (MathF.Max(v0, 1f - ct - ch), MathF.Min(v1, 1f - ct));
        }
        if (u1 <= u0 || v1 <= v0) return;
        var dest = new Rectangle(x + u0 * w, -(y + v1 * h), (u1 - u0) * w, (v1 - v0) * h);
        // Picture rows run top-down, so v (up) turns around.
        var part = new Rectangle(src.X + u0 * frame.FrameWidth - frame.OffsetX, src.Y + (1f - v1) * frame.FrameHeight - frame.OffsetY,
            (u1 - u0) * frame.FrameWidth, (v1 - v0) * frame.FrameHeight);
        Shown(dest.X, y + v0 * h, dest.Width, dest.Height, plain ? dest.Width * dest.Height * pixelsPerWorldUnit2 : Math.Abs((double)part.Width * part.Height));
        if (countOnly) return;
        if (plain) { Raylib.DrawRectangleRec(dest, tint); return; }
        Raylib.DrawTexturePro(tex, part, dest, Vector2.Zero, 0f, tint);
    }

    private void DrawRadial(UiImage img, bool plain, Texture2D tex, in SpriteRef src, float x, float y, float w, float h, RColor tint)
    {
        int n = FillGeometry.RadialFan(img.fillAmount, img.fillOrigin, img.clockwise, fan);
        if (n < 3) return;
        float tw = plain ? 1 : tex.Width, th = plain ? 1 : tex.Height;
        // Quads (the last corner doubled) keep the batch in Raylib's usual mode: starting a triangle
        // batch would drop the texture.
        Rlgl.SetTexture(plain ? Rlgl.GetTextureIdDefault() : tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < n; i++)
        {
            // Counter-clockwise on screen; a clockwise sweep runs the other way.
            var a = fan[0];
            var b = img.clockwise ? fan[i + 1] : fan[i];
            var c = img.clockwise ? fan[i] : fan[i + 1];
            FanVertex(a, plain, src, tw, th, x, y, w, h);
            FanVertex(b, plain, src, tw, th, x, y, w, h);
            FanVertex(c, plain, src, tw, th, x, y, w, h);
            FanVertex(c, plain, src, tw, th, x, y, w, h);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(Vector2 u, bool plain, in SpriteRef src, float tw, float th, float x, float y, float w, float h)
    {
        if (plain) Rlgl.TexCoord2f(0.5f, 0.5f);
        else
        {
            // Over the whole frame; outside the stored part it reads that part's clear edge (the game's sweeps are plain).
            float fx = Math.Clamp(u.X * src.FrameWidth - src.OffsetX, 0f, src.Source.Width);
            float fy = Math.Clamp((1f - u.Y) * src.FrameHeight - src.OffsetY, 0f, src.Source.Height);
            Rlgl.TexCoord2f((src.Source.X + fx) / tw, (src.Source.Y + fy) / th);
        }
        Rlgl.Vertex2f(x + u.X * w, -(y + u.Y * h));
    }

    private void DrawSlider(UiSlider sl, float x, float y, float w, float h)
    {
        Shown(x, y, w, h, w * h * pixelsPerWorldUnit2);
        if (countOnly) return;
        Use(Rlgl.GetTextureIdDefault());
        var c = sl.color;
        var track = new RColor((byte)(c.r * 90), (byte)(c.g * 90), (byte)(c.b * 90), (byte)(c.a * 230));
        float trackH = h * 0.4f;
        float top = -(y + h / 2f + trackH / 2f);
        Raylib.DrawRectangleRounded(new Rectangle(x, top, w, trackH), 0.5f, 6, track);
        float fillW = w * sl.Normalized;
        if (fillW > 0) Raylib.DrawRectangleRounded(new Rectangle(x, top, fillW, trackH), 0.5f, 6, ToRaylib(c));
        var knob = new Vector2(x + fillW, -(y + h / 2f));
        Raylib.DrawCircleV(knob, h * 0.5f, new RColor(30, 24, 20, (int)(c.a * 255)));
        Raylib.DrawCircleV(knob, h * 0.4f, new RColor(250, 244, 230, (int)(c.a * 255)));
    }

    /// <summary>Brings the text's encoding up to date; false when there is nothing to draw.</summary>
    private bool Prepare(UiText t, float w, out TextCache cache, out float size)
    {
        cache = null!;
        string? s = t.IsCount ? null : t.text;
        size = t.fontSize * MathF.Abs(t.gameObject.lossyScale.Y);
        if ((t.IsCount ? t.CountChars.IsEmpty : string.IsNullOrEmpty(s)) || size <= 0) return false;
        float k = size / font.BaseSize;
        if (!texts.TryGetValue(t, out cache!)) texts[t] = cache = new TextCache();
        float wrapWidth = t.wrap ? w / k : float.PositiveInfinity;
        if (t.IsCount)
        {
            // A count is read from its own buffer: no string is made while it changes.
            if (cache.revision != t.Revision || cache.text != null || wrapWidth != cache.wrapWidth) Encode(cache, t.CountChars, wrapWidth);
            cache.text = null;
            cache.revision = t.Revision;
        }
        else
        {
            if ((!ReferenceEquals(cache.text, s) && cache.text != s) || wrapWidth != cache.wrapWidth) Encode(cache, s, wrapWidth);
            cache.text = s;
            cache.revision = -1;
        }
        return cache.lineCount > 0;
    }

    private void DrawText(UiText t, float x, float y, float w, float h, Camera2D c2d)
    {
        if (!Prepare(t, w, out var cache, out float size)) return;
        float top = TextLayout.FirstLineTop(y, h, size, cache.lineCount), k = size / font.BaseSize;
        for (int i = 0; i < cache.lineCount; i++)
        {
            float lineW = cache.lineWidths[i] * k;
            Shown(TextLayout.LineLeft(t.alignment, x, w, lineW), -(top + i * size * TextLayout.LineHeight) - size, lineW, size, lineW * size * pixelsPerWorldUnit2);
        }
        if (countOnly) return;
        if (cache.fromPage && textPage != null && cache.slot.generation == textPage.Generation)
        {
            // One quad from the text page, placed on whole pixels as it was drawn there.
            if (!premultiplied)
            {
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                premultiplied = true;
                lastTexture = 0;
            }
            Use(textPage.Texture.Id);
            var sl = cache.slot;
            var at = Raylib.GetScreenToWorld2D(new Vector2(sl.screenX, sl.screenY), frameCamera);
            Raylib.DrawTexturePro(textPage.Texture, new Rectangle(sl.x, textPage.Texture.Height - sl.y - sl.h, sl.w, -sl.h),
                new Rectangle(at.X, at.Y, sl.w / c2d.Zoom, sl.h / c2d.Zoom), Vector2.Zero, 0f, RColor.White);
            return;
        }
        StraightBlend();
        DrawGlyphs(t, cache, size, x, y, w, h);
    }

    private unsafe void DrawGlyphs(UiText t, TextCache cache, float size, float x, float y, float w, float h)
    {
        float k = size / font.BaseSize;
        float top = TextLayout.FirstLineTop(y, h, size, cache.lineCount);
        float spacing = size * Spacing;
        var color = ToRaylib(t.color);
        Use(font.Texture.Id);
        for (int i = 0; i < cache.lineCount; i++)
        {
            float left = TextLayout.LineLeft(t.alignment, x, w, cache.lineWidths[i] * k);
            fixed (byte* p = &cache.utf8[cache.lineStarts[i]])
            {
                var at = new Vector2(left, top + i * size * TextLayout.LineHeight);
                if (t.outline)
                {
                    float o = size * OutlineShare;
                    var ink = new RColor((byte)20, (byte)16, (byte)14, color.A);
                    Raylib.DrawTextEx(font, (sbyte*)p, at with { X = at.X - o }, size, spacing, ink);
                    Raylib.DrawTextEx(font, (sbyte*)p, at with { X = at.X + o }, size, spacing, ink);
                    Raylib.DrawTextEx(font, (sbyte*)p, at with { Y = at.Y - o }, size, spacing, ink);
                    Raylib.DrawTextEx(font, (sbyte*)p, at with { Y = at.Y + o }, size, spacing, ink);
                }
                Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, color);
            }
        }
    }

    private const float OutlineShare = 0.06f;

    /// <summary>
    /// Texts that stayed as they were since the last frame are drawn once into the text page and then copied
    /// from it in one quad each, instead of their glyphs (five times over when outlined) every frame. A text that
    /// changes every frame (a fade, a moving camera) keeps being drawn glyph by glyph.
    /// </summary>
    private void PrepareTexts(int n, Camera2D c2d)
    {
        textFrames++;
        if (c2d.Rotation != 0 || textPageFailed || DrawAll) return;
        // First every place is found, then the page is made as tall as it has grown, then the new texts are drawn into it.
        int placed = 0;
        for (int i = 0; i < n; i++)
        {
            if (uiEntries[i].item is not UiText t) continue;
            var (x, y, w, h) = (uiRects[i].X, uiRects[i].Y, uiRects[i].Z, uiRects[i].W);
            if (!Prepare(t, w, out var cache, out float size)) continue;
            var c = ToRaylib(t.color);
            var key = new TextKey(cache.version, size, Pack(c), t.outline, t.alignment, new Vector4(x, y, w, h), c2d.Target, c2d.Offset, c2d.Zoom);
            bool steady = key == cache.seen;
            cache.seen = key;
            cache.fromPage = false;
            if (!steady) continue;
            textPage ??= TextPage.TryCreate(out textPageFailed);
            if (textPage == null) return;
            if (cache.held == key && cache.slot.generation == textPage.Generation)
            {
                cache.fromPage = true;
                continue;
            }
            var (sx0, sy0, sx1, sy1) = ScreenBox(t, cache, size, x, y, w, h, c2d);
            if (!textPage.TryPlace(sx1 - sx0, sy1 - sy0, textFrames, out var slot)) continue;
            slot.screenX = sx0;
            slot.screenY = sy0;
            cache.held = key;
            cache.slot = slot;
            cache.fromPage = true;
            if (placed == toDraw.Length) Array.Resize(ref toDraw, placed * 2);
            toDraw[placed++] = i;
        }
        if (textPage == null) return;
        if (!textPage.TryFitTarget())
        {
            textPage.Dispose();
            textPage = null;
            textPageFailed = true;
            return;
        }
        bool drawing = false;
        for (int j = 0; j < placed; j++)
        {
            int i = toDraw[j];
            var t = (UiText)uiEntries[i].item;
            var (x, y, w, h) = (uiRects[i].X, uiRects[i].Y, uiRects[i].Z, uiRects[i].W);
            if (!Prepare(t, w, out var cache, out float size)) continue;
            var slot = cache.slot;
            // Placed before the page started over or grew this frame: drawn glyph by glyph now, placed again next frame.
            if (slot.generation != textPage.Generation) continue;
            if (!drawing)
            {
                Raylib.BeginTextureMode(textPage.Target);
                drawing = true;
            }
            // Drawn with the frame's camera moved by whole pixels, so every glyph lands as it would on the screen.
            var inPage = c2d with { Offset = c2d.Offset + new Vector2(slot.x - slot.screenX, slot.y - slot.screenY) };
            Raylib.BeginScissorMode(slot.x, slot.y, slot.w, slot.h);
            Raylib.ClearBackground(new RColor(0, 0, 0, 0));
            Raylib.BeginMode2D(inPage);
            // Colour blended as usual, coverage added up: the page holds the text premultiplied by its alpha.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            DrawGlyphs(t, cache, size, x, y, w, h);
            Raylib.EndBlendMode();
            Raylib.EndMode2D();
            Raylib.EndScissorMode();
        }
        if (drawing) Raylib.EndTextureMode();
    }

    // The UI entries whose texts go into the text page this frame.
    private int[] toDraw = new int[64];

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>The whole-pixel screen rectangle (left, top, right, bottom) that holds every glyph of the text with its outline.</summary>
    private (int, int, int, int) ScreenBox(UiText t, TextCache cache, float size, float x, float y, float w, float h, Camera2D c2d)
    {
        var (left, top, right, bottom) = TextWorldBox(t, cache, size, x, y, w, h);
        var a = Raylib.GetWorldToScreen2D(new Vector2(left, top), c2d);
        var b = Raylib.GetWorldToScreen2D(new Vector2(right, bottom), c2d);
        return ((int)MathF.Floor(a.X) - 1, (int)MathF.Floor(a.Y) - 1, (int)MathF.Ceiling(b.X) + 1, (int)MathF.Ceiling(b.Y) + 1);
    }

    /// <summary>The drawing-space rectangle (left, top, right, bottom; y down) that holds every glyph of the text with its outline.</summary>
    private (float, float, float, float) TextWorldBox(UiText t, TextCache cache, float size, float x, float y, float w, float h)
    {
        float k = size / font.BaseSize;
        float top = TextLayout.FirstLineTop(y, h, size, cache.lineCount);
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < cache.lineCount; i++)
        {
            float lw = cache.lineWidths[i] * k, l = TextLayout.LineLeft(t.alignment, x, w, lw);
            left = MathF.Min(left, l);
            right = MathF.Max(right, l + lw);
        }
        float bottom = top + (cache.lineCount - 1) * size * TextLayout.LineHeight + size;
        // Glyphs reach past their advance by the font's padding, overhangs and the outline.
        float margin = size * 0.35f;
        return (left - margin, top - margin, right + margin, bottom + margin);
    }

    private const float Spacing = 0.02f;

    private unsafe void Encode(TextCache cache, ReadOnlySpan<char> s, float wrapWidth = float.PositiveInfinity)
    {
        cache.wrapWidth = wrapWidth;
        int n = Encoding.UTF8.GetMaxByteCount(s.Length) + 1;
        if (cache.utf8.Length < n) cache.utf8 = new byte[Math.Max(n, cache.utf8.Length * 2)];
        int len = Encoding.UTF8.GetBytes(s, cache.utf8);
        cache.version++;
        cache.utf8[len] = 0;

        // Each line ends in a terminator of its own.
        cache.lineCount = 0;
        int start = 0;
        for (int i = 0; i <= len; i++)
        {
            // A space past which the next word would not fit ends the line too.
            bool breaks = i == len || cache.utf8[i] == (byte)'\n'
                || (cache.utf8[i] == (byte)' ' && i > start && !float.IsPositiveInfinity(wrapWidth)
                    && WidthUpTo(cache.utf8, start, NextBreak(cache.utf8, i + 1, len)) > wrapWidth);
            if (!breaks) continue;
            cache.utf8[i] = 0;
            if (cache.lineCount == cache.lineStarts.Length)
            {
                Array.Resize(ref cache.lineStarts, cache.lineCount * 2);
                Array.Resize(ref cache.lineWidths, cache.lineCount * 2);
            }
            cache.lineStarts[cache.lineCount++] = start;
            start = i + 1;
        }

        float widest = 0;
        for (int i = 0; i < cache.lineCount; i++)
        {
            fixed (byte* p = &cache.utf8[cache.lineStarts[i]])
            {
                var m = Raylib.MeasureTextEx(font, (sbyte*)p, font.BaseSize, font.BaseSize * Spacing);
                cache.lineWidths[i] = m.X;
                widest = MathF.Max(widest, m.X);
            }
        }
        cache.width = widest;
        cache.height = font.BaseSize * (1 + (cache.lineCount - 1) * TextLayout.LineHeight);
    }

    /// <summary>Where the word starting at <paramref name="from"/> ends: the next space, line break or the end.</summary>
    private static int NextBreak(byte[] utf8, int from, int len)
    {
        int i = from;
        while (i < len && utf8[i] != (byte)' ' && utf8[i] != (byte)'\n') i++;
        return i;
    }

    /// <summary>The width at the font's base size of the bytes from <paramref name="start"/> up to <paramref name="end"/>.</summary>
    private unsafe float WidthUpTo(byte[] utf8, int start, int end)
    {
        byte keep = utf8[end];
        utf8[end] = 0;
        float width;
        fixed (byte* p = &utf8[start])
            width = Raylib.MeasureTextEx(font, (sbyte*)p, font.BaseSize, font.BaseSize * Spacing).X;
        utf8[end] = keep;
        return width;
    }

    public static RColor ToRaylib(PColor c) =>
        new((byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        if (ownsFont) Raylib.UnloadFont(font);
        textPage?.Dispose();
        textPage = null;
        FreeTarget();
        FreeCopyShader();
        lastKeys.Clear();
        texts.Clear();
    }
}
