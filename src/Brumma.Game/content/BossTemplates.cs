using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The pool templates of the Witch ("z8Parent") and the UFO ("z16Parent"): root, body with animator and
/// volumes, the witch's wrong-hit body and eye glow, the UFO's beam, drop point and explosion, health bars.
/// </summary>
public sealed class BossTemplates : IContentArea
{
    public int Order => 7;

    /// <summary>
    /// Copies kept. Level 21 sends a witch every 5.5 s and levels 41 and 42 one every 5 s, each some 14 s
    /// on her way to the door; UFOs never leave by themselves: level 58 calls one every 10 s for 200 s,
    /// level 42 one every 5 s for 91 s.
    /// </summary>
    public const int WitchCopies = 6, UfoCopies = 21;

    /// <summary>World units per unit of the figures' pictures: the bosses stand as tall as the walkers.</summary>
    public const float FigureScale = 0.55f;
    /// <summary>The pictures' feet lie this far below their centre, in picture units.</summary>
    public const float PictureFootDrop = 0.55f;

    public static readonly Vector2 WitchPicture = new(2.84f, 3.76f);
    /// <summary>Her robe, under the eye zone: hits here anger her.</summary>
    public static readonly Vector2 WitchBodyBox = new(0.7f, 0.5f), WitchBodyOffset = new(0.02f, 0.24f);
    /// <summary>Where her eyes are in her picture, from her feet.</summary>
    public static readonly Vector3 WitchEyes = new(-0.165f, 0.74f, 0);
    /// <summary>
    /// Her walk, units per second. Tried at 0.7 to 0.9: the bot won levels 21, 23, 41 and 42 no more often,
    /// for a witch is lost to a stray round on her robe, not to her pace.
    /// </summary>
    public const float WitchStepsPerSecond = 1.2f;
    public const float WitchDeath = ZombieTemplates.DeathLength;

    public static readonly Vector2 UfoSize = new(1.96f, 1.54f);
    public static readonly Vector2 UfoBox = new(1.7f, 0.75f), UfoBoxOffset = new(0, 0.1f);
    /// <summary>
    /// A rocket leaves it floating; a second, half a magazine of the AK or sixteen carbine rounds bring it
    /// down. Levels 41 and 42 send one every 5 s, each beaming Undins until it falls, so each must fall in
    /// about the time the next takes to come. Tried at 115 (still two rockets, above the Kapre as the codex's
    /// "unbelievable" asks): level 50, one every 5 s from 120 s, was then lost to Undins on every try with
    /// the carbine, against a third of the tries at 60. At 300 the free shotgun alone loses level 20 on every
    /// seed of twelve (at 250 it still won 3): its shells go on the saucer and its Undins walk in with the
    /// last wave. But with a copy for every call the bot then won level 42 on 3 seeds of 12 against 8 (its
    /// saucers, one every 5 s in the fog, piled up beaming); with one copy (one saucer at a time, 300 to 360)
    /// 42 held, but over 24 seeds levels 55, 59 and 60 were won less often (60 on 4 against 8 at 360; 55
    /// and 59 send no UFO, and one copy alone moved them as much): kept at 60 until that is understood.
    /// </summary>
    public const float UfoHealth = 60;
    /// <summary>It floats from x 10 to about x 3.5 before its beam opens (tried at 0.15, stopping at x 7: level 41 no easier).</summary>
    public const float UfoUnitsPerSecond = 0.325f;
    public const float UfoDeath = 1.4f, UfoBoomAt = 0.7f;
    /// <summary>The Undins land on the middle lane under the beam.</summary>
    public const float BeamFoot = -2.26f;

    /// <summary>
    /// "Undin": low health (two pellets), normal pace. A beaming UFO drops one every 5.55 s; level 58's
    /// UFOs, one every 10 s, keep the most on their way to the door at once.
    /// </summary>
    public static readonly ZombieKind Undin = new("z14", 4, 1.0f, 60, shape: ZombieShape.Undin)
    {
        figure = ZombieKinds.Look(212, 209), pivotY = ZombieKinds.Feet(209), box = new(0.6f, 0.9f), barY = 1.2f, walkSeconds = 0.7f,
    };

