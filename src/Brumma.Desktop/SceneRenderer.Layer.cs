using System.Numerics;
using System.Runtime.InteropServices;
using Brumma.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Brumma.Desktop;

/// <summary>Everything that decides how one sprite or UI element comes out; equal keys draw the same pixels.</summary>
public readonly record struct ItemKey(object? Id, Vector4 A, Vector4 B, Vector4 C, uint Rgba, int Kind);

/// <summary>
/// The still layer: what stayed exactly as it was since the last frame, from the covering backdrop up, is drawn
/// once into a texture the letterbox's size and then copied in one opaque quad, one texel per pixel. A picture
/// joins it only when nothing drawn before it that is not in the layer overlaps it, so every pixel still
/// sees its pictures in the same order. The layer is built again when what it holds changes, once the
/// new set has held for two frames; while things keep changing the frame is drawn as usual.
/// </summary>
public sealed partial class SceneRenderer
{
    private enum LayerUse { None, Reuse, Build }

    /// <summary>Whether the last frame was drawn over a copy of the still layer.</summary>
    public bool LastLayered { get; private set; }

    private readonly Dictionary<Component, (ItemKey key, int frame)> lastKeys = new();
    private bool[] spriteInLayer = new bool[512], uiInLayer = new bool[256];
    private Component?[] layerNow = new Component?[64], layerBefore = new Component?[64], layerBuilt = new Component?[64];
    private ItemKey[] keysNow = new ItemKey[64], keysBuilt = new ItemKey[64];
    private int countNow, countBefore = -1, countBuilt = -1;
    private LayerCamera cameraBefore, cameraBuilt;
    private readonly Vector4[] movers = new Vector4[MaxMovers];
    private const int MaxMovers = 64;
    private RenderTexture2D layerTarget;
    private bool layerFailed, counting = true;
    private int frameNumber;
    private Camera2D frameCamera;
    // Raylib hands back its default shader when this one cannot be built: the copy then still comes out the same.
    private Shader copyShader;

    /// <summary>What the renderer keeps between frames, for the memory line.</summary>
    public string KeptSummary =>
        $"still layer {(layerTarget.Id != 0 ? $"{layerTarget.Texture.Width}x{layerTarget.Texture.Height} ({MemoryReport.Mb(layerTarget.Texture.Width * 4L * layerTarget.Texture.Height)} MB)" : "none")}, " +
        $"text page {TextPageSize}, font atlas {MemoryReport.Mb(FontLoader.AtlasBytes)} MB";

    private readonly record struct LayerCamera(Vector2 Target, Vector2 Offset, float Zoom, Vector4 Box);

    private LayerUse ChooseLayer(int n, int first, int ui, Camera2D c2d, Rectangle box)
    {
        frameNumber++;
        frameCamera = c2d;
        if (spriteInLayer.Length < spriteEntries.Length) spriteInLayer = new bool[spriteEntries.Length];
        if (uiInLayer.Length < uiEntries.Length) uiInLayer = new bool[uiEntries.Length];
        var camera = new LayerCamera(c2d.Target, c2d.Offset, c2d.Zoom, new Vector4(box.X, box.Y, box.Width, box.Height));
        bool possible = first >= 0 && c2d.Rotation == 0 && !layerFailed && !DrawAll && camera == cameraBefore;
        countNow = 0;
        int moving = 0;
        float pad = 2f / c2d.Zoom;
        for (int i = Math.Max(0, first); i < n; i++)
        {
            ref var call = ref spriteCalls[i];
            spriteInLayer[i] = false;
            if (!call.visible) continue;
            var key = new ItemKey(null, new Vector4(call.dest.X, call.dest.Y, call.dest.Width, call.dest.Height),
                new Vector4(call.origin, call.rotation, call.texture.Id), new Vector4(call.source.X, call.source.Y, call.source.Width, call.source.Height),
                Pack(call.tint), (int)call.blend);
            bool still = Remember(spriteEntries[i].item, key);
            // The backdrop changing (or the view moving) leaves nothing to keep.
            if (i == first && !still) possible = false;
            spriteInLayer[i] = Join(possible && still, SpriteBounds(in call, pad), ref moving, spriteEntries[i].item, key);
        }
        for (int i = 0; i < ui; i++)
        {
            var (key, bounds) = UiKey(i, pad);
            bool still = Remember(uiEntries[i].item, key);
            uiInLayer[i] = Join(possible && still, bounds, ref moving, uiEntries[i].item, key);
        }
        (layerBefore, layerNow) = (layerNow, layerBefore);
        (int before, countBefore) = (countBefore, possible ? countNow : -1);
        var beforeCamera = cameraBefore;
        cameraBefore = camera;
        if (!possible) return LayerUse.None;
        if (countNow == countBuilt && camera == cameraBuilt && SameLayer(layerBefore, layerBuilt, countNow) && SameKeys(countNow)) return LayerUse.Reuse;
        if (countNow != before || camera != beforeCamera || !SameLayer(layerBefore, layerNow, countNow)) return LayerUse.None;
        if (!EnsureTarget((int)box.Width, (int)box.Height)) return LayerUse.None;
        if (layerBuilt.Length < countNow)
        {
            layerBuilt = new Component?[layerBefore.Length];
            keysBuilt = new ItemKey[keysNow.Length];
        }
        Array.Copy(layerBefore, layerBuilt, countNow);
        Array.Copy(keysNow, keysBuilt, countNow);
        layerBuilt.AsSpan(countNow).Clear();
        countBuilt = countNow;
        cameraBuilt = camera;
        return LayerUse.Build;
    }

