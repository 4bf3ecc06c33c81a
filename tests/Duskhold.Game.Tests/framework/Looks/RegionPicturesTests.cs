/*
 * Checks that region pictures painted ahead are turned into textures separately for each renderer,
 * and are then kept. Both recording renderers count the textures they create, which shows whether
 * one was made twice.
 */
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Game.Tests.framework.Looks;

public class RegionPicturesTests
{
    [Fact]
    public void Pictures_painted_ahead_bake_into_one_renderer_and_any_other_renderer_paints_its_own()
    {
        var art = RegionLibrary.Get(5);
        RegionPictures.PaintAhead(art);
        var first = new RecordingRenderer();
        var second = new RecordingRenderer();
        var a = RegionPictures.For(first, art);
        var b = RegionPictures.For(second, art);

        // A second request returns the same set, and Prepare reports zero time because nothing is
        // left to bake.
        Assert.Same(a, RegionPictures.For(first, art));
        Assert.Equal(TimeSpan.Zero, RegionPictures.Prepare(first, art));
        // One texture for each layer and one for each prop. The first renderer was asked more than
        // once by now, so a repeated bake would raise its count.
        var expected = Enum.GetValues<RegionLayer>().Length + art.Props.Count;
        Assert.Equal(expected, first.TexturesCreated);
        Assert.Equal(expected, second.TexturesCreated);
        foreach (var layer in Enum.GetValues<RegionLayer>())
        {
            var strip = RegionGeometry.Of(layer);
            Assert.Equal((int)MathF.Round(strip.Height * strip.PixelsPerUnit), a.Layer(layer).Height);
            Assert.Equal(a.Layer(layer).Width, b.Layer(layer).Width);
        }
    }
}
