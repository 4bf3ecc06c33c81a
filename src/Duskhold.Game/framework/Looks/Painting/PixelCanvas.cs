using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A picture painted on the CPU once and then uploaded as a texture: the backgrounds are baked
/// this way, so a frame draws a few quads instead of hundreds of shapes. Coordinates are world
/// units from the bottom-left corner, y up. Edges are anti-aliased (four sub-rows per pixel and
/// exact coverage along each row). A wrapping canvas paints what crosses an edge on the other
/// side too, so its picture tiles without a seam.
/// </summary>
public sealed partial class PixelCanvas
{
    private const int SubRows = 4;
    // Premultiplied colour, four floats per pixel, rows from the top.
    private readonly float[] _pixels;
    private readonly float[] _coverage;
    private readonly List<(float X, int Winding)> _crossings = [];

    public PixelCanvas(float unitsWide, float unitsHigh, float pixelsPerUnit, bool wrapX = false, bool wrapY = false)
    {
        PixelsPerUnit = pixelsPerUnit;
        Width = Math.Max(1, (int)MathF.Round(unitsWide * pixelsPerUnit));
        Height = Math.Max(1, (int)MathF.Round(unitsHigh * pixelsPerUnit));
        WrapX = wrapX;
        WrapY = wrapY;
        _pixels = new float[Width * Height * 4];
        _coverage = new float[Width + 2];
    }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    public bool WrapX { get; }
    public bool WrapY { get; }

    /// <summary>Width in world units.</summary>
    public float UnitsWide => Width / PixelsPerUnit;

    /// <summary>Height in world units.</summary>
    public float UnitsHigh => Height / PixelsPerUnit;

