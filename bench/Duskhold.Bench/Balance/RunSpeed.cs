using System.Diagnostics;
using System.Globalization;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.Balance;

/// <summary>
/// The balance run as the speed benchmark of the whole game: wall-clock time of the whole seed
/// (its starts, frames, waits for the local server and policy), and the bytes the game's thread
/// allocates per frame, over the run and in its quietest hour (the steady state).
/// </summary>
public sealed class RunSpeed
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private long _frames, _bytes, _hourFrames, _hourBytes;
    private double _quietest = double.MaxValue;

    /// <summary>Runs frames, noting on the player a side dungeon that any of them plays.</summary>
    public void Frames(HeadlessHost host, int count, SimPlayer player)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            host.Step();
            if (OstGame.ins?._stageType is { } stage and > eStageType.Wave and < eStageType.Tutorial) player.SideStageSeen = stage;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _frames += count;
        _hourFrames += count;
        _bytes += bytes;
        _hourBytes += bytes;
    }

    /// <summary>Closes an hour of frames for the quietest-hour figure.</summary>
    public void EndHour()
    {
        if (_hourFrames > 0) _quietest = Math.Min(_quietest, _hourBytes / (double)_hourFrames);
        _hourFrames = _hourBytes = 0;
    }

    /// <summary>The speed line the parent reads.</summary>
    public string Summary(double simulatedSeconds) => string.Create(CultureInfo.InvariantCulture,
        $"speed: {simulatedSeconds:0} s simulated in {_wall.Elapsed.TotalSeconds:0.0} s wall clock = {simulatedSeconds / Math.Max(1e-9, _wall.Elapsed.TotalSeconds):0}x real time on one core; allocated {_bytes / (double)Math.Max(1, _frames):0.0} B per frame over the run, {(_quietest == double.MaxValue ? 0 : _quietest):0.0} B per frame in its quietest hour");
}
