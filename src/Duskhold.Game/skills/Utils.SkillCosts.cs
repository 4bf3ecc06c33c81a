namespace Duskhold.Game;

public static partial class Utils
{
    // Relic stat that cuts the skill level-up price, in percent.
    private const int SkillLevelUpRelicStat = 85;

    /// <summary>Skill stones that take a skill from a level to the next, less the relic discount.</summary>
    public static ulong GetSkillLevelUpCost(int level)
    {
        var relic = PlayerDataManager.Instance?.GetPlayerData()?.relicsDataSet.GetRelicStatData(SkillLevelUpRelicStat);
        return GetSkillLevelUpCost(level, relic?.relicValue ?? 0f);
    }

    /// <summary>The price at a level with a discount in percent, in single precision and cut toward zero.</summary>
    public static ulong GetSkillLevelUpCost(int level, float discountPercent)
    {
        var basePrice = 3 * level + 30 * (level / 5) + 60 * (level / 11);
        return (ulong)Math.Max(0f, basePrice * (1f - discountPercent * 0.01f));
    }
}
