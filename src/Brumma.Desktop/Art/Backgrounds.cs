/*
 * Registers two backdrops, day and night, that share one painting routine, Field, and differ in a
 * palette record and a few night-only or day-only passes. Field works strictly back to front: sky,
 * sun or moon, clouds, hills, trees, fence, lawn, then scatter. Later layers hide the rough lower
 * ends of earlier ones, so moving a pass changes what shows. All scattered detail draws from one
 * seeded generator, so the order of those draws is part of the picture too.
 */
namespace Brumma.Desktop.Art;

/// <summary>
/// The play field backdrops, 1778 x 1000 px = the camera's 17.78 x 10 units (world x -8.89..8.89,
/// y -5..5, drawn centred on the camera). Sky and hills above, a fence at the horizon, then the lawn
/// with three lane strips centred on the lanes at y -0.36, -2.26 and -4.36.
/// </summary>
public static class Backgrounds
{
    /// <summary>
    /// With 17.78 x 10 units across the picture this is 100 pixels per unit, so an offset of 0.01
    /// in the shapes below is one pixel at full size.
    /// </summary>
    public const int W = 1778, H = 1000;
    /// <summary>Lane strip borders (top of the lawn, between lanes, bottom of the picture).</summary>
    public static readonly float[] StripEdges = [0.62f, -1.31f, -3.31f, -5.0f];

    internal static void Register(SpriteCatalog.Builder b)
    {
        b.Add("bg_day", W, H, c => Field(c, night: false));
        b.Add("bg_night", W, H, c => Field(c, night: true));
    }

    /// <summary>
    /// Colours for one time of day, passed by position. Nearly all share one type, so two swapped
    /// arguments still compile and only show up as wrong colours.
    /// </summary>
    sealed record Look(Rgba SkyTop, Rgba SkyLow, Rgba HillFar, Rgba HillNear, Rgba Tree, Rgba Fence, Rgba Hedge,
        Rgba GrassA, Rgba GrassB, Rgba Edge, Rgba Tuft, Rgba Cloud, Rgba CloudLine, float Dim);

    static readonly Look Day = new(Rgba.Hex(0x3f9be2), Rgba.Hex(0xc6ecfd), Rgba.Hex(0x9fd6b0), Rgba.Hex(0x7cc36a), Rgba.Hex(0x4f9a48),
        Rgba.Hex(0xfff6e2), Rgba.Hex(0x4f9d3e), Palette.GrassLight, Palette.GrassDark, Rgba.Hex(0x5f9e38), Rgba.Hex(0x5aa536),
        Rgba.White, Rgba.Hex(0x9cc6e4), 1f);

    static readonly Look Night = new(Rgba.Hex(0x0b1130), Rgba.Hex(0x2c4474), Rgba.Hex(0x2e4a5c), Rgba.Hex(0x284a44), Rgba.Hex(0x1c3a34),
        Rgba.Hex(0x9aa6c0), Rgba.Hex(0x1f3f36), Rgba.Hex(0x3f6e57), Rgba.Hex(0x36624d), Rgba.Hex(0x2a4f3e), Rgba.Hex(0x2d5843),
        Rgba.Hex(0x4a5a80), Rgba.Hex(0x33406a), 0.6f);

