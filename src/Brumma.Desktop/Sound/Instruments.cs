/*
 * Synthesizes one note or drum hit per call as a new float buffer. The public methods share the
 * Instrument signature, so a song can take any of them as a value; that is why some accept a
 * duration, pitch or seed they do not use. Each sizes its buffer first, then fills it sample by
 * sample from the time given by T, from a running phase counted in cycles, or from both. Phases,
 * filters and noise live in locals, so one note does not disturb another. Sustained voices follow
 * dur through an Adsr envelope, while Bell and the drums decay at their own rate.
 */
namespace Brumma.Desktop.Sound;

/// <summary>A note renderer: duration held (s), frequency (Hz), seed → the note's samples incl. release.</summary>
public delegate float[] Instrument(float dur, float hz, uint seed);

/// <summary>The instruments of the music: bass, lead, pad, bell, organ and a small drum kit.</summary>
public static class Instruments
{
    /// <summary>
    /// The cast forces floating-point division; in integers the first second of every note would
    /// have time 0.
    /// </summary>
    static float T(int i) => i / (float)Synth.Rate;

    public static float[] Bass(float dur, float hz, uint seed)
    {
        // The tail of 0.08 s outlasts the 0.06 s release passed to Adsr, so the release is not cut
        // off. The other Adsr voices keep the same margin: lengthen a release and its tail
        // together.
        var x = Synth.Buffer(dur + 0.08f);
        var lp = new Svf();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            double dt = hz / Synth.Rate;
            ph += dt;
            // Halving both phase and step puts the square one octave below the saw and sine.
            float osc = 0.55f * Synth.Saw(ph, dt) + 0.27f * Synth.Square(ph * 0.5 + 0.25, 0.5f, dt * 0.5) + 0.3f * Synth.Sine(ph);
            // The cutoff falls from 1780 Hz towards 180 Hz, passing about 769 Hz after 0.07 s,
            // which gives a plucked start.
            float cut = 180f + 1600f * MathF.Exp(-t / 0.07f);
            x[i] = lp.Low(osc, cut, 1.2f) * Synth.Adsr(t, dur, 0.004f, 0.12f, 0.55f, 0.06f);
        }
        return x;
    }

    public static float[] Lead(float dur, float hz, uint seed)
    {
        var x = Synth.Buffer(dur + 0.14f);
        var lp = new OnePole();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            // Vibrato waits 0.12 s, then grows to its full 0.22 semitones by about 0.29 s, so
            // short notes stay steady.
            float vib = t > 0.12f ? 0.22f * MathF.Sin(Synth.Tau * 5.6f * t) * MathF.Min(1, (t - 0.12f) * 6) : 0;
            double dt = hz * MathF.Pow(2, vib / 12f) / Synth.Rate;
            ph += dt;
            float osc = 0.55f * Synth.Square(ph, 0.3f, dt) + 0.45f * Synth.Tri(ph);
            x[i] = lp.Low(osc, 3200) * Synth.Adsr(t, dur, 0.01f, 0.15f, 0.65f, 0.12f);
        }
        return x;
    }

    /// <summary>A hollow, wavering "theremin" voice for the spooky lines.</summary>
    public static float[] Ghost(float dur, float hz, uint seed)
    {
        var x = Synth.Buffer(dur + 0.3f);
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            // In semitones: the note starts one semitone flat and has closed to about 0.37 flat
            // after 0.05 s.
            float glide = MathF.Exp(-t / 0.05f) * -1.0f;
            float vib = 0.45f * MathF.Sin(Synth.Tau * 6.2f * t);
            ph += hz * MathF.Pow(2, (vib + glide) / 12f) / Synth.Rate;
            x[i] = (Synth.Sine(ph) + 0.15f * Synth.Sine(ph * 2)) * Synth.Adsr(t, dur, 0.08f, 0.1f, 0.8f, 0.28f);
        }
        return x;
    }

    public static float[] Pad(float dur, float hz, uint seed)
    {
        var x = Synth.Buffer(dur + 0.45f);
        var lp = new OnePole();
        double a = 0, b = 0.33, c = 0.66;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            double dt = hz / (double)Synth.Rate;
            // The outer saws run 0.7% flat and sharp; at 440 Hz each beats against the middle one
            // about 3 times a second.
            a += dt * 0.993; b += dt; c += dt * 1.007;
            float osc = (Synth.Saw(a, dt) + Synth.Saw(b, dt) + Synth.Saw(c, dt)) / 3f;
            x[i] = lp.Low(osc, 900) * Synth.Adsr(t, dur, 0.25f, 0.3f, 0.75f, 0.4f);
        }
        return x;
    }

    public static float[] Bell(float dur, float hz, uint seed)
    {
        // dur only sets the buffer length here, with a floor of 0.2 s; the decay below does not
        // depend on it.
        var x = Synth.Buffer(MathF.Max(dur, 0.2f) + 0.8f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            // Frequency modulation at 3.5 times the pitch. Its depth fades faster than the volume,
            // so the strike is bright and the ring ends nearly pure.
            float mod = 2.2f * MathF.Exp(-t / 0.25f) * MathF.Sin(Synth.Tau * hz * 3.5f * t);
            x[i] = MathF.Sin(Synth.Tau * hz * t + mod) * MathF.Exp(-t / 0.45f) * MathF.Min(1, t * 500);
        }
        return x;
    }

    public static float[] Organ(float dur, float hz, uint seed)
    {
        var x = Synth.Buffer(dur + 0.1f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            float w = Synth.Tau * hz * t;
            float osc = MathF.Sin(w) + 0.5f * MathF.Sin(2 * w) + 0.3f * MathF.Sin(3 * w) + 0.2f * MathF.Sin(4 * w);
            // The four harmonic weights sum to 2, so the factor 0.5 keeps the mix within ±1 before
            // the envelope.
            x[i] = osc * 0.5f * Synth.Adsr(t, dur, 0.02f, 0.05f, 0.85f, 0.08f);
        }
        return x;
    }

    /// <summary>Brass-like stab: saw through a filter that opens with the attack.</summary>
    public static float[] Brass(float dur, float hz, uint seed)
    {
        var x = Synth.Buffer(dur + 0.25f);
        var f = new Svf();
        double ph = 0, ph2 = 0.5;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            float bend = -0.6f * MathF.Exp(-t / 0.04f);
            double dt = hz * MathF.Pow(2, bend / 12) / Synth.Rate;
            ph += dt;
            // The second saw stays 0.5% sharp and skips the bend, so the first one slides up
            // towards it.
            ph2 += hz * 1.005f / Synth.Rate;
            float env = Synth.Adsr(t, dur, 0.03f, 0.2f, 0.75f, 0.2f);
            // One envelope drives both brightness and volume: at the 0.75 sustain level the cutoff
            // is 400 + 2600 * 0.75 = 2350 Hz.
            float cut = 400 + 2600 * env;
            x[i] = f.Low(0.6f * Synth.Saw(ph, dt) + 0.4f * Synth.Saw(ph2, dt), cut, 1.3f) * env;
        }
        return x;
    }

    // ---------------------------------------------------------------- drums (hz ignored)

    public static float[] Kick(float dur, float hz, uint seed)
    {
        var x = Synth.Buffer(0.4f);
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            // The pitch drops from 155 Hz towards 45 Hz. Because it changes, the phase is
            // accumulated rather than computed as f * t.
            float f = 45 + 110 * MathF.Exp(-t / 0.035f);
            ph += f / Synth.Rate;
            // The second term is a half-sine click lasting 4 ms; Min then holds its angle at pi,
            // where the sine is practically zero.
            x[i] = (Synth.Sine(ph) * MathF.Exp(-t / 0.16f) + 0.3f * MathF.Sin(MathF.PI * MathF.Min(1, t / 0.004f))) * MathF.Min(1, t / 0.0015f);
        }
        return x;
    }

    public static float[] Snare(float dur, float hz, uint seed)
    {
        var x = Synth.Buffer(0.3f);
        // Snare and Hat scale the seed differently, so equal note seeds still start different
        // noise: seed 1 gives 7922 here and 104740 in Hat.
        var n = new Noise(seed * 7919 + 3);
        var hp = new Svf();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            ph += 190 / (float)Synth.Rate;
            x[i] = (hp.High(n.Next(), 1800) * MathF.Exp(-t / 0.08f) * 0.8f + Synth.Sine(ph) * MathF.Exp(-t / 0.04f) * 0.6f) * MathF.Min(1, t / 0.0015f);
        }
        return x;
    }

    public static float[] Hat(float dur, float hz, uint seed)
    {
        var x = Synth.Buffer(0.12f);
        var n = new Noise(seed * 104729 + 11);
        var hp = new Svf();
        // dur only picks between a long and a short decay; the buffer stays 0.12 s either way.
        float tau = dur > 0.2f ? 0.06f : 0.022f;
        for (int i = 0; i < x.Length; i++)
            x[i] = hp.High(n.Next(), 7500) * MathF.Exp(-T(i) / tau) * MathF.Min(1, T(i) / 0.001f);
        return x;
    }

    public static float[] Block(float dur, float hz, uint seed)
    {
        var x = Synth.Buffer(0.12f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            // hz does set the pitch here, with a second partial at 2.7 times hz that is not a
            // harmonic and gives the woody knock.
            x[i] = (MathF.Sin(Synth.Tau * hz * t) + 0.4f * MathF.Sin(Synth.Tau * hz * 2.7f * t)) * MathF.Exp(-t / 0.018f) * MathF.Min(1, t / 0.001f);
        }
        return x;
    }
}
