namespace Brumma.Desktop.Art;

/// <summary>Facial expression drawn by the head painters.</summary>
public enum Face { Normal, Hurt, Dead, Angry, Shock, Blink }

/// <summary>Which body part a colour belongs to (for per-part tints and the back-side darkening).</summary>
public enum BodyPart { Head, Torso, BackArm, FrontArm, BackLeg, FrontLeg, Extra }

/// <summary>
/// One pose of the rig. Angles are degrees; for limbs 0 hangs straight down and positive swings
/// forward (towards the facing side); knees and elbows are relative to the limb above
/// (negative knee folds the shin back). Lean and head tilt positive = forward; Fall positive =
/// the whole figure tips over backwards about its feet.
/// </summary>
public sealed record Pose
{
    public float BodyX { get; init; }
    /// <summary>Extra lift of the body above the ground-snapped height (fliers bob with it).</summary>
    public float BodyY { get; init; }
    public float Lean { get; init; }
    public float HeadTilt { get; init; }
    public float BackShoulder { get; init; }
    public float BackElbow { get; init; }
    public float FrontShoulder { get; init; }
    public float FrontElbow { get; init; }
    public float BackHip { get; init; }
    public float BackKnee { get; init; }
    public float FrontHip { get; init; }
    public float FrontKnee { get; init; }
    public float Fall { get; init; }
    /// <summary>How far the fall has gone, 0..1 (slides the lying figure to stay centred).</summary>
    public float FallAmount { get; init; }
    /// <summary>Torso height scale (breathing).</summary>
    public float Breath { get; init; } = 1f;
    /// <summary>0 = as drawn, 1 = fully charred black.</summary>
    public float Charring { get; init; }
    public Face Face { get; init; } = Face.Normal;
    public float MouthOpen { get; init; }
    public bool HideFrontArm { get; init; }
    /// <summary>Keep the lowest foot on the ground line (off for fliers and floaters).</summary>
    public bool SnapToGround { get; init; } = true;
    /// <summary>Animation frame index, for accessories that move on their own (wings, capes, flames).</summary>
    public int Frame { get; init; }
    /// <summary>Free parameter for accessories (muzzle flash on, spin phase...).</summary>
    public float Fx { get; init; }
    public Rgba HeadTint { get; init; } = Rgba.White;
    public Rgba TorsoTint { get; init; } = Rgba.White;
    public Rgba ArmTint { get; init; } = Rgba.White;
    public Rgba LegTint { get; init; } = Rgba.White;

    /// <summary>The same tint on every part (a hit flash, a frozen blue...).</summary>
    public Pose Tinted(Rgba t) => this with { HeadTint = t, TorsoTint = t, ArmTint = t, LegTint = t };
}

/// <summary>Draws an accessory or a part in the current frame of the rig.</summary>
public delegate void RigPainter(RigContext rig);

/// <summary>
/// Proportions, colours and painters of one figure. All lengths are world units; the rig faces +x
/// (zombies are mirrored to face left by <see cref="Mirror"/>).
/// </summary>
public sealed class FigureStyle
{
    public float Ground { get; set; } = Figures.FootY;
    public bool Mirror { get; set; }
    public bool HasLegs { get; set; } = true;

    public float ThighLen { get; set; } = 0.36f;
    public float ShinLen { get; set; } = 0.35f;
    public float ThighR { get; set; } = 0.085f;
    public float ShinR { get; set; } = 0.07f;
    public float FootLen { get; set; } = 0.2f;
    public float FootH { get; set; } = 0.085f;
    public float UpperArmLen { get; set; } = 0.29f;
    public float ForeArmLen { get; set; } = 0.27f;
    public float ArmR { get; set; } = 0.065f;
    public float ForeArmR { get; set; } = 0.055f;
    public float HandR { get; set; } = 0.065f;
    public float TorsoLen { get; set; } = 0.5f;
    public float ShoulderW { get; set; } = 0.19f;
    public float HipW { get; set; } = 0.17f;
    public float Belly { get; set; } = 0.02f;
    public float NeckLen { get; set; } = 0.05f;
    public float HeadR { get; set; } = 0.25f;
    public float HeadSquash { get; set; } = 1f;
    public float HeadForward { get; set; } = 0.04f;
    public float ShoulderX { get; set; }