    public void Build(SceneContext ctx)
    {
        ctx.Pool.AddTemplate(new PoolTemplate("z8Parent", MakeWitch, WitchCopies));
        ctx.Pool.AddTemplate(new PoolTemplate("z16Parent", MakeUfo, UfoCopies));
        ctx.Pool.AddTemplate(new PoolTemplate(Undin.template, MakeUndin, Undin.buffer));
    }

    /// <summary>The reference body's template; the Undin moves in the frame step, so its pace is per frame.</summary>
    public static GameObject MakeUndin(Scene s)
    {
        var root = ZombieTemplates.Make(s, Undin);
        root.GetComponentInChildren<UndinScript>(true)!.default_enemySpeed = -Undin.unitsPerSecond * Clock.FrameSeconds;
        return root;
    }

    private static Vector2 Scaled(Vector2 picture) => picture * FigureScale;

    /// <summary>The pivot that puts a picture's feet on its object.</summary>
    private static Vector2 FeetPivot(Vector2 picture) => new(0.5f, 0.5f - PictureFootDrop / picture.Y);

    public static GameObject MakeWitch(Scene s)
    {
        var root = s.Create("z8Parent", null, false);
        root.SetTag("enemy");

        var body = s.Create("z8", root);
        var sr = Figure(body, "z8_walk_0", Scaled(WitchPicture), FeetPivot(WitchPicture));
        var anim = body.AddComponent<Animator>();
        anim.AddState(new AnimState("z8walk", 0.9f, true, ZombieTemplates.Frames("z8_walk_", 4)));
        anim.AddState(new AnimState(z8witchScript.AttackState, 0.36f, true, ZombieTemplates.Frames("z8_attack_", 4)));
        anim.AddState(new AnimState("z8dead", WitchDeath, false, ZombieTemplates.Frames("z8_die_", 4), (WitchDeath, nameof(z8witchScript.toDestroyZombie))));
        var eyes = body.AddComponent<BoxVolume>();
        eyes.layer = Layers.Zombie;
        eyes.size = z8witchScript.EyeSize;
        eyes.offset = z8witchScript.EyeCentre;

        var wrong = s.Create("z8WrongHit", body);
        var wv = wrong.AddComponent<BoxVolume>();
        wv.layer = Layers.Zombie;
        wv.size = WitchBodyBox;
        wv.offset = WitchBodyOffset;

        var glow = s.Create("z8Eyes", body);
        glow.localPosition = WitchEyes;
        // Part of her figure: drawn over it in her lane's order, flashing with her hits.
        var gsr = Figure(glow, "z8_eyes", new Vector2(0.44f, 0.28f), new Vector2(0.5f, 0.5f));

        var (_, banim) = ZombieTemplates.Burned(s, root, "z8", Scaled(WitchPicture), FeetPivot(WitchPicture));
        var (holder, fill) = ZombieTemplates.HealthBar(s, root, 1.45f);
        var poison = ZombieTemplates.PoisonIcon(s, root, new Vector3(0.45f, 1.2f, 0));

        var w = body.AddComponent<z8witchScript>();
        w.z1Parent = root;
        w.z1 = anim;
        w.z1Sunog = banim;
        w.z8WrongHit = wrong;
        w.default_enemySpeed = -WitchStepsPerSecond * Clock.PhysicsSeconds;
        w.zombieName = "z8";
        w.bodyParts = new[] { sr, gsr };
        w.witch = body;
        w.healthBar = fill;
        w.healthBarHolder = holder;
        w.poisonIcon = poison;

        var hit = wrong.AddComponent<witchBodyHit>();
        hit.bodyParts = new[] { sr };
        hit.witch = w;
        return root;
    }

