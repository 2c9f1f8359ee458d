/*
 * Draws the HUD pictures from vector shapes and registers them by id with the sprite catalogue's
 * builder. Register pairs each id with a pixel size and a painter that receives a Canvas; painters
 * place shapes in units around the picture centre, with y up, and later shapes cover earlier ones.
 * The progress bar is split into frame, fill and marks, which share BarHalfW and BarHalfH so that
 * they line up when laid over each other. The remaining painters stand alone, though both wave
 * banners go through Banner with different text and colours.
 */
namespace Brumma.Desktop.Art;

/// <summary>The progress bar, wave banners, boards, buttons, cards and small HUD marks.</summary>
public static class HudArt
{
    /// <summary>Inner trough of "progress_frame", which "progress_fill" exactly covers (units, picture centre).</summary>
    public const float BarHalfW = 1.88f, BarHalfH = 0.13f;

    internal static void Register(SpriteCatalog.Builder b)
    {
        // Frame, fill and marks have the same picture size and centre, so drawing them into the
        // same rectangle aligns them. Changing one size means changing all three.
        b.Add("progress_frame", 400, 45, ProgressFrame);
        b.Add("progress_fill", 400, 45, ProgressFill);
        b.Add("progress_marks", 400, 45, ProgressMarks);
        b.Add("progress_head", 64, 64, ProgressHead);
        b.Add("banner_huge_wave", 900, 200, c => Banner(c, "HUGE WAVE!", Rgba.Hex(0x3a2a6a), Rgba.Hex(0xffe25a), Rgba.Hex(0xff9a2a)));
        b.Add("banner_final_wave", 900, 200, c => Banner(c, "FINAL WAVE!", Rgba.Hex(0x6a1a1a), Rgba.Hex(0xffd08a), Rgba.Hex(0xe8302a)));
        b.Add("ui_panel", 600, 400, Panel);
        b.Add("ui_button", 240, 80, Button);
        b.Add("ui_card", 110, 110, Card);
        b.Add("ui_lock", 64, 64, Lock);
        b.Add("ui_coin", 48, 48, Coin);
        b.Add("ui_heart", 48, 48, c => c.Part(Shapes.Heart(0, 0.0f, 0.19f), Palette.Red, 0.2f));
        b.Add("crosshair", 64, 64, Crosshair);
        b.Add("health_bar_bg", 100, 14, c =>
        {
            // Box takes half sizes and a corner radius; a radius equal to the half height, 0.035,
            // gives fully rounded ends. Paint.Vertical pairs each colour with the y where it
            // applies, here the trough's top and bottom.
            c.Outlined(new Box(0, 0, 0.46f, 0.035f, 0.035f), Paint.Vertical(Rgba.Hex(0x1e1416), 0.035f, Rgba.Hex(0x4a3a3a), -0.035f), 2f);
            c.Fill(new Box(0, -0.02f, 0.44f, 0.008f), Rgba.White.WithAlpha(0.15f));
        });
        b.Add("health_bar_fill", 100, 14, c =>
        {
            // Unlike the rounded background, the fill has a corner radius of 0 and therefore
            // square ends.
            c.Fill(new Box(0, 0, 0.48f, 0.05f, 0.0f), Paint.Vertical(Rgba.Hex(0xff6a5a), 0.05f, Rgba.Hex(0xc01a2a), -0.05f));
            c.Fill(new Box(0, 0.02f, 0.48f, 0.012f), Rgba.White.WithAlpha(0.35f));
        });
        b.Add("cell_target", 100, 60, CellTarget);
        b.Add("ammo_box", 132, 108, AmmoBox);
        b.Add("hint_arrow", 96, 72, HintArrow);
        b.Add("ui_arrow", 64, 64, WhiteArrow);
    }

