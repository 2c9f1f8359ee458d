/*
 * Paints one side-view picture per weapon id. Register walks Ids, looks up the painter for each id
 * in a local table and hands it to the sprite builder with the common size. The painters keep no
 * state: they compose shapes with the small helpers (P for an outlined part, Bx, Poly and Grip for
 * outlines, Trigger and Shine for finishing touches) straight onto the canvas. Later calls cover
 * earlier ones, so parts are ordered back to front and a part's hidden end is tucked under the
 * next one.
 */
namespace Brumma.Desktop.Art;

/// <summary>
/// Weapon pictures for the cards, the shop and the shopkeeper: 200 x 120 px, side view, muzzle to the right.
/// Each is a few outlined parts in the shared metal / wood / paint colours.
/// </summary>
public static class WeaponArt
{
    public const int W = 200, H = 120;

    static readonly Rgba Steel = Palette.Metal, Dark = Palette.MetalDark, Light = Palette.MetalLight;
    static readonly Rgba Wood = Rgba.Hex(0xb0683a), WoodD = Rgba.Hex(0x7a4424), Olive = Rgba.Hex(0x6b7a3a), Black = Rgba.Hex(0x34363c);

    /// <summary>
    /// Decides what gets registered, and in which order. An id here must also be a key in
    /// Register's table, or the lookup throws KeyNotFoundException; a key that is missing here is
    /// simply not registered.
    /// </summary>
    public static readonly string[] Ids =
    [
        "w_uzi", "w_shotgun", "w_ak", "w_thompson", "w_carbine", "w_aug", "w_rambo", "w_sniper", "w_bazooka", "w_machinegun",
        "w_paltek", "w_glock", "w_deagle", "w_colt", "w_freezer", "w_plapla", "w_granade", "w_timebomb", "w_c4",
        "w_flamethrower", "w_balloon", "w_egg", "w_crossbow", "w_gasul",
    ];

    internal static void Register(SpriteCatalog.Builder b)
    {
        // The painter's name does not always echo the id: w_thompson is drawn by LaserGun, w_glock
        // by PoisonGun, w_timebomb by SnowBomb and w_egg by Garlic. Look up the id here before
        // editing a picture.
        var draw = new Dictionary<string, Action<Canvas>>
        {
            ["w_uzi"] = Uzi, ["w_shotgun"] = Shotgun, ["w_ak"] = Ak, ["w_thompson"] = LaserGun, ["w_carbine"] = Carbine,
            ["w_aug"] = Aug, ["w_rambo"] = M60, ["w_sniper"] = Sniper, ["w_bazooka"] = Bazooka, ["w_machinegun"] = Minigun,
            ["w_paltek"] = Paltek, ["w_glock"] = PoisonGun, ["w_deagle"] = Deagle, ["w_colt"] = Colt, ["w_freezer"] = SnowGun,
            ["w_plapla"] = PaperPlane, ["w_granade"] = Grenade, ["w_timebomb"] = SnowBomb, ["w_c4"] = C4, ["w_flamethrower"] = Flamethrower,
            ["w_balloon"] = Balloon, ["w_egg"] = Garlic, ["w_crossbow"] = Crossbow, ["w_gasul"] = GasTank,
        };
        foreach (var id in Ids) b.Add(id, W, H, draw[id]);
    }

    // ---------------------------------------------------------------- helpers

    static void P(Canvas c, Shape s, Rgba col) => c.Part(s, col, 0.18f, 5f, 2.5f);
    /// <summary>
    /// Takes two opposite corners, lower left first in the calls below, whereas new Box starts with
    /// the centre point. Mixing up the two forms moves the part without a compile error.
    /// </summary>
    static Box Bx(float x0, float y0, float x1, float y1, float r = 0.02f) => Box.FromCorners(x0, y0, x1, y1, r);
    /// <summary>
    /// Takes x, y pairs, so the count of values must be even. Grow then pushes the edge out by
    /// 0.012, so the finished part is slightly larger than its points say.
    /// </summary>
    static Shape Poly(params float[] xy) => new Polygon(xy).Grow(0.012f);
    /// <summary>
    /// A highlight has no outline and covers nothing by itself, so it must come after the part it
    /// lies on.
    /// </summary>
    static void Shine(Canvas c, float x0, float x1, float y) => c.Fill(new Capsule(x0, y, x1, y, 0.008f), Rgba.White.WithAlpha(0.45f));

