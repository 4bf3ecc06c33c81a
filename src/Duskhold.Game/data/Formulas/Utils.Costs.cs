namespace Duskhold.Game;

// Upgrade prices. A discount enters as bonus × 0.01; the price is figured in single precision and
// cut toward zero, as every price the player has seen was.
public static partial class Utils
{
    /// <summary>Gold that takes a reinforcement row from a level to the next, less the relic 9 and mastery 107 discounts.</summary>
    public static ulong GetNeedUpgradeGold(int level)
    {
        var factor = 1f - GetRelicValue(9) * 0.01f - GetMasteryValue(107) * 0.01f;
        return Unsigned((50L * level + 50) * factor);
    }

    /// <summary>Skill stones that take a skill from a level to the next, less the relic 85 discount.</summary>
    public static ulong GetSkillLevelUpCost(int level) => GetSkillLevelUpCost(level, GetRelicValue(85));

    /// <summary>The skill price at a level with a discount in percent.</summary>
    public static ulong GetSkillLevelUpCost(int level, float discountPercent)
    {
        var basePrice = 3L * level + 30 * (level / 5) + 60 * (level / 11);
        return Unsigned(basePrice * (1f - discountPercent * 0.01f));
    }

    /// <summary>Equipment stones that take a piece from a level to the next.</summary>
    public static long GetEquipmentLevelUpCost(int level) => 5L * level + 10 * (level / 5);

    /// <summary>Gold of an enhancement at a level, less the relic 11 discount.</summary>
    public static long GetNeedEnhanceGold(long level) =>
        (long)(SaturatingMultiply(level, 1000) * (1f - GetRelicValue(11) * 0.01f));

    /// <summary>Enhance scrolls of an enhancement at a level, raised by relic 7.</summary>
    public static long GetNeedEnhanceScroll(long level) => (long)(level * (1f + GetRelicValue(7) * 0.01f));

    /// <summary>Relic stones that draw the next relic when the player owns that many.</summary>
    public static int GetNeedRelicCreateCnt(int owned)
    {
        var p = owned switch
        {
            <= 4 => (owned + 1) * (owned + 2),
            <= 11 => owned * (owned - 1),
            <= 21 => (owned - 3) * (owned - 4),
            _ => (owned - 10) * (owned - 11),
        };
        return p / 5 + 7;
    }

    /// <summary>Relic stones that take a relic from a level to the next, given its row's stone price.</summary>
    public static int GetNeedRelicLevelUpCnt(int level, int needStone) => level * needStone;

    /// <summary>A fixed relic damage figure in percent.</summary>
    public static int GetRelicDamagePer() => 5;

    // A float amount cut toward zero into an unsigned count; nothing below zero (or NaN) wraps.
    private static ulong Unsigned(float amount) => amount > 0f ? (ulong)amount : 0;
}
