namespace Brumma.Desktop.Art;

/// <summary>Head painters. Each draws around the head centre, facing +x.</summary>
public static partial class Heads
{
    /// <summary>An eye: white, pupil looking forward, shaped by the face.</summary>
    public static void Eye(RigContext r, float x, float y, float rad, Face face, Rgba white, Rgba pupil, float pupilScale = 0.42f, float lookX = 0.35f, float lookY = 0f)
    {
        var c = r.C;
        switch (face)
        {
            case Face.Dead:
                float k = rad * 0.75f;
                c.Fill(new Capsule(x - k, y - k, x + k, y + k, rad * 0.22f).Or(new Capsule(x - k, y + k, x + k, y - k, rad * 0.22f)), r.Col(Palette.Ink));
                return;
            case Face.Hurt:
            case Face.Blink:
                c.Fill(new Arc(x, y + rad * 0.5f, rad * 0.8f, rad * 0.18f, 200, 340), Palette.Ink);
                return;
        }
        var w = new Circle(x, y, rad);
        c.Outlined(w, r.Keep(white), 2.2f);
        float ps = face == Face.Shock ? pupilScale * 0.5f : pupilScale;
        c.Fill(new Circle(x + rad * lookX, y + rad * lookY, rad * ps), r.Keep(pupil));
        c.Fill(new Circle(x + rad * (lookX - ps * 0.4f), y + rad * (lookY + ps * 0.45f), rad * ps * 0.35f), Rgba.White.WithAlpha(0.85f));
        if (face == Face.Angry)
            c.Fill(new Capsule(x - rad * 1.1f, y + rad * 1.35f, x + rad * 0.9f, y + rad * 0.75f, rad * 0.22f), r.Col(Palette.Ink));
    }

    /// <summary>The basic zombie head: lumpy skull, sunk eyes (one bigger), jaw with teeth, messy hair.</summary>
    public static void Zombie(RigContext r)
    {
        var s = r.S; var c = r.C; var p = r.P;
        float R = s.HeadR, q = s.HeadSquash;
        var skull = new Ellipse(0, R * q * 0.06f, R, R * q * 0.95f).Or(new Ellipse(R * 0.14f, -R * q * 0.42f, R * 0.8f, R * q * 0.55f));
        r.Part(skull, s.Skin, 0.18f);
        // bruised sockets
        var skin = s.Skin;
        r.Flat(new Ellipse(R * 0.5f, R * q * 0.12f, R * 0.33f, R * q * 0.28f), skin.Darker(0.22f));
        r.Flat(new Ellipse(R * 0.02f, R * q * 0.16f, R * 0.26f, R * q * 0.24f), skin.Darker(0.22f));
        // ear at the back
        var ear = new Ellipse(-R * 0.42f, -R * q * 0.04f, R * 0.17f, R * q * 0.24f);
        r.Part(ear, skin);
        r.Flat(new Ellipse(-R * 0.42f, -R * q * 0.04f, R * 0.07f, R * q * 0.12f), skin.Darker(0.3f));
        // eyes: the near one big, the far one small
        Eye(r, R * 0.5f, R * q * 0.14f, R * 0.26f, p.Face, s.Eye, s.Pupil);
        Eye(r, R * 0.02f, R * q * 0.18f, R * 0.19f, p.Face, s.Eye, s.Pupil);
        // nose bump
        r.Part(new Ellipse(R * 0.92f, -R * q * 0.05f, R * 0.12f, R * q * 0.11f), skin);
        // mouth
        Mouth(r, R * 0.52f, -R * q * 0.52f, R * 0.32f, R * q * (0.1f + 0.14f * p.MouthOpen), teeth: 2);
        // stitches on the skull
        var ink = r.Col(Palette.Ink);
        c.Fill(new Capsule(-R * 0.2f, R * q * 0.62f, R * 0.25f, R * q * 0.78f, 0.008f), ink);
        for (int i = 0; i < 3; i++)
        {
            float t = i / 2f, x = -R * 0.15f + t * R * 0.35f, y = R * q * (0.63f + 0.15f * t);
            c.Fill(new Capsule(x - 0.01f, y - 0.03f, x + 0.01f, y + 0.03f, 0.007f), ink);
        }
        if (!r.Charred) Hair(r, R, q, s.Hair);
    }

