using System.Diagnostics;
using System.Globalization;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.UI;

/// <summary>
/// What making the hidden popups costs: the registry's first <see cref="PopupManager.Initialize"/>
/// in a fresh process, then making every popup (code compiled on the way, as on first opens), and a
/// second round of both, each as wall time, the main thread's processor time (less swayed by a busy
/// machine), and the compiler's and the collector's share; then each template copied 20 times
/// after 3 warm-up copies: the median copy of the slowest templates and of the shop, and the sum of
/// all medians.
/// Milliseconds. Run: dotnet run -c Release --project bench/Duskhold.Bench -- popup-copies
/// </summary>
public static class PopupCopiesMeasure
{
    public const string Verb = "popup-copies";

    private const int Warm = 3, Copies = 20;

    public static int Run()
    {
        var host = new HeadlessHost();
        GalleryTables.Player(host.Loop);
        var popups = PopupLayer.Build(host.Loop.Scene, 10);
        Console.WriteLine(Timed("first Initialize", popups.Initialize));
        Console.WriteLine(Timed("first making all", () => MakeAll(popups)));
        foreach (var popup in popups.popupDic.Values) host.Loop.Scene.DestroyImmediate(popup.SceneObject);
        Console.WriteLine(Timed("second Init+all", () =>
        {
            popups.Initialize();
            MakeAll(popups);
        }));

        var clock = new Stopwatch();
        var medians = new List<(string Name, double Ms)>();
        foreach (var template in popups.popupModelList)
        {
            var times = new List<double>();
            for (var i = 0; i < Warm + Copies; i++)
            {
                clock.Restart();
                var copy = popups.CreatePopupModelInstances(template);
                var took = clock.Elapsed.TotalMilliseconds;
                host.Loop.Scene.DestroyImmediate(copy.SceneObject);
                if (i >= Warm) times.Add(took);
            }
            times.Sort();
            medians.Add((template.SceneObject.Name, times[times.Count / 2]));
        }
        foreach (var (name, ms) in medians.OrderByDescending(m => m.Ms).Take(4).Concat(medians.Where(m => m.Name == "Shop")).Distinct())
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"copy {name,-24} {ms,7:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"copy all {medians.Count} {medians.Sum(m => m.Ms),12:0.00}"));
        return 0;
    }

    private static void MakeAll(PopupManager popups)
    {
        foreach (var template in popups.popupModelList) popups.GetPopup(template.PopupKey);
    }

    private static string Timed(string what, Action action) => CostLine.Of($"{what,-18}", action);
}
