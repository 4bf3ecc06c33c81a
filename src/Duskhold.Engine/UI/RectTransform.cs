using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// The rectangle of a UI element, placed in its parent's rectangle (or the canvas). Canvas
/// coordinates run y-down, so anchor (0, 0) is the parent's top-left and (1, 1) its bottom-right.
/// The element's size is the anchors' span plus <see cref="SizeDelta"/>; its pivot sits at the
/// pivot point between the anchors moved by <see cref="AnchoredPosition"/>.
/// <para>
/// The object's <see cref="Transform"/> moves the laid-out element, so every transform tween
/// (local position, local X and Y, shake, jump, rotation, scale) works on UI as in the world:
/// <see cref="Transform.LocalPosition"/> (x, y) is an offset in canvas units added to the laid-out
/// rectangle, y-down like <see cref="AnchoredPosition"/> (rising by 50 is −50 on y);
/// <see cref="Transform.LocalRotation"/> is in degrees, positive turning counter-clockwise on the
/// screen as in the world, about the pivot; <see cref="Transform.LocalScale"/> scales about the
/// pivot. Children, drawing and hit tests follow the moved, turned and scaled element. Layout
/// groups write <see cref="AnchoredPosition"/> and leave the offset alone, so a laid-out child
/// can still shake or jump. A jump on a UI object moves its local offset and hops up the screen.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>
    /// A scale on top of the transform's, about the pivot, for touch feedback (a button's press):
    /// it composes with tweens of <see cref="Transform.LocalScale"/> and leaves them no drift.
    /// </summary>
    public float FeedbackScale { get; set; } = 1;

    /// <summary>The element's rectangle in canvas units, before its own and its parents' scale (as of the last layout).</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The rectangle as shown, with scales applied (canvas units).</summary>
    public Rect ShownRect { get; internal set; }

    /// <summary>Local-to-canvas transform of the last layout (scales about pivots).</summary>
    public Matrix3x2 CanvasMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>Whether the element's canvas groups let it be used (as of the last layout).</summary>
    public bool GroupsInteractable { get; internal set; } = true;

    /// <summary>Alpha of the element's canvas groups multiplied together (as of the last layout).</summary>
    public float GroupAlpha { get; internal set; } = 1;

    /// <summary>The canvas drawing this element (as of the last layout).</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The lower corner's distance from the lower anchor: (left, top).</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var d = value - OffsetMin;
            SizeDelta -= d;
            AnchoredPosition += d * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper corner's distance from the upper anchor: (−right, −bottom).</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var d = value - OffsetMax;
            SizeDelta += d;
            AnchoredPosition += d * Pivot;
        }
    }

    public float Left { get => OffsetMin.X; set => OffsetMin = OffsetMin with { X = value }; }
    public float Top { get => OffsetMin.Y; set => OffsetMin = OffsetMin with { Y = value }; }
    public float Right { get => -OffsetMax.X; set => OffsetMax = OffsetMax with { X = -value }; }
    public float Bottom { get => -OffsetMax.Y; set => OffsetMax = OffsetMax with { Y = -value }; }

    /// <summary>The element's size as of the last layout.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Anchors at one point of the parent, with a fixed size and pivot.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent, inset by the given distances from each side.</summary>
    public RectTransform Stretch(Insets inset = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(inset.Left, inset.Top);
        OffsetMax = new Vector2(-inset.Right, -inset.Bottom);
        return this;
    }

    /// <summary>Sets the size along the parent's axis where the anchors meet, keeping the pivot.</summary>
    public void SetSize(Vector2 size)
    {
        var span = (AnchorMax - AnchorMin) * ParentSize();
        SizeDelta = size - span;
    }

    /// <summary>Works out the rectangle inside a parent rectangle.</summary>
    public Rect Compute(Rect parent)
    {
        var min = parent.Position + parent.Size * AnchorMin;
        var max = parent.Position + parent.Size * AnchorMax;
        var size = max - min + SizeDelta;
        var pivotPoint = Vector2.Lerp(min, max, Pivot) + AnchoredPosition;
        var topLeft = pivotPoint - size * Pivot;
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The pivot's position in canvas units (as of the last layout); setting it moves the element.</summary>
    public Vector2 CanvasPosition
    {
        get => Vector2.Transform(Rect.Position + Rect.Size * Pivot, ParentMatrix());
        set
        {
            Matrix3x2.Invert(ParentMatrix(), out var inverse);
            var local = Vector2.Transform(value, inverse);
            AnchoredPosition += local - (Rect.Position + Rect.Size * Pivot);
        }
    }

    /// <summary>Places this element and its subtree now, in its parent's rectangle as of the last layout.</summary>
    public void LayoutNow() => UiSystem.For(Scene).Layout(this);

    /// <summary>Maps a canvas point into this element's unscaled layout space.</summary>
    public Vector2 CanvasToLocal(Vector2 canvas)
    {
        Matrix3x2.Invert(CanvasMatrix, out var inverse);
        return Vector2.Transform(canvas, inverse);
    }

    /// <summary>Whether a canvas point falls in the element as shown.</summary>
    public bool ContainsCanvasPoint(Vector2 canvas) => Rect.Contains(CanvasToLocal(canvas));

    internal RectTransform? ParentRect => SceneObject.Parent?.GetComponent<RectTransform>();

    private Matrix3x2 ParentMatrix() => ParentRect?.CanvasMatrix ?? Matrix3x2.Identity;

    private Vector2 ParentSize() => ParentRect?.Rect.Size ?? Canvas?.Size ?? new Vector2(720, 1280);

    /// <summary>
    /// Scale, then a turn by <paramref name="degrees"/> counter-clockwise on the y-down canvas
    /// (the same visual sense as a world rotation), about the origin.
    /// </summary>
    public static Matrix3x2 TurnAndScale(Vector3 scale, float degrees)
    {
        var m = Matrix3x2.CreateScale(scale.X, scale.Y);
        return degrees == 0 ? m : m * Matrix3x2.CreateRotation(-degrees * (MathF.PI / 180f));
    }

    /// <summary>The RectTransform of an object, added when missing.</summary>
    public static RectTransform Of(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
}
