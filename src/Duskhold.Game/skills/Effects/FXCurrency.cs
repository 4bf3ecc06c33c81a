using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A currency icon flying over the interface from a point of the world to an element of the
/// interface: each time it is shown it starts where <see cref="from"/> stands as seen by the
/// world camera and reaches <see cref="to"/> in 5 s at an even pace. It goes back to its pool by
/// its timed return.
/// </summary>
public sealed class FXCurrency : Component
{
    public const string PoolName = "FXCurrency";

    public const float FlightSeconds = 5f;

    public Canvas? UICanvas;
    public WorldCamera? WorldCam;

    /// <summary>Where the flight starts, in the world, and the element it flies to.</summary>
    public Transform? from;
    public RectTransform? to;

    protected override void OnEnable()
    {
        if (from == null || to == null || RectTransform.Of(SceneObject) is not { } rt) return;
        var camera = WorldCam ?? WorldSystem.For(Scene).Camera;
        var start = from.Position;
        var origin = Origin(rt);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        if (camera != null) rt.AnchoredPosition = camera.WorldToCanvas(new Vector2(start.X, start.Y)) - origin;
        Tweens.KillTarget(rt);
        Tweens.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, to.CanvasPosition - origin, FlightSeconds)
            .SetEase(Ease.Linear).SetTarget(rt).SetLink(this);
    }

    // The canvas point of the parent's corner, from which the icon's position counts.
    private static Vector2 Origin(RectTransform rt) =>
        rt.SceneObject.Parent?.GetComponent<RectTransform>() is { } parent ? Vector2.Transform(parent.Rect.Position, parent.CanvasMatrix) : Vector2.Zero;
}
