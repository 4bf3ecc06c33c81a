namespace Duskhold.Game;

public static partial class Utils
{
    // Relic stat and mastery node that cut the reinforcement gold price, in percent.
    private const int UpgradeGoldRelicStat = 9;
    private const int UpgradeGoldMasteryNode = 107;

    /// <summary>Gold that takes a reinforcement row from a level to the next, less the relic and mastery discounts.</summary>
    public static ulong GetNeedUpgradeGold(int level)
    {
        var factor = 1f;
        var data = PlayerDataManager.Instance?.GetPlayerData();
        if (data?.relicsDataSet.GetRelicStatData(UpgradeGoldRelicStat) is { } relic) factor -= relic.relicValue * 0.01f;
        if (data?.masteryDataSet.GetMasteryData(UpgradeGoldMasteryNode) is { lv: > 0 } node
            && SpecDataManager.Instance?.GetMasteryArray().FirstOrDefault(r => r.id == UpgradeGoldMasteryNode) is { } row)
            factor -= node.GetValue(row) * 0.01f;
        return (ulong)Math.Max(0f, (50f * level + 50f) * factor);
    }
}
