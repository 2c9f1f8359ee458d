using Brumma.Platform;

namespace Brumma.Game;

// Brumma's class-level state: one value for the whole run; SharedState.Restore puts back these program-start values.
public partial class Brumma : Component
{
    public static bool isStartGame = false;
    public static Brumma? instance;
    public static float xSpeed = 0f;
    public static float ySpeed = 0f;
    public static float floorX = 0f;
    public static float floorY = 0f;
    /// <summary>A throw-target cell has been chosen since the program started.</summary>
    public static bool isThrowTargetChosen = false;
    public static int whatToSay = 0;
}
