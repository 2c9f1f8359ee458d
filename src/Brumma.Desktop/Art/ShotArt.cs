/*
 * Registers the projectile, muzzle flash and explosion pictures with the sprite catalogue and
 * holds the code that draws them. Register only stores delegates; the drawing runs later, when
 * SpriteCatalog renders a definition on a canvas of the registered size. Coordinates are world
 * units around the picture's centre with y up, so a 48 x 16 picture spans ±0.24 by ±0.08. Each
 * method paints from back to front, which makes the order of its calls part of the picture.
 */
namespace Brumma.Desktop.Art;

/// <summary>Projectiles (flying right) and the explosion frames.</summary>
public static class ShotArt
{
    internal static void Register(SpriteCatalog.Builder b)
    {
        // Ids must be unique across the whole catalogue, as Builder.Add throws on a repeat.
        b.Add("shot_bullet", 48, 16, Bullet);
        b.Add("shot_pellet", 18, 18, c => { c.Outlined(new Circle(0, 0, 0.05f), Palette.MetalLight, 2f); c.Fill(new Circle(-0.015f, 0.015f, 0.015f), Rgba.White); });
        b.Add("shot_rocket", 90, 36, Rocket);
        b.Add("shot_plane", 64, 40, Plane);
        b.Add("shot_poison", 36, 36, c => Blob(c, Rgba.Hex(0x8af04a), Rgba.Hex(0x3a8a2a)));
        b.Add("shot_snow", 36, 36, Snow);
        b.Add("shot_chicken", 64, 56, Chicken);
        // the flash at a gun's muzzle, starting at the picture's left edge and pointing +x
        b.Add("muzzle_flash", 84, 52, c => Guns.MuzzleFlash(c, -0.4f, 0, 0.55f));
        for (int i = 0; i < 4; i++)
        {
            // The lambda runs after the loop has ended and would then see i as 4, past the end of
            // the size table; the copy gives each frame its own number.
            int f = i;
            b.Add($"explosion_{f}", 220, 220, c => Explosion(c, f));
        }
    }

    static void Bullet(Canvas c)
    {
        // The see-through trail comes first so that the slug covers its thick front end. Its
        // radius tapers from 0.035 at the slug to 0.01 at the tail.
        c.Fill(new Capsule(-0.22f, 0, 0.05f, 0, 0.01f, 0.035f), Rgba.Hex(0xffe28a, 0.6f), 3f);
        var slug = new Capsule(0.04f, 0, 0.14f, 0, 0.035f, 0.03f).Or(new Box(0.05f, 0, 0.06f, 0.035f, 0.01f));
        c.Outlined(slug, Palette.Gold, 2f);
        c.Fill(new Box(0.06f, 0.015f, 0.06f, 0.008f), Rgba.White.WithAlpha(0.6f));
    }

    static void Rocket(Canvas c)
    {
        c.Outlined(Shapes.Star(-0.32f, 0, 0.12f, 0.05f, 6, 0).Or(new Ellipse(-0.3f, 0, 0.1f, 0.06f)), Rgba.Hex(0xffb03a), Rgba.Hex(0xe8501a), 2f);
        // The fins are mirror images in y. They come before the hull, which hides their inner
        // ends.
        c.Part(new Polygon(-0.2f, 0.02f, -0.28f, 0.13f, -0.12f, 0.05f).Grow(0.008f), Palette.Red, 0.15f, 3f, 2f);
        c.Part(new Polygon(-0.2f, -0.02f, -0.28f, -0.13f, -0.12f, -0.05f).Grow(0.008f), Palette.Red, 0.15f, 3f, 2f);
        c.Part(new Box(0.0f, 0, 0.22f, 0.06f, 0.05f).Or(new Ellipse(0.22f, 0, 0.15f, 0.06f)), Rgba.Hex(0x6b7a3a), 0.15f, 3f, 2f);
        // The box cuts the ellipse off at x = 0.27, giving the red nose a straight back edge, and
        // its tip at 0.38 reaches just past the hull's at 0.37.
        c.Part(new Ellipse(0.3f, 0, 0.08f, 0.05f).And(new Box(0.35f, 0, 0.08f, 0.1f)), Palette.Red, 0.15f, 3f, 2f);
        c.Fill(new Box(0.0f, 0.025f, 0.18f, 0.01f), Rgba.White.WithAlpha(0.4f));
    }

