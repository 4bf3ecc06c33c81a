using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The staff's ultimate: a slow orb drifting along its facing for 1.9 s that sheds five rings of
/// ice arrows (two of eight, three of fifteen: 61 in all), then bursts into frost. Every arrow
/// carries the orb's one record; the arrows fly on by themselves after the orb is gone.
/// </summary>
public sealed class FX_FrozenOrb : Component
{
    public const string PoolName = StaffSkills.FrozenOrbFx, ArrowHitFx = OstObjectPool.FrozenHitFx;

    /// <summary>The orb's drift speed, its life, and its arrows' speed.</summary>
    public const float Speed = 5f, LifeSeconds = 1.9f, ArrowSpeed = 20f;

    /// <summary>When each arrow leaves (seconds after the start) and at which world angle, in firing order.</summary>
    public static readonly (float At, float Angle)[] Volleys = BuildVolleys();

    public float _speed;
    public Transform? _transform;
    [NotCloned] public Entity? _entity;
    [NotCloned] public HitInfo? _hitInfo;

    private double _startedAt;
    private int _nextArrow = Volleys.Length;
    private bool _flying;

    /// <summary>Starts the orb for the caster with the record all its arrows carry.</summary>
    public void Init(Entity entity, HitInfo hitInfo)
    {
        OstSound.ins?.PlaySound("sfx_hero_ultimateskill_004");
        _speed = Speed;
        _entity = entity;
        _hitInfo = hitInfo;
        _transform ??= Transform;
        _startedAt = Time.Time;
        _nextArrow = 0;
        _flying = true;
        ShedDue();
    }

    protected override void OnDisable() => _flying = false;

    protected override void Update()
    {
        if (!_flying || _transform is not { } t) return;
        var a = t.Rotation * (MathF.PI / 180f);
        t.Position += new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * (_speed * Time.DeltaTime);
        ShedDue();
        if (Time.Time - _startedAt < LifeSeconds - 1e-6) return;
        _flying = false;
        if (Utils.ShowFx(CombatPools.FreezeHitFx, null, new Vector3(t.Position.X, t.Position.Y - 0.8f, 0)) is { } burst)
        {
            burst.Transform.LocalScale = new Vector3(2);
        }
        OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
    }

    /// <summary>One ice arrow at a world angle from where the orb is now.</summary>
    public void AttackArrow(float rotate)
    {
        if (_entity == null || _hitInfo == null || Utils.CreateFx(AttackPools.FrozenOrbArrow, null, Transform.Position)?.GetComponent<HeroArrowProjectile>() is not { } arrow) return;
        arrow.InitArrow(_entity, _hitInfo, rotate, ArrowHitFx, ArrowSpeed);
    }

    // Every arrow whose moment has come; a long frame sends several.
    private void ShedDue()
    {
        var age = Time.Time - _startedAt + 1e-6;
        while (_nextArrow < Volleys.Length && Volleys[_nextArrow].At <= age) AttackArrow(Volleys[_nextArrow++].Angle);
    }

    // Rings of eight at 0 and 0.35 s (an arrow each 0.075 s, from 45° round to 360°), rings of
    // fifteen at 0.7, 1.3 and 1.6 s (one each 0.02 s, from 24° round to 360°).
    private static (float, float)[] BuildVolleys()
    {
        var list = new List<(float, float)>();
        foreach (var start in new[] { 0f, 0.35f })
        {
            for (var i = 0; i < 8; i++) list.Add((start + i * 0.075f, 45 + 45 * i));
        }
        foreach (var start in new[] { 0.7f, 1.3f, 1.6f })
        {
            for (var i = 0; i < 15; i++) list.Add((start + i * 0.02f, 24 + 24 * i));
        }
        return [.. list.OrderBy(v => v.Item1)];
    }
}
