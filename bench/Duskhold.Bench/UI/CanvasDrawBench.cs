using BenchmarkDotNet.Attributes;
using Duskhold.Engine;

namespace Duskhold.Bench.UI;

/// <summary>
/// One UI frame (layout, drawing and hit list) of a canvas of about 500 widgets on the recording
/// renderer, with nothing changing between frames: the target is well under 2 ms and no
/// allocation. The empty canvas is the baseline.
/// </summary>
[MemoryDiagnoser]
public class CanvasDrawBench
{
    private UiSystem _ui = null!;
    private RecordingRenderer _renderer = null!;

    [Params(0, 500)]
    public int Widgets;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        _renderer = new RecordingRenderer();
        _ui = UiSystem.Install(host.Loop);
        if (Widgets > 0) StressCanvas.Build(host.Loop.Scene, Widgets);
        else UiFactory.Canvas(host.Loop.Scene, "Empty");
        host.Step(2);
        for (var i = 0; i < 3; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        _renderer.BeginFrame();
        _ui.Draw(_renderer);
        return _renderer.Commands.Count;
    }
}
