using System.Runtime.CompilerServices;

namespace Brumma.Desktop.Art;

/// <summary>A colour with straight (not premultiplied) alpha, channels 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Darker by a fraction (0 leaves it, 1 gives black).</summary>
    public Rgba Darker(float f) => new(R * (1 - f), G * (1 - f), B * (1 - f), A);

    /// <summary>Lighter by a fraction (0 leaves it, 1 gives white).</summary>
    public Rgba Lighter(float f) => new(R + (1 - R) * f, G + (1 - G) * f, B + (1 - B) * f, A);

    /// <summary>Channel-wise product, like a sprite tint.</summary>
    public Rgba Mul(Rgba t) => new(R * t.R, G * t.G, B * t.B, A * t.A);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

/// <summary>How a shape is filled: one flat colour, or a linear blend between two points (local units).</summary>
public readonly struct Paint
{
    public readonly Rgba C0, C1;
    readonly float ax, ay, b;
    public readonly bool IsGradient;

    Paint(Rgba c0, Rgba c1, float ax, float ay, float b, bool gradient)
    {
        C0 = c0; C1 = c1; this.ax = ax; this.ay = ay; this.b = b; IsGradient = gradient;
    }

    public static implicit operator Paint(Rgba c) => new(c, c, 0, 0, 0, false);

    /// <summary>c0 at (x0,y0), c1 at (x1,y1), clamped beyond.</summary>
    public static Paint Linear(Rgba c0, float x0, float y0, Rgba c1, float x1, float y1)
    {
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        if (len2 < 1e-12f) return c0;
        float ax = dx / len2, ay = dy / len2;
        return new Paint(c0, c1, ax, ay, -(ax * x0 + ay * y0), true);
    }

    /// <summary>Vertical blend: top colour at yTop, bottom colour at yBottom.</summary>
    public static Paint Vertical(Rgba top, float yTop, Rgba bottom, float yBottom) => Linear(top, 0, yTop, bottom, 0, yBottom);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Rgba At(float x, float y)
    {
        if (!IsGradient) return C0;
        float t = Math.Clamp(ax * x + ay * y + b, 0f, 1f);
        return Rgba.Lerp(C0, C1, t);
    }

    /// <summary>The same paint with each colour mapped.</summary>
    public Paint Map(Func<Rgba, Rgba> f) => new(f(C0), f(C1), ax, ay, b, IsGradient);
}