    static void Plane(Canvas c)
    {
        // Both wings share the fold from (-0.28, 0.02) to (0.3, 0), and the lighter one is painted
        // second, over the darker.
        c.Part(new Polygon(-0.28f, 0.02f, 0.3f, 0.0f, -0.2f, -0.15f, -0.12f, -0.02f).Grow(0.006f), Rgba.Hex(0xe8e8e0), 0.1f, 3f, 2f);
        c.Part(new Polygon(-0.28f, 0.02f, 0.3f, 0.0f, -0.18f, 0.16f).Grow(0.006f), Rgba.Hex(0xfbfbf4), 0.1f, 3f, 2f);
        c.Part(new Capsule(-0.12f, 0.04f, 0.04f, 0.03f, 0.02f), Palette.Red, 0.1f, 3f, 2f);
        Guns.MuzzleFlash(c, -0.24f, 0.06f, 0.06f);
    }

    static void Blob(Canvas c, Rgba fill, Rgba dark)
    {
        // Joining the circles into one shape gives a single outline round the whole blob instead
        // of lines where they overlap.
        var b = new Circle(0.02f, 0, 0.1f).Or(new Circle(-0.08f, 0.04f, 0.05f), new Circle(-0.1f, -0.05f, 0.04f));
        c.Outlined(b, fill, dark.Darker(0.3f), 2f);
        c.Fill(new Circle(0.04f, 0.04f, 0.03f), Rgba.White.WithAlpha(0.6f));
        c.Fill(new Circle(-0.02f, -0.03f, 0.02f), dark.WithAlpha(0.6f));
    }

    static void Snow(Canvas c)
    {
        var ball = new Circle(0, 0, 0.12f);
        c.Outlined(ball, Rgba.Hex(0xf4fbff), Rgba.Hex(0x4a8ac8), 2f);
        // Cutting the ball by a copy moved up and left leaves a crescent of shade at the lower
        // right.
        c.Fill(ball.Cut(ball.Move(-0.03f, 0.03f)), Rgba.Hex(0xbfe2fa));
        c.Fill(new Circle(-0.04f, 0.04f, 0.025f), Rgba.White);
    }

    /// <summary>The crossbow's chicken shot: a startled cartoon chicken flying right.</summary>
    static void Chicken(Canvas c)
    {
        var white = Rgba.Hex(0xfbf6ea);
        c.Part(new Polygon(-0.28f, 0.12f, -0.18f, 0.0f, -0.3f, -0.06f).Grow(0.01f), white.Darker(0.1f), 0.1f, 3f, 2f);
        var body = new Ellipse(-0.04f, -0.02f, 0.19f, 0.14f).Or(new Circle(0.14f, 0.08f, 0.09f));
        c.Part(body, white, 0.12f, 4f, 2.5f);
        c.Part(new Polygon(0.12f, 0.17f, 0.14f, 0.24f, 0.18f, 0.18f, 0.21f, 0.23f, 0.22f, 0.14f).Grow(0.01f), Palette.Red, 0.1f, 3f, 2f);
        c.Part(new Polygon(0.22f, 0.09f, 0.31f, 0.06f, 0.22f, 0.03f).Grow(0.008f), Rgba.Hex(0xffb02a), 0.1f, 3f, 2f);
        c.Part(new Ellipse(0.2f, 0.0f, 0.025f, 0.04f), Palette.Red, 0.1f, 3f, 2f);
        c.Outlined(new Circle(0.16f, 0.1f, 0.025f), Rgba.White, 1.5f);
        c.Fill(new Circle(0.17f, 0.1f, 0.012f), Palette.Ink);
        // The wing follows the body and head so that it lies on top of them.
        c.Part(new Polygon(-0.1f, 0.0f, 0.08f, 0.03f, -0.14f, 0.18f).Grow(0.01f), white.Darker(0.06f), 0.1f, 3f, 2f);
        c.Fill(new Capsule(-0.02f, -0.15f, -0.06f, -0.24f, 0.008f).Or(new Capsule(0.05f, -0.14f, 0.02f, -0.24f, 0.008f)), Rgba.Hex(0xe8901a));
    }

