using System.Diagnostics;
using System.Globalization;
using Duskhold.Bench.Balance;

namespace Duskhold.Bench.Stage;

/// <summary>
/// A new player's first simulated day, spending its gold as <see cref="NewPlayerHour"/> does,
/// once for each of three seeds in child processes that run side by side (one core each): the
/// best stage at hours 1, 3, 8 and 24 per seed with the min, median and max, the longest time
/// the best stage stood still and the stage it stood on, whether the best stage grew in every
/// four-hour stretch, and each run's speed against real time.
/// Run: dotnet run -c Release --project bench/Duskhold.Bench -- new-player-hour day [hours]
/// </summary>
public static class NewPlayerDay
{
    public const string Word = "day", ChildVerb = "new-player-day-child";

    private const string BestLine = "best ";
    private static readonly int[] Seeds = [1, 2, 3];
    private static readonly int[] ReportHours = [1, 3, 8, 24];
    private const int GrowthWindowHours = 4, HoldLimitMinutes = 120;

    public static int Run(int hours = 24)
    {
        var runs = Seeds.Select(seed => Task.Run(() => Child(seed, hours * 60))).ToArray();
        Task.WaitAll(runs);
        var results = runs.Select(r => r.Result).ToArray();
        var i = CultureInfo.InvariantCulture;
        Console.WriteLine($"best stage by simulated hour, seeds {string.Join(", ", Seeds)}:");
        Console.WriteLine("| hour | " + string.Join(" | ", Seeds.Select(s => $"seed {s}")) + " | min | median | max |");
        Console.WriteLine("|---:|" + string.Concat(Seeds.Select(_ => "---:|")) + "---:|---:|---:|");
        foreach (var hour in ReportHours.Where(h => h <= hours))
        {
            var bests = results.Select(r => r.BestAt(hour * 60)).ToArray();
            var sorted = bests.Order().ToArray();
            Console.WriteLine(string.Create(i, $"| {hour} | {string.Join(" | ", bests)} | {sorted[0]} | {sorted[sorted.Length / 2]} | {sorted[^1]} |"));
        }
        var ok = true;
        foreach (var (seed, run) in Seeds.Zip(results))
        {
            var (minutes, stage, from) = run.LongestHold();
            var stalls = run.StillWindows(GrowthWindowHours);
            ok &= minutes <= HoldLimitMinutes && stalls.Count == 0;
            Console.WriteLine(string.Create(i,
                $"seed {seed}: longest hold {minutes / 60.0:0.0} h on stage {stage} from minute {from}; best stage still over {(stalls.Count == 0 ? "no" : string.Join(", ", stalls.Select(h => $"hours {h - GrowthWindowHours}-{h}")))} {GrowthWindowHours}-hour stretch; {run.Speed}"));
        }
        Console.WriteLine(ok
            ? $"verdict: no stage held longer than {HoldLimitMinutes / 60} h and the best stage grew every {GrowthWindowHours} h"
            : $"verdict: a stage held longer than {HoldLimitMinutes / 60} h, or the best stage stood still for {GrowthWindowHours} h");
        return 0;
    }

    /// <summary>The child: one spending run that prints its best stage once a simulated minute.</summary>
    public static int RunChild(int seed, int minutes) =>
        NewPlayerHour.Run(minutes, spend: true, seed: seed, progress: (minute, best) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{BestLine}{minute} {best}")));

    private static DayRun Child(int seed, int minutes)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(NewPlayerDay).Assembly.Location, ChildVerb, seed.ToString(CultureInfo.InvariantCulture), minutes.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var bests = new List<int>();
        var speed = "no speed line";
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(BestLine, StringComparison.Ordinal)) bests.Add(int.Parse(line.Split(' ')[2], CultureInfo.InvariantCulture));
            else if (line.StartsWith("speed: ", StringComparison.Ordinal)) speed = line;
        }
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"the run of seed {seed} ended with {process.ExitCode}");
        return new DayRun(bests, speed);
    }

    /// <summary>One seed's run: the best stage after each simulated minute, and its speed line.</summary>
    private sealed record DayRun(List<int> Bests, string Speed)
    {
        public int BestAt(int minute) => Bests.Count == 0 ? 0 : Bests[Math.Min(minute, Bests.Count) - 1];

        /// <summary>The longest stretch of minutes without a new best stage, the stage it held on, and the minute it began.</summary>
        public (int Minutes, int Stage, int From) LongestHold()
        {
            var (minutes, stage, from) = BalanceChecks.LongestRun([.. Bests.Select(b => (ulong)b)]);
            return (minutes, (int)stage, from);
        }

        /// <summary>The ends (in hours) of the stretches of this many hours in which the best stage did not grow.</summary>
        public List<int> StillWindows(int windowHours)
        {
            var still = new List<int>();
            for (var h = windowHours; h * 60 <= Bests.Count; h += windowHours)
            {
                var start = h == windowHours ? 0 : BestAt((h - windowHours) * 60);
                if (BestAt(h * 60) <= start) still.Add(h);
            }
            return still;
        }
    }
}
