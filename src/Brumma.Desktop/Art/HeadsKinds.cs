/*
 * Paints the heads of several creature kinds onto a rig's canvas, in units of the style's HeadR
 * with x toward the face and y up. The painters work from back to front: hair, fins or far parts
 * come first, then the skull, then the features, so the order of calls decides what hides what.
 * Colours come mostly from the style, while the pose supplies the face passed to Eye and the
 * MouthOpen value that widens the mouths. Layers joins several painters into one, so that hair or
 * a hat can be stacked around a head.
 */
namespace Brumma.Desktop.Art;

/// <summary>Heads of the folklore kinds, built from the same eye, mouth and part helpers.</summary>
public static partial class Heads
{
    /// <summary>Bald, fat-cheeked head with a double chin (Duziv).</summary>
    public static void Fat(RigContext r)
    {
        var s = r.S; var p = r.P;
        // Positions and main radii are multiples of HeadR, so the head scales as a whole: at HeadR
        // 0.5 the front eye sits at (0.25, 0.075). Bare numbers such as the arc's 0.01 thickness
        // do not scale with it.
        float R = s.HeadR;
        // The second ellipse forms the jowls and reaches down to -1.05 R. Or merges it with the
        // cranium, so both are painted as one surface without a seam between them.
        var skull = new Ellipse(0, R * 0.05f, R, R * 0.95f).Or(new Ellipse(R * 0.2f, -R * 0.45f, R * 0.9f, R * 0.6f));
        r.Part(skull, s.Skin, 0.18f);
        // Angles run anticlockwise from positive x, so 200 to 330 degrees is the lower part of the
        // circle, which reads as the crease above the second chin.
        r.Flat(new Arc(R * 0.35f, -R * 0.55f, R * 0.55f, 0.01f, 200, 330), s.Skin.Darker(0.3f));
        r.Part(new Ellipse(-R * 0.45f, 0, R * 0.16f, R * 0.22f), s.Skin);
        Eye(r, R * 0.5f, R * 0.15f, R * 0.2f, p.Face, s.Eye, s.Pupil);
        Eye(r, R * 0.05f, R * 0.18f, R * 0.16f, p.Face, s.Eye, s.Pupil);
        r.Part(new Ellipse(R * 0.98f, -R * 0.02f, R * 0.17f, R * 0.15f), s.Skin.Darker(0.04f));
        Mouth(r, R * 0.6f, -R * 0.45f, R * 0.25f, R * (0.07f + 0.1f * p.MouthOpen), teeth: 2);
        // The gold tooth must follow Mouth or the mouth would cover it. Its place is fixed and
        // does not move with MouthOpen.
        r.C.Fill(new Box(R * 0.7f, -R * 0.4f, R * 0.06f, R * 0.05f, 0.004f), r.Keep(Palette.Gold));
    }

    /// <summary>A horse head: long snout, big teeth, pointed ears and a mane (Tikbalang).</summary>
    public static void Horse(RigContext r)
    {
        var s = r.S; var p = r.P;
        float R = s.HeadR;
        var mane = new Polygon(-R * 0.2f, R * 1.0f, -R * 0.75f, R * 0.85f, -R * 1.1f, R * 0.3f, -R * 1.35f, -R * 0.1f, -R * 1.0f, -R * 0.2f, -R * 1.2f, -R * 0.6f, -R * 0.8f, -R * 0.7f, -R * 0.45f, -R * 0.2f).Grow(0.02f);
        r.Part(mane, s.Hair, 0.15f);
        var ear = new Polygon(-R * 0.35f, R * 0.7f, -R * 0.25f, R * 1.35f, R * 0.05f, R * 0.75f).Grow(0.015f);
        // The far ear is the near one shifted back by 0.18 R and darkened. It is painted before
        // the skull, which hides its base, while the near ear is painted after the skull and stays
        // whole.
        r.Part(ear.Move(-R * 0.18f, -R * 0.02f), s.Skin.Darker(0.15f));
        // The capsule runs from the middle of the head to (1.25 R, -0.5 R) and narrows from 0.55 R
        // to 0.42 R, giving the long snout as part of the same shape as the skull.
        var skull = new Ellipse(0, R * 0.2f, R * 0.72f, R * 0.78f).Or(new Capsule(R * 0.15f, 0, R * 1.25f, -R * 0.5f, R * 0.55f, R * 0.42f));
        r.Part(skull, s.Skin, 0.18f);
        r.Part(ear, s.Skin);
        r.Flat(new Ellipse(-R * 0.13f, R * 0.98f, R * 0.06f, R * 0.18f), s.Skin.Lighter(0.3f));
        // muzzle
        r.Flat(new Ellipse(R * 1.2f, -R * 0.55f, R * 0.42f, R * 0.36f), s.Skin.Lighter(0.18f));
        r.C.Fill(new Ellipse(R * 1.38f, -R * 0.38f, R * 0.07f, R * 0.05f), r.Col(Palette.Ink));
        Eye(r, R * 0.35f, R * 0.35f, R * 0.2f, p.Face, s.Eye, s.Pupil);
        r.Flat(new Capsule(R * 0.1f, R * 0.6f, R * 0.5f, R * 0.55f, 0.018f), s.Hair);
        // grin with teeth
        float open = p.MouthOpen;
        // Box takes half sizes, so opening the mouth grows it equally up and down around -0.78 R:
        // the half height is 0.06 R when closed and 0.14 R at MouthOpen 1.
        var mouth = new Box(R * 1.05f, -R * 0.78f, R * 0.4f, R * (0.06f + 0.08f * open), R * 0.05f);
        r.C.Outlined(mouth, r.Col(Palette.ZombieMouth), 2f);
        // Teeth are 0.14 R wide at a pitch of 0.17 R, leaving gaps of 0.03 R. They span 0.73 R to
        // 1.38 R, inside the mouth's 0.65 R to 1.45 R, so a change to the mouth's width or centre
        // needs the same care here.
        for (int i = 0; i < 4; i++)
            r.C.Outlined(new Box(R * 0.8f + i * R * 0.17f, -R * 0.72f, R * 0.07f, R * 0.07f, 0.006f), r.Keep(Rgba.Hex(0xf4eed0)), 1.2f);
    }

