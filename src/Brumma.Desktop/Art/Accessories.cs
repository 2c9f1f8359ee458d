/*
 * Builds the RigPainter delegates that dress a figure: each factory captures its colours and
 * sizes, and the painter it returns reads the style and pose from the RigContext when it runs.
 * Hats and hair scale with the head radius, torso pieces with the torso length times the current
 * breath, while things in the hand use fixed units. Painting order is the only depth here, so
 * later shapes cover the seams of earlier ones. All chains several painters into one, and Shaft
 * takes others as its tip and butt. Movement comes from the pose's Frame and Fx, never from state
 * kept between calls.
 */
namespace Brumma.Desktop.Art;

/// <summary>Hats, hair, clothes and hand-held things the kinds put on the one rig.</summary>
public static class Acc
{
    /// <summary>Run painters one after another.</summary>
    public static RigPainter All(params RigPainter?[] ps) => r => { foreach (var p in ps) p?.Invoke(r); };

    // ---------------------------------------------------------------- hats (head frame)

    public static RigPainter Fedora(Rgba color, Rgba band) => r =>
    {
        float R = r.S.HeadR;
        r.C.With(() =>
        {
            // The tilt pivots on the crown's base line at 0.7 R, so crown, band and brim turn as
            // one piece and the hat stays seated on the head.
            r.C.RotateAbout(10, 0, R * 0.7f);
            var crown = new Polygon(-R * 0.78f, R * 0.7f, -R * 0.62f, R * 1.32f, R * 0.0f, R * 1.22f, R * 0.62f, R * 1.34f, R * 0.74f, R * 0.7f).Grow(0.025f);
            r.Part(crown, color);
            r.Part(new Box(0, R * 0.8f, R * 0.77f, R * 0.09f, 0.01f), band, 0.1f);
            // The brim goes last because it hides the lower edge of both crown and band.
            r.Part(new Ellipse(R * 0.05f, R * 0.68f, R * 1.3f, R * 0.13f), color.Darker(0.05f));
        });
    };

    public static RigPainter PoliceCap(Rgba color, Rgba badge) => r =>
    {
        float R = r.S.HeadR;
        // The top edge is wider than the base (0.95 R against 0.85 R to the rear), which gives the
        // flared cap shape.
        var top = new Polygon(-R * 0.85f, R * 0.62f, -R * 0.95f, R * 1.12f, R * 0.95f, R * 1.18f, R * 0.8f, R * 0.62f).Grow(0.02f);
        r.Part(top, color);
        r.Part(new Box(0, R * 0.66f, R * 0.86f, R * 0.1f, 0.015f), Rgba.Hex(0x22222e), 0.1f);
        // Centred 0.92 R forward with a half width of 0.42 R, so the visor reaches 1.34 R ahead of
        // the head's centre.
        r.Part(new Ellipse(R * 0.92f, R * 0.58f, R * 0.42f, R * 0.08f), Rgba.Hex(0x1a1a22), 0.1f);
        r.Part(Shapes.Star(R * 0.45f, R * 0.93f, R * 0.17f, R * 0.08f, 5), badge, 0.15f);
    };

    public static RigPainter HardHat(Rgba color) => r =>
    {
        float R = r.S.HeadR;
        // The box spans 0.5 R to 1.4 R in height, so the intersection keeps just the upper half of
        // the ellipse: a dome with a flat base at 0.5 R and its top at 1.18 R.
        var dome = new Ellipse(0, R * 0.5f, R * 1.02f, R * 0.68f).And(new Box(0, R * 0.95f, R * 1.2f, R * 0.45f));
        // The lamp's beam is painted before the dome and the lamp, so they cover its narrow end.
        // It starts at the lamp's centre (R, 0.78 R); move the three together.
        r.C.Fill(new Polygon(R * 1.0f, R * 0.78f, R * 2.2f, R * 1.25f, R * 2.2f, R * 0.1f), Rgba.Hex(0xfff2a0, 0.28f), 6f);
        r.Part(dome, color);
        r.Part(new Box(R * 0.1f, R * 0.52f, R * 1.22f, R * 0.07f, 0.02f), color.Darker(0.1f));
        r.Part(new Box(-R * 0.05f, R * 0.9f, R * 0.1f, R * 0.22f, 0.02f), color.Darker(0.12f), 0.1f);
        r.Part(new Box(R * 0.92f, R * 0.78f, R * 0.1f, R * 0.13f, 0.015f), Palette.MetalDark);
        r.C.Fill(new Circle(R * 1.0f, R * 0.78f, R * 0.09f), r.Keep(Rgba.Hex(0xfff6b0)));
    };

