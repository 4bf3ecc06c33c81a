using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The rolling wheel a soul lays at its target, for the character. After 0.34 s it rolls at 4
/// units a second after the nearest opponent it has not hunted yet (dropping one that runs more
/// than 7 away), hits whatever it touches 0.5 s after it came in, and when asked drags those it
/// holds along. At its end time everyone still waiting is hit at once, it shrinks and calls its
/// end; 0.7 s later it goes back to its pool, at once when the stage stops playing. Its end
/// runs once per use, also when it leaves before reaching its end time.
/// </summary>
public sealed class FX_WheelWave : Component
{
    public const string PoolName = "FX_WheelWave";

    public const float StartDelay = 0.34f, HitSeconds = 0.5f, RollSpeed = 4, LoseDistance = 7, ReachDistance = 1, ReleaseAfter = 0.7f;

    public Transform? _transform;
    public AtkColl? _atkColl;

    /// <summary>Speed at which held opponents are dragged towards the wheel, units a second.</summary>
    public float _moveSpeed = 3;

    public readonly List<Entity> _enemyList = [];
    public readonly List<float> _tickTime = [];
    [NotCloned] public HitInfo? _hitInfo;
    [NotCloned] public float _startDelay = StartDelay;
    [NotCloned] public float _playTime;
    [NotCloned] public bool _end;
    [NotCloned] public float _endTime;
    [NotCloned] public bool _cc;
    public readonly List<Entity> _hitList = [];
    [NotCloned] public Entity? _target;
    [NotCloned] public Entity? _entity;
    [NotCloned] public Action? _endCallBack;

    private DelayedStep _release;

    /// <summary>Starts a use: the character, its blow, whether it drags, its active time and what runs at its end.</summary>
    public void Init(Entity entity, HitInfo hitInfo, bool cc, float endTime, Action? endAction)
    {
        _endCallBack = endAction;
        _cc = cc;
        _hitInfo = hitInfo;
        _endTime = endTime;
        _entity = entity;
        _hitList.Clear();
        _enemyList.Clear();
        _tickTime.Clear();
        _target = null;
        _startDelay = StartDelay;
        _playTime = 0;
        _end = false;
        _transform ??= Transform;
        _atkColl?.Init(entity);
        Utils.StartNewEarthQuake(endTime, 0, 0.05f);
        _release.Start(Time, endTime + ReleaseAfter);
    }

    protected override void Update()
    {
        if (_release.Elapsed(Time) || OstGame.ins is { _isPlaying: false })
        {
            Release();
            return;
        }
        var delta = Time.DeltaTime;
        _playTime += delta;
        _startDelay -= delta;
        if (_startDelay > 0 || _end) return;
        var position = Own.Position;
        if (_atkColl != null)
        {
            var inside = _atkColl._entityList;
            for (var i = 0; i < inside.Count; i++)
            {
                var e = inside[i];
                if (e.IsDeath()) continue;
                if (_cc)
                {
                    e._moveLock = true;
                    var at = e.Transform.Position;
                    e.Transform.Position = MoveTowards(at, position with { Z = at.Z }, delta * _moveSpeed);
                }
                if (!_enemyList.Contains(e))
                {
                    _enemyList.Add(e);
                    _tickTime.Add(delta);
                }
            }
        }
        var ending = _playTime >= _endTime;
        if (ending) End();
        for (var i = 0; i < _tickTime.Count;)
        {
            _tickTime[i] += delta;
            if (ending) _tickTime[i] = HitSeconds;
            if (_tickTime[i] >= HitSeconds && _enemyList[i] is { } e)
            {
                if (_hitInfo != null) e.BeHit(_hitInfo);
                _enemyList.RemoveAt(i);
                _tickTime.RemoveAt(i);
                if (_cc) e._moveLock = false;
                continue;
            }
            i++;
        }
        UpdateMove();
    }

    private void End()
    {
        _end = true;
        Utils.StartNewEarthQuake(0.2f, 0, 0.3f);
        Own.TweenLocalScale(Vector3.Zero, 0.3);
        RunEnd();
    }

    private void RunEnd()
    {
        var end = _endCallBack;
        _endCallBack = null;
        end?.Invoke();
    }

    /// <summary>Hunts its target: towards it at 4 units a second, letting it go when it is far, fallen, gone or reached.</summary>
    public void UpdateMove()
    {
        FindTarget();
        if (_target is not { } target) return;
        var t = Own;
        var to = target.GetPosition();
        t.Position = MoveTowards(t.Position, to with { Z = t.Position.Z }, Time.DeltaTime * RollSpeed);
        var p = t.Position;
        var distance = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(to.X, to.Y));
        if (distance > LoseDistance || target.IsDeath() || !target.IsActive || distance < ReachDistance) _target = null;
    }

    /// <summary>The nearest opponent not hunted since the list was last emptied; the list empties when none is left.</summary>
    public void FindTarget()
    {
        if (!SceneObject.ActiveInHierarchy || _target != null || _entity == null) return;
        _target = OstEntity.ins?.GetTarget(_entity, Own.Position, eTargetFindType.Near, -1, _hitList);
        if (_target == null) _hitList.Clear();
        else if (!_hitList.Contains(_target)) _hitList.Add(_target);
    }

    private void Release() => OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);

    // Held opponents are let go, and a wheel that leaves before its end still ends.
    protected override void OnDisable()
    {
        _release.Clear();
        if (_cc)
        {
            foreach (var e in _enemyList)
            {
                if (e != null) e._moveLock = false;
            }
        }
        RunEnd();
    }

    private Transform Own => _transform ??= Transform;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var way = to - from;
        var length = way.Length();
        return length <= maxStep || length == 0 ? to : from + way / length * maxStep;
    }
}
