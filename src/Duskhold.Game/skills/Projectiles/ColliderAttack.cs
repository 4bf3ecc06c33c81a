using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// An invisible circle that hits every opponent inside it, the way most area skills, effects,
/// souls, bombs and boss skills deliver their damage. One-shot: 0.05 s of game time after it is
/// placed, everyone inside takes one hit and the circle goes back to its pool (unless its creator
/// keeps it). Per frame: whoever is inside and not waiting is hit, then waits the re-hit delay
/// (-1: once per use); its creator removes it when the skill ends.
/// </summary>
public sealed class ColliderAttack : Component
{
    public const string PoolName = "ColliderAttack";

    /// <summary>Seconds from placing a one-shot circle to its hit.</summary>
    public const float OneShotDelay = 0.05f;

    [NotCloned] public Entity? _entity;
    public AtkColl? _atkColl;
    [NotCloned] public SceneObject? _sceneObject;

    /// <summary>Units hit and not yet released for another hit.</summary>
    public readonly List<Entity> _listEntity = [];

    /// <summary>Per-frame mode.</summary>
    [NotCloned] public bool _update;

    /// <summary>Per-frame mode: seconds before a hit unit may be hit again; -1 once per use.</summary>
    [NotCloned] public float _duration;

    /// <summary>The hit every unit takes (each hit works on its own copy).</summary>
    [NotCloned] public HitInfo? _hitInfo;

    /// <summary>The effect shown at a hit unit's centre; empty for none.</summary>
    [NotCloned] public string _hitFxName = "";

    [NotCloned] public float _fxScale;
    [NotCloned] public Transform? _transform;

    /// <summary>Raised when a hit kills: once per use in one-shot mode, at every kill per frame.</summary>
    public Action? CallBackKillCallBack;

    private bool _notRemove;
    private DelayedStep _oneShot;

    // Game time at which each entry of the hit list may be hit again, entry for entry.
    private readonly List<double> _releaseAt = [];
    private readonly List<Entity> _snapshot = [];

    /// <summary>A circle from the pool, started with <see cref="Attack"/>; the creator places it. None without the pool or an owner.</summary>
    public static ColliderAttack? CreateCollider(Entity? entity, float collSize, HitInfo hitInfo, bool update, float duration, string hitFxName, float fxScale, bool notRemove, Action? callBackKillCount)
    {
        if (entity == null)
        {
            Log.Warning("An area attack without an owner was dropped.");
            return null;
        }
        if (OstObjectPool.instance?.PopFromPool(PoolName, null)?.GetComponent<ColliderAttack>() is not { } coll) return null;
        coll.Attack(entity, collSize, hitInfo, update, duration, hitFxName, fxScale, notRemove, callBackKillCount);
        return coll;
    }

    /// <summary>Starts a use: binds the circle to the owner's opponents at a radius, and in one-shot mode schedules the hit.</summary>
    public void Attack(Entity entity, float collSize, HitInfo hitInfo, bool update, float duration, string hitFxName, float fxScale, bool notRemove, Action? callBackKillCallBack)
    {
        _transform ??= Transform;
        _sceneObject ??= SceneObject;
        _entity = entity;
        _duration = duration;
        CallBackKillCallBack = callBackKillCallBack;
        _hitInfo = hitInfo;
        _update = update;
        _notRemove = notRemove;
        ClearHits();
        _sceneObject.SetActive(true);
        if (_atkColl != null)
        {
            _atkColl.Init(entity);
            _atkColl.SetCollSize(collSize);
        }
        _fxScale = fxScale;
        _hitFxName = hitFxName;
        if (update) _oneShot.Clear();
        else _oneShot.Start(Time, OneShotDelay);
    }

    /// <summary>Moves the circle under a transform, at its origin, so it follows a moving object.</summary>
    public void SetParentColl(Transform parent)
    {
        SceneObject.SetParent(parent.Owner);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>Ends the use and goes back to the pool.</summary>
    public void RemoveCollider()
    {
        ClearHits();
        _oneShot.Clear();
        _update = false;
        OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
    }

    protected override void Update()
    {
        if (_update)
        {
            HitEveryone(once: false);
            ReleaseWaiting();
        }
        else if (_oneShot.Elapsed(Time))
        {
            HitEveryone(once: true);
            if (!_notRemove && IsCurrentUse(UseNow)) RemoveCollider();
        }
    }

    // Hits every unit inside that is not in the hit list, on a copy of the circle's list so that deaths
    // during the walk do not disturb it. A callback that ends this use stops the walk.
    private void HitEveryone(bool once)
    {
        if (_atkColl == null || _hitInfo is not { } hit || _atkColl._entityList.Count == 0) return;
        var use = UseNow;
        _snapshot.Clear();
        _snapshot.AddRange(_atkColl._entityList);
        for (var i = 0; i < _snapshot.Count; i++)
        {
            var e = _snapshot[i];
            if (_listEntity.Contains(e)) continue;
            var killed = e.BeHit(hit);
            if (!IsCurrentUse(use)) break;
            if (killed && CallBackKillCallBack is { } onKill)
            {
                if (once) CallBackKillCallBack = null;
                onKill();
                if (!IsCurrentUse(use)) break;
            }
            if (_hitFxName.Length > 0 && (!killed || !once)) Utils.ShowFx(_hitFxName, null, e.GetCenterPos());
            _listEntity.Add(e);
            _releaseAt.Add(once || _duration == -1 ? double.PositiveInfinity : Time.Time + _duration);
        }
        _snapshot.Clear();
    }

    // Per-frame mode: units whose re-hit delay has passed may be hit again from the next frame.
    private void ReleaseWaiting()
    {
        var now = Time.Time;
        for (var i = _listEntity.Count - 1; i >= 0; i--)
        {
            if (_releaseAt[i] > now) continue;
            _listEntity.RemoveAt(i);
            _releaseAt.RemoveAt(i);
        }
    }

    private void ClearHits()
    {
        _listEntity.Clear();
        _releaseAt.Clear();
    }

    private int UseNow => PoolCopy()?.Use ?? 0;

    // A circle that is part of a pooled effect lives the effect's uses; one outside any pool has a
    // single use while it is active.
    private bool IsCurrentUse(int use) => PoolCopy() is { } copy ? copy.IsUse(use) : SceneObject.ActiveInHierarchy;

    private PooledCopy? PoolCopy()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            if (PooledCopy.Of(o) is { } copy) return copy;
        }
        return null;
    }
}
