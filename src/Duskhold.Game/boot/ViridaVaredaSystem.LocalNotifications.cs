using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class ViridaVaredaSystem
{
    private ILocalNotifications? _localNotifications;

    /// <summary>The platform's local notifications: on the desktop a logged schedule that reaches no one.</summary>
    public ILocalNotifications LocalNotifications
    {
        get => _localNotifications ??= new DesktopNotifications(Time.Clock);
        set => _localNotifications = value;
    }
}