    public static RigPainter WitchHat(Rgba color, Rgba band) => r =>
    {
        float R = r.S.HeadR;
        // The third point, at -0.95 R and 2.45 R, lies further back than the base's rear corner,
        // which makes the tip flop backwards.
        var cone = new Polygon(-R * 0.75f, R * 0.72f, -R * 0.35f, R * 1.6f, -R * 0.95f, R * 2.45f, R * 0.05f, R * 1.7f, R * 0.75f, R * 0.72f).Grow(0.02f);
        r.Part(cone, color);
        r.Part(new Box(0, R * 0.86f, R * 0.72f, R * 0.1f, 0.01f), band, 0.1f);
        // Cutting a box of half the size out of the buckle leaves a frame through which the band
        // painted just before stays visible.
        r.Part(new Box(R * 0.05f, R * 0.86f, R * 0.12f, R * 0.1f, 0.01f).Cut(new Box(R * 0.05f, R * 0.86f, R * 0.06f, R * 0.05f)), Palette.Gold, 0.1f);
        r.Part(new Ellipse(R * 0.05f, R * 0.7f, R * 1.45f, R * 0.14f), color.Darker(0.05f));
    };

    public static RigPainter TopHat(Rgba color, Rgba band) => r =>
    {
        float R = r.S.HeadR;
        r.C.With(() =>
        {
            // Leans the opposite way from the fedora, again about a point near the brim so that
            // the hat does not slide off the head.
            r.C.RotateAbout(-8, 0, R * 0.8f);
            r.Part(new Box(-R * 0.02f, R * 1.28f, R * 0.62f, R * 0.55f, 0.03f), color);
            r.Part(new Box(-R * 0.02f, R * 0.88f, R * 0.63f, R * 0.12f, 0.01f), band, 0.1f);
            r.Part(new Ellipse(0, R * 0.75f, R * 1.05f, R * 0.12f), color.Lighter(0.05f));
        });
    };

    public static RigPainter SpartanHelmet(Rgba bronze, Rgba crest) => r =>
    {
        float R = r.S.HeadR;
        // The box starts at 0.95 R, so of the ellipse, which spans 0.5 R to 1.5 R, only the part
        // above that height remains as the plume.
        var crestShape = new Ellipse(-R * 0.15f, R * 1.0f, R * 1.0f, R * 0.5f).And(new Box(-R * 0.15f, R * 1.4f, R * 1.2f, R * 0.45f));
        r.Part(crestShape, crest);
        for (int i = 0; i < 6; i++)
        {
            // Six bristle strokes, 0.32 R apart, run from -0.95 R to 0.65 R.
            float x = -R * 0.95f + i * R * 0.32f;
            r.C.Fill(new Capsule(x, R * 1.02f, x + R * 0.05f, R * 1.32f, 0.008f), r.Col(crest.Darker(0.3f)));
        }
        // Painted after the crest, so the dome covers the plume's lower edge. The added box
        // extends the helmet down over the cheeks and neck.
        var dome = new Ellipse(0, R * 0.12f, R * 1.1f, R * 1.02f).Or(new Box(-R * 0.3f, -R * 0.55f, R * 0.8f, R * 0.35f, R * 0.2f));
        // A wide eye slot joined to a narrow vertical slot gives the T-shaped opening. It is cut
        // out of the dome rather than painted on, so a face already drawn beneath shows through.
        var opening = new Box(R * 0.72f, R * 0.14f, R * 0.5f, R * 0.2f, R * 0.08f).Or(new Box(R * 0.72f, -R * 0.5f, R * 0.22f, R * 0.58f, R * 0.08f));
        r.Part(dome.Cut(opening), bronze, 0.2f);
        r.C.Fill(new Capsule(-R * 0.2f, R * 0.9f, -R * 0.9f, R * 0.3f, 0.01f), r.Col(bronze.Lighter(0.4f)));
    };

    // ---------------------------------------------------------------- hair (head frame)

    /// <summary>Long straight hair hanging behind the head and down the back.</summary>
    public static RigPainter LongHairBack(Rgba color, float length) => r =>
    {
        float R = r.S.HeadR;
        // Width follows the head radius but length is in plain units: the ends hang between 0.95
        // and 1.05 times length below the head's centre. Nothing here puts the hair behind the
        // head; the caller must run this painter before the head is drawn.
        var hair = new Ellipse(-R * 0.15f, R * 0.15f, R * 1.08f, R * 1.05f)
            .Or(new Polygon(-R * 1.1f, R * 0.2f, R * 0.55f, R * 0.1f, R * 0.45f, -length, -R * 0.2f, -length * 1.05f, -R * 1.35f, -length * 0.95f).Grow(0.02f));
        r.Part(hair, color, 0.12f);
    };

