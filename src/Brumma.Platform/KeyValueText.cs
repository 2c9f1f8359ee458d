using System.Text;

namespace Brumma.Platform;

/// <summary>
/// Reads the text of the program's small saved files: a header line, "key=value" lines and a closing
/// "sum=" line with the checksum of the key lines. Blank lines are skipped.
/// </summary>
internal static class KeyValueText
{
    /// <summary>
    /// Hands every "key=value" line to <paramref name="entry"/> (key and value as they stand), which says
    /// whether the line is sound; sound lines make up the body the checksum covers. A first line other than
    /// <paramref name="header"/> is read as a key line. True when the text is damaged: a wrong header, a line
    /// without a key, a line the entry refused, or a missing or wrong checksum.
    /// </summary>
    public static bool Read(string text, string header, Func<string, string, bool> entry)
    {
        bool damaged = false;
        var body = new StringBuilder();
        string? sum = null;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            if (i == 0)
            {
                if (line != header) damaged = true; else continue;
            }
            if (line.StartsWith("sum=", StringComparison.Ordinal)) { sum = line[4..]; continue; }
            int eq = line.IndexOf('=');
            if (eq <= 0 || !entry(line[..eq], line[(eq + 1)..]))
            {
                damaged = true;
                continue;
            }
            body.Append(line).Append('\n');
        }
        return damaged || sum == null || sum != AtomicFile.Checksum(body.ToString());
    }
}