    /// <summary>A few messy tufts on top of the skull.</summary>
    public static void Hair(RigContext r, float headR, float q, Rgba color)
    {
        var tufts = Shape.Union(
            new Capsule(-headR * 0.55f, headR * q * 0.72f, -headR * 0.75f, headR * q * 1.05f, 0.03f, 0.012f),
            new Capsule(-headR * 0.3f, headR * q * 0.86f, -headR * 0.32f, headR * q * 1.22f, 0.032f, 0.012f),
            new Capsule(-headR * 0.05f, headR * q * 0.9f, headR * 0.12f, headR * q * 1.18f, 0.03f, 0.01f),
            new Capsule(-headR * 0.7f, headR * q * 0.5f, -headR * 1.02f, headR * q * 0.62f, 0.028f, 0.01f));
        r.Part(tufts, color, 0.1f);
    }

    /// <summary>A dark mouth with a few square teeth, centre (x, y), half width w, half height h.</summary>
    public static void Mouth(RigContext r, float x, float y, float w, float h, int teeth)
    {
        var c = r.C;
        var m = new Box(x, y, w, MathF.Max(h, 0.012f), MathF.Min(w, h) * 0.9f);
        c.Outlined(m, r.Col(Palette.ZombieMouth), 2.2f);
        float tw = w * 0.28f;
        for (int i = 0; i < teeth; i++)
        {
            float tx = x - w * 0.45f + i * w * 0.75f;
            c.Fill(new Box(tx, y + h - tw * 0.55f, tw * 0.5f, tw * 0.6f, 0.004f), r.Keep(Rgba.Hex(0xf2ecc8)));
        }
    }

    /// <summary>Brumma: round face, big eyes, brown hair with two pigtails and yellow bows.</summary>
    public static void Brumma(RigContext r)
    {
        var s = r.S; var c = r.C; var p = r.P;
        float R = s.HeadR;
        var hair = r.Col(s.Hair);
        // pigtails behind (back of the head is -x)
        float swing = p.Frame % 2 == 0 ? 0f : 0.015f;
        var tail1 = new Ellipse(-R * 1.05f, R * 0.05f - swing, R * 0.32f, R * 0.5f);
        var tail2 = new Ellipse(-R * 0.85f, R * 0.55f - swing, R * 0.28f, R * 0.38f);
        r.Part(new Rotated(tail1, -25, -R * 1.05f, R * 0.05f), s.Hair, 0.2f);
        r.Part(new Rotated(tail2, 20, -R * 0.85f, R * 0.55f), s.Hair, 0.2f);
        // back hair mass
        var back = new Ellipse(-R * 0.18f, R * 0.12f, R * 0.92f, R * 0.95f);
        r.Part(back, s.Hair, 0.2f);
        // face
        var face = new Ellipse(R * 0.18f, -R * 0.05f, R * 0.82f, R * 0.86f);
        r.Part(face, s.Skin, 0.12f);
        // ear, half under the hair
        r.Part(new Ellipse(-R * 0.12f, -R * 0.12f, R * 0.1f, R * 0.14f), s.Skin, 0.15f);
        r.Part(new Polygon(-R * 0.55f, R * 0.5f, -R * 0.05f, R * 0.45f, -R * 0.15f, -R * 0.05f, -R * 0.5f, -R * 0.3f).Grow(0.02f), s.Hair, 0.15f);
        // bangs: a cap of hair over the forehead with a few points
        var bangs = new Polygon(
            -R * 0.55f, R * 0.2f, -R * 0.4f, R * 0.85f, R * 0.2f, R * 0.98f, R * 0.75f, R * 0.7f, R * 1.02f, R * 0.2f,
            R * 0.82f, R * 0.35f, R * 0.7f, R * 0.12f, R * 0.5f, R * 0.38f, R * 0.3f, R * 0.15f, R * 0.08f, R * 0.42f, -R * 0.1f, R * 0.3f).Grow(0.015f);
        r.Part(bangs, s.Hair, 0.15f);
        c.Fill(new Arc(R * 0.05f, R * 0.55f, R * 0.35f, 0.012f, 60, 120), hair.Lighter(0.35f));
        // blush
        c.Fill(new Ellipse(R * 0.62f, -R * 0.35f, R * 0.16f, R * 0.09f), Rgba.Hex(0xff7a8a, 0.55f), 3f);
        // eyes: tall cartoon ovals
        EyeOval(r, R * 0.4f, R * 0.0f, R * 0.17f, R * 0.25f, p.Face);
        EyeOval(r, R * 0.82f, R * 0.0f, R * 0.13f, R * 0.23f, p.Face);
        // nose and mouth
        c.Fill(new Arc(R * 0.98f, -R * 0.18f, R * 0.06f, 0.008f, -90, 60), r.Col(s.Skin.Darker(0.35f)));
        if (p.Face == Face.Angry || p.MouthOpen > 0.3f)
            c.Outlined(new Ellipse(R * 0.72f, -R * 0.5f, R * 0.13f, R * 0.09f), Rgba.Hex(0x8a2a30), 2f);
        else
            c.Fill(new Arc(R * 0.7f, -R * 0.35f, R * 0.16f, 0.012f, 220, 320), Palette.Ink);
        // bows on the pigtails
        Bow(r, -R * 0.78f, R * 0.45f, R * 0.22f);
    }

