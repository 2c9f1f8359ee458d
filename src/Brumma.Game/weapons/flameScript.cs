using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The flamethrower's fuel: drains while the flame burns, refills while it is out.</summary>
public partial class flameScript : Component
{
    public static float maxFlameMag = 100f;
    public static float flameMag = 0f;
    public static bool isFlaming = false;

    /// <summary>The fuel gauge this component sits on.</summary>
    public UiImage? flameLoad;

    protected override void OnFirstActivation()
    {
        flameLoad = GetComponent<UiImage>();
        flameMag = maxFlameMag;
    }

    protected override void FrameStep() => Magazine.Step(flameLoad, ref flameMag, maxFlameMag, isFlaming, Magazine.Flame);
}
