namespace Brumma.Desktop.Art;

public static partial class HudArt
{
    internal static void Register(SpriteCatalog.Builder b) { }
}
