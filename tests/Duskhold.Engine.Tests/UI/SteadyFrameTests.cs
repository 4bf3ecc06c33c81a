/*
 * Checks that redrawing a canvas that has not changed costs no managed allocations, once for a
 * large mixed canvas and once for a column of labels sized by their text. Both tests step a few
 * frames first, then measure BeginFrame and Draw alone, so stepping, input and layout stay outside
 * the measured rounds.
 */
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void DrawingAnUnchangedCanvasAllocatesNothing()
    {
        var h = new UiHarness();
        StressCanvas.Build(h.Scene, 500);
        h.Step(3);
        h.Renderer.BeginFrame();
        h.Ui.Draw(h.Renderer);
        Assert.Equal(0, Allocations.QuietestRound(() =>
        {
            h.Renderer.BeginFrame();
            h.Ui.Draw(h.Renderer);
        }, 10));
        // A renderer that drew nothing would allocate nothing either, so the drawn text is checked
        // too.
        Assert.Contains("Item3", h.Renderer.DrawnText());
    }
}

public class LabelMeasureTests
{
    [Fact]
    public void ColumnOfLabelsSizesToTheirTextWithoutAllocatingOnSteadyFrames()
    {
        var h = new UiHarness();
        var canvas = UiFactory.Canvas(h.Scene, "Main");
        var column = UiFactory.Element(canvas.SceneObject, "Column");
        UiHarness.Place(column, new Rect(0, 0, 400, 800));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        var labels = Enumerable.Range(0, 20).Select(i => UiFactory.Label(column.SceneObject, $"L{i}", i % 2 == 0 ? "one line" : "two\nlines", 20)).ToList();
        h.Step(2);
        // Odd labels hold two lines and even ones a single line, so label 1 must be twice as tall
        // as label 0.
        Assert.Equal(2 * labels[0].RectTransform.Rect.Height, labels[1].RectTransform.Rect.Height, 3);
        Assert.Equal(labels[0].RectTransform.Rect.YMax + 4, labels[1].RectTransform.Rect.Y, 3);
        Assert.Equal(0, Allocations.QuietestRound(() =>
        {
            h.Renderer.BeginFrame();
            h.Ui.Draw(h.Renderer);
        }));
    }
}
