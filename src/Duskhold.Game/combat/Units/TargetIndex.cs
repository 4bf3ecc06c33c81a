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

    private readonly Dictionary<uint, int> _cellStart = [];
    private ulong[] _sorted = new ulong[64];
    private Vector2[] _positions = new Vector2[64];
    // The list as it stood: a step may add or remove units while the index serves it.
    private Entity?[] _entities = new Entity?[64];
    private List<Entity>? _list;
    private int _count;
    private float _cell = 1f;
    private int _minX, _maxX, _minY, _maxY;

    /// <summary>Whether the index holds the list as it stood since the last <see cref="Invalidate"/>.</summary>
    public bool IsBuiltFor(List<Entity> list) => _list == list;

    /// <summary>Forgets the build; the next search of a crowd builds it anew.</summary>
    public void Invalidate() => _list = null;

    /// <summary>Places the list's living, active units in cells sized to their spread.</summary>
    public void Build(List<Entity> list)
    {
        _list = list;
        _count = 0;
        _cellStart.Clear();
        if (_positions.Length < list.Count) _positions = new Vector2[Math.Max(list.Count, _positions.Length * 2)];
        if (_sorted.Length < list.Count)
        {
            _sorted = new ulong[_positions.Length];
            _entities = new Entity?[_positions.Length];
        }
        Array.Clear(_entities);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < list.Count; i++)
        {
            if (!Targetable(list[i])) continue;
            _entities[i] = list[i];
            var p = list[i].GetPosition();
            _positions[i] = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, _positions[i]);
            max = Vector2.Max(max, _positions[i]);
            _count++;
        }
        if (_count == 0) return;
        var area = MathF.Max((max.X - min.X) * (max.Y - min.Y), 1e-4f);
        _cell = Math.Clamp(MathF.Sqrt(area / _count * UnitsPerCell), MinCell, MaxCell);
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (_entities[i] == null) continue;
            var (x, y) = CellOf(_positions[i]);
            _sorted[n++] = ((ulong)Key(x, y) << 32) | (uint)i;
        }
        // Cell first, then list order: a cell's units are walked in registration order.
        Array.Sort(_sorted, 0, n);
        (_minX, _minY) = CellOf(min);
        (_maxX, _maxY) = CellOf(max);
        for (var k = 0; k < n; k++)
        {
            var cell = (uint)(_sorted[k] >> 32);
            if (k == 0 || (uint)(_sorted[k - 1] >> 32) != cell) _cellStart[cell] = k;
        }
        _count = n;
    }

    /// <summary>
    /// The unit nearest to a point within the limit (-1 for none) and below 9,999, not among the
    /// exceptions; none when there is none.
    /// </summary>
    public Entity? Nearest(Vector2 from, float distanceLimit, List<Entity>? except)
    {
        if (_list == null || _count == 0) return null;
        var (cx, cy) = CellOf(from);
        var search = new Search(from, distanceLimit, except);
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
        return search.Best < 0 ? null : _entities[search.Best];
    }

    private void Scan(int x, int y, ref Search search)
    {
        if (!_cellStart.TryGetValue(Key(x, y), out var k)) return;
        var cell = (uint)(_sorted[k] >> 32);
        for (; k < _count && (uint)(_sorted[k] >> 32) == cell; k++)
        {
            var i = (int)(uint)_sorted[k];
            var d = Vector2.Distance(search.From, _positions[i]);
            var nearer = (d < search.BestDistance || (d == search.BestDistance && i < search.Best)) && (search.Limit == -1 || d <= search.Limit);
            if (!nearer) continue;
            // Only a unit that would be the nearest yet is looked at: the units themselves lie
            // all over memory, the positions side by side.
            var e = _entities[i]!;
            if (!Targetable(e) || (search.Except != null && search.Except.Contains(e))) continue;
            search.Best = i;
            search.BestDistance = d;
        }
    }

    private struct Search(Vector2 from, float limit, List<Entity>? except)
    {
        public readonly Vector2 From = from;
        public readonly float Limit = limit;
        public readonly List<Entity>? Except = except;
        public int Best = -1;
        public float BestDistance = 9999f;
    }

    private static bool Targetable(Entity? e) => e != null && !e.IsDeath() && e.IsActive;

    private (int X, int Y) CellOf(Vector2 p) =>
        (Math.Clamp((int)MathF.Floor(p.X / _cell), 1 - CellBias, CellBias - 2), Math.Clamp((int)MathF.Floor(p.Y / _cell), 1 - CellBias, CellBias - 2));

    private static uint Key(int x, int y) => ((uint)(ushort)(x + CellBias) << 16) | (ushort)(y + CellBias);
}
