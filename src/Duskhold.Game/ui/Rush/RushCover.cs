using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The cover that rushing again lays over the stage: a flat dark field over the backgrounds and
/// under every unit, so it can go fully dark while the character flies on in front of it.
/// </summary>
public sealed class RushCover : WorldDrawable
{
    // Below every unit's order (−y × 1000 on a field of ±11) and the running dust's.
    public RushCover() : base("Unit", int.MinValue) { }

    public Color Color = UiLook.Night.WithAlpha(0);

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public override void DrawWorld(IRenderer renderer)
    {
        if (Color.A <= 0) return;
        var view = BackdropView.Visible(Scene, Transform.Position);
        renderer.FillRect(new Rect(view.X - 1, view.Y - 1, view.Width + 2, view.Height + 2), Color);
    }
}
