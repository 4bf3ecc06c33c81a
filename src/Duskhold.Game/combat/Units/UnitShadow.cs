/*
 * Draws a flattened 18-sided polygon around the given centre, skipping shadows whose bounding box
 * is out of view.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The soft oval under a unit's feet, drawn beneath the units.</summary>
public sealed class UnitShadow : FloatingGraphic
{
    /// <summary>Half the oval's width, in points.</summary>
    public float Width = 45;

    public UnitShadow()
    {
        SortingLayer = "Default";
        Order = 0;
        Color = Color.Black.WithAlpha(0.34f);
    }

    /// <summary>
    /// Width shapes the outline, so it is hashed in with the base state.
    /// </summary>
    public override int VisualState() => HashCode.Combine(base.VisualState(), Width);

    protected override void DrawAt(IRenderer renderer, Vector2 center, float alpha)
    {
        // The full extents: a Width of 45 gives a box 90 by 23.4.
        if (!renderer.IsVisible(Rect.FromCenter(center, new Vector2(2 * Width, 2 * Width * 0.26f)))) return;
        Span<Vector2> points = stackalloc Vector2[18];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.Tau / points.Length;
            points[i] = center + new Vector2(MathF.Cos(a) * Width, MathF.Sin(a) * Width * 0.26f);
        }
        // Multiplies both alphas, so 0.34 drawn at 0.5 becomes 0.17.
        renderer.FillPolygon(points, Color.WithAlpha(Color.A * alpha));
    }
}
