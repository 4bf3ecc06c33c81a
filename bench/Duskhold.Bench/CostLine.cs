using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Duskhold.Bench;

/// <summary>
/// Times one piece of work on the calling thread and writes what it cost: wall time, the
/// thread's processor time (less swayed by a busy machine), and the compiler's and the
/// collector's share, in milliseconds, after a label.
/// </summary>
public static class CostLine
{
    public static string Of(string label, Action action)
    {
        var jit = JitInfo.GetCompilationTime(currentThread: true);
        var gc = GC.GetTotalPauseDuration();
        var cpu = ThreadClock.Nanoseconds();
        var clock = Stopwatch.StartNew();
        action();
        var wall = clock.Elapsed.TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"{label} wall {wall,6:0.0}  cpu {(ThreadClock.Nanoseconds() - cpu) / 1e6,6:0.0}  jit {(JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds,5:0.0}  gc {(GC.GetTotalPauseDuration() - gc).TotalMilliseconds,5:0.0}");
    }
}
