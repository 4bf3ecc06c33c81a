namespace Duskhold.Engine;

/// <summary>One pair in contact, A the collider with the lower serial.</summary>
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
/// The pairs in contact, kept sorted by pair key. Each step the pairs found are radix-sorted
/// and merged with the previous set in one pass, which reads memory in order: a hash table
/// misses the cache on nearly every pair once there are tens of thousands. Pairs that begin
/// during the notices wait in a short list and join at the end of the step.
/// </summary>
internal sealed class ContactSet
{
    private const int Buckets = 1 << 11;

    private ulong[] _keys = new ulong[256];
    private Contact[] _items = new Contact[256];
    private ulong[] _nextKeys = new ulong[256];
    private Contact[] _nextItems = new Contact[256];
    private int _count;

    private Found[] _found = new Found[256];
    private Found[] _sortBuffer = new Found[256];
    private int _foundCount;

    private ulong[] _addedKeys = new ulong[16];
    private Contact[] _added = new Contact[16];
    private int _addedCount;

    private readonly int[] _counts = new int[Buckets];

    private struct Found
    {
        public ulong Key;
        public Collider A;
        public Collider B;
    }

    /// <summary>Pairs alive.</summary>
    public int Live { get; private set; }

    public static ulong Key(Collider a, Collider b) => ((ulong)(uint)a.Serial << 32) | (uint)b.Serial;

    public void BeginStep() => _foundCount = 0;

    /// <summary>A pair found overlapping this step; a has the lower serial.</summary>
    public void AddFound(Collider a, Collider b)
    {
        if (_foundCount == _found.Length)
        {
            Array.Resize(ref _found, _foundCount * 2);
            _sortBuffer = new Found[_found.Length];
        }
        _found[_foundCount++] = new Found { Key = Key(a, b), A = a, B = b };
    }

    /// <summary>
    /// Compares the pairs found with the set: new pairs go to <paramref name="entering"/>, pairs
    /// still touching stay (and go to <paramref name="staying"/> when someone listens), pairs no
    /// longer found leave the set and go to <paramref name="exiting"/>.
    /// </summary>
    public void Merge(List<(Collider A, Collider B)> entering, List<(Collider A, Collider B)> staying, List<(Collider A, Collider B, bool NotifyA, bool NotifyB, bool Trigger)> exiting)
    {
        SortFound();
        EnsureNext(_count);
        var i = 0;
        var j = 0;
        var n = 0;
        while (i < _foundCount || j < _count)
        {
            if (j < _count && !_items[j].Alive) { j++; continue; }
            if (j >= _count || (i < _foundCount && _found[i].Key < _keys[j]))
            {
                entering.Add((_found[i].A, _found[i].B));
                i++;
            }
            else if (i >= _foundCount || _keys[j] < _found[i].Key)
            {
                ref var c = ref _items[j];
                exiting.Add((c.A, c.B, c.EnteredA, c.EnteredB, c.Trigger));
                Drop(ref c);
                j++;
            }
            else
            {
                ref var c = ref _items[j];
                if (c.Trigger && (c.A.HasListener || c.B.HasListener)) staying.Add((c.A, c.B));
                _nextKeys[n] = _keys[j];
                _nextItems[n++] = c;
                i++;
                j++;
            }
        }
        Swap(n);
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

    /// <summary>Folds this step's additions into the set, leaving out pairs that ended meanwhile.</summary>
    public void EndStep()
    {
        if (_addedCount == 0) return;
        Array.Sort(_addedKeys, _added, 0, _addedCount);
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

    /// <summary>Ends every pair of a collider; the ended pairs are added to <paramref name="ended"/>.</summary>
    public void RemoveCollider(Collider c, List<Contact> ended)
    {
        for (var k = 0; k < _count && c.ContactCount > 0; k++) TakeIfInvolved(ref _items[k], c, ended);
        for (var k = 0; k < _addedCount && c.ContactCount > 0; k++) TakeIfInvolved(ref _added[k], c, ended);
    }

    /// <summary>Whether a pair of the set is still alive (pairs added this step do not count).</summary>
    public bool IsLive(Collider a, Collider b)
    {
        var at = Array.BinarySearch(_keys, 0, _count, Key(a, b));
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
    }

    // Digits split at the middle of the key, so the two serials each need one or two passes.
    private static readonly (int Shift, int Bits)[] Digits = [(0, 11), (11, 11), (22, 10), (32, 11), (43, 11), (54, 10)];

    /// <summary>Least-significant-digit radix sort by key, skipping digits that never vary.</summary>
    private void SortFound()
    {
        var n = _foundCount;
        if (n < 2) return;
        var varying = 0UL;
        var first = _found[0].Key;
        for (var i = 1; i < n; i++) varying |= _found[i].Key ^ first;
        var source = _found;
        var target = _sortBuffer;
        foreach (var (shift, bits) in Digits)
        {
            var mask = (1UL << bits) - 1;
            if (((varying >> shift) & mask) == 0) continue;
            var buckets = 1 << bits;
            Array.Clear(_counts, 0, buckets);
            for (var i = 0; i < n; i++) _counts[(int)((source[i].Key >> shift) & mask)]++;
            var sum = 0;
            for (var b = 0; b < buckets; b++)
            {
                var c = _counts[b];
                _counts[b] = sum;
                sum += c;
            }
            for (var i = 0; i < n; i++) target[_counts[(int)((source[i].Key >> shift) & mask)]++] = source[i];
            (source, target) = (target, source);
        }
        if (source != _found) Array.Copy(source, _found, n);
    }
}
