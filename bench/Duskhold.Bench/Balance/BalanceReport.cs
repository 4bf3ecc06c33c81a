/*
 * Turns the finished hours of all seeds into one Markdown text, which BalanceRun.Report saves and
 * prints. Write fixes the column hours once and passes them, with a single StringBuilder, through
 * the overall table, each seed's table and the checks, so the order of calls is the order of the
 * page. Table rows are built from small functions that compute one cell for a given hour. The
 * measuring itself is left to BalanceChecks; here its results are only worded and compared with
 * limits.
 */
using System.Globalization;
using System.Text;

namespace Duskhold.Bench.Balance;

/// <summary>The balance run's Markdown report: the policy, a table per seed and overall at the checkpoint hours, and the checks.</summary>
public static class BalanceReport
{
    /// <summary>The hours the tables show, where the run reaches them.</summary>
    public static readonly int[] Checkpoints = [1, 3, 8, 24, 72, 168];

    private static readonly CultureInfo I = CultureInfo.InvariantCulture;

    public static string Write(IReadOnlyList<SeedResult> seeds, int hours)
    {
        // The run's own length is always the last column: 48 hours give 1, 3, 8, 24, 48, and 24
        // hours give 1, 3, 8, 24, since Distinct drops the repeat.
        var at = Checkpoints.Where(h => h <= hours).Append(hours).Distinct().ToArray();
        var md = new StringBuilder();
        md.AppendLine(I, $"# Balance run: {hours} simulated hours, seeds {string.Join(", ", seeds.Select(s => s.Seed))}").AppendLine();
        md.AppendLine(I, $"Starts of {BalanceSeed.SessionHours} h with {BalanceSeed.AwayHours} h away between them; the policy walks every {SimPlayer.StepSeconds:0} simulated seconds.").AppendLine();
        md.AppendLine("## Policy, highest priority first").AppendLine();
        // This player never plays; it is built with a silent log and a clock at 0 just to read its
        // rules, so the list follows the policy in the code.
        foreach (var (rule, n) in new SimPlayer(new Ledger(), TextWriter.Null, () => 0).Policy.Select((r, n) => (r, n + 1))) md.AppendLine(I, $"{n}. {rule.Name}{(rule.Next != null ? " (sink)" : "")}");
        md.AppendLine();
        Overall(md, seeds, at);
        foreach (var seed in seeds) Seed(md, seed, at);
        Checks(md, seeds);
        return md.ToString();
    }

    private static void Overall(StringBuilder md, IReadOnlyList<SeedResult> seeds, int[] at)
    {
        md.AppendLine("## Overall (min / median / max over the seeds)").AppendLine();
        Header(md, at);
        Row(md, "best stage", at, h => Spread(seeds, h, r => r.BestStage));
        Row(md, "level", at, h => Spread(seeds, h, r => (ulong)r.Level));
        Row(md, "force", at, h => Spread(seeds, h, r => (ulong)r.Force));
        Row(md, "rebirths", at, h => Spread(seeds, h, r => (ulong)r.Rebirths));
        // Lists every seed's hold in ascending order instead of going through Spread; with three
        // seeds that reads as min / median / max.
        Row(md, "longest hold so far (h)", at, h => string.Join(" / ", seeds.Select(s => BalanceChecks.LongestHold(s.Hours, h).Hours).Order().Select(v => v.ToString("0.0", I))));
        md.AppendLine();
        foreach (var seed in seeds) md.AppendLine(I, $"- seed {seed.Seed}: {seed.Speed}");
        md.AppendLine();
    }

