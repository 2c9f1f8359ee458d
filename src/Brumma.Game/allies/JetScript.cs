using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class JetScript : Component
{
    public static bool isJetSound = false;
    public static bool isJetDone = true;
}
