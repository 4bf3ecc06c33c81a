using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Drawing steps the effect pictures share: ellipses, tapered arcs and streaks, stars, and the
/// timing curves that shape a play. Points are built on the stack, so drawing allocates nothing.
/// </summary>
public static class EffectShapes
{
    /// <summary>0 → 1 fast, then settling.</summary>
    public static float EaseOut(float t) => 1 - (1 - Math.Clamp(t, 0, 1)) * (1 - Math.Clamp(t, 0, 1));

    /// <summary>The share of a span [from, to] of the play that has passed, 0..1.</summary>
    public static float Phase(float t, float from, float to) => Math.Clamp((t - from) / MathF.Max(1e-4f, to - from), 0, 1);

    /// <summary>Full until <paramref name="from"/>, then fading to nothing at the end of the play.</summary>
    public static float FadeFrom(float t, float from) => 1 - Phase(t, from, 1);

    public static Color Alpha(Color c, float a) => c.WithAlpha(c.A * Math.Clamp(a, 0, 1));

    /// <summary>
    /// A solid disc drawn as a fan of triangles: round at any size, where the renderer's rounded
    /// shapes turn square below half a drawing unit (every small disc in world units).
    /// </summary>
    public static void Disc(IRenderer r, Vector2 center, float radius, Color color)
    {
        if (color.A <= 0 || radius <= 0) return;
        r.FillCircleGradient(center, radius, color, color);
    }

    /// <summary>A filled upright ellipse.</summary>
    public static void Ellipse(IRenderer r, Vector2 center, float rx, float ry, Color color)
    {
        if (color.A <= 0 || rx <= 0 || ry <= 0) return;
        Span<Vector2> points = stackalloc Vector2[20];
        for (var i = 0; i < points.Length; i++)
        {
            var a = MathF.Tau * i / points.Length;
            points[i] = center + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        r.FillPolygon(points, color);
    }

    /// <summary>The outline of an upright ellipse.</summary>
    public static void EllipseOutline(IRenderer r, Vector2 center, float rx, float ry, float thickness, Color color)
    {
        if (color.A <= 0) return;
        Span<Vector2> points = stackalloc Vector2[24];
        for (var i = 0; i < points.Length; i++)
        {
            var a = MathF.Tau * i / points.Length;
            points[i] = center + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        r.StrokePolyline(points, thickness, true, color);
    }

    /// <summary>A star of a number of points between two radii, turned by degrees.</summary>
    public static void Star(IRenderer r, Vector2 center, float outer, float inner, int points, float degrees, Color color)
    {
        if (color.A <= 0 || outer <= 0) return;
        Span<Vector2> p = stackalloc Vector2[points * 2];
        for (var i = 0; i < p.Length; i++)
        {
            var a = (degrees + 180f * i / points) * MathF.PI / 180;
            var radius = i % 2 == 0 ? outer : inner;
            p[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        r.FillPolygon(p, color);
    }

    /// <summary>
    /// A crescent along a circle from one angle to another (degrees, counter-clockwise in the
    /// picture's y-up space), thickest in the middle; colours run from the tail to the head.
    /// </summary>
    public static void Crescent(IRenderer r, Vector2 center, float radius, float thickness, float fromDegrees, float toDegrees, Color tail, Color head)
    {
        const int segments = 18;
        Span<Vector2> v = stackalloc Vector2[segments * 6];
        Span<Color> c = stackalloc Color[segments * 6];
        var n = 0;
        for (var i = 0; i < segments; i++)
        {
            var s0 = i / (float)segments;
            var s1 = (i + 1) / (float)segments;
            var a0 = (fromDegrees + (toDegrees - fromDegrees) * s0) * MathF.PI / 180;
            var a1 = (fromDegrees + (toDegrees - fromDegrees) * s1) * MathF.PI / 180;
            var w0 = thickness * MathF.Sin(MathF.PI * MathF.Min(1, s0 * 1.25f)) / 2;
            var w1 = thickness * MathF.Sin(MathF.PI * MathF.Min(1, s1 * 1.25f)) / 2;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var c0 = Color.Lerp(tail, head, s0);
            var c1 = Color.Lerp(tail, head, s1);
            var o0 = center + d0 * (radius + w0);
            var i0 = center + d0 * (radius - w0);
            var o1 = center + d1 * (radius + w1);
            var i1 = center + d1 * (radius - w1);
            v[n] = o0; c[n++] = c0;
            v[n] = i0; c[n++] = c0;
            v[n] = o1; c[n++] = c1;
            v[n] = o1; c[n++] = c1;
            v[n] = i0; c[n++] = c0;
            v[n] = i1; c[n++] = c1;
        }
        r.FillTriangles(v[..n], c[..n]);
    }

    /// <summary>A streak from one point to another, pointed at both ends, widest at <paramref name="widest"/> of its length.</summary>
    public static void Streak(IRenderer r, Vector2 from, Vector2 to, float width, Color color, float widest = 0.5f)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-8f || color.A <= 0) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
        var mid = from + d * widest;
        r.FillPolygon([from, mid + n, to, mid - n], color);
    }

    /// <summary>
    /// A band of a width along points (at most 16), pointed at both ends; its segments share their
    /// joints, so an added (glowing) band does not brighten where they meet.
    /// </summary>
    public static void Ribbon(IRenderer r, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        var n = Math.Min(points.Length, 16);
        if (n < 2 || color.A <= 0) return;
        Span<Vector2> v = stackalloc Vector2[(n - 1) * 6];
        Span<Vector2> edge = stackalloc Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var d = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            var taper = i == 0 || i == n - 1 ? 0.15f : 1f;
            edge[i] = d.LengthSquared() > 1e-10f ? Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2 * taper) : Vector2.Zero;
        }
        for (var i = 0; i < n - 1; i++)
        {
            var k = i * 6;
            v[k] = points[i] + edge[i];
            v[k + 1] = points[i] - edge[i];
            v[k + 2] = points[i + 1] + edge[i + 1];
            v[k + 3] = points[i + 1] + edge[i + 1];
            v[k + 4] = points[i] - edge[i];
            v[k + 5] = points[i + 1] - edge[i + 1];
        }
        Span<Color> c = stackalloc Color[v.Length];
        c.Fill(color);
        r.FillTriangles(v, c);
    }

    /// <summary>A soft glow disc, added to what is under it.</summary>
    public static void Glow(IRenderer r, Vector2 center, float radius, Color color)
    {
        if (color.A <= 0 || radius <= 0) return;
        r.PushBlendMode(BlendMode.Additive);
        r.FillCircleGradient(center, radius, color, color.WithAlpha(0));
        r.PopBlendMode();
    }

    /// <summary>A contact shadow on the ground.</summary>
    public static void GroundShadow(IRenderer r, Vector2 center, float width, float strength)
    {
        Ellipse(r, center, width / 2, width * 0.16f, new Color(0, 0, 0, strength * 0.6f));
        Ellipse(r, center, width * 0.36f, width * 0.11f, new Color(0, 0, 0, strength * 0.5f));
    }

    /// <summary>A repeatable pseudo-random value in −1..1 for an index and a seed (jagged lightning, flicker).</summary>
    public static float Jitter(int index, int seed) => PeriodicNoise.Hash01(index, seed, 977) * 2 - 1;
}
