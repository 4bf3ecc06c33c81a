using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The HUD's own glyphs in a 0..100 box (y down): the rush chevrons, the rebirth arrow, the boss timer's hourglass and the padlock.</summary>
public static class HudGlyphs
{
    /// <summary>Two chevrons pointing right.</summary>
    public static VectorPath Rush()
    {
        var path = new VectorPath();
        Chevron(path, 14);
        Chevron(path, 46);
        return path;
    }

    private static void Chevron(VectorPath path, float x) =>
        path.MoveTo(x, 18).LineTo(x + 18, 18).LineTo(x + 42, 50).LineTo(x + 18, 82).LineTo(x, 82).LineTo(x + 24, 50).LineTo(x, 18);

    /// <summary>A thick arc turning back on itself, with its arrowhead: going round again.</summary>
    public static VectorPath Rebirth()
    {
        const float outer = 40, inner = 27, start = -60, end = 220;
        var c = new Vector2(50, 52);
        var path = Arc(c, outer, inner, start, end);
        // The arrowhead sits on the arc's start, pointing along the turn.
        var tip = c + Polar(start - 26, (outer + inner) / 2);
        var a = c + Polar(start, outer + 12);
        var b = c + Polar(start, inner - 12);
        path.MoveTo(a.X, a.Y).LineTo(tip.X, tip.Y).LineTo(b.X, b.Y).LineTo(a.X, a.Y);
        return path;
    }

    /// <summary>A band between two radii from one angle to another (degrees, clockwise on the y-down box), as one contour.</summary>
    public static VectorPath Arc(Vector2 centre, float outer, float inner, float start, float end, int steps = 20)
    {
        var path = new VectorPath();
        for (var i = 0; i <= steps; i++)
        {
            var p = centre + Polar(start + (end - start) * i / steps, outer);
            if (i == 0) path.MoveTo(p.X, p.Y);
            else path.LineTo(p.X, p.Y);
        }
        for (var i = steps; i >= 0; i--)
        {
            var p = centre + Polar(start + (end - start) * i / steps, inner);
            path.LineTo(p.X, p.Y);
        }
        return path;
    }

    /// <summary>An hourglass with its frame.</summary>
    public static VectorPath Hourglass() => new VectorPath()
        .MoveTo(22, 8).LineTo(78, 8).LineTo(78, 18).LineTo(22, 18).LineTo(22, 8)
        .MoveTo(22, 82).LineTo(78, 82).LineTo(78, 92).LineTo(22, 92).LineTo(22, 82)
        .MoveTo(30, 22).LineTo(70, 22).LineTo(54, 50).LineTo(70, 78).LineTo(30, 78).LineTo(46, 50).LineTo(30, 22);

    /// <summary>A padlock: the shackle as a thick arch over the body.</summary>
    public static VectorPath Padlock()
    {
        var path = Arc(new Vector2(50, 46), 26, 17, 180, 360, 12);
        return path.MoveTo(20, 46).LineTo(80, 46).LineTo(80, 92).LineTo(20, 92).LineTo(20, 46);
    }

    /// <summary>A point at an angle (degrees) and a distance from the origin, y down.</summary>
    public static Vector2 Polar(float degrees, float radius)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
    }
}
