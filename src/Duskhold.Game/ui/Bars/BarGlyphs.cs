using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The glyphs of the bars and the side tabs in a 0..100 box (y down): one solid shape per contour.</summary>
public static class BarGlyphs
{
    /// <summary>A coin purse tied at the neck.</summary>
    public static readonly VectorPath Shop = Poly((36, 30), (64, 30), (70, 40), (86, 62), (84, 84), (70, 94), (30, 94), (16, 84), (14, 62), (30, 40))
        .MoveTo(30, 8).LineTo(44, 16).LineTo(56, 16).LineTo(70, 8).LineTo(66, 26).LineTo(34, 26);

    /// <summary>An anvil with its horn, on a foot.</summary>
    public static readonly VectorPath Reinforce = Poly((6, 28), (72, 28), (94, 34), (94, 40), (72, 46), (66, 58), (34, 58), (28, 46), (16, 44))
        .MoveTo(38, 62).LineTo(62, 62).LineTo(64, 78).LineTo(80, 92).LineTo(20, 92).LineTo(36, 78);

    /// <summary>A figure from the chest up: the head over broad shoulders.</summary>
    public static readonly VectorPath Hero = new VectorPath().Circle(50, 28, 20)
        .MoveTo(12, 94).LineTo(14, 74).QuadTo(18, 56, 38, 52).LineTo(50, 62).LineTo(62, 52).QuadTo(82, 56, 86, 74).LineTo(88, 94);

    /// <summary>A paw: the pad and four toes.</summary>
    public static readonly VectorPath Pet = new VectorPath().Circle(50, 64, 22).Circle(24, 36, 10).Circle(42, 22, 10).Circle(58, 22, 10).Circle(76, 36, 10);

    /// <summary>A bolt inside a turning arc: skills fire by themselves.</summary>
    public static VectorPath Auto()
    {
        var path = HudGlyphs.Arc(new Vector2(50, 50), 44, 34, -50, 250, 24);
        var tip = new Vector2(50, 50) + HudGlyphs.Polar(-50, 39);
        path.MoveTo(tip.X - 12, tip.Y - 10).LineTo(tip.X + 14, tip.Y - 4).LineTo(tip.X - 2, tip.Y + 14);
        path.MoveTo(56, 22).LineTo(34, 54).LineTo(48, 54).LineTo(42, 78).LineTo(66, 44).LineTo(52, 44).LineTo(56, 22);
        return path;
    }

    /// <summary>A rolled scroll.</summary>
    public static readonly VectorPath Quest = Poly((24, 14), (80, 14), (80, 78), (76, 86), (24, 86))
        .MoveTo(14, 10).LineTo(34, 10).LineTo(34, 24).LineTo(14, 24)
        .MoveTo(66, 80).LineTo(90, 80).LineTo(90, 94).LineTo(66, 94);

    /// <summary>The lines written on <see cref="Quest"/>, drawn over it in a darker colour.</summary>
    public static readonly VectorPath QuestLines = Poly((34, 36), (70, 36), (70, 42), (34, 42))
        .MoveTo(34, 50).LineTo(70, 50).LineTo(70, 56).LineTo(34, 56)
        .MoveTo(34, 64).LineTo(58, 64).LineTo(58, 70).LineTo(34, 70);

    /// <summary>A gift box with its bow.</summary>
    public static readonly VectorPath Daily = Poly((14, 36), (86, 36), (86, 52), (14, 52))
        .MoveTo(20, 56).LineTo(80, 56).LineTo(80, 92).LineTo(20, 92)
        .MoveTo(50, 34).LineTo(28, 12).LineTo(20, 22).LineTo(30, 34)
        .MoveTo(50, 34).LineTo(72, 12).LineTo(80, 22).LineTo(70, 34);

    /// <summary>The ribbon down the middle of <see cref="Daily"/>, drawn over it in a darker colour.</summary>
    public static readonly VectorPath DailyRibbon = Poly((45, 36), (55, 36), (55, 92), (45, 92));

    /// <summary>A cog wheel; <see cref="GearHub"/> goes over its middle in the face colour.</summary>
    public static readonly VectorPath Gear = new VectorPath().Star(50, 50, 46, 34, 8);

    /// <summary>The hub of <see cref="Gear"/>.</summary>
    public static readonly VectorPath GearHub = new VectorPath().Circle(50, 50, 16);

    /// <summary>A lower-case i in a disc's space: the dot and the stem.</summary>
    public static readonly VectorPath Info = new VectorPath().Circle(50, 22, 11)
        .MoveTo(40, 40).LineTo(60, 40).LineTo(60, 88).LineTo(40, 88);

    /// <summary>A chevron pointing right: the side tabs fold out.</summary>
    public static readonly VectorPath Open = Poly((30, 12), (50, 12), (80, 50), (50, 88), (30, 88), (60, 50));

    /// <summary>A chevron pointing left: the side tabs fold in.</summary>
    public static readonly VectorPath Fold = Poly((70, 12), (50, 12), (20, 50), (50, 88), (70, 88), (40, 50));

    /// <summary>A cross: the open tab closes its screen.</summary>
    public static readonly VectorPath Close = Poly((18, 28), (28, 18), (50, 40), (72, 18), (82, 28), (60, 50), (82, 72), (72, 82), (50, 60), (28, 82), (18, 72), (40, 50));

    /// <summary>Two arrows passing each other: the weapons trade places.</summary>
    public static readonly VectorPath Swap = Poly((10, 30), (34, 10), (34, 22), (86, 22), (86, 38), (34, 38), (34, 50))
        .MoveTo(90, 70).LineTo(66, 90).LineTo(66, 78).LineTo(14, 78).LineTo(14, 62).LineTo(66, 62).LineTo(66, 50);

    private static VectorPath Poly(params (float X, float Y)[] points)
    {
        var path = new VectorPath().MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++) path.LineTo(points[i].X, points[i].Y);
        return path;
    }
}
