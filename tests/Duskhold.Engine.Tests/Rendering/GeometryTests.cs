/*
 * Checks the geometry behind filled shapes, lines, outlines and colours without opening a window.
 * Triangles are judged by area: their sum must match that of the outline, which Area computes.
 * Stroke and growth tests compare exact corners, rounded by GrowTests.Round where float noise
 * would get in the way. Star, Area and Round are internal helpers, and Round is shared between
 * test classes.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Rendering;

public class TriangulatorTests
{
    /// <summary>
    /// Covers both windings, concave shapes, and outlines with a point on a straight edge or a
    /// repeated point, where some triangles may have no area.
    /// </summary>
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        { "square", [new(0, 0), new(2, 0), new(2, 2), new(0, 2)] },
        { "square the other way round", [new(0, 2), new(2, 2), new(2, 0), new(0, 0)] },
        { "L", [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "star", ShapeGeometry.Polygon(Vector2.Zero, Star()) },
        { "points on an edge", [new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(0, 2)] },
        { "a point twice", [new(0, 0), new(2, 0), new(2, 0), new(2, 2), new(0, 2)] },
        { "ellipse", ShapeGeometry.Ellipse(new Vector2(5, 5), 3, 1, 18, 30) },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_simple_outline_splits_into_triangles_that_cover_exactly_its_area(string name, Vector2[] outline)
    {
        var triangles = new List<int>();
        Triangulator.Triangulate(outline, triangles);

        // An outline of n points gives n - 2 triangles: the L has 6 points, so 4 triangles and 12
        // indices. The name tells which case failed.
        Assert.True(triangles.Count == 3 * (outline.Length - 2), name);
        Assert.All(triangles, i => Assert.InRange(i, 0, outline.Length - 1));
        var covered = 0f;
        // Triangles that overlap or spill out would raise the sum, and a gap would lower it. The
        // absolute value makes their winding irrelevant.
        for (var t = 0; t < triangles.Count; t += 3) covered += MathF.Abs(Area([outline[triangles[t]], outline[triangles[t + 1]], outline[triangles[t + 2]]]));
        Assert.Equal(MathF.Abs(Area(outline)), covered, 3);
    }

    [Fact]
    public void A_crossed_outline_still_fills_and_ends()
    {
        var triangles = new List<int>();
        // The first and third edges cross at (1, 1). The two halves cancel in the signed area, so
        // only the count of two triangles is checked, and that the call returns.
        Triangulator.Triangulate([new(0, 0), new(2, 2), new(2, 0), new(0, 2)], triangles);
        Assert.Equal(6, triangles.Count);
    }

    [Fact]
    public void A_shape_outline_is_triangulated_once_and_the_triangles_hold_under_any_placement()
    {
        var outline = ShapeGeometry.Limb(Vector2.Zero, new Vector2(0, 2), 0.6f, 0.3f);
        var triangles = ShapeGeometry.Triangles(outline);
        // Asking again for the same outline returns the very same array, so it was not computed
        // twice.
        Assert.Same(triangles, ShapeGeometry.Triangles(outline));
        // The negative scale mirrors the shape and turns its winding round. An affine map keeps a
        // split valid, so the indices found before placing must still cover the area.
        var placed = outline.Select(p => Vector2.Transform(p, Matrix3x2.CreateRotation(2.1f) * Matrix3x2.CreateScale(3, -0.5f))).ToArray();
        var covered = 0f;
        for (var t = 0; t < triangles.Length; t += 3) covered += MathF.Abs(Area([placed[triangles[t]], placed[triangles[t + 1]], placed[triangles[t + 2]]]));
        Assert.Equal(MathF.Abs(Area(placed)), covered, 3);
    }

    /// <summary>
    /// Ten points 36 degrees apart, with radius 3 and 1 in turn, so every second corner is concave.
    /// </summary>
    internal static Vector2[] Star()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI * i / 5;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 3 : 1);
        }
        return points;
    }

    /// <summary>
    /// Shoelace formula, with the index wrapping from the last point to the first. The sign depends
    /// on the winding, so callers take the absolute value.
    /// </summary>
    internal static float Area(ReadOnlySpan<Vector2> p)
    {
        var area = 0f;
        for (var i = 0; i < p.Length; i++) area += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return area / 2;
    }
}

public class StrokeGeometryTests
{
    [Fact]
    public void A_straight_line_is_one_quad_as_wide_as_the_line()
    {
        var quads = new List<Vector2>();
        // The last point is repeated and must add neither a quad nor a corner. The quad reaches 2,
        // half the thickness, to each side.
        StrokeGeometry.Build([new(0, 0), new(10, 0), new(10, 0)], 4, false, quads);
        Assert.Equal([new(0, 2), new(10, 2), new(10, -2), new(0, -2)], quads);
    }

    [Fact]
    public void A_closed_square_has_a_quad_per_side_and_a_mitred_corner_per_bend()
    {
        var quads = new List<Vector2>();
        StrokeGeometry.Build([new(0, 0), new(10, 0), new(10, 10), new(0, 10)], 2, true, quads);
        // Four sides and four corners give eight quads of 4 points. The sides fill the first 16
        // entries, and the mitre tip is the third point of each corner quad after them.
        Assert.Equal(4 * 8, quads.Count);
        // Each corner's wedge reaches the mitre point outside the square, and nothing reaches further.
        var tips = Enumerable.Range(0, 4).Select(k => GrowTests.Round(quads[16 + 4 * k + 2])).ToHashSet();
        Assert.Equal(new HashSet<Vector2> { new(-1, -1), new(11, -1), new(11, 11), new(-1, 11) }, tips);
        Assert.All(quads, p => Assert.True(p.X >= -1.001f && p.X <= 11.001f && p.Y >= -1.001f && p.Y <= 11.001f));
    }

    [Fact]
    public void A_corner_too_sharp_for_a_mitre_is_bevelled()
    {
        var quads = new List<Vector2>();
        // The line turns back at about 6 degrees, where a mitre would reach some 20 units past the
        // corner. The bound of 11.01 below is the corner's x of 10 plus the half width, with a
        // little slack.
        StrokeGeometry.Build([new(0, 0), new(10, 0), new(0, 1)], 2, false, quads);
        var wedge = quads.Skip(8).ToList();
        Assert.Equal(4, wedge.Count);
        // The wedge still takes four entries, but the last two coincide, so it draws as a
        // triangle.
        Assert.Equal(wedge[3], wedge[2]);
        Assert.All(quads, p => Assert.True(p.X <= 11.01f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void Nothing_comes_of_a_line_without_width_or_of_one_point(float thickness)
    {
        var quads = new List<Vector2>();
        StrokeGeometry.Build([new(0, 0), new(5, 5)], thickness, false, quads);
        // A good thickness, but both points are the same, so there is no direction to draw along.
        // Both calls fill one list, which must stay empty.
        StrokeGeometry.Build([new(1, 1), new(1, 1)], 3, true, quads);
        Assert.Empty(quads);
    }
}

public class GrowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_square_grows_outwards_by_the_width_whichever_way_it_winds(bool reversed)
    {
        Vector2[] square = [new(0, 0), new(4, 0), new(4, 4), new(0, 4)];
        if (reversed) Array.Reverse(square);
        var grown = new Vector2[4];
        ShapeGeometry.Grow(square, 1, grown);
        // Each corner moves by 1 along both axes, away from the square in either winding.
        // Comparing sets leaves out the order of the points.
        Assert.Equal(new HashSet<Vector2> { new(-1, -1), new(5, -1), new(5, 5), new(-1, 5) }, grown.Select(Round).ToHashSet());
    }

    [Fact]
    public void A_sharp_point_grows_no_further_than_twice_the_width_and_repeated_points_stay_put()
    {
        // The tip is given twice, so one edge has no length, and normalising its direction would
        // give NaN.
        Vector2[] spike = [new(0, 0), new(10, 0.5f), new(10, 0.5f), new(0, 1)];
        var grown = new Vector2[4];
        ShapeGeometry.Grow(spike, 1, grown);
        Assert.All(grown, p => Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y)));
        // Unlimited, the tip would move about 20 times the width, as its half angle is just under
        // 3 degrees.
        Assert.InRange(Vector2.Distance(grown[1], spike[1]), 1, 2.0001f);
    }

    /// <summary>
    /// Three decimals absorb float noise, so that points can be compared exactly in sets.
    /// </summary>
    internal static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}

public class PremultipliedColourTests
{
    /// <summary>
    /// Each channel is multiplied by alpha: 0.5 * 0.5 * 255 = 63.75, stored as 64. An additive
    /// colour keeps those channels but gets alpha 0, so premultiplied blending adds it without
    /// dimming what lies behind. Values outside 0 to 1 end at 0 or 255.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0.25f, 1f, false, 255, 128, 64, 255)]
    [InlineData(1f, 0.5f, 0f, 0.5f, false, 128, 64, 0, 128)]
    [InlineData(1f, 0.5f, 0f, 0.5f, true, 128, 64, 0, 0)]
    [InlineData(2f, -1f, 0f, 1.5f, false, 255, 0, 0, 255)]
    public void Colours_carry_their_alpha_and_light_carries_no_coverage(float r, float g, float b, float a, bool additive, int er, int eg, int eb, int ea)
    {
        var c = RaylibRenderer.Premultiplied(new Color(r, g, b, a), additive);
        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
    }
}
