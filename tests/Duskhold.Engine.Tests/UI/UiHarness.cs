using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Engine.Tests.UI;

/// <summary>A headless loop with the UI installed, a manual input source and a recording renderer (window = canvas, 1:1).</summary>
internal sealed class UiHarness
{
    public UiHarness()
    {
        Host = new HeadlessHost();
        var loop = Host.Loop;
        var screen = new GameScreen();
        loop.Services.Add(screen);
        loop.Services.Add<IRenderer>(Renderer);
        loop.AddPhase(FramePhase.Render, Renderer.BeginFrame, -1000);
        Input = InputSystem.Install(loop, Source, screen);
        Ui = UiSystem.Install(loop);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Loop.Scene;
    public ManualInputSource Source { get; } = new();
    public RecordingRenderer Renderer { get; } = new();
    public InputSystem Input { get; }
    public UiSystem Ui { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Presses, holds a frame, and releases at a point.</summary>
    public void Tap(Vector2 at)
    {
        Source.Press(at);
        Step();
        Source.Release();
        Step();
    }

    /// <summary>Presses at one point, moves in steps to another, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Source.Press(from);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Source.Move(Vector2.Lerp(from, to, i / (float)steps));
            Step();
        }
        Source.Release();
        Step();
    }

    public Button Button(SceneObject parent, Rect at, Action onClick, string name = "Button")
    {
        var b = UiFactory.Button(parent, name, name, Color.Grey);
        Place(b.GetComponent<RectTransform>()!, at);
        b.OnClick.AddListener(onClick);
        return b;
    }

    public static void Place(RectTransform rt, Rect at) => rt.Place(Vector2.Zero, at.Position, at.Size);
}
