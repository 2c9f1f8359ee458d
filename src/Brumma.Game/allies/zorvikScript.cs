using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class zorvikScript : Component
{
    public static bool isZorvikdone = true;
    public static bool isZorvik = false;
}
