namespace Duskhold.Engine;

/// <summary>Measures what steady work allocates on the calling thread, for checks that it allocates nothing.</summary>
public static class Allocations
{
    /// <summary>
    /// Runs <paramref name="round"/> several times and returns the fewest bytes any one run
    /// allocated. The runtime itself may allocate now and then (tiered compilation); work that
    /// allocates on every run shows in every round.
    /// </summary>
    public static long QuietestRound(Action round, int rounds = 5)
    {
        var quietest = long.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