    /// <summary>Paints a colour over everything.</summary>
    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++) BlendRow(y, 0, Width, color, 1);
    }

    /// <summary>Paints rows between two heights, shading from the colour at the bottom to the one at the top.</summary>
    public void VerticalGradient(float bottom, float top, Color atBottom, Color atTop)
    {
        var (from, to) = (RowOf(top), RowOf(bottom));
        for (var y = Math.Max(0, from); y < Math.Min(Height, to); y++)
        {
            var t = (UnitY(y) - bottom) / MathF.Max(1e-4f, top - bottom);
            BlendRow(y, 0, Width, Color.Lerp(atBottom, atTop, t), 1);
        }
    }

    /// <summary>A rectangle between two corners.</summary>
    public void FillRect(float x0, float y0, float x1, float y1, Color color) =>
        FillPolygon([new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)], color);

    /// <summary>A simple or self-crossing polygon, filled by the non-zero rule.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || color.A <= 0) return;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var moved = new Vector2[points.Length];
        foreach (var offset in WrapOffsets(min, max))
        {
            for (var i = 0; i < points.Length; i++) moved[i] = ToPixels(points[i] + offset);
            Rasterize(moved, color);
        }
    }

    /// <summary>A disc.</summary>
    public void FillCircle(Vector2 center, float radius, Color color) => FillEllipse(center, radius, radius, color);

    /// <summary>An upright ellipse with its two half-axes.</summary>
    public void FillEllipse(Vector2 center, float radiusX, float radiusY, Color color)
    {
        if (radiusX <= 0 || radiusY <= 0 || color.A <= 0) return;
        var half = new Vector2(radiusX, radiusY);
        foreach (var offset in WrapOffsets(center - half, center + half))
        {
            var c = ToPixels(center + offset);
            var rx = radiusX * PixelsPerUnit;
            var ry = radiusY * PixelsPerUnit;
            var soft = MathF.Min(rx, ry);
            var y0 = Math.Max(0, (int)MathF.Floor(c.Y - ry - 1));
            var y1 = Math.Min(Height, (int)MathF.Ceiling(c.Y + ry + 1));
            var x0 = Math.Max(0, (int)MathF.Floor(c.X - rx - 1));
            var x1 = Math.Min(Width, (int)MathF.Ceiling(c.X + rx + 1));
            for (var y = y0; y < y1; y++)
            {
                var dy = (y + 0.5f - c.Y) / ry;
                for (var x = x0; x < x1; x++)
                {
                    var dx = (x + 0.5f - c.X) / rx;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    var cover = Math.Clamp((1 - d) * soft + 0.5f, 0, 1);
                    if (cover > 0) Blend(y, x, color, cover);
                }
            }
        }
    }

    /// <summary>A straight stroke of a width with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-8f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
        FillPolygon([a + n, b + n, b - n, a - n], color);
        FillCircle(a, width / 2, color);
        FillCircle(b, width / 2, color);
    }

    /// <summary>Connected strokes through points, narrowing from one width to another.</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color color)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var t = points.Length > 2 ? i / (float)(points.Length - 2) : 0;
            Line(points[i], points[i + 1], startWidth + (endWidth - startWidth) * t, color);
        }
    }

    /// <summary>
    /// Fills each column from a floor height up to a height the function gives at that x, with an
    /// anti-aliased top: ridges, dunes and skylines.
    /// </summary>
    public void FillUnder(Func<float, float> heightAt, float floor, Color color) =>
        FillBetween(heightAt, _ => floor, color, color, 0);

    /// <summary>
    /// Fills each column between two heights the functions give at that x (both edges
    /// anti-aliased), shading from the top colour down to the bottom one over a depth below the
    /// top edge (0: one colour).
    /// </summary>
    public void FillBetween(Func<float, float> topAt, Func<float, float> bottomAt, Color top, Color bottom, float depth)
    {
        for (var x = 0; x < Width; x++)
        {
            var ux = (x + 0.5f) / PixelsPerUnit;
            var upper = (UnitsHigh - topAt(ux)) * PixelsPerUnit;
            var lower = (UnitsHigh - bottomAt(ux)) * PixelsPerUnit;
            if (lower <= upper) continue;
            var first = Math.Max(0, (int)MathF.Floor(upper));
            var last = Math.Min(Height, (int)MathF.Ceiling(lower));
            for (var y = first; y < last; y++)
            {
                var cover = Math.Clamp(MathF.Min(y + 1, lower) - MathF.Max(y, upper), 0, 1);
                if (cover <= 0) continue;
                var below = (y + 0.5f - upper) / PixelsPerUnit;
                var c = depth > 0 ? Color.Lerp(top, bottom, below / depth) : top;
                Blend(y, x, c, cover);
            }
        }
    }

    /// <summary>Changes every pixel by a function of its position (units) and colour: grain, fog, tints.</summary>
    public void Shade(Func<Vector2, Color, Color> shade)
    {
        for (var y = 0; y < Height; y++)
        {
            var uy = UnitY(y);
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                var a = _pixels[i + 3];
                if (a <= 0) continue;
                var straight = new Color(_pixels[i] / a, _pixels[i + 1] / a, _pixels[i + 2] / a, a);
                var c = shade(new Vector2((x + 0.5f) / PixelsPerUnit, uy), straight);
                _pixels[i] = c.R * c.A;
                _pixels[i + 1] = c.G * c.A;
                _pixels[i + 2] = c.B * c.A;
                _pixels[i + 3] = c.A;
            }
        }
    }

    /// <summary>The colour painted at a point (straight alpha).</summary>
    public Color At(Vector2 units)
    {
        var x = Math.Clamp((int)(units.X * PixelsPerUnit), 0, Width - 1);
        var y = Math.Clamp(RowOf(units.Y), 0, Height - 1);
        var i = (y * Width + x) * 4;
        var a = _pixels[i + 3];
        return a <= 0 ? Color.Clear : new Color(_pixels[i] / a, _pixels[i + 1] / a, _pixels[i + 2] / a, a);
    }

    /// <summary>
    /// The picture as RGBA bytes, rows from the top, with straight alpha. Clear pixels next to
    /// painted ones take their colour, so filtering at a shape's rim does not darken it.
    /// </summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        var stride = Width * 4;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = y * stride + x * 4;
                var a = _pixels[i + 3];
                var src = a > 0 ? i : Neighbour(x, y, stride);
                if (src >= 0)
                {
                    var inverse = 1 / _pixels[src + 3];
                    bytes[i] = Byte(_pixels[src] * inverse);
                    bytes[i + 1] = Byte(_pixels[src + 1] * inverse);
                    bytes[i + 2] = Byte(_pixels[src + 2] * inverse);
                }
                bytes[i + 3] = Byte(a);
            }
        }
        return bytes;
    }

    // A painted pixel beside a clear one, or −1.
    private int Neighbour(int x, int y, int stride)
    {
        var left = x > 0 ? x - 1 : WrapX ? Width - 1 : -1;
        var right = x < Width - 1 ? x + 1 : WrapX ? 0 : -1;
        var up = y > 0 ? y - 1 : WrapY ? Height - 1 : -1;
        var down = y < Height - 1 ? y + 1 : WrapY ? 0 : -1;
        if (left >= 0 && _pixels[y * stride + left * 4 + 3] > 0) return y * stride + left * 4;
        if (right >= 0 && _pixels[y * stride + right * 4 + 3] > 0) return y * stride + right * 4;
        if (up >= 0 && _pixels[up * stride + x * 4 + 3] > 0) return up * stride + x * 4;
        if (down >= 0 && _pixels[down * stride + x * 4 + 3] > 0) return down * stride + x * 4;
        return -1;
    }

    private static byte Byte(float v) => v <= 0 ? (byte)0 : v >= 1 ? (byte)255 : (byte)(v * 255f + 0.5f);

    private int RowOf(float unitsY) => (int)MathF.Round((UnitsHigh - unitsY) * PixelsPerUnit);

    private float UnitY(int row) => UnitsHigh - (row + 0.5f) / PixelsPerUnit;

    private Vector2 ToPixels(Vector2 units) => new(units.X * PixelsPerUnit, (UnitsHigh - units.Y) * PixelsPerUnit);

    private void BlendRow(int y, int x0, int x1, Color color, float cover)
    {
        for (var x = x0; x < x1; x++) Blend(y, x, color, cover);
    }

    private void Blend(int y, int x, Color color, float cover)
    {
        var a = color.A * cover;
        if (a <= 0) return;
        var i = (y * Width + x) * 4;
        var keep = 1 - a;
        _pixels[i] = color.R * a + _pixels[i] * keep;
        _pixels[i + 1] = color.G * a + _pixels[i + 1] * keep;
        _pixels[i + 2] = color.B * a + _pixels[i + 2] * keep;
        _pixels[i + 3] = a + _pixels[i + 3] * keep;
    }
}
