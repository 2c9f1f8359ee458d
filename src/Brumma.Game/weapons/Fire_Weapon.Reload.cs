using Brumma.Platform;

namespace Brumma.Game;

// Magazines: the dry checks, the reload cycle and the ammunition box.
public partial class Fire_Weapon
{
    private void PrimaryDryCheck()
    {
        if (!AnyEquipped(WeaponTables.DryPrimaries) || primary_Load != 0) return;
        brumma?.Play("brummaIdle");
        primary_Load = 0;
        isRiffle = false;
        if (primary_Load_Rsv <= 0) return;
        CallLater(nameof(ToEnableReloading), 0);
        GameLog.Write("RELOAD NA OY");
        var overlays = WeaponTables.PrimaryOverlays;
        for (int i = 0; i < overlays.Length; i++) primaryOverlays[i]?.SetActive(IsEquipped(overlays[i]));
        foreach (var w in WeaponTables.DryPrimaries) SetEquipped(w, false);
        isThompson = false;
    }

    /// <summary>
    /// Set once the return to idle of this dry spell is scheduled: asking again every frame piles up calls
    /// while paused (the clock stands still) and replays the idle state every frame once they fall due.
    /// </summary>
    private bool pistolDryIdleAsked;

    private void PistolDryCheck()
    {
        if (!AnyEquipped(WeaponTables.Pistols) || pistol_Load != 0)
        {
            pistolDryIdleAsked = false;
            return;
        }
        if (!pistolDryIdleAsked) CallLater(nameof(gotoIdle), 1.07f);
        pistolDryIdleAsked = true;
        pistol_Load = 0;
        if (pistol_Load_Rsv <= 0) return;
        CallLater(nameof(ToEnableReloadingPistol), 0);
        var pistols = WeaponTables.Pistols;
        for (int i = 0; i < pistols.Length; i++) pistolOverlays[i]?.SetActive(IsEquipped(pistols[i]));
        foreach (var w in pistols) SetEquipped(w, false);
    }

    // A request made by a dry check that the running reload has since answered (the gun was taken up again
    // while it reloaded) starts no second reload: that one would take a spare magazine the player lacks.
    public void ToEnableReloading()
    {
        if (primary_Load > 0 || PRIMARY_COOLDOWN.isPrimaryReady) return;
        TextPrimaryReloading?.SetActive(true);
        PRIMARY_COOLDOWN.isCooldownStart = true;
    }

    public void ToEnableReloadingPistol()
    {
        if (pistol_Load > 0 || Pistol_Cooldown.isPistolReady) return;
        TextPistolReloading?.SetActive(true);
        Pistol_Cooldown.isCooldownStart = true;
    }

    public void ReloadFinish()
    {
        PRIMARY_COOLDOWN.isPrimaryReady = false;
        TextPrimaryReloading?.SetActive(false);
        Refill(WeaponTables.PrimaryRefill, ref primary_Load, PrimaryRefillLogged, "reloadFinishPrimaryUzi");
    }

    public void ReloadFinishPistol()
    {
        Pistol_Cooldown.isPistolReady = false;
        TextPistolReloading?.SetActive(false);
        Refill(WeaponTables.PistolRefill, ref pistol_Load, PistolRefillLogged, "reloadFinishDEAGLE");
    }

    // The weapons whose refill writes the log line.
    private static readonly Weapon[] PrimaryRefillLogged = { Weapon.Rambo }, PistolRefillLogged = { Weapon.Colt, Weapon.Freezer };

    // Every picked weapon of the table refills the magazine in turn (the last picked one's load stays), and
    // the one in the hand is equipped again.
    private void Refill((Weapon weapon, int load)[] table, ref int magazine, Weapon[] logged, string logLine)
    {
        foreach (var (w, load) in table)
        {
            if (!selectingWeapon.IsPicked(w)) continue;
            magazine = load;
            if (Array.IndexOf(logged, w) >= 0) GameLog.Write(logLine);
            if (hands[(int)w]?.activeSelf == true) SetEquipped(w, true);
        }
    }

    public void callingAmmoScript() => ammoBullet?.toEnableAmmo();

    private static bool PrimaryGunPicked()
    {
        foreach (var w in WeaponTables.PrimaryOverlays)
            if (selectingWeapon.IsPicked(w)) return true;
        return false;
    }

    // Per frame: a meter that has just run out takes a magazine from the reserve and refills.
    private void FinishReadyReloads()
    {
        if (PRIMARY_COOLDOWN.isPrimaryReady)
        {
            if (!LevelSelect.isSurvivalMode) primary_Load_Rsv -= 1;
            CallLater(nameof(ReloadFinish), 0);
        }
        if (Pistol_Cooldown.isPistolReady)
        {
            if (!LevelSelect.isSurvivalMode) pistol_Load_Rsv -= 1;
            CallLater(nameof(ReloadFinishPistol), 0);
        }
    }

    private void RequestAmmoBoxWhenOut()
    {
        // Only a primary gun that is in the loadout can run out: with none picked (the laser alone, or no
        // pick at all) the counters are 0 from the start and a magazine would have nothing to go into.
        if (primary_Load <= 0 && primary_Load_Rsv <= 0 && !isAmmoGet && PrimaryGunPicked() && scene.FindWithTag("enemy") != null)
        {
            GameLog.Write("get Ammo");
            isAmmoGet = true;
            CallLater(nameof(callingAmmoScript), 5.55f);
        }
    }
}
