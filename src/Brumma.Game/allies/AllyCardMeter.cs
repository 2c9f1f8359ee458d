using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// One frame of an ally card's cooldown. Each card has an overlay in both slots and a meter on each, all
/// sharing the class's one level; only the slot that holds the card is shown, so only the meter under it
/// runs and the level drains once per frame. When it runs out it hides both overlays, so the twin left
/// switched on in the empty slot cannot come back up with that slot.
/// </summary>
public static class AllyCardMeter
{
    public static void Step(UiImage? bar, float maxProgress, ref float progress, ref bool isCooldownStart, float cooldownSpeed,
        GameObject? cover, GameObject? twinCover)
    {
        bool ready = false;
        if (Meter.Step(bar, maxProgress, ref progress, ref isCooldownStart, ref ready, cooldownSpeed, false, cover, false))
            twinCover?.SetActive(false);
    }

    /// <summary>What every card call does besides bringing its ally: both overlays up and the meter running.</summary>
    public static void ShowCovers(GameObject? slot1Cover, GameObject? slot2Cover)
    {
        slot1Cover?.SetActive(true);
        slot2Cover?.SetActive(true);
    }
}
