namespace Brumma.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Brumma vs Zombie");
        return 0;
    }
}
