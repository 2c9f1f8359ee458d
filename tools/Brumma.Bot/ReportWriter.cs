/*
 * Turns the outcomes of a bot campaign into CSV tables, a Markdown report and a chart. Write is
 * the entry point: it groups the level records by level across the seeds, builds the headline from
 * those groups, has WriteCsv store the raw rows, then composes report.md and draws chart.png from
 * the same groups. Table and chart share Difficulty, IsBonus and IsBoss, so both rate and mark a
 * level alike. The output directory must exist beforehand, and at least one outcome is needed,
 * because the money table and the chart's maximum read from the outcomes without a check for none.
 */
using System.Globalization;
using System.Text;
using Brumma.Game;

namespace Brumma.Bot;

/// <summary>
/// The campaign report: levels.csv (every level of every seed), survival.csv, money.csv, report.md (the
/// table over the seeds, the headline, survival and money) and chart.png (difficulty per level above,
/// money over the campaign below).
/// </summary>
public static class ReportWriter
{
    /// <summary>
    /// Numbers are formatted with this culture so that a machine set to decimal commas cannot split
    /// a CSV value into two columns.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The three levels whose weapons are given and whose board stays closed.</summary>
    public static bool IsBonus(int level) =>
        Array.Exists(LevelSelect.SpecialEntries, e => e.Level == level && e.Kind == LevelSelect.EntryKind.Bonus);

    /// <summary>Levels whose schedule brings a boss: the witch, the UFO or the random boss.</summary>
    public static bool IsBoss(int level)
    {
        // One matching entry is enough, so the scan stops at the first boss operation; a level
        // without any runs through to false.
        foreach (var c in LevelSchedules.For(level))
            if (c.op is SpawnOp.goZ8 or SpawnOp.goZ16 or SpawnOp.goRandomBoss) return true;
        return false;
    }

    /// <summary>Tries a level needed, a level never won counting one more than the tries allowed.</summary>
    public static double Difficulty(IEnumerable<LevelRecord> seeds, int tries) =>
        seeds.Average(r => r.Won ? r.Tries.Count : tries + 1);

