using System.Globalization;
using Brumma.Platform;

namespace Brumma.Desktop;

/// <summary>
/// One line on where the program's memory goes: resident now and at its peak (from the kernel), the picture
/// pages as textures, the sounds as kept, and the managed heap. Written at start and, with --memory, every
/// ten seconds and at the end.
/// </summary>
public static class MemoryReport
{
    /// <summary>A value in kB from /proc/self/status ("VmRSS", "VmHWM"), or -1 where there is none.</summary>
    public static long StatusKb(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal) || line.Length <= field.Length || line[field.Length] != ':') continue;
                var digits = new string(line.AsSpan(field.Length + 1).Trim().ToString().TakeWhile(char.IsDigit).ToArray());
                return long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb : -1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return -1;
    }

    /// <summary>Bytes as megabytes with one decimal, as every memory figure of the log shows them.</summary>
    public static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);

    public static string Line(string when, SpriteLookup? pictures, RaylibAudio? audio, string? kept = null)
    {
        long rss = StatusKb("VmRSS"), peak = StatusKb("VmHWM");
        var gc = GC.GetGCMemoryInfo();
        string pics = pictures == null ? "no pictures" :
            $"pictures {pictures.Ids.Count} on {pictures.PageCount} pages {pictures.PageSummary} = {Mb(pictures.TextureBytes)} MB as RGBA8 textures, baked for a screen scale of {pictures.BakeScale.ToString("0.00", CultureInfo.InvariantCulture)} (each picture at the size it is drawn at, at most its full size)";
        string sounds = audio == null ? "no sound device" : audio.MemorySummary();
        return $"Memory {when}: resident {Mb(rss * 1024)} MB (peak {Mb(peak * 1024)} MB); {pics}; {(kept != null ? kept + "; " : "")}{sounds}; " +
            $"managed heap {Mb(GC.GetTotalMemory(false))} MB in use, {Mb(gc.HeapSizeBytes)} MB held, {Mb(gc.TotalCommittedBytes)} MB committed";
    }

    public static void Write(string when, SpriteLookup? pictures, RaylibAudio? audio, bool toConsole, string? kept = null) =>
        Write(Line(when, pictures, audio, kept), toConsole);

    /// <summary>A line made earlier (before something that must not count, such as a screenshot) written now.</summary>
    public static void Write(string line, bool toConsole)
    {
        GameLog.Write(line);
        if (toConsole) Console.WriteLine(line);
    }
}
