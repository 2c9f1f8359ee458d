/*
 * Turns whole numbers into text, taking 0 to 1000 from two tables filled when the class is
 * initialised and formatting other values on each call.
 */
namespace Brumma.Game;

/// <summary>Counter texts made once, so a magazine emptying shot by shot makes no new strings.</summary>
public static class NumberText
{
    private const int Cached = 1000;
    private static readonly string[] plain = MakePlain();
    /// <summary>
    /// Must stay below plain: static initialisers run in textual order, and ConvertAll throws on a
    /// null array.
    /// </summary>
    private static readonly string[] slashed = Array.ConvertAll(plain, p => "/" + p);

    private static string[] MakePlain()
    {
        var texts = new string[Cached + 1];
        for (int i = 0; i <= Cached; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    public static string Of(int value, bool slash)
    {
        if (value >= 0 && value <= Cached) return slash ? slashed[value] : plain[value];
        string s = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return slash ? "/" + s : s;
    }
}
