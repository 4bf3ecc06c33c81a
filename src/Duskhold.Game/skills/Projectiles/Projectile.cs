using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A pooled shot that flies along its up axis and hits what its attack circle touches; ranged
/// monsters fire it as it is ("Enemy5_Projectile", "Enemy7_Projectile"). It leaves the field at
/// 40 units from the origin and goes back to its pool under its own object name, as it does after
/// its first hit unless it pierces. The damage travels in a hit record; the shot only delivers it.
/// </summary>
public class Projectile : Component
{
    /// <summary>Half-width of the square around the origin a shot may fly in.</summary>
    public const float Bounds = 40f;

    /// <summary>The live frost-orb hit effects above which a shot's hit shows none.</summary>
    public const int MaxFrozenHitFx = 20;

    /// <summary>World units per second along the up axis.</summary>
    public float _speed;

    public Transform? _transform;

    /// <summary>The hit to deliver; none asks the owner for a fresh one at each hit.</summary>
    [NotCloned] public HitInfo? _hitInfo;

    public AtkColl? _atkColl;

    /// <summary>The shooter.</summary>
    [NotCloned] public Entity? _entity;

    /// <summary>The effect each hit shows on its target.</summary>
    public string _hitFxName = "";

    /// <summary>Units hit since the last reset; each takes one hit per flight.</summary>
    public readonly List<Entity> _hitEntityList = [];

    /// <summary>Piercing: the shot flies on after a hit.</summary>
    [NotCloned] public bool _isSpear;

    public TrailRenderer? _trail;

    /// <summary>Seconds of guided flight so far.</summary>
    [NotCloned] public float _homingTime;

    /// <summary>Turn rate of guided flight, degrees per second.</summary>
    [NotCloned] public float _homingAngle;

    /// <summary>Flight mode: 0 straight, 1 guided, 2 chain spear, -1 guided shot after its re-aim.</summary>
    [NotCloned] public int _type;

    // The owner's hit is filled into this one record at each hit: a wave of shots allocates nothing.
    private readonly HitInfo _ownerHit = new();
    private Action<Entity>? _onEnter;

    protected override void Awake() => _transform ??= Transform;

    /// <summary>A shot already taken from the pool and placed: turns it to the target's centre and binds it to the shooter.</summary>
    public void Init(Entity entity, Entity target)
    {
        ResetData();
        _entity = entity;
        var t = Own;
        t.Rotation = Utils.GetZangleFromTwoPosition(t.Position, target.GetCenterPos());
        SceneObject.SetActive(true);
        BindRange(entity);
    }

    /// <summary>Back to a fresh flight: straight, nothing hit, no hit record, not piercing, a clean trail.</summary>
    public virtual void ResetData()
    {
        _type = 0;
        _trail?.Clear();
        _homingTime = 0;
        _hitEntityList.Clear();
        _hitInfo = null;
        _isSpear = false;
    }

    /// <summary>One frame of straight flight.</summary>
    public virtual void UpdateMove()
    {
        var t = Own;
        t.Position += Up(t.Rotation) * (_speed * Time.DeltaTime);
    }

    /// <summary>Hits a unit that entered the circle, once per flight; a shot that does not pierce then goes back to its pool.</summary>
    public virtual void Attack(Entity target)
    {
        if (!SceneObject.ActiveSelf || _hitEntityList.Contains(target)) return;
        var hit = _hitInfo ?? _entity?.FillHitInfo(_ownerHit, false, false);
        if (hit == null) return;
        _hitEntityList.Add(target);
        hit._fx = _hitFxName == OstObjectPool.FrozenHitFx && OstObjectPool.instance is { _frozenHitCnt: >= MaxFrozenHitFx } ? "" : _hitFxName;
        target.BeHit(hit);
        if (!_isSpear) RemoveObject();
    }

    /// <summary>Back to the pool under the object's own name; a shot no pool holds is switched off instead.</summary>
    public void RemoveObject()
    {
        if (OstObjectPool.instance?.PushToPool(Name, SceneObject, null) == true) return;
        Log.Warning($"Projectile {Name} belongs to no pool; switched off instead.");
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        var p = Own.Position;
        if (MathF.Abs(p.X) >= Bounds || MathF.Abs(p.Y) >= Bounds)
        {
            RemoveObject();
            return;
        }
        UpdateMove();
    }

    /// <summary>Binds the circle to the shooter's opponents and sends what enters it to <see cref="Attack"/>.</summary>
    protected void BindRange(Entity entity)
    {
        if (_atkColl == null) return;
        _atkColl.Init(entity);
        _atkColl.OnRangeEnter = _onEnter ??= Attack;
    }

    protected Transform Own => _transform ??= Transform;

    /// <summary>The up axis of an object turned by an angle in degrees.</summary>
    protected static Vector3 Up(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0);
    }
}
