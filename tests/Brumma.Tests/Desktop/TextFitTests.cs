using Brumma.Desktop;
using Brumma.Platform;
using Brumma.Tests.Flow;
using Raylib_cs;

namespace Brumma.Tests.Desktop;

/// <summary>
/// A text that does not wrap is drawn at its letter height whatever its length, so a long one runs out of
/// its rectangle (and its bubble or board). Measured with the font the window uses.
/// </summary>
public class TextFitTests
{
    [Fact]
    public unsafe void Every_fixed_text_of_the_scene_fits_the_width_of_its_rectangle()
    {
        string? file = FontLoader.FindSystemFont();
        // The window tests' machine has the fonts (test.sh installs them).
        Assert.NotNull(file);
        byte[] data = File.ReadAllBytes(file!);
        var advance = new Dictionary<int, float>();
        fixed (byte* p = data)
        {
            var glyphs = Raylib.LoadFontData(p, data.Length, FontLoader.BaseSize, null, 95, FontType.Default);
            for (int i = 0; i < 95; i++) advance[glyphs[i].Value] = glyphs[i].AdvanceX;
            Raylib.UnloadFontData(glyphs, 95);
        }

        var g = FlowTestKit.NewGame();
        var over = new List<string>();
        foreach (var go in g.Scene.AllObjects)
            foreach (var t in go.Components.OfType<UiText>())
            {
                if (t.IsCount || t.text.Length == 0) continue;
                float k = t.fontSize * MathF.Abs(go.lossyScale.Y) / FontLoader.BaseSize;
                float room = t.size.X * MathF.Abs(go.lossyScale.X), height = t.size.Y * MathF.Abs(go.lossyScale.Y);
                var lines = Lines(t.text, t.wrap ? room / k : float.PositiveInfinity, Width);
                float widest = lines.Max(Width) * k;
                if (widest > room * 1.02f) over.Add($"{go.name} \"{t.text}\": {widest:0.00} wide in {room:0.00}");
                // A wrapped text grows downwards: its lines must stay inside the height it was given.
                float block = (t.fontSize + (lines.Count - 1) * t.fontSize * TextLayout.LineHeight) * MathF.Abs(go.lossyScale.Y);
                if (t.wrap && block > height * 1.02f) over.Add($"{go.name} \"{t.text}\": {lines.Count} lines, {block:0.00} high in {height:0.00}");
            }
        Assert.True(over.Count == 0, string.Join("\n", over));

        // As the renderer measures: base-size advances plus the letter spacing.
        float Width(string line) => line.Sum(c => advance.GetValueOrDefault(c, FontLoader.BaseSize * 0.6f))
            + Math.Max(line.Length - 1, 0) * FontLoader.BaseSize * 0.02f;
    }

    /// <summary>The lines as the renderer breaks them: at line breaks, and at a space past which the next word would not fit.</summary>
    private static List<string> Lines(string text, float wrapWidth, Func<string, float> width)
    {
        var lines = new List<string>();
        foreach (string para in text.Split('\n'))
        {
            string line = "";
            foreach (string word in para.Split(' '))
            {
                string longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && width(longer) > wrapWidth) { lines.Add(line); line = word; }
                else line = longer;
            }
            lines.Add(line);
        }
        return lines;
    }
}
