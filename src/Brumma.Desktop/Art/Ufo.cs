/*
 * Draws the saucer sprites and the beam that goes with them. Register hands the builder one
 * delegate per picture: the two flying and four dying frames share Draw and differ only in frame
 * number, tilt and damage, while the beam has a painter and a picture size of its own. Draw works
 * back to front and calls PilotHead between the dome's glass and its rim, so the order of paint
 * calls decides what covers what.
 */
namespace Brumma.Desktop.Art;

/// <summary>The UFO (z16): a flying saucer with a zombie alien under a glass dome.</summary>
public static class Ufo
{
    public const int W = 280, H = 220;

    internal static void Register(SpriteCatalog.Builder b)
    {
        for (int i = 0; i < 2; i++)
        {
            // The delegate needs its own copy: a for loop has one i shared by its lambdas, so a
            // delegate run after the loop would see its final value.
            int f = i;
            b.Add($"z16_fly_{f}", W, H, c => Draw(c, f, tilt: f == 0 ? -2f : 2f, damage: 0));
        }
        b.Add("z16_beam", 240, 500, Beam);
        float[] tilt = [8, 18, 30, 40];
        for (int i = 0; i < 4; i++)
        {
            int f = i;
            // Damage is f + 1, because 0 means intact: z16_die_0 gets tilt 8 and damage 1,
            // z16_die_3 tilt 40 and damage 4.
            b.Add($"z16_die_{f}", W, H, c => Draw(c, f, tilt[f], damage: f + 1));
        }
    }

    static void Draw(Canvas c, int frame, float tilt, int damage)
    {
        c.With(() =>
        {
            c.Translate(0, 0.05f - damage * 0.08f);
            c.Rotate(-tilt);
            // dome and pilot
            var dome = new Ellipse(0, 0.2f, 0.5f, 0.45f).And(new Box(0, 0.45f, 0.6f, 0.3f));
            c.Fill(dome, Rgba.Hex(0xbfe8ff, 0.45f));
            PilotHead(c, damage > 2);
            // The fill is fully transparent, so this adds just the rim, laid over the pilot
            // painted after the glass.
            c.Outlined(dome, Rgba.Hex(0xbfe8ff, 0.0f), 3f);
            c.Fill(new Arc(0, 0.2f, 0.38f, 0.025f, 110, 150), Rgba.White.WithAlpha(0.8f));
            // saucer
            var disc = new Ellipse(0, 0.12f, 1.25f, 0.28f);
            c.Part(disc, Rgba.Hex(0x9aa6b4), 0.2f);
            c.Fill(new Ellipse(0, 0.17f, 1.05f, 0.12f), Rgba.Hex(0xc4ceda));
            var belly = new Ellipse(0, -0.02f, 0.7f, 0.2f).And(new Box(0, -0.15f, 0.8f, 0.17f));
            c.Part(belly, Rgba.Hex(0x6f7a88), 0.15f);
            c.Part(new Ellipse(0, -0.16f, 0.28f, 0.07f), Rgba.Hex(0x9ef06a), 0.1f);
            // lights blink: alternate colours per frame
            for (int i = 0; i < 7; i++)
            {
                float x = -0.9f + i * 0.3f;
                // Parity swaps the lit lamps: 0, 2, 4 and 6 in frame 0, then 1, 3 and 5 in frame
                // 1. From damage 3 on, none is lit.
                bool on = (i + frame) % 2 == 0 && damage < 3;
                var col = on ? Rgba.Hex(0xfff06a) : Rgba.Hex(0xd04a6a);
                if (on) c.Fill(new Circle(x, 0.08f, 0.1f), Rgba.Hex(0xfff06a, 0.35f), 6f);
                c.Outlined(new Circle(x, 0.08f, 0.05f), col, 2f);
            }
            // antenna
            c.Part(new Capsule(0.2f, 0.6f, 0.32f, 0.82f, 0.015f), Palette.MetalDark);
            c.Outlined(new Circle(0.33f, 0.84f, 0.045f), damage > 0 ? Rgba.Hex(0x6a6a6a) : Rgba.Hex(0xff4a4a), 2f);
            if (damage > 0)
            {
                // dents, cracks
                c.Fill(new Polygon(-0.6f, 0.2f, -0.45f, 0.08f, -0.52f, 0.02f, -0.38f, -0.05f), Palette.Ink);
                c.Fill(new Polygon(0.3f, 0.35f, 0.2f, 0.5f, 0.28f, 0.55f, 0.15f, 0.7f), Rgba.White.WithAlpha(0.8f));
            }
        });
        // Painted outside the With block, so smoke and sparks do not follow the saucer's tilt and
        // drop. There are damage + 1 puffs: at damage 4, five, the last with alpha 0.6 - 4 * 0.08
        // = 0.28.
        if (damage > 0)
        {
            // smoke and sparks trailing up-right
            for (int i = 0; i < damage + 1; i++)
                c.Fill(Shapes.Puff(0.5f + i * 0.18f, 0.35f + i * 0.16f, 0.3f + i * 0.05f, 0.22f, 3, i + damage), new Rgba(0.3f, 0.3f, 0.32f, 0.6f - i * 0.08f), 3f);
            for (int i = 0; i < 4; i++)
                c.Outlined(Shapes.Star(-0.4f + i * 0.3f, -0.1f + (i % 2) * 0.25f, 0.06f, 0.025f, 4, damage * 20), Rgba.Hex(0xffd23a), Rgba.Hex(0xd86a12), 1.5f);
        }
    }

