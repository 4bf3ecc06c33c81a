using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>
    /// A chance in percent: r drawn uniformly from 1..100 succeeds when r ≤ p, so 0 never succeeds
    /// and 100 always does. The fight's seeded rolls (<see cref="Entity.Rolls"/>) draw it unless a
    /// source is given; a chance of 0 or less draws nothing.
    /// </summary>
    public static bool RollChance(float percent, RandomSource? random = null) => Roll(percent, 100, random);

    /// <summary>As <see cref="RollChance"/>, in per mille: r from 1..1000.</summary>
    public static bool RollChancePerMille(float perMille, RandomSource? random = null) => Roll(perMille, 1000, random);

    private static bool Roll(float chance, int outOf, RandomSource? random)
    {
        if (!(chance > 0)) return false;
        return (random ?? Entity.Rolls).RangeExclusive(1, outOf + 1) <= chance;
    }
}
