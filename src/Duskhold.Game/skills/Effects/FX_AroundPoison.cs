using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A poison area a soul lays at its target, hitting for the character. Once opened (a 0.45 s
/// growth, or with visuals a 1.3 s opening) it lives for its soul's row 1 <c>condition</c>
/// seconds, hitting each opponent inside every 0.75 s from a random first tick, and with a
/// defence decrease lends it to those inside while they stay. Visuals, when the template has
/// them: 0 the opening, 1 the pool, 2 the end.
/// </summary>
public sealed class FX_AroundPoison : Component
{
    /// <summary>The two pool names: the poison rain of one soul and the pool of the other.</summary>
    public const string RainName = "FX_AroundPoison1", PoolName = "FX_AroundPoison";

    /// <summary>Seconds between two hits of one opponent, and the opening times.</summary>
    public const float TickSeconds = 0.75f, GrowSeconds = 0.45f, OpenSeconds = 1.3f, CloseSeconds = 0.3f;

    public AtkColl? _atkColl;
    public readonly List<float> _tickTime = [];
    public readonly List<Entity> _enemyList = [];
    [NotCloned] public HitInfo? _hitInfo;
    [NotCloned] public Entity? _entity;
    [NotCloned] public float _maxLifeTime = 4;
    [NotCloned] public float _lifeTime = -1;
    [NotCloned] public float _def;
    public SceneObject[] _goFx = [];

    private System.Numerics.Vector3 _scale;
    private DelayedStep _open;
    private bool _closing;

    /// <summary>Starts the area for the character with the soul's blow; def is the defence decrease it lends (0 none).</summary>
    public void Init(Entity entity, HitInfo hitInfo, SoulEntity soul, float def)
    {
        ReleaseAll();
        _maxLifeTime = soul._spec.Count > 1 ? soul._spec[1].condition : _maxLifeTime;
        _lifeTime = -1;
        _def = def;
        _entity = entity;
        _hitInfo = hitInfo;
        _closing = false;
        _open.Clear();
        _atkColl?.Init(entity);
        if (_goFx.Length == 0)
        {
            _scale = Transform.LocalScale;
            Transform.LocalScale = System.Numerics.Vector3.Zero;
            Transform.TweenLocalScale(_scale, GrowSeconds).OnComplete(() =>
            {
                _lifeTime = 0;
                OstSound.ins?.PlaySingleSound("sfx_soul_poisonrain");
            });
            return;
        }
        foreach (var fx in _goFx) fx.SetActive(false);
        OstSound.ins?.PlaySound("sfx_soul_aroundpoison");
        _goFx[1].Transform.LocalScale = System.Numerics.Vector3.One;
        _goFx[0].SetActive(true);
        _open.Start(Time, OpenSeconds);
    }

    protected override void Update()
    {
        if (_open.Elapsed(Time))
        {
            _lifeTime = 0;
            _goFx[1].SetActive(true);
        }
        if (_lifeTime == -1) return;
        if (_lifeTime >= _maxLifeTime)
        {
            _lifeTime = -1;
            RemoveObject();
            return;
        }
        var delta = Time.DeltaTime;
        _lifeTime += delta;
        if (_atkColl != null) ListNewcomers(_atkColl._entityList);
        for (var i = 0; i < _tickTime.Count;)
        {
            _tickTime[i] += delta;
            var e = _enemyList[i];
            if (e == null || e.IsDeath() || e._ccEntity == null)
            {
                i++;
                continue;
            }
            if (_atkColl == null || !_atkColl.IsContainsEntity(e))
            {
                e._ccEntity.ReleaseDefDecrease(this);
                _enemyList.RemoveAt(i);
                _tickTime.RemoveAt(i);
                continue;
            }
            if (_tickTime[i] >= TickSeconds)
            {
                CreateThunder(default, e);
                _tickTime[i] = 0;
            }
            i++;
        }
    }

    // Opponents just come in are listed once, with a random first tick, and lent the decrease.
    private void ListNewcomers(List<Entity> inside)
    {
        for (var i = 0; i < inside.Count; i++)
        {
            var e = inside[i];
            if (e == null || e.IsDeath() || e._ccEntity == null || _enemyList.Contains(e)) continue;
            _enemyList.Add(e);
            _tickTime.Add(Entity.Rolls.RangeInclusive(0.1f, 0.5f));
            if (_def != 0) e._ccEntity.AddDefDecrease(this, _def);
        }
    }

    /// <summary>One poison hit on a living target; the point is not used.</summary>
    public void CreateThunder(System.Numerics.Vector3 endPos, Entity? target)
    {
        if (target == null || target.IsDeath() || _hitInfo == null) return;
        target.BeHit(_hitInfo);
    }

    /// <summary>Closes the area (0.3 s with visuals, 0.45 s without), then it goes back to its pool.</summary>
    public void RemoveObject()
    {
        if (_closing) return;
        _closing = true;
        var name = Name;
        if (_goFx.Length > 0)
        {
            _goFx[0].SetActive(false);
            _goFx[2].SetActive(true);
            _goFx[1].Transform.TweenLocalScale(System.Numerics.Vector3.Zero, CloseSeconds).OnComplete(() => Release(name));
            return;
        }
        Transform.TweenLocalScale(System.Numerics.Vector3.Zero, GrowSeconds).OnComplete(() => Release(name));
    }

    private void Release(string name) => OstObjectPool.instance?.PushToPool(name, SceneObject, null);

    // Whoever is still listed when the area goes, inside its circle or not, gets its decrease back.
    protected override void OnDisable() => ReleaseAll();

    private void ReleaseAll()
    {
        foreach (var e in _enemyList)
        {
            if (e is { IsDestroyed: false, _ccEntity: { } status }) status.ReleaseDefDecrease(this);
        }
        _enemyList.Clear();
        _tickTime.Clear();
    }
}
