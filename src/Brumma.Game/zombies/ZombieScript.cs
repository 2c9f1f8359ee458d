using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The reference zombie body, on the body object of a zombie template: walks the root towards the house,
/// reacts to what touches it by name, carries health, its bar and the status effects, dies, pays and counts
/// the kill and returns its root to the pool.
/// </summary>
public partial class ZombieScript
{
    // ---- template content ----

    public GameObject? z1Parent;
    public Animator? z1;
    public Animator? z1Sunog;
    public int default_enemyHealth = 10;
    public float default_enemySpeed = -0.01f;
    public string zombieName = "z1";
    public SpriteRenderer[] bodyParts = Array.Empty<SpriteRenderer>();
    public GameObject? healthBar;
    public GameObject? healthBarHolder;
    public float healthDefaultsize = 1;
    public GameObject? poisonIcon;

    // ---- state ----

    public float enemyHealth;
    public float enemySpeed;
    public string dead_animation = "";
    public float initialRotation;
    public bool moveDown, moveUp;
    public float healthBarValue = 1;
    public bool hitByEgg;
    public float healthHoldersize;

    public const float LeaveX = 12.2f;
    public const float ConvergeStep = 0.019f;
    public const float ConvergeY = -2.6f;

    private BoxVolume? bodyVolume;
    private string walkState = "";

    // One pair of state names per kind, so a copy's first activation in mid-level makes no new strings.
    private static readonly Dictionary<string, (string walk, string dead)> stateNames = new(StringComparer.Ordinal);

    private static (string walk, string dead) StateNames(string kind)
    {
        if (!stateNames.TryGetValue(kind, out var n)) stateNames[kind] = n = (kind + "walk", kind + "dead");
        return n;
    }

    protected override void OnFirstActivation()
    {
        bodyVolume = z1?.GetComponent<BoxVolume>();
        walkState = StateNames(zombieName).walk;
    }

    protected override void FirstStart()
    {
        dead_animation = StateNames(zombieName).dead;
        initialRotation = gameObject.rotation;
        healthBarValue = 1;
    }

    protected override void OnActivated()
    {
        healthBarValue = 1;
        kestoTools.setScaleX(healthBarHolder, 0);

        hitByEgg = false;
        healthHoldersize = healthDefaultsize;

        if (z1 != null)
        {
            z1.speed = 1;
            // An animator comes back in its entry state when its object is switched on again.
            z1.Restart(walkState);
            z1.gameObject.rotation = initialRotation;
            z1.gameObject.position = gameObject.position;
        }

        if (bodyVolume != null) bodyVolume.enabled = true;
        z1Sunog?.gameObject.SetActive(false);

        enemySpeed = default_enemySpeed;
        enemyHealth = default_enemyHealth;

        Place();

        Tint(Color.white);

        CancelCalls(nameof(applyPoison));
        poisonIcon?.SetActive(false);

        // A fresh life starts upright and whole: nothing left over from the last one may drag it off its
        // lane or kill it.
        moveDown = moveUp = false;
        CancelCalls(nameof(killZombie));
        CancelCalls(nameof(GameOverDestroyZombie));
    }

    private void Place()
    {
        var root = z1Parent;
        if (root == null) return;
        GameObject? at = Brumma.instance?.z1POINT;
        if (nitsoScript.isNitsoPosition)
        {
            at = nitsoScript.instance?.point ?? at;
            nitsoScript.isNitsoPosition = false;
        }
        if (nitsoScript2.isNitsoPosition2)
        {
            at = nitsoScript2.instance2?.point2 ?? at;
            nitsoScript2.isNitsoPosition2 = false;
        }
        if (nitsoScript3.isNitsoPosition3)
        {
            at = nitsoScript3.instance3?.point3 ?? at;
            nitsoScript3.isNitsoPosition3 = false;
        }
        if (at == null)
        {
            GameLog.Write("A zombie came in with no spawn point to stand on");
            return;
        }
        var p = at.position;
        kestoTools.setGameObjectXY(root, p.X, p.Y, false);
        // Lower lanes are nearer the viewer and drawn over the upper ones.
        for (int i = 0; i < bodyParts.Length; i++) bodyParts[i].sortingOrder = 40 - (int)(p.Y * 4);
    }

    // ---- steps ----

    protected override void PhysicsStep() => kestoTools.moveGameObjectX(z1Parent, enemySpeed);

