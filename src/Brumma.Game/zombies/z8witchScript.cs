using System.Globalization;
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The Witch, on her body object, whose box volume is her eye zone: only her eyes take hits. A hit on her
/// body (the <see cref="witchBodyHit"/> below) angers her: she heals once, loses her bar and charges with
/// a much larger eye zone.
/// </summary>
public partial class z8witchScript : Component
{
    public static bool isDeactiveAllZombies = false;

    /// <summary>Starts a hit-log line with the health after it, as the beams' lines do.</summary>
    public const string HealthLogLine = " ";

    public static readonly Vector2 EyeSize = new(0.68f, 0.48f), EyeCentre = new(-0.21f, 0.73f);
    public static readonly Vector2 AngryEyeSize = new(1f, 1.57f), AngryEyeCentre = new(-0.21f, 0.35f);

    // ---- template content ----

    public GameObject? z1Parent;
    public Animator? z1;
    public Animator? z1Sunog;
    /// <summary>The object with the body's wrong-hit volume and its <see cref="witchBodyHit"/>.</summary>
    public GameObject? z8WrongHit;
    public int default_enemyHealth = BossHits.WitchHealth;
    public float default_enemySpeed = -0.024f;
    public string zombieName = "z8";
    public SpriteRenderer[] bodyParts = Array.Empty<SpriteRenderer>();
    /// <summary>The object whose box volume is the eye zone.</summary>
    public GameObject? witch;
    public GameObject? healthBar;
    public GameObject? healthBarHolder;
    public float healthDefaultsize = 1;
    public GameObject? poisonIcon;

    // ---- state ----

    public float enemyHealth;
    public float enemySpeed;
    public string dead_animation = "";
    public bool hitByEgg;
    public float healthBarValue = 1;
    public float healthHoldersize;

    /// <summary>This witch has a wrong hit waiting to anger her (each witch her own).</summary>
    public bool wrongHitPending;
    /// <summary>This witch is angry in this life: charging, no bar, the large eye zone.</summary>
    public bool angry;
    /// <summary>Heals still allowed in this life (each witch her own).</summary>
    public int heals = 1;

    private BoxVolume? eyeZone;
    private Volume? wrongHitVolume;
    private string walkState = "";
    private bool fallen;
    private float loggedHealth = float.NaN, loggedSpeed = float.NaN;

    public const string AttackState = "z8Attack";

    protected override void OnFirstActivation()
    {
        wrongHitVolume = z8WrongHit?.GetComponent<Volume>();
        walkState = zombieName + "walk";
    }

    protected override void FirstStart()
    {
        dead_animation = zombieName + "dead";
        eyeZone = witch?.GetComponent<BoxVolume>();
        if (eyeZone != null) eyeZone.size = EyeSize;
    }

    protected override void OnActivated()
    {
        healthBarValue = 1;
        kestoTools.setScaleX(healthBarHolder, 0);
        default_enemyHealth = BossHits.WitchHealth;
        healthHoldersize = healthDefaultsize;
        fallen = false;
        if (z1 != null)
        {
            z1.speed = 1;
            z1.Restart(walkState);
        }
        hitByEgg = false;
        if (wrongHitVolume != null) wrongHitVolume.enabled = true;
        eyeZone ??= witch?.GetComponent<BoxVolume>();
        if (eyeZone != null) eyeZone.enabled = true;
        z1Sunog?.gameObject.SetActive(false);
        enemySpeed = default_enemySpeed;
        enemyHealth = BossHits.WitchHealth;
        var spawn = Brumma.instance?.z1POINT;
        if (spawn != null) kestoTools.setGameObjectXY(z1Parent, spawn.position.X, spawn.position.Y, false);
        else GameLog.Write("A witch came in with no spawn point to stand on");
        SetEyeZone(EyeSize, EyeCentre);
        Tint(Color.white);
        CancelCalls(nameof(applyPoison));
        poisonIcon?.SetActive(false);
        witchBodyHit.isAngry = false;

        wrongHitPending = false;
        angry = false;
        CancelCalls(nameof(killZombie));
        CancelCalls(nameof(angryWitch));
    }

