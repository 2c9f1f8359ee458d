using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class card_Jet_Cooldown : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static float cooldownSpeed = 1.77f;
}
