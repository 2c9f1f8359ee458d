using Brumma.Desktop.Art;

namespace Brumma.Tests.Desktop;

/// <summary>Big pictures are baked a band of rows at a time, and cut and extruded in their own buffer: the pixels must not change.</summary>
public class BakeBandTests
{
    /// <summary>The picture drawn whole on one canvas and turned to bytes at the baked size, as the bake did before bands.</summary>
    private static byte[] DrawnWhole(SpriteDef def, int fw, int fh)
    {
        var c = new Canvas(def.Width, def.Height);
        def.Draw(c);
        var o = new byte[fw * fh * 4];
        if (fw == def.Width && fh == def.Height) c.CopyRgba8(o, 0, fw * 4);
        else c.CopyRgba8Scaled(o, 0, fw * 4, fw, fh);
        c.Release();
        return o;
    }

    private static void AssertSame(byte[] whole, byte[] banded, string what)
    {
        Assert.Equal(whole.Length, banded.Length);
        int at = whole.AsSpan().CommonPrefixLength(banded);
        Assert.True(at == whole.Length, $"{what}: byte {at} (pixel {at / 4}) is {banded[Math.Min(at, banded.Length - 1)]}, drawn whole {whole[Math.Min(at, whole.Length - 1)]}");
    }

    [Theory]
    [InlineData("bg_day", 1.134f)]        // the menu's backdrop at full size: bands cut through the sky, the fence and the lawn
    [InlineData("bg_night", 0.756f)]      // made smaller: each band reads a row beyond its own at both ends
    [InlineData("nv_tint", 0.756f)]       // drawn by a wash over every pixel, not by shapes
    [InlineData("lapot", 1.134f)]
    [InlineData("z7_walk_1", 0.756f)]     // a field figure baked at a share of its size
    [InlineData("ally_bolt_0", 1.134f)]   // tall and thin: many short bands
    public void A_picture_drawn_in_bands_comes_out_as_drawn_whole(string id, float scale)
    {
        var def = SpriteCatalog.Get(id);
        var (fw, fh) = AtlasPixels.Scaled(def.Width, def.Height, AtlasPixels.PictureScale(id, scale));
        Assert.True(AtlasPixels.BandRowsOf(def, fh) < fh, $"{id} at {fw}x{fh} is drawn in one band, so this shows nothing");
        var whole = DrawnWhole(def, fw, fh);

        var oneByOne = new byte[fw * fh * 4];
        AtlasPixels.Draw(def, fw, fh, oneByOne, 0, fw * 4);
        AssertSame(whole, oneByOne, $"{id} band by band");

        var sideBySide = new byte[fw * fh * 4];
        AtlasPixels.Draw(def, fw, fh, sideBySide, 0, fw * 4, new ParallelOptions { MaxDegreeOfParallelism = 4 });
        AssertSame(whole, sideBySide, $"{id} with its bands side by side");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.756f)]
    [InlineData(1.134f)]
    [InlineData(AtlasPixels.UnknownScreenScale)]
    public void Every_band_of_every_picture_fits_a_pooled_buffer(float scale)
    {
        // A band larger than the pool's buffers would get memory of its own each time: the bake's memory would grow with the pictures.
        foreach (var def in SpriteCatalog.All)
        {
            var (fw, fh) = AtlasPixels.Scaled(def.Width, def.Height, AtlasPixels.PictureScale(def.Id, scale));
            int perBand = AtlasPixels.BandRowsOf(def, fh);
            if (perBand == fh && (long)def.Width * def.Height * 4 <= Canvas.PooledFloats) continue;
            Assert.True(perBand < fh, $"{def.Id} is too big for one buffer but drawn in one band");
            bool scaled = (fw, fh) != (def.Width, def.Height);
            for (int d0 = 0; d0 < fh; d0 += perBand)
            {
                int rows = Math.Min(perBand, fh - d0);
                var (s0, s1) = scaled ? Canvas.RowsSampled(def.Height, fh, d0, rows) : (d0, d0 + rows - 1);
                long floats = (long)def.Width * (s1 - s0 + 1) * 4;
                Assert.True(floats <= Canvas.PooledFloats, $"{def.Id} rows {d0}..{d0 + rows - 1} need {floats} floats");
            }
        }
    }

    [Fact]
    public void A_band_that_lacks_a_row_its_smaller_rows_sample_refuses_to_copy()
    {
        // Halved, rows 5..9 sample rows 10..20: the last one's second sample reaches a row below its own two.
        Assert.Equal((10, 20), Canvas.RowsSampled(40, 20, 5, 5));
        var band = Canvas.Band(40, 40, 10, 11);
        band.CopyRgba8Scaled(new byte[20 * 5 * 4], 0, 20 * 4, 20, 20, 5, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => band.CopyRgba8Scaled(new byte[20 * 6 * 4], 0, 20 * 4, 20, 20, 5, 6));
        Assert.Throws<ArgumentOutOfRangeException>(() => Canvas.Band(40, 40, 35, 10));
    }

    [Theory]
    [InlineData(7, 5, 0, 0, 7, 5)]  // the whole frame: every row moves by the border alone
    [InlineData(7, 5, 2, 1, 3, 2)]  // inside
    [InlineData(7, 5, 6, 4, 1, 1)]  // the last pixel alone
    [InlineData(7, 5, 0, 2, 7, 1)]  // one whole row
    [InlineData(7, 5, 3, 0, 1, 5)]  // one whole column
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void Extruding_in_the_frames_own_buffer_gives_the_extruded_copy(int fw, int fh, int x, int y, int w, int h)
    {
        var rng = new Random(fw * 31 + x * 7 + y);
        var frame = new byte[fw * fh * 4];
        rng.NextBytes(frame);
        var expected = AtlasPixels.Extruded(frame, fw, x, y, w, h);
        // The frame laid with room for a border, as the bake lays it; the rest of the buffer holds noise.
        var buffer = new byte[(fw + 2) * (fh + 2) * 4];
        rng.NextBytes(buffer);
        for (int r = 0; r < fh; r++) frame.AsSpan(r * fw * 4, fw * 4).CopyTo(buffer.AsSpan(((r + 1) * (fw + 2) + 1) * 4));
        int size = AtlasPixels.ExtrudeInPlace(buffer, fw, x, y, w, h);
        Assert.Equal(expected.Length, size);
        Assert.Equal(expected, buffer[..size]);
    }
}
