using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class OfflineRewardSystem
{
    private static void CancelNotifications() => Log.Debug("offline notifications 0 and 2 cancelled");

    private static void RescheduleNotifications(float seconds) => Log.Debug($"offline notifications for {seconds:0} s");
}