    public static GameObject MakeUfo(Scene s)
    {
        var root = s.Create("z16Parent", null, false);
        root.SetTag("ufo");

        var body = s.Create("z16", root);
        var sr = Figure(body, "z16_fly_0", UfoSize, new Vector2(0.5f, 0.5f));
        sr.sortingOrder = 45;
        var anim = body.AddComponent<Animator>();
        anim.AddState(new AnimState("z16walk", 0.5f, true, ZombieTemplates.Frames("z16_fly_", 2)));
        anim.AddState(new AnimState("z16beam", 0.3f, true, ZombieTemplates.Frames("z16_fly_", 2)));
        anim.AddState(new AnimState("z16dead", UfoDeath, false, ZombieTemplates.Frames("z16_die_", 4),
            (UfoBoomAt, nameof(UfoScript.boom)), (UfoDeath, nameof(UfoScript.toDestroyZombie))));
        var box = body.AddComponent<BoxVolume>();
        box.layer = Layers.Zombie;
        box.size = UfoBox;
        box.offset = UfoBoxOffset;

        // The beam reaches from under the saucer to the middle lane, where the Undins land.
        float beamTop = -0.25f, beamBottom = BeamFoot - UfoScript.Height - 0.3f;
        var beam = s.Create("BEAM", root, false);
        beam.localPosition = new Vector3(0, (beamTop + beamBottom) / 2, 0);
        var bsr = Figure(beam, "z16_beam", new Vector2(1.8f, beamTop - beamBottom), new Vector2(0.5f, 0.5f));
        bsr.sortingOrder = 44;

        var drop = s.Create("beamStartPoint", root);
        drop.localPosition = new Vector3(0, BeamFoot - UfoScript.Height, 0);

        var boomEffect = s.Create("boomEffect", root, false);
        var esr = Figure(boomEffect, "explosion_0", new Vector2(2.6f, 2.6f), new Vector2(0.5f, 0.5f));
        esr.sortingOrder = 47;
        var eanim = boomEffect.AddComponent<Animator>();
        var word = s.Create("boomWord", root, false);
        word.localPosition = new Vector3(0, 1.1f, 0);
        var wsr = Figure(word, "ufo_boom_word", new Vector2(1.9f, 0.87f), new Vector2(0.5f, 0.5f));
        wsr.sortingOrder = 48;
        eanim.AddState(new AnimState(boomWordShow.BoomState, UfoDeath - UfoBoomAt, false, ZombieTemplates.Frames("explosion_", 4), (0.05f, nameof(boomWordShow.showBoomWord))));
        boomEffect.AddComponent<boomWordShow>().boomWord = word;

        var (holder, fill) = ZombieTemplates.HealthBar(s, root, 0.95f);

        var u = body.AddComponent<UfoScript>();
        u.z1Parent = root;
        u.z1 = anim;
        u.default_enemyHealth = UfoHealth;
        u.default_enemySpeed = -UfoUnitsPerSecond * Clock.PhysicsSeconds;
        u.zombieName = "z16";
        u.bodyParts = new[] { sr };
        u.boomEffect = boomEffect;
        u.boomWord = word;
        u.BEAM = beam;
        u.beamStartPoint = drop;
        u.healthBar = fill;
        u.healthBarHolder = holder;
        return root;
    }

    // ---- parts ----

    internal static SpriteRenderer Figure(GameObject go, string sprite, Vector2 size, Vector2 pivot)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = sprite;
        sr.size = size;
        sr.pivot = pivot;
        sr.sortingOrder = 40;
        return sr;
    }
}

/// <summary>The UFO's explosion plays from its start each time it shows, and its comic word comes a moment after.</summary>
public sealed class boomWordShow : Component
{
    public const string BoomState = "ufoBoom";
    public GameObject? boomWord;

    protected override void OnActivated() => GetComponent<Animator>()?.Restart(BoomState);

    public void showBoomWord() => boomWord?.SetActive(true);
}
