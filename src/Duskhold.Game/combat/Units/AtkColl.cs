using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A unit's attack range: a trigger circle on the layer that meets the other team's bodies
/// (11 for the enemy's ranges, 12 for the player's side). It keeps the living units whose body
/// is inside and tells its owner when a body enters or leaves.
/// </summary>
public sealed class AtkColl : Component, IContactListener
{
    public Action<Entity>? OnRangeEnter;
    public Action<Entity>? OnRangeExit;
    [NotCloned] public Entity? _entity;
    public readonly List<Entity> _entityList = [];
    public CircleCollider? _coll;

    protected override void Awake() => _coll ??= GetComponent<CircleCollider>();

    /// <summary>Binds the range to its owner, on the layer of the owner's team; the list starts empty.</summary>
    public void Init(Entity owner)
    {
        Init(owner._teamType);
        _entity = owner;
    }

    /// <summary>Binds the range to a team without an owner (projectiles and effects).</summary>
    public void Init(eTeamType team)
    {
        _entity = null;
        SceneObject.Layer = team == eTeamType.Enemy ? GameApp.EnemyAttackLayer : GameApp.MyAttackLayer;
        SceneObject.SetActive(true);
        _entityList.Clear();
    }

    void IContactListener.OnTriggerEnter(Collider self, Collider other)
    {
        if (Owner(other) is not { } entity) return;
        if (!entity.IsDeath()) PushEntity(entity);
        OnRangeEnter?.Invoke(entity);
    }

    void IContactListener.OnTriggerExit(Collider self, Collider other)
    {
        if (Owner(other) is not { } entity) return;
        PopEntity(entity);
        OnRangeExit?.Invoke(entity);
    }

    // The unit of another body, or none for what is no body, has no owner or is this range's owner.
    private Entity? Owner(Collider other)
    {
        var body = other.SceneObject.GetComponent<HitColl>();
        var owner = body?._entity;
        return owner == null || owner == _entity ? null : owner;
    }

    public void PushEntity(Entity? entity)
    {
        if (entity == null || entity == _entity || _entityList.Contains(entity)) return;
        _entityList.Add(entity);
    }

    public void PopEntity(Entity entity) => _entityList.Remove(entity);

    /// <summary>The living unit in range nearest to a unit (the first of equals); none when there is none.</summary>
    public Entity? GetNearTarget(Entity me)
    {
        Entity? best = null;
        var bestDistance = 9999f;
        var from = new Vector2(me.Transform.Position.X, me.Transform.Position.Y);
        for (var i = 0; i < _entityList.Count; i++)
        {
            var e = _entityList[i];
            if (e.IsDeath()) continue;
            var p = e.Transform.Position;
            var d = Vector2.Distance(from, new Vector2(p.X, p.Y));
            if (d < bestDistance)
            {
                best = e;
                bestDistance = d;
            }
        }
        return best;
    }

    public void SetCollSize(float radius)
    {
        if (_coll != null) _coll.Radius = radius;
    }

    public float GetCollSize() => _coll?.Radius ?? 0;

    public void ClearEntityList() => _entityList.Clear();

    public List<Entity> GetEntityList() => _entityList;

    public bool IsEntityExist() => _entityList.Count > 0;

    public bool IsContainsEntity(Entity entity) => _entityList.Contains(entity);
}
