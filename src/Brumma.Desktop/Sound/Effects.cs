/*
 * Renders sounds by arithmetic: a method allocates a sample buffer, fills it from oscillators,
 * filtered noise and decaying envelopes, and shapes the ends with Synth.Fade. Shot, Voice and
 * Tones are engines that the short methods feed with numbers, while Clack adds one hit into a
 * buffer its caller owns. Filters, noise and phase are locals that carry over from sample to
 * sample, so samples must be computed in order, and this class keeps nothing between calls.
 * AllySounds and FieldEffects also build on Shot, Voice and MachineGun, so changes here are heard
 * there.
 */
namespace Brumma.Desktop.Sound;

/// <summary>The sound effects: shots, blasts, groans, UI blips and stings.</summary>
public static class Effects
{
    static float T(int i) => i / (float)Synth.Rate;

    /// <summary>Parameters of one gunshot: a crack, a body, a low thump and an optional echo tail.</summary>
    internal sealed record Gun(float Length, float CrackTau, float CrackCut, float BodyTau, float BodyCut, float ThumpHz, float ThumpTau, float Thump, float TailTau, float Tail, uint Seed);

    /// <summary>
    /// Sums four layers and soft-clips the result. Each Tau is in seconds: a layer's envelope falls
    /// to about 37% after one Tau, so the pistol's 0.012 crack is over long before its 0.12 tail.
    /// </summary>
    internal static float[] Shot(Gun g)
    {
        var x = Synth.Buffer(g.Length);
        var n = new Noise(g.Seed);
        var hp = new Svf(); var body = new Svf(); var tail = new OnePole();
        // Phase in cycles, added up step by step because the pitch moves; computing hz * t with a
        // changing hz would bend the pitch further than intended.
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), w = n.Next();
            float crack = hp.High(w, g.CrackCut) * MathF.Exp(-t / g.CrackTau);
            // The cutoff slides from BodyCut down towards half of it, for the pistol from 2200 Hz
            // towards 1100 Hz, so the body dulls as it fades.
            float bod = body.Low(w, g.BodyCut * (0.5f + 0.5f * MathF.Exp(-t / 0.05f)), 0.9f) * MathF.Exp(-t / g.BodyTau) * 1.6f;
            // The thump starts at 1.4 times ThumpHz and settles at 0.6 times: 160 Hz gives a drop
            // from 224 to 96 Hz.
            ph += (g.ThumpHz * (0.6f + 0.8f * MathF.Exp(-t / 0.02f))) / Synth.Rate;
            float thump = Synth.Sine(ph) * MathF.Exp(-t / g.ThumpTau) * g.Thump;
            // The floor on TailTau keeps a zero from giving 0/0, a NaN, at the first sample. The
            // last factor brings the tail in over 20 ms so it doesn't thicken the crack.
            float tl = tail.Low(w, 900) * MathF.Exp(-t / MathF.Max(g.TailTau, 1e-3f)) * g.Tail * MathF.Min(1, t / 0.02f);
            x[i] = Synth.SoftClip((crack + bod + thump + tl) * 1.4f);
        }
        return Synth.Fade(x, 0.0005f, 0.02f);
    }

    /// <summary>
    /// Arguments follow Gun's order: length, crack decay and cutoff, body decay and cutoff, thump
    /// pitch, decay and level, tail decay and level, seed.
    /// </summary>
    public static float[] Pistol() => Shot(new(0.32f, 0.012f, 2500, 0.04f, 2200, 160, 0.05f, 0.8f, 0.12f, 0.5f, 11));
    public static float[] Rifle() => Shot(new(0.45f, 0.01f, 3500, 0.05f, 3000, 120, 0.06f, 0.7f, 0.16f, 0.7f, 12));
    public static float[] Shotgun() => Shot(new(0.7f, 0.018f, 1800, 0.12f, 1400, 80, 0.12f, 1.2f, 0.25f, 0.9f, 13));
    /// <summary>
    /// JetFire mixes eight of these 70 ms apart; at 0.16 s each they overlap, so a longer shot here
    /// thickens that burst.
    /// </summary>
    public static float[] MachineGun() => Shot(new(0.16f, 0.008f, 3000, 0.03f, 2600, 140, 0.035f, 0.7f, 0.05f, 0.4f, 15));

    public static float[] Sniper()
    {
        var x = Shot(new(1.1f, 0.008f, 4500, 0.06f, 3500, 100, 0.08f, 0.9f, 0.3f, 0.8f, 14));
        // The echo is written into the buffer in place and can put sound back at the end that Shot
        // had faded, hence the second fade.
        Synth.Echo(x, 0.18f, 0.35f, 0.45f);
        return Synth.Fade(x, 0.0005f, 0.05f);
    }

    public static float[] Explosion()
    {
        var x = Synth.Buffer(2.0f);
        var n = new Noise(21);
        var lp = new Svf(); var lp2 = new OnePole(); var mid = new Svf();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), w = n.Next();
            float rumble = lp.Low(w, 90 + 500 * MathF.Exp(-t / 0.25f), 1.1f) * MathF.Exp(-t / 0.6f) * 2.2f;
            float burst = mid.Band(w, 1200, 0.8f) * MathF.Exp(-t / 0.07f) * 1.2f;
            // The sub falls from 95 Hz towards 35 Hz.
            ph += (35 + 60 * MathF.Exp(-t / 0.15f)) / Synth.Rate;
            float sub = Synth.Sine(ph) * MathF.Exp(-t / 0.45f) * 0.9f;
            // A second noise value is drawn only when the threshold is passed, and w comes from
            // the same generator, so changing 0.9975 also changes the noise under the rumble and
            // burst.
            float crackle = n.Unit() > 0.9975f ? n.Next() * MathF.Exp(-t / 0.5f) * 0.9f : 0;
            // The crackle filter runs on the zeros too, which lets each lone spike ring out
            // instead of lasting a single sample.
            x[i] = Synth.SoftClip(rumble + burst + sub + lp2.Low(crackle, 3000) * 3);
        }
        return Synth.Fade(x, 0.001f, 0.2f);
    }

    public static float[] Click()
    {
        var x = Synth.Buffer(0.045f);
        var n = new Noise(31);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            x[i] = MathF.Sin(Synth.Tau * 1900 * t) * MathF.Exp(-t / 0.008f) + n.Next() * 0.3f * MathF.Exp(-t / 0.002f);
        }
        return Synth.Fade(x, 0.0002f, 0.005f);
    }

    /// <summary>A metallic clack: filtered noise tick plus a ringing partial.</summary>
    internal static void Clack(float[] x, float at, float hz, float gain, uint seed)
    {
        var n = new Noise(seed);
        var bp = new Svf();
        int s0 = Synth.Samples(at);
        // Stops at 120 ms, ten decay times of the noise, or at the end of the buffer, whichever
        // comes first. Samples are added, not set, so clacks may overlap; a negative start would
        // index before the array.
        for (int i = 0; s0 + i < x.Length && i < Synth.Samples(0.12f); i++)
        {
            float t = T(i);
            x[s0 + i] += gain * (bp.Band(n.Next(), hz, 3f) * MathF.Exp(-t / 0.012f) * 2f + MathF.Sin(Synth.Tau * hz * 1.37f * t) * MathF.Exp(-t / 0.03f) * 0.4f);
        }
    }

    /// <summary>A locked padlock shaken: quick small clacks, the last the loudest.</summary>
    public static float[] LockRattle()
    {
        var x = Synth.Buffer(0.3f);
        Clack(x, 0.0f, 2900, 0.6f, 61);
        Clack(x, 0.06f, 3300, 0.5f, 62);
        Clack(x, 0.12f, 2700, 0.7f, 63);
        // This clack would run to 0.31 s, so the buffer's end cuts its last 10 ms, by then almost
        // silent.
        Clack(x, 0.19f, 3100, 1f, 64);
        return Synth.Fade(x, 0.0002f, 0.02f);
    }

    public static float[] Reload()
    {
        var x = Synth.Buffer(0.65f);
        Clack(x, 0.0f, 2400, 0.8f, 41);
        // slide
        var n = new Noise(42);
        var bp = new Svf();
        for (int i = Synth.Samples(0.1f); i < Synth.Samples(0.32f); i++)
        {
            // Time restarts at the slide's own beginning. Over its 0.22 s the band climbs from
            // 1500 to 4500 Hz, and the half sine is zero at both ends so the slide joins without a
            // click.
            float t = T(i) - 0.1f;
            x[i] += bp.Band(n.Next(), 1500 + 3000 * t / 0.22f, 2f) * 0.5f * MathF.Sin(MathF.PI * t / 0.22f);
        }
        Clack(x, 0.36f, 3000, 1f, 43);
        Clack(x, 0.42f, 1800, 0.6f, 44);
        return Synth.Fade(x);
    }

    public static float[] EmptyClick()
    {
        var x = Synth.Buffer(0.09f);
        Clack(x, 0, 3600, 1f, 51);
        return Synth.Fade(x, 0.0002f, 0.01f);
    }

    /// <summary>A formant groan: a wavering buzzy voice through two vowel resonances.</summary>
    internal sealed record Groan(float Length, float Hz, float Drift, float F1, float F2, float F1b, float F2b, uint Seed);

    /// <summary>
    /// Drives a saw and pulse source through two resonances that glide from F1 and F2 to F1b and
    /// F2b over the length, with a little breath noise on top.
    /// </summary>
    internal static float[] Voice(Groan g)
    {
        var x = Synth.Buffer(g.Length);
        var n = new Noise(g.Seed);
        var f1 = new Svf(); var f2 = new Svf(); var br = new Svf(); var jitter = new OnePole();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), u = t / g.Length;
            float j = jitter.Low(n.Next(), 8) * 4f;
            // Drift bends the pitch in an arch that peaks halfway, while a straight fall takes off
            // 25% by the end. Without wobble, Groan0 goes from 95 Hz through about 97 to 71; a
            // negative Drift, as in Groan2, sags instead.
            float hz = g.Hz * (1 + g.Drift * MathF.Sin(MathF.PI * u) - 0.25f * u) * (1 + 0.03f * MathF.Sin(Synth.Tau * 4.5f * t) + 0.05f * j);
            double dt = hz / Synth.Rate;
            ph += dt;
            float src = Synth.Saw(ph, dt) * 0.7f + Synth.Square(ph, 0.15f, dt) * 0.3f;
            float F1 = g.F1 + (g.F1b - g.F1) * u, F2 = g.F2 + (g.F2b - g.F2) * u;
            float v = f1.Band(src, F1, 5f) * 1.0f + f2.Band(src, F2, 6f) * 0.6f + br.Band(n.Next(), F2 * 1.5f, 1.5f) * 0.15f;
            // Rises over 120 ms and falls over the last 300 ms, so a groan shorter than 0.42 s
            // never gets both ramps fully open. The last factor sways the level between 0.5 and 1.
            float env = MathF.Min(1, t / 0.12f) * MathF.Min(1, (g.Length - t) / 0.3f) * (0.75f + 0.25f * MathF.Sin(Synth.Tau * 2.2f * t));
            x[i] = v * env;
        }
        return Synth.Fade(x);
    }

    public static float[] Groan0() => Voice(new(1.3f, 95, 0.15f, 650, 1050, 400, 800, 61));   // "uuurgh"
    public static float[] Groan1() => Voice(new(1.0f, 120, 0.3f, 400, 850, 700, 1200, 62));   // "ohhaah"
    public static float[] Groan2() => Voice(new(1.6f, 78, -0.1f, 700, 1220, 350, 700, 63));  // deep "aaaooo"

    /// <summary>A run of bell tones.</summary>
    static float[] Tones(float step, Instrument inst, float gain, params float[] midi)
    {
        // The extra 0.9 s lets the last note ring out; Trim then drops what stayed silent.
        var x = Synth.Buffer(step * midi.Length + 0.9f);
        for (int k = 0; k < midi.Length; k++)
            Synth.Mix(x, inst(step, Synth.MidiToHz(midi[k]), (uint)k), Synth.Samples(step * k), gain);
        // Trimming comes first, since a fade on the untrimmed buffer would fall on silence and
        // leave the audible end abrupt.
        return Synth.Fade(Trim(x), 0.001f, 0.05f);
    }

    /// <summary>
    /// Returns a copy without the trailing samples below 1e-4. It stops at 100 samples, so a silent
    /// buffer doesn't become empty, and a shorter one keeps its length.
    /// </summary>
    static float[] Trim(float[] x)
    {
        int end = x.Length;
        while (end > 100 && MathF.Abs(x[end - 1]) < 1e-4f) end--;
        return x[..end];
    }

    /// <summary>
    /// Has the shape of an Instrument so that Coin can hand it to Tones, which does the fading.
    /// </summary>
    static float[] Square(float dur, float hz, uint seed)
    {
        var x = Synth.Buffer(dur + 0.05f);
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            ph += hz / Synth.Rate;
            x[i] = Synth.Square(ph, 0.5f, hz / Synth.Rate) * 0.5f * Synth.Adsr(T(i), dur, 0.002f, 0.05f, 0.7f, 0.04f);
        }
        return x;
    }

    public static float[] Coin() => Tones(0.08f, Square, 0.6f, 83, 88, 88);
    public static float[] BuyOk() => Tones(0.07f, Instruments.Bell, 0.5f, 72, 76, 79, 84, 88);

    public static float[] BuyFail()
    {
        var x = Synth.Buffer(0.55f);
        double ph = 0;
        var lp = new OnePole();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            // The pitch jumps from 220 to 165 Hz at 0.2 s, inside the muted gap below, then sinks
            // to about 156 Hz by the end.
            float hz = t < 0.2f ? 220 : 165 * (1 - 0.15f * (t - 0.2f));
            ph += hz / Synth.Rate;
            double dt = hz / Synth.Rate;
            float env = t < 0.18f ? Synth.Perc(t, 0.005f, 0.5f) : Synth.Perc(t - 0.22f, 0.005f, 0.15f);
            // Silences 0.18 to 0.22 s, where the second note's envelope time is still negative.
            x[i] = lp.Low(Synth.Square(ph, 0.4f, dt), 1400) * env * (t is > 0.18f and < 0.22f ? 0 : 1);
        }
        return Synth.Fade(x);
    }

    /// <summary>A horn sting: a brass chord swelling, a falling second chord.</summary>
    public static float[] WaveBanner()
    {
        var x = Synth.Buffer(1.8f);
        foreach (var m in new[] { 50, 57, 62, 65 }) Synth.Mix(x, Instruments.Brass(0.55f, Synth.MidiToHz(m), 1), 0, 0.3f);
        // Each note lies one semitone below its partner in the first chord, which gives the fall.
        foreach (var m in new[] { 49, 56, 61, 64 }) Synth.Mix(x, Instruments.Brass(0.9f, Synth.MidiToHz(m), 2), Synth.Samples(0.6f), 0.3f);
        Synth.Mix(x, Instruments.Kick(0, 0, 0), 0, 0.8f);
        Synth.Mix(x, Instruments.Kick(0, 0, 0), Synth.Samples(0.6f), 0.8f);
        // Comes after the mixing so that chords and kicks are echoed together.
        Synth.Echo(x, 0.2f, 0.25f, 0.25f);
        return Synth.Fade(x, 0.001f, 0.1f);
    }

    /// <summary>The final-wave alarm: two siren sweeps over a low horn and drum hits.</summary>
    public static float[] FinalWave()
    {
        var x = Synth.Buffer(2.6f);
        double ph = 0;
        var lp = new OnePole();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            // Position within a 1.1 s sweep. The pitch goes from 500 to 950 Hz and back, so it
            // meets itself at the wrap; a third sweep starts at 2.2 s and is faded out from 2.3 s.
            float cyc = (t % 1.1f) / 1.1f;
            float hz = 500 + 450 * MathF.Sin(MathF.PI * cyc);
            double dt = hz / Synth.Rate;
            ph += dt;
            x[i] = lp.Low(Synth.Saw(ph, dt) * 0.5f + Synth.Square(ph, 0.5f, dt) * 0.2f, 2500) * 0.35f * MathF.Min(1, t / 0.05f) * MathF.Min(1, (2.6f - t) / 0.3f);
        }
        foreach (var m in new[] { 38, 45, 50 }) Synth.Mix(x, Instruments.Brass(2.0f, Synth.MidiToHz(m), 3), 0, 0.35f);
        // The 0.55 s spacing is half a sweep, so kicks land on the siren's low and high points;
        // change both together.
        for (int k = 0; k < 4; k++) Synth.Mix(x, Instruments.Kick(0, 0, 0), Synth.Samples(k * 0.55f), 0.9f);
        return Synth.Fade(x, 0.001f, 0.1f);
    }

    /// <summary>The C4's beep.</summary>
    public static float[] Beep()
    {
        var x = Synth.Buffer(0.12f);
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Sin(Synth.Tau * 2200 * T(i)) * MathF.Min(1, (0.12f - T(i)) / 0.02f);
        return Synth.Fade(x, 0.002f, 0.01f);
    }

    /// <summary>A wet slime splash: a noise burst sweeping down plus bubbly blips.</summary>
    public static float[] Splash()
    {
        var x = Synth.Buffer(0.8f);
        var n = new Noise(71);
        var bp = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            x[i] = bp.Band(n.Next(), 2500 * MathF.Exp(-t / 0.15f) + 300, 1.5f) * MathF.Exp(-t / 0.18f) * 1.5f;
        }
        for (int k = 0; k < 6; k++)
        {
            int s0 = Synth.Samples(0.1f + k * 0.09f);
            float hz = 300 + 120 * k;
            for (int i = 0; i < Synth.Samples(0.06f) && s0 + i < x.Length; i++)
            {
                float t = T(i);
                // With t inside the bracket, the heard pitch rises at twice the written rate, hz +
                // 3600 * t: the first blip climbs from 300 to 516 Hz in 60 ms.
                x[s0 + i] += MathF.Sin(Synth.Tau * (hz + 1800 * t) * t) * MathF.Exp(-t / 0.02f) * 0.3f;
            }
        }
        return Synth.Fade(x);
    }

    /// <summary>An icy freeze: glassy rising shimmer and a crack.</summary>
    public static float[] Freeze()
    {
        var x = Synth.Buffer(1.0f);
        var n = new Noise(81);
        var hp = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            float shimmer = 0;
            // Partial k has weight 1/k and rises by 1200 Hz over the second, twice the 600
            // written, because t is multiplied in again; the lowest goes from 1800 to 3000 Hz.
            for (int k = 1; k <= 4; k++) shimmer += MathF.Sin(Synth.Tau * (1800 * k + 600 * t) * t) / k;
            x[i] = shimmer * 0.3f * MathF.Min(1, t / 0.05f) * MathF.Exp(-t / 0.35f) + hp.High(n.Next(), 5000) * MathF.Exp(-t / 0.3f) * 0.25f;
        }
        Clack(x, 0.02f, 4200, 0.9f, 82);
        return Synth.Fade(x);
    }
}
