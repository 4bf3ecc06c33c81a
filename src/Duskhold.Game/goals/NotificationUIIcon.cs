using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The red dot's motion: each time it appears it pops in after a short random wait, then pulses
/// for as long as it is shown, all on real time. It drives its own scale rather than starting
/// tweens, so the dots of a scrolled grid, shown again on every repaint, allocate nothing.
/// </summary>
public sealed class NotificationUIIcon : Component
{
    /// <summary>Seconds of the pop-in, and the range of the wait before it.</summary>
    public const double PopSeconds = 0.3, PulseSeconds = 0.5;

    public const float FirstWait = 0.15f, LastWait = 0.4f, PulseScale = 1.2f;

    /// <summary>The waits' random source; shared by every dot.</summary>
    internal static RandomSource Random { get; set; } = new(8161);

    public bool tween = true;

    /// <summary>The dot's transform; the badge's own when not set.</summary>
    public Transform? rect;

    // When the pop-in starts on the unscaled clock; none while the dot is hidden or still.
    private double? _popAt;

    protected override void OnEnable()
    {
        if (!tween) return;
        var target = rect ?? Transform;
        target.KillTweens();
        target.LocalScale = new Vector3(0, 0, 1);
        _popAt = Time.UnscaledTime + Random.RangeInclusive(FirstWait, LastWait);
    }

    protected override void OnDisable() => _popAt = null;

    protected override void Update()
    {
        if (_popAt is not { } at) return;
        var t = Time.UnscaledTime - at;
        if (t < 0) return;
        var scale = Scale(t);
        (rect ?? Transform).LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>The dot's scale a time after its pop-in began: out-back to 1, then linear between 1 and the pulse scale and back.</summary>
    public static float Scale(double t)
    {
        if (t < PopSeconds) return (float)Easing.Evaluate(Ease.OutBack, t / PopSeconds);
        var phase = (t - PopSeconds) % (2 * PulseSeconds) / PulseSeconds;
        return 1 + (PulseScale - 1) * (float)(phase <= 1 ? phase : 2 - phase);
    }
}
