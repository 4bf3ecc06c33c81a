using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>
    /// A weighted pick: -1 for no weights, 0 for one; otherwise a uniform draw over 0..sum (both
    /// ends included) lands on the first index whose running sum reaches it (<see cref="ProbIndexAt"/>).
    /// A zero weight is picked only by a draw of exactly 0 at the start.
    /// </summary>
    public static int GetRandomProbIndex(float[]? weights, RandomSource random)
    {
        if (weights == null || weights.Length == 0) return -1;
        if (weights.Length == 1) return 0;
        var total = 0f;
        foreach (var w in weights) total += w;
        return ProbIndexAt(weights, random.RangeInclusive(0f, total));
    }

    /// <summary>The first index whose running sum of weights reaches the draw; the last index when rounding leaves the draw above every sum.</summary>
    public static int ProbIndexAt(float[] weights, float draw)
    {
        var cumulative = 0f;
        for (var i = 0; i < weights.Length; i++)
        {
            cumulative += weights[i];
            if (cumulative >= draw) return i;
        }
        return weights.Length - 1;
    }
}
