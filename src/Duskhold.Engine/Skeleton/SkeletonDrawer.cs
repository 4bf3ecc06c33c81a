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
    private Vector2[] _grown = new Vector2[64];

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
        var grow = OutlineWidth > 0 ? OutlineWidth * skeleton.Scale * ScaleOf(placement) : 0;
        // A figure wholly off screen (waiting to walk in, or scrolled out of a list) sends nothing.
        if (!PlaceAll(skeleton, root, out var bounds) || !renderer.IsVisible(bounds.Inflate(grow))) return;
        if (OutlineWidth > 0)
        {
            var outline = OutlineColor.WithAlpha(OutlineColor.A * tint.A);
            for (var i = 0; i < slots.Count; i++)
            {
                var shape = skeleton.GetShape(i);
                var alpha = skeleton.GetSlotColor(i).A * shape?.Fill.A ?? 0;
                if (shape == null || shape.Glow || shape.NoOutline || alpha <= 0.01f) continue;
                // Fading parts take their outline with them.
                DrawOutline(renderer, shape, Placed(i), grow, outline.WithAlpha(outline.A * alpha * alpha));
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

    private void DrawOutline(IRenderer renderer, Shape shape, ReadOnlySpan<Vector2> placed, float grow, Color color)
    {
        if (color.A < 0.999f)
        {
            // A see-through part shows what lies under it, so it keeps a line round its edge only.
            renderer.StrokePolyline(placed, 2 * grow, true, color);
            return;
        }
        // Under an opaque fill only the outer half of a line shows: the shape grown by it,
        // drawn before every fill, costs one fill's triangles and needs no joins.
        if (_grown.Length < placed.Length) _grown = new Vector2[placed.Length * 2];
        var grown = _grown.AsSpan(0, placed.Length);
        ShapeGeometry.Grow(placed, grow, grown);
        renderer.FillPolygon(grown, ShapeGeometry.Triangles(shape.Points), color);
    }

    // Each shape is placed once per draw: the outline and the fill passes read the same points.
    // Shapes too faint for either pass are left out. False when no shape is left.
    private bool PlaceAll(Skeleton skeleton, in Matrix3x2 root, out Rect bounds)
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
        bounds = Rect.Empty;
        if (n == 0) return false;
        Vector2 min = _placed[0], max = _placed[0];
        for (var k = 1; k < n; k++)
        {
            min = Vector2.Min(min, _placed[k]);
            max = Vector2.Max(max, _placed[k]);
        }
        bounds = Rect.FromMinMax(min.X, min.Y, max.X, max.Y);
        return true;
    }

    private ReadOnlySpan<Vector2> Placed(int slot) => _placed.AsSpan(_starts[slot], _starts[slot + 1] - _starts[slot]);

    private static float ScaleOf(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
}
