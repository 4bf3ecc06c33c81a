using System.Diagnostics;

namespace Duskhold.Engine;

/// <summary>Seconds elapsed since a start point, unaffected by changes to the wall clock.</summary>
public interface IMonotonicClock
{
    double Seconds { get; }
}

/// <summary>Real elapsed time from the system's high-resolution counter.</summary>
public sealed class StopwatchClock : IMonotonicClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}

/// <summary>A clock moved by hand: the headless host and tests advance it by simulated time.</summary>
public sealed class ManualClock : IMonotonicClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds > 0) Seconds += seconds;
    }
}
