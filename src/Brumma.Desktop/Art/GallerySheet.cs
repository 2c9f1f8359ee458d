using Raylib_cs;

namespace Brumma.Desktop.Art;

/// <summary>A contact sheet of the sprite catalogue composed on the CPU and saved as PNG (no window).</summary>
public static class GallerySheet
{
    /// <summary>
    /// Compose every sprite (or those whose id contains <paramref name="filter"/>) into a grid of cells
    /// of <paramref name="cell"/> pixels, the id under each, and export a PNG. Returns the picture size.
    /// </summary>
    public static (int W, int H) Export(string path, string? filter = null, int cell = 240, int columns = 8, bool upscale = false)
    {
        var defs = SpriteCatalog.All.Where(d => filter == null || filter.Split(',').Any(f => d.Id.Contains(f))).ToList();
        var pics = new Canvas[defs.Count];
        Parallel.For(0, defs.Count, i => pics[i] = SpriteCatalog.Render(defs[i]));
        var sheet = Compose(defs, pics, cell, columns, upscale);
        SavePng(sheet, path);
        return (sheet.Width, sheet.Height);
    }

    /// <summary>The grid of pictures on a checked backdrop, labelled.</summary>
    public static Canvas Compose(IReadOnlyList<SpriteDef> defs, IReadOnlyList<Canvas> pics, int cell, int columns, bool upscale = false)
    {
        const int label = 22;
        columns = Math.Max(1, Math.Min(columns, defs.Count));
        int rows = (defs.Count + columns - 1) / columns;
        int W = columns * cell, H = rows * (cell + label);
        var sheet = new Canvas(W, H);
        float U(float px) => px / Canvas.PixelsPerUnit;
        float X(float px) => U(px - W / 2f);
        float Y(float py) => U(H / 2f - py);
        for (int i = 0; i < defs.Count; i++)
        {
            int col = i % columns, row = i / columns;
            float x0 = col * cell, y0 = row * (cell + label);
            // cell backdrop: light check so transparency shows
            sheet.Fill(Box.FromCorners(X(x0), Y(y0), X(x0 + cell), Y(y0 + cell + label)), ((col + row) & 1) == 0 ? Rgba.Hex(0xd9dde3) : Rgba.Hex(0xc9ced6));
            sheet.Fill(Box.FromCorners(X(x0 + 4), Y(y0 + 4), X(x0 + cell - 4), Y(y0 + cell - 4)), Rgba.Hex(0xeef0f3, 0.6f));
            var p = pics[i];
            float scale = MathF.Min(upscale ? 4f : 1f, (cell - 10f) / MathF.Max(p.Width, p.Height));
            float dx = x0 + (cell - p.Width * scale) / 2, dy = y0 + (cell - p.Height * scale) / 2;
            sheet.Blit(p, dx, dy, scale);
            string text = $"{defs[i].Id} {defs[i].Width}x{defs[i].Height}".ToUpperInvariant();
            float h = U(10);
            float tw = StrokeFont.Measure(text, h, 0.9f);
            if (tw > U(cell - 6)) h *= U(cell - 6) / tw;
            sheet.Fill(StrokeFont.Centered(text, X(x0 + cell / 2f), Y(y0 + cell + label / 2f), h, U(1.1f), 0.9f), Palette.Ink);
        }
        return sheet;
    }

    /// <summary>Save a canvas as PNG through Raylib's CPU image export.</summary>
    public static unsafe void SavePng(Canvas c, string path)
    {
        var img = RaylibImages.ToImage(c);
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(img, path)) throw new IOException($"could not write {path}");
        }
        finally { Raylib.UnloadImage(img); }
    }
}

/// <summary>Turns CPU canvases into Raylib images (RGBA8), which needs no window.</summary>
public static class RaylibImages
{
    public static unsafe Image ToImage(Canvas c)
    {
        Image img = Raylib.GenImageColor(c.Width, c.Height, Color.Blank); // R8G8B8A8, owned by Raylib
        c.CopyRgba8(new Span<byte>(img.Data, c.Width * c.Height * 4), 0, c.Width * 4);
        return img;
    }

    public static unsafe Image ToImage(byte[] rgba, int width, int height)
    {
        Image img = Raylib.GenImageColor(width, height, Color.Blank);
        rgba.AsSpan(0, width * height * 4).CopyTo(new Span<byte>(img.Data, width * height * 4));
        return img;
    }

    public static Image Render(string spriteId) => ToImage(SpriteCatalog.Render(spriteId));

    /// <summary>A copy of an image's pixels, row by row from the top.</summary>
    public static unsafe Color[] Pixels(Image img)
    {
        Color* px = Raylib.LoadImageColors(img);
        try { return new ReadOnlySpan<Color>(px, img.Width * img.Height).ToArray(); }
        finally { Raylib.UnloadImageColors(px); }
    }
}