    /// <summary>An olive ammunition crate, lid open, cartridges showing, with a stencilled label.</summary>
    static void AmmoBox(Canvas c)
    {
        var olive = Rgba.Hex(0x6b7a3a);
        c.ShadowEllipse(0, -0.45f, 0.55f, 0.05f);
        // cartridges standing in the crate
        for (int i = 0; i < 5; i++)
        {
            // Cartridges stand at x = -0.32, -0.16, 0, 0.16 and 0.32, and the odd ones are 0.05
            // taller, so the row looks uneven.
            float x = -0.32f + i * 0.16f, top = 0.3f + (i % 2) * 0.05f;
            c.Part(new Box(x, top - 0.08f, 0.05f, 0.1f, 0.01f), Palette.GoldDark, 0.15f, 3f, 2f);
            c.Part(new Capsule(x, top, x, top + 0.06f, 0.05f, 0.02f), Rgba.Hex(0xc8843a), 0.15f, 3f, 2f);
        }
        // The crate's top edge is at -0.12 + 0.32 = 0.2. Painted after the cartridges, it hides
        // the part of them below that height, and they seem to stand inside.
        var crate = new Box(0, -0.12f, 0.52f, 0.32f, 0.04f);
        c.Part(crate, olive, 0.2f, 8f);
        c.Fill(new Box(0, 0.16f, 0.5f, 0.025f), olive.Darker(0.3f));
        // lid leaning back, handles and stencil
        c.Part(new Polygon(-0.54f, 0.2f, 0.54f, 0.2f, 0.5f, 0.3f, -0.5f, 0.3f).Grow(0.015f), olive.Lighter(0.08f), 0.15f, 3f, 2.5f);
        c.Part(new Box(-0.58f, -0.08f, 0.04f, 0.09f, 0.02f), Palette.MetalDark, 0.1f, 3f, 2f);
        c.Part(new Box(0.58f, -0.08f, 0.04f, 0.09f, 0.02f), Palette.MetalDark, 0.1f, 3f, 2f);
        c.Fill(new Box(0, -0.14f, 0.4f, 0.13f, 0.02f), Rgba.Hex(0x4f5a2a));
        c.Fill(StrokeFont.Centered("AMMO", 0, -0.14f, 0.15f, 0.022f), Palette.Gold);
    }

    /// <summary>A fat bouncing arrow pointing left, at the card it asks the player to pick.</summary>
    internal static void HintArrow(Canvas c)
    {
        // The outline starts at the tip on the left and goes round by the upper barb, the shaft
        // and the lower barb. Grow then fattens the shape by 0.03 on all sides.
        var arrow = new Polygon(-0.4f, 0, -0.06f, 0.28f, -0.06f, 0.12f, 0.38f, 0.12f, 0.38f, -0.12f, -0.06f, -0.12f, -0.06f, -0.28f).Grow(0.03f);
        // The shadow is the same shape moved right and down, and has to be filled before the arrow
        // to lie beneath it.
        c.Fill(arrow.Move(0.03f, -0.03f), Rgba.Black.WithAlpha(0.3f), 3f);
        c.Outlined(arrow, Paint.Vertical(Palette.Gold.Lighter(0.3f), 0.3f, Palette.GoldDark, -0.3f), 3f);
        c.Fill(new Box(0.15f, 0.07f, 0.2f, 0.025f, 0.02f), Rgba.White.WithAlpha(0.55f));
    }

    /// <summary>A white arrow pointing down, at the button to press first.</summary>
    static void WhiteArrow(Canvas c)
    {
        // With y pointing up, the vertex at -0.26 is the lowest, so the arrow points down.
        var arrow = new Polygon(0, -0.26f, 0.24f, 0.0f, 0.1f, 0.0f, 0.1f, 0.24f, -0.1f, 0.24f, -0.1f, 0.0f, -0.24f, 0.0f).Grow(0.025f);
        c.Fill(arrow.Move(0.025f, -0.025f), Rgba.Black.WithAlpha(0.3f), 3f);
        c.Outlined(arrow, Rgba.White, 3f);
        c.Fill(new Box(-0.05f, 0.1f, 0.02f, 0.1f, 0.02f), Palette.Cream.Darker(0.1f));
    }

