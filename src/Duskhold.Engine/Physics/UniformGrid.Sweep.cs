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
    // The swept colliders grouped by layer, each group sorted by left edge. The order is kept
    // from step to step, so the sort mostly finds it sorted already. Each entry carries what the
    // sort and the sweep compare, so they walk one packed array and reach a shape only for a pair.
    private Swept[] _sweep = new Swept[128];
    private int _sweepCount;
    private bool[] _inSweep = new bool[256];
    // Slots staged while out of the sweep, each once: a collider joins by being staged, so the
    // sweep need not look through every slot for newcomers.
    private int[] _joining = new int[64];
    private int _joiningCount;
    private bool[] _isJoining = new bool[256];
    private readonly int[] _sweepStarts = new int[33];

    private void BuildSweep(List<Collider?> colliders)
    {
        var starts = _sweepStarts;
        Array.Clear(starts);
        // Those that left (or moved beyond measure) drop out; newcomers join at the end.
        var n = 0;
        for (var k = 0; k < _sweepCount; k++)
        {
            var slot = _sweep[k].Slot;
            if (slot < colliders.Count && colliders[slot] != null && Take(slot, ref _sweep[n])) n++;
            else _inSweep[slot] = false;
        }
        for (var k = 0; k < _joiningCount; k++)
        {
            var slot = _joining[k];
            _isJoining[slot] = false;
            if (_inSweep[slot] || slot >= colliders.Count || colliders[slot] == null) continue;
            if (_sweep.Length == n) Array.Resize(ref _sweep, n * 2);
            if (!Take(slot, ref _sweep[n])) continue;
            _inSweep[slot] = true;
            n++;
        }
        _joiningCount = 0;
        _sweepCount = n;
        // The running sum kept in a register: each layer's start read back from memory waited on the store before it.
        var sum = 0;
        for (var l = 1; l <= 32; l++)
        {
            sum += starts[l];
            starts[l] = sum;
        }
        SortByLayerAndLeft(_sweep.AsSpan(0, n));
    }

    // Fills a sweep entry from a slot's shape of the step and counts it in its layer; false for a shape beyond measure.
    private bool Take(int slot, ref Swept s)
    {
        ref readonly var e = ref _shapes[slot];
        if (!IsFinite(e.Bounds)) return false;
        s.Slot = slot;
        s.Left = e.Bounds.MinX;
        s.Right = e.Bounds.MaxX;
        s.Bottom = e.Bounds.MinY;
        s.Top = e.Bounds.MaxY;
        s.Layer = BitIndex(e.LayerBit);
        _sweepStarts[s.Layer + 1]++;
        return true;
    }

    private void Joining(int slot)
    {
        if (_inSweep.Length <= slot) Array.Resize(ref _inSweep, Math.Max(slot + 1, _inSweep.Length * 2));
        if (_isJoining.Length <= slot) Array.Resize(ref _isJoining, Math.Max(slot + 1, _isJoining.Length * 2));
        if (_inSweep[slot] || _isJoining[slot]) return;
        if (_joining.Length == _joiningCount) Array.Resize(ref _joining, _joiningCount * 2);
        _isJoining[slot] = true;
        _joining[_joiningCount++] = slot;
    }

    // Insertion sort: the colliders barely move between steps, so it passes over most of them once.
    private static void SortByLayerAndLeft(Span<Swept> sweep)
    {
        for (var i = 1; i < sweep.Length; i++)
        {
            var s = sweep[i];
            var j = i - 1;
            for (; j >= 0 && (s.Layer < sweep[j].Layer || s.Layer == sweep[j].Layer && s.Left < sweep[j].Left); j--) sweep[j + 1] = sweep[j];
            sweep[j + 1] = s;
        }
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
            var a = _sweep.AsSpan(starts[la], starts[la + 1] - starts[la]);
            // The layers present from this one up that meet it.
            for (var meets = world.Layers.MaskOf(la) & present & ~((1u << la) - 1); meets != 0; meets &= meets - 1)
            {
                var lb = BitIndex(meets);
                if (la == lb) SweepWithin(a, colliders, world);
                else SweepAcross(a, _sweep.AsSpan(starts[lb], starts[lb + 1] - starts[lb]), colliders, world);
            }
        }
    }

    // The pairs of one layer whose spans along x meet: each one against those starting within it.
    private void SweepWithin(ReadOnlySpan<Swept> group, List<Collider?> colliders, PhysicsWorld world)
    {
        for (var i = 0; i < group.Length; i++)
        {
            ref readonly var a = ref group[i];
            for (var j = i + 1; j < group.Length && group[j].Left <= a.Right; j++) TrySwept(a, group[j], colliders, world);
        }
    }

    // The pairs of two layers whose spans along x meet: whichever of the two next starts further
    // left is tried against the other layer's colliders starting within it, so each pair once.
    private void SweepAcross(ReadOnlySpan<Swept> a, ReadOnlySpan<Swept> b, List<Collider?> colliders, PhysicsWorld world)
    {
        var i = 0;
        var j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (a[i].Left <= b[j].Left)
            {
                ref readonly var s = ref a[i];
                for (var k = j; k < b.Length && b[k].Left <= s.Right; k++) TrySwept(s, b[k], colliders, world);
                i++;
            }
            else
            {
                ref readonly var s = ref b[j];
                for (var k = i; k < a.Length && a[k].Left <= s.Right; k++) TrySwept(a[k], s, colliders, world);
                j++;
            }
        }
    }

    // Spans along x that meet: most pairs part along y, which the entries tell without their shapes.
    private void TrySwept(in Swept a, in Swept b, List<Collider?> colliders, PhysicsWorld world)
    {
        if (a.Bottom > b.Top || b.Bottom > a.Top) return;
        ref readonly var ea = ref _shapes[a.Slot];
        ref readonly var eb = ref _shapes[b.Slot];
        if (MayTouch(ea, eb, out var circles)) Report(ea, eb, circles, colliders, world);
    }

    private static bool IsFinite(in Bounds2 b) => float.IsFinite(b.MinX) && float.IsFinite(b.MinY) && float.IsFinite(b.MaxX) && float.IsFinite(b.MaxY);

    // A swept collider: its slot, layer and bounds.
    private struct Swept
    {
        public float Left;
        public float Right;
        public float Bottom;
        public float Top;
        public int Slot;
        public int Layer;
    }
}
