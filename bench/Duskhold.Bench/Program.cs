using System.Globalization;
using BenchmarkDotNet.Running;
using Duskhold.Bench.Balance;
using Duskhold.Bench.Game;
using Duskhold.Bench.Server;
using Duskhold.Bench.Stage;

namespace Duskhold.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        if (args is [IdleDiskMeasure.Verb]) return IdleDiskMeasure.Run();
        if (args is [IdleDiskMeasure.ChildVerb, var dir, var frames]) return IdleDiskMeasure.RunChild(dir, int.Parse(frames, CultureInfo.InvariantCulture));
        if (args is [NewPlayerHour.Verb]) return NewPlayerHour.Run();
        if (args is [NewPlayerHour.Verb, var minutes]) return NewPlayerHour.Run(int.Parse(minutes, CultureInfo.InvariantCulture));
        if (args is [NewPlayerHour.Verb, var m, NewPlayerHour.Spend]) return NewPlayerHour.Run(int.Parse(m, CultureInfo.InvariantCulture), spend: true);
        if (args is [NewPlayerHour.Verb, var am, NewPlayerHour.Auto]) return NewPlayerHour.Run(int.Parse(am, CultureInfo.InvariantCulture), auto: true);
        if (args is [BalanceRun.Verb, var hours, .. var rest] && rest.Length <= 2)
            return BalanceRun.Run(int.Parse(hours, CultureInfo.InvariantCulture), rest.Length == 0 ? [1, 2, 3] : BalanceRun.Seeds(rest[0]), rest.Length == 2 ? rest[1] : Path.Combine("out", "balance"));
        if (args is [BalanceRun.ReportVerb, var reportHours, var reportSeeds, var reportDir])
            return BalanceRun.Report(int.Parse(reportHours, CultureInfo.InvariantCulture), BalanceRun.Seeds(reportSeeds), reportDir);
        if (args is [BalanceRun.ChildVerb, var seed, var childHours, var outDir])
            return BalanceSeed.Run(int.Parse(seed, CultureInfo.InvariantCulture), int.Parse(childHours, CultureInfo.InvariantCulture), outDir);
        if (args is [WalWritersMeasure.Verb]) return WalWritersMeasure.Run();
        if (args is [WalWritersMeasure.Verb, var s, var r]) return WalWritersMeasure.Run(int.Parse(s, CultureInfo.InvariantCulture), int.Parse(r, CultureInfo.InvariantCulture));
        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
