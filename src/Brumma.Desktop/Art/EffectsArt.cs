namespace Brumma.Desktop.Art;

/// <summary>
/// Look-only pictures: the hit splat (white, tinted per zombie kind), the tomb spark, the drifting cloud and
/// the turning sun of the menus, and the chosen mark and frame of the loadout board.
/// </summary>
public static class EffectsArt
{
    internal static void Register(SpriteCatalog.Builder b)
    {
        b.Add("fx_splat", 64, 64, Splat);
        b.Add("fx_spark", 48, 48, Spark);
        b.Add("fx_cloud", 260, 120, Cloud);
        b.Add("fx_sun", 200, 200, Sun);
        b.Add("ui_tick", 64, 64, Tick);
        b.Add("ui_chosen", 140, 140, ChosenFrame);
        b.Add("icon_brumma", 64, 64, Icon);
    }

    // White so the sprite's tint gives each kind its own colour; a darker rim keeps it readable on grass.
    static void Splat(Canvas c)
    {
        var blob = Shape.Union(new Circle(0, 0, 0.16f), new Circle(0.15f, 0.08f, 0.07f), new Circle(-0.13f, 0.11f, 0.06f),
            new Circle(-0.1f, -0.15f, 0.07f), new Circle(0.12f, -0.13f, 0.05f));
        c.Fill(blob.Grow(0.025f), Rgba.Hex(0x303030), 1.5f);
        c.Fill(blob, Rgba.White, 1.5f);
        c.Fill(new Circle(-0.05f, 0.05f, 0.05f), Rgba.White.WithAlpha(0.8f));
    }

    static void Spark(Canvas c)
    {
        c.Fill(new Circle(0, 0, 0.2f), Rgba.Hex(0xfff2a0, 0.35f), 8f);
        c.Fill(Shapes.Star(0, 0, 0.2f, 0.05f, 4, 45), Rgba.Hex(0xffe070));
        c.Fill(new Circle(0, 0, 0.05f), Rgba.White);
    }

    static void Cloud(Canvas c)
    {
        var cloud = Shapes.Puff(0, -0.05f, 2.3f, 0.9f, 4, 11);
        c.Outlined(cloud, Rgba.White, Rgba.Hex(0x9cc6e4), 3f);
        c.Fill(cloud.Cut(cloud.Move(0, -0.08f)).Cut(new Box(0, 0.2f, 2.3f, 0.3f)), Rgba.Hex(0x9cc6e4, 0.35f));
    }

    // The same sun as the day backdrop's, with rays that show it turning.
    static void Sun(Canvas c)
    {
        for (int i = 0; i < 12; i++)
        {
            c.With(() =>
            {
                c.Rotate(i * 30);
                c.Fill(new Polygon(-0.07f, 0.7f, 0.07f, 0.7f, 0, 0.97f), Rgba.Hex(0xffe45a, 0.85f));
            });
        }
        c.Outlined(new Circle(0, 0, 0.62f), Rgba.Hex(0xffe45a), Rgba.Hex(0xf0a830), 3f);
        c.Fill(new Circle(-0.15f, 0.15f, 0.35f), Rgba.Hex(0xfff3a0));
    }

    static void Tick(Canvas c)
    {
        c.Outlined(new Circle(0, 0, 0.27f), Rgba.Hex(0x3fbf4a), Palette.Ink, 3f);
        c.Fill(new Capsule(-0.14f, 0.0f, -0.04f, -0.1f, 0.045f).Or(new Capsule(-0.04f, -0.1f, 0.15f, 0.12f, 0.045f)), Rgba.White);
    }

    static void ChosenFrame(Canvas c)
    {
        var ring = new Box(0, 0, 0.62f, 0.62f, 0.1f).Cut(new Box(0, 0, 0.52f, 0.52f, 0.06f));
        c.Outlined(ring, Palette.BrummaBow, Palette.Ink, 3f);
        c.Fill(new Box(0, 0, 0.6f, 0.6f, 0.1f).Cut(new Box(0, 0, 0.56f, 0.56f, 0.08f)), Rgba.White.WithAlpha(0.6f));
    }

    // The task bar's picture: Brumma's face with her bow on a warm disc.
    static void Icon(Canvas c)
    {
        c.Fill(new Circle(0, 0, 0.31f), Palette.BrummaHoodie);
        c.Outlined(new Circle(0, -0.02f, 0.2f), Palette.BrummaSkin, Palette.Ink, 2f);
        c.Fill(new Ellipse(0, 0.12f, 0.21f, 0.1f), Palette.BrummaHair);
        c.Fill(new Circle(-0.07f, -0.02f, 0.025f).Or(new Circle(0.07f, -0.02f, 0.025f)), Palette.Ink);
        c.Fill(new Arc(0, -0.07f, 0.06f, 0.015f, 200, 340), Palette.Ink);
        c.Fill(Shapes.Star(0.14f, 0.2f, 0.09f, 0.04f, 4, 0), Palette.BrummaBow);
    }
}
