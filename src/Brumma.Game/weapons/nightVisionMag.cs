using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The night-vision battery: drains while the goggles are on, recharges while they are off.</summary>
public partial class nightVisionMag : Component
{
    public static float maxNVMag = 100f;
    public static float nvMag = 0f;
    public static bool isNV = false;

    /// <summary>The battery gauge this component sits on.</summary>
    public UiImage? NVload;

    protected override void OnFirstActivation()
    {
        NVload = GetComponent<UiImage>();
        nvMag = maxNVMag;
    }

    protected override void FrameStep() => Magazine.Step(NVload, ref nvMag, maxNVMag, isNV, Magazine.NightVision);
}
