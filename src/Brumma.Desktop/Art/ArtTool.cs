/*
 * Runs the art and sound tools from the command line: it exports a sprite sheet, a scene picture
 * or sound files, or times the baking and drawing code, and reports to the console. The options
 * are tested in a fixed order and the first one found runs alone, so with two of them on one line
 * the later test is not reached. Finished work gives 0, and an exception from an exporter or a
 * bake passes through to the caller. The timing branches draw through the same catalogue and atlas
 * code that makes the sprites, so their figures follow changes made there.
 */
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
            // Arguments are read by position: "--art-sheet out.png z5 300" gives filter z5 and
            // cell 300, while "--art-sheet out.png --zoom" leaves the filter null and the cell at
            // 240.
            string? filter = i + 2 < args.Length && !args[i + 2].StartsWith("--", StringComparison.Ordinal) ? args[i + 2] : null;
            int cell = i + 3 < args.Length && int.TryParse(args[i + 3], out int c) ? c : 240;
            // The cell size is read only from the place after the filter, so "all" fills that
            // place when a size is wanted without filtering.
            if (filter == "all") filter = null;
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var size = GallerySheet.Export(path, filter, cell, upscale: args.Contains("--zoom"));
            Console.WriteLine($"wrote {path} {size.W}x{size.H} in {sw.ElapsedMilliseconds} ms");
            return 0;
        }
        i = Array.IndexOf(args, "--art-scene");
        if (i >= 0)
        {
            string path = i + 1 < args.Length ? args[i + 1] : "art-scene.png";
            ScenePreview.Export(path, night: args.Contains("--night"));
            Console.WriteLine($"wrote {path}");
            return 0;
        }
        if (args.Contains("--art-bake"))
        {
            // a cold start, as the game has it: the first thing this process does
            var cold = System.Diagnostics.Stopwatch.StartNew();
            var px = AtlasPixels.Build();
            Console.WriteLine($"cold bake of {px.Entries.Length} sprites into {px.PageSizes.Length} pages: {cold.ElapsedMilliseconds} ms (pack {px.PackTime.TotalMilliseconds:0} ms, draw {px.RenderTime.TotalMilliseconds:0} ms) on {Environment.ProcessorCount} cores");
            var warm = System.Diagnostics.Stopwatch.StartNew();
            // The result is dropped because only the time counts: code compiled and statics set up
            // by the first bake are not paid for again.
            AtlasPixels.Build();
            Console.WriteLine($"second bake: {warm.ElapsedMilliseconds} ms");
            return 0;
        }
        if (args.Contains("--art-bench"))
        {
            // This static setting stays for the rest of the process, so it is set before the first
            // fill and holds for all three rounds.
            if (args.Contains("--seq")) Canvas.ParallelArea = long.MaxValue;
            // The first round also pays for compiling the code, so the later rounds are the ones
            // to compare.
            for (int rep = 0; rep < 3; rep++)
            {
                var c = new Canvas(1778, 1000);
                var w = System.Diagnostics.Stopwatch.StartNew();
                // The circles form a grid of 100 columns and 10 rows, as k / 100 is integer
                // division: k = 999 lands at x = 7.84, y = 3.2.
                for (int k = 0; k < 1000; k++) c.Fill(new Circle(-8 + (k % 100) * 0.16f, -4 + (k / 100) * 0.8f, 0.12f), Palette.Red);
                // Reading and then restarting the watch keeps each figure to its own step.
                var t1 = w.Elapsed.TotalMilliseconds; w.Restart();
                c.Fill(new Box(0, 2.5f, 8.9f, 2.6f), Paint.Vertical(Palette.SkyTop, 5, Palette.SkyLow, 0.8f));
                var t2 = w.Elapsed.TotalMilliseconds; w.Restart();
                c.Fill(new Box(0, -2.5f, 8.9f, 2.4f), Palette.Green);
                var t3 = w.Elapsed.TotalMilliseconds; w.Restart();
                var pnt = Paint.Vertical(Palette.SkyTop, 5, Palette.SkyLow, 0.8f);
                float acc = 0;
                // The sum is printed below, which keeps the loop's work from being optimised away.
                for (int q = 0; q < 1_000_000; q++) acc += pnt.At(q * 1e-5f, q * 1e-6f).G;
                var tp = w.Elapsed.TotalMilliseconds; w.Restart();
                // The canvas is created inside the timed span, so "fresh" covers allocation and
                // the first fill, and "again" the fill alone.
                var reuse = new Canvas(1778, 1000);
                reuse.Fill(new Box(0, 0, 9, 5), Palette.Green);
                var tf = w.Elapsed.TotalMilliseconds; w.Restart();
                reuse.Fill(new Box(0, 0, 9, 5), Palette.Red);
                var tf2 = w.Elapsed.TotalMilliseconds; w.Restart();
                Console.Write($"paint.At x1M {tp:0.0} ms ({acc:0}), full fill fresh {tf:0.0} ms, again {tf2:0.0} ms; ");
                var big = new Canvas(1778, 1000);
                var t4 = w.Elapsed.TotalMilliseconds;
                Console.WriteLine($"1000 small circles {t1:0.0} ms, gradient box {t2:0.0} ms, flat box {t3:0.0} ms, new canvas {t4:0.0} ms");
            }
            return 0;
        }
        if (args.Contains("--art-times"))
        {
            // Repeated names show the cost of a first draw against later ones, and warm up the
            // drawing code before the whole catalogue is timed.
            foreach (var warm in new[] { "bg_day", "bg_day", "bg_day", "banner_huge_wave", "banner_huge_wave", "z5_walk_0", "z5_walk_0" })
            {
                var w = System.Diagnostics.Stopwatch.StartNew();
                SpriteCatalog.Render(warm);
                Console.WriteLine($"  {warm} {w.Elapsed.TotalMilliseconds:0.0} ms");
            }
            var times = new List<(string, double)>();
            var total = System.Diagnostics.Stopwatch.StartNew();
            foreach (var d in SpriteCatalog.All)
            {
                var sw = System.Diagnostics.Stopwatch.StartNew();
                SpriteCatalog.Render(d);
                times.Add((d.Id, sw.Elapsed.TotalMilliseconds));
            }
            Console.WriteLine($"sequential: {total.ElapsedMilliseconds} ms for {times.Count} sprites");
            foreach (var (id, ms) in times.OrderByDescending(t => t.Item2).Take(15)) Console.WriteLine($"  {id,-20} {ms,8:0.0} ms");
            var par = System.Diagnostics.Stopwatch.StartNew();
            var px = AtlasPixels.Build();
            // Both parts are measured inside Build, while the total is taken around the call, so
            // rounding and call overhead can make the sum differ slightly.
            Console.WriteLine($"parallel draw {px.RenderTime.TotalMilliseconds:0} ms + pack {px.PackTime.TotalMilliseconds:0} ms = {par.ElapsedMilliseconds} ms on {Environment.ProcessorCount} cores");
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
