using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Quads of thick lines through points: one per segment, and at each bend one wedge that fills
/// the outer side up to a mitred point, or a flat bevel where the corner is too sharp for one.
/// Each point costs two quads, however thick the line.
/// </summary>
public static class StrokeGeometry
{
    /// <summary>How far a mitred point may reach, in half line widths; sharper corners are bevelled.</summary>
    public const float MiterLimit = 2f;

    private const int StackLimit = 256;

    /// <summary>
    /// Appends the line's quads to <paramref name="quads"/>, four corners each in order round
    /// the quad. Points that repeat the one before are skipped; closed joins the last point to
    /// the first.
    /// </summary>
    public static void Build(ReadOnlySpan<Vector2> points, float thickness, bool closed, List<Vector2> quads)
    {
        var half = thickness * 0.5f;
        if (points.Length < 2 || !(half > 0)) return;
        Span<Vector2> p = points.Length <= StackLimit ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        var n = 0;
        foreach (var point in points)
        {
            if (n == 0 || Vector2.DistanceSquared(point, p[n - 1]) > 1e-10f) p[n++] = point;
        }
        if (closed && n > 2 && Vector2.DistanceSquared(p[0], p[n - 1]) <= 1e-10f) n--;
        if (n < 2) return;
        closed &= n > 2;
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % n];
            var side = Normal(a, b) * half;
            Quad(quads, a + side, b + side, b - side, a - side);
        }
        for (var i = closed ? 0 : 1; i < (closed ? n : n - 1); i++)
        {
            Join(quads, p[(i + n - 1) % n], p[i], p[(i + 1) % n], half);
        }
    }

    private static void Join(List<Vector2> quads, Vector2 before, Vector2 at, Vector2 after, float half)
    {
        var inDir = Vector2.Normalize(at - before);
        var outDir = Vector2.Normalize(after - at);
        var turn = inDir.X * outDir.Y - inDir.Y * outDir.X;
        if (MathF.Abs(turn) < 1e-5f && Vector2.Dot(inDir, outDir) > 0) return;
        // The segments' quads overlap on the inside of the bend; the gap is on the outside.
        var outward = turn > 0 ? -half : half;
        var inNormal = new Vector2(-inDir.Y, inDir.X);
        var outNormal = new Vector2(-outDir.Y, outDir.X);
        var a = at + inNormal * outward;
        var b = at + outNormal * outward;
        var sum = inNormal + outNormal;
        var cosHalf = sum.LengthSquared() < 1e-8f ? 0 : Vector2.Dot(Vector2.Normalize(sum), inNormal);
        // A bevel is the same quad with its tip folded onto a corner.
        var tip = cosHalf * MiterLimit > 1f ? at + Vector2.Normalize(sum) * (outward / cosHalf) : b;
        Quad(quads, at, a, tip, b);
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    private static void Quad(List<Vector2> quads, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        quads.Add(a);
        quads.Add(b);
        quads.Add(c);
        quads.Add(d);
    }
}