    /// <summary>A pistol grip slanting back under (x, y).</summary>
    static Shape Grip(float x, float y, float len = 0.28f, float w = 0.07f) => Poly(x - w, y, x + w, y, x + w - 0.09f, y - len, x - w - 0.09f, y - len + 0.02f);

    /// <summary>
    /// Pass the underside of the gun body as y. The 180 to 360 degree span is the lower half of a
    /// circle centred 0.06 below it, so the guard hangs down to about y - 0.115.
    /// </summary>
    static void Trigger(Canvas c, float x, float y) => c.Fill(new Arc(x, y - 0.06f, 0.055f, 0.012f, 180, 360), Dark);

    // ---------------------------------------------------------------- guns

    static void Uzi(Canvas c)
    {
        P(c, new Capsule(-0.7f, 0.02f, -0.3f, 0.02f, 0.025f).Or(new Capsule(-0.7f, 0.02f, -0.7f, -0.12f, 0.025f)), Dark);
        P(c, Bx(-0.05f, -0.45f, 0.08f, -0.02f), Dark);
        P(c, Grip(0.02f, -0.02f, 0.32f, 0.08f), Black);
        P(c, Bx(0.38f, 0.02f, 0.62f, 0.1f, 0.015f), Dark);
        // The body comes after the stock, magazine, grip and barrel so that it hides their inner
        // ends; the barrel starts at x 0.38, under the body's edge at 0.42.
        P(c, Bx(-0.35f, -0.04f, 0.42f, 0.18f, 0.04f), Steel);
        c.Fill(Bx(-0.25f, 0.1f, 0.3f, 0.13f, 0.01f), Dark);
        Trigger(c, 0.12f, -0.04f);
        Shine(c, -0.28f, 0.35f, 0.15f);
    }

    static void Shotgun(Canvas c)
    {
        P(c, Poly(-0.92f, -0.2f, -0.92f, 0.04f, -0.35f, 0.06f, -0.3f, -0.04f), Wood);
        P(c, Bx(-0.4f, -0.05f, 0.92f, 0.04f, 0.015f), Dark);
        P(c, Bx(-0.4f, -0.1f, 0.75f, -0.03f, 0.015f), Steel);
        P(c, Bx(0.15f, -0.14f, 0.55f, 0.0f, 0.04f), WoodD);
        for (int i = 0; i < 4; i++) c.Fill(new Box(0.22f + i * 0.1f, -0.07f, 0.01f, 0.05f), WoodD.Darker(0.3f));
        // Painted late to cover the joint where the stock, barrel and tube meet: the stock reaches
        // x -0.3 and the other two start at -0.4, inside this box.
        P(c, Bx(-0.42f, -0.08f, -0.1f, 0.08f, 0.02f), Steel);
        Trigger(c, -0.22f, -0.08f);
        Shine(c, -0.35f, 0.85f, 0.02f);
    }

    static void Ak(Canvas c)
    {
        P(c, Poly(-0.95f, -0.22f, -0.95f, 0.02f, -0.45f, 0.06f, -0.42f, -0.05f), Wood);
        var mag = new Polygon(-0.1f, -0.02f, 0.06f, -0.02f, 0.12f, -0.25f, 0.02f, -0.42f, -0.08f, -0.36f, -0.02f, -0.22f).Grow(0.012f);
        P(c, mag, Black);
        P(c, Grip(-0.28f, -0.03f, 0.25f, 0.06f), WoodD);
        P(c, Bx(0.45f, 0.02f, 0.95f, 0.07f, 0.012f), Dark);
        P(c, Bx(0.3f, 0.08f, 0.75f, 0.12f, 0.012f), Dark);
        P(c, Bx(-0.45f, -0.06f, 0.2f, 0.1f, 0.02f), Steel);
        // Bridges the body, which ends at x 0.2, and the barrel, which starts at 0.45. It has to
        // follow both to hide the seams.
        P(c, Bx(0.18f, -0.04f, 0.5f, 0.08f, 0.03f), Wood);
        P(c, Bx(0.88f, 0.06f, 0.91f, 0.16f, 0.005f), Dark);
        Trigger(c, -0.18f, -0.06f);
        Shine(c, -0.4f, 0.15f, 0.07f);
    }

