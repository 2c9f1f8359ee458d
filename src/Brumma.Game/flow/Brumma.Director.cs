using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The level-running half of Brumma: the level start, the named spawn calls of the level's schedule and
/// its final-wave burst, the falling slime and the per-frame stop of all spawning once the bar has stopped
/// or the level is lost.
/// </summary>
public partial class Brumma
{
    // ---- scene references (set by the play field content) ----

    /// <summary>The spawn point: a zombie taken from the pool places itself here.</summary>
    public GameObject? z1POINT;
    public GameObject? ufoPoint;
    public GameObject? z3POINT;
    public float[] yArray = new float[3];
    public float[] yArrayForDuziv = new float[3];
    public string[] zombiePool = Array.Empty<string>();
    public string[] zombieBoss = Array.Empty<string>();
    public GameObject? lapot;
    public AudioClip? lapotSound;
    public AudioSource? audioSource;
    public forMusic? forZombieSound;
    public UiText? level_text;
    public GameObject? weaponSelectBG, progressBar, readyGo, goHome;
    public GameObject? fog, NV_button, fixFog;
    /// <summary>The plate behind the night-vision button, with its battery gauge.</summary>
    public GameObject? NV_Tapal;
    public GameObject? tapal_ng_cards;
    public GameObject? ObjecttoDestroyAllZombies;
    public GameObject? arrowPointCardShotgun;
    public GameObject? cooldown_CardZorvik, cooldown_CardJet, cooldown_CardOrvel, cooldown_CardKurdo;
    public Animator? SelectingWeapon;
    /// <summary>The firing control whose Kurdo card level 1's tutorial wave calls.</summary>
    public Fire_Weapon? activateKurdo;
    public int NVint = 1;

    private static readonly float[] DuzivLanes = { Lanes.Top, Lanes.Middle, Lanes.Middle };

    private static readonly string[] LevelTitles = MakeLevelTitles();
    private static readonly string[] StartLogLines = MakeStartLogLines();

    private readonly int[] spawnRuns = new int[LevelSchedules.OperationNames.Length];
    private readonly int[] spawned = new int[LevelSchedules.OperationNames.Length];

    /// <summary>How often a spawn operation has run (guarded or not) since the game started.</summary>
    public int SpawnRuns(SpawnOp op) => spawnRuns[(int)op];

    /// <summary>How many zombies a spawn operation has taken from the pool since the game started.</summary>
    public int Spawned(SpawnOp op) => spawned[(int)op];

    protected override void OnFirstActivation()
    {
        audioSource = GetComponent<AudioSource>();
        instance ??= this;
        yArray = Lanes.Y.ToArray();
        yArrayForDuziv = (float[])DuzivLanes.Clone();
        isStartGame = false;
    }

    // ---- the level start ----

    /// <summary>The ready button of the loadout board: resets the per-level state and starts the selected level.</summary>
    public void readyGoButton()
    {
        // Nothing of the last level (a box still coming, shots, placed weapons, banners) lives on into this one.
        LevelTransients.Sweep(scene, GetComponent<Fire_Weapon>());

        ProgressScript.finalWaveInt = 0;
        ProgressScript.hugeWaveInt = 0;
        ProgressScript.nitsoInt = 0;

        CD_Granade.progress = 100;
        ExplosivesCooldown.progress = 100;

        GAMEOVERBAR.totalKills = 0;

        tapal_ng_cards?.SetActive(false);
        ObjecttoDestroyAllZombies?.SetActive(false);
        fixFog?.SetActive(true);

        nitsoScript.isNitsoPosition = false;
        nitsoScript2.isNitsoPosition2 = false;
        nitsoScript3.isNitsoPosition3 = false;

        CD_Granade.isGranadeReady = true;

        nitsoScript.nitsoHealth = 17;
        nitsoScript2.nitsoHealth = 17;
        nitsoScript3.nitsoHealth = 17;

        NVint = 1;

        isStartGame = true;
        GAMEOVERBAR.isGameOver = false;
        GAMEOVERBAR.isRestart = false;

        selectingWeapon.isToDisableCards = false;

        SW_AnimationClose();

        if (LevelSelect.isLevel1) arrowPointCardShotgun?.SetActive(true);

        if (Scene.HasActive) scene.Adverts.HideBanner();

        ZombieScript.isDeactiveAllZombies = false;
        z5script.isDeactiveAllZombies = false;
        UfoScript.isDeactiveAllZombies = false;
        UndinScript.isDeactiveAllZombies = false;
        DuzivScript.isDeactiveAllZombies = false;
        z8witchScript.isDeactiveAllZombies = false;
        kapreScript.isDeactiveAllZombies = false;
        z11WhiteLady.activeTheCollider = false;
        z15Miner.deactivateMiner = false;

        card_Zorvik_Cooldown.progress = 100;
        card_Zorvik_Cooldown.isCooldownStart = false;
        cooldown_CardZorvik?.SetActive(false);
        card_Jet_Cooldown.progress = 100;
        card_Jet_Cooldown.isCooldownStart = false;
        cooldown_CardJet?.SetActive(false);
        card_Orvel_Cooldown.progress = 100;
        card_Orvel_Cooldown.isCooldownStart = false;
        cooldown_CardOrvel?.SetActive(false);
        card_Rambo_Cooldown.progress = 100;
        card_Rambo_Cooldown.isCooldownStart = false;
        cooldown_CardKurdo?.SetActive(false);

        int level = LevelFlags.Selected();
        if (level < 0)
        {
            GameLog.Write("Ready pressed with no level selected: nothing to start");
            return;
        }
        StartLevelBlock(level);
    }

