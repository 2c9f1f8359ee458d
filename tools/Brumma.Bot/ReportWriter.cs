namespace Brumma.Bot;

public static class ReportWriter
{
    public static string Write(string dir, List<Campaign.Outcome> outcomes) => "";
}
