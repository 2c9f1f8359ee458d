using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class nightVisionMag : Component
{
    public static float maxNVMag = 100f;
    public static float nvMag = 0f;
    public static bool isNV = false;
}