    private void StartLevelBlock(int level)
    {
        if (level_text != null) level_text.text = LevelTitles[level];
        if (StartLogLines[level] is { } line) GameLog.Write(line);

        weaponSelectBG?.SetActive(false);
        ProgressScript.isProgress = true;
        progressBar?.SetActive(true);
        readyGo?.SetActive(false);
        goHome?.SetActive(false);

        if (level == 1) whatToSay = 1;

        if (LevelSchedules.HasFog(level))
        {
            fog?.SetActive(true);
            NV_button?.SetActive(true);
            NV_Tapal?.SetActive(true);
        }

        var calls = LevelSchedules.For(level);
        for (int i = 0; i < calls.Count; i++) Schedule(calls[i]);
    }

    private void Schedule(in SpawnCall call)
    {
        string op = LevelSchedules.OperationNames[(int)call.op];
        if (call.repeats) CallRepeating(op, call.delay, call.period);
        else CallLater(op, call.delay);
    }

    private static string[] MakeLevelTitles()
    {
        var t = new string[LevelSchedules.LevelCount + 1];
        t[LevelSchedules.Survival] = "SURVIVAL";
        for (int n = 1; n <= LevelSchedules.LevelCount; n++)
            t[n] = n is 15 or 21 or 24 ? $"LEVEL {n} " : $"LEVEL {n}";
        return t;
    }

    private static string[] MakeStartLogLines()
    {
        var t = new string[LevelSchedules.LevelCount + 1];
        t[1] = "Start Level 1";
        for (int n = 3; n <= 10; n++) t[n] = $"Start Level {n}";
        return t;
    }

    // ---- the final wave ----

    /// <summary>The huge-wave signal of the progress bar: nothing happens.</summary>
    public void callingHugeWave() { }

    /// <summary>The final-wave signal of the progress bar: the level's burst of single spawn calls.</summary>
    public void callingFinalWave()
    {
        int level = LevelFlags.Selected();
        if (level < 0) return;
        if (level == 1 && scene.Store.GetInt(SavedKeys.LevelStorage) < 2)
        {
            if (activateKurdo != null) activateKurdo.click_Kurdo();
            else GameLog.Write("The free Kurdo card of the first level is not available");
            var tutorial = LevelSchedules.FirstPlayWave;
            for (int i = 0; i < tutorial.Count; i++) Schedule(tutorial[i]);
        }
        var burst = LevelSchedules.FinalWave(level);
        for (int i = 0; i < burst.Count; i++) Schedule(burst[i]);
    }

    // ---- the spawn operations ----

    private enum Guard : byte { Basic, NoUfo, NoLapot }
    private enum Cue : byte { None, RandomZombie, Witch, Duziv, Ufo }
    private enum Lane : byte { Any, Duziv, Ufo }

    private sealed record SpawnRule(string template, Guard guard, Cue cue, bool cueFirst, Lane lane)
    {
        public readonly string noTemplateLine = $"Spawn skipped: the pool has no template {template}";
        public readonly string emptyLine = $"Spawn skipped: no free {template} in the pool";
    }