    protected override void FrameStep()
    {
        var root = z1Parent;
        if (root == null) return;

        kestoTools.setScaleX(healthBar, healthBarValue);

        if (root.position.X >= LeaveX && root.activeInHierarchy)
        {
            kestoTools.setScaleX(root, 1);
            ObjectPool.instance?.Return(root);
            GAMEOVERBAR.totalKills++;
            GAMEOVERBAR.moneyCounter += ZombieScriptHits.LeaveReward;
            return; // back in the pool: the rest concerns a zombie on the field
        }

        if (enemyHealth <= 0)
        {
            CallLater(nameof(killZombie), 0);
            healthBar?.SetActive(false);
            poisonIcon?.SetActive(false);
            if (bodyVolume != null) bodyVolume.enabled = false;
        }

        ConvergeAtGameOver(root);

        if (ZombieScript.isDeactiveAllZombies)
        {
            kestoTools.setScaleX(root, 1);
            if (root.activeInHierarchy)
            {
                ObjectPool.instance?.Return(root);
                z1Sunog?.gameObject.SetActive(false);
                return;
            }
        }

        if (Fire_Weapon.isThompson && !laserMag.isLaser) Tint(Color.white);
        if (Fire_Weapon.isFlamethrower && !flameScript.isFlaming) Tint(Color.white);
    }

    /// <summary>At game over the outer lanes drift towards the middle; the drift stands still while paused.</summary>
    private void ConvergeAtGameOver(GameObject root)
    {
        if (Time.timeScale == 0) return;
        float y = root.position.Y;
        if (GAMEOVERBAR.isGameOver && y == -0.36f) moveDown = true;
        if (GAMEOVERBAR.isGameOver && y == -4.36f) moveUp = true;
        if (moveDown)
        {
            kestoTools.moveGameObjectY(root, -ConvergeStep);
            if (root.position.Y <= ConvergeY)
            {
                kestoTools.setGameObjectY(root, ConvergeY, false);
                moveDown = false;
            }
        }
        if (moveUp)
        {
            kestoTools.moveGameObjectY(root, ConvergeStep);
            if (root.position.Y >= ConvergeY)
            {
                kestoTools.setGameObjectY(root, ConvergeY, false);
                moveUp = false;
            }
        }
    }

    // ---- contacts ----

    protected override void TriggerBegin(Volume other)
    {
        if (ZombieScriptHits.Begin.TryGetValue(other.gameObject.name, out var row)) React(row);
    }

    protected override void TriggerStay(Volume other)
    {
        if (ZombieScriptHits.Stay.TryGetValue(other.gameObject.name, out var row)) React(row);
    }

    protected override void TriggerEnd(Volume other) => CallLater(nameof(backToWhite), 0.1f);

    private void React(HitReaction r)
    {
        if (r.log != null) GameLog.Write(r.log);
        switch (r.kind)
        {
            case HitKind.Poison:
                CallRepeating(nameof(applyPoison), 0, ZombieScriptHits.PoisonPeriod);
                poisonIcon?.SetActive(true);
                break;
            case HitKind.Hit:
                HitStep(Damage(r), r.tint, r.whiteAfter, r.hidesBar);
                break;
            case HitKind.Slow:
                HitStep(Damage(r), r.tint, r.whiteAfter, r.hidesBar);
                if (z1 != null) z1.speed = 0.2f;
                CallLater(nameof(fromFrozenBackToWhite), r.thawAfter);
                if (enemySpeed == default_enemySpeed) enemySpeed += 0.01f;
                break;
            case HitKind.Freeze:
                HitStep(Damage(r), r.tint, r.whiteAfter, r.hidesBar);
                if (z1 != null) z1.speed = 0;
                enemySpeed = 0;
                CallLater(nameof(fromFrozenBackToWhite), r.thawAfter);
                break;
            case HitKind.BurnKill:
                BurnKill(r.reward, r.countsKill);
                break;
            case HitKind.Stop:
                Tint(r.tint);
                if (z1 != null) z1.speed = 0;
                enemySpeed = 0;
                break;
            case HitKind.TurnBack:
                TurnBack(r.tint);
                break;
            case HitKind.Door:
                CallLater(nameof(GameOverDestroyZombie), 0);
                break;
            case HitKind.Cut:
                SetCutterRunning(r.lane);
                CallLater(nameof(killZombie), 0);
                Tint(r.tint);
                CallLater(nameof(backToWhite), r.whiteAfter);
                break;
            case HitKind.Crawl:
                if (z1 != null) z1.speed = 0.1f;
                enemySpeed = default_enemySpeed / 10;
                break;
            case HitKind.CutterSound:
                SetCutterSound(r.lane);
                break;
        }
    }

    private static float Damage(HitReaction r) => r.weaponDamage ? Fire_Weapon.damage * r.weaponFactor : r.damage;

