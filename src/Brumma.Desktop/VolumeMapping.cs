namespace Brumma.Desktop;

/// <summary>
/// The game asks for volume scales from 0.2 up to 7.77. They map onto one mix: the loudest scale
/// plays at full gain and the others below it, so nothing is boosted past what the samples hold,
/// and a soft limiter on the summed output keeps overlapping sounds from clipping.
/// </summary>
public static class VolumeMapping
{
    /// <summary>The loudest scale the game uses; it plays at full gain.</summary>
    public const float LoudestScale = 7.77f;

    /// <summary>Where the limiter starts bending the summed signal.</summary>
    public const float Knee = 0.8f;

    /// <summary>
    /// Gain for a volume scale (times the source's own volume, times the master). The curve is a square
    /// root so the scales keep their order and stay audible: scale 1 plays at about 0.36, 0.2 at 0.16.
    /// </summary>
    public static float Gain(float scale, float master = 1f)
    {
        if (!(scale > 0) || !(master > 0)) return 0f; // also NaN
        float s = MathF.Min(scale, LoudestScale);
        return MathF.Sqrt(s / LoudestScale) * MathF.Min(master, 1f);
    }

    /// <summary>Leaves quiet samples alone and bends loud ones smoothly below 1.</summary>
    public static float SoftClip(float x)
    {
        if (float.IsNaN(x)) return 0f;
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        float bent = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return x < 0 ? -bent : bent;
    }
}
