/*
 * Paints the house, door, mowers, teeth and gravestones from simple shapes and enters them in the
 * sprite catalogue. Register ties each id and pixel size to a painter, and the painters work in
 * units around a centre at (0, 0) with y upwards, 100 pixels to a unit. Shapes are laid from back
 * to front, so the order of the statements decides what covers what. The house shows only a dark
 * doorway, because the door is a picture of its own that DoorOffsetInHouse places over it.
 */
namespace Brumma.Desktop.Art;

/// <summary>Brumma's house and door, the grass cutters with their dentures, and the tombs.</summary>
public static class Props
{
    /// <summary>Where the doorway is drawn in the house picture, relative to the house pivot (units).</summary>
    public static readonly (float X, float Y) DoorOffsetInHouse = (0.15f, -1.55f);

    internal static void Register(SpriteCatalog.Builder b)
    {
        // The ids also choose the texture group: PictureGroups.Of puts "door", "grass_cutter",
        // "denture" and both tombs in Field by prefix, while "house" matches no prefix and falls
        // to Common.
        b.Add("house", 300, 500, House);
        b.Add("door", 80, 140, c => Door(c, 0f, 0f));
        b.Add("grass_cutter", 110, 80, GrassCutter);
        b.Add("denture", 44, 36, Denture);
        b.Add("tomb", 90, 110, c => Tomb(c, broken: false));
        b.Add("tomb_broken", 90, 110, c => Tomb(c, broken: true));
    }

