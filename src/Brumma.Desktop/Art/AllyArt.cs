/*
 * Draws the allies and their effects and enters them all in the sprite catalogue under fixed
 * names. Three FigureStyle fields hold the bodies; Register clones them, puts a weapon painter in
 * each clone's front hand and pairs the clones with poses from Figures.Walk, Aim, Cast and Kneel
 * for Rig.Draw. The pose's Fx is the signal between pose and weapon: it turns on the muzzle flash,
 * powers the staff or puts the C4 in the hand. The jet, rocket, bolt, fire and other effects are
 * painted straight on the canvas without the rig. Random shapes use seeds tied to the frame
 * number, so each drawing is repeatable.
 */
namespace Brumma.Desktop.Art;

/// <summary>
/// The four allies on Brumma's rig, facing right: Zorvik the soldier with his rifle, Orvel the storm caller
/// with his staff, Kurdo with his big gun and his C4; the jet and its rockets, the lightning bolt, the white
/// flash, the C4 and the fire its blast leaves, the allies' shot, Kurdo's bubble and the card portraits.
/// <code>
/// ally_zorvik_run_0..3 ally_zorvik_shoot_0..1 ally_orvel_run_0..3 ally_orvel_cast_0..3
/// ally_kurdo_run_0..3 ally_kurdo_shoot_0..1 ally_kurdo_bomb_0..3 ally_kurdo_plant_0..1 (300 x 240, like Brumma's)
/// ally_card_zorvik ally_card_jet ally_card_orvel ally_card_kurdo (card and shop portraits)
/// ally_jet_0..1 ally_rocket_0..1 ally_bolt_0..1 ally_flash ally_c4_0..1 ally_c4_scorch ally_fire_0..1 ally_bubble shot_ally
/// </code>
/// </summary>
public static class AllyArt
{
    /// <summary>
    /// Size in pixels of the figure sprites. Drawing is in units of 100 pixels, so this canvas is 3
    /// by 2.4 units.
    /// </summary>
    public const int W = 300, H = 240;

    /// <summary>
    /// These colours must stay above the styles: static fields are initialised in textual order,
    /// and a style built earlier would copy colours not yet set.
    /// </summary>
    static readonly Rgba Camo = Rgba.Hex(0x5f7a3a), CamoDark = Rgba.Hex(0x46592a), Khaki = Rgba.Hex(0x8a7a4a);
    static readonly Rgba Robe = Rgba.Hex(0x3a4a9a), RobeDark = Rgba.Hex(0x2a3470), Spark = Rgba.Hex(0x9ae8ff);
    static readonly Rgba Bandana = Rgba.Hex(0xd8322e), Vest = Rgba.Hex(0x4a3a2a), Jeans = Rgba.Hex(0x3a4a6a);

    /// <summary>
    /// A body without a weapon; Register adds that to a clone. Head paints the helmet after the
    /// face so that it covers the top of the skull.
    /// </summary>
    public static readonly FigureStyle Zorvik = new()
    {
        ThighLen = 0.29f, ShinLen = 0.27f, ThighR = 0.075f, ShinR = 0.064f, FootLen = 0.2f, FootH = 0.085f,
        UpperArmLen = 0.24f, ForeArmLen = 0.23f, ArmR = 0.062f, ForeArmR = 0.054f, HandR = 0.058f,
        TorsoLen = 0.42f, ShoulderW = 0.18f, HipW = 0.15f, Belly = 0f, NeckLen = 0.04f, HeadR = 0.24f, HeadForward = 0.03f,
        Skin = Rgba.Hex(0xc98a5a), Shirt = Camo, Pants = CamoDark, Shoe = Rgba.Hex(0x2f2a22), Hair = Rgba.Hex(0x2a1e18),
        Head = r => { HumanHead(r, beard: false, stubble: true); Helmet(r); },
        Torso = Torsos.Plain(belt: true, Khaki), TorsoExtra = Pouches, ZombieFingers = 0,
    };

    /// <summary>
    /// Sleeve and ForeArm differ, robe blue above and skin colour below, so the forearms look bare.
    /// RobeSkirt hangs on AfterLegs so that it covers the thighs.
    /// </summary>
    public static readonly FigureStyle Orvel = new()
    {
        ThighLen = 0.28f, ShinLen = 0.27f, ThighR = 0.072f, ShinR = 0.062f, FootLen = 0.19f, FootH = 0.08f,
        UpperArmLen = 0.25f, ForeArmLen = 0.23f, ArmR = 0.066f, ForeArmR = 0.058f, HandR = 0.056f,
        TorsoLen = 0.44f, ShoulderW = 0.17f, HipW = 0.16f, Belly = 0.02f, NeckLen = 0.03f, HeadR = 0.24f, HeadForward = 0.03f,
        Skin = Rgba.Hex(0xf0c8a0), Shirt = Robe, Sleeve = Robe, ForeArm = Rgba.Hex(0xf0c8a0), Pants = RobeDark, Shoe = Rgba.Hex(0x5a3a22),
        Hair = Rgba.Hex(0xf2f2ee),
        Head = r => { HumanHead(r, beard: true, stubble: false); Hood(r); },
        Torso = Torsos.Plain(belt: true, Palette.Gold), AfterLegs = RobeSkirt, ZombieFingers = 0,
    };

