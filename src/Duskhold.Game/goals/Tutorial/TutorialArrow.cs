using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A glowing chevron on the stage that points the way; the skill lesson blinks two of them towards the monsters.</summary>
public sealed class TutorialArrow : WorldDrawable
{
    /// <summary>The chevron's size in world units, and how long each half of a blink takes.</summary>
    public const float Size = 0.9f, BlinkSeconds = 1;

    public TutorialArrow() : base("Effects", 0) { }

    public Color Color = Paint.Hex("#FFD27A").WithAlpha(0);

    private static readonly Vector2[] Chevron = [new(-0.5f, 0.5f), new(-0.15f, 0.5f), new(0.5f, 0), new(-0.15f, -0.5f), new(-0.5f, -0.5f), new(0.15f, 0)];

    private readonly Vector2[] _points = new Vector2[Chevron.Length];

    /// <summary>Shows the arrow and blinks it without end on real time: up to full in a second, down to clear in the next.</summary>
    public void Blink()
    {
        SceneObject.SetActive(true);
        Tweens.KillTarget(this);
        Color = Color.WithAlpha(0);
        Tweens.Sequence()
            .Append(Tweens.To(() => Color.A, a => Color = Color.WithAlpha(a), 1, BlinkSeconds).SetEase(Ease.Linear))
            .Append(Tweens.To(() => Color.A, a => Color = Color.WithAlpha(a), 0, BlinkSeconds).SetEase(Ease.Linear))
            .SetLoops(-1).SetUnscaled().SetTarget(this).SetLink(this);
    }

    /// <summary>Stops the blinking and hides the arrow.</summary>
    public void Stop()
    {
        Tweens.KillTarget(this);
        SceneObject.SetActive(false);
    }

    public override void DrawWorld(IRenderer renderer)
    {
        if (Color.A <= 0) return;
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        for (var i = 0; i < Chevron.Length; i++) _points[i] = at + Chevron[i] * Size;
        renderer.FillPolygon(_points, Color);
    }
}
