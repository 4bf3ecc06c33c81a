/*
 * Turns an icon glyph and a variant number into a vector outline. Build picks the shape, and Gem,
 * Cage and Poly assemble the straight-edged ones point by point. The variant alters only the gem,
 * rune, star and cage. Nothing is cached, so each call builds a new path.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Outlines of the icon glyphs, in a 0..100 box, y down.</summary>
internal static class IconPaths
{
    /// <summary>
    /// The remainders keep variants cycling: rune circles get radius 14, 18 or 22 for variants 0, 1
    /// and 2, then 14 again. A glyph without its own arm gets a plain square.
    /// </summary>
    public static VectorPath Build(IconGlyph glyph, int variant) => glyph switch
    {
        IconGlyph.Coin => new VectorPath().Circle(50, 50, 40).Circle(50, 50, 28),
        IconGlyph.Gem => Gem(variant),
        IconGlyph.Stone => Poly((50, 8), (86, 34), (78, 84), (26, 90), (12, 42)),
        IconGlyph.Blade => Poly((50, 4), (62, 18), (58, 66), (76, 66), (76, 74), (56, 74), (56, 96), (44, 96), (44, 74), (24, 74), (24, 66), (42, 66), (38, 18)),
        IconGlyph.Rune => Poly((50, 6), (90, 50), (50, 94), (10, 50)).Circle(50, 50, 14 + variant % 3 * 4),
        IconGlyph.Relic => Poly((30, 10), (70, 10), (64, 40), (84, 58), (50, 92), (16, 58), (36, 40)),
        IconGlyph.Mask => Poly((14, 20), (86, 20), (80, 60), (50, 90), (20, 60)).Circle(34, 44, 8).Circle(66, 44, 8),
        IconGlyph.Star => new VectorPath().Star(50, 52, 44, 20, 5 + variant % 3),
        IconGlyph.Skull => new VectorPath().Circle(50, 42, 34).Circle(36, 42, 9).Circle(64, 42, 9),
        IconGlyph.Crown => Poly((10, 80), (14, 28), (34, 52), (50, 18), (66, 52), (86, 28), (90, 80)),
        IconGlyph.Paw => new VectorPath().Circle(50, 64, 22).Circle(24, 36, 10).Circle(42, 22, 10).Circle(58, 22, 10).Circle(76, 36, 10),
        IconGlyph.Cage => Cage(variant),
        IconGlyph.Banner => Poly((18, 8), (82, 8), (82, 92), (50, 72), (18, 92)),
        _ => Poly((6, 6), (94, 6), (94, 94), (6, 94)),
    };

    private static VectorPath Gem(int variant) => variant % 2 == 0
        ? Poly((50, 6), (88, 36), (50, 94), (12, 36))
        : Poly((28, 10), (72, 10), (92, 38), (50, 92), (8, 38));

    // A domed cap with a ring, a base and bars between them: one more bar per variant.
    private static VectorPath Cage(int variant)
    {
        var path = new VectorPath().Circle(50, 10, 6);
        path.MoveTo(12, 36).LineTo(28, 20).LineTo(50, 15).LineTo(72, 20).LineTo(88, 36).LineTo(88, 44).LineTo(12, 44);
        path.MoveTo(8, 84).LineTo(92, 84).LineTo(92, 95).LineTo(8, 95);
        // Clamping gives 3 to 6 bars, so the division by bars - 1 below never meets zero.
        var bars = 3 + Math.Clamp(variant, 0, 3);
        for (var i = 0; i < bars; i++)
        {
            // Centres spread evenly from 18 to 82: three bars stand at 18, 50 and 82.
            var x = 18 + 64f * i / (bars - 1);
            // Each bar is 7 wide and runs from the cap's lower edge at 44 to the base's top at 84;
            // moving either part means changing these too.
            path.MoveTo(x - 3.5f, 44).LineTo(x + 3.5f, 44).LineTo(x + 3.5f, 84).LineTo(x - 3.5f, 84);
        }
        return path;
    }

    /// <summary>
    /// Needs at least one point, since the first is read unchecked; corners join in the order
    /// given.
    /// </summary>
    private static VectorPath Poly(params (float X, float Y)[] points)
    {
        var path = new VectorPath().MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++) path.LineTo(points[i].X, points[i].Y);
        return path;
    }
}
