using Raylib_cs;

namespace Brumma.Desktop.Art;

/// <summary>
/// Where one sprite lives in the atlas pages: the rectangle (X, Y, Width, Height) of its page holding the part
/// of the picture that is not clear, which sits at (OffsetX, OffsetY) in the picture's whole frame of
/// FrameWidth x FrameHeight baked pixels.
/// </summary>
public readonly record struct AtlasEntry(string Id, int Page, int X, int Y, int Width, int Height,
    int FrameWidth, int FrameHeight, int OffsetX, int OffsetY, bool Opaque)
{
    /// <summary>An entry whose frame is all of its rectangle.</summary>
    public AtlasEntry(string id, int page, int x, int y, int width, int height)
        : this(id, page, x, y, width, height, width, height, 0, 0, false) { }

    public Rectangle Source => new(X, Y, Width, Height);
    /// <summary>Bytes of the rectangle with its one-pixel extruded border, as baked and cached.</summary>
    public int ExtrudedBytes => (Width + 2) * (Height + 2) * 4;
}

/// <summary>
/// Skyline packing of rectangles into pages of a fixed width (headless, deterministic): each rectangle, tallest
/// first, goes where its bottom ends highest up the page, so short pictures fill the gaps beside tall ones.
/// </summary>
public static class AtlasPacker
{
    /// <summary>Places each size; returns (page, x, y) per input and the used height of each page.</summary>
    public static ((int Page, int X, int Y)[] Places, List<int> PageHeights) Pack(IReadOnlyList<(int W, int H)> sizes, int pageSize, int padding)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ToArray();
        var places = new (int, int, int)[sizes.Count];
        var heights = new List<int> { 0 };
        // The skyline: segments (x, top, width) side by side over the page's width; a box is a rectangle and its padding before it.
        var sky = new List<(int X, int Top, int W)> { (0, 0, pageSize) };
        int page = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * padding > pageSize || h + 2 * padding > pageSize) throw new ArgumentException($"sprite {w}x{h} larger than a page");
            int bw = w + padding, bh = h + padding;
            var (at, x, top) = Lowest(sky, bw, pageSize - padding);
            if (at < 0 || top + bh + padding > pageSize)
            {
                page++;
                heights.Add(0);
                sky.Clear();
                sky.Add((0, 0, pageSize));
                (at, x, top) = Lowest(sky, bw, pageSize - padding);
            }
            places[i] = (page, x + padding, top + padding);
            heights[page] = Math.Max(heights[page], top + bh + padding);
            Raise(sky, x, bw, top + bh);
        }
        return (places, heights);
    }

    /// <summary>Where a box of width bw rests lowest (then leftmost) on the skyline without passing <paramref name="right"/>.</summary>
    static (int At, int X, int Top) Lowest(List<(int X, int Top, int W)> sky, int bw, int right)
    {
        int best = -1, bestX = 0, bestTop = int.MaxValue;
        for (int s = 0; s < sky.Count; s++)
        {
            int x = sky[s].X;
            if (x + bw > right) break;
            int top = 0;
            for (int k = s; k < sky.Count && sky[k].X < x + bw; k++) top = Math.Max(top, sky[k].Top);
            if (top < bestTop) { best = s; bestX = x; bestTop = top; }
        }
        return (best, bestX, bestTop);
    }

    /// <summary>The skyline with [x, x + bw) raised to <paramref name="top"/>.</summary>
    static void Raise(List<(int X, int Top, int W)> sky, int x, int bw, int top)
    {
        var next = new List<(int X, int Top, int W)>(sky.Count + 2);
        foreach (var seg in sky)
        {
            int end = seg.X + seg.W;
            if (end <= x || seg.X >= x + bw) { next.Add(seg); continue; }
            if (seg.X < x) next.Add((seg.X, seg.Top, x - seg.X));
            if (end > x + bw) next.Add((x + bw, seg.Top, end - x - bw));
        }
        int at = next.FindIndex(seg => seg.X > x);
        next.Insert(at < 0 ? next.Count : at, (x, top, bw));
        sky.Clear();
        sky.AddRange(next);
    }
}
