using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Draws a posed skeleton through the renderer: first one dark outline pass under every shape
/// (so the figure gets one silhouette line, not one per part), then the fills back to front,
/// glowing shapes added as light.
/// </summary>
public sealed class SkeletonDrawer
{
    private Vector2[] _scratch = new Vector2[64];

    /// <summary>Colour of the silhouette line.</summary>
    public Color OutlineColor { get; set; } = new(0.06f, 0.04f, 0.08f);

    /// <summary>Width of the silhouette line outside the shapes, in skeleton units.</summary>
    public float OutlineWidth { get; set; } = 0.05f;

    /// <summary>Draws a skeleton placed by <paramref name="placement"/> (skeleton space to drawing space).</summary>
    public void Draw(IRenderer renderer, Skeleton skeleton, in Matrix3x2 placement)
    {
        var tint = skeleton.Color;
        if (tint.A <= 0.001f) return;
        var root = skeleton.RootMatrix * placement;
        var slots = skeleton.Data.Slots;
        if (OutlineWidth > 0)
        {
            var outline = OutlineColor.WithAlpha(OutlineColor.A * tint.A);
            var width = OutlineWidth * 2 * skeleton.Scale * ScaleOf(placement);
            for (var i = 0; i < slots.Count; i++)
            {
                var shape = skeleton.GetShape(i);
                var alpha = skeleton.GetSlotColor(i).A * shape?.Fill.A ?? 0;
                if (shape == null || shape.Glow || shape.NoOutline || alpha <= 0.01f) continue;
                var points = Place(shape, skeleton.GetBoneMatrix(slots[i].Bone) * root);
                // Fading parts take their outline with them.
                renderer.StrokePolyline(points, width, true, outline.WithAlpha(outline.A * alpha * alpha));
            }
        }
        var additive = false;
        for (var i = 0; i < slots.Count; i++)
        {
            var shape = skeleton.GetShape(i);
            if (shape == null) continue;
            var color = skeleton.FinalColor(shape.Fill, i);
            if (color.A <= 0.004f) continue;
            if (shape.Glow != additive)
            {
                if (shape.Glow) renderer.PushBlendMode(BlendMode.Additive);
                else renderer.PopBlendMode();
                additive = shape.Glow;
            }
            renderer.FillPolygon(Place(shape, skeleton.GetBoneMatrix(slots[i].Bone) * root), color);
        }
        if (additive) renderer.PopBlendMode();
    }

    private ReadOnlySpan<Vector2> Place(Shape shape, in Matrix3x2 m)
    {
        var src = shape.Points;
        if (_scratch.Length < src.Length) _scratch = new Vector2[src.Length * 2];
        for (var i = 0; i < src.Length; i++) _scratch[i] = Vector2.Transform(src[i], m);
        return _scratch.AsSpan(0, src.Length);
    }

    private static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
}
