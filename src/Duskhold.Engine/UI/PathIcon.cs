using System.Numerics;

namespace Duskhold.Engine;

/// <summary>A vector icon: a path drawn in a unit box (0..1 on both axes) scaled into the element.</summary>
public sealed class PathIcon : Graphic
{
    public VectorPath? Path;
    public Color OutlineColor;
    public float OutlineWidth;

    public PathIcon() => RaycastTarget = false;

    public override int VisualState() => HashCode.Combine(Path, Color, OutlineColor, OutlineWidth);

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        if (Path == null) return;
        var side = MathF.Min(rect.Width, rect.Height);
        var m = Matrix3x2.CreateScale(side) * Matrix3x2.CreateTranslation(rect.Center - new Vector2(side / 2));
        Path.Fill(ctx.Renderer, Color.WithAlpha(Color.A * ctx.Alpha), m);
        if (OutlineWidth > 0) Path.Stroke(ctx.Renderer, OutlineColor.WithAlpha(OutlineColor.A * ctx.Alpha), OutlineWidth, m);
    }
}
