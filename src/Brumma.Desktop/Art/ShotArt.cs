namespace Brumma.Desktop.Art;

public static partial class ShotArt
{
    internal static void Register(SpriteCatalog.Builder b) { }
}
