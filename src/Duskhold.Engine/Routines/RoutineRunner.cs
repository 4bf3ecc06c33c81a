using System.Collections;

namespace Duskhold.Engine;

/// <summary>
/// Runs the scene's iterator routines. A routine runs at once up to its first yield, then once
/// per frame in the update phase (or per physics step for <see cref="Wait.FixedStep"/>), never
/// twice in the frame it yielded in. A routine ends when it returns, when it is stopped (its
/// <c>finally</c> blocks run), when it throws (logged), or when its owner's object is deactivated
/// or destroyed. Disabling only the owner component leaves its routines running.
/// </summary>
public sealed class RoutineRunner
{
    /// <summary>Order of the routines in the update phase: after components, before tweens.</summary>
    public const int UpdateOrder = -100;

    /// <summary>Order in the physics step: after the step's systems, so waits see its results.</summary>
    public const int FixedStepOrder = 1000;

    private const double TimeEpsilon = 1e-6;

    private readonly GameTime _time;
    private readonly List<RoutineState> _slots = [];
    private readonly Stack<int> _free = new();
    private readonly List<RoutineHandle> _order = [];
    private int _stepSerial;
    // Most frames have no routine on a physics-step wait; the step then skips the sweep.
    private int _fixedStepWaiters;

    internal RoutineRunner(Scene scene)
    {
        _time = scene.Time;
        scene.ComponentDestroyed += c =>
        {
            if (c.RoutineCount > 0) StopAll(c);
        };
    }

