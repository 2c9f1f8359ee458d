using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>
/// The pool templates of the walkers with the reference body: root, body with its animator and volume,
/// burned figure, health bar and poison icon.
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

    public void Build(SceneContext ctx)
    {
        foreach (var kind in ZombieKinds.Walkers)
        {
            var k = kind;
            ctx.Pool.AddTemplate(new PoolTemplate(k.template, s => Make(s, k), k.buffer));
        }
    }

    public static GameObject Make(Scene s, ZombieKind kind)
    {
        string b = kind.body;
        var root = s.Create(kind.template, null, false);
        root.SetTag("enemy");

        var body = s.Create(b, root);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.spriteId = b + "_walk_0";
        sr.size = FigureSize;
        sr.pivot = FigurePivot;
        sr.sortingOrder = 40;
        var anim = body.AddComponent<Animator>();
        anim.AddState(new AnimState(b + "walk", 0.8f, true, Frames(b + "_walk_", 4)));
        var dead = kind.splashesSlime
            ? new AnimState(b + "dead", DeathLength, false, Frames(b + "_die_", 4),
                (DeathLength * 0.5f, nameof(ZombieScript.toEnableLapotBoomer)), (DeathLength, nameof(ZombieScript.toDestroyZombie)))
            : new AnimState(b + "dead", DeathLength, false, Frames(b + "_die_", 4), (DeathLength, nameof(ZombieScript.toDestroyZombie)));
        anim.AddState(dead);
        var box = body.AddComponent<BoxVolume>();
        box.size = BodyBox;
        box.offset = BodyOffset;
        box.layer = Layers.Zombie;

        var burned = s.Create(b + "Sunog", root, false);
        var bsr = burned.AddComponent<SpriteRenderer>();
        bsr.spriteId = b + "_burned";
        bsr.size = FigureSize;
        bsr.pivot = FigurePivot;
        bsr.sortingOrder = 40;
        var banim = burned.AddComponent<Animator>();
        string burnState = b + "sunog";
        banim.AddState(new AnimState(burnState, BurnLength, false, new[] { b + "_burned" }, (BurnLength, nameof(sunog.doneSunog))));
        var sun = burned.AddComponent<sunog>();
        sun.z1Parent = root;
        sun.z1Sunog = banim;
        sun.burnState = burnState;

        var holder = s.Create("healthBarHolder", root);
        holder.localPosition = new Vector3(0, 1.35f, 0);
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

        var poison = s.Create("poisonIcon", root, false);
        poison.localPosition = new Vector3(0.45f, 1.1f, 0);
        var psr = poison.AddComponent<SpriteRenderer>();
        psr.spriteId = "shot_poison";
        psr.size = new Vector2(0.3f, 0.3f);
        psr.sortingOrder = 62;

        var z = body.AddComponent<ZombieScript>();
        z.z1Parent = root;
        z.z1 = anim;
        z.z1Sunog = banim;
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

    private static string[] Frames(string prefix, int n)
    {
        var f = new string[n];
        for (int i = 0; i < n; i++) f[i] = prefix + i;
        return f;
    }
}
