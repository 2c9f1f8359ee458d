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
        string? noDisplay = DisplayProbe.Problem(
            Environment.GetEnvironmentVariable("DISPLAY"),
            Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"));
        if (noDisplay != null)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }
        return new DesktopApp(options).Run();
    }
}