    // By SpawnOp. The random picks name their template at the moment of the call.
    private static readonly SpawnRule[] Rules =
    {
        new("z1Parent", Guard.NoUfo, Cue.RandomZombie, false, Lane.Any),
        new("z3Parent", Guard.Basic, Cue.RandomZombie, true, Lane.Any),
        new("z4Parent", Guard.NoUfo, Cue.None, false, Lane.Any),
        new("z5Parent", Guard.NoUfo, Cue.None, false, Lane.Any),
        new("z6Parent", Guard.NoUfo, Cue.None, false, Lane.Any),
        new("z7Parent", Guard.Basic, Cue.None, false, Lane.Any),
        new("z8Parent", Guard.Basic, Cue.Witch, false, Lane.Any),
        new("z9Parent", Guard.NoLapot, Cue.RandomZombie, false, Lane.Any),
        new("z10Parent", Guard.Basic, Cue.Duziv, true, Lane.Duziv),
        new("z11Parent", Guard.Basic, Cue.None, false, Lane.Any),
        new("z12Parent", Guard.NoUfo, Cue.None, false, Lane.Any),
        new("z13Parent", Guard.Basic, Cue.None, false, Lane.Any),
        new("z14Parent", Guard.Basic, Cue.None, false, Lane.Any),
        new("z15Parent", Guard.NoUfo, Cue.None, false, Lane.Any),
        new("z16Parent", Guard.Basic, Cue.Ufo, false, Lane.Ufo),
        new("", Guard.Basic, Cue.None, false, Lane.Any),
        new("", Guard.Basic, Cue.None, false, Lane.Any),
    };

    /// <summary>The template a spawn operation takes from the pool ("" for the random picks, which name theirs).</summary>
    public static string SpawnTemplate(SpawnOp op) => Rules[(int)op].template;

    private static readonly Dictionary<string, SpawnRule> randomRules = new(StringComparer.Ordinal);

    public void goZ1() => Spawn(SpawnOp.goZ1);
    public void goZ3() => Spawn(SpawnOp.goZ3);
    public void goZ4()
    {
        if (!Spawn(SpawnOp.goZ4)) return;
        CallLater(nameof(goZ1), 4);
        CallLater(nameof(goZ1), 5);
        CallLater(nameof(goZ1), 6);
    }
    public void goZ5() => Spawn(SpawnOp.goZ5);
    public void goZ6() => Spawn(SpawnOp.goZ6);
    public void goZ7() => Spawn(SpawnOp.goZ7);
    public void goZ8() => Spawn(SpawnOp.goZ8);
    public void goZ9() => Spawn(SpawnOp.goZ9);
    public void goZ10() => Spawn(SpawnOp.goZ10);
    public void goZ11() => Spawn(SpawnOp.goZ11);
    public void goZ12() => Spawn(SpawnOp.goZ12);
    public void goZ13() => Spawn(SpawnOp.goZ13);
    public void goZ14() => Spawn(SpawnOp.goZ14);
    public void goZ15() => Spawn(SpawnOp.goZ15);
    public void goZ16() => Spawn(SpawnOp.goZ16);
    public void goRandomZombie() => Spawn(SpawnOp.goRandomZombie);
    public void goRandomBoss() => Spawn(SpawnOp.goRandomBoss);

    /// <summary>Runs one spawn operation; false when its guard held and it did nothing.</summary>
    private bool Spawn(SpawnOp op)
    {
        spawnRuns[(int)op]++;
        var rule = Rules[(int)op];
        if (GAMEOVERBAR.isGameOver || !isStartGame) return false;
        // The per-frame cancel runs before the bar's own step: a call due in the frame the bar fills
        // would otherwise bring a zombie onto a field that was just declared won.
        if (!ProgressScript.isProgress) return false;
        if (rule.guard == Guard.NoUfo && scene.FindWithTag("ufo") != null) return false;
        if (rule.guard == Guard.NoLapot && lapot != null && lapot.activeInHierarchy) return false;

        if (op is SpawnOp.goRandomZombie or SpawnOp.goRandomBoss)
        {
            var names = op == SpawnOp.goRandomZombie ? zombiePool : zombieBoss;
            if (names.Length == 0) return true;
            rule = RandomRule(names[GameRandom.Rules.Range(0, names.Length)]);
        }

        if (rule.cueFirst) PlayCue(rule.cue);
        TakeFromPool(op, rule);
        switch (rule.lane)
        {
            case Lane.Any:
                kestoTools.setGameObjectY(z1POINT, yArray[GameRandom.Rules.Range(0, 3)], false);
                break;
            case Lane.Duziv:
                kestoTools.setGameObjectY(z1POINT, yArrayForDuziv[GameRandom.Rules.Range(0, 2)], false);
                break;
            case Lane.Ufo:
                kestoTools.setGameObjectY(ufoPoint, 3, false);
                break;
        }
        if (!rule.cueFirst) PlayCue(rule.cue);
        return true;
    }

