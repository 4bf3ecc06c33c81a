using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Placed in scenes for their physics; it does nothing.</summary>
public sealed class GravityController : Component
{
}
