using System.Diagnostics;
using System.Globalization;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.UI;

/// <summary>
/// The equipment popup over a full inventory (999 pieces) on the headless host, as the
/// "equipment-scroll" gallery shows it: its grid scrolled from the top to the bottom and back at
/// the gallery's pace, once to warm up and once measured, with the frame time and the bytes
/// allocated per frame of just the measured frames and the slot widgets alive; then its opening
/// (the popup closed, the weapon slot tapped, every class listed, one frame stepped), 30 times
/// after 5 warm-up openings. With "no-dots" the pieces' red dots are off first, which leaves out
/// the dots' pop-in as they scroll into view.
/// Run: dotnet run -c Release --project bench/Duskhold.Bench -- equipment-scroll [no-dots]
/// </summary>
public static class EquipmentScrollMeasure
{
    public const string Verb = "equipment-scroll", NoDots = "no-dots";

    private const int Warm = 5, Openings = 30;

    // A round trip is about a thousand frames; the bound only keeps a broken scroll from running forever.
    private const int MaxFrames = 20_000;

    public static int Run(bool dots = true)
    {
        // The game's day check reads preferences every frame and writes them when they differ; unbound, every frame writes.
        var folder = Directory.CreateTempSubdirectory("duskhold-bench-prefs-").FullName;
        try
        {
            PlayerPrefEx.Bind(new Preferences(folder));
            return Measure(dots);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Measure(bool dots)
    {
        var host = new HeadlessHost();
        var renderer = new RecordingRenderer();
        host.Loop.Services.Add<IRenderer>(renderer);
        // The headless host draws without beginning frames; without this the recording would grow for the whole run.
        host.BetweenFrames = renderer.BeginFrame;
        EquipmentScrollGallery.Build(host.Loop);
        if (!dots)
        {
            foreach (var piece in PlayerDataManager.Instance!.GetEquipmentInventory().itemList)
                ViridaVaredaSystem.Instance?.SetNotification(EquipmentIcons.RedDotPath(piece), false);
        }
        host.Step(FrameStats.WarmUpFrames + 1);
        var scroller = host.Loop.Scene.FindRoot(nameof(EquipmentScrollGallery))!.GetComponent<EquipmentScrollGallery.Scroller>()!;
        var popups = PopupManager.Instance!;
        var grid = popups.GetPopup<PopupEquipmentDetail>(PopupType.EquipmentDetail)!.InventoryModel!;
        for (var f = 0; scroller.Turns < 2 && f < MaxFrames; f++) host.Step();
        var stats = new FrameStats();
        host.Stats = stats;
        for (var f = 0; scroller.Turns < 4 && f < MaxFrames; f++) host.Step();
        host.Stats = null;
        var s = stats.Summarize();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scroll    {s.Frames} frames over {grid.InventorySize} pieces  p50 {s.P50:0.00} ms  p95 {s.P95:0.00} ms  max {s.Max:0.00} ms  bytes/frame mean {s.MeanBytes:0} max {s.MaxBytes}  slot widgets {EquipmentScrollGallery.SlotWidgets(grid)}"));

        scroller.Enabled = false;
        var times = new List<double>();
        for (var i = 0; i < Warm + Openings; i++)
        {
            popups.CloseAll();
            host.Step();
            var clock = Stopwatch.StartNew();
            EquipmentScrollGallery.Open(popups);
            host.Step();
            if (i >= Warm) times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"opening   median {times[times.Count / 2]:0.00} ms  max {times[^1]:0.00} ms"));
        return 0;
    }
}
