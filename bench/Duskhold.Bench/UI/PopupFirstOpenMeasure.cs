using System.Diagnostics;
using System.Globalization;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.UI;

/// <summary>
/// What a popup's first open costs in a fresh process, against its second: the growth gallery's
/// player on the headless host, the popups it shows closed, then each measured popup opened and
/// one frame stepped (layout and drawing on the recording renderer), closed, and opened again.
/// Each opening is wall time, the compiler's share and the collector's pause, in milliseconds.
/// Run: dotnet run -c Release --project bench/Duskhold.Bench -- popup-first-open
/// </summary>
public static class PopupFirstOpenMeasure
{
    public const string Verb = "popup-first-open";

    private static readonly PopupType[] Measured = [PopupType.Shop, PopupType.Pet, PopupType.Settings];

    public static int Run()
    {
        var host = new HeadlessHost();
        GrowthGallery.Build(host.Loop, GrowthGallery.Reinforce);
        host.Step(3);
        var popups = PopupManager.Instance!;
        popups.CloseAll();
        host.Step(3);
        foreach (var type in Measured)
        {
            foreach (var which in new[] { "first", "second" })
            {
                var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                var gc = GC.GetTotalPauseDuration();
                var clock = Stopwatch.StartNew();
                popups.Open(type);
                host.Step();
                var wall = clock.Elapsed.TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{type,-10} {which,-6} open wall {wall,6:0.0}  jit {(System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds,5:0.0}  gc {(GC.GetTotalPauseDuration() - gc).TotalMilliseconds,5:0.0}"));
                popups.CloseAll();
                host.Step(3);
            }
        }
        return 0;
    }
}
