namespace Brumma.Desktop.Sound;

/// <summary>The goggles switching: a switch click, then the charging whine rising on or sinking off.</summary>
public static class NightVisionSounds
{
    static float T(int i) => i / (float)Synth.Rate;

    /// <summary>On: a click and a bright electronic whine that climbs and settles into a faint hum.</summary>
    public static float[] On() => Switch(0.75f, 900f, 6500f, rising: true, seed: 111);

    /// <summary>Off: a click and the whine running down.</summary>
    public static float[] Off() => Switch(0.45f, 5200f, 600f, rising: false, seed: 112);

    static float[] Switch(float seconds, float fromHz, float toHz, bool rising, uint seed)
    {
        var x = Synth.Buffer(seconds);
        var n = new Noise(seed);
        var click = new Svf();
        double ph = 0, ph2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), u = t / seconds;
            // the whine glides on a curve: fast at first, easing into its end pitch
            float glide = 1f - MathF.Exp(-u * 4.5f);
            float hz = fromHz * MathF.Pow(toHz / fromHz, glide);
            ph += hz / Synth.Rate;
            ph2 += hz * 2.01f / Synth.Rate;
            float env = rising ? MathF.Min(1f, t / 0.05f) * (0.35f + 0.65f * MathF.Exp(-u * 2.5f)) : MathF.Min(1f, t / 0.01f) * (1f - u);
            float whine = (Synth.Sine(ph) * 0.5f + Synth.Sine(ph2) * 0.18f) * env;
            float snap = t < 0.03f ? click.Band(n.Next(), 2500f, 1.5f) * 1.6f * MathF.Exp(-t / 0.006f) : 0f;
            x[i] = Synth.SoftClip((whine + snap) * 1.1f);
        }
        return Synth.Fade(x, 0.001f, 0.04f);
    }
}
