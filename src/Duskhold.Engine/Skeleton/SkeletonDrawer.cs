using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Draws a posed skeleton through the renderer: first one dark outline pass under every shape
/// (so the figure gets one silhouette line, not one per part), then the fills back to front,
/// glowing shapes added as light. Each shape's triangles are worked out once, in bone space.
/// </summary>
public sealed class SkeletonDrawer
{
    private Vector2[] _placed = new Vector2[256];
    private int[] _starts = new int[33];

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
        PlaceAll(skeleton, root);
        if (OutlineWidth > 0)
        {
            var outline = OutlineColor.WithAlpha(OutlineColor.A * tint.A);
            var width = OutlineWidth * 2 * skeleton.Scale * ScaleOf(placement);
            for (var i = 0; i < slots.Count; i++)
            {
                var shape = skeleton.GetShape(i);
                var alpha = skeleton.GetSlotColor(i).A * shape?.Fill.A ?? 0;
                if (shape == null || shape.Glow || shape.NoOutline || alpha <= 0.01f) continue;
                // Fading parts take their outline with them.
                renderer.StrokePolyline(Placed(i), width, true, outline.WithAlpha(outline.A * alpha * alpha));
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
            renderer.FillPolygon(Placed(i), ShapeGeometry.Triangles(shape.Points), color);
        }
        if (additive) renderer.PopBlendMode();
    }

    // Each shape is placed once per draw: the outline and the fill passes read the same points.
    // Shapes too faint for either pass are left out.
    private void PlaceAll(Skeleton skeleton, in Matrix3x2 root)
    {
        var slots = skeleton.Data.Slots;
        if (_starts.Length <= slots.Count) _starts = new int[slots.Count + 1];
        var n = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            _starts[i] = n;
            var shape = skeleton.GetShape(i);
            if (shape == null) continue;
            var alpha = skeleton.GetSlotColor(i).A * shape.Fill.A;
            if (alpha <= 0.01f && alpha * skeleton.Color.A <= 0.004f) continue;
            var src = shape.Points;
            if (_placed.Length < n + src.Length) Array.Resize(ref _placed, (n + src.Length) * 2);
            var m = skeleton.GetBoneMatrix(slots[i].Bone) * root;
            for (var k = 0; k < src.Length; k++) _placed[n + k] = Vector2.Transform(src[k], m);
            n += src.Length;
        }
        _starts[slots.Count] = n;
    }

    private ReadOnlySpan<Vector2> Placed(int slot) => _placed.AsSpan(_starts[slot], _starts[slot + 1] - _starts[slot]);

    private static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
}
