using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Duskhold.Bench.Balance;

/// <summary>
/// The balance run: every seed plays in a child process of its own (one core each, side by side),
/// then the report is written to out/balance/: a Markdown table per seed and overall, the
/// checks the design tables must pass, and the plots. The exit code is 1 when a seed stalled (no
/// new best stage of its run and no rebirth for <see cref="BalanceChecks.StallHours"/> simulated
/// hours while the policy had something to buy), which the CI's short run fails on.
/// Run: dotnet run -c Release --project bench/Duskhold.Bench -- balance HOURS [seeds, e.g. 1,2,3] [folder, out/balance unless told];
/// "balance-report HOURS seeds folder" writes the report and plots again from a folder's hours;
/// "balance-child SEED HOURS folder keep STATES" plays one seed and keeps its data at the end of every
/// start (STATES/hour-H), and "balance-from STATES/hour-H SEED HOURS folder [keep STATES]" plays HOURS more from one
/// (keeping its data at the end as the child does, to compare the saves two builds leave).
/// </summary>
public static class BalanceRun
{
    public const string Verb = "balance", ChildVerb = "balance-child", ReportVerb = "balance-report", FromVerb = "balance-from", KeepWord = "keep";

    public static int Run(int hours, int[] seeds, string outDir)
    {
        Directory.CreateDirectory(outDir);
        foreach (var old in Directory.GetFiles(outDir)) File.Delete(old);
        var runs = seeds.Select(seed => Task.Run(() => Child(seed, hours, outDir))).ToArray();
        Task.WaitAll(runs);
        return Report(hours, seeds, outDir);
    }

    /// <summary>Writes the report and plots again from the hours a run left in its folder.</summary>
    public static int Report(int hours, int[] seeds, string outDir)
    {
        var results = seeds.Select(seed => new SeedResult(seed, Read(outDir, seed), Speed(outDir, seed))).ToArray();
        var report = BalanceReport.Write(results, hours);
        File.WriteAllText(Path.Combine(outDir, "report.md"), report);
        BalancePlots.Write(results, outDir);
        Console.WriteLine(report);
        var stalls = results.Select(BalanceChecks.Stall).Where(s => s != null).ToArray();
        foreach (var stall in stalls) Console.WriteLine(stall);
        return stalls.Length == 0 ? 0 : 1;
    }

    /// <summary>Reads "1,2,3" as seeds.</summary>
    public static int[] Seeds(string text) => [.. text.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))];

    private static List<HourRecord> Read(string outDir, int seed) =>
        [.. File.ReadLines(Path.Combine(outDir, $"seed-{seed}.jsonl")).Select(line => JsonSerializer.Deserialize<HourRecord>(line)!)];

    private static string Speed(string outDir, int seed)
    {
        var path = Path.Combine(outDir, $"seed-{seed}-speed.txt");
        return File.Exists(path) ? File.ReadAllText(path).Trim()["speed: ".Length..] : "no speed line";
    }

    private static void Child(int seed, int hours, string outDir)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[] { typeof(BalanceRun).Assembly.Location, ChildVerb, Num(seed), Num(hours), outDir }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"the balance run of seed {seed} ended with {process.ExitCode}");
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One seed's hours and its speed line.</summary>
public sealed record SeedResult(int Seed, List<HourRecord> Hours, string Speed);
