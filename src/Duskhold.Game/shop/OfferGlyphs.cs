using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The reward screens' own glyphs in a 0..100 box (y down): the claimed tick, the paging arrows and the pass ticket.</summary>
public static class OfferGlyphs
{
    /// <summary>A thick tick.</summary>
    public static VectorPath Tick() => new VectorPath()
        .MoveTo(12, 52).LineTo(26, 38).LineTo(42, 56).LineTo(76, 18).LineTo(90, 32).LineTo(42, 84).LineTo(12, 52);

    /// <summary>An arrowhead pointing left, or right when mirrored.</summary>
    public static VectorPath Arrow(bool right) => right
        ? new VectorPath().MoveTo(30, 12).LineTo(80, 50).LineTo(30, 88).LineTo(30, 12)
        : new VectorPath().MoveTo(70, 12).LineTo(20, 50).LineTo(70, 88).LineTo(70, 12);

    /// <summary>A ticket with a notch on each side.</summary>
    public static VectorPath Ticket()
    {
        var path = new VectorPath().MoveTo(8, 24).LineTo(92, 24).LineTo(92, 40);
        path.QuadTo(80, 50, 92, 60).LineTo(92, 76).LineTo(8, 76).LineTo(8, 60);
        return path.QuadTo(20, 50, 8, 40).LineTo(8, 24);
    }
}
