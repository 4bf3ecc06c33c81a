using Duskhold.Engine;

namespace Duskhold.Game;

public sealed partial class GameUIManager
{
    /// <summary>Raised with the shown text of every alert.</summary>
    public event Action<string>? AlertShown;

    /// <summary>Shows a short toast; a localization key is looked up first, and a missing key is shown as it stands.</summary>
    public void ShowAlert(string key, bool isLocalizedKey = true, float intervalTime = 0f)
    {
        var text = isLocalizedKey ? SpecDataManager.GetLocalizedText(key) : key;
        Log.Info($"alert: {text}");
        AlertShown?.Invoke(text);
    }
}
