namespace Duskhold.Engine;

/// <summary>
/// The broad phase: every collider is entered in the grid cells its bounds cover, the entries
/// are sorted by cell, and pairs are tried within each cell (a few colliders are swept instead,
/// see <c>UniformGrid.Sweep.cs</c>). A pair that shares several cells is
/// tried only in the cell holding the lower corner of the overlap of their bounds, so each pair
/// is seen once. Colliders spanning more than <see cref="MaxCellsPerSide"/> cells stay out of
/// the grid and are tried against every collider, so one huge trigger cannot flood it. Buffers
/// grow to the largest step and are then reused.
/// </summary>
internal sealed partial class UniformGrid
{
    private const int MaxCellsPerSide = 64;

    private readonly List<int> _oversized = [];

    // Grids of up to this many cells are sorted by counting, in linear time.
    private const int MaxCountedCells = 1 << 16;

    // The entries' collider slots in cell order; keys only for a grid too wide to count.
    private int[] _items = new int[256];
    private long[] _keys = new long[256];
    // Where each cell's entries start among the items, one more for the end, when counted.
    private int[] _cellStarts = new int[257];
    private CellSpan[] _spans = new CellSpan[256];
    private bool _counted;
    private int _minX, _maxX, _minY, _maxY;
    private int _count;
    // Per slot: the shape of the step, staged while the collider is at hand, so the build and
    // the pair walk read packed memory and reach a collider only for a pair that is not two circles.
    // The walk reads them through the sorted slots rather than from a copy per entry: a collider
    // covers several cells, and a copy per cell made the largest buffer of the step, which no
    // longer stayed in the core's cache once the crowd reached a thousand.
    private Entry[] _shapes = new Entry[256];
    private float _inverse = 0.5f;

    public float CellSize
    {
        get => 1f / _inverse;
        set => _inverse = 1f / value;
    }

    /// <summary>Takes a collider's shape of this step, cached just before, with the bounds it cached.</summary>
    public void Stage(Collider c, Bounds2 bounds)
    {
        if (_shapes.Length <= c.Slot) Array.Resize(ref _shapes, Math.Max(c.Slot + 1, _shapes.Length * 2));
        var center = c.CachedCenter;
        // Circles carry their centre and radius so most misses never touch the collider.
        var radius = c is CircleCollider ? bounds.MaxX - center.X : -1f;
        _shapes[c.Slot] = new Entry(bounds, center.X, center.Y, radius, c.LayerBit, c.OwnerId, c.Slot);
        Joining(c.Slot);
    }

    /// <summary>Enters the <paramref name="live"/> colliders staged this step; <paramref name="colliders"/> says which slots are taken.</summary>
    public void Build(List<Collider?> colliders, int live)
    {
        _swept = live <= SweptColliders;
        if (_swept)
        {
            BuildSweep(colliders);
            return;
        }
        _count = 0;
        _oversized.Clear();
        _minX = _minY = int.MaxValue;
        _maxX = _maxY = int.MinValue;
        if (_spans.Length < colliders.Count) _spans = new CellSpan[Math.Max(colliders.Count, _spans.Length * 2)];
        for (var i = 0; i < colliders.Count; i++)
        {
            _spans[i] = CellSpan.None;
            if (colliders[i] == null) continue;
            var b = _shapes[i].Bounds;
            if (!IsFinite(b)) continue;
            var span = new CellSpan(Cell(b.MinX), Cell(b.MinY), Cell(b.MaxX), Cell(b.MaxY));
            if ((long)span.X1 - span.X0 > MaxCellsPerSide || (long)span.Y1 - span.Y0 > MaxCellsPerSide)
            {
                _oversized.Add(i);
                continue;
            }
            _spans[i] = span;
            _minX = Math.Min(_minX, span.X0);
            _maxX = Math.Max(_maxX, span.X1);
            _minY = Math.Min(_minY, span.Y0);
            _maxY = Math.Max(_maxY, span.Y1);
        }
        var cells = _minX > _maxX ? 0 : ((long)_maxX - _minX + 1) * ((long)_maxY - _minY + 1);
        _counted = cells <= MaxCountedCells;
        if (_counted) CountIntoCells(colliders.Count, (int)cells);
        else SortByKey(colliders.Count);
    }