    /// <summary>Routines running now.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Starts a routine, owned by a component or by no one. It runs at once up to its first
    /// yield. An owner that is destroyed or whose object is inactive refuses it (logged) and
    /// <see cref="RoutineHandle.None"/> comes back.
    /// </summary>
    public RoutineHandle Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is { IsDestroyed: true } || owner is { SceneObject.ActiveInHierarchy: false })
        {
            Log.Warning($"Routine not started: {owner} is inactive or destroyed.");
            return RoutineHandle.None;
        }
        var s = Allocate();
        s.Owner = owner;
        if (owner != null) owner.RoutineCount++;
        s.Push(routine);
        var handle = new RoutineHandle(s.Slot, s.Generation);
        _order.Add(handle);
        Count++;
        Advance(s);
        return handle;
    }

    /// <summary>Whether the handle names a routine that is still running.</summary>
    public bool IsRunning(RoutineHandle handle) => Resolve(handle) != null;

    /// <summary>Stops a routine (its <c>finally</c> blocks run); a stale handle stops nothing. True when one was stopped.</summary>
    public bool Stop(RoutineHandle handle)
    {
        var s = Resolve(handle);
        if (s == null) return false;
        if (s.InMoveNext) s.StopRequested = true;
        else Finish(s);
        return true;
    }

    /// <summary>Stops every routine a component owns.</summary>
    public void StopAll(Component owner)
    {
        for (var i = 0; i < _order.Count && owner.RoutineCount > 0; i++)
        {
            var s = Resolve(_order[i]);
            if (s != null && s.Owner == owner && !s.StopRequested) Stop(_order[i]);
        }
    }

    /// <summary>Stops every routine.</summary>
    public void StopAllRoutines()
    {
        for (var i = 0; i < _order.Count; i++) Stop(_order[i]);
    }

    internal void RunFrame() => Sweep(fixedStep: false);

    internal void RunFixedStep()
    {
        _stepSerial++;
        if (_fixedStepWaiters > 0) Sweep(fixedStep: true);
    }

    private void Sweep(bool fixedStep)
    {
        var frame = _time.FrameCount;
        var count = _order.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var handle = _order[i];
            var s = Resolve(handle);
            if (s == null) continue;
            _order[kept++] = handle;
            if (s.StopRequested) continue;
            var due = fixedStep
                ? s.Mode == RoutineWaitMode.FixedStep && s.WaitStep < _stepSerial
                : s.Mode != RoutineWaitMode.FixedStep && s.WaitFrame < frame && IsDue(s);
            if (due && s.Generation == handle.Generation) Advance(s);
        }
        // Routines started during the sweep were appended after the ones it walked.
        var added = _order.Count - count;
        for (var i = 0; i < added; i++) _order[kept + i] = _order[count + i];
        _order.RemoveRange(kept + added, _order.Count - kept - added);
    }

    private bool IsDue(RoutineState s)
    {
        switch (s.Mode)
        {
            case RoutineWaitMode.ScaledTime: return _time.Time + TimeEpsilon >= s.WakeAt;
            case RoutineWaitMode.RealTime: return _time.RealtimeSinceStartup + TimeEpsilon >= s.WakeAt;
            case RoutineWaitMode.Routine: return !IsRunning(s.Awaited);
            case RoutineWaitMode.Until or RoutineWaitMode.While:
                try
                {
                    return s.Condition!() == (s.Mode == RoutineWaitMode.Until);
                }
                catch (Exception e)
                {
                    Log.Error($"Routine of {OwnerName(s)} stopped: its wait condition threw {e}");
                    Finish(s);
                    return false;
                }
            default: return true;
        }
    }

    /// <summary>Runs a routine until it yields a wait, ends, throws or is stopped.</summary>
    private void Advance(RoutineState s)
    {
        while (true)
        {
            var top = s.Top;
            bool more;
            object? yielded;
            s.InMoveNext = true;
            try
            {
                more = top.MoveNext();
                yielded = more ? top.Current : null;
            }
            catch (Exception e)
            {
                s.InMoveNext = false;
                Log.Error($"Routine of {OwnerName(s)} stopped: {e}");
                Finish(s);
                return;
            }
            s.InMoveNext = false;
            if (s.StopRequested)
            {
                Finish(s);
                return;
            }
            if (!more)
            {
                s.Pop();
                if (s.Depth == 0)
                {
                    Finish(s);
                    return;
                }
                continue;
            }
            if (yielded is IEnumerator nested)
            {
                s.Push(nested);
                continue;
            }
            if (yielded is RoutineHandle awaited && !IsRunning(awaited)) continue;
            if (yielded is RoutineWait { IsSpent: true })
            {
                // Its length may already belong to another wait; stopping beats a silently shorter wait.
                Log.Error($"Routine of {OwnerName(s)} stopped: it yielded a wait object a second time. Make a new wait (Wait.Seconds(...)) for each yield.");
                Finish(s);
                return;
            }
            SetWait(s, yielded);
            return;
        }
    }

    private void SetWait(RoutineState s, object? yielded)
    {
        s.WaitFrame = _time.FrameCount;
        s.WaitStep = _stepSerial;
        s.Condition = null;
        if (s.Mode == RoutineWaitMode.FixedStep) _fixedStepWaiters--;
        switch (yielded)
        {
            case RoutineWait w:
                s.Mode = w.Kind switch
                {
                    RoutineWaitKind.Seconds => RoutineWaitMode.ScaledTime,
                    RoutineWaitKind.RealSeconds => RoutineWaitMode.RealTime,
                    RoutineWaitKind.Until => RoutineWaitMode.Until,
                    RoutineWaitKind.While => RoutineWaitMode.While,
                    _ => RoutineWaitMode.FixedStep,
                };
                s.WakeAt = (w.Kind == RoutineWaitKind.RealSeconds ? _time.RealtimeSinceStartup : _time.Time) + w.Duration;
                s.Condition = w.Condition;
                if (s.Mode == RoutineWaitMode.FixedStep) _fixedStepWaiters++;
                w.Return();
                break;
            case RoutineHandle h:
                s.Mode = RoutineWaitMode.Routine;
                s.Awaited = h;
                break;
            default:
                s.Mode = RoutineWaitMode.NextFrame;
                break;
        }
    }

    private RoutineState? Resolve(RoutineHandle handle)
    {
        if (handle.Generation == 0 || (uint)handle.Slot >= (uint)_slots.Count) return null;
        var s = _slots[handle.Slot];
        return s.Alive && s.Generation == handle.Generation ? s : null;
    }

    private RoutineState Allocate()
    {
        RoutineState s;
        if (_free.Count > 0) s = _slots[_free.Pop()];
        else
        {
            s = new RoutineState(_slots.Count);
            _slots.Add(s);
        }
        s.Alive = true;
        s.StopRequested = false;
        s.Mode = RoutineWaitMode.NextFrame;
        return s;
    }

    private void Finish(RoutineState s)
    {
        if (!s.Alive) return;
        // Mark it ended first, so a finally that stops or awaits this routine sees it gone.
        s.Alive = false;
        s.Generation = s.Generation == int.MaxValue ? 1 : s.Generation + 1;
        Count--;
        if (s.Mode == RoutineWaitMode.FixedStep) _fixedStepWaiters--;
        if (s.Owner != null) s.Owner.RoutineCount--;
        while (s.Depth > 0)
        {
            var top = s.Top;
            s.Pop(dispose: false);
            try
            {
                (top as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {OwnerName(s)} threw while stopping: {e}");
            }
        }
        s.Owner = null;
        s.Condition = null;
        _free.Push(s.Slot);
    }

    private static string OwnerName(RoutineState s) => s.Owner?.ToString() ?? "no owner";
}