    /// <summary>
    /// Sleeve repeats the skin colour, which leaves the arms bare beside the vest; change the two
    /// together.
    /// </summary>
    public static readonly FigureStyle Kurdo = new()
    {
        ThighLen = 0.31f, ShinLen = 0.29f, ThighR = 0.09f, ShinR = 0.076f, FootLen = 0.22f, FootH = 0.09f,
        UpperArmLen = 0.25f, ForeArmLen = 0.24f, ArmR = 0.08f, ForeArmR = 0.07f, HandR = 0.068f,
        TorsoLen = 0.45f, ShoulderW = 0.24f, HipW = 0.18f, Belly = 0.01f, NeckLen = 0.03f, HeadR = 0.24f, HeadForward = 0.03f,
        Skin = Rgba.Hex(0xb87a4e), Shirt = Vest, Sleeve = Rgba.Hex(0xb87a4e), Pants = Jeans, Shoe = Rgba.Hex(0x2a2420), Hair = Rgba.Hex(0x1e1612),
        Head = r => { HumanHead(r, beard: false, stubble: true); Headband(r); },
        Torso = Torsos.Plain(), TorsoExtra = AmmoBelt, ZombieFingers = 0,
    };

    /// <summary>
    /// The arms are held far forward and swing only 6 degrees, as suits someone running with a gun
    /// in both hands; Zorvik and Kurdo use it.
    /// </summary>
    static readonly Gait Run = new() { Stride = 34, KneeLift = 62, Lean = 10, ArmForward = 75, ArmSwing = 6, Elbow = 10, HeadBob = 2, HeadTilt = 2 };
    /// <summary>
    /// Orvel's gait. The wide swing shows in the back arm alone, because Register gives the front
    /// arm fixed angles.
    /// </summary>
    static readonly Gait Jog = new() { Stride = 30, KneeLift = 55, Lean = 6, ArmForward = 20, ArmSwing = 30, Elbow = 40, HeadBob = 2, HeadTilt = 0 };

    /// <summary>Standing with the gun at the shoulder, recoil 0..1.</summary>
    static Pose Aim(float recoil, bool flash) => new()
    {
        FrontHip = 14, FrontKnee = -6, BackHip = -12, BackKnee = -3,
        Lean = -recoil * 4, HeadTilt = 4,
        FrontShoulder = 86 + recoil * 6, FrontElbow = 2,
        BackShoulder = 68 + recoil * 4, BackElbow = 38,
        Fx = flash ? 1 : 0, Frame = flash ? 0 : 1,
    };

    internal static void Register(SpriteCatalog.Builder b)
    {
        // Setting FrontHand on a clone leaves the public style unarmed for other users.
        var zorvik = Zorvik.Clone();
        zorvik.FrontHand = r => Rifle(r.C, r.P.Fx > 0);
        // The staff's turn is worked out from the pose each time it is drawn, so this one painter
        // serves the walk, the cast and the card.
        var orvel = Orvel.Clone();
        // the staff stands upright (leaning a little ahead) whatever the arm does
        orvel.FrontHand = r => Staff(r.C, r.P.Fx, 80 - (r.P.FrontShoulder + r.P.FrontElbow - 90));
        var kurdo = Kurdo.Clone();
        kurdo.FrontHand = r => BigGun(r.C, r.P.Fx > 0);
        // A second clone of Kurdo that holds the C4 instead of the gun. The charge is drawn only
        // when Fx is above 0: in the bomb run and in Kneel(0), but not in Kneel(1), where it has
        // been laid down.
        var bomber = Kurdo.Clone();
        bomber.FrontHand = r => { if (r.P.Fx > 0) C4(r.C, 0.09f, 0, 0.75f, true); };

        for (int i = 0; i < 4; i++)
        {
            // The lambdas capture variables, not values, and a for loop has one i for all its
            // rounds. Without this copy a drawing run after the loop would see i = 4.
            int k = i;
            b.Add($"ally_zorvik_run_{k}", W, H, c => Rig.Draw(c, zorvik, Figures.Walk(k, Run)));
            // Replacing the front arm's angles in each frame holds the staff steady while the legs
            // and the back arm keep the gait.
            b.Add($"ally_orvel_run_{k}", W, H, c => Rig.Draw(c, orvel, Figures.Walk(k, Jog) with { FrontShoulder = 35, FrontElbow = 30 }));
            b.Add($"ally_kurdo_run_{k}", W, H, c => Rig.Draw(c, kurdo, Figures.Walk(k, Run)));
            // Fx = 1 is what makes the bomber's hand painter show the charge.
            b.Add($"ally_kurdo_bomb_{k}", W, H, c => Rig.Draw(c, bomber, Figures.Walk(k, Run) with { FrontShoulder = 60, FrontElbow = 30, Fx = 1 }));
            b.Add($"ally_orvel_cast_{k}", W, H, c => Rig.Draw(c, orvel, Cast(k)));
        }
        for (int i = 0; i < 2; i++)
        {
            // Frame 0 is the shot with full recoil, frame 1 the settling without flash. For Zorvik
            // the lean goes from -4 to -1.2 degrees and the front shoulder from 92 to 87.8.
            bool flash = i == 0;
            b.Add($"ally_zorvik_shoot_{i}", W, H, c => Rig.Draw(c, zorvik, Aim(flash ? 1f : 0.3f, flash)));
            // The overrides fix three arm angles for the lower-held gun, so Kurdo's recoil shows
            // just in the lean, -4 and then -1.6 degrees.
            b.Add($"ally_kurdo_shoot_{i}", W, H, c => Rig.Draw(c, kurdo, Aim(flash ? 1f : 0.4f, flash) with { FrontShoulder = 80, BackShoulder = 55, BackElbow = 50 }));
            int k = i;
            b.Add($"ally_kurdo_plant_{k}", W, H, c => Rig.Draw(c, bomber, Kneel(k)));
        }

        b.Add("ally_card_zorvik", 120, 100, c => Portrait(c, zorvik, Aim(0.3f, false)));
        // The final cast pose with the arm lowered, and Fx raised from 0.6 to 1 for a brighter
        // orb.
        b.Add("ally_card_orvel", 120, 100, c => Portrait(c, orvel, Cast(3) with { FrontShoulder = 60, FrontElbow = 30, Fx = 1 }));
        b.Add("ally_card_kurdo", 120, 100, c => Portrait(c, kurdo, Aim(0.4f, false) with { FrontShoulder = 80, BackShoulder = 55, BackElbow = 50 }));
        // The backdrop is filled before scaling so that it fits the card. The airframe, about 2.7
        // units long, then shrinks to about 1.03 on a card 1.2 units wide.
        b.Add("ally_card_jet", 120, 100, c => { c.Fill(new Box(0, 0, 0.6f, 0.5f, 0.08f), Rgba.Hex(0xcfe3ff)); c.Scale(0.38f); c.Rotate(8); Jet(c, 0); });

        for (int i = 0; i < 2; i++)
        {
            int f = i;
            b.Add($"ally_jet_{f}", 320, 120, c => Jet(c, f));
            b.Add($"ally_rocket_{f}", 70, 70, c => FallingRocket(c, f));
            b.Add($"ally_bolt_{f}", 180, 1040, c => Bolt(c, f));
            // The lamp is lit in frame 0 and dark in frame 1, so alternating the two sprites makes
            // it blink.
            b.Add($"ally_c4_{f}", 60, 40, c => C4(c, 0, -0.02f, 1f, f == 0));
            b.Add($"ally_fire_{f}", 220, 220, c => Fire(c, f));
        }
        b.Add("ally_c4_scorch", 60, 40, Scorch);
        // the flash of a bolt: white at the heart, a cold blue at the edges
        b.Add("ally_flash", 64, 36, c =>
        {
            // Three layers from edge to centre, each smaller and whiter; the box fills the whole
            // 64 by 36 canvas so no corner stays empty.
            c.Fill(new Box(0, 0, 0.32f, 0.18f), Rgba.Hex(0xb8e4ff));
            c.Fill(new Ellipse(0, 0, 0.3f, 0.17f), Rgba.Hex(0xdff3ff), 6f);
            c.Fill(new Ellipse(0, 0.02f, 0.2f, 0.11f), Rgba.White, 8f);
        });
        b.Add("ally_bubble", 360, 130, Bubble);
        b.Add("shot_ally", 50, 14, Tracer);
    }

