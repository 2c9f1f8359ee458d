using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class nitsoScript : Component
{
    public static float nitsoHealth = 0f;
    public static nitsoScript? instance;
    public static bool isNitsoPosition = false;

    /// <summary>Where a zombie released by this broken tomb places itself.</summary>
    public GameObject? point;
}
