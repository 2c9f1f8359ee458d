using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The zombie body every kind shares, on the body object of a zombie template: health and its bar, the hit
/// step, the reactions by hit-object name, the status effects, the ways of dying and the pay. A kind names
/// its root, body and burned figure, hands over its <see cref="ZombieRules"/>, and puts its own steps
/// together from the pieces here.
/// </summary>
public abstract class ZombieModel : Component
{
    // ---- template content ----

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
    public float healthBarValue = 1;
    public bool hitByEgg;
    public float healthHoldersize;

    public const float LeaveX = 12.2f;
    public const float ConvergeStep = 0.019f;
    public const float ConvergeY = -2.6f;
    public const float BarHideAfter = 2.2f;

    /// <summary>The object the pool hands out and takes back.</summary>
    public abstract GameObject? Root { get; }
    /// <summary>The animator of the walking figure; its object carries the body volume.</summary>
    public abstract Animator? Figure { get; }
    /// <summary>The animator of the charred figure that replaces the body after a burn kill.</summary>
    public abstract Animator? BurnedFigure { get; }
    public abstract ZombieRules Rules { get; }

    protected BoxVolume? bodyVolume;
    protected string walkState = "";
    // Dying or burning: the bar went with the death and no later tick or stray hit brings it back.
    protected bool fallen;
    // The death of this life has been asked for: it is asked once, not every frame it lasts.
    private bool deathAsked;

    // One pair of state names per kind, so a copy's first activation in mid-level makes no new strings.
    private static readonly Dictionary<string, (string walk, string dead)> stateNames = new(StringComparer.Ordinal);

    protected static (string walk, string dead) StateNames(string kind)
    {
        if (!stateNames.TryGetValue(kind, out var n)) stateNames[kind] = n = (kind + "walk", kind + "dead");
        return n;
    }

    protected override void OnFirstActivation()
    {
        bodyVolume = Figure?.GetComponent<BoxVolume>();
        walkState = StateNames(zombieName).walk;
    }

    protected override void FirstStart()
    {
        dead_animation = StateNames(zombieName).dead;
        initialRotation = gameObject.rotation;
        healthBarValue = 1;
    }

    protected override void PhysicsStep() => kestoTools.moveGameObjectX(Root, enemySpeed);

    // ---- pieces of the activation ----

    /// <summary>A full bar, hidden.</summary>
    protected void ResetBar()
    {
        healthBarValue = 1;
        kestoTools.setScaleX(healthBarHolder, 0);
        fallen = false;
        deathAsked = false;
    }

    /// <summary>The body upright where the component stands, playing <paramref name="state"/> from its start.</summary>
    protected void ResetFigure(string state)
    {
        var body = Figure;
        if (body == null) return;
        body.speed = 1;
        // An animator comes back in its entry state when its object is switched on again.
        body.Restart(state);
        body.gameObject.rotation = initialRotation;
        body.gameObject.position = gameObject.position;
    }

    protected void ResetStats()
    {
        enemySpeed = default_enemySpeed;
        enemyHealth = default_enemyHealth;
    }

    protected void EnableBody(bool on)
    {
        if (bodyVolume != null) bodyVolume.enabled = on;
    }

    protected void HideBurned() => BurnedFigure?.gameObject.SetActive(false);

    protected void CurePoison()
    {
        CancelCalls(nameof(applyPoison));
        poisonIcon?.SetActive(false);
    }

    /// <summary>
    /// Stands the root on the spawn point, or on the release point of a tomb that just broke when the kind
    /// takes tomb releases; lowers the tomb flags it reads.
    /// </summary>
    protected void Place(bool byTombs)
    {
        GameObject? at = Brumma.instance?.z1POINT;
        if (byTombs)
        {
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
        }
        PlaceAt(at);
    }

