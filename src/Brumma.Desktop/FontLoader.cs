using System.Diagnostics;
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
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints.ToArray(), codepoints.Count);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                long freed = FreeGlyphImages(font);
                Raylib.GenTextureMipmaps(ref font.Texture);
                GameLog.Write($"Font {Path.GetFileName(path)}: {font.GlyphCount} glyphs at {BaseSize} px on a {font.Texture.Width}x{font.Texture.Height} atlas; {freed / 1024} kB of glyph bitmaps let go.");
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
