using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Rewarded videos. No video network is wired on the desktop, so every request says so and grants nothing.</summary>
public sealed class AdNetworkManager : MonoSingleton<AdNetworkManager>
{
    /// <summary>Shows a rewarded video; without one an alert tells the player and the handler is not called.</summary>
    public void ShowRewardAVIAd(Action<bool>? handler, string placement = "")
    {
        Log.Info($"no rewarded video available ({placement})");
        GameUIManager.Instance?.ShowAlert("ad_not_ready", true, 0f);
    }
}
