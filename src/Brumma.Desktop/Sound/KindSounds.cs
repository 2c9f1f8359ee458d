namespace Brumma.Desktop.Sound;

/// <summary>
/// The sounds of the zombie kinds that do something of their own: the miner tunnelling and breaking out,
/// the White Lady's spin, the Manananggal's wing beat and the Kapre's footfall.
/// </summary>
public static class KindSounds
{
    static float T(int i) => i / (float)Synth.Rate;

    /// <summary>The miner going under: a pick striking twice and a low gravel rumble.</summary>
    public static float[] MinerDig()
    {
        var x = Synth.Buffer(0.9f);
        var n = new Noise(201);
        var grit = new Svf(); var clink = new Svf(); var rumble = new OnePole();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), w = n.Next();
            float r = rumble.Low(w, 180) * 2.2f * MathF.Min(1, t / 0.1f) * MathF.Exp(-t / 0.5f);
            float g = grit.Band(w, 900, 1.5f) * 0.5f * MathF.Exp(-t / 0.3f);
            float k = 0;
            foreach (float at in (ReadOnlySpan<float>)[0.02f, 0.3f])
                if (t >= at) k += clink.Band(w, 3200, 9f) * 1.4f * MathF.Exp(-(t - at) / 0.03f);
            x[i] = Synth.SoftClip(r + g + k);
        }
        return Synth.Fade(x, 0.001f, 0.15f);
    }

    /// <summary>The miner breaking out: clods bursting up and a startled grunt.</summary>
    public static float[] MinerSurface()
    {
        var x = Synth.Buffer(0.8f);
        var n = new Noise(202);
        var burst = new Svf(); var thud = new OnePole();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), w = n.Next();
            float b = burst.Low(w, 1400 - 900 * MathF.Min(1, t / 0.3f)) * 1.6f * MathF.Exp(-t / 0.16f);
            float d = thud.Low(w, 120) * 3f * MathF.Exp(-t / 0.08f);
            // "hup!": a short voiced syllable a moment after the burst
            float v = 0;
            if (t > 0.25f && t < 0.5f)
            {
                float u = (t - 0.25f) / 0.25f;
                double dt = (170 - 40 * u) / Synth.Rate;
                ph += dt;
                v = Synth.Saw(ph, dt) * 0.35f * MathF.Sin(MathF.PI * u);
            }
            x[i] = Synth.SoftClip(b + d + v);
        }
        return Synth.Fade(x, 0.001f, 0.1f);
    }

    /// <summary>The White Lady spinning: a rising and falling airy whoosh under a thin ghostly wail.</summary>
    public static float[] LadySpin()
    {
        var x = Synth.Buffer(0.8f);
        var n = new Noise(203);
        var air = new Svf();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), u = t / 0.8f;
            float swell = MathF.Sin(MathF.PI * u);
            float whoosh = air.Band(n.Next(), 500 + 1800 * swell, 3f) * 1.2f * swell;
            double dt = (620 + 80 * MathF.Sin(Synth.Tau * 5 * t) + 140 * swell) / Synth.Rate;
            ph += dt;
            float wail = Synth.Sine(ph) * 0.22f * swell * swell;
            x[i] = Synth.SoftClip(whoosh + wail);
        }
        return Synth.Fade(x, 0.01f, 0.05f);
    }

    /// <summary>The Manananggal's wings: one leathery down-beat.</summary>
    public static float[] WingFlap()
    {
        var x = Synth.Buffer(0.3f);
        var n = new Noise(204);
        var body = new Svf(); var snap = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), w = n.Next();
            float env = MathF.Min(1, t / 0.03f) * MathF.Exp(-t / 0.07f);
            x[i] = Synth.SoftClip(body.Low(w, 600, 1.2f) * 2f * env + snap.Band(w, 2000, 2f) * 0.4f * env);
        }
        return Synth.Fade(x, 0.002f, 0.05f);
    }

    /// <summary>The Kapre's foot coming down: a deep thump with a rustle of leaves.</summary>
    public static float[] KapreStep()
    {
        var x = Synth.Buffer(0.5f);
        var n = new Noise(205);
        var leaves = new Svf();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            ph += (45 + 40 * MathF.Exp(-t / 0.04f)) / Synth.Rate;
            float thump = Synth.Sine(ph) * 1.4f * MathF.Exp(-t / 0.09f);
            float rustle = leaves.Band(n.Next(), 4500, 1.5f) * 0.35f * MathF.Min(1, t / 0.05f) * MathF.Exp(-t / 0.15f);
            x[i] = Synth.SoftClip(thump + rustle);
        }
        return Synth.Fade(x, 0.001f, 0.08f);
    }
}
