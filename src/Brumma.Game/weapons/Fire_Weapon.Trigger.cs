/*
 * Handles the press and release of the fire area for whichever weapon is equipped. FrameStep calls
 * HandlePress and then HandleRelease until the game is over. A press checks the load and any
 * cooldown, then only plays the weapon's shot state on the animator; that state calls back the
 * sound and beam operations. A release returns the held weapons to idle and shuts the beams down.
 */
using Brumma.Platform;

namespace Brumma.Game;

// Press and release on the fire area: the shot state of the equipped weapon and the sounds the states call back.
public partial class Fire_Weapon
{
    /// <summary>True when a ray from the camera through the pointer meets the fire area before anything else.</summary>
    private bool PointerOnFireArea()
    {
        if (fireButton == null) return false;
        var hit = scene.Physics.RaycastScreen(scene.Input.position, Layers.TouchMask);
        return hit != null && hit.gameObject == fireButton;
    }

    private void HandlePress()
    {
        // The cheap tests come first, so the ray is cast only on the frame the pointer goes down.
        if (!scene.Input.wentDown || GAMEOVERBAR.isPause || !PointerOnFireArea()) return;
        // Set before the ammunition checks, so even a press with an empty magazine blocks the
        // arming of a pistol until the flag is cleared.
        isRiffle = true;
        if (isThompson && laserMag.flameMag >= 0)
        {
            PlayState(Weapon.Thompson);
            audioSource?.PlayOneShot(laserSound, 1.75f);
        }
        // No count drops in this method; it only tests that a round is there. The groups are
        // separate ifs, and the equipped flags decide which one has an effect.
        if (primary_Load > 0)
        {
            foreach (var w in WeaponTables.PressPrimaryOrder)
            {
                if (!IsEquipped(w)) continue;
                PlayState(w);
                if (w == Weapon.Carbine) GameLog.Write("carbine");
            }
        }
        if (pistol_Load > 0)
            foreach (var w in WeaponTables.Pistols)
                if (IsEquipped(w)) PlayState(w);
        if (explosives_Load > 0)
        {
            if (isPlapla) PlayState(Weapon.Plapla);
            // The extra conditions differ by weapon: grenade and C4 wait for a ready flag, the gas
            // tank and the special throws need their cooldown not to be running, and the rest need
            // only a load.
            if (isGranade && CD_Granade.isGranadeReady) PlayState(Weapon.Granade);
            if (isTimebomb) PlayState(Weapon.Timebomb);
            if (isC4 && ExplosivesCooldown.isC4Ready) PlayState(Weapon.C4);
            if (isGasul && !CD_gasul.isCooldownStart)
            {
                PlayState(Weapon.Gasul);
                GasulParent.isGasulParentisActive = true;
            }
        }
        if (Special_Load > 0)
        {
            if (isBalloon && !CD_balloon.isCooldownStart)
            {
                PlayState(Weapon.Balloon);
                GameLog.Write("balloonshot");
                Balloon_PARENT.isBalloonParentisActive = true;
            }
            if (isEgg && !CD_egg.isCooldownStart)
            {
                PlayState(Weapon.Egg);
                GameLog.Write("Eggshot");
                eggParent.isEggParentisActive = true;
            }
            if (isCrossbow)
            {
                PlayState(Weapon.Crossbow);
                GameLog.Write("crossbowShot");
            }
        }
        if (isFlamethrower && flameScript.flameMag >= 0)
        {
            PlayState(Weapon.Flamethrower);
            audioSource?.PlayOneShot(flameSound, 1.75f);
        }
    }

    private void PlayState(Weapon w) => brumma?.Play(WeaponTables.Row(w).ShotState);

    private void HandleRelease()
    {
        if (!scene.Input.wentUp || !PointerOnFireArea()) return;
        isRiffle = false;
        // These weapons stay in their shot state while held, so the release has to end it; the
        // other guns are not sent to idle here.
        if (isUzi || isAk || isCarbine || isRambo || isMachinegun || isAug) brumma?.Play("brummaIdle");
        if (isThompson)
        {
            brumma?.Play("brummaIdle");
            laser?.SetActive(false);
            // Undoes what EnableLaser set up: object, volume, arm range and flag. A new step there
            // needs its counterpart here.
            if (laserVolume != null) laserVolume.enabled = false;
            rightArm.maxRot = 10;
            rightArm.minRot = -10;
            laserMag.isLaser = false;
        }
        if (isFlamethrower)
        {
            brumma?.Play("brummaIdle");
            flame?.SetActive(false);
            if (flameVolume != null) flameVolume.enabled = false;
            flameScript.isFlaming = false;
        }
    }

    /// <summary>
    /// PistolDryCheck schedules this 1.07 s after the magazine runs dry, and LevelOverHide
    /// schedules BackToIdle; both are passed to CallLater by name, so they must stay callable
    /// without arguments.
    /// </summary>
    public void gotoIdle() => brumma?.Play("brummaIdle");
    public void BackToIdle() => brumma?.Play("brummaIdle");


    // Called by the shot states.
    private void PlayShot(Weapon w) => audioSource?.PlayOneShot(shotSounds[(int)w], WeaponTables.Row(w).SoundVolume);

    /// <summary>
    /// Each wrapper fixes the weapon for PlayShot, which takes the clip from shotSounds by enum
    /// value and the volume from the roster row.
    /// </summary>
    public void audio_uzi() => PlayShot(Weapon.Uzi);
    public void audio_Shotgun() => PlayShot(Weapon.Shotgun);
    public void audio_Ak() => PlayShot(Weapon.Ak);
    public void audio_Thompson() => PlayShot(Weapon.Thompson);
    public void audio_Carbine() => PlayShot(Weapon.Carbine);
    public void audio_Aug() => PlayShot(Weapon.Aug);
    public void audio_Rambo() => PlayShot(Weapon.Rambo);
    public void audio_Sniper() => PlayShot(Weapon.Sniper);
    public void audio_Bazooka() => PlayShot(Weapon.Bazooka);
    public void audio_Machinegun() => PlayShot(Weapon.Machinegun);
    public void audio_Paltek() => PlayShot(Weapon.Paltek);
    public void audio_Glock() => PlayShot(Weapon.Glock);
    public void audio_Deagle() => PlayShot(Weapon.Deagle);
    public void audio_Colt() => PlayShot(Weapon.Colt);
}