    static void LaserGun(Canvas c)
    {
        var glow = Rgba.Hex(0x5af0ff);
        P(c, Grip(-0.25f, -0.05f, 0.3f, 0.08f), Rgba.Hex(0x3a2f5a));
        P(c, Poly(-0.6f, 0.15f, -0.6f, -0.05f, -0.2f, -0.1f, 0.45f, -0.06f, 0.55f, 0.05f, 0.45f, 0.16f, -0.2f, 0.22f), Rgba.Hex(0x7a5ac8));
        for (int i = 0; i < 3; i++) P(c, new Ellipse(0.1f + i * 0.12f, 0.05f, 0.035f, 0.12f), Rgba.Hex(0xffc83a));
        P(c, Bx(0.5f, 0.0f, 0.78f, 0.1f, 0.04f), Rgba.Hex(0x4a3a8a));
        // The soft halo goes down before the white core, and sits 0.03 further forward so that the
        // glow spills ahead of the muzzle.
        c.Fill(new Circle(0.85f, 0.05f, 0.12f), glow.WithAlpha(0.35f), 8f);
        c.Outlined(new Circle(0.82f, 0.05f, 0.05f), Rgba.White, glow, 2.5f);
        c.Outlined(new Circle(-0.35f, 0.1f, 0.06f), glow, Palette.Ink, 2f);
        Shine(c, -0.5f, 0.4f, 0.16f);
    }

    static void Carbine(Canvas c)
    {
        P(c, Bx(-0.95f, -0.18f, -0.7f, 0.05f, 0.03f), Black);
        P(c, Bx(-0.72f, -0.04f, -0.4f, 0.02f, 0.01f), Dark);
        P(c, Poly(-0.08f, -0.02f, 0.06f, -0.02f, 0.09f, -0.36f, -0.04f, -0.36f), Black);
        P(c, Grip(-0.25f, -0.03f, 0.25f, 0.055f), Black);
        P(c, Bx(0.45f, 0.02f, 0.95f, 0.06f, 0.01f), Dark);
        P(c, Bx(-0.42f, -0.06f, 0.15f, 0.11f, 0.02f), Black);
        P(c, Bx(0.12f, -0.05f, 0.55f, 0.1f, 0.03f), Dark);
        // Five slots from x 0.18 to 0.5, kept inside the handguard's 0.12 to 0.55. A sixth at 0.58
        // would float over the barrel.
        for (int i = 0; i < 5; i++) c.Fill(new Box(0.18f + i * 0.08f, 0.025f, 0.018f, 0.05f), Black);
        P(c, Bx(-0.3f, 0.11f, 0.05f, 0.19f, 0.02f), Black);
        P(c, Bx(0.86f, 0.05f, 0.89f, 0.15f, 0.005f), Black);
        Trigger(c, -0.15f, -0.06f);
        Shine(c, -0.35f, 0.1f, 0.08f);
    }

    static void Aug(Canvas c)
    {
        var body = Rgba.Hex(0x6e8a4a);
        P(c, Bx(0.45f, 0.0f, 0.95f, 0.05f, 0.01f), Dark);
        // The magazine sits behind the grip, unlike on the other rifles here. The body painted
        // next covers its top edge.
        P(c, Poly(-0.5f, -0.02f, -0.35f, -0.02f, -0.3f, -0.34f, -0.45f, -0.34f), Black);
        P(c, Poly(-0.9f, -0.2f, -0.9f, 0.1f, -0.6f, 0.14f, 0.45f, 0.12f, 0.52f, -0.04f, 0.1f, -0.1f, -0.1f, -0.2f), body);
        P(c, Grip(0.2f, -0.07f, 0.22f, 0.055f), body.Darker(0.15f));
        P(c, Bx(-0.45f, 0.16f, 0.25f, 0.3f, 0.06f), Black);
        c.Outlined(new Circle(0.25f, 0.23f, 0.05f), Rgba.Hex(0x6ad0ff), Palette.Ink, 2f);
        Shine(c, -0.75f, 0.35f, 0.08f);
    }

    static void M60(Canvas c)
    {
        P(c, Poly(-0.95f, -0.18f, -0.95f, 0.08f, -0.55f, 0.08f, -0.5f, -0.02f), Wood);
        P(c, Bx(0.2f, 0.02f, 0.96f, 0.08f, 0.012f), Dark);
        // Both legs start at the same point and are joined with Or, so they get one outline
        // instead of a line across the hinge.
        P(c, new Capsule(0.7f, 0.02f, 0.62f, -0.35f, 0.015f).Or(new Capsule(0.7f, 0.02f, 0.85f, -0.34f, 0.015f)), Dark);
        // ammo belt
        for (int i = 0; i < 6; i++) P(c, new Rotated(Bx(-0.24f + i * 0.06f, -0.45f + i * 0.03f, -0.2f + i * 0.06f, -0.28f + i * 0.03f, 0.01f), -15), Palette.Gold);
        // Body and olive box follow the belt, so they cover the rounds wherever they overlap and
        // the belt seems to feed in from behind.
        P(c, Bx(-0.55f, -0.1f, 0.3f, 0.14f, 0.03f), Steel);
        P(c, Bx(-0.3f, -0.22f, -0.05f, -0.08f, 0.02f), Olive);
        P(c, Grip(-0.42f, -0.08f, 0.22f, 0.055f), WoodD);
        P(c, Bx(0.28f, -0.04f, 0.55f, 0.1f, 0.04f), Black);
        Shine(c, -0.5f, 0.25f, 0.1f);
    }

