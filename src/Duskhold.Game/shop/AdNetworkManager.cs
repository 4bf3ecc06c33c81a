using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Rewarded videos for every feature that lets the player watch one instead of paying. One video
/// shows at a time; the feature's handler runs with true, on a later frame, once the video has
/// earned its reward, and is not called at all when the player closes it early.
/// </summary>
public sealed class AdNetworkManager : MonoSingleton<AdNetworkManager>
{
    private static bool _requestLock;

    /// <summary>The handler of the last show request; kept until the next request replaces it.</summary>
    public Action<bool>? eventAdClose;

    /// <summary>The video service; the desktop has no ad network, so the in-game stand-in serves.</summary>
    public IAdNetwork? adNetwork;

    public bool isInit;

    /// <summary>A video is showing; further requests are refused until it is rewarded or closed.</summary>
    public static bool requestLock
    {
        get => _requestLock;
        set
        {
            _requestLock = value;
            SingletonResets.Track(() => _requestLock = false);
        }
    }

    protected override void Start() => AdNetworkInit();

    /// <summary>Shows a rewarded video; <paramref name="where"/> names the placement, or none for a developer's request.</summary>
    public void ShowRewardAVIAd(Action<bool>? closeHandler, string? where = null)
    {
        if (requestLock)
        {
            GameUIManager.Instance?.ShowAlert(NotReadyKey);
            return;
        }
        requestLock = true;
        CommonLoading.SetActive(true, 1f);
        if (adNetwork?.IsRewardedVideoReady() == true)
        {
            adNetwork.ShowRewardedVideo(where ?? "");
            if (where != null) Log.Info($"rewarded video shown at {where}");
        }
        else
        {
            GameUIManager.Instance?.ShowAlert(NotReadyKey);
            adNetwork?.RequestRewardedVideo();
            requestLock = false;
            CommonLoading.SetActive(false);
        }
        eventAdClose = closeHandler;
    }

    protected override void Update()
    {
        if (isInit && adNetwork != null) HandleShowResult(adNetwork.UpdateCheckState());
    }

    private const string NotReadyKey = "ad_not_ready";

    private void AdNetworkInit()
    {
        isInit = true;
        adNetwork ??= new AdVideoStandIn(Scene);
        adNetwork.Init();
        adNetwork.RequestRewardedVideo();
    }

    private void HandleShowResult(AdNetworkState state)
    {
        switch (state)
        {
            case AdNetworkState.Closed:
                CommonLoading.SetActive(false);
                break;
            case AdNetworkState.Failed:
                GameUIManager.Instance?.ShowAlert(NotReadyKey);
                CommonLoading.SetActive(false);
                break;
            case AdNetworkState.Rewarded when eventAdClose != null:
                CommonLoading.SetActive(false);
                eventAdClose(true);
                break;
        }
    }
}
