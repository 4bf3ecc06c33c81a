using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The settings' and the power-save overlay's glyphs in a 0..100 box (y down).</summary>
public static class SettingsGlyphs
{
    /// <summary>A pair of quavers on a beam, and the same struck through (music off).</summary>
    public static readonly VectorPath Music = Quavers(new VectorPath()), MusicOff = Struck(Quavers(new VectorPath()));

    /// <summary>A loudspeaker with two waves, and the same struck through (effects off).</summary>
    public static readonly VectorPath Speaker = Loudspeaker(new VectorPath()), SpeakerOff = Struck(Loudspeaker(new VectorPath()));

    private static VectorPath Quavers(VectorPath p) => p
        .Circle(28, 76, 13).Circle(72, 68, 13)
        .MoveTo(36, 76).LineTo(36, 20).LineTo(84, 10).LineTo(84, 68).LineTo(76, 68).LineTo(76, 24).LineTo(44, 31).LineTo(44, 76).LineTo(36, 76);

    private static VectorPath Loudspeaker(VectorPath p) => p
        .MoveTo(10, 36).LineTo(30, 36).LineTo(54, 14).LineTo(54, 86).LineTo(30, 64).LineTo(10, 64).LineTo(10, 36)
        .MoveTo(64, 34).LineTo(70, 30).QuadTo(82, 50, 70, 70).LineTo(64, 66).QuadTo(74, 50, 64, 34)
        .MoveTo(76, 20).LineTo(82, 16).QuadTo(102, 50, 82, 84).LineTo(76, 80).QuadTo(94, 50, 76, 20);

    private static VectorPath Struck(VectorPath p) => p.MoveTo(8, 18).LineTo(18, 8).LineTo(92, 82).LineTo(82, 92).LineTo(8, 18);

    /// <summary>A letter with its flap folded in.</summary>
    public static readonly VectorPath Mail = Poly((8, 22), (50, 52), (92, 22), (92, 80), (8, 80));

    /// <summary>A speech bubble with a tail.</summary>
    public static readonly VectorPath Community = Poly((10, 18), (90, 18), (90, 68), (46, 68), (24, 88), (28, 68), (10, 68));

    /// <summary>Four arrows pointing out from a square: buttons to move.</summary>
    public static readonly VectorPath Layout = Poly((38, 38), (62, 38), (62, 62), (38, 62))
        .MoveTo(50, 4).LineTo(64, 22).LineTo(36, 22).LineTo(50, 4)
        .MoveTo(50, 96).LineTo(36, 78).LineTo(64, 78).LineTo(50, 96)
        .MoveTo(4, 50).LineTo(22, 36).LineTo(22, 64).LineTo(4, 50)
        .MoveTo(96, 50).LineTo(78, 64).LineTo(78, 36).LineTo(96, 50);

    /// <summary>Two arrows passing each other: moving the account.</summary>
    public static readonly VectorPath Transfer = Poly((8, 30), (66, 30), (66, 14), (92, 38), (66, 62), (66, 46), (8, 46))
        .MoveTo(92, 62).LineTo(34, 62).LineTo(34, 86).LineTo(8, 70).LineTo(34, 46).LineTo(34, 54).LineTo(92, 54).LineTo(92, 62);

    /// <summary>An open door with an arrow leaving it.</summary>
    public static readonly VectorPath Exit = Poly((14, 8), (62, 8), (62, 34), (54, 34), (54, 16), (22, 16), (22, 84), (54, 84), (54, 66), (62, 66), (62, 92), (14, 92))
        .MoveTo(40, 44).LineTo(72, 44).LineTo(72, 30).LineTo(94, 50).LineTo(72, 70).LineTo(72, 56).LineTo(40, 56).LineTo(40, 44);

    /// <summary>A crescent moon: power save.</summary>
    public static readonly VectorPath Moon = new VectorPath()
        .MoveTo(60, 8).CubicTo(20, 12, 8, 60, 36, 84).CubicTo(56, 100, 86, 92, 94, 70).CubicTo(64, 80, 36, 58, 44, 30).CubicTo(46, 20, 52, 12, 60, 8);

    /// <summary>A mains plug with its two pins and cord.</summary>
    public static readonly VectorPath Plug = Poly((30, 30), (70, 30), (70, 56), (58, 70), (54, 70), (54, 94), (46, 94), (46, 70), (42, 70), (30, 56))
        .MoveTo(36, 8).LineTo(44, 8).LineTo(44, 30).LineTo(36, 30).LineTo(36, 8)
        .MoveTo(56, 8).LineTo(64, 8).LineTo(64, 30).LineTo(56, 30).LineTo(56, 8);

    /// <summary>Two swords crossed, each a blade with its guard: the fight goes on.</summary>
    public static readonly VectorPath Swords = Poly((10, 6), (22, 8), (72, 66), (66, 72), (16, 18))
        .MoveTo(90, 6).LineTo(84, 18).LineTo(34, 72).LineTo(28, 66).LineTo(78, 8).LineTo(90, 6)
        .MoveTo(60, 62).LineTo(84, 86).LineTo(78, 92).LineTo(54, 68).LineTo(60, 62)
        .MoveTo(40, 62).LineTo(46, 68).LineTo(22, 92).LineTo(16, 86).LineTo(40, 62)
        .Circle(86, 90, 6).Circle(14, 90, 6);

    /// <summary>A broken shield: the stage was lost.</summary>
    public static readonly VectorPath Broken = Poly((12, 14), (46, 6), (38, 40), (54, 52), (42, 94), (16, 72), (10, 42))
        .MoveTo(56, 6).LineTo(88, 14).LineTo(90, 42).LineTo(84, 72).LineTo(52, 94).LineTo(64, 54).LineTo(48, 40).LineTo(56, 6);

    private static VectorPath Poly(params (float X, float Y)[] points)
    {
        var path = new VectorPath().MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++) path.LineTo(points[i].X, points[i].Y);
        return path.LineTo(points[0].X, points[0].Y);
    }
}