    private static uint Pack(RColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    /// <summary>Stores the item's key for the next frame; true when it is the same as in the frame before this one.</summary>
    private bool Remember(Component item, ItemKey key)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(lastKeys, item, out bool known);
        bool still = known && slot.frame == frameNumber - 1 && slot.key == key;
        slot = (key, frameNumber);
        return still;
    }

    /// <summary>Puts an item into this frame's layer when it may go there; otherwise it is drawn over the copy and counts as moving.</summary>
    private bool Join(bool still, Vector4 bounds, ref int moving, Component item, ItemKey key)
    {
        if (still && moving < MaxMovers && !Overlaps(bounds, moving))
        {
            if (countNow == layerNow.Length)
            {
                Array.Resize(ref layerNow, countNow * 2);
                Array.Resize(ref layerBefore, countNow * 2);
                Array.Resize(ref keysNow, countNow * 2);
            }
            layerNow[countNow] = item;
            keysNow[countNow++] = key;
            return true;
        }
        // Past the movers' limit nothing more joins: an unrecorded mover could lie under it.
        if (moving < MaxMovers) movers[moving] = bounds;
        moving = Math.Min(moving + 1, MaxMovers);
        return false;
    }

    private bool Overlaps(Vector4 b, int moving)
    {
        for (int j = 0; j < moving; j++)
        {
            var m = movers[j];
            if (b.X < m.Z && m.X < b.Z && b.Y < m.W && m.Y < b.W) return true;
        }
        return false;
    }

