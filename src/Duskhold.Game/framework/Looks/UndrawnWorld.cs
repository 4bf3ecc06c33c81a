using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Whether a component's world never draws (<see cref="WorldSystem.Undrawn"/>), for looks that
/// only the drawing reads: the component keeps the scene's world in a private field, so the
/// check costs a field read after the first.
/// </summary>
public static class UndrawnWorld
{
    /// <summary>True when the world of <paramref name="component"/>'s scene never draws; <paramref name="world"/> caches that world.</summary>
    public static bool Undrawn(this Component component, ref WorldSystem? world) =>
        (world ??= WorldSystem.For(component.Scene)).Undrawn;
}
