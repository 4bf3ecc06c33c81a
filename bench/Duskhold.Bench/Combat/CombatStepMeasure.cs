using System.Diagnostics;
using System.Globalization;

namespace Duskhold.Bench.Combat;

/// <summary>
/// CombatStepBench's fight, its two halves timed apart (the units' own step, then the physics)
/// on the thread's own processor time, in many short chunks of steps: the fastest chunk and the
/// median chunk per size, and their cost per unit. On a machine shared with other work, a
/// chunk of the same steps costs up to twice as much as the next (the caches are shared), and
/// more so the larger the crowd; the fastest chunk is the cost the code itself sets, and three
/// iterations of a benchmark cannot tell the two apart.
/// Usage: <c>combat-steps [seconds per size] [sizes...]</c>; each size runs in a process of its own.
/// </summary>
public static class CombatStepMeasure
{
    public const string Verb = "combat-steps";

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 ? args[0] : "8";
        int[] sizes = args.Length > 1 ? [.. args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture))] : [50, 100, 300, 1000];
        if (sizes.Length == 1)
        {
            Console.WriteLine(Measure(sizes[0], double.Parse(seconds, CultureInfo.InvariantCulture)));
            return 0;
        }
        Console.WriteLine("units  colliders contacts   units-step us (min / median)   physics us (min / median)   whole ns per unit (min / median)");
        // One fight a process: the game's pools and tables are the process's.
        foreach (var n in sizes)
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
            foreach (var a in new[] { typeof(CombatStepMeasure).Assembly.Location, Verb, seconds, n.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
            using var child = Process.Start(info)!;
            var lines = child.StandardOutput.ReadToEnd().Split('\n');
            child.WaitForExit();
            Console.WriteLine(lines.LastOrDefault(l => l.TrimStart().Length > 0 && char.IsDigit(l.TrimStart()[0])) ?? $"{n,5}  failed ({child.ExitCode})");
        }
        return 0;
    }

    private static string Measure(int n, double seconds)
    {
        var bench = new CombatStepBench { Units = n };
        var (units, physics) = bench.Parts();
        var chunk = Math.Max(20, 20_000 / n);
        var unitTimes = new List<double>();
        var physicsTimes = new List<double>();
        var end = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end)
        {
            long u = 0, p = 0;
            for (var k = 0; k < chunk; k++)
            {
                var t0 = ThreadClock.Nanoseconds();
                units();
                var t1 = ThreadClock.Nanoseconds();
                physics();
                p += ThreadClock.Nanoseconds() - t1;
                u += t1 - t0;
            }
            unitTimes.Add(u / 1000.0 / chunk);
            physicsTimes.Add(p / 1000.0 / chunk);
        }
        var whole = unitTimes.Zip(physicsTimes, (a, b) => a + b).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"{n,5}  {bench.Colliders,9} {bench.Contacts,8}   {unitTimes.Min(),10:F1} / {Median(unitTimes),8:F1}        {physicsTimes.Min(),10:F1} / {Median(physicsTimes),8:F1}      {whole.Min() * 1000 / n,10:F0} / {Median(whole) * 1000 / n,6:F0}");
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
