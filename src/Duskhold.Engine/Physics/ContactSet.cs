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
/// every pair once there are tens of thousands. A step that finds a few hundred pairs or fewer
/// looks each one up instead (<c>ContactSet.Lookup.cs</c>). Pairs that begin during the notices
/// wait in a short list and join at the end of the step.
/// </summary>
internal sealed partial class ContactSet
{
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

    // Pairs ended but still in the set, left out by every walk until the end of the step folds them out.
    private bool _holes;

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
}