    static void Sniper(Canvas c)
    {
        var stock = Rgba.Hex(0x5a6a3a);
        P(c, Poly(-0.95f, -0.22f, -0.95f, 0.04f, -0.3f, 0.04f, 0.4f, 0.0f, 0.4f, -0.07f, -0.3f, -0.08f, -0.55f, -0.06f), stock);
        P(c, Bx(0.3f, -0.02f, 0.97f, 0.03f, 0.01f), Dark);
        // The scope is built from this tube and two taller end pieces that overlap its ends; the
        // lens goes on last, over the front one.
        P(c, Bx(-0.3f, 0.04f, 0.25f, 0.17f, 0.06f), Black);
        P(c, Bx(-0.38f, 0.03f, -0.26f, 0.2f, 0.03f), Black);
        P(c, Bx(0.2f, 0.03f, 0.32f, 0.2f, 0.03f), Black);
        c.Outlined(new Circle(0.3f, 0.115f, 0.04f), Rgba.Hex(0x6ad0ff), Palette.Ink, 2f);
        P(c, new Capsule(-0.22f, 0.02f, -0.28f, -0.1f, 0.015f).Or(new Circle(-0.29f, -0.11f, 0.03f)), Steel);
        Trigger(c, -0.45f, -0.06f);
        Shine(c, -0.25f, 0.2f, 0.145f);
    }

    static void Bazooka(Canvas c)
    {
        var tube = Rgba.Hex(0x5f7a3a);
        P(c, Bx(-0.25f, -0.3f, -0.12f, -0.05f, 0.02f), Black);
        P(c, Bx(0.15f, -0.28f, 0.28f, -0.05f, 0.02f), Black);
        P(c, Poly(-0.95f, 0.14f, -0.7f, 0.08f, -0.7f, -0.08f, -0.95f, -0.14f), tube.Darker(0.15f));
        P(c, Bx(-0.75f, -0.1f, 0.8f, 0.1f, 0.04f), tube);
        P(c, Bx(0.72f, -0.14f, 0.92f, 0.14f, 0.04f), tube.Darker(0.1f));
        // The rocket tip is painted after the muzzle ring, so it shows in front of the ring rather
        // than inside it.
        P(c, new Ellipse(0.97f, 0, 0.07f, 0.08f), Palette.Red);
        c.Fill(new Box(0.05f, 0.0f, 0.6f, 0.02f), tube.Lighter(0.3f).WithAlpha(0.7f));
        P(c, Bx(-0.2f, 0.1f, 0.1f, 0.2f, 0.02f), Black);
        c.Fill(new Box(-0.4f, 0, 0.02f, 0.1f), Palette.Gold);
        c.Fill(new Box(0.5f, 0, 0.02f, 0.1f), Palette.Gold);
    }

    static void Minigun(Canvas c)
    {
        // Three barrels 0.04 thick at a pitch of 0.06, which leaves gaps of 0.02. The lighter
        // middle one keeps them apart at small size.
        for (int i = 0; i < 3; i++) P(c, Bx(0.1f, -0.06f + i * 0.06f, 0.95f, -0.02f + i * 0.06f, 0.015f), i == 1 ? Steel : Dark);
        P(c, Bx(0.6f, -0.1f, 0.7f, 0.15f, 0.02f), Black);
        P(c, Bx(0.25f, -0.1f, 0.33f, 0.15f, 0.02f), Black);
        P(c, Bx(-0.6f, -0.16f, 0.15f, 0.2f, 0.06f), Steel);
        P(c, Bx(-0.55f, -0.45f, -0.1f, -0.16f, 0.03f), Olive);
        // Measure gives four letters a width of (3 * 5.6 + 4) * 0.08 / 6 = 0.28, well within the
        // 0.45 wide box. Six letters would come to 0.43 before stroke width and touch its edges.
        c.Fill(StrokeFont.Centered("AMMO", -0.33f, -0.3f, 0.08f, 0.012f), Olive.Darker(0.5f));
        P(c, new Capsule(-0.35f, 0.2f, -0.05f, 0.32f, 0.025f).Or(new Capsule(-0.05f, 0.32f, 0.1f, 0.2f, 0.025f)), Black);
        P(c, Grip(-0.62f, 0.0f, 0.25f, 0.06f), Black);
        Shine(c, -0.5f, 0.1f, 0.14f);
    }

