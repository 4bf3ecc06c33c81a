namespace Duskhold.Game;

public sealed partial class PlayerDataManager
{
    public int DayFromBase => playerData.dayFromBase;

    public int WeekFromBase => playerData.weekFromBase;

    public List<Quest> GetDailyQuestAll() => playerData.dailyQuests;

    public List<Quest> GetWeeklyQuestAll() => playerData.weeklyQuests;

    public List<Quest> GetPermenantQuestAll() => playerData.permenantQuests;

    public List<Quest>? GetPlayerQuestGroup(eQuestGroup group) => group switch
    {
        eQuestGroup.Daily => playerData.dailyQuests,
        eQuestGroup.Weekly => playerData.weeklyQuests,
        eQuestGroup.Permanent => playerData.permenantQuests,
        _ => null,
    };

    /// <summary>The player's quest of a row id, in any list; none when no list holds it.</summary>
    public Quest? GetPlayerQuest(int id) =>
        playerData.dailyQuests.Find(q => q.id == id) ?? playerData.weeklyQuests.Find(q => q.id == id) ?? playerData.permenantQuests.Find(q => q.id == id);

    /// <summary>Starts a new day's quests: one fresh quest per daily row, in row order.</summary>
    public void SetNewDailyQuest(int day)
    {
        playerData.dayFromBase = day;
        Refill(playerData.dailyQuests, eQuestGroup.Daily);
    }

    /// <summary>Starts a new week's quests from the weekly rows.</summary>
    public void SetNewWeeklyQuest(int week)
    {
        playerData.weekFromBase = week;
        Refill(playerData.weeklyQuests, eQuestGroup.Weekly);
    }

    public void SetPermanentQuest()
    {
        // Called every second: a list already empty stays, rather than a new empty one each time.
        if (playerData.permenantQuests is not { Count: 0 }) playerData.permenantQuests = [];
    }

    public bool IsQuestEmpty() =>
        playerData.dailyQuests is { Count: 0 } && playerData.weeklyQuests is { Count: 0 } && playerData.permenantQuests is { Count: 0 };

    private static void Refill(List<Quest> quests, eQuestGroup group)
    {
        // The old quests stop hearing their counters before they are dropped.
        foreach (var quest in quests)
        {
            quest.Unregister();
            quest.OnUpdateValue = null;
        }
        quests.Clear();
        foreach (var row in SpecDataManager.Instance?.GetQuestSpecDatas() ?? [])
        {
            if (row.group == (int)group) quests.Add(new Quest(row.id));
        }
    }
}
