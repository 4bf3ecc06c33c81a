using System.Globalization;
using BenchmarkDotNet.Running;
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
        if (args is [UI.HeroTabsMeasure.Verb]) return UI.HeroTabsMeasure.Run();
        if (args is [NewPlayerHour.Verb]) return NewPlayerHour.Run();
        if (args is [NewPlayerHour.Verb, var minutes]) return NewPlayerHour.Run(int.Parse(minutes, CultureInfo.InvariantCulture));
        if (args is [NewPlayerHour.Verb, var m, NewPlayerHour.Spend]) return NewPlayerHour.Run(int.Parse(m, CultureInfo.InvariantCulture), spend: true);
        if (args is [NewPlayerHour.Verb, var am, NewPlayerHour.Auto]) return NewPlayerHour.Run(int.Parse(am, CultureInfo.InvariantCulture), auto: true);
        if (args is [WalWritersMeasure.Verb]) return WalWritersMeasure.Run();
        if (args is [WalWritersMeasure.Verb, var s, var r]) return WalWritersMeasure.Run(int.Parse(s, CultureInfo.InvariantCulture), int.Parse(r, CultureInfo.InvariantCulture));
        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