    static void Paltek(Canvas c)
    {
        P(c, Poly(-0.35f, 0.06f, -0.05f, 0.06f, -0.12f, -0.38f, -0.38f, -0.36f), Rgba.Hex(0x9a7040));
        P(c, Bx(-0.2f, 0.02f, 0.55f, 0.12f, 0.04f), Rgba.Hex(0x7a7a72));
        // The bands run from y 0 to 0.14, a little past the barrel's 0.02 to 0.12 on both sides,
        // so they look wrapped around it.
        for (int i = 0; i < 3; i++) P(c, Bx(0.0f + i * 0.15f, 0.0f, 0.06f + i * 0.15f, 0.14f, 0.01f), Rgba.Hex(0xc8b078));
        P(c, new Capsule(-0.3f, 0.12f, -0.4f, 0.2f, 0.02f), Dark);
        c.Fill(new Capsule(-0.3f, -0.08f, -0.18f, -0.24f, 0.01f), Rgba.Hex(0x6a4a2a));
        Trigger(c, -0.05f, 0.02f);
    }

    static void PoisonGun(Canvas c)
    {
        var body = Rgba.Hex(0x3a8a4a);
        P(c, Grip(-0.15f, -0.05f, 0.35f, 0.09f), Black);
        P(c, Bx(-0.35f, -0.06f, 0.5f, 0.12f, 0.03f), body);
        P(c, Bx(0.45f, -0.02f, 0.62f, 0.08f, 0.02f), Dark);
        var vial = Bx(-0.15f, 0.12f, 0.22f, 0.32f, 0.06f);
        P(c, vial, Rgba.Hex(0xc8f0d0));
        // The liquid is inset 0.02 from the vial's sides and stops at y 0.24 while the glass goes
        // up to 0.32, which makes the vial look partly full.
        c.Fill(Bx(-0.13f, 0.14f, 0.2f, 0.24f, 0.05f), Rgba.Hex(0x7af04a));
        c.Fill(new Circle(0.0f, 0.2f, 0.03f).Or(new Circle(0.08f, 0.26f, 0.02f)), Rgba.White.WithAlpha(0.7f));
        // Lower case matters: StrokeFont tries the exact character before upper-casing, and 'x'
        // has its own smaller glyph. That glyph's middle is at 2.1 of 6 rather than 3, so the mark
        // lands 0.015 below the given centre.
        c.Fill(StrokeFont.Centered("x", 0.3f, 0.03f, 0.1f, 0.02f), Rgba.Hex(0xd8ff6a));
        Trigger(c, -0.02f, -0.06f);
        Shine(c, -0.3f, 0.4f, 0.09f);
    }

    static void Deagle(Canvas c)
    {
        var chrome = Rgba.Hex(0xc0c6cc);
        P(c, Grip(-0.22f, -0.05f, 0.38f, 0.1f), Black);
        P(c, Bx(-0.4f, -0.08f, 0.2f, 0.04f, 0.02f), chrome.Darker(0.1f));
        P(c, Poly(-0.45f, 0.02f, 0.7f, 0.02f, 0.7f, 0.2f, -0.35f, 0.2f), chrome);
        // The grooves run from x -0.33 to -0.17, starting just ahead of the slide's slanted rear
        // edge, which reaches -0.35 at the top.
        for (int i = 0; i < 5; i++) c.Fill(new Box(-0.33f + i * 0.04f, 0.11f, 0.008f, 0.07f), chrome.Darker(0.3f));
        c.Fill(new Box(0.3f, 0.11f, 0.36f, 0.015f), chrome.Darker(0.2f));
        Trigger(c, -0.05f, -0.08f);
        Shine(c, -0.3f, 0.6f, 0.17f);
    }