    /// <summary>
    /// Sorts the entries by cell in linear time, counting each cell's entries straight from the
    /// colliders' spans: the items land in cell order (column-major, x then y) and, within a
    /// cell, in slot order, with no key stored per entry.
    /// </summary>
    private void CountIntoCells(int slots, int cells)
    {
        // Doubling: a span that widens a little each step (a shot flying off) must not reallocate each step.
        if (_cellStarts.Length < cells + 1) _cellStarts = new int[Math.Min(MaxCountedCells + 1, Math.Max(cells + 1, _cellStarts.Length * 2L))];
        var starts = _cellStarts;
        Array.Clear(starts, 0, cells + 1);
        var height = _maxY - _minY + 1;
        for (var i = 0; i < slots; i++)
        {
            var s = _spans[i];
            for (var x = s.X0; x <= s.X1; x++)
            {
                var column = (x - _minX) * height - _minY + 1;
                for (var y = s.Y0; y <= s.Y1; y++) starts[column + y]++;
            }
        }
        for (var c = 0; c < cells; c++) starts[c + 1] += starts[c];
        _count = starts[cells];
        if (_items.Length < _count) _items = new int[Math.Max(_count, _items.Length * 2)];
        // Each cell's start moves to its end while it is filled, and is moved back after.
        for (var i = 0; i < slots; i++)
        {
            var s = _spans[i];
            for (var x = s.X0; x <= s.X1; x++)
            {
                var column = (x - _minX) * height - _minY;
                for (var y = s.Y0; y <= s.Y1; y++) _items[starts[column + y]++] = i;
            }
        }
        for (var c = cells; c > 0; c--) starts[c] = starts[c - 1];
        starts[0] = 0;
    }

    // A grid too wide to count: every entry keyed by its cell and sorted by comparison.
    private void SortByKey(int slots)
    {
        for (var i = 0; i < slots; i++)
        {
            var s = _spans[i];
            for (var x = s.X0; x <= s.X1; x++)
            {
                for (var y = s.Y0; y <= s.Y1; y++) Push(Key(x, y), i);
            }
        }
        if (_count > 1) Array.Sort(_keys, _items, 0, _count);
    }

    public void ForEachCandidatePair(List<Collider?> colliders, PhysicsWorld world)
    {
        if (_swept)
        {
            SweepPairs(colliders, world);
            return;
        }
        if (_counted)
        {
            var starts = _cellStarts;
            var c = 0;
            for (var x = _minX; x <= _maxX; x++)
            {
                for (var y = _minY; y <= _maxY; y++, c++)
                {
                    if (starts[c + 1] - starts[c] > 1) TryCell(starts[c], starts[c + 1], Key(x, y), colliders, world);
                }
            }
        }
        else
        {
            var start = 0;
            while (start < _count)
            {
                var key = _keys[start];
                var end = start + 1;
                while (end < _count && _keys[end] == key) end++;
                TryCell(start, end, key, colliders, world);
                start = end;
            }
        }
        TryOversized(colliders, world);
    }

    // The pairs of the entries start..end, which share one cell.
    private void TryCell(int start, int end, long key, List<Collider?> colliders, PhysicsWorld world)
    {
        if (end - start > LayeredCell && ByLayer(start, end, key, colliders, world)) return;
        var layers = world.Layers;
        var shapes = _shapes;
        var items = _items;
        for (var i = start; i < end; i++)
        {
            ref readonly var ea = ref shapes[items[i]];
            var maskA = layers.MaskOf(BitIndex(ea.LayerBit));
            for (var j = i + 1; j < end; j++)
            {
                ref readonly var eb = ref shapes[items[j]];
                if ((maskA & eb.LayerBit) == 0) continue;
                TryPair(ea, eb, key, colliders, world);
            }
        }
    }

    // Cells holding more entries than this are walked layer by layer. A crowd pressing on one
    // spot fills a few cells with hundreds of entries, nearly all of layers that never meet
    // (a team's bodies and its own ranges): a walk over every pair of such a cell grew with the
    // square of the crowd.
    private const int LayeredCell = 12;

    private Entry[] _cell = new Entry[64];
    private readonly int[] _layerStarts = new int[33];
    private readonly int[] _layersHere = new int[32];

