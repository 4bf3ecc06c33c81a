using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.UI;

/// <summary>
/// What a popup's first open costs in a fresh process, against its second: the growth gallery's
/// player on the headless host, the popups it shows closed, then each measured popup opened and
/// one frame stepped (layout and drawing on the recording renderer), closed, and opened again.
/// With "ahead", each popup is first made ahead as the boot makes the shop (one a frame) and that
/// frame is timed too. Each is a <see cref="CostLine"/>: wall and processor time, the compiler's share and the collector's pause, in ms.
/// Run: dotnet run -c Release --project bench/Duskhold.Bench -- popup-first-open [ahead]
/// </summary>
public static class PopupFirstOpenMeasure
{
    public const string Verb = "popup-first-open", Ahead = "ahead";

    private static readonly PopupType[] Measured = [PopupType.Shop, PopupType.Pet, PopupType.Settings];

    public static int Run(bool ahead = false)
    {
        var host = new HeadlessHost();
        GrowthGallery.Build(host.Loop, GrowthGallery.Reinforce);
        host.Step(3);
        var popups = PopupManager.Instance!;
        popups.CloseAll();
        host.Step(3);
        foreach (var type in Measured)
        {
            if (ahead)
            {
                popups.MakeAhead(type);
                Timed(type, "ahead ", "frame", host.Step);
            }
            foreach (var which in new[] { "first", "second" })
            {
                Timed(type, which, "open", () =>
                {
                    popups.Open(type);
                    host.Step();
                });
                popups.CloseAll();
                host.Step(3);
            }
        }
        return 0;
    }

    private static void Timed(PopupType type, string which, string what, Action action) =>
        Console.WriteLine(CostLine.Of($"{type,-10} {which,-6} {what,-5}", action));
}
