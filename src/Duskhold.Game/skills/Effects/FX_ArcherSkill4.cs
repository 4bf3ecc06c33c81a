using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The bow's ultimate: for 2.2 s the caster stands under a rain of arrows. From 1 s on,
/// everything in the effect's circle is struck at an interval (shorter with relic stat 24), and
/// once, when runes or costumes grant them, a volley of guided arrows leaves with a call. The
/// effect holds the caster with the skill lock from its start; its close, or its return to the
/// pool before the close, lets the caster go and lifts the stage's dimming.
/// </summary>
public sealed class FX_ArcherSkill4 : Component
{
    public const string PoolName = "FX_ArcherSkill4";

    /// <summary>Seconds to the close; the first strike waits 1 s, then one every interval (0.2 s base).</summary>
    public const float CloseSeconds = 2.2f, FirstStrike = 1f, BaseInterval = 0.2f, ArrowStagger = 0.08f;

    /// <summary>The relic stat that quickens the strikes, and the rune that adds guided arrows.</summary>
    public const int RelicQuicker = 24, RuneArrows = 31;

    public AtkColl? _atkColl;

    /// <summary>Seconds since the start; -1 once closed.</summary>
    public float _delay = -1;
    public float _attackDelay;
    public float _attackDelayMax = BaseInterval;
    [NotCloned] public Entity? _entity;
    [NotCloned] public HitInfo? _hitInfo;

    /// <summary>The picture turned to the aim angle.</summary>
    public Transform? _tsFire;

    /// <summary>The guided volley has left and the call was shown.</summary>
    public bool _speech;

    private readonly List<Entity> _snapshot = [];
    private DelayedStep _close, _nextArrow;
    private int _arrowsLeft, _lock;
    private SkillEntity? _skills;
    private bool _holding;

    /// <summary>Starts the barrage for the caster with the hit of every strike, turned to an angle in degrees.</summary>
    public void Init(Entity entity, HitInfo hitInfo, float rotate)
    {
        OstSound.ins?.PlaySound("sfx_hero_ultimateskill_003");
        if (_tsFire != null) _tsFire.Rotation = rotate;
        _entity = entity;
        _hitInfo = hitInfo;
        _delay = 0;
        _atkColl?.Init(entity);
        _speech = false;
        _attackDelay = 0.35f;
        var quicker = Utils.GetRelicValue(RelicQuicker);
        _attackDelayMax = quicker != 0 ? BaseInterval / (1 + 0.01f * quicker) : BaseInterval;
        _arrowsLeft = 0;
        _nextArrow.Clear();
        _close.Start(Time, CloseSeconds);
        _skills = entity.GetComponent<SkillEntity>();
        _lock = _skills?.TakeSkillLock() ?? 0;
        _holding = true;
    }

    protected override void OnDisable()
    {
        _close.Clear();
        _nextArrow.Clear();
        // Taken back before its close: the caster must not stay held, nor the stage dimmed.
        if (_holding) LetGo();
        _delay = -1;
    }

    protected override void Update()
    {
        if (_close.Elapsed(Time))
        {
            LetGo();
            _delay = -1;
        }
        if (_nextArrow.Elapsed(Time)) GuidedArrow();
        if (_delay == -1) return;
        _delay += Time.DeltaTime;
        if (_delay >= FirstStrike) UpdateAttack();
    }

    /// <summary>A frame of the firing window: the volley once, then a strike on everyone inside each interval.</summary>
    public void UpdateAttack()
    {
        if (!_speech)
        {
            _arrowsLeft = (int)(SkillBonuses.Skin("skill_15") ?? 0) + (int)(SkillBonuses.Rune(RuneArrows) ?? 0);
            if (_arrowsLeft > 0) GuidedArrow();
            if (_entity != null && !_entity.IsSpeeching()) _entity.Speech("skill_8".ToLocalizedString() + "!", 0.7f, 1.3f, true);
            _speech = true;
        }
        _attackDelay += Time.DeltaTime;
        if (_attackDelay < _attackDelayMax || _atkColl == null || _hitInfo == null) return;
        _attackDelay = 0;
        _snapshot.Clear();
        _snapshot.AddRange(_atkColl._entityList);
        foreach (var e in _snapshot)
        {
            if (e == null || !e.IsActive || e.IsDeath()) continue;
            var copy = HitInfo.Rent(_hitInfo);
            e.BeHit(copy);
            HitInfo.Return(copy);
        }
        _snapshot.Clear();
    }

    private void LetGo()
    {
        _holding = false;
        OstGame.ins?.SkillFade(0, 0.25f);
        _skills?.ReleaseSkillLock(_lock);
    }

    // One guided arrow at the caster's target, the next 0.08 s later while some are left.
    private void GuidedArrow()
    {
        if (_arrowsLeft <= 0) return;
        _arrowsLeft--;
        if (_arrowsLeft > 0) _nextArrow.Start(Time, ArrowStagger);
        if (_entity != null && BowSkills.GuidedArrow(_entity, _skills) is { } arrow) arrow._speed = HeroArrowProjectile.ArrowSpeed;
    }
}
