namespace Brumma.Desktop.Art;

/// <summary>
/// The four rank medals of the settings panel (a ribboned disc with stars, in its metal's colours), and
/// the hint arrow turned to point right, for Tolmo's arrow at a button near the right edge.
/// </summary>
public static class RankArt
{
    /// <summary>Medal ids by rank, lowest first, with the disc's colour and the ribbon's.</summary>
    public static readonly (string Id, Rgba Metal, Rgba Ribbon, int Stars)[] Medals =
    [
        ("rank_bronze", Rgba.Hex(0xc07a3a), Rgba.Hex(0x3a7ac0), 1),
        ("rank_silver", Rgba.Hex(0xc8ccd4), Rgba.Hex(0x3aa05a), 2),
        ("rank_ruby", Rgba.Hex(0xd8304a), Rgba.Hex(0x7a3ab0), 3),
        ("rank_gold", Rgba.Hex(0xffc83a), Rgba.Hex(0xd0302a), 4),
    ];

    internal static void Register(SpriteCatalog.Builder b)
    {
        b.Add("hint_arrow_right", 96, 72, c =>
        {
            c.Scale(-1, 1);
            HudArt.HintArrow(c);
        });
        foreach (var m in Medals)
        {
            var (metal, ribbon, stars) = (m.Metal, m.Ribbon, m.Stars);
            b.Add(m.Id, 180, 220, c => Medal(c, metal, ribbon, stars));
        }
    }

    static void Medal(Canvas c, Rgba metal, Rgba ribbon, int stars)
    {
        // two ribbon tails meeting behind the disc
        c.Part(new Polygon(-0.42f, 1.0f, -0.12f, 1.0f, 0.12f, 0.05f, -0.18f, 0.05f), ribbon, 0.2f);
        c.Part(new Polygon(0.42f, 1.0f, 0.12f, 1.0f, -0.12f, 0.05f, 0.18f, 0.05f), ribbon.Darker(0.12f), 0.2f);
        c.ShadowEllipse(0, -0.98f, 0.5f, 0.06f);
        c.Part(new Circle(0, -0.3f, 0.62f), metal, 0.25f, 10f);
        c.Outlined(new Circle(0, -0.3f, 0.47f), Paint.Vertical(metal.Lighter(0.2f), 0.2f, metal.Darker(0.2f), -0.8f), metal.Darker(0.35f), 3f);
        c.Fill(new Ellipse(-0.2f, -0.05f, 0.16f, 0.08f), Rgba.White.WithAlpha(0.45f));
        // one to four stars for the rank
        for (int i = 0; i < stars; i++)
        {
            float x = (i - (stars - 1) / 2f) * 0.22f;
            float r = stars == 1 ? 0.28f : 0.12f;
            float y = stars == 1 ? -0.3f : -0.3f + (i % 2 == 0 ? 0.04f : -0.04f);
            c.Outlined(Shapes.Star(x, y, r, r * 0.45f, 5), metal.Lighter(0.35f), metal.Darker(0.45f), 2.5f);
        }
    }
}
