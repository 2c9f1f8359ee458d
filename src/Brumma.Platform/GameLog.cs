namespace Brumma.Platform;

/// <summary>
/// The game's diagnostic log: single free-text lines. Lines go to a file in the data folder when one is
/// set, and the most recent ones are kept in memory so tests can read them.
/// </summary>
public static class GameLog
{
    private const int KeptLines = 512;
    private static readonly Queue<string> recent = new(KeptLines);
    private static StreamWriter? file;
    private static bool echo;

    /// <summary>Raised for every line (the desktop host may mirror lines to the console).</summary>
    public static event Action<string>? LineWritten;

    public static IReadOnlyCollection<string> Recent => recent;

    public static void Write(string line)
    {
        if (recent.Count == KeptLines) recent.Dequeue();
        recent.Enqueue(line);
        if (echo) Console.WriteLine(line);
        LineWritten?.Invoke(line);
        if (file == null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the in-memory lines remain.
            CloseFile();
        }
    }

    public static bool Contains(string line) => recent.Contains(line);

    public static void ClearRecent() => recent.Clear();

    /// <summary>Starts writing to <paramref name="path"/>, appending. Failure leaves the log in memory only.</summary>
    public static void OpenFile(string path, bool echoToConsole = false)
    {
        CloseFile();
        echo = echoToConsole;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Console.Error.WriteLine($"Cannot open the log file {path}: {e.Message}");
        }
    }

    public static void CloseFile()
    {
        try { file?.Dispose(); } catch (IOException) { }
        file = null;
    }
}
