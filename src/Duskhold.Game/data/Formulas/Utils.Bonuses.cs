namespace Duskhold.Game;

// The player's relic and mastery bonuses as every balance formula reads them. Both are 0 before
// a player is loaded, so the formulas also serve the screens drawn during boot. Lookups are plain
// loops: several formulas run on every kill and must not allocate.
public static partial class Utils
{
    /// <summary>Relic bonus of a relic stat id: the owned relics' summed value, 0 when no owned relic gives it.</summary>
    public static float GetRelicValue(int statId) =>
        PlayerDataManager.Instance?.GetPlayerData().relicsDataSet.GetRelicStatData(statId)?.relicValue ?? 0f;

    /// <summary>The player's mastery node of that id while it is learned (level above 0); none otherwise.</summary>
    public static MasteryData? GetLearnedMastery(int nodeId) =>
        PlayerDataManager.Instance?.GetPlayerData().masteryDataSet.GetLearnedNode(nodeId);

    /// <summary>Mastery bonus of a node id: its row's value times its level, 0 while it is not learned.</summary>
    public static float GetMasteryValue(int nodeId) => GetLearnedMastery(nodeId)?.GetValue() ?? 0f;

    /// <summary>How many relics the player owns.</summary>
    public static int GetRelicCnt() => PlayerDataManager.Instance?.GetPlayerData().relicsDataSet.GetRelicCnt() ?? 0;

    // A bonus added as a whole number: the fraction is dropped toward zero.
    private static int Whole(float bonus) => (int)bonus;
}
