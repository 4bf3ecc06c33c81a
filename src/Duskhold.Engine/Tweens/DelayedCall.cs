namespace Duskhold.Engine;

/// <summary>
/// A callback after a wait on the tween's clock. Completing it early (kill with completion)
/// calls it at once; its complete callback stays free for the caller.
/// </summary>
public sealed class DelayedCall : Tween
{
    private Action _callback = null!;
    private bool _called;

    internal DelayedCall() { }

    internal DelayedCall Init(double delay, Action callback)
    {
        _callback = callback;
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
        _callback();
    }

    protected override void Rewind() => _called = false;
}
