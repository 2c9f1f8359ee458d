using Brumma.Platform;

namespace Brumma.Game;

// Not built yet: only its class-level fields so far.
public partial class orvel : Component
{
    public static bool isOrvelDone = true;
}
