using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class z15Miner : Component
{
    public static bool deactivateMiner = false;
}
