using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A ball a boss lobs in one 1.5 s hop onto a spot, where its burning circle (<see cref="BossNovaBoom"/>)
/// warns from the moment it leaves; 0.2 s after landing the ball goes (at once when the boss is gone).
/// </summary>
public sealed class BossNovaBall : Component
{
    public const float HopSeconds = 1.5f, HopHeight = 3f, StaySeconds = 0.2f;

    /// <summary>The pool name of the circle it leaves.</summary>
    public string _boomName = BossNovaBoom.PoolName;

    [NotCloned] public Entity? _entity;

    private BossLife _boss;
    private Vector3 _from, _to;
    private double _thrownAt;
    private bool _flying;
    private DelayedStep _release;

    public void Init(Entity entity, HitInfo hitInfo, Vector3 startPos, Vector3 endPos)
    {
        _release.Clear();
        if (entity.IsDeath())
        {
            OstObjectPool.instance?.PushToPool(Name, SceneObject, null);
            return;
        }
        _entity = entity;
        _boss.Bind(entity);
        _from = startPos;
        _to = endPos;
        Transform.Position = startPos;
        _thrownAt = Time.Time;
        _flying = true;
        SceneObject.SetActive(true);
        if (Utils.CreateFx(_boomName, null, endPos)?.GetComponent<BossNovaBoom>() is { } boom)
        {
            boom.Init(entity, hitInfo, startPos, endPos, HopSeconds);
        }
    }

    protected override void OnDisable()
    {
        _flying = false;
        _release.Clear();
    }

    protected override void Update()
    {
        if (_release.Elapsed(Time))
        {
            OstObjectPool.instance?.PushToPool(Name, SceneObject, null);
            return;
        }
        if (!_flying) return;
        var t = (float)Math.Min(1, (Time.Time - _thrownAt) / HopSeconds + 1e-6);
        var point = Vector3.Lerp(_from, _to, t);
        point.Y += 4 * HopHeight * t * (1 - t);
        Transform.Position = point;
        if (t < 1) return;
        _flying = false;
        if (_boss.Alive) _release.Start(Time, StaySeconds);
        else OstObjectPool.instance?.PushToPool(Name, SceneObject, null);
    }
}