    /// <summary>Strands over the face (the white lady's curtain of hair).</summary>
    public static RigPainter HairCurtain(Rgba color, float length) => r =>
    {
        float R = r.S.HeadR;
        // The outline falls along the front of the face to 0.8 of length and returns by an inner
        // edge that climbs to the forehead, so the rear part of the face stays uncovered.
        var front = new Polygon(-R * 0.6f, R * 0.95f, R * 0.55f, R * 0.95f, R * 1.12f, R * 0.2f, R * 1.05f, -length * 0.8f, R * 0.62f, -length * 0.7f, R * 0.6f, -R * 0.2f, R * 0.15f, R * 0.4f, -R * 0.4f, R * 0.55f).Grow(0.02f);
        r.Part(front, color, 0.12f);
        r.C.Fill(new Arc(R * 0.3f, R * 0.2f, R * 0.65f, 0.008f, 40, 80), r.Col(color.Lighter(0.3f)));
    };

    // ---------------------------------------------------------------- torso extras (torso frame)

    public static RigPainter Tie(Rgba color) => r =>
    {
        // T is the torso's height at this moment of the breath. The pieces placed by it rise and
        // fall with the chest; the bare TorsoLen would let them slip against the shirt.
        var s = r.S; float T = s.TorsoLen * r.P.Breath;
        // The figure faces +x, so its chest line sits at 0.55 of the shoulder width instead of at
        // 0.
        float x = s.ShoulderW * 0.55f;
        r.Flat(new Polygon(x - 0.07f, T + 0.02f, x + 0.09f, T + 0.02f, x + 0.01f, T - 0.1f), Rgba.White);
        var tie = new Polygon(x - 0.03f, T - 0.02f, x + 0.04f, T - 0.02f, x + 0.06f, T * 0.35f, x + 0.12f, T * 0.28f, x - 0.01f, T * 0.36f).Grow(0.01f);
        r.Part(tie, color, 0.2f);
        // The knot is painted last to cover the tie's blunt upper end.
        r.Part(new Box(x + 0.005f, T - 0.02f, 0.035f, 0.025f, 0.01f), color.Darker(0.1f));
    };

    /// <summary>Horizontal stripes over the torso (Freddy's sweater).</summary>
    public static RigPainter Stripes(Rgba stripe, int count) => r =>
    {
        // The same breath value must go to Body and to T, or the stripes would be clipped against
        // a torso of another height.
        var s = r.S; var body = Torsos.Body(s, r.P.Breath, 0.04f);
        float T = s.TorsoLen * r.P.Breath;
        for (int i = 0; i < count; i++)
        {
            // Centres each stripe in its share of the height. With T 0.42 and count 4 the pitch is
            // 0.09, the centres are 0.125, 0.215, 0.305 and 0.395, and each stripe is 0.045 thick,
            // half the pitch. A count of 0 skips the loop and so the division.
            float y = 0.08f + (i + 0.5f) * (T - 0.06f) / count;
            // The box is wider than the torso and gets its ends from the intersection. Shrinking
            // the body by 0.004 keeps the stripes just inside its edge.
            r.Flat(new Box(0, y, 0.6f, (T - 0.06f) / count * 0.25f).And(body.Grow(-0.004f)), stripe);
        }
    };

    public static RigPainter Buttons(Rgba color, int count) => r =>
    {
        var s = r.S; float T = s.TorsoLen * r.P.Breath;
        // Spreads the buttons from 0.3 T to 0.85 T, less 0.03; three of them use 0.3, 0.575 and
        // 0.85. Math.Max keeps the divisor at 1 for a single button, which then sits at the lowest
        // place instead of dividing zero by zero.
        for (int i = 0; i < count; i++)
            r.C.Outlined(new Circle(s.ShoulderW * 0.55f, T * (0.3f + 0.55f * i / Math.Max(1, count - 1)) - 0.03f, 0.018f), r.Col(color), 1.5f);
    };

