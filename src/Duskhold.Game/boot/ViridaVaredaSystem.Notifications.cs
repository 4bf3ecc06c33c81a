namespace Duskhold.Game;

public sealed partial class ViridaVaredaSystem
{
    /// <summary>The red-dot tree of the run.</summary>
    public NotificationSystem notificationSystem = new();

    /// <summary>Switches the red dot of a slash-separated path such as "hero/mastery".</summary>
    public void SetNotification(string path, bool value) => notificationSystem.Find(path)?.SetValue(value);

    /// <summary>The node of a path; none for an empty path.</summary>
    public Notification? GetNotification(string path) =>
        string.IsNullOrEmpty(path) ? null : notificationSystem.GetNotification(path);

    /// <summary>Whether the red dot of a path is on.</summary>
    public bool IsNotificationOn(string path) => GetNotification(path)?.value ?? false;
}