    static void EyeOval(RigContext r, float x, float y, float rx, float ry, Face face)
    {
        var c = r.C;
        if (face is Face.Blink or Face.Hurt or Face.Dead)
        {
            c.Fill(new Arc(x, y + ry * 0.2f, rx * 1.1f, 0.012f, 200, 340), Palette.Ink);
            return;
        }
        var white = new Ellipse(x, y, rx, ry);
        c.Fill(white, Rgba.White);
        var iris = new Ellipse(x + rx * 0.3f, y - ry * 0.08f, rx * 0.72f, ry * 0.72f).And(white);
        c.Fill(iris, Rgba.Hex(0x6a3a22));
        c.Fill(new Ellipse(x + rx * 0.38f, y - ry * 0.08f, rx * 0.42f, ry * 0.45f).And(white), Rgba.Hex(0x1e120e));
        c.Fill(new Circle(x + rx * 0.05f, y + ry * 0.3f, rx * 0.28f), Rgba.White);
        // a heavy upper lid, a thin lower one
        c.Fill(white.Shell(0.012f).And(new Box(x, y + ry * 0.75f, rx * 1.4f, ry * 0.45f)), Palette.Ink);
        c.Fill(white.Shell(0.005f).And(new Box(x, y - ry * 0.85f, rx * 0.8f, ry * 0.3f)), Palette.Ink.WithAlpha(0.6f));
        // lash and brow
        c.Fill(new Capsule(x + rx * 0.6f, y + ry * 0.8f, x + rx * 1.25f, y + ry * 1.05f, 0.01f), Palette.Ink);
        c.Fill(new Arc(x + rx * 0.1f, y + ry * 1.25f, rx * 0.9f, 0.012f, 50, 130), r.Col(r.S.Hair.Darker(0.2f)));
    }

    /// <summary>A ribbon bow.</summary>
    public static void Bow(RigContext r, float x, float y, float size)
    {
        var col = Palette.BrummaBow;
        var left = new Polygon(x, y, x - size, y + size * 0.7f, x - size * 0.9f, y - size * 0.6f).Grow(0.01f);
        var right = new Polygon(x, y, x + size, y + size * 0.6f, x + size * 0.85f, y - size * 0.7f).Grow(0.01f);
        r.Part(left, col, 0.2f);
        r.Part(right, col, 0.2f);
        r.Part(new Circle(x, y, size * 0.3f), col.Darker(0.1f), 0.2f);
    }
}

