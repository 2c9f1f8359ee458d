using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Brumma.Desktop;

/// <summary>
/// The floor a frame of the game is measured against: a naive Raylib loop that clears the window and draws
/// the same number of sprites over the same number of pixels, one call each from one texture, uncapped.
/// </summary>
public static class BareLoop
{
    /// <summary>Milliseconds per frame of the bare loop over <paramref name="frames"/> frames.</summary>
    public static double MillisecondsPerFrame(Texture2D texture, int sprites, double pixels, int frames)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        sprites = Math.Max(1, sprites);
        float side = (float)Math.Sqrt(Math.Max(1, pixels) / sprites);
        var source = new Rectangle(0, 0, Math.Min(256, texture.Width), Math.Min(256, texture.Height));
        int columns = Math.Max(1, (int)(w / Math.Max(1f, side * 0.5f)));
        var sw = new Stopwatch();
        for (int f = -30; f < frames; f++)
        {
            if (f == 0) sw.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            for (int i = 0; i < sprites; i++)
            {
                // Spread over the window, each moving a little every frame as the game's do.
                float x = (i % columns) * side * 0.5f + (f % 7);
                float y = (i / columns * side * 0.5f) % Math.Max(1, h - side);
                Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, side, side), Vector2.Zero, 0, Color.White);
            }
            Raylib.EndDrawing();
        }
        sw.Stop();
        return sw.Elapsed.TotalMilliseconds / frames;
    }
}
