/*
 * Checks that GalleryView.Layout picks a column count and square cell size that never overflow the
 * window's width, stay readable, and shrink to the smallest size before the view has to scroll.
 */
using System.Numerics;
using Brumma.Desktop;
using Brumma.Platform;

namespace Brumma.Tests.Desktop;

public class GalleryLayoutTests
{
    [Theory]
    [InlineData(152, 1280, 720)]
    [InlineData(152, 800, 800)]
    [InlineData(3, 1920, 1080)]
    [InlineData(1, 200, 200)]
    [InlineData(5000, 1280, 720)]
    public void GalleryCellsStayInsideTheWindowAndFitWhenTheyCan(int count, int w, int h)
    {
        var (cols, cell) = GalleryView.Layout(count, w, h);
        Assert.True(cols >= 1 && cols * cell <= w, $"{cols} columns of {cell} px overflow {w}");
        Assert.True(cell >= Math.Min(96, w), $"cells of {cell} px are too small to read");
        // Rounds up, so a part-filled last row counts: 152 pictures in 13 columns take 12 rows.
        int rows = (count + cols - 1) / cols;
        // Each row is 18 px taller than its cell; 12 rows of 96 px cells need 1368 px, too many
        // for 720, so scrolling is accepted there.
        bool fits = rows * (cell + 18) <= h;
        // Either all fit on one screen, or the cells are at their smallest and the view scrolls.
        Assert.True(fits || cols == Math.Min(count, w / 96), $"{count} pictures: {cols} columns of {cell} px neither fit nor are smallest");
    }
}
