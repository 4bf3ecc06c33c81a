using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Keeps its object at the world camera's centre plus an offset, after the camera moved (ambient emitters).</summary>
public sealed class CameraAnchor : Component
{
    public Vector2 Offset;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (WorldSystem.For(Scene).Camera is not { } camera) return;
        var at = camera.Center + Offset;
        Transform.Position = new Vector3(at, Transform.Position.Z);
    }
}
