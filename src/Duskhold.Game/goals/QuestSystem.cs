using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Daily and weekly quests: the quest rows by group and by id, the eleven counters that play
/// actions raise and quests listen to, and the renewal. Days and weeks are counted on the game
/// clock from the base date of the option table, so a day starts at midnight and a week on the
/// base date's weekday; a new day rebuilds the daily list and a new week the weekly one.
/// </summary>
public sealed partial class QuestSystem
{
    public const string BaseDateOption = "BASE_DATE_YYYYMMDD";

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

    /// <summary>The rows of each group by group number, in table order.</summary>
    public static Dictionary<int, List<QuestSpecData>> specDic { get; private set; } = [];

    /// <summary>Every quest row by id, filled when the system starts.</summary>
    public static Dictionary<int, QuestSpecData> questSpecDicById { get; private set; } = [];

    /// <summary>Midnight of the base date (plus the developer's offset), from which days and weeks count.</summary>
    public static DateTime BaseDate { get; private set; }

    /// <summary>Whole days from the base date to now, truncated toward zero.</summary>
    public static int DayFromBase => (int)DaysFromBase;

    /// <summary>Whole weeks from the base date to now, truncated toward zero.</summary>
    public static int WeekFromBase => (int)(DaysFromBase / 7.0);

    /// <summary>When the daily quests renew.</summary>
    public static DateTime Tomorrow => BaseDate.AddDays(DayFromBase + 1);

    /// <summary>When the weekly quests renew.</summary>
    public static DateTime NextWeek => BaseDate.AddDays(WeekFromBase * 7 + 7);

    private static double DaysFromBase => (Timer.Time - BaseDate).TotalDays;

    /// <summary>How often the renewal check ran; the boot calls it every second of game time.</summary>
    public int Updates { get; private set; }

    /// <summary>After the user data is loaded: the base date, the rows, the first renewal check and every quest listening.</summary>
    public void InitializeSystem()
    {
        SingletonResets.Track(ResetStatics);
        BaseDate = ReadBaseDate().AddSeconds(UserConfiguration.Instance?.DateSecAdder ?? 0);
        specDic = [];
        questSpecDicById = [];
        foreach (var row in SpecDataManager.Instance?.GetQuestSpecDatas() ?? [])
        {
            if (row == null) continue;
            questSpecDicById.TryAdd(row.id, row);
            if (!specDic.TryGetValue(row.group, out var rows)) specDic[row.group] = rows = [];
            rows.Add(row);
        }
        UpdateSystem();
        RegisterAll();
    }

    /// <summary>The rollover: a new day rebuilds the daily list, a new week the weekly one, an empty state both.</summary>
    public void UpdateSystem()
    {
        Updates++;
        if (PlayerDataManager.Instance is not { } data) return;
        var day = DayFromBase;
        var week = WeekFromBase;
        var empty = data.IsQuestEmpty();
        var rebuilt = false;
        if (day != data.DayFromBase || empty)
        {
            data.SetNewDailyQuest(day);
            rebuilt = true;
        }
        if (week != data.WeekFromBase || empty)
        {
            data.SetNewWeeklyQuest(week);
            rebuilt = true;
        }
        data.SetPermanentQuest();
        var popup = PopupManager.Instance?.GetPopup<PopupQuest>(PopupType.Quest);
        if (rebuilt)
        {
            RegisterAll();
            if (popup is { inited: true }) popup.UpdateView();
        }
        popup?.Init();
    }

    /// <summary>Every quest of the daily, weekly and permanent lists listens to its counter.</summary>
    public void RegisterAll()
    {
        if (PlayerDataManager.Instance is not { } data) return;
        foreach (var quest in data.GetDailyQuestAll()) quest.Register();
        foreach (var quest in data.GetWeeklyQuestAll()) quest.Register();
        foreach (var quest in data.GetPermenantQuestAll()) quest.Register();
    }

    // The option is checked when the tables are taken; a table that still has no date (a test's,
    // a gallery's) counts from the day the game started.
    private static DateTime ReadBaseDate()
    {
        var value = SpecDataManager.GetOptionValue(BaseDateOption);
        if (DateTime.TryParseExact(value.ToString(CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return date;
        Log.Warning($"Option {BaseDateOption} {value} is not a date; quests count days from today");
        return Timer.Time.Date;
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
        specDic = [];
        questSpecDicById = [];
        BaseDate = default;
        Quest.OnCompleteQuest = null;
    }
}