    /// <summary>
    /// Uses the saucer's coordinates, so it must be called inside Draw's transform. Both kinds of
    /// eyes are centred on x -0.09 and 0.09, y 0.31.
    /// </summary>
    static void PilotHead(Canvas c, bool dizzy)
    {
        var skin = Rgba.Hex(0x8fd06a);
        c.Part(new Ellipse(0, 0.28f, 0.22f, 0.26f).Or(new Ellipse(0, 0.15f, 0.14f, 0.12f)), skin, 0.18f);
        c.Part(new Capsule(-0.08f, 0.5f, -0.16f, 0.66f, 0.012f), skin.Darker(0.1f), 0.1f);
        c.Outlined(new Circle(-0.17f, 0.67f, 0.03f), Rgba.Hex(0xff6aa0), 1.5f);
        if (dizzy)
        {
            c.Fill(new Capsule(-0.14f, 0.26f, -0.04f, 0.36f, 0.012f).Or(new Capsule(-0.14f, 0.36f, -0.04f, 0.26f, 0.012f)), Palette.Ink);
            c.Fill(new Capsule(0.04f, 0.26f, 0.14f, 0.36f, 0.012f).Or(new Capsule(0.04f, 0.36f, 0.14f, 0.26f, 0.012f)), Palette.Ink);
        }
        else
        {
            c.Fill(new Rotated(new Ellipse(-0.09f, 0.31f, 0.07f, 0.045f), -25, -0.09f, 0.31f), Palette.Ink);
            c.Fill(new Rotated(new Ellipse(0.09f, 0.31f, 0.07f, 0.045f), 25, 0.09f, 0.31f), Palette.Ink);
            c.Fill(new Circle(-0.1f, 0.325f, 0.015f), Rgba.White);
            c.Fill(new Circle(0.08f, 0.325f, 0.015f), Rgba.White);
        }
        c.Fill(new Arc(0, 0.2f, 0.07f, 0.012f, 200, 340), Palette.Ink);
    }

    /// <summary>The tractor beam: a translucent green cone with rings, apex at the top centre.</summary>
    static void Beam(Canvas c)
    {
        var cone = new Polygon(-0.25f, 2.5f, 0.25f, 2.5f, 1.15f, -2.5f, -1.15f, -2.5f);
        c.Fill(cone, Paint.Vertical(Rgba.Hex(0xb8ff8a, 0.55f), 2.5f, Rgba.Hex(0xb8ff8a, 0.12f), -2.5f), 6f);
        c.Fill(new Polygon(-0.12f, 2.5f, 0.12f, 2.5f, 0.5f, -2.5f, -0.5f, -2.5f), Rgba.Hex(0xeaffd8, 0.25f), 8f);
        for (int i = 0; i < 5; i++)
        {
            // The ring widens as y falls to follow the cone's edge: 0.37 at y 2.1 and 1.05 at y
            // -1.9, against cone half-widths of about 0.32 and 1.04. Reshaping the cone means
            // adjusting this formula too.
            float y = 2.1f - i * 1.0f, w = 0.3f + (2.5f - y) / 5f * 0.85f;
            c.Fill(new Ellipse(0, y, w, 0.06f + i * 0.01f).Shell(0.012f), Rgba.Hex(0xeaffd8, 0.5f), 2f);
        }
    }
}
