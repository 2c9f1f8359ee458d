using System.Collections.Immutable;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The three lanes, top to bottom, by their heights in world units.</summary>
public static class Lanes
{
    public const float Top = -0.36f, Middle = -2.26f, Bottom = -4.36f;
    public static readonly ImmutableArray<float> Y = ImmutableArray.Create(Top, Middle, Bottom);
}

/// <summary>The screens are areas of one scene: the camera's x for each, always at y 0 and z −10.</summary>
public static class Screens
{
    public const float PlayField = 0f, MainMenu = -40f, LevelMenu = -70f, Shop = -100f;
    public const float CameraY = 0f, CameraZ = -10f;

    /// <summary>Puts the camera on a screen: x, then y, then z, since the x and y setters write z = 0.</summary>
    public static void MoveCamera(GameObject? camera, float x)
    {
        kestoTools.setGameObjectX(camera, x, false);
        kestoTools.setGameObjectY(camera, CameraY, false);
        kestoTools.setGameObjectZ(camera, CameraZ, false);
    }
}
