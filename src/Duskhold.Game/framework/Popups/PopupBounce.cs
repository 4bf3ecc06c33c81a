using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The scale-in of a popup: from nothing to full size with a slight overshoot, on real time.</summary>
public sealed class PopupBounce : Component
{
    protected override void OnEnable() => Bounce();

    public void Bounce()
    {
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.KillTweens();
        Transform.TweenLocalScale(1f, 0.125).SetEase(Ease.OutBack).SetUnscaled().SetLink(this);
    }
}
