namespace Duskhold.Engine;

/// <summary>One pair in contact, A the collider in the lower slot.</summary>
internal struct Contact
{
    public Collider A;
    public Collider B;
    public bool Trigger;
    public bool EnteredA;
    public bool EnteredB;
    public bool Alive;
}

/// <summary>
/// The pairs in contact, kept sorted by pair key (the two colliders' slots, which the world
/// hands out densely and reuses). Each step the pairs found are radix-sorted and merged with the
/// previous set in one pass, which reads memory in order: a hash table misses the cache on nearly
/// every pair once there are tens of thousands. Pairs that begin during the notices wait in a
/// short list and join at the end of the step.
/// </summary>
internal sealed class ContactSet
{
    // Up to 8,191 colliders sort in two passes, one per slot; the counts stay in the first cache.
    private const int MaxDigitBits = 13;

    private ulong[] _keys = new ulong[256];
    private Contact[] _items = new Contact[256];
    private ulong[] _nextKeys = new ulong[256];
    private Contact[] _nextItems = new Contact[256];
    private int _count;

    // Only the keys of the pairs found are kept: the slots in them lead back to the colliders,
    // and sorting 8 bytes a pair moves a third of the memory that keys with references would.
    private ulong[] _found = new ulong[256];
    private ulong[] _sortBuffer = new ulong[256];
    private int _foundCount;

    private ulong[] _addedKeys = new ulong[16];
    private Contact[] _added = new Contact[16];
    private int _addedCount;

    private readonly int[] _counts = new int[1 << MaxDigitBits];

    /// <summary>Pairs alive.</summary>
    public int Live { get; private set; }

    /// <summary>The key of a pair, the lower slot first whichever order the pair comes in.</summary>
    public static ulong Key(Collider a, Collider b) => Key(a.Slot, b.Slot);

    private static ulong Key(int a, int b)
    {
        var (low, high) = a <= b ? (a, b) : (b, a);
        return ((ulong)(uint)low << 32) | (uint)high;
    }

    public void BeginStep() => _foundCount = 0;

    /// <summary>A pair found overlapping this step, by the colliders' slots.</summary>
    public void AddFound(int a, int b)
    {
        if (_foundCount == _found.Length)
        {
            Array.Resize(ref _found, _foundCount * 2);
            _sortBuffer = new ulong[_found.Length];
        }
        _found[_foundCount++] = Key(a, b);
    }

    /// <summary>
    /// Compares the pairs found with the set: new pairs go to <paramref name="entering"/>, pairs
    /// still touching stay (and go to <paramref name="staying"/> when a side hears the stay), pairs no
    /// longer found leave the set and go to <paramref name="exiting"/>. <paramref name="bySlot"/>
    /// holds the world's colliders by slot, as they were when the pairs were found, and
    /// <paramref name="hearsStay"/> whether each hears the stay notice.
    /// </summary>
    public void Merge(List<Collider?> bySlot, ReadOnlySpan<bool> hearsStay, List<(Collider A, Collider B)> entering, List<(Collider A, Collider B)> staying, List<(Collider A, Collider B, bool NotifyA, bool NotifyB, bool Trigger)> exiting)
    {
        if (_foundCount <= LookedUp)
        {
            MergeByLookup(bySlot, hearsStay, entering, staying, exiting);
            return;
        }
        SortFound();
        EnsureNext(_count);
        var i = 0;
        var j = 0;
        var n = 0;
        while (i < _foundCount || j < _count)
        {
            if (j < _count && !_items[j].Alive) { j++; continue; }
            if (j >= _count || (i < _foundCount && _found[i] < _keys[j]))
            {
                var key = _found[i];
                entering.Add((bySlot[(int)(key >> 32)]!, bySlot[(int)(uint)key]!));
                i++;
            }
            else if (i >= _foundCount || _keys[j] < _found[i])
            {
                ref var c = ref _items[j];
                exiting.Add((c.A, c.B, c.EnteredA, c.EnteredB, c.Trigger));
                Drop(ref c);
                j++;
            }
            else
            {
                ref var c = ref _items[j];
                if (c.Trigger && (hearsStay[(int)(_keys[j] >> 32)] || hearsStay[(int)(uint)_keys[j]])) staying.Add((c.A, c.B));
                _nextKeys[n] = _keys[j];
                _nextItems[n++] = c;
                i++;
                j++;
            }
        }
        Swap(n);
    }

    // Up to this many pairs found, each is looked up in the set instead: nearly all of them were
    // there the step before, so only the few new ones are sorted, and the set is not copied
    // unless a pair left it. Both ways give the same lists in the same order.
    private const int LookedUp = 256;

    private bool[] _seen = new bool[256];
    private ulong[] _fresh = new ulong[16];
    // Pairs ended but still in the set, left out by every walk until the end of the step folds them out.
    private bool _holes;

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

    /// <summary>Adds a pair that began touching; returns its place among this step's additions.</summary>
    public int Append(Collider a, Collider b, bool trigger)
    {
        if (_addedCount == _added.Length)
        {
            Array.Resize(ref _added, _addedCount * 2);
            Array.Resize(ref _addedKeys, _addedCount * 2);
        }
        _addedKeys[_addedCount] = Key(a, b);
        _added[_addedCount] = new Contact { A = a, B = b, Trigger = trigger, Alive = true };
        a.ContactCount++;
        b.ContactCount++;
        Live++;
        return _addedCount++;
    }

