namespace Duskhold.Game;

/// <summary>What an absence earned: the stages it cleared up to the best stage, and the gold, skill stones and experience of them.</summary>
public sealed class OfflineReward
{
    /// <summary>The absence reached the 8-hour cap.</summary>
    public bool isMaxReached;

    public float secondPerStage;

    /// <summary>The absence shown: the real one, or 8 hours at the cap.</summary>
    public TimeSpan elapsedTime;

    public ulong stageBefore;

    /// <summary>The stage the claim moves the player to; never past the best stage.</summary>
    public ulong stageAfter;

    public ulong gold;
    public ulong skillPoint;
    public int exp;

    /// <summary>The longest absence that pays.</summary>
    public const double MaxSeconds = 8 * 3600;

    /// <summary>The most stages an absence counts: the longest absence at one second a stage.</summary>
    public const double MaxStages = MaxSeconds;

    /// <summary>
    /// The reward of an absence of <paramref name="seconds"/> (already capped) from a stage, with
    /// the best stage reached: one stage per <paramref name="secondPerStage"/>. Stages up to the
    /// best pay their own gold, a boss stage (every fifth) its boss experience once and its skill
    /// stones; stages past the best pay monster experience and the best stage's gold. Experience
    /// is summed wide and kept to what the level-up takes.
    /// </summary>
    public static OfflineReward Compute(double seconds, ulong stage, ulong best, float secondPerStage, int monsterExp, int bossExp)
    {
        // The stage time has a floor of a second, so the cap of the absence caps the stages too.
        var count = secondPerStage > 0 && seconds > 0 ? Math.Min(seconds / secondPerStage, MaxStages) : 0;
        var gained = (ulong)count;
        var target = Add(stage, gained);
        var after = Math.Min(target, best);
        var reward = new OfflineReward { stageBefore = stage, stageAfter = after, secondPerStage = secondPerStage };
        long exp = 0;
        var bestGold = Utils.GetWaveGold(after);
        for (var s = stage; s < target; s++)
        {
            var monsters = (ulong)Utils.GetWaveMonsterCnt((int)Math.Min(s, int.MaxValue));
            if (s > after)
            {
                exp += (long)monsterExp * (long)monsters;
                reward.gold = Add(reward.gold, Multiply(bestGold, monsters));
            }
            else if (s % 5 != 0)
            {
                exp += (long)monsterExp * (long)monsters;
                reward.gold = Add(reward.gold, Multiply(Utils.GetWaveGold(s), monsters));
            }
            else
            {
                exp += bossExp;
                reward.skillPoint = Add(reward.skillPoint, Utils.GetSkillPoint(s));
                reward.gold = Add(reward.gold, Multiply(Utils.GetWaveGold(s), monsters));
            }
        }
        reward.exp = (int)Math.Clamp(exp, 0, int.MaxValue);
        return reward;
    }

    private static ulong Add(ulong a, ulong b) => a > ulong.MaxValue - b ? ulong.MaxValue : a + b;

    private static ulong Multiply(ulong a, ulong b) => b != 0 && a > ulong.MaxValue / b ? ulong.MaxValue : a * b;
}
