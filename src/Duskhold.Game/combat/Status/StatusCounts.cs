using System.Collections;
using System.Runtime.CompilerServices;

namespace Duskhold.Game;

/// <summary>
/// A status holder's counter per kind: read and written as a dictionary of the kinds entered so
/// far, walked in the order they were entered, but kept in one small object. Every unit's step
/// reads its freeze and stun counters, and a hashed look-up reaches three objects a read.
/// </summary>
public sealed class StatusCounts : IEnumerable<KeyValuePair<eCCType, int>>
{
    private Counts _counts;
    private Kinds _entered;
    private Kinds _order;
    private int _orderCount;
    // Kinds outside the enumeration, should a table name one: counted and walked all the same,
    // and from the first of them on, every newly entered kind keeps its turn in this list.
    private Dictionary<eCCType, int>? _others;
    private List<eCCType>? _laterOrder;

    /// <summary>The number of kinds entered.</summary>
    public int Count => _orderCount + (_laterOrder?.Count ?? 0);

    /// <summary>The counter of an entered kind; a kind not entered throws, as a dictionary does.</summary>
    public int this[eCCType type]
    {
        get => TryGetValue(type, out var count) ? count : throw new KeyNotFoundException($"The status kind {type} has no counter.");
        set
        {
            if (!InRange(type))
            {
                _others ??= [];
                _laterOrder ??= [];
                if (!_others.ContainsKey(type)) _laterOrder.Add(type);
                _others[type] = value;
                return;
            }
            if (_entered[(int)type] == 0)
            {
                _entered[(int)type] = 1;
                if (_laterOrder is { } later) later.Add(type);
                else _order[_orderCount++] = (byte)type;
            }
            _counts[(int)type] = value;
        }
    }

    public bool TryGetValue(eCCType type, out int count)
    {
        if (InRange(type))
        {
            var entered = _entered[(int)type] != 0;
            count = entered ? _counts[(int)type] : 0;
            return entered;
        }
        count = 0;
        return _others != null && _others.TryGetValue(type, out count);
    }

    /// <summary>Forgets every kind.</summary>
    public void Clear()
    {
        _counts = default;
        _entered = default;
        _orderCount = 0;
        _others = null;
        _laterOrder = null;
    }

    /// <summary>The entered kinds and their counters, in the order the kinds were entered.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<eCCType, int>> IEnumerable<KeyValuePair<eCCType, int>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static bool InRange(eCCType type) => (uint)type < CCEntity.KindCount;

    public struct Enumerator(StatusCounts counts) : IEnumerator<KeyValuePair<eCCType, int>>
    {
        private int _next;

        public KeyValuePair<eCCType, int> Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            var i = _next++;
            if (i < counts._orderCount)
            {
                var type = (eCCType)counts._order[i];
                Current = new(type, counts._counts[(int)type]);
                return true;
            }
            i -= counts._orderCount;
            if (counts._laterOrder is not { } later || i >= later.Count) return false;
            Current = new(later[i], counts[later[i]]);
            return true;
        }

        public void Reset() => _next = 0;

        public readonly void Dispose()
        {
        }
    }

    [InlineArray(CCEntity.KindCount)]
    private struct Counts
    {
        private int _first;
    }

    [InlineArray(CCEntity.KindCount)]
    private struct Kinds
    {
        private byte _first;
    }
}
