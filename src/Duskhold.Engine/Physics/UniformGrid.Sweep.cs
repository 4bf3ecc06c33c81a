namespace Duskhold.Engine;

// A step with few colliders is swept rather than gridded: each layer's colliders sorted by their
// left edge, and only layers that meet swept against each other. The grid's fixed costs (every
// cell cleared, counted and walked) outweighed the pairs themselves below a few hundred colliders,
// and the sweep never tries a pair of layers kept apart (a team's bodies and its own attacks).
// The pairs found are the same: the contact set sorts them, so the order they are found in is free.
internal sealed partial class UniformGrid
{
    private const int SweptColliders = 128;

    private bool _swept;
    // The swept colliders grouped by layer, each group sorted by left edge: their slots and left
    // edges. The order is kept from step to step, so the sort mostly finds it sorted already.
    private int[] _sweepSlots = new int[128];
    private float[] _sweepLeft = new float[128];
    private int _sweepCount;
    private bool[] _inSweep = new bool[256];
    private readonly int[] _sweepStarts = new int[33];

    private void BuildSweep(List<Collider?> colliders)
    {
        if (_inSweep.Length < colliders.Count) Array.Resize(ref _inSweep, Math.Max(colliders.Count, _inSweep.Length * 2));
        // Those that left (or moved beyond measure) drop out; newcomers join at the end.
        var n = 0;
        for (var k = 0; k < _sweepCount; k++)
        {
            var slot = _sweepSlots[k];
            if (slot < colliders.Count && colliders[slot] != null && IsFinite(_shapes[slot].Bounds)) _sweepSlots[n++] = slot;
            else _inSweep[slot] = false;
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            if (_inSweep[i] || colliders[i] == null || !IsFinite(_shapes[i].Bounds)) continue;
            if (_sweepSlots.Length == n)
            {
                Array.Resize(ref _sweepSlots, n * 2);
                Array.Resize(ref _sweepLeft, n * 2);
            }
            _inSweep[i] = true;
            _sweepSlots[n++] = i;
        }
        _sweepCount = n;
        var starts = _sweepStarts;
        Array.Clear(starts);
        for (var k = 0; k < n; k++)
        {
            ref readonly var e = ref _shapes[_sweepSlots[k]];
            _sweepLeft[k] = e.Bounds.MinX;
            starts[BitIndex(e.LayerBit) + 1]++;
        }
        for (var l = 0; l < 32; l++) starts[l + 1] += starts[l];
        SortByLayerAndLeft();
    }

    // Insertion sort: the colliders barely move between steps, so it passes over most of them once.
    private void SortByLayerAndLeft()
    {
        for (var i = 1; i < _sweepCount; i++)
        {
            var slot = _sweepSlots[i];
            var left = _sweepLeft[i];
            var layer = _shapes[slot].LayerBit;
            var j = i - 1;
            for (; j >= 0 && Before(slot, layer, left, j); j--)
            {
                _sweepSlots[j + 1] = _sweepSlots[j];
                _sweepLeft[j + 1] = _sweepLeft[j];
            }
            _sweepSlots[j + 1] = slot;
            _sweepLeft[j + 1] = left;
        }
    }

    private bool Before(int slot, uint layer, float left, int j)
    {
        var other = _shapes[_sweepSlots[j]].LayerBit;
        return layer < other || layer == other && left < _sweepLeft[j];
    }

    private void SweepPairs(List<Collider?> colliders, PhysicsWorld world)
    {
        var starts = _sweepStarts;
        var present = 0u;
        for (var l = 0; l < 32; l++)
        {
            if (starts[l + 1] > starts[l]) present |= 1u << l;
        }
        for (var bits = present; bits != 0; bits &= bits - 1)
        {
            var la = BitIndex(bits);
            // The layers present from this one up that meet it.
            for (var meets = world.Layers.MaskOf(la) & present & ~((1u << la) - 1); meets != 0; meets &= meets - 1)
            {
                var lb = BitIndex(meets);
                if (la == lb) SweepWithin(starts[la], starts[la + 1], colliders, world);
                else SweepAcross(starts[la], starts[la + 1], starts[lb], starts[lb + 1], colliders, world);
            }
        }
    }

    // The pairs of one layer whose spans along x meet: each one against those starting within it.
    private void SweepWithin(int from, int to, List<Collider?> colliders, PhysicsWorld world)
    {
        for (var i = from; i < to; i++)
        {
            var right = _shapes[_sweepSlots[i]].Bounds.MaxX;
            for (var j = i + 1; j < to && _sweepLeft[j] <= right; j++) TrySwept(_sweepSlots[i], _sweepSlots[j], colliders, world);
        }
    }

    // The pairs of two layers whose spans along x meet: whichever of the two next starts further
    // left is tried against the other layer's colliders starting within it, so each pair once.
    private void SweepAcross(int a, int aTo, int b, int bTo, List<Collider?> colliders, PhysicsWorld world)
    {
        while (a < aTo && b < bTo)
        {
            if (_sweepLeft[a] <= _sweepLeft[b])
            {
                var right = _shapes[_sweepSlots[a]].Bounds.MaxX;
                for (var k = b; k < bTo && _sweepLeft[k] <= right; k++) TrySwept(_sweepSlots[a], _sweepSlots[k], colliders, world);
                a++;
            }
            else
            {
                var right = _shapes[_sweepSlots[b]].Bounds.MaxX;
                for (var k = a; k < aTo && _sweepLeft[k] <= right; k++) TrySwept(_sweepSlots[k], _sweepSlots[b], colliders, world);
                b++;
            }
        }
    }

    private void TrySwept(int a, int b, List<Collider?> colliders, PhysicsWorld world)
    {
        ref readonly var ea = ref _shapes[a];
        ref readonly var eb = ref _shapes[b];
        if (MayTouch(ea, eb, out var circles)) Report(ea, eb, circles, colliders, world);
    }

    private static bool IsFinite(in Bounds2 b) => float.IsFinite(b.MinX) && float.IsFinite(b.MinY) && float.IsFinite(b.MaxX) && float.IsFinite(b.MaxY);
}
