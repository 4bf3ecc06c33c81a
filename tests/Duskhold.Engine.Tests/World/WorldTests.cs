/*
 * Checks world drawing from camera mapping to recorded commands. `Setup` builds a headless host
 * with a recording renderer, the world system and one camera; tests add drawables, step the host
 * or call `Draw` directly, then read the commands or the draw order. `BeginFrame` comes before a
 * draw whose commands are to be looked at alone. Two tests also require that repeated frames
 * allocate nothing.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.World;

public class WorldTests
{
    /// <summary>
    /// The renderer is registered before the world system is installed. Size 6.4 is half the
    /// visible height, so 12.8 world units fill the 1280 canvas units, which gives 100 per unit.
    /// </summary>
    private static (HeadlessHost Host, WorldCamera Camera, RecordingRenderer Renderer) Setup()
    {
        var host = new HeadlessHost();
        var renderer = new RecordingRenderer();
        host.Loop.Services.Add<IRenderer>(renderer);
        WorldSystem.Install(host.Loop);
        var camera = host.Loop.Scene.CreateObject("Camera").AddComponent<WorldCamera>();
        camera.OrthographicSize = 6.4f;
        return (host, camera, renderer);
    }

    [Fact]
    public void CameraMapsWorldToCanvasScreenAndViewportAndBack()
    {
        var (_, camera, _) = Setup();
        camera.Transform.Position = new Vector3(2, 1, 0);
        // The shake adds to the position: 2 + 0.5 puts the view's centre at (2.5, 1), which maps
        // to the canvas centre (360, 640).
        camera.ShakeOffset = new Vector2(0.5f, 0);
        Assert.Equal(new Vector2(360, 640), camera.WorldToCanvas(new Vector2(2.5f, 1)));
        // 100 canvas units per world unit at size 6.4; y up in the world is up on screen.
        Assert.Equal(new Vector2(460, 540), camera.WorldToCanvas(new Vector2(3.5f, 2)));
        Assert.Equal(new Vector2(0.5f, 0.5f), camera.WorldToViewport(new Vector2(2.5f, 1)));
        var p = new Vector2(-3.25f, 7.5f);
        var back = camera.ScreenToWorld(camera.WorldToScreen(p));
        Assert.Equal(p.X, back.X, 4);
        Assert.Equal(p.Y, back.Y, 4);
        // 720 / 100 and 1280 / 100 give 7.2 by 12.8 world units.
        var visible = camera.VisibleWorld;
        Assert.Equal(7.2f, visible.Width, 4);
        Assert.Equal(12.8f, visible.Height, 4);
    }

    [Fact]
    public void UnitsSortByLayerThenOrderAndGroupsDrawTheirChildrenTogether()
    {
        var (host, _, _) = Setup();
        var scene = host.Loop.Scene;
        SpriteRenderer Add(string name, string layer, float y, SceneObject? parent = null)
        {
            var s = scene.CreateObject(name, parent).AddComponent<SpriteRenderer>();
            s.SortingLayer = layer;
            // A lower object gets a higher order and draws later, in front: y 3 becomes -3000 and
            // y -2 becomes 2000.
            s.Order = (int)(-y * 1000);
            return s;
        }
        Add("far", "Unit", 3);
        Add("near", "Unit", -2);
        Add("ground", "Background", -9);
        Add("spark", "Effects", 5);
        var groupObject = scene.CreateObject("Hero");
        var group = groupObject.AddComponent<SortingGroup>();
        group.SortingLayerName = "Unit";
        // Order 0 places the whole group between far (-3000) and near (2000). The children's own
        // layers don't carry them out of it; inside, weapon (5) draws before body (10).
        group.SortingOrder = 0;
        var body = Add("body", "Default", 0, groupObject);
        body.Order = 10;
        var weapon = Add("weapon", "Foreground", 0, groupObject);
        weapon.Order = 5;
        var order = WorldSystem.For(scene).DrawOrder().Select(d => d.Owner.Name).ToList();
        Assert.Equal(["ground", "far", "weapon", "body", "near", "spark"], order);
    }

    [Fact]
    public void Drawables_shown_again_draw_after_their_equals_in_the_order_they_came_back_without_allocating()
    {
        var (host, _, renderer) = Setup();
        var scene = host.Loop.Scene;
        var world = WorldSystem.For(scene);
        // Layer and order are left equal, so only the order in which sprites were shown decides
        // between them.
        var sprites = "abcdefg".Select(n => scene.CreateObject(n.ToString()).AddComponent<SpriteRenderer>()).ToList();
        // On a later layer, g stays last however the others are switched.
        sprites[6].SortingLayer = "Effects";
        string Order() => string.Concat(world.DrawOrder().Select(d => d.Owner.Name));
        Assert.Equal("abcdefg", Order());
        // Off in three ways; a leaves the list first of all, so another entry takes its place there.
        sprites[0].SceneObject.SetActive(false);
        sprites[1].Enabled = false;
        sprites[3].SceneObject.SetActive(false);
        Assert.Equal("cefg", Order());
        sprites[3].SceneObject.SetActive(true);
        sprites[1].Enabled = true;
        sprites[0].SceneObject.SetActive(true);
        // c, e and f never left; d, b and a rejoin behind them in the order they were shown again.
        Assert.Equal("cefdbag", Order());
        Assert.Equal(7, world.Count);

        void Cycle()
        {
            // Each sprite goes behind its equals in turn, so a full pass from a to g restores the
            // alphabetical order.
            foreach (var s in sprites)
            {
                s.SceneObject.SetActive(false);
                s.SceneObject.SetActive(true);
            }
            renderer.BeginFrame();
            world.Draw(renderer);
        }
        // One round runs before the measured ones, and the order is checked after it.
        Cycle();
        Assert.Equal("abcdefg", Order());
        Assert.Equal(0, Allocations.QuietestRound(Cycle, 10));
    }

    [Fact]
    public void SpritesDrawUprightMirroredAndTintedThroughTheCamera()
    {
        var (host, _, renderer) = Setup();
        var texture = renderer.CreateTexture(50, 100, new byte[50 * 100 * 4]);
        var sprite = host.Loop.Scene.CreateObject("S").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(texture) { PixelsPerUnit = 100 };
        sprite.Pivot = new Vector2(0.5f, 0);
        sprite.FlipX = true;
        sprite.Alpha = 0.5f;
        host.Step();
        var cmd = renderer.Commands.Single(c => c.Kind == DrawKind.Texture);
        var shown = cmd.PixelRect;
        // Bottom-centre pivot at the world origin, the canvas centre: 50 x 100 canvas units above it.
        Assert.Equal(Rect.FromMinMax(335, 540, 385, 640), shown);
        Assert.Equal(0.5f, cmd.Color.A);
        // A negative horizontal scale is the mirroring; the vertical scale stays positive although
        // world y points up, so the picture is not turned over.
        Assert.True(cmd.Transform.M11 < 0, "mirrored");
        Assert.True(cmd.Transform.M22 > 0, "upright");
    }

    [Fact]
    public void WorldTextMeasuresInWorldUnits()
    {
        var (host, _, renderer) = Setup();
        var text = host.Loop.Scene.CreateObject("T").AddComponent<WorldText>();
        text.Text = "1,234";
        text.Size = 0.5f;
        Assert.InRange(text.PreferredSize.Y, 0.5f, 0.7f);
        Assert.InRange(text.PreferredSize.X, 0.8f, 2f);
        host.Step();
        // This is "1,234" five times without a separator: one world text issues five text draws in
        // a frame.
        Assert.Equal("1,2341,2341,2341,2341,234", renderer.DrawnText());
    }

    [Fact]
    public void SteadyWorldFramesDrawWithoutAllocating()
    {
        var (host, _, renderer) = Setup();
        var world = WorldSystem.For(host.Loop.Scene);
        var sprite = host.Loop.Scene.CreateObject("S").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(renderer.CreateTexture(4, 4, new byte[4 * 4 * 4]));
        host.Loop.Scene.CreateObject("T").AddComponent<WorldText>().Text = "-1,234";
        // Two full steps come first, so work done only on the first frames stays out of the
        // measurement.
        host.Step(2);
        Assert.Equal(0, Allocations.QuietestRound(() =>
        {
            renderer.BeginFrame();
            world.Draw(renderer);
        }));
    }

    [Fact]
    public void A_sprite_texture_slides_and_wraps_by_its_offset_and_scroll()
    {
        var (host, _, renderer) = Setup();
        var sprite = host.Loop.Scene.CreateObject("Stripe").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(renderer.CreateTexture(100, 40, new byte[100 * 40 * 4])) { PixelsPerUnit = 100 };
        sprite.TextureScroll = new Vector2(0.5f, 0);
        // With the step below this makes 30 frames, half a second: 0.5 a second gives an offset of
        // 0.25, or 25 of the 100 pixels. `BeginFrame` between them leaves only the last frame's
        // commands.
        host.Step(29);
        renderer.BeginFrame();
        host.Step();
        var pieces = renderer.Commands.Where(c => c.Kind == DrawKind.Texture).ToList();
        Assert.Equal(2, pieces.Count);
        // A quarter along: the left three quarters show the picture from 25 px on, the rest its start.
        Assert.Equal(new Rect(25, 0, 75, 40), pieces[0].Source);
        Assert.Equal(new Rect(0, 0, 25, 40), pieces[1].Source);
        // 75 of 100 pixels at 100 per unit is 0.75 world units, and the second piece must start
        // exactly where the first ends.
        Assert.Equal(0.75f, pieces[0].Rect.Width, 4);
        Assert.Equal(pieces[0].Rect.XMax, pieces[1].Rect.X, 4);
        sprite.TextureScroll = Vector2.Zero;
        // A whole turn in x wraps to no shift, so there is no vertical seam. In y, 0.25 of 40 rows
        // is 10, which splits the picture at row 30.
        sprite.TextureOffset = new Vector2(1, 0.25f);
        renderer.BeginFrame();
        host.Step();
        pieces = renderer.Commands.Where(c => c.Kind == DrawKind.Texture).ToList();
        // Up a quarter: the rows shift down by a quarter of the picture.
        Assert.Equal([new Rect(0, 30, 100, 10), new Rect(0, 0, 100, 30)], pieces.Select(p => p.Source));
    }
}
