using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Brumma.Desktop;

/// <summary>Every baked picture in a grid with its id under it, for review. The wheel or the arrow keys scroll.</summary>
public sealed class GalleryView
{
    private const int Label = 18;
    private readonly SpriteLookup lookup;
    private readonly Font font;

    public GalleryView(SpriteLookup lookup, Font font)
    {
        this.lookup = lookup;
        this.font = font;
    }

    /// <summary>Columns and cell size so all cells fit the window, but cells never smaller than the minimum.</summary>
    public static (int columns, int cell) Layout(int count, int width, int height, int minCell = 96)
    {
        count = Math.Max(1, count);
        width = Math.Max(1, width);
        int most = Math.Max(1, width / Math.Max(1, minCell));
        for (int cols = 1; cols <= Math.Min(count, most); cols++)
        {
            int cell = width / cols;
            int rows = (count + cols - 1) / cols;
            if (rows * (cell + Label) <= height) return (cols, cell);
        }
        // Too many to fit: the smallest cells, and the view scrolls.
        int c = Math.Min(count, most);
        return (c, width / c);
    }

    public int Run(DesktopOptions options)
    {
        var ids = lookup.Ids;
        float scroll = 0;
        int drawn = 0;
        Raylib.SetWindowTitle($"{DesktopApp.Title} - {ids.Count} pictures");
        while (!DesktopApp.ShouldClose)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            var (cols, cell) = Layout(ids.Count, w, h);
            int rows = (ids.Count + cols - 1) / cols;
            float maxScroll = MathF.Max(0, rows * (cell + Label) - h);
            scroll -= Raylib.GetMouseWheelMove() * cell;
            if (Raylib.IsKeyDown(KeyboardKey.Down)) scroll += 12;
            if (Raylib.IsKeyDown(KeyboardKey.Up)) scroll -= 12;
            scroll = Math.Clamp(scroll, 0, maxScroll);

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(205, 208, 214, 255));
            for (int i = 0; i < ids.Count; i++)
            {
                int cx = i % cols * cell, cy = i / cols * (cell + Label) - (int)scroll;
                if (cy + cell + Label < 0 || cy > h) continue;
                Raylib.DrawRectangle(cx + 2, cy + 2, cell - 4, cell - 4, ((i % cols + i / cols) & 1) == 0 ? new RColor(226, 229, 234, 255) : new RColor(214, 218, 224, 255));
                var r = lookup.Get(ids[i]);
                float s = MathF.Min((cell - 8) / r.Source.Width, (cell - 8) / r.Source.Height);
                float dw = r.Source.Width * s, dh = r.Source.Height * s;
                Raylib.DrawTexturePro(r.Texture, r.Source, new Rectangle(cx + (cell - dw) / 2, cy + (cell - dh) / 2, dw, dh), Vector2.Zero, 0, RColor.White);
                float size = 14;
                var m = Raylib.MeasureTextEx(font, ids[i], size, 1);
                if (m.X > cell - 4) { size *= (cell - 4) / m.X; m = Raylib.MeasureTextEx(font, ids[i], size, 1); }
                Raylib.DrawTextEx(font, ids[i], new Vector2(cx + (cell - m.X) / 2, cy + cell + (Label - m.Y) / 2), size, 1, new RColor(30, 26, 24, 255));
            }
            if (ids.Count == 0) Raylib.DrawTextEx(font, "No pictures are drawn yet.", new Vector2(20, 20), 28, 1, RColor.Black);
            drawn++;
            if (options.ScreenshotPath != null && drawn >= Math.Min(options.Frames, 3))
            {
                bool ok = DesktopApp.SaveScreenshot(options.ScreenshotPath);
                Raylib.EndDrawing();
                if (ok) Console.WriteLine($"Saved {options.ScreenshotPath}");
                return ok ? 0 : 1;
            }
            Raylib.EndDrawing();
        }
        return 0;
    }
}
