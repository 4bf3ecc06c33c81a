namespace Duskhold.Engine;

internal sealed partial class ContactSet
{
    // Up to this many pairs found, each is looked up in the set instead: nearly all of them were
    // there the step before, so only the few new ones are sorted, and the set is not copied
    // unless a pair left it. Both ways give the same lists in the same order.
    private const int LookedUp = 256;

    private bool[] _seen = new bool[256];
    private ulong[] _fresh = new ulong[16];

    private void MergeByLookup(List<Collider?> bySlot, ReadOnlySpan<bool> hearsStay, List<(Collider A, Collider B)> entering, List<(Collider A, Collider B)> staying, List<(Collider A, Collider B, bool NotifyA, bool NotifyB, bool Trigger)> exiting)
    {
        if (_seen.Length < _count) _seen = new bool[Math.Max(_count, _seen.Length * 2)];
        var seen = _seen.AsSpan(0, _count);
        seen.Clear();
        if (_fresh.Length < _foundCount) _fresh = new ulong[Math.Max(_foundCount, _fresh.Length * 2)];
        var fresh = 0;
        for (var i = 0; i < _foundCount; i++)
        {
            var key = _found[i];
            var at = IndexOf(key);
            // A pair found twice enters the second time, as the sorted merge has it.
            if (at >= 0 && _items[at].Alive && !seen[at]) seen[at] = true;
            else _fresh[fresh++] = key;
        }
        InsertionSort(_fresh.AsSpan(0, fresh));
        for (var i = 0; i < fresh; i++)
        {
            var key = _fresh[i];
            entering.Add((bySlot[(int)(key >> 32)]!, bySlot[(int)(uint)key]!));
        }
        for (var j = 0; j < _count; j++)
        {
            ref var c = ref _items[j];
            if (!c.Alive) continue;
            if (!seen[j])
            {
                exiting.Add((c.A, c.B, c.EnteredA, c.EnteredB, c.Trigger));
                Drop(ref c);
            }
            else if (c.Trigger && (hearsStay[(int)(_keys[j] >> 32)] || hearsStay[(int)(uint)_keys[j]])) staying.Add((c.A, c.B));
        }
    }

    // Where each lower slot's pairs begin in the set, valid where the slot's stamp is the set's:
    // a pair is then found in a step or two, where a search of the whole set mispredicted its way
    // down. Built again only when the set changed since.
    private int[] _runStart = new int[256];
    private int[] _runStamp = new int[256];
    private int _stamp;
    private bool _runsStale = true;

    // Where a key stands in the set, or -1.
    private int IndexOf(ulong key)
    {
        if (_runsStale) IndexRuns();
        var low = (int)(key >> 32);
        if (low >= _runStamp.Length || _runStamp[low] != _stamp) return -1;
        var i = _runStart[low];
        while (i < _count && _keys[i] < key) i++;
        return i < _count && _keys[i] == key ? i : -1;
    }

    private void IndexRuns()
    {
        _runsStale = false;
        _stamp++;
        var previous = -1;
        for (var j = 0; j < _count; j++)
        {
            var low = (int)(_keys[j] >> 32);
            if (low == previous) continue;
            previous = low;
            if (_runStamp.Length <= low)
            {
                Array.Resize(ref _runStamp, Math.Max(low + 1, _runStamp.Length * 2));
                Array.Resize(ref _runStart, _runStamp.Length);
            }
            _runStart[low] = j;
            _runStamp[low] = _stamp;
        }
    }
}
