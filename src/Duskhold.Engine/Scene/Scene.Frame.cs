namespace Duskhold.Engine;

// The frame callbacks of the scene's components, each guarded so one component's exception
// spares the rest, and the books of which components are in the frame. Only components active
// at the last fixed point are walked, so pooled copies parked switched off cost nothing.
public sealed partial class Scene
{
    private static readonly Comparison<Component> ByAddedOrder = static (a, b) => a.AddedOrder.CompareTo(b.AddedOrder);
    private readonly FrameList _fixedUpdates = new(FrameCallbacks.FixedUpdate);
    private readonly FrameList _updates = new(FrameCallbacks.Update);
    private readonly FrameList _lateUpdates = new(FrameCallbacks.LateUpdate);
    // Components whose place in the frame may have changed since the last fixed point. Held in a
    // struct: a store into a list of an abstract class's references pays the covariant array check.
    private readonly List<Queued> _changed = [];
    private readonly List<Component> _joining = [];
    private readonly List<Component> _starting = [];
    private int _inFrame;

    /// <summary>Notes a component whose active state no longer matches its place in the frame.</summary>
    private void QueueFrameChange(Component c)
    {
        if (c.ChangeQueued || c.IsActiveAndEnabled == c.InFrame) return;
        c.ChangeQueued = true;
        _changed.Add(new Queued(c));
    }

    private readonly record struct Queued(Component Component);

    /// <summary>Components switched on join the callback lists, in the order they were added; those switched off or destroyed leave.</summary>
    private void ApplyFrameChanges()
    {
        if (_changed.Count == 0) return;
        foreach (var queued in _changed)
        {
            var c = queued.Component;
            c.ChangeQueued = false;
            var now = c.IsActiveAndEnabled;
            if (now != c.InFrame)
            {
                c.InFrame = now;
                if (now)
                {
                    // Most components have no frame callback: the lists would pass over them three times.
                    if (c.FrameCalls != FrameCallbacks.None) _joining.Add(c);
                    _inFrame++;
                }
                else
                {
                    _fixedUpdates.Leave(c);
                    _updates.Leave(c);
                    _lateUpdates.Leave(c);
                    _inFrame--;
                }
            }
            // Also one switched off and on again before its first Start came round.
            if (now && !c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _starting.Add(c);
            }
        }
        _changed.Clear();
        if (_joining.Count > 1) _joining.Sort(ByAddedOrder);
        _fixedUpdates.Apply(_joining);
        _updates.Apply(_joining);
        _lateUpdates.Apply(_joining);
        _joining.Clear();
    }

    /// <summary>Starts the components in the frame for the first time, in the order they were added.</summary>
    internal void RunStarts()
    {
        if (_starting.Count == 0) return;
        if (_starting.Count > 1) _starting.Sort(ByAddedOrder);
        // Only the fixed point adds to the list: components a Start adds or switches on start next frame.
        for (var i = 0; i < _starting.Count; i++)
        {
            var c = _starting[i];
            c.StartQueued = false;
            // One switched off meanwhile starts when it is next in the frame.
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, "Start", static c => c.Start());
        }
        _starting.Clear();
    }

    // Members that left stay in their lists until a sweep, so each walk passes over those not in the frame.
    // The frame callbacks keep their try blocks inline: a delegate per call would cost more than the callback.
    // Whether a member is still switched on is read from its own EnabledCalled, which every switch
    // (RefreshEnabled, teardown) keeps equal to IsActiveAndEnabled, so the walk does not reach each object.
    internal void RunFixedUpdate()
    {
        var items = _fixedUpdates.Items;
        var count = _fixedUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (!c.InFrame || !c.Started || !c.EnabledCalled) continue;
            try
            {
                c.FixedUpdate();
            }
            catch (Exception e)
            {
                Faults.Report(c, "FixedUpdate", e);
            }
        }
    }

    internal void RunUpdate()
    {
        var items = _updates.Items;
        var count = _updates.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (!c.InFrame || !c.Started || !c.EnabledCalled) continue;
            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                Faults.Report(c, "Update", e);
            }
        }
    }

    internal void RunLateUpdate()
    {
        var items = _lateUpdates.Items;
        var count = _lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var c = items[i];
            if (!c.InFrame || !c.Started || !c.EnabledCalled) continue;
            try
            {
                c.LateUpdate();
            }
            catch (Exception e)
            {
                Faults.Report(c, "LateUpdate", e);
            }
        }
    }
}
