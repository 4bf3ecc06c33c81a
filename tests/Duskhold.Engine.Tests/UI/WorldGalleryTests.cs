/*
 * Steps the `widgets-world` gallery through 40 frames on a UI harness, then checks that the wave
 * timer keeps moving and that additive polygons carry the scroll viewport's shown rectangle as
 * their clip.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

public class WorldGalleryTests
{
    [Fact]
    public void The_world_gallery_shakes_its_timer_and_clips_the_claim_sparkles_with_its_scroll_view()
    {
        var h = new UiHarness();
        WidgetGallery.Build(h.Host.Loop, "widgets-world");
        var canvas = h.Scene.FindRoot("WorldHud")!;
        var timer = canvas.Find("WaveTimer")!.GetComponent<RectTransform>()!;
        var viewport = canvas.FindDeep("Viewport")!.GetComponent<RectTransform>()!;
        var seen = new HashSet<Vector2>();
        for (var i = 0; i < 40; i++)
        {
            h.Step();
            // The set keeps distinct positions, so a timer at rest would leave one entry.
            seen.Add(timer.Rect.Position);
        }
        Assert.True(seen.Count > 10);
        var stars = h.Renderer.Commands.Where(c => c.Kind == DrawKind.FillPolygon && c.Blend == BlendMode.Additive).ToList();
        Assert.NotEmpty(stars);
        Assert.All(stars, c => Assert.Equal(viewport.ShownRect, c.Clip));
    }
}
