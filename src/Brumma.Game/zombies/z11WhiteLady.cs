using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class z11WhiteLady : Component
{
    public static bool activeTheCollider = false;
}
