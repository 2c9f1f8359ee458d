using System.Numerics;

namespace Brumma.Platform;

/// <summary>
/// Shakes the main camera's view: each shake fades in, then out, and the view always comes back to rest
/// because the offset is kept apart from the camera's own position. Runs on real frames, so a pause
/// mid-shake still settles. Randomness comes from the looks generator only.
/// </summary>
public sealed class CameraShaker : Component
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA2211", Justification = "The game reaches the scene's single live shaker by this name.")]
    public static CameraShaker? instance;

    private struct Shake
    {
        public float magnitude, roughness, fadeIn, fadeOut, age, seedX, seedY, seedR;
    }

    private const int MaxShakes = 16;
    private readonly Shake[] shakes = new Shake[MaxShakes];
    private int count;

    /// <summary>World units of offset per unit of magnitude.</summary>
    public float positionInfluence { get; set; } = 0.04f;
    /// <summary>Degrees of roll per unit of magnitude.</summary>
    public float rotationInfluence { get; set; } = 0.25f;

    public int ActiveShakes => count;

    protected internal override void OnFirstActivation() => instance = this;

    public void ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        if (count == MaxShakes)
        {
            // Drop the oldest: the newest bang matters most.
            Array.Copy(shakes, 1, shakes, 0, MaxShakes - 1);
            count--;
        }
        var r = GameRandom.Looks;
        shakes[count++] = new Shake
        {
            magnitude = magnitude, roughness = roughness,
            fadeIn = Math.Max(0, fadeInTime), fadeOut = Math.Max(0.0001f, fadeOutTime),
            seedX = r.Range(0f, 100f), seedY = r.Range(0f, 100f), seedR = r.Range(0f, 100f),
        };
    }

    /// <summary>How strong a shake is at its age: 0 to 1 up the fade-in, 1 down to 0 over the fade-out.</summary>
    public static float Envelope(float age, float fadeIn, float fadeOut)
    {
        if (age < fadeIn) return age / fadeIn;
        float outAge = age - fadeIn;
        return outAge >= fadeOut ? 0 : 1f - outAge / fadeOut;
    }

    internal void Advance(Scene s)
    {
        var cam = s.MainCamera;
        if (cam == null) return;
        float dt = Clock.FrameSeconds;
        Vector2 offset = Vector2.Zero;
        float roll = 0;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var sh = shakes[i];
            sh.age += dt;
            float env = Envelope(sh.age, sh.fadeIn, sh.fadeOut);
            if (sh.age >= sh.fadeIn + sh.fadeOut) continue;
            float t = sh.age * sh.roughness;
            offset.X += Noise(sh.seedX + t) * sh.magnitude * env * positionInfluence;
            offset.Y += Noise(sh.seedY + t) * sh.magnitude * env * positionInfluence;
            roll += Noise(sh.seedR + t) * sh.magnitude * env * rotationInfluence;
            shakes[w++] = sh;
        }
        count = w;
        cam.shakeOffset = offset;
        cam.shakeRotation = roll;
    }

    // Smooth value noise in [-1, 1].
    private static float Noise(float x)
    {
        int i = (int)MathF.Floor(x);
        float f = x - i;
        float a = Hash(i), b = Hash(i + 1);
        float u = f * f * (3 - 2 * f);
        return a + (b - a) * u;
    }

    private static float Hash(int n)
    {
        uint h = (uint)n * 2654435761u;
        h ^= h >> 15; h *= 2246822519u; h ^= h >> 13;
        return (h & 0xFFFF) / 32767.5f - 1f;
    }
}
