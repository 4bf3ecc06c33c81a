using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class GameUIManager
{
    /// <summary>The toast that shows alerts; absent on a host without a UI.</summary>
    public AlertToast? alertToast;

    /// <summary>Raised with the shown text of every alert.</summary>
    public event Action<string>? AlertShown;

    /// <summary>Shows a short toast; a localization key is looked up first, and a missing key is shown as it stands.</summary>
    public void ShowAlert(string key, bool isLocalizedKey = true, float intervalTime = 0f)
    {
        var text = isLocalizedKey ? SpecDataManager.GetLocalizedText(key) : key;
        Log.Info($"alert: {text}");
        alertToast?.Show(text);
        AlertShown?.Invoke(text);
    }
}
