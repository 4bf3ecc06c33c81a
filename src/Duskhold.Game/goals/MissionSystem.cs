namespace Duskhold.Game;

/// <summary>Guide missions. This first form restores the saved step only; the missions themselves come later.</summary>
public sealed class MissionSystem
{
    /// <summary>The saved guide step at start-up; 0 without a mission.</summary>
    public int CurrentStep { get; private set; }

    public void InitializeSystem() => CurrentStep = PlayerDataManager.Instance?.playerData.gamePlayData.currentMission?.step ?? 0;
}
