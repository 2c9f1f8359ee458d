namespace Brumma.Desktop.Art;

/// <summary>
/// A chunky cartoon letter set drawn from strokes (no font file): each glyph is polylines on a
/// 4 x 6 grid, turned into one union of capsules so a whole word gets one clean outline.
/// Used for banners, contact-sheet labels and small UI marks.
/// </summary>
public static class StrokeFont
{
    const float GlyphW = 4f, GlyphH = 6f, Advance = 5.6f;

    static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "0,0 2,6 4,0|0.8,2.2 3.2,2.2",
        ['B'] = "0,0 0,6 3,6 4,5 4,4 3,3 0,3|3,3 4,2 4,1 3,0 0,0",
        ['C'] = "4,5 3,6 1,6 0,5 0,1 1,0 3,0 4,1",
        ['D'] = "0,0 0,6 2.5,6 4,4.5 4,1.5 2.5,0 0,0",
        ['E'] = "4,6 0,6 0,0 4,0|0,3 3,3",
        ['F'] = "4,6 0,6 0,0|0,3 3,3",
        ['G'] = "4,5 3,6 1,6 0,5 0,1 1,0 3,0 4,1 4,2.7 2.2,2.7",
        ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
        ['I'] = "2,0 2,6|0.8,6 3.2,6|0.8,0 3.2,0",
        ['J'] = "4,6 4,1 3,0 1,0 0,1",
        ['K'] = "0,0 0,6|4,6 0,2.5|1.3,3.6 4,0",
        ['L'] = "0,6 0,0 4,0",
        ['M'] = "0,0 0,6 2,3 4,6 4,0",
        ['N'] = "0,0 0,6 4,0 4,6",
        ['O'] = "1,0 0,1 0,5 1,6 3,6 4,5 4,1 3,0 1,0",
        ['P'] = "0,0 0,6 3,6 4,5 4,4 3,3 0,3",
        ['Q'] = "1,0 0,1 0,5 1,6 3,6 4,5 4,1 3,0 1,0|2.6,1.4 4.2,-0.4",
        ['R'] = "0,0 0,6 3,6 4,5 4,4 3,3 0,3|2,3 4,0",
        ['S'] = "4,5 3,6 1,6 0,5 0,4 1,3 3,3 4,2 4,1 3,0 1,0 0,1",
        ['T'] = "0,6 4,6|2,6 2,0",
        ['U'] = "0,6 0,1 1,0 3,0 4,1 4,6",
        ['V'] = "0,6 2,0 4,6",
        ['W'] = "0,6 1,0 2,4 3,0 4,6",
        ['X'] = "0,0 4,6|0,6 4,0",
        ['Y'] = "0,6 2,3 4,6|2,3 2,0",
        ['Z'] = "0,6 4,6 0,0 4,0",
        ['0'] = "1,0 0,1 0,5 1,6 3,6 4,5 4,1 3,0 1,0",
        ['1'] = "0.8,4.8 2,6 2,0|0.8,0 3.2,0",
        ['2'] = "0,5 1,6 3,6 4,5 4,4 0,0 4,0",
        ['3'] = "0,5 1,6 3,6 4,5 4,4 3,3 1.5,3|3,3 4,2 4,1 3,0 1,0 0,1",
        ['4'] = "3,0 3,6 0,2 4,2",
        ['5'] = "4,6 0,6 0,3.5 3,3.5 4,2.5 4,1 3,0 1,0 0,1",
        ['6'] = "4,5 3,6 1,6 0,5 0,1 1,0 3,0 4,1 4,2 3,3 0,3",
        ['7'] = "0,6 4,6 1.5,0",
        ['8'] = "1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3 1,3 0,2 0,1 1,0 3,0 4,1 4,2 3,3",
        ['9'] = "4,3 1,3 0,4 0,5 1,6 3,6 4,5 4,1 3,0 1,0 0,1",
        ['!'] = "2,6 2,2|2,0.05 2,0",
        ['?'] = "0,5 1,6 3,6 4,5 4,4 2,2.6 2,1.8|2,0.05 2,0",
        ['$'] = "4,5 3,6 1,6 0,5 0,4 1,3 3,3 4,2 4,1 3,0 1,0 0,1|2,7 2,-1",
        ['/'] = "0.5,0 3.5,6",
        ['-'] = "0.8,3 3.2,3",
        ['+'] = "2,1 2,5|0,3 4,3",
        ['.'] = "2,0.05 2,0",
        [','] = "2.2,0.4 1.6,-0.8",
        [':'] = "2,1 2,1.05|2,4 2,4.05",
        ['_'] = "0,-0.5 4,-0.5",
        ['\''] = "2,6 2,4.6",
        ['"'] = "1.3,6 1.3,4.6|2.7,6 2.7,4.6",
        ['('] = "2.8,6.3 1.6,5 1.2,3 1.6,1 2.8,-0.3",
        [')'] = "1.2,6.3 2.4,5 2.8,3 2.4,1 1.2,-0.3",
        ['%'] = "0,0 4,6|0.6,5.2 0.6,5.25|3.4,0.8 3.4,0.85",
        ['x'] = "0.6,0.6 3.4,3.6|0.6,3.6 3.4,0.6",
    };

    static readonly Dictionary<char, (float X, float Y)[][]> Parsed = Glyphs.ToDictionary(kv => kv.Key, kv => Parse(kv.Value));

    static (float, float)[][] Parse(string s) =>
        s.Split('|').Select(poly => poly.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => { var q = p.Split(','); return (float.Parse(q[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(q[1], System.Globalization.CultureInfo.InvariantCulture)); })
            .ToArray()).ToArray();

    /// <summary>True if the character has a glyph (letters are upper-cased).</summary>
    public static bool Has(char c) => c == ' ' || Parsed.ContainsKey(char.ToUpperInvariant(c)) || Parsed.ContainsKey(c);

    /// <summary>Width in local units of a line of text whose capital height is h.</summary>
    public static float Measure(string text, float h, float tracking = 1f)
    {
        if (text.Length == 0) return 0;
        float k = h / GlyphH;
        return ((text.Length - 1) * Advance * tracking + GlyphW) * k;
    }

    /// <summary>
    /// The text as one shape, its capital height h, stroke half-width w, left end at x, baseline at y.
    /// wobble (degrees) tilts letters alternately for a hand-made look; bounce lifts every other one.
    /// </summary>
    public static Shape Text(string text, float x, float y, float h, float w, float tracking = 1f, float wobble = 0f, float bounce = 0f)
    {
        float k = h / GlyphH;
        var parts = new List<Shape>();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!Parsed.TryGetValue(c, out var strokes) && !Parsed.TryGetValue(char.ToUpperInvariant(c), out strokes)) continue;
            float ox = x + i * Advance * tracking * k, oy = y + ((i & 1) == 1 ? bounce : 0f);
            float rot = wobble == 0 ? 0 : ((i % 3) - 1) * wobble;
            var letter = new List<Shape>();
            foreach (var poly in strokes)
            {
                for (int j = 0; j + 1 < poly.Length; j++)
                    letter.Add(new Capsule(ox + poly[j].X * k, oy + poly[j].Y * k, ox + poly[j + 1].X * k, oy + poly[j + 1].Y * k, w));
                if (poly.Length == 1) letter.Add(new Circle(ox + poly[0].X * k, oy + poly[0].Y * k, w));
            }
            Shape ls = Shape.Union(letter);
            if (rot != 0) ls = new Rotated(ls, rot, ox + GlyphW * k / 2, oy + GlyphH * k / 2);
            parts.Add(ls);
        }
        return parts.Count == 0 ? new Circle(x, y, 0.0001f) : Shape.Union(parts);
    }

    /// <summary>The text centred on (cx, cy) (centre of the capital height).</summary>
    public static Shape Centered(string text, float cx, float cy, float h, float w, float tracking = 1f, float wobble = 0f, float bounce = 0f) =>
        Text(text, cx - Measure(text, h, tracking) / 2, cy - h / 2, h, w, tracking, wobble, bounce);
}
