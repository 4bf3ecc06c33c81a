using System.Collections;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A pooled bubble in which a unit says a short line: its background fits the text (at most
/// 7.5 units wide, plus padding), it follows a transform at an offset (kept inside the view), pops up to its scale in
/// 0.1 s, stays for its time (counted only while no popup is open and the game plays or the
/// tutorial runs), then goes back to the pool and says so through <see cref="OnClose"/>.
/// </summary>
public sealed class SpeechBubble : Component
{
    public const string PoolName = "SpeechBubble";

    /// <summary>The widest a bubble's background grows, in world units, and how fast it pops up.</summary>
    public const float MaxTextWidth = 7.5f, PopInSeconds = 0.1f;

    /// <summary>The transform the bubble follows.</summary>
    [NotCloned] public Transform? follower;

    /// <summary>Offset from the followed transform, in world units.</summary>
    [NotCloned] public Vector3 transformModifier = new(0, 0.5f, 0);

    /// <summary>The line, and the background sized to it.</summary>
    public FloatingText? textMesh;
    public SpeechBubbleBack? spriteRenderer;

    /// <summary>Added to the text's size, world units.</summary>
    public Vector2 padding = new(0.15f, 0.15f);

    /// <summary>Raised when the bubble ends by its duration (<see cref="Show"/> drops earlier listeners).</summary>
    public Action? OnClose;

    /// <summary>The running pop-in, if any.</summary>
    [NotCloned] public Tween? sequence;

    private RoutineHandle _countdown = RoutineHandle.None;

    /// <summary>Shows a line for a duration in seconds at a scale; listeners added to <see cref="OnClose"/> before this are dropped.</summary>
    public void Show(string text, float duration, float scale)
    {
        sequence?.Kill();
        sequence = null;
        OnClose = null;
        if (textMesh != null)
        {
            textMesh.MaxWidth = MaxTextWidth * FloatingGraphic.PointsPerUnit;
            textMesh.Text = text.Replace('\u2019', '\'');
        }
        SceneObject.SetActive(true);
        Fit();
        Transform.LocalScale = Vector3.Zero;
        sequence = Transform.TweenLocalScale(new Vector3(scale, scale, scale), PopInSeconds).SetEase(Ease.OutBack).SetLink(this);
        StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown(duration));
    }

    /// <summary>Takes the bubble away at once, without its close notice.</summary>
    public void Hide()
    {
        StopRoutine(_countdown);
        _countdown = RoutineHandle.None;
        SceneObject.SetActive(false);
    }

    protected override void LateUpdate() => Fit();

    // The background takes the text's size, its width held to the widest a bubble grows, and the
    // bubble stands over what it follows.
    private void Fit()
    {
        if (textMesh != null && spriteRenderer != null)
        {
            var size = textMesh.PreferredSize / FloatingGraphic.PointsPerUnit;
            spriteRenderer.Size = new Vector2(Math.Clamp(size.X, 0, MaxTextWidth), size.Y) + padding;
        }
        if (follower != null) Transform.Position = OnScreen(follower.Position + transformModifier);
    }

    // A bubble over a unit at the edge of the view moves in, so its line is never cut off.
    private Vector3 OnScreen(Vector3 p)
    {
        if (spriteRenderer == null || WorldSystem.For(Scene).Camera is not { } camera) return p;
        var view = camera.VisibleWorld;
        var half = spriteRenderer.Size.X / 2 * MathF.Abs(Transform.LocalScale.X);
        if (half * 2 >= view.Width) return p;
        return p with { X = Math.Clamp(p.X, view.X + half, view.XMax - half) };
    }

    private IEnumerator Countdown(float duration)
    {
        var remaining = duration;
        while (remaining >= 0)
        {
            if (Counts()) remaining -= Time.FixedDeltaTime;
            yield return Wait.FixedStep;
        }
        _countdown = RoutineHandle.None;
        if (OstObjectPool.instance is not { } pool || !pool.PushToPool(PoolName, SceneObject, null)) SceneObject.SetActive(false);
        OnClose?.Invoke();
    }

    // The time runs while no popup hides the fight and the fight (or the tutorial) goes on.
    private static bool Counts() =>
        PopupManager.Instance?.IsAnyOpened != true
        && (OstGame.ins is not { } game || game._isPlaying || TutorialManager.Instance?.isTutorialMode == true);
}
