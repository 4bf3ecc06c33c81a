using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Splits simple polygons (convex or not, either winding) into triangles by ear clipping. The
/// result is index triples into the outline, so it holds for the outline under any affine
/// transform: a shape that keeps its outline is triangulated once.
/// </summary>
public static class Triangulator
{
    private const int StackLimit = 256;

    /// <summary>Appends the polygon's triangles to <paramref name="triangles"/> as index triples into <paramref name="points"/>.</summary>
    public static void Triangulate(ReadOnlySpan<Vector2> points, List<int> triangles)
    {
        var n = points.Length;
        if (n < 3) return;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        // The ring runs counter-clockwise in y-up terms (positive area), so an ear turns left.
        Span<int> ring = n <= StackLimit ? stackalloc int[n] : new int[n];
        Span<int> next = n <= StackLimit ? stackalloc int[n] : new int[n];
        Span<int> prev = n <= StackLimit ? stackalloc int[n] : new int[n];
        for (var k = 0; k < n; k++)
        {
            ring[k] = area >= 0 ? k : n - 1 - k;
            next[k] = (k + 1) % n;
            prev[k] = (k + n - 1) % n;
        }
        var remaining = n;
        var v = 0;
        var misses = 0;
        while (remaining > 3)
        {
            int p = prev[v], q = next[v];
            // A ring with no ear left (collinear or crossing points) is clipped anyway, so it
            // still fills and the loop ends.
            if (misses >= remaining || IsEar(points, ring, next, p, v, q))
            {
                triangles.Add(ring[p]);
                triangles.Add(ring[v]);
                triangles.Add(ring[q]);
                next[p] = q;
                prev[q] = p;
                remaining--;
                misses = 0;
                v = p;
            }
            else
            {
                v = q;
                misses++;
            }
        }
        triangles.Add(ring[prev[v]]);
        triangles.Add(ring[v]);
        triangles.Add(ring[next[v]]);
    }

    private static bool IsEar(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> ring, ReadOnlySpan<int> next, int p, int v, int q)
    {
        Vector2 a = points[ring[p]], b = points[ring[v]], c = points[ring[q]];
        if (Cross(a, b, c) <= 0) return false;
        for (var k = next[q]; k != p; k = next[k])
        {
            var x = points[ring[k]];
            if (x == a || x == b || x == c) continue;
            if (Cross(a, b, x) >= 0 && Cross(b, c, x) >= 0 && Cross(c, a, x) >= 0) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
