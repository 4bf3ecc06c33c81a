using System.Numerics;

namespace Duskhold.Engine;

/// <summary>
/// Where a world drawable (particles, trails, figures, sprites, world text) stands. In the world
/// it is the object's world matrix. Under a UI element it stands in the canvas: the drawable's
/// own units are the canvas's world units (<see cref="Canvas.WorldUnitSize"/> canvas units each,
/// y up), its object sits at the pivot of the nearest UI rectangle, and objects between that
/// rectangle and the drawable are placed like UI objects (local position in canvas units, y
/// down; rotation counter-clockwise on screen). The canvas draws such drawables in its own
/// order and clipping; world-space particles and trails then keep their points in canvas space.
/// </summary>
public static class DrawPlacement
{
    /// <summary>Canvas units per world unit where no canvas says otherwise (the default camera's scale).</summary>
    public const float DefaultWorldUnitSize = 100f;

    /// <summary>The nearest UI rectangle on the object or above it; null for an object in the world.</summary>
    public static RectTransform? UiAnchor(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.UiRect is { IsDestroyed: false } rt) return rt;
        }
        return null;
    }

    /// <summary>The object's local-to-drawing matrix: the world's, or under a canvas the canvas world's.</summary>
    public static Matrix3x2 WorldMatrix(SceneObject o)
    {
        var anchor = UiAnchor(o);
        return anchor == null ? o.Transform.WorldMatrix : InCanvas(o, anchor);
    }

    /// <summary>The world position of an object, or under a canvas its position in the canvas world.</summary>
    public static Vector2 Position(SceneObject o)
    {
        var m = WorldMatrix(o);
        return new Vector2(m.M31, m.M32);
    }

    /// <summary>Canvas units per world unit of the canvas an anchor was last laid out in.</summary>
    public static float UnitSize(RectTransform anchor) => anchor.Canvas?.WorldUnitSize ?? DefaultWorldUnitSize;

    /// <summary>From the canvas world (y up) to canvas units (y down).</summary>
    public static Matrix3x2 CanvasWorldToCanvas(float unit) => Matrix3x2.CreateScale(unit, -unit);

    private static Matrix3x2 InCanvas(SceneObject o, RectTransform anchor)
    {
        var unit = UnitSize(anchor);
        var m = CanvasWorldToCanvas(unit);
        for (var p = o; p != anchor.SceneObject; p = p.Parent!)
        {
            var t = p.Transform;
            m *= RectTransform.TurnAndScale(t.LocalScale, t.LocalRotation) * Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);
        }
        var rect = anchor.Rect;
        m *= Matrix3x2.CreateTranslation(rect.Position + rect.Size * anchor.Pivot) * anchor.CanvasMatrix;
        return m * Matrix3x2.CreateScale(1 / unit, -1 / unit);
    }
}
