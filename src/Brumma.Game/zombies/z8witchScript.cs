using System.Globalization;
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The Witch, on her body object, whose box volume is her eye zone: only her eyes take hits. A hit on her
/// body (the <see cref="witchBodyHit"/> below) angers her: she heals once, loses her bar and charges with
/// a much larger eye zone. The reference body with her own activation and frame step.
/// </summary>
public partial class z8witchScript : ZombieModel
{
    public static bool isDeactiveAllZombies = false;

    public static readonly Vector2 EyeSize = new(0.68f, 0.48f), EyeCentre = new(-0.21f, 0.73f);
    public static readonly Vector2 AngryEyeSize = new(1f, 1.57f), AngryEyeCentre = new(-0.21f, 0.35f);
    public const string AttackState = "z8Attack";

    // ---- template content ----

    public GameObject? z1Parent;
    public Animator? z1;
    public Animator? z1Sunog;
    /// <summary>The object with the body's wrong-hit volume and its <see cref="witchBodyHit"/>.</summary>
    public GameObject? z8WrongHit;
    /// <summary>The object whose box volume is the eye zone.</summary>
    public GameObject? witch;

    // ---- state ----

    /// <summary>This witch has a wrong hit waiting to anger her (each witch her own).</summary>
    public bool wrongHitPending;
    /// <summary>This witch is angry in this life: charging, no bar, the large eye zone.</summary>
    public bool angry;
    /// <summary>Heals still allowed in this life (each witch her own).</summary>
    public int heals = 1;

    public override GameObject? Root => z1Parent;
    public override Animator? Figure => z1;
    public override Animator? BurnedFigure => z1Sunog;
    public override ZombieRules Rules => BossHits.Witch;

    private BoxVolume? eyeZone;
    /// <summary>The eye zone's volume, once she has started.</summary>
    public BoxVolume? EyeZone => eyeZone;
    private Volume? wrongHitVolume;
    private float loggedHealth = float.NaN, loggedSpeed = float.NaN;

    protected override void OnFirstActivation()
    {
        base.OnFirstActivation();
        wrongHitVolume = z8WrongHit?.GetComponent<Volume>();
    }

    protected override void FirstStart()
    {
        base.FirstStart();
        eyeZone = witch?.GetComponent<BoxVolume>();
        if (eyeZone != null) eyeZone.size = EyeSize;
    }

    protected override void OnActivated()
    {
        ResetBar();
        default_enemyHealth = BossHits.WitchHealth;
        healthHoldersize = healthDefaultsize;
        ResetFigure(walkState);
        hitByEgg = false;
        if (wrongHitVolume != null) wrongHitVolume.enabled = true;
        EnableBody(true);
        HideBurned();
        ResetStats();
        PlaceAt(Brumma.instance?.z1POINT);
        eyeZone ??= witch?.GetComponent<BoxVolume>();
        SetEyeZone(EyeSize, EyeCentre);
        Tint(Color.white);
        CurePoison();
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

    protected override void FrameStep()
    {
        var root = z1Parent;
        if (root == null) return;
        kestoTools.setScaleX(healthBar, healthBarValue);

        if (LeftTheField(root)) return;

        if (enemyHealth <= 0 && wrongHitVolume != null) wrongHitVolume.enabled = false;
        DeadStep(hidePoisonIcon: false);

        if (wrongHitPending) CallLater(nameof(angryWitch), 0);

        // Her health and pace go to the log when they change, not sixty times a second.
        if (enemyHealth != loggedHealth)
        {
            loggedHealth = enemyHealth;
            GameLog.Write(Line(healthLines, "HEALTH IS ", enemyHealth));
        }
        if (enemySpeed != loggedSpeed)
        {
            loggedSpeed = enemySpeed;
            GameLog.Write(Line(speedLines, "SPEED IS ", enemySpeed));
        }

        // The laser gun in the hand leaves her tint alone.
        if (Fire_Weapon.isFlamethrower && !flameScript.isFlaming) Tint(Color.white);

        Cleared(root, isDeactiveAllZombies, unmirror: true);
    }

    // The lines are kept, so the witches of a level played again make no new ones.
    private static readonly Dictionary<float, string> healthLines = new(), speedLines = new();

    private static string Line(Dictionary<float, string> lines, string head, float value)
    {
        if (lines.TryGetValue(value, out var line)) return line;
        line = head + value.ToString(CultureInfo.InvariantCulture);
        if (lines.Count < 4096) lines[value] = line;
        return line;
    }

    // Turned back by the egg, her body stops taking wrong hits; her eyes stay a target as she walks away.
    protected override void AfterTurnBack()
    {
        EnableBody(true);
        if (wrongHitVolume != null) wrongHitVolume.enabled = false;
    }

    protected override void OnRemoved()
    {
        if (z1Parent != null && z1Parent.activeInHierarchy) GameLog.Write("TUMAMA ANG WITCH S DOOR");
    }

    // ---- named operations ----

    /// <summary>A wrong hit on her body was taken: she charges, her bar is gone for this life and her eyes grow.</summary>
    public void angryWitch()
    {
        // A body hit in the frame she died in must not send her corpse charging past the house.
        if (fallen || enemyHealth <= 0)
        {
            wrongHitPending = false;
            witchBodyHit.isWitchHitWrong = false;
            return;
        }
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
}
