using Brumma.Platform;

namespace Brumma.Game;

/// <summary>Counter texts made once, so a magazine emptying shot by shot makes no new strings.</summary>
public static class NumberText
{
    private const int Cached = 1000;
    private static string[]? plain, slashed;

    public static string Of(int value, bool slash)
    {
        if (plain == null || slashed == null)
        {
            plain = new string[Cached + 1];
            slashed = new string[Cached + 1];
            for (int i = 0; i <= Cached; i++)
            {
                plain[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                slashed[i] = "/" + plain[i];
            }
        }
        if (value >= 0 && value <= Cached) return slash ? slashed[value] : plain[value];
        string s = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return slash ? "/" + s : s;
    }
}