    private void SetEyeZone(Vector2 size, Vector2 centre)
    {
        if (eyeZone == null) return;
        eyeZone.size = size;
        eyeZone.offset = centre;
    }

    // ---- steps ----

    protected override void PhysicsStep() => kestoTools.moveGameObjectX(z1Parent, enemySpeed);

    protected override void FrameStep()
    {
        var root = z1Parent;
        if (root == null) return;
        kestoTools.setScaleX(healthBar, healthBarValue);

        if (root.position.X >= ZombieScript.LeaveX && root.activeInHierarchy)
        {
            GAMEOVERBAR.totalKills++;
            GAMEOVERBAR.moneyCounter += BossHits.WitchLeaveReward;
            kestoTools.setScaleX(root, 1);
            ObjectPool.instance?.Return(root);
            return;
        }

        if (enemyHealth <= 0)
        {
            CallLater(nameof(killZombie), 0);
            healthBar?.SetActive(false);
            if (eyeZone != null) eyeZone.enabled = false;
            if (wrongHitVolume != null) wrongHitVolume.enabled = false;
        }

        if (wrongHitPending) CallLater(nameof(angryWitch), 0);

        // Her health and pace go to the log when they change, not sixty times a second.
        if (enemyHealth != loggedHealth)
        {
            loggedHealth = enemyHealth;
            GameLog.Write("HEALTH IS " + enemyHealth.ToString(CultureInfo.InvariantCulture));
        }
        if (enemySpeed != loggedSpeed)
        {
            loggedSpeed = enemySpeed;
            GameLog.Write("SPEED IS " + enemySpeed.ToString(CultureInfo.InvariantCulture));
        }

        if (Fire_Weapon.isFlamethrower && !flameScript.isFlaming) Tint(Color.white);

        if (isDeactiveAllZombies)
        {
            kestoTools.setScaleX(root, 1);
            if (root.activeInHierarchy)
            {
                ObjectPool.instance?.Return(root);
                z1Sunog?.gameObject.SetActive(false);
            }
        }
    }

    // ---- contacts on the eye zone ----

    protected override void TriggerBegin(Volume other)
    {
        if (BossHits.WitchBegin.TryGetValue(other.gameObject.name, out var row)) React(row);
    }

    protected override void TriggerStay(Volume other)
    {
        if (BossHits.WitchStay.TryGetValue(other.gameObject.name, out var row)) React(row);
    }

    protected override void TriggerEnd(Volume other) => CallLater(nameof(backToWhite), 0.1f);

    private void React(HitReaction r)
    {
        if (r.log == HealthLogLine) GameLog.Write(HealthLogLine + enemyHealth.ToString(CultureInfo.InvariantCulture));
        else if (r.log != null) GameLog.Write(r.log);
        switch (r.kind)
        {
            case HitKind.Poison:
                CallRepeating(nameof(applyPoison), 0, ZombieScriptHits.PoisonPeriod);
                poisonIcon?.SetActive(true);
                break;
            case HitKind.Hit:
                HitStep(r.weaponDamage ? Fire_Weapon.damage * r.weaponFactor : r.damage, r.tint, r.whiteAfter, r.hidesBar);
                break;
            case HitKind.Slow:
                HitStep(r.damage, r.tint, -1, true);
                if (z1 != null) z1.speed = 0.2f;
                CallLater(nameof(fromFrozenBackToWhite), r.thawAfter);
                if (enemySpeed == default_enemySpeed) enemySpeed += 0.01f;
                break;
            case HitKind.Freeze:
                HitStep(r.damage, r.tint, -1, true);
                if (z1 != null) z1.speed = 0;
                if (enemySpeed == default_enemySpeed) enemySpeed = 0;
                CallLater(nameof(fromFrozenBackToWhite), r.thawAfter);
                break;
            case HitKind.BurnKill:
                fallen = true;
                kestoTools.setScaleX(healthBarHolder, 0);
                z1?.gameObject.SetActive(false);
                z1Sunog?.gameObject.SetActive(true);
                GAMEOVERBAR.moneyCounter += r.reward;
                enemySpeed = 0;
                if (r.countsKill) GAMEOVERBAR.totalKills++;
                break;
            case HitKind.Stop:
                Tint(r.tint);
                if (z1 != null) z1.speed = 0;
                enemySpeed = 0;
                break;
            case HitKind.TurnBack:
                Tint(r.tint);
                kestoTools.setScaleX(z1Parent, -1);
                // Her body stops taking wrong hits; her eyes stay a target while she walks away.
                if (wrongHitVolume != null) wrongHitVolume.enabled = false;
                hitByEgg = true;
                healthHoldersize = -healthHoldersize;
                float animSpeed = z1?.speed ?? 1;
                if (animSpeed == 0) enemySpeed = 0;
                else if (animSpeed == 1) enemySpeed = -default_enemySpeed;
                break;
            case HitKind.Door:
                var root = z1Parent;
                if (root == null || !root.activeInHierarchy) break;
                ObjectPool.instance?.Return(root);
                z1Sunog?.gameObject.SetActive(false);
                GameLog.Write("TUMAMA ANG WITCH S DOOR");
                break;
        }
    }

