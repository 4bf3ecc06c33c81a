using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A black field over the stage's view: under the units it darkens the ground of the skill
/// lesson, so the monsters stand out; over them it dims the first gimmicks' stage.
/// </summary>
public sealed class LevelBgFade : WorldDrawable
{
    /// <summary>Below every unit, above the backgrounds; and over the units.</summary>
    public const int UnderUnits = int.MinValue + 1, OverUnits = 9999;

    /// <summary>How dark the lesson's ground and the gimmicks' stage go.</summary>
    public const float LessonAlpha = 0.5f, GimmickAlpha = 0.25f;

    public LevelBgFade() : base("Unit", UnderUnits) { }

    public Color Color = Color.Black.WithAlpha(0);

    /// <summary>Shows the field and fades it to an alpha on game time.</summary>
    public void FadeTo(float alpha, double seconds)
    {
        SceneObject.SetActive(true);
        Tweens.KillTarget(this);
        Tweens.To(() => Color.A, a => Color = Color.WithAlpha(a), alpha, seconds).SetEase(Ease.Linear).SetTarget(this).SetLink(this);
    }

    /// <summary>Shows the field at an order and an alpha at once.</summary>
    public void Show(int order, float alpha)
    {
        Tweens.KillTarget(this);
        Order = order;
        Color = Color.Black.WithAlpha(alpha);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Tweens.KillTarget(this);
        SceneObject.SetActive(false);
    }

    public override void DrawWorld(IRenderer renderer)
    {
        if (Color.A <= 0) return;
        var view = BackdropView.Visible(Scene, Transform.Position);
        renderer.FillRect(new Rect(view.X - 1, view.Y - 1, view.Width + 2, view.Height + 2), Color);
    }
}
