using Brumma.Desktop;
using Brumma.Desktop.Art;
using Raylib_cs;

namespace Brumma.Tests.Desktop;

/// <summary>The screenshot's PNG, written a strip at a time: any reader gets back exactly the rows it was given.</summary>
public class ScreenPngTests
{
    // One row, a strip and a bit, and a picture whose compressed rows span several chunks.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, ScreenPng.Strip + 3)]
    [InlineData(300, 200)]
    public void ThePictureReadBackIsTheRowsGivenTopFirst(int width, int height)
    {
        var rng = new Random(width * 31 + height);
        var pixels = new byte[width * height * 4];
        rng.NextBytes(pixels);
        var asked = new List<(int top, int rows)>();
        string path = Path.Combine(Path.GetTempPath(), $"brumma-png-{Guid.NewGuid():N}.png");
        try
        {
            using (var file = File.Create(path))
                ScreenPng.Write(file, width, height, (top, rows, rgba) =>
                {
                    asked.Add((top, rows));
                    pixels.AsSpan(top * width * 4, rows * width * 4).CopyTo(rgba);
                });
            Assert.Equal(height, asked.Sum(a => a.rows));
            Assert.All(asked, a => Assert.InRange(a.rows, 1, ScreenPng.Strip));
            var img = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((width, height), (img.Width, img.Height));
                var back = RaylibImages.Pixels(img);
                for (int i = 0; i < width * height; i++)
                {
                    var c = back[i];
                    Assert.Equal((pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]), (c.R, c.G, c.B, c.A));
                }
            }
            finally
            {
                Raylib.UnloadImage(img);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }
}
