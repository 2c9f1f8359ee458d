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
    // Buses sum with equal weight, so every bus without an echo mixes straight into one buffer: a song's
    // scratch is this buffer and one per echoed bus, not one per bus (a 19 s song's bus is 3.4 MB of floats).
    readonly float[] dry;
    readonly Dictionary<string, float[]> echoBuses = new();
    readonly HashSet<string> echoed;
    bool rendered;

    /// <summary>True for loops: tails wrap onto the start. One-shots let them fall off the end.</summary>
    public bool Loop { get; }

    /// <param name="echoed">The buses an <see cref="Echo"/> will be put on; they are kept apart until then.</param>
    public Song(float bpm, int beats, bool loop = true, params string[] echoed)
    {
        Bpm = bpm; Beats = beats; Loop = loop;
        this.echoed = new HashSet<string>(echoed, StringComparer.Ordinal);
        dry = new float[Length];
    }

    public float BeatSeconds => 60f / Bpm;
    public int Length => (int)MathF.Round(Beats * BeatSeconds * Synth.Rate);

    float[] Bus(string name)
    {
        if (rendered) throw new InvalidOperationException("a song is rendered once, after all its notes");
        if (!echoed.Contains(name)) return dry;
        if (!echoBuses.TryGetValue(name, out var b)) { b = new float[Length]; echoBuses[name] = b; }
        return b;
    }

    /// <summary>One note at a beat.</summary>
    public void Note(string bus, float beat, float beats, float midi, Instrument inst, float gain)
    {
        var n = inst(beats * BeatSeconds * 0.92f, Synth.MidiToHz(midi), (uint)(beat * 16 + midi * 131));
        Synth.Mix(Bus(bus), n, (int)MathF.Round(beat * BeatSeconds * Synth.Rate), gain, wrap: Loop);
        LetNotesGo();
    }

    // A song's notes are large arrays that die at once, 17 to 34 MB of them; a collector left to itself (more
    // so on a busy machine) lets them pile up beside the song. A full mark every megabyte keeps the pile
    // small: the heap is small then, so each is a pause of a millisecond or two. The songs are made behind the
    // menu on a first start, so their pile adds to all the menu holds (every 6 MB it held the start 3 MB higher).
    const long NoteGarbageBytes = 1L << 20;
    long allocatedAtCollect = GC.GetAllocatedBytesForCurrentThread();

    void LetNotesGo()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now - allocatedAtCollect < NoteGarbageBytes) return;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
        allocatedAtCollect = now;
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
            LetNotesGo();
        }
    }

    /// <summary>An echo on the notes of a bus so far; the bus must be named as echoed when the song is made.</summary>
    public void Echo(string bus, float beatsDelay, float feedback, float mix)
    {
        if (!echoed.Contains(bus)) throw new InvalidOperationException($"the bus \"{bus}\" is not named as echoed when the song is made");
        var b = Bus(bus);
        Synth.Echo(b, beatsDelay * BeatSeconds, feedback, mix, wrap: Loop);
        // Echoed: from here on it is one more part of the mix.
        for (int i = 0; i < b.Length; i++) dry[i] += b[i];
        echoBuses.Remove(bus);
    }

    /// <summary>Sum the buses, saturate gently and normalise; once, in the song's own buffer.</summary>
    public float[] Render()
    {
        if (rendered) throw new InvalidOperationException("a song is rendered once");
        foreach (var b in echoBuses.Values)
            for (int i = 0; i < dry.Length; i++) dry[i] += b[i];
        echoBuses.Clear();
        rendered = true;
        float m = 0;
        foreach (var v in dry) m = MathF.Max(m, MathF.Abs(v));
        for (int i = 0; i < dry.Length; i++) dry[i] = Synth.SoftClip(dry[i] / m * 1.2f);
        return Synth.Normalize(dry);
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