    /// <summary>An ape head: heavy brow, pale muzzle, small eyes, fangs (Bakulaw).</summary>
    public static void Ape(RigContext r)
    {
        var s = r.S; var p = r.P;
        float R = s.HeadR;
        var fur = new Ellipse(-R * 0.05f, R * 0.05f, R * 1.02f, R * 1.0f);
        r.Part(fur, s.Hair, 0.18f);
        r.Part(new Ellipse(-R * 0.6f, 0, R * 0.2f, R * 0.24f), s.Skin);
        var face = new Ellipse(R * 0.45f, -R * 0.05f, R * 0.62f, R * 0.7f);
        r.Part(face, s.Skin, 0.12f);
        r.Part(new Ellipse(R * 0.75f, -R * 0.42f, R * 0.48f, R * 0.35f), s.Skin.Lighter(0.2f), 0.1f);
        // The brow ridge goes over the face but before the eyes, whose upper edges overlap it
        // slightly.
        r.Part(new Capsule(R * 0.05f, R * 0.35f, R * 0.95f, R * 0.3f, R * 0.13f), s.Skin.Darker(0.15f), 0.1f);
        Eye(r, R * 0.65f, R * 0.12f, R * 0.13f, p.Face, s.Eye, s.Pupil, 0.55f);
        Eye(r, R * 0.3f, R * 0.14f, R * 0.11f, p.Face, s.Eye, s.Pupil, 0.55f);
        r.C.Fill(new Ellipse(R * 1.0f, -R * 0.28f, R * 0.06f, R * 0.04f), r.Col(Palette.Ink));
        Mouth(r, R * 0.8f, -R * 0.58f, R * 0.28f, R * (0.06f + 0.12f * p.MouthOpen), teeth: 0);
        // Mouth is asked for no teeth, and the two fangs are laid over it by hand. The second is
        // the first moved 0.32 R forward; neither follows MouthOpen, so moving the mouth means
        // moving both.
        r.C.Outlined(new Polygon(R * 0.6f, -R * 0.52f, R * 0.68f, -R * 0.7f, R * 0.74f, -R * 0.52f), r.Keep(Rgba.White), 1.2f);
        r.C.Outlined(new Polygon(R * 0.92f, -R * 0.52f, R * 1.0f, -R * 0.7f, R * 1.06f, -R * 0.52f), r.Keep(Rgba.White), 1.2f);
    }

