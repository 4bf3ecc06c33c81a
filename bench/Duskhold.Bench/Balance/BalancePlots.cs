using Duskhold.Bench.Balance.Plots;

namespace Duskhold.Bench.Balance;

/// <summary>
/// The report's plots, PNG files drawn by our own code: the best stage against time per seed,
/// each currency's earning and spending per hour, how long the run's best stage had stood still
/// at every minute (the longest hold is its highest peak), and how long the best stage of all
/// runs had at every hour.
/// </summary>
public static class BalancePlots
{
    public static void Write(IReadOnlyList<SeedResult> seeds, string outDir)
    {
        LinePlot.Save(Path.Combine(outDir, "best-stage.png"), "Best stage", "simulated hours", "stage",
            [.. seeds.Select((s, n) => new Series($"seed {s.Seed}", LinePlot.Palette[n % LinePlot.Palette.Length],
                [(0, 0), .. s.Hours.Select(h => ((double)h.Hour, (double)h.BestStage))]))]);
        LinePlot.Save(Path.Combine(outDir, "hold.png"), "Hours since this run's best stage last grew", "simulated hours", "hours",
            [.. seeds.Select((s, n) => new Series($"seed {s.Seed}", LinePlot.Palette[n % LinePlot.Palette.Length], Still(s.Hours)))]);
        LinePlot.Save(Path.Combine(outDir, "best-still.png"), "Hours since the best stage of all runs last grew", "simulated hours", "hours",
            [.. seeds.Select((s, n) => new Series($"seed {s.Seed}", LinePlot.Palette[n % LinePlot.Palette.Length], BestStill(s.Hours)))]);
        for (var c = 0; c < Ledger.Currencies.Length; c++)
        {
            var currency = c;
            var series = new List<Series>();
            foreach (var (s, n) in seeds.Select((s, n) => (s, n)))
            {
                var color = LinePlot.Palette[n % LinePlot.Palette.Length];
                series.Add(new Series($"seed {s.Seed} earned", color, [.. s.Hours.Select(h => ((double)h.Hour, (double)h.Earned[currency].Values.Sum()))]));
                series.Add(new Series($"seed {s.Seed} spent", Dim(color), [.. s.Hours.Select(h => ((double)h.Hour, (double)h.Spent[currency].Values.Sum()))]));
            }
            var name = Ledger.Currencies[c];
            LinePlot.Save(Path.Combine(outDir, $"currency-{name.Replace(' ', '-')}.png"), $"{name}: earned and spent per hour", "simulated hours", "per hour", series);
        }
    }

    // Every minute's hours since the last growth of the run's best stage (a rebirth counts as one).
    private static List<(double, double)> Still(IReadOnlyList<HourRecord> hours)
    {
        var minutes = hours.SelectMany(h => h.RunBestByMinute).ToArray();
        var points = new List<(double, double)>(minutes.Length);
        var since = 0;
        for (var m = 0; m < minutes.Length; m++)
        {
            since = m > 0 && minutes[m] == minutes[m - 1] ? since + 1 : 0;
            points.Add(((m + 1) / 60.0, since / 60.0));
        }
        return points;
    }

    // Every hour's hours since the best stage of all runs last grew.
    private static List<(double, double)> BestStill(IReadOnlyList<HourRecord> hours)
    {
        var points = new List<(double, double)>(hours.Count);
        var since = 0;
        for (var i = 0; i < hours.Count; i++)
        {
            since = i > 0 && hours[i].BestStage == hours[i - 1].BestStage ? since + 1 : 0;
            points.Add((hours[i].Hour, since));
        }
        return points;
    }

    private static uint Dim(uint rgb) => (rgb >> 1) & 0x7F7F7F;
}