    public ref Contact Added(int index) => ref _added[index];

    // Up to this many additions a step folds them in place; more are merged into the spare buffers.
    private const int AddedInPlace = 32;

    /// <summary>
    /// Folds this step's additions into the set, leaving out pairs that ended meanwhile. A few
    /// are folded in place: the ended pairs are closed up from the first of them, and the
    /// additions merged in from the end, so the pairs below both stay where they are.
    /// </summary>
    public void EndStep()
    {
        if (_addedCount == 0 && !_holes) return;
        if (_addedCount > 1) Array.Sort(_addedKeys, _added, 0, _addedCount);
        if (_addedCount > AddedInPlace)
        {
            MergeAdded();
            return;
        }
        if (_holes) CloseUp();
        var alive = 0;
        for (var i = 0; i < _addedCount; i++)
        {
            if (_added[i].Alive) alive++;
        }
        var size = _count + alive;
        if (_keys.Length < size)
        {
            var capacity = Math.Max(size, _keys.Length * 2);
            Array.Resize(ref _keys, capacity);
            Array.Resize(ref _items, capacity);
        }
        var j = _count - 1;
        var w = size - 1;
        for (var a = _addedCount - 1; a >= 0; a--)
        {
            if (!_added[a].Alive) continue;
            var key = _addedKeys[a];
            for (; j >= 0 && _keys[j] > key; j--, w--)
            {
                _keys[w] = _keys[j];
                _items[w] = _items[j];
            }
            _keys[w] = key;
            _items[w--] = _added[a];
        }
        _count = size;
        _holes = false;
        _runsStale = true;
        Array.Clear(_added, 0, _addedCount);
        _addedCount = 0;
    }

    private void MergeAdded()
    {
        EnsureNext(_count + _addedCount);
        var i = 0;
        var j = 0;
        var n = 0;
        while (i < _addedCount || j < _count)
        {
            if (i < _addedCount && !_added[i].Alive) { i++; continue; }
            if (j < _count && !_items[j].Alive) { j++; continue; }
            if (j >= _count || (i < _addedCount && _addedKeys[i] < _keys[j]))
            {
                _nextKeys[n] = _addedKeys[i];
                _nextItems[n++] = _added[i++];
            }
            else
            {
                _nextKeys[n] = _keys[j];
                _nextItems[n++] = _items[j++];
            }
        }
        Swap(n);
        Array.Clear(_added, 0, _addedCount);
        _addedCount = 0;
    }

    // Drops the pairs that ended from the set, keeping the order of the rest.
    private void CloseUp()
    {
        var w = 0;
        while (w < _count && _items[w].Alive) w++;
        for (var j = w + 1; j < _count; j++)
        {
            if (!_items[j].Alive) continue;
            _keys[w] = _keys[j];
            _items[w++] = _items[j];
        }
        if (w < _count) Array.Clear(_items, w, _count - w);
        _count = w;
    }

    /// <summary>Ends every pair of a collider; the ended pairs are added to <paramref name="ended"/>.</summary>
    public void RemoveCollider(Collider c, List<Contact> ended)
    {
        for (var k = 0; k < _count && c.ContactCount > 0; k++) TakeIfInvolved(ref _items[k], c, ended);
        for (var k = 0; k < _addedCount && c.ContactCount > 0; k++) TakeIfInvolved(ref _added[k], c, ended);
    }

    /// <summary>Whether a pair of the set is still alive (pairs added this step do not count).</summary>
    public bool IsLive(Collider a, Collider b)
    {
        var at = IndexOf(Key(a, b));
        return at >= 0 && _items[at].Alive;
    }

    private void TakeIfInvolved(ref Contact contact, Collider c, List<Contact> ended)
    {
        if (!contact.Alive || (contact.A != c && contact.B != c)) return;
        ended.Add(contact);
        Drop(ref contact);
    }

    private void Drop(ref Contact c)
    {
        c.Alive = false;
        _holes = true;
        c.A.ContactCount--;
        c.B.ContactCount--;
        Live--;
    }

    private void EnsureNext(int size)
    {
        if (_nextKeys.Length >= size) return;
        var capacity = Math.Max(size, _nextKeys.Length * 2);
        _nextKeys = new ulong[capacity];
        _nextItems = new Contact[capacity];
    }

    // Buffers are not cleared between steps: they are overwritten by the next one, and the
    // few references to removed colliders they hold meanwhile cost less than clearing them.
    private void Swap(int count)
    {
        (_keys, _nextKeys) = (_nextKeys, _keys);
        (_items, _nextItems) = (_nextItems, _items);
        _count = count;
        _holes = false;
        _runsStale = true;
    }

    /// <summary>
    /// Least-significant-digit radix sort by key. The digits cover only the bits the slots use,
    /// one pass per slot up to 8,191 colliders, and digits that never vary are skipped.
    /// </summary>
    private void SortFound()
    {
        var n = _foundCount;
        if (n < 2) return;
        if (n <= SortedByInsertion)
        {
            InsertionSort(_found.AsSpan(0, n));
            return;
        }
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

    // A few pairs (most steps of a stage) sort faster outright than through the passes' counts.
    private const int SortedByInsertion = 32;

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
