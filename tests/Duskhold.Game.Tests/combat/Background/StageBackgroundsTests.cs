/*
 * Checks the backgrounds that StageBackgrounds builds for the regions: first their structure, then
 * what a shown region really draws. Regions start hidden and SetActiveBg shows one, after which a
 * host step moves the layers and fills the renderer's command list. The drawing tests get their
 * pictures from RegionPictures with the same renderer, so the textures can be matched with those
 * in the commands. List positions count from zero and region numbers from one, so Regions[6] goes
 * with region 7.
 */
using System.Numerics;
using Duskhold.Engine;
using Duskhold.Game;
using Duskhold.Game.Tests.framework.Looks;

namespace Duskhold.Game.Tests.combat.Background;

public class StageBackgroundsTests
{
    [Fact]
    public void Every_region_builds_hidden_with_all_its_layers_decorations_and_effect_and_the_parallax_moves_them()
    {
        var host = new HeadlessHost();
        var camera = host.Loop.Scene.CreateObject("Camera").Transform;
        var stage = StageBackgrounds.Build(host.Loop.Scene, camera);

        Assert.Equal(7, stage.Regions.Count);
        for (var i = 0; i < stage.Regions.Count; i++)
        {
            var region = stage.Regions[i];
            Assert.False(region.SceneObject.ActiveSelf);
            // Hidden regions are inactive, so without includeInactive the search would find
            // nothing.
            var layers = region.SceneObject.GetComponentsInChildren<RegionBackdrop>(includeInactive: true);
            // Comparing the sorted layers with the whole enum requires exactly one backdrop for
            // each layer: a missing or doubled one breaks the sequence.
            Assert.Equal(Enum.GetValues<RegionLayer>(), layers.Select(l => l.Layer).Order());
            Assert.All(layers, l => Assert.Equal(i + 1, l.Region));
            Assert.Equal(StageBackgrounds.PropsPerRegion, region.SceneObject.GetComponentsInChildren<RegionProp>(includeInactive: true).Count);
            Assert.NotNull(region._goFx!.GetComponent<ParticleSystem>());
        }
        Assert.Equal(StageBackgrounds.ParallaxLayers.Length, stage.Parallax.BGLayers.Length);
        // Each parallax layer has as many objects as there are regions, so a region is already in
        // place when it is shown.
        Assert.All(stage.Parallax.BGLayers, l => Assert.Equal(7, l.bgs.Length));

        stage.Regions[2].SetActiveBg(true);
        camera.Position = new Vector3(10, 0, -10);
        host.Step();
        var sky = stage.Regions[2].SceneObject.Find("Sky")!;
        Assert.Equal(10 * RegionGeometry.Speed(RegionLayer.Sky), sky.Transform.Position.X, 4);
        // The ground keeps x 0 with the camera at 10: it belongs to the world and has no parallax
        // of its own.
        Assert.Equal(0, stage.Regions[2].SceneObject.Find("Ground")!.Transform.Position.X);
    }

    [Fact]
    public void A_shown_region_draws_its_baked_layers_across_the_view_and_only_the_decorations_in_sight()
    {
        var (host, renderer, camera) = LooksWorld.Create(11);
        camera.Transform.Position = new Vector3(-30, 9, -10);
        var stage = StageBackgrounds.Build(host.Loop.Scene, camera.Transform);
        stage.Regions[6].SetActiveBg(true);

        renderer.BeginFrame();
        host.Step();

        var textures = renderer.Commands.Where(c => c.Kind == DrawKind.Texture).ToList();
        var pictures = RegionPictures.For(renderer, RegionLibrary.Get(7));
        foreach (var layer in Enum.GetValues<RegionLayer>()) Assert.Contains(textures, c => c.Texture == pictures.Layer(layer));
        // Counts draw commands and not distinct pictures, since several decorations can share one
        // picture.
        var props = textures.Count(c => Enumerable.Range(0, RegionLibrary.Get(7).Props.Count).Any(k => c.Texture == pictures.Prop(k)));
        // At least one decoration must be in view, and at most a third may be drawn, which fails
        // if those out of sight are drawn too.
        Assert.InRange(props, 1, StageBackgrounds.PropsPerRegion / 3);
        // Only region 7 was baked: the hidden regions cost nothing.
        Assert.Equal(Enum.GetValues<RegionLayer>().Length + RegionLibrary.Get(7).Props.Count, renderer.TexturesCreated);
    }

    /// <summary>
    /// The values are the camera's x and y and its view size. They cover a wide view at the origin
    /// and closer views far off on either side, where a layer that is too short would leave a gap.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 11)]
    [InlineData(0, 12, 6.4f)]
    [InlineData(25, 30, 6.4f)]
    [InlineData(-30, -40, 6.4f)]
    public void A_shown_region_hides_the_whole_view_under_its_sky_and_ground_so_the_camera_does_not_clear_it(float x, float y, float size)
    {
        var (host, renderer, camera) = LooksWorld.Create(size);
        camera.Transform.Position = new Vector3(x, y, -10);
        var stage = StageBackgrounds.Build(host.Loop.Scene, camera.Transform);
        var canvas = new Rect(0, 0, 720, 1280);
        renderer.BeginFrame();
        host.Step();
        // With every region hidden the camera does fill the whole canvas. This shows that the
        // search below looks for the right command and does not pass for want of a match.
        Assert.Contains(renderer.Commands, c => c.Kind == DrawKind.FillRect && c.Rect == canvas);

        stage.Regions[0].SetActiveBg(true);
        renderer.BeginFrame();
        host.Step();

        // The ground texture may count as cover below only because it is opaque.
        Assert.True(RegionPictures.For(renderer, RegionLibrary.Get(1)).IsOpaque(RegionLayer.Ground));
        Assert.DoesNotContain(renderer.Commands, c => c.Kind == DrawKind.FillRect && c.Rect == canvas);
        // What the sky and the ground really draw leaves no point of the canvas showing through.
        var ground = RegionPictures.For(renderer, RegionLibrary.Get(1)).Layer(RegionLayer.Ground);
        // Collects the rectangles that hide what lies behind them: the ground picture and fills
        // with full alpha, moved into canvas coordinates by their own transform. Other textures
        // are left out, as nothing here shows them to be opaque.
        var covers = renderer.Commands
            .Where(c => (c.Kind == DrawKind.Texture && c.Texture == ground) || (c.Kind is DrawKind.FillRectGradient or DrawKind.FillRect && c.Color.A >= 1))
            .Select(c => c.Rect.Transform(c.Transform)).ToList();
        // Samples a grid from 0.5 to 719.5 across and 0.5 to 1279.5 down, 25 by 41 points, so the
        // outermost pixels on all four sides are included.
        for (var px = 0.5f; px < canvas.Width; px += 719f / 24)
        {
            for (var py = 0.5f; py < canvas.Height; py += 1279f / 40) Assert.Contains(covers, r => r.Contains(new Vector2(px, py)));
        }
    }
}
