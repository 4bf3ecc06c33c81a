using System.Diagnostics;
using System.Globalization;

namespace Duskhold.Engine;

/// <summary>
/// Measures each frame's time and the bytes the main thread allocated during it, and sums them
/// up as percentiles at the end of a run. It keeps histograms of a fixed size, not the frames,
/// so a run of hours costs no more memory than one of seconds; percentiles are within 0.2 % of
/// the exact ones, the maxima and the mean exact. Recording a frame allocates nothing.
/// </summary>
public sealed class FrameStats
{
    /// <summary>The first second's frames, kept apart until the run is long enough to leave them out as warm-up.</summary>
    public const int WarmUpFrames = 60;
    // Times are counted in tenths of a microsecond.
    private const double UnitsPerMs = 10_000;

    private readonly double[] _warmMs = new double[WarmUpFrames];
    private readonly long[] _warmBytes = new long[WarmUpFrames];
    private readonly int[] _warmCollections = new int[WarmUpFrames];
    private readonly LogHistogram _ms = new();
    private readonly LogHistogram _bytes = new();
    private double _maxMs;
    private long _maxBytes;
    private double _totalBytes;
    private int _collections;
    private long _startTicks;
    private long _startBytes;
    private int _startCollections;
    private bool _open;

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

    /// <summary>Marks the end of the frame begun last; without a begin it does nothing.</summary>
    public void EndFrame()
    {
        if (!_open) return;
        var elapsed = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        var collections = GC.CollectionCount(0) - _startCollections;
        _open = false;
        Record(elapsed, bytes, collections);
    }

    /// <summary>Adds a frame measured elsewhere.</summary>
    public void Record(double milliseconds, long allocatedBytes, int gen0Collections = 0)
    {
        if (Count < WarmUpFrames)
        {
            _warmMs[Count] = milliseconds;
            _warmBytes[Count] = allocatedBytes;
            _warmCollections[Count] = gen0Collections;
        }
        else
        {
            AddTo(_ms, _bytes, milliseconds, allocatedBytes);
            _maxMs = Math.Max(_maxMs, milliseconds);
            _maxBytes = Math.Max(_maxBytes, allocatedBytes);
            _totalBytes += allocatedBytes;
            _collections += gen0Collections;
        }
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
        var (ms, bytes, maxMs, maxBytes, total, collections) = (_ms, _bytes, _maxMs, _maxBytes, _totalBytes, _collections);
        if (skip == 0)
        {
            (ms, bytes) = (new LogHistogram(), new LogHistogram());
            ms.AddAll(_ms);
            bytes.AddAll(_bytes);
            for (var i = 0; i < Math.Min(Count, WarmUpFrames); i++)
            {
                AddTo(ms, bytes, _warmMs[i], _warmBytes[i]);
                maxMs = Math.Max(maxMs, _warmMs[i]);
                maxBytes = Math.Max(maxBytes, _warmBytes[i]);
                total += _warmBytes[i];
                collections += _warmCollections[i];
            }
        }
        return new FrameStatsSummary(n, skip, Ms(ms.Percentile(50)), Ms(ms.Percentile(95)), Ms(ms.Percentile(99)), maxMs,
            total / n, bytes.Percentile(50), bytes.Percentile(99), maxBytes, collections);
    }

    private static void AddTo(LogHistogram ms, LogHistogram bytes, double milliseconds, long allocatedBytes)
    {
        ms.Add((long)Math.Round(milliseconds * UnitsPerMs));
        bytes.Add(allocatedBytes);
    }

    private static double Ms(long units) => units / UnitsPerMs;
}

/// <summary>A run's frame figures: times in milliseconds, allocation in bytes per frame.</summary>
public readonly record struct FrameStatsSummary(
    int Frames, int WarmUpFrames, double P50, double P95, double P99, double Max,
    double MeanBytes, long P50Bytes, long P99Bytes, long MaxBytes, int Gen0Collections)
{
    /// <summary>The readout printed at the end of a run.</summary>
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var warm = WarmUpFrames > 0 ? string.Create(c, $" (after {WarmUpFrames} warm-up frames)") : "";
        return string.Create(c, $"""
            Frame stats: {Frames} frames{warm}
              frame time  p50 {P50:0.00} ms  p95 {P95:0.00} ms  p99 {P99:0.00} ms  max {Max:0.00} ms
              allocated   mean {MeanBytes:0} B  p50 {P50Bytes} B  p99 {P99Bytes} B  max {MaxBytes} B per frame, {Gen0Collections} gen-0 collections
            """);
    }
}
