using System.Numerics;
using Brumma.Platform;

namespace Brumma.Desktop;

/// <summary>
/// The visible part of a filled image in the image's own unit square (0..1, y up): a rectangle for the
/// horizontal and vertical fills, a fan polygon for the radial one. The drawing cuts both the picture
/// and its place on screen by these.
/// </summary>
public static class FillGeometry
{
    /// <summary>Most points a radial fan can have: centre, start, four corners, end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>Whether the image shows only part of itself.</summary>
    public static bool IsPartial(UiImage image) =>
        (image.filled || image.fillAmount < 1f) && !(Clamp01(image.fillAmount) >= 1f);

    /// <summary>
    /// The shown rectangle (u0, v0) to (u1, v1) for a horizontal or vertical fill. Horizontal origin 0
    /// fills from the left, 1 from the right; vertical origin 0 from the bottom, 1 from the top.
    /// </summary>
    public static (float u0, float v0, float u1, float v1) Rect(FillMethod method, int origin, float amount)
    {
        float a = Clamp01(amount);
        return method switch
        {
            FillMethod.Horizontal => origin == 1 ? (1f - a, 0f, 1f, 1f) : (0f, 0f, a, 1f),
            FillMethod.Vertical => origin == 1 ? (0f, 1f - a, 1f, 1f) : (0f, 0f, 1f, a),
            _ => (0f, 0f, 1f, 1f),
        };
    }

    /// <summary>
    /// The radial fan: points[0] is the centre, the rest run along the swept edge. Origin 0 starts at
    /// the top, 1 at the right, 2 at the bottom, 3 at the left. The angle swept is amount × 360°.
    /// Returns the number of points written (0 when nothing shows).
    /// </summary>
    public static int RadialFan(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        float a = Clamp01(amount);
        if (a <= 0f) return 0;
        // Angles are degrees measured clockwise from straight up.
        float start = ((origin % 4 + 4) % 4) * 90f;
        float sweep = a * 360f * (clockwise ? 1f : -1f);
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = OnSquare(start);
        // Corners sit at 45° + k·90°; add those strictly inside the sweep, in sweep order.
        for (int k = 0; k < 8 && n < MaxRadialPoints - 1; k++)
        {
            float corner;
            if (clockwise)
            {
                corner = 45f + 90f * MathF.Floor((start - 45f) / 90f + 1f + k);
                if (corner >= start + sweep) break;
            }
            else
            {
                corner = 45f + 90f * MathF.Ceiling((start - 45f) / 90f - 1f - k);
                if (corner <= start + sweep) break;
            }
            points[n++] = OnSquare(corner);
        }
        points[n++] = OnSquare(start + sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at the angle (clockwise from up) leaves the unit square.</summary>
    public static Vector2 OnSquare(float degreesClockwiseFromUp)
    {
        var (sin, cos) = MathF.SinCos(degreesClockwiseFromUp * (MathF.PI / 180f));
        float m = MathF.Max(MathF.Abs(sin), MathF.Abs(cos));
        return new Vector2(0.5f + 0.5f * sin / m, 0.5f + 0.5f * cos / m);
    }

    /// <summary>Area of a fan polygon (for checks): the sum of its triangles from the centre.</summary>
    public static float FanArea(ReadOnlySpan<Vector2> points)
    {
        float area = 0;
        for (int i = 1; i + 1 < points.Length; i++)
        {
            var u = points[i] - points[0];
            var v = points[i + 1] - points[0];
            area += MathF.Abs(u.X * v.Y - u.Y * v.X) / 2f;
        }
        return area;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
