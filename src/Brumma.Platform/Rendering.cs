using System.Numerics;

namespace Brumma.Platform;

/// <summary>Draws a picture (named by sprite id) centred on its object, tinted, in drawing order.</summary>
public sealed class SpriteRenderer : Component
{
    public string spriteId { get; set; } = "";
    /// <summary>Size in world units before the object's scale (a negative scale mirrors).</summary>
    public Vector2 size { get; set; } = Vector2.One;
    /// <summary>Multiplies the picture; white leaves it as drawn.</summary>
    public Color color { get; set; } = Color.white;
    public int sortingOrder { get; set; }
    public bool flipX { get; set; }
    /// <summary>Where the picture hangs from its object, 0..1 in each axis (0.5, 0.5 is the centre).</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>How the picture meets what is drawn under it.</summary>
    public SpriteBlend blend { get; set; }
}

/// <summary>
/// Alpha lays the picture over what is under it; Multiply darkens what is under it by the picture's colour
/// (white leaves it, black blacks it out); Add brightens it by the picture's colour times its alpha.
/// </summary>
public enum SpriteBlend { Alpha, Multiply, Add }

/// <summary>The main camera: orthographic, looking along +z, showing a 16:9 view of 2 × half-height world units.</summary>
public sealed class Camera : Component
{
    public float orthographicSize { get; set; } = 5f;
    /// <summary>Width over height of the view.</summary>
    public float aspect { get; set; } = 16f / 9f;
    /// <summary>Size of the virtual screen in pixels that pointer positions are given in.</summary>
    public Vector2 pixelSize { get; set; } = new(1280, 720);
    /// <summary>Cosmetic offset added to the view by camera shake; the camera's own position is untouched.</summary>
    public Vector2 shakeOffset { get; set; }
    public float shakeRotation { get; set; }

    public Vector2 ViewCentre
    {
        get
        {
            var p = gameObject.position;
            return new Vector2(p.X, p.Y) + shakeOffset;
        }
    }

    public float HalfWidth => orthographicSize * aspect;

    /// <summary>
    /// How much a shaken view is drawn closer so that, offset and rolled, it still lies wholly inside the view
    /// at rest: the screens' backdrops cover exactly that, so a shake never shows what lies past them. 1 at rest.
    /// </summary>
    public float ShakeZoom
    {
        get
        {
            var o = shakeOffset;
            if (o == Vector2.Zero && shakeRotation == 0) return 1f;
            float w = HalfWidth, h = orthographicSize;
            float r = MathF.Abs(shakeRotation) * MathF.PI / 180f;
            float cos = MathF.Cos(r), sin = MathF.Sin(r);
            // The rolled view's bounds, at zoom 1, must fit in what is left beside the offset.
            float needX = (w * cos + h * sin) / MathF.Max(0.01f, w - MathF.Abs(o.X));
            float needY = (w * sin + h * cos) / MathF.Max(0.01f, h - MathF.Abs(o.Y));
            return MathF.Max(1f, MathF.Max(needX, needY));
        }
    }

    /// <summary>Screen pixels (origin top left, y down) to world coordinates (without the shake).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var p = gameObject.position;
        float x = p.X + (screen.X / pixelSize.X - 0.5f) * 2f * HalfWidth;
        float y = p.Y + (0.5f - screen.Y / pixelSize.Y) * 2f * orthographicSize;
        return new Vector3(x, y, 0);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = gameObject.position;
        float sx = ((world.X - p.X) / (2f * HalfWidth) + 0.5f) * pixelSize.X;
        float sy = (0.5f - (world.Y - p.Y) / (2f * orthographicSize)) * pixelSize.Y;
        return new Vector2(sx, sy);
    }
}