    static void Field(Canvas c, bool night)
    {
        var L = night ? Night : Day;
        // A fixed seed per variant repeats the same scatter on each run. An extra R() call shifts
        // everything drawn from it afterwards: the night's 90 stars take four values each, so
        // tufts and flowers start 360 values in.
        var rng = new Random(night ? 2 : 1);
        float R() => (float)rng.NextDouble();
        const float X = 8.9f, Y = 5f;

        // sky
        c.Fill(new Box(0, 2.5f, X, 2.6f), Paint.Vertical(L.SkyTop, Y, L.SkyLow, 0.8f));
        if (night)
        {
            for (int i = 0; i < 90; i++)
            {
                // Stars fall between y 1.5 and 5; the low ones may end up behind the hills and
                // trees painted later.
                float x = -X + R() * 2 * X, y = 1.5f + R() * 3.5f, r = 0.01f + R() * 0.025f;
                c.Fill(new Circle(x, y, r), Rgba.Hex(0xfff8d0, 0.5f + 0.5f * R()), 1.5f);
                // Every twelfth star, eight in all, also gets a four-pointed sparkle four times
                // its radius.
                if (i % 12 == 0) c.Fill(Shapes.Star(x, y, r * 4, r, 4, 0), Rgba.Hex(0xfff8d0, 0.8f));
            }
            // moon with glow and craters
            c.Fill(new Circle(5.6f, 3.4f, 1.5f), Rgba.Hex(0xd8e4ff, 0.14f), 60f);
            var moon = new Circle(5.6f, 3.4f, 0.8f);
            c.Outlined(moon, Rgba.Hex(0xfff6d6), Rgba.Hex(0xb8b48a), 3f);
            // Cutting a copy of the disc shifted up and left leaves a crescent on the lower right,
            // which becomes the moon's shaded side.
            c.Fill(moon.Cut(new Circle(5.35f, 3.6f, 0.8f)), Rgba.Hex(0xe6dcb0));
            c.Fill(new Circle(5.9f, 3.2f, 0.14f), Rgba.Hex(0xe8dfb8));
            c.Fill(new Circle(5.5f, 3.7f, 0.1f), Rgba.Hex(0xe8dfb8));
            c.Fill(new Circle(5.75f, 3.75f, 0.06f), Rgba.Hex(0xe8dfb8));
        }
        else
        {
            c.Fill(new Circle(6.6f, 3.7f, 1.6f), Rgba.Hex(0xfff4b0, 0.35f), 70f);
            c.Outlined(new Circle(6.6f, 3.7f, 0.62f), Rgba.Hex(0xffe45a), Rgba.Hex(0xf0a830), 3f);
            c.Fill(new Circle(6.45f, 3.85f, 0.35f), Rgba.Hex(0xfff3a0));
        }
        // clouds
        (float x, float y, float w)[] clouds = [(-5.5f, 3.9f, 2.2f), (-1.2f, 4.3f, 1.6f), (2.6f, 3.4f, 2.4f), (-3.4f, 2.7f, 1.3f), (7.8f, 2.5f, 1.5f)];
        for (int i = 0; i < clouds.Length; i++)
        {
            var (x, y, w) = clouds[i];
            var cloud = Shapes.Puff(x, y, w, w * 0.42f, 4, i + 5);
            // Night clouds are partly transparent, so stars and moon painted earlier glimmer
            // through.
            var col = night ? L.Cloud.WithAlpha(0.75f) : L.Cloud;
            c.Outlined(cloud, col, L.CloudLine, 3f);
            c.Fill(cloud.Cut(cloud.Move(0, -0.08f)).Cut(new Box(x, y + w * 0.2f, w, w * 0.3f)), L.CloudLine.WithAlpha(0.35f));
        }

        // hills, far then near, with round trees
        var far = Shape.Union(new Ellipse(-6, 0.6f, 4.5f, 1.6f), new Ellipse(0.5f, 0.6f, 5f, 1.25f), new Ellipse(7, 0.6f, 4f, 1.7f));
        // The hills are whole ellipses centred at y 0.6. Their lower halves reach down to about
        // -1.1 and vanish only because the lawn is painted over them.
        c.Outlined(far, L.HillFar, L.HillFar.Darker(0.2f), 3f);
        var near = Shape.Union(new Ellipse(-3.5f, 0.6f, 4.2f, 0.95f), new Ellipse(4.2f, 0.6f, 4.6f, 1.05f));
        c.Outlined(near, L.HillNear, L.HillNear.Darker(0.25f), 3f);
        (float x, float y, float s)[] trees = [(-7.2f, 1.75f, 0.9f), (-4.6f, 1.45f, 0.7f), (-1.6f, 1.5f, 0.8f), (1.4f, 1.75f, 0.6f), (3.4f, 1.58f, 1f), (6.2f, 1.6f, 0.75f), (8.3f, 1.9f, 0.6f)];
        foreach (var (x, y, s) in trees)
        {
            c.Outlined(new Box(x, y - 0.25f * s, 0.06f * s, 0.25f * s, 0.02f), night ? Rgba.Hex(0x2a2a30) : Rgba.Hex(0x7a5232), L.HillNear.Darker(0.5f), 2.5f);
            // Three overlapping circles joined into one shape, so the outline runs round the whole
            // crown. It is painted after the trunk and covers its top.
            var crown = new Circle(x, y + 0.15f * s, 0.32f * s).Or(new Circle(x - 0.2f * s, y, 0.22f * s), new Circle(x + 0.2f * s, y + 0.02f * s, 0.24f * s));
            c.Outlined(crown, L.Tree, L.Tree.Darker(0.35f), 2.5f);
            c.Fill(crown.Cut(crown.Move(-0.05f, 0.06f)), L.Tree.Darker(0.15f));
        }

        // hedge and picket fence on the horizon
        c.Outlined(Shapes.Puff(0, 0.95f, 18.4f, 0.55f, 26, 9), L.Hedge, L.Hedge.Darker(0.3f), 3f);
        var rail = L.Fence;
        var ink = night ? Rgba.Hex(0x1a2030) : Rgba.Hex(0x8a7a66);
        // The 0.42 step gives 43 pickets, the last at x 8.79. Their feet at about 0.54 lie below
        // the lawn's top edge at 0.62, so the turf hides them.
        for (float x = -8.85f; x < 9; x += 0.42f)
        {
            var picket = new Polygon(x - 0.11f, 0.55f, x + 0.11f, 0.55f, x + 0.11f, 1.32f, x, 1.45f, x - 0.11f, 1.32f).Grow(0.01f);
            c.Outlined(picket, rail, ink, 2.5f);
            c.Fill(new Box(x + 0.06f, 0.95f, 0.035f, 0.4f), rail.Darker(0.08f));
        }
        c.Outlined(new Box(0, 1.12f, 9.2f, 0.05f), rail.Darker(0.05f), ink, 2.5f);
        c.Outlined(new Box(0, 0.75f, 9.2f, 0.05f), rail.Darker(0.05f), ink, 2.5f);

        // the lawn: three lane strips of checked turf
        float[] e = StripEdges;
        for (int lane = 0; lane < 3; lane++)
        {
            // The last strip runs to -5.1 instead of its listed edge of -5.0, so turf continues
            // past the bottom of the picture.
            float top = e[lane], bottom = lane == 2 ? -5.1f : e[lane + 1];
            const float tile = 1.0f;
            int n = 0;
            // Nineteen tiles from -9.2 to 9.8, overshooting both sides of the picture.
            for (float x = -9.2f; x < 9.3f; x += tile, n++)
            {
                // Adding the lane number flips the parity from strip to strip: lane 0 starts with
                // GrassA, lane 1 with GrassB, which makes the checks.
                var g = ((n + lane) & 1) == 0 ? L.GrassA : L.GrassB;
                // The extra 0.01 of width makes neighbouring tiles overlap, so no hairline shows
                // between them.
                c.Fill(Box.FromCorners(x, bottom, x + tile + 0.01f, top), Paint.Vertical(g.Lighter(0.06f), top, g.Darker(0.04f), bottom));
            }
            // a mown stripe along the lane centre
            c.Fill(new Box(0, Brumma.Game.Lanes.Y[lane] - 0.55f, 9.3f, 0.11f), L.GrassA.Darker(0.06f).WithAlpha(0.35f), 6f);
            // border between strips
            c.Fill(new Box(0, top, 9.3f, 0.035f), L.Edge);
            c.Fill(new Box(0, top - 0.06f, 9.3f, 0.03f), L.Edge.WithAlpha(0.4f), 3f);
        }
        // tufts, flowers and pebbles
        for (int i = 0; i < 160; i++)
        {
            float x = -X + R() * 2 * X, y = -4.9f + R() * 5.4f;
            float s = 0.07f + R() * 0.06f;
            // Seven points make three blades on a flat base, the middle one tallest at 1.8 times
            // s.
            var tuft = new Polygon(x - s, y, x - s * 0.55f, y + s * 1.4f, x - s * 0.2f, y + s * 0.3f, x, y + s * 1.8f, x + s * 0.25f, y + s * 0.3f, x + s * 0.6f, y + s * 1.3f, x + s, y);
            c.Fill(tuft, L.Tuft);
        }
        for (int i = 0; i < 38; i++)
        {
            float x = -X + R() * 2 * X, y = -4.9f + R() * 5.3f;
            // Multiples of three become pebbles, 13 of the 38; the other 25 are flowers, white for
            // even i and yellow for odd.
            if (i % 3 == 0)
                c.Outlined(new Ellipse(x, y, 0.07f, 0.04f), night ? Rgba.Hex(0x6a7080) : Rgba.Hex(0xb8b0a4), ink.WithAlpha(0.7f), 2f);
            else
            {
                var petal = i % 2 == 0 ? (night ? Rgba.Hex(0xb0b8e0) : Rgba.White) : (night ? Rgba.Hex(0xb0a060) : Rgba.Hex(0xffd94a));
                for (int k = 0; k < 5; k++)
                {
                    // Five petals 72 degrees apart, converted to radians; the centre dot goes on
                    // afterwards to cover where they meet.
                    float a = k * 72f * MathF.PI / 180f;
                    c.Fill(new Circle(x + MathF.Cos(a) * 0.035f, y + MathF.Sin(a) * 0.035f, 0.03f), petal);
                }
                c.Fill(new Circle(x, y, 0.025f), Rgba.Hex(0xf08a2c));
            }
        }
        // Painted last so that the mist lies over the fence and the lawn's far edge.
        if (night)
        {
            // mist at the horizon and fireflies
            c.Fill(new Box(0, 0.6f, 9.3f, 0.35f), Rgba.Hex(0x9ab0d8, 0.18f), 40f);
            for (int i = 0; i < 18; i++)
            {
                // These are the final random draws, so changing the number of fireflies leaves the
                // rest of the scatter as it was.
                float x = -X + R() * 2 * X, y = -4.5f + R() * 5.5f;
                c.Fill(new Circle(x, y, 0.09f), Rgba.Hex(0xd8ff6a, 0.25f), 8f);
                c.Fill(new Circle(x, y, 0.022f), Rgba.Hex(0xf0ffb0));
            }
            // a cool vignette
            c.Fill(new Box(0, 0, 9.3f, 5.2f).Cut(new Ellipse(0, -0.5f, 10.5f, 6.5f)), Rgba.Hex(0x050818, 0.35f), 120f);
        }
    }
}
