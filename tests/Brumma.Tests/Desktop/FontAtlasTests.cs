using Brumma.Desktop;
using Raylib_cs;

namespace Brumma.Tests.Desktop;

/// <summary>
/// The window keeps the font's atlas as coverage alone, read back as white with that alpha. That gives the same
/// texts only while Raylib's atlas is white wherever it is not clear; an atlas with grey in it must be refused.
/// </summary>
public class FontAtlasTests
{
    [Fact]
    public unsafe void The_coverage_of_the_window_font_atlas_is_its_alpha_and_a_grey_atlas_is_refused()
    {
        string? file = FontLoader.FindSystemFont();
        // The window tests' machine has the fonts (test.sh installs them).
        Assert.NotNull(file);
        byte[] data = File.ReadAllBytes(file!);
        int[] codepoints = Enumerable.Range(32, 224).Append(0x20AC).ToArray();
        fixed (byte* p = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(p, data.Length, FontLoader.BaseSize, cps, codepoints.Length, FontType.Default);
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontLoader.BaseSize, FontLoader.GlyphPadding, 0);
            try
            {
                var cover = FontLoader.CoverageOf(atlas);
                Assert.NotNull(cover);
                var px = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
                int inked = 0;
                for (int i = 0; i < cover!.Length; i++)
                {
                    Assert.Equal(px[i * 2 + 1], cover[i]);
                    if (cover[i] != 0) inked++;
                }
                Assert.True(inked > 10_000, $"only {inked} inked texels: the glyphs were not drawn");

                // One inked texel that is not white: sampled as white it would come out another colour.
                int at = cover.AsSpan().IndexOfAnyExcept((byte)0);
                px[at * 2] = 200;
                Assert.Null(FontLoader.CoverageOf(atlas));
                px[at * 2] = 255;
                // Nor is an atlas of another format read as if it were one.
                Assert.Null(FontLoader.CoverageOf(atlas with { Format = PixelFormat.UncompressedR8G8B8A8 }));
            }
            finally
            {
                Raylib.UnloadImage(atlas);
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                Raylib.MemFree(recs);
            }
        }
    }
    /// <summary>The font's smaller levels, made before the upload: every level there, each the rounded mean of the level above.</summary>
    [Theory]
    [InlineData(4, 4, 3)]
    [InlineData(8, 2, 4)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 1, 1)]
    public void The_mip_chain_holds_every_level_down_to_one_pixel(int w, int h, int levels)
    {
        var level0 = new byte[w * h];
        for (int i = 0; i < level0.Length; i++) level0[i] = (byte)(i * 37 % 256);
        var (chain, count) = FontLoader.MipChain(level0, w, h);
        Assert.Equal(levels, count);
        int at = 0, pw = w, ph = h, size = 0;
        for (int l = 0; l < levels; l++)
        {
            size += pw * ph;
            if (pw > 1 || ph > 1) { pw = Math.Max(1, pw / 2); ph = Math.Max(1, ph / 2); }
        }
        Assert.Equal(size, chain.Length);
        Assert.Equal(level0, chain[..(w * h)]);
        // The second level's first texel is the rounded mean of the first two by two (or what the edge repeats).
        if (levels > 1)
        {
            at = w * h;
            int x1 = Math.Min(1, w - 1), y1 = Math.Min(1, h - 1);
            int sum = level0[0] + level0[x1] + level0[y1 * w] + level0[y1 * w + x1];
            Assert.Equal((sum + 2) / 4, chain[at]);
        }
        // A page of one value stays that value at every level (no darkening of full glyph cores).
        var full = FontLoader.MipChain(Enumerable.Repeat((byte)255, w * h).ToArray(), w, h).Chain;
        Assert.All(full, b => Assert.Equal(255, b));
    }
}

