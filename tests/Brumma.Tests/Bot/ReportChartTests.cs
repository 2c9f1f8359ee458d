/*
 * Draws a few pixels on a 7 by 3 Canvas, saves it as a PNG in the temp folder and takes the file
 * apart byte by byte. The test walks the chunks with BigEndian, holds each one's stored checksum
 * against Crc, then inflates the image data. Last, it reads single pixels out of the raw rows, so
 * both the container and the drawing are checked without an image library.
 */
using System.IO.Compression;
using Brumma.Bot;

namespace Brumma.Tests.Bot;

/// <summary>The report's own PNG: a file any viewer opens, with the pixels drawn where they were drawn.</summary>
public class ReportChartTests
{
    private static uint BigEndian(byte[] b, int at) => (uint)(b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3]);

    [Fact]
    public void A_saved_canvas_is_a_valid_png_holding_its_pixels()
    {
        var c = new Canvas(7, 3);
        c.Fill(0, 0, 7, 3, 0xFFFFFF);
        c.Set(2, 1, 0x123456);
        c.Fill(5, 2, 10, 10, 0xFF0000); // clipped at the edge
        string path = Path.Combine(Path.GetTempPath(), "bvz-chart-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            c.Save(path);
            byte[] f = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, f[..8]);
            var chunks = new List<(string type, byte[] data)>();
            for (int at = 8; at < f.Length;)
            {
                int len = (int)BigEndian(f, at);
                string type = System.Text.Encoding.ASCII.GetString(f, at + 4, 4);
                chunks.Add((type, f[(at + 8)..(at + 8 + len)]));
                // The CRC covers type and data, as every reader checks.
                Assert.Equal(Crc(f[(at + 4)..(at + 8 + len)]), BigEndian(f, at + 8 + len));
                // Length, type and CRC take 4 bytes each around the data: IHDR starts at 8 and
                // holds 13 bytes, so the next chunk starts at 33.
                at += 12 + len;
            }
            Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(x => x.type));
            Assert.Equal(7u, BigEndian(chunks[0].data, 0));
            Assert.Equal(3u, BigEndian(chunks[0].data, 4));
            using var z = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress);
            using var raw = new MemoryStream();
            z.CopyTo(raw);
            byte[] px = raw.ToArray();
            Assert.Equal(3 * (1 + 7 * 3), px.Length);
            // Each row is a filter byte and then 3 bytes a pixel, so (2, 1) starts at 1 + 22 + 6 =
            // 29. Comparing these bytes with colours works only while rows are stored unfiltered.
            int Pixel(int x, int y) => 1 + y * (1 + 7 * 3) + x * 3;
            Assert.Equal(new byte[] { 0x12, 0x34, 0x56 }, px[Pixel(2, 1)..(Pixel(2, 1) + 3)]);
            // Column 6 lies inside the clipped fill, which begins at column 5; column 4, just left
            // of it, must still be white.
            Assert.Equal(new byte[] { 0xFF, 0, 0 }, px[Pixel(6, 2)..(Pixel(6, 2) + 3)]);
            Assert.Equal(new byte[] { 0xFF, 0xFF, 0xFF }, px[Pixel(4, 2)..(Pixel(4, 2) + 3)]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
