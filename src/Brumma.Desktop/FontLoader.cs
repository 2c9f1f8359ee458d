using System.Diagnostics;
using System.Runtime.InteropServices;
using Brumma.Platform;
using Raylib_cs;

namespace Brumma.Desktop;

/// <summary>The text font: a TrueType font the system's fontconfig names, else Raylib's own.</summary>
public static class FontLoader
{
    public const int BaseSize = 72;
    // Dashes, quotes, the ellipsis, the euro sign and the bullet, beyond Latin-1.
    private static readonly int[] Punctuation = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC, 0x2022 };

    /// <summary>Asks fontconfig for a bold sans font file; null when there is none or no fc-match.</summary>
    public static string? FindSystemFont()
    {
        foreach (string pattern in new[] { "DejaVu Sans:bold", "sans-serif:bold", "sans-serif" })
        {
            try
            {
                var psi = new ProcessStartInfo("fc-match", new[] { "--format=%{file}", pattern })
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                using var p = Process.Start(psi);
                if (p == null) continue;
                string file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(3000);
                if (file.Length > 0 && File.Exists(file)
                    && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                    return file;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                return null; // no fontconfig tools on this machine
            }
        }
        return null;
    }

    /// <summary>Loads the font (needs the window); returns whether it is a system font to unload later.</summary>
    /// <param name="found">The system font's file as <see cref="FindSystemFont"/> tells it, asked for on another thread while the window opens; null asks now.</param>
    public static (Font font, bool owned) Load(Task<string?>? found = null)
    {
        string? path = found != null ? found.GetAwaiter().GetResult() : FindSystemFont();
        if (path != null)
        {
            // Latin-1 plus a few signs the game's texts use.
            var codepoints = new List<int>();
            for (int c = 32; c < 256; c++) codepoints.Add(c);
            codepoints.AddRange(Punctuation);
            var font = LoadWithCoverageAtlas(path, codepoints.ToArray()) ?? Raylib.LoadFontEx(path, BaseSize, codepoints.ToArray(), codepoints.Count);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                bool coverage = font.Texture.Format == PixelFormat.UncompressedGrayscale;
                long freed = FreeGlyphImages(font);
                if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
                AtlasBytes = AtlasBytesOf(font.Texture);
                GameLog.Write($"Font {Path.GetFileName(path)}: {font.GlyphCount} glyphs at {BaseSize} px on a {font.Texture.Width}x{font.Texture.Height} atlas " +
                    $"({(coverage ? "coverage only, 1 byte" : "grey and alpha, 2 bytes")} a pixel, {MemoryReport.Mb(AtlasBytes)} MB with its mipmaps); {freed / 1024} kB of glyph bitmaps let go.");
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
            GameLog.Write($"The font {path} could not be loaded; using the built-in font.");
        }
        else
        {
            GameLog.Write("No TrueType font found through fontconfig; using the built-in font.");
        }
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>Bytes of the font's atlas texture with its mipmaps, for the memory line (0 before a font is loaded).</summary>
    public static long AtlasBytes { get; private set; }

    private static long AtlasBytesOf(Texture2D t)
    {
        long perPixel = t.Format == PixelFormat.UncompressedGrayscale ? 1 : t.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
        // A full mipmap chain adds a third.
        return (long)t.Width * t.Height * perPixel * (t.Mipmaps > 1 ? 4 : 3) / 3;
    }

    private const int GlTexture2D = 0x0DE1, GlSwizzleRgba = 0x8E46, GlOne = 1, GlRed = 0x1903;

    [DllImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static extern void GlBindTexture(int target, uint texture);

    [DllImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static extern unsafe void GlTexParameteriv(int target, int name, int* values);

    /// <summary>Padding around each glyph in the atlas, as Raylib's own font loading leaves it.</summary>
    public const int GlyphPadding = 4;

    /// <summary>
    /// The font as Raylib's own loading makes it (the same glyphs, rectangles and atlas), but the atlas uploaded as its
    /// coverage alone: Raylib's atlas is white wherever it is not clear and carries the glyphs in its alpha, so one
    /// byte a pixel read back as white with that alpha samples to the same colours at half the memory. Null (nothing
    /// kept) where the file cannot be read, the atlas is not grey and alpha or the swizzle cannot be set.
    /// </summary>
    private static unsafe Font? LoadWithCoverageAtlas(string path, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* p = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(p, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        var cover = CoverageOf(atlas);
        uint id = 0;
        int levels = 0;
        if (cover != null)
        {
            (var chain, levels) = MipChain(cover, atlas.Width, atlas.Height);
            fixed (byte* c = chain) id = Rlgl.LoadTexture(c, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, levels);
        }
        if (id != 0 && !TrySwizzleWhiteWithAlpha(id))
        {
            Rlgl.UnloadTexture(id);
            id = 0;
        }
        var texture = new Texture2D { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
        Raylib.UnloadImage(atlas);
        if (id == 0)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            Raylib.MemFree(recs);
            return null;
        }
        return new Font { BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>The alpha of a grey-and-alpha atlas whose grey is white wherever it is not clear; null for any other.</summary>
    public static unsafe byte[]? CoverageOf(Image atlas)
    {
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width <= 0 || atlas.Height <= 0) return null;
        var px = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        var cover = new byte[atlas.Width * atlas.Height];
        for (int i = 0; i < cover.Length; i++)
        {
            byte a = px[i * 2 + 1];
            if (a != 0 && px[i * 2] != 255) return null;
            cover[i] = a;
        }
        return cover;
    }

    /// <summary>
    /// One byte a pixel and every smaller level under it, each texel the rounded mean of the two by two above it (an
    /// odd edge repeats its last row or column), down to one pixel: uploaded whole, so the GL never makes them itself
    /// (the software GL's mipmap pass keeps megabytes of its own machinery after it has run once).
    /// </summary>
    public static (byte[] Chain, int Levels) MipChain(byte[] level0, int w, int h)
    {
        int levels = 1, total = w * h;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            total += lw * lh;
        }
        var chain = new byte[total];
        level0.AsSpan(0, w * h).CopyTo(chain);
        int at = 0, next = w * h;
        for (int pw = w, ph = h; pw > 1 || ph > 1;)
        {
            int nw = Math.Max(1, pw / 2), nh = Math.Max(1, ph / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, ph - 1), y1 = Math.Min(2 * y + 1, ph - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min(2 * x + 1, pw - 1);
                    int sum = chain[at + y0 * pw + x0] + chain[at + y0 * pw + x1] + chain[at + y1 * pw + x0] + chain[at + y1 * pw + x1];
                    chain[next + y * nw + x] = (byte)((sum + 2) / 4);
                }
            }
            at = next;
            next += nw * nh;
            (pw, ph) = (nw, nh);
        }
        return (chain, levels);
    }

    /// <summary>The texture read as white, its one channel as alpha; false where the window's GL cannot be reached.</summary>
    private static unsafe bool TrySwizzleWhiteWithAlpha(uint id)
    {
        try
        {
            int* swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
            GlBindTexture(GlTexture2D, id);
            GlTexParameteriv(GlTexture2D, GlSwizzleRgba, swizzle);
            GlBindTexture(GlTexture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Each glyph's own bitmap stays beside the atlas after loading; texts are drawn from the atlas alone, so
    /// they are freed (and left null, which unloading the font skips).
    /// </summary>
    public static unsafe long FreeGlyphImages(Font font)
    {
        long freed = 0;
        if (font.Glyphs == null) return 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            ref var image = ref font.Glyphs[i].Image;
            if (image.Data == null) continue;
            freed += (long)image.Width * image.Height;
            Raylib.UnloadImage(image);
            image.Data = null;
        }
        return freed;
    }
}