    static void House(Canvas c)
    {
        var ink = Palette.Ink;
        // chimney behind the roof
        c.Part(new Box(-0.85f, 1.95f, 0.2f, 0.42f, 0.02f), Palette.Brick);
        c.Part(new Box(-0.85f, 2.36f, 0.26f, 0.07f, 0.02f), Palette.Brick.Darker(0.15f));
        // The lowest joint, at 1.72, is partly hidden by the roof painted later, which rises from
        // about 1.67 to 1.85 across the chimney's width.
        for (int i = 0; i < 3; i++) c.Fill(new Box(-0.85f, 1.72f + i * 0.17f, 0.2f, 0.008f), Palette.Brick.Darker(0.3f));
        // walls with siding boards
        var wall = Box.FromCorners(-1.42f, -2.33f, 1.32f, 1.15f, 0.03f);
        c.Part(wall, Palette.WallCream, 0.1f, 10f);
        // And(wall) trims the board lines to the wall, so they can't run past its rounded corners.
        for (float y = -2.2f; y < 1.1f; y += 0.16f) c.Fill(new Box(-0.05f, y, 1.37f, 0.008f).And(wall), Palette.WallCream.Darker(0.14f));
        // corner posts
        c.Part(Box.FromCorners(1.2f, -2.33f, 1.36f, 1.15f, 0.02f), Palette.Wood);
        c.Part(Box.FromCorners(-1.46f, -2.33f, -1.32f, 1.15f, 0.02f), Palette.Wood);
        // roof: a gable with shingle rows
        var roof = new Polygon(-1.55f, 1.05f, 1.5f, 1.05f, 0.0f, 2.42f).Grow(0.04f);
        c.Part(roof, Palette.Roof, 0.18f, 12f);
        for (int row = 0; row < 5; row++)
        {
            float y = 1.2f + row * 0.24f;
            // Half the gable's width at this height, falling from 1.45 at the eaves (1.05) to 0 at
            // the ridge (1.05 + 1.37 = 2.42). Row 0 at y = 1.2 gets about 1.29 and row 4 at y =
            // 2.16 about 0.28.
            float half = 1.45f * (1 - (y - 1.05f) / 1.37f);
            // Odd rows shift by 0.11, half the 0.22 step, so the shingles interlock. Clipping to a
            // slightly shrunken roof keeps them off its outline.
            for (float x = -half + 0.12f; x < half - 0.05f; x += 0.22f)
                c.Fill(new Arc(x + (row % 2) * 0.11f, y, 0.11f, 0.012f, 200, 340).And(roof.Grow(-0.03f)), Palette.Roof.Darker(0.25f));
        }
        // The eaves beam comes after wall and roof because it hides the seam where they overlap.
        c.Part(new Box(-0.02f, 1.02f, 1.6f, 0.06f, 0.03f), Palette.WoodDark);
        // attic window
        RoundWindow(c, 0, 1.6f, 0.24f);
        // windows: upstairs two, downstairs one each side of the door
        Window(c, -0.72f, 0.35f, 0.34f, 0.42f);
        Window(c, 0.62f, 0.35f, 0.34f, 0.42f);
        Window(c, -0.85f, -1.25f, 0.3f, 0.36f);
        // doorway frame, porch roof and lamp
        var (dx, dy) = DoorOffsetInHouse;
        c.Part(new Box(dx, dy + 0.02f, 0.5f, 0.8f, 0.05f), Palette.WoodDark);
        // The opening is 0.05 larger than the door's own half sizes on each side, so a dark gap
        // shows around the door. Change it together with Door.
        c.Fill(new Box(dx, dy, 0.42f, 0.72f, 0.03f), Rgba.Hex(0x3a2418));
        c.Part(new Polygon(dx - 0.7f, dy + 0.95f, dx + 0.75f, dy + 0.95f, dx + 0.55f, dy + 1.18f, dx - 0.5f, dy + 1.18f).Grow(0.02f), Palette.Roof.Darker(0.05f));
        // The translucent glow goes down first so the lamp stays crisp on top of it.
        c.Fill(new Circle(dx + 0.65f, dy + 0.5f, 0.22f), Rgba.Hex(0xffe28a, 0.35f), 12f);
        c.Part(new Box(dx + 0.65f, dy + 0.5f, 0.06f, 0.09f, 0.02f), Palette.WindowWarm, 0.1f);
        // steps and foundation
        c.Part(Box.FromCorners(-1.5f, -2.5f, 1.42f, -2.3f, 0.03f), Rgba.Hex(0x9a8f86), 0.15f);
        for (float x = -1.3f; x < 1.4f; x += 0.36f) c.Fill(new Box(x, -2.4f, 0.008f, 0.09f), Rgba.Hex(0x6e655f));
        c.Part(Box.FromCorners(dx - 0.6f, -2.46f, dx + 0.62f, -2.3f, 0.03f), Palette.Wood, 0.15f);
        // The upper step reaches y = -2.18, above the opening's lower edge at -2.27, so it must
        // follow the doorway to read as standing in front.
        c.Part(Box.FromCorners(dx - 0.52f, -2.32f, dx + 0.54f, -2.18f, 0.03f), Palette.Wood.Lighter(0.1f), 0.15f);
        // flower boxes and a bush
        c.Outlined(Shapes.Puff(1.2f, -2.15f, 0.6f, 0.4f, 3, 4), Rgba.Hex(0x5aaa40), ink, 3f);
        for (int i = 0; i < 3; i++) c.Outlined(new Circle(1.05f + i * 0.14f, -2.05f + (i % 2) * 0.08f, 0.04f), Rgba.Hex(0xff6a8a), ink, 2f);
        _ = ink;
    }

    /// <summary>
    /// Here hw and hh are half sizes of the pane; the shutters reach 0.19 further on each side. The
    /// upper left window (x = -0.72, hw = 0.34) thus spans -1.25 to -0.19, which matters when
    /// windows are moved closer together.
    /// </summary>
    static void Window(Canvas c, float x, float y, float hw, float hh)
    {
        c.Part(new Box(x - hw - 0.1f, y, 0.09f, hh + 0.02f, 0.02f), Rgba.Hex(0x4f8a5a));
        c.Part(new Box(x + hw + 0.1f, y, 0.09f, hh + 0.02f, 0.02f), Rgba.Hex(0x4f8a5a));
        c.Part(new Box(x, y, hw + 0.04f, hh + 0.04f, 0.03f), Palette.Wood);
        // The blend takes canvas heights, not offsets from the pane, so y must be added. Without
        // it the lower window at y = -1.25 would clamp to the bottom colour throughout.
        c.Fill(new Box(x, y, hw - 0.02f, hh - 0.02f, 0.02f), Paint.Vertical(Palette.WindowWarm.Lighter(0.3f), y + hh, Palette.WindowWarm.Darker(0.05f), y - hh));
        c.Fill(new Polygon(x - hw * 0.8f, y + hh * 0.2f, x - hw * 0.2f, y + hh * 0.9f, x + hw * 0.1f, y + hh * 0.9f, x - hw * 0.8f, y - hh * 0.3f), Rgba.White.WithAlpha(0.5f));
        c.Fill(new Box(x, y, 0.018f, hh), Palette.WoodDark);
        c.Fill(new Box(x, y, hw, 0.018f), Palette.WoodDark);
        c.Part(new Box(x, y - hh - 0.07f, hw + 0.12f, 0.05f, 0.02f), Palette.WoodDark);
    }

