using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Counts of non-negative whole values in a fixed number of buckets: values below 1,024 each have
/// their own, larger ones share buckets 1/512 of their size wide, so a percentile read from it is
/// within 0.2 % of the true one however many values went in. Values above 2^40 count as 2^40.
/// </summary>
internal sealed class LogHistogram
{
    private const int SubBits = 10;
    private const int Sub = 1 << SubBits;
    private const int Half = Sub / 2;
    private const long Top = 1L << 40;

    private readonly long[] _counts = new long[IndexOf(Top) + 1];

    /// <summary>Values counted.</summary>
    public long Count { get; private set; }

    public void Add(long value)
    {
        _counts[IndexOf(Math.Clamp(value, 0, Top))]++;
        Count++;
    }

    /// <summary>Adds every count of another histogram.</summary>
    public void AddAll(LogHistogram other)
    {
        for (var i = 0; i < _counts.Length; i++) _counts[i] += other._counts[i];
        Count += other.Count;
    }

    /// <summary>
    /// Nearest rank: the smallest value with at least p% of the values at or below it, as the
    /// middle of its bucket; 0 when nothing was counted.
    /// </summary>
    public long Percentile(int percent)
    {
        if (Count == 0) return 0;
        var rank = Math.Max(1, (long)Math.Ceiling(percent / 100.0 * Count));
        long seen = 0;
        for (var i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen >= rank) return MiddleOf(i);
        }
        return Top;
    }

    private static int IndexOf(long value)
    {
        if (value < Sub) return (int)value;
        var shift = 63 - BitOperations.LeadingZeroCount((ulong)value) - SubBits + 1;
        return shift * Half + (int)(value >> shift);
    }

    private static long MiddleOf(int index)
    {
        if (index < Sub) return index;
        var shift = index / Half - 1;
        var mantissa = index - shift * Half;
        return ((long)mantissa << shift) + (1L << (shift - 1));
    }
}
