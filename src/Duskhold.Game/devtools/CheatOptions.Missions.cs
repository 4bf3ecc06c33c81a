namespace Duskhold.Game;

public sealed partial class CheatOptions
{
    /// <summary>Marks the current guide mission complete and claims it, without its reward.</summary>
    public void MissionCheat()
    {
        if (PlayerDataManager.Instance?.GetCurrentMission() is not { } mission) return;
        mission.isValid = true;
        mission.IsCompleted = true;
        mission.ProcessReward();
    }
}
