using System.Diagnostics;
using System.Globalization;
using Duskhold.Bench.Game;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Bench.Balance;

/// <summary>
/// The balance run as the speed benchmark of the whole game: wall-clock time of the whole seed
/// and where it went (the starts, the frames and within them the waits for the local server,
/// the policy's walks, the collector's pauses), the share of frames the game spent in power save
/// (the headless host keeps 1/60 s frames there, where a window drops to 20 a second), and the
/// bytes the game's thread allocates per frame, over the run and in its quietest hour (the steady state).
/// </summary>
public sealed class RunSpeed
{
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private long _frames, _bytes, _hourFrames, _hourBytes, _powerSaveFrames;
    private long _startTicks, _frameTicks, _waitTicks, _policyTicks;
    private double _quietest = double.MaxValue;
    private long _hourFrom = Stopwatch.GetTimestamp();

    /// <summary>Starts a game, timed as a start, and times its waits for the server between frames from then on.</summary>
    public HeadlessGame Start(Func<HeadlessGame> start)
    {
        var from = Stopwatch.GetTimestamp();
        var game = start();
        _startTicks += Stopwatch.GetTimestamp() - from;
        if (game.Host.BetweenFrames is { } wait)
        {
            game.Host.BetweenFrames = () =>
            {
                var t = Stopwatch.GetTimestamp();
                wait();
                _waitTicks += Stopwatch.GetTimestamp() - t;
            };
        }
        return game;
    }

    /// <summary>Runs frames, noting on the player a side dungeon that any of them plays.</summary>
    public void Frames(HeadlessHost host, int count, SimPlayer player)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var from = Stopwatch.GetTimestamp();
        for (var i = 0; i < count; i++)
        {
            host.Step();
            if (OstGame.ins?._stageType is { } stage and > eStageType.Wave and < eStageType.Tutorial) player.SideStageSeen = stage;
            if (SafeMode.safeMode) _powerSaveFrames++;
        }
        _frameTicks += Stopwatch.GetTimestamp() - from;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _frames += count;
        _hourFrames += count;
        _bytes += bytes;
        _hourBytes += bytes;
    }

    /// <summary>One walk of the player's policy, timed.</summary>
    public void Policy(SimPlayer player)
    {
        var from = Stopwatch.GetTimestamp();
        player.Step();
        _policyTicks += Stopwatch.GetTimestamp() - from;
    }

    /// <summary>Closes an hour of frames for the quietest-hour figure, and returns the hour's speed line (its wall clock, starts included).</summary>
    public string EndHour(int hour)
    {
        var now = Stopwatch.GetTimestamp();
        var wall = Seconds(now - _hourFrom);
        var line = string.Create(CultureInfo.InvariantCulture,
            $"hour {hour}: {wall:0.00} s wall clock = {3600 / Math.Max(1e-9, wall):0}x real time, {_hourFrames / Math.Max(1e-9, wall):0} frames a wall second, {_hourBytes / (double)Math.Max(1, _hourFrames):0.0} B per frame");
        if (_hourFrames > 0) _quietest = Math.Min(_quietest, _hourBytes / (double)_hourFrames);
        _hourFrames = _hourBytes = 0;
        _hourFrom = now;
        return line;
    }

    /// <summary>The speed line the parent reads.</summary>
    public string Summary(double simulatedSeconds) => string.Create(CultureInfo.InvariantCulture,
        $"speed: {simulatedSeconds:0} s simulated ({_powerSaveFrames / (double)Math.Max(1, _frames):0.0%} of its frames in power save) in {_wall.Elapsed.TotalSeconds:0.0} s wall clock = {simulatedSeconds / Math.Max(1e-9, _wall.Elapsed.TotalSeconds):0}x real time on one core; allocated {_bytes / (double)Math.Max(1, _frames):0.0} B per frame over the run, {(_quietest == double.MaxValue ? 0 : _quietest):0.0} B per frame in its quietest hour; wall clock spent on starts {Seconds(_startTicks):0.0} s, frames {Seconds(_frameTicks):0.0} s (waits for the local server {Seconds(_waitTicks):0.0} s of them), policy {Seconds(_policyTicks):0.0} s, collector pauses {GC.GetTotalPauseDuration().TotalSeconds:0.0} s; process cpu {Environment.CpuUsage.TotalTime.TotalSeconds:0.0} s");

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
}
