using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Pins its object to the world origin every frame, whatever its parent does.</summary>
public sealed class FollowPosition : Component
{
    /// <summary>Kept for the scene's wiring; the pin does not read it.</summary>
    public Transform? _target;

    protected override void Update() => Transform.Position = Vector3.Zero;
}