    /// <summary>Four frames: flash, fireball, billowing smoke, fading puffs.</summary>
    static void Explosion(Canvas c, int f)
    {
        // One entry per frame, indexed by f, so registering more frames needs more entries here.
        float[] size = [0.45f, 0.85f, 1.0f, 0.95f];
        float s = size[f];
        // A fixed seed per frame gives the same picture on every run, and a local generator keeps
        // frames drawn in parallel independent.
        var rng = new Random(40 + f);
        if (f <= 1)
        {
            c.Fill(new Circle(0, 0, s * 1.05f), Rgba.Hex(0xfff2a0, 0.4f), 14f);
            var burst = Shapes.Star(0, 0, s, s * 0.55f, 9, f * 17);
            c.Outlined(burst, Rgba.Hex(0xff8a1f), Rgba.Hex(0xb8301a), 3f);
            // This star and the circle after it are smaller than the layer below, so each leaves a
            // rim of the previous colour.
            c.Fill(Shapes.Star(0, 0, s * 0.72f, s * 0.42f, 9, f * 17 + 20), Rgba.Hex(0xffc83a));
            c.Fill(new Circle(0, 0, s * 0.36f), Rgba.Hex(0xfff6c8));
        }
        else
        {
            var smoke = f == 2 ? Rgba.Hex(0x6a5f5a) : Rgba.Hex(0x8a8480, 0.8f);
            if (f == 3) c.Outlined(new Circle(0, 0.05f, s * 0.45f), smoke, Palette.Ink.WithAlpha(0.5f), 3f);
            for (int i = 0; i < 7; i++)
            {
                // Seven steps of 51 degrees make 357, close to a full ring.
                float a = i * 51f * MathF.PI / 180f, d = s * (f == 2 ? 0.45f : 0.6f);
                float r = s * (0.28f + 0.12f * (float)rng.NextDouble()) * (f == 3 ? 0.75f : 1f);
                // The ring is flattened to 0.8 of its height, and the last frame lifts it by 0.1
                // so the smoke appears to rise.
                var puff = new Circle(MathF.Cos(a) * d, MathF.Sin(a) * d * 0.8f + (f == 3 ? 0.1f : 0), r);
                c.Outlined(puff, smoke, Palette.Ink.WithAlpha(f == 3 ? 0.5f : 1f), 3f);
                c.Fill(puff.Cut(puff.Move(-0.04f, 0.05f)), smoke.Darker(0.2f));
            }
            if (f == 2)
            {
                // Painted after the puffs, so the remaining fire shows in front of the smoke.
                c.Outlined(new Circle(0, 0, s * 0.4f), Rgba.Hex(0xff8a1f), Rgba.Hex(0xb8301a), 3f);
                c.Fill(new Circle(0, 0, s * 0.22f), Rgba.Hex(0xffd23a));
            }
        }
        // flying debris and sparks
        for (int i = 0; i < 8; i++)
        {
            // In the smoke frames the puffs have already drawn seven numbers from rng, so changing
            // their count also moves the debris.
            float a = (float)rng.NextDouble() * MathF.PI * 2, d = s * (0.8f + 0.25f * (float)rng.NextDouble()) + f * 0.05f;
            float x = MathF.Cos(a) * d, y = MathF.Sin(a) * d;
            // The picture reaches ±1.1, and this limit leaves room for a piece's own size. Frame 2
            // throws debris 0.9 to 1.15 out, so a piece near an axis may be dropped while a
            // diagonal one stays.
            if (MathF.Abs(x) > 1.0f || MathF.Abs(y) > 1.0f) continue;
            if (f < 3) c.Outlined(Shapes.Star(x, y, 0.05f, 0.02f, 4, i * 20), Rgba.Hex(0xffd23a), Rgba.Hex(0xc8501a), 1.5f);
            else c.Outlined(new Circle(x, y, 0.03f), Rgba.Hex(0x5a504a), 1.5f);
        }
    }
}
