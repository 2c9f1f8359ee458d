using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>A slider health bar that follows its parent; shown only while the health is below full.</summary>
public class HealthBarBehaviour : Component
{
    public UiSlider? Slider;
    public Vector3 Offset;

    public void SetHealth(float health, float maxhealth)
    {
        if (Slider == null) return;
        Slider.gameObject.SetActive(health < maxhealth);
        Slider.value = health;
        Slider.maxValue = maxhealth;
    }

    protected override void FrameStep()
    {
        var parent = gameObject.Parent;
        var cam = scene.MainCamera;
        if (Slider == null || parent == null || cam == null) return;
        // Our UI lives in the world: the screen point of the follow position is turned back into the
        // world point the slider is drawn at.
        var screen = cam.WorldToScreen(parent.position + Offset);
        var world = cam.ScreenToWorld(screen);
        Slider.gameObject.position = new Vector3(world.X, world.Y, Slider.gameObject.position.Z);
    }
}