    /// <summary>A giant's head with wild hair and a great beard, glowing eyes (Kapre).</summary>
    public static void Giant(RigContext r)
    {
        var s = r.S; var p = r.P;
        float R = s.HeadR;
        var hair = Shapes.Puff(-R * 0.2f, R * 0.55f, R * 2.1f, R * 1.1f, 6, 3).Or(new Ellipse(-R * 0.5f, 0, R * 0.7f, R * 0.9f));
        r.Part(hair, s.Hair, 0.15f);
        // leaves caught in the hair: he lives in a tree
        foreach (var (lx, ly, a) in new[] { (-R * 0.9f, R * 1.0f, 30f), (-R * 0.2f, R * 1.25f, -20f), (-R * 1.2f, R * 0.5f, 60f) })
        {
            // The leaf turns about its own centre, since the pivot equals the ellipse's centre;
            // the angle therefore tilts it without shifting it.
            var leaf = new Rotated(new Ellipse(lx, ly, R * 0.22f, R * 0.1f), a, lx, ly);
            r.Part(leaf, Rgba.Hex(0x5aa03a), 0.2f);
        }
        var skull = new Ellipse(R * 0.1f, R * 0.05f, R * 0.9f, R * 0.92f);
        r.Part(skull, s.Skin, 0.18f);
        r.Part(new Capsule(R * 0.0f, R * 0.35f, R * 0.9f, R * 0.32f, R * 0.1f), s.Hair, 0.1f);
        // Both eyes use fixed colours here, so the style's Eye and Pupil have no effect on this
        // head.
        Eye(r, R * 0.6f, R * 0.15f, R * 0.15f, p.Face, Rgba.Hex(0xffe45a), Rgba.Hex(0xc0300a), 0.45f);
        Eye(r, R * 0.22f, R * 0.17f, R * 0.12f, p.Face, Rgba.Hex(0xffe45a), Rgba.Hex(0xc0300a), 0.45f);
        r.Part(new Ellipse(R * 0.95f, -R * 0.05f, R * 0.18f, R * 0.2f), s.Skin.Darker(0.05f));
        // The beard's upper edge lies between -0.3 R and -0.45 R, across the place of the mouth at
        // -0.36 R, so Mouth has to be painted after it to remain visible.
        var beard = new Polygon(-R * 0.3f, -R * 0.3f, R * 1.0f, -R * 0.45f, R * 0.85f, -R * 1.2f, R * 0.45f, -R * 1.0f, R * 0.2f, -R * 1.4f, -R * 0.1f, -R * 0.95f, -R * 0.4f, -R * 1.15f).Grow(0.03f);
        r.Part(beard, s.Hair, 0.15f);
        r.C.Fill(new Arc(R * 0.3f, -R * 0.7f, R * 0.4f, 0.01f, 230, 300), r.Col(s.Hair.Lighter(0.25f)));
        Mouth(r, R * 0.62f, -R * 0.36f, R * 0.2f, R * (0.05f + 0.1f * p.MouthOpen), teeth: 2);
    }

    /// <summary>A fish-like water creature: fins, wide mouth, round eyes, gills (Undin).</summary>
    public static void Fish(RigContext r)
    {
        var s = r.S; var p = r.P;
        float R = s.HeadR;
        // Painted first so that the skull covers its lower edge and just the spiky crest shows. It
        // takes the style's Hair colour.
        var fin = new Polygon(-R * 0.9f, R * 0.3f, -R * 0.6f, R * 1.25f, -R * 0.2f, R * 0.95f, R * 0.05f, R * 1.35f, R * 0.35f, R * 0.8f).Grow(0.015f);
        r.Part(fin, s.Hair, 0.15f);
        var skull = new Ellipse(0, 0, R * 1.02f, R * 0.92f);
        r.Part(skull, s.Skin, 0.18f);
        r.Flat(new Ellipse(R * 0.3f, -R * 0.45f, R * 0.6f, R * 0.35f), s.Skin.Lighter(0.25f));
        var gill = r.Col(s.Skin.Darker(0.3f));
        // Three thin arcs, 0.14 R apart, around 180 degrees, so each bulges toward the back of the
        // head.
        for (int i = 0; i < 3; i++) r.C.Fill(new Arc(-R * 0.55f + i * R * 0.14f, -R * 0.1f, R * 0.25f, 0.008f, 150, 210), gill);
        Eye(r, R * 0.5f, R * 0.3f, R * 0.28f, p.Face, Rgba.Hex(0xfff37a), Rgba.Hex(0x1a1a1a), 0.5f);
        Eye(r, R * 0.05f, R * 0.34f, R * 0.2f, p.Face, Rgba.Hex(0xfff37a), Rgba.Hex(0x1a1a1a), 0.5f);
        // The mouth is a curved stroke instead of a call to Mouth. Opening it thickens the arc
        // from 0.045 R to 0.105 R at MouthOpen 1, while its ends stay where they are.
        var mouth = new Arc(R * 0.55f, -R * 0.2f, R * 0.4f, R * (0.045f + 0.06f * p.MouthOpen), 230, 320);
        r.C.Outlined(mouth, r.Col(Palette.ZombieMouth), 1.5f);
    }

