using Brumma.Desktop;

namespace Brumma.Tests.Desktop;

/// <summary>How the text page packs texts: rows left to right, a new row under the tallest, never past its edges or over another.</summary>
public class TextPageTests
{
    [Fact]
    public void RectanglesFillARowThenStartTheNextUnderItsTallest()
    {
        var shelves = new Shelves(100, 50);
        Assert.True(shelves.TryPlace(60, 10, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
        Assert.True(shelves.TryPlace(40, 20, out x, out y));
        Assert.Equal((60, 0), (x, y));
        Assert.True(shelves.TryPlace(30, 5, out x, out y));
        Assert.Equal((0, 20), (x, y));
        Assert.False(shelves.TryPlace(10, 40, out _, out _)); // below the second row there are 25 rows left
        Assert.False(shelves.TryPlace(101, 1, out _, out _));
        shelves.Clear();
        Assert.True(shelves.TryPlace(100, 50, out x, out y));
        Assert.Equal((0, 0), (x, y));
    }

    [Fact]
    public void NoTwoPlacesOverlapAndAllLieInside()
    {
        var shelves = new Shelves(256, 128);
        var rng = new Random(5);
        var placed = new List<(int x, int y, int w, int h)>();
        for (int i = 0; i < 200; i++)
        {
            int w = rng.Next(1, 90), h = rng.Next(1, 40);
            if (!shelves.TryPlace(w, h, out int x, out int y)) continue;
            Assert.True(x >= 0 && y >= 0 && x + w <= 256 && y + h <= 128);
            foreach (var p in placed)
                Assert.False(x < p.x + p.w && p.x < x + w && y < p.y + p.h && p.y < y + h, $"({x},{y},{w},{h}) overlaps {p}");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 5);
    }

    [Fact]
    public void TextsLookTheSameOnlyWhenEverythingThatShapesThemIsTheSame()
    {
        var key = new TextKey(3, 0.5f, 0xFF00FFFF, true, Brumma.Platform.TextAlign.Center, new(1, 2, 3, 4), new(-40, 0), new(640, 360), 72f);
        Assert.Equal(key, key with { });
        Assert.NotEqual(key, key with { Version = 4 });
        Assert.NotEqual(key, key with { Rgba = 0xFE00FFFF });
        Assert.NotEqual(key, key with { Offset = new(640.5f, 360) });
        Assert.NotEqual(key, key with { Zoom = 72.01f });
        Assert.NotEqual(key, key with { Outline = false });
    }
}
