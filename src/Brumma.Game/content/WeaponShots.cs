using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

/// <summary>The pool templates of every shot the player fires or throws, each named by its hit-object name.</summary>
public sealed class WeaponShots : IContentArea
{
    public int Order => 20;

    /// <summary>
    /// Pellets in one shotgun shell. Three, not five: three pellets make 10 a shell and about 7 a second over a
    /// magazine and its reload, the Uzi's figure, as the shop sells the two for the same money (1,770 and
    /// 1,750) and their boxes' power and speed bars multiply to the same (0.6 × 0.2, 0.25 × 0.5). With five the
    /// free gun outshot the AK-47 (7,500), and the balance report had the shotgun alone win levels 26 and 31
    /// to 33 (twelve SpartanZ, the Tikbalang rushes, two boss levels).
    /// </summary>
    public const int PelletsPerShell = 3;

    private static readonly string[] Explosion = { "explosion_0", "explosion_1", "explosion_2", "explosion_3" };

    public void Build(SceneContext ctx)
    {
        var pool = ctx.Pool;
        pool.AddTemplate(new PoolTemplate(ShotTemplates.Bullet, MakeBullet, 40));
        pool.AddTemplate(new PoolTemplate(ShotTemplates.ShotgunShell, MakeShell, 8));
        pool.AddTemplate(new PoolTemplate(ShotTemplates.PistolBullet, MakeBulletPistol, 10));
        pool.AddTemplate(new PoolTemplate(ShotTemplates.Rocket, MakeRocket, 6));
        pool.AddTemplate(new PoolTemplate(ShotTemplates.PaperPlane, MakePlapla, 8));
        pool.AddTemplate(new PoolTemplate(ShotTemplates.Poison, MakePoison, 8));
        pool.AddTemplate(new PoolTemplate(ShotTemplates.SnowBall, MakeSnowBall, 10));
        pool.AddTemplate(new PoolTemplate(ShotTemplates.Chicken, MakeChicken, 8));
        pool.AddTemplate(new PoolTemplate(ShotTemplates.Granade, s => MakeExplosive(s, "granade", "granadeHitZone", "w_granade"), 4));
        pool.AddTemplate(new PoolTemplate(ShotTemplates.IceBomb, s => MakeExplosive(s, "IceBomb", "iceBombHit", "w_timebomb"), 4));
        pool.AddTemplate(new PoolTemplate(ShotTemplates.C4, s => MakeExplosive(s, "c4", "c4Hit", "w_c4"), 3));
    }

    // Shots and their bursts draw over the zombies (40 to 57 by lane) and under the health bars (60).
    private const int ShotOrder = 58, BurstOrder = 59;

