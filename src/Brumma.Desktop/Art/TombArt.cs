namespace Brumma.Desktop.Art;

/// <summary>The tomb breaking: the standing stone cracks, then bursts into chips and dust ("tomb_break_0..1").</summary>
public static class TombArt
{
    internal static void Register(SpriteCatalog.Builder b)
    {
        b.Add("tomb_break_0", 90, 110, c => Break(c, 0));
        b.Add("tomb_break_1", 90, 110, c => Break(c, 1));
    }

    static void Break(Canvas c, int stage)
    {
        var stone = Rgba.Hex(0x9aa0a6);
        if (stage == 0)
        {
            c.With(() =>
            {
                c.RotateAbout(-4, 0, -0.4f);
                Props.Tomb(c, broken: false);
            });
            // a jagged crack down the slab
            c.Fill(new Polygon(-0.02f, 0.5f, 0.04f, 0.5f, -0.04f, 0.25f, 0.06f, 0.05f, -0.02f, -0.25f, -0.06f, -0.25f, 0.0f, 0.05f, -0.1f, 0.25f),
                Palette.Ink);
            return;
        }
        Props.Tomb(c, broken: true);
        // dust and flying chips
        for (int i = 0; i < 3; i++)
            c.Fill(Shapes.Puff(-0.2f + i * 0.2f, 0.05f + (i % 2) * 0.12f, 0.16f, 0.1f, 3, i + 4), new Rgba(0.78f, 0.76f, 0.72f, 0.55f), 4f);
        for (int i = 0; i < 5; i++)
            c.Part(Shapes.Ngon(-0.34f + i * 0.17f, 0.3f + (i % 3) * 0.09f, 0.045f, 5, i * 37), stone, 0.2f);
    }
}
