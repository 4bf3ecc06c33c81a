using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A boss's special skills beside its normal blow. Each entry counts its own cool time down
/// while the boss is free and fires when due and its condition holds: minions, a thorn burst, a
/// triple thorn line, a nova of three lobbed balls or a fire wall, each after a red warning. A
/// skill that fires (all but the summon) holds every other back for 2.5 s, and no two fire in
/// the same frame. The list comes from the boss-skill table by the boss's name on its first
/// enable, unless the template gave one; every enable starts from the start cool times, and the
/// boss's fall ends what its skills had pending.
/// </summary>
public sealed partial class BossSkillEntity : Component
{
    /// <summary>How long a used skill holds the others back.</summary>
    public const float SkillSpacing = 2.5f;

    [NotCloned] public Entity? _entity;
    [NotCloned] public Enemy? _enemy;
    public List<BossSkillData> _bossSkillList = [];

    /// <summary>A skill is running: counting waits.</summary>
    [NotCloned] public bool _updateSkillLock;

    /// <summary>Thorn uses so far, across uses and lives: odd and even uses look different.</summary>
    [NotCloned] public int _thornCnt;

    private readonly SkillTimeline _timeline = new();
    private bool _ended;

    protected override void Awake()
    {
        _entity = GetComponent<Entity>();
        _enemy = _entity is Enemy { _teamType: eTeamType.Enemy } enemy ? enemy : null;
        MakeNames();
    }

    protected override void OnEnable()
    {
        if (_bossSkillList.Count == 0) LoadList();
        _timeline.Clear();
        _thornUse = 0;
        _ended = false;
        StartCoolTimeSetting();
    }

    protected override void OnDisable() => EndUses();

    protected override void Update()
    {
        if (_entity is not { } boss) return;
        if (boss.IsDeath())
        {
            if (!_ended) EndUses();
            return;
        }
        while (_timeline.TryTakeDue(Time, out var step)) RunStep(step.Kind, step.Arg);
        if (_updateSkillLock || boss._updateLock) return;
        UpdateCoolTime();
    }

    /// <summary>Every entry at its start cool time, nothing running.</summary>
    public void StartCoolTimeSetting()
    {
        foreach (var d in _bossSkillList) d._coolTime = d._startCoolTime;
        _updateSkillLock = false;
    }

    /// <summary>One frame of counting: the entries in list order until one fires, so two never fire in one frame.</summary>
    public void UpdateCoolTime()
    {
        foreach (var d in _bossSkillList)
        {
            if (UpdateSkill(d)) return;
        }
    }

    /// <summary>Counts one entry down and fires it when due and its condition holds; true when it fired.</summary>
    public bool UpdateSkill(BossSkillData data)
    {
        data._coolTime -= Time.DeltaTime;
        if (data._coolTime > 0) return false;
        return data._bossSkillType switch
        {
            eBossSkill.Summon => Summon(data),
            eBossSkill.Thorn => Thorn(data),
            eBossSkill.Nova => Nova(data),
            eBossSkill.Thorn3 => Thorn3(data),
            eBossSkill.FireWall => FireWall(data),
            _ => false,
        };
    }

    /// <summary>Every entry whose cool time is below a time gets that time added.</summary>
    public void AddCoolTime(float time)
    {
        foreach (var d in _bossSkillList)
        {
            if (d._coolTime < time) d._coolTime += time;
        }
    }

    /// <summary>A use: the others held back when asked, then the entry at its full cool time.</summary>
    public void UseSkill(BossSkillData data, bool addCoolTime)
    {
        if (addCoolTime) AddCoolTime(SkillSpacing);
        data._coolTime = data._coolTimeMax;
    }

    // The boss fell or left: pending steps go and nothing stays locked for its next life.
    private void EndUses()
    {
        _ended = true;
        _timeline.Clear();
        _thornUse = 0;
        _updateSkillLock = false;
    }

    private void LoadList()
    {
        if (SpecDataManager.Instance?.gameSpec.spec_boss_skill is not { } rows) return;
        foreach (var row in rows)
        {
            if (row != null && row.boss == Name) _bossSkillList.Add(BossSkillData.From(row));
        }
    }
}
