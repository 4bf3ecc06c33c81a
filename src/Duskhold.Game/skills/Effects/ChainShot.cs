using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A chain lightning that hops from unit to unit with one attacker's blow. This first form
/// takes the pooled "ChainShot" and keeps what it was started with; the hops come with the
/// skill effects.
/// </summary>
public sealed partial class ChainShot : Component
{
    public const string PoolName = "ChainShot";

    [NotCloned] public Entity? _entity;
    [NotCloned] public Entity? _targetEntity;
    [NotCloned] public HitInfo? _hitInfo;
    [NotCloned] public List<Entity> _hitList = [];

    /// <summary>Starts a chain of an attacker from a point at a unit; the list holds the units already struck. None when the pool holds no chain.</summary>
    public static ChainShot? CreateChainShot(Vector3 pos, Entity? entity, Entity targetEntity, HitInfo hitInfo, List<Entity> hitList)
    {
        if (OstObjectPool.instance?.PopFromPool(PoolName, null)?.GetComponent<ChainShot>() is not { } chain) return null;
        chain.Transform.Position = pos;
        chain._entity = entity;
        chain._targetEntity = targetEntity;
        chain._hitInfo = hitInfo;
        chain._hitList = hitList;
        chain.SceneObject.SetActive(true);
        return chain;
    }
}