    /// <summary>The common damage procedure: health, tint, bar drop and show, and the later hide.</summary>
    private void HitStep(float n, Color tint, float whiteAfter, bool hides)
    {
        enemyHealth -= n;
        Tint(tint);
        if (whiteAfter >= 0) CallLater(nameof(backToWhite), whiteAfter);
        healthBarValue -= n / (float)default_enemyHealth;
        kestoTools.setScaleX(healthBarHolder, healthHoldersize);
        if (hides) CallLater(nameof(hideHealthBar), 2.2f);
    }

    private void BurnKill(int reward, bool countsKill)
    {
        z1?.gameObject.SetActive(false);
        z1Sunog?.gameObject.SetActive(true);
        GAMEOVERBAR.moneyCounter += reward;
        enemySpeed = 0;
        if (countsKill) GAMEOVERBAR.totalKills++;
    }

    private void TurnBack(Color tint)
    {
        Tint(tint);
        kestoTools.setScaleX(z1Parent, -1);
        if (bodyVolume != null) bodyVolume.enabled = false;
        hitByEgg = true;
        healthHoldersize = -healthHoldersize;
        float animSpeed = z1?.speed ?? 1;
        if (animSpeed == 0) enemySpeed = 0;
        else if (animSpeed == 1) enemySpeed = -default_enemySpeed;
    }

    internal static void SetCutterRunning(int lane)
    {
        switch (lane)
        {
            case 1: GAMEOVERBAR.isGrasscutter1 = true; break;
            case 2: GAMEOVERBAR.isGrasscutter2 = true; break;
            case 3: GAMEOVERBAR.isGrasscutter3 = true; break;
        }
    }

    internal static void SetCutterSound(int lane)
    {
        switch (lane)
        {
            case 1: GAMEOVERBAR.isGrassCutterSound1 = true; break;
            case 2: GAMEOVERBAR.isGrassCutterSound2 = true; break;
            case 3: GAMEOVERBAR.isGrassCutterSound3 = true; break;
        }
    }

    private void Tint(Color c)
    {
        for (int i = 0; i < bodyParts.Length; i++) bodyParts[i].color = c;
    }

    // ---- named operations ----

    /// <summary>Starts dying: the death state plays and ends by calling <see cref="toDestroyZombie"/>.</summary>
    public void killZombie()
    {
        if (z1 != null)
        {
            z1.Play(dead_animation);
            z1.speed = 1;
        }
        enemySpeed = 0;
    }

    /// <summary>The end of the death state: pays, counts and goes back to the pool.</summary>
    public void toDestroyZombie()
    {
        var root = z1Parent;
        if (root == null || !root.activeInHierarchy) return;
        kestoTools.setScaleX(root, 1);
        GAMEOVERBAR.moneyCounter += ZombieScriptHits.DeathReward;
        GAMEOVERBAR.totalKills++;
        ObjectPool.instance?.Return(root);
        z1Sunog?.gameObject.SetActive(false);
    }

    /// <summary>Removal at the door: no reward, no kill.</summary>
    public void GameOverDestroyZombie()
    {
        var root = z1Parent;
        if (root == null || !root.activeInHierarchy) return;
        ObjectPool.instance?.Return(root);
        z1Sunog?.gameObject.SetActive(false);
    }

    public void applyPoison()
    {
        enemyHealth -= ZombieScriptHits.PoisonTick;
        healthBarValue -= ZombieScriptHits.PoisonTick / (float)default_enemyHealth;
        kestoTools.setScaleX(healthBarHolder, healthHoldersize);
        Tint(ZombieScriptHits.Green);
    }

    public void backToWhite() => Tint(Color.white);

    /// <summary>The thaw: ends a slow, freeze, stop or crawl.</summary>
    public void fromFrozenBackToWhite()
    {
        Tint(Color.white);
        if (z1 != null) z1.speed = 1;
        enemySpeed = hitByEgg ? -default_enemySpeed : default_enemySpeed;
    }

    public void hideHealthBar() => kestoTools.setScaleX(healthBarHolder, 0);

    /// <summary>The slime splash of the kind that bursts: the director shows it and plays its sound.</summary>
    public void toEnableLapotBoomer()
    {
        isLapot = true;
        isLapotSound = true;
    }

    public void toShakeDuziv() => CameraShaker.instance?.ShakeOnce(1.07f, 2.17f, 0.01f, 0.27f);

    /// <summary>A bar drop by the weapon's damage, shown, hidden again later.</summary>
    public void forHealthBar()
    {
        healthBarValue -= Fire_Weapon.damage / (float)default_enemyHealth;
        kestoTools.setScaleX(healthBarHolder, healthHoldersize);
        CallLater(nameof(hideHealthBar), 2.2f);
    }
}