    private static void Seed(StringBuilder md, SeedResult seed, int[] at)
    {
        var hours = seed.Hours;
        md.AppendLine(I, $"## Seed {seed.Seed}").AppendLine();
        Header(md, at);
        // The last record at or before the hour, which relies on records in ascending order; a
        // seed that ended early repeats its final state, and null leaves the cell blank.
        HourRecord? Get(int h) => hours.LastOrDefault(r => r.Hour <= h);
        // Feeds the summed rows, so earned, spent and deaths are totals since the start, while
        // rows using Get show a moment.
        IEnumerable<HourRecord> Upto(int h) => hours.Where(r => r.Hour <= h);
        Row(md, "best stage (this run)", at, h => Get(h) is { } r ? $"{r.BestStage} ({r.RunBestStage})" : "");
        Row(md, "level", at, h => Get(h)?.Level.ToString(I) ?? "");
        Row(md, "force", at, h => Get(h)?.Force.ToString("N0", I) ?? "");
        Row(md, "rebirths", at, h => Get(h)?.Rebirths.ToString(I) ?? "");
        Row(md, "mission step", at, h => Get(h)?.MissionStep.ToString(I) ?? "");
        Row(md, "deaths / boss time-outs", at, h => $"{Upto(h).Sum(r => r.Deaths)} / {Upto(h).Sum(r => r.TimeOuts)}");
        // The pattern always matches and only names the tuple's parts; with no records yet the
        // cell reads "0.0 h on 0".
        Row(md, "longest hold so far", at, h => BalanceChecks.LongestHold(hours, h) is var (len, stage, _) ? string.Create(I, $"{len:0.0} h on {stage}") : "");
        Row(md, "longest the best of all runs stood still", at, h => BalanceChecks.LongestBestStill(hours, h) is var (len, stage, _) ? string.Create(I, $"{len} h on {stage}") : "");
        for (var c = 0; c < Ledger.Currencies.Length; c++)
        {
            var currency = c;
            Row(md, Ledger.Currencies[c] + " balance", at, h => Get(h)?.Balances[currency].ToString("N0", I) ?? "");
            Row(md, Ledger.Currencies[c] + " earned", at, h => Upto(h).Sum(r => r.Earned[currency].Values.Sum()).ToString("N0", I));
            // Sinks are gathered from the whole run, so one first used at hour 30 still has its
            // row, with 0 in the earlier columns.
            foreach (var sink in hours.SelectMany(r => r.Spent[currency].Keys).Distinct().Order())
                Row(md, $"{Ledger.Currencies[c]} spent: {sink}", at, h => Upto(h).Sum(r => r.Spent[currency].GetValueOrDefault(sink)).ToString("N0", I));
        }
        md.AppendLine();
        var moves = hours.SelectMany(r => r.Moves).GroupBy(m => m.Key).Select(g => $"{g.Key} {g.Sum(m => m.Value):N0}");
        md.AppendLine(I, $"Moves over the run: {string.Join("; ", moves)}.").AppendLine();
    }

