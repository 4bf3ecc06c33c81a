using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The dagger's poison ball: one 0.5 s hop from the caster to a spot, where it leaves a poison
/// pool (<see cref="FX_PoisonBoom"/>); 0.2 s after landing it goes back to its pool.
/// </summary>
public sealed class FX_PoisonBall : Component
{
    public const string PoolName = "FX_PoisonBall";

    public const float HopSeconds = 0.5f, HopHeight = 3f, StaySeconds = 0.2f;

    [NotCloned] private Entity? _entity;
    [NotCloned] private HitInfo? _hitInfo;
    private Vector3 _from, _to;
    private double _thrownAt;
    private bool _flying;
    private DelayedStep _release;

    /// <summary>Throws the ball for the caster with the pool's hit, from one point to another.</summary>
    public void Init(Entity entity, HitInfo hitInfo, Vector3 startPos, Vector3 endPos)
    {
        _entity = entity;
        _hitInfo = hitInfo;
        _from = startPos;
        _to = endPos;
        Transform.Position = startPos;
        _thrownAt = Time.Time;
        _flying = true;
        _release.Clear();
        SceneObject.SetActive(true);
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
            OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
            return;
        }
        if (!_flying) return;
        var t = (float)Math.Min(1, (Time.Time - _thrownAt) / HopSeconds);
        var point = Vector3.Lerp(_from, _to, t);
        point.Y += 4 * HopHeight * t * (1 - t);
        Transform.Position = point;
        if (t < 1) return;
        _flying = false;
        if (_entity != null && _hitInfo != null && Utils.CreateFx(FX_PoisonBoom.PoolName, null, _to)?.GetComponent<FX_PoisonBoom>() is { } pool)
        {
            pool.Init(_entity, _hitInfo, _from, _to, 0);
        }
        _release.Start(Time, StaySeconds);
    }
}
