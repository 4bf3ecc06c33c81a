using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A frost orb drifting along its up axis at its own speed. The orbs the staff fires are driven
/// by their shot's flight instead: on their pooled template this drift stands still (speed 0).
/// </summary>
public sealed class FX_FrozenOrb_Arrow : Component
{
    public Transform? _transform;

    /// <summary>World units a second along the up axis.</summary>
    public float _speed;

    public AtkColl? _atkColl;

    /// <summary>Nothing to set up: the drift runs on its own.</summary>
    public void Init(Entity entity, HitInfo hitInfo)
    {
    }

    protected override void Update()
    {
        if (_transform == null || _speed == 0) return;
        var a = _transform.Rotation * (MathF.PI / 180f);
        var up = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
        _transform.Position += up * (_speed * Time.DeltaTime);
    }
}
