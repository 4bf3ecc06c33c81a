using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// The orthographic camera of the world (y up, in world units). It looks at its object's
/// position plus a shake offset, and shows <see cref="OrthographicSize"/> world units above and
/// below the centre of the canvas. Conversions run between world, canvas (reference units, y
/// down), screen (window pixels) and viewport (0..1, y down) positions.
/// </summary>
public sealed class WorldCamera : Component
{
    /// <summary>Half the shown height in world units.</summary>
    public float OrthographicSize = 6.4f;

    /// <summary>Added to the position while shaking; code (a tween) drives it.</summary>
    public Vector2 ShakeOffset;

    /// <summary>Whether the camera draws the world; a camera that does not still maps between the world and the screen.</summary>
    public bool Renders = true;

    /// <summary>Colour the world is cleared to.</summary>
    public Color BackgroundColor = Color.FromBytes(0x12, 0x0F, 0x18);

    private GameScreen Screen => UiSystem.For(Scene).Screen;

    /// <summary>The point looked at, shake included.</summary>
    public Vector2 Center => new Vector2(Transform.Position.X, Transform.Position.Y) + ShakeOffset;

    /// <summary>Canvas units per world unit.</summary>
    public float PixelsPerUnit => Screen.ReferenceSize.Y / (2 * MathF.Max(0.001f, OrthographicSize));

    /// <summary>World to canvas, for the renderer.</summary>
    public Matrix3x2 WorldToCanvasMatrix
    {
        get
        {
            var ppu = PixelsPerUnit;
            var half = Screen.ReferenceSize / 2;
            return Matrix3x2.CreateTranslation(-Center) * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(half);
        }
    }

    /// <summary>The world rectangle the camera shows (x, y of its lower-left corner, y up).</summary>
    public Rect VisibleWorld
    {
        get
        {
            var size = Screen.ReferenceSize / PixelsPerUnit;
            return new Rect(Center.X - size.X / 2, Center.Y - size.Y / 2, size.X, size.Y);
        }
    }

    public Vector2 WorldToCanvas(Vector2 world) => Vector2.Transform(world, WorldToCanvasMatrix);

    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        Matrix3x2.Invert(WorldToCanvasMatrix, out var inverse);
        return Vector2.Transform(canvas, inverse);
    }

    public Vector2 WorldToScreen(Vector2 world) => Screen.CanvasToScreen(WorldToCanvas(world));

    public Vector2 ScreenToWorld(Vector2 screen) => CanvasToWorld(Screen.ScreenToCanvas(screen));

    public Vector2 WorldToViewport(Vector2 world) => Screen.CanvasToViewport(WorldToCanvas(world));

    public Vector2 ViewportToWorld(Vector2 viewport) => CanvasToWorld(Screen.ViewportToCanvas(viewport));

    protected internal override void OnEnable() => WorldSystem.For(Scene).Camera ??= this;

    protected internal override void OnDisable()
    {
        var world = WorldSystem.For(Scene);
        if (world.Camera == this) world.Camera = null;
    }
}