    // ---------------------------------------------------------------- poses

    /// <summary>Orvel's call: staff rising, both arms up, the sky answering, the staff pointing ahead.</summary>
    static Pose Cast(int k) => k switch
    {
        0 => new Pose { FrontHip = 10, FrontKnee = -4, BackHip = -10, BackKnee = -2, Lean = -2, HeadTilt = -6, FrontShoulder = 120, FrontElbow = 20, BackShoulder = 60, BackElbow = 40, Fx = 0.3f },
        1 => new Pose { FrontHip = 12, FrontKnee = -4, BackHip = -12, BackKnee = -2, Lean = -6, HeadTilt = -14, FrontShoulder = 140, FrontElbow = 10, BackShoulder = 165, BackElbow = 10, Fx = 1f, MouthOpen = 1 },
        2 => new Pose { FrontHip = 12, FrontKnee = -4, BackHip = -12, BackKnee = -2, Lean = -7, HeadTilt = -16, FrontShoulder = 150, FrontElbow = 5, BackShoulder = 170, BackElbow = 5, Fx = 2f, MouthOpen = 1, Frame = 1 },
        _ => new Pose { FrontHip = 16, FrontKnee = -6, BackHip = -14, BackKnee = -3, Lean = 4, HeadTilt = 2, FrontShoulder = 100, FrontElbow = 0, BackShoulder = 40, BackElbow = 30, Fx = 0.6f },
    };

    /// <summary>Kurdo down on one knee, laying the C4 (frame 0) and leaving it (frame 1).</summary>
    static Pose Kneel(int k) => new()
    {
        FrontHip = 85, FrontKnee = -85, BackHip = -20, BackKnee = -110,
        Lean = k == 0 ? 28 : 14, HeadTilt = 12,
        FrontShoulder = k == 0 ? 22 : 55, FrontElbow = k == 0 ? 10 : 40,
        BackShoulder = k == 0 ? 15 : 30, BackElbow = 20,
        Fx = k == 0 ? 1 : 0,
    };

    /// <summary>Head and chest of a figure, cropped for a card.</summary>
    static void Portrait(Canvas c, FigureStyle s, Pose p)
    {
        c.Fill(new Box(0, 0, 0.6f, 0.5f, 0.08f), Rgba.Hex(0xcfe3ff));
        c.Fill(new Circle(0.05f, 0.05f, 0.42f), Rgba.Hex(0xfff2cf, 0.8f), 10f);
        // Scaling comes after the backdrop, which must keep the card's size. The move that follows
        // is measured in scaled units: -0.62 shifts the figure down by about 0.96, bringing head
        // and chest into the frame.
        c.Scale(1.55f);
        c.Translate(-0.08f, -0.62f);
        Rig.Draw(c, s, p);
    }

