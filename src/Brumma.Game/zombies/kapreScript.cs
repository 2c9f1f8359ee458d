using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class kapreScript : Component
{
    public static bool isDeactiveAllZombies = false;
}
