using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The greatsword's charged wave, as big as the charge grew: for 0.35 s it strikes each foe it
/// touches once and drags every foe in it toward its centre, then goes back to its pool.
/// </summary>
public sealed class FX_Skill_3 : Component
{
    public const string PoolName = "FX_Skill_3";

    /// <summary>Seconds the wave lasts, and how close to its centre it pulls.</summary>
    public const float LifeSeconds = 0.35f, PullStop = 1.5f;

    /// <summary>The rune whose first value gives the wave's stun stacks.</summary>
    public const int RuneStun = 12;

    public AtkColl? _atkColl;
    public Transform? _transform;

    /// <summary>Units a second the wave pulls its foes in.</summary>
    public float _moveSpeed = 9f;

    public readonly List<Entity> _hitEntityList = [];
    [NotCloned] public HitInfo? _hitInfo;

    // A wave strikes with its record only while it is out, and a copy is out once at a time: the
    // copy's own record serves every cast that takes it.
    private readonly HitInfo _waveHit = new();

    /// <summary>This copy's own hit record, for the caster to fill for the cast about to take it.</summary>
    public HitInfo WaveHit => _waveHit;
    public readonly List<Entity> _entityList = [];

    private DelayedStep _release;
    private int _use;

    /// <summary>Strikes and pulls for the caster with the hit (a stun joins it with rune 12), at a size.</summary>
    public void Init(Entity entity, Vector3 size, HitInfo hitInfo)
    {
        _transform ??= Transform;
        _hitEntityList.Clear();
        _hitInfo = hitInfo;
        if (_atkColl != null)
        {
            _atkColl.Init(entity);
            _atkColl._entityList.Clear();
        }
        Transform.LocalScale = size;
        Utils.StartNewEarthQuake(0.2f, 0, 0.15f);
        if (SkillBonuses.Rune(RuneStun) is { } stun) (hitInfo._ccData ??= []).Add(new CCData(eCCType.Stun, (int)stun));
        _use = PooledCopy.Of(SceneObject)?.Use ?? 0;
        _release.Start(Time, LifeSeconds);
    }

    protected override void OnDisable() => _release.Clear();

    protected override void Update()
    {
        if (_release.Elapsed(Time) && (PooledCopy.Of(SceneObject)?.IsUse(_use) ?? true))
        {
            OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
            return;
        }
        if (_atkColl == null || _hitInfo == null || _transform == null) return;
        _entityList.Clear();
        _entityList.AddRange(_atkColl._entityList);
        var centre = _transform.Position;
        foreach (var e in _entityList)
        {
            if (e == null || e.IsDeath()) continue;
            if (!_hitEntityList.Contains(e))
            {
                _hitEntityList.Add(e);
                e.BeHit(_hitInfo);
                if (!SceneObject.ActiveInHierarchy) return;
            }
            var p = e.Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(centre.X, centre.Y)) > PullStop)
                e.Transform.Position = Entity.MoveTowards(p, centre with { Z = p.Z }, Time.DeltaTime * _moveSpeed);
        }
    }
}