    static void ProgressFrame(Canvas c)
    {
        // The rim's size is written out and does not follow the bar constants: it leaves 0.08 at
        // the ends and 0.06 above and below the trough. Enlarging the constants calls for a larger
        // rim too.
        var rim = new Box(0, 0, 1.96f, 0.19f, 0.19f);
        c.Outlined(rim, Paint.Vertical(Rgba.Hex(0xb5824a), 0.19f, Rgba.Hex(0x7a4a26), -0.19f));
        c.Fill(new Box(0, 0, BarHalfW, BarHalfH, BarHalfH), Rgba.Hex(0x2a1f1c));
        c.Fill(new Box(0, -0.07f, BarHalfW - 0.05f, 0.04f, 0.04f), Rgba.Hex(0x3d302a));
    }

    /// <summary>The wave flags at 50 % and 80 %, drawn over the fill (the bar fills from right to left, like the zombies walk).</summary>
    static void ProgressMarks(Canvas c)
    {
        foreach (float t in new[] { 0.5f, 0.8f })
        {
            // Progress runs from the right end at +BarHalfW to the left end at -BarHalfW. For t =
            // 0.5 this gives x = 0, and for t = 0.8 it gives 1.88 - 3.008 = -1.128.
            float x = BarHalfW - t * 2 * BarHalfW;
            c.Part(new Capsule(x, -0.1f, x, 0.2f, 0.012f), Palette.MetalDark, 0.1f);
            c.Part(new Polygon(x, 0.2f, x + 0.16f, 0.16f, x, 0.11f).Grow(0.005f), Palette.Red, 0.15f);
        }
    }

    static void ProgressFill(Canvas c)
    {
        var bar = new Box(0, 0, BarHalfW, BarHalfH, BarHalfH);
        c.Fill(bar, Paint.Vertical(Rgba.Hex(0x9af05a), BarHalfH, Rgba.Hex(0x3f9a2a), -BarHalfH));
        c.Fill(new Box(0, 0.055f, BarHalfW - 0.08f, 0.025f, 0.025f), Rgba.White.WithAlpha(0.35f));
    }

    /// <summary>A zombie head icon drawn by the same head painter as the z1 figure.</summary>
    static void ProgressHead(Canvas c)
    {
        var style = new FigureStyle { Mirror = true };
        var ctx = new RigContext(c, style, new Pose());
        c.With(() =>
        {
            // The negative x scale mirrors the drawing, so a head painted facing positive x looks
            // left, the direction in which the bar fills.
            c.Scale(-1.0f, 1.0f);
            c.Translate(0.02f, -0.03f);
            // The head painter is called directly here, so the current body part has to be set by
            // hand before the call.
            ctx.Current = BodyPart.Head;
            style.Head(ctx);
        });
    }

