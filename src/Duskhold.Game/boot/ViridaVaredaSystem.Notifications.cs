namespace Duskhold.Game;

public sealed partial class ViridaVaredaSystem
{
    private readonly Dictionary<string, bool> _notifications = new(StringComparer.Ordinal);

    /// <summary>Switches the red dot of a slash-separated path such as "hero/mastery".</summary>
    public void SetNotification(string path, bool value) => _notifications[path] = value;

    /// <summary>Whether the red dot of a path is on.</summary>
    public bool IsNotificationOn(string path) => _notifications.GetValueOrDefault(path);
}
