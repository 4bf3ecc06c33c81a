namespace Duskhold.Game;

public sealed partial class CheatOptions
{
    /// <summary>Marks the current guide mission complete and claims it through the widget, reward and all.</summary>
    public void MissionCheat()
    {
        if (PlayerDataManager.Instance?.GetCurrentMission() is not { } mission) return;
        mission.isValid = true;
        mission.IsCompleted = true;
        if (GameUIManager.Instance?.missionUI is { } widget)
        {
            // The widget claims the mission it is bound to; one the cheat completed binds on its redraw.
            widget.OnUpdateUI(nameof(GameEventManager.UIEvent.UpdateMission), [mission]);
            widget.ProcessReward();
        }
        else
        {
            mission.ProcessReward();
        }
    }
}
