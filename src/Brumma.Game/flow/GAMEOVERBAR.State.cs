using Brumma.Platform;

namespace Brumma.Game;

// GAMEOVERBAR's class-level state: one value for the whole run; SharedState.Restore puts back these program-start values.
public partial class GAMEOVERBAR : Component
{
    public static bool isGameOver = false;
    public static bool isRestart = false;
    public static bool isPause = false;
    public static int totalKills = 0;
    public static int moneyCounter = 0;
    public static int levelKey = 0;
    public static bool isGrasscutter1 = false;
    public static bool isGrasscutter2 = false;
    public static bool isGrasscutter3 = false;
    public static bool isGrassCutterSound1 = false;
    public static bool isGrassCutterSound2 = false;
    public static bool isGrassCutterSound3 = false;
}
