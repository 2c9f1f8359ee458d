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
        i = Array.IndexOf(args, "--gallery");
        if (i >= 0)
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                Console.Error.WriteLine("--gallery needs a display (set DISPLAY, e.g. run Xvfb); use --art-sheet FILE for a headless contact sheet");
                return 1;
            }
            int s = Array.IndexOf(args, "--screenshot");
            string? shot = s >= 0 && s + 1 < args.Length ? Path.GetFullPath(args[s + 1]) : null;
            Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
            Raylib_cs.Raylib.InitWindow(1280, 720, "Brumma vs Zombie - art gallery");
            Raylib_cs.Raylib.SetTargetFPS(60);
            var sw = System.Diagnostics.Stopwatch.StartNew();
            using (var atlas = SpriteAtlas.Bake())
            {
                Console.WriteLine($"baked {atlas.Count} sprites into {atlas.PageCount} pages in {sw.ElapsedMilliseconds} ms (draw+pack {atlas.RenderTime.TotalMilliseconds:0} ms, upload {atlas.UploadTime.TotalMilliseconds:0} ms)");
                new Gallery(atlas).Run(shot);
            }
            Raylib_cs.Raylib.CloseWindow();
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
