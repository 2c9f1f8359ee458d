namespace Brumma.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (Art.ArtTool.TryRun(args) is int artExit) return artExit;
        Console.WriteLine("Brumma vs Zombie");
        return 0;
    }
}
