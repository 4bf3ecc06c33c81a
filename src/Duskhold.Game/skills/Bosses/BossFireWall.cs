/*
 * Runs a boss's fire wall from one Init call to its return to the pool. Init binds the boss, shows
 * the warnings and starts the release timer; Update then drives Warn until the delay has passed
 * and Burn after it. The _warning flag and an _attackDelay other than -1 tell which phase is on.
 * The release timer runs apart from both, so the object goes back to the pool even when the boss
 * has gone.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A boss's wall of fire columns: the red warnings fade in over the start delay, then the columns
/// burn for 1.1 s, every 0.15 s hitting whoever stands in each (twice where two overlap). It burns
/// nothing once its boss has fallen or left.
/// </summary>
public sealed class BossFireWall : Component
{
    public const float BurnSeconds = 1.1f, HitInterval = 0.15f;

    public List<AtkColl> _atkCollList = [];
    public SceneObject[] _goFx = [];
    public SceneObject[] _goRange = [];
    public EffectPicture[] _sprList = [];
    public float _attackDelayMax = 0.1f;

    /// <summary>Seconds since the last hit pass; -1 while not burning.</summary>
    public float _attackDelay = -1;

    [NotCloned] public Entity? _entity;
    [NotCloned] public HitInfo? _hitInfo;

    private BossLife _boss;
    private double _startedAt;
    private float _startDelay;
    private bool _warning;
    private DelayedStep _release;
    private readonly List<Entity> _snapshot = [];

    /// <summary>
    /// Resets what an earlier use from the pool may have left, so it must run for each use. The
    /// release is counted from here: a delay of 1 s gives 2.1 s in all.
    /// </summary>
    public void Init(Entity entity, HitInfo hitInfo, float startDelay)
    {
        _hitInfo = hitInfo;
        _attackDelayMax = HitInterval;
        _attackDelay = -1;
        _entity = entity;
        _boss.Bind(entity);
        foreach (var coll in _atkCollList) coll.SceneObject.SetActive(false);
        foreach (var fx in _goFx) fx.SetActive(false);
        foreach (var spr in _sprList) spr.Color = BossWarning.At(0);
        foreach (var range in _goRange) range.SetActive(true);
        _startDelay = startDelay;
        _startedAt = Time.Time;
        _warning = true;
        SceneObject.SetActive(true);
        _release.Start(Time, startDelay + BurnSeconds);
    }

    protected override void OnDisable()
    {
        _warning = false;
        _attackDelay = -1;
        _release.Clear();
    }

    protected override void Update()
    {
        if (_warning) Warn();
        if (_attackDelay != -1) Burn();
        if (_release.Elapsed(Time)) OstObjectPool.instance?.PushToPool(Name, SceneObject, null);
    }

    private void Warn()
    {
        // A delay of zero or less counts as a finished warning, which also avoids dividing by
        // zero.
        var share = _startDelay > 0 ? (float)((Time.Time - _startedAt) / _startDelay) : 1;
        foreach (var spr in _sprList) spr.Color = BossWarning.At(share);
        // The small margin keeps float rounding from holding the warning for one more frame.
        if (share < 1 - 1e-6f) return;
        _warning = false;
        foreach (var range in _goRange) range.SetActive(false);
        if (!_boss.Alive) return;
        Utils.StartNewEarthQuake(1f, 0, 0.1f);
        foreach (var fx in _goFx) fx.SetActive(true);
        if (_entity != null)
        {
            foreach (var coll in _atkCollList) coll.Init(_entity);
        }
        // Leaves -1, which starts Burn in this same Update; the first hits come once a full
        // interval has built up.
        _attackDelay = 0;
    }

    private void Burn()
    {
        if (!_boss.Alive)
        {
            _attackDelay = -1;
            foreach (var fx in _goFx) fx.SetActive(false);
            return;
        }
        _attackDelay += Time.DeltaTime;
        if (_attackDelay < _attackDelayMax - 1e-6f || _hitInfo == null) return;
        // Time past the interval is dropped, not carried over: with frames of 0.1 s, a pass comes
        // every 0.2 s.
        _attackDelay = 0;
        foreach (var coll in _atkCollList)
        {
            // Hits go through a copy because BeHit could change the collider's list, and changing
            // a list during foreach throws.
            _snapshot.Clear();
            _snapshot.AddRange(coll._entityList);
            foreach (var e in _snapshot) e.BeHit(_hitInfo);
        }
        _snapshot.Clear();
    }
}
