namespace Duskhold.Engine;

public abstract partial class Component
{
    /// <summary>The scene's tweens: <c>Tweens.To(...)</c>, <c>Tweens.Kill(id)</c>, <c>Tweens.DelayedCall(...)</c>.</summary>
    public TweenRunner Tweens => SceneObject.Scene.Tweens;
}