    protected void PlaceAt(GameObject? at)
    {
        var root = Root;
        if (root == null) return;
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

    // ---- pieces of the frame step ----

    /// <summary>Off the field at the right: counted, paid the kind's leaving reward, back in the pool.</summary>
    protected bool LeftTheField(GameObject root)
    {
        if (root.position.X < LeaveX || !root.activeInHierarchy) return false;
        OnLeaving();
        kestoTools.setScaleX(root, 1);
        ObjectPool.instance?.Return(root);
        GAMEOVERBAR.totalKills++;
        GAMEOVERBAR.moneyCounter += Rules.leaveReward;
        return true;
    }

    /// <summary>Health gone: dying is asked for once, the fill and the body volume go.</summary>
    protected void DeadStep(bool hidePoisonIcon)
    {
        if (enemyHealth > 0) return;
        if (!deathAsked)
        {
            deathAsked = true;
            CallLater(nameof(killZombie), 0);
        }
        healthBar?.SetActive(false);
        hideHealthBar();
        if (hidePoisonIcon) poisonIcon?.SetActive(false);
        EnableBody(false);
    }

    /// <summary>While an idle beam weapon is in the hand every other tint is washed off each frame.</summary>
    protected void BeamTintReset()
    {
        if (Fire_Weapon.isThompson && !laserMag.isLaser) Tint(Color.white);
        if (Fire_Weapon.isFlamethrower && !flameScript.isFlaming) Tint(Color.white);
    }

    /// <summary>The level exit's clearing flag of the kind: back in the pool without reward.</summary>
    protected bool Cleared(GameObject root, bool flag, bool unmirror)
    {
        if (!flag) return false;
        if (unmirror) kestoTools.setScaleX(root, 1);
        if (!root.activeInHierarchy) return false;
        ObjectPool.instance?.Return(root);
        HideBurned();
        return true;
    }

    // ---- contacts ----

    protected override void TriggerBegin(Volume other)
    {
        if (Rules.begin.TryGetValue(other.gameObject.name, out var row)) React(row);
    }

    protected override void TriggerStay(Volume other)
    {
        if (Rules.stay.TryGetValue(other.gameObject.name, out var row)) React(row);
    }

    protected override void TriggerEnd(Volume other) => CallLater(nameof(backToWhite), 0.1f);

    protected void React(HitReaction r)
    {
        if (r.log != null) GameLog.Write(r.log);
        switch (r.kind)
        {
            case HitKind.Poison:
                CallRepeating(nameof(applyPoison), 0, ZombieScriptHits.PoisonPeriod);
                poisonIcon?.SetActive(true);
                break;
            case HitKind.Hit:
                HitStep(Damage(r), r.tint, r.whiteAfter, r.hidesBar, r.touchesBar);
                break;
            case HitKind.Slow:
                HitStep(Damage(r), r.tint, r.whiteAfter, r.hidesBar, r.touchesBar);
                if (Figure != null) Figure.speed = 0.2f;
                CallLater(nameof(fromFrozenBackToWhite), r.thawAfter);
                if (enemySpeed == default_enemySpeed) enemySpeed += 0.01f;
                break;
            case HitKind.Freeze:
                HitStep(Damage(r), r.tint, r.whiteAfter, r.hidesBar, r.touchesBar);
                if (Figure != null) Figure.speed = 0;
                if (!r.freezeOnlyAtPace || enemySpeed == default_enemySpeed) enemySpeed = 0;
                CallLater(nameof(fromFrozenBackToWhite), r.thawAfter);
                break;
            case HitKind.BurnKill:
                BeforeBurn();
                BurnKill(r.reward, r.countsKill);
                break;
            case HitKind.Stop:
                Tint(r.tint);
                if (Figure != null) Figure.speed = 0;
                enemySpeed = 0;
                AfterStop();
                break;
            case HitKind.TurnBack:
                TurnBack(r.tint, r.turnsAlways);
                AfterTurnBack();
                break;
            case HitKind.Door:
                CallLater(nameof(GameOverDestroyZombie), 0);
                break;
            case HitKind.Remove:
                OnRemoved();
                RemoveAtOnce();
                break;
            case HitKind.Cut:
                SetCutterRunning(r.lane);
                CallLater(nameof(killZombie), 0);
                Tint(r.tint);
                CallLater(nameof(backToWhite), r.whiteAfter);
                break;
            case HitKind.Bite:
                SetCutterRunning(r.lane);
                // A bite that touches the bar is a full hit step; one that does not only takes health.
                HitStep(r.damage, r.tint, r.whiteAfter, r.hidesBar, r.touchesBar);
                break;
            case HitKind.Crawl:
                if (Figure != null) Figure.speed = 0.1f;
                enemySpeed = default_enemySpeed / 10;
                break;
            case HitKind.CutterSound:
                SetCutterSound(r.lane);
                break;
        }
        if (r.logsHealth) GameLog.Write(HealthLine());
    }

    private static float Damage(HitReaction r) => r.weaponDamage ? Fire_Weapon.damage * r.weaponFactor : r.damage;

    // The health as the kinds that log it write it: a space, then the number. A beam writes one every physics
    // step; the lines are kept, so a level played again makes no new ones.
    private static readonly Dictionary<float, string> healthLines = new();

    private string HealthLine()
    {
        float h = enemyHealth;
        if (healthLines.TryGetValue(h, out var line)) return line;
        line = " " + h.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (healthLines.Count < 8192) healthLines[h] = line;
        return line;
    }

    /// <summary>The common damage procedure: health, tint, bar drop and show, and the later hide.</summary>
    protected void HitStep(float n, Color tint, float whiteAfter, bool hides, bool touchesBar = true)
    {
        enemyHealth -= n;
        Tint(tint);
        if (whiteAfter >= 0) CallLater(nameof(backToWhite), whiteAfter);
        if (!touchesBar) return;
        healthBarValue -= n / (float)default_enemyHealth;
        ShowHealthBar();
        if (hides) CallLater(nameof(hideHealthBar), BarHideAfter);
    }

    /// <summary>Shows the bar frame on a zombie still on its feet; the blow that kills takes it away.</summary>
    protected void ShowHealthBar() =>
        kestoTools.setScaleX(healthBarHolder, fallen || enemyHealth <= 0 ? 0 : healthHoldersize);

    private void BurnKill(int reward, bool countsKill)
    {
        fallen = true;
        hideHealthBar();
        Figure?.gameObject.SetActive(false);
        BurnedFigure?.gameObject.SetActive(true);
        GAMEOVERBAR.moneyCounter += reward;
        enemySpeed = 0;
        if (countsKill) GAMEOVERBAR.totalKills++;
    }

    private void TurnBack(Color tint, bool always)
    {
        Tint(tint);
        kestoTools.setScaleX(Root, -1);
        EnableBody(false);
        hitByEgg = true;
        healthHoldersize = -healthHoldersize;
        float animSpeed = Figure?.speed ?? 1;
        if (always || animSpeed == 1) enemySpeed = -default_enemySpeed;
        else if (animSpeed == 0) enemySpeed = 0;
    }

    /// <summary>Back in the pool this instant, the body as it was at the start: no reward, no kill.</summary>
    protected void RemoveAtOnce()
    {
        var root = Root;
        if (root == null || !root.activeInHierarchy) return;
        ResetFigurePlace();
        ObjectPool.instance?.Return(root);
        HideBurned();
    }

    protected void ResetFigurePlace()
    {
        var body = Figure;
        if (body == null) return;
        body.gameObject.rotation = initialRotation;
        body.gameObject.position = gameObject.position;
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

    protected void Tint(Color c)
    {
        for (int i = 0; i < bodyParts.Length; i++) bodyParts[i].color = c;
    }

    // ---- what a kind adds to the shared steps ----

    /// <summary>Before a burn kill: a kind cancels what it had scheduled.</summary>
    protected virtual void BeforeBurn() { }
    /// <summary>After a balloon stop.</summary>
    protected virtual void AfterStop() { }
    /// <summary>After the garlic egg turned it round.</summary>
    protected virtual void AfterTurnBack() { }
    /// <summary>Before an at-once removal by the door or the clearing object.</summary>
    protected virtual void OnRemoved() { }
    /// <summary>Before it leaves the field at the right.</summary>
    protected virtual void OnLeaving() { }
    /// <summary>When the death state begins.</summary>
    protected virtual void OnDying() { }
    /// <summary>When the end of the death state takes it back, before the pay.</summary>
    protected virtual void OnDestroyed() { }

    // ---- named operations ----

    /// <summary>Starts dying: the death state plays and ends by calling <see cref="toDestroyZombie"/>.</summary>
    public void killZombie()
    {
        fallen = true;
        hideHealthBar();
        if (Figure != null)
        {
            Figure.Play(dead_animation);
            Figure.speed = 1;
        }
        enemySpeed = 0;
        OnDying();
    }

    /// <summary>The end of the death state: pays, counts and goes back to the pool.</summary>
    public void toDestroyZombie()
    {
        var root = Root;
        if (root == null || !root.activeInHierarchy) return;
        OnDestroyed();
        kestoTools.setScaleX(root, 1);
        if (Rules.deathLog != null) GameLog.Write(Rules.deathLog);
        GAMEOVERBAR.moneyCounter += Rules.deathReward;
        GAMEOVERBAR.totalKills++;
        ObjectPool.instance?.Return(root);
        HideBurned();
    }

    /// <summary>Removal at the door: no reward, no kill.</summary>
    public void GameOverDestroyZombie()
    {
        var root = Root;
        if (root == null || !root.activeInHierarchy) return;
        ObjectPool.instance?.Return(root);
        HideBurned();
    }

    public void applyPoison()
    {
        enemyHealth -= ZombieScriptHits.PoisonTick;
        healthBarValue -= ZombieScriptHits.PoisonTick / (float)default_enemyHealth;
        ShowHealthBar();
        Tint(ZombieScriptHits.Green);
    }

    public void backToWhite() => Tint(Color.white);

    /// <summary>The thaw: ends a slow, freeze, stop or crawl.</summary>
    public void fromFrozenBackToWhite()
    {
        Tint(Color.white);
        if (Figure != null) Figure.speed = 1;
        // A thaw that falls due while the zombie dies leaves it standing in its death state.
        if (fallen && enemyHealth <= 0) return;
        enemySpeed = hitByEgg ? -default_enemySpeed : default_enemySpeed;
    }

    public void hideHealthBar() => kestoTools.setScaleX(healthBarHolder, 0);

    /// <summary>The slime splash of the kind that bursts: the director shows it and plays its sound.</summary>
    public void toEnableLapotBoomer()
    {
        ZombieScript.isLapot = true;
        ZombieScript.isLapotSound = true;
    }

    /// <summary>A heavy step shakes the view.</summary>
    public void toShakeDuziv()
    {
        var s = Rules.heavyStep;
        CameraShaker.instance?.ShakeOnce(s.magnitude, s.roughness, s.fadeIn, s.fadeOut);
    }

    /// <summary>A bar drop by the weapon's damage, shown, hidden again later.</summary>
    public void forHealthBar()
    {
        healthBarValue -= Fire_Weapon.damage / (float)default_enemyHealth;
        ShowHealthBar();
        CallLater(nameof(hideHealthBar), BarHideAfter);
    }
}
