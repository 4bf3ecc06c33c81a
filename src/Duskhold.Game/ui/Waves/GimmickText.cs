using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The name of a gimmick's bonus, over the pick-up on the game canvas: it rises and fades, then goes back to its pool.</summary>
public sealed class GimmickText : Component
{
    public const string PoolName = "GimmickText";

    /// <summary>How far it rises, in canvas units, and for how long; when its fade starts and how long it lasts.</summary>
    public const float Rise = 50, RiseSeconds = 2, FadeDelay = 1.4f, FadeSeconds = 0.45f;

    public Label? _txtDesc;
    public CanvasGroup? _cg;

    /// <summary>Shows the bonus of a gimmick at its place on the screen.</summary>
    public void Init(Gimmick gimmick)
    {
        if (_txtDesc != null) _txtDesc.Text = ("gimmick_" + (gimmick._type + 1)).ToLocalizedString();
        var rect = RectTransform.Of(SceneObject);
        if (WorldSystem.For(Scene).Camera is { } camera)
        {
            var p = gimmick.Transform.Position;
            var point = camera.WorldToCanvas(new Vector2(p.X, p.Y));
            rect.AnchoredPosition = point - UiSystem.For(Scene).Screen.ReferenceSize / 2;
        }
        Transform.LocalScale = Vector3.One;
        Tweens.KillTarget(rect);
        if (_cg is { } group)
        {
            Tweens.KillTarget(group);
            group.Alpha = 1;
            group.TweenAlpha(0, FadeSeconds).SetDelay(FadeDelay);
        }
        rect.TweenAnchoredPosition(rect.AnchoredPosition - new Vector2(0, Rise), RiseSeconds)
            .OnComplete(() => OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null));
        SceneObject.SetActive(true);
    }
}
