namespace Duskhold.Game;

/// <summary>
/// One skill of a boss with its own cool time, made from a row of the boss-skill table. Several
/// fields are kept for the record's shape and read by no code.
/// </summary>
public sealed class BossSkillData
{
    public eBossSkill _bossSkillType;

    /// <summary>Thorn, Thorn3: the farthest the target may stand for the skill to fire.</summary>
    public float _range;

    public float _coolTimeRandMin;
    public float _coolTimeRandMax;
    public float _damagePer;
    public string _rangeObjName = "";
    public string _fxObjName = "";

    /// <summary>The cool time at every enable of the boss.</summary>
    public float _startCoolTime;

    /// <summary>Seconds left; due at 0 or below.</summary>
    public float _coolTime;

    /// <summary>The cool time after a use.</summary>
    public float _coolTimeMax;

    public List<string> _summonMonsterName = [];

    /// <summary>Summon: how many minions.</summary>
    public int _summonCnt;

    /// <summary>Thorn3: the waves (whole part) and their spacing in world units.</summary>
    public float _value1;
    public float _value2;

    public string _aniName = "";
    public string _particleName = "";

    /// <summary>The entry of a table row.</summary>
    public static BossSkillData From(BossSkillSpecData row) => new()
    {
        _bossSkillType = Enum.TryParse<eBossSkill>(row.kind, out var kind) ? kind : eBossSkill.Straight,
        _range = row.range,
        _startCoolTime = row.start_cool_time,
        _coolTime = row.start_cool_time,
        _coolTimeMax = row.cool_time,
        _summonCnt = row.summon_cnt,
        _value1 = row.waves,
        _value2 = row.spacing,
    };
}
