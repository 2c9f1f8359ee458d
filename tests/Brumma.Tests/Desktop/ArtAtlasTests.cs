/*
 * Checks the sprite atlas as plain byte arrays, without opening a window. AtlasPacker places
 * rectangles, and AtlasPixels cuts each picture to its visible part, adds a border and composes
 * the pages. An atlas entry ties these together: the full frame size, the offset of the stored cut
 * within that frame, and its place on a page. The last two tests cover the step from a canvas to a
 * Raylib image and to an exported sheet.
 */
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
            // Starting at 1 or later leaves a free row and column before the picture, and the
            // strict comparison on the right leaves the page's last column free.
            Assert.True(x >= 1 && y >= 1 && x + sizes[i].Width < AtlasPixels.PageSize && y + sizes[i].Height <= heights[p]);
            for (int j = i + 1; j < sizes.Length; j++)
            {
                if (places[j].Page != p) continue;
                // Being clear on one side is enough. The extra 1 demands two free pixels between
                // neighbours, one for each border: a picture 10 wide at x = 1 covers 1 to 10, so
                // the next must start at 13 or later.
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
        // The clock stops before ComposePages, so the limit covers Build alone.
        sw.Stop();
        // well under the start-up budget even on a smaller machine
        Assert.True(sw.Elapsed.TotalSeconds < 6, $"baking took {sw.Elapsed.TotalMilliseconds:0} ms");
        var entries = atlas.Entries;
        var pages = atlas.ComposePages();
        foreach (var id in new[] { "z1_walk_2", "bg_night", "w_ak", "banner_final_wave" })
        {
            var e = entries.Single(x => x.Id == id);
            var own = SpriteCatalog.Render(id).ToRgba8();
            var page = pages[e.Page];
            int stride = atlas.PageSizes[e.Page].W;
            // Every pixel of the whole frame: inside the stored rectangle as drawn, outside it clear.
            for (int y = 0; y < e.FrameHeight; y += 3)
                for (int x = 0; x < e.FrameWidth; x += 2)
                {
                    // RGBA bytes, row by row, with alpha fourth. The loops sample every third row
                    // and every second column to keep the test short.
                    int at = (y * e.FrameWidth + x) * 4;
                    bool inside = x >= e.OffsetX && x < e.OffsetX + e.Width && y >= e.OffsetY && y < e.OffsetY + e.Height;
                    if (!inside) { Assert.Equal(0, own[at + 3]); continue; }
                    // Frame pixel (OffsetX, OffsetY) lies at (X, Y) on the page. With offset (10,
                    // 5) and an entry at (100, 50), frame pixel (12, 7) is found at page pixel
                    // (102, 52).
                    for (int k = 0; k < 4; k++)
                        Assert.Equal(own[at + k], page[((e.Y + y - e.OffsetY) * stride + e.X + x - e.OffsetX) * 4 + k]);
                }
        }
    }

    [Fact]
    public void Pictures_are_stored_cut_to_what_is_not_clear_with_a_clear_pixel_around()
    {
        var atlas = AtlasPixels.Build(0.5f);
        var walker = atlas.Entries.Single(e => e.Id == "z7_walk_0");
        // A walking figure fills a small part of its frame.
        Assert.True((long)walker.Width * walker.Height < (long)walker.FrameWidth * walker.FrameHeight / 2, $"{walker}");
        // A background fills its frame, so the cut must leave it whole, and it alone of the two is
        // marked opaque.
        var backdrop = atlas.Entries.Single(e => e.Id == "bg_day");
        Assert.Equal((0, 0, backdrop.FrameWidth, backdrop.FrameHeight), (backdrop.OffsetX, backdrop.OffsetY, backdrop.Width, backdrop.Height));
        Assert.True(backdrop.Opaque);
        Assert.False(walker.Opaque);
        // Summed as long, since the pixel count of many frames together could outgrow an int.
        long stored = atlas.Entries.Sum(e => (long)e.Width * e.Height), frames = atlas.Entries.Sum(e => (long)e.FrameWidth * e.FrameHeight);
        Assert.True(stored < frames * 0.7, $"{stored} of {frames} pixels");
    }

    [Theory]
    [InlineData(6, 5, 2, 1, 2, 2, 1, 0, 4, 4)]  // a blot inside: cut around it with one clear pixel
    [InlineData(6, 5, 0, 0, 6, 5, 0, 0, 6, 5)]  // full: the whole frame
    [InlineData(6, 5, 0, 4, 1, 1, 0, 3, 2, 2)]  // at a corner: no clear pixel beyond the frame
    [InlineData(6, 5, 0, 0, 0, 0, 0, 0, 1, 1)]  // all clear: one clear pixel
    public void The_cut_keeps_every_pixel_that_is_not_clear(int fw, int fh, int bx, int by, int bw, int bh, int x, int y, int w, int h)
    {
        // Only alpha is set and the colours stay zero, so the cut has to go by alpha. In the first
        // case the blot covers columns 2 to 3 and rows 1 to 2, and one clear pixel on each side
        // gives a 4x4 cut from (1, 0).
        var rgba = new byte[fw * fh * 4];
        for (int j = by; j < by + bh; j++)
            for (int i = bx; i < bx + bw; i++) rgba[(j * fw + i) * 4 + 3] = 200;
        Assert.Equal((x, y, w, h), AtlasPixels.ClearCut(rgba, fw, fh));
    }

    [Fact]
    public void The_extruded_border_repeats_the_edge_pixels()
    {
        // 3x2 picture, pixel value = its index; the border copies the nearest edge pixel (corners the corner).
        var rgba = new byte[3 * 2 * 4];
        for (int i = 0; i < 6; i++) rgba.AsSpan(i * 4, 4).Fill((byte)(i + 1));
        var o = AtlasPixels.Extruded(rgba, 3, 0, 0, 3, 2);
        // Five pixels a row and four rows: the top row 1 2 3 becomes 1 1 2 3 3 and appears twice,
        // as does the bottom one.
        int[] expected = { 1, 1, 2, 3, 3, 1, 1, 2, 3, 3, 4, 4, 5, 6, 6, 4, 4, 5, 6, 6 };
        Assert.Equal(expected, Enumerable.Range(0, 20).Select(i => (int)o[i * 4]));
    }

    [Fact]
    public void The_menu_backdrop_is_drawn_first_on_a_page_of_its_own()
    {
        AtlasEntry? first = null;
        int shownAt = -1;
        // The callback's index must point at the same entry in the finished atlas, which is
        // compared below. If the callback never ran, first would stay null.
        var atlas = AtlasPixels.Build(0.5f, "bg_day", (i, e, px) =>
        {
            first = e;
            shownAt = i;
            Assert.Equal(e.ExtrudedBytes, px.Length);
        });
        Assert.NotNull(first);
        Assert.Equal(0, first!.Value.Page);
        Assert.Equal(first.Value, atlas.Entries[shownAt]);
        Assert.Equal("bg_day", atlas.Entries[shownAt].Id);
        Assert.DoesNotContain(atlas.Entries, e => e.Page == 0 && e.Id != "bg_day");
    }

    [Fact]
    public void CanvasesBecomeRaylibImagesWithoutAWindow()
    {
        var img = RaylibImages.Render("ui_coin");
        Assert.Equal(48, img.Width);
        Assert.Equal(48, img.Height);
        Assert.Equal(PixelFormat.UncompressedR8G8B8A8, img.Format);
        // Row 24, column 24 of a picture 48 wide: the middle of the coin, which must be fully
        // opaque.
        var centre = RaylibImages.Pixels(img)[24 * 48 + 24].A;
        Assert.Equal(255, centre);
        Raylib.UnloadImage(img);
    }

    [Fact]
    public void ContactSheetExportsHeadless()
    {
        // A fresh Guid in the name keeps test runs at the same time from writing to one file.
        string path = Path.Combine(Path.GetTempPath(), $"brumma-sheet-{Guid.NewGuid():N}.png");
        var (w, h) = GallerySheet.Export(path, "w_", 120);
        Assert.True(File.Exists(path) && new FileInfo(path).Length > 1000);
        Assert.True(w > 0 && h > 0);
        File.Delete(path);
    }
}
