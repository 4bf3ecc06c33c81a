/*
 * Checks that world-style renderers parented to a button are drawn by the canvas pass.
 * ScrolledButton supplies the scene: a button in a scroll view, with the world system and a camera
 * installed so that both drawing paths are present. The tests attach effects to the button, step,
 * and read the recorded commands for position, scale, clip and order. Positions are compared after
 * applying the command's transform, since the recorded points are in the renderer's own local
 * units.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

/// <summary>Particles, trails, figures and sprites placed under UI draw in the canvas, in its order and clipping.</summary>
public class UiEffectTests
{
    /// <summary>
    /// No frame is stepped here, so the returned rectangles are not laid out until the caller
    /// steps. The scroll view covers (100, 200) to (500, 500), which is the mask the effects are
    /// checked against.
    /// </summary>
    private static (UiHarness H, RectTransform Button, RectTransform Viewport) ScrolledButton()
    {
        var h = new UiHarness();
        WorldSystem.Install(h.Host.Loop);
        h.Scene.CreateObject("Camera").AddComponent<WorldCamera>();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var scroll = UiFactory.ScrollView(canvas.SceneObject, "List");
        scroll.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(100, 200), new Vector2(400, 300));
        var button = UiFactory.Button(scroll.Content!.SceneObject, "Buy", "Buy", Color.Grey).GetComponent<RectTransform>()!;
        button.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
        return (h, button, scroll.Viewport!);
    }

    [Fact]
    public void A_particle_effect_in_a_button_draws_at_the_button_in_canvas_units_inside_the_scroll_mask()
    {
        var (h, button, viewport) = ScrolledButton();
        var fx = h.Scene.CreateObject("Glow", button.SceneObject).AddComponent<ParticleSystem>();
        // Without speed the particles stay where they were emitted, so their centres can be
        // compared with one exact point.
        fx.StartSpeed = 0;
        fx.StartSize = 0.2f;
        fx.Bursts = [new ParticleBurst(0, 3)];
        fx.Transform.LocalPosition = new Vector3(10, -20, 0);
        h.Step(2);
        var circles = h.Renderer.Commands.Where(c => c.Kind == DrawKind.FillCircle).ToList();
        Assert.Equal(3, circles.Count);
        // The effect's origin is the button's pivot point: the corner of the rectangle plus the
        // pivot's share of its size.
        var pivot = button.Rect.Position + button.Rect.Size * button.Pivot;
        foreach (var c in circles)
        {
            var at = Vector2.Transform(c.P0, c.Transform);
            // The local position (10, -20) counts in canvas units, with negative y going up the
            // screen, although particle sizes count in world units.
            Assert.Equal(pivot.X + 10, at.X, 2);
            Assert.Equal(pivot.Y - 20, at.Y, 2);
            // 0.2 world units at 100 canvas units each.
            Assert.Equal(20, c.A * MathF.Sqrt(MathF.Abs(c.Transform.GetDeterminant())), 2);
            Assert.Equal(viewport.ShownRect, c.Clip);
        }
        // Drawn with the canvas, after the button's own panel: the world pass left it alone.
        var panel = h.Renderer.Commands.ToList().FindIndex(c => c.Kind == DrawKind.FillRoundedRect);
        var first = h.Renderer.Commands.ToList().FindIndex(c => c.Kind == DrawKind.FillCircle);
        Assert.True(panel >= 0 && first > panel);
        // Being absent from the world's draw order is what keeps the effect from being drawn a
        // second time by the world pass.
        Assert.DoesNotContain(WorldSystem.For(h.Scene).DrawOrder(), d => d == fx);
    }

    [Fact]
    public void An_effect_outside_its_mask_is_clipped_and_a_world_effect_still_draws_in_the_world()
    {
        var (h, button, _) = ScrolledButton();
        var fx = h.Scene.CreateObject("Glow", button.SceneObject).AddComponent<ParticleSystem>();
        fx.Bursts = [new ParticleBurst(0, 3)];
        fx.StartSpeed = 0;
        // The mask is 300 high, so 900 units down from the button lies far below its lower edge.
        fx.Transform.LocalPosition = new Vector3(0, 900, 0);
        var world = h.Scene.CreateObject("Spark").AddComponent<ParticleSystem>();
        world.Bursts = [new ParticleBurst(0, 2)];
        world.StartSpeed = 0;
        h.Step(2);
        var circles = h.Renderer.Commands.Where(c => c.Kind == DrawKind.FillCircle).ToList();
        // The world's two draw unclipped; the button's three fall outside the scroll mask and are not sent at all.
        Assert.Equal(2, circles.Count);
        Assert.All(circles, c => Assert.Equal(new Rect(0, 0, 720, 1280), c.Clip));
        // The particles are alive, so their missing circles come from culling at draw time and not
        // from a failed burst.
        Assert.Equal(3, fx.ParticleCount);
        Assert.Contains(WorldSystem.For(h.Scene).DrawOrder(), d => d == world);
    }

    [Fact]
    public void Figures_sprites_and_trails_under_ui_stand_at_their_element()
    {
        var (h, button, viewport) = ScrolledButton();
        var rig = new SkeletonData("Dot");
        rig.AddBone("root", null);
        rig.AddSlot("body", "root");
        // The third point, 0.2 units up, is the tip tested below through PointStart + 2. Skeleton
        // y points up and canvas y points down, so at 100 canvas units per unit the tip lands 20
        // above the pivot.
        rig.DefaultSkin.Set(0, new Shape([new(-0.1f, 0), new(0.1f, 0), new(0, 0.2f)], Color.White));
        var figure = h.Scene.CreateObject("Figure", button.SceneObject).AddComponent<SkeletonAnimation>();
        figure.SkeletonData = rig;
        var sprite = h.Scene.CreateObject("Icon", button.SceneObject).AddComponent<SpriteRenderer>();
        // The 400 bytes are 10 x 10 pixels of four bytes. At 10 pixels per unit the sprite is one
        // world unit wide.
        sprite.Sprite = new Sprite(h.Renderer.CreateTexture(10, 10, new byte[400])) { PixelsPerUnit = 10 };
        var trail = h.Scene.CreateObject("Trail", button.SceneObject).AddComponent<TrailRenderer>();
        h.Step();
        var pivot = button.Rect.Position + button.Rect.Size * button.Pivot;
        // The last polygon is the figure's fill; its outline, grown by the line width, is drawn under it first.
        var polygon = h.Renderer.Commands.Last(c => c.Kind == DrawKind.FillPolygon);
        var tip = Vector2.Transform(h.Renderer.Points[polygon.PointStart + 2], polygon.Transform);
        Assert.Equal(pivot.X, tip.X, 2);
        Assert.Equal(pivot.Y - 20, tip.Y, 2);
        Assert.Equal(viewport.ShownRect, polygon.Clip);
        var texture = h.Renderer.Commands.First(c => c.Kind == DrawKind.Texture);
        Assert.Equal(pivot, texture.PixelRect.Center);
        // The trail has already spent one frame at the pivot. Two moves of 50 in separate frames
        // give it a path from there to 100 units right, which the ribbon's smallest and largest x
        // must match.
        trail.Transform.LocalPosition = new Vector3(50, 0, 0);
        h.Step();
        trail.Transform.LocalPosition = new Vector3(100, 0, 0);
        h.Step();
        var ribbon = h.Renderer.Commands.First(c => c.Kind == DrawKind.FillTriangles);
        // Points of different commands share one list, so the ribbon's own slice is cut out by
        // start and count before being transformed.
        var xs = Enumerable.Range(ribbon.PointStart, ribbon.PointCount).Select(i => Vector2.Transform(h.Renderer.Points[i], ribbon.Transform).X).ToList();
        Assert.Equal(pivot.X + 100, xs.Max(), 1);
        Assert.Equal(pivot.X, xs.Min(), 1);
    }
}
