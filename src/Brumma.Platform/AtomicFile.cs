using System.Text;

namespace Brumma.Platform;

/// <summary>
/// Replaces a small file whole: the text goes to a temporary file beside it, is flushed to the disk, then
/// renamed over the old one, so a crash leaves either the old file or the new one, never half of one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/>; IO and permission failures are thrown to the caller.</summary>
    public static void WriteAllText(string path, string text)
    {
        string tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(tmp); } catch (Exception) { /* nothing more to do */ }
            throw;
        }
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
