using System.Diagnostics;
using System.Globalization;

namespace Brumma.Platform;

/// <summary>
/// The game's diagnostic log: single free-text lines. Lines go to a file in the data folder when one is
/// set, and the most recent ones are kept in memory so tests can read them. A write that fails (a full
/// disk) closes the file; the next lines try to open it again, and once that works the file gets a line
/// saying what was missed and the missed lines still held in memory.
/// </summary>
public static class GameLog
{
    private const int KeptLines = 512;
    /// <summary>How often a failed log file is tried again, so a dead disk is not hammered at every line.</summary>
    private const long RetryMilliseconds = 1000;
    private static readonly Queue<string> recent = new(KeptLines);
    private static StreamWriter? file;
    private static string? path;
    private static bool echo;
    private static Func<string, Stream> open = DefaultOpen;

    // The gap while the file could not be written.
    private static string? failReason;
    private static DateTime failedAt;
    private static int missedLines;
    private static long lastRetry;

    /// <summary>Raised for every line (the desktop host may mirror lines to the console).</summary>
    public static event Action<string>? LineWritten;

    public static IReadOnlyCollection<string> Recent => recent;

    /// <summary>True while lines are not reaching the log file that was opened.</summary>
    public static bool FileFailing => failReason != null;

    public static void Write(string line)
    {
        if (recent.Count == KeptLines) recent.Dequeue();
        recent.Enqueue(line);
        if (echo) Console.WriteLine(line);
        LineWritten?.Invoke(line);
        if (file == null && failReason != null) TryReopen();
        if (file == null)
        {
            if (failReason != null) missedLines++;
            return;
        }
        try
        {
            file.WriteLine(line);
        }
        catch (IOException e)
        {
            // A full disk must not stop the game; the in-memory lines remain and the file is tried again.
            Failed(e.Message);
            missedLines++;
        }
    }

    private static void Failed(string reason)
    {
        try { file?.Dispose(); } catch (IOException) { }
        file = null;
        failReason = reason;
        failedAt = DateTime.UtcNow;
        missedLines = 0;
        lastRetry = Stopwatch.GetTimestamp();
    }

    private static void TryReopen()
    {
        long now = Stopwatch.GetTimestamp();
        if ((now - lastRetry) * 1000 < RetryMilliseconds * Stopwatch.Frequency) return;
        lastRetry = now;
        try
        {
            var w = new StreamWriter(open(path!)) { AutoFlush = true };
            // The missed lines that memory still holds (all but the line being written now).
            int held = Math.Min(missedLines, recent.Count - 1);
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"The log file could not be written from {failedAt:yyyy-MM-dd HH:mm:ss} to {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC ({failReason}); {missedLines} lines were missed, the last {held} of them follow."));
            foreach (string l in recent.Skip(recent.Count - 1 - held).Take(held)) w.WriteLine(l);
            file = w;
            failReason = null;
            missedLines = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still failing: count on, try again later.
        }
    }

    public static bool Contains(string line) => recent.Contains(line);

    public static void ClearRecent() => recent.Clear();

    /// <summary>Starts writing to <paramref name="logPath"/>, appending. Failure leaves the log in memory only.</summary>
    public static void OpenFile(string logPath, bool echoToConsole = false)
    {
        CloseFile();
        echo = echoToConsole;
        path = logPath;
        try
        {
            file = new StreamWriter(open(logPath)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            path = null;
            Console.Error.WriteLine($"Cannot open the log file {logPath}: {e.Message}");
        }
    }

    /// <summary>How the log file is opened; tests put a stream here that fails on demand.</summary>
    public static void UseOpener(Func<string, Stream>? opener) => open = opener ?? DefaultOpen;

    private static Stream DefaultOpen(string logPath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(logPath))!);
        return new FileStream(logPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }

    public static void CloseFile()
    {
        try { file?.Dispose(); } catch (IOException) { }
        file = null;
        path = null;
        failReason = null;
        missedLines = 0;
    }
}
