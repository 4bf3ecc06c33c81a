/*
 * Paints stonework onto a PixelCanvas, from whole-canvas paving to single cracks, columns, towers
 * and wall teeth. Each shape is built from the canvas's fill calls in back-to-front order, so
 * later calls cover earlier ones. The methods keep no state between calls: those with random
 * detail create their own RandomSource from the seed, and the order of the draws is part of the
 * picture. Adding or moving a draw therefore changes everything drawn after it for the same seed.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Built shapes for the painters: paving that tiles, cracks, columns, towers and walls. Sizes
/// are world units; x, y is where a shape stands.
/// </summary>
public static class Masonry
{
    /// <summary>
    /// Rows of irregular slabs over the whole canvas (it should wrap both ways): mortar first,
    /// then each slab inset and shaded a little differently. Returns each slab's rectangle.
    /// </summary>
    public static List<Rect> Flagstones(PixelCanvas c, int rows, Color stone, Color mortar, float gap, int seed)
    {
        // The gaps left between slabs are never painted again, so this fill is what shows as
        // joints.
        c.Fill(mortar);
        var random = new RandomSource(seed);
        var slabs = new List<Rect>();
        var rowHeight = c.UnitsHigh / rows;
        for (var row = 0; row < rows; row++)
        {
            var widths = new List<float>();
            var sum = 0f;
            // Stops once the row is within 0.6 of the canvas width, so the sum ends between 0.6
            // short and 1.3 over. A canvas 0.6 wide or less gets no slabs, only mortar.
            while (sum < c.UnitsWide - 0.6f)
            {
                var w = random.RangeInclusive(0.9f, 1.9f);
                widths.Add(w);
                sum += w;
            }
            // Stretches or squeezes the row to fill the width exactly, which lets it tile. On a
            // canvas 10 wide, widths summing to 9.6 are scaled by about 1.04.
            var scale = c.UnitsWide / sum;
            // A random start keeps the joints of neighbouring rows from lining up. The row then
            // runs past the right edge, and a canvas that wraps in x brings that part back on the
            // left.
            var x = random.RangeInclusive(0, c.UnitsWide);
            var y = row * rowHeight;
            foreach (var w in widths)
            {
                var width = w * scale;
                // Half the gap is taken from each side, so two neighbours together leave one full
                // gap.
                var slab = new Rect(x + gap / 2, y + gap / 2, width - gap, rowHeight - gap);
                var tone = stone.Shade(random.RangeInclusive(0.86f, 1.1f));
                c.FillPolygon(
                [
                    new(slab.X + Wobble(random), slab.Y + Wobble(random)), new(slab.XMax + Wobble(random), slab.Y + Wobble(random)),
                    new(slab.XMax + Wobble(random), slab.YMax + Wobble(random)), new(slab.X + Wobble(random), slab.YMax + Wobble(random)),
                ], tone);
                // A pale strip just under the slab's upper edge, since y points up, makes it look
                // lit from above.
                c.FillRect(slab.X + 0.05f, slab.YMax - 0.09f, slab.XMax - 0.05f, slab.YMax - 0.03f, tone.Shade(1.12f).WithAlpha(0.6f));
                // The rectangle is stored without the corner wobble, and its x can lie beyond the
                // canvas width.
                slabs.Add(slab);
                x += width;
            }
        }
        return slabs;
    }

    /// <summary>
    /// Moves a corner by up to 0.05 units either way; each call uses up one random draw.
    /// </summary>
    private static float Wobble(RandomSource random) => random.RangeInclusive(-0.05f, 0.05f);

    /// <summary>Rounded stones in staggered rows over the whole canvas, on mortar.</summary>
    public static void Cobbles(PixelCanvas c, float size, Color stone, Color mortar, int seed)
    {
        c.Fill(mortar);
        var random = new RandomSource(seed);
        // Rounds to a whole number of rows, at least one, and the cell is then resized to fit:
        // height 4 with size 0.6 gives 7 rows of about 0.57.
        var rows = Math.Max(1, (int)MathF.Round(c.UnitsHigh / size));
        var columns = Math.Max(1, (int)MathF.Round(c.UnitsWide / size));
        var h = c.UnitsHigh / rows;
        var w = c.UnitsWide / columns;
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < columns; col++)
            {
                // Odd rows shift by half a cell. In even rows the first stone is centred near x =
                // 0, so its left half appears only through wrapping.
                var at = new Vector2((col + (row % 2) * 0.5f) * w + random.RangeInclusive(-0.05f, 0.05f) * w, (row + 0.5f) * h + random.RangeInclusive(-0.06f, 0.06f) * h);
                var tone = stone.Shade(random.RangeInclusive(0.8f, 1.15f));
                c.FillEllipse(at, w * random.RangeInclusive(0.4f, 0.46f), h * random.RangeInclusive(0.38f, 0.44f), tone);
                c.FillEllipse(at + new Vector2(-w * 0.08f, h * 0.1f), w * 0.22f, h * 0.16f, tone.Shade(1.18f).WithAlpha(0.6f));
            }
        }
    }

    /// <summary>A crack wandering from a point: a thin dark polyline that narrows.</summary>
    public static void Crack(PixelCanvas c, Vector2 from, float length, float width, Color color, int seed)
    {
        var random = new RandomSource(seed);
        var points = new List<Vector2> { from };
        var heading = random.RangeInclusive(0, MathF.Tau);
        var step = length / 6;
        for (var i = 0; i < 6; i++)
        {
            heading += random.RangeInclusive(-0.7f, 0.7f);
            points.Add(points[^1] + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * step);
            // About half the cracks fork after the third of six steps. The fork is a full crack
            // with its own seed and may fork again, each 0.4 times as long: 1, 0.4, 0.16. It is
            // painted before its parent's line.
            if (i == 2 && random.RangeExclusive(0, 2) == 0) Crack(c, points[^1], length * 0.4f, width * 0.7f, color, seed + 17);
        }
        c.Polyline(points.ToArray(), width, width * 0.3f, color);
    }

    /// <summary>A column with a base and capital; a broken one ends in a jagged top instead.</summary>
    public static void Column(PixelCanvas c, float x, float y, float width, float height, bool broken, Color stone, Color light, int seed)
    {
        var random = new RandomSource(seed);
        var half = width / 2;
        c.FillRect(x - half * 1.3f, y, x + half * 1.3f, y + width * 0.3f, stone.Shade(0.9f));
        if (broken)
        {
            // The break is measured from this height in world units, not in fractions of the
            // width: its points lie between 0.5 below and 0.1 above it.
            var top = y + height;
            c.FillPolygon(
            [
                new(x - half, y), new(x + half, y), new(x + half, top - random.RangeInclusive(0.1f, 0.4f)),
                new(x + half * 0.3f, top + random.RangeInclusive(-0.15f, 0.1f)), new(x - half * 0.2f, top - random.RangeInclusive(0.2f, 0.5f)), new(x - half, top - random.RangeInclusive(0, 0.3f)),
            ], stone);
        }
        else
        {
            c.FillRect(x - half, y, x + half, y + height, stone);
            // The capital sits on top of the given height, so a whole column reaches height plus
            // 0.3 of its width.
            c.FillRect(x - half * 1.35f, y + height, x + half * 1.35f, y + height + width * 0.3f, stone.Shade(1.05f));
        }
        // A light strip on the left and a dark one on the right make the flat shaft look round,
        // for whole and broken columns alike.
        c.FillRect(x - half * 0.75f, y + width * 0.3f, x - half * 0.45f, y + height * 0.9f, light.WithAlpha(0.5f));
        c.FillRect(x + half * 0.15f, y + width * 0.3f, x + half * 0.3f, y + height * 0.9f, stone.Shade(0.8f));
    }

    /// <summary>A tower with a pointed roof and a few lit windows.</summary>
    public static void Tower(PixelCanvas c, float x, float y, float width, float height, float roof, Color wall, Color? window, int seed)
    {
        var random = new RandomSource(seed);
        var half = width / 2;
        c.FillRect(x - half, y, x + half, y + height, wall);
        c.FillPolygon([new(x - half * 1.2f, y + height), new(x + half * 1.2f, y + height), new(x, y + height + roof)], wall.Shade(0.85f));
        // Without a window colour the tower is only a wall and roof.
        if (window is not { } light) return;
        var count = Math.Max(1, (int)(height / 0.9f));
        for (var i = 0; i < count; i++)
        {
            if (random.RangeExclusive(0, 3) == 0) continue;
            // Windows start a quarter of the way up and stay below 85%. A height of 4 gives 4
            // places, at 1.0, 1.6, 2.2 and 2.8 above the foot; about a third are left dark by the
            // draw above.
            var wy = y + height * (0.25f + 0.6f * i / count);
            c.FillRect(x - width * 0.08f, wy, x + width * 0.08f, wy + width * 0.22f, light);
            c.FillCircle(new Vector2(x, wy + width * 0.22f), width * 0.08f, light);
        }
    }

    /// <summary>Teeth along the top of a wall, from x0 to x1 at height y.</summary>
    public static void Battlements(PixelCanvas c, float x0, float x1, float y, float tooth, Color color)
    {
        // Tooth and gap are equally wide, so tooth must be above zero for the loop to advance. The
        // last tooth may pass x1: from 0 to 0.9 with teeth of 0.2, it spans 0.8 to 1.0. Starting
        // 0.01 below y avoids a seam with the wall.
        for (var x = x0; x < x1; x += tooth * 2) c.FillRect(x, y - 0.01f, x + tooth, y + tooth * 0.9f, color);
    }
}
