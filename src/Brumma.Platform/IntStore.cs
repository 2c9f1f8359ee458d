using System.Globalization;
using System.Text;

namespace Brumma.Platform;

/// <summary>Integers by text key that outlive the program; an absent key reads 0.</summary>
public interface IIntStore
{
    int GetInt(string key, int fallback = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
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
/// every set: a temporary file is written and flushed, then renamed over the old one, so a crash loses
/// nothing. A damaged file is kept aside under another name and the store starts with what it could read.
/// A failed write (full disk, no permission) is logged and retried on the next set; play goes on.
/// </summary>
public sealed class FileIntStore : IIntStore
{
    public const string FileName = "progress.txt";
    private const string Header = "brumma-progress 1";

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private bool unsaved;

    public string FilePath { get; }
    public bool LastWriteFailed { get; private set; }

    public FileIntStore(string folder)
    {
        FilePath = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"Cannot create the data folder {folder}: {e.Message}. Progress will not be saved.");
        }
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

    private static string Checksum(string body) => AtomicFile.Checksum(body);

    private string Body()
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in values) sb.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    private void Save()
    {
        string body = Body();
        string text = Header + "\n" + body + "sum=" + Checksum(body) + "\n";
        try
        {
            AtomicFile.WriteAllText(FilePath, text);
            if (LastWriteFailed) GameLog.Write("Progress saved again.");
            unsaved = false;
            LastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            if (!LastWriteFailed) GameLog.Write($"Could not save progress to {FilePath}: {e.Message}. The game goes on and will try again.");
            LastWriteFailed = true;
        }
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath)) return;
            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"Could not read saved progress {FilePath}: {e.Message}. Starting as a new player.");
            return;
        }

        bool damaged = false;
        var lines = text.Split('\n');
        var body = new StringBuilder();
        string? sum = null;
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            if (i == 0)
            {
                if (line != Header) damaged = true; else continue;
            }
            if (line.StartsWith("sum=", StringComparison.Ordinal)) { sum = line[4..]; continue; }
            int eq = line.IndexOf('=');
            if (eq <= 0 || !int.TryParse(line[(eq + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            {
                damaged = true;
                continue;
            }
            values[line[..eq]] = v;
            body.Append(line).Append('\n');
        }
        if (sum == null || sum != Checksum(body.ToString())) damaged = true;
        if (!damaged) return;

        string aside = Path.Combine(Path.GetDirectoryName(FilePath)!,
            $"progress.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}.txt");
        try
        {
            File.Copy(FilePath, aside, true);
            GameLog.Write($"Saved progress was damaged; kept it as {aside} and started with the {values.Count} values that could be read.");
            Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Write($"Saved progress was damaged and could not be kept aside ({e.Message}); started with the {values.Count} values that could be read.");
        }
    }
}
