using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Duskhold.Bench;

/// <summary>
/// The calling thread's processor time, where the system gives it: time the thread spends
/// waiting for a processor is left out, which on a loaded machine is most of a wall clock's noise.
/// </summary>
public static class ThreadClock
{
    private const int ThreadCpuClock = 3;

    /// <summary>Nanoseconds of the thread's processor time on Linux, else of the wall clock.</summary>
    public static long Nanoseconds()
    {
        if (OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuClock, out var t) == 0) return t.Seconds * 1_000_000_000 + t.Nanoseconds;
        return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);
}
