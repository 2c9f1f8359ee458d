using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class nitsoScript2 : Component
{
    public static float nitsoHealth = 0f;
    public static nitsoScript2? instance2;
    public static bool isNitsoPosition2 = false;

    /// <summary>Where a zombie released by this broken tomb places itself.</summary>
    public GameObject? point2;
}
