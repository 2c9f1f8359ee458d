using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class kurdoScript : Component
{
    public static bool isKurdoDone = true;
    public static bool isKurdo = false;
}
