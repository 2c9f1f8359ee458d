namespace Brumma.Game;

// ZombieScript's class-level state: one value for the whole run; SharedState.Restore puts back these program-start values.
public partial class ZombieScript : ZombieWalker
{
    public static bool isDeactiveAllZombies = false;
    public static bool isLapot = false;
    public static bool isLapotSound = false;
}
