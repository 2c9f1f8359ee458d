namespace Brumma.Desktop.Art;

/// <summary>
/// What the bosses add to their figures: the glow on the Witch's eyes, her one weak spot, and the comic
/// word of the UFO's explosion.
/// </summary>
public static class BossArt
{
    internal static void Register(SpriteCatalog.Builder b)
    {
        b.Add("z8_eyes", 80, 50, Eyes);
        b.Add("ufo_boom_word", 240, 110, BoomWord);
    }

    /// <summary>A pulsing ring of light about her eyes, so the player sees where to shoot.</summary>
    static void Eyes(Canvas c)
    {
        const float glow = 0.7f;
        c.Fill(new Ellipse(0, 0, 0.36f, 0.2f), Rgba.Hex(0xfff36a, glow * 0.35f), 8f);
        c.Fill(new Ellipse(0, 0, 0.3f, 0.15f).Shell(0.018f), Rgba.Hex(0xfff8b0, glow), 2f);
        // four little sparkles at the ring's corners
        for (int i = 0; i < 4; i++)
            c.Outlined(Shapes.Star((i % 2 == 0 ? -1 : 1) * 0.3f, (i < 2 ? 1 : -1) * 0.13f, 0.06f, 0.02f, 4, 45), Rgba.Hex(0xffe24a), Rgba.Hex(0xb8741a), 1f);
        for (int i = -1; i <= 1; i += 2)
            c.Fill(new Circle(i * 0.085f, 0.0f, 0.055f), Rgba.Hex(0xffffd0, glow * 0.6f), 4f);
    }

    /// <summary>"BOOM!" in fat yellow letters on a red burst.</summary>
    static void BoomWord(Canvas c)
    {
        c.Outlined(Shapes.Star(0, 0, 1.12f, 0.72f, 14, 8), Rgba.Hex(0xe8452a), 3f);
        var word = StrokeFont.Centered("BOOM!", 0, -0.02f, 0.42f, 0.11f, 1.1f, 0.04f, 0.05f);
        c.Outlined(word, Rgba.Hex(0xffd23a), 3f);
    }
}
