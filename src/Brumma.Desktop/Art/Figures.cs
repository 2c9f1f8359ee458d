namespace Brumma.Desktop.Art;

/// <summary>How a figure walks: amplitudes of the shared 4-frame cycle.</summary>
public sealed record Gait
{
    public float Stride { get; init; } = 24f;      // hip swing (deg)
    public float KneeLift { get; init; } = 45f;    // knee fold of the swinging leg (deg)
    public float Lean { get; init; } = 8f;
    public float ArmForward { get; init; } = 82f;  // zombie arms reach forward; ~10 for swinging arms
    public float ArmSwing { get; init; } = 8f;
    public float Elbow { get; init; } = -12f;
    public float HeadBob { get; init; } = 4f;
    public float HeadTilt { get; init; } = 6f;
    public float Hover { get; init; }              // fliers: height above ground
    public float HoverBob { get; init; }
    public bool Flies { get; init; }
}

/// <summary>
/// Figure poses and the sprite frames every figure kind shares.
/// Pivot: every figure sprite is centred on its object's position; the soles stand
/// <see cref="FootY"/> units below it (so a zombie at lane y walks on the line y - 0.55).
/// </summary>
public static class Figures
{
    /// <summary>Height of the ground line (the soles) relative to a figure sprite's centre.</summary>
    public const float FootY = -0.55f;

    // the four keys of one leg through the cycle: contact forward, mid stance, push off, swing
    static readonly float[] HipKey = [1f, 0.3f, -0.9f, 0.05f];
    static readonly float[] KneeKey = [-0.15f, -0.25f, -0.45f, -1f];

    /// <summary>Frame k (0..3) of the walk cycle.</summary>
    public static Pose Walk(int k, Gait g)
    {
        int b = (k + 2) % 4;
        float arm = MathF.Round(MathF.Cos(k * MathF.PI / 2)), side = MathF.Round(MathF.Sin(k * MathF.PI / 2));
        float up = k % 2 == 1 ? 1f : 0f;
        return new Pose
        {
            Frame = k,
            FrontHip = HipKey[k] * g.Stride,
            FrontKnee = KneeKey[k] * g.KneeLift,
            BackHip = HipKey[b] * g.Stride,
            BackKnee = KneeKey[b] * g.KneeLift,
            Lean = g.Lean + up * 2f,
            HeadTilt = g.HeadTilt + (k % 2 == 0 ? g.HeadBob : -g.HeadBob * 0.5f),
            FrontShoulder = g.ArmForward + arm * g.ArmSwing,
            BackShoulder = g.ArmForward - arm * g.ArmSwing - (g.ArmForward > 45 ? 6 : 0),
            FrontElbow = g.Elbow - up * 6f + side * 5f,
            BackElbow = g.Elbow + up * 4f - side * 4f,
            SnapToGround = !g.Flies,
            BodyY = g.Flies ? g.Hover + (arm * 0.5f + side) * g.HoverBob : 0f,
        };
    }

    /// <summary>Frame k (0..3) of the fall: recoil, tipping, nearly down, lying on the back.</summary>
    public static Pose Die(int k, Gait g)
    {
        float[] fall = [10f, 38f, 70f, 90f];
        float[] amount = [0f, 0.35f, 0.75f, 1f];
        var p = new Pose
        {
            Frame = k,
            Fall = fall[k],
            FallAmount = amount[k],
            Lean = k == 0 ? -18f : -6f,
            HeadTilt = k == 0 ? -22f : k == 3 ? 10f : -10f,
            FrontShoulder = k == 0 ? 128f : k == 3 ? 25f : k == 2 ? 70f : 120f,
            BackShoulder = k == 0 ? 108f : k == 3 ? 40f : k == 2 ? 95f : 105f,
            FrontElbow = k == 3 ? -15f : 25f,
            BackElbow = k == 3 ? -25f : 20f,
            FrontHip = k == 0 ? 18f : k == 3 ? 12f : 30f,
            FrontKnee = k == 0 ? -20f : k == 3 ? -8f : -35f,
            BackHip = k == 0 ? -8f : k == 3 ? -4f : 5f,
            BackKnee = k == 0 ? -10f : -15f,
            Face = k == 0 ? Face.Hurt : Face.Dead,
            MouthOpen = k == 0 ? 1f : 0.6f,
            SnapToGround = !g.Flies,
            BodyY = g.Flies ? g.Hover * (1 - amount[k]) : 0f,
        };
        return p;
    }

    /// <summary>The burned figure: stiff, charred black, wide white eyes.</summary>
    public static Pose Burned(Gait g) => Walk(1, g) with
    {
        Charring = 1f,
        Face = Face.Shock,
        MouthOpen = 0.8f,
        FrontShoulder = MathF.Min(g.ArmForward, 60f) - 10f,
        BackShoulder = MathF.Min(g.ArmForward, 60f) - 20f,
        Lean = 0f,
        HeadTilt = -4f,
    };

    /// <summary>Smoke curls and embers over a burned figure (drawn in the figure's frame).</summary>
    public static void Smoke(Canvas c, float x, float top, int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < 4; i++)
        {
            float px = x + ((float)rng.NextDouble() - 0.5f) * 0.35f, py = top + 0.05f + i * 0.13f;
            float r = 0.06f + 0.03f * i;
            c.Fill(new Circle(px + MathF.Sin(i * 1.7f) * 0.07f, py, r), new Rgba(0.42f, 0.4f, 0.41f, 0.75f - i * 0.12f), 3f);
        }
        for (int i = 0; i < 6; i++)
        {
            float px = x + ((float)rng.NextDouble() - 0.5f) * 0.5f, py = top - (float)rng.NextDouble() * 0.9f;
            c.Fill(new Circle(px, py, 0.012f + 0.01f * (float)rng.NextDouble()), Palette.Ember, 1.5f);
        }
    }

    /// <summary>Pixel size of a figure sprite big enough for standing, walking and lying frames.</summary>
    public static (int W, int H) SpriteSize(FigureStyle s, float extraTop = 0.1f, float extraSide = 0f)
    {
        float h = s.Height;
        float armsUp = s.HipHeight + s.TorsoLen + (s.UpperArmLen + s.ForeArmLen + s.HandR * 2) * 0.8f;
        float up = MathF.Max(-FootY + 0.15f, MathF.Max(h, armsUp) + FootY + extraTop + (s.HasLegs ? 0 : 0.3f));
        float side = MathF.Max(MathF.Max(h * 0.56f + 0.22f, 0.55f + s.UpperArmLen + s.ForeArmLen), 0.8f) + extraSide;
        return ((int)MathF.Ceiling(side * 2 * Canvas.PixelsPerUnit), (int)MathF.Ceiling(up * 2 * Canvas.PixelsPerUnit));
    }
}
