namespace Brumma.Desktop.Art;

public static partial class Props
{
    internal static void Register(SpriteCatalog.Builder b) { }
}
