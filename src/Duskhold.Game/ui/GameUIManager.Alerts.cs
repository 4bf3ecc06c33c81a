using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class GameUIManager
{
    /// <summary>The main toast; absent on a host without a UI.</summary>
    public AlertText? alert;

    /// <summary>The guide-mission toast.</summary>
    public AlertText? missionAlert;

    /// <summary>Raised with the shown text of every alert.</summary>
    public event Action<string>? AlertShown;

    /// <summary>
    /// Shows a toast for intervalTime seconds beyond its usual hold. A key is looked up when
    /// isLocalizedKey is set; a text that is no key shows as it stands.
    /// </summary>
    public void ShowAlert(string key, bool isLocalizedKey = true, float intervalTime = 0f)
    {
        var text = isLocalizedKey ? key.ToLocalizedString() : key;
        Log.Debug($"alert: {text}");
        alert?.ShowAlert(key, isLocalizedKey, intervalTime);
        AlertShown?.Invoke(text);
    }

    public void HideAlert() => alert?.HideAlert();

    /// <summary>The mission toast: a guide mission reached its goal.</summary>
    public void ShowMissionAlert()
    {
        var text = "ui_mission_complete_alert".ToLocalizedString();
        Log.Info($"alert: {text}");
        missionAlert?.ShowAlert(text, true, 0f);
        AlertShown?.Invoke(text);
    }
}
