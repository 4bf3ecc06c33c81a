/*
 * Checks how a 720 by 1280 canvas is fitted into windows of other shapes, and that pointer
 * positions pass through the same mapping before game code reads them.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.Rendering;

public class GameScreenTests
{
    /// <summary>
    /// The smaller ratio wins: 1280 by 1024 allows 1.78 across but 0.8 down, so the canvas is 576
    /// wide and the 704 left over makes two bars of 352.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.75f, 0f, 0f)]
    [InlineData(1280, 1024, 0.8f, 352f, 0f)]
    [InlineData(720, 2000, 1f, 0f, 360f)]
    [InlineData(360, 640, 0.5f, 0f, 0f)]
    public void CanvasFitsTheWindowWithCentredBars(int w, int h, float scale, float offsetX, float offsetY)
    {
        var screen = new GameScreen();
        screen.Resize(w, h);
        Assert.Equal(scale, screen.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), screen.Offset);
        var p = new Vector2(123, 987);
        Assert.Equal(p.X, screen.ScreenToCanvas(screen.CanvasToScreen(p)).X, 3);
        Assert.Equal(new Vector2(0.5f, 0.5f), screen.ScreenToViewport(screen.CanvasToScreen(new Vector2(360, 640))));
    }

    [Fact]
    public void InputPositionsArriveInCanvasUnits()
    {
        var host = new HeadlessHost();
        var screen = new GameScreen();
        screen.Resize(540, 960);
        var source = new ManualInputSource();
        var input = InputSystem.Install(host.Loop, source, screen);
        source.Press(new Vector2(270, 480));
        host.Step();
        var p = input.GetTouch(0);
        // The window's scale is 0.75, so 270 / 0.75 = 360 and 480 / 0.75 = 640.
        Assert.Equal(new Vector2(360, 640), p.Position);
        Assert.True(p.Pressed);
        Assert.Equal(1, input.TouchCount);
        source.Release();
        host.Step();
        Assert.Equal(0, input.TouchCount);
        // A released pointer stays listed for this frame so the release can be seen, though it no
        // longer counts as a touch.
        Assert.True(input.Pointers.Single().Released);
    }
}
