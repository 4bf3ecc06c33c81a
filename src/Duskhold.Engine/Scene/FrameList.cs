namespace Duskhold.Engine;

/// <summary>The per-frame callbacks a component type overrides.</summary>
[Flags]
internal enum FrameCallbacks : byte
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>
/// The components of one frame callback (FixedUpdate, Update or LateUpdate) that are in the
/// frame, in the order they were added to the scene, and those that left it since the last sweep
/// (skipped). It changes only at the frame's fixed point, so a walk over it may switch
/// components off (they are skipped) but never reorders it.
/// </summary>
internal sealed class FrameList(FrameCallbacks callback)
{
    private Component[] _items = new Component[64];
    private Component[] _spare = new Component[64];
    // Members that left the frame and still stand in the list.
    private int _stale;

    /// <summary>The components, valid up to <see cref="Count"/>.</summary>
    public Component[] Items => _items;

    public int Count { get; private set; }

    /// <summary>Notes a member that left the frame; it stays in place, skipped, until the next sweep.</summary>
    public void Leave(Component c)
    {
        if ((c.Listed & callback) != 0) _stale++;
    }

    /// <summary>
    /// Merges in the joining components that have this callback, which come sorted by the order
    /// they were added to the scene: one still in place since it left is in the frame again where
    /// it stood. Sweeps out the members that left (<see cref="Component.InFrame"/> false) once
    /// they pass a share of the list, so pooled copies taken and parked again and again mostly
    /// come back in place.
    /// </summary>
    public void Apply(List<Component> joining)
    {
        var joiners = 0;
        var firstJoiner = -1;
        for (var i = 0; i < joining.Count; i++)
        {
            var c = joining[i];
            if ((c.FrameCalls & callback) == 0) continue;
            if ((c.Listed & callback) != 0)
            {
                _stale--;
                continue;
            }
            if (joiners++ == 0) firstJoiner = i;
        }
        var sweep = _stale > 16 + Count / 4;
        if (joiners == 0 && !sweep) return;
        // Stores go through spans: a span's element type is exact, so no store pays the covariant array check.
        if (!sweep && joiners <= InsertedJoiners)
        {
            // A few joiners (newcomers after everyone, pooled copies taken again) are each put in
            // their place: shifting the tail is far cheaper than copying the list member by member.
            Grow(ref _items, Count + joiners);
            var items = _items.AsSpan();
            var count = Count;
            var from = 0;
            for (var i = firstJoiner; i < joining.Count; i++)
            {
                var c = joining[i];
                if (!Joins(c)) continue;
                var at = PlaceOf(items, from, count, c.AddedOrder);
                if (at < count) items[at..count].CopyTo(items[(at + 1)..]);
                items[at] = c;
                count++;
                from = at + 1;
            }
            Count = count;
            return;
        }
        Grow(ref _spare, Count + joiners);
        var spare = _spare.AsSpan();
        var members = _items.AsSpan(0, Count);
        var n = 0;
        var j = firstJoiner < 0 ? joining.Count : firstJoiner;
        foreach (var member in members)
        {
            if (sweep && !member.InFrame)
            {
                member.Listed &= ~callback;
                continue;
            }
            for (; j < joining.Count && joining[j].AddedOrder < member.AddedOrder; j++)
            {
                if (Joins(joining[j])) spare[n++] = joining[j];
            }
            spare[n++] = member;
        }
        for (; j < joining.Count; j++)
        {
            if (Joins(joining[j])) spare[n++] = joining[j];
        }
        // Let go of the components swept out, destroyed ones included.
        members.Clear();
        (_items, _spare) = (_spare, _items);
        Count = n;
        if (sweep) _stale = 0;
    }

    private const int InsertedJoiners = 16;

    // The first member from `from` on added after `order`: the members stand in the order they were added.
    private static int PlaceOf(Span<Component> items, int from, int count, long order)
    {
        if (count == 0 || items[count - 1].AddedOrder < order) return count;
        var lo = from;
        var hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (items[mid].AddedOrder < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // A joiner with this callback that is not in the list already; it is from now on.
    private bool Joins(Component c)
    {
        if ((c.FrameCalls & callback) == 0 || (c.Listed & callback) != 0) return false;
        c.Listed |= callback;
        return true;
    }

    private static void Grow(ref Component[] array, int size)
    {
        if (array.Length >= size) return;
        var grown = new Component[Math.Max(size, array.Length * 2)];
        Array.Copy(array, grown, array.Length);
        array = grown;
    }
}
