using System.Diagnostics;
using System.Globalization;

namespace Duskhold.Engine;

/// <summary>
/// Measures each frame's time and the bytes the main thread allocated during it, and what a
/// window's frame drew, and sums them up as percentiles at the end of a run. It keeps histograms
/// of a fixed size, not the frames, so a run of hours costs no more memory than one of seconds;
/// percentiles are within 0.2 % of the exact ones, the maxima and the means exact. Recording a
/// frame allocates nothing.
/// </summary>
public sealed class FrameStats
{
    /// <summary>The first second's frames, kept apart until the run is long enough to leave them out as warm-up.</summary>
    public const int WarmUpFrames = 60;
    // Times are counted in tenths of a microsecond, overdraw in thousandths.
    private const double UnitsPerMs = 10_000;
    private const double UnitsPerOverdraw = 1_000;

    private readonly Series _ms = new();
    private readonly Series _bytes = new();
    private readonly Series _collections = new();
    private readonly Series _calls = new();
    private readonly Series _vertices = new();
    private readonly Series _overdraw = new();
    private readonly double[] _warmMs = new double[WarmUpFrames];
    private double _maxMs;
    private long _startTicks;
    private long _startBytes;
    private int _startCollections;
    private bool _open;
    private bool _drew;

    /// <summary>Frames recorded so far.</summary>
    public int Count { get; private set; }

    /// <summary>Marks the start of a frame (on the thread that runs the frames).</summary>
    public void BeginFrame()
    {
        _startCollections = GC.CollectionCount(0);
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
        _open = true;
    }

    /// <summary>Marks the end of the frame begun last, with what it drew when it drew; without a begin it does nothing.</summary>
    public void EndFrame(DrawCounts? draws = null)
    {
        if (!_open) return;
        var elapsed = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        var collections = GC.CollectionCount(0) - _startCollections;
        _open = false;
        Record(elapsed, bytes, collections, draws);
    }

    /// <summary>Adds a frame measured elsewhere.</summary>
    public void Record(double milliseconds, long allocatedBytes, int gen0Collections = 0, DrawCounts? draws = null)
    {
        if (Count < WarmUpFrames) _warmMs[Count] = milliseconds;
        else _maxMs = Math.Max(_maxMs, milliseconds);
        _ms.Add(Count, (long)Math.Round(milliseconds * UnitsPerMs));
        _bytes.Add(Count, allocatedBytes);
        _collections.Add(Count, gen0Collections);
        var d = draws ?? default;
        _drew |= draws.HasValue;
        _calls.Add(Count, d.Calls);
        _vertices.Add(Count, d.Vertices);
        _overdraw.Add(Count, (long)Math.Round(d.Overdraw * UnitsPerOverdraw));
        Count++;
    }

    /// <summary>
    /// The run's figures. The first second (60 frames) is left out as warm-up when the run is
    /// at least twice as long, so loading and first-use costs do not colour a steady screen.
    /// </summary>
    public FrameStatsSummary Summarize()
    {
        var skip = Count >= 2 * WarmUpFrames ? WarmUpFrames : 0;
        var n = Count - skip;
        if (n <= 0) return new FrameStatsSummary(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var warm = skip == 0;
        var ms = _ms.Histogram(Count, warm);
        var bytes = _bytes.Histogram(Count, warm);
        var maxMs = _maxMs;
        for (var i = 0; warm && i < Math.Min(Count, WarmUpFrames); i++) maxMs = Math.Max(maxMs, _warmMs[i]);
        DrawSummary? draws = null;
        if (_drew)
        {
            var calls = _calls.Histogram(Count, warm);
            var vertices = _vertices.Histogram(Count, warm);
            var overdraw = _overdraw.Histogram(Count, warm);
            draws = new DrawSummary(_calls.Total(Count, warm) / n, calls.Percentile(95), _vertices.Total(Count, warm) / n, vertices.Percentile(95),
                _overdraw.Total(Count, warm) / n / UnitsPerOverdraw, overdraw.Percentile(95) / UnitsPerOverdraw);
        }
        return new FrameStatsSummary(n, skip, Ms(ms.Percentile(50)), Ms(ms.Percentile(95)), Ms(ms.Percentile(99)), maxMs,
            _bytes.Total(Count, warm) / n, bytes.Percentile(50), bytes.Percentile(99), _bytes.Max(Count, warm), (int)_collections.Total(Count, warm), draws);
    }

    private static double Ms(long units) => units / UnitsPerMs;

    /// <summary>One figure of every frame: the warm-up frames kept one by one, the rest in a histogram with their sum and maximum.</summary>
    private sealed class Series
    {
        private readonly long[] _warm = new long[WarmUpFrames];
        private readonly LogHistogram _steady = new();
        private double _total;
        private long _max;

        public void Add(int frame, long value)
        {
            if (frame < WarmUpFrames)
            {
                _warm[frame] = value;
                return;
            }
            _steady.Add(value);
            _total += value;
            _max = Math.Max(_max, value);
        }

        /// <summary>The steady frames' histogram, with the warm-up frames added when they count.</summary>
        public LogHistogram Histogram(int count, bool withWarmUp)
        {
            if (!withWarmUp) return _steady;
            var all = new LogHistogram();
            all.AddAll(_steady);
            for (var i = 0; i < Math.Min(count, WarmUpFrames); i++) all.Add(_warm[i]);
            return all;
        }

        public double Total(int count, bool withWarmUp)
        {
            var total = _total;
            for (var i = 0; withWarmUp && i < Math.Min(count, WarmUpFrames); i++) total += _warm[i];
            return total;
        }

        public long Max(int count, bool withWarmUp)
        {
            var max = _max;
            for (var i = 0; withWarmUp && i < Math.Min(count, WarmUpFrames); i++) max = Math.Max(max, _warm[i]);
            return max;
        }
    }
}

/// <summary>What a window's frames drew: draw calls and vertices per frame, and overdraw (covered over canvas pixels).</summary>
public readonly record struct DrawSummary(double MeanCalls, long P95Calls, double MeanVertices, long P95Vertices, double MeanOverdraw, double P95Overdraw);

/// <summary>A run's frame figures: times in milliseconds, allocation in bytes per frame, and what was drawn when a window drew.</summary>
public readonly record struct FrameStatsSummary(
    int Frames, int WarmUpFrames, double P50, double P95, double P99, double Max,
    double MeanBytes, long P50Bytes, long P99Bytes, long MaxBytes, int Gen0Collections, DrawSummary? Draws = null)
{
    /// <summary>The readout printed at the end of a run.</summary>
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var warm = WarmUpFrames > 0 ? string.Create(c, $" (after {WarmUpFrames} warm-up frames)") : "";
        var text = string.Create(c, $"""
            Frame stats: {Frames} frames{warm}
              frame time  p50 {P50:0.00} ms  p95 {P95:0.00} ms  p99 {P99:0.00} ms  max {Max:0.00} ms
              allocated   mean {MeanBytes:0} B  p50 {P50Bytes} B  p99 {P99Bytes} B  max {MaxBytes} B per frame, {Gen0Collections} gen-0 collections
            """);
        if (Draws is not { } d) return text;
        return text + Environment.NewLine + string.Create(c,
            $"  drawn       calls mean {d.MeanCalls:0} p95 {d.P95Calls}  vertices mean {d.MeanVertices:0} p95 {d.P95Vertices}  overdraw mean {d.MeanOverdraw:0.00} p95 {d.P95Overdraw:0.00} per frame");
    }
}
