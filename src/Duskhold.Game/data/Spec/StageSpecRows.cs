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
