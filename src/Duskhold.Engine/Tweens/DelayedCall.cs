using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// A callback after a wait on the tween's clock. Completing it early (kill with completion)
/// calls it at once; its complete callback stays free for the caller.
/// </summary>
public sealed class DelayedCall : Tween
{
    private Action? _callback;
    private Action<object, long>? _stateCallback;
    private object? _state;
    private long _arg;
    private bool _called;

    internal DelayedCall() { }

    /// <summary>A point's x and y as the number of a state call, bit for bit (its z is not kept).</summary>
    public static long PackFlat(Vector3 point) => ((long)BitConverter.SingleToInt32Bits(point.X) << 32) | (uint)BitConverter.SingleToInt32Bits(point.Y);

    /// <summary>The point <see cref="PackFlat"/> packed, at z 0.</summary>
    public static Vector3 UnpackFlat(long packed) => new(BitConverter.Int32BitsToSingle((int)(packed >> 32)), BitConverter.Int32BitsToSingle((int)packed), 0);

    internal DelayedCall Init(double delay, Action callback)
    {
        _callback = callback;
        _stateCallback = null;
        _state = null;
        return Wait(delay);
    }

    internal DelayedCall Init(double delay, object state, long arg, Action<object, long> callback)
    {
        _callback = null;
        _stateCallback = callback;
        _state = state;
        _arg = arg;
        return Wait(delay);
    }

    private DelayedCall Wait(double delay)
    {
        _called = false;
        Duration = double.IsFinite(delay) ? Math.Max(0, delay) : 0;
        Ease = Ease.Linear;
        return this;
    }

    protected override void Begin() { }

    protected override void Apply(double position, long loop, bool jump)
    {
        if (_called || position < Duration) return;
        _called = true;
        if (_callback != null) _callback();
        else _stateCallback!(_state!, _arg);
    }

    protected override void Rewind() => _called = false;
}