    /// <summary>The witch: green face, hooked nose with a wart, pointed chin, big eyes (her weak spot).</summary>
    public static void Witch(RigContext r)
    {
        var s = r.S; var p = r.P;
        float R = s.HeadR;
        var hair = new Polygon(-R * 0.9f, R * 0.55f, R * 0.3f, R * 0.7f, -R * 0.2f, -R * 0.4f, -R * 1.1f, -R * 1.3f, -R * 1.3f, -R * 0.4f).Grow(0.03f);
        r.Part(hair, s.Hair, 0.15f);
        // The polygon pulls the oval down to a chin point at (0.75 R, -1.05 R); merging the two
        // keeps the face one surface.
        var face = new Ellipse(R * 0.05f, R * 0.05f, R * 0.88f, R * 0.92f).Or(new Polygon(-R * 0.2f, -R * 0.3f, R * 0.8f, -R * 0.35f, R * 0.75f, -R * 1.05f).Grow(0.03f));
        r.Part(face, s.Skin, 0.18f);
        Eye(r, R * 0.5f, R * 0.18f, R * 0.27f, p.Face, Rgba.Hex(0xfff5c0), Rgba.Hex(0xd02a1a), 0.45f);
        Eye(r, R * 0.0f, R * 0.2f, R * 0.22f, p.Face, Rgba.Hex(0xfff5c0), Rgba.Hex(0xd02a1a), 0.45f);
        var nose = new Polygon(R * 0.75f, R * 0.1f, R * 1.45f, -R * 0.35f, R * 1.25f, -R * 0.42f, R * 0.8f, -R * 0.25f).Grow(0.02f);
        r.Part(nose, s.Skin.Darker(0.04f));
        // The wart lies on the nose and so must come after it.
        r.Part(new Circle(R * 1.1f, -R * 0.12f, R * 0.07f), s.Skin.Darker(0.25f));
        Mouth(r, R * 0.6f, -R * 0.58f, R * 0.22f, R * (0.05f + 0.1f * p.MouthOpen), teeth: 1);
        // The angry face adds one brow line across both eyes, sloping from 0.6 R down to 0.42 R
        // toward the front.
        if (p.Face == Face.Angry)
        {
            r.C.Fill(new Capsule(-R * 0.2f, R * 0.6f, R * 0.8f, R * 0.42f, 0.016f), r.Col(Palette.Ink));
        }
    }

    /// <summary>Pale head, fangs, red eyes, pointed ears (Manananggal, White Lady without the curtain).</summary>
    public static void Pale(RigContext r)
    {
        var s = r.S; var p = r.P;
        float R = s.HeadR;
        var skull = new Ellipse(0, R * 0.05f, R * 0.9f, R * 0.98f).Or(new Ellipse(R * 0.18f, -R * 0.45f, R * 0.7f, R * 0.52f));
        r.Part(skull, s.Skin, 0.16f);
        // The ear's tip at -0.95 R stands just behind the skull's back edge at -0.9 R.
        r.Part(new Polygon(-R * 0.55f, R * 0.1f, -R * 0.95f, R * 0.5f, -R * 0.4f, -R * 0.25f).Grow(0.01f), s.Skin);
        Eye(r, R * 0.5f, R * 0.15f, R * 0.2f, p.Face, s.Eye, s.Pupil, 0.5f);
        Eye(r, R * 0.06f, R * 0.18f, R * 0.16f, p.Face, s.Eye, s.Pupil, 0.5f);
        r.C.Fill(new Capsule(R * 0.3f, R * 0.45f, R * 0.75f, R * 0.35f, 0.012f), r.Col(Palette.Ink));
        Mouth(r, R * 0.55f, -R * 0.5f, R * 0.22f, R * (0.05f + 0.1f * p.MouthOpen), teeth: 0);
        // Fangs are drawn over a toothless mouth at fixed places, the second 0.24 R ahead of the
        // first. They stay put as the mouth opens.
        r.C.Outlined(new Polygon(R * 0.38f, -R * 0.45f, R * 0.45f, -R * 0.66f, R * 0.52f, -R * 0.45f), r.Keep(Rgba.White), 1.2f);
        r.C.Outlined(new Polygon(R * 0.62f, -R * 0.45f, R * 0.69f, -R * 0.66f, R * 0.76f, -R * 0.45f), r.Keep(Rgba.White), 1.2f);
    }

    /// <summary>Compose head painters (back hair, head, front strands, hat).</summary>
    public static RigPainter Layers(params RigPainter?[] layers) => Acc.All(layers);
}
