namespace Duskhold.Game;

// The actions on play itself: stages, experience and the dungeon system's item grants.
public sealed partial class CheatOptions
{
    public void SendNewItemEvent() => GrantEquipment(10);

    public void SendNewItemEventOneTime() => GrantEquipment(1);

    public void StageUp1() => MoveStage(1);

    public void StageUp10() => MoveStage(10);

    public void StageUp100() => MoveStage(100);

    public void StageUp1000() => MoveStage(1000);

    public void StageDown1() => MoveStage(-1);

    public void StageDown100() => MoveStage(-100);

    public void EXP100() => OstGame.ins?.AddExp(100);

    public void EXP10000() => OstGame.ins?.AddExp(10000);

    private static void GrantEquipment(int times)
    {
        if (ViridaVaredaSystem.Instance?.GetDungeonSystem() is not { } dungeons) return;
        // A full inventory refuses with one alert; the rest are not tried.
        var granted = 0;
        while (granted < times && dungeons.GetRandomEquipment()) granted++;
    }

    // The stage never goes below 1; the headers show the new stage at once.
    private static void MoveStage(int by)
    {
        if (Player is not { } p) return;
        var stage = p.GetStage();
        p.SetStage(by >= 0 ? stage + (ulong)by : stage > (ulong)-by ? stage - (ulong)-by : 1);
        CvsInGame.ins?.RefreshDungeonTitleUI();
        WaveProgressRoot.ins?.RefreshUI();
    }
}
