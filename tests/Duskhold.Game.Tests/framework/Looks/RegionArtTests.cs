/*
 * Paints the layers and decorations of each region and samples the canvases for holes. The first
 * test runs once per region number and reads the opacity at a grid of points, which depends on the
 * layer. The second checks the list of regions itself and what a number outside it returns.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Game.Tests.framework.Looks;

public class RegionArtTests
{
    public static TheoryData<int> Regions => [.. Enumerable.Range(1, RegionLibrary.Count)];

    [Theory]
    [MemberData(nameof(Regions))]
    public void A_region_paints_every_layer_and_decoration_its_ground_leaves_no_hole_and_its_near_strip_hides_the_ground_edge(int number)
    {
        var art = RegionLibrary.Get(number);
        Assert.Equal(number, art.Number);
        Assert.Equal($"bg_title_{number}", art.TitleKey);
        foreach (var layer in Enum.GetValues<RegionLayer>())
        {
            var strip = RegionGeometry.Of(layer);
            var c = RegionPictures.PaintLayer(art, layer);
            // The canvas width is the strip's width in units times its pixels per unit, rounded to
            // a whole pixel.
            Assert.Equal((int)MathF.Round(strip.Width * strip.PixelsPerUnit), c.Width);
            // The ground covers everything below its far edge, and the near strip hides that
            // edge, so no seam between the field and what lies beyond it shows.
            var rows = layer switch
            {
                RegionLayer.Ground => Enumerable.Range(0, 16).Select(i => i * 0.5f + 0.25f).ToArray(),
                RegionLayer.Near => [RegionGeometry.GroundTop - strip.Bottom + 0.02f],
                _ => [],
            };
            // The ground is sampled on 16 rows, from 0.25 to 7.75 in steps of a half. The near
            // strip has one row, 0.02 above the ground's top edge, counted from the strip's own
            // bottom. Other layers have no rows and may be open.
            foreach (var y in rows)
            {
                for (var x = 0.05f; x < strip.Width; x += 0.25f) Assert.True(c.At(new Vector2(x, y)).A > 0.99f, $"{art.Title} {layer} is open at ({x}, {y})");
            }
        }
        for (var kind = 0; kind < art.Props.Count; kind++)
        {
            var prop = RegionPictures.PaintProp(art, kind);
            // Looks along one line at 30 percent of the prop's height, at 20 points. A single
            // point with paint is enough.
            Assert.True(Enumerable.Range(0, 20).Any(i => prop.At(new Vector2(prop.UnitsWide * i / 20f, prop.UnitsHigh * 0.3f)).A > 0), $"{art.Title} {art.Props[kind].Name} paints nothing");
        }
    }

    [Fact]
    public void The_seven_regions_differ_and_a_number_outside_them_falls_back_to_the_first()
    {
        Assert.Equal(7, RegionLibrary.Count);
        Assert.Equal(7, RegionLibrary.All.Select(r => r.Horizon).Distinct().Count());
        Assert.Equal(7, RegionLibrary.All.Select(r => r.Title).Distinct().Count());
        // One number below the range and one above it; both must return the very same object as
        // number 1.
        Assert.Same(RegionLibrary.Get(1), RegionLibrary.Get(0));
        Assert.Same(RegionLibrary.Get(1), RegionLibrary.Get(8));
    }
}
