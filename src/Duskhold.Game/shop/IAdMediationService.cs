using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>What the ads-mediation service reports about rewarded videos.</summary>
public enum AdMediationEvent
{
    Loaded,
    Clicked,
    LoadFailed,
    Expired,
    Shown,
    RewardReceived,
    PlayFailed,
    Closed,
    LeftApplication,
}

/// <summary>One mediated ad network and its settings, by the service's own key names.</summary>
public sealed record AdMediatedNetwork(string Name, IReadOnlyDictionary<string, string> Values);

/// <summary>The service's set-up: the one ad unit, how much it logs, and the mediated networks in order.</summary>
public sealed record AdMediationConfiguration(string UnitId, LogLevel LogLevel, IReadOnlyList<AdMediatedNetwork> Networks);

/// <summary>
/// A platform's ads-mediation service. The desktop has none; a port that has one implements this
/// and hands it to <see cref="AdNetworkMediation"/>. Events may arrive on any thread.
/// </summary>
public interface IAdMediationService
{
    event Action<AdMediationEvent>? RewardedVideoEvent;

    void Initialize(AdMediationConfiguration configuration);

    /// <summary>Loads the rewarded-video plug-ins of the ad unit.</summary>
    void LoadRewardedVideoPlugins(string unitId);

    /// <summary>Asks for a video of the unit with no keywords, no customer id and no location (99999 for both coordinates).</summary>
    void RequestRewardedVideo(string unitId);

    bool HasRewardedVideo(string unitId);

    void ShowRewardedVideo(string unitId);
}
