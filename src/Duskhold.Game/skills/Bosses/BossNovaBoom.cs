/*
 * Plays the circle in three phases, all driven from Update: warning, burn and shrink. Init starts
 * the warning, whose length the caller gives so that it matches the ball's flight. Warn then
 * creates a ColliderAttack that does the hitting, and EndBurn removes it and starts the shrink,
 * after which the object returns to its pool. OnDisable clears the timers and the collider, so a
 * circle switched off midway leaves nothing running.
 */
using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The burning circle a boss's nova ball lands on: red while the ball flies, then it bursts and
/// burns for 2.4 s, hitting whoever stands inside about every 0.1 s, shrinks for 0.3 s and goes.
/// It burns nothing once its boss has fallen or left.
/// </summary>
public sealed class BossNovaBoom : Component
{
    public const string PoolName = "BossNovaBoom";

    public const float Radius = 2.5f, RehitSeconds = 0.1f, BurnSeconds = 2.4f, ShrinkSeconds = 0.3f;

    public EffectPicture? _sprRange;
    public SceneObject? _goFx;
    public SceneObject? _goRangeRoot;

    /// <summary>The pool name it goes back under.</summary>
    public string _name = PoolName;

    [NotCloned] private HitInfo? _hitInfo;
    private BossLife _boss;
    private ColliderAttack? _coll;
    /// <summary>
    /// The collider's use number when it was taken; it tells this use from a later one of the same
    /// pooled object.
    /// </summary>
    private int _collUse;
    /// <summary>
    /// A negative _shrinkAt means no shrink is running.
    /// </summary>
    private double _startedAt, _shrinkAt = -1;
    private float _warnSeconds;
    private bool _warning;
    private DelayedStep _burnEnd;

    public void Init(Entity entity, HitInfo hitInfo, Vector3 startPos, Vector3 endPos, float time)
    {
        _burnEnd.Clear();
        _shrinkAt = -1;
        if (entity.IsDeath())
        {
            OstObjectPool.instance?.PushToPool(_name, SceneObject, null);
            return;
        }
        _boss.Bind(entity);
        _hitInfo = hitInfo;
        _goRangeRoot?.SetActive(true);
        _goFx?.SetActive(false);
        if (_goFx != null) _goFx.Transform.LocalScale = Vector3.One;
        if (_sprRange != null) _sprRange.Color = BossWarning.At(0);
        _warnSeconds = time;
        _startedAt = Time.Time;
        _warning = true;
        SceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        _warning = false;
        _burnEnd.Clear();
        _shrinkAt = -1;
        RemoveCollider();
    }

    protected override void Update()
    {
        if (_warning) Warn();
        // Ends the burn early when the boss goes. EndBurn sets _coll to null, so this can't fire
        // again and restart the shrink in each later frame.
        if (_coll != null && !_boss.Alive) EndBurn();
        if (_burnEnd.Elapsed(Time)) EndBurn();
        if (_shrinkAt < 0) return;
        var t = (float)((Time.Time - _shrinkAt) / ShrinkSeconds);
        // Shrinks x and y and keeps z at 1: after 0.15 s the scale is (0.5, 0.5, 1).
        if (_goFx != null) _goFx.Transform.LocalScale = new Vector3(MathF.Max(0, 1 - t)) with { Z = 1 };
        if (t < 1) return;
        _shrinkAt = -1;
        OstObjectPool.instance?.PushToPool(_name, SceneObject, null);
    }

    private void Warn()
    {
        var share = _warnSeconds > 0 ? (float)((Time.Time - _startedAt) / _warnSeconds) : 1;
        if (_sprRange != null) _sprRange.Color = BossWarning.At(share);
        if (share < 1 - 1e-6f) return;
        _warning = false;
        _goRangeRoot?.SetActive(false);
        if (_sprRange != null) _sprRange.Color = BossWarning.At(0);
        // With the boss gone or no hit to deal, the circle skips burst and shrink and goes
        // straight back to the pool.
        if (!_boss.Alive || _hitInfo == null)
        {
            OstObjectPool.instance?.PushToPool(_name, SceneObject, null);
            return;
        }
        _goFx?.SetActive(true);
        Utils.StartNewEarthQuake(0.8f, 0, 0.1f);
        if (ColliderAttack.CreateCollider(_boss.Boss, Radius, _hitInfo, true, RehitSeconds, "", 1, false, null) is { } coll)
        {
            coll.Transform.Position = Transform.Position;
            _coll = coll;
            _collUse = PooledCopy.Of(coll.SceneObject)?.Use ?? 0;
        }
        _burnEnd.Start(Time, BurnSeconds);
    }

    private void EndBurn()
    {
        _burnEnd.Clear();
        RemoveCollider();
        _shrinkAt = Time.Time;
    }

    private void RemoveCollider()
    {
        // Removes the collider only while it is still in the use noted in Warn. If it has gone
        // back and out again, it belongs to another attack, and removing it would cut that one
        // short.
        if (_coll is { } coll && PooledCopy.Of(coll.SceneObject)?.IsUse(_collUse) == true) coll.RemoveCollider();
        _coll = null;
    }
}
