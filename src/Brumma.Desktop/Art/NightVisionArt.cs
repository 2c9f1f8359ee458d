namespace Brumma.Desktop.Art;

/// <summary>
/// The fog of the fog levels and the goggles that see through it: a thick night mist over the lanes
/// (thinner by the lit house), two banks of rolling mist that drift across it and wrap seamlessly, the
/// goggles' light boost and green binocular view, and the HUD pieces that go with them: the goggles
/// button, the gauge trough and fill, and the codex book.
/// </summary>
public static class NightVisionArt
{
    /// <summary>The screen in world units: the fog and the goggles' view cover it.</summary>
    const float HalfW = 8.89f, HalfH = 5f;

    internal static void Register(SpriteCatalog.Builder b)
    {
        // Soft fields: drawn at a quarter of the screen's resolution and stretched.
        b.Add("fog_veil", 445, 250, FogVeil);
        b.Add("fog_drift_0", 445, 185, c => FogBank(c, 3.7f, 11, 0.6f, Rgba.Hex(0xc9d2da)));
        b.Add("fog_drift_1", 445, 155, c => FogBank(c, 3.1f, 23, 0.55f, Rgba.Hex(0xa9b4bf)));
        b.Add("nv_glow", 222, 125, NightGlow);
        // Half the screen's resolution, so the scan lines stay lines.
        b.Add("nv_tint", 889, 500, NightTint);
        b.Add("nv_button", 120, 120, GogglesButton);
        b.Add("ui_gauge", 120, 24, Trough);
        b.Add("ui_gauge_fill", 120, 24, GaugeFill);
        b.Add("ui_book", 90, 90, Book);
    }

    // ---- mist ----

