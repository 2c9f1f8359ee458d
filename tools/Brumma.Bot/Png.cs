/*
 * Keeps the picture in one byte array that starts out black and is changed only through Set. Line
 * and Text draw by way of Fill, and Fill by way of Set, so a shape that runs off the canvas is cut
 * at its edge instead of throwing. Save packs the pixels as they stand when it is called, so the
 * drawing has to come first.
 */
using System.IO.Compression;

namespace Brumma.Bot;

/// <summary>
/// A small RGB canvas written as PNG by our own code (deflate from the base library), with a 3×5 pixel
/// font for the chart's labels: the report needs no drawing package.
/// </summary>
public sealed class Canvas(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>
    /// Rows run from the top with no padding, red, green and blue in each pixel. That is the order
    /// a PNG truecolour row wants, so Save copies rows out unchanged.
    /// </summary>
    private readonly byte[] rgb = new byte[width * height * 3];

    public void Fill(int x0, int y0, int w, int h, uint color)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++) Set(x, y, color);
    }

    public void Set(int x, int y, uint color)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        // On a canvas 100 wide, pixel (2, 1) starts at (1 * 100 + 2) * 3 = 306.
        int i = (y * Width + x) * 3;
        // The colour is 0xRRGGBB. Bits above those 24 are dropped, and the old pixel is
        // overwritten, not blended.
        rgb[i] = (byte)(color >> 16);
        rgb[i + 1] = (byte)(color >> 8);
        rgb[i + 2] = (byte)color;
    }

    /// <summary>A line of the given thickness (Bresenham, stamped with a square).</summary>
    public void Line(int x0, int y0, int x1, int y1, uint color, int thick = 1)
    {
        // dy is held negative so that one number, err, carries the error of both axes.
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        while (true)
        {
            Fill(x0 - thick / 2, y0 - thick / 2, thick, thick, color);
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * err;
            // Both tests use the e2 taken before either step, so one pass can move diagonally.
            // From (0, 0) to (2, 1), err starts at 1 and the stamps fall on (0, 0), (1, 1) and (2,
            // 1).
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    // 3×5 glyphs, rows top to bottom, three bits each (left bit first).
    private static readonly Dictionary<char, int[]> Glyphs = new()
    {
        ['0'] = [7, 5, 5, 5, 7], ['1'] = [2, 6, 2, 2, 7], ['2'] = [7, 1, 7, 4, 7], ['3'] = [7, 1, 3, 1, 7], ['4'] = [5, 5, 7, 1, 1],
        ['5'] = [7, 4, 7, 1, 7], ['6'] = [7, 4, 7, 5, 7], ['7'] = [7, 1, 1, 2, 2], ['8'] = [7, 5, 7, 5, 7], ['9'] = [7, 5, 7, 1, 7],
        ['A'] = [2, 5, 7, 5, 5], ['B'] = [6, 5, 6, 5, 6], ['C'] = [3, 4, 4, 4, 3], ['D'] = [6, 5, 5, 5, 6], ['E'] = [7, 4, 6, 4, 7],
        ['F'] = [7, 4, 6, 4, 4], ['G'] = [3, 4, 5, 5, 3], ['H'] = [5, 5, 7, 5, 5], ['I'] = [7, 2, 2, 2, 7], ['J'] = [1, 1, 1, 5, 2],
        ['K'] = [5, 5, 6, 5, 5], ['L'] = [4, 4, 4, 4, 7], ['M'] = [5, 7, 7, 5, 5], ['N'] = [6, 5, 5, 5, 5], ['O'] = [2, 5, 5, 5, 2],
        ['P'] = [6, 5, 6, 4, 4], ['Q'] = [2, 5, 5, 6, 3], ['R'] = [6, 5, 6, 5, 5], ['S'] = [3, 4, 2, 1, 6], ['T'] = [7, 2, 2, 2, 2],
        ['U'] = [5, 5, 5, 5, 7], ['V'] = [5, 5, 5, 5, 2], ['W'] = [5, 5, 7, 7, 5], ['X'] = [5, 5, 2, 5, 5], ['Y'] = [5, 5, 2, 2, 2],
        ['Z'] = [7, 1, 2, 4, 7], [' '] = [0, 0, 0, 0, 0], ['-'] = [0, 0, 7, 0, 0], ['.'] = [0, 0, 0, 0, 2], [','] = [0, 0, 0, 2, 4],
        [':'] = [0, 2, 0, 2, 0], ['('] = [1, 2, 2, 2, 1], [')'] = [4, 2, 2, 2, 4], ['/'] = [1, 1, 2, 4, 4],
        ['+'] = [0, 2, 7, 2, 0], ['='] = [0, 7, 0, 7, 0],
    };

    /// <summary>Upper-case text at (x, y), each font pixel <paramref name="scale"/> pixels wide.</summary>
    public void Text(int x, int y, string text, uint color, int scale = 2)
    {
        foreach (char raw in text)
        {
            char c = char.ToUpperInvariant(raw);
            // The mask starts at 4, the left column: a row of 6 lights the first two columns. A
            // character with no glyph leaves a blank of the usual width.
            if (Glyphs.TryGetValue(c, out var rows))
                for (int r = 0; r < 5; r++)
                    for (int b = 0; b < 3; b++)
                        if ((rows[r] & (4 >> b)) != 0) Fill(x + b * scale, y + r * scale, scale, scale, color);
            x += 4 * scale;
        }
    }

    /// <summary>
    /// The gap after the last character is taken off: two characters at scale 2 are 2 * 4 * 2 - 2 =
    /// 14 wide.
    /// </summary>
    public static int TextWidth(string text, int scale = 2) => text.Length * 4 * scale - scale;

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)Width);
        BigEndian(header, 4, (uint)Height);
        // Bytes 10 to 12 stay zero: deflate, the standard filter method, no interlacing.
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The inner block must end before raw is read, because closing the ZLibStream writes out
        // the last data and the checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgb, y * Width * 3, Width * 3);
            }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24); b[at + 1] = (byte)(v >> 16); b[at + 2] = (byte)(v >> 8); b[at + 3] = (byte)v;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        // Type and data are joined because the CRC covers both, while the length written before
        // them counts the data alone.
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4];
        BigEndian(crc, 0, Brumma.Platform.Crc32.Of(body));
        s.Write(crc);
    }
}
