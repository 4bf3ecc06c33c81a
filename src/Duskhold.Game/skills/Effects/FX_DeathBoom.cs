using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The burst of a unit that falls with the DeathBoom mark. This first form shows itself where
/// the unit fell with the stored blow; the area attack it sets off comes with the skill effects.
/// </summary>
public sealed partial class FX_DeathBoom : Component
{
    public const string PoolName = "FX_DeathBoom";

    [NotCloned] public Entity? _targetEntity;
    [NotCloned] public HitInfo? _hitInfo;

    /// <summary>Takes the fallen unit and its stored blow, then shows itself.</summary>
    public void Init(Entity targetEntity, HitInfo hitInfo)
    {
        _targetEntity = targetEntity;
        _hitInfo = hitInfo;
        SceneObject.SetActive(true);
    }
}