    /// <summary>A ribbon with folded tails and big outlined cartoon letters.</summary>
    static void Banner(Canvas c, string text, Rgba ribbon, Rgba top, Rgba bottom)
    {
        // tails
        foreach (int side in new[] { -1, 1 })
        {
            // Multiplying x by side makes both tails from one set of points. The outer edge steps
            // in from 4.45 to 4.1 at mid height, which cuts the notch of the ribbon.
            var tail = new Polygon(side * 3.3f, 0.45f, side * 4.45f, 0.45f, side * 4.1f, -0.05f, side * 4.45f, -0.55f, side * 3.3f, -0.55f).Grow(0.02f);
            c.Part(tail, ribbon.Darker(0.25f), 0.2f);
            c.Fill(new Polygon(side * 3.3f, -0.55f, side * 3.55f, -0.55f, side * 3.55f, -0.75f), ribbon.Darker(0.55f));
        }
        // The band reaches 3.55 and is painted after the tails, so it covers their inner ends,
        // which start at 3.3, and the upper part of the dark fold triangles.
        var band = new Box(0, 0.0f, 3.55f, 0.62f, 0.12f);
        c.Part(band, ribbon, 0.15f, 10f);
        c.Fill(new Box(0, 0.45f, 3.45f, 0.05f), ribbon.Lighter(0.2f));
        c.Fill(new Box(0, -0.48f, 3.45f, 0.03f), ribbon.Darker(0.3f));
        float h = 0.72f;
        var letters = StrokeFont.Centered(text, 0, 0.02f, h, 0.075f, 1.0f, wobble: 4f, bounce: 0.04f);
        c.Fill(letters.Move(0.04f, -0.06f).Grow(0.045f), Rgba.Black.WithAlpha(0.45f), 4f);
        c.Outlined(letters, Paint.Vertical(top, 0.4f, bottom, -0.35f), Palette.Ink, 6f);
        // Cutting the letters by a copy moved 0.03 down leaves thin slivers along their upper
        // edges. The box keeps those between y 0.05 and 0.45, so the gloss stays on the upper
        // half.
        c.Fill(letters.Cut(letters.Move(0, -0.03f)).And(new Box(0, 0.25f, 4f, 0.2f)), Rgba.White.WithAlpha(0.55f));
    }

    static void Panel(Canvas c)
    {
        var board = new Box(0, 0, 2.92f, 1.92f, 0.28f);
        c.Outlined(board, Palette.WoodDark, 4f);
        for (int i = 0; i < 5; i++)
        {
            // Plank centres run from -1.6 to 1.6 in steps of 0.8. Each plank is 0.72 high, so 0.08
            // of dark board shows between neighbours.
            float y = -1.6f + i * 0.8f;
            // The intersection with the shrunken board clips the planks to its rounded corners and
            // leaves a dark rim of 0.08.
            c.Fill(new Box(0, y, 2.9f, 0.36f).And(board.Grow(-0.08f)), i % 2 == 0 ? Palette.Wood : Palette.Wood.Darker(0.07f));
            c.Fill(new Box(0, y - 0.37f, 2.9f, 0.01f).And(board.Grow(-0.08f)), Palette.WoodDark);
        }
        var inner = new Box(0, 0, 2.55f, 1.55f, 0.18f);
        c.Outlined(inner, Palette.Cream, Palette.WoodDark.Darker(0.2f), 3f);
        // Subtracting a copy moved right and down leaves a strip along the top and left edges,
        // which makes the cream area look sunken.
        c.Fill(inner.Cut(inner.Move(0.04f, -0.04f)), Palette.Cream.Darker(0.08f));
        foreach (var (x, y) in new[] { (-2.72f, 1.72f), (2.72f, 1.72f), (-2.72f, -1.72f), (2.72f, -1.72f) })
        {
            c.Outlined(new Circle(x, y, 0.07f), Palette.MetalLight, 2f);
            c.Fill(new Capsule(x - 0.04f, y - 0.04f, x + 0.04f, y + 0.04f, 0.01f), Palette.MetalDark);
        }
    }

    static void Button(Canvas c)
    {
        // The lip reaches down to -0.36 and the face to -0.27, so a strip of 0.09 stays visible
        // below as the button's thickness. The face must be filled second.
        var lip = new Box(0, -0.04f, 1.15f, 0.32f, 0.3f);
        c.Outlined(lip, Rgba.Hex(0x2f7a1f), 3f);
        var face = new Box(0, 0.03f, 1.15f, 0.3f, 0.28f);
        c.Fill(face, Paint.Vertical(Rgba.Hex(0x8fe05a), 0.33f, Rgba.Hex(0x4fb033), -0.27f));
        c.Fill(new Box(0, 0.2f, 1.0f, 0.07f, 0.07f), Rgba.White.WithAlpha(0.35f));
    }