    static void Colt(Canvas c)
    {
        P(c, Poly(-0.3f, -0.02f, -0.12f, -0.02f, -0.2f, -0.25f, -0.38f, -0.4f, -0.48f, -0.34f), Wood);
        P(c, Bx(0.05f, 0.04f, 0.8f, 0.12f, 0.03f), Steel);
        P(c, Bx(-0.25f, -0.04f, 0.1f, 0.14f, 0.03f), Steel);
        var cyl = Bx(-0.1f, -0.05f, 0.18f, 0.16f, 0.05f);
        P(c, cyl, Dark);
        // The flutes share the cylinder's middle height, (-0.05 + 0.16) / 2 = 0.055, so moving the
        // cylinder means moving them too.
        for (int i = 0; i < 3; i++) c.Fill(new Box(-0.04f + i * 0.09f, 0.055f, 0.015f, 0.09f, 0.01f), Black);
        P(c, new Capsule(-0.27f, 0.12f, -0.36f, 0.2f, 0.025f), Dark);
        P(c, Bx(0.74f, 0.12f, 0.78f, 0.17f, 0.005f), Dark);
        Trigger(c, -0.12f, -0.06f);
        Shine(c, 0.2f, 0.75f, 0.1f);
    }

    static void SnowGun(Canvas c)
    {
        var blue = Rgba.Hex(0x4aa0e8);
        P(c, Grip(-0.3f, -0.05f, 0.3f, 0.08f), Rgba.Hex(0x2a4a7a));
        var tank = new Circle(-0.05f, 0.22f, 0.16f);
        // The tank precedes the gun body, whose top edge at y 0.1 hides the tank's lowest part,
        // down at 0.06, and makes it look seated.
        P(c, tank, Rgba.Hex(0xd8f2ff));
        c.Fill(Shapes.Star(-0.05f, 0.22f, 0.1f, 0.04f, 6), Rgba.Hex(0x6ac0ff));
        P(c, Bx(-0.55f, -0.08f, 0.5f, 0.1f, 0.06f), blue);
        P(c, Poly(0.45f, -0.05f, 0.8f, -0.12f, 0.8f, 0.16f, 0.45f, 0.08f), Rgba.White);
        for (int i = 0; i < 3; i++) c.Outlined(Shapes.Star(0.9f, -0.12f + i * 0.13f, 0.04f, 0.015f, 6, i * 15), Rgba.White, Rgba.Hex(0x6ac0ff), 1.5f);
        Shine(c, -0.45f, 0.4f, 0.06f);
    }

    static void PaperPlane(Canvas c)
    {
        var paper = Rgba.Hex(0xfbfbf4);
        P(c, Poly(-0.8f, 0.05f, 0.85f, 0.02f, -0.5f, -0.3f, -0.35f, -0.05f), paper.Darker(0.12f));
        P(c, Poly(-0.8f, 0.05f, 0.85f, 0.02f, -0.45f, 0.32f), paper);
        // The two paper halves share the edge from (-0.8, 0.05) to (0.85, 0.02); this thin line
        // covers that seam as the fold.
        c.Fill(new Capsule(-0.75f, 0.05f, 0.8f, 0.025f, 0.006f), Rgba.Hex(0xb8b8b0));
        // the firecracker (picolo) taped on top
        P(c, new Capsule(-0.35f, 0.12f, 0.05f, 0.12f, 0.045f), Palette.Red);
        c.Fill(new Box(-0.15f, 0.12f, 0.03f, 0.05f), Palette.Gold);
        c.Fill(new Arc(-0.45f, 0.2f, 0.1f, 0.008f, 250, 360), Rgba.Hex(0x4a3a2a));
        Guns.MuzzleFlash(c, -0.62f, 0.22f, 0.08f);
    }

    static void Grenade(Canvas c)
    {
        var green = Rgba.Hex(0x4f7a3a);
        var body = new Ellipse(0, -0.06f, 0.26f, 0.32f);
        P(c, body, green);
        // The bars are longer than the body needs, and And trims them to its curve. Without it the
        // grooves would stick out past the outline.
        for (int i = -1; i <= 1; i++) c.Fill(new Box(i * 0.09f, -0.06f, 0.008f, 0.3f).And(body), green.Darker(0.3f));
        for (int j = -1; j <= 1; j++) c.Fill(new Box(0, -0.06f + j * 0.1f, 0.3f, 0.008f).And(body), green.Darker(0.3f));
        P(c, Bx(-0.1f, 0.22f, 0.1f, 0.34f, 0.02f), Steel);
        P(c, Poly(0.08f, 0.3f, 0.32f, 0.18f, 0.3f, 0.1f, 0.06f, 0.24f), Steel);
        c.Outlined(new Circle(-0.2f, 0.34f, 0.08f).Shell(0.015f), Light, 2f);
        c.Fill(new Ellipse(-0.1f, 0.05f, 0.06f, 0.1f), Rgba.White.WithAlpha(0.3f));
    }

