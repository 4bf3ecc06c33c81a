/*
 * Checks that UI tweens advance on real time: with TimeScale at 0 they must still reach their end
 * values. The second test also checks that a graphic's material alpha scales what it draws. Each
 * run lasts 0.6 seconds against tweens of 0.5, so the end values can be compared exactly.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void UiTweensKeepRunningWhileTheGameIsFrozen()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var panel = UiFactory.Panel(canvas.SceneObject, "P", Color.White);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        h.Host.Loop.Time.TimeScale = 0;
        panel.RectTransform.TweenAnchoredPosition(new Vector2(100, 0), 0.5);
        group.TweenAlpha(0, 0.5);
        h.Host.RunFor(0.6);
        Assert.Equal(new Vector2(100, 0), panel.RectTransform.AnchoredPosition);
        Assert.Equal(0, group.Alpha);
    }

    [Fact]
    public void The_material_alpha_fades_everything_a_graphic_draws_and_tweens_on_real_time()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var hole = UiFactory.Element(canvas.SceneObject, "Dim").Stretch().SceneObject.AddComponent<FocusHole>();
        hole.Color = Color.Black;
        hole.MaterialAlpha = 0;
        h.Step();
        // At zero alpha the graphic sends no rectangles at all, not transparent ones.
        Assert.Equal(0, h.Renderer.Count(DrawKind.FillRect));
        h.Host.Loop.Time.TimeScale = 0;
        hole.TweenMaterialAlpha(0.6f, 0.5).SetEase(Ease.Linear);
        h.Host.RunFor(0.6);
        Assert.Equal(0.6f, hole.MaterialAlpha);
        // Black is opaque, so the drawn alpha is 1 x 0.6.
        Assert.All(h.Renderer.Commands.Where(c => c.Kind == DrawKind.FillRect), c => Assert.Equal(0.6f, c.Color.A, 4));
    }
}
