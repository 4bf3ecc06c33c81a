using System.Numerics;

namespace Duskhold.Engine;

/// <summary>Splits simple polygons (convex or not, either winding) into triangles by ear clipping.</summary>
public static class Triangulator
{
    /// <summary>Appends triangles (vertex triples) for the polygon; the index list is the caller's scratch.</summary>
    public static void Triangulate(ReadOnlySpan<Vector2> points, List<Vector2> triangles, List<int> scratch)
    {
        scratch.Clear();
        var n = points.Length;
        if (n < 3) return;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        // Work counter-clockwise in y-up terms (positive area).
        for (var i = 0; i < n; i++) scratch.Add(area >= 0 ? i : n - 1 - i);
        var guard = 0;
        var v = 0;
        while (scratch.Count > 3 && guard < n * n)
        {
            guard++;
            var count = scratch.Count;
            var ip = scratch[(v + count - 1) % count];
            var ic = scratch[v % count];
            var inx = scratch[(v + 1) % count];
            var p = points[ip];
            var c = points[ic];
            var q = points[inx];
            if (Cross(p, c, q) > 0 && !AnyInside(points, scratch, ip, ic, inx))
            {
                triangles.Add(p);
                triangles.Add(c);
                triangles.Add(q);
                scratch.RemoveAt(v % count);
                v = Math.Max(0, v - 1);
            }
            else
            {
                v = (v + 1) % count;
            }
        }
        if (scratch.Count == 3)
        {
            triangles.Add(points[scratch[0]]);
            triangles.Add(points[scratch[1]]);
            triangles.Add(points[scratch[2]]);
        }
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool AnyInside(ReadOnlySpan<Vector2> points, List<int> ring, int a, int b, int c)
    {
        foreach (var i in ring)
        {
            if (i == a || i == b || i == c) continue;
            var p = points[i];
            if (Cross(points[a], points[b], p) >= 0 && Cross(points[b], points[c], p) >= 0 && Cross(points[c], points[a], p) >= 0) return true;
        }
        return false;
    }
}
