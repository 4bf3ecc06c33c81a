using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A unit's body: the circle that attack ranges detect, on layer 9 for the player's side and 10 for the enemy.</summary>
public sealed class HitColl : Component
{
    [NotCloned] public Transform? _transform;
    [NotCloned] public Entity? _entity;
    public CircleCollider? _coll;

    protected override void Awake()
    {
        _transform = Transform;
        _coll ??= GetComponent<CircleCollider>();
    }

    protected override void OnEnable()
    {
        _entity ??= SceneObject.Parent?.GetComponent<Entity>();
        if (_entity != null) SceneObject.Layer = _entity._teamType == eTeamType.My ? GameApp.MyBodyLayer : GameApp.EnemyBodyLayer;
    }

    public Vector2 GetCollOffset() => _coll?.Offset ?? Vector2.Zero;
}
