namespace Duskhold.Game;

/// <summary>The progress of one quest, counted by the quest-system counter its row's type names.</summary>
public sealed class Quest
{
    /// <summary>Raised when the progress changes; runtime only.</summary>
    [NotSaved] public Action? OnUpdateValue;
    public int id;
    public int currentValue;
    public int completed;

    private Quest()
    {
    }

    public Quest(int id) => this.id = id;

    private QuestSpecData? Row => QuestSystem.questSpecDicById.GetValueOrDefault(id);

    /// <summary>Starts counting; a quest is never subscribed twice. Nothing for a quest without a row.</summary>
    public void Register()
    {
        if (Row is not { } row) return;
        QuestSystem.Listen(row.quest_type, OnValueAdded, false);
        QuestSystem.Listen(row.quest_type, OnValueAdded, true);
    }

    /// <summary>Stops counting. Nothing for a quest without a row.</summary>
    public void Unregister()
    {
        if (Row is { } row) QuestSystem.Listen(row.quest_type, OnValueAdded, false);
    }

    /// <summary>A counter's amount; ignored, not kept, while quests are still locked.</summary>
    public void OnValueAdded(int amount)
    {
        if (PlayerDataManager.Instance?.playerData.option.questOpened != true) return;
        currentValue += amount;
        OnUpdateValue?.Invoke();
    }
}
