namespace Duskhold.Engine;

/// <summary>Where a tween is in its life.</summary>
public enum TweenState
{
    /// <summary>Made, or in its delay: nothing was written yet in this run.</summary>
    Waiting,
    Playing,
    /// <summary>Reached its end; stays here only when auto-kill is off.</summary>
    Completed,
    /// <summary>Ended for good: killed, completed with auto-kill, or its owner was destroyed.</summary>
    Killed,
}

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start.</summary>
    Restart,
    /// <summary>Plays backwards every other loop.</summary>
    Yoyo,
}

/// <summary>
/// Something that runs over time on one clock: a value tween, a sequence or a delayed call. Its
/// value is computed from the absolute start time on its clock (scaled, or unscaled when set),
/// not summed frame by frame, so a tween ends exactly when its time is up. Settings are made with
/// the fluent methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    private const double EndEpsilon = 1e-9;

    private double _madeScaled;
    private double _madeUnscaled;
    private bool _begun;

    internal TweenRunner? Runner;
    internal Sequence? Parent;
    internal long StartFrame;
    internal Component? LinkComponent;
    internal SceneObject? LinkObject;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;
    internal bool Recyclable;

    public TweenState State { get; internal set; }

    /// <summary>The identifier for kill, restart and is-tweening by id; null when none.</summary>
    public string? Id { get; internal set; }

    /// <summary>The object the tween animates, for kill by target.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds before the tween starts; counted again on restart.</summary>
    public double Delay { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public double Duration { get; protected set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Easing.Default;

    /// <summary>True when the tween runs on real time, through slow motion and pauses of the game.</summary>
    public bool Unscaled { get; internal set; }

    /// <summary>Whether the tween is killed when it completes; off keeps it for a restart.</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>Waiting or playing: what "is tweening" reports.</summary>
    public bool IsActive => State is TweenState.Waiting or TweenState.Playing;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double TotalSpan => Loops < 0 ? double.PositiveInfinity : Delay + Duration * Math.Max(1, Loops);

    internal bool IsLinkDestroyed => (LinkComponent?.IsDestroyed ?? false) || (LinkObject?.IsDestroyed ?? false);

    /// <summary>Moves the tween to its end now, then completes it (its complete callback runs).</summary>
    public void Complete()
    {
        if (!IsActive) return;
        Guard(static t =>
        {
            t.BeginIfNeeded();
            if (t.Loops < 0)
            {
                // An endless tween completes at the end of a forward pass.
                t.Apply(t.Duration, 0, jump: true);
            }
            else
            {
                var (position, loop, _) = t.Locate(t.Duration * Math.Max(1, t.Loops));
                t.Apply(position, loop, jump: true);
            }
            if (t.State != TweenState.Killed) t.Finish();
        });
    }

    /// <summary>Stops the tween where it stands, or at its end when <paramref name="complete"/>; the kill callback runs.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Complete();
        if (State == TweenState.Killed) return;
        State = TweenState.Killed;
        Guard(static t => t.KillCallback?.Invoke());
    }

    /// <summary>Plays the tween again from its beginning, its delay included; nothing for a killed one.</summary>
    public void Restart()
    {
        if (State == TweenState.Killed || Parent != null) return;
        if (_begun) Guard(static t => t.Rewind());
        State = TweenState.Waiting;
        if (Runner != null) Anchor(Runner);
    }

    /// <summary>Reads the start values; runs when the delay ends, and again only on a fresh tween.</summary>
    protected abstract void Begin();

    /// <summary>Writes the state at a position in 0..Duration of one loop; <paramref name="jump"/> skips inner callbacks.</summary>
    protected abstract void Apply(double position, long loop, bool jump);

    /// <summary>Back to the start values (restart); sequences rewind their steps.</summary>
    protected virtual void Rewind() => Apply(0, 0, jump: true);

    /// <summary>The tween's own ease applied to a position of one loop.</summary>
    protected double EasedProgress(double position) => Duration <= 0 ? 1 : Easing.Evaluate(Ease, position / Duration);

    /// <summary>Back to a fresh tween's settings, for reuse by the runner once this one has ended and left it.</summary>
    internal void ResetForReuse()
    {
        _begun = false;
        Runner = null;
        Parent = null;
        StartFrame = 0;
        LinkComponent = null;
        LinkObject = null;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
        Recyclable = false;
        State = TweenState.Waiting;
        Id = null;
        Target = null;
        Delay = 0;
        Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Easing.Default;
        Unscaled = false;
        AutoKill = true;
    }

    internal void Anchor(TweenRunner runner)
    {
        _madeScaled = runner.Time.Time;
        _madeUnscaled = runner.Time.UnscaledTime;
        StartFrame = runner.Time.FrameCount;
    }

    /// <summary>Seconds since the delay ended on the tween's clock (negative while waiting).</summary>
    internal double Elapsed(GameTime time) => Unscaled ? time.UnscaledTime - _madeUnscaled - Delay : time.Time - _madeScaled - Delay;

    /// <summary>Runs a top-level tween to a time after its delay.</summary>
    internal void AdvanceTo(double elapsed)
    {
        if (!IsActive || elapsed < 0) return;
        BeginIfNeeded();
        if (State == TweenState.Waiting)
        {
            State = TweenState.Playing;
            StartCallback?.Invoke();
            if (State != TweenState.Playing) return;
        }
        var (position, loop, done) = Locate(elapsed);
        Apply(position, loop, jump: false);
        if (State != TweenState.Playing) return;
        UpdateCallback?.Invoke();
        if (done && State == TweenState.Playing) Finish();
    }

    /// <summary>
    /// Moves a step of a sequence to a time of the sequence, forwards or back. Before its start
    /// it rewinds once, so an earlier step on the same value keeps the say.
    /// </summary>
    internal void Seek(double local)
    {
        var elapsed = local - Delay;
        if (elapsed < 0)
        {
            if (State is TweenState.Playing or TweenState.Completed)
            {
                Rewind();
                State = TweenState.Waiting;
            }
            return;
        }
        var (position, loop, done) = Locate(elapsed);
        if (done && State == TweenState.Completed) return;
        BeginIfNeeded();
        if (State == TweenState.Waiting)
        {
            State = TweenState.Playing;
            StartCallback?.Invoke();
        }
        Apply(position, loop, jump: false);
        UpdateCallback?.Invoke();
        if (done)
        {
            State = TweenState.Completed;
            CompleteCallback?.Invoke();
        }
        else
        {
            State = TweenState.Playing;
        }
    }

    private void BeginIfNeeded()
    {
        if (_begun) return;
        _begun = true;
        Begin();
    }

    private void Finish()
    {
        State = TweenState.Completed;
        CompleteCallback?.Invoke();
        if (AutoKill && State == TweenState.Completed) Kill();
    }

    /// <summary>Maps time after the delay to (position in one loop, loop index, finished).</summary>
    private (double Position, long Loop, bool Done) Locate(double elapsed)
    {
        if (Duration <= 0) return (0, 0, true);
        long loop;
        double local;
        var done = false;
        if (Loops >= 0 && elapsed >= Duration * Math.Max(1, Loops) - EndEpsilon)
        {
            loop = Math.Max(1, Loops) - 1;
            local = Duration;
            done = true;
        }
        else
        {
            loop = (long)Math.Floor(elapsed / Duration);
            local = elapsed - loop * Duration;
        }
        var backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        return (backwards ? Duration - local : local, loop, done);
    }

    /// <summary>Runs tween code; a throw is logged and kills the tween instead of breaking the frame. Static callers, so no call allocates.</summary>
    private void Guard(Action<Tween> action)
    {
        try
        {
            action(this);
        }
        catch (Exception e)
        {
            Log.Error($"Tween {Id ?? GetType().Name} stopped: {e}");
            State = TweenState.Killed;
        }
    }
}
