using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A straight-flying arrow body placed in a scene: along its up axis at its speed, held at its turn.</summary>
public sealed class Arrow : Component
{
    public float _speed;
    [NotCloned] public Entity? _target;
    public Transform? _transform;
    public float _rotAngle;

    protected override void Awake() => _transform ??= Transform;

    protected override void Update() => UpdateStraight();

    public void UpdateStraight()
    {
        var t = _transform ??= Transform;
        var a = t.Rotation * (MathF.PI / 180f);
        t.Position += new System.Numerics.Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * (_speed * Time.DeltaTime);
        t.Rotation = _rotAngle;
    }
}