    /// <returns>The headline, also at the top of report.md.</returns>
    public static string Write(string dir, List<Campaign.Outcome> outcomes, int tries)
    {
        // One group per level, holding the records of the seeds that played it, in ascending level
        // order. Ranges and the chart's horizontal axis both depend on that order.
        var byLevel = outcomes.SelectMany(o => o.Levels).GroupBy(r => r.Level).OrderBy(g => g.Key).ToList();
        int seeds = outcomes.Count;
        // A single seed that lost, or needed a second try, takes the level off this list.
        var firstTry = byLevel.Where(g => g.All(r => r.Won && r.Tries.Count == 1)).Select(g => g.Key).ToList();
        var neverWon = byLevel.Where(g => g.All(r => !r.Won)).Select(g => g.Key).ToList();
        // Unlike the two lists above, one seed is enough to put a level on this list and the next.
        var idle = byLevel.Where(g => g.Any(r => r.WonWithNoInput)).Select(g => g.Key).ToList();
        var shotgun = byLevel.Where(g => g.Any(r => r.WonWithShotgunOnly)).Select(g => g.Key).ToList();
        // Ties in difficulty go to the level where a zombie came closest to the house. Min throws
        // on an empty sequence, so each record must hold at least one try.
        var hardest = byLevel.OrderByDescending(g => Difficulty(g, tries)).ThenBy(g => g.Min(r => r.Tries.Min(t => t.LowestDistance)))
            .Take(8).Select(g => g.Key).ToList();
        string headline =
            $"{seeds} seeds, up to {tries} tries a level: {firstTry.Count} of {byLevel.Count} levels won on the first try on every seed; " +
            $"{neverWon.Count} never won ({Ranges(neverWon)}); hardest: {string.Join(", ", hardest)}; " +
            $"won with no input: {(idle.Count == 0 ? "none" : string.Join(", ", idle))}; " +
            $"won with the shotgun alone: {(shotgun.Count == 0 ? "none" : Ranges(shotgun))} (bonus levels bring their own weapons).";

        WriteCsv(dir, outcomes);
        var md = new StringBuilder();
        md.AppendLine("# Campaign report").AppendLine();
        md.AppendLine(headline).AppendLine();
        md.AppendLine("![difficulty and money](chart.png)").AppendLine();
        md.AppendLine(Inv, $"Seeds {string.Join(", ", outcomes.Select(o => o.Seed))}. Each cell sums or averages the seeds; *tries* is the mean of the tries needed (a level never won counts {tries + 1}); *closest* is the lowest distance of a zombie from the house bar in world units over all tries (0 or less: it reached the house). *specials* is the mean number of times a try used the special card (a balloon, egg or gas tank put down, a crossbow bolt, a beam switched on); *no input* and *shotgun alone* count the seeds on which the level, played once in a game of its own, was won with no input at all and with the starting shotgun only (no other weapon, no ally; *given* on a bonus level, whose weapons are given); *opened* counts seeds on which the runner opened the next level after the last lost try.").AppendLine();
        md.AppendLine("| level | kind | won | first try | tries | time s | kills | money | cutters | closest | came closest | shots | hit % | specials | no input | shotgun alone | opened | loadout (first seed) |");
        md.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var g in byLevel)
        {
            // The row mixes two bases: time, kills, money and cutters average each record's Last,
            // while closest, shots, hit rate and specials cover all tries. Shots per try is an
            // integer division, so 250 shots over 4 tries show as 62. The hit rate divides total
            // hits by total shots, which lets tries with many shots weigh more, and shows 0 when
            // nothing was fired.
            var all = g.SelectMany(r => r.Tries).ToList();
            var last = g.Select(r => r.Last).ToList();
            int shots = all.Sum(t => t.ShotsFired), hit = all.Sum(t => t.ShotsHit);
            // Bonus is tested before boss, so a level that is both counts as bonus; the chart
            // marks it in the same order.
            string kind = IsBonus(g.Key) ? "bonus" : IsBoss(g.Key) ? "boss" : "";
            md.AppendLine(string.Create(Inv,
                $"| {g.Key} | {kind} | {g.Count(r => r.Won)}/{seeds} | {g.Count(r => r.Won && r.Tries.Count == 1)}/{seeds} | {Difficulty(g, tries):0.0} | {last.Average(t => t.Seconds):0} | {last.Average(t => t.Kills):0} | {last.Average(t => t.MoneyEarned):0} | {last.Average(t => t.CuttersUsed):0.0} | {all.Min(t => t.LowestDistance):0.0} | {all.MinBy(t => t.LowestDistance)!.Closest} | {shots / Math.Max(1, all.Count)} | {(shots == 0 ? 0 : 100.0 * hit / shots):0} | {all.Average(t => t.SpecialUses):0.#} | {g.Count(r => r.WonWithNoInput)} | {(IsBonus(g.Key) ? "given" : g.Count(r => r.WonWithShotgunOnly).ToString(Inv))} | {g.Count(r => r.UnlockedByRunner)} | {g.First().Loadout} |"));
        }
        md.AppendLine().AppendLine("## Survival").AppendLine();
        md.AppendLine("| seed | after level | kills | seconds | loadout |").AppendLine("|---|---|---|---|---|");
        foreach (var s in outcomes.SelectMany(o => o.Survival))
            md.AppendLine(string.Create(Inv, $"| {s.Seed} | {s.AfterLevel} | {s.Result.Kills} | {s.Result.Seconds:0} | {s.Loadout} |"));
        md.AppendLine().AppendLine("## Stored money after each level").AppendLine();
        md.AppendLine("| level | " + string.Join(" | ", outcomes.Select(o => "seed " + o.Seed)) + " |");
        md.AppendLine("|---|" + string.Concat(outcomes.Select(_ => "---|")));
        // The first seed's curve sets the number of rows and their level labels. The other seeds
        // are matched by position, and a seed whose curve ended earlier gets an empty cell.
        for (int i = 0; i < outcomes[0].MoneyCurve.Count; i++)
        {
            int row = i;
            string cells = string.Join(" | ", outcomes.Select(o => row < o.MoneyCurve.Count ? o.MoneyCurve[row].money.ToString(Inv) : ""));
            md.AppendLine(Inv, $"| {outcomes[0].MoneyCurve[i].level} | {cells} |");
        }
        File.WriteAllText(Path.Combine(dir, "report.md"), md.ToString());
        Chart(byLevel, outcomes, tries).Save(Path.Combine(dir, "chart.png"));
        return headline;
    }

    /// <summary>
    /// Shortens an ascending list by joining runs of consecutive levels: 1, 2, 3, 5, 8, 9 becomes
    /// "1-3, 5, 8-9".
    /// </summary>
    private static string Ranges(List<int> levels)
    {
        if (levels.Count == 0) return "none";
        var parts = new List<string>();
        for (int i = 0; i < levels.Count;)
        {
            // j moves to the last level of the run that starts at i, and stays at i for a level
            // standing alone. The next run then starts at j + 1, so no level is visited twice.
            int j = i;
            while (j + 1 < levels.Count && levels[j + 1] == levels[j] + 1) j++;
            parts.Add(i == j ? levels[i].ToString(Inv) : $"{levels[i]}-{levels[j]}");
            i = j + 1;
        }
        return string.Join(", ", parts);
    }

    private static void WriteCsv(string dir, List<Campaign.Outcome> outcomes)
    {
        // The header's column order must match the interpolated row below, as nothing else ties
        // the two together.
        var csv = new StringBuilder("seed,level,try,won,seconds,kills,money_earned,cutters_used,lowest_distance,closest_kind,shots_fired,shots_hit,inputs,throws,ally_calls,special_uses,loadout,money_after,opened_by_runner,won_with_no_input,won_with_shotgun_only\n");
        foreach (var o in outcomes)
            foreach (var r in o.Levels)
                for (int t = 0; t < r.Tries.Count; t++)
                {
                    var x = r.Tries[t];
                    // One row per try, numbered from 1. The columns from loadout onward belong to
                    // the whole level and repeat on each of its tries, so adding up money_after
                    // over the rows would count it several times.
                    csv.Append(string.Create(Inv,
                        $"{o.Seed},{r.Level},{t + 1},{x.Won},{x.Seconds:0.0},{x.Kills},{x.MoneyEarned},{x.CuttersUsed},{x.LowestDistance:0.00},{x.Closest},{x.ShotsFired},{x.ShotsHit},{x.Inputs},{x.Throws},{x.AllyCalls},{x.SpecialUses},{r.Loadout},{r.MoneyAfter},{r.UnlockedByRunner},{r.WonWithNoInput},{r.WonWithShotgunOnly}\n"));
                }
        File.WriteAllText(Path.Combine(dir, "levels.csv"), csv.ToString());
        var s = new StringBuilder("seed,after_level,kills,seconds,loadout\n");
        foreach (var o in outcomes)
            foreach (var x in o.Survival)
                s.Append(string.Create(Inv, $"{x.Seed},{x.AfterLevel},{x.Result.Kills},{x.Result.Seconds:0.0},{x.Loadout}\n"));
        File.WriteAllText(Path.Combine(dir, "survival.csv"), s.ToString());
        var m = new StringBuilder("seed,level,money\n");
        foreach (var o in outcomes)
            foreach (var (level, money) in o.MoneyCurve) m.Append(string.Create(Inv, $"{o.Seed},{level},{money}\n"));
        File.WriteAllText(Path.Combine(dir, "money.csv"), m.ToString());
    }

    private const uint Back = 0xFFFFFF, Ink = 0x202020, Grid = 0xDDDDDD, Easy = 0x4CAF50, Middling = 0xF0B030, Hard = 0xD04030,
        BonusMark = 0x3070D0, BossMark = 0x702070;
    /// <summary>
    /// Seeds take these in turn, starting over after the last, so the sixth seed shares the first
    /// one's colour.
    /// </summary>
    private static readonly uint[] SeedColours = { 0x2060C0, 0xD06020, 0x30A050, 0x9040B0, 0x808080 };

    private static Canvas Chart(List<IGrouping<int, LevelRecord>> byLevel, List<Campaign.Outcome> outcomes, int tries)
    {
        var c = new Canvas(1200, 760);
        c.Fill(0, 0, c.Width, c.Height, Back);
        const int left = 90, right = 1170, barW = 16;
        // Whole pixels per level: 60 levels over 1080 pixels give 18 each, leaving a one-pixel
        // margin on both sides of a 16-pixel bar. The lower bound of 1 avoids dividing by zero
        // when there are no levels.
        int n = byLevel.Count, step = (right - left) / Math.Max(1, n);

        // Top: tries needed per level, coloured by outcome, bonus and boss levels marked under the axis.
        c.Text(left, 14, "DIFFICULTY PER LEVEL: TRIES NEEDED - MEAN OVER SEEDS - " + (tries + 1) + " = NEVER WON", Ink, 3);
        int top = 50, baseY = 330;
        // The scale reaches tries + 1, the value of a level never won. With 3 tries allowed, one
        // step is 280 / 4 = 70 pixels; seeds needing 1 try, 2 tries and never winning average 7 /
        // 3, a bar 163 pixels high.
        double unit = (baseY - top) / (double)(tries + 1);
        for (int t = 0; t <= tries + 1; t++)
        {
            int y = baseY - (int)(t * unit);
            c.Line(left, y, right, y, Grid);
            c.Text(left - 24, y - 5, t.ToString(Inv), Ink);
        }
        for (int i = 0; i < n; i++)
        {
            var g = byLevel[i];
            double d = Difficulty(g, tries);
            // Middling takes all mixed cases, including a level won at once on some seeds and
            // never on others.
            uint colour = g.All(r => r.Won && r.Tries.Count == 1) ? Easy : g.All(r => !r.Won) ? Hard : Middling;
            int x = left + i * step + (step - barW) / 2, h = (int)(d * unit);
            c.Fill(x, baseY - h, barW, h, colour);
            if (IsBonus(g.Key)) c.Fill(x, baseY + 4, barW, 6, BonusMark);
            else if (IsBoss(g.Key)) c.Fill(x, baseY + 4, barW, 6, BossMark);
            if (g.Key % 5 == 0 || g.Key == 1) c.Text(x + barW / 2 - Canvas.TextWidth(g.Key.ToString(Inv)) / 2, baseY + 14, g.Key.ToString(Inv), Ink);
        }
        // Drawn after the bars and the grid so that the axis lies on top of them.
        c.Line(left, baseY, right, baseY, Ink, 2);
        int legendY = baseY + 34;
        Legend(c, left, legendY, Easy, "WON FIRST TRY ON EVERY SEED");
        Legend(c, left + 290, legendY, Middling, "NEEDED RETRIES");
        Legend(c, left + 460, legendY, Hard, "NEVER WON");
        Legend(c, left + 600, legendY, BonusMark, "BONUS LEVEL");
        Legend(c, left + 750, legendY, BossMark, "BOSS LEVEL");

        // Bottom: stored money after each level, one line per seed.
        int mTop = 420, mBase = 720;
        c.Text(left, mTop - 28, "STORED MONEY AFTER EACH LEVEL", Ink, 3);
        // At least 1, because Py divides by it and a campaign that never stored money would
        // otherwise divide by zero. Each curve needs at least one point, since Max throws on an
        // empty one.
        long max = Math.Max(1, outcomes.Max(o => o.MoneyCurve.Max(p => (long)p.money)));
        long tick = NiceStep(max / 4.0);
        for (long v = 0; v <= max + tick / 2; v += tick)
        {
            int y = mBase - (int)(v * (mBase - mTop) / (double)Math.Max(max, v));
            if (y < mTop - 2) break;
            c.Line(left, y, right, y, Grid);
            string label = v >= 1000 ? (v / 1000).ToString(Inv) + "K" : v.ToString(Inv);
            c.Text(left - 8 - Canvas.TextWidth(label), y - 5, label, Ink);
        }
        for (int s = 0; s < outcomes.Count; s++)
        {
            var curve = outcomes[s].MoneyCurve;
            uint colour = SeedColours[s % SeedColours.Length];
            int firstLevel = byLevel.Count > 0 ? byLevel[0].Key : 1;
            // Places a point at the middle of its level's slot, counted from the first level
            // shown, which lines it up with the bars above when the levels are consecutive.
            int Px(int level) => left + (level - firstLevel) * step + step / 2;
            // Zero lands on the base line and the largest stored sum on mTop, as all seeds share
            // one scale.
            int Py(long money) => mBase - (int)(money * (mBase - mTop) / (double)max);
            // Each segment joins a point to the one before, so a curve of one point draws no line
            // but still gets its legend entry. A starting point before the first level is moved to
            // that level's slot, keeping it inside the chart.
            for (int i = 1; i < curve.Count; i++)
                c.Line(Px(Math.Max(firstLevel, curve[i - 1].level)), Py(curve[i - 1].money), Px(curve[i].level), Py(curve[i].money), colour, 2);
            Legend(c, left + s * 130, mBase + 20, colour, "SEED " + outcomes[s].Seed);
        }
        c.Line(left, mBase, right, mBase, Ink, 2);
        return c;
    }

    private static void Legend(Canvas c, int x, int y, uint colour, string text)
    {
        c.Fill(x, y, 14, 10, colour);
        c.Text(x + 20, y, text, Ink);
    }

    /// <summary>
    /// Rounds up to 1, 2, 5 or 10 times a power of ten: 32500 has magnitude 10000, where 1 and 2
    /// times fall short, so the step is 50000.
    /// </summary>
    private static long NiceStep(double raw)
    {
        // Raising raw to at least 1 keeps the logarithm defined and the step at 1 or more; a step
        // of 0 would leave the tick loop in Chart running forever.
        double mag = Math.Pow(10, Math.Floor(Math.Log10(Math.Max(1, raw))));
        foreach (double f in new[] { 1.0, 2, 5, 10 })
            if (f * mag >= raw) return (long)(f * mag);
        return (long)(10 * mag);
    }
}
