using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Where the reference canvas sits in the window: scaled to fit with letterbox bars, centred.
/// Screen positions are window pixels (y down); canvas positions are reference units (y down);
/// viewport positions run 0..1 across the shown game area.
/// </summary>
public sealed class GameScreen
{
    public GameScreen(float referenceWidth = 720, float referenceHeight = 1280)
    {
        ReferenceSize = new Vector2(referenceWidth, referenceHeight);
        Resize((int)referenceWidth, (int)referenceHeight);
    }

    public Vector2 ReferenceSize { get; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 WindowSize { get; private set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>Window position of the canvas's top-left corner.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>The shown game area in window pixels.</summary>
    public Rect ViewportPixels => new(Offset.X, Offset.Y, ReferenceSize.X * Scale, ReferenceSize.Y * Scale);

    /// <summary>The whole canvas in canvas units.</summary>
    public Rect CanvasRect => new(0, 0, ReferenceSize.X, ReferenceSize.Y);

    /// <summary>Canvas to window pixels, for the renderer.</summary>
    public Matrix3x2 CanvasToScreenMatrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);

    /// <summary>The area the system keeps free of notches and bars; the whole canvas on the desktop.</summary>
    public Rect SafeArea => CanvasRect;

    /// <summary>Fits the canvas into a window of a new size.</summary>
    public void Resize(int width, int height)
    {
        WindowSize = new Vector2(Math.Max(1, width), Math.Max(1, height));
        Scale = MathF.Min(WindowSize.X / ReferenceSize.X, WindowSize.Y / ReferenceSize.Y);
        Offset = new Vector2(MathF.Floor((WindowSize.X - ReferenceSize.X * Scale) / 2), MathF.Floor((WindowSize.Y - ReferenceSize.Y * Scale) / 2));
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale + Offset;

    public Vector2 CanvasToViewport(Vector2 canvas) => canvas / ReferenceSize;

    public Vector2 ViewportToCanvas(Vector2 viewport) => viewport * ReferenceSize;

    public Vector2 ScreenToViewport(Vector2 screen) => CanvasToViewport(ScreenToCanvas(screen));

    public Vector2 ViewportToScreen(Vector2 viewport) => CanvasToScreen(ViewportToCanvas(viewport));
}
