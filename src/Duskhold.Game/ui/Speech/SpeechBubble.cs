using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A pooled bubble in which a unit says a short line: it follows a transform at an offset,
/// pops up to its scale, stays for its time of game time, then goes back to the pool and says
/// so through <see cref="OnClose"/>. This first form shows the line as plain world text.
/// </summary>
public sealed class SpeechBubble : Component
{
    public const string PoolName = "SpeechBubble";

    /// <summary>The transform the bubble follows.</summary>
    [NotCloned] public Transform? follower;

    /// <summary>Offset from the followed transform, in world units.</summary>
    [NotCloned] public Vector3 transformModifier;

    /// <summary>Raised when the bubble closes.</summary>
    public Action? OnClose;

    public FloatingText? _text;

    private float _remaining = float.NaN;

    /// <summary>Shows a line at a scale for a duration in seconds.</summary>
    public void Show(string text, float duration, float scale)
    {
        if (_text != null) _text.Text = text;
        _remaining = duration;
        Transform.LocalScale = new Vector3(scale, scale, 1);
        Follow();
        SceneObject.SetActive(true);
    }

    /// <summary>Takes the bubble away at once, without its close notice.</summary>
    public void Hide()
    {
        _remaining = float.NaN;
        Return();
    }

    protected override void LateUpdate()
    {
        Follow();
        if (float.IsNaN(_remaining)) return;
        _remaining -= Time.DeltaTime;
        if (_remaining >= 0) return;
        _remaining = float.NaN;
        Return();
        OnClose?.Invoke();
    }

    private void Follow()
    {
        if (follower != null) Transform.Position = follower.Position + transformModifier;
    }

    private void Return()
    {
        if (OstObjectPool.instance is not { } pool || !pool.PushToPool(PoolName, SceneObject, null)) SceneObject.SetActive(false);
    }
}
