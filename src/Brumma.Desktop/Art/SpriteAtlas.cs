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

/// <summary>Shelf packing of rectangles into square pages (headless, deterministic).</summary>
public static class AtlasPacker
{
    /// <summary>Places each size; returns (page, x, y) per input and the used height of each page.</summary>
    public static ((int Page, int X, int Y)[] Places, List<int> PageHeights) Pack(IReadOnlyList<(int W, int H)> sizes, int pageSize, int padding)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ToArray();
        var places = new (int, int, int)[sizes.Count];
        var heights = new List<int> { 0 };
        int page = 0, x = padding, y = padding, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * padding > pageSize || h + 2 * padding > pageSize) throw new ArgumentException($"sprite {w}x{h} larger than a page");
            if (x + w + padding > pageSize) { x = padding; y += shelf + padding; shelf = 0; }
            if (y + h + padding > pageSize) { page++; heights.Add(0); x = padding; y = padding; shelf = 0; }
            places[i] = (page, x, y);
            x += w + padding;
            shelf = Math.Max(shelf, h);
            heights[page] = Math.Max(heights[page], y + h + padding);
        }
        return (places, heights);
    }
}

