namespace Brumma.Desktop.Art;

/// <summary>
/// Pictures laid over the play field: the falling slime, the "zombies ate" sign, and the two
/// beams held out from Brumma's gun (pivot at their left end, reaching right).
/// </summary>
public static class Overlays
{
    internal static void Register(SpriteCatalog.Builder b)
    {
        // The screen-sized overlays are drawn at lower resolution and stretched: they are soft shapes.
        b.Add("lapot", 889, 500, Lapot);
        b.Add("zombie_ate", 534, 500, ZombieAte);
        b.Add("flame_beam", 700, 60, Flame);
        b.Add("laser_beam", 700, 40, Laser);
    }

    /// <summary>A big splat of green slime stuck on the screen, dripping down; it slides off as it falls.</summary>
    static void Lapot(Canvas c)
    {
        c.Scale(0.5f);
        var slime = Rgba.Hex(0x86d83a);
        var dark = Rgba.Hex(0x3f8a22);
        var rng = new Random(9);
        var parts = new List<Shape> { new Ellipse(0.2f, 0.9f, 5.6f, 2.7f), new Ellipse(-4.2f, 1.9f, 3.0f, 1.8f), new Ellipse(4.8f, 1.6f, 2.8f, 2.0f) };
        // lumps round the rim
        for (int i = 0; i < 18; i++)
        {
            float a = i / 18f * MathF.PI * 2 + 0.2f;
            float rx = 6.6f, ry = 2.7f;
            parts.Add(new Circle(0.2f + MathF.Cos(a) * rx, 1.2f + MathF.Sin(a) * ry, 0.55f + 0.55f * (float)rng.NextDouble()));
        }
        // drips hanging from the lower edge, each ending in a drop
        for (int i = 0; i < 11; i++)
        {
            float x = -6.4f + i * 1.3f + ((float)rng.NextDouble() - 0.5f) * 0.5f;
            float top = -0.8f - 0.4f * MathF.Cos(x / 6.5f * MathF.PI / 2);
            float len = 1.0f + 2.6f * (float)rng.NextDouble();
            float w = 0.18f + 0.16f * (float)rng.NextDouble();
            parts.Add(new Capsule(x, top + 0.6f, x, top - len, w * 1.5f, w));
            parts.Add(new Circle(x, top - len - w * 0.3f, w * 1.35f));
        }
        // flecks flung off the splat
        var flecks = new List<Shape>();
        for (int i = 0; i < 14; i++)
        {
            float a = (float)rng.NextDouble() * MathF.PI * 2, d = 7.4f + 1.2f * (float)rng.NextDouble();
            float x = MathF.Cos(a) * d * 1.05f, y = 1.2f + MathF.Sin(a) * d * 0.45f;
            if (MathF.Abs(x) < 8.6f && MathF.Abs(y) < 4.8f) flecks.Add(new Circle(x, y, 0.14f + 0.2f * (float)rng.NextDouble()));
        }
        var splat = Shape.Union(parts);
        c.Outlined(splat, Paint.Vertical(slime.Lighter(0.1f), 4.5f, slime.Darker(0.1f), -4f), dark.Darker(0.35f), 6f);
        c.Outlined(Shape.Union(flecks), slime, dark.Darker(0.35f), 4f);
        // darker goo pooled in the middle, bubbles and wet highlights
        c.Fill(new Ellipse(0.6f, 0.9f, 3.6f, 1.7f).Or(new Ellipse(-2.4f, 1.6f, 1.6f, 1.0f)), dark.WithAlpha(0.45f), 24f);
        for (int i = 0; i < 16; i++)
        {
            float x = -5.5f + 11f * (float)rng.NextDouble(), y = -0.2f + 3.6f * (float)rng.NextDouble();
            float r = 0.12f + 0.22f * (float)rng.NextDouble();
            var bubble = new Circle(x, y, r);
            c.Fill(bubble.Shell(0.03f), dark.Darker(0.2f).WithAlpha(0.8f));
            c.Fill(new Circle(x - r * 0.35f, y + r * 0.35f, r * 0.28f), Rgba.White.WithAlpha(0.7f));
        }
        c.Fill(new Arc(-1.5f, 2.2f, 3.4f, 0.16f, 110, 165), Rgba.White.WithAlpha(0.55f), 6f);
        c.Fill(new Arc(4.4f, 2.6f, 1.6f, 0.12f, 100, 160), Rgba.White.WithAlpha(0.5f), 6f);
    }

