/*
 * Builds the clickable ammunition box and the three placed weapons: gas tank, balloon and egg.
 * Each placed weapon has a parent object under the play field, an inactive holder and the item
 * inside it, with the parent's component holding references to both. Item and Particle make the
 * shared pieces, and the animator states carry timed events that name the next step. The cooldown
 * covers are fetched by name from the context, so BuildCard must have run for these weapons before
 * BuildPlacedWeapons does.
 */
using System.Numerics;
using Brumma.Platform;

namespace Brumma.Game;

// The placed weapons (gas tank, balloon, garlic egg) and the ammunition box.
public sealed partial class WeaponHud
{
    /// <summary>
    /// The sprite draws the box while a transparent button of the same size as the touch volume
    /// takes the click. Both reach 0.1 past the picture on each side, so keep the two sizes equal
    /// when changing one.
    /// </summary>
    private static void BuildAmmo(SceneContext ctx, GameObject hud)
    {
        var s = ctx.Scene;
        var go = ctx.Register(s.Create("ammoBullet", hud, false));
        // In front of the fire area, so taking the magazine does not also fire.
        go.position = new Vector3(-3.6f, 2.6f, -1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = "ammo_box";
        sr.size = new Vector2(1.1f, 0.9f);
        sr.sortingOrder = 55;
        var block = go.AddComponent<BoxVolume>();
        block.size = new Vector2(1.3f, 1.1f);
        block.layer = Layers.Touch;
        var b = go.AddComponent<UiButton>();
        b.size = new Vector2(1.3f, 1.1f);
        b.color = Color.clear;
        b.order = 55;
        var an = go.AddComponent<Animator>();
        an.AddState(new AnimState("ammo", 0.8f, true, new[] { "ammo_box" }));
        // The event time equals the state's length, so toDisableAmmo comes at the end of the click
        // animation; shortening the state means moving the event too.
        an.AddState(new AnimState("ammoClick", 0.6f, false, new[] { "ammo_box" }, (0.6f, "toDisableAmmo")));
        var a = go.AddComponent<ammo>();
        a.ammoBullets = an;
        b.Bind(a, nameof(ammo.onClickAmmo));
    }

    private static void BuildPlacedWeapons(SceneContext ctx, GameObject hud)
    {
        var s = ctx.Scene;
        // Without a play field the placed weapons hang under the HUD object instead.
        var field = ctx.TryGet("PlayField") ?? hud;

        var gl = ctx.Register(s.Create("GasulParent", field));
        var gasHolder = ctx.Register(s.Create("gasul_holder", gl, false));
        // The first state's event falls at its end, 0.5, and bears the name of the state that
        // follows. The second state's event is at 0, so fireDuration comes as the blast begins,
        // unlike the balloon and egg, whose last events come at the end of their final state.
        var tank = ctx.Register(Item(s, gasHolder, "gasTank", "w_gasul", new Vector2(1.6f, 0.9f), out var tankAnim, boxed: true,
            new AnimState("gasulAnim", 0.5f, false, new[] { "w_gasul" }, (0.5f, "gasulPop")),
            new AnimState("gasulPop", 7.5f, false, Explosion(), (0f, "fireDuration"))));
        var g = tank.AddComponent<Gasul>();
        g.gasul = tankAnim;
        g.gasulHolder = gasHolder;
        g.cd_gasul = ctx.Get("cd_gasul");
        // Three bursts 0.8 wide at -0.5, 0 and 0.5 overlap and cover -0.9 to 0.9, slightly more
        // than the tank's width of 1.6.
        g.gasulParticle = Particle(s, tank, "gasulParticle", "explosion_1", -0.5f);
        g.gasulParticle2 = Particle(s, tank, "gasulParticle2", "explosion_2", 0f);
        g.gasulParticle3 = Particle(s, tank, "gasulParticle3", "explosion_1", 0.5f);
        var gp = gl.AddComponent<GasulParent>();
        gp.gasul_holder = gasHolder;
        gp.gasul = tank;

        var bl = ctx.Register(s.Create("Balloon_PARENT", field));
        var balloonHolder = ctx.Register(s.Create("balloon_holder", bl, false));
        var pop = ctx.Register(Item(s, balloonHolder, "balloon", "w_balloon", new Vector2(0.9f, 1.3f), out var popAnim, boxed: false,
            new AnimState("balloonAnim", 0.6f, false, new[] { "w_balloon" }, (0.6f, "ballooonPop")),
            // Popped, it holds its lane a good while, so zombies walk into it.
            new AnimState("balloonPop", 12f, false, new[] { "w_balloon" }, (12f, "balloonSetActiveFalse"))));
        var bc = pop.AddComponent<balloon>();
        bc.balloonPop = popAnim;
        bc.balloonHolder = balloonHolder;
        bc.cd_balloon = ctx.Get("cd_balloon");
        bc.balloonParticle = Particle(s, pop, "balloonParticle", "explosion_0", 0f, 0.45f);
        var bp = bl.AddComponent<Balloon_PARENT>();
        bp.balloon_holder = balloonHolder;
        bp.balloonPop = pop;

        // Same structure as the balloon with shorter times: eggPop is due at 0.4 and
        // eggSetActiveFalse 4 into the second state.
        var el = ctx.Register(s.Create("eggParent", field));
        var eggHolder = ctx.Register(s.Create("egg_holder", el, false));
        var egg = ctx.Register(Item(s, eggHolder, "itlog", "w_egg", new Vector2(0.6f, 0.7f), out var eggAnim, boxed: false,
            new AnimState("eggAnim", 0.4f, false, new[] { "w_egg" }, (0.4f, "eggPop")),
            new AnimState("eggPop", 4f, false, new[] { "w_egg" }, (4f, "eggSetActiveFalse"))));
        var ec = egg.AddComponent<eggBomb>();
        ec.egg = eggAnim;
        ec.eggHolder = eggHolder;
        ec.cd_egg = ctx.Get("cd_egg");
        ec.eggParticle = Particle(s, egg, "eggParticle", "shot_poison", 0f);
        var ep = el.AddComponent<eggParent>();
        ep.egg_holder = eggHolder;
        ep.egg = egg;
    }

    private static string[] Explosion() => new[] { "explosion_0", "explosion_1", "explosion_2", "explosion_3" };

    /// <summary>
    /// Creates an item with its sprite, blast volume and animator, adding the states in the order
    /// given. The caller registers the result and adds the weapon's own component.
    /// </summary>
    private static GameObject Item(Scene s, GameObject holder, string name, string sprite, Vector2 size, out Animator anim, bool boxed, params AnimState[] states)
    {
        var go = s.Create(name, holder);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.spriteId = sprite;
        sr.size = size;
        sr.sortingOrder = 15;
        Volume v;
        if (boxed) v = go.AddComponent<BoxVolume>();
        else v = go.AddComponent<CircleVolume>();
        if (v is BoxVolume box) box.size = size;
        // The circle takes the longer side as its diameter, so it covers the sprite's full height:
        // the 0.9 by 1.3 balloon gets radius 0.65, wider than its picture.
        if (v is CircleVolume circle) circle.radius = MathF.Max(size.X, size.Y) * 0.5f;
        v.layer = Layers.Blast;
        // The volume starts off and nothing in these builders turns it on, so placing the item
        // alone does not make it a blast.
        v.enabled = false;
        anim = go.AddComponent<Animator>();
        foreach (var st in states) anim.AddState(st);
        return go;
    }

    /// <summary>
    /// Creates a hidden burst sprite as a child of the item, 0.2 above its origin and dx to the
    /// side. The position is local, so the burst follows wherever the item is placed.
    /// </summary>
    private static GameObject Particle(Scene s, GameObject parent, string name, string sprite, float dx, float size = 0.8f)
    {
        var p = s.Create(name, parent, false);
        p.localPosition = new Vector3(dx, 0.2f, 0);
        var sr = p.AddComponent<SpriteRenderer>();
        sr.spriteId = sprite;
        sr.size = new Vector2(size, size);
        sr.sortingOrder = 59; // over the zombies it hits
        return p;
    }
}
