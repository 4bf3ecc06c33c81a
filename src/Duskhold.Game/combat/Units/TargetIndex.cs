using System.Numerics;

namespace Duskhold.Game;

/// <summary>
/// The living, active units of one team list in grid cells, placed where they stood when it was
/// built, for the nearest-unit search of a crowd: a search walks the cells around the point ring
/// by ring and stops once no farther ring can hold a nearer unit, so it costs about the same
/// whatever the crowd's size. Equals go to the earlier registered, as the scan of the list does;
/// a unit that fell or was switched off since the build is passed over.
/// </summary>
internal sealed class TargetIndex
{
    // About this many units share a cell on average.
    private const float UnitsPerCell = 2f;
    private const float MinCell = 0.5f, MaxCell = 8f;
    private const int CellBias = 1 << 15;

    // The units cell by cell, in list order within a cell: a cell's positions lie side by side,
    // and the units themselves, all over memory, are read only for a would-be nearest.
    private Vector2[] _positions = new Vector2[64];
    private int[] _listIndex = new int[64];
    private Entity?[] _entities = new Entity?[64];
    // The build's units in list order, and their cells, before the counting sort.
    private Vector2[] _found = new Vector2[64];
    private int[] _foundIndex = new int[64];
    private int[] _foundCell = new int[64];
    // Where each cell's run starts in the sorted arrays, one more entry for the end; cells cover
    // the crowd's bounding box row by row.
    private int[] _cellStart = new int[65];
    private List<Entity>? _list;
    private int _count;
    private float _cell = 1f;
    private int _minX, _maxX, _minY, _maxY, _width;

    /// <summary>Whether the index holds the list as it stood since the last <see cref="Invalidate"/>.</summary>
    public bool IsBuiltFor(List<Entity> list) => _list == list;

    /// <summary>Forgets the build; the next search of a crowd builds it anew.</summary>
    public void Invalidate() => _list = null;

    /// <summary>Places the list's living, active units in cells sized to their spread.</summary>
    public void Build(List<Entity> list)
    {
        _list = list;
        Array.Clear(_entities, 0, _count);
        _count = 0;
        if (_found.Length < list.Count) Grow(list.Count);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!Targetable(e)) continue;
            var p = e.GetPosition();
            var at = new Vector2(p.X, p.Y);
            _found[n] = at;
            _foundIndex[n++] = i;
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        if (n == 0) return;
        var area = MathF.Max((max.X - min.X) * (max.Y - min.Y), 1e-4f);
        _cell = Math.Clamp(MathF.Sqrt(area / n * UnitsPerCell), MinCell, MaxCell);
        // A crowd strung out along a line would cover far more cells than it fills.
        while (true)
        {
            (_minX, _minY) = CellOf(min);
            (_maxX, _maxY) = CellOf(max);
            _width = _maxX - _minX + 1;
            if ((long)_width * (_maxY - _minY + 1) <= 4L * n + 64) break;
            _cell *= 2;
        }
        var cells = _width * (_maxY - _minY + 1);
        if (_cellStart.Length < cells + 1) _cellStart = new int[Math.Max(cells + 1, _cellStart.Length * 2)];
        Array.Clear(_cellStart, 0, cells + 1);
        for (var k = 0; k < n; k++)
        {
            var (x, y) = CellOf(_found[k]);
            var cell = (y - _minY) * _width + (x - _minX);
            _foundCell[k] = cell;
            _cellStart[cell + 1]++;
        }
        for (var c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        // Placed in list order, so a cell's run keeps registration order; the starts move to the
        // runs' ends and are moved back after.
        for (var k = 0; k < n; k++)
        {
            var slot = _cellStart[_foundCell[k]]++;
            _positions[slot] = _found[k];
            _listIndex[slot] = _foundIndex[k];
            _entities[slot] = list[_foundIndex[k]];
        }
        for (var c = cells; c > 0; c--) _cellStart[c] = _cellStart[c - 1];
        _cellStart[0] = 0;
        _count = n;
    }

