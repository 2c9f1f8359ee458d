using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class DuzivScript : Component
{
    public static bool isDeactiveAllZombies = false;
}
