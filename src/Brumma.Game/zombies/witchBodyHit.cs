using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class witchBodyHit : Component
{
    public static bool isWitchHitWrong = false;
    public static bool isAngry = false;
    public static int witchInt = 1;
}
