using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The Orvel card's cooldown, on each of its two overlays (slot 1 and slot 2).</summary>
public partial class card_Orvel_Cooldown : AllyCardMeter
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static float cooldownSpeed = 2.97f;

    /// <summary>The overlay this meter sits on, hidden when the cooldown ends.</summary>
    public GameObject? cooldownCard_Orvel { get => cover; set => cover = value; }

    protected override void FrameStep() => Drain(ref progress, ref isCooldownStart, cooldownSpeed);
}