    private void HitStep(float n, Color tint, float whiteAfter, bool hides)
    {
        enemyHealth -= n;
        Tint(tint);
        if (whiteAfter >= 0) CallLater(nameof(backToWhite), whiteAfter);
        healthBarValue -= n / (float)default_enemyHealth;
        ShowHealthBar();
        if (hides) CallLater(nameof(hideHealthBar), 2.2f);
    }

    // An angry witch has no bar object any more; a fallen one shows none.
    private void ShowHealthBar() =>
        kestoTools.setScaleX(healthBarHolder, fallen || enemyHealth <= 0 ? 0 : healthHoldersize);

    private void Tint(Color c)
    {
        for (int i = 0; i < bodyParts.Length; i++) bodyParts[i].color = c;
    }

    // ---- named operations ----

    /// <summary>A wrong hit on her body was taken: she charges, her bar is gone for this life and her eyes grow.</summary>
    public void angryWitch()
    {
        z1?.Play(AttackState);
        wrongHitPending = false;
        witchBodyHit.isWitchHitWrong = false;
        angry = true;
        enemySpeed = BossHits.WitchChargeSpeed;
        healthBarValue = 1;
        healthBarHolder?.SetActive(false);
        SetEyeZone(AngryEyeSize, AngryEyeCentre);
    }

    /// <summary>The heal of a wrong hit: once per life, by 15, without touching the bar.</summary>
    public void addHealth()
    {
        if (heals != 1) return;
        enemyHealth += BossHits.WitchHeal;
        heals = 0;
        witchBodyHit.witchInt = 0;
    }

    public void killZombie()
    {
        fallen = true;
        if (z1 != null)
        {
            z1.Play(dead_animation);
            z1.speed = 1;
        }
        enemySpeed = 0;
    }

    public void toDestroyZombie()
    {
        var root = z1Parent;
        if (root == null || !root.activeInHierarchy) return;
        kestoTools.setScaleX(root, 1);
        GAMEOVERBAR.moneyCounter += BossHits.WitchDeathReward;
        GAMEOVERBAR.totalKills++;
        ObjectPool.instance?.Return(root);
        z1Sunog?.gameObject.SetActive(false);
    }

    public void applyPoison()
    {
        enemyHealth -= ZombieScriptHits.PoisonTick;
        healthBarValue -= ZombieScriptHits.PoisonTick / (float)default_enemyHealth;
        ShowHealthBar();
        Tint(ZombieScriptHits.Green);
    }

    public void backToWhite() => Tint(Color.white);

    public void fromFrozenBackToWhite()
    {
        Tint(Color.white);
        if (z1 != null) z1.speed = 1;
        enemySpeed = hitByEgg ? -default_enemySpeed : default_enemySpeed;
    }

    public void hideHealthBar() => kestoTools.setScaleX(healthBarHolder, 0);

    public void forHealthBar()
    {
        healthBarValue -= Fire_Weapon.damage / (float)default_enemyHealth;
        ShowHealthBar();
        CallLater(nameof(hideHealthBar), 2.2f);
    }
}
