namespace Brumma.Desktop.Art;

/// <summary>Brumma: a girl in an orange hoodie with pigtails, a gun in her right hand, facing right.</summary>
public static class BrummaArt
{
    public static readonly FigureStyle Style = new()
    {
        ThighLen = 0.27f, ShinLen = 0.26f, ThighR = 0.075f, ShinR = 0.062f, FootLen = 0.19f, FootH = 0.08f,
        UpperArmLen = 0.23f, ForeArmLen = 0.22f, ArmR = 0.058f, ForeArmR = 0.05f, HandR = 0.058f,
        TorsoLen = 0.4f, ShoulderW = 0.16f, HipW = 0.15f, Belly = 0.0f,
        NeckLen = 0.03f, HeadR = 0.3f, HeadForward = 0.02f,
        Skin = Palette.BrummaSkin, Shirt = Palette.BrummaHoodie, Pants = Palette.BrummaSkin, Shoe = Palette.BrummaShoe, Hair = Palette.BrummaHair,
        Head = Heads.Brumma, Torso = Torsos.Hoodie, ZombieFingers = 0,
        AfterLegs = r => { var skirt = r.S.Clone(); skirt.Pants = Palette.BrummaShorts; Torsos.Skirt(new RigContext(r.C, skirt, r.P)); },
    };

    /// <summary>Standing, two-hand hold; breath 0/1 and recoil 0..1.</summary>
    public static Pose Stance(int breath, float recoil, bool flash) => new()
    {
        Frame = breath,
        FrontHip = 12, FrontKnee = -4, BackHip = -10, BackKnee = -2,
        Lean = -2 - recoil * 4,
        Breath = breath == 0 ? 1f : 1.03f,
        HeadTilt = breath == 0 ? 0 : -2,
        FrontShoulder = 90 + recoil * 12, FrontElbow = 0,
        BackShoulder = 12 + breath * 3 - recoil * 6, BackElbow = 25,
        Fx = flash ? 1 : 0,
    };

    internal static void Register(SpriteCatalog.Builder b)
    {
        var s = Style.Clone();
        s.FrontHand = r => Guns.Generic(r.C, r.P.Fx > 0);
        const int W = 260, H = 240;
        for (int i = 0; i < 2; i++)
        {
            int f = i;
            b.Add($"brumma_idle_{f}", W, H, c => Rig.Draw(c, s, Stance(f, 0, false)));
        }
        b.Add("brumma_shoot_0", W, H, c => Rig.Draw(c, s, Stance(0, 1f, true)));
        b.Add("brumma_shoot_1", W, H, c => Rig.Draw(c, s, Stance(0, 0.4f, false)));
        for (int i = 0; i < 2; i++)
        {
            int f = i;
            b.Add($"brumma_body_{f}", W, H, c => Rig.Draw(c, s, Stance(f, 0, false) with { HideFrontArm = true }));
        }
        // the body rocking back with the shot; the aiming arm and the gun in hand are separate pictures
        b.Add("brumma_body_shoot_0", W, H, c => Rig.Draw(c, s, Stance(0, 1f, false) with { HideFrontArm = true }));
        b.Add("brumma_body_shoot_1", W, H, c => Rig.Draw(c, s, Stance(0, 0.4f, false) with { HideFrontArm = true }));
        b.Add("brumma_arm", 240, 80, c => Arm(c, s));
    }

    /// <summary>
    /// The aiming arm alone: shoulder at the picture's centre, pointing +x, the fist at
    /// <see cref="ArmReach"/>. The play field puts the equipped weapon's picture in the fist.
    /// </summary>
    static void Arm(Canvas c, FigureStyle s)
    {
        var ctx = new RigContext(c, s, new Pose());
        ctx.Current = BodyPart.FrontArm;
        var upper = new Capsule(0, 0, s.UpperArmLen, 0, s.ArmR * 1.05f, s.ForeArmR * 1.05f);
        var fore = new Capsule(s.UpperArmLen, 0, s.UpperArmLen + s.ForeArmLen, 0, s.ForeArmR, s.ForeArmR * 0.9f);
        ctx.Part(fore, s.Skin);
        ctx.Part(upper, s.Shirt);
        c.With(() =>
        {
            c.Translate(s.UpperArmLen + s.ForeArmLen, 0);
            Hands.Draw(ctx);
        });
    }

    /// <summary>Shoulder to wrist of the aiming arm, in picture units.</summary>
    public static float ArmReach => Style.UpperArmLen + Style.ForeArmLen;

    /// <summary>Offset of the front shoulder from Brumma's pivot, for placing "brumma_arm" on "brumma_body_*".</summary>
    public static (float X, float Y) ShoulderOffset => Rig.FrontShoulder(Style, Stance(0, 0, false));
}

/// <summary>Guns as held in a hand frame (grip at the origin, barrel along +x).</summary>
public static class Guns
{
    /// <summary>Brumma's chunky cartoon pistol-SMG, with an optional muzzle flash.</summary>
    public static void Generic(Canvas c, bool flash)
    {
        var metal = Palette.MetalDark;
        var grip = new Polygon(-0.03f, 0.03f, 0.06f, 0.03f, 0.03f, -0.13f, -0.06f, -0.12f).Grow(0.015f);
        var body = new Box(0.11f, 0.06f, 0.17f, 0.055f, 0.025f);
        var barrel = new Box(0.36f, 0.075f, 0.12f, 0.028f, 0.012f);
        var mag = new Box(0.14f, -0.05f, 0.03f, 0.07f, 0.01f);
        c.Part(mag, Palette.Metal);
        c.Part(grip, Palette.WoodDark);
        c.Part(barrel, metal);
        c.Part(body, Palette.Metal);
        c.Fill(new Box(0.1f, 0.095f, 0.12f, 0.012f, 0.006f), Palette.MetalLight);
        c.Part(new Box(0.46f, 0.11f, 0.015f, 0.02f, 0.005f), metal);
        if (flash) MuzzleFlash(c, 0.5f, 0.075f, 0.22f);
    }

    /// <summary>A star-shaped yellow-orange flash at (x, y) pointing +x.</summary>
    public static void MuzzleFlash(Canvas c, float x, float y, float size)
    {
        var outer = Shapes.Star(x + size * 0.45f, y, size * 0.6f, size * 0.28f, 7, 0).Or(new Ellipse(x + size * 0.6f, y, size * 0.7f, size * 0.3f));
        c.Outlined(outer, Rgba.Hex(0xff9a1f), Rgba.Hex(0xd84a12), 2f);
        c.Fill(Shapes.Star(x + size * 0.42f, y, size * 0.38f, size * 0.18f, 7, 10), Rgba.Hex(0xffe66a));
        c.Fill(new Circle(x + size * 0.35f, y, size * 0.12f), Rgba.White);
    }
}
