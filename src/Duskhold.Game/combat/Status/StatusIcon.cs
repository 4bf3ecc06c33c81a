/*
 * Draws one round badge for a single status kind, layered back to front: offset shadow, gradient
 * disc, rim, glyph. Each layer's opacity is multiplied by the passed alpha, so the badge fades as
 * one.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>One status icon over a unit: a rimmed badge in the kind's colour with its glyph.</summary>
public sealed class StatusIcon : FloatingGraphic
{
    /// <summary>Badge radius in points.</summary>
    public const float Radius = 19;

    public eCCType Kind;

    public StatusIcon() => Order = 950;

    public override int VisualState() => HashCode.Combine(base.VisualState(), Kind);

    protected override void DrawAt(IRenderer renderer, Vector2 center, float alpha)
    {
        var badge = StatusGlyphs.BadgeOf(Kind);
        renderer.FillCircle(center + new Vector2(0, 2), Radius + 1, Color.Black.WithAlpha(0.45f * alpha));
        renderer.FillCircleGradient(center, Radius, Color.Lerp(badge, Color.White, 0.3f).WithAlpha(alpha), badge.WithAlpha(alpha));
        renderer.StrokeCircle(center, Radius, 2.5f, Paint.Hex("#1A1320").WithAlpha(0.9f * alpha));
        var side = Radius * 1.3f;
        // Scaling must precede the translation: with side 24.7, glyph point (50, 50) scales to
        // (12.35, 12.35) and lands exactly on the center.
        var m = Matrix3x2.CreateScale(side / 100f) * Matrix3x2.CreateTranslation(center - new Vector2(side / 2));
        StatusGlyphs.GlyphOf(Kind).Fill(renderer, Color.White.WithAlpha(0.95f * alpha), m);
    }
}