    // ---------------------------------------------------------------- heads and clothes

    /// <summary>A grown-up's face facing +x: jaw, ear, one big eye and a small one, brow, nose and a set mouth.</summary>
    static void HumanHead(RigContext r, bool beard, bool stubble)
    {
        var s = r.S; var c = r.C; var p = r.P;
        float R = s.HeadR;
        // A second, lower ellipse set forward gives the adult jaw; the union is kept because the
        // stubble is clipped to it.
        var skull = new Ellipse(0.02f * R, 0.05f * R, R * 0.92f, R).Or(new Ellipse(R * 0.28f, -R * 0.45f, R * 0.7f, R * 0.5f));
        r.Part(skull, s.Skin, 0.14f);
        r.Part(new Ellipse(-R * 0.38f, -R * 0.05f, R * 0.14f, R * 0.2f), s.Skin, 0.15f);
        r.Flat(new Ellipse(-R * 0.38f, -R * 0.05f, R * 0.06f, R * 0.1f), s.Skin.Darker(0.25f));
        // Without the intersection the stubble's ellipse would spill over the edge of the jaw.
        if (stubble) r.Flat(new Ellipse(R * 0.35f, -R * 0.55f, R * 0.55f, R * 0.3f).And(skull), s.Skin.Darker(0.18f));
        // The near eye has radius 0.17 R and the far one 0.13 R, which turns the face slightly
        // towards the viewer.
        Heads.Eye(r, R * 0.55f, R * 0.12f, R * 0.17f, p.Face, Rgba.White, Rgba.Hex(0x2a1a12), 0.55f, 0.35f);
        Heads.Eye(r, R * 0.16f, R * 0.14f, R * 0.13f, p.Face, Rgba.White, Rgba.Hex(0x2a1a12), 0.55f, 0.35f);
        // a determined brow
        c.Fill(new Capsule(R * 0.32f, R * 0.42f, R * 0.78f, R * 0.34f, R * 0.065f), r.Col(beard ? s.Hair : s.Hair.Lighter(0.05f)));
        c.Fill(new Capsule(R * 0.0f, R * 0.4f, R * 0.28f, R * 0.38f, R * 0.05f), r.Col(s.Hair));
        r.Part(new Ellipse(R * 0.92f, -R * 0.08f, R * 0.15f, R * 0.14f), s.Skin.Darker(0.04f), 0.18f);
        // The beard is tested first, so a bearded face keeps its drawn mouth whatever MouthOpen
        // says. Without a beard, values above 0.3 give an open mouth and the rest a closed line.
        if (beard)
        {
            var b = new Polygon(-R * 0.2f, -R * 0.2f, R * 0.95f, -R * 0.3f, R * 0.7f, -R * 1.05f, R * 0.3f, -R * 1.55f, R * 0.05f, -R * 1.1f).Grow(0.02f);
            r.Part(b, s.Hair, 0.12f);
            // The mouth is an arc over the beard, from 200 to 340 degrees and so curving upwards
            // at its ends; the moustache comes afterwards and overlaps it.
            c.Fill(new Arc(R * 0.62f, -R * 0.42f, R * 0.2f, 0.01f, 200, 340), Palette.Ink);
            r.Part(new Ellipse(R * 0.7f, -R * 0.3f, R * 0.3f, R * 0.09f), s.Hair.Darker(0.05f), 0.1f);
        }
        else if (p.MouthOpen > 0.3f)
            c.Outlined(new Ellipse(R * 0.66f, -R * 0.55f, R * 0.15f, R * 0.1f), Rgba.Hex(0x6a1e22), 2f);
        else
            c.Fill(new Capsule(R * 0.5f, -R * 0.55f, R * 0.82f, -R * 0.5f, 0.011f), Palette.Ink);
    }

    /// <summary>An army helmet with its strap.</summary>
    static void Helmet(RigContext r)
    {
        float R = r.S.HeadR;
        // The box's lower edge at 0.33 R cuts the ellipse flat; the rim painted next spans 0.30 R
        // to 0.46 R and hides the cut.
        var dome = new Ellipse(0.02f, R * 0.42f, R * 1.05f, R * 0.78f).And(new Box(0, R * 0.95f, R * 1.3f, R * 0.62f));
        r.Part(dome, Camo, 0.2f);
        r.Part(new Box(R * 0.05f, R * 0.38f, R * 1.15f, R * 0.08f, 0.02f), CamoDark, 0.1f);
        r.C.Fill(new Ellipse(-R * 0.3f, R * 0.8f, R * 0.22f, R * 0.12f), r.Col(CamoDark));
        r.C.Fill(new Ellipse(R * 0.4f, R * 0.95f, R * 0.18f, R * 0.1f), r.Col(Khaki));
        // The strap runs from the rim down across the cheek to -0.75 R, over the face that Head
        // painted earlier.
        r.C.Fill(new Capsule(-R * 0.1f, R * 0.35f, R * 0.35f, -R * 0.75f, 0.012f), r.Col(Rgba.Hex(0x3a2a1a)));
    }

    /// <summary>Orvel's deep-blue hood with a gold hem.</summary>
    static void Hood(RigContext r)
    {
        float R = r.S.HeadR;
        // Cutting a smaller ellipse set forward opens the hood towards +x, so the face and beard
        // painted before stay visible.
        var hood = new Ellipse(-R * 0.18f, R * 0.25f, R * 1.02f, R * 1.12f).Cut(new Ellipse(R * 0.5f, -R * 0.15f, R * 0.75f, R * 0.95f));
        r.Part(hood, Robe, 0.2f);
        // The hem uses the same centre as the opening; if one moves, the other must follow.
        r.C.Fill(new Arc(R * 0.5f, -R * 0.15f, R * 0.78f, 0.014f, 40, 150), r.Col(Palette.Gold));
    }

