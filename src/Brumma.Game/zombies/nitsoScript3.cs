using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class nitsoScript3 : Component
{
    public static float nitsoHealth = 0f;
    public static nitsoScript3? instance3;
    public static bool isNitsoPosition3 = false;

    /// <summary>Where a zombie released by this broken tomb places itself.</summary>
    public GameObject? point3;
}
