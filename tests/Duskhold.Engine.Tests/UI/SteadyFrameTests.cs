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
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            h.Renderer.BeginFrame();
            h.Ui.Draw(h.Renderer);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains("Item3", h.Renderer.DrawnText());
    }
}