    /// <summary>Kurdo's red bandana with its knot and tails at the back, over short black hair.</summary>
    static void Headband(RigContext r)
    {
        float R = r.S.HeadR;
        // Only hair above 0.5 R is kept, and the bandana around 0.55 R then covers its straight
        // lower edge.
        r.Part(new Ellipse(-R * 0.1f, R * 0.55f, R * 0.9f, R * 0.5f).And(new Box(0, R * 1.0f, R * 1.2f, R * 0.5f)), r.S.Hair, 0.12f);
        r.Part(new Box(R * 0.05f, R * 0.55f, R * 0.97f, R * 0.12f, 0.02f), Bandana, 0.15f);
        // The sign differs in the two tails, so on odd frames the upper one lifts and the lower
        // one drops by 0.03, and they flutter apart.
        float sway = r.P.Frame % 2 == 0 ? 0 : 0.03f;
        r.Part(new Capsule(-R * 0.85f, R * 0.55f, -R * 1.45f, R * 0.3f + sway, 0.035f, 0.02f), Bandana, 0.12f);
        r.Part(new Capsule(-R * 0.85f, R * 0.5f, -R * 1.3f, R * 0.05f - sway, 0.03f, 0.018f), Bandana, 0.12f);
        // The knot is painted after both tails because it hides where they start.
        r.Part(new Circle(-R * 0.85f, R * 0.55f, R * 0.1f), Bandana.Darker(0.1f), 0.1f);
    }

    static void Pouches(RigContext r)
    {
        var s = r.S;
        // Heights are fractions of the breathing torso, so strap and pouches move with the chest.
        float T = s.TorsoLen * r.P.Breath;
        r.Part(new Capsule(-s.ShoulderW * 0.6f, T * 0.95f, s.HipW * 0.8f, T * 0.12f, 0.025f), Khaki.Darker(0.15f), 0.1f);
        r.Part(new Box(s.HipW * 0.45f, T * 0.45f, 0.06f, 0.05f, 0.012f), Khaki, 0.12f);
        r.Part(new Box(s.HipW * 0.45f, T * 0.25f, 0.06f, 0.05f, 0.012f), Khaki, 0.12f);
    }

    static void AmmoBelt(RigContext r)
    {
        var s = r.S;
        float T = s.TorsoLen * r.P.Breath;
        // A patch in skin colour makes the vest look open at the front; the belt is painted across
        // it.
        r.Flat(new Polygon(s.ShoulderW * 0.2f, T, s.ShoulderW * 0.85f, T * 0.95f, s.HipW * 0.9f, T * 0.4f, s.HipW * 0.2f, T * 0.6f), r.S.Skin);
        var belt = new Capsule(-s.ShoulderW * 0.7f, T * 0.98f, s.HipW * 0.9f, T * 0.08f, 0.03f);
        r.Part(belt, Rgba.Hex(0x5a4a30), 0.1f);
        for (int i = 0; i < 6; i++)
        {
            float t = (i + 0.5f) / 6f;
            // Places each cartridge on the belt's centre line, in the middle of its sixth. The end
            // points repeat those of the belt capsule and must change with it. For Kurdo x runs
            // from -0.168 to 0.162, so the first cartridge is at about -0.14.
            float x = -s.ShoulderW * 0.7f + t * (s.HipW * 0.9f + s.ShoulderW * 0.7f), y = T * 0.98f + t * (T * 0.08f - T * 0.98f);
            r.Part(new Box(x, y, 0.014f, 0.04f, 0.006f), Palette.Gold, 0.1f);
        }
    }

    /// <summary>The robe's skirt over Orvel's legs, to the knees.</summary>
    static void RobeSkirt(RigContext r)
    {
        var s = r.S;
        // Flares from 0.02 beyond the hips at the waist to 0.09 beyond at the hem. The gold strip
        // below is a little wider still, so it trims the whole edge.
        var skirt = new Polygon(-s.HipW - 0.02f, 0.1f, s.HipW + 0.02f, 0.1f, s.HipW + 0.09f, -0.32f, -s.HipW - 0.09f, -0.32f).Grow(0.02f);
        r.Part(skirt, Robe, 0.18f);
        r.C.Fill(new Box(0, -0.31f, s.HipW + 0.1f, 0.018f), r.Col(Palette.Gold));
    }

    // ---------------------------------------------------------------- what they hold

    static void P(Canvas c, Shape s, Rgba col) => c.Part(s, col, 0.18f, 4f, 2f);

    /// <summary>Zorvik's rifle, grip at the origin, barrel along +x.</summary>
    static void Rifle(Canvas c, bool flash)
    {
        P(c, new Polygon(-0.32f, -0.06f, -0.32f, 0.05f, -0.08f, 0.06f, -0.06f, -0.02f).Grow(0.01f), Rgba.Hex(0x4a3a2a));
        P(c, new Polygon(0.08f, -0.02f, 0.14f, -0.02f, 0.17f, -0.16f, 0.11f, -0.17f).Grow(0.01f), Palette.MetalDark);
        P(c, Box.FromCorners(0.3f, 0.03f, 0.66f, 0.065f, 0.008f), Palette.MetalDark);
        // The body follows the stock, magazine and barrel so that it covers the ends where they
        // join it.
        P(c, Box.FromCorners(-0.08f, -0.02f, 0.36f, 0.08f, 0.02f), Camo.Darker(0.1f));
        P(c, Box.FromCorners(0.0f, 0.085f, 0.16f, 0.12f, 0.008f), Palette.MetalDark);
        c.Fill(new Capsule(-0.05f, 0.06f, 0.3f, 0.06f, 0.007f), Rgba.White.WithAlpha(0.4f));
        // The flash starts at the muzzle: x is the barrel's right end and y the middle of its
        // height, 0.03 to 0.065. Change them together.
        if (flash) Guns.MuzzleFlash(c, 0.66f, 0.047f, 0.28f);
    }

