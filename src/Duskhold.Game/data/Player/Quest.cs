using System.Globalization;

namespace Duskhold.Game;

/// <summary>The progress of one quest, counted by the quest-system counter its row's type names, and its claim.</summary>
public sealed class Quest
{
    /// <summary>Raised after every claim that counts towards the quest-complete quests; the quest screen refreshes on it.</summary>
    public static Action? OnCompleteQuest;

    /// <summary>Raised when the progress changes; runtime only.</summary>
    [NotSaved] public Action? OnUpdateValue;
    public int id;
    public int currentValue;
    public int completed;

    private Quest()
    {
    }

    public Quest(int id) => this.id = id;

    /// <summary>The quest's row; none when the table no longer has it.</summary>
    public QuestSpecData? Spec => QuestSystem.questSpecDicById.GetValueOrDefault(id);

    public eQuestGroup Group => (eQuestGroup)(Spec?.group ?? 0);

    public int TargetValue => Spec?.target ?? 0;

    public bool IsCompleted => completed == 1;

    /// <summary>The value's share of the target, 0 to 1; 0 without a row or a target.</summary>
    public float Proportion => TargetValue <= 0 ? 0 : Math.Clamp(currentValue / (float)TargetValue, 0, 1);

    /// <summary>The red-dot path of this quest.</summary>
    public string NotiPath
    {
        get
        {
            // Asked at every count of a reached quest: kept with the group and id it was made from.
            var of = (Group, id);
            if (_notiPath == null || _notiPathOf != of)
            {
                _notiPath = string.Format(CultureInfo.InvariantCulture, "MainMenu/quest/{0}/{1}", (int)of.Group, of.id);
                _notiPathOf = of;
            }
            return _notiPath;
        }
    }

    private string? _notiPath;
    private (eQuestGroup Group, int id) _notiPathOf;

    /// <summary>Starts counting; a quest is never subscribed twice. Nothing for a quest without a row.</summary>
    public void Register()
    {
        if (Spec is not { } row) return;
        QuestSystem.Listen(row.quest_type, OnValueAdded, false);
        QuestSystem.Listen(row.quest_type, OnValueAdded, true);
        CheckNoti();
    }

    /// <summary>Stops counting. Nothing for a quest without a row.</summary>
    public void Unregister()
    {
        if (Spec is { } row) QuestSystem.Listen(row.quest_type, OnValueAdded, false);
    }

    /// <summary>A counter's amount; ignored, not kept, while quests are still locked.</summary>
    public void OnValueAdded(int amount)
    {
        if (PlayerDataManager.Instance?.playerData.option.questOpened != true) return;
        currentValue += amount;
        OnUpdateValue?.Invoke();
        CheckNoti();
    }

    /// <summary>At the target the quest's red dot shows whether it waits for its claim; below the target it is left alone.</summary>
    public void CheckNoti()
    {
        if (Proportion >= 1) ViridaVaredaSystem.Instance?.SetNotification(NotiPath, !IsCompleted);
    }

    /// <summary>
    /// The claim: pays the reward, shows it, stops counting and raises the quest-complete counter
    /// of its group (a quest-complete quest raises none). An equipment piece that the full
    /// inventory cannot take leaves the quest unclaimed, so the player can claim it later.
    /// </summary>
    public void ProcessReward()
    {
        if (IsCompleted || Spec is not { } row) return;
        var reward = row.reward_type.Length > 0 ? row.reward_type : null;
        var param = QuestSystem.RewardParams(row);
        if (reward != null && !Utils.HasRoomFor([QuestSystem.GetRewardData(reward, param)])) return;
        completed = 1;
        CheckNoti();
        List<RewardData> rewards = reward != null
            ? [QuestSystem.ProcessReward(reward, param, string.Format(CultureInfo.InvariantCulture, "MainMenu/quest_{0}", id))]
            : [];
        GameUIManager.Instance?.ShowReward(eRewardPopupType.Quest, "reward_title_quest".ToLocalizedString(), "", rewards);
        Unregister();
        var group = (eQuestGroup)row.group;
        if (group == eQuestGroup.Daily && row.quest_type == "daily_quest_complete_count") return;
        if (group == eQuestGroup.Weekly && row.quest_type == "weekly_quest_complete_count") return;
        if (group == eQuestGroup.Daily) QuestSystem.OnDailyQuestCompleteCountAdded?.Invoke(1);
        else if (group == eQuestGroup.Weekly) QuestSystem.OnWeeklyQuestCompleteCountAdded?.Invoke(1);
        OnCompleteQuest?.Invoke();
    }
}
