using System.Globalization;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The UFO: floats in high, stops after a fixed time, opens its beam and drops an Undin under it now and
/// then until it is shot down. Its bar, once shown, stays.
/// </summary>
public partial class UfoScript : Component
{
    public static bool isDeactiveAllZombies = false;
    /// <summary>The UFO found when a UFO first started.</summary>
    public static UfoScript? instance;

    /// <summary>The UFO whose beam is dropping an Undin this moment; the Undin places itself under it.</summary>
    public static UfoScript? dropping;

    public const float Height = 1.6f;
    public const float BeamAfter = 19.957f;
    public const float FirstUndinAfter = 1.37f;
    public const float UndinEvery = 5.55f;
    /// <summary>Activations this early are the scene setting itself up; a UFO called then starts once it is over.</summary>
    public const float GuardSeconds = 2f;
    public const string UndinTemplate = "z14Parent";
    private const string NoUndinTemplate = "Undin skipped: the pool has no template " + UndinTemplate;
    private const string NoFreeUndin = "Undin skipped: no free " + UndinTemplate + " in the pool";

    // Every UFO of the scene, in order of first start: the director's Undins look here for a beam.
    private static readonly List<UfoScript> all = new(32);

    // ---- template content ----

    public GameObject? z1Parent;
    public Animator? z1;
    public float default_enemyHealth = 50;
    public float default_enemySpeed = -0.0065f;
    public string zombieName = "z16";
    public SpriteRenderer[] bodyParts = Array.Empty<SpriteRenderer>();
    public GameObject? boomEffect;
    public GameObject? boomWord;
    public GameObject? BEAM;
    public GameObject? beamStartPoint;
    public GameObject? healthBar;
    public GameObject? healthBarHolder;
    public float healthDefaultsize = 1;

    // ---- state ----

    public float enemyHealth;
    public float enemySpeed;
    public float healthBarValue = 1;
    public float healthHoldersize;

    // One set of state names per kind, so a copy's first activation in mid-level makes no new strings.
    private static readonly Dictionary<string, (string walk, string beam, string dead)> stateNames = new(StringComparer.Ordinal);

    private static (string walk, string beam, string dead) StateNames(string kind)
    {
        if (!stateNames.TryGetValue(kind, out var n)) stateNames[kind] = n = (kind + "walk", kind + "beam", kind + "dead");
        return n;
    }

    private Volume? bodyVolume;
    private bool waiting;
    // Its fall has been asked for in this life: asked once, not every frame the fall lasts.
    private bool deathAsked;
    private string walkState = "", beamState = "", deadState = "";

    /// <summary>True while its beam is open and it is still in the air.</summary>
    public bool IsBeaming => BEAM != null && BEAM.activeInHierarchy && enemyHealth > 0;

    protected override void OnFirstActivation()
    {
        bodyVolume = z1?.GetComponent<Volume>();
        (walkState, beamState, deadState) = StateNames(zombieName);
    }

    protected override void FirstStart()
    {
        instance ??= this;
        // A scene built afresh (a new game) leaves the last one's UFOs behind.
        if (all.Count > 0 && all[0].scene != scene) all.Clear();
        if (!all.Contains(this)) all.Add(this);
        boomEffect?.SetActive(false);
        enemySpeed = default_enemySpeed;
    }

    protected override void OnActivated()
    {
        if (Time.time <= GuardSeconds)
        {
            // Too early to start: it starts once the scene is set up. Meanwhile it waits where it will fly
            // in from, just off the field, so it is never seen standing wherever its template was made.
            PlaceAtSpawn();
            // Taken from the pool with all it carries switched on: no beam or blast while it waits.
            boomEffect?.SetActive(false);
            boomWord?.SetActive(false);
            BEAM?.SetActive(false);
            if (!waiting)
            {
                waiting = true;
                CallLater(nameof(startAfterGuard), GuardSeconds + Clock.FrameSeconds - Time.time);
            }
            return;
        }
        Begin();
    }

    private void startAfterGuard()
    {
        waiting = false;
        if (z1Parent != null && z1Parent.activeInHierarchy) Begin();
    }

    private void Begin()
    {
        // A copy sent back to the pool by a level's end before its beam opened still has that call due: left
        // alone it stops this life short where the old call falls due (out of sight when the copy comes back
        // at once, as on a level played again) and opens its beam twice.
        CancelCalls(nameof(goBeam));
        CallLater(nameof(goBeam), BeamAfter);
        CancelCalls(nameof(goUndin));
        z1?.Restart(walkState);
        if (z1 != null) z1.speed = 1;
        boomEffect?.SetActive(false);
        boomWord?.SetActive(false);
        BEAM?.SetActive(false);
        if (bodyVolume != null) bodyVolume.enabled = true;
        enemySpeed = default_enemySpeed;
        enemyHealth = default_enemyHealth;
        deathAsked = false;
        CancelCalls(nameof(killZombie));
        if (!PlaceAtSpawn()) GameLog.Write("A UFO came in with no point to fly in from");
        Tint(Color.white);
        healthBarValue = 1;
        kestoTools.setScaleX(healthBarHolder, 0);
        healthHoldersize = healthDefaultsize;
        healthBar?.SetActive(true);
    }

    /// <summary>Root (x, y) := (x of the UFO's spawn point, the UFO's height); false if there is no spawn point.</summary>
    private bool PlaceAtSpawn()
    {
        var at = Brumma.instance?.ufoPoint;
        if (at == null) return false;
        kestoTools.setGameObjectXY(z1Parent, at.position.X, Height, false);
        return true;
    }

