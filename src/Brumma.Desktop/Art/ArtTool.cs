namespace Brumma.Desktop.Art;

/// <summary>Command-line entry points for looking at the art: <c>--art-sheet FILE [FILTER] [CELL]</c>.</summary>
public static class ArtTool
{
    /// <summary>Handles an art option and returns an exit code, or null if the arguments are not ours.</summary>
    public static int? TryRun(string[] args)
    {
        int i = Array.IndexOf(args, "--art-sheet");
        if (i >= 0)
        {
            string path = i + 1 < args.Length ? args[i + 1] : "art-sheet.png";
            string? filter = i + 2 < args.Length && !args[i + 2].StartsWith("--") ? args[i + 2] : null;
            int cell = i + 3 < args.Length && int.TryParse(args[i + 3], out int c) ? c : 240;
            if (filter == "all") filter = null;
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var size = GallerySheet.Export(path, filter, cell);
            Console.WriteLine($"wrote {path} {size.W}x{size.H} in {sw.ElapsedMilliseconds} ms");
            return 0;
        }
        i = Array.IndexOf(args, "--sound-wavs");
        if (i >= 0)
        {
            string dir = i + 1 < args.Length ? args[i + 1] : "sounds";
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var paths = Sound.SoundSheet.ExportWav(dir);
            Console.WriteLine($"wrote {paths.Count} sounds to {dir} in {sw.ElapsedMilliseconds} ms");
            return 0;
        }
        return null;
    }
}
