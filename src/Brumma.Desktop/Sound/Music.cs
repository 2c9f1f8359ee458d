/*
 * Composes the game's music and returns it as sample buffers. Each public method creates its own
 * Song from a tempo and a length in beats, adds notes to named tracks through Line, Drums or
 * BounceBass, each with an instrument from Instruments, and renders last. The loops return the
 * render as it is, while Win and Lose pass through OneShot for trimming and fading. Positions and
 * lengths are in beats with four to a bar, so a change of length must be carried through the Song,
 * the bass roots, the note strings and the bar loops.
 */
namespace Brumma.Desktop.Sound;

/// <summary>The four music loops and the two jingles, written as note strings.</summary>
public static class Music
{
    /// <summary>A chord progression as bass roots: one "root:beats" per chord.</summary>
    static void BounceBass(Song s, string roots, float gain, bool eighths = false)
    {
        // Running start of the current chord. The bass begins at beat 0, so the lengths in roots
        // should add up to the song's beats.
        float beat = 0;
        foreach (var tok in roots.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A token without a colon throws on p[1], and a length that is not a number throws in
            // Parse.
            var p = tok.Split(':');
            int r = Song.Midi(p[0]);
            // The invariant culture keeps the point as decimal separator whatever the player's
            // locale.
            float len = float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture);
            // Semitones above the root: 12 is the octave, 7 the fifth and 10 the minor seventh.
            // "A2:4" plays A2 A3 E3 A3; with eighths, "E2:4" plays E2 E2 E3 E2 B2 E2 E3 D3.
            int[] pattern = eighths ? [0, 0, 12, 0, 7, 0, 12, 10] : [0, 12, 7, 12];
            float step = eighths ? 0.5f : 1f;
            // b restarts at 0, so each chord begins on its root, and a two-beat chord such as
            // "F1:2" gets only root and octave. Steps of 1 and 0.5 are exact in float, so the
            // pattern index does not drift. Notes last 80% of a step, which separates them.
            for (float b = 0; b < len; b += step)
                s.Note("bass", beat + b, step * 0.8f, r + pattern[(int)(b / step) % pattern.Length], Instruments.Bass, gain);
            beat += len;
        }
    }

    /// <summary>The level music: A minor, 120 BPM, 8 bars = 16 s; bouncy bass, pulse lead, drums, pad.</summary>
    public static float[] Level()
    {
        // 32 beats at 120 BPM are 16 s, and the bass, pad and lead below each add up to 32. The
        // echoed name is the track later passed to Echo.
        var s = new Song(120, 32, echoed: "lead");
        BounceBass(s, "A2:4 A2:4 F2:4 E2:4 A2:4 A2:4 D2:4 E2:4", 0.55f);
        s.Line("pad", 0, "A3+C4+E4:8 F3+A3+C4:4 E3+G#3+B3:4 A3+C4+E4:8 D3+F3+A3:4 E3+G#3+B3:4", Instruments.Pad, 0.12f);
        // Each row is one bar of 4 beats, and "-" is a rest. The space closing each row matters:
        // without it the last token would run into the next row's first.
        s.Line("lead", 0,
            "E5:1 C5:.5 A4:.5 B4:.5 C5:.5 A4:1 " +
            "-:.5 E5:.5 D#5:.5 E5:.5 G5:1 E5:1 " +
            "F5:1 E5:.5 D5:.5 C5:1 A4:1 " +
            "G#4:1.5 B4:.5 D5:1 -:1 " +
            "E5:1 C5:.5 A4:.5 B4:.5 C5:.5 A4:1 " +
            "A5:.5 G5:.5 E5:.5 C5:.5 D5:.5 E5:.5 C5:1 " +
            "D5:1 F5:.5 A5:.5 G5:.5 F5:.5 E5:1 " +
            "G#4:.5 B4:.5 E5:.5 D5:.5 B4:1 -:1", Instruments.Lead, 0.3f);
        s.Echo("lead", 0.75f, 0.3f, 0.35f);
        for (int bar = 0; bar < 8; bar++)
        {
            float b0 = bar * 4;
            // Eight characters of half a beat fill one bar. The last bar adds a kick on its fourth
            // beat to lead back to the start.
            s.Drums("drums", b0, 0.5f, bar == 7 ? "x...x.x." : "x...x...", Instruments.Kick, 0.9f);
            s.Drums("drums", b0, 0.5f, "..x...x.", Instruments.Snare, 0.36f);
            s.Drums("drums", b0, 0.5f, "oxoxoxox", Instruments.Hat, 0.18f);
            // Sixteen quarter-beat characters make the bar; the block answers on the fourth beat
            // and the half beat after it, in every second bar.
            if (bar % 2 == 1) s.Drums("drums", b0, 0.25f, "............x.x.", Instruments.Block, 0.25f);
        }
        return s.Render();
    }

    /// <summary>The menu music: D minor, 100 BPM, 8 bars = 19.2 s; music box over a soft pad and ghost voice.</summary>
    public static float[] Menu()
    {
        var s = new Song(100, 32, echoed: "bell");
        s.Line("pad", 0, "D3+F3+A3:4 Bb2+D3+F3:4 C3+E3+G3:4 A2+C#3+E3:4 D3+F3+A3:4 G2+Bb2+D3:4 A2+C#3+E3:8", Instruments.Pad, 0.16f);
        s.Line("bass", 0, "D2:2 A2:2 Bb1:2 F2:2 C2:2 G2:2 A1:2 E2:2 D2:2 A2:2 G1:2 D2:2 A1:4 A1:2 -:2", Instruments.Bass, 0.35f);
        s.Line("bell", 0,
            "A5:.5 F5:.5 D5:.5 F5:.5 A5:1 -:1 Bb5:.5 A5:.5 G5:.5 F5:.5 D5:2 " +
            "C6:.5 Bb5:.5 A5:.5 G5:.5 E5:1 -:1 C#6:.5 A5:.5 E5:.5 C#5:.5 A4:2 " +
            "A5:.5 F5:.5 D5:.5 F5:.5 A5:1 D6:1 Bb5:.5 G5:.5 D5:.5 G5:.5 Bb5:2 " +
            "A5:1 G5:.5 F5:.5 E5:1 C#5:1 D5:2 -:2", Instruments.Bell, 0.22f);
        s.Line("ghost", 8, "D5:4 C#5:4", Instruments.Ghost, 0.1f);
        // The voice stops at beat 31, leaving the last beat free before the loop restarts.
        s.Line("ghost", 24, "F5:4 E5:3", Instruments.Ghost, 0.1f);
        s.Echo("bell", 0.75f, 0.35f, 0.4f);
        for (int bar = 0; bar < 8; bar++)
        {
            // Here a character is a whole beat, so four fill the bar.
            s.Drums("drums", bar * 4, 1f, "x.o.", Instruments.Kick, 0.5f);
            s.Drums("drums", bar * 4, 0.5f, ".o.o.o.o", Instruments.Hat, 0.08f);
        }
        return s.Render();
    }

    /// <summary>The shop music: C major swing-ish, 120 BPM, 8 bars = 16 s; organ, bass, woodblock.</summary>
    public static float[] Shop()
    {
        var s = new Song(120, 32);
        BounceBass(s, "C2:4 A1:4 D2:4 G1:4 C2:4 A1:4 F1:2 G1:2 C2:4", 0.5f);
        // The chords fall on the second and fourth beats, between the bass's root and fifth. Bar 7
        // moves its second chord to beat three, where the bass changes from F1 to G1; bar 8 holds
        // one chord for two beats.
        s.Line("organ", 0, "-:1 C4+E4+G4:.5 -:1.5 C4+E4+G4:.5 -:.5 -:1 A3+C4+E4:.5 -:1.5 A3+C4+E4:.5 -:.5 " +
                            "-:1 D4+F4+A4:.5 -:1.5 D4+F4+A4:.5 -:.5 -:1 B3+D4+G4:.5 -:1.5 B3+D4+G4:.5 -:.5 " +
                            "-:1 C4+E4+G4:.5 -:1.5 C4+E4+G4:.5 -:.5 -:1 A3+C4+E4:.5 -:1.5 A3+C4+E4:.5 -:.5 " +
                            "-:1 F3+A3+C4:.5 -:.5 B3+D4+G4:.5 -:1.5 C4+E4+G4:2 -:2", Instruments.Organ, 0.14f);
        s.Line("lead", 0,
            "G5:.5 E5:.5 C5:.5 E5:.5 G5:1 A5:1 G5:.5 E5:.5 C5:1 A4:1 -:1 " +
            "F5:.5 E5:.5 D5:.5 F5:.5 A5:1 G5:1 B4:.5 D5:.5 G5:1 F5:1 -:1 " +
            "E5:.5 G5:.5 C6:.5 B5:.5 A5:1 G5:1 E5:.5 D5:.5 C5:1 A4:1 -:1 " +
            "F5:.5 A5:.5 G5:.5 F5:.5 E5:.5 D5:.5 C5:1 -:2", Instruments.Bell, 0.25f);
        for (int bar = 0; bar < 8; bar++)
        {
            s.Drums("drums", bar * 4, 0.5f, "x...x...", Instruments.Kick, 0.6f);
            s.Drums("drums", bar * 4, 0.5f, "..o...o.", Instruments.Snare, 0.3f);
            s.Drums("drums", bar * 4, 0.5f, "x.xx.xx.", Instruments.Block, 0.16f);
        }
        return s.Render();
    }

    /// <summary>The boss music: E minor, 140 BPM, 10 bars = 17.1 s; driving eighths, brass stabs, busy drums.</summary>
    public static float[] Boss()
    {
        var s = new Song(140, 40, echoed: "lead");
        BounceBass(s, "E2:4 E2:4 C2:4 D2:4 E2:4 E2:4 C2:4 B1:4 A1:4 B1:4", 0.6f, eighths: true);
        // Two stabs a bar, on the first beat and one and a half beats later. The last two bars
        // hold a single chord for two beats instead.
        s.Line("brass", 0, "E4+G4+B4:.5 -:1 E4+G4+B4:.5 -:2 E4+G4+B4:.5 -:1 F#4+A4+D5:.5 -:2 " +
                           "C4+E4+G4:.5 -:1 C4+E4+G4:.5 -:2 D4+F#4+A4:.5 -:1 D4+F#4+A4:.5 -:2 " +
                           "E4+G4+B4:.5 -:1 E4+G4+B4:.5 -:2 E4+G4+B4:.5 -:1 G4+B4+D5:.5 -:2 " +
                           "C4+E4+G4:.5 -:1 C4+E4+G4:.5 -:2 B3+D#4+F#4:.5 -:1 B3+D#4+F#4:.5 -:2 " +
                           "A3+C4+E4:2 -:2 B3+D#4+F#4:2 -:2", Instruments.Brass, 0.16f);
        // Enters at beat 16 and lasts 16 beats, so bars 5 to 8 carry the melody and the last two
        // are left to the brass.
        s.Line("lead", 16, "B5:1 A5:.5 G5:.5 F#5:1 E5:1 G5:1 F#5:.5 E5:.5 D#5:2 E5:1 G5:1 B5:1 E6:1 D#6:2 B5:2", Instruments.Lead, 0.22f);
        s.Echo("lead", 0.5f, 0.3f, 0.3f);
        for (int bar = 0; bar < 10; bar++)
        {
            s.Drums("drums", bar * 4, 0.5f, "x.x.x.x.", Instruments.Kick, 0.85f);
            // The last bar has twice the snare hits, as a fill into the repeat.
            s.Drums("drums", bar * 4, 0.5f, bar == 9 ? "..x.x.xx" : "..x...x.", Instruments.Snare, 0.5f);
            s.Drums("drums", bar * 4, 0.25f, "xoxoxoxoxoxoxoxo", Instruments.Hat, 0.12f);
        }
        return s.Render();
    }

    /// <summary>A short victory fanfare (one-shot).</summary>
    public static float[] Win()
    {
        // The longest line ends at beat 8, so the two spare beats, 0.8 s at 150 BPM, leave room
        // for the notes to ring out.
        var s = new Song(150, 10, loop: false);
        s.Line("lead", 0, "C5:.5 E5:.5 G5:.5 C6:1.5 A5:.5 B5:.5 C6:3", Instruments.Brass, 0.35f);
        s.Line("bell", 0, "C6:.5 E6:.5 G6:.5 C7:1.5 A6:.5 B6:.5 C7:3", Instruments.Bell, 0.15f);
        s.Line("bass", 0, "C3:1.5 C3:1.5 F3:1 G3:1 C3:3", Instruments.Bass, 0.4f);
        s.Drums("drums", 0, 0.5f, "x.x.x..x.xx.x", Instruments.Snare, 0.3f);
        return OneShot(s);
    }

    /// <summary>A sad trombone-like fall (one-shot).</summary>
    public static float[] Lose()
    {
        var s = new Song(90, 8, loop: false);
        s.Line("lead", 0, "G4:1 F#4:1 F4:1 E4:3", Instruments.Brass, 0.4f);
        s.Line("bass", 0, "G2:1 F#2:1 F2:1 E2:3", Instruments.Bass, 0.35f);
        // Joins at beat 3, together with the final long E of the brass and bass.
        s.Line("ghost", 3, "E5:3", Instruments.Ghost, 0.12f);
        return OneShot(s);
    }

    /// <summary>Render a song meant to play once: cut trailing silence, fade the ends.</summary>
    static float[] OneShot(Song s)
    {
        var x = s.Render();
        // Walks back over samples quieter than 0.0001 but stops at 1000, so even a silent render
        // keeps a short buffer.
        int end = x.Length;
        while (end > 1000 && MathF.Abs(x[end - 1]) < 1e-4f) end--;
        // The slice copies the kept part. Fading comes after the cut so that the 0.2 s fade-out
        // lies on the audible end and not on the silence removed.
        return Synth.Fade(x[..end], 0.002f, 0.2f);
    }
}
