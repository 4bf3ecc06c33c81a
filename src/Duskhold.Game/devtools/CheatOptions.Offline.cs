namespace Duskhold.Game;

public sealed partial class CheatOptions
{
    public void Offline1Hour() => Offline(1);
    public void Offline8Hour() => Offline(8);

    // As if the player had left that many hours ago.
    private static void Offline(int hours)
    {
        if (Player is not { } p) return;
        p.playerData.lastLoginTimeStr = TimeText.Format(Timer.Time.AddHours(-hours));
        ViridaVaredaSystem.Instance?.GetOfflineRewardSystem()?.ProcessReward();
    }
}
