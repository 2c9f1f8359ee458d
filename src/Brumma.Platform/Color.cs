/*
 * Treats a colour as four independent floats: the constructor, product and blend store results
 * without clamping, so values outside 0 to 1 pass through.
 */
namespace Brumma.Platform;

/// <summary>A colour with components from 0 to 1; multiplying tints the picture.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static readonly Color white = new(1, 1, 1, 1);
    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color red = new(1, 0, 0, 1);
    public static readonly Color green = new(0, 1, 0, 1);
    public static readonly Color blue = new(0, 0, 1, 1);
    public static readonly Color clear = new(0, 0, 0, 0);

    /// <summary>
    /// Alpha multiplies too: white changes nothing, and half-alpha times half-alpha gives 0.25.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>
    /// t is not limited: going from 0 to 1 with t = 2 gives 2.
    /// </summary>
    public static Color Lerp(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>
    /// Exact comparison without tolerance, so colours differing only by rounding are unequal.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    /// <summary>
    /// Rounds to three decimals in the current culture, so unequal colours can print alike.
    /// </summary>
    public override readonly string ToString() => $"({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
