using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Keeps its object at the world camera's centre plus an offset, after the camera moved (ambient
/// emitters). A world that never draws has no particles to carry, so the object stays until a
/// drawn frame.
/// </summary>
public sealed class CameraAnchor : Component
{
    public Vector2 Offset;

    private WorldSystem? _world;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate()
    {
        if (!this.Undrawn(ref _world)) Follow();
    }

    private void Follow()
    {
        if ((_world ??= WorldSystem.For(Scene)).Camera is not { } camera) return;
        var at = camera.Center + Offset;
        Transform.Position = new Vector3(at, Transform.Position.Z);
    }
}