    /// <summary>
    /// Verdicts only inform the reader: the exit code comes from BalanceChecks.Stall, which looks
    /// at the whole run.
    /// </summary>
    private static void Checks(StringBuilder md, IReadOnlyList<SeedResult> seeds)
    {
        md.AppendLine("## Checks").AppendLine();
        foreach (var seed in seeds)
        {
            var h = seed.Hours;
            // Readings after the window are cut off, so a hold from hour 70 to 75 counts as about
            // 2 hours here.
            var (hold, stage, from) = BalanceChecks.LongestHold(h, BalanceChecks.HoldWindowHours);
            md.AppendLine(I, $"### Seed {seed.Seed}").AppendLine();
            md.AppendLine(I, $"- longest hold in the first {BalanceChecks.HoldWindowHours} h: {hold:0.0} h on stage {stage} from hour {from:0.0}: {Verdict(hold <= BalanceChecks.HoldLimitHours)}");
            var (still, stillStage, stillFrom) = BalanceChecks.LongestBestStill(h, BalanceChecks.HoldWindowHours);
            md.AppendLine(I, $"- longest the best stage of all runs stood still in the first {BalanceChecks.HoldWindowHours} h (whole hours, rebirths between): {still} h on stage {stillStage} from hour {stillFrom}: {Verdict(still <= BalanceChecks.HoldLimitHours)}");
            var first = BalanceChecks.FirstRebirthHour(h);
            // A null fails the pattern, so a run without a rebirth is missed, however short it
            // was.
            md.AppendLine(I, $"- first rebirth: {(first is { } f ? $"by hour {f}" : "none")}: {Verdict(first is <= 24)}");
            md.AppendLine(I, $"- best stage growth over the last 24 h of the run: {BalanceChecks.LastDayGrowth(h)}: {Verdict(BalanceChecks.LastDayGrowth(h) > 0)}");
            // One entry per hour and currency: two currencies piling up in the same hour count as
            // two.
            var piles = BalanceChecks.PileUps(h);
            md.AppendLine(I, $"- hours with a currency piling up unused: {piles.Count}: {Verdict(piles.Count == 0)}");
            foreach (var group in piles.GroupBy(p => p.Currency))
                md.AppendLine(I, $"  - {group.Key}: {group.Count()} hours, first at hour {group.First().Hour} (balance {group.First().Balance:N0}, cheapest purchase {(group.First().Price == 0 ? "none" : group.First().Price.ToString("N0", I))})");
            foreach (var byCurrency in BalanceChecks.OfflineAgainstOnline(h).GroupBy(o => o.Currency))
            {
                // Ranks by ratio, not amount: 900 against 600 (1.5) beats 1000 against 2000 (0.5).
                // Zero online income ranks as infinite, which avoids dividing by zero.
                var most = byCurrency.MaxBy(o => o.Online == 0 ? double.PositiveInfinity : o.Offline / (double)o.Online);
                md.AppendLine(I, $"- offline rewards in {byCurrency.Key}: {byCurrency.Count(o => o.Offline <= o.Online)} of {byCurrency.Count()} paid no more than the same hours online; the most, at hour {most.Hour}: {most.Offline:N0} against {most.Online:N0}: {Verdict(byCurrency.All(o => o.Offline <= o.Online))}");
            }
            // An infinite share means no other income that hour; it passes the check and is worded
            // instead of printed as a percentage.
            foreach (var (dungeon, hour, currency, pay, share) in BalanceChecks.FirstDungeonPay(h))
                md.AppendLine(I, $"- {dungeon} first paid at hour {hour}: {pay:N0} {currency}, {(double.IsFinite(share) ? $"{share.ToString("P1", I)} of the hour's other {currency} income" : $"the hour's only {currency} income")}: {Verdict(share >= BalanceChecks.DungeonShare)}");
            md.AppendLine();
        }
    }

    private static string Verdict(bool ok) => ok ? "**met**" : "**missed**";

    /// <summary>
    /// Seeds without a record by that hour are dropped. For an even count the median is the upper
    /// middle value: of four, the third.
    /// </summary>
    private static string Spread(IReadOnlyList<SeedResult> seeds, int hour, Func<HourRecord, ulong> value)
    {
        var values = seeds.Select(s => s.Hours.LastOrDefault(r => r.Hour <= hour)).OfType<HourRecord>().Select(value).Order().ToArray();
        return values.Length == 0 ? "" : string.Create(I, $"{values[0]:N0} / {values[values.Length / 2]:N0} / {values[^1]:N0}");
    }

    private static void Header(StringBuilder md, int[] at)
    {
        md.AppendLine("| | " + string.Join(" | ", at.Select(h => $"hour {h}")) + " |");
        md.AppendLine("|---|" + string.Concat(at.Select(_ => "---:|")));
    }

    /// <summary>
    /// Cells are computed in the order of the columns, so the header must be given the same hours.
    /// Text goes in unescaped; a "|" in a name would split the cell.
    /// </summary>
    private static void Row(StringBuilder md, string name, int[] at, Func<int, string> cell) =>
        md.AppendLine($"| {name} | " + string.Join(" | ", at.Select(cell)) + " |");
}
