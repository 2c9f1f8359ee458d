using Brumma.Platform;

namespace Brumma.Game;

// ProgressScript's class-level state: one value for the whole run; SharedState.Restore puts back these program-start values.
public partial class ProgressScript : Component
{
    public static float progress = 0f;
    public static bool isProgress = false;
    public static bool isSuccess = false;
    public static int hugeWaveInt = 0;
    public static int finalWaveInt = 0;
    public static int nitsoInt = 0;
}
