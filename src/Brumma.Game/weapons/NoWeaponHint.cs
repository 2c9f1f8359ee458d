using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// On the fire area: a tap on the field with nothing in the hand gives a dry click and a short flash
/// that says to pick a card, so a new player knows why nothing fires.
/// </summary>
public sealed class NoWeaponHint : Component
{
    public const string Message = "No weapon - pick a card on the left";
    public const float ShowSeconds = 1.4f;

    public GAMEOVERBAR? end;
    public GameObject? flash;
    /// <summary>The reload banners: a gun being reloaded is out of the hand, but the banner already says why.</summary>
    public GameObject? primaryReloading, pistolReloading;
    public AudioSource? audioSource;
    public AudioClip? dryClick = new("empty_click");

    public int Shown { get; private set; }

    public static bool AnythingArmed()
    {
        var roster = WeaponTables.Roster;
        for (int i = 0; i < roster.Length; i++)
            if (Fire_Weapon.IsEquipped(roster[i].Weapon)) return true;
        return false;
    }

    protected override void PointerReleasedOver() => Tapped();

    public void Tapped()
    {
        if (GAMEOVERBAR.isPause || end == null || !end.LevelInPlay || AnythingArmed()) return;
        if (primaryReloading?.activeInHierarchy == true || pistolReloading?.activeInHierarchy == true) return;
        Shown++;
        audioSource?.PlayOneShot(dryClick, 0.8f);
        if (flash == null) return;
        flash.SetActive(true);
        flash.GetComponent<Jiggle>()?.Play();
        CancelCalls(nameof(hideFlash));
        CallLater(nameof(hideFlash), ShowSeconds);
    }

    public void hideFlash() => flash?.SetActive(false);
}