    static void SnowBomb(Canvas c)
    {
        var ice = Rgba.Hex(0x8fd8ff);
        var body = new Circle(0, -0.06f, 0.3f);
        P(c, body, ice);
        c.Fill(Shapes.Star(0.02f, -0.06f, 0.2f, 0.08f, 6), Rgba.White.WithAlpha(0.6f));
        P(c, Bx(-0.12f, 0.2f, 0.12f, 0.32f, 0.03f), Rgba.Hex(0x2a4a7a));
        P(c, Bx(-0.2f, -0.16f, 0.2f, -0.02f, 0.02f), Rgba.Hex(0x1a2a3a));
        // Centred on the dark panel, whose middle is y -0.09. StrokeFont skips a character it has
        // no glyph for but still leaves its space.
        c.Fill(StrokeFont.Centered("0:03", 0, -0.09f, 0.08f, 0.011f), Rgba.Hex(0x6aff8a));
        c.Fill(new Arc(0.16f, 0.36f, 0.1f, 0.01f, 90, 200), Rgba.Hex(0x4a3a2a));
        Guns.MuzzleFlash(c, 0.1f, 0.47f, 0.08f);
    }

    static void C4(Canvas c)
    {
        var putty = Rgba.Hex(0xd8b878);
        // Blocks are 0.35 wide at a pitch of 0.37, so a gap of 0.02 shows between them before the
        // strap is laid across.
        for (int i = 0; i < 3; i++) P(c, Bx(-0.55f + i * 0.37f, -0.3f, -0.2f + i * 0.37f, 0.12f, 0.03f), putty);
        P(c, Bx(-0.6f, -0.1f, 0.6f, -0.02f, 0.01f), Rgba.Hex(0x3a3a3a));
        P(c, Bx(-0.2f, 0.02f, 0.22f, 0.26f, 0.03f), Black);
        c.Fill(Bx(-0.16f, 0.08f, 0.18f, 0.2f, 0.02f), Rgba.Hex(0x1a2a1a));
        // A tight fit: five characters measure (4 * 5.6 + 4) * 0.07 / 6 = 0.31 plus the stroke, in
        // a window 0.34 wide. A longer text needs a smaller height.
        c.Fill(StrokeFont.Centered("00:05", 0.01f, 0.14f, 0.07f, 0.01f), Rgba.Hex(0xff4a3a));
        c.Outlined(new Arc(0.4f, 0.2f, 0.18f, 0.012f, 0, 160), Palette.Red, 1.5f);
        c.Outlined(new Arc(-0.38f, 0.2f, 0.16f, 0.012f, 20, 180), Rgba.Hex(0x3a7aff), 1.5f);
        c.Outlined(new Circle(0.22f, 0.3f, 0.03f), Palette.Red, 1.5f);
    }

    static void Flamethrower(Canvas c)
    {
        P(c, Bx(-0.75f, -0.35f, -0.45f, 0.25f, 0.12f), Palette.Red);
        c.Fill(new Box(-0.6f, -0.05f, 0.15f, 0.02f), Rgba.White.WithAlpha(0.6f));
        P(c, new Capsule(-0.5f, -0.2f, -0.1f, -0.12f, 0.02f), Black);
        P(c, Grip(-0.05f, -0.02f, 0.25f, 0.06f), Black);
        // Painted over the hose end and the grip top so that both seem to enter the body from
        // behind.
        P(c, Bx(-0.25f, -0.05f, 0.7f, 0.08f, 0.03f), Steel);
        P(c, Bx(0.62f, -0.07f, 0.8f, 0.1f, 0.02f), Dark);
        c.Outlined(new Ellipse(0.9f, 0.02f, 0.08f, 0.05f), Rgba.Hex(0xffc83a), Rgba.Hex(0xe8601a), 2f);
        Shine(c, -0.2f, 0.6f, 0.05f);
    }

