/*
 * Shows the baked pictures as a scrolling grid in the window, or writes that grid to an image file
 * when a screenshot path is given. Both ways take columns and cell size from the same layout step
 * and paint through the same drawing routine, which differs only in the scroll offset and the
 * height it is told to cover. The lookup and font are handed in and not released here. The window
 * must be open before the run starts, and the run's result is an exit code.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Brumma.Desktop;

/// <summary>Every baked picture in a grid with its id under it, for review. The wheel or the arrow keys scroll.</summary>
public sealed class GalleryView
{
    /// <summary>
    /// Height in pixels of the strip under each cell that holds the id; a row is therefore cell +
    /// Label tall.
    /// </summary>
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
        // An empty gallery counts as one picture, so the column count returned is at least 1 and
        // callers can divide by it.
        count = Math.Max(1, count);
        width = Math.Max(1, width);
        int most = Math.Max(1, width / Math.Max(1, minCell));
        for (int cols = 1; cols <= Math.Min(count, most); cols++)
        {
            int cell = width / cols;
            // Division rounded up: 10 pictures in 4 columns give 13 / 4 = 3 rows.
            int rows = (count + cols - 1) / cols;
            // Cells shrink as columns grow, so the first fit has the largest cells. For 10
            // pictures in 1280x720, 4 columns need 3 * (320 + 18) = 1014 pixels and fail; 5
            // columns need 2 * (256 + 18) = 548, giving (5, 256).
            if (rows * (cell + Label) <= height) return (cols, cell);
        }
        // Too many to fit: the smallest cells, and the view scrolls.
        int c = Math.Min(count, most);
        return (c, width / c);
    }

    public int Run(DesktopOptions options)
    {
        var ids = lookup.Ids;
        Raylib.SetWindowTitle($"{DesktopApp.Title} - {ids.Count} pictures");
        if (options.ScreenshotPath != null) return SaveSheet(options.ScreenshotPath);
        float scroll = 0;
        while (!DesktopApp.ShouldClose)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            // Laid out again each frame, so a resize or the F11 toggle takes effect at once.
            var (cols, cell) = Layout(ids.Count, w, h);
            int rows = (ids.Count + cols - 1) / cols;
            float maxScroll = MathF.Max(0, rows * (cell + Label) - h);
            scroll -= Raylib.GetMouseWheelMove() * cell;
            if (Raylib.IsKeyDown(KeyboardKey.Down)) scroll += 12;
            if (Raylib.IsKeyDown(KeyboardKey.Up)) scroll -= 12;
            if (Raylib.IsKeyPressed(KeyboardKey.PageDown)) scroll += h * 0.9f;
            if (Raylib.IsKeyPressed(KeyboardKey.PageUp)) scroll -= h * 0.9f;
            // Clamped after all the input, and against this frame's layout, so a window that grew
            // also pulls the view back into range.
            scroll = Math.Clamp(scroll, 0, maxScroll);

            Raylib.BeginDrawing();
            DrawGrid(cols, cell, (int)scroll, h);
            Raylib.EndDrawing();
        }
        return 0;
    }

    /// <summary>
    /// The whole grid as one picture, however tall, at the window's width: a review sheet with every
    /// picture and its id, not only the part that fits on the screen.
    /// </summary>
    private int SaveSheet(string path)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var (cols, cell) = Layout(lookup.Ids.Count, w, h, minCell: 150);
        int rows = (lookup.Ids.Count + cols - 1) / cols;
        // At least 1, since an empty gallery has zero rows; rows below 16384 pixels are left off
        // the sheet.
        int height = Math.Clamp(rows * (cell + Label), 1, 16384);
        var target = Raylib.LoadRenderTexture(w, height);
        try
        {
            if (target.Id == 0)
            {
                Console.Error.WriteLine($"The gallery sheet ({w}x{height}) could not be made.");
                return 1;
            }
            Raylib.BeginTextureMode(target);
            DrawGrid(cols, cell, 0, height);
            Raylib.EndTextureMode();
            var img = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref img); // render textures are stored bottom up
            try
            {
                string? dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (!Raylib.ExportImage(img, path))
                {
                    Console.Error.WriteLine($"The gallery sheet could not be saved at {path}.");
                    return 1;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Folder creation reports failure by exception, the export by its return value;
                // both end in exit code 1.
                Console.Error.WriteLine($"The gallery sheet could not be saved at {path}: {e.Message}");
                return 1;
            }
            finally
            {
                // The image is a copy separate from the render texture, so it needs its own
                // release, on failure too.
                Raylib.UnloadImage(img);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
        Console.WriteLine($"Saved {path} ({lookup.Ids.Count} pictures, {w}x{height})");
        return 0;
    }

    /// <summary>
    /// Must run between a begin and end of drawing, to the window or a render texture.
    /// </summary>
    private void DrawGrid(int cols, int cell, int scroll, int viewHeight)
    {
        var ids = lookup.Ids;
        Raylib.ClearBackground(new RColor(205, 208, 214, 255));
        for (int i = 0; i < ids.Count; i++)
        {
            int cx = i % cols * cell, cy = i / cols * (cell + Label) - scroll;
            // Cells wholly above or below the view are skipped before their picture is looked up.
            if (cy + cell + Label < 0 || cy > viewHeight) continue;
            Raylib.DrawRectangle(cx + 2, cy + 2, cell - 4, cell - 4, ((i % cols + i / cols) & 1) == 0 ? new RColor(226, 229, 234, 255) : new RColor(214, 218, 224, 255));
            var r = lookup.Get(ids[i]);
            // small pictures at most doubled, so the review shows them sharp enough to judge
            float s = MathF.Min(2f, MathF.Min((cell - 8) / r.FrameWidth, (cell - 8) / r.FrameHeight));
            float dw = r.FrameWidth * s, dh = r.FrameHeight * s;
            // The content box is in fractions of the frame, so scaling it by dw and dh puts the
            // picture where it sits in its centred frame.
            var (cl, ct, cw, ch) = r.Content(false, false);
            Raylib.DrawTexturePro(r.Texture, r.Source, new Rectangle(cx + (cell - dw) / 2 + cl * dw, cy + (cell - dh) / 2 + ct * dh, cw * dw, ch * dh), Vector2.Zero, 0, RColor.White);
            float size = 14;
            var m = Raylib.MeasureTextEx(font, ids[i], size, 1);
            // A label too wide is shrunk in proportion, 300 pixels in a 256 cell giving 14 * 252 /
            // 300 = 11.76, then measured again because the centring below uses m.
            if (m.X > cell - 4) { size *= (cell - 4) / m.X; m = Raylib.MeasureTextEx(font, ids[i], size, 1); }
            Raylib.DrawTextEx(font, ids[i], new Vector2(cx + (cell - m.X) / 2, cy + cell + (Label - m.Y) / 2), size, 1, new RColor(30, 26, 24, 255));
        }
        if (ids.Count == 0) Raylib.DrawTextEx(font, "No pictures are drawn yet.", new Vector2(20, 20), 28, 1, RColor.Black);
    }
}
