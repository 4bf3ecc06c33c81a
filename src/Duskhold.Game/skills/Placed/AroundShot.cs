using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A slowing, ticking area placed round an attacker, acting only once given its attacker and
/// hit (<see cref="Init"/>): for 3 s every opponent that comes in is slowed to 0.4 of its speed
/// and struck every 0.25 s, even after it steps out (only its slow is lifted then); it goes back
/// to its pool 4.5 s after its start, at once when the stage fades out. Each area keeps its own
/// slow entry and lifts it from every unit it listed when it is switched off.
/// </summary>
public sealed class AroundShot : Component
{
    public const string PoolName = "AroundShot";

    public const float ActiveSeconds = 3f, LingerSeconds = 1.5f, TickSeconds = 0.25f, SlowShare = 0.6f;

    public Transform? _transform;
    public AtkColl? _atkColl;
    public readonly List<Entity> _enemyList = [];
    public readonly List<float> _tickTime = [];
    [NotCloned] public HitInfo? _hitInfo;
    public float _playTime;
    public ParticleSystem[] _particle = [];
    public float _maxTime;
    public readonly List<Entity> _entityList = [];

    private DelayedStep _release;
    private string _slowKey = "";

    /// <summary>This area's entry in a slowed unit's slow table.</summary>
    public string SlowKey => _slowKey.Length > 0 ? _slowKey : _slowKey = PoolName + InstanceId.ToString(CultureInfo.InvariantCulture);

    public void Init(Entity entity, HitInfo hitInfo)
    {
        LiftSlows();
        _hitInfo = hitInfo;
        _playTime = 0;
        _enemyList.Clear();
        _tickTime.Clear();
        _transform ??= Transform;
        // Placed a while before its Init, the circle already holds who stands in it; switched off
        // and on again it takes them in afresh on the opponents' side.
        if (_atkColl != null)
        {
            _atkColl.SceneObject.SetActive(false);
            _atkColl.Init(entity);
        }
        _maxTime = ActiveSeconds;
        foreach (var p in _particle) p.SimulationSpeed = 1;
        _release.Start(Time, _maxTime + LingerSeconds);
    }

    protected override void OnDisable()
    {
        LiftSlows();
        _release.Clear();
        _maxTime = 0;
    }

    protected override void Update()
    {
        if (OstGame.ins?._sprInGameFade is { } fade && fade.Color.A >= 1 || _release.Elapsed(Time))
        {
            _release.Clear();
            OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
            return;
        }
        var dt = Time.DeltaTime;
        _playTime += dt;
        if (_playTime >= _maxTime || _atkColl == null || _hitInfo == null) return;
        _entityList.Clear();
        _entityList.AddRange(_atkColl._entityList);
        foreach (var e in _entityList)
        {
            if (e.IsDeath()) continue;
            if (!e._slowDic.ContainsKey(SlowKey)) e._slowDic[SlowKey] = SlowShare * e.GetMoveSpeed();
            if (!_enemyList.Contains(e))
            {
                _enemyList.Add(e);
                _tickTime.Add(dt);
            }
        }
        for (var i = 0; i < _tickTime.Count; i++)
        {
            _tickTime[i] += dt;
            if (_tickTime[i] < TickSeconds) continue;
            var e = _enemyList[i];
            var hit = HitInfo.Rent(_hitInfo);
            var killed = e.BeHit(hit);
            HitInfo.Return(hit);
            if (killed)
            {
                e._slowDic.Remove(SlowKey);
                _enemyList.RemoveAt(i);
                _tickTime.RemoveAt(i);
                i--;
                continue;
            }
            if (!_atkColl._entityList.Contains(e)) e._slowDic.Remove(SlowKey);
            _tickTime[i] = 0;
        }
    }

    private void LiftSlows()
    {
        foreach (var e in _enemyList) e._slowDic.Remove(SlowKey);
    }
}
