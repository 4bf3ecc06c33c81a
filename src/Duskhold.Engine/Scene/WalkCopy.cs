namespace Duskhold.Engine;

/// <summary>
/// An object's own copy of one of its lists, for a walk whose callbacks may change the list. The
/// copy is kept between walks and made again only when the list changed since: a pooled copy
/// switched on and off again and again walks the same components and children each time.
/// </summary>
internal struct WalkCopy<T> where T : class
{
    private T[]? _items;
    private int _count;
    private int _copiedAt;
    // Bumped by every change of the list; the copy is current while it matches _copiedAt.
    private int _changes;

    /// <summary>Notes a change of the list: the next walk copies it again.</summary>
    public void Changed() => _changes++;

    /// <summary>
    /// The list as it stands, valid up to <paramref name="count"/>; hand it back with
    /// <see cref="Return"/>. A walk begun inside another walk of the same list gets a copy of its own.
    /// </summary>
    public T[] Take(List<T> source, out int count)
    {
        var items = _items;
        _items = null;
        if (items == null || _copiedAt != _changes)
        {
            var n = source.Count;
            // A list that grows (a monster gathering effects under it) is not copied into a new array each time.
            if (items == null || items.Length < n) items = new T[Math.Max(n, (items?.Length ?? 0) * 2)];
            else items.AsSpan(n).Clear();
            source.CopyTo(items);
            _count = n;
            _copiedAt = _changes;
        }
        count = _count;
        return items;
    }

    /// <summary>Keeps the copy for the next walk, unless a walk inside this one left its own.</summary>
    public void Return(T[] items) => _items ??= items;
}
