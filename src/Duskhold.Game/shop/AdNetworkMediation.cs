using System.Collections;
using System.Text.Json;
using Duskhold.Engine;
using S = Duskhold.Game.AdMediationSettings;

namespace Duskhold.Game;

/// <summary>
/// Rewarded videos through a platform's ads-mediation service, with seven mediated networks. The
/// unit id and the networks' values come from the settings, never from the source; without a
/// unit id, or without a service, it stays off and reports no video ready. It logs only warnings,
/// and never a setting's value. The service's events only set flags, which the manager's poll
/// reads on the main thread.
/// </summary>
public sealed class AdNetworkMediation(S settings, IAdMediationService? service, Component scheduler) : IAdNetwork
{
    /// <summary>The first retry delay after a failed load, doubled at each failure.</summary>
    public const float FirstDelay = 0.25f;

    // The networks in the service's order: each setting key the network reads, and the setting that holds its value.
    private static readonly (string Network, (string Key, string Setting)[] Values)[] Networks =
    [
        ("AppLovin", [("sdk_key", S.AppLovinSdkKey)]),
        ("AdColony", [("appId", S.AdColonyAppId), ("allZoneIds", S.AdColonyZoneId)]),
        ("Fyber", [("appId", S.FyberAppId)]),
        ("InMobi", [("accountid", S.InMobiAccountId)]),
        ("ironSource", [("applicationKey", S.IronSourceAppKey)]),
        ("Mintegral", [("appId", S.MintegralAppId), ("appKey", S.MintegralAppKey)]),
        ("Pangle", [("app_id", S.PangleAppId)]),
    ];

    private readonly AdVideoEvents _events = new();
    private int _loadFailures;

    /// <summary>The retry delay in seconds: doubled at each failed load, never reset.</summary>
    public float delay = FirstDelay;

    /// <summary>A service and a unit are there.</summary>
    public bool Enabled => service != null && settings.Enabled;

    private string Unit => settings.Get(S.UnitId) ?? "";

    public void Init()
    {
        if (service == null)
        {
            Log.Warning("Rewarded videos through the ad mediation are off: this platform has no mediation service");
            return;
        }
        if (!settings.Enabled)
        {
            Log.Warning($"Rewarded videos through the ad mediation are off: no ad unit is set ({S.UnitId} in {ServiceSettings.FileName} or {S.EnvironmentName(S.UnitId)})");
            return;
        }
        service.RewardedVideoEvent += OnServiceEvent;
        service.Initialize(Configuration());
        service.LoadRewardedVideoPlugins(Unit);
        RequestRewardedVideo();
    }

    /// <summary>The service's set-up: the unit, warnings only, and each network whose values are all set.</summary>
    public AdMediationConfiguration Configuration()
    {
        var networks = new List<AdMediatedNetwork>();
        foreach (var (network, keys) in Networks)
        {
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, setting) in keys)
            {
                if (settings.Get(setting) is not { } value)
                {
                    Log.Warning($"The ad network {network} is left out of the mediation: {setting} is not set");
                    values.Clear();
                    break;
                }
                // The service reads the zone ids as a JSON array, though the game has one zone.
                values[key] = key == "allZoneIds" ? JsonSerializer.Serialize(new[] { value }) : value;
            }
            if (values.Count > 0) networks.Add(new AdMediatedNetwork(network, values));
        }
        return new AdMediationConfiguration(Unit, LogLevel.Warning, networks);
    }

    public void RequestRewardedVideo()
    {
        if (Enabled) service!.RequestRewardedVideo(Unit);
    }

    // The placement is the game's own name for analytics; the service is not told it.
    public void ShowRewardedVideo(string placement)
    {
        if (Enabled) service!.ShowRewardedVideo(Unit);
    }

    public bool IsRewardedVideoReady() => Enabled && service!.HasRewardedVideo(Unit);

    public AdNetworkState UpdateCheckState()
    {
        for (var failures = Interlocked.Exchange(ref _loadFailures, 0); failures > 0; failures--)
        {
            delay *= 2;
            scheduler.StartRoutine(RequestAfter(delay));
        }
        var state = _events.Take();
        if (state != AdNetworkState.None) RequestRewardedVideo();
        return state;
    }

    private void OnServiceEvent(AdMediationEvent e)
    {
        switch (e)
        {
            case AdMediationEvent.RewardReceived:
                _events.Rewarded();
                break;
            case AdMediationEvent.Closed:
                _events.Closed();
                break;
            case AdMediationEvent.LoadFailed:
                _events.Closed();
                Interlocked.Increment(ref _loadFailures);
                break;
            case AdMediationEvent.PlayFailed:
                _events.PlayFailed();
                break;
        }
    }

    private IEnumerator RequestAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        RequestRewardedVideo();
    }
}