    private static SpriteRenderer Look(GameObject go, string sprite, float w, float h, int order = ShotOrder)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = sprite;
        sr.size = new Vector2(w, h);
        sr.sortingOrder = order;
        return sr;
    }

    private static CircleVolume Volume(GameObject go, float radius, int layer = Layers.Shot)
    {
        var v = go.AddComponent<CircleVolume>();
        v.radius = radius;
        v.layer = layer;
        v.isTrigger = true;
        return v;
    }

    private static Animator Animated(GameObject go, params AnimState[] states)
    {
        var an = go.AddComponent<Animator>();
        foreach (var s in states) an.AddState(s);
        return an;
    }

    private static GameObject MakeBullet(Scene s)
    {
        var go = s.Create("bullet", null, false);
        Look(go, "shot_bullet", 0.32f, 0.12f);
        Volume(go, 0.12f);
        go.AddComponent<bulletScript>();
        return go;
    }

    private static GameObject MakeShell(Scene s)
    {
        var shell = s.Create("bulletShotgun", null, false);
        shell.AddComponent<shotgunShell>();
        for (int i = 0; i < PelletsPerShell; i++)
        {
            var pellet = s.Create("bulletShotgun", shell);
            Look(pellet, "shot_pellet", 0.16f, 0.16f);
            Volume(pellet, 0.1f);
            pellet.AddComponent<bulletScript>();
        }
        return shell;
    }

    private static GameObject MakeBulletPistol(Scene s)
    {
        var go = s.Create("bulletPistol", null, false);
        Look(go, "shot_bullet", 0.45f, 0.18f).color = new Color(1f, 0.85f, 0.4f);
        // 57 u/s is over a unit per step: the volume is wide enough not to slip past a body.
        Volume(go, 0.25f);
        go.AddComponent<AudioSource>();
        var an = Animated(go,
            new AnimState("bulletPistolFly", 1f, true, new[] { "shot_bullet" }),
            new AnimState("bulletPistolSabog", 0.25f, false, new[] { "explosion_0", "explosion_1" }, (0.25f, "bazookaHitOther")));
        var effect = s.Create("bulletPistolEffect", go, false);
        Look(effect, "explosion_2", 0.6f, 0.6f, BurstOrder);
        var c = go.AddComponent<BulletPistol>();
        c.bazookaBullet = an;
        c.bulletPistolEffect = effect;
        c.sabog = new AudioClip("explosion");
        return go;
    }

    private static GameObject MakeRocket(Scene s)
    {
        var go = s.Create("bulletBazooka", null, false);
        Look(go, "shot_rocket", 0.7f, 0.25f);
        Volume(go, 0.16f);
        go.AddComponent<AudioSource>();
        var an = Animated(go,
            new AnimState("bazookaBulletFly", 1f, true, new[] { "shot_rocket" }),
            new AnimState("bazookaBulletSabog", 0.5f, false, Explosion, (0.5f, "bazookaHitOther")));
        // The blast burns what stands next to the one the rocket met.
        var blast = s.Create("bulletBazooka", go, false);
        Volume(blast, 1.1f, Layers.Blast);
        var c = go.AddComponent<bulletBazooka>();
        c.bazookaBullet = an;
        c.explode = blast;
        c.sabog = new AudioClip("explosion");
        return go;
    }

    private static GameObject MakePlapla(Scene s)
    {
        var go = s.Create("plapla", null, false);
        Look(go, "shot_plane", 0.55f, 0.35f);
        Volume(go, 0.2f);
        go.AddComponent<AudioSource>();
        var an = Animated(go,
            new AnimState("plaplaFly", 1f, true, new[] { "shot_plane" }),
            new AnimState("plaplaExplode", 0.5f, false, Explosion, (0.05f, "sound"), (0.5f, "destroy")));
        var c = go.AddComponent<PlaplaScript>();
        c.plapla = an;
        c.sabog1 = new AudioClip("explosion");
        return go;
    }

    private static GameObject MakePoison(Scene s)
    {
        var go = s.Create("Poison", null, false);
        // Moved per frame at 37 u/s, some frames without a contact step: wide enough not to slip past a body.
        Volume(go, 0.35f);
        var ball = s.Create("poisonBall", go);
        Look(ball, "shot_poison", 0.3f, 0.3f);
        var an = Animated(ball,
            new AnimState("poisonFly", 1f, true, new[] { "shot_poison" }),
            new AnimState("poisonHit", 0.27f, false, new[] { "shot_poison" }));
        var puff = s.Create("particlesPOISON", go, false);
        Look(puff, "shot_poison", 0.8f, 0.8f, BurstOrder).color = new Color(0.5f, 1f, 0.4f, 0.7f);
        var c = go.AddComponent<poisonBallScript>();
        c.poisonBall = an;
        c.particlesPOISON = puff;
        return go;
    }

    private static GameObject MakeSnowBall(Scene s)
    {
        var go = s.Create("snowBall", null, false);
        Look(go, "shot_snow", 0.3f, 0.3f);
        Volume(go, 0.15f);
        var an = Animated(go,
            new AnimState("snowBallFly", 1f, true, new[] { "shot_snow" }),
            new AnimState("snowBallHit", 0.3f, false, new[] { "shot_snow" }, (0.3f, "destroy")));
        var snow = s.Create("particlesSnow", go, false);
        Look(snow, "shot_snow", 0.8f, 0.8f, BurstOrder).color = new Color(0.8f, 0.95f, 1f, 0.8f);
        var c = go.AddComponent<snowBallScript>();
        c.snowBall = an;
        c.particlesSnow = snow;
        return go;
    }

    private static GameObject MakeChicken(Scene s)
    {
        var go = s.Create("balaManok", null, false);
        Look(go, "shot_chicken", 0.6f, 0.5f);
        Volume(go, 0.22f);
        go.AddComponent<BalaManokScript>();
        return go;
    }

    private static GameObject MakeExplosive(Scene s, string name, string hitZoneName, string sprite)
    {
        var go = s.Create(name, null, false);
        Look(go, sprite, 0.4f, 0.4f);
        Volume(go, 0.15f, Layers.Thrown);
        go.AddComponent<Body>();
        go.AddComponent<AudioSource>();
        var an = Animated(go,
            new AnimState("granadeFly", 1f, true, new[] { sprite }),
            new AnimState(name + "Explode", 0.7f, false, Explosion,
                (0.02f, "granadeSoundExplode"), (0.45f, "disableCollider"), (0.7f, "granadeGoingDisable")));
        var zone = s.Create(hitZoneName, go, false);
        Volume(zone, 0.55f, Layers.Blast);
        var c = go.AddComponent<GranadeScript>();
        c.granade = an;
        c.granadeHitZone = zone;
        c.granadeName = name;
        c.sabog = new AudioClip("explosion");
        c.c4sabog = new AudioClip("explosion");
        c.c4beep = new AudioClip("beep");
        return go;
    }
}
