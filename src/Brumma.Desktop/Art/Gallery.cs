/*
 * Lays the atlas's sprites out as labelled square cells in a Raylib window that must already be
 * open. Run loops Update, then Draw, once per frame. The two share scroll, a pixel offset from the
 * top that Update clamps and Draw subtracts from each row's y. Columns is recomputed from the
 * window width, so a resize reflows the grid.
 */
using System.Numerics;
using Raylib_cs;

namespace Brumma.Desktop.Art;

/// <summary>A scrolling grid of every baked sprite with its id (mouse wheel, arrow keys, page keys).</summary>
public sealed class Gallery(SpriteAtlas atlas, int cell = 170)
{
    float scroll;

    int Columns => Math.Max(1, Raylib.GetScreenWidth() / cell);
    /// <summary>
    /// Integer division rounds the row count up: 15 sprites in 7 columns give (15 + 6) / 7 = 3
    /// rows, or 3 * 188 = 564 pixels at the default cell.
    /// </summary>
    float ContentHeight => (atlas.Count + Columns - 1) / Columns * (cell + 18f);

    public void Update()
    {
        float step = Raylib.GetFrameTime() * 900f;
        scroll -= Raylib.GetMouseWheelMove() * 80f;
        if (Raylib.IsKeyDown(KeyboardKey.Down)) scroll += step;
        if (Raylib.IsKeyDown(KeyboardKey.Up)) scroll -= step;
        if (Raylib.IsKeyPressed(KeyboardKey.PageDown)) scroll += Raylib.GetScreenHeight() * 0.9f;
        if (Raylib.IsKeyPressed(KeyboardKey.PageUp)) scroll -= Raylib.GetScreenHeight() * 0.9f;
        if (Raylib.IsKeyPressed(KeyboardKey.Home)) scroll = 0;
        // The inner Max keeps the upper bound at 0 when the content is shorter than the window;
        // otherwise Clamp would throw because its maximum was below its minimum.
        scroll = Math.Clamp(scroll, 0, MathF.Max(0, ContentHeight - Raylib.GetScreenHeight()));
    }

    public void Draw()
    {
        Raylib.ClearBackground(new Color(214, 219, 226, 255));
        int cols = Columns;
        for (int i = 0; i < atlas.Count; i++)
        {
            int col = i % cols, row = i / cols;
            float x = col * cell, y = row * (cell + 18f) - scroll;
            if (y > Raylib.GetScreenHeight() || y + cell + 18 < 0) continue;
            Raylib.DrawRectangle((int)x + 3, (int)y + 3, cell - 6, cell - 6, ((col + row) & 1) == 0 ? new Color(235, 238, 242, 255) : new Color(226, 230, 236, 255));
            ref readonly var e = ref atlas.Entry(i);
            // Capped at 1, so small sprites are never enlarged.
            float s = MathF.Min(1f, (cell - 12f) / MathF.Max(e.Width, e.Height));
            float w = e.Width * s, h = e.Height * s;
            atlas.Draw(i, new Rectangle(x + (cell - w) / 2, y + (cell - h) / 2, w, h), Vector2.Zero, 0, Color.White);
            Raylib.DrawText(e.Id, (int)x + 6, (int)(y + cell), 10, new Color(42, 26, 34, 255));
        }
        Raylib.DrawText($"{atlas.Count} sprites, {atlas.PageCount} pages, baked in {atlas.RenderTime.TotalMilliseconds:0} ms + upload {atlas.UploadTime.TotalMilliseconds:0} ms", 8, Raylib.GetScreenHeight() - 22, 16, Color.DarkBlue);
    }

    /// <summary>Run the gallery until the window closes; with a screenshot path, draw a few frames, save and return.</summary>
    public void Run(string? screenshot = null, int frames = 3)
    {
        int n = 0;
        while (!Raylib.WindowShouldClose())
        {
            Update();
            Raylib.BeginDrawing();
            Draw();
            Raylib.EndDrawing();
            // Without a path the short circuit leaves n at 0 and the loop runs until the window
            // closes.
            if (screenshot != null && ++n >= frames)
            {
                var img = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(img, screenshot);
                Raylib.UnloadImage(img);
                return;
            }
        }
    }
}
