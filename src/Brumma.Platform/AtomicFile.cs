using System.Runtime.InteropServices;
using System.Text;

namespace Brumma.Platform;

/// <summary>
/// Whole-file writes that a crash or a power cut cannot leave half done: the text goes to a temporary
/// file of a name no other writer uses, is flushed to the disk, renamed over the old file, and the folder
/// is flushed too so the rename itself survives. Readers see the old file or the new one, never a mix.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8). Throws IOException or UnauthorizedAccessException.</summary>
    public static void WriteAllText(string path, string text)
    {
        string tmp = TempPathFor(path);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            Commit(tmp, path);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>
    /// Makes a temporary file written and flushed by the caller (named by <see cref="TempPathFor"/>) the file
    /// at <paramref name="path"/>, the folder flushed so the rename survives. For files written a piece at a
    /// time. Throws IOException or UnauthorizedAccessException, the temporary file left for the caller.
    /// </summary>
    public static void Commit(string tmp, string path)
    {
        File.Move(tmp, path, true);
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>A temporary name beside <paramref name="path"/> that is this writer's alone, so a stale one never blocks a write.</summary>
    public static string TempPathFor(string path) =>
        $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";

    /// <summary>
    /// Deletes temporary files left beside <paramref name="path"/> by writers that were killed mid-write
    /// (only files older than <paramref name="olderThan"/>, so a second copy of the game writing at this
    /// moment keeps its own). Folders of those names are left alone: they no longer block anything.
    /// </summary>
    public static int RemoveStaleTemps(string path, TimeSpan olderThan)
    {
        int removed = 0;
        try
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            string name = Path.GetFileName(path);
            foreach (string f in Directory.EnumerateFiles(folder, name + ".*" + TempSuffix))
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(f) < olderThan) continue;
                if (TryDelete(f)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    /// <summary>Null when a file can be written in <paramref name="folder"/>, else a short reason for the player.</summary>
    public static string? ProbeFolder(string folder)
    {
        if (File.Exists(folder)) return $"{folder} is a file, not a folder";
        string probe = TempPathFor(Path.Combine(folder, ".probe"));
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            return Reason(e, folder);
        }
    }

    /// <summary>A short reason a write into <paramref name="folder"/> failed, in words a player understands.</summary>
    public static string Reason(Exception e, string folder)
    {
        if (File.Exists(folder)) return $"{folder} is a file, not a folder";
        if (e is UnauthorizedAccessException) return $"no permission to write in {folder}";
        int errno = e.HResult & 0xFFFF;
        return errno switch
        {
            28 => $"the disk holding {folder} is full",
            30 => $"{folder} is on a read-only disk",
            122 => $"the disk quota for {folder} is used up",
            _ => e.Message.TrimEnd('.'),
        };
    }

    /// <summary>Deletes a file if it is there; false when it was not or could not be deleted.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SysOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int SysFsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int SysClose(int fd);

    /// <summary>
    /// Flushes the folder's entry list, so a rename into it is on the disk. Only where folders can be
    /// opened (Linux, macOS); elsewhere the rename is as durable as the system makes it. True when flushed.
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return false;
        try
        {
            int fd = SysOpen(folder, 0); // O_RDONLY
            if (fd < 0) return false;
            try { return SysFsync(fd) == 0; }
            finally { _ = SysClose(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>FNV-1a of a text as eight hex digits: catches truncation and stray edits.</summary>
    public static string Checksum(string body)
    {
        uint h = 2166136261;
        foreach (char c in body)
        {
            h ^= c;
            h *= 16777619;
        }
        return h.ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
    }
}
