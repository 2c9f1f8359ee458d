using System.IO.Compression;
using System.Runtime.InteropServices;
using Brumma.Platform;

namespace Brumma.Desktop;

/// <summary>
/// The screen written to a PNG file a few rows at a time: read back from GL in strips and compressed as it
/// goes, so a screenshot holds no copy of the whole screen (Raylib's own read-back holds two and its PNG
/// writer more: 16 MB more resident at 1920x1080, all at the end of a measured run).
/// </summary>
public static unsafe class ScreenPng
{
    /// <summary>Rows read back at a time.</summary>
    public const int Strip = 16;

    /// <summary>Fills <c>rows</c> rows of RGBA pixels, top row first, starting at row <c>top</c> of the picture.</summary>
    public delegate void RowSource(int top, int rows, Span<byte> rgba);

    private const string Gl = "libGL.so.1";
    private const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    [DllImport(Gl, EntryPoint = "glReadPixels")]
    private static extern void GlReadPixels(int x, int y, int width, int height, uint format, uint type, void* data);

    /// <summary>What was drawn into the window's back buffer, written to <paramref name="path"/> (opaque, as a screenshot is). RGBA rows need no pack alignment.</summary>
    public static void SaveScreen(string path, int width, int height)
    {
        var flipped = new byte[width * 4 * Strip];
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
        Write(file, width, height, (top, rows, rgba) =>
        {
            // GL counts rows from the bottom: the strip comes upside down.
            fixed (byte* p = flipped) GlReadPixels(0, height - top - rows, width, rows, GlRgba, GlUnsignedByte, p);
            int stride = width * 4;
            for (int r = 0; r < rows; r++) flipped.AsSpan((rows - 1 - r) * stride, stride).CopyTo(rgba.Slice(r * stride, stride));
            for (int i = 3; i < rows * stride; i += 4) rgba[i] = 255;
        });
    }

    /// <summary>An 8-bit RGBA PNG of the rows the source gives, each row filtered against the one to its left.</summary>
    public static void Write(Stream output, int width, int height, RowSource source)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Span<byte> header = stackalloc byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR"u8, header);
        int stride = width * 4;
        var strip = new byte[stride * Strip];
        var row = new byte[1 + stride];
        using (var chunks = new ChunkStream(output))
        {
            using (var z = new ZLibStream(chunks, CompressionLevel.Fastest, leaveOpen: true))
            {
                for (int top = 0; top < height; top += Strip)
                {
                    int rows = Math.Min(Strip, height - top);
                    source(top, rows, strip.AsSpan(0, rows * stride));
                    for (int r = 0; r < rows; r++)
                    {
                        var px = strip.AsSpan(r * stride, stride);
                        row[0] = 1; // Sub: each byte less the same channel of the pixel to its left
                        px[..4].CopyTo(row.AsSpan(1));
                        for (int i = 4; i < stride; i++) row[1 + i] = (byte)(px[i] - px[i - 4]);
                        z.Write(row);
                    }
                }
            }
        }
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        uint crc = Crc32.Finish(Crc32.Update(Crc32.Update(Crc32.Start, type), data));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>Compressed bytes gathered into IDAT chunks of 64 kB.</summary>
    private sealed class ChunkStream(Stream output) : Stream
    {
        private readonly byte[] buffer = new byte[1 << 16];
        private int used;

        public override void Write(byte[] data, int offset, int count) => Write(data.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> data)
        {
            while (data.Length > 0)
            {
                int n = Math.Min(buffer.Length - used, data.Length);
                data[..n].CopyTo(buffer.AsSpan(used));
                used += n;
                data = data[n..];
                if (used == buffer.Length) Flush();
            }
        }

        public override void Flush()
        {
            if (used == 0) return;
            WriteChunk(output, "IDAT"u8, buffer.AsSpan(0, used));
            used = 0;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) Flush();
            base.Dispose(disposing);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override int Read(byte[] data, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