/// <summary>Torso painters, drawn in the torso frame (hip at the origin, shoulders at y = TorsoLen).</summary>
public static class Torsos
{
    /// <summary>The torso outline: a rounded trapezoid with a belly, hem at y0.</summary>
    public static Shape Body(FigureStyle s, float breath, float y0 = 0.02f, bool torn = false)
    {
        float T = s.TorsoLen * breath, hw = s.HipW, sw = s.ShoulderW, b = s.Belly;
        var pts = new List<(float, float)>();
        pts.Add((-sw * 0.85f, T));
        pts.Add((sw * 0.8f, T));
        pts.Add((sw + b * 0.5f, T * 0.7f));
        pts.Add((hw + b, T * 0.35f));
        pts.Add((hw, y0));
        if (torn)
        {
            int n = 5;
            for (int i = 1; i < n; i++)
            {
                float x = hw - 2 * hw * i / n;
                pts.Add((x, y0 + ((i & 1) == 1 ? 0.07f : -0.01f)));
            }
        }
        pts.Add((-hw, y0));
        pts.Add((-sw * 0.95f, T * 0.6f));
        return new Polygon(pts.ToArray()).Grow(0.035f);
    }

    /// <summary>Waist and hips in trouser colour, under the shirt.</summary>
    public static void Hips(RigContext r) =>
        r.Part(new Box(0, 0.02f, r.S.HipW + 0.01f, 0.09f, 0.06f), r.S.Pants);

    /// <summary>A torn shirt with a rip showing skin and a collar.</summary>
    public static void Shirt(RigContext r)
    {
        var s = r.S; var p = r.P;
        Hips(r);
        var body = Body(s, p.Breath, 0.06f, torn: true);
        r.Part(body, s.Shirt, 0.18f);
        float T = s.TorsoLen * p.Breath;
        // rip with skin showing
        r.Flat(new Polygon(s.HipW * 0.1f, T * 0.45f, s.HipW * 0.6f, T * 0.55f, s.HipW * 0.35f, T * 0.3f, s.HipW * 0.55f, T * 0.2f, s.HipW * 0.05f, T * 0.28f), s.Skin.Darker(0.05f));
        // collar: skin V at the neck
        r.Flat(new Polygon(s.ShoulderW * 0.1f, T + 0.02f, s.ShoulderW * 0.75f, T + 0.02f, s.ShoulderW * 0.45f, T - 0.1f), s.Skin);
        // a patch
        r.C.Outlined(new Box(-s.HipW * 0.45f, T * 0.62f, 0.045f, 0.04f, 0.008f), r.Col(s.Shirt.Lighter(0.25f)), 2f);
    }

    /// <summary>A plain garment with an optional belt (suits, robes, tunics).</summary>
    public static RigPainter Plain(bool belt = false, Rgba? beltColor = null) => r =>
    {
        var s = r.S;
        Hips(r);
        r.Part(Body(s, r.P.Breath, 0.04f), s.Shirt, 0.18f);
        if (belt)
            r.Part(new Box(0.0f, 0.08f, s.HipW + 0.025f, 0.03f, 0.01f), beltColor ?? Rgba.Hex(0x3a2a20), 0.1f);
    };

    /// <summary>Brumma's hoodie: hood at the back of the neck, a pocket, a star badge, drawstrings.</summary>
    public static void Hoodie(RigContext r)
    {
        var s = r.S; var p = r.P;
        float T = s.TorsoLen * p.Breath;
        r.Part(Body(s, p.Breath, 0.1f), s.Shirt, 0.16f);
        // hood at the back of the neck
        r.Part(new Ellipse(-s.ShoulderW * 0.7f, T - 0.04f, 0.09f, 0.06f), s.Shirt.Darker(0.08f), 0.15f);
        // pocket seam and star badge
        r.C.Fill(new Arc(s.HipW * 0.35f, T * 0.2f, s.HipW * 0.5f, 0.01f, 30, 150), r.Col(s.Shirt.Darker(0.25f)));
        r.C.Outlined(Shapes.Star(s.HipW * 0.25f, T * 0.66f, 0.055f, 0.025f, 5, 90), r.Col(Palette.BrummaBow), 2f);
        // drawstrings
        r.C.Fill(new Capsule(s.ShoulderW * 0.55f, T - 0.01f, s.ShoulderW * 0.62f, T - 0.15f, 0.01f), r.Col(Palette.Cream));
    }

