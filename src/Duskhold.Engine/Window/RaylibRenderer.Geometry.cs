using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Duskhold.Engine;

/// <summary>Plain shapes: polygons, triangles and thick lines, sent to raylib's batch as quads where they can be.</summary>
public sealed partial class RaylibRenderer
{
    private readonly List<Vector2> _quads = new(1024);
    private readonly List<int> _indices = new(256);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (IsClipEmpty || color.A <= 0 || points.Length < 3) return;
        _indices.Clear();
        Triangulator.Triangulate(points, _indices);
        FillPolygon(points, CollectionsMarshal.AsSpan(_indices), color);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> triangles, Color color)
    {
        if (IsClipEmpty || color.A <= 0 || points.Length < 3) return;
        var rc = Paint(color);
        var count = triangles.Length - triangles.Length % 3;
        // Two triangles that share an edge go as one quad: raylib draws quads from four shared
        // corners, where loose triangles cost three corners each.
        for (var start = 0; start < count;)
        {
            var end = Math.Min(count, start + ChunkVertices / 4 * 3);
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            BeginUntextured(DrawMode.Quads);
            Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            var t = start;
            while (t < end)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                if (t + 3 < end && QuadOf(a, b, c, triangles[t + 3], triangles[t + 4], triangles[t + 5], out var quad))
                {
                    Corner(points[quad.X]);
                    Corner(points[quad.Y]);
                    Corner(points[quad.Z]);
                    Corner(points[quad.W]);
                    t += 6;
                }
                else
                {
                    Corner(points[a]);
                    Corner(points[b]);
                    Corner(points[c]);
                    Corner(points[c]);
                    t += 3;
                }
            }
            Rlgl.End();
            start = end;
        }
        Count(count / 3 * 4, points);
    }

    private static void Corner(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);

    // Raylib keeps the last texture for quads of the same kind; plain shapes must name the white one.
    private static void BeginUntextured(DrawMode mode)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(mode);
    }

    /// <summary>
    /// The quad of two triangles that share an edge, with that edge as the diagonal raylib splits
    /// it along (corners 0 and 2).
    /// </summary>
    private static bool QuadOf(int a, int b, int c, int d, int e, int f, out (int X, int Y, int Z, int W) quad)
    {
        quad = default;
        var lone = d != a && d != b && d != c ? d : e != a && e != b && e != c ? e : f;
        var shared = 0;
        if (d == a || d == b || d == c) shared++;
        if (e == a || e == b || e == c) shared++;
        if (f == a || f == b || f == c) shared++;
        if (shared != 2) return false;
        // The corner of the first triangle the second does not touch sits opposite the shared edge.
        if (a != d && a != e && a != f) quad = (b, a, c, lone);
        else if (b != d && b != e && b != f) quad = (c, b, a, lone);
        else quad = (a, c, b, lone);
        return true;
    }

    public void FillTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        if (IsClipEmpty || vertices.Length < 3) return;
        var count = vertices.Length - vertices.Length % 3;
        Rlgl.CheckRenderBatchLimit(count);
        BeginUntextured(DrawMode.Triangles);
        for (var i = 0; i < count; i++)
        {
            Vertex(vertices[i], Paint(colors.Length == 0 ? Color.White : colors[Math.Min(i, colors.Length - 1)]));
        }
        Rlgl.End();
        Count(count, vertices[..count]);
    }

    public void StrokePolyline(ReadOnlySpan<Vector2> points, float thickness, bool closed, Color color)
    {
        if (IsClipEmpty || color.A <= 0 || points.Length < 2) return;
        _quads.Clear();
        StrokeGeometry.Build(points, thickness, closed, _quads);
        var rc = Paint(color);
        var vertices = CollectionsMarshal.AsSpan(_quads);
        for (var start = 0; start < vertices.Length; start += ChunkVertices)
        {
            var chunk = vertices.Slice(start, Math.Min(ChunkVertices, vertices.Length - start));
            Rlgl.CheckRenderBatchLimit(chunk.Length);
            BeginUntextured(DrawMode.Quads);
            Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            foreach (var p in chunk) Rlgl.Vertex2f(p.X, p.Y);
            Rlgl.End();
        }
        Count(vertices.Length, vertices);
    }

    // Long shapes go to raylib in pieces that always fit its batch (whole triangles and quads).
    private const int ChunkVertices = 12 * 256;

    private static void Vertex(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
