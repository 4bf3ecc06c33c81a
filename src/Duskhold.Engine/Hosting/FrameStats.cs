using System.Diagnostics;
using System.Globalization;

namespace Duskhold.Engine;

/// <summary>
/// Measures each frame's time and the bytes the main thread allocated during it, and sums them
/// up as percentiles at the end of a run. Recording a frame allocates nothing.
/// </summary>
public sealed class FrameStats
{
    private double[] _ms = new double[4096];
    private long[] _bytes = new long[4096];
    private int[] _collections = new int[4096];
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
        if (Count == _ms.Length)
        {
            Array.Resize(ref _ms, Count * 2);
            Array.Resize(ref _bytes, Count * 2);
            Array.Resize(ref _collections, Count * 2);
        }
        _ms[Count] = milliseconds;
        _bytes[Count] = allocatedBytes;
        _collections[Count] = gen0Collections;
        Count++;
    }

    /// <summary>
    /// The run's figures. The first second (60 frames) is left out as warm-up when the run is
    /// at least twice as long, so loading and first-use costs do not colour a steady screen.
    /// </summary>
    public FrameStatsSummary Summarize()
    {
        var skip = Count >= 120 ? 60 : 0;
        var n = Count - skip;
        if (n <= 0) return new FrameStatsSummary(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var ms = _ms.AsSpan(skip, n).ToArray();
        var bytes = _bytes.AsSpan(skip, n).ToArray();
        Array.Sort(ms);
        Array.Sort(bytes);
        double total = 0;
        foreach (var b in bytes) total += b;
        var collections = 0;
        foreach (var c in _collections.AsSpan(skip, n)) collections += c;
        return new FrameStatsSummary(n, skip, Percentile(ms, 50), Percentile(ms, 95), Percentile(ms, 99), ms[^1],
            total / n, Percentile(bytes, 50), Percentile(bytes, 99), bytes[^1], collections);
    }

    // Nearest rank: the smallest sample with at least p% of the samples at or below it.
    private static T Percentile<T>(T[] sorted, int percent)
    {
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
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
