using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The rewarded-video service of the desktop, which has no ad network: a short in-game video
/// panel with a count-down. Watched to the end it earns the reward; closed earlier it earns
/// nothing. Its panel's events only set the flags that the manager's poll takes.
/// </summary>
public sealed class AdVideoStandIn(Scene scene) : IAdNetwork
{
    /// <summary>How long the stand-in video runs, in seconds of real time.</summary>
    public const float VideoSeconds = 5f;

    private readonly AdVideoEvents _events = new();

    /// <summary>The video panel; made when the service starts.</summary>
    public AdVideoPanel? Panel { get; private set; }

    public void Init()
    {
        Panel = AdVideoPanel.Build(scene);
        Panel.OnRewarded += _events.Rewarded;
        Panel.OnClosed += _events.Closed;
    }

    // The stand-in's video is always at hand; there is nothing to load.
    public void RequestRewardedVideo()
    {
    }

    public void ShowRewardedVideo(string placement) => Panel?.Play(VideoSeconds);

    public bool IsRewardedVideoReady() => Panel is { IsShowing: false };

    /// <summary>
    /// What a service reports when a shown video cannot play; the stand-in's video always plays,
    /// so only tests report it. The video leaves the screen and the lock is freed.
    /// </summary>
    public void ReportFailedToPlay()
    {
        Panel?.Stop();
        _events.PlayFailed();
    }

    public AdNetworkState UpdateCheckState() => _events.Take();
}
