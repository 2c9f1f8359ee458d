using System.Globalization;

namespace Brumma.Desktop.Sound;

/// <summary>
/// A loop of whole beats written with note strings. Every note is mixed with wrap-around, so tails
/// that run past the end continue at the start and the loop plays seamlessly.
/// Note syntax: "E5:1 C5:.5 -:.5" (name with octave or '-' for a rest, then length in beats);
/// several notes joined by '+' sound together ("A3+C4+E4:4").
/// </summary>
public sealed class Song
{
    public float Bpm { get; }
    public int Beats { get; }
    readonly Dictionary<string, float[]> buses = new();
    readonly Dictionary<string, float> busGain = new();

    /// <summary>True for loops: tails wrap onto the start. One-shots let them fall off the end.</summary>
    public bool Loop { get; }

    public Song(float bpm, int beats, bool loop = true) { Bpm = bpm; Beats = beats; Loop = loop; }

    public float BeatSeconds => 60f / Bpm;
    public int Length => (int)MathF.Round(Beats * BeatSeconds * Synth.Rate);

    float[] Bus(string name)
    {
        if (!buses.TryGetValue(name, out var b)) { b = new float[Length]; buses[name] = b; busGain[name] = 1f; }
        return b;
    }

    /// <summary>One note at a beat.</summary>
    public void Note(string bus, float beat, float beats, float midi, Instrument inst, float gain)
    {
        var n = inst(beats * BeatSeconds * 0.92f, Synth.MidiToHz(midi), (uint)(beat * 16 + midi * 131));
        Synth.Mix(Bus(bus), n, (int)MathF.Round(beat * BeatSeconds * Synth.Rate), gain, wrap: Loop);
    }

    /// <summary>A line of notes from a start beat; returns the beat after the last note.</summary>
    public float Line(string bus, float startBeat, string notes, Instrument inst, float gain, int transpose = 0)
    {
        float beat = startBeat;
        foreach (var tok in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = tok.Split(':');
            float len = parts.Length > 1 ? float.Parse(parts[1], CultureInfo.InvariantCulture) : 1f;
            if (parts[0] != "-")
                foreach (var name in parts[0].Split('+'))
                    Note(bus, beat, len, Midi(name) + transpose, inst, gain);
            beat += len;
        }
        return beat;
    }

    /// <summary>A drum pattern over a number of beats: one char per step ('x' hit, 'o' soft hit, '.' rest).</summary>
    public void Drums(string bus, float startBeat, float stepBeats, string pattern, Instrument inst, float gain, float openLen = 0f)
    {
        for (int i = 0; i < pattern.Length; i++)
        {
            char ch = pattern[i];
            if (ch == '.' || ch == ' ' || ch == '|') continue;
            float g = ch == 'o' ? gain * 0.5f : gain;
            var n = inst(openLen, 1000, (uint)(startBeat * 64 + i));
            Synth.Mix(Bus(bus), n, (int)MathF.Round((startBeat + i * stepBeats) * BeatSeconds * Synth.Rate), g, wrap: Loop);
        }
    }

    public void Echo(string bus, float beatsDelay, float feedback, float mix) =>
        Synth.Echo(Bus(bus), beatsDelay * BeatSeconds, feedback, mix, wrap: Loop);

    /// <summary>Sum the buses, saturate gently and normalise.</summary>
    public float[] Render()
    {
        var mix = new float[Length];
        foreach (var (name, b) in buses)
            for (int i = 0; i < mix.Length; i++) mix[i] += b[i] * busGain[name];
        float m = mix.Max(MathF.Abs);
        for (int i = 0; i < mix.Length; i++) mix[i] = Synth.SoftClip(mix[i] / m * 1.2f);
        return Synth.Normalize(mix);
    }

    static readonly Dictionary<char, int> Semis = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    /// <summary>"C#5" → 73; "Eb4" → 63; "A4" → 69.</summary>
    public static int Midi(string name)
    {
        int s = Semis[char.ToUpperInvariant(name[0])];
        int i = 1;
        if (i < name.Length && name[i] == '#') { s++; i++; }
        else if (i < name.Length && name[i] == 'b') { s--; i++; }
        int oct = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return (oct + 1) * 12 + s;
    }
}
