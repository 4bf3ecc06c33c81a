using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The whirlwind a tornado monster sends: it drifts to where its target stood over 1.9 s and
/// hits everyone inside it with the monster's hit at most once a second, the first time no
/// sooner than a second after it was sent; it keeps whirling until its timed return to the pool.
/// </summary>
public sealed class FXTornado : Component
{
    public const string PoolName = "FXTornado";

    public const float MoveSeconds = 1.9f, FirstHitDelay = 0.3f, HitInterval = 1f;

    /// <summary>The ground circle; hidden while the tornado runs.</summary>
    public EffectPicture? _sprRange;

    public AtkColl? _atkColl;

    /// <summary>The monster that sent it.</summary>
    [NotCloned] public Entity? _entity;

    [NotCloned] public float _atkDelay;
    [NotCloned] public float _atkDuration;

    private Vector3 _from, _to;
    private double _sentAt;
    private bool _moving;
    private readonly HitInfo _hit = new();
    private readonly List<Entity> _snapshot = [];

    /// <summary>Binds the tornado to its monster and sends it to a point.</summary>
    public void Init(Entity entity, Vector3 endPos)
    {
        _entity = entity;
        _atkDelay = FirstHitDelay;
        _atkDuration = 0;
        _atkColl?.Init(entity);
        _sprRange?.SceneObject.SetActive(false);
        _from = Transform.Position;
        _to = endPos;
        _sentAt = Time.Time;
        _moving = true;
    }

    protected override void Update()
    {
        if (_moving)
        {
            var t = Math.Min(1, (Time.Time - _sentAt) / MoveSeconds);
            Transform.Position = Vector3.Lerp(_from, _to, (float)Easing.Evaluate(Easing.Default, t));
            _moving = t < 1;
        }
        var dt = Time.DeltaTime;
        _atkDelay -= dt;
        _atkDuration += dt;
        if (_atkDelay > 0 || _atkColl == null || _atkColl._entityList.Count == 0 || _atkDuration < HitInterval || _entity == null) return;
        _atkDuration = 0;
        _snapshot.Clear();
        _snapshot.AddRange(_atkColl._entityList);
        foreach (var e in _snapshot) e.BeHit(_entity.FillHitInfo(_hit, false, false));
        _snapshot.Clear();
    }
}