    /// <summary>A short pleated denim skirt over the hips (drawn after the legs).</summary>
    public static void Skirt(RigContext r)
    {
        var s = r.S;
        float flare = 0.05f;
        var skirt = new Polygon(-s.HipW - 0.01f, 0.12f, s.HipW + 0.01f, 0.12f, s.HipW + flare, -0.13f, -s.HipW - flare, -0.13f).Grow(0.02f);
        r.Part(skirt, s.Pants, 0.18f);
        var fold = r.Col(s.Pants.Darker(0.2f));
        for (int i = -1; i <= 1; i++) r.C.Fill(new Capsule(i * s.HipW * 0.45f, 0.06f, i * (s.HipW * 0.45f + flare * 0.6f), -0.13f, 0.008f), fold);
        r.Part(new Box(0, 0.12f, s.HipW + 0.02f, 0.025f, 0.01f), s.Pants.Darker(0.1f), 0.1f);
    }
}

/// <summary>Hands: zombie claws or a closed fist, in the hand frame (+x along the forearm).</summary>
public static class Hands
{
    public static void Draw(RigContext r)
    {
        var s = r.S;
        float h = s.HandR;
        var color = s.ForeArm ?? s.Skin;
        if (s.ZombieFingers > 0)
        {
            var fingers = new List<Shape> { new Ellipse(h * 0.6f, 0, h * 0.95f, h * 0.8f) };
            for (int i = 0; i < s.ZombieFingers; i++)
            {
                float t = s.ZombieFingers == 1 ? 0 : i / (float)(s.ZombieFingers - 1);
                float y = h * (0.5f - t * 1.0f);
                fingers.Add(new Capsule(h * 1.2f, y, h * 2.4f, y - h * (0.35f + 0.2f * t), h * 0.26f, h * 0.18f));
            }
            r.Part(Shape.Union(fingers), color, 0.15f);
        }
        else
        {
            r.Part(new Circle(h * 0.7f, 0, h).Or(new Ellipse(h * 1.3f, -h * 0.2f, h * 0.55f, h * 0.6f)), color, 0.15f);
        }
    }
}

/// <summary>Small shape builders shared by every picture.</summary>
public static class Shapes
{
    /// <summary>A star with n points, outer radius ro, inner ri, first point at angle rot (degrees).</summary>
    public static Shape Star(float cx, float cy, float ro, float ri, int n, float rot = 90f)
    {
        var pts = new (float, float)[n * 2];
        for (int i = 0; i < n * 2; i++)
        {
            float a = (rot + i * 180f / n) * MathF.PI / 180f, rr = (i & 1) == 0 ? ro : ri;
            pts[i] = (cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        return new Polygon(pts);
    }

    /// <summary>A regular polygon.</summary>
    public static Shape Ngon(float cx, float cy, float r, int n, float rot = 90f)
    {
        var pts = new (float, float)[n];
        for (int i = 0; i < n; i++)
        {
            float a = (rot + i * 360f / n) * MathF.PI / 180f;
            pts[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new Polygon(pts);
    }

    /// <summary>A cloud / smoke puff: union of circles along a line.</summary>
    public static Shape Puff(float cx, float cy, float w, float h, int lumps, int seed = 1)
    {
        var rng = new Random(seed);
        var parts = new List<Shape> { new Ellipse(cx, cy, w * 0.5f, h * 0.35f) };
        for (int i = 0; i < lumps; i++)
        {
            float t = lumps == 1 ? 0.5f : i / (float)(lumps - 1);
            float x = cx - w * 0.4f + t * w * 0.8f;
            float r = h * (0.3f + 0.25f * MathF.Sin(t * MathF.PI)) * (0.85f + 0.3f * (float)rng.NextDouble());
            parts.Add(new Circle(x, cy + r * 0.3f, r));
        }
        return Shape.Union(parts);
    }

    /// <summary>A heart centred at (cx, cy) with half width r.</summary>
    public static Shape Heart(float cx, float cy, float r) =>
        new Circle(cx - r * 0.48f, cy + r * 0.2f, r * 0.55f)
            .Or(new Circle(cx + r * 0.48f, cy + r * 0.2f, r * 0.55f),
                new Polygon(cx - r * 0.98f, cy + r * 0.05f, cx + r * 0.98f, cy + r * 0.05f, cx, cy - r * 0.95f).Grow(r * 0.04f));
}