    static void Balloon(Canvas c)
    {
        // The string comes first, since its upper end at y -0.16 lies inside the balloon, whose
        // bottom is at -0.18, and must be covered.
        c.Fill(new Capsule(0.0f, -0.16f, 0.1f, -0.52f, 0.008f).Or(new Capsule(0.1f, -0.52f, 0.02f, -0.58f, 0.008f)), Rgba.Hex(0x6a6a6a));
        var b = new Ellipse(0, 0.12f, 0.24f, 0.3f);
        P(c, b, Palette.Red);
        P(c, Poly(-0.04f, -0.2f, 0.04f, -0.2f, 0.0f, -0.14f), Palette.Red.Darker(0.1f));
        c.Fill(new Ellipse(-0.1f, 0.24f, 0.05f, 0.09f), Rgba.White.WithAlpha(0.6f));
    }

    static void Garlic(Canvas c)
    {
        var white = Rgba.Hex(0xf6f0e2);
        var bulb = new Ellipse(0, -0.1f, 0.3f, 0.25f).Or(new Polygon(-0.12f, 0.05f, 0.12f, 0.05f, 0.0f, 0.3f).Grow(0.03f));
        P(c, bulb, white);
        // And keeps the clove lines within the bulb, so they cannot cross its outline if their
        // radius or angles change.
        for (int i = -1; i <= 1; i++) c.Fill(new Arc(i * 0.1f, 0.2f, 0.4f, 0.01f, 250, 290).And(bulb), Rgba.Hex(0xb89ad0));
        c.Fill(new Ellipse(0.12f, -0.2f, 0.08f, 0.04f), Rgba.Hex(0xd8c8e8));
        P(c, new Capsule(0, 0.3f, 0.04f, 0.4f, 0.02f), Rgba.Hex(0xc8b890));
        // The roots start 0.04 apart but end 0.05 apart, which fans them out slightly.
        for (int i = 0; i < 4; i++) c.Fill(new Capsule(-0.05f + i * 0.04f, -0.34f, -0.08f + i * 0.05f, -0.4f, 0.007f), Rgba.Hex(0xb8a878));
    }

    static void Crossbow(Canvas c)
    {
        P(c, Poly(-0.9f, -0.12f, -0.9f, 0.04f, 0.4f, 0.05f, 0.45f, -0.03f, -0.3f, -0.06f, -0.5f, -0.14f), Wood);
        c.Fill(new Capsule(0.3f, 0.42f, -0.05f, 0.02f, 0.008f).Or(new Capsule(-0.05f, 0.02f, 0.3f, -0.38f, 0.008f)), Rgba.Hex(0xe8e0c8));
        // The 100 to 260 degree span is the left side of the circle, so the limbs curve forward
        // towards the muzzle. Move shifts the centre from x 0.6 to 0.5.
        P(c, new Arc(0.6f, 0.02f, 0.42f, 0.03f, 100, 260).Move(-0.1f, 0), WoodD);
        P(c, new Capsule(-0.3f, 0.08f, 0.75f, 0.08f, 0.015f), Dark);
        // A bare Polygon, not Poly, so the point is not grown and the tip stays at x 0.86.
        P(c, new Polygon(0.72f, 0.13f, 0.86f, 0.08f, 0.72f, 0.03f), Light);
        P(c, Poly(-0.32f, 0.1f, -0.45f, 0.15f, -0.45f, 0.05f), Palette.Red);
        Trigger(c, -0.4f, -0.08f);
    }

    static void GasTank(Canvas c)
    {
        var body = Rgba.Hex(0x2a6ad8);
        var tank = Bx(-0.28f, -0.45f, 0.28f, 0.22f, 0.2f);
        P(c, tank, body);
        // The band is made wider than the tank and then cut to it by And, so its ends follow the
        // tank's sides.
        c.Fill(new Box(0, -0.1f, 0.3f, 0.06f).And(tank), Palette.Red);
        c.Fill(StrokeFont.Centered("GAS", 0, -0.1f, 0.07f, 0.011f), Rgba.White);
        // The posts sit under the two ends of the half circle at x -0.14 and 0.14; the union gives
        // handle and posts a single outline.
        P(c, new Arc(0, 0.28f, 0.14f, 0.03f, 0, 180).Or(new Box(-0.14f, 0.24f, 0.03f, 0.04f), new Box(0.14f, 0.24f, 0.03f, 0.04f)), Steel);
        P(c, Bx(-0.05f, 0.2f, 0.05f, 0.36f, 0.015f), Palette.Gold);
        P(c, new Circle(0, 0.38f, 0.04f), Palette.Red);
        c.Fill(new Box(-0.15f, -0.12f, 0.03f, 0.25f, 0.03f), Rgba.White.WithAlpha(0.3f));
    }
}
