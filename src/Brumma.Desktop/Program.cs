/*
 * Turns the command line into an exit code. The art tool gets the arguments first and, if it takes
 * them, ends the run; otherwise the options are parsed, the display is checked and the app runs.
 * Bad arguments give 2 and a display problem 3.
 */
namespace Brumma.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (Art.ArtTool.TryRun(args) is int artExit) return artExit;

        var options = DesktopOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        // The window library crashes inside window creation without a display: ask first.
        var display = DisplayProbe.Check(
            Environment.GetEnvironmentVariable("DISPLAY"),
            Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));
        if (display.Problem != null)
        {
            Console.Error.WriteLine(display.Problem);
            return 3;
        }
        // Must come before the app is built, which takes the options as adjusted here; a non-null
        // result is only a notice, and the start goes on.
        if (display.HasScreenSize && options.FitToScreen(display.ScreenWidth, display.ScreenHeight) is string shrunk)
            Console.Error.WriteLine(shrunk);
        return new DesktopApp(options).Run();
    }
}
