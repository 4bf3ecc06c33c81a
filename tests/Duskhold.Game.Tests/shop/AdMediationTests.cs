/*
 * Runs the rewarded ad path from `AdNetworkManager` through `AdNetworkMediation` down to a fake
 * service. `Start` joins the three and runs one frame; a test then raises service events and steps
 * the host before it looks at the outcome. What the game asked for is read from the fake, what the
 * player gets from `_earned` and the alerts, and what was written from the log recorder.
 */
using Duskhold.Game.Tests.UI;
using S = Duskhold.Game.AdMediationSettings;

namespace Duskhold.Game.Tests;

/// <summary>A mediation service that answers as a test tells it, and remembers what it was asked.</summary>
internal sealed class FakeMediationService : IAdMediationService
{
    public event Action<AdMediationEvent>? RewardedVideoEvent;

    public AdMediationConfiguration? Configuration { get; private set; }
    /// <summary>
    /// Holds the time of each request, so its length tells how often the service was asked and its
    /// entries how long a retry waited.
    /// </summary>
    public List<double> Requests { get; } = [];
    public bool HasVideo { get; set; } = true;
    public int Shows { get; private set; }
    public Func<double> Clock { get; set; } = () => 0;

    public void Initialize(AdMediationConfiguration configuration) => Configuration = configuration;

    public void LoadRewardedVideoPlugins(string unitId)
    {
    }

    public void RequestRewardedVideo(string unitId) => Requests.Add(Clock());

    public bool HasRewardedVideo(string unitId) => HasVideo;

    public void ShowRewardedVideo(string unitId) => Shows++;

    /// <summary>
    /// Does nothing as long as no one has subscribed, as when the mediation stays off.
    /// </summary>
    public void Raise(AdMediationEvent e) => RewardedVideoEvent?.Invoke(e);
}

