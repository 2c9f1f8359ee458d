/*
 * Tests the drawn figures by pixel statistics rather than against stored pictures, so a restyled
 * figure still passes while it moves, chars, falls and faces as it should. Most tests render
 * finished sprites by id through SpriteCatalog; the tint test draws a pose on its own canvas
 * through Rig. The kinds to run and the brightness measure come from ArtCatalogTests.
 */
using Brumma.Desktop.Art;

namespace Brumma.Tests.Desktop;

/// <summary>The one rig really animates: frames of a kind differ, and the burned figure is charred.</summary>
public class ArtRigTests
{
    /// <summary>
    /// Share of pixels, from 0 to 1, that clearly differ. The differences of the four channels are
    /// added and must exceed 60: a change of 20 in each of red, green and blue does not count, 21
    /// in each does. Both pictures must have the same size, as they are compared byte by byte.
    /// </summary>
    static float DifferentPixels(Canvas a, Canvas b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var pa = a.ToRgba8(); var pb = b.ToRgba8();
        int diff = 0;
        for (int i = 0; i < pa.Length; i += 4)
        {
            int d = Math.Abs(pa[i] - pb[i]) + Math.Abs(pa[i + 1] - pb[i + 1]) + Math.Abs(pa[i + 2] - pb[i + 2]) + Math.Abs(pa[i + 3] - pb[i + 3]);
            if (d > 60) diff++;
        }
        return diff / (float)(pa.Length / 4);
    }

    public static IEnumerable<object[]> Kinds() => ArtCatalogTests.WalkerKinds.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WalkAndDeathFramesOfAKindAllDiffer(string kind)
    {
        foreach (var cycle in new[] { "walk", "die" })
        {
            var frames = Enumerable.Range(0, 4).Select(i => SpriteCatalog.Render($"{kind}_{cycle}_{i}")).ToArray();
            // Each of the six pairs is compared once. In a picture of 222x273, or 60606 pixels, a
            // share above 0.004 means at least 243 changed pixels.
            for (int i = 0; i < 4; i++)
                for (int j = i + 1; j < 4; j++)
                    Assert.True(DifferentPixels(frames[i], frames[j]) > 0.004f, $"{kind}_{cycle}_{i} and _{j} are nearly the same picture");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheBurnedFigureIsCharredBlack(string kind)
    {
        var walk = SpriteCatalog.Render($"{kind}_walk_1");
        var burned = SpriteCatalog.Render($"{kind}_burned");
        float lw = ArtCatalogTests.Luma(walk), lb = ArtCatalogTests.Luma(burned);
        // The second limit matters for kinds that are dark already: a walker at 0.25 must burn to
        // below 0.225, while for one at 0.30 the fixed 0.24 decides.
        Assert.True(lb < 0.24f && lb < lw * 0.9f, $"{kind}: burned luma {lb:0.00} vs walking {lw:0.00}");
        float dw = DarkShare(walk), db = DarkShare(burned);
        Assert.True(db > 0.6f && db > dw + 0.1f, $"{kind}: dark pixels burned {db:0.00} vs walking {dw:0.00}");
    }

    /// <summary>Share of the figure's solid pixels that are near black.</summary>
    static float DarkShare(Canvas c)
    {
        int dark = 0, n = 0;
        for (int y = 0; y < c.Height; y += 2)
            for (int x = 0; x < c.Width; x += 2)
            {
                var p = c.PixelAt(x, y);
                if (p.A < 0.9f) continue;
                n++;
                if (0.3f * p.R + 0.59f * p.G + 0.11f * p.B < 0.25f) dark++;
            }
        // The floor of 1 avoids dividing by zero when no sampled pixel is solid; the share is then
        // 0.
        return dark / (float)Math.Max(1, n);
    }

    [Fact]
    public void TheDeathFallEndsLyingDown()
    {
        // the last death frame is wider than tall (solid pixels), the first walk frame taller than wide
        (int W, int H) Extent(Canvas c)
        {
            // The bounds start inside out, so the first solid pixel sets all four.
            int x0 = int.MaxValue, x1 = -1, y0 = int.MaxValue, y1 = -1;
            for (int y = 0; y < c.Height; y++)
                for (int x = 0; x < c.Width; x++)
                    if (c.PixelAt(x, y).A > 0.9f) { x0 = Math.Min(x0, x); x1 = Math.Max(x1, x); y0 = Math.Min(y0, y); y1 = Math.Max(y1, y); }
            return (x1 - x0, y1 - y0);
        }
        var stand = Extent(SpriteCatalog.Render("z1_walk_0"));
        var lying = Extent(SpriteCatalog.Render("z1_die_3"));
        Assert.True(stand.H > stand.W, $"standing {stand}");
        Assert.True(lying.W > lying.H * 2, $"lying {lying}");
    }

    [Fact]
    public void PoseTintsColourTheParts()
    {
        // Both canvases get the same style and pose, so the tint alone can make the sums differ.
        var style = ZombieArt.Kinds[0].Style;
        var plain = new Canvas(222, 273);
        Rig.Draw(plain, style, Figures.Walk(0, new Gait()));
        var red = new Canvas(222, 273);
        Rig.Draw(red, style, Figures.Walk(0, new Gait()).Tinted(new Rgba(1, 0.3f, 0.3f)));
        double Redness(Canvas c) { double s = 0; for (int y = 0; y < c.Height; y += 2) for (int x = 0; x < c.Width; x += 2) { var p = c.PixelAt(x, y); if (p.A > 0.9f) s += p.R - p.G; } return s; }
        // Redness is a sum over sampled pixels, not a mean, so the margin of 100 depends on the
        // figure's size: 1000 samples gaining 0.15 each would add 150.
        Assert.True(Redness(red) > Redness(plain) + 100);
    }

    [Fact]
    public void ZombiesFaceLeftAndBrummaFacesRight()
    {
        // the reaching arms put more solid pixels on the facing side of the upper body
        float FacingSide(string id)
        {
            // Only the upper half is counted, and the result is right minus left, so a figure
            // reaching to the left comes out negative.
            var c = SpriteCatalog.Render(id);
            double left = 0, right = 0;
            for (int y = 0; y < c.Height / 2; y++)
                for (int x = 0; x < c.Width; x++)
                    if (c.PixelAt(x, y).A > 0.9f) { if (x < c.Width / 2) left++; else right++; }
            return (float)(right - left);
        }
        Assert.True(FacingSide("z1_walk_0") < 0);
        Assert.True(FacingSide("brumma_idle_0") > 0);
    }
}
