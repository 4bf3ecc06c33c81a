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
        if (args is [NewPlayerHour.Verb, NewPlayerDay.Word]) return NewPlayerDay.Run();
        if (args is [NewPlayerHour.Verb, NewPlayerDay.Word, var hours]) return NewPlayerDay.Run(int.Parse(hours, CultureInfo.InvariantCulture));
        if (args is [NewPlayerDay.ChildVerb, var seed, var minutes]) return NewPlayerDay.RunChild(int.Parse(seed, CultureInfo.InvariantCulture), int.Parse(minutes, CultureInfo.InvariantCulture));
        if (args is [NewPlayerHour.Verb, .. var words])
        {
            if (NewPlayerHour.TryParse(words, out var runMinutes, out var spend, out var auto, out var runSeed)) return NewPlayerHour.Run(runMinutes, spend, auto, runSeed);
            Console.Error.WriteLine($"usage: {NewPlayerHour.Verb} [minutes] [{NewPlayerHour.Spend}] [{NewPlayerHour.Auto}] [{NewPlayerHour.SeedWord} N] | {NewPlayerHour.Verb} {NewPlayerDay.Word} [hours]");
            return 2;
        }
        if (args is [WalWritersMeasure.Verb]) return WalWritersMeasure.Run();
        if (args is [WalWritersMeasure.Verb, var s, var r]) return WalWritersMeasure.Run(int.Parse(s, CultureInfo.InvariantCulture), int.Parse(r, CultureInfo.InvariantCulture));
        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
