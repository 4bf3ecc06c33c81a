/*
 * Checks when a cached panel redraws its stored picture and when it reuses it. Setup builds the
 * panel and runs it until it is steady; the tests then note RenderCount, change one thing, step,
 * and compare. Text changes and presses must raise the count, while idle frames and moving the
 * whole panel must not.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

public class UiCacheTests
{
    /// <summary>
    /// Ends with two frames so that the first picture exists before a test takes its baseline
    /// count. The click counter here is not returned, so a test that counts clicks adds its own
    /// listener.
    /// </summary>
    private static (UiHarness H, UiCache Cache, Label Label, Button Button) Setup()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var panel = UiFactory.Panel(canvas.SceneObject, "Panel", Color.Grey, 12);
        UiHarness.Place(panel.RectTransform, new Rect(100, 100, 400, 300));
        var cache = panel.SceneObject.AddComponent<UiCache>();
        var label = UiFactory.Label(panel.SceneObject, "Title", "Stats", 30);
        label.RectTransform.Stretch();
        var clicks = 0;
        var button = h.Button(panel.SceneObject, new Rect(20, 200, 150, 60), () => clicks++);
        h.Step(2);
        return (h, cache, label, button);
    }

    [Fact]
    public void StillPanelDrawsItsPictureOnlyAndRedrawsWhenATextChanges()
    {
        var (h, cache, label, _) = Setup();
        var rendered = cache.RenderCount;
        h.Step(3);
        Assert.Equal(rendered, cache.RenderCount);
        // The recording covers the latest frame, so zero glyphs means the label came from the
        // picture alone.
        Assert.Equal(0, h.Renderer.Count(DrawKind.Glyph));
        var picture = h.Renderer.Commands.Single(c => c.Kind == DrawKind.Texture);
        Assert.Equal(new Rect(100, 100, 400, 300), picture.Rect);
        label.Text = "Power";
        h.Step();
        Assert.Equal(rendered + 1, cache.RenderCount);
        // A glyph with a Target is drawn into the cache's picture and not straight to the window.
        Assert.Contains(h.Renderer.Commands, c => c.Kind == DrawKind.Glyph && c.Target != null);
        Assert.Equal("Power", h.Renderer.DrawnText()[..5]);
    }

    [Fact]
    public void ElementsUnderACacheStillTakeTouchesAndTheirPressShows()
    {
        var (h, cache, _, button) = Setup();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        var rendered = cache.RenderCount;
        // The button sits at (20, 200) inside a panel at (100, 100), so it covers (120, 300) to
        // (270, 360) and this point hits it.
        h.Source.Press(new(150, 330));
        h.Step();
        Assert.True(button.IsPressed);
        Assert.True(cache.RenderCount > rendered, "the pressed look redraws the picture");
        h.Source.Release();
        h.Step();
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void MovingTheWholeCachedElementReusesThePicture()
    {
        var (h, cache, _, _) = Setup();
        var rendered = cache.RenderCount;
        cache.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(37, 0);
        h.Step(2);
        Assert.Equal(rendered, cache.RenderCount);
        // The panel started at x 100 and moved by 37.
        Assert.Equal(137, h.Renderer.Commands.Single(c => c.Kind == DrawKind.Texture).Rect.X);
    }
}
