namespace Duskhold.Game;

/// <summary>
/// Daily and weekly quests. This first form keeps the day it last renewed on, the quest rows by
/// id and the counters that quests listen to; the renewal and the rewards come later.
/// </summary>
public sealed class QuestSystem
{
    public static Action<int>? OnReinforceValueAdded;
    public static Action<int>? OnNormalMonsterKillCountAdded;
    public static Action<int>? OnBossMonsterKillCountAdded;
    public static Action<int>? OnReturnCountAdded;
    public static Action<int>? OnDungeonEnterCountAdded;
    public static Action<int>? OnRushCountAdded;
    public static Action<int>? OnEquipmentAcquisitionCountAdded;
    public static Action<int>? OnPurificationCountAdded;
    public static Action<int>? OnDailyQuestCompleteCountAdded;
    public static Action<int>? OnWeeklyQuestCompleteCountAdded;
    public static Action<int>? OnStageClearCountAdded;

    /// <summary>Every quest row by id, filled when the system starts.</summary>
    public static Dictionary<int, QuestSpecData> questSpecDicById { get; private set; } = [];

    public DateTime BaseDate { get; private set; }

    /// <summary>How often the renewal check ran; the boot calls it every second of game time.</summary>
    public int Updates { get; private set; }

    public void InitializeSystem()
    {
        BaseDate = Timer.Time.Date;
        questSpecDicById = [];
        foreach (var row in SpecDataManager.Instance?.GetQuestSpecDatas() ?? [])
        {
            if (row != null) questSpecDicById.TryAdd(row.id, row);
        }
        SingletonResets.Track(ResetStatics);
    }

    public void UpdateSystem()
    {
        Updates++;
        if (Timer.Time.Date != BaseDate) BaseDate = Timer.Time.Date;
    }

    /// <summary>Adds or removes a handler on the counter a quest type counts; false for a type no counter serves.</summary>
    internal static bool Listen(string questType, Action<int> handler, bool listen)
    {
        SingletonResets.Track(ResetStatics);
        switch (questType)
        {
            case "enemy_kill_count": Apply(ref OnNormalMonsterKillCountAdded, handler, listen); return true;
            case "boss_kill_count": Apply(ref OnBossMonsterKillCountAdded, handler, listen); return true;
            case "returning_count": Apply(ref OnReturnCountAdded, handler, listen); return true;
            case "dungeon_enter_count": Apply(ref OnDungeonEnterCountAdded, handler, listen); return true;
            case "rush_count": Apply(ref OnRushCountAdded, handler, listen); return true;
            case "equipment_acquisition_count": Apply(ref OnEquipmentAcquisitionCountAdded, handler, listen); return true;
            case "purification_count": Apply(ref OnPurificationCountAdded, handler, listen); return true;
            case "reinforce_count": Apply(ref OnReinforceValueAdded, handler, listen); return true;
            case "daily_quest_complete_count": Apply(ref OnDailyQuestCompleteCountAdded, handler, listen); return true;
            case "weekly_quest_complete_count": Apply(ref OnWeeklyQuestCompleteCountAdded, handler, listen); return true;
            case "stage_clear_count": Apply(ref OnStageClearCountAdded, handler, listen); return true;
            default: return false;
        }
    }

    private static void Apply(ref Action<int>? counter, Action<int> handler, bool listen)
    {
        if (listen) counter += handler;
        else counter -= handler;
    }

    private static void ResetStatics()
    {
        OnReinforceValueAdded = OnNormalMonsterKillCountAdded = OnBossMonsterKillCountAdded = null;
        OnReturnCountAdded = OnDungeonEnterCountAdded = OnRushCountAdded = null;
        OnEquipmentAcquisitionCountAdded = OnPurificationCountAdded = null;
        OnDailyQuestCompleteCountAdded = OnWeeklyQuestCompleteCountAdded = OnStageClearCountAdded = null;
        questSpecDicById = [];
    }
}
