namespace Duskhold.Engine;

internal sealed partial class ContactSet
{
    // Up to 8,191 colliders sort in two passes, one per slot; the counts stay in the first cache.
    private const int MaxDigitBits = 13;

    private readonly int[] _counts = new int[1 << MaxDigitBits];

    /// <summary>
    /// Least-significant-digit radix sort by key. The digits cover only the bits the slots use,
    /// one pass per slot up to 8,191 colliders, and digits that never vary are skipped.
    /// </summary>
    private void SortFound()
    {
        var n = _foundCount;
        if (n < 2) return;
        var varying = 0UL;
        var slots = 0u;
        var first = _found[0];
        for (var i = 0; i < n; i++)
        {
            var key = _found[i];
            varying |= key ^ first;
            slots |= (uint)(key >> 32) | (uint)key;
        }
        var slotBits = Math.Max(1, 32 - System.Numerics.BitOperations.LeadingZeroCount(slots));
        var passes = (slotBits + MaxDigitBits - 1) / MaxDigitBits;
        var digitBits = (slotBits + passes - 1) / passes;
        var source = _found;
        var target = _sortBuffer;
        for (var half = 0; half <= 32; half += 32)
        {
            for (var done = 0; done < slotBits; done += digitBits)
            {
                var shift = half + done;
                var bits = Math.Min(digitBits, slotBits - done);
                var mask = (1UL << bits) - 1;
                if (((varying >> shift) & mask) == 0) continue;
                Pass(source, target, n, shift, mask, 1 << bits);
                (source, target) = (target, source);
            }
        }
        if (source != _found) Array.Copy(source, _found, n);
    }

    // The few pairs new in a step sort faster outright than through the passes' counts.
    private static void InsertionSort(Span<ulong> keys)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            for (; j >= 0 && keys[j] > key; j--) keys[j + 1] = keys[j];
            keys[j + 1] = key;
        }
    }

    private void Pass(ulong[] source, ulong[] target, int n, int shift, ulong mask, int buckets)
    {
        Array.Clear(_counts, 0, buckets);
        for (var i = 0; i < n; i++) _counts[(int)((source[i] >> shift) & mask)]++;
        var sum = 0;
        for (var b = 0; b < buckets; b++)
        {
            var c = _counts[b];
            _counts[b] = sum;
            sum += c;
        }
        for (var i = 0; i < n; i++) target[_counts[(int)((source[i] >> shift) & mask)]++] = source[i];
    }
}
