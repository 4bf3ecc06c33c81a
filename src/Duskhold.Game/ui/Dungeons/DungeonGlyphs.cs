using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The small drawn glyphs of the dungeon screens and the video panel, in a 0..100 box, y down.</summary>
public static class DungeonGlyphs
{
    /// <summary>A padlock: shackle over a body.</summary>
    public static readonly VectorPath Lock = Poly((26, 46), (26, 30), (34, 14), (50, 8), (66, 14), (74, 30), (74, 46), (64, 46), (64, 32), (58, 20), (50, 18), (42, 20), (36, 32), (36, 46))
        .MoveTo(16, 44).LineTo(84, 44).LineTo(84, 92).LineTo(16, 92);

    /// <summary>A play triangle, the sign of a video entry.</summary>
    public static readonly VectorPath Play = Poly((26, 12), (86, 50), (26, 88));

    /// <summary>A ticket with notched sides.</summary>
    public static readonly VectorPath Ticket = Poly((8, 24), (92, 24), (92, 40), (84, 50), (92, 60), (92, 76), (8, 76), (8, 60), (16, 50), (8, 40));

    /// <summary>A clock's face; <see cref="ClockHands"/> go over it in a darker colour.</summary>
    public static readonly VectorPath Clock = new VectorPath().Circle(50, 50, 42);

    /// <summary>A clock's two hands, in the same box as <see cref="Clock"/>.</summary>
    public static readonly VectorPath ClockHands = Poly((46, 20), (54, 20), (54, 50), (46, 50))
        .MoveTo(46, 46).LineTo(72, 46).LineTo(72, 54).LineTo(46, 54);

    /// <summary>A tick mark.</summary>
    public static readonly VectorPath Check = Poly((10, 52), (24, 38), (42, 56), (78, 18), (92, 32), (42, 84));

    /// <summary>A gate with a pointed arch, the dungeon button's sign.</summary>
    public static readonly VectorPath Gate = Poly((12, 94), (12, 40), (30, 16), (50, 6), (70, 16), (88, 40), (88, 94), (66, 94), (66, 46), (50, 32), (34, 46), (34, 94));

    /// <summary>The sign of a weapon class (1 greatsword, 2 bow, 3 dagger, 4 staff).</summary>
    public static VectorPath Weapon(int weaponClass) => weaponClass switch
    {
        2 => Bow,
        3 => Dagger,
        4 => Staff,
        _ => Greatsword,
    };

    private static readonly VectorPath Greatsword = Poly((50, 2), (60, 14), (58, 64), (76, 64), (76, 72), (56, 72), (56, 96), (44, 96), (44, 72), (24, 72), (24, 64), (42, 64), (40, 14));

    private static readonly VectorPath Bow = Poly((30, 4), (46, 12), (60, 30), (64, 50), (60, 70), (46, 88), (30, 96), (30, 88), (42, 80), (52, 66), (54, 50), (52, 34), (42, 20), (30, 12))
        .MoveTo(30, 8).LineTo(34, 8).LineTo(34, 92).LineTo(30, 92);

    private static readonly VectorPath Dagger = Poly((50, 16), (58, 26), (56, 62), (70, 62), (70, 70), (55, 70), (55, 88), (45, 88), (45, 70), (30, 70), (30, 62), (44, 62), (42, 26));

    private static readonly VectorPath Staff = new VectorPath().Circle(50, 16, 12)
        .MoveTo(46, 26).LineTo(54, 26).LineTo(56, 96).LineTo(44, 96);

    private static VectorPath Poly(params (float X, float Y)[] points)
    {
        var path = new VectorPath().MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++) path.LineTo(points[i].X, points[i].Y);
        return path;
    }
}