    static void Card(Canvas c)
    {
        var card = new Box(0, 0, 0.5f, 0.5f, 0.1f);
        c.Outlined(card, Paint.Vertical(Rgba.Hex(0x6aa8e8), 0.5f, Rgba.Hex(0x2f5fa8), -0.5f), 3f);
        var inner = new Box(0, 0.0f, 0.41f, 0.41f, 0.06f);
        c.Fill(inner, Paint.Vertical(Rgba.Hex(0xfff6dc), 0.4f, Rgba.Hex(0xe6d6b0), -0.4f));
        // Shell reduces the shape to a thin band along its edge, giving a border without
        // repainting the inside.
        c.Fill(inner.Shell(0.012f), Rgba.Hex(0x2a3f6a, 0.6f));
        c.Fill(new Box(0, 0.44f, 0.4f, 0.02f, 0.02f), Rgba.White.WithAlpha(0.4f));
    }

    static void Lock(Canvas c)
    {
        // The arc from 0 to 180 degrees is the upper half of the shackle. Its legs end at y =
        // 0.06, level with the top of the body, which is painted later and covers them.
        c.Outlined(new Arc(0, 0.05f, 0.14f, 0.04f, 0, 180).Or(new Box(-0.14f, 0.0f, 0.04f, 0.06f), new Box(0.14f, 0.0f, 0.04f, 0.06f)), Palette.MetalLight, 3f);
        var body = new Box(0, -0.1f, 0.22f, 0.16f, 0.04f);
        c.Part(body, Palette.Gold, 0.2f);
        c.Fill(new Circle(0, -0.07f, 0.04f).Or(new Box(0, -0.14f, 0.018f, 0.05f)), Palette.Ink);
    }

    static void Coin(Canvas c)
    {
        var coin = new Circle(0, 0, 0.2f);
        c.Outlined(coin, Palette.Gold, Palette.GoldDark.Darker(0.3f), 2.5f);
        c.Fill(new Circle(0, 0, 0.15f).Shell(0.012f), Palette.GoldDark);
        c.Fill(StrokeFont.Centered("$", 0, 0, 0.17f, 0.025f), Palette.GoldDark.Darker(0.2f));
        c.Fill(new Arc(0, 0, 0.17f, 0.018f, 110, 160), Rgba.White.WithAlpha(0.7f));
    }

    static void Crosshair(Canvas c)
    {
        var red = Rgba.Hex(0xff3a3a);
        var ring = new Circle(0, 0, 0.22f).Shell(0.022f);
        // The ticks run from 0.12 to 0.3 and cross the ring at 0.22. They are merged with the ring
        // and the dot before painting, so the white outline follows the whole mark and does not
        // cut through the crossings.
        var ticks = Shape.Union(new Capsule(0, 0.12f, 0, 0.3f, 0.02f), new Capsule(0, -0.12f, 0, -0.3f, 0.02f), new Capsule(0.12f, 0, 0.3f, 0, 0.02f), new Capsule(-0.12f, 0, -0.3f, 0, 0.02f));
        var mark = ring.Or(ticks, new Circle(0, 0, 0.035f));
        c.Outlined(mark, red, Rgba.White, 2f);
    }

    static void CellTarget(Canvas c)
    {
        var red = Rgba.Hex(0xff4a3a);
        c.Fill(new Ellipse(0, 0, 0.46f, 0.26f), red.WithAlpha(0.18f), 6f);
        for (int i = 0; i < 12; i++)
        {
            // Twelve dashes start 30 degrees apart and cover 18 each, leaving gaps of 12: the
            // first runs from 5 to 23 degrees, the next from 35 to 53.
            float a0 = i * 30f + 5;
            var dash = new Arc(0, 0, 0.4f, 0.03f, a0, a0 + 18);
            // squash the circle of dashes into the ground ellipse
            c.With(() => { c.Scale(1f, 0.55f); c.Outlined(dash, red, Rgba.White, 2f); });
        }
        // The centre dot gets the same vertical squash as the dashes so that it lies in the same
        // ground plane.
        c.With(() => { c.Scale(1f, 0.55f); c.Outlined(new Circle(0, 0, 0.08f), red, Rgba.White, 2f); });
    }
}
