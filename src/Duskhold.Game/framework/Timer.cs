using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The game clock: the server's time at sign-in, moved on one second per real second and
/// re-derived on resume from the monotonic clock, which changing the device's date cannot move.
/// <see cref="Time"/> is the "now" of every timed feature.
/// </summary>
public sealed class Timer
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static DateTime time;

    /// <summary>Whole days added on reading; raised only by a developer cheat.</summary>
    public static int _testAddDayCnt;

    private readonly IMonotonicClock _elapsed;

    /// <summary>The server's time at sign-in.</summary>
    public readonly DateTime serverLogin;

    /// <summary>The monotonic clock's reading at sign-in, in seconds.</summary>
    public readonly double unbiasedLogin;

    /// <summary>Starts the clock at the server's time, read against the given monotonic clock.</summary>
    public Timer(DateTime start, IMonotonicClock elapsed)
    {
        _elapsed = elapsed;
        time = start;
        serverLogin = start;
        unbiasedLogin = elapsed.Seconds;
        SingletonResets.Track(ResetStatics);
    }

    /// <summary>The current game time; the default date-time before sign-in.</summary>
    public static DateTime Time => time.AddDays(_testAddDayCnt);

    /// <summary>The date-time of a server time in Unix seconds (UTC, without a zone mark).</summary>
    public static DateTime FromUnixSeconds(double seconds) => UnixEpoch.AddSeconds(seconds);

    public void UpdateTimer(double dt) => time = time.AddSeconds(dt);

    /// <summary>Sign-in time plus the monotonic time since sign-in, whatever the ticks added.</summary>
    public void ForceUpdateTimer() => time = serverLogin.AddSeconds(_elapsed.Seconds - unbiasedLogin);

    /// <summary>Seconds from now to the given time; negative once it has passed.</summary>
    public static double GetRemained(DateTime target) => (target - Time).TotalSeconds;

    public static TimeSpan GetRemainedSpan(DateTime target) => target - Time;

    private static void ResetStatics()
    {
        time = default;
        _testAddDayCnt = 0;
    }
}
