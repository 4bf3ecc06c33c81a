namespace Duskhold.Engine;

/// <summary>
/// A timeline of tweens and callbacks. Steps are placed by <see cref="Append"/> (after the end),
/// <see cref="Join"/> (with the last placed), <see cref="Insert"/> (at a time) and intervals;
/// callbacks run when the timeline passes their time going forwards. A sequence is linear by
/// default; its own ease, loops and clock apply to the whole timeline. Completing a sequence
/// jumps its steps to the end without running the inner callbacks.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double At, Tween Step)> _steps = [];
    private readonly List<StepCallback> _callbacks = [];
    private double _lastPlacedAt;
    private double _lastPosition = -1;
    private long _lastLoop = -1;

    internal Sequence() { }

    internal Sequence Init()
    {
        Ease = Ease.Linear;
        return this;
    }

    /// <summary>
    /// Empties the timeline for reuse; its steps that were made recyclable are reused with it,
    /// at once when they have left the runner's list, else when the runner reaches them (a
    /// sequence killed in the frame it was made).
    /// </summary>
    internal void EmptyForReuse(TweenRunner runner)
    {
        foreach (var (_, step) in _steps)
        {
            if (!step.Recyclable) continue;
            if (step.Runner == null) runner.Recycle(step);
            else
            {
                step.Parent = null;
                step.State = TweenState.Killed;
            }
        }
        _steps.Clear();
        _callbacks.Clear();
        _lastPlacedAt = 0;
        _lastPosition = -1;
        _lastLoop = -1;
    }

    /// <summary>Adds a step after everything placed so far.</summary>
    public Sequence Append(Tween step)
    {
        _lastPlacedAt = Duration;
        return Place(Duration, step);
    }

    /// <summary>Adds a step that starts with the last one appended or inserted.</summary>
    public Sequence Join(Tween step) => Place(_lastPlacedAt, step);

    /// <summary>Adds a step at a time of the timeline.</summary>
    public Sequence Insert(double at, Tween step)
    {
        _lastPlacedAt = Math.Max(0, at);
        return Place(_lastPlacedAt, step);
    }

    /// <summary>Adds an empty wait after everything placed so far.</summary>
    public Sequence AppendInterval(double seconds)
    {
        _lastPlacedAt = Duration;
        Duration += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Pushes everything placed so far later by a wait at the start.</summary>
    public Sequence PrependInterval(double seconds)
    {
        seconds = Math.Max(0, seconds);
        for (var i = 0; i < _steps.Count; i++) _steps[i] = (_steps[i].At + seconds, _steps[i].Step);
        for (var i = 0; i < _callbacks.Count; i++) _callbacks[i] = _callbacks[i] with { At = _callbacks[i].At + seconds };
        _lastPlacedAt += seconds;
        Duration += seconds;
        return this;
    }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a callback at a time of the timeline.</summary>
    public Sequence InsertCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return AddCallback(new StepCallback(Math.Max(0, at), callback, null, null, 0));
    }

    /// <summary>
    /// Adds a callback with a state and a number at the current end of the timeline: with a
    /// static callback, a recyclable sequence made over and over allocates nothing for it.
    /// </summary>
    public Sequence AppendCallback(object state, long arg, Action<object, long> callback)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(callback);
        return AddCallback(new StepCallback(Duration, null, callback, state, arg));
    }

    private Sequence AddCallback(StepCallback callback)
    {
        _callbacks.Add(callback);
        Duration = Math.Max(Duration, callback.At);
        return this;
    }

    private Sequence Place(double at, Tween step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (step == this || step.Parent != null || step.State != TweenState.Waiting || step.Loops < 0)
        {
            throw new InvalidOperationException("A sequence step must be a fresh, finite tween that is in no other sequence.");
        }
        if (State != TweenState.Waiting) throw new InvalidOperationException("A sequence cannot change once it plays.");
        step.Parent = this;
        _steps.Add((at, step));
        Duration = Math.Max(Duration, at + step.TotalSpan);
        return this;
    }

    protected override void Begin() { }

    protected override void Apply(double position, long loop, bool jump)
    {
        var eased = EasedProgress(position) * Duration;
        if (loop != _lastLoop)
        {
            if (_lastLoop >= 0 && !IsBackwards(_lastLoop))
            {
                // Finish the pass that ended since the last frame before the next one begins.
                Render(Duration, _lastLoop, jump);
            }
            if (_lastLoop >= 0 && LoopType == LoopType.Restart) RewindSteps();
            _lastPosition = IsBackwards(loop) ? Duration : -1;
            _lastLoop = loop;
        }
        Render(eased, loop, jump);
    }

    protected override void Rewind()
    {
        RewindSteps();
        _lastPosition = -1;
        _lastLoop = -1;
    }

    private bool IsBackwards(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void Render(double position, long loop, bool jump)
    {
        if (IsBackwards(loop))
        {
            // Backwards the earlier steps go last, so they set the values they started from.
            for (var i = _steps.Count - 1; i >= 0; i--) _steps[i].Step.Seek(position - _steps[i].At);
        }
        else
        {
            for (var i = 0; i < _steps.Count; i++)
            {
                _steps[i].Step.Seek(position - _steps[i].At);
                if (!IsActive) return;
            }
            if (!jump)
            {
                for (var i = 0; i < _callbacks.Count; i++)
                {
                    var at = _callbacks[i].At;
                    if (at > _lastPosition && at <= position) _callbacks[i].Call();
                    if (!IsActive) return;
                }
            }
        }
        _lastPosition = position;
    }

    private void RewindSteps()
    {
        for (var i = _steps.Count - 1; i >= 0; i--) _steps[i].Step.Seek(-1 - _steps[i].Step.Delay);
    }

    internal bool Contains(object target)
    {
        foreach (var (_, step) in _steps)
        {
            if (ReferenceEquals(step.Target, target) || (step is Sequence s && s.Contains(target))) return true;
        }
        return false;
    }

    internal bool ContainsOnAny(ReadOnlySpan<SceneObject> owners)
    {
        foreach (var (_, step) in _steps)
        {
            if (TweenRunner.IsOnAny(step.Target, owners) || (step is Sequence s && s.ContainsOnAny(owners))) return true;
        }
        return false;
    }

    internal bool ContainsOn(SceneObject owner)
    {
        foreach (var (_, step) in _steps)
        {
            if (TweenRunner.IsOn(step.Target, owner) || (step is Sequence s && s.ContainsOn(owner))) return true;
        }
        return false;
    }
}

/// <summary>A callback of a sequence at its time: a plain one, or one with a state and a number.</summary>
internal readonly record struct StepCallback(double At, Action? Plain, Action<object, long>? Stated, object? State, long Arg)
{
    public void Call()
    {
        if (Plain != null) Plain();
        else Stated!(State!, Arg);
    }
}
