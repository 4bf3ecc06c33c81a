/*
 * Runs the background gallery and the effect gallery on headless loops and checks what they show.
 * The background tests let game time pass and read which region is active, either in turn or held
 * at a number. The effect test compares the demos with the list of effect templates and then looks
 * for their labels and shapes in one recorded frame.
 */
using Duskhold.Engine;
using Duskhold.Game;

namespace Duskhold.Game.Tests.framework.Looks;

public class StageLooksGalleryTests
{
    /// <summary>
    /// For the tests that need a renderer among the services; the others use a bare host.
    /// </summary>
    private static (HeadlessHost Host, RecordingRenderer Renderer) Host()
    {
        var host = new HeadlessHost();
        var renderer = new RecordingRenderer();
        host.Loop.Services.Add<IRenderer>(renderer);
        return (host, renderer);
    }

    [Fact]
    public void The_background_gallery_shows_one_region_at_a_time_in_turn_with_the_layers_following_the_camera()
    {
        var host = new HeadlessHost();
        var gallery = BackgroundGallery.Build(host.Loop, held: null);
        var seen = new List<int>();
        for (var i = 0; i < RegionLibrary.Count; i++)
        {
            host.RunFor(BackgroundGallery.RegionSeconds);
            // Read after each full turn, so the starting region is not recorded: the list begins
            // with 2 and ends with 1, when the gallery has come round again.
            seen.Add(gallery.Region);
            Assert.Single(gallery.Backgrounds.Regions, r => r.SceneObject.ActiveSelf);
            // Region numbers start at 1 and the list at 0.
            Assert.True(gallery.Backgrounds.Regions[gallery.Region - 1].SceneObject.ActiveSelf);
        }
        Assert.Equal([2, 3, 4, 5, 6, 7, 1], seen);
        var camera = WorldSystem.For(host.Loop.Scene).Camera!;
        var far = gallery.Backgrounds.Regions[0].SceneObject.Find("Far")!;
        // Without this the check below would prove nothing, as a camera at zero gives zero for any
        // speed.
        Assert.NotEqual(0, camera.Transform.Position.X);
        // The first region is the active one again after the full round, so its far layer is the
        // one being moved: its x is the camera's x times the layer's speed.
        Assert.Equal(camera.Transform.Position.X * RegionGeometry.Speed(RegionLayer.Far), far.Transform.Position.X, 3);
    }

    [Fact]
    public void A_held_gallery_keeps_its_region_and_zero_shows_none()
    {
        var host = new HeadlessHost();
        var held = BackgroundGallery.Build(host.Loop, held: 4);
        // Long enough for two changes if the region were not held.
        host.RunFor(BackgroundGallery.RegionSeconds * 2);
        Assert.Equal(4, held.Region);

        var (bare, renderer) = Host();
        // Zero differs from null: null lets the regions take turns, zero holds the gallery on no
        // region at all. The step then draws that empty scene.
        var none = BackgroundGallery.Build(bare.Loop, held: 0);
        renderer.BeginFrame();
        bare.Step();
        Assert.Equal(0, none.Region);
        Assert.All(none.Backgrounds.Regions, r => Assert.False(r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Every_listed_variant_opens()
    {
        foreach (var (name, _) in BackgroundGallery.Variants)
        {
            var host = new HeadlessHost();
            BackgroundGallery.Build(host.Loop, name);
            host.Step(2);
            Assert.NotNull(WorldSystem.For(host.Loop.Scene).Camera);
        }
    }

    [Fact]
    public void The_effects_grid_plays_every_look_in_a_labelled_cell()
    {
        var (host, renderer) = Host();
        var gallery = EffectGallery.Build(host.Loop);
        // Both sides are sorted, so the order of the cells is free, but a missing, extra or
        // doubled effect fails.
        Assert.Equal(EffectTemplates.All.Select(l => l.Name).Order(), gallery.Demos.Select(d => d.Name).Order());
        host.RunFor(4);
        renderer.BeginFrame();
        host.Step();
        var text = renderer.DrawnText();
        Assert.All(gallery.Demos, d => Assert.Contains(d.Name, text));
        // The frame's filled polygons and gradient circles are counted together and must come to
        // more than three per demo on average.
        Assert.True(renderer.Count(DrawKind.FillPolygon) + renderer.Count(DrawKind.FillCircleGradient) > gallery.Demos.Count * 3);
    }
}