    /// <summary>Kurdo's big belt-fed gun with its drum.</summary>
    static void BigGun(Canvas c, bool flash)
    {
        P(c, new Polygon(-0.34f, -0.08f, -0.34f, 0.06f, -0.1f, 0.07f, -0.08f, -0.04f).Grow(0.012f), Rgba.Hex(0x3a3a40));
        // The drum's top reaches -0.015, above the receiver's lower edge at -0.04, so the receiver
        // painted later overlaps it and the drum seems to hang from the gun.
        P(c, new Circle(0.08f, -0.1f, 0.085f), Rgba.Hex(0x6b7a3a));
        P(c, Box.FromCorners(0.36f, 0.0f, 0.82f, 0.07f, 0.01f), Palette.MetalDark);
        P(c, Box.FromCorners(0.5f, 0.075f, 0.66f, 0.1f, 0.006f), Palette.MetalDark);
        P(c, Box.FromCorners(-0.1f, -0.04f, 0.42f, 0.11f, 0.025f), Palette.Metal);
        for (int i = 0; i < 4; i++) c.Fill(new Box(0.45f + i * 0.09f, 0.035f, 0.012f, 0.03f), Palette.Ink.WithAlpha(0.6f));
        c.Fill(new Capsule(-0.05f, 0.08f, 0.38f, 0.08f, 0.008f), Rgba.White.WithAlpha(0.45f));
        // Uses the muzzle of this longer barrel, and a flash of 0.36 against the rifle's 0.28.
        if (flash) Guns.MuzzleFlash(c, 0.82f, 0.035f, 0.36f);
    }

    /// <summary>Orvel's staff with its storm orb; <paramref name="power"/> 0..2 lights it up.</summary>
    static void Staff(Canvas c, float power, float turn)
    {
        c.With(() =>
        {
            // Turn makes up the difference between the forearm and 80 degrees. In Cast(0) shoulder
            // 120 and elbow 20 put the forearm at 50 degrees, so turn is 30 and the staff again
            // stands at 80.
            c.Rotate(turn);
            P(c, new Capsule(-0.62f, 0, 0.3f, 0, 0.022f), Rgba.Hex(0x7a4a2a));
            // The glow's radius keeps growing with power but its opacity stops rising at 1: power
            // 0.3 gives 0.118 and 0.41, power 2 gives 0.22 and 0.55. At 0 the orb has no glow.
            if (power > 0) c.Fill(new Circle(0.4f, 0, 0.1f + 0.06f * power), Spark.WithAlpha(0.35f + 0.2f * MathF.Min(power, 1)), 10f);
            c.Outlined(new Circle(0.38f, 0, 0.075f), Rgba.Hex(0xbff4ff), Rgba.Hex(0x2a5a8a), 2f);
            c.Fill(new Circle(0.36f, 0.02f, 0.025f), Rgba.White);
            // Among the poses here only Cast(2) sets Fx to 2, so the sparks appear just at the
            // height of the call.
            if (power >= 2)
                for (int i = 0; i < 5; i++)
                {
                    float a = i * 72f * MathF.PI / 180f;
                    float x0 = 0.38f + MathF.Cos(a) * 0.09f, y0 = MathF.Sin(a) * 0.09f;
                    // The outer end is turned 0.3 radians, about 17 degrees, past the inner one.
                    // The two capsules meet at a midpoint pushed aside by (0.03, -0.02), which
                    // gives each spark its kink.
                    float x1 = 0.38f + MathF.Cos(a + 0.3f) * 0.22f, y1 = MathF.Sin(a + 0.3f) * 0.22f;
                    c.Fill(new Capsule(x0, y0, (x0 + x1) / 2 + 0.03f, (y0 + y1) / 2 - 0.02f, 0.01f).Or(new Capsule((x0 + x1) / 2 + 0.03f, (y0 + y1) / 2 - 0.02f, x1, y1, 0.01f)), Spark);
                }
        });
    }

    /// <summary>The C4 brick with its timer; <paramref name="lit"/> shows the red light.</summary>
    static void C4(Canvas c, float x, float y, float scale, bool lit)
    {
        c.With(() =>
        {
            // Moving before scaling keeps x and y in the caller's units: in the hand the brick
            // sits at 0.09 although it is drawn at 0.75 size.
            c.Translate(x, y);
            c.Scale(scale);
            P(c, new Box(0, 0, 0.2f, 0.1f, 0.015f), Rgba.Hex(0xd8d0b0));
            c.Fill(new Box(-0.08f, 0, 0.015f, 0.1f), Palette.Ink.WithAlpha(0.5f));
            c.Fill(new Box(0.08f, 0, 0.015f, 0.1f), Palette.Ink.WithAlpha(0.5f));
            P(c, new Box(0.0f, 0.02f, 0.07f, 0.045f, 0.01f), Palette.MetalDark);
            c.Fill(new Box(-0.01f, 0.025f, 0.045f, 0.022f, 0.005f), Rgba.Hex(0x6af05a));
            c.Fill(new Capsule(0.12f, 0.1f, 0.2f, 0.16f, 0.008f), Palette.Red);
            if (lit)
            {
                // A wide translucent halo lies under the small bright lamp; the unlit branch draws
                // only a dull dot.
                c.Fill(new Circle(0.14f, 0.05f, 0.05f), Rgba.Hex(0xff3a2a, 0.5f), 6f);
                c.Fill(new Circle(0.14f, 0.05f, 0.022f), Rgba.Hex(0xff5a3a));
            }
            else c.Fill(new Circle(0.14f, 0.05f, 0.02f), Rgba.Hex(0x7a2a22));
        });
    }

