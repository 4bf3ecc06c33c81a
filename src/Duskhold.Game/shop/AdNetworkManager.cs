using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// Rewarded videos for every feature that lets the player watch one instead of paying. One video
/// shows at a time; the feature's handler runs once with true, on a later frame, when the video
/// has earned its reward, and not at all when the player closes it early or it cannot play.
/// </summary>
public sealed class AdNetworkManager : MonoSingleton<AdNetworkManager>
{
    /// <summary>Longest a shown video may hold the lock, in seconds of real time, when the service reports neither a close nor a reward.</summary>
    public const double ShowLimitSeconds = 120;

    private const string NotReadyKey = "ad_not_ready";

    private static bool _requestLock;

    // When the video holding the lock was shown, on the real-time clock; -1 while none is.
    private double _shownAt = -1;

    /// <summary>The handler of the video being shown; called at most once, then cleared.</summary>
    public Action<bool>? eventAdClose;

    /// <summary>The video service; the desktop has no ad network, so the in-game stand-in serves.</summary>
    public IAdNetwork? adNetwork;

    public bool isInit;

    /// <summary>A video is showing; further requests are refused until it is rewarded, closed or fails.</summary>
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

    /// <summary>Shows a rewarded video; <paramref name="where"/> names the placement for analytics, or none for a developer's request.</summary>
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
            eventAdClose = closeHandler;
            _shownAt = Time.RealtimeSinceStartup;
            adNetwork.ShowRewardedVideo(where ?? "");
            if (where != null) AppEventManager.ShowRewardAd(where);
        }
        else
        {
            eventAdClose = null;
            GameUIManager.Instance?.ShowAlert(NotReadyKey);
            adNetwork?.RequestRewardedVideo();
            Release();
        }
    }

    public void InitBanner() => CreateBanner();

    public void CreateBanner() => adNetwork?.CreateBanner();

    public void HideBanner() => adNetwork?.HideBanner();

    public void DestoryBanner() => adNetwork?.DestroyBanner();

    // No feature shows banners, and the desktop has no paid removal of ads.
    public void ShowBanner()
    {
    }

    public void SetNoAds()
    {
    }

    protected override void Update()
    {
        if (!isInit || adNetwork == null) return;
        if (requestLock && _shownAt >= 0 && Time.RealtimeSinceStartup - _shownAt > ShowLimitSeconds)
        {
            Log.Warning($"A rewarded video held the ad lock for {ShowLimitSeconds:0} s without a close or a reward; the lock is freed and its reward dropped");
            eventAdClose = null;
            Release();
        }
        HandleShowResult(adNetwork.UpdateCheckState());
    }

    protected override void OnDestroy() => adNetwork?.DestroyBanner();

    private void AdNetworkInit()
    {
        isInit = true;
        adNetwork ??= new AdVideoStandIn(Scene);
        adNetwork.Init();
        adNetwork.RequestRewardedVideo();
    }

    private void Release()
    {
        requestLock = false;
        _shownAt = -1;
        CommonLoading.SetActive(false);
    }

    private void HandleShowResult(AdNetworkState state)
    {
        switch (state)
        {
            case AdNetworkState.Closed:
                // The handler stays: some services send the reward after the close.
                _shownAt = -1;
                CommonLoading.SetActive(false);
                break;
            case AdNetworkState.Failed:
                eventAdClose = null;
                GameUIManager.Instance?.ShowAlert(NotReadyKey);
                Release();
                break;
            case AdNetworkState.Rewarded when eventAdClose != null:
                var handler = eventAdClose;
                eventAdClose = null;
                _shownAt = -1;
                CommonLoading.SetActive(false);
                handler(true);
                break;
        }
    }
}