    public static RigPainter Belt(Rgba color, Rgba buckle) => r =>
    {
        var s = r.S;
        // Belly is added to the half width, so the belt still spans a fat figure.
        r.Part(new Box(0.0f, 0.1f, s.HipW + s.Belly + 0.025f, 0.032f, 0.01f), color, 0.1f);
        r.Part(new Box(s.HipW * 0.6f, 0.1f, 0.035f, 0.03f, 0.006f), buckle, 0.1f);
    };

    public static RigPainter Badge(Rgba color) => r =>
    {
        var s = r.S; float T = s.TorsoLen * r.P.Breath;
        r.Part(Shapes.Star(-s.ShoulderW * 0.05f, T * 0.72f, 0.05f, 0.024f, 6), color, 0.15f);
    };

    /// <summary>A suit jacket over a white shirt with a gold chain and a dollar medal.</summary>
    public static RigPainter SuitAndChain(Rgba chain) => r =>
    {
        var s = r.S; float T = s.TorsoLen * r.P.Breath;
        float x = s.ShoulderW * 0.5f;
        r.Flat(new Polygon(x - 0.12f, T + 0.02f, x + 0.14f, T + 0.02f, x + 0.12f, T * 0.45f, x + 0.02f, T * 0.35f).Grow(0.01f), Rgba.White);
        // The lapel takes its colour from the style's Shirt, which therefore acts as the jacket's
        // colour; the white shirt front is painted just before it.
        r.C.Fill(new Polygon(x - 0.12f, T + 0.02f, x + 0.0f, T * 0.4f, x - 0.06f, T * 0.72f).Grow(0.01f), r.Col(s.Shirt.Darker(0.25f)));
        // The arc from 200 to 340 degrees is the lower part of a circle of radius 0.16. Its lowest
        // point is at T * 0.85 - 0.16, and the medal is centred 0.01 below that so it hangs from
        // the chain.
        var links = new Arc(x + 0.0f, T * 0.85f, 0.16f, 0.014f, 200, 340);
        r.C.Outlined(links, r.Keep(chain), 1.5f);
        r.Part(new Circle(x + 0.0f, T * 0.85f - 0.17f, 0.055f), chain, 0.2f);
        r.C.Fill(StrokeFont.Centered("$", x, T * 0.85f - 0.17f, 0.06f, 0.009f), r.Col(chain.Darker(0.45f)));
        r.Part(new Box(x + 0.06f, T * 0.22f, 0.022f, 0.022f, 0.01f), Palette.Gold, 0.1f);
    };

    /// <summary>Bronze breastplate lines and the leather strip skirt of the Spartan.</summary>
    public static RigPainter Cuirass(Rgba leather) => r =>
    {
        var s = r.S; float T = s.TorsoLen * r.P.Breath;
        var ink = r.Col(s.Shirt.Darker(0.35f));
        r.C.Fill(new Arc(s.ShoulderW * 0.1f, T * 0.62f, 0.09f, 0.01f, 190, 350), ink);
        r.C.Fill(new Capsule(s.ShoulderW * 0.1f, T * 0.45f, s.ShoulderW * 0.12f, T * 0.2f, 0.008f), ink);
        for (int i = 0; i < 5; i++)
        {
            // Four gaps separate five strips, so the first and last centres lie 0.02 inside the
            // hips. With HipW 0.16 they are -0.14, -0.07, 0, 0.07 and 0.14; each strip is 0.072
            // wide, so neighbours just touch.
            float x = -s.HipW + 0.02f + i * (2 * s.HipW - 0.04f) / 4;
            r.Part(new Box(x, -0.05f, 0.036f, 0.1f, 0.012f), leather, 0.15f);
        }
    };

    /// <summary>A cape hanging from the shoulders, flapping with the frame.</summary>
    public static RigPainter Cape(Rgba color, float length) => r =>
    {
        var s = r.S; float T = s.TorsoLen * r.P.Breath;
        // Two positions alternate: even frames throw the hem 0.05 further back, odd frames bring
        // it 0.03 forward.
        float flap = (r.P.Frame % 2 == 0 ? 0.05f : -0.03f);
        // The shoulder points ignore flap, one mid-edge point takes half of it and the hem takes
        // all, so the cape swings from a fixed top.
        var cape = new Polygon(-s.ShoulderW * 0.9f, T, s.ShoulderW * 0.3f, T, -s.ShoulderW * 0.6f, T - length * 0.5f, -s.ShoulderW * 1.6f - flap, T - length,
            -s.ShoulderW * 2.1f - flap, T - length * 0.92f, -s.ShoulderW * 2.0f - flap * 0.5f, T - length * 0.5f).Grow(0.02f);
        r.Part(cape, color, 0.2f);
    };

