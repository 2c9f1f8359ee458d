using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class laserMag : Component
{
    public static float maxFlameMag = 100f;
    public static float flameMag = 0f;
    public static bool isLaser = false;
}
