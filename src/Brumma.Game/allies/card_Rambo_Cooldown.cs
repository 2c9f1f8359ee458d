using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The Kurdo card's cooldown, on each of its two overlays (slot 1 and slot 2).</summary>
public partial class card_Rambo_Cooldown : Component
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static float cooldownSpeed = 1.97f;

    public UiImage? progressBar;
    public float maxProgress;
    /// <summary>The overlay this meter sits on, hidden when the cooldown ends.</summary>
    public GameObject? cooldownCard_Kurdo;
    /// <summary>The card's overlay in the other slot, hidden with it.</summary>
    public GameObject? twinCover;

    public card_Rambo_Cooldown() => maxProgress = 100;

    protected override void OnFirstActivation()
    {
        progressBar ??= GetComponent<UiImage>();
        cooldownCard_Kurdo ??= gameObject;
    }

    protected override void FrameStep() =>
        AllyCardMeter.Step(progressBar, maxProgress, ref progress, ref isCooldownStart, cooldownSpeed, cooldownCard_Kurdo, twinCover);
}