    public Rgba Skin { get; set; } = Palette.ZombieSkin;
    public Rgba Shirt { get; set; } = Palette.ZombieShirt;
    public Rgba? Sleeve { get; set; }            // upper arm; shirt colour if null
    public Rgba? ForeArm { get; set; }           // forearm; skin if null
    public Rgba Pants { get; set; } = Palette.ZombiePants;
    public Rgba? Shin { get; set; }              // lower leg; pants colour if null
    public Rgba Shoe { get; set; } = Palette.ZombieShoe;
    public Rgba Hair { get; set; } = Rgba.Hex(0x3b3328);
    public Rgba Eye { get; set; } = Palette.ZombieEye;
    public Rgba Pupil { get; set; } = Palette.ZombiePupil;

    public RigPainter Head { get; set; } = Heads.Zombie;
    public RigPainter Torso { get; set; } = Torsos.Shirt;
    public RigPainter? HeadExtra { get; set; }
    public RigPainter? HeadBack { get; set; }
    public RigPainter? TorsoExtra { get; set; }
    public RigPainter? AfterLegs { get; set; }
    public RigPainter? BackExtra { get; set; }
    public RigPainter? FrontHand { get; set; }
    public RigPainter? BackHand { get; set; }
    public RigPainter? LegsReplacement { get; set; }
    public RigPainter? Overlay { get; set; }
    public int ZombieFingers { get; set; } = 3;

    public float HipHeight => ThighLen + ShinLen + FootH * 0.9f;
    /// <summary>Height from the soles to the top of the head, standing straight.</summary>
    public float Height => HipHeight + TorsoLen + NeckLen + HeadR * HeadSquash * 1.9f;

    public FigureStyle Clone() => (FigureStyle)MemberwiseClone();
}

/// <summary>The state handed to painters: canvas, style, pose, and the colour rules of the pose.</summary>
public sealed class RigContext(Canvas canvas, FigureStyle style, Pose pose)
{
    public Canvas C { get; } = canvas;
    public FigureStyle S { get; } = style;
    public Pose P { get; } = pose;
    public BodyPart Current { get; set; } = BodyPart.Extra;

    public bool Charred => P.Charring > 0.5f;

    /// <summary>A base colour as this pose shows it on the given part (tint, back-side shade, char).</summary>
    public Rgba Col(Rgba c, BodyPart part)
    {
        Rgba t = part switch
        {
            BodyPart.Head => P.HeadTint,
            BodyPart.Torso => P.TorsoTint,
            BodyPart.BackArm or BodyPart.FrontArm => P.ArmTint,
            BodyPart.BackLeg or BodyPart.FrontLeg => P.LegTint,
            _ => P.TorsoTint,
        };
        c = c.Mul(new Rgba(t.R, t.G, t.B, 1));
        if (part is BodyPart.BackArm or BodyPart.BackLeg) c = c.Darker(0.18f);
        if (P.Charring > 0) c = Rgba.Lerp(c, Palette.Charcoal.Lighter(0.16f * (c.R + c.G + c.B) / 3), P.Charring) with { A = c.A };
        return c;
    }

    public Rgba Col(Rgba c) => Col(c, Current);

    /// <summary>An outlined, shaded part in the current part's colouring.</summary>
    public void Part(Shape s, Rgba baseColor, float shade = 0.16f) => C.Part(s, Col(baseColor), shade);

    /// <summary>A flat fill (no outline) in the current part's colouring.</summary>
    public void Flat(Shape s, Rgba baseColor) => C.Fill(s, Col(baseColor));

    /// <summary>A colour that burning does not blacken (eyes, embers).</summary>
    public Rgba Keep(Rgba c) => P.Charring > 0 ? Rgba.Lerp(c, Rgba.Hex(0xe8e0d0), P.Charring * 0.5f) : c;
}

