/*
 * Checks the packing of texts at three levels: Shelves places rectangles in rows of a fixed area,
 * TextPageLayout grows or starts over when a text finds no room, and TextKey tells by equality
 * whether two texts look the same. ShowFrame plays the renderer's part: it holds one slot per text
 * and asks for a new one when the slot's generation is not the page's. A new generation thus makes
 * the older slots stale together, so the tests run many frames to let the texts settle again.
 */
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
        // 60 + 40 used up the 100 columns, so this one opens a new row; the first row is as high
        // as its tallest, 20, hence y 20.
        Assert.Equal((0, 20), (x, y));
        Assert.False(shelves.TryPlace(10, 40, out _, out _)); // below the second row there are 25 rows left
        Assert.False(shelves.TryPlace(101, 1, out _, out _));
        shelves.Clear();
        // A rectangle as large as the whole area fits only if Clear forgot the earlier rows.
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
            // Refusals are expected once the area fills up, so they are skipped; the count at the
            // end keeps the test from passing with hardly anything placed.
            if (!shelves.TryPlace(w, h, out int x, out int y)) continue;
            Assert.True(x >= 0 && y >= 0 && x + w <= 256 && y + h <= 128);
            // Two rectangles overlap only when both their x ranges and their y ranges cross. The
            // strict comparisons let edges touch, so 0 to 60 beside 60 to 100 is allowed.
            foreach (var p in placed)
                Assert.False(x < p.x + p.w && p.x < x + w && y < p.y + p.h && p.y < y + h, $"({x},{y},{w},{h}) overlaps {p}");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 5);
    }

    /// <summary>What the renderer does each frame: every shown text that holds no place of the current generation asks for one.</summary>
    private static void ShowFrame(TextPageLayout page, (int w, int h)[] texts, TextSlot?[] held, long frame)
    {
        for (int i = 0; i < texts.Length; i++)
        {
            // If a later text starts a new generation within this frame, the places given out
            // before it are stale, and their texts ask again in the next frame. A refused text
            // holds null and asks again too.
            if (held[i] is TextSlot s && s.generation == page.Generation) continue;
            held[i] = page.TryPlace(texts[i].w, texts[i].h, frame, out var slot) ? slot : null;
        }
    }

    private static (int w, int h)[] Texts(int seed, int count, int maxW, int maxH)
    {
        // The seed makes each run use the same sizes. Next leaves out its upper bound, so widths
        // run from 8 to maxW - 1.
        var rng = new Random(seed);
        return Enumerable.Range(0, count).Select(_ => (rng.Next(8, maxW), rng.Next(8, maxH))).ToArray();
    }

    private static void AssertAllHeldApartAndInside(TextPageLayout page, (int w, int h)[] texts, TextSlot?[] held)
    {
        for (int i = 0; i < texts.Length; i++)
        {
            Assert.True(held[i] is TextSlot s && s.generation == page.Generation, $"text {i} ({texts[i].w}x{texts[i].h}) has no place in the page as it is now");
            var a = held[i]!.Value;
            Assert.True(a.x >= 0 && a.y >= 0 && a.x + a.w <= TextPageLayout.Width && a.y + a.h <= page.Height, $"text {i} lies outside the page");
            Assert.Equal((texts[i].w, texts[i].h), (a.w, a.h));
            for (int j = 0; j < i; j++)
            {
                var b = held[j]!.Value;
                Assert.False(a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h, $"texts {i} and {j} overlap");
            }
        }
    }

    // Roughly the texts of a screen at 1280x720, at 1920x1080, and a few large ones.
    [Theory]
    [InlineData(1, 30, 400, 40)]
    [InlineData(2, 40, 700, 60)]
    [InlineData(3, 12, 1500, 200)]
    public void AGrowingPageEndsHoldingEveryShownTextAndNoTallerThanNeeded(int seed, int count, int maxW, int maxH)
    {
        var page = new TextPageLayout();
        var texts = Texts(seed, count, maxW, maxH);
        var held = new TextSlot?[count];
        for (long frame = 0; frame < 20; frame++) ShowFrame(page, texts, held, frame);
        AssertAllHeldApartAndInside(page, texts, held);
        // A page one step shorter could not have held them all side by side in rows.
        long area = texts.Sum(t => (long)t.w * t.h);
        Assert.True(page.Height < TextPageLayout.MaxHeight || area > (long)TextPageLayout.Width * (TextPageLayout.MaxHeight - TextPageLayout.Step));
        // A bound with slack: four times the area of the texts, plus two full-width rows as high
        // as the tallest, because rows leave space unused at their ends and under shorter texts.
        Assert.True((long)TextPageLayout.Width * page.Height < area * 4 + (long)TextPageLayout.Width * texts.Max(t => t.h) * 2,
            $"the page grew to {page.Height} rows for {area} pixels of text");
        // Once all are held, later frames keep them where they are.
        var before = held.ToArray();
        int generation = page.Generation;
        for (long frame = 20; frame < 200; frame++) ShowFrame(page, texts, held, frame);
        Assert.Equal(generation, page.Generation);
        // The slots include their generation and position, so equality means that no text was
        // moved or placed anew.
        Assert.Equal(before, held);
    }

    [Fact]
    public void APageFullOfTextsNoLongerShownStartsOverInsteadOfGrowing()
    {
        var page = new TextPageLayout();
        // A counter that changes twice a second: each value takes a new place, the old ones are left behind.
        var labels = Texts(7, 5, 300, 30);
        var held = new TextSlot?[labels.Length + 1];
        for (long frame = 0; frame < 60 * 120; frame++)
        {
            // The width steps through 200, 210 and so on to 260, one step every 30 frames.
            // Clearing the slot in the frame of the change makes ShowFrame ask for a new place
            // while the old one still takes up room.
            var counter = (200 + (int)(frame / 30 % 7) * 10, 40);
            if (frame % 30 == 0) held[labels.Length] = null;
            ShowFrame(page, [.. labels, counter], held, frame);
        }
        // The counter changed 7200 / 30 = 240 times, yet the page must still be a single Step
        // high.
        Assert.Equal(TextPageLayout.Step, page.Height);
        // The counter as the last frame showed it: 7199 / 30 is 239, and 239 % 7 is 1, so it is
        // 210 wide.
        AssertAllHeldApartAndInside(page, [.. labels, (200 + (int)((60 * 120 - 1) / 30 % 7) * 10, 40)], held);
    }

    [Fact]
    public void ATextTallerThanThePageGrowsItAndOneLargerThanTheLargestPageIsLeftToBeDrawnDirectly()
    {
        var page = new TextPageLayout();
        // The height is 5 more than three steps, so growing by exactly three would not be enough.
        Assert.True(page.TryPlace(500, TextPageLayout.Step * 3 + 5, 0, out var tall));
        Assert.True(page.Height >= TextPageLayout.Step * 3 + 5);
        Assert.Equal(page.Generation, tall.generation);
        Assert.False(page.TryPlace(TextPageLayout.Width + 1, 10, 1, out _));
        Assert.False(page.TryPlace(10, TextPageLayout.MaxHeight + 1, 1, out _));
        Assert.True(page.TryPlace(100, 20, 1, out var small));
        Assert.Equal(tall.generation, small.generation); // the refused ones changed nothing
    }

    [Fact]
    public void AtItsLargestAFullPageStartsOverOnlyOnceASecond()
    {
        var page = new TextPageLayout();
        // As wide as the page and half its largest height, so two of them fill the largest page.
        // The loop below ends with the call that made the page reach MaxHeight.
        var big = (TextPageLayout.Width, TextPageLayout.MaxHeight / 2);
        long frame = 0;
        while (page.Height < TextPageLayout.MaxHeight) Assert.True(page.TryPlace(big.Item1, big.Item2, frame, out _));
        Assert.True(page.TryPlace(big.Item1, big.Item2, frame, out _)); // the second half: full now
        int generation = page.Generation;
        // One frame before the pause is over the small text is refused and the generation stays.
        // Well after it the same request succeeds by starting the page over, at an unchanged
        // height.
        Assert.False(page.TryPlace(10, 10, frame + TextPageLayout.ResetPause - 1, out _));
        Assert.Equal(generation, page.Generation);
        Assert.True(page.TryPlace(10, 10, frame + TextPageLayout.ResetPause + 200, out var fresh));
        Assert.Equal(generation + 1, fresh.generation);
        Assert.Equal(TextPageLayout.MaxHeight, page.Height);
    }

    [Fact]
    public void TextsLookTheSameOnlyWhenEverythingThatShapesThemIsTheSame()
    {
        var key = new TextKey(3, 0.5f, 0xFF00FFFF, true, Brumma.Platform.TextAlign.Center, new(1, 2, 3, 4), new(-40, 0), new(640, 360), 72f);
        // Each line below changes one field of a copy, so a failing line tells which field
        // equality overlooks. The small steps, such as Zoom from 72 to 72.01, show that near
        // values do not count as equal.
        Assert.Equal(key, key with { });
        Assert.NotEqual(key, key with { Version = 4 });
        Assert.NotEqual(key, key with { Rgba = 0xFE00FFFF });
        Assert.NotEqual(key, key with { Offset = new(640.5f, 360) });
        Assert.NotEqual(key, key with { Zoom = 72.01f });
        Assert.NotEqual(key, key with { Outline = false });
    }
}
