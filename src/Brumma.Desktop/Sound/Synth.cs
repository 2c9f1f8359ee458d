namespace Brumma.Desktop.Sound;

/// <summary>
/// Small, deterministic synthesis toolkit: 44100 Hz mono float buffers, seeded noise, oscillators,
/// envelopes and filters. Everything is rendered once at start, so clarity wins over speed.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;
    public const float Tau = MathF.PI * 2f;

    /// <summary>Peak after normalising: -3 dBFS.</summary>
    public static readonly float PeakTarget = MathF.Pow(10f, -3f / 20f);

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * Rate)];
    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    // ---------------------------------------------------------------- oscillators (phase in cycles)

    public static float Sine(double phase) => MathF.Sin((float)(phase % 1.0) * Tau);
    public static float Saw(double phase) => (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
    public static float Square(double phase, float duty = 0.5f) => (phase - Math.Floor(phase)) < duty ? 1f : -1f;
    public static float Tri(double phase) { double p = phase - Math.Floor(phase); return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p); }

    /// <summary>PolyBLEP correction around a discontinuity at t = 0 (t and dt in cycles).</summary>
    static float Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return (float)(t + t - t * t - 1.0); }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return (float)(t * t + t + t + 1.0); }
        return 0f;
    }

    /// <summary>Band-limited saw (PolyBLEP); dt = frequency / sample rate.</summary>
    public static float Saw(double phase, double dt)
    {
        double p = phase - Math.Floor(phase);
        return (float)(2.0 * p - 1.0) - Blep(p, dt);
    }

    /// <summary>Band-limited pulse (PolyBLEP); dt = frequency / sample rate.</summary>
    public static float Square(double phase, float duty, double dt)
    {
        double p = phase - Math.Floor(phase);
        float v = p < duty ? 1f : -1f;
        double q = p - duty; if (q < 0) q += 1.0;
        return v + Blep(p, dt) - Blep(q, dt);
    }

    // ---------------------------------------------------------------- envelopes

    /// <summary>Exponential decay with time constant tau (seconds) after a short linear attack.</summary>
    public static float Perc(float t, float attack, float tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack-decay-sustain-release for a note held for 'hold' seconds.</summary>
    public static float Adsr(float t, float hold, float a, float d, float s, float r)
    {
        if (t < 0) return 0;
        float level;
        if (t < a) level = t / a;
        else if (t < a + d) level = 1 - (1 - s) * (t - a) / d;
        else level = s;
        if (t > hold)
        {
            float rel = (t - hold) / r;
            if (rel >= 1) return 0;
            float atHold = hold < a ? hold / a : hold < a + d ? 1 - (1 - s) * (hold - a) / d : s;
            level = atHold * (1 - rel);
        }
        return level;
    }

    // ---------------------------------------------------------------- mixing helpers

    /// <summary>Scale the buffer so its peak is at -3 dBFS (silence stays silence).</summary>
    public static float[] Normalize(float[] x, float peak = -1f)
    {
        if (peak < 0) peak = PeakTarget;
        float m = 0;
        foreach (var v in x) m = MathF.Max(m, MathF.Abs(v));
        if (m > 1e-9f) { float k = peak / m; for (int i = 0; i < x.Length; i++) x[i] *= k; }
        return x;
    }

    /// <summary>Short linear fades so a one-shot starts and ends at silence (no clicks).</summary>
    public static float[] Fade(float[] x, float inSec = 0.002f, float outSec = 0.01f)
    {
        int a = Math.Min(x.Length, Samples(inSec)), b = Math.Min(x.Length, Samples(outSec));
        for (int i = 0; i < a; i++) x[i] *= i / (float)a;
        for (int i = 0; i < b; i++) x[x.Length - 1 - i] *= i / (float)b;
        return x;
    }

    /// <summary>Add src into dst at a sample offset, scaled; wrap = write past the end onto the start (loops).</summary>
    public static void Mix(float[] dst, float[] src, int offset, float gain = 1f, bool wrap = false)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (wrap) j = ((j % dst.Length) + dst.Length) % dst.Length;
            else if (j < 0 || j >= dst.Length) continue;
            dst[j] += src[i] * gain;
        }
    }

    /// <summary>Soft saturation, keeps peaks round.</summary>
    public static float SoftClip(float v) => MathF.Tanh(v);

    /// <summary>A feedback echo (delay in seconds); wrap = the echo of the end continues at the start.</summary>
    public static void Echo(float[] x, float delaySec, float feedback, float mix, bool wrap = false, float damp = 0.4f)
    {
        int n = x.Length, d = Math.Max(1, Samples(delaySec));
        // Only the last delay's worth of the echo and of the input is ever read back: two rings of that length,
        // not a second buffer the clip's length (a song's is megabytes). Slots follow the time over both passes.
        var wetRing = new float[d];
        var dryRing = new float[d];
        float lp = 0;
        int passes = wrap ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            bool write = pass == passes - 1;
            for (int i = 0; i < n; i++)
            {
                int slot = (int)(((long)pass * n + i) % d);
                bool early = i < d;
                float prev = early && !wrap ? 0f : wetRing[slot];
                float input = !early ? dryRing[slot] : !wrap ? 0f : pass == 0 ? x[i - d + n] : dryRing[slot];
                float v = input + prev * feedback;
                lp += (v - lp) * (1 - damp);
                wetRing[slot] = lp;
                float dry = x[i];
                dryRing[slot] = dry;
                if (write) x[i] = dry + lp * mix;
            }
        }
    }
}

/// <summary>Deterministic white noise (xorshift32), values in [-1, 1].</summary>
public struct Noise(uint seed)
{
    uint s = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        return (s / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}

/// <summary>One-pole low-pass (cutoff in Hz, may change per sample).</summary>
public struct OnePole
{
    float y;
    public float Low(float x, float cutoff)
    {
        float a = 1f - MathF.Exp(-Synth.Tau * cutoff / Synth.Rate);
        y += (x - y) * a;
        return y;
    }
    public float High(float x, float cutoff) => x - Low(x, cutoff);
}

/// <summary>State-variable filter (Chamberlin, oversampled twice): low, band and high outputs.</summary>
public struct Svf
{
    float low, band;
    public float LowOut, BandOut, HighOut;

    public void Step(float x, float cutoff, float q)
    {
        float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, Synth.Rate / 5f) / (Synth.Rate * 2f));
        float damp = 1f / MathF.Max(q, 0.5f);
        for (int k = 0; k < 2; k++)
        {
            low += f * band;
            float high = x - low - damp * band;
            band += f * high;
            HighOut = high;
        }
        LowOut = low; BandOut = band;
    }

    public float Low(float x, float cutoff, float q = 0.7f) { Step(x, cutoff, q); return LowOut; }
    public float Band(float x, float cutoff, float q = 2f) { Step(x, cutoff, q); return BandOut; }
    public float High(float x, float cutoff, float q = 0.7f) { Step(x, cutoff, q); return HighOut; }
}