    /// <summary>Bat wings behind the shoulders: an arm bone to the wrist, three fingers, scalloped skin; flap angle from the frame.</summary>
    public static RigPainter BatWings(Rgba membrane, Rgba bone) => r =>
    {
        var s = r.S; float T = s.TorsoLen * r.P.Breath;
        // One wing beat over four frames, in degrees about the shoulder. The index is Frame % 4,
        // so Frame must not be negative.
        float[] flap = [40f, 18f, -25f, 2f];
        float a = flap[r.P.Frame % 4];
        float ax = -0.04f, ay = T * 0.82f;
        (float, float) P(float x, float y) => (ax + x, ay + y);
        // The points made by P are offsets from the shoulder joint (ax, ay), the pivot used in
        // Wing, so the whole wing follows the breath.
        var wrist = P(-0.32f, 0.38f);
        (float, float)[] tips = [P(-0.95f, 0.5f), P(-0.9f, 0.05f), P(-0.55f, -0.28f)];
        (float, float) Scallop((float X, float Y) p, (float X, float Y) q) =>
            ((p.X + q.X) / 2 * 0.72f + wrist.Item1 * 0.28f, (p.Y + q.Y) / 2 * 0.72f + wrist.Item2 * 0.28f);
        // Goes from the shoulder over the wrist and around the fingertips. Scallop takes 72% of
        // the midpoint between two tips and 28% of the wrist, pulling the skin inwards: between
        // the first two tips the offset (-0.925, 0.275) becomes about (-0.756, 0.304).
        var pts = new List<(float, float)> { P(0, 0), wrist, tips[0], Scallop(tips[0], tips[1]), tips[1], Scallop(tips[1], tips[2]), tips[2], Scallop(tips[2], P(0, -0.05f)), P(0, -0.05f) };
        void Wing(float extra, float darken)
        {
            // Each wing turns within its own With, so the angle of the first does not add to that
            // of the second.
            r.C.With(() =>
            {
                r.C.RotateAbout(a + extra, ax, ay);
                r.Part(new Polygon(pts.ToArray()), membrane.Darker(darken), 0.2f);
                var bc = r.Col(bone.Darker(darken));
                var bones = new List<Shape> { new Capsule(ax, ay, wrist.Item1, wrist.Item2, 0.028f, 0.02f) };
                foreach (var t in tips) bones.Add(new Capsule(wrist.Item1, wrist.Item2, t.Item1, t.Item2, 0.014f, 0.007f));
                // The arm and finger bones are joined into one shape before filling, so they read
                // as a single branching skeleton over the skin.
                r.C.Fill(Shape.Union(bones), bc);
                r.C.Outlined(new Polygon(wrist.Item1, wrist.Item2, wrist.Item1 + 0.05f, wrist.Item2 + 0.1f, wrist.Item1 + 0.07f, wrist.Item2 + 0.0f), bc, 1.5f);
            });
        }
        // The far wing is turned 22 degrees more and darkened, and must be painted first so that
        // the near wing overlaps it.
        Wing(22f, 0.3f);
        Wing(0f, 0f);
    };

    /// <summary>The Manananggal's dangling entrails below her severed waist, swaying with the frame.</summary>
    public static RigPainter Entrails(Rgba color) => r =>
    {
        float sway = (r.P.Frame % 4) switch { 0 => 0.04f, 1 => 0.015f, 2 => -0.04f, _ => -0.015f };
        for (int k = 0; k < 3; k++)
        {
            var parts = new List<Shape>();
            float x = -0.08f + k * 0.08f, y = 0.02f;
            // The three strands grow longer from back to front: 0.38, 0.50 and 0.62.
            float len = 0.38f + 0.12f * k;
            for (int i = 0; i < 6; i++)
            {
                float t0 = i / 6f, t1 = (i + 1) / 6f;
                // Adding k shifts the wave so the strands do not run parallel. Sway is multiplied
                // by t, so the top stays attached while the end moves by twice the sway, 0.08 in
                // frame 0. Each segment ends where the next begins, with the same radius, so the
                // strand tapers from 0.03 to 0.018 without steps.
                float x0 = x + MathF.Sin(t0 * 5f + k) * 0.05f + sway * t0 * 2, x1 = x + MathF.Sin(t1 * 5f + k) * 0.05f + sway * t1 * 2;
                parts.Add(new Capsule(x0, y - t0 * len, x1, y - t1 * len, 0.03f - 0.012f * t0, 0.03f - 0.012f * t1));
            }
            // Joining the six segments first lets Part shade a strand as one body rather than as a
            // chain of capsules.
            r.Part(Shape.Union(parts), k == 1 ? color.Darker(0.12f) : color, 0.15f);
        }
        // Painted last to cover the strands' upper ends at the waist.
        r.Part(new Ellipse(0, 0.03f, r.S.HipW + 0.02f, 0.05f), color.Darker(0.25f), 0.1f);
    };

