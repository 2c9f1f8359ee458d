using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// Turns taps into weapon use: the roster of equipped flags, the four counters, the reload cycle and the
/// damage that bullets carry. It plays the equipped weapon's shot state; the state calls back the fire
/// operations of <see cref="Brumma"/> and the sound and beam operations here. Its parts: Flags, Equip,
/// Trigger, Reload, Beams, Counters and State, each in a file of that name beside this one.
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

    // ---- activation ----

    protected override void OnFirstActivation()
    {
        audioSource = GetComponent<AudioSource>();
        flameVolume = flame?.GetComponent<Volume>();
        laserVolume = laser?.GetComponent<Volume>();
    }

    // ---- scheduled operations ----

    /// <summary>The jet's pass, 4.5 s after its radio call; not once the level it was called in has been left.</summary>
    public void fireJetSound()
    {
        if (!JetScript.isJetDone) audioSource?.PlayOneShot(fireJet, 0.2f);
    }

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
            FinishReadyReloads();
            if (explosives_Load == 0) hands[(int)Weapon.Granade]?.SetActive(false);
            HandlePress();
            HandleRelease();
        }

        StepBeams();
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

    // ---- per physics step ----

    protected override void PhysicsStep()
    {
        RequestAmmoBoxWhenOut();

        foreach (var w in WeaponTables.DamageOrder)
            if (IsEquipped(w)) damage = WeaponTables.Row(w).Damage;

        AimBeams();

        if (hands[(int)Weapon.Granade]?.activeInHierarchy == true) floor_?.SetActive(true);

        if (JetScript.isJetSound)
        {
            audioSource?.PlayOneShot(roger, 0.2f);
            CallLater(nameof(fireJetSound), 4.5f);
            JetScript.isJetSound = false;
        }
    }
}

