using System.Numerics;
using System.Runtime.CompilerServices;

namespace Duskhold.Engine;

/// <summary>Outlines for shapes: ellipses, rounded boxes, capsules and tapered limbs, in bone space.</summary>
public static class ShapeGeometry
{
    private static readonly ConditionalWeakTable<Vector2[], int[]> Triangulations = new();

    /// <summary>
    /// The outline's triangles as index triples, worked out the first time they are asked for
    /// and kept while the outline lives. They hold wherever a bone moves the outline; an outline
    /// is not changed once a shape is made from it (a new outline is a new array).
    /// </summary>
    public static int[] Triangles(Vector2[] outline) =>
        Triangulations.TryGetValue(outline, out var cached) ? cached : Triangulations.GetValue(outline, Triangulate);

    /// <summary>
    /// The outline pushed out by <paramref name="by"/> along each corner's mitre (at most twice
    /// that at sharp corners), into <paramref name="grown"/>; either winding. Filled with the
    /// outline's own triangles, it covers the band a line of that width outside the shape would.
    /// </summary>
    public static void Grow(ReadOnlySpan<Vector2> outline, float by, Span<Vector2> grown)
    {
        var n = outline.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        // The left-hand normal points inside a positively wound outline.
        var outward = area > 0 ? -by : by;
        for (var i = 0; i < n; i++)
        {
            var at = outline[i];
            var before = LeftNormal(outline[(i + n - 1) % n], at);
            var after = LeftNormal(at, outline[(i + 1) % n]);
            if (before == Vector2.Zero) before = after;
            if (after == Vector2.Zero) after = before;
            var sum = before + after;
            if (sum.LengthSquared() < 1e-8f)
            {
                grown[i] = at + before * outward;
                continue;
            }
            var miter = Vector2.Normalize(sum);
            var cosHalf = MathF.Max(Vector2.Dot(miter, before), 0.5f);
            grown[i] = at + miter * (outward / cosHalf);
        }
    }

    private static Vector2 LeftNormal(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var length = d.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / length;
    }

    private static int[] Triangulate(Vector2[] outline)
    {
        var triangles = new List<int>(3 * outline.Length);
        Triangulator.Triangulate(outline, triangles);
        return [.. triangles];
    }
    /// <summary>An ellipse around a centre, rotated by degrees.</summary>
    public static Vector2[] Ellipse(Vector2 center, float rx, float ry, int segments = 18, float rotation = 0)
    {
        var points = new Vector2[segments];
        var rot = rotation * (MathF.PI / 180f);
        for (var i = 0; i < segments; i++)
        {
            var a = i * (2 * MathF.PI / segments);
            var p = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            points[i] = center + Rotate(p, rot);
        }
        return points;
    }

    /// <summary>A box of a size centred on a point with rounded corners.</summary>
    public static Vector2[] RoundedBox(Vector2 center, float width, float height, float radius, int cornerSegments = 3)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var hx = width * 0.5f - radius;
        var hy = height * 0.5f - radius;
        if (radius <= 0) return [center + new Vector2(-hx, -hy), center + new Vector2(hx, -hy), center + new Vector2(hx, hy), center + new Vector2(-hx, hy)];
        var points = new List<Vector2>(4 * (cornerSegments + 1));
        ReadOnlySpan<(float X, float Y, float Start)> corners = [(hx, hy, 0f), (-hx, hy, 90f), (-hx, -hy, 180f), (hx, -hy, 270f)];
        foreach (var (cx, cy, start) in corners)
        {
            for (var i = 0; i <= cornerSegments; i++)
            {
                var a = (start + 90f * i / cornerSegments) * (MathF.PI / 180f);
                points.Add(center + new Vector2(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius));
            }
        }
        return [.. points];
    }

    /// <summary>A limb from <paramref name="from"/> to <paramref name="to"/>, round at both ends, <paramref name="startWidth"/> wide at the start narrowing to <paramref name="endWidth"/>.</summary>
    public static Vector2[] Limb(Vector2 from, Vector2 to, float startWidth, float endWidth, int capSegments = 5)
    {
        var dir = to - from;
        var length = dir.Length();
        if (length < 1e-5f) return Ellipse(from, startWidth * 0.5f, startWidth * 0.5f);
        var angle = MathF.Atan2(dir.Y, dir.X);
        var r0 = startWidth * 0.5f;
        var r1 = endWidth * 0.5f;
        var points = new List<Vector2>(2 * capSegments + 2);
        for (var i = 0; i <= capSegments; i++)
        {
            var a = angle - MathF.PI / 2 + MathF.PI * i / capSegments;
            points.Add(to + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r1);
        }
        for (var i = 0; i <= capSegments; i++)
        {
            var a = angle + MathF.PI / 2 + MathF.PI * i / capSegments;
            points.Add(from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r0);
        }
        return [.. points];
    }

    /// <summary>Points as given, shifted; for blades, horns, capes and other hand-made outlines.</summary>
    public static Vector2[] Polygon(Vector2 offset, params ReadOnlySpan<Vector2> points)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = points[i] + offset;
        return result;
    }

    private static Vector2 Rotate(Vector2 p, float radians)
    {
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }
}
