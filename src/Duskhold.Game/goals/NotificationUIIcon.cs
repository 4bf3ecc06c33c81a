using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The red dot's motion: each time it appears it pops in after a short random wait, then pulses
/// for as long as it is shown, all on real time.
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

    /// <summary>The running pulse.</summary>
    public Sequence? sequence;

    protected override void OnEnable()
    {
        if (!tween) return;
        var target = rect ?? Transform;
        target.LocalScale = new Vector3(0, 0, 1);
        target.KillTweens();
        sequence?.Kill();
        sequence = null;
        target.TweenLocalScale(1f, PopSeconds).SetEase(Ease.OutBack).SetDelay(Random.RangeInclusive(FirstWait, LastWait))
            .SetUnscaled().SetLink(this).OnComplete(() => Pulse(target));
    }

    protected override void OnDisable()
    {
        (rect ?? Transform).KillTweens();
        sequence?.Kill();
        sequence = null;
    }

    private void Pulse(Transform target) =>
        sequence = Tweens.Sequence()
            .Append(target.TweenLocalScale(PulseScale, PulseSeconds).SetEase(Ease.Linear))
            .Append(target.TweenLocalScale(1f, PulseSeconds).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo).SetUnscaled().SetLink(this);
}
