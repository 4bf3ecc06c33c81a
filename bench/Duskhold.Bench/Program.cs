using System.Globalization;
using BenchmarkDotNet.Running;
using Duskhold.Bench.Game;

namespace Duskhold.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        if (args is [IdleDiskMeasure.Verb]) return IdleDiskMeasure.Run();
        if (args is [IdleDiskMeasure.ChildVerb, var dir, var frames]) return IdleDiskMeasure.RunChild(dir, int.Parse(frames, CultureInfo.InvariantCulture));
        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