    /// <summary>Value noise on a lattice that repeats every <paramref name="period"/> cells in x, so a picture made of it tiles sideways.</summary>
    static float Noise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float a = Lattice(x0, y0, period, seed), b = Lattice(x0 + 1, y0, period, seed);
        float c = Lattice(x0, y0 + 1, period, seed), d = Lattice(x0 + 1, y0 + 1, period, seed);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    static float Lattice(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>Four octaves of the noise over the screen's width, repeating across it.</summary>
    static float Mist(float x, float y, int cells, int seed)
    {
        float u = (x + HalfW) / (2 * HalfW), sum = 0, weight = 0, amp = 1;
        for (int o = 0; o < 4; o++)
        {
            int period = cells << o;
            sum += amp * Noise(u * period, y * period / (2 * HalfW) * 1.7f, period, seed + o * 31);
            weight += amp;
            amp *= 0.5f;
        }
        return sum / weight;
    }

    static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// The standing night mist: nearly opaque over the lanes where the zombies come, thinner by the house
    /// and in the sky, mottled so it is never a flat card.
    /// </summary>
    static void FogVeil(Canvas c)
    {
        c.Scale(0.25f);
        var dark = Rgba.Hex(0x3e4955);
        var light = Rgba.Hex(0x6f7c89);
        c.Wash((x, y) =>
        {
            float m = Mist(x, y, 5, 3);
            // Thin by the house, where Brumma stands in its light; thick from a little way out.
            float a = 0.26f + 0.66f * Smooth(-6.6f, -2.6f, x);
            a *= 1f - 0.38f * Smooth(1.6f, 4.8f, y);
            a = Math.Clamp(a + (m - 0.5f) * 0.18f, 0f, 0.96f);
            return Rgba.Lerp(dark, light, Math.Clamp(m * 1.3f - 0.1f, 0f, 1f)).WithAlpha(a);
        });
    }

    /// <summary>
    /// A bank of rolling mist, tiling sideways: billows that catch the moonlight on top and are darker
    /// below, fading out at the bank's top and foot so it has no edge.
    /// </summary>
    static void FogBank(Canvas c, float halfHeight, int seed, float density, Rgba tone)
    {
        c.Scale(0.25f);
        var under = tone.Darker(0.3f);
        c.Wash((x, y) =>
        {
            float m = Mist(x, y, 4, seed);
            float lit = Mist(x, y + 0.35f, 4, seed);
            float fade = Smooth(-halfHeight, -halfHeight * 0.45f, y) * (1f - Smooth(halfHeight * 0.3f, halfHeight, y));
            // thin wisps between the billows, their dense cores nearly opaque
            float a = Smooth(0.38f, 0.7f, m) * density * fade;
            return Rgba.Lerp(under, tone, Math.Clamp((m - lit) * 4f + 0.6f, 0f, 1f)).WithAlpha(a);
        });
    }

    // ---- the goggles' view ----

    /// <summary>How far inside the two lenses a point is: 1 well inside, 0 outside, soft between.</summary>
    static float Lenses(float x, float y)
    {
        const float cx = 3.9f, r = 6.3f, soft = 1.4f;
        float d = MathF.Min(MathF.Sqrt((x - cx) * (x - cx) + y * y), MathF.Sqrt((x + cx) * (x + cx) + y * y));
        return 1f - Smooth(r - soft, r, d);
    }

    /// <summary>Light the goggles add to the dark night, strongest in the middle of the view.</summary>
    static void NightGlow(Canvas c)
    {
        c.Scale(0.125f);
        var centreBoost = Rgba.Hex(0x2a5e30);
        var edgeBoost = Rgba.Hex(0x0e3214);
        c.Wash((x, y) =>
        {
            float edge = Smooth(1.5f, 8f, MathF.Sqrt(x * x * 0.6f + y * y));
            return Rgba.Lerp(centreBoost, edgeBoost, edge).WithAlpha(Lenses(x, y));
        });
    }

    /// <summary>
    /// What the field is multiplied by: phosphor green through the two lenses, with faint scan lines and
    /// a dark rim where the lenses end.
    /// </summary>
    static void NightTint(Canvas c)
    {
        c.Scale(0.5f);
        var phosphor = Rgba.Hex(0x5cff78);
        var rim = Rgba.Hex(0x020603);
        c.Wash((x, y) =>
        {
            float lens = Lenses(x, y);
            float lines = 0.9f + 0.1f * MathF.Cos((y + HalfH) / 0.08f * MathF.Tau);
            // A little brighter at the centre of each lens, as through real optics.
            float hot = 1f + 0.12f * (1f - Smooth(0f, 5f, MathF.Min(MathF.Abs(x - 3.9f), MathF.Abs(x + 3.9f)) + MathF.Abs(y) * 0.5f));
            var inside = new Rgba(MathF.Min(1f, phosphor.R * lines * hot), MathF.Min(1f, phosphor.G * lines * hot), MathF.Min(1f, phosphor.B * lines * hot));
            return Rgba.Lerp(rim, inside, lens);
        });
    }

    // ---- HUD ----

    /// <summary>A round button with a pair of night-vision goggles on it, lenses glowing green.</summary>
    static void GogglesButton(Canvas c)
    {
        var disc = new Circle(0, 0, 0.52f);
        c.Fill(disc.Move(0.03f, -0.04f), Rgba.Black.WithAlpha(0.3f), 4f);
        c.Outlined(disc, Paint.Vertical(Rgba.Hex(0x4a5a4e), 0.52f, Rgba.Hex(0x1e2a22), -0.52f), 3f);
        c.Fill(new Circle(0, 0, 0.45f).Shell(0.025f), Rgba.Hex(0x8fb89a, 0.6f));
        // strap behind the goggles
        c.Outlined(new Box(0, 0.02f, 0.46f, 0.06f, 0.03f), Rgba.Hex(0x2a2a2a), 2f);
        // the housing: two barrels and a bridge
        var housing = new Circle(-0.2f, 0, 0.19f).Or(new Circle(0.2f, 0, 0.19f)).Or(new Box(0, 0.04f, 0.12f, 0.07f, 0.03f));
        c.Part(housing, Rgba.Hex(0x3d4440), 0.2f, 4f, 2.5f);
        foreach (float lx in new[] { -0.2f, 0.2f })
        {
            var glass = new Circle(lx, 0, 0.12f);
            c.Outlined(glass, Paint.Vertical(Rgba.Hex(0xb6ffb0), 0.12f, Rgba.Hex(0x2fbf4a), -0.12f), Rgba.Hex(0x0f2a14), 2f);
            c.Fill(new Circle(lx - 0.04f, 0.045f, 0.035f), Rgba.White.WithAlpha(0.8f));
        }
        // the sensor on the bridge
        c.Part(new Box(0, 0.16f, 0.05f, 0.04f, 0.015f), Rgba.Hex(0x6a726e), 0.15f, 2f, 2f);
    }

    /// <summary>The dark trough a gauge fills.</summary>
    static void Trough(Canvas c)
    {
        var bar = new Box(0, 0, 0.56f, 0.09f, 0.05f);
        c.Outlined(bar, Paint.Vertical(Rgba.Hex(0x151012), 0.09f, Rgba.Hex(0x3a3034), -0.09f), 2f);
        c.Fill(new Box(0, 0.05f, 0.52f, 0.015f, 0.01f), Rgba.Black.WithAlpha(0.35f));
    }

    /// <summary>A gauge's fill: white (the HUD tints it), shaded below and shining on top.</summary>
    static void GaugeFill(Canvas c)
    {
        var bar = new Box(0, 0, 0.54f, 0.07f, 0.04f);
        c.Fill(bar, Paint.Vertical(Rgba.White, 0.07f, Rgba.Hex(0xb0b0b0), -0.07f));
        c.Fill(new Box(0, 0.03f, 0.5f, 0.014f, 0.01f), Rgba.White.WithAlpha(0.7f));
    }

    /// <summary>The codex: a thick, worn book with a green zombie hand on its cover.</summary>
    static void Book(Canvas c)
    {
        c.Fill(new Box(0.04f, -0.05f, 0.3f, 0.36f, 0.05f), Rgba.Black.WithAlpha(0.3f), 4f);
        // pages showing at the side and foot
        c.Outlined(new Box(0.03f, -0.02f, 0.3f, 0.35f, 0.03f), Palette.Cream, 2.5f);
        for (int i = 0; i < 3; i++) c.Fill(new Box(0.31f, -0.02f - 0.1f + i * 0.1f, 0.01f, 0.08f), Rgba.Hex(0xc8b898));
        var cover = new Box(-0.02f, 0.02f, 0.29f, 0.35f, 0.04f);
        c.Part(cover, Rgba.Hex(0x6a3a5a), 0.2f, 6f, 3f);
        c.Fill(new Box(-0.27f, 0.02f, 0.03f, 0.35f), Rgba.Hex(0x4a2440));
        // a hand print on the cover
        var hand = Palette.ZombieSkin;
        c.Part(new Ellipse(0.0f, -0.04f, 0.12f, 0.11f), hand, 0.15f, 3f, 2f);
        for (int f = 0; f < 4; f++)
        {
            float fx = -0.09f + f * 0.06f;
            c.Part(new Capsule(fx, 0.04f, fx + (f - 1.5f) * 0.02f, 0.19f - MathF.Abs(f - 1.5f) * 0.02f, 0.028f, 0.022f), hand, 0.1f, 2f, 2f);
        }
        c.Part(new Capsule(0.1f, -0.06f, 0.19f, 0.03f, 0.03f, 0.022f), hand, 0.1f, 2f, 2f);
        c.Fill(new Box(0, -0.25f, 0.18f, 0.02f, 0.01f), Palette.Gold);
    }
}
