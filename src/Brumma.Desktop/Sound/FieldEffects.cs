namespace Brumma.Desktop.Sound;

/// <summary>
/// Sounds of the play field beyond the guns: the beams starting, the grass cutter, the crossbow's
/// chicken, the jet ally's radio and pass, and the arrival calls of the giant, the witch and the ufo.
/// </summary>
public static class FieldEffects
{
    static float T(int i) => i / (float)Synth.Rate;

    /// <summary>The flamethrower catching: a gas hiss that blooms into a low roar.</summary>
    public static float[] FlameStart()
    {
        var x = Synth.Buffer(1.1f);
        var n = new Noise(101);
        var hiss = new Svf(); var roar = new Svf(); var flutter = new OnePole();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), w = n.Next();
            float bloom = MathF.Min(1, t / 0.12f);
            float h = hiss.High(w, 4000) * 0.35f * MathF.Exp(-t / 0.25f);
            // the roar wavers as the flame licks
            float lick = 0.7f + 0.3f * MathF.Sin(Synth.Tau * 9f * t + 2f * flutter.Low(w, 3));
            float r = roar.Low(w, 300 + 900 * bloom, 1.3f) * 1.6f * bloom * lick * MathF.Min(1, (1.1f - t) / 0.5f);
            x[i] = Synth.SoftClip((h + r) * 1.2f);
        }
        return Synth.Fade(x, 0.002f, 0.1f);
    }

    /// <summary>The laser gun powering up: a rising chirp with a shimmering partial, ending in a zap.</summary>
    public static float[] LaserStart()
    {
        var x = Synth.Buffer(0.55f);
        double ph = 0, ph2 = 0;
        var n = new Noise(102);
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), u = t / 0.55f;
            float hz = 300 + 2600 * u * u;
            double dt = hz / Synth.Rate;
            ph += dt; ph2 += dt * 1.5 + 0.0004 * Synth.Sine(t * 30);
            float env = MathF.Min(1, t / 0.02f) * (u < 0.8f ? 1f : MathF.Exp(-(u - 0.8f) * 18f));
            float zap = u > 0.78f ? n.Next() * 0.5f * MathF.Exp(-(t - 0.43f) / 0.03f) : 0f;
            x[i] = (Synth.Saw(ph, dt) * 0.45f + Synth.Sine(ph2) * 0.4f) * env + zap;
        }
        return Synth.Fade(x, 0.001f, 0.02f);
    }

    /// <summary>A push mower: a pull-cord rasp, then the two-stroke engine putters up to speed and chews.</summary>
    public static float[] GrassCutter()
    {
        var x = Synth.Buffer(1.6f);
        var n = new Noise(103);
        var cord = new Svf(); var body = new Svf(); var chew = new Svf();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), w = n.Next();
            float c = t < 0.25f ? cord.Band(w, 1200 + 2500 * t / 0.25f, 2f) * 0.5f * MathF.Sin(MathF.PI * t / 0.25f) : 0f;
            // firing rate climbs from 12 to 38 pops a second
            float rate = t < 0.25f ? 0 : 12 + 26 * MathF.Min(1, (t - 0.25f) / 0.6f);
            ph += rate / Synth.Rate;
            float pop = (float)(ph - Math.Floor(ph));
            float pulse = t < 0.25f ? 0 : MathF.Exp(-pop * 9f);
            float engine = body.Low(w * pulse + pulse * 0.6f, 600, 1.5f) * 1.8f;
            float blades = t > 0.6f ? chew.Band(w, 2200, 1.2f) * 0.12f * pulse : 0f;
            float env = MathF.Min(1, (1.6f - t) / 0.25f);
            x[i] = Synth.SoftClip((c + engine + blades) * env * 1.3f);
        }
        return Synth.Fade(x, 0.002f, 0.05f);
    }

    /// <summary>The crossbow's chicken: two squawks, a voice with a cracking pitch through a beak-like band.</summary>
    public static float[] Chicken()
    {
        var x = Synth.Buffer(0.7f);
        var n = new Noise(104);
        var f1 = new Svf(); var f2 = new Svf();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            // two calls: a short "buk" and a long rising "BAGAWK"
            float call = t < 0.16f ? t / 0.16f : (t - 0.22f) / 0.45f;
            bool on = t < 0.16f || (t > 0.22f && t < 0.67f);
            if (!on) { x[i] = 0; continue; }
            float hz = t < 0.16f ? 620 - 200 * call : 520 + 500 * MathF.Sin(MathF.PI * MathF.Min(1, call * 1.3f)) + 60 * n.Next();
            double dt = hz / Synth.Rate;
            ph += dt;
            float src = Synth.Saw(ph, dt) * 0.7f + Synth.Square(ph, 0.2f, dt) * 0.3f;
            float v = f1.Band(src, 1300 + 600 * call, 4f) + f2.Band(src, 2700, 5f) * 0.6f;
            float env = MathF.Sin(MathF.PI * Math.Clamp(call, 0, 1));
            x[i] = v * env;
        }
        return Synth.Fade(x, 0.002f, 0.02f);
    }

    /// <summary>The jet ally calling in: radio squelch, a clipped two-syllable "ro-ger" voice, squelch off.</summary>
    public static float[] RadioRoger()
    {
        var x = Synth.Buffer(0.95f);
        var n = new Noise(105);
        var bp = new Svf(); var f1 = new Svf(); var f2 = new Svf(); var radio = new Svf();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), w = n.Next();
            float squelch = (t < 0.08f || (t > 0.82f && t < 0.9f)) ? bp.Band(w, 2500, 1.2f) * 0.8f : 0f;
            float v = 0;
            if (t > 0.12f && t < 0.76f)
            {
                float u = (t - 0.12f) / 0.64f;
                bool ro = u < 0.42f, gap = u is >= 0.42f and < 0.5f;
                float hz = ro ? 150 - 10 * u : 140 - 30 * (u - 0.5f);
                double dt = hz / Synth.Rate;
                ph += dt;
                float src = Synth.Saw(ph, dt);
                // "ro": o-vowel formants; "ger": the g stop, then an r-coloured vowel
                float F1 = ro ? 500 : 470, F2 = ro ? 900 : 1350 + 200 * (u - 0.5f);
                float syl = ro ? MathF.Sin(MathF.PI * u / 0.42f) : gap ? 0 : MathF.Sin(MathF.PI * (u - 0.5f) / 0.5f);
                v = (f1.Band(src, F1, 5f) + f2.Band(src, F2, 6f) * 0.7f) * syl + (gap ? w * 0.15f : 0);
            }
            // the radio: a narrow band, crackle and hard clipping
            float crackle = n.Unit() > 0.995f ? w * 0.5f : 0;
            float s = radio.Band(v * 2.5f + squelch + crackle + w * 0.04f, 1500, 0.9f);
            x[i] = Math.Clamp(s * 2.2f, -0.7f, 0.7f);
        }
        return Synth.Fade(x, 0.002f, 0.02f);
    }

    /// <summary>The jet's strafing pass: a roar that swells and falls in pitch as it goes by, with a gun burst.</summary>
    public static float[] JetFire()
    {
        var x = Synth.Buffer(2.6f);
        var n = new Noise(106);
        var jet = new Svf(); var whine = new OnePole();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), w = n.Next();
            float near = MathF.Exp(-MathF.Pow((t - 1.1f) / 0.55f, 2));
            float doppler = 1.25f - 0.5f / (1 + MathF.Exp(-(t - 1.1f) * 5f));
            float roar = jet.Low(w, 700 * doppler + 1800 * near, 1.0f) * (0.2f + 1.4f * near);
            double dt = 1900 * doppler / Synth.Rate;
            ph += dt;
            float tone = whine.Low(Synth.Saw(ph, dt), 3000) * 0.18f * near;
            x[i] = roar + tone;
        }
        // a burst of cannon shots under the pass
        var shot = Effects.MachineGun();
        for (int k = 0; k < 8; k++) Synth.Mix(x, shot, Synth.Samples(0.8f + k * 0.07f), 0.5f);
        for (int i = 0; i < x.Length; i++) x[i] = Synth.SoftClip(x[i] * 1.3f);
        return Synth.Fade(x, 0.01f, 0.3f);
    }

    /// <summary>Duziv the giant arriving: two heavy footfalls and a long, deep bellow.</summary>
    public static float[] DuzivArrive()
    {
        var x = Effects.Voice(new Effects.Groan(1.9f, 58, 0.2f, 560, 900, 380, 700, 107));
        var y = Synth.Buffer(2.0f);
        Synth.Mix(y, x, Synth.Samples(0.1f), 1f);
        for (int k = 0; k < 2; k++)
        {
            int s0 = Synth.Samples(k * 0.55f);
            double ph = 0;
            var lp = new OnePole();
            var n = new Noise(108 + (uint)k);
            for (int i = 0; i < Synth.Samples(0.5f) && s0 + i < y.Length; i++)
            {
                float t = T(i);
                ph += (38 + 50 * MathF.Exp(-t / 0.05f)) / Synth.Rate;
                y[s0 + i] += (Synth.Sine(ph) * 1.3f + lp.Low(n.Next(), 250) * 1.5f) * MathF.Exp(-t / 0.12f);
            }
        }
        for (int i = 0; i < y.Length; i++) y[i] = Synth.SoftClip(y[i]);
        return Synth.Fade(y, 0.001f, 0.2f);
    }

    /// <summary>The witch arriving: a high cackle, "heh-heh-heh-haaa", each syllable a falling formant burst.</summary>
    public static float[] WitchArrive()
    {
        var x = Synth.Buffer(1.4f);
        var n = new Noise(109);
        var f1 = new Svf(); var f2 = new Svf(); var air = new Svf();
        double ph = 0;
        float[] starts = [0f, 0.17f, 0.34f, 0.51f, 0.7f];
        float[] lens = [0.12f, 0.12f, 0.12f, 0.14f, 0.6f];
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            float env = 0, u = 0;
            int k = -1;
            for (int s = 0; s < starts.Length; s++)
                if (t >= starts[s] && t < starts[s] + lens[s]) { k = s; u = (t - starts[s]) / lens[s]; }
            if (k >= 0) env = MathF.Min(1, u * 12) * (1 - u);
            float hz = (k == 4 ? 780 - 260 * u : 900 - 120 * k - 150 * u) * (1 + 0.04f * MathF.Sin(Synth.Tau * 7 * t));
            double dt = hz / Synth.Rate;
            ph += dt;
            float src = Synth.Saw(ph, dt) * 0.8f + n.Next() * 0.2f;
            float v = f1.Band(src, 850, 4f) + f2.Band(src, 1700, 5f) * 0.8f + air.High(n.Next(), 3500) * 0.25f;
            x[i] = v * env;
        }
        Synth.Echo(x, 0.16f, 0.3f, 0.35f);
        return Synth.Fade(x, 0.002f, 0.1f);
    }

    /// <summary>The ufo arriving: a wobbling theremin whoop over a humming drone.</summary>
    public static float[] UfoArrive()
    {
        var x = Synth.Buffer(2.2f);
        double ph = 0, hum = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            float glide = 500 + 700 * MathF.Sin(MathF.PI * MathF.Min(1, t / 1.6f)) ;
            float hz = glide * (1 + 0.06f * MathF.Sin(Synth.Tau * 6.5f * t));
            ph += hz / Synth.Rate;
            hum += (110 + 3 * MathF.Sin(Synth.Tau * 0.7f * t)) / Synth.Rate;
            float drone = (Synth.Sine(hum) + 0.5f * Synth.Sine(hum * 2.01) + 0.25f * Synth.Sine(hum * 3.0)) * 0.35f;
            float env = MathF.Min(1, t / 0.2f) * MathF.Min(1, (2.2f - t) / 0.5f);
            x[i] = (Synth.Sine(ph) * 0.6f + drone) * env;
        }
        Synth.Echo(x, 0.22f, 0.35f, 0.3f);
        return Synth.Fade(x, 0.002f, 0.1f);
    }
}
