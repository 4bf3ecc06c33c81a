namespace Duskhold.Game;

/// <summary>Daily and weekly quests. This first form keeps the day it last renewed on; the quests come later.</summary>
public sealed class QuestSystem
{
    public DateTime BaseDate { get; private set; }

    /// <summary>How often the renewal check ran; the boot calls it every second of game time.</summary>
    public int Updates { get; private set; }

    public void InitializeSystem() => BaseDate = Timer.Time.Date;

    public void UpdateSystem()
    {
        Updates++;
        if (Timer.Time.Date != BaseDate) BaseDate = Timer.Time.Date;
    }
}
