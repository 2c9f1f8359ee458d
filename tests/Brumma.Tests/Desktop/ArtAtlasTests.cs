using Brumma.Desktop.Art;
using Raylib_cs;

namespace Brumma.Tests.Desktop;

/// <summary>Packing and page composition (the part of baking that needs no window), and the baking time.</summary>
public class ArtAtlasTests
{
    [Fact]
    public void PackedRectanglesStayInsideTheirPageAndNeverOverlap()
    {
        var sizes = SpriteCatalog.All.Select(d => (d.Width, d.Height)).ToArray();
        var (places, heights) = AtlasPacker.Pack(sizes, AtlasPixels.PageSize, AtlasPixels.Padding);
        for (int i = 0; i < sizes.Length; i++)
        {
            var (p, x, y) = places[i];
            Assert.True(x >= 1 && y >= 1 && x + sizes[i].Width < AtlasPixels.PageSize && y + sizes[i].Height <= heights[p]);
            for (int j = i + 1; j < sizes.Length; j++)
            {
                if (places[j].Page != p) continue;
                bool apart = x + sizes[i].Width + 1 < places[j].X || places[j].X + sizes[j].Width + 1 < x
                          || y + sizes[i].Height + 1 < places[j].Y || places[j].Y + sizes[j].Height + 1 < y;
                Assert.True(apart, $"{SpriteCatalog.All[i].Id} overlaps {SpriteCatalog.All[j].Id}");
            }
        }
    }

    [Fact]
    public void PagesHoldEachSpritesPixelsAndBakingIsFast()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var atlas = AtlasPixels.Build();
        sw.Stop();
        // well under the start-up budget even on a smaller machine
        Assert.True(sw.Elapsed.TotalSeconds < 6, $"baking took {sw.Elapsed.TotalMilliseconds:0} ms");
        foreach (var id in new[] { "z1_walk_2", "bg_night", "w_ak", "banner_final_wave" })
        {
            var e = atlas.Entries.Single(x => x.Id == id);
            var own = SpriteCatalog.Render(id).ToRgba8();
            var page = atlas.Pages[e.Page];
            for (int y = 0; y < e.Height; y += 7)
                for (int x = 0; x < e.Width; x += 5)
                    for (int k = 0; k < 4; k++)
                        Assert.Equal(own[(y * e.Width + x) * 4 + k], page[((e.Y + y) * AtlasPixels.PageSize + e.X + x) * 4 + k]);
        }
    }

    [Fact]
    public void CanvasesBecomeRaylibImagesWithoutAWindow()
    {
        var img = RaylibImages.Render("ui_coin");
        Assert.Equal(48, img.Width);
        Assert.Equal(48, img.Height);
        Assert.Equal(PixelFormat.UncompressedR8G8B8A8, img.Format);
        var centre = RaylibImages.Pixels(img)[24 * 48 + 24].A;
        Assert.Equal(255, centre);
        Raylib.UnloadImage(img);
    }

    [Fact]
    public void ContactSheetExportsHeadless()
    {
        string path = Path.Combine(Path.GetTempPath(), $"brumma-sheet-{Guid.NewGuid():N}.png");
        var (w, h) = GallerySheet.Export(path, "w_", 120);
        Assert.True(File.Exists(path) && new FileInfo(path).Length > 1000);
        Assert.True(w > 0 && h > 0);
        File.Delete(path);
    }
}