    private void Grow(int count)
    {
        var size = Math.Max(count, _found.Length * 2);
        _positions = new Vector2[size];
        _listIndex = new int[size];
        _entities = new Entity?[size];
        _found = new Vector2[size];
        _foundIndex = new int[size];
        _foundCell = new int[size];
    }

    /// <summary>
    /// The unit nearest to a point within the limit (-1 for none) and below 9,999, not among the
    /// exceptions; none when there is none.
    /// </summary>
    public Entity? Nearest(Vector2 from, float distanceLimit, List<Entity>? except)
    {
        if (_list == null || _count == 0) return null;
        // The units are read only for the nearest of the build: when it still stands and is not
        // excepted, no unit of the build nearer than it can be a target. Only when it is not is
        // every would-be nearest read on the way.
        if (except == null)
        {
            var unread = Walk(new Search(from, distanceLimit, null, read: false));
            if (unread < 0) return null;
            if (Targetable(_entities[unread])) return _entities[unread];
        }
        var best = Walk(new Search(from, distanceLimit, except, read: true));
        return best < 0 ? null : _entities[best];
    }

    // The slot of the nearest unit the search accepts, or -1.
    private int Walk(Search search)
    {
        var (cx, cy) = CellOf(search.From);
        var distanceLimit = search.Limit;
        var reach = distanceLimit == -1 ? search.BestDistance : distanceLimit;
        // Rings nearer than the crowd's cells hold nothing.
        var first = Math.Max(0, Math.Max(Math.Max(_minX - cx, cx - _maxX), Math.Max(_minY - cy, cy - _maxY)));
        for (var r = first; ; r++)
        {
            // Every point of ring r lies at least (r - 1) cells from a point inside the centre cell.
            var nearestInRing = (r - 1) * _cell;
            if (nearestInRing > search.BestDistance || nearestInRing > reach) break;
            if (cx - r < _minX && cx + r > _maxX && cy - r < _minY && cy + r > _maxY) break;
            for (var y = Math.Max(cy - r, _minY); y <= Math.Min(cy + r, _maxY); y++)
            {
                if (y == cy - r || y == cy + r)
                {
                    for (var x = Math.Max(cx - r, _minX); x <= Math.Min(cx + r, _maxX); x++) Scan(x, y, ref search);
                    continue;
                }
                if (cx - r >= _minX) Scan(cx - r, y, ref search);
                if (cx + r <= _maxX) Scan(cx + r, y, ref search);
            }
        }
        return search.BestSlot;
    }

    private void Scan(int x, int y, ref Search search)
    {
        var cell = (y - _minY) * _width + (x - _minX);
        for (int k = _cellStart[cell], end = _cellStart[cell + 1]; k < end; k++)
        {
            var d = Vector2.Distance(search.From, _positions[k]);
            var i = _listIndex[k];
            var nearer = (d < search.BestDistance || (d == search.BestDistance && i < search.Best)) && (search.Limit == -1 || d <= search.Limit);
            if (!nearer) continue;
            if (search.Read)
            {
                var e = _entities[k]!;
                if (!Targetable(e) || (search.Except != null && search.Except.Contains(e))) continue;
            }
            search.Best = i;
            search.BestSlot = k;
            search.BestDistance = d;
        }
    }

    private struct Search(Vector2 from, float limit, List<Entity>? except, bool read)
    {
        public readonly Vector2 From = from;
        public readonly float Limit = limit;
        public readonly List<Entity>? Except = except;
        // Whether each would-be nearest is read for whether it still stands and is not excepted.
        public readonly bool Read = read;
        public int Best = -1, BestSlot = -1;
        public float BestDistance = 9999f;
    }

    private static bool Targetable(Entity? e) => e != null && !e.IsDeath() && e.IsActive;

    private (int X, int Y) CellOf(Vector2 p) =>
        (Math.Clamp((int)MathF.Floor(p.X / _cell), 1 - CellBias, CellBias - 2), Math.Clamp((int)MathF.Floor(p.Y / _cell), 1 - CellBias, CellBias - 2));
}
