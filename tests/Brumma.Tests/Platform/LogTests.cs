/*
 * Swaps the opener of the static GameLog for an in-memory disk that can run full, then checks what
 * reaches the file and what is kept in memory. A test sets the opener before it opens the file,
 * since the path it passes is not meant for a real disk. Dispose undoes both after each test.
 */
using Brumma.Platform;

namespace Brumma.Tests.Platform;

public sealed class LogTests : IDisposable
{
    /// <summary>A file on a disk that can be filled up and emptied again.</summary>
    private sealed class Disk
    {
        /// <summary>
        /// Opening, writing and flushing all look at this flag, so setting it also hits a stream
        /// that is already open.
        /// </summary>
        public bool Full;
        public readonly List<string> Written = new();

        public Stream Open(string path)
        {
            if (Full) throw new IOException("No space left on device");
            return new DiskStream(this);
        }

        /// <summary>
        /// Bytes wait in the pending list and count as written on a successful Flush. A line that
        /// was written but not flushed therefore does not show up in Written.
        /// </summary>
        private sealed class DiskStream(Disk disk) : Stream
        {
            private readonly List<byte> pending = new();
            public override void Write(byte[] buffer, int offset, int count)
            {
                if (disk.Full) throw new IOException("No space left on device");
                pending.AddRange(buffer.AsSpan(offset, count).ToArray());
            }
            public override void Flush()
            {
                if (disk.Full) throw new IOException("No space left on device");
                // Carriage returns are trimmed so that the comparisons hold with either kind of
                // line ending.
                disk.Written.AddRange(System.Text.Encoding.UTF8.GetString(pending.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
                pending.Clear();
            }
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => 0;
            public override long Position { get => 0; set { } }
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();
        }
    }

    /// <summary>
    /// The log is static, so an open file or a swapped opener would carry over into other tests.
    /// </summary>
    public void Dispose()
    {
        GameLog.CloseFile();
        GameLog.UseOpener(null);
    }

    [Fact]
    public void After_a_full_disk_the_log_file_opens_again_and_records_the_gap_and_the_missed_lines()
    {
        var disk = new Disk();
        GameLog.UseOpener(disk.Open);
        GameLog.OpenFile("/nowhere/brumma.log");
        GameLog.Write("before");
        disk.Full = true;
        GameLog.Write("lost 1");
        GameLog.Write("lost 2");
        Assert.True(GameLog.FileFailing);
        disk.Full = false;
        Thread.Sleep(1100); // the file is tried again at most once a second
        GameLog.Write("after");
        Assert.False(GameLog.FileFailing);
        Assert.Equal("before", disk.Written[0]);
        // The note about the gap stands between the last line before it and the missed ones:
        // "before", the note, "lost 1", "lost 2", "after".
        Assert.StartsWith("The log file could not be written from ", disk.Written[1]);
        Assert.Contains("No space left on device", disk.Written[1]);
        Assert.Contains("2 lines were missed", disk.Written[1]);
        Assert.Equal(new[] { "lost 1", "lost 2", "after" }, disk.Written.Skip(2));
    }

    [Fact]
    public void While_the_disk_stays_full_the_game_goes_on_and_counts_what_it_misses()
    {
        var disk = new Disk();
        GameLog.UseOpener(disk.Open);
        GameLog.OpenFile("/nowhere/brumma.log");
        // The file was opened while there was still room, so the failure comes from writing and
        // not from opening.
        disk.Full = true;
        for (int i = 0; i < 100; i++) GameLog.Write("line " + i);
        Assert.True(GameLog.FileFailing);
        // The list in memory goes on taking lines while the file fails.
        Assert.Equal("line 99", GameLog.Recent.Last());
        Assert.Empty(disk.Written);
    }
}
