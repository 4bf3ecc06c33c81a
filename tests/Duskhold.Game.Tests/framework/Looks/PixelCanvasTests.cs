/*
 * Checks how PixelCanvas covers pixels, wraps at its side edge and writes its bytes. Shapes and
 * sample points are given in units, and the last number of the constructor is the pixels per unit.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Game.Tests.framework.Looks;

public class PixelCanvasTests
{
    [Fact]
    public void A_shape_across_the_edge_of_a_wrapping_canvas_shows_on_the_other_side_too()
    {
        var wrapping = new PixelCanvas(4, 2, 10, wrapX: true);
        var plain = new PixelCanvas(4, 2, 10);
        // The canvas is 4 units wide, so the half of the rectangle from 4 to 4.5 falls outside.
        // Wrapped, it lands on 0 to 0.5, where the sample at 0.2 finds it.
        foreach (var c in new[] { wrapping, plain }) c.FillRect(3.5f, 0.5f, 4.5f, 1.5f, Color.Red);
        Assert.Equal(1, wrapping.At(new Vector2(0.2f, 1)).A, 3);
        Assert.Equal(0, plain.At(new Vector2(0.2f, 1)).A);
        Assert.Equal(1, plain.At(new Vector2(3.8f, 1)).A, 3);
    }

    [Fact]
    public void Edges_are_partly_covered_and_clear_pixels_beside_paint_take_its_colour()
    {
        var c = new PixelCanvas(1, 1, 10);
        // An edge through the middle of a pixel column covers half of it.
        c.FillRect(0, 0, 0.45f, 1, new Color(0.2f, 0.4f, 0.8f));
        // At ten pixels a unit, 0.42 lies in column 4, which spans 0.4 to 0.5. Paint ends at 0.45,
        // hence half cover.
        Assert.Equal(0.5f, c.At(new Vector2(0.42f, 0.5f)).A, 1);
        var bytes = c.ToRgba();
        // Four bytes a pixel: row 5, column 5 starts at (5 * 10 + 5) * 4 = 220. Its alpha is zero,
        // but it carries the paint's 0.2, 0.4 and 0.8 as 51, 102 and 204. Column 9 has no painted
        // neighbour and stays all zero.
        var clearBeside = (5 * c.Width + 5) * 4;
        Assert.Equal(0, bytes[clearBeside + 3]);
        Assert.Equal(new byte[] { 51, 102, 204 }, bytes[clearBeside..(clearBeside + 3)]);
        var farAway = (5 * c.Width + 9) * 4;
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, bytes[farAway..(farAway + 4)]);
    }
}
