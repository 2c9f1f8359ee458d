using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The pool templates of the zombie kinds of the shared body: root, body with its animator and volume,
/// burned figure, health bar and poison icon; each kind's states and body component as its shape asks.
/// </summary>
public sealed class ZombieTemplates : IContentArea
{
    public int Order => 5;

    public static readonly Vector2 FigureSize = new(1.3f, 1.7f);
    /// <summary>Figures stand on their lane: the picture hangs above the lane height.</summary>
    public static readonly Vector2 FigurePivot = new(0.5f, 0.3f);
    public static readonly Vector2 BodyBox = new(0.7f, 1.2f);
    public static readonly Vector2 BodyOffset = new(0, 0.3f);
    public const float DeathLength = 0.8f;
    public const float BurnLength = 1.0f;
    /// <summary>The miner's surfacing, from the mound breaking open to his first step.</summary>
    public const float SurfaceLength = 0.9f;

    public void Build(SceneContext ctx)
    {
        foreach (var kind in ZombieKinds.All)
        {
            var k = kind;
            ctx.Pool.AddTemplate(new PoolTemplate(k.template, s => Make(s, k), k.buffer));
        }
        BuildClearing(ctx);
    }

    /// <summary>
    /// What the level exits show to take the White Ladies off the field: one volume over the lanes from
    /// behind the door to past the spawn point, meeting every zombie body. The level start hides it again.
    /// </summary>
    private static void BuildClearing(SceneContext ctx)
    {
        var s = ctx.Scene;
        var holder = ctx.Register(s.Create("ObjecttoDestroyAllZombies", null, false));
        var clearing = ctx.Register(s.Create(z11WhiteLady.ClearingName, holder));
        clearing.position = new Vector3(ClearingLeft + ClearingWidth / 2, -2.2f, 0);
        var v = clearing.AddComponent<BoxVolume>();
        v.size = new Vector2(ClearingWidth, 7.5f);
        v.layer = Layers.Defence;
    }

    public const float ClearingLeft = PlayField.DoorX - 2.5f;
    public const float ClearingWidth = ZombieModel.LeaveX + 1 - ClearingLeft;

    public static GameObject Make(Scene s, ZombieKind kind)
    {
        string b = kind.body;
        var root = s.Create(kind.template, null, false);
        root.SetTag("enemy");

        var body = s.Create(b, root);
        var sr = Figure(body, b + FirstFrame(kind.shape), kind);
        var anim = body.AddComponent<Animator>();
        AddStates(anim, kind);
        if (kind.splashesSlime)
        {
            // Its own splash as it bursts, on a source of its own.
            body.AddComponent<AudioSource>();
            body.AddComponent<ZombieSoundsScript>();
        }
        if (kind.shape is ZombieShape.Manananggal or ZombieShape.Kapre or ZombieShape.Miner or ZombieShape.WhiteLady)
        {
            body.AddComponent<AudioSource>();
            body.AddComponent<ZombieCues>();
        }
        var box = body.AddComponent<BoxVolume>();
        box.size = kind.box;
        // The box stands on the feet, whatever the kind's height.
        box.offset = new Vector2(0, kind.box.Y / 2 - 0.3f);
        box.layer = Layers.Zombie;

        var (_, banim) = Burned(s, root, b, kind.figure, new Vector2(0.5f, kind.pivotY));
        var (holder, fill) = HealthBar(s, root, kind.barY);
        var poison = PoisonIcon(s, root, new Vector3(0.45f, kind.barY - 0.25f, 0));

        var z = AddBody(body, kind.shape);
        Attach(z, root, anim, banim);
        z.default_enemyHealth = kind.health;
        z.default_enemySpeed = kind.stepSpeed;
        z.zombieName = b;
        z.bodyParts = new[] { sr };
        z.healthBar = fill;
        z.healthBarHolder = holder;
        z.healthDefaultsize = 1;
        z.poisonIcon = poison;
        return root;
    }

    private static SpriteRenderer Figure(GameObject go, string sprite, ZombieKind kind) =>
        BossTemplates.Figure(go, sprite, kind.figure, new Vector2(0.5f, kind.pivotY));

    private static string FirstFrame(ZombieShape shape) => shape switch
    {
        ZombieShape.Miner => "_dig_0",
        ZombieShape.WhiteLady => "_spin_0",
        _ => "_walk_0",
    };

    private static ZombieModel AddBody(GameObject body, ZombieShape shape) => shape switch
    {
        ZombieShape.Manananggal => body.AddComponent<z5script>(),
        ZombieShape.Kapre => body.AddComponent<kapreScript>(),
        ZombieShape.Duziv => body.AddComponent<DuzivScript>(),
        ZombieShape.Miner => body.AddComponent<z15Miner>(),
        ZombieShape.WhiteLady => body.AddComponent<z11WhiteLady>(),
        ZombieShape.Undin => body.AddComponent<UndinScript>(),
        _ => body.AddComponent<ZombieScript>(),
    };

    private static void Attach(ZombieModel z, GameObject root, Animator body, Animator burned)
    {
        switch (z)
        {
            case ZombieWalker w:
                (w.z1Parent, w.z1, w.z1Sunog) = (root, body, burned);
                break;
            case z15Miner m:
                (m.z15Parent, m.z15, m.z15Sunog) = (root, body, burned);
                break;
            case z11WhiteLady l:
                (l.z11Parent, l.z11, l.z11Sunog) = (root, body, burned);
                break;
        }
    }

