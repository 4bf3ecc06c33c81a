using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Tweens of a transform. Each targets the transform (kill by target) and is linked to the
/// object, so it ends quietly when the object is destroyed. Tweens of different parts (local X
/// and local Y, position and scale) run side by side.
/// </summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 end, double duration) =>
        Bind(t.Tweens().To(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, duration), t);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 end, double duration) =>
        Bind(t.Tweens().To(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration), t);

    public static ValueTween<float> TweenLocalX(this Transform t, float end, double duration) =>
        Bind(t.Tweens().To(t, static o => ((Transform)o).LocalPosition.X, static (o, v) => ((Transform)o).LocalPosition = ((Transform)o).LocalPosition with { X = v }, end, duration), t);

    public static ValueTween<float> TweenLocalY(this Transform t, float end, double duration) =>
        Bind(t.Tweens().To(t, static o => ((Transform)o).LocalPosition.Y, static (o, v) => ((Transform)o).LocalPosition = ((Transform)o).LocalPosition with { Y = v }, end, duration), t);

    public static ValueTween<Vector3> TweenLocalScale(this Transform t, Vector3 end, double duration) =>
        Bind(t.Tweens().To(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, end, duration), t);

    /// <summary>Scales uniformly in X and Y (Z kept).</summary>
    public static ValueTween<Vector3> TweenLocalScale(this Transform t, float end, double duration) =>
        t.TweenLocalScale(new Vector3(end, end, t.LocalScale.Z), duration);

    public static ValueTween<float> TweenLocalScaleX(this Transform t, float end, double duration) =>
        Bind(t.Tweens().To(t, static o => ((Transform)o).LocalScale.X, static (o, v) => ((Transform)o).LocalScale = ((Transform)o).LocalScale with { X = v }, end, duration), t);

    /// <summary>Turns the local Z rotation to an angle in degrees.</summary>
    public static ValueTween<float> TweenLocalRotation(this Transform t, float degrees, double duration) =>
        Bind(t.Tweens().To(t, static o => ((Transform)o).LocalRotation, static (o, v) => ((Transform)o).LocalRotation = v, degrees, duration), t);

    /// <summary>
    /// Hops the world position to an end. On a UI object it hops the local offset (canvas units)
    /// and a positive height rises up the screen.
    /// </summary>
    public static JumpTween TweenJump(this Transform t, Vector3 end, float height, int count, double duration) =>
        Bind(t.Owner.GetComponent<RectTransform>() != null
            ? t.Tweens().Jump(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, -height, count, duration)
            : t.Tweens().Jump(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, height, count, duration), t);

    /// <summary>Shakes the local position and brings it back.</summary>
    public static ShakeTween TweenShake(this Transform t, double duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Bind(t.Tweens().Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut), t);

    /// <summary>Shakes the local scale (X and Y) and brings it back.</summary>
    public static ShakeTween TweenShakeScale(this Transform t, double duration, float strength, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Bind(t.Tweens().Shake(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut), t);

    /// <summary>Kills the transform's tweens, those of its UI rectangle, and sequences with a step on either.</summary>
    public static int KillTweens(this Transform t, bool complete = false)
    {
        var n = t.Tweens().KillTarget(t, complete);
        if (t.Owner.GetComponent<RectTransform>() is { } rt) n += t.Tweens().KillTarget(rt, complete);
        return n;
    }

    private static TweenRunner Tweens(this Transform t) => t.Owner.Scene.Tweens;

    private static T Bind<T>(T tween, Transform t) where T : Tween => tween.SetTarget(t).SetLink(t.Owner);
}