/// <summary>The one figure rig: legs, torso, arms and head in a fixed drawing order.</summary>
public static class Rig
{
    static float Rad(float d) => d * MathF.PI / 180f;

    /// <summary>Point at the end of a limb of length len swung by deg from hanging down.</summary>
    static (float X, float Y) Swing(float x, float y, float deg, float len) =>
        (x + len * MathF.Sin(Rad(deg)), y - len * MathF.Cos(Rad(deg)));

    /// <summary>Lowest sole point of a leg relative to the hip.</summary>
    static float FootBottom(FigureStyle s, float hip, float knee)
    {
        var k = Swing(0, 0, hip, s.ThighLen);
        var a = Swing(k.X, k.Y, hip + knee, s.ShinLen);
        return MathF.Min(a.Y, k.Y) - s.FootH * 0.9f;
    }

    public static void Draw(Canvas c, FigureStyle s, Pose p)
    {
        var ctx = new RigContext(c, s, p);
        c.Push();
        if (s.Mirror) c.Scale(-1, 1);

        // hip height: feet on the ground line
        float hipY;
        if (s.HasLegs && p.SnapToGround)
        {
            float low = MathF.Min(FootBottom(s, p.BackHip, p.BackKnee), FootBottom(s, p.FrontHip, p.FrontKnee));
            hipY = s.Ground - low + p.BodyY;
        }
        else hipY = s.Ground + s.HipHeight + p.BodyY;

        // the shadow stays on the ground, widening as the figure lies down
        float lying = Math.Clamp(p.FallAmount, 0, 1);
        float shW = (s.ShoulderW + 0.16f) * (1 - lying) + s.Height * 0.55f * lying;
        float shadowLift = s.HasLegs ? 0 : 0.1f;
        float shadowFade = s.HasLegs ? 1f : 0.6f;
        c.ShadowEllipse(p.BodyX + lying * 0, s.Ground + shadowLift, shW, 0.085f + 0.03f * lying, 0.3f * shadowFade);

        c.Push();
        if (p.Fall != 0)
        {
            float h = s.Height;
            c.Translate(lying * h * 0.5f, lying * (s.ShoulderW * 0.85f));
            c.RotateAbout(p.Fall, p.BodyX, s.Ground);
        }
        c.Translate(p.BodyX, hipY);

        // torso frame
        void InTorso(Action a) => c.With(() => { c.Rotate(-p.Lean); a(); });
        float shoulderY = s.TorsoLen * p.Breath - s.ArmR * 0.6f;

        void InHead(Action a) => InTorso(() =>
        {
            c.Translate(s.HeadForward * 0.5f, s.TorsoLen * p.Breath);
            c.Rotate(-p.HeadTilt);
            c.Translate(s.HeadForward * 0.5f, s.NeckLen + s.HeadR * s.HeadSquash * 0.85f);
            a();
        });

        if (s.HeadBack != null) InHead(() => { ctx.Current = BodyPart.Head; s.HeadBack(ctx); });
        if (s.BackExtra != null) InTorso(() => { ctx.Current = BodyPart.Extra; s.BackExtra(ctx); });
        InTorso(() => Arm(ctx, back: true, s.ShoulderX - 0.02f, shoulderY));
        if (s.HasLegs) Leg(ctx, back: true);
        InTorso(() => { ctx.Current = BodyPart.Torso; s.Torso(ctx); s.TorsoExtra?.Invoke(ctx); });
        if (s.HasLegs) Leg(ctx, back: false);
        else if (s.LegsReplacement != null) { ctx.Current = BodyPart.Extra; s.LegsReplacement(ctx); }
        if (s.AfterLegs != null) InTorso(() => { ctx.Current = BodyPart.Torso; s.AfterLegs(ctx); });
        InHead(() =>
        {
            ctx.Current = BodyPart.Head;
            s.Head(ctx);
            s.HeadExtra?.Invoke(ctx);
        });
        if (!p.HideFrontArm) InTorso(() => Arm(ctx, back: false, s.ShoulderX + 0.02f, shoulderY));
        if (s.Overlay != null) { ctx.Current = BodyPart.Extra; s.Overlay(ctx); }
        c.Pop();
        c.Pop();
    }