    /// <summary>A long skirt or gown from the hips to the ground, swaying, with shoe tips below (legs hidden).</summary>
    public static RigPainter Gown(Rgba color, float flare, bool shoes, Rgba shoe) => r =>
    {
        var s = r.S; var c = r.C;
        float len = s.HipHeight - 0.04f;
        // Fx adds to both the sway and, below, the flare, so a pose with a larger Fx throws the
        // skirt forward and opens it wider.
        float sway = (r.P.Frame % 4) switch { 0 => 0.05f, 1 => 0.02f, 2 => -0.05f, _ => -0.02f } + r.P.Fx * 0.1f;
        float fl = flare + r.P.Fx * 0.25f;
        if (shoes)
        {
            // Even frames move the shoes 0.06 apart in opposite directions and odd frames bring
            // them back. They are painted before the skirt, which leaves just their tips showing.
            float step = (r.P.Frame % 2 == 0 ? 0.06f : 0f);
            r.Part(new Ellipse(0.12f + step, -len - 0.02f, 0.1f, 0.045f), shoe);
            r.Part(new Ellipse(-0.04f - step, -len - 0.02f, 0.1f, 0.045f), shoe.Darker(0.2f));
        }
        // Starts the outline at the waist and goes down to the front hem corner. Sway is added to
        // hem points alone, so the waist stays fixed on the hips.
        var pts = new List<(float, float)> { (-s.HipW - 0.01f, 0.1f), (s.HipW + 0.01f, 0.1f), (s.HipW + fl + sway, -len) };
        int n = 6;
        for (int i = 1; i < n; i++)
        {
            float t = i / (float)n;
            // Walks the hem from front to back in sixths. With HipW + fl at 0.36 and no sway, i =
            // 1 gives 0.24 and i = 3 gives 0; odd points are raised 0.05 and even ones lowered
            // 0.005, which makes the wavy edge.
            float x = s.HipW + fl + sway - t * (2 * (s.HipW + fl));
            pts.Add((x, -len + ((i & 1) == 1 ? 0.05f : -0.005f)));
        }
        pts.Add((-s.HipW - fl + sway, -len));
        r.Part(new Polygon(pts.ToArray()).Grow(0.02f), color, 0.18f);
        var fold = r.Col(color.Darker(0.15f));
        c.Fill(new Capsule(0.02f, -0.05f, 0.04f + sway, -len * 0.85f, 0.012f), fold);
        c.Fill(new Capsule(-0.08f, -0.1f, -0.14f + sway, -len * 0.8f, 0.01f), fold);
    };

    /// <summary>Overall straps and bib (the miner).</summary>
    public static RigPainter Overalls(Rgba denim) => r =>
    {
        var s = r.S; float T = s.TorsoLen * r.P.Breath;
        // Intersecting with the breathing body keeps the bib from sticking out past the torso. It
        // reaches up to 0.74 T, so the strap that starts at 0.72 T overlaps it.
        var bib = new Box(0.01f, T * 0.38f, s.HipW + 0.01f, T * 0.36f, 0.03f).And(Torsos.Body(s, r.P.Breath, 0.04f));
        r.Part(bib, denim, 0.15f);
        r.Part(new Capsule(s.ShoulderW * 0.4f, T * 0.72f, s.ShoulderW * 0.25f, T + 0.01f, 0.022f), denim, 0.1f);
        r.Part(new Circle(s.ShoulderW * 0.42f, T * 0.7f, 0.022f), Palette.Gold, 0.1f);
        r.C.Outlined(new Box(0.04f, T * 0.45f, 0.06f, 0.045f, 0.01f), r.Col(denim.Darker(0.1f)), 1.5f);
    };