    private static SpawnRule RandomRule(string template)
    {
        if (!randomRules.TryGetValue(template, out var r))
            randomRules[template] = r = new SpawnRule(template, Guard.Basic, Cue.None, false, Lane.Any);
        return r;
    }

    private void TakeFromPool(SpawnOp op, SpawnRule rule)
    {
        var pool = ObjectPool.instance;
        if (pool != null && pool.Get(rule.template) != null)
        {
            spawned[(int)op]++;
            return;
        }
        GameLog.Write(pool == null || pool.FreeCount(rule.template) < 0 ? rule.noTemplateLine : rule.emptyLine);
    }

    private void PlayCue(Cue cue)
    {
        if (cue == Cue.None) return;
        if (forZombieSound == null)
        {
            GameLog.Write("Spawn sound skipped: no music component");
            return;
        }
        switch (cue)
        {
            case Cue.RandomZombie: forZombieSound.randomZombieSound(); break;
            case Cue.Witch: forZombieSound.playWitchSound(); break;
            case Cue.Duziv: forZombieSound.GobettySound(); break;
            case Cue.Ufo: forZombieSound.playUFOSound(); break;
        }
    }

    /// <summary>Cancels the scheduled calls of all seventeen spawn operations.</summary>
    public void goPauseZombie() => CancelSpawns();

    private void CancelSpawns()
    {
        // Runs every frame outside a running level: the operation ids are looked up once.
        if (spawnOpIds.Length == 0)
        {
            var table = OperationTable.For(GetType());
            var names = LevelSchedules.OperationNames;
            spawnOpIds = new int[names.Length];
            for (int i = 0; i < names.Length; i++) spawnOpIds[i] = table.IdOf(names[i]);
        }
        for (int i = 0; i < spawnOpIds.Length; i++) Scheduler.Cancel(this, spawnOpIds[i]);
    }

    private int[] spawnOpIds = Array.Empty<int>();

    // ---- small operations for buttons and animation moments ----

    public void tapNext()
    {
        whatToSay++;
        GameLog.Write("add what to say!");
        GameLog.Write(whatToSay.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SW_AnimationClose() => SelectingWeapon?.Play("SW_close");

    public void SW_Close() => SelectingWeapon?.gameObject.SetActive(false);

    public void callingLapotSound()
    {
        audioSource?.PlayOneShot(lapotSound, 0.5f);
        ZombieScript.isLapotSound = false;
    }

    public void activateTapalngCards() => tapal_ng_cards?.SetActive(true);

    public void deactivateTapalngCards() => tapal_ng_cards?.SetActive(false);

    // ---- every frame ----

    protected override void FrameStep()
    {
        if (nightVisionMag.isNV && nightVisionMag.nvMag <= 0) CallLater(nameof(NightVisionTurnOff), 0);
        ResumeAfterCodex();

        // The slime stands still while paused: frame steps go on at time scale 0.
        if (ZombieScript.isLapot && lapot != null && Time.timeScale > 0)
        {
            lapot.SetActive(true);
            kestoTools.moveGameObjectY(lapot, -0.0357f);
            if (lapot.position.Y <= -12)
            {
                lapot.SetActive(false);
                ZombieScript.isLapot = false;
                kestoTools.setGameObjectY(lapot, -0.75f, false);
            }
        }

        if (ZombieScript.isLapotSound)
        {
            CallLater(nameof(callingLapotSound), 0);
            ZombieScript.isLapotSound = false;
        }

        if (GAMEOVERBAR.isGameOver) CancelSpawns();
        if (!ProgressScript.isProgress) CancelSpawns();
    }
}