    /// <summary>Where the shoulder of the front arm is, relative to the figure's pivot, standing straight (for aiming sprites).</summary>
    public static (float X, float Y) FrontShoulder(FigureStyle s, Pose p)
    {
        float low = MathF.Min(FootBottom(s, p.BackHip, p.BackKnee), FootBottom(s, p.FrontHip, p.FrontKnee));
        float hipY = s.Ground - low + p.BodyY;
        float sy = s.TorsoLen * p.Breath - s.ArmR * 0.6f;
        float a = Rad(-p.Lean);
        float x = s.ShoulderX + 0.02f, y = sy;
        return (p.BodyX + x * MathF.Cos(a) - y * MathF.Sin(a), hipY + x * MathF.Sin(a) + y * MathF.Cos(a));
    }

    static void Leg(RigContext ctx, bool back)
    {
        var s = ctx.S; var p = ctx.P; var c = ctx.C;
        ctx.Current = back ? BodyPart.BackLeg : BodyPart.FrontLeg;
        float hip = back ? p.BackHip : p.FrontHip, knee = back ? p.BackKnee : p.FrontKnee;
        float ox = back ? -0.035f : 0.035f;
        var k = Swing(ox, 0, hip, s.ThighLen);
        var a = Swing(k.X, k.Y, hip + knee, s.ShinLen);
        var thigh = new Capsule(ox, 0, k.X, k.Y, s.ThighR, s.ShinR * 1.08f);
        var shin = new Capsule(k.X, k.Y, a.X, a.Y, s.ShinR * 1.05f, s.ShinR * 0.9f);
        // the shoe: a rounded wedge pointing forward, kept level
        float toe = -8f * MathF.Max(0, -knee) / 60f;
        c.With(() =>
        {
            c.Translate(a.X, a.Y);
            c.Rotate(toe);
            var shoe = new Box(s.FootLen * 0.3f, -s.FootH * 0.45f, s.FootLen * 0.55f, s.FootH * 0.55f, s.FootH * 0.5f)
                .Or(new Ellipse(s.FootLen * 0.55f, -s.FootH * 0.35f, s.FootLen * 0.35f, s.FootH * 0.68f));
            ctx.Part(shoe, s.Shoe);
            ctx.Flat(new Box(s.FootLen * 0.3f, -s.FootH * 0.92f, s.FootLen * 0.55f, s.FootH * 0.1f, 0.01f), s.Shoe.Darker(0.35f));
        });
        if (s.Shin is { } shinColor)
        {
            ctx.Part(shin, shinColor);
            ctx.Part(thigh, s.Pants);
        }
        else ctx.Part(thigh.Or(shin), s.Pants);
    }

    static void Arm(RigContext ctx, bool back, float sx, float sy)
    {
        var s = ctx.S; var p = ctx.P; var c = ctx.C;
        ctx.Current = back ? BodyPart.BackArm : BodyPart.FrontArm;
        float sh = back ? p.BackShoulder : p.FrontShoulder, el = back ? p.BackElbow : p.FrontElbow;
        var e = Swing(sx, sy, sh, s.UpperArmLen);
        var w = Swing(e.X, e.Y, sh + el, s.ForeArmLen);
        var upper = new Capsule(sx, sy, e.X, e.Y, s.ArmR * 1.05f, s.ForeArmR * 1.05f);
        var fore = new Capsule(e.X, e.Y, w.X, w.Y, s.ForeArmR, s.ForeArmR * 0.9f);
        // hand frame: origin at the wrist, +x along the forearm
        void InHand(Action a) => c.With(() => { c.Translate(w.X, w.Y); c.Rotate(sh + el - 90f); a(); });
        var hand = back ? s.BackHand : s.FrontHand;
        ctx.Part(fore, s.ForeArm ?? s.Skin);
        ctx.Part(upper, s.Sleeve ?? s.Shirt);
        InHand(() =>
        {
            hand?.Invoke(ctx);
            Hands.Draw(ctx);
        });
    }
}
