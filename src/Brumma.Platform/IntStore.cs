using System.Globalization;
using System.Numerics;
using System.Text;

namespace Brumma.Platform;

/// <summary>Integers by text key that outlive the program; an absent key reads 0.</summary>
public interface IIntStore
{
    int GetInt(string key, int fallback = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Null while every value is safely kept; else why progress cannot be saved (shown to the player).</summary>
    string? SaveProblem => null;
}

public sealed class MemoryIntStore : IIntStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out int v) ? v : fallback;
    public void SetInt(string key, int value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
}

/// <summary>
/// The store as one small text file ("key=value" lines, then a checksum line), rewritten atomically on
/// every set (<see cref="AtomicFile"/>), so a crash loses nothing. A damaged file is kept aside under a
/// name of its own and the store starts with what it could read. A failed write (full disk, no
/// permission) is logged, told through <see cref="SaveProblem"/> and retried on every set; play goes on.
/// </summary>
public sealed class FileIntStore : IIntStore
{
    public const string FileName = "progress.txt";
    public const string DamagedPrefix = "progress.damaged-";
    private const string Header = "brumma-progress 1";
    /// <summary>Temporary files older than this were left by a writer that was killed.</summary>
    private static readonly TimeSpan StaleTempAge = TimeSpan.FromSeconds(30);

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Func<string, string> readAll;
    private bool unsaved;
    /// <summary>Why the file that is there could not be read; while set, nothing is written over it.</summary>
    private string? unreadable;

    public string FilePath { get; }
    public string Folder { get; }
    public bool LastWriteFailed => SaveProblem != null;
    public string? SaveProblem { get; private set; }

    public FileIntStore(string folder) : this(folder, path => File.ReadAllText(path, Encoding.UTF8)) { }

    /// <summary>A store whose file is read by <paramref name="readAll"/> (tests make reading fail).</summary>
    public FileIntStore(string folder, Func<string, string> readAll)
    {
        this.readAll = readAll;
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        SaveProblem = AtomicFile.ProbeFolder(Folder);
        if (SaveProblem == null && Directory.Exists(FilePath)) SaveProblem = $"{FilePath} is a folder";
        if (SaveProblem != null) GameLog.Write($"Progress cannot be saved: {SaveProblem}. The game goes on and tries again at every change.");
        AtomicFile.RemoveStaleTemps(FilePath, StaleTempAge);
        Load();
    }

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out int v) ? v : fallback;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value && !unsaved) return;
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    /// <summary>Writes again if an earlier write failed.</summary>
    public void Flush()
    {
        if (unsaved) Save();
    }

    private string Body()
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in values) sb.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    private void Save()
    {
        if (unreadable != null)
        {
            // Writing now would replace progress that is there but could not be read (a file of another
            // user, say) with this session's: keep it, and keep telling.
            unsaved = true;
            return;
        }
        string body = Body();
        try
        {
            if (Directory.Exists(FilePath)) throw new IOException($"{FilePath} is a folder");
            AtomicFile.WriteAllText(FilePath, Header + "\n" + body + "sum=" + AtomicFile.Checksum(body) + "\n");
            if (SaveProblem != null) GameLog.Write("Progress saved again.");
            unsaved = false;
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            string reason = Directory.Exists(FilePath) ? $"{FilePath} is a folder" : AtomicFile.Reason(e, Folder);
            // One line per new reason: a failing disk must not flood the log at every set.
            if (reason != SaveProblem) GameLog.Write($"Progress cannot be saved: {reason}. The game goes on and tries again at every change.");
            SaveProblem = reason;
        }
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath)) return;
            text = readAll(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = $"{FilePath} is there but cannot be read ({e.Message.TrimEnd('.')}); it is kept as it is";
            SaveProblem = unreadable;
            GameLog.Write($"Progress cannot be saved: {unreadable}. This session plays as a new player and writes nothing over it.");
            return;
        }

        bool repaired = false;
        bool damaged = KeyValueText.Read(text, Header, (rawKey, rawValue) =>
        {
            string key = rawKey.Trim();
            if (key.Length == 0 || !BigInteger.TryParse(rawValue.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out BigInteger read))
                return false;
            int v = (int)BigInteger.Clamp(read, int.MinValue, int.MaxValue);
            if (v != read)
            {
                GameLog.Write($"Saved {key} = {read} does not fit a whole number of the store; kept as {v}.");
                repaired = true;
            }
            if (key != rawKey)
            {
                GameLog.Write($"Saved key '{rawKey}' had blanks around it; read as '{key}'.");
                repaired = true;
            }
            if (values.TryGetValue(key, out int earlier))
            {
                GameLog.Write($"Saved progress lists {key} twice ({earlier}, then {v}); kept the later {v}.");
                repaired = true;
            }
            values[key] = v;
            return true;
        });
        if (damaged) KeepAside();
        else if (repaired) Save();
    }

    private void KeepAside()
    {
        try
        {
            string aside = AsideName();
            GameLog.Write($"Saved progress was damaged; kept it as {aside} and started with the {values.Count} values that could be read.");
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"Saved progress was damaged and could not be kept aside ({e.Message}); started with the {values.Count} values that could be read, and left the file as it was.");
        }
    }

    /// <summary>Copies the damaged file to a name no earlier copy has, so set-aside files never replace one another.</summary>
    private string AsideName()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string aside = Path.Combine(Folder, $"{DamagedPrefix}{stamp}{(n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture))}.txt");
            if (File.Exists(aside)) continue;
            try
            {
                File.Copy(FilePath, aside, false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) && n < 1000)
            {
                // Another copy took the name at this moment: the next number.
            }
        }
    }
}
