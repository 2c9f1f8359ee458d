/*
 * Feeds ReportWriter.Write two seeds' worth of invented level records and checks the headline it
 * returns and the files it leaves in a temporary folder. The two seeds differ only in who wins
 * level 1 with no input and level 2 with the shotgun alone, which shows how the report joins seeds
 * that disagree. The expected texts and table cells follow from the records built in the test, so
 * a change to one needs the other worked out again.
 */
using Brumma.Bot;

namespace Brumma.Tests.Bot;

/// <summary>The report's headline and table from a made-up campaign whose outcomes are known.</summary>
public class ReportHeadlineTests
{
    private static LevelResult Try(int level, bool won) =>
        new(level, won, 60, 10, 500, 0, won ? 3f : -0.5f, 20, 10, 30, 1, 0, "z1", 0);

    [Fact]
    public void The_headline_names_first_tries_levels_never_won_and_the_levels_the_shotgun_alone_wins()
    {
        List<LevelRecord> Levels(ulong seed) => new()
        {
            new(1, seed, new[] { Try(1, true) }, "p_Shotgun", 1000, false, WonWithNoInput: seed == 2, WonWithShotgunOnly: true),
            new(2, seed, new[] { Try(2, false), Try(2, true) }, "p_Shotgun", 1500, false, false, WonWithShotgunOnly: seed == 1),
            new(3, seed, new[] { Try(3, false), Try(3, false), Try(3, false) }, "p_Uzi", 1500, true, false),
            new(4, seed, new[] { Try(4, true) }, "p_Uzi", 2000, false, false),
            // A bonus level brings its own weapons: its shotgun cell says so.
            new(9, seed, new[] { Try(9, true) }, "p_Uzi", 2500, false, false),
        };
        var outcomes = new List<Campaign.Outcome>
        {
            new(1, Levels(1), new(), new() { (0, 0), (1, 1000) }),
            new(2, Levels(2), new(), new() { (0, 0), (1, 1000) }),
        };
        string dir = Path.Combine(Path.GetTempPath(), "bvz-report-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string headline = ReportWriter.Write(dir, outcomes, 3);
            // Levels 1, 4 and 9 are won at the first try on both seeds; level 2 needs a second try
            // and level 3 loses all three.
            Assert.Contains("3 of 5 levels won on the first try on every seed", headline, StringComparison.Ordinal);
            Assert.Contains("1 never won (3)", headline, StringComparison.Ordinal);
            // Level 1 is won so on seed 2 only and is still named: one seed is enough for the
            // headline. The same goes for level 2 in the shotgun range.
            Assert.Contains("won with no input: 1;", headline, StringComparison.Ordinal);
            Assert.Contains("won with the shotgun alone: 1-2 (bonus levels bring their own weapons).", headline, StringComparison.Ordinal);
            string[] md = File.ReadAllLines(Path.Combine(dir, "report.md"));
            string header = md.First(l => l.StartsWith("| level", StringComparison.Ordinal));
            int column = Array.IndexOf(header.Split('|'), " shotgun alone ");
            // A row opens with a bar, so piece 0 of the split is empty and a found column is above
            // 0; a missing one gives -1.
            Assert.True(column > 0, header);
            string RowCell(int level) => md.First(l => l.StartsWith($"| {level} |", StringComparison.Ordinal)).Split('|')[column].Trim();
            // The cell counts the seeds won: both for level 1, seed 1 alone for level 2.
            Assert.Equal(new[] { "2", "1", "0", "0", "given" }, new[] { RowCell(1), RowCell(2), RowCell(3), RowCell(4), RowCell(9) });
            Assert.Contains("won_with_shotgun_only", File.ReadAllText(Path.Combine(dir, "levels.csv")), StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(dir, "chart.png")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