    /// <summary>Whether two layer lists hold the same items in the same order.</summary>
    private static bool SameLayer(Component?[] a, Component?[] b, int count)
    {
        for (int i = 0; i < count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    private bool SameKeys(int count)
    {
        for (int i = 0; i < count; i++)
            if (keysNow[i] != keysBuilt[i]) return false;
        return true;
    }

    /// <summary>A sprite's extent in drawing space (y down): its rectangle, or the circle it can sweep when turned.</summary>
    private static Vector4 SpriteBounds(in SpriteCall c, float pad)
    {
        if (c.rotation == 0)
        {
            float x0 = c.dest.X - c.origin.X, y0 = c.dest.Y - c.origin.Y;
            return new Vector4(x0 - pad, y0 - pad, x0 + c.dest.Width + pad, y0 + c.dest.Height + pad);
        }
        float rx = MathF.Max(c.origin.X, c.dest.Width - c.origin.X), ry = MathF.Max(c.origin.Y, c.dest.Height - c.origin.Y);
        float r = MathF.Sqrt(rx * rx + ry * ry) + pad;
        return new Vector4(c.dest.X - r, c.dest.Y - r, c.dest.X + r, c.dest.Y + r);
    }

    private (ItemKey, Vector4) UiKey(int i, float pad)
    {
        var ui = (UiElement)uiEntries[i].item;
        var rect = uiRects[i];
        var (x, y, w, h) = (rect.X, rect.Y, rect.Z, rect.W);
        var bounds = new Vector4(x - pad, -(y + h) - pad, x + w + pad, -y + pad);
        switch (ui)
        {
            case UiText t:
                if (!Prepare(t, w, out var cache, out float size)) return (new ItemKey(null, rect, default, default, 0, 0), bounds);
                var (l, top, r, bottom) = TextWorldBox(t, cache, size, x, y, w, h);
                bounds = new Vector4(MathF.Min(bounds.X, l - pad), MathF.Min(bounds.Y, top - pad), MathF.Max(bounds.Z, r + pad), MathF.Max(bounds.W, bottom + pad));
                return (new ItemKey(cache, rect, new Vector4(size, cache.version, (int)t.alignment, t.outline ? 1 : 0), default, Pack(ToRaylib(t.color)), 1), bounds);
            case UiImage img:
            {
                var tint = img.color;
                float shrink = 0;
                if (img is UiButton b) (tint, shrink) = ButtonLook(b);
                int flags = (img.clockwise ? 1 : 0) | (img.filled ? 2 : 0) | (img.preserveAspect ? 4 : 0);
                return (new ItemKey(img.spriteId, rect, new Vector4(img.fillAmount, (int)img.fillMethod, img.fillOrigin, flags), new Vector4(shrink, 0, 0, 0),
                    Pack(ToRaylib(tint)), img is UiButton ? 2 : 3), bounds);
            }
            case UiSlider sl:
                // The knob stands out of the track by half its height at either end.
                bounds += new Vector4(-h, -h, h, h);
                return (new ItemKey(null, rect, new Vector4(sl.Normalized, 0, 0, 0), default, Pack(ToRaylib(sl.color)), 4), bounds);
            default:
                return (new ItemKey(ui, rect, new Vector4(frameNumber, 0, 0, 0), default, 0, 5), bounds);
        }
    }

    /// <summary>A colour-only frame buffer the letterbox's size; false (and logged once) when the driver has none.</summary>
    private bool EnsureTarget(int w, int h)
    {
        if (layerTarget.Id != 0 && layerTarget.Texture.Width == w && layerTarget.Texture.Height == h) return true;
        FreeTarget();
        if (w <= 0 || h <= 0) return false;
        if (ColourTarget.TryCreate(w, h, out layerTarget)) return true;
        GameLog.Write("No frame buffer for the still layer; every frame is drawn in full.");
        layerFailed = true;
        return false;
    }

    private void FreeCopyShader()
    {
        if (copyShader.Id != 0 && copyShader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(copyShader);
        copyShader = default;
    }

    private void FreeTarget()
    {
        if (layerTarget.Id == 0) return;
        ColourTarget.Free(layerTarget);
        layerTarget = default;
        countBuilt = -1;
    }

    /// <summary>Draws the layer's items into its texture with the frame's camera moved by the letterbox's whole-pixel corner.</summary>
    private void BuildLayer(int n, int first, int ui, Camera2D c2d, int sx, int sy)
    {
        Raylib.BeginTextureMode(layerTarget);
        Raylib.ClearBackground(SceneClear);
        var inLayer = c2d with { Offset = c2d.Offset - new Vector2(sx, sy) };
        Raylib.BeginMode2D(inLayer);
        lastTexture = 0;
        // Counted once, in the frame's own pass.
        counting = false;
        for (int i = first; i < n; i++)
        {
            if (!spriteInLayer[i]) continue;
            if (i == first) DrawUnblended(in spriteCalls[i]);
            else DrawSpriteCall(in spriteCalls[i]);
        }
        premultiplied = false;
        for (int i = 0; i < ui; i++)
        {
            if (!uiInLayer[i]) continue;
            DrawUiElement(i, inLayer);
        }
        StraightBlend();
        counting = true;
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        lastTexture = 0;
    }

    private const string CopyFragmentShader =
        "#version 330\nin vec2 fragTexCoord;\nuniform sampler2D texture0;\nout vec4 finalColor;\nvoid main() { finalColor = texture(texture0, fragTexCoord); }\n";

    /// <summary>The layer copied over the letterbox: opaque, so written without blending.</summary>
    private void CopyLayer(Camera2D c2d, int sx, int sy)
    {
        var t = layerTarget.Texture;
        var at = Raylib.GetScreenToWorld2D(new Vector2(sx, sy), c2d);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Use(t.Id);
        // A shader that only fetches lets the software renderer copy rows instead of shading each pixel.
        if (copyShader.Id == 0) copyShader = Raylib.LoadShaderFromMemory(null, CopyFragmentShader);
        Raylib.BeginShaderMode(copyShader);
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(at.X, at.Y, t.Width / c2d.Zoom, t.Height / c2d.Zoom), Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        lastTexture = 0;
    }
}
