namespace Duskhold.Game;

// Row records of the stage tables (waves and the boss rewards of each span of stages).

public sealed class WaveSpecData
{
    public long id;
    public long wave;
    public long hp;
    public long atk;
}

public sealed class WaveRewardSpecData
{
    public int id;
    public int wave;
    public int monster_id;
    public int reward_1;
    public int reward_1_cnt;
    public int reward_2;
    public int reward_2_cnt;
    public int reward_3;
    public int reward_3_cnt;
    public int reward_4;
    public int reward_4_cnt;
    public long hp;
    public long atk;

    /// <summary>The four reward kinds in slot order; empty slots stay as 0.</summary>
    public List<int> GetRewardIdx() => [reward_1, reward_2, reward_3, reward_4];

    /// <summary>The four reward counts in slot order; empty slots stay as 0.</summary>
    public List<int> GetRewardCnt() => [reward_1_cnt, reward_2_cnt, reward_3_cnt, reward_4_cnt];
}

/// <summary>
/// One skill of a boss ("boss_skill"): the boss's pool name, the kind (a name of
/// <see cref="eBossSkill"/>), the reach of the thorn kinds, the start and full cool times, the
/// minions a summon calls, and the waves and spacing of a triple thorn line.
/// </summary>
public sealed class BossSkillSpecData
{
    public string boss = "";
    public string kind = "";
    public float range;
    public float start_cool_time;
    public float cool_time;
    public int summon_cnt;
    public int waves;
    public float spacing;
}
