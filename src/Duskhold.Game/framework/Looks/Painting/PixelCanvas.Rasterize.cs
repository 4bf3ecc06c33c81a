/*
 * Turns a polygon in pixel coordinates into blended pixels, and works out where shapes repeat on a
 * wrapping canvas. FillPolygon calls Rasterize once per offset from WrapOffsets; Rasterize gathers
 * edge crossings per sub-row, AddSpan sums their coverage, and Blend paints the row. The crossing
 * list and coverage row are scratch fields reused by each call, so one canvas cannot be painted
 * from two threads at once.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// Filling polygons: four sub-rows per pixel row, exact coverage along each, the non-zero rule.
public sealed partial class PixelCanvas
{
    // Where a shape must also be painted so that it shows across a wrapping edge.
    private List<Vector2> WrapOffsets(Vector2 min, Vector2 max)
    {
        // Zero stands for the shape itself. Offsets of both axes are combined, so a shape over one
        // corner is painted four times.
        var xs = new List<float> { 0 };
        if (WrapX)
        {
            if (min.X < 0) xs.Add(UnitsWide);
            if (max.X > UnitsWide) xs.Add(-UnitsWide);
        }
        var ys = new List<float> { 0 };
        if (WrapY)
        {
            if (min.Y < 0) ys.Add(UnitsHigh);
            if (max.Y > UnitsHigh) ys.Add(-UnitsHigh);
        }
        var result = new List<Vector2>(xs.Count * ys.Count);
        foreach (var x in xs)
        {
            foreach (var y in ys) result.Add(new Vector2(x, y));
        }
        return result;
    }

    private void Rasterize(ReadOnlySpan<Vector2> pts, Color color)
    {
        var top = float.MaxValue;
        var bottom = float.MinValue;
        foreach (var p in pts)
        {
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        var y0 = Math.Max(0, (int)MathF.Floor(top));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(bottom));
        for (var y = y0; y < y1; y++)
        {
            Array.Clear(_coverage);
            var left = Width;
            var right = 0;
            for (var s = 0; s < SubRows; s++)
            {
                var sy = y + (s + 0.5f) / SubRows;
                _crossings.Clear();
                for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
                {
                    var a = pts[j];
                    var b = pts[i];
                    // Counting only one end as inside makes a vertex exactly on the sample line
                    // count once. It also skips horizontal edges, so the division below never
                    // meets zero.
                    if ((a.Y <= sy) == (b.Y <= sy)) continue;
                    var x = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                    _crossings.Add((x, b.Y > a.Y ? 1 : -1));
                }
                if (_crossings.Count < 2) continue;
                _crossings.Sort(static (p, q) => p.X.CompareTo(q.X));
                var winding = 0;
                for (var k = 0; k < _crossings.Count - 1; k++)
                {
                    // Direction is summed, so areas where a shape overlaps itself stay filled
                    // until the sum returns to zero.
                    winding += _crossings[k].Winding;
                    if (winding == 0) continue;
                    var xa = Math.Clamp(_crossings[k].X, 0, Width);
                    var xb = Math.Clamp(_crossings[k + 1].X, 0, Width);
                    if (xb <= xa) continue;
                    AddSpan(xa, xb, 1f / SubRows);
                    left = Math.Min(left, (int)xa);
                    right = Math.Max(right, (int)MathF.Ceiling(xb));
                }
            }
            // Blending waits until all sub-rows are summed, so a translucent colour is applied
            // once per pixel.
            for (var x = left; x < Math.Min(right, Width); x++)
            {
                var cover = MathF.Min(1, _coverage[x]);
                if (cover > 0) Blend(y, x, color, cover);
            }
        }
    }

    /// <summary>
    /// Adds a span's exact share to each pixel: 2.5 to 4.25 at weight 0.25 adds 0.125, 0.25 and
    /// 0.0625 to pixels 2, 3 and 4.
    /// </summary>
    private void AddSpan(float x0, float x1, float weight)
    {
        var i0 = (int)x0;
        var i1 = (int)x1;
        if (i0 == i1)
        {
            _coverage[i0] += (x1 - x0) * weight;
            return;
        }
        _coverage[i0] += (i0 + 1 - x0) * weight;
        for (var i = i0 + 1; i < i1; i++) _coverage[i] += weight;
        // A span ending at the right edge has nothing left over for a pixel beyond it.
        if (i1 < Width) _coverage[i1] += (x1 - i1) * weight;
    }
}