    static void Scorch(Canvas c)
    {
        // Dark soot first, then paler ash and two embers on top, since each later layer is
        // smaller.
        c.Fill(new Ellipse(0, -0.04f, 0.28f, 0.12f), Rgba.Hex(0x2a2220, 0.8f), 6f);
        c.Fill(new Ellipse(0.05f, -0.03f, 0.12f, 0.05f), Rgba.Hex(0x4a3a30));
        c.Fill(new Circle(-0.1f, -0.02f, 0.025f), Palette.Ember);
        c.Fill(new Circle(0.12f, -0.06f, 0.02f), Palette.Ember);
    }

    /// <summary>The fire the C4's blast leaves on the lane, flickering between two frames.</summary>
    static void Fire(Canvas c, int f)
    {
        c.Fill(new Ellipse(0, -0.55f, 0.9f, 0.16f), Rgba.Hex(0x2a1a14, 0.6f), 10f);
        // Each frame has its own seed, so the two differ from one another but come out the same at
        // every drawing.
        var rng = new Random(70 + f);
        for (int i = 0; i < 7; i++)
        {
            float x = -0.7f + i * 0.23f + ((float)rng.NextDouble() - 0.5f) * 0.08f;
            // Heights range from 0.35 to 0.8, and tongues whose parity matches f gain 0.12. The
            // tall ones therefore change places between the frames, which makes the flicker.
            float h = 0.35f + (float)rng.NextDouble() * 0.45f + (i % 2 == f ? 0.12f : 0f);
            // All tongues stand on y = -0.55, in the soot; the tips lean right in frame 0 and left
            // in frame 1.
            var flame = new Polygon(x - 0.14f, -0.55f, x + 0.14f, -0.55f, x + 0.05f, -0.55f + h * 0.6f, x + (f == 0 ? 0.04f : -0.04f), -0.55f + h).Grow(0.04f);
            c.Outlined(flame, Rgba.Hex(0xff8a1f), Rgba.Hex(0xb8301a), 3f);
            c.Fill(new Polygon(x - 0.07f, -0.55f, x + 0.07f, -0.55f, x, -0.55f + h * 0.55f).Grow(0.03f), Rgba.Hex(0xffd23a));
        }
        // The four smoke puffs alternate between heights 0.1 and 0.25 and swap when the frame
        // changes.
        for (int i = 0; i < 4; i++)
            c.Fill(new Circle(-0.5f + i * 0.33f, 0.1f + 0.15f * ((i + f) % 2), 0.1f), Rgba.Hex(0x5a504a, 0.45f), 8f);
    }

    // ---------------------------------------------------------------- sky and strikes

    /// <summary>The jet, nose to +x; frame 1 has the longer exhaust flame.</summary>
    static void Jet(Canvas c, int f)
    {
        var grey = Rgba.Hex(0x8a96a6);
        float flame = f == 0 ? 0.3f : 0.42f;
        // The exhaust is painted before the fuselage, which covers its front end. The star's
        // centre moves back by 0.4 of its size, so the longer flame grows mainly to the rear.
        c.Outlined(Shapes.Star(-1.3f - flame * 0.4f, -0.02f, flame, flame * 0.35f, 6, 0).Or(new Ellipse(-1.25f, -0.02f, flame * 0.7f, 0.07f)),
            Rgba.Hex(0xffb03a), Rgba.Hex(0xe8501a), 2f);
        P(c, new Polygon(-0.9f, 0.05f, -1.25f, 0.5f, -1.0f, 0.5f, -0.55f, 0.06f).Grow(0.02f), grey.Darker(0.1f));
        P(c, new Polygon(-1.2f, 0.1f, 0.9f, 0.12f, 1.45f, 0.0f, 0.9f, -0.14f, -1.2f, -0.12f).Grow(0.03f), grey);
        // The near wing follows the fuselage so that it lies over it, while the tail fin, painted
        // earlier, stays behind.
        P(c, new Polygon(-0.3f, -0.05f, 0.35f, -0.05f, -0.55f, -0.45f, -0.8f, -0.45f).Grow(0.02f), grey.Darker(0.15f));
        // The box starts at y = 0.1 and keeps only the upper part of the ellipse as the canopy.
        c.Outlined(new Ellipse(0.72f, 0.12f, 0.3f, 0.1f).And(new Box(0.72f, 0.2f, 0.35f, 0.1f)), Rgba.Hex(0x7ad0ff), 2f);
        c.Fill(new Ellipse(0.64f, 0.16f, 0.1f, 0.03f), Rgba.White.WithAlpha(0.7f));
        c.Fill(new Box(-0.2f, 0.0f, 0.9f, 0.015f), Rgba.Hex(0x5a6676));
        c.Outlined(Shapes.Star(-0.9f, 0.3f, 0.07f, 0.03f, 5, 90), Palette.Red, 1.5f);
        P(c, new Box(-0.1f, -0.22f, 0.2f, 0.04f, 0.03f), Palette.Red);
    }

