using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

/// <summary>Fill amounts as rectangles and radial fans.</summary>
public class FillGeometryTests
{
    public static TheoryData<FillMethod, int, float, float, float, float, float> FillCases => new()
    {
        { FillMethod.Horizontal, 0, 0.3f, 0, 0, 0.3f, 1 },
        { FillMethod.Horizontal, 1, 0.3f, 0.7f, 0, 1, 1 },
        { FillMethod.Vertical, 0, 0.25f, 0, 0, 1, 0.25f },
        { FillMethod.Vertical, 1, 0.25f, 0, 0.75f, 1, 1 },
        { FillMethod.Horizontal, 0, 0f, 0, 0, 0, 1 },
        { FillMethod.Horizontal, 0, -2f, 0, 0, 0, 1 },     // below 0 shows nothing
        { FillMethod.Vertical, 0, 1.7f, 0, 0, 1, 1 },      // above 1 shows all
        { FillMethod.Horizontal, 1, float.NaN, 1, 0, 1, 1 },
    };

    [Theory, MemberData(nameof(FillCases))]
    public void FillRectanglesFollowMethodOriginAndAmount(FillMethod m, int origin, float amount, float u0, float v0, float u1, float v1)
    {
        var r = FillGeometry.Rect(m, origin, amount);
        Assert.Equal(u0, r.u0, 5);
        Assert.Equal(v0, r.v0, 5);
        Assert.Equal(u1, r.u1, 5);
        Assert.Equal(v1, r.v1, 5);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void RadialFanCoversTheSweptShareOfTheSquare(float amount)
    {
        // At multiples of an eighth turn the swept part of a square is exactly that share of it.
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        for (int origin = 0; origin < 4; origin++)
            foreach (bool cw in new[] { true, false })
            {
                int n = FillGeometry.RadialFan(amount, origin, cw, pts);
                Assert.Equal(amount, FillGeometry.FanArea(pts[..n]), 3);
                foreach (var p in pts[..n]) Assert.True(p.X >= -1e-5f && p.X <= 1.00001f && p.Y >= -1e-5f && p.Y <= 1.00001f);
            }
    }

    [Theory]
    [InlineData(0, true, 0.5f, 1f, 1f, 0.5f, 1f, 1f)]     // from the top clockwise: through the top-right corner to the right
    [InlineData(0, false, 0.5f, 1f, 0f, 0.5f, 0f, 1f)]    // anticlockwise: through the top-left corner to the left
    [InlineData(1, true, 1f, 0.5f, 0.5f, 0f, 1f, 0f)]     // from the right clockwise: down to the bottom
    [InlineData(2, true, 0.5f, 0f, 0f, 0.5f, 0f, 0f)]     // from the bottom clockwise: to the left
    public void QuarterFanStartsAtItsOriginAndTurnsTheRightWay(int origin, bool clockwise,
        float sx, float sy, float ex, float ey, float cx, float cy)
    {
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        int n = FillGeometry.RadialFan(0.25f, origin, clockwise, pts);
        Assert.Equal(4, n);
        Assert.Equal(new Vector2(0.5f, 0.5f), pts[0]);
        AssertNear(new Vector2(sx, sy), pts[1]);
        AssertNear(new Vector2(cx, cy), pts[2]);
        AssertNear(new Vector2(ex, ey), pts[3]);
    }

    [Fact]
    public void EmptyRadialFillDrawsNothing()
    {
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        Assert.Equal(0, FillGeometry.RadialFan(0f, 0, true, pts));
        Assert.Equal(0, FillGeometry.RadialFan(-1f, 0, true, pts));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
