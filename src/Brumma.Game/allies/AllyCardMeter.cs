using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// What the four ally card meters share. Each card has an overlay in both slots and a meter on each, all
/// sharing the class's one level; only the slot that holds the card is shown, so only the meter under it
/// runs and the level drains once per frame. When it runs out it hides both overlays, so the twin left
/// switched on in the empty slot cannot come back up with that slot.
/// </summary>
public abstract class AllyCardMeter : Component
{
    public UiImage? progressBar;
    public float maxProgress;
    /// <summary>The card's overlay in the other slot, hidden with this one.</summary>
    public GameObject? twinCover;
    protected GameObject? cover;

    protected AllyCardMeter() => maxProgress = 100;

    protected override void OnFirstActivation()
    {
        progressBar ??= GetComponent<UiImage>();
        cover ??= gameObject;
    }

    /// <summary>One frame: show the level, drain it by the frame time while running, and end at 0.</summary>
    protected void Drain(ref float progress, ref bool isCooldownStart, float cooldownSpeed)
    {
        bool ready = false;
        if (Meter.Step(progressBar, maxProgress, ref progress, ref isCooldownStart, ref ready, cooldownSpeed, false, cover, false))
            twinCover?.SetActive(false);
    }

    /// <summary>What every card call does besides bringing its ally: both overlays up.</summary>
    public static void ShowCovers(GameObject? slot1Cover, GameObject? slot2Cover)
    {
        slot1Cover?.SetActive(true);
        slot2Cover?.SetActive(true);
    }
}
