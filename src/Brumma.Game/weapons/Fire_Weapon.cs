using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Turns taps into weapon use: the roster of equipped flags, the four counters, the reload cycle and the
/// damage that bullets carry. It plays the equipped weapon's shot state; the state calls back the fire
/// operations of <see cref="Brumma"/> and the sound and beam operations here.
/// </summary>
public partial class Fire_Weapon : Component
{
    private const int WeaponCount = 24;

    public Animator? brumma;
    /// <summary>The object whose volume is the fire area.</summary>
    public GameObject? fireButton;
    /// <summary>The weapons in the hand (g_Uzi, g_Shotgun …), indexed by <see cref="Weapon"/>.</summary>
    public readonly GameObject?[] hands = new GameObject?[WeaponCount];
    public GameObject? g_balaManok;
    public GameObject? flame, laser;
    public GameObject? gridGranade, floor_;
    public UiText? primary_OnLoad, primary_Reserve, pistols_Onload, pistols_Reserve, explosives_TextLoad, TMP_SpecialLoad;
    public GameObject? reloading_Text, reloading_TextPistol, TextPrimaryReloading, TextPistolReloading;
    /// <summary>cooldown_Uzi … cooldown_Machinegun, in the order of <see cref="WeaponTables.PrimaryOverlays"/>.</summary>
    public readonly GameObject?[] primaryOverlays = new GameObject?[8];
    /// <summary>cd_Paltek … cd_Freezer, in the order of <see cref="WeaponTables.Pistols"/>.</summary>
    public readonly GameObject?[] pistolOverlays = new GameObject?[5];
    public GameObject? tapal_Primary, tapal_Pistol, arrowToClickShotgun;
    public GameObject? kurdo, cooldownCard_Kurdo, cooldownCard_Kurdo2;
    public ammo? ammoBullet;
    /// <summary>The shot sounds (sound_Uzi …), indexed by <see cref="Weapon"/>.</summary>
    public readonly AudioClip?[] shotSounds = new AudioClip?[WeaponCount];
    public AudioClip? click_Primary, click_Pistols, click_explosives, clickSpecial;
    public AudioClip? flameSound, laserSound, roger, fireJet;

    private AudioSource? audioSource;
    private Volume? flameVolume, laserVolume;
    private int shownPrimary = int.MinValue, shownPistol = int.MinValue, shownPrimaryRsv = int.MinValue,
        shownPistolRsv = int.MinValue, shownExplosives = int.MinValue, shownSpecial = int.MinValue;

    // ---- flags by weapon ----

    /// <summary>The equipped flag of a weapon.</summary>
    public static ref bool EquippedFlag(Weapon w)
    {
        switch (w)
        {
            case Weapon.Uzi: return ref isUzi;
            case Weapon.Shotgun: return ref isShotgun;
            case Weapon.Ak: return ref isAk;
            case Weapon.Carbine: return ref isCarbine;
            case Weapon.Rambo: return ref isRambo;
            case Weapon.Sniper: return ref isSniper;
            case Weapon.Bazooka: return ref isBazooka;
            case Weapon.Machinegun: return ref isMachinegun;
            case Weapon.Paltek: return ref isPaltek;
            case Weapon.Glock: return ref isGlock;
            case Weapon.Deagle: return ref isDeagle;
            case Weapon.Colt: return ref isColt;
            case Weapon.Freezer: return ref isFreezer;
            case Weapon.Plapla: return ref isPlapla;
            case Weapon.Granade: return ref isGranade;
            case Weapon.Timebomb: return ref isTimebomb;
            case Weapon.C4: return ref isC4;
            case Weapon.Gasul: return ref isGasul;
            case Weapon.Balloon: return ref isBalloon;
            case Weapon.Egg: return ref isEgg;
            case Weapon.Crossbow: return ref isCrossbow;
            case Weapon.Flamethrower: return ref isFlamethrower;
            case Weapon.Thompson: return ref isThompson;
            case Weapon.Aug: return ref isAug;
            default:
                noWeapon = false; // a value outside the roster reads false and keeps nothing written to it
                return ref noWeapon;
        }
    }

    private static bool noWeapon;

    public static bool IsEquipped(Weapon w) => EquippedFlag(w);

    public static void SetEquipped(Weapon w, bool value) => EquippedFlag(w) = value;

    /// <summary>Whether any weapon of the list is equipped.</summary>
    public static bool AnyEquipped(Weapon[] list)
    {
        for (int i = 0; i < list.Length; i++)
            if (IsEquipped(list[i])) return true;
        return false;
    }

    // ---- activation ----

    protected override void OnFirstActivation()
    {
        audioSource = GetComponent<AudioSource>();
        flameVolume = flame?.GetComponent<Volume>();
        laserVolume = laser?.GetComponent<Volume>();
    }

