using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A rain of poison: only its sight and a small shake; it goes back to its pool by its timed return.</summary>
public sealed class FX_PoisonRain : Component
{
    public const string PoolName = "FX_PoisonRain";

    /// <summary>Shakes the screen as the rain comes down.</summary>
    public void Init(Entity entity, HitInfo hitInfo) => Utils.StartNewEarthQuake(0.15f, 0, 0.15f);
}
