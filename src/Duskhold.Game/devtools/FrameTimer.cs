using System.Diagnostics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Measures the real time between frames for a development screen: a running average to show,
/// and a logged average per named stretch (first frames of a stretch skipped, as they bake).
/// With a fixed frame count the window runs unthrottled, so this is the whole cost of a frame.
/// The last stretch is logged when the application quits.
/// </summary>
public sealed class FrameTimer : Component
{
    private const int Window = 60;
    private const int Warmup = 20;
    private readonly double[] _recent = new double[Window];
    private long _last;
    private int _frames;
    private string _stretch = "";
    private int _stretchFrames;
    private double _stretchTotal;

    /// <summary>Average milliseconds of the last frames measured (none during the first frames of the first stretch).</summary>
    public double AverageMs { get; private set; }

    /// <summary>True once frames past a stretch's first ones were measured.</summary>
    public bool HasAverage => _frames > 0;

    /// <summary>The name of what is measured now; a change of name logs the stretch before.</summary>
    public string Stretch = "";

    protected override void Update() => Tick(Stretch);

    protected override void OnApplicationQuit() => Report();

    private void Tick(string stretch)
    {
        var now = Stopwatch.GetTimestamp();
        if (stretch != _stretch)
        {
            Report();
            _stretch = stretch;
            _stretchFrames = 0;
            _stretchTotal = 0;
        }
        if (_last != 0 && ++_stretchFrames > Warmup)
        {
            var ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _stretchTotal += ms;
            _recent[_frames++ % Window] = ms;
            var count = Math.Min(_frames, Window);
            var sum = 0.0;
            for (var i = 0; i < count; i++) sum += _recent[i];
            AverageMs = sum / count;
        }
        _last = now;
    }

    /// <summary>Logs the average of the stretch so far.</summary>
    public void Report()
    {
        var measured = _stretchFrames - Warmup;
        if (measured <= 0) return;
        Log.Info($"{_stretch}: {_stretchTotal / measured:0.00} ms a frame over {measured} frames.");
    }
}