    private static void AddStates(Animator anim, ZombieKind kind)
    {
        string b = kind.body;
        float walk = kind.walkSeconds;
        var walkFrames = Frames(b + "_walk_", 4);
        anim.AddState(kind.shape switch
        {
            // Duziv's heavy foot comes down once a stride and the view shakes with it.
            ZombieShape.Duziv => new AnimState(b + "walk", walk, true, walkFrames, (walk * 0.5f, nameof(ZombieModel.toShakeDuziv))),
            ZombieShape.Kapre => new AnimState(b + "walk", walk, true, walkFrames, (walk * 0.25f, nameof(ZombieCues.stepSound)), (walk * 0.75f, nameof(ZombieCues.stepSound))),
            ZombieShape.Manananggal => new AnimState(b + "walk", walk, true, walkFrames, (walk * 0.5f, nameof(ZombieCues.flapSound))),
            _ => new AnimState(b + "walk", walk, true, walkFrames),
        });
        anim.AddState(kind.splashesSlime
            ? new AnimState(b + "dead", DeathLength, false, Frames(b + "_die_", 4),
                (DeathLength * 0.5f, nameof(ZombieModel.toEnableLapotBoomer)), (DeathLength * 0.5f, nameof(ZombieSoundsScript.LapotBoomer)),
                (DeathLength, nameof(ZombieModel.toDestroyZombie)))
            : new AnimState(b + "dead", DeathLength, false, Frames(b + "_die_", 4), (DeathLength, nameof(ZombieModel.toDestroyZombie))));
        switch (kind.shape)
        {
            case ZombieShape.Miner:
                // The mound's loop is long, so a field of miners rumbles now and then, not all the time.
                anim.AddState(new AnimState(z15Miner.DigState, 4f, true, Repeat(Frames(b + "_dig_", 2), 8), (0.01f, nameof(ZombieCues.digSound))));
                anim.AddState(new AnimState(z15Miner.UpState, SurfaceLength, false, Frames(b + "_up_", 2),
                    (0.01f, nameof(ZombieCues.surfaceSound)), (SurfaceLength, nameof(z15Miner.goMinerWalk))));
                break;
            case ZombieShape.WhiteLady:
                anim.AddState(new AnimState(z11WhiteLady.SpinState, 0.8f, true, Repeat(Frames(b + "_spin_", 4), 2), (0.01f, nameof(ZombieCues.spinSound))));
                break;
        }
    }

    // ---- parts every zombie template has ----

    /// <summary>The charred figure that replaces the body after a burn kill; its animation ends in <see cref="sunog.doneSunog"/>.</summary>
    internal static (GameObject figure, Animator anim) Burned(Scene s, GameObject root, string body, Vector2 size, Vector2 pivot)
    {
        var burned = s.Create(body + "Sunog", root, false);
        var sr = burned.AddComponent<SpriteRenderer>();
        sr.spriteId = body + "_burned";
        sr.size = size;
        sr.pivot = pivot;
        sr.sortingOrder = 40;
        var banim = burned.AddComponent<Animator>();
        string burnState = body + "sunog";
        banim.AddState(new AnimState(burnState, BurnLength, false, new[] { body + "_burned" }, (BurnLength, nameof(sunog.doneSunog))));
        var sun = burned.AddComponent<sunog>();
        sun.z1Parent = root;
        sun.z1Sunog = banim;
        sun.burnState = burnState;
        return (burned, banim);
    }

    /// <summary>The bar frame, hidden, at <paramref name="height"/> over the feet, and its fill.</summary>
    internal static (GameObject holder, GameObject fill) HealthBar(Scene s, GameObject root, float height)
    {
        var holder = s.Create("healthBarHolder", root);
        holder.localPosition = new Vector3(0, height, 0);
        holder.localScale = new Vector3(0, 1, 1);
        var hsr = holder.AddComponent<SpriteRenderer>();
        hsr.spriteId = "health_bar_bg";
        hsr.size = new Vector2(0.9f, 0.14f);
        hsr.sortingOrder = 60;
        var fill = s.Create("healthBar", holder);
        fill.localPosition = new Vector3(-0.43f, 0, 0);
        var fsr = fill.AddComponent<SpriteRenderer>();
        fsr.spriteId = "health_bar_fill";
        fsr.size = new Vector2(0.86f, 0.1f);
        fsr.pivot = new Vector2(0, 0.5f);
        fsr.sortingOrder = 61;
        return (holder, fill);
    }

    internal static GameObject PoisonIcon(Scene s, GameObject root, Vector3 at)
    {
        var poison = s.Create("poisonIcon", root, false);
        poison.localPosition = at;
        var psr = poison.AddComponent<SpriteRenderer>();
        psr.spriteId = "shot_poison";
        psr.size = new Vector2(0.3f, 0.3f);
        psr.sortingOrder = 62;
        return poison;
    }

    private static string[] Repeat(string[] frames, int times)
    {
        var r = new string[frames.Length * times];
        for (int i = 0; i < r.Length; i++) r[i] = frames[i % frames.Length];
        return r;
    }

    internal static string[] Frames(string prefix, int n)
    {
        var f = new string[n];
        for (int i = 0; i < n; i++) f[i] = prefix + i;
        return f;
    }
}