/// <summary>The ad mediation: its keys come from the settings only, it stays off without them, and it never logs a value.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class AdMediationTests : UiSceneTest
{
    /// <summary>
    /// The values all differ, so a check can tell which setting ended up in which field, and the
    /// log test can search for each as a substring.
    /// </summary>
    private static readonly Dictionary<string, string> Values = new()
    {
        [S.UnitId] = "unit-7f3a", [S.AppLovinSdkKey] = "lovin-91c2", [S.AdColonyAppId] = "colony-app-55", [S.AdColonyZoneId] = "zone-8d1e",
        [S.FyberAppId] = "fyber-402", [S.InMobiAccountId] = "inmobi-6b0f", [S.IronSourceAppKey] = "iron-3e77",
        [S.MintegralAppId] = "minte-app-19", [S.MintegralAppKey] = "minte-key-c4", [S.PangleAppId] = "pangle-733",
    };

    private readonly FakeMediationService _service = new();
    private readonly List<bool> _earned = [];
    private readonly LogRecorder _logs = new();

    public override void Dispose()
    {
        _logs.Dispose();
        base.Dispose();
    }

    private AdNetworkManager Start(IReadOnlyDictionary<string, string> values)
    {
        // Set before the manager exists, so even the first request carries the host's time.
        _service.Clock = () => Host.Loop.Time.RealtimeSinceStartup;
        var ads = Add<AdNetworkManager>();
        ads.adNetwork = new AdNetworkMediation(new S(values), _service, ads);
        Host.Step();
        return ads;
    }

    [Fact]
    public void Without_a_unit_the_mediation_stays_off_and_asks_the_service_nothing()
    {
        // Every other key is present, so the missing unit alone must keep the mediation off.
        var ads = Start(Values.Where(v => v.Key != S.UnitId).ToDictionary());
        ads.ShowRewardAVIAd(_earned.Add, "offlineReward");
        Assert.Null(_service.Configuration);
        Assert.Empty(_service.Requests);
        Assert.Equal(0, _service.Shows);
        // The player gets an alert instead of an ad, and the attempt to show one adds no second
        // log line about the unit.
        Assert.Equal(["ad_not_ready".ToLocalizedString()], Alerts);
        Assert.Single(_logs.Lines, l => l.Contains("no ad unit is set", StringComparison.Ordinal));
    }

    [Fact]
    public void The_service_is_set_up_from_the_settings_and_a_network_missing_a_value_is_left_out()
    {
        // Mintegral needs two values and loses only its key; one gap is enough to drop the whole
        // network, and the others keep their order. The indexes below rely on that order: 0 is
        // AppLovin, 1 is AdColony.
        Start(Values.Where(v => v.Key != S.MintegralAppKey).ToDictionary());
        var config = _service.Configuration!;
        Assert.Equal(("unit-7f3a", Duskhold.Engine.LogLevel.Warning), (config.UnitId, config.LogLevel));
        Assert.Equal(["AppLovin", "AdColony", "Fyber", "InMobi", "ironSource", "Pangle"], config.Networks.Select(n => n.Name));
        // The zone travels as the text of a JSON array, even when there is just one.
        Assert.Equal("""["zone-8d1e"]""", config.Networks[1].Values["allZoneIds"]);
        Assert.Equal("colony-app-55", config.Networks[1].Values["appId"]);
        Assert.Equal("lovin-91c2", config.Networks[0].Values["sdk_key"]);
        Assert.Single(_logs.Lines, l => l.Contains("Mintegral is left out", StringComparison.Ordinal));
    }

    [Fact]
    public void No_setting_value_reaches_the_log()
    {
        var level = Duskhold.Engine.Log.Level;
        // At the lowest level the detailed lines are recorded as well. The level is static, so it
        // is put back even when an assertion fails.
        Duskhold.Engine.Log.Level = Duskhold.Engine.LogLevel.Trace;
        try
        {
            // Leaving one network out brings its log line into the search too.
            var ads = Start(Values.Where(v => v.Key != S.PangleAppId).ToDictionary());
            ads.ShowRewardAVIAd(_earned.Add, "offlineReward");
            foreach (var e in Enum.GetValues<AdMediationEvent>()) _service.Raise(e);
            Host.RunFor(3);
        }
        finally
        {
            Duskhold.Engine.Log.Level = level;
        }
        // Without this, a recorder that caught nothing would pass the next check.
        Assert.NotEmpty(_logs.Lines);
        Assert.DoesNotContain(_logs.Lines, l => Values.Values.Any(v => l.Contains(v, StringComparison.Ordinal)));
    }

    [Fact]
    public void Each_failed_load_retries_after_twice_the_delay_before()
    {
        Start(Values);
        // No load succeeds between the failures, so the delay goes on doubling from half a second.
        foreach (var delay in new[] { 0.5, 1.0, 2.0 })
        {
            _service.Raise(AdMediationEvent.LoadFailed);
            Host.Step();
            var failedAt = Host.Loop.Time.RealtimeSinceStartup;
            var asked = _service.Requests.Count;
            // Stops 0.1 s before the retry is due and then runs to 0.1 s after it, so both an
            // early and a second request would show.
            Host.RunFor(delay - 0.1);
            Assert.Equal(asked, _service.Requests.Count);
            Host.RunFor(0.2);
            var retry = Assert.Single(_service.Requests.Skip(asked));
            Assert.InRange(retry - failedAt, delay - 0.05, delay + 0.05);
        }
    }

    [Fact]
    public void A_reward_after_the_close_still_pays_once_and_a_failed_play_pays_nothing()
    {
        var ads = Start(Values);
        ads.ShowRewardAVIAd(_earned.Add, "buy_gem_free");
        Assert.Equal(1, _service.Shows);
        // Closing neither pays nor reports a failure, because the reward may come after it. The
        // first reward uses up the callback, so the second finds nothing to pay.
        _service.Raise(AdMediationEvent.Closed);
        Host.Step();
        Assert.Empty(_earned);
        _service.Raise(AdMediationEvent.RewardReceived);
        Host.Step();
        _service.Raise(AdMediationEvent.RewardReceived);
        Host.Step();
        Assert.Equal([true], _earned);

        ads.ShowRewardAVIAd(_earned.Add, "buy_gem_free");
        // A failed play frees the request lock and drops the callback, so a reward arriving later
        // is ignored and the list keeps its single entry.
        _service.Raise(AdMediationEvent.PlayFailed);
        Host.Step();
        Assert.False(AdNetworkManager.requestLock);
        _service.Raise(AdMediationEvent.RewardReceived);
        Host.Step();
        Assert.Equal([true], _earned);
    }
}