    static void RoundWindow(Canvas c, float x, float y, float r)
    {
        c.Part(new Circle(x, y, r + 0.05f), Palette.Wood);
        c.Fill(new Circle(x, y, r - 0.02f), Palette.WindowWarm);
        // The bars reach r, past the glass at r - 0.02, so their ends meet the frame without a
        // gap.
        c.Fill(new Box(x, y, 0.016f, r), Palette.WoodDark);
        c.Fill(new Box(x, y, r, 0.016f), Palette.WoodDark);
    }

    /// <summary>The door, 0.8 x 1.4 units: planked, a little window, brass knob.</summary>
    public static void Door(Canvas c, float x, float y)
    {
        var wood = Rgba.Hex(0xa8552e);
        // Leaves a 0.03 margin inside the 80 x 140 picture, room for the outline.
        var door = new Box(x, y, 0.37f, 0.67f, 0.05f);
        c.Part(door, wood, 0.18f, 8f);
        for (int i = -1; i <= 1; i++) c.Fill(new Box(x + i * 0.12f, y - 0.05f, 0.008f, 0.55f), wood.Darker(0.25f));
        c.Part(new Box(x, y - 0.42f, 0.28f, 0.035f, 0.01f), wood.Darker(0.12f));
        c.Part(new Box(x, y + 0.1f, 0.28f, 0.035f, 0.01f), wood.Darker(0.12f));
        var win = new Circle(x, y + 0.38f, 0.14f);
        c.Part(win, Palette.WindowWarm, 0.12f);
        // Each bar is as long as the window is wide, so its square corners would poke out of the
        // circle without the clip.
        c.Fill(new Box(x, y + 0.38f, 0.012f, 0.14f).And(win), Palette.WoodDark);
        c.Fill(new Box(x, y + 0.38f, 0.14f, 0.012f).And(win), Palette.WoodDark);
        c.Part(new Circle(x + 0.25f, y - 0.08f, 0.045f), Palette.Gold, 0.2f);
    }

    /// <summary>A red push mower facing right: deck, engine, two wheels, handle bar back.</summary>
    static void GrassCutter(Canvas c)
    {
        c.ShadowEllipse(0.02f, -0.33f, 0.48f, 0.05f);
        // The handle starts inside the deck's area, and the deck painted next hides that end.
        c.Part(new Capsule(-0.3f, -0.05f, -0.52f, 0.34f, 0.025f), Palette.MetalDark);
        c.Part(new Capsule(-0.52f, 0.34f, -0.42f, 0.37f, 0.035f), Rgba.Hex(0x222222));
        var deck = new Polygon(-0.38f, -0.2f, 0.42f, -0.2f, 0.45f, -0.05f, 0.3f, 0.05f, -0.35f, 0.05f).Grow(0.035f);
        c.Part(deck, Palette.Red, 0.2f);
        c.Fill(new Box(0.05f, -0.11f, 0.35f, 0.015f), Palette.Red.Lighter(0.35f));
        c.Part(new Box(-0.05f, 0.13f, 0.16f, 0.09f, 0.03f), Palette.Metal);
        c.Part(new Box(-0.05f, 0.24f, 0.11f, 0.04f, 0.02f), Rgba.Hex(0x2a2a2a));
        c.Part(new Capsule(0.12f, 0.18f, 0.2f, 0.18f, 0.02f), Palette.MetalDark);
        // The wheels differ in size but share a ground line: -0.22 - 0.12 and -0.24 - 0.1 both
        // give -0.34. Keep that sum when resizing one.
        Wheel(c, -0.24f, -0.22f, 0.12f);
        Wheel(c, 0.3f, -0.24f, 0.1f);
    }

