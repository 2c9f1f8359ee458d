using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The throw-target grid goes away once no thrown explosive is in the hand: the equip operation shows it,
/// but an armed gun should not have target cells lying over the lanes.
/// </summary>
public class throwGridShow : Component
{
    public GameObject? gridGranade;

    protected override void FrameStep()
    {
        if (gridGranade == null || !gridGranade.activeSelf) return;
        if (!Fire_Weapon.isGranade && !Fire_Weapon.isTimebomb && !Fire_Weapon.isC4 && !Fire_Weapon.isRiffle)
            gridGranade.SetActive(false);
    }
}
