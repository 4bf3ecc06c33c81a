using System.Globalization;
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The staff's lightning field: for 4 s (more with the costume bonus "skill_31" and rune 55)
/// every foe standing in it is struck by a bolt on a rhythm of its own: first 0.25 to 0.65 s
/// after it came in, then every 0.75 s it stands inside. With rune 54 the field slows those
/// inside and its bolts strike more surely. Each field keeps its own slow, lifted whenever the
/// foe leaves and on every way the field ends, so overlapping fields never lift each other's.
/// </summary>
public sealed class FX_Thunders : Component
{
    public const string PoolName = "FX_Thunders";

    /// <summary>The field's circle before its scale.</summary>
    public const float Radius = 2.5f;

    public const float BaseLifeSeconds = 4f, TickSeconds = 0.75f, FirstTickMin = 0.1f, FirstTickMax = 0.5f;

    /// <summary>The rune that slows and sharpens, and the critical chance it adds to each bolt.</summary>
    public const int RuneSlow = 54;
    public const float SlowCritical = 20f;

    public AtkColl? _atkColl;
    public readonly List<float> _tickTime = [];
    public readonly List<Entity> _enemyList = [];
    [NotCloned] public HitInfo? _hitInfo;
    [NotCloned] public Entity? _entity;
    public float _maxLifeTime = BaseLifeSeconds;

    /// <summary>Seconds alive; -1 once stopped.</summary>
    public float _lifeTime = -1;

    private string _slowKey = "";

    /// <summary>This field's entry in a slowed foe's slow table.</summary>
    public string SlowKey => _slowKey.Length > 0 ? _slowKey : _slowKey = "ThundersSlow" + InstanceId.ToString(CultureInfo.InvariantCulture);

    public void Init(Entity entity, HitInfo hitInfo)
    {
        LiftSlows();
        _maxLifeTime = BaseLifeSeconds + (SkillBonuses.Skin("skill_31") ?? 0) + (SkillBonuses.Rune(55) ?? 0);
        _entity = entity;
        _hitInfo = hitInfo;
        _lifeTime = 0;
        _enemyList.Clear();
        _tickTime.Clear();
        _atkColl?.Init(entity);
    }

    protected override void OnDisable()
    {
        LiftSlows();
        _lifeTime = -1;
    }

    protected override void Update()
    {
        if (_lifeTime == -1) return;
        if (_lifeTime >= _maxLifeTime)
        {
            _lifeTime = -1;
            RemoveObject();
            return;
        }
        var dt = Time.DeltaTime;
        _lifeTime += dt;
        if (_atkColl == null) return;
        var slows = SkillBonuses.Rune(RuneSlow) is { } slow ? 0.01f * slow : 0;
        var inside = _atkColl._entityList;
        for (var i = 0; i < inside.Count; i++)
        {
            var e = inside[i];
            if (e.IsDeath()) continue;
            if (slows > 0 && !e._slowDic.ContainsKey(SlowKey)) e._slowDic[SlowKey] = e.GetMoveSpeed() * slows;
            if (!_enemyList.Contains(e))
            {
                _enemyList.Add(e);
                _tickTime.Add(Entity.Rolls.RangeInclusive(FirstTickMin, FirstTickMax));
            }
        }
        for (var i = 0; i < _tickTime.Count; i++)
        {
            _tickTime[i] += dt;
            var e = _enemyList[i];
            if (inside.Contains(e))
            {
                if (_tickTime[i] < TickSeconds) continue;
                _tickTime[i] = 0;
                if (!e.IsDeath()) CreateThunder(e.GetPosition(), e);
            }
            else
            {
                e._slowDic.Remove(SlowKey);
            }
        }
    }

    /// <summary>A bolt at a point, striking the target with the field's record weighed by the skill's factor.</summary>
    public void CreateThunder(Vector3 endPos, Entity? target)
    {
        if (_hitInfo == null) return;
        var strike = HitInfo.Rent(_hitInfo);
        strike._damage = (long)(strike._damage * Utils.GetSkillDamagePer((int)eSkillType.Thunder));
        if (SkillBonuses.Rune(RuneSlow) != null) strike._criticalPer += SlowCritical;
        if (Utils.CreateFx(FX_Thunder.PoolName, null, endPos) is { } bolt)
        {
            bolt.GetComponent<FX_Thunder>()?.Init(_entity!, strike);
        }
        if (target != null && !target.IsDeath()) target.BeHit(strike);
        HitInfo.Return(strike);
    }

    /// <summary>Lifts the field's slows and goes back to the pool.</summary>
    public void RemoveObject()
    {
        LiftSlows();
        OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
    }

    private void LiftSlows()
    {
        foreach (var e in _enemyList) e._slowDic.Remove(SlowKey);
    }
}
