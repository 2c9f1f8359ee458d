using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The Zorvik card's cooldown, on each of its two overlays (slot 1 and slot 2).</summary>
public partial class card_Zorvik_Cooldown : AllyCardMeter
{
    public static float progress = 100f;
    public static bool isCooldownStart = false;
    public static float cooldownSpeed = 2.17f;

    /// <summary>The overlay this meter sits on, hidden when the cooldown ends.</summary>
    public GameObject? cooldownCard_Zorvik { get => cover; set => cover = value; }

    protected override void FrameStep() => Drain(ref progress, ref isCooldownStart, cooldownSpeed);
}
