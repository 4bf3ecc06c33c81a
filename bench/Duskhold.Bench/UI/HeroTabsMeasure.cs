using System.Diagnostics;
using System.Globalization;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.UI;

/// <summary>
/// How long the character screen takes to open on each of its tabs: the growth gallery's player
/// on the headless host, the screen closed, then opened, the tab pressed and one frame stepped
/// (layout and drawing on the recording renderer), 30 times per tab after 5 warm-up openings.
/// Prints the median and the slowest opening of each tab in milliseconds.
/// Run: dotnet run -c Release --project bench/Duskhold.Bench -- hero-tabs
/// </summary>
public static class HeroTabsMeasure
{
    public const string Verb = "hero-tabs";

    private const int Warm = 5, Openings = 30;

    public static int Run()
    {
        var host = new HeadlessHost();
        GrowthGallery.Build(host.Loop, GrowthGallery.Reinforce);
        host.Step(3);
        var popups = PopupManager.Instance!;
        popups.CloseAll();
        var hero = popups.GetPopup<PopupHero>(PopupType.Hero)!;
        foreach (var tab in Enum.GetValues<PopupHero.Tab>())
        {
            var times = new List<double>();
            for (var i = 0; i < Warm + Openings; i++)
            {
                popups.CloseAll();
                host.Step();
                var clock = Stopwatch.StartNew();
                popups.Open(PopupType.Hero);
                hero.selectGroup?.OnPressTabButton((int)tab);
                host.Step();
                if (i >= Warm) times.Add(clock.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{tab,-10} median {times[times.Count / 2]:0.00} ms  max {times[^1]:0.00} ms"));
        }
        return 0;
    }
}
