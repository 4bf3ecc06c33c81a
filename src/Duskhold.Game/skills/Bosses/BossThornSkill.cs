using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A boss's thorns: the red warning fades in for all but the last half second of the start
/// delay, then the thorns burst out of the ground and, 0.35 s later, strike everything inside
/// once and call the boss's end; 2 s after bursting they go. A thorn whose boss has fallen or
/// left by then never bursts or strikes.
/// </summary>
public sealed class BossThornSkill : Component
{
    /// <summary>From the end of the warning: the strike and the release.</summary>
    public const float StrikeAfter = 0.35f, ReleaseAfter = 2f, WarningShort = 0.5f;

    public EffectPicture? _sprRange;
    [NotCloned] public Entity? _entity;
    [NotCloned] public HitInfo? _hitInfo;
    public float _startDelay;
    public AtkColl? _atkColl;
    public SceneObject? _goFx;
    public SceneObject? _goRange;
    [NotCloned] public Action<int>? CallBackSkillEnd;

    private BossLife _boss;
    private int _use;
    private double _startedAt;
    private bool _warning;
    private DelayedStep _strike, _release;

    /// <summary>Places the thorns for a boss with the hit they deal; the end is called with the boss's use number once they strike.</summary>
    public void Init(Entity entity, HitInfo hitInfo, float startDelay, Action<int>? callBack, int use)
    {
        CallBackSkillEnd = callBack;
        _use = use;
        _entity = entity;
        _boss.Bind(entity);
        _hitInfo = hitInfo;
        _startDelay = startDelay;
        _atkColl?.Init(entity);
        if (_sprRange != null) _sprRange.Color = BossWarning.At(0);
        _goFx?.SetActive(false);
        _goRange?.SetActive(true);
        _strike.Clear();
        _release.Clear();
        _startedAt = Time.Time;
        _warning = true;
        SceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        _warning = false;
        _strike.Clear();
        _release.Clear();
    }

    protected override void Update()
    {
        if (_warning) Warn();
        if (_strike.Elapsed(Time)) Strike();
        if (_release.Elapsed(Time)) Release();
    }

    private void Warn()
    {
        var fade = _startDelay - WarningShort;
        var share = fade > 0 ? (float)((Time.Time - _startedAt) / fade) : 1;
        if (_sprRange != null) _sprRange.Color = BossWarning.At(share);
        if (share < 1 - 1e-6f) return;
        _warning = false;
        _goRange?.SetActive(false);
        if (_sprRange != null) _sprRange.Color = Color.Clear;
        if (!_boss.Alive)
        {
            Release();
            return;
        }
        _goFx?.SetActive(true);
        _strike.Start(Time, StrikeAfter);
        _release.Start(Time, ReleaseAfter);
    }

    private void Strike()
    {
        if (!_boss.Alive || _hitInfo == null || _atkColl == null) return;
        Utils.StartNewEarthQuake(0.8f, 0, 0.1f);
        OstSound.ins?.PlaySingleSound("sfx_monster_boss_skill_active");
        var inside = _atkColl._entityList;
        for (var i = inside.Count - 1; i >= 0; i--)
        {
            if (i < inside.Count && inside[i] is { } e && !e.IsDeath()) e.BeHit(_hitInfo);
        }
        var end = CallBackSkillEnd;
        CallBackSkillEnd = null;
        end?.Invoke(_use);
    }

    private void Release()
    {
        _goFx?.SetActive(false);
        OstObjectPool.instance?.PushToPool(Name, SceneObject, null);
    }
}
