namespace Duskhold.Engine;

/// <summary>
/// The broad phase: every collider is entered in the grid cells its bounds cover, the entries
/// are sorted by cell, and pairs are tried within each cell. A pair that shares several cells is
/// tried only in the cell holding the lower corner of the overlap of their bounds, so each pair
/// is seen once. Colliders spanning more than <see cref="MaxCellsPerSide"/> cells stay out of
/// the grid and are tried against every collider, so one huge trigger cannot flood it. Buffers
/// grow to the largest step and are then reused.
/// </summary>
internal sealed class UniformGrid
{
    private const int MaxCellsPerSide = 64;

    private readonly List<int> _oversized = [];

    // Grids of up to this many cells are sorted by counting, in linear time.
    private const int MaxCountedCells = 1 << 16;

    private long[] _keys = new long[256];
    private int[] _items = new int[256];
    private long[] _sortedKeys = new long[256];
    private int[] _sortedItems = new int[256];
    private int[] _cellCounts = new int[256];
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

    /// <summary>Takes a collider's shape of this step, cached just before.</summary>
    public void Stage(Collider c)
    {
        if (_shapes.Length <= c.Slot) Array.Resize(ref _shapes, Math.Max(c.Slot + 1, _shapes.Length * 2));
        // Circles carry their centre and radius so most misses never touch the collider.
        var radius = c is CircleCollider ? c.CachedBounds.MaxX - c.CachedCenter.X : -1f;
        _shapes[c.Slot] = new Entry(c.CachedBounds, c.CachedCenter.X, c.CachedCenter.Y, radius, c.LayerBit, c.OwnerId, c.Slot);
    }

    /// <summary>Enters the colliders staged this step; <paramref name="colliders"/> says which slots are taken.</summary>
    public void Build(List<Collider?> colliders)
    {
        _count = 0;
        _oversized.Clear();
        _minX = _minY = int.MaxValue;
        _maxX = _maxY = int.MinValue;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] == null) continue;
            var b = _shapes[i].Bounds;
            if (!float.IsFinite(b.MinX) || !float.IsFinite(b.MinY) || !float.IsFinite(b.MaxX) || !float.IsFinite(b.MaxY)) continue;
            var x0 = Cell(b.MinX);
            var x1 = Cell(b.MaxX);
            var y0 = Cell(b.MinY);
            var y1 = Cell(b.MaxY);
            if ((long)x1 - x0 > MaxCellsPerSide || (long)y1 - y0 > MaxCellsPerSide)
            {
                _oversized.Add(i);
                continue;
            }
            _minX = Math.Min(_minX, x0);
            _maxX = Math.Max(_maxX, x1);
            _minY = Math.Min(_minY, y0);
            _maxY = Math.Max(_maxY, y1);
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++) Push(Key(x, y), i);
            }
        }
        SortByCell();
    }

    public void ForEachCandidatePair(List<Collider?> colliders, PhysicsWorld world)
    {
        var layers = world.Layers;
        var shapes = _shapes;
        var items = _items;
        var start = 0;
        while (start < _count)
        {
            var key = _keys[start];
            var end = start + 1;
            while (end < _count && _keys[end] == key) end++;
            if (end - start > LayeredCell && ByLayer(start, end, key, colliders, world))
            {
                start = end;
                continue;
            }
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
            start = end;
        }
        TryOversized(colliders, world);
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
        if (ea.Owner == eb.Owner || !ea.Bounds.Intersects(eb.Bounds)) return;
        var circles = ea.Radius >= 0 && eb.Radius >= 0;
        if (circles)
        {
            // The circles' own test, as CircleCollider.Overlaps makes it.
            var dx = ea.X - eb.X;
            var dy = ea.Y - eb.Y;
            var r = ea.Radius + eb.Radius;
            if (dx * dx + dy * dy > r * r) return;
        }
        if (Key(Cell(MathF.Max(ea.Bounds.MinX, eb.Bounds.MinX)), Cell(MathF.Max(ea.Bounds.MinY, eb.Bounds.MinY))) != key) return;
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

    /// <summary>Sorts the entries by cell: by counting when the occupied cells span a small grid, else by comparison.</summary>
    private void SortByCell()
    {
        if (_count < 2) return;
        var height = (long)_maxY - _minY + 1;
        var cells = ((long)_maxX - _minX + 1) * height;
        if (cells > MaxCountedCells)
        {
            Array.Sort(_keys, _items, 0, _count);
            return;
        }
        // Doubling: a span that widens a little each step (a shot flying off) must not reallocate each step.
        if (_cellCounts.Length < cells) _cellCounts = new int[Math.Min(MaxCountedCells, Math.Max(cells, _cellCounts.Length * 2L))];
        if (_sortedKeys.Length < _count)
        {
            _sortedKeys = new long[_keys.Length];
            _sortedItems = new int[_keys.Length];
        }
        Array.Clear(_cellCounts, 0, (int)cells);
        for (var i = 0; i < _count; i++) _cellCounts[CellIndex(_keys[i], height)]++;
        var sum = 0;
        for (var c = 0; c < cells; c++)
        {
            var n = _cellCounts[c];
            _cellCounts[c] = sum;
            sum += n;
        }
        for (var i = 0; i < _count; i++)
        {
            var at = _cellCounts[CellIndex(_keys[i], height)]++;
            _sortedKeys[at] = _keys[i];
            _sortedItems[at] = _items[i];
        }
        (_keys, _sortedKeys) = (_sortedKeys, _keys);
        (_items, _sortedItems) = (_sortedItems, _items);
    }

    // Column-major like the keys (x, then y), so counting order and key order agree.
    private int CellIndex(long key, long height) => (int)(((key >> 32) - _minX) * height + ((int)key - _minY));

    private int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * _inverse, -1e9f, 1e9f));

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private void Push(long key, int item)
    {
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _items, _count * 2);
        }
        _keys[_count] = key;
        _items[_count] = item;
        _count++;
    }

    // The owner by its id: a reference would cost a write barrier for every entry copied.
    private readonly record struct Entry(Bounds2 Bounds, float X, float Y, float Radius, uint LayerBit, long Owner, int Collider);
}
