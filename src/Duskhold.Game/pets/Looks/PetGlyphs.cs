using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The small drawn glyphs of the pet screens, in a 0..100 box, y down.</summary>
public static class PetGlyphs
{
    /// <summary>A plus: an empty place waiting for something.</summary>
    public static readonly VectorPath Plus = Poly((42, 14), (58, 14), (58, 42), (86, 42), (86, 58), (58, 58), (58, 86), (42, 86), (42, 58), (14, 58), (14, 42), (42, 42));

    /// <summary>A cross: close.</summary>
    public static readonly VectorPath Cross = Poly((22, 12), (50, 40), (78, 12), (88, 22), (60, 50), (88, 78), (78, 88), (50, 60), (22, 88), (12, 78), (40, 50), (12, 22));

    /// <summary>A lower-case i: more about it.</summary>
    public static readonly VectorPath Info = new VectorPath().Circle(50, 22, 10)
        .MoveTo(40, 40).LineTo(60, 40).LineTo(60, 90).LineTo(40, 90);

    /// <summary>An arrow pointing down at what to pick.</summary>
    public static readonly VectorPath ArrowDown = Poly((36, 8), (64, 8), (64, 50), (86, 50), (50, 92), (14, 50), (36, 50));

    /// <summary>An arrow pointing right, from a pet to what it becomes.</summary>
    public static readonly VectorPath ArrowRight = Poly((8, 36), (50, 36), (50, 14), (92, 50), (50, 86), (50, 64), (8, 64));

    private static VectorPath Poly(params (float X, float Y)[] points)
    {
        var path = new VectorPath().MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++) path.LineTo(points[i].X, points[i].Y);
        return path;
    }
}