    /// <summary>The torn sign that rises when the house is overrun, held up by two zombie hands.</summary>
    static void ZombieAte(Canvas c)
    {
        c.Scale(0.5f);
        // arms from below holding the sign
        var arm = Palette.ZombieSkin;
        foreach (int side in new[] { -1, 1 })
        {
            float x = side * 2.9f;
            var fore = new Capsule(x + side * 0.5f, -5.4f, x, -1.4f, 0.5f, 0.42f);
            c.Part(fore, arm, 0.16f, 10f, 5f);
            c.Part(new Box(x + side * 0.45f, -4.6f, 0.72f, 0.5f, 0.2f), Palette.ZombieShirt, 0.16f, 10f, 5f);
        }
        // torn paper
        var rng = new Random(3);
        var edge = new List<(float, float)>();
        for (int i = 0; i <= 16; i++) edge.Add((-4.8f + i * 0.6f, 4.5f + ((float)rng.NextDouble() - 0.5f) * 0.35f));
        for (int i = 0; i <= 8; i++) edge.Add((4.9f + ((float)rng.NextDouble() - 0.5f) * 0.3f, 4.2f - i * 0.7f));
        for (int i = 16; i >= 0; i--) edge.Add((-4.8f + i * 0.6f, -1.3f + ((float)rng.NextDouble() - 0.5f) * 0.4f));
        for (int i = 8; i >= 0; i--) edge.Add((-5.0f + ((float)rng.NextDouble() - 0.5f) * 0.3f, 4.2f - i * 0.7f));
        var paper = new Polygon(edge.ToArray());
        c.Fill(paper.Move(0.12f, -0.15f), Rgba.Black.WithAlpha(0.35f), 14f);
        c.Part(paper, Palette.Cream.Darker(0.04f), 0.14f, 24f, 6f);
        c.Fill(new Ellipse(-3.2f, 3.4f, 0.7f, 0.4f).Or(new Ellipse(3.5f, -0.4f, 0.9f, 0.35f)), Rgba.Hex(0xb88a4a, 0.25f), 10f);
        // fingers curled over the sign's lower edge
        foreach (int side in new[] { -1, 1 })
            for (int f = 0; f < 4; f++)
            {
                float fx = side * 2.9f - 0.5f + f * 0.34f;
                c.Part(new Capsule(fx, -1.75f, fx + 0.05f, -1.0f, 0.16f, 0.13f), arm, 0.12f, 6f, 5f);
                c.Fill(new Box(fx + 0.05f, -1.02f, 0.085f, 0.065f, 0.04f), Rgba.Hex(0x5a6a3a));
            }
        // the words in dripping red letters
        var red = Rgba.Hex(0xc8202a);
        string[] lines = ["THE ZOMBIES", "ATE YOUR", "BRAINS!"];
        float[] ys = [3.35f, 1.9f, 0.25f];
        float[] hs = [0.85f, 0.9f, 1.25f];
        for (int i = 0; i < lines.Length; i++)
        {
            var letters = StrokeFont.Centered(lines[i], 0, ys[i], hs[i], hs[i] * 0.11f, 1.0f, wobble: 5f, bounce: 0.06f);
            c.Outlined(letters, red, red.Darker(0.55f), 5f);
        }
        for (int i = 0; i < 9; i++)
        {
            float x = -3.6f + i * 0.9f + ((float)rng.NextDouble() - 0.5f) * 0.3f;
            float top = -0.35f, len = 0.3f + 0.5f * (float)rng.NextDouble();
            c.Outlined(new Capsule(x, top, x, top - len, 0.07f, 0.05f).Or(new Circle(x, top - len - 0.05f, 0.09f)), red, red.Darker(0.55f), 3f);
        }
    }

    /// <summary>A roaring jet of fire from the nozzle (left end) widening to the right, with licking tongues.</summary>
    static void Flame(Canvas c)
    {
        const float x0 = -3.42f, x1 = 3.45f;
        var rng = new Random(5);
        Shape Jet(float thick, float tongues, int seed)
        {
            var r = new Random(seed);
            var parts = new List<Shape> { new Capsule(x0, 0, x1 - 0.2f, 0, 0.03f * thick, 0.2f * thick) };
            for (float x = x0 + 0.6f; x < x1 - 0.3f; x += 0.32f)
            {
                float t = (x - x0) / (x1 - x0);
                float rad = (0.05f + 0.16f * t) * thick * (0.8f + 0.4f * (float)r.NextDouble());
                float dy = ((float)r.NextDouble() - 0.5f) * 0.1f * t * tongues;
                parts.Add(new Circle(x, dy, rad));
            }
            return Shape.Union(parts);
        }
        c.Fill(Jet(1.35f, 1, 1), Rgba.Hex(0xff5a1a, 0.35f), 8f);
        c.Outlined(Jet(1.1f, 1, 2), Paint.Linear(Rgba.Hex(0xff9a2a), x0, 0, Rgba.Hex(0xe8401a), x1, 0), Rgba.Hex(0xb82a12), 2f);
        c.Fill(Jet(0.72f, 0.6f, 3), Paint.Linear(Rgba.Hex(0xfff0a0), x0, 0, Rgba.Hex(0xffc83a), x1, 0));
        c.Fill(Jet(0.35f, 0.3f, 4).And(new Box(x0 + 1.6f, 0, 1.9f, 0.3f)), Rgba.Hex(0xfffbe6));
        for (int i = 0; i < 7; i++)
        {
            float x = x0 + 2.0f + 4.5f * (float)rng.NextDouble(), y = ((float)rng.NextDouble() - 0.5f) * 0.36f;
            c.Fill(new Circle(x, y, 0.018f + 0.02f * (float)rng.NextDouble()), Rgba.Hex(0xfff2a0), 1.5f);
        }
    }

    /// <summary>A straight beam: a red glow round a white-hot core, with rings where the energy pulses.</summary>
    static void Laser(Canvas c)
    {
        const float x0 = -3.45f, x1 = 3.45f;
        c.Fill(new Capsule(x0, 0, x1, 0, 0.1f, 0.12f), Rgba.Hex(0xff2a4a, 0.35f), 7f);
        c.Outlined(new Capsule(x0, 0, x1, 0, 0.055f, 0.065f), Rgba.Hex(0xff3a5a), Rgba.Hex(0xa8102a), 1.5f);
        c.Fill(new Capsule(x0, 0, x1, 0, 0.022f, 0.028f), Rgba.Hex(0xfff0f4));
        for (int i = 0; i < 6; i++)
        {
            float x = x0 + 0.5f + i * 1.15f;
            c.Fill(new Ellipse(x, 0, 0.05f, 0.12f).Shell(0.012f), Rgba.Hex(0xffd0da, 0.8f));
        }
        c.Fill(new Circle(x0 + 0.05f, 0, 0.16f), Rgba.Hex(0xffffff, 0.7f), 6f);
    }
}
