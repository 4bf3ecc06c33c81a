using System.Numerics;
using System.Runtime.InteropServices;

namespace Duskhold.Engine;

/// <summary>
/// A shape outlined by code (lines and curves), flattened to polygons once; icons and
/// procedural sprites are built from these. Fills use even winding per contour: each closed
/// contour fills on its own, triangulated once until the contour changes.
/// </summary>
public sealed class VectorPath
{
    private readonly List<List<Vector2>> _contours = [];
    private readonly List<int[]?> _triangles = [];
    private List<Vector2>? _current;

    /// <summary>Points per curve when flattening.</summary>
    public int CurveSegments { get; init; } = 12;

    public IReadOnlyList<IReadOnlyList<Vector2>> Contours => _contours;

    public VectorPath MoveTo(float x, float y)
    {
        _current = [new Vector2(x, y)];
        _contours.Add(_current);
        _triangles.Add(null);
        return this;
    }

    public VectorPath LineTo(float x, float y)
    {
        Current().Add(new Vector2(x, y));
        return this;
    }

    /// <summary>A quadratic curve through a control point.</summary>
    public VectorPath QuadTo(float cx, float cy, float x, float y)
    {
        var list = Current();
        var p0 = list[^1];
        var c = new Vector2(cx, cy);
        var p1 = new Vector2(x, y);
        for (var i = 1; i <= CurveSegments; i++)
        {
            var t = i / (float)CurveSegments;
            list.Add((1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * c + t * t * p1);
        }
        return this;
    }

    /// <summary>A cubic curve through two control points.</summary>
    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var list = Current();
        var p0 = list[^1];
        Vector2 c1 = new(c1x, c1y), c2 = new(c2x, c2y), p1 = new(x, y);
        for (var i = 1; i <= CurveSegments; i++)
        {
            var t = i / (float)CurveSegments;
            var u = 1 - t;
            list.Add(u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1);
        }
        return this;
    }

    /// <summary>A closed circle contour.</summary>
    public VectorPath Circle(float cx, float cy, float r, int segments = 24)
    {
        MoveTo(cx + r, cy);
        for (var i = 1; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return this;
    }

    /// <summary>A closed star contour with a number of points.</summary>
    public VectorPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        for (var i = 0; i < points * 2; i++)
        {
            var a = -MathF.PI / 2 + MathF.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            if (i == 0) MoveTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            else LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return this;
    }

    private List<Vector2> Current()
    {
        if (_current == null) throw new InvalidOperationException("Start a contour with MoveTo first.");
        _triangles[^1] = null;
        return _current;
    }

    private int[] Triangles(int contour)
    {
        if (_triangles[contour] is { } cached) return cached;
        var triangles = new List<int>();
        Triangulator.Triangulate(CollectionsMarshal.AsSpan(_contours[contour]), triangles);
        var result = triangles.ToArray();
        _triangles[contour] = result;
        return result;
    }

    /// <summary>Fills every contour, mapped by a transform (for example unit box to a rectangle).</summary>
    public void Fill(IRenderer renderer, Color color, in Matrix3x2 transform)
    {
        Span<Vector2> buffer = stackalloc Vector2[256];
        for (var k = 0; k < _contours.Count; k++)
        {
            var c = _contours[k];
            if (c.Count < 3) continue;
            var points = c.Count <= buffer.Length ? buffer[..c.Count] : new Vector2[c.Count];
            for (var i = 0; i < c.Count; i++) points[i] = Vector2.Transform(c[i], transform);
            renderer.FillPolygon(points, Triangles(k), color);
        }
    }

    /// <summary>Strokes every contour as a closed outline.</summary>
    public void Stroke(IRenderer renderer, Color color, float thickness, in Matrix3x2 transform)
    {
        Span<Vector2> buffer = stackalloc Vector2[256];
        foreach (var c in _contours)
        {
            if (c.Count < 2) continue;
            var points = c.Count <= buffer.Length ? buffer[..c.Count] : new Vector2[c.Count];
            for (var i = 0; i < c.Count; i++) points[i] = Vector2.Transform(c[i], transform);
            renderer.StrokePolyline(points, thickness, true, color);
        }
    }
}
