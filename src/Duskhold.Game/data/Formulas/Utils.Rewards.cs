namespace Duskhold.Game;

// Currency paid by stages, dungeons, rebirth and level-ups. A bonus enters as bonus × 0.01 of the
// base; flat bonuses are added as whole numbers after the scaled base is cut toward zero.
public static partial class Utils
{
    /// <summary>Gold of a side-dungeon payout, raised by relic 10.</summary>
    public static long GetDungeonGold(ulong gold) => (long)(gold * (1f + GetRelicValue(10) * 0.01f));

    /// <summary>
    /// Gold per monster of a main stage: raised by relic 8, by relic 42 per relic owned, by relic
    /// 48 per level of the weapon in use and by mastery 106.
    /// </summary>
    public static ulong GetWaveGold(ulong stage)
    {
        var factor = 1f + GetRelicValue(8) * 0.01f
            + GetRelicValue(42) * 0.01f * GetRelicCnt()
            + GetRelicValue(48) * 0.01f * GetEqWeaponLevel(-1)
            + GetMasteryValue(106) * 0.01f;
        return Unsigned((stage / 5 + 100) * factor);
    }

    /// <summary>The gold cap of a gold-dungeon run at a difficulty from 0.</summary>
    public static int GetGoldDungeonReward(int diff) => 20000 * diff + 30000;

    /// <summary>Reinforce stones of a stone-dungeon clear at a difficulty from 0, plus relic 90.</summary>
    public static int GetStoneDungeonReward(int diff)
    {
        var stones = diff switch
        {
            0 => 30,
            1 => 50,
            2 => 60,
            3 => 80,
            4 => 100,
            _ => 0,
        };
        return stones + Whole(GetRelicValue(90));
    }

    /// <summary>Enhance scrolls of a relics-dungeon clear at a difficulty from 0, raised by relic 5, plus relic 6.</summary>
    public static ulong GetEnhanceScroll(ulong diff) =>
        Unsigned((5 * diff + 5) * (1f + GetRelicValue(5) * 0.01f)) + Unsigned(GetRelicValue(6));

    /// <summary>Skill stones of a boss stage: 15 raised by relic 3, plus relic 4. The stage takes no part.</summary>
    public static ulong GetSkillPoint(ulong wave) =>
        Unsigned(15 * (1f + GetRelicValue(3) * 0.01f)) + Unsigned(GetRelicValue(4));

    /// <summary>Rebirth stones for the best stage of a run, raised by relic 1, plus relic 2.</summary>
    public static ulong GetRebirthStone(ulong stageCount)
    {
        var stones = stageCount < 540 ? stageCount / 10 * 5 + 25 : stageCount / 10 * 3 + 136;
        return Unsigned(stones * (1f + GetRelicValue(1) * 0.01f)) + Unsigned(GetRelicValue(2));
    }

    /// <summary>
    /// Pays the gems of reaching a character level (25 a level up to 100) at once, and returns
    /// the lines the level-up screen shows: the gems and a mastery point without a count.
    /// </summary>
    public static List<RewardData> GetLevelUpReward(ulong level)
    {
        var gems = level >= 4 ? 100 : 25 * (int)level;
        PlayerDataManager.Instance?.AddGem((ulong)gems, "level_up_" + level);
        return
        [
            new RewardData { itemType = eItemType.Jewel, cnt = gems },
            new RewardData { itemType = eItemType.MasteryPoint, cnt = -1 },
        ];
    }
}
