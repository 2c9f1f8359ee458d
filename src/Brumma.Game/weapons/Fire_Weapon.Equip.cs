/*
 * Turns a tap on a weapon card into the weapon in the hand. Each click method calls Equip, which
 * looks up the roster row, plays the click, shows the counters of that category and hands over to
 * Arm, which switches hands and equipped flags together. The shared flag isRiffle, raised by a
 * press on the fire area, keeps every category except Primary from being armed while it is set.
 * The ally card works apart from this and leaves the weapons alone.
 */
using Brumma.Platform;

namespace Brumma.Game;

// Equipping: the card operations, the hand shown and the click heard.
public partial class Fire_Weapon
{
    public void click_Uzi() => Equip(Weapon.Uzi);
    public void click_Shotgun() => Equip(Weapon.Shotgun);
    public void click_Ak() => Equip(Weapon.Ak);
    public void click_Carbine() => Equip(Weapon.Carbine);
    public void click_Rambo() => Equip(Weapon.Rambo);
    public void click_Sniper() => Equip(Weapon.Sniper);
    public void click_Bazooka() => Equip(Weapon.Bazooka);
    public void click_Machinegun() => Equip(Weapon.Machinegun);
    public void click_Paltek() => Equip(Weapon.Paltek);
    public void click_Glock() => Equip(Weapon.Glock);
    public void click_Deagle() => Equip(Weapon.Deagle);
    public void click_Colt() => Equip(Weapon.Colt);
    public void click_Freezer() => Equip(Weapon.Freezer);
    public void click_Plapla() => Equip(Weapon.Plapla);
    public void click_Granade() { GameLog.Write("clickGranade"); Equip(Weapon.Granade); }
    public void click_Timebomb() => Equip(Weapon.Timebomb);
    public void click_C4() { GameLog.Write("C4"); Equip(Weapon.C4); }
    public void click_Gasul() { GameLog.Write("Gasul"); Equip(Weapon.Gasul); }
    public void click_Flamethrower() => Equip(Weapon.Flamethrower);
    public void click_Thompson() => Equip(Weapon.Thompson);
    public void click_Crossbow() => Equip(Weapon.Crossbow);
    public void click_Balloon() => Equip(Weapon.Balloon);
    public void click_Egg() => Equip(Weapon.Egg);

    /// <summary>Runs the equip operation of a weapon by its roster row (the Aug has none).</summary>
    public void Equip(Weapon w)
    {
        var row = WeaponTables.Row(w);
        bool thrown = w is Weapon.Granade or Weapon.Timebomb or Weapon.C4;
        switch (row.Category)
        {
            case WeaponCategory.Primary:
                if (w == Weapon.Shotgun) arrowToClickShotgun?.SetActive(false);
                PlayClick(row);
                Show(primary_OnLoad);
                Show(primary_Reserve);
                break;
            case WeaponCategory.Pistol:
                // A pistol refused while the trigger is held gives no click and no counters; the
                // categories below respond first and only then skip the arming.
                if (isRiffle) return;
                PlayClick(row);
                Show(pistols_Onload);
                Show(pistols_Reserve);
                break;
            case WeaponCategory.Explosive:
                if (thrown) gridGranade?.SetActive(true);
                Show(explosives_TextLoad);
                PlayClick(row);
                if (thrown) floor_?.SetActive(true);
                // By now the grid, counter, click and floor have already been handled; only the
                // hand and the flags stay as they were.
                if (isRiffle) return;
                break;
            case WeaponCategory.Special:
                Show(TMP_SpecialLoad);
                PlayClick(row);
                if (isRiffle) return;
                break;
            case WeaponCategory.Beam:
                PlayClick(row);
                if (isRiffle) return;
                break;
        }
        Arm(w);
    }

    private void Arm(Weapon w)
    {
        // One pass over the whole roster clears the old weapon while setting the new one: from Uzi
        // to Glock, the Uzi's hand and flag go off and only the Glock's are on.
        for (int i = 0; i < WeaponCount; i++)
        {
            hands[i]?.SetActive(i == (int)w);
            SetEquipped((Weapon)i, i == (int)w);
        }
        // Other weapons leave this object as it is; FrameStep also hides it once Special_Load
        // drops below 1.
        if (w == Weapon.Crossbow) g_balaManok?.SetActive(true);
        else if (w is Weapon.Balloon or Weapon.Egg) g_balaManok?.SetActive(false);
    }

    private void PlayClick(WeaponRow row)
    {
        // A clip name not listed here falls through to clickSpecial without an error.
        var clip = row.ClickClip switch
        {
            "click_Primary" => click_Primary,
            "click_Pistols" => click_Pistols,
            "click_explosives" => click_explosives,
            _ => clickSpecial,
        };
        audioSource?.PlayOneShot(clip, row.ClickVolume);
    }

    private static void Show(UiText? text) => text?.gameObject.SetActive(true);
    private static void Hide(UiText? text) => text?.gameObject.SetActive(false);

    // ---- ally card ----

    public void click_Kurdo()
    {
        // Starts the card's cooldown in the same tap that brings the ally out.
        kurdo?.SetActive(true);
        card_Rambo_Cooldown.isCooldownStart = true;
        cooldownCard_Kurdo?.SetActive(true);
        cooldownCard_Kurdo2?.SetActive(true);
    }
}