    // ---- equip operations ----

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
        for (int i = 0; i < WeaponCount; i++)
        {
            hands[i]?.SetActive(i == (int)w);
            SetEquipped((Weapon)i, i == (int)w);
        }
        if (w == Weapon.Crossbow) g_balaManok?.SetActive(true);
        else if (w is Weapon.Balloon or Weapon.Egg) g_balaManok?.SetActive(false);
    }

    private void PlayClick(WeaponRow row)
    {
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
        kurdo?.SetActive(true);
        card_Rambo_Cooldown.isCooldownStart = true;
        cooldownCard_Kurdo?.SetActive(true);
        cooldownCard_Kurdo2?.SetActive(true);
    }

    // ---- sounds called by the shot states ----

    private void PlayShot(Weapon w) => audioSource?.PlayOneShot(shotSounds[(int)w], WeaponTables.Row(w).SoundVolume);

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

    // ---- beams ----

    public void EnableFlame()
    {
        flame?.SetActive(true);
        flameScript.isFlaming = true;
    }

    public void enableFlameBoxCol()
    {
        if (flameVolume != null) flameVolume.enabled = true;
    }

    public void EnableLaser()
    {
        laser?.SetActive(true);
        if (laserVolume != null) laserVolume.enabled = true;
        rightArm.maxRot = 3;
        rightArm.minRot = -3;
        laserMag.isLaser = true;
    }

    // ---- scheduled operations ----

    public void gotoIdle() => brumma?.Play("brummaIdle");
    public void BackToIdle() => brumma?.Play("brummaIdle");

    public void holdingFlameThrowerBackToIdle()
    {
        brumma?.Play("brummaIdle");
        flame?.SetActive(false);
    }

    public void holdingLaserBackToIdle()
    {
        brumma?.Play("brummaIdle");
        laser?.SetActive(false);
    }

    public void ToEnableReloading()
    {
        TextPrimaryReloading?.SetActive(true);
        PRIMARY_COOLDOWN.isCooldownStart = true;
    }

    public void ToEnableReloadingPistol()
    {
        TextPistolReloading?.SetActive(true);
        Pistol_Cooldown.isCooldownStart = true;
    }

    public void ReloadFinish()
    {
        PRIMARY_COOLDOWN.isPrimaryReady = false;
        TextPrimaryReloading?.SetActive(false);
        foreach (var (w, load) in WeaponTables.PrimaryRefill)
        {
            if (!selectingWeapon.IsPicked(w)) continue;
            primary_Load = load;
            if (w == Weapon.Rambo) GameLog.Write("reloadFinishPrimaryUzi");
            if (hands[(int)w]?.activeSelf == true) SetEquipped(w, true);
        }
    }

    public void ReloadFinishPistol()
    {
        Pistol_Cooldown.isPistolReady = false;
        TextPistolReloading?.SetActive(false);
        foreach (var (w, load) in WeaponTables.PistolRefill)
        {
            if (!selectingWeapon.IsPicked(w)) continue;
            pistol_Load = load;
            if (w is Weapon.Colt or Weapon.Freezer) GameLog.Write("reloadFinishDEAGLE");
            if (hands[(int)w]?.activeSelf == true) SetEquipped(w, true);
        }
    }

    public void callingAmmoScript() => ammoBullet?.toEnableAmmo();

    public void fireJetSound() => audioSource?.PlayOneShot(fireJet, 0.2f);

    // ---- per frame ----

    protected override void FrameStep()
    {
        if (Special_Load < 1)
        {
            hands[(int)Weapon.Balloon]?.SetActive(false);
            g_balaManok?.SetActive(false);
        }

        if (GAMEOVERBAR.isGameOver || GAMEOVERBAR.isRestart) LevelOverHide();

        if (!GAMEOVERBAR.isGameOver)
        {
            WriteCounters();
            PrimaryDryCheck();
            PistolDryCheck();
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
            if (explosives_Load == 0) hands[(int)Weapon.Granade]?.SetActive(false);
            HandlePress();
            HandleRelease();
        }

        if (isFlamethrower && flameScript.flameMag <= 0) CallLater(nameof(holdingFlameThrowerBackToIdle), 0);
        if (isThompson && laserMag.flameMag <= 0) CallLater(nameof(holdingLaserBackToIdle), 0);
        if (!isFlamethrower)
        {
            flame?.SetActive(false);
            flameScript.isFlaming = false;
        }
        if (!isThompson)
        {
            laser?.SetActive(false);
            laserMag.isLaser = false;
        }
    }

    // The hands left out here (balloon, egg, crossbow, gas tank) stay as they are when a level ends.
    private static readonly Weapon[] HandsHiddenAtLevelEnd =
    {
        Weapon.Uzi, Weapon.Ak, Weapon.Shotgun, Weapon.Carbine, Weapon.Thompson, Weapon.Rambo, Weapon.Sniper,
        Weapon.Bazooka, Weapon.Machinegun, Weapon.Paltek, Weapon.Glock, Weapon.Deagle, Weapon.Colt, Weapon.Freezer,
        Weapon.Plapla, Weapon.Granade, Weapon.C4, Weapon.Flamethrower, Weapon.Timebomb,
    };

    private void LevelOverHide()
    {
        tapal_Pistol?.SetActive(false);
        tapal_Primary?.SetActive(false);
        reloading_Text?.SetActive(false);
        reloading_TextPistol?.SetActive(false);
        Hide(primary_OnLoad);
        Hide(primary_Reserve);
        Hide(pistols_Onload);
        Hide(pistols_Reserve);
        Hide(explosives_TextLoad);
        Hide(TMP_SpecialLoad);
        laser?.SetActive(false);
        flame?.SetActive(false);
        CallLater(nameof(BackToIdle), 0);
        foreach (var w in HandsHiddenAtLevelEnd) hands[(int)w]?.SetActive(false);
    }

    // Texts change only when their number does, so a steady frame makes no strings.
    private void WriteCounters()
    {
        SetNumber(primary_OnLoad, primary_Load, ref shownPrimary, false);
        SetNumber(pistols_Onload, pistol_Load, ref shownPistol, false);
        SetNumber(primary_Reserve, primary_Load_Rsv, ref shownPrimaryRsv, true);
        SetNumber(pistols_Reserve, pistol_Load_Rsv, ref shownPistolRsv, true);
        SetNumber(explosives_TextLoad, explosives_Load, ref shownExplosives, false);
        SetNumber(TMP_SpecialLoad, Special_Load, ref shownSpecial, false);
    }

    private static void SetNumber(UiText? text, int value, ref int shown, bool slash)
    {
        if (text == null || value == shown) return;
        shown = value;
        text.text = NumberText.Of(value, slash);
    }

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

    private void PistolDryCheck()
    {
        if (!AnyEquipped(WeaponTables.Pistols) || pistol_Load != 0) return;
        CallLater(nameof(gotoIdle), 1.07f);
        pistol_Load = 0;
        if (pistol_Load_Rsv <= 0) return;
        CallLater(nameof(ToEnableReloadingPistol), 0);
        var pistols = WeaponTables.Pistols;
        for (int i = 0; i < pistols.Length; i++) pistolOverlays[i]?.SetActive(IsEquipped(pistols[i]));
        foreach (var w in pistols) SetEquipped(w, false);
    }

    /// <summary>True when a ray from the camera through the pointer meets the fire area before anything else.</summary>
    private bool PointerOnFireArea()
    {
        if (fireButton == null) return false;
        var hit = scene.Physics.RaycastScreen(scene.Input.position, Layers.TouchMask);
        return hit != null && hit.gameObject == fireButton;
    }

    private void HandlePress()
    {
        if (!scene.Input.wentDown || GAMEOVERBAR.isPause || !PointerOnFireArea()) return;
        isRiffle = true;
        if (isThompson && laserMag.flameMag >= 0)
        {
            PlayState(Weapon.Thompson);
            audioSource?.PlayOneShot(laserSound, 1.75f);
        }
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
        if (isUzi || isAk || isCarbine || isRambo || isMachinegun || isAug) brumma?.Play("brummaIdle");
        if (isThompson)
        {
            brumma?.Play("brummaIdle");
            laser?.SetActive(false);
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

    // ---- per physics step ----

    protected override void PhysicsStep()
    {
        // Only a primary gun that is in the loadout can run out: with none picked (the laser alone, or no
        // pick at all) the counters are 0 from the start and a magazine would have nothing to go into.
        if (primary_Load <= 0 && primary_Load_Rsv <= 0 && !isAmmoGet && PrimaryGunPicked() && scene.FindWithTag("enemy") != null)
        {
            GameLog.Write("get Ammo");
            isAmmoGet = true;
            CallLater(nameof(callingAmmoScript), 5.55f);
        }

        foreach (var w in WeaponTables.DamageOrder)
            if (IsEquipped(w)) damage = WeaponTables.Row(w).Damage;

        if (flame != null && flame.activeInHierarchy) AimAtPointer(flame);
        if (laser != null && laser.activeInHierarchy) AimAtPointer(laser);

        if (hands[(int)Weapon.Granade]?.activeInHierarchy == true) floor_?.SetActive(true);

        if (JetScript.isJetSound)
        {
            audioSource?.PlayOneShot(roger, 0.2f);
            CallLater(nameof(fireJetSound), 4.5f);
            JetScript.isJetSound = false;
        }
    }

    private static bool PrimaryGunPicked()
    {
        foreach (var w in WeaponTables.PrimaryOverlays)
            if (selectingWeapon.IsPicked(w)) return true;
        return false;
    }

    private void AimAtPointer(GameObject beam)
    {
        var target = scene.Input.WorldPosition(scene);
        var from = gameObject.position;
        var d = new Vector2(target.X - from.X, target.Y - from.Y);
        if (d == Vector2.Zero) return;
        d = Vector2.Normalize(d);
        beam.rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }
}

/// <summary>Counter texts made once, so a magazine emptying shot by shot makes no new strings.</summary>
public static class NumberText
{
    private const int Cached = 1000;
    private static string[]? plain, slashed;

    public static string Of(int value, bool slash)
    {
        if (plain == null || slashed == null)
        {
            plain = new string[Cached + 1];
            slashed = new string[Cached + 1];
            for (int i = 0; i <= Cached; i++)
            {
                plain[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                slashed[i] = "/" + plain[i];
            }
        }
        if (value >= 0 && value <= Cached) return slash ? slashed[value] : plain[value];
        string s = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return slash ? "/" + s : s;
    }
}
