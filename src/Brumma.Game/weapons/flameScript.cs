using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class flameScript : Component
{
    public static float maxFlameMag = 100f;
    public static float flameMag = 0f;
    public static bool isFlaming = false;
}
