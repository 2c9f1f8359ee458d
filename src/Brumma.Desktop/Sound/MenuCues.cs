namespace Brumma.Desktop.Sound;

/// <summary>
/// The cues of the menus and the shopkeeper, and the witch's anger: three button clicks, a card snap, a page
/// turn, the loadout reset, the buy and refused jingles, Tolmo's "Yow!" and the witch's furious screech.
/// </summary>
public static class MenuCues
{
    static float T(int i) => i / (float)Synth.Rate;

    /// <summary>A wooden tick for ordinary buttons.</summary>
    public static float[] Click1() => Tick(0.06f, 1150, 0.012f, 211);

    /// <summary>A soft, rounder pop for the level buttons.</summary>
    public static float[] Click2() => Tick(0.07f, 700, 0.02f, 212);

    /// <summary>A bright double tick for confirming buttons.</summary>
    public static float[] Click3()
    {
        var x = Synth.Buffer(0.12f);
        Synth.Mix(x, Tick(0.05f, 1700, 0.008f, 213), 0, 1f);
        Synth.Mix(x, Tick(0.05f, 2300, 0.008f, 214), Synth.Samples(0.055f), 0.8f);
        return Synth.Fade(x, 0.0005f, 0.01f);
    }

    static float[] Tick(float len, float hz, float tau, uint seed)
    {
        var x = Synth.Buffer(len);
        var n = new Noise(seed);
        var bp = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            float body = MathF.Sin(Synth.Tau * hz * t * (1 - 0.3f * t / len)) * MathF.Exp(-t / tau);
            float knock = bp.Band(n.Next(), hz * 2.2f, 3f) * MathF.Exp(-t / (tau * 0.4f)) * 1.5f;
            x[i] = body + knock;
        }
        return Synth.Fade(x, 0.0003f, 0.008f);
    }

    /// <summary>A card slapped down on the board: a papery snap and a short upward blip.</summary>
    public static float[] CardSelect()
    {
        var x = Synth.Buffer(0.16f);
        var n = new Noise(221);
        var hp = new Svf();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            float snap = hp.High(n.Next(), 2500) * MathF.Exp(-t / 0.012f);
            float hz = 900 + 900 * MathF.Min(1, t / 0.06f);
            ph += hz / Synth.Rate;
            float blip = Synth.Tri(ph) * 0.5f * Synth.Perc(t - 0.015f, 0.004f, 0.045f);
            x[i] = snap + blip;
        }
        return Synth.Fade(x, 0.0003f, 0.02f);
    }

    /// <summary>A page turned: a swish of paper noise sweeping up and down, with a flap at the end.</summary>
    public static float[] PageTurn()
    {
        const float len = 0.34f;
        var x = Synth.Buffer(len);
        var n = new Noise(231);
        var bp = new Svf();
        var flap = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), u = t / len;
            float sweep = 1400 + 3200 * MathF.Sin(MathF.PI * u);
            float swish = bp.Band(n.Next(), sweep, 1.2f) * MathF.Sin(MathF.PI * MathF.Min(1, u * 1.15f));
            float end = flap.Band(n.Next(), 700, 2f) * 2f * Synth.Perc(t - 0.26f, 0.003f, 0.02f);
            x[i] = swish + end;
        }
        return Synth.Fade(x, 0.002f, 0.02f);
    }

    /// <summary>The loadout cleared: the cards swept off in a quick riffle and a falling whoosh.</summary>
    public static float[] CardsReset()
    {
        const float len = 0.5f;
        var x = Synth.Buffer(len);
        var n = new Noise(241);
        var hp = new Svf();
        var whoosh = new Svf();
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), u = t / len;
            // eight snaps, closer and closer
            float riffle = 0;
            for (int k = 0; k < 8; k++)
            {
                float at = 0.3f * (1 - MathF.Pow(1 - k / 8f, 1.6f));
                riffle += Synth.Perc(t - at, 0.001f, 0.008f);
            }
            float snaps = hp.High(n.Next(), 3000) * riffle;
            float air = whoosh.Band(n.Next(), 3500 - 2800 * u, 1.5f) * MathF.Sin(MathF.PI * u) * 0.8f;
            x[i] = snaps + air;
        }
        return Synth.Fade(x, 0.001f, 0.03f);
    }

    /// <summary>A purchase: a bright rising arpeggio on bells ending on a cash-register ring.</summary>
    public static float[] BuyJingle()
    {
        float[] notes = [72, 76, 79, 84];
        const float step = 0.09f;
        var x = Synth.Buffer(step * notes.Length + 0.8f);
        for (int k = 0; k < notes.Length; k++)
            Synth.Mix(x, Instruments.Bell(step * 1.5f, Synth.MidiToHz(notes[k]), (uint)(250 + k)), Synth.Samples(step * k), 0.5f);
        // the till: two high partials struck together
        int at = Synth.Samples(step * notes.Length);
        for (int i = at; i < x.Length; i++)
        {
            float t = T(i - at);
            float ring = (MathF.Sin(Synth.Tau * 2637 * t) + 0.7f * MathF.Sin(Synth.Tau * 3951 * t)) * Synth.Perc(t, 0.002f, 0.18f);
            x[i] += ring * 0.45f;
        }
        return Synth.Fade(x, 0.001f, 0.08f);
    }

    /// <summary>A refused purchase: two sagging buzzer notes, "wah-wahh".</summary>
    public static float[] FailJingle()
    {
        const float len = 0.85f;
        var x = Synth.Buffer(len);
        var lp = new OnePole();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i);
            bool second = t >= 0.3f;
            float tt = second ? t - 0.3f : t;
            float hz = second ? 185 * (1 - 0.12f * MathF.Min(1, tt / 0.5f)) : 233;
            double dt = hz / Synth.Rate;
            ph += dt;
            float env = second ? Synth.Adsr(tt, 0.4f, 0.01f, 0.1f, 0.7f, 0.12f) : Synth.Adsr(tt, 0.2f, 0.01f, 0.05f, 0.8f, 0.06f);
            float wah = 900 + 700 * MathF.Sin(MathF.PI * MathF.Min(1, tt / (second ? 0.5f : 0.25f)));
            x[i] = lp.Low(Synth.Square(ph, 0.35f, dt), wah) * env;
        }
        return Synth.Fade(x, 0.002f, 0.03f);
    }

    /// <summary>Tolmo's cheerful "Yo-ow!": a warm voice gliding up and down through "o" to "ow".</summary>
    public static float[] TolmoGreet()
    {
        const float len = 0.75f;
        var x = Synth.Buffer(len);
        var n = new Noise(261);
        var f1 = new Svf(); var f2 = new Svf();
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), u = t / len;
            // a "y" glide into the vowel, up on "yo", falling on "ow"
            float hz = 150 + 90 * MathF.Sin(MathF.PI * MathF.Min(1, u * 1.6f)) - 30 * u;
            hz *= 1 + 0.02f * MathF.Sin(Synth.Tau * 5.5f * t);
            double dt = hz / Synth.Rate;
            ph += dt;
            float src = Synth.Saw(ph, dt) * 0.8f + n.Next() * 0.04f;
            float F1 = u < 0.12f ? 300 : 500 + 250 * MathF.Sin(MathF.PI * u);
            float F2 = u < 0.12f ? 2200 - 1200 * (u / 0.12f) : 900 - 200 * u;
            float env = MathF.Min(1, t / 0.04f) * MathF.Min(1, (len - t) / 0.2f);
            x[i] = (f1.Band(src, F1, 5f) + f2.Band(src, F2, 6f) * 0.5f) * env;
        }
        Synth.Echo(x, 0.09f, 0.2f, 0.2f);
        return Synth.Fade(x, 0.002f, 0.03f);
    }

    /// <summary>The witch enraged: a high screech that climbs and shakes, over a low growl.</summary>
    public static float[] WitchAngry()
    {
        const float len = 1.1f;
        var x = Synth.Buffer(len);
        var n = new Noise(271);
        var f1 = new Svf(); var f2 = new Svf(); var growl = new Svf();
        double ph = 0, gph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = T(i), u = t / len;
            float hz = (700 + 600 * MathF.Min(1, u * 2.5f) - 300 * MathF.Max(0, u - 0.6f)) * (1 + 0.07f * MathF.Sin(Synth.Tau * 13 * t));
            double dt = hz / Synth.Rate;
            ph += dt;
            float src = Synth.Saw(ph, dt) * 0.7f + n.Next() * 0.3f;
            float shriek = f1.Band(src, 1100, 4f) + f2.Band(src, 2600, 5f) * 0.8f;
            gph += 70.0 / Synth.Rate;
            float g = growl.Low(Synth.Saw(gph) * (0.6f + 0.4f * n.Next()), 500) * 0.9f;
            float env = MathF.Min(1, t / 0.05f) * MathF.Min(1, (len - t) / 0.35f);
            x[i] = Synth.SoftClip((shriek + g) * 1.4f) * env;
        }
        Synth.Echo(x, 0.14f, 0.25f, 0.3f);
        return Synth.Fade(x, 0.002f, 0.08f);
    }
}
