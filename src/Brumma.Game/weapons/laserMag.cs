using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The laser gun's charge: drains while the beam is on, refills while it is off.</summary>
public partial class laserMag : Component
{
    public static float maxFlameMag = 100f;
    public static float flameMag = 0f;
    public static bool isLaser = false;

    /// <summary>The charge gauge this component sits on.</summary>
    public UiImage? laserLoad;

    protected override void OnFirstActivation()
    {
        laserLoad = GetComponent<UiImage>();
        flameMag = maxFlameMag;
    }

    protected override void FrameStep() => Magazine.Step(laserLoad, ref flameMag, maxFlameMag, isLaser, Magazine.Laser);
}
