namespace Brumma.Desktop.Art;

public static partial class WeaponArt
{
    internal static void Register(SpriteCatalog.Builder b) { }
}