    /// <summary>A rocket of the rain falling nose down (a little toward +x), its flame flickering.</summary>
    static void FallingRocket(Canvas c, int f)
    {
        // The rocket is built with its nose to +x and turned 101 degrees clockwise, 11 past
        // straight down. This has to come before the shapes, since it turns the canvas they are
        // drawn on.
        c.Rotate(-101);
        float flame = f == 0 ? 0.1f : 0.14f;
        c.Outlined(Shapes.Star(-0.2f - flame * 0.4f, 0, flame, flame * 0.4f, 6, 0), Rgba.Hex(0xffb03a), Rgba.Hex(0xe8501a), 1.5f);
        P(c, new Polygon(-0.12f, 0.015f, -0.18f, 0.08f, -0.07f, 0.03f).Grow(0.006f), Palette.Red);
        P(c, new Polygon(-0.12f, -0.015f, -0.18f, -0.08f, -0.07f, -0.03f).Grow(0.006f), Palette.Red);
        P(c, new Box(0, 0, 0.14f, 0.04f, 0.035f).Or(new Ellipse(0.14f, 0, 0.1f, 0.04f)), Rgba.Hex(0x6b7a3a));
        // Only the part of the ellipse beyond x = 0.19 is kept, giving a red cap on the nose.
        P(c, new Ellipse(0.2f, 0, 0.05f, 0.035f).And(new Box(0.24f, 0, 0.05f, 0.06f)), Palette.Red);
    }

    /// <summary>The lightning bolt from the top of the sky to the bottom lane: a jagged white-blue core in a glow.</summary>
    static void Bolt(Canvas c, int f)
    {
        var rng = new Random(90 + f);
        // Stays 0.05 inside the 10.4 unit height of the canvas at either end.
        const float top = 5.15f, bottom = -5.15f;
        var pts = new List<(float X, float Y)>();
        float x = 0;
        for (float y = top; y > bottom; y -= 0.45f)
        {
            pts.Add((x, y));
            // The point is stored before x changes, so the bolt starts at the centre. Each step
            // then moves up to 0.25 sideways, and the clamp keeps the path within 0.5 of the
            // middle.
            x = Math.Clamp(x + ((float)rng.NextDouble() - 0.5f) * 0.5f, -0.5f, 0.5f);
        }
        // The loop's last point is at about y = -4.75; this one brings the bolt back to x = 0,
        // where the glow on the ground is centred.
        pts.Add((0, bottom + 0.1f));
        var segs = new List<Shape>();
        for (int i = 0; i + 1 < pts.Count; i++) segs.Add(new Capsule(pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, 0.07f, 0.06f));
        var core = Shape.Union(segs);
        // a couple of forks
        var forks = new List<Shape>();
        // The path has 24 points, so forks leave points 3, 8, 13 and 18. The odd step of 5
        // switches the parity each time, which sends them left, right, left, right.
        for (int i = 3; i + 1 < pts.Count; i += 5)
        {
            float dx = (i % 2 == 0 ? 1 : -1) * (0.25f + 0.15f * (float)rng.NextDouble());
            forks.Add(new Capsule(pts[i].X, pts[i].Y, pts[i].X + dx, pts[i].Y - 0.5f, 0.035f, 0.01f));
        }
        var all = core.Or(Shape.Union(forks));
        // Painted from the widest to the narrowest: a faint glow grown by 0.2, a stronger one by
        // 0.06, then the bare shape in near white. Reversing the order would bury the core.
        c.Fill(all.Grow(0.2f), Rgba.Hex(0x9ae8ff, 0.35f), 18f);
        c.Fill(all.Grow(0.06f), Rgba.Hex(0x7ad0ff, 0.8f), 4f);
        c.Fill(all, Rgba.Hex(0xf4fdff));
        c.Fill(new Ellipse(0, bottom + 0.2f, 0.8f, 0.2f), Rgba.Hex(0xc8f4ff, 0.6f), 12f);
    }

    /// <summary>Kurdo's speech bubble: a rounded cloud with its tail pointing down-left to him.</summary>
    static void Bubble(Canvas c)
    {
        // The tail is joined to the body before outlining, so the outline runs round both without
        // a line across the opening.
        var body = new Box(0.05f, 0.1f, 1.68f, 0.46f, 0.3f).Or(new Polygon(-1.2f, -0.3f, -0.8f, -0.3f, -1.45f, -0.62f).Grow(0.02f));
        c.Outlined(body, Rgba.White, 3f);
        c.Fill(new Box(0.05f, 0.42f, 1.4f, 0.05f, 0.05f), Rgba.Hex(0xdfeeff));
    }

    /// <summary>The allies' tracer shot, flying +x.</summary>
    static void Tracer(Canvas c)
    {
        // The trail widens from radius 0.008 at the rear to 0.035 at the front, and the bright
        // slug painted afterwards covers its front end.
        c.Fill(new Capsule(-0.23f, 0, 0.12f, 0, 0.008f, 0.035f), Rgba.Hex(0xffb84a, 0.65f), 3f);
        c.Outlined(new Capsule(0.1f, 0, 0.2f, 0, 0.035f, 0.028f), Rgba.Hex(0xffe28a), 1.5f);
    }
}
