using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Tweens one value through a getter and a setter. The start value is read when the delay ends
/// (or given with <see cref="TweenSettings.SetFrom{T}"/>); the end value is absolute.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    // A tween of a part of an object (a transform's scale) keeps the object and shared static accessors, so making one allocates no closure.
    private object? _state;
    private Func<object, T>? _stateGetter;
    private Action<object, T>? _stateSetter;
    private Func<T, T, double, T> _lerp = null!;
    private bool _hasFrom;

    internal ValueTween() { }

    internal ValueTween<T> Init(Func<T>? getter, Action<T> setter, T end, double duration, Func<T, T, double, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        _state = null;
        _stateGetter = null;
        _stateSetter = null;
        return Init(end, duration, lerp);
    }

    internal ValueTween<T> Init(object state, Func<object, T> getter, Action<object, T> setter, T end, double duration, Func<T, T, double, T> lerp)
    {
        _getter = null;
        _setter = null;
        _state = state;
        _stateGetter = getter;
        _stateSetter = setter;
        return Init(end, duration, lerp);
    }

    private ValueTween<T> Init(T end, double duration, Func<T, T, double, T> lerp)
    {
        _lerp = lerp;
        _hasFrom = false;
        Start = default!;
        End = end;
        Duration = Math.Max(0, duration);
        return this;
    }

    /// <summary>The value at the start, once read.</summary>
    public T Start { get; private set; } = default!;

    public T End { get; private set; } = default!;

    internal void SetFrom(T from)
    {
        Start = from;
        _hasFrom = true;
    }

    protected override void Begin()
    {
        if (_hasFrom) return;
        if (_getter != null) Start = _getter();
        else if (_stateGetter != null) Start = _stateGetter(_state!);
    }

    protected override void Apply(double position, long loop, bool jump)
    {
        var value = _lerp(Start, End, EasedProgress(position));
        if (_setter != null) _setter(value);
        else _stateSetter!(_state!, value);
    }
}

/// <summary>Unclamped interpolations, so that overshooting eases overshoot the value too.</summary>
internal static class TweenLerp
{
    public static readonly Func<float, float, double, float> Float = static (a, b, t) => (float)(a + (b - a) * t);
    public static readonly Func<double, double, double, double> Double = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<int, int, double, int> Int = static (a, b, t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
    public static readonly Func<long, long, double, long> Long = static (a, b, t) => t >= 1 ? b : a + (long)Math.Round(((double)b - a) * t, MidpointRounding.AwayFromZero);
    public static readonly Func<Vector2, Vector2, double, Vector2> Vector2 = static (a, b, t) => a + (b - a) * (float)t;
    public static readonly Func<Vector3, Vector3, double, Vector3> Vector3 = static (a, b, t) => a + (b - a) * (float)t;
    public static readonly Func<Color, Color, double, Color> Color = static (a, b, t) => Engine.Color.LerpUnclamped(a, b, (float)t);
}
