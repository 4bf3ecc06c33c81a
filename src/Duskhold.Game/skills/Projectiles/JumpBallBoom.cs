using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Where a thrown bomb lands: a red circle on the ground of the blast's radius fades in over the
/// bomb's flight; at the landing the circle goes, the blast shows and a one-shot area attack of
/// the thrower hits every opponent inside the circle once. A second later the blast shrinks away
/// in 0.3 s and the object goes back to its pool.
/// </summary>
public sealed class JumpBallBoom : Component
{
    public const string PoolName = "JumpBallBoom";

    /// <summary>Alpha the warning circle reaches at the landing.</summary>
    public const float CircleAlpha = 0.4f;

    public const float BlastHoldSeconds = 1f, BlastShrinkSeconds = 0.3f;

    /// <summary>The warning circle on the ground.</summary>
    public EffectPicture? _sprRange;

    /// <summary>The blast of each bomb type.</summary>
    public SceneObject[] _goFx = [];

    /// <summary>The circle's root, scaled to the blast's radius.</summary>
    public SceneObject? _goRangeRoot;

    /// <summary>The thrower.</summary>
    [NotCloned] public Entity? _entity;

    private enum Phase { Idle, Warning, Blast, Shrink }

    private Phase _phase;
    private HitInfo? _hitInfo;
    private int _type;
    private float _size, _duration;
    private double _phaseAt;

    /// <summary>Lays the circle for a bomb landing after a duration; only the type, thrower, hit, size and duration count.</summary>
    public void Init(int type, Entity entity, HitInfo hitInfo, Vector3 startPos, Vector3 endPos, float jumpPower, float size, float duration)
    {
        _entity = entity;
        _hitInfo = hitInfo;
        _type = type;
        _size = size;
        _duration = duration;
        if (_goRangeRoot != null)
        {
            _goRangeRoot.SetActive(true);
            _goRangeRoot.Transform.LocalScale = new Vector3(size, size, size);
        }
        foreach (var fx in _goFx) fx.SetActive(false);
        if (Blast is { } blast) blast.Transform.LocalScale = Vector3.One;
        SetCircleAlpha(0);
        Enter(Phase.Warning);
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        var elapsed = Time.Time - _phaseAt;
        switch (_phase)
        {
            case Phase.Warning:
                SetCircleAlpha(_duration > 0 ? CircleAlpha * (float)Math.Min(1, elapsed / _duration) : CircleAlpha);
                if (elapsed >= _duration) Land();
                break;
            case Phase.Blast:
                if (elapsed >= BlastHoldSeconds) Enter(Phase.Shrink);
                break;
            case Phase.Shrink:
                var t = (float)Math.Min(1, elapsed / BlastShrinkSeconds);
                var s = 1 - (float)Easing.Evaluate(Easing.Default, t);
                if (Blast is { } blast) blast.Transform.LocalScale = new Vector3(s, s, s);
                if (t < 1) break;
                Enter(Phase.Idle);
                OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
                break;
        }
    }

    private void Land()
    {
        _goRangeRoot?.SetActive(false);
        SetCircleAlpha(0);
        Blast?.SetActive(true);
        Enter(Phase.Blast);
        if (_hitInfo != null && ColliderAttack.CreateCollider(_entity, _size, _hitInfo, false, -1, "", 1, false, null) is { } coll)
            coll.Transform.Position = Transform.Position;
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseAt = Time.Time;
    }

    private SceneObject? Blast => (uint)_type < (uint)_goFx.Length ? _goFx[_type] : null;

    private void SetCircleAlpha(float alpha)
    {
        if (_sprRange != null) _sprRange.Color = AreaTemplates.WarningRed.WithAlpha(alpha);
    }
}
