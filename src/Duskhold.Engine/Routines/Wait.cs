namespace Duskhold.Engine;

/// <summary>
/// What a routine yields to wait. <c>yield return null</c> waits for the next frame; a nested
/// iterator or a <see cref="RoutineHandle"/> waits until that routine ends. The waits made here
/// come from a pool and go back to it as soon as the routine yields them, so yield each one once
/// and do not keep it: a routine that yields a spent wait again is stopped with an error.
/// </summary>
public static class Wait
{
    /// <summary>Resumes in the next physics step (none run while the time scale is 0).</summary>
    public static readonly RoutineWait FixedStep = new(RoutineWaitKind.FixedStep, pooled: false);

    /// <summary>Waits for seconds of scaled game time (frozen while the time scale is 0).</summary>
    public static RoutineWait Seconds(double seconds) => RoutineWait.Rent(RoutineWaitKind.Seconds, seconds, null);

    /// <summary>Waits for seconds of real time on the monotonic clock, unclamped, so long timers keep pace through slow frames.</summary>
    public static RoutineWait RealSeconds(double seconds) => RoutineWait.Rent(RoutineWaitKind.RealSeconds, seconds, null);

    /// <summary>Resumes on the first frame on which the condition holds, checked once per frame.</summary>
    public static RoutineWait Until(Func<bool> condition) =>
        RoutineWait.Rent(RoutineWaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes on the first frame on which the condition no longer holds, checked once per frame.</summary>
    public static RoutineWait While(Func<bool> condition) =>
        RoutineWait.Rent(RoutineWaitKind.While, 0, condition ?? throw new ArgumentNullException(nameof(condition)));
}

/// <summary>Kinds of <see cref="RoutineWait"/>.</summary>
public enum RoutineWaitKind
{
    Seconds,
    RealSeconds,
    Until,
    While,
    FixedStep,
}

/// <summary>A typed wait yielded by a routine; made by <see cref="Wait"/>.</summary>
public sealed class RoutineWait
{
    // Per thread: routines run on the main thread, while tests run loops on several threads.
    [ThreadStatic] private static Stack<RoutineWait>? _pool;

    private readonly bool _pooled;
    private bool _inPool;

    internal RoutineWait(RoutineWaitKind kind, bool pooled)
    {
        Kind = kind;
        _pooled = pooled;
    }

    public RoutineWaitKind Kind { get; private set; }

    /// <summary>Length of a timed wait in seconds.</summary>
    public double Duration { get; private set; }

    /// <summary>Condition of an until or while wait.</summary>
    public Func<bool>? Condition { get; private set; }

    /// <summary>True once a pooled wait was yielded and handed back: yielding it again is an error.</summary>
    public bool IsSpent => _pooled && _inPool;

    internal static RoutineWait Rent(RoutineWaitKind kind, double duration, Func<bool>? condition)
    {
        var pool = _pool ??= new Stack<RoutineWait>();
        var w = pool.Count > 0 ? pool.Pop() : new RoutineWait(kind, pooled: true);
        w._inPool = false;
        w.Kind = kind;
        w.Duration = double.IsFinite(duration) ? Math.Max(0, duration) : 0;
        w.Condition = condition;
        return w;
    }

    /// <summary>Hands a pooled wait back once the scheduler copied what it needs.</summary>
    internal void Return()
    {
        if (!_pooled || _inPool) return;
        _inPool = true;
        Condition = null;
        (_pool ??= new Stack<RoutineWait>()).Push(this);
    }
}
