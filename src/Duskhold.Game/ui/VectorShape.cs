using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A vector outline in a 0..100 box drawn into the rectangle: stretched to it, or as the largest centred square.</summary>
public sealed class VectorShape : Graphic
{
    public VectorPath? Path;
    public bool Stretch;
    public Color OutlineColor;
    public float OutlineWidth;

    /// <summary>Drawn desaturated and dimmed: the locked look.</summary>
    public bool Grey;

    public VectorShape() => RaycastTarget = false;

    /// <summary>Shows a drawn icon in its colour.</summary>
    public void SetIcon(GameIcon icon)
    {
        Path = icon.Path;
        Color = icon.Color;
    }

    public override int VisualState() => HashCode.Combine(Path, Color, OutlineColor, OutlineWidth, Grey, Stretch);

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        if (Path == null) return;
        Matrix3x2 m;
        if (Stretch)
        {
            m = Matrix3x2.CreateScale(rect.Width / 100f, rect.Height / 100f) * Matrix3x2.CreateTranslation(rect.Position);
        }
        else
        {
            var side = MathF.Min(rect.Width, rect.Height);
            m = Matrix3x2.CreateScale(side / 100f) * Matrix3x2.CreateTranslation(rect.Center - new Vector2(side / 2));
        }
        var color = Grey ? Image.Greyed(Color) : Color;
        Path.Fill(ctx.Renderer, color.WithAlpha(color.A * ctx.Alpha), m);
        if (OutlineWidth > 0) Path.Stroke(ctx.Renderer, OutlineColor.WithAlpha(OutlineColor.A * ctx.Alpha), OutlineWidth, m);
    }
}
