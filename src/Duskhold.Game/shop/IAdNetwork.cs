namespace Duskhold.Game;

/// <summary>What one poll of the video service reports.</summary>
public enum AdNetworkState
{
    None = 0,
    Closed = 1,
    Failed = 2,
    Rewarded = 3,
}

/// <summary>
/// The rewarded-video service as the ad manager sees it. Its events only set flags; the manager
/// polls them once a frame, so a feature's reward always runs inside the frame loop. No feature
/// shows banners or interstitials, so those members ask nothing of the service.
/// </summary>
public interface IAdNetwork
{
    void Init();

    void CreateBanner()
    {
    }

    void ShowBanner()
    {
    }

    void HideBanner()
    {
    }

    void DestroyBanner()
    {
    }

    void RequestInterstitial()
    {
    }

    void ShowInterstitial()
    {
    }

    bool IsInterstitialReady() => false;

    /// <summary>Asks the service to have a video ready for the next show.</summary>
    void RequestRewardedVideo();

    void ShowRewardedVideo(string placement);

    bool IsRewardedVideoReady();

    /// <summary>The waiting close, reward or failed play, consumed by this call; <see cref="AdNetworkState.None"/> when nothing waits.</summary>
    AdNetworkState UpdateCheckState();
}
