namespace Duskhold.Engine;

/// <summary>
/// Fluent settings of a tween, made right after it is created:
/// <c>Tweens.To(...).SetEase(Ease.OutBack).SetId("Pop").SetDelay(0.2).OnComplete(Done)</c>.
/// Each returns the tween itself with its own type.
/// </summary>
public static class TweenSettings
{
    /// <summary>Names the tween for kill, complete, restart and is-tweening by id; several tweens may share an id.</summary>
    public static T SetId<T>(this T tween, string id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits this many seconds (on the tween's clock) before starting.</summary>
    public static T SetDelay<T>(this T tween, double seconds) where T : Tween
    {
        tween.Delay = double.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        return tween;
    }

    /// <summary>Loops a number of times (-1 for ever), restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (tween.Parent != null && loops < 0) throw new InvalidOperationException("A sequence step cannot loop for ever.");
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Runs on real time (true) instead of the scaled game time.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>Names the animated object, for kill by target.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target;
        TweenRunner.NoteAimed(tween, target);
        if (tween.Runner != null) tween.Runner.Changes++;
        return tween;
    }

    /// <summary>Ends the tween quietly once the object is destroyed.</summary>
    public static T SetLink<T>(this T tween, SceneObject owner) where T : Tween
    {
        tween.LinkObject = owner;
        return tween;
    }

    /// <summary>Ends the tween quietly once the component (or its object) is destroyed.</summary>
    public static T SetLink<T>(this T tween, Component owner) where T : Tween
    {
        tween.LinkComponent = owner;
        return tween;
    }

    /// <summary>Keeps the tween after it completes (false), so that it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>
    /// Says that the caller keeps no reference to the tween beyond the statement that made it:
    /// once it has ended and left the runner, the object is reused for a later tween of its
    /// kind, so a tween made over and over allocates nothing. Only top-level tweens are reused.
    /// </summary>
    public static T SetRecyclable<T>(this T tween) where T : Tween
    {
        tween.Recyclable = true;
        return tween;
    }

    /// <summary>Starts from a given value instead of reading the current one.</summary>
    public static ValueTween<TValue> SetFrom<TValue>(this ValueTween<TValue> tween, TValue from)
    {
        tween.SetFrom(from);
        return tween;
    }

    /// <summary>Called when the delay ended, before the first value is written.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called after every written value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called once the tween reaches its end (also when completed by a kill).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween ends for good, whether completed, killed or its owner destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