    /// <summary>Scattered slime drips (the Bakulaw).</summary>
    public static RigPainter SlimeDrips(Rgba slime) => r =>
    {
        var s = r.S; float T = s.TorsoLen * r.P.Breath;
        // The fixed seed, restarted on each call, puts the drips at the same places in every
        // frame; a shared generator would make them jump. The draws go in the order x, y, length,
        // and another order would move the drips.
        var rng = new Random(7);
        for (int i = 0; i < 4; i++)
        {
            float x = -s.HipW * 0.6f + (float)rng.NextDouble() * s.HipW * 1.4f, y = T * (0.25f + 0.6f * (float)rng.NextDouble());
            float len = 0.05f + 0.06f * (float)rng.NextDouble();
            r.C.Outlined(new Circle(x, y, 0.035f).Or(new Capsule(x, y, x, y - len, 0.022f, 0.014f)), r.Keep(slime), 1.5f);
            r.C.Fill(new Circle(x - 0.01f, y + 0.01f, 0.01f), Rgba.White.WithAlpha(0.7f));
        }
    };

    /// <summary>Belly patch in a lighter colour (fur, scales).</summary>
    public static RigPainter Belly(Rgba color) => r =>
    {
        var s = r.S; float T = s.TorsoLen * r.P.Breath;
        // Half of Belly goes to the centre and half to the radius, so a fatter figure's patch
        // grows forwards only: its rear edge stays at -0.25 HipW while the front reaches 0.95 HipW
        // + Belly.
        r.Flat(new Ellipse(s.HipW * 0.35f + s.Belly * 0.5f, T * 0.45f, s.HipW * 0.6f + s.Belly * 0.5f, T * 0.33f), color);
    };

    // ---------------------------------------------------------------- in the hand (hand frame: +x along the forearm)

    public static RigPainter Claws(Rgba metal) => r =>
    {
        for (int i = 0; i < 4; i++)
        {
            // The blades start at 0.045, 0.015, -0.015 and -0.045. Their tips rise by 0.03 at the
            // top and sink by 0.006 at the bottom, so the claws fan out.
            float y = 0.045f - i * 0.03f;
            var blade = new Polygon(0.1f, y + 0.008f, 0.28f + i * 0.01f, y + 0.03f - i * 0.012f, 0.1f, y - 0.008f).Grow(0.005f);
            r.C.Outlined(blade, r.Col(metal), 2f);
        }
        // The strap comes after the blades because it covers their roots at x = 0.1.
        r.Part(new Box(0.06f, 0, 0.05f, 0.055f, 0.015f), Rgba.Hex(0x6a4a30));
    };

    /// <summary>A long shaft through the hand (spear, stick, broom) at an angle to the forearm.</summary>
    public static RigPainter Shaft(float angle, float back, float forward, Rgba color, RigPainter? tip = null, RigPainter? butt = null) => r =>
    {
        var c = r.C;
        c.With(() =>
        {
            // Moving before turning fixes the grip at 0.06 along the forearm whatever the angle
            // is; the other way round the shaft would swing out of the hand.
            c.Translate(0.06f, 0);
            c.Rotate(angle);
            // The butt painter runs with its origin at the grip, not at the shaft's rear end, so
            // it has to step back by itself. Coming before the shaft, it is overlapped by it.
            butt?.Invoke(r);
            r.Part(new Capsule(-back, 0, forward, 0, 0.024f), color, 0.15f);
            // The tip gets its own With and an origin at the front end, +x pointing onwards along
            // the shaft. This is the frame that SpearTip, PickHead and BroomHead expect.
            if (tip != null) c.With(() => { c.Translate(forward, 0); tip(r); });
        });
    };

    public static void SpearTip(RigContext r)
    {
        r.Part(new Polygon(-0.02f, 0.05f, 0.2f, 0, -0.02f, -0.05f).Grow(0.008f), Palette.MetalLight, 0.2f);
        // The collar straddles the origin, covering the joint between blade and shaft.
        r.Part(new Box(-0.02f, 0, 0.025f, 0.035f, 0.008f), Rgba.Hex(0xb07a3a));
    }

    public static void PickHead(RigContext r)
    {
        // The head's long side lies along y, across the shaft, from -0.28 to 0.3.
        var head = new Polygon(-0.02f, -0.28f, 0.05f, 0, -0.02f, 0.3f, -0.05f, 0.02f).Grow(0.012f);
        r.Part(new Rotated(head, 12, 0, 0), Palette.Metal, 0.2f);
        r.Part(new Box(0, 0, 0.04f, 0.045f, 0.01f), Palette.MetalDark);
    }

