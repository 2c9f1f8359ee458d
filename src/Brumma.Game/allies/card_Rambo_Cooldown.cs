using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The Kurdo card's cooldown, on each of its two overlays (slot 1 and slot 2).</summary>
public partial class card_Rambo_Cooldown : AllyCardMeter
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static float cooldownSpeed = 1.97f;

    /// <summary>The overlay this meter sits on, hidden when the cooldown ends.</summary>
    public GameObject? cooldownCard_Kurdo { get => cover; set => cover = value; }

    protected override void FrameStep() => Drain(ref progress, ref isCooldownStart, cooldownSpeed);
}