    /// <summary>
    /// Tries the pairs of one crowded cell: its entries grouped by layer, only groups whose layers
    /// meet; false, having tried nothing, when every layer in the cell meets every other.
    /// </summary>
    private bool ByLayer(int start, int end, long key, List<Collider?> colliders, PhysicsWorld world)
    {
        var here = 0u;
        for (var i = start; i < end; i++) here |= _shapes[_items[i]].LayerBit;
        var apart = false;
        for (var bits = here; bits != 0 && !apart; bits &= bits - 1) apart = (world.Layers.MaskOf(BitIndex(bits)) & here) != here;
        if (!apart) return false;
        var n = end - start;
        if (_cell.Length < n) _cell = new Entry[Math.Max(n, _cell.Length * 2)];
        var starts = _layerStarts;
        Array.Clear(starts);
        for (var i = start; i < end; i++) starts[BitIndex(_shapes[_items[i]].LayerBit) + 1]++;
        var present = 0;
        for (var l = 0; l < 32; l++)
        {
            if (starts[l + 1] > 0) _layersHere[present++] = l;
            starts[l + 1] += starts[l];
        }
        for (var i = start; i < end; i++)
        {
            ref readonly var e = ref _shapes[_items[i]];
            _cell[starts[BitIndex(e.LayerBit)]++] = e;
        }
        // starts[l] now holds the end of layer l's group, which is where layer l + 1 begins.
        for (var a = 0; a < present; a++)
        {
            var la = _layersHere[a];
            var mask = world.Layers.MaskOf(la);
            var aFrom = la == 0 ? 0 : starts[la - 1];
            var aTo = starts[la];
            for (var b = a; b < present; b++)
            {
                var lb = _layersHere[b];
                if ((mask & (1u << lb)) == 0) continue;
                var bFrom = lb == 0 ? 0 : starts[lb - 1];
                var bTo = starts[lb];
                for (var i = aFrom; i < aTo; i++)
                {
                    for (var j = la == lb ? i + 1 : bFrom; j < bTo; j++) TryPair(_cell[i], _cell[j], key, colliders, world);
                }
            }
        }
        return true;
    }

    /// <summary>Tries a pair whose layers meet: their bounds, the circles' own test, and whether this cell is the pair's.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void TryPair(in Entry ea, in Entry eb, long key, List<Collider?> colliders, PhysicsWorld world)
    {
        if (!MayTouch(ea, eb, out var circles)) return;
        if (Key(Cell(MathF.Max(ea.Bounds.MinX, eb.Bounds.MinX)), Cell(MathF.Max(ea.Bounds.MinY, eb.Bounds.MinY))) != key) return;
        Report(ea, eb, circles, colliders, world);
    }

    /// <summary>Two entries of different objects whose bounds meet and, for two circles, whose circles meet.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool MayTouch(in Entry ea, in Entry eb, out bool circles)
    {
        circles = ea.Radius >= 0 && eb.Radius >= 0;
        if (ea.Owner == eb.Owner || !ea.Bounds.Intersects(eb.Bounds)) return false;
        if (!circles) return true;
        // The circles' own test, as CircleCollider.Overlaps makes it.
        var dx = ea.X - eb.X;
        var dy = ea.Y - eb.Y;
        var r = ea.Radius + eb.Radius;
        return dx * dx + dy * dy <= r * r;
    }

    // Two circles already passed their own test; any other pair is tested by its colliders.
    private static void Report(in Entry ea, in Entry eb, bool circles, List<Collider?> colliders, PhysicsWorld world)
    {
        if (circles) world.Found(ea.Collider, eb.Collider);
        else world.Consider(colliders[ea.Collider]!, colliders[eb.Collider]!);
    }

    private static int BitIndex(uint bit) => System.Numerics.BitOperations.TrailingZeroCount(bit);

    private void TryOversized(List<Collider?> colliders, PhysicsWorld world)
    {
        for (var k = 0; k < _oversized.Count; k++)
        {
            var index = _oversized[k];
            ref readonly var big = ref _shapes[index];
            var mask = world.Layers.MaskOf(BitIndex(big.LayerBit));
            for (var i = 0; i < colliders.Count; i++)
            {
                if (colliders[i] == null || i == index) continue;
                // A pair of two oversized colliders is tried once, from the lower index.
                if (i < index && _oversized.Contains(i)) continue;
                ref readonly var other = ref _shapes[i];
                if ((mask & other.LayerBit) == 0 || !big.Bounds.Intersects(other.Bounds)) continue;
                world.Consider(colliders[index]!, colliders[i]!);
            }
        }
    }

    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * _inverse, -1e9f, 1e9f));

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private void Push(long key, int item)
    {
        if (_count == _keys.Length) Array.Resize(ref _keys, _count * 2);
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _keys[_count] = key;
        _items[_count] = item;
        _count++;
    }

    // The cells a collider covers this step; none for a slot left out of the grid.
    private readonly record struct CellSpan(int X0, int Y0, int X1, int Y1)
    {
        public static readonly CellSpan None = new(0, 0, -1, -1);
    }

    // The owner by its id: a reference would cost a write barrier for every entry copied.
    private readonly record struct Entry(Bounds2 Bounds, float X, float Y, float Radius, uint LayerBit, long Owner, int Collider);
}