    // ---- steps ----

    protected override void PhysicsStep()
    {
        if (waiting) return;
        kestoTools.moveGameObjectX(z1Parent, enemySpeed);
        if (Fire_Weapon.isThompson && !laserMag.isLaser) Tint(Color.white);
        if (Fire_Weapon.isFlamethrower && !flameScript.isFlaming) Tint(Color.white);
    }

    protected override void FrameStep()
    {
        var root = z1Parent;
        if (root == null) return;
        if (isDeactiveAllZombies)
        {
            CancelCalls(nameof(goUndin));
            if (root.activeInHierarchy)
            {
                ObjectPool.instance?.Return(root);
                return;
            }
        }
        if (waiting) return;
        kestoTools.setScaleX(healthBar, healthBarValue);
        if (enemyHealth <= 0 && !deathAsked)
        {
            deathAsked = true;
            healthBar?.SetActive(false);
            CallLater(nameof(killZombie), 0);
            CancelCalls(nameof(goUndin));
        }
    }

    // ---- contacts ----

    protected override void TriggerBegin(Volume other)
    {
        if (BossHits.UfoBegin.TryGetValue(other.gameObject.name, out var row)) React(row);
    }

    protected override void TriggerStay(Volume other)
    {
        if (BossHits.UfoStay.TryGetValue(other.gameObject.name, out var row)) React(row);
    }

    protected override void TriggerEnd(Volume other) => CallLater(nameof(backToWhite), 0.1f);

    private void React(HitReaction r)
    {
        if (waiting) return;
        if (r.logsHealth) GameLog.Write(" " + enemyHealth.ToString(CultureInfo.InvariantCulture));
        float n = r.weaponDamage ? Fire_Weapon.damage * r.weaponFactor : r.damage;
        enemyHealth -= n;
        Tint(r.tint);
        healthBarValue -= n / default_enemyHealth;
        // Once shown its bar stays: no hide follows any hit.
        kestoTools.setScaleX(healthBarHolder, enemyHealth <= 0 ? 0 : healthHoldersize);
        if (r.kind == HitKind.Slow)
        {
            if (z1 != null) z1.speed = 0.2f;
            CallLater(nameof(fromFrozenBackToWhite), r.thawAfter);
        }
        else if (r.whiteAfter >= 0) CallLater(nameof(backToWhite), r.whiteAfter);
    }

    private void Tint(Color c)
    {
        for (int i = 0; i < bodyParts.Length; i++) bodyParts[i].color = c;
    }

    // ---- named operations ----

    /// <summary>It has floated in: it stands, opens its beam and starts dropping Undins.</summary>
    public void goBeam()
    {
        // Due in the very moment it was shot down: a falling saucer opens no beam.
        if (enemyHealth <= 0) return;
        enemySpeed = 0;
        z1?.Play(beamState);
        BEAM?.SetActive(true);
        GameLog.Write("BEAM!!!!");
        CallRepeating(nameof(goUndin), FirstUndinAfter, UndinEvery);
    }

    /// <summary>One Undin down the beam, placed under this UFO.</summary>
    public void goUndin()
    {
        if (z1Parent == null || !z1Parent.activeInHierarchy || enemyHealth <= 0) return;
        var pool = ObjectPool.instance;
        dropping = this;
        try
        {
            if (pool == null || pool.Get(UndinTemplate) == null)
                GameLog.Write(pool == null || pool.FreeCount(UndinTemplate) < 0 ? NoUndinTemplate : NoFreeUndin);
        }
        finally
        {
            dropping = null;
        }
    }

    /// <summary>The explosion in the middle of its fall: the beam goes, the blast shows.</summary>
    public void boom()
    {
        boomEffect?.SetActive(true);
        boomWord?.SetActive(false);
        BEAM?.SetActive(false);
    }

    public void killZombie()
    {
        if (z1 != null)
        {
            z1.Play(deadState);
            z1.speed = 1;
        }
        enemySpeed = 0;
        CancelCalls(nameof(goBeam));
    }

    public void toDestroyZombie()
    {
        var root = z1Parent;
        if (root == null || !root.activeInHierarchy) return;
        GAMEOVERBAR.moneyCounter += BossHits.UfoDeathReward;
        GAMEOVERBAR.totalKills++;
        ObjectPool.instance?.Return(root);
    }

    public void backToWhite() => Tint(Color.white);

    /// <summary>The thaw of a snowball: its lights run again; its flight was never slowed.</summary>
    public void fromFrozenBackToWhite()
    {
        Tint(Color.white);
        if (z1 != null) z1.speed = 1;
    }

    public void forHealthBar()
    {
        healthBarValue -= Fire_Weapon.damage / default_enemyHealth;
        kestoTools.setScaleX(healthBarHolder, healthHoldersize);
    }

    /// <summary>
    /// Where an Undin appears: under the UFO that drops it; one the director calls goes under a UFO that
    /// is beaming, or to the spawn point when none is.
    /// </summary>
    public static GameObject? UndinPoint()
    {
        if (dropping != null) return dropping.beamStartPoint;
        var here = Scene.HasActive ? Scene.Active : null;
        for (int i = 0; i < all.Count; i++)
        {
            var u = all[i];
            // Only this game's UFOs: a scene built before (an earlier game) may still hold some.
            if (u.scene != here) continue;
            if (u.z1Parent != null && u.z1Parent.activeInHierarchy && u.IsBeaming) return u.beamStartPoint;
        }
        return Brumma.instance?.z1POINT;
    }
}
