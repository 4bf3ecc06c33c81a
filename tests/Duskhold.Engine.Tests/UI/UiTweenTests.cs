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
}
