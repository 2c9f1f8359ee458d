namespace Brumma.Desktop.Sound;

/// <summary>
/// The allies' sounds: Zorvik's rifle, Kurdo's big gun, three thunderclaps for Orvel's bolts and the heavy
/// blast of Kurdo's C4. The jet's radio call and pass, the rockets' bursts and the C4's beep are the field's.
/// </summary>
public static class AllySounds
{
    static float T(int i) => i / (float)Synth.Rate;

    public static IReadOnlyList<SoundDef> All { get; } =
    [
        new("ally_rifle", false, Rifle),
        new("ally_big_gun", false, BigGun),
        new("ally_thunder_0", false, () => Thunder(2.6f, 0.9f, 61)),
        new("ally_thunder_1", false, () => Thunder(2.2f, 1.2f, 62)),
        new("ally_thunder_2", false, () => Thunder(2.9f, 0.75f, 63)),
        new("ally_c4_blast", false, C4Blast),
    ];

    /// <summary>A short, dry rifle crack: quiet in the mix, it repeats forty times.</summary>
    public static float[] Rifle() => Effects.Shot(new(0.3f, 0.009f, 3800, 0.04f, 3200, 130, 0.05f, 0.7f, 0.1f, 0.6f, 41));

    /// <summary>The big gun: a lower, heavier bark with more thump.</summary>
    public static float[] BigGun() => Effects.Shot(new(0.38f, 0.01f, 2600, 0.06f, 2000, 85, 0.08f, 1.2f, 0.14f, 0.8f, 42));

    /// <summary>A thunderclap: a tearing crack, then a long rumble rolling away in a few swells.</summary>
    public static float[] Thunder(float length, float swell, uint seed)
    {
        var x = Synth.Buffer(length);
        var n = new Noise(seed);
        var crack = new Svf(); var rumble = new Svf(); var roll = new OnePole();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), w = n.Next();
            float tear = crack.High(w, 2500) * MathF.Exp(-t / 0.06f) * 1.4f;
            float body = rumble.Low(w, 120 + 700 * MathF.Exp(-t / 0.2f), 1.2f) * 2.4f;
            // the rumble swells and falls back as the echoes come home
            float swells = 0.55f + 0.45f * MathF.Sin(Synth.Tau * swell * t + 2.4f * roll.Low(w, 2));
            float env = MathF.Min(1, t / 0.015f) * MathF.Exp(-t / (length * 0.35f));
            x[i] = Synth.SoftClip((tear + body * swells * env) * 1.3f);
        }
        return Synth.Fade(x, 0.001f, 0.3f);
    }

    /// <summary>The C4: a deep boom with a sub drop, a wide crackling body and falling debris.</summary>
    public static float[] C4Blast()
    {
        var x = Synth.Buffer(2.8f);
        var n = new Noise(64);
        var lp = new Svf(); var mid = new Svf(); var debris = new Svf();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), w = n.Next();
            float boom = lp.Low(w, 70 + 700 * MathF.Exp(-t / 0.3f), 1.2f) * MathF.Exp(-t / 0.9f) * 2.6f;
            float blast = mid.Band(w, 900, 0.7f) * MathF.Exp(-t / 0.12f) * 1.5f;
            ph += (28 + 70 * MathF.Exp(-t / 0.2f)) / Synth.Rate;
            float sub = Synth.Sine(ph) * MathF.Exp(-t / 0.7f) * 1.1f;
            float bits = t > 0.3f && n.Unit() > 0.998f ? debris.Band(n.Next(), 2200, 1.5f) * 4 * MathF.Exp(-(t - 0.3f) / 0.8f) : 0;
            x[i] = Synth.SoftClip(boom + blast + sub + bits);
        }
        return Synth.Fade(x, 0.001f, 0.3f);
    }
}