    public static void BroomHead(RigContext r)
    {
        var straw = new Polygon(0, 0.04f, 0.3f, 0.12f, 0.34f, 0.0f, 0.3f, -0.12f, 0, -0.04f).Grow(0.01f);
        r.Part(straw, Rgba.Hex(0xd9b25a), 0.2f);
        var line = r.Col(Rgba.Hex(0xa7823a));
        // Five lines leave the collar 0.015 apart and end 0.04 apart, following the spread of the
        // straw.
        for (int i = -2; i <= 2; i++) r.C.Fill(new Capsule(0.06f, i * 0.015f, 0.3f, i * 0.04f, 0.006f), line);
        r.Part(new Box(0.02f, 0, 0.025f, 0.05f, 0.008f), Rgba.Hex(0x7a3a8a));
    }

    public static RigPainter Shield(Rgba bronze, Rgba mark) => r =>
    {
        var c = r.C;
        var rim = new Circle(0.05f, 0.0f, 0.3f);
        r.Part(rim, bronze, 0.22f);
        c.Fill(new Circle(0.05f, 0.0f, 0.23f), r.Col(bronze.Darker(0.08f)));
        // a lambda
        c.Fill(new Capsule(-0.06f, -0.13f, 0.05f, 0.14f, 0.03f).Or(new Capsule(0.05f, 0.14f, 0.16f, -0.13f, 0.03f)), r.Col(mark));
        // At radius 0.26 the gleam lies on the rim's ring, between the inner disc's 0.23 and the
        // outer edge at 0.3.
        c.Fill(new Arc(0.05f, 0, 0.26f, 0.012f, 110, 170), r.Col(bronze.Lighter(0.45f)));
    };

    public static RigPainter MoneyBag(Rgba cloth) => r =>
    {
        // The polygon forms the neck from the hand down into the round sack; the pieces are joined
        // so that no edge shows between them.
        var bag = new Circle(0.08f, -0.16f, 0.14f).Or(new Polygon(0.02f, 0.0f, 0.14f, 0.0f, 0.16f, -0.08f, 0.0f, -0.08f));
        r.Part(bag, cloth, 0.2f);
        r.Part(new Box(0.08f, -0.01f, 0.07f, 0.02f, 0.01f), cloth.Darker(0.2f));
        r.C.Fill(StrokeFont.Centered("$", 0.08f, -0.17f, 0.12f, 0.016f), r.Col(Rgba.Hex(0x2f7a2a)));
    };

    /// <summary>
    /// A Shaft without tip or butt, turned 70 degrees down from the forearm, with 0.12 behind the
    /// grip and 0.3 ahead.
    /// </summary>
    public static RigPainter Baton(Rgba color) => Shaft(-70, 0.12f, 0.3f, color);

    // ---------------------------------------------------------------- mouth things (head frame)

    public static RigPainter Cigar(float x, float y) => r =>
    {
        var c = r.C;
        r.Part(new Capsule(x, y, x + 0.16f, y - 0.03f, 0.022f), Rgba.Hex(0x8a5a32), 0.15f);
        c.Fill(new Circle(x + 0.17f, y - 0.03f, 0.02f), r.Keep(Palette.Ember));
        // A charred figure's cigar gives no smoke. Otherwise three puffs rise forwards, growing
        // from 0.018 to 0.034 in radius while their opacity falls from 0.55 to 0.31.
        if (!r.Charred)
            for (int i = 0; i < 3; i++)
                c.Fill(new Circle(x + 0.2f + i * 0.03f, y + 0.03f + i * 0.05f, 0.018f + i * 0.008f), new Rgba(0.85f, 0.85f, 0.85f, 0.55f - i * 0.12f), 2.5f);
    };

    public static RigPainter Sunglasses(Rgba frame) => r =>
    {
        // HeadSquash multiplies the heights at which the lenses sit but not their size, so the
        // glasses follow the eyes of a flattened head without being squashed.
        float R = r.S.HeadR, q = r.S.HeadSquash;
        var lenses = new Box(R * 0.52f, R * q * 0.15f, R * 0.28f, R * 0.14f, R * 0.1f).Or(new Box(R * 0.02f, R * q * 0.17f, R * 0.2f, R * 0.12f, R * 0.08f), new Capsule(-R * 0.3f, R * q * 0.2f, R * 0.9f, R * q * 0.2f, 0.012f));
        r.C.Outlined(lenses, r.Col(frame), 2.5f);
        r.C.Fill(new Capsule(R * 0.36f, R * q * 0.22f, R * 0.46f, R * q * 0.1f, 0.01f), Rgba.White.WithAlpha(0.6f));
    };
}
