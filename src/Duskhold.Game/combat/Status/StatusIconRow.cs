using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The status icons of a holder, drawn in one pass: for each icon object that is shown, a rimmed
/// badge in its kind's colour with its glyph, where the row's layout put it. One drawable per
/// unit rather than one per kind keeps a large fight's components few.
/// </summary>
public sealed class StatusIconRow : FloatingGraphic
{
    /// <summary>Badge radius in points.</summary>
    public const float Radius = 19;

    public CCEntity? holder;

    public StatusIconRow() => Order = 950;

    public override int VisualState()
    {
        var shown = 0;
        if (holder != null)
        {
            for (var i = 0; i < CCEntity.KindCount; i++)
            {
                if (holder._goIcon[i] is { ActiveSelf: true }) shown |= 1 << i;
            }
        }
        return HashCode.Combine(base.VisualState(), shown);
    }

    protected override void DrawAt(IRenderer renderer, Vector2 center, float alpha)
    {
        if (holder == null) return;
        for (var i = 0; i < CCEntity.KindCount; i++)
        {
            if (holder._goIcon[i] is not { ActiveSelf: true } icon) continue;
            var at = icon.Transform.LocalPosition;
            Badge(renderer, center + new Vector2(at.X, -at.Y) * PointsPerUnit, (eCCType)i, alpha);
        }
    }

    /// <summary>One badge of a kind centred on a point, in points.</summary>
    public static void Badge(IRenderer renderer, Vector2 center, eCCType kind, float alpha)
    {
        var badge = StatusGlyphs.BadgeOf(kind);
        renderer.FillCircle(center + new Vector2(0, 2), Radius + 1, Color.Black.WithAlpha(0.45f * alpha));
        renderer.FillCircleGradient(center, Radius, Color.Lerp(badge, Color.White, 0.3f).WithAlpha(alpha), badge.WithAlpha(alpha));
        renderer.StrokeCircle(center, Radius, 2.5f, Paint.Hex("#1A1320").WithAlpha(0.9f * alpha));
        var side = Radius * 1.3f;
        var m = Matrix3x2.CreateScale(side / 100f) * Matrix3x2.CreateTranslation(center - new Vector2(side / 2));
        StatusGlyphs.GlyphOf(kind).Fill(renderer, Color.White.WithAlpha(0.95f * alpha), m);
    }
}
