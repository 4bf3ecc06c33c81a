using System.Runtime.CompilerServices;

namespace Duskhold.Engine;

/// <summary>
/// Trigger physics of one scene, run once per physics step. Overlaps of the step are found
/// through a uniform grid, and contact notices come from the difference between the previous
/// and the current overlap sets: exits first, then enters, then stays. Removing a collider
/// (disable, deactivate, destroy) sends exits to both sides at once, so a notice handler may
/// destroy either collider of its own pair, or any other.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly ConditionalWeakTable<Scene, PhysicsWorld> Worlds = [];

    private readonly List<Collider?> _colliders = [];
    private readonly Stack<int> _freeSlots = new();
    private readonly ContactSet _contacts = new();
    private readonly List<(Collider A, Collider B)> _entering = [];
    private readonly List<(Collider A, Collider B, bool NotifyA, bool NotifyB, bool Trigger)> _exiting = [];
    private readonly List<(Collider A, Collider B)> _staying = [];
    private readonly List<Contact> _ended = [];
    private readonly UniformGrid _grid = new();
    private bool[] _hearsStay = new bool[256];
    // Slots to cache again at the next step, each once.
    private bool[] _stale = new bool[256];
    private readonly List<int> _staleSlots = [];
    private int _nextSerial;
    private bool _dispatching;
    private bool _removedWhileDispatching;

    /// <summary>
    /// Makes the world of a loop's scene: it steps after the components' FixedUpdate and registers
    /// itself as a service. Colliders already enabled in the scene join it at once.
    /// </summary>
    public PhysicsWorld(GameLoop loop)
    {
        Scene = loop.Scene;
        if (Worlds.TryGetValue(Scene, out _)) throw new InvalidOperationException("The scene already has a physics world.");
        Worlds.Add(Scene, this);
        loop.Services.Add(this);
        loop.AddPhase(FramePhase.FixedStep, Step);
        var waiting = new List<Collider>();
        foreach (var root in Scene.Roots) root.CollectComponents(waiting);
        foreach (var c in waiting)
        {
            if (c.EnabledCalled) Add(c);
        }
    }

    public Scene Scene { get; }

    /// <summary>Which layers meet.</summary>
    public LayerMatrix Layers { get; } = new();

    /// <summary>Edge of a grid cell in world units; about the size of a typical collider works best.</summary>
    public float CellSize
    {
        get => _grid.CellSize;
        set => _grid.CellSize = value > 0.01f ? value : 0.01f;
    }

    /// <summary>Colliders taking part.</summary>
    public int ColliderCount => _colliders.Count - _freeSlots.Count;

    /// <summary>Pairs overlapping after the last step.</summary>
    public int ContactCount => _contacts.Live;

    /// <summary>The world of a scene, or null when its loop has none.</summary>
    public static PhysicsWorld? Find(Scene scene) => Worlds.TryGetValue(scene, out var w) ? w : null;

    internal void Add(Collider c)
    {
        if (c.World != null) return;
        c.World = this;
        c.Serial = ++_nextSerial;
        c.ContactCount = 0;
        if (_freeSlots.Count > 0)
        {
            c.Slot = _freeSlots.Pop();
            _colliders[c.Slot] = c;
        }
        else
        {
            c.Slot = _colliders.Count;
            _colliders.Add(c);
        }
        (c.Transform.Colliders ??= []).Add(c);
        c.ReadObject();
    }

    /// <summary>A collider's shape may have changed (it moved, was resized, joined): the next step caches it again.</summary>
    internal void Restage(Collider c)
    {
        var slot = c.Slot;
        if (_stale.Length <= slot) Array.Resize(ref _stale, Math.Max(slot + 1, _stale.Length * 2));
        if (_stale[slot]) return;
        _stale[slot] = true;
        _staleSlots.Add(slot);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        if (_dispatching) _removedWhileDispatching = true;
        _colliders[c.Slot] = null;
        _freeSlots.Push(c.Slot);
        c.Transform.Colliders!.Remove(c);
        c.World = null;
        c.Slot = -1;
        if (c.ContactCount == 0) return;
        // Collect first: the exit handlers may remove more colliders. Their pairs stack above
        // these in the same buffer and are taken off again before this walk goes on.
        var from = _ended.Count;
        _contacts.RemoveCollider(c, _ended);
        var to = _ended.Count;
        try
        {
            for (var i = from; i < to; i++)
            {
                var contact = _ended[i];
                if (contact.Trigger) NotifyExit(contact.A, contact.B, contact.EnteredA, contact.EnteredB);
            }
        }
        finally
        {
            _ended.RemoveRange(from, _ended.Count - from);
        }
    }

    /// <summary>Runs one physics step: finds the overlaps and sends the contact notices.</summary>
    public void Step()
    {
        var count = _colliders.Count;
        if (_hearsStay.Length < count) Array.Resize(ref _hearsStay, Math.Max(count, _hearsStay.Length * 2));
        // Only the colliders whose shape may have changed since they were last cached: in a
        // standing crowd most have not, and reaching each one's objects was most of the step.
        for (var k = 0; k < _staleSlots.Count; k++)
        {
            var slot = _staleSlots[k];
            _stale[slot] = false;
            if (_colliders[slot] is not { } c) continue;
            _grid.Stage(c, c.CacheShape());
            _hearsStay[slot] = c.HearsStay;
        }
        _staleSlots.Clear();
        _grid.Build(_colliders, ColliderCount);
        _contacts.BeginStep();
        _grid.ForEachCandidatePair(_colliders, this);
        _contacts.Merge(_colliders, _hearsStay, _entering, _staying, _exiting);
        Dispatch();
    }

    /// <summary>Called by the grid for each pair whose bounds meet in their shared cell and whose layers meet.</summary>
    internal void Consider(Collider a, Collider b)
    {
        if (a.OwnerId == b.OwnerId || !a.Overlaps(b)) return;
        _contacts.AddFound(a.Slot, b.Slot);
    }

    /// <summary>Called by the grid for a pair of circles of two objects it has found overlapping itself, by their slots.</summary>
    internal void Found(int a, int b) => _contacts.AddFound(a, b);


    private void Dispatch()
    {
        _dispatching = true;
        _removedWhileDispatching = false;
        try
        {
            for (var i = 0; i < _exiting.Count; i++)
            {
                var (a, b, na, nb, trigger) = _exiting[i];
                if (trigger) NotifyExit(a, b, na, nb);
            }
            for (var i = 0; i < _entering.Count; i++) Enter(_entering[i].A, _entering[i].B);
            for (var i = 0; i < _staying.Count; i++) Stay(_staying[i].A, _staying[i].B);
        }
        finally
        {
            _dispatching = false;
            _contacts.EndStep();
            _exiting.Clear();
            _entering.Clear();
            _staying.Clear();
        }
    }

    private void Enter(Collider a, Collider b)
    {
        // An earlier handler of this step may have removed either side.
        if (a.World != this || b.World != this) return;
        var trigger = a.IsTrigger || b.IsTrigger;
        var index = _contacts.Append(a, b, trigger);
        if (!trigger)
        {
            Notify(a, b, ContactKind.Collision);
            if (b.World == this) Notify(b, a, ContactKind.Collision);
            return;
        }
        _contacts.Added(index).EnteredA = true;
        Notify(a, b, ContactKind.Enter);
        if (a.World != this || b.World != this) return;
        _contacts.Added(index).EnteredB = true;
        Notify(b, a, ContactKind.Enter);
    }

    private void Stay(Collider a, Collider b)
    {
        // A removal during this dispatch may have ended the pair.
        if (_removedWhileDispatching && (a.World != this || b.World != this || !_contacts.IsLive(a, b))) return;
        Notify(a, b, ContactKind.Stay);
        if (a.World == this && b.World == this) Notify(b, a, ContactKind.Stay);
    }

    private static void NotifyExit(Collider a, Collider b, bool toA, bool toB)
    {
        if (toA) Notify(a, b, ContactKind.Exit);
        if (toB) Notify(b, a, ContactKind.Exit);
    }

    private static void Notify(Collider self, Collider other, ContactKind kind)
    {
        if (!self.HasListener) return;
        // A snapshot: a handler that adds or removes components changes the next notice, not this one.
        var listeners = self.SceneObject.ContactListeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            var (c, listener) = listeners[i];
            if (c.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: listener.OnTriggerEnter(self, other); break;
                    case ContactKind.Stay: listener.OnTriggerStay(self, other); break;
                    case ContactKind.Exit: listener.OnTriggerExit(self, other); break;
                    default: listener.OnCollisionEnter(self, other); break;
                }
            }
            catch (Exception e)
            {
                c.Scene.Faults.Report(c, KindName(kind), e);
            }
        }
    }

    private static string KindName(ContactKind kind) => kind switch
    {
        ContactKind.Enter => "OnTriggerEnter",
        ContactKind.Stay => "OnTriggerStay",
        ContactKind.Exit => "OnTriggerExit",
        _ => "OnCollisionEnter",
    };

    private enum ContactKind { Enter, Stay, Exit, Collision }
}
