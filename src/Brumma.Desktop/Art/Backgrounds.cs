namespace Brumma.Desktop.Art;

public static partial class Backgrounds
{
    internal static void Register(SpriteCatalog.Builder b) { }
}
