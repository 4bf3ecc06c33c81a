using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A gimmick marker's face: a dark disc rimmed in the kind's colour with its glyph, and a pointer towards the screen's edge (to the right; the marker mirrors it).</summary>
public sealed class GimmickMarkerGlyph : Graphic
{
    public int Kind;

    public GimmickMarkerGlyph() => RaycastTarget = false;

    public override void Draw(in UiDrawContext ctx, Rect rect)
    {
        var r = ctx.Renderer;
        var colour = GimmickLooks.ColorOf(Kind).WithAlpha(ctx.Alpha);
        var c = rect.Center;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.36f;
        r.FillTriangle(c + new Vector2(radius * 1.45f, 0), c + new Vector2(radius * 0.7f, -radius * 0.62f), c + new Vector2(radius * 0.7f, radius * 0.62f), colour);
        r.FillCircle(c, radius, UiLook.Night.WithAlpha(0.85f * ctx.Alpha));
        r.StrokeCircle(c, radius, 3, colour);
        // The glyphs are drawn y-up, as in the world.
        r.PushTransform(Matrix3x2.CreateScale(radius * 1.5f, -radius * 1.5f) * Matrix3x2.CreateTranslation(c));
        GimmickLooks.Glyph(r, Kind, Vector2.Zero, 1, Color.Lerp(colour, Color.White, 0.35f).WithAlpha(ctx.Alpha));
        r.PopTransform();
    }

    public override int VisualState() => HashCode.Combine(base.VisualState(), Kind);
}
