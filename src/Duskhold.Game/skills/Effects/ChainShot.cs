using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// One link of a chain lightning: it strikes its unit with the chain's hit, draws a bolt to the
/// nearest opponent the chain has not touched within 8 units, and 0.1 s later starts the next
/// link there, until the chain has struck its count of units. Every link of a chain shares one
/// hit, whose chain flag is already cleared, and one list of the units struck; a link goes back
/// to its pool by its timed return once its picture has played.
/// </summary>
public sealed class ChainShot : Component
{
    public const string PoolName = "ChainShot";

    /// <summary>Longest hop of a chain, world units.</summary>
    public const float Reach = 8f;

    /// <summary>Seconds between a link and the next.</summary>
    public const float HopDelay = 0.1f;

    /// <summary>The number of units a chain may strike.</summary>
    public int _maxChainCnt = 4;

    /// <summary>The bolt to the next unit: turned towards it and scaled to its distance.</summary>
    public Transform? _tsChain;

    /// <summary>The attacker whose blow started the chain.</summary>
    [NotCloned] public Entity? _entity;

    /// <summary>The chain's hit, shared by its links.</summary>
    [NotCloned] public HitInfo? _hitInfo;

    private List<Entity> _hitList = [];
    private Entity? _nextTarget;
    private DelayedStep _nextLink;

    /// <summary>Starts a link at a point on a unit; none when the pool holds no link.</summary>
    public static ChainShot? CreateChainShot(Vector3 pos, Entity? entity, Entity targetEntity, HitInfo hitInfo, List<Entity> hitList)
    {
        if (OstObjectPool.instance?.PopFromPool(PoolName, null)?.GetComponent<ChainShot>() is not { } chain) return null;
        chain.Init(pos, entity, targetEntity, hitInfo, hitList);
        return chain;
    }

    /// <summary>Strikes the unit, draws the bolt to the next one and schedules the next link while the chain is not full.</summary>
    public void Init(Vector3 pos, Entity? entity, Entity targetEntity, HitInfo hitInfo, List<Entity> hitList)
    {
        OstSound.ins?.PlaySound("sfx_hero_skill_012-2");
        _entity = entity;
        _hitInfo = hitInfo;
        _hitList = hitList;
        hitList.Add(targetEntity);
        Transform.Position = pos;
        _nextTarget = entity != null ? OstEntity.ins?.GetTarget(entity, pos, eTargetFindType.Near, Reach, hitList) : null;
        DrawLink(pos);
        targetEntity.BeHit(hitInfo);
        Utils.StartNewEarthQuake(0.1f, 0, 0.07f);
        SceneObject.SetActive(true);
        if (_nextTarget != null && hitList.Count < _maxChainCnt) _nextLink.Start(Time, HopDelay);
        else _nextLink.Clear();
    }

    /// <summary>Back to the pool.</summary>
    public void RemoveObject() => OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);

    protected override void Update()
    {
        if (!_nextLink.Elapsed(Time) || _nextTarget is not { } next || _hitInfo == null) return;
        if (next.IsActive && !next.IsDeath()) CreateChainShot(next.GetCenterPos(), _entity, next, _hitInfo, _hitList);
    }

    // A chain that ends here draws nothing.
    private void DrawLink(Vector3 pos)
    {
        if (_tsChain == null) return;
        if (_nextTarget == null || _hitList.Count >= _maxChainCnt)
        {
            _tsChain.LocalScale = Vector3.Zero;
            return;
        }
        _tsChain.Rotation = Utils.GetZangleFromTwoPosition(pos, _nextTarget.GetCenterPos());
        var length = Vector2.Distance(new Vector2(pos.X, pos.Y), new Vector2(_nextTarget.GetPosition().X, _nextTarget.GetPosition().Y));
        _tsChain.LocalScale = new Vector3(length, length, length);
    }
}
