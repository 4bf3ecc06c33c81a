using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The guidance glyphs in a 0..100 box (y down): the pointing hand and the fold arrow.</summary>
public static class GuideGlyphs
{
    /// <summary>A hand with its index finger up; the fingertip is at (38, 2).</summary>
    public static VectorPath Hand()
    {
        var path = new VectorPath();
        path.MoveTo(30, 12).QuadTo(30, 2, 38, 2).QuadTo(46, 2, 46, 12).LineTo(46, 42)
            .QuadTo(52, 36, 58, 40).QuadTo(61, 42, 61, 46)
            .QuadTo(66, 40, 72, 44).QuadTo(74, 46, 74, 50)
            .QuadTo(80, 46, 84, 52).LineTo(84, 76)
            .QuadTo(82, 97, 60, 97).LineTo(42, 97)
            .QuadTo(28, 96, 24, 84).LineTo(12, 66)
            .QuadTo(9, 58, 17, 56).QuadTo(22, 56, 30, 66).LineTo(30, 12);
        return path;
    }

    /// <summary>The point the hand touches with, in its 0..100 box.</summary>
    public static readonly System.Numerics.Vector2 HandTip = new(38, 2);

    /// <summary>A chevron pointing left: the panel tucks away in that direction.</summary>
    public static VectorPath FoldArrow() =>
        new VectorPath().MoveTo(70, 16).LineTo(52, 16).LineTo(24, 50).LineTo(52, 84).LineTo(70, 84).LineTo(42, 50).LineTo(70, 16);

    /// <summary>A compass point: the navigate button's glyph.</summary>
    public static VectorPath Compass() =>
        new VectorPath().MoveTo(50, 6).LineTo(64, 50).LineTo(50, 94).LineTo(36, 50).LineTo(50, 6)
            .MoveTo(6, 50).LineTo(50, 38).LineTo(94, 50).LineTo(50, 62).LineTo(6, 50);
}