    static void Wheel(Canvas c, float x, float y, float r)
    {
        c.Part(new Circle(x, y, r), Rgba.Hex(0x2a2a2e), 0.2f);
        c.Fill(new Circle(x, y, r * 0.45f), Palette.MetalLight);
        c.Fill(new Circle(x, y, r * 0.15f), Palette.MetalDark);
    }

    /// <summary>Chattering false teeth: pink gums, white teeth.</summary>
    static void Denture(Canvas c)
    {
        var gum = Rgba.Hex(0xf08a9a);
        // Cutting each ellipse with a box leaves a flat biting edge: the upper gum ends at 0.02,
        // the lower starts at -0.05, and the teeth bridge the gap.
        var upper = new Ellipse(0, 0.04f, 0.17f, 0.07f).And(new Box(0, 0.08f, 0.2f, 0.06f));
        var lower = new Ellipse(0, -0.06f, 0.15f, 0.06f).And(new Box(0, -0.1f, 0.2f, 0.05f));
        c.Part(upper, gum, 0.15f, 3f, 2.5f);
        c.Part(lower, gum, 0.15f, 3f, 2.5f);
        for (int i = 0; i < 5; i++)
        {
            float x = -0.12f + i * 0.06f;
            c.Outlined(new Box(x, 0.0f, 0.026f, 0.035f, 0.012f), Rgba.White, 1.5f);
            c.Outlined(new Box(x + 0.005f, -0.05f, 0.024f, 0.03f, 0.012f), Rgba.Hex(0xf4f0e0), 1.5f);
        }
    }

    internal static void Tomb(Canvas c, bool broken)
    {
        var stone = Rgba.Hex(0x9aa0a6);
        c.ShadowEllipse(0, -0.45f, 0.4f, 0.06f);
        c.Part(Box.FromCorners(-0.38f, -0.5f, 0.38f, -0.38f, 0.03f), Rgba.Hex(0x7a5232), 0.2f);
        Shape slab = new Box(0, -0.02f, 0.3f, 0.38f, 0.04f).Or(new Circle(0, 0.22f, 0.3f));
        // The polygon's jagged lower edge becomes the break. Its other sides lie beyond the slab,
        // whose top is 0.22 + 0.3 = 0.52, so nothing is left floating above.
        if (broken) slab = slab.Cut(new Polygon(-0.4f, 0.2f, 0.05f, 0.05f, 0.15f, 0.2f, 0.4f, 0.1f, 0.4f, 0.7f, -0.4f, 0.7f));
        c.Part(slab, stone, 0.2f, 8f);
        // The lettering sits at y = 0.2, in the part the break removes, so only the whole stone
        // gets it. The crack below stays under the break and suits both.
        if (!broken) c.Fill(StrokeFont.Centered("RIP", 0, 0.2f, 0.14f, 0.018f), stone.Darker(0.45f));
        c.Fill(new Capsule(-0.15f, -0.05f, -0.05f, -0.2f, 0.01f).Or(new Capsule(-0.05f, -0.2f, 0.02f, -0.25f, 0.01f)), stone.Darker(0.4f));
        c.Outlined(Shapes.Puff(0.2f, -0.38f, 0.25f, 0.12f, 3, 2), Rgba.Hex(0x5aa536), 2f);
        // Rubble comes last so that it lies in front of the base and the grass.
        if (broken)
            for (int i = 0; i < 3; i++) c.Part(Shapes.Ngon(-0.25f + i * 0.22f, -0.4f + (i % 2) * 0.05f, 0.06f, 5, i * 20), stone, 0.2f);
    }
}
