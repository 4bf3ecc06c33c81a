namespace Duskhold.Game;

public sealed partial class OfflineRewardSystem
{
    /// <summary>The notification that the character has caught up with the best stage, and the one five minutes before.</summary>
    public const int CaughtUpNotification = 0, PilingUpNotification = 2;

    private const string NotificationTitle = "Duskhold";

    private static void CancelNotifications()
    {
        if (ViridaVaredaSystem.Instance?.LocalNotifications is not { } notifications) return;
        notifications.Cancel(CaughtUpNotification);
        notifications.Cancel(PilingUpNotification);
    }

    // T is how long an absence would take to catch up with the best stage.
    private static void RescheduleNotifications(float seconds)
    {
        if (ViridaVaredaSystem.Instance?.LocalNotifications is not { } notifications) return;
        notifications.Cancel(PilingUpNotification);
        if (seconds > 420) notifications.Schedule(PilingUpNotification, (int)seconds - 300, NotificationTitle, "offline_progess_15".ToLocalizedString());
        notifications.Cancel(CaughtUpNotification);
        if (seconds > 120) notifications.Schedule(CaughtUpNotification, (int)seconds, NotificationTitle, "offline_progess_14".ToLocalizedString());
    }
}
