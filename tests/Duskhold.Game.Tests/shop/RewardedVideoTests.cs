using Duskhold.Game.Tests.UI;

namespace Duskhold.Game.Tests;

/// <summary>The desktop's stand-in rewarded video: it earns its reward only when watched to the end.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class RewardedVideoTests : UiSceneTest
{
    private readonly AdNetworkManager _ads;
    private readonly List<bool> _earned = [];

    public RewardedVideoTests()
    {
        _ads = Add<AdNetworkManager>();
        // The manager has its ad network only after a frame, and `StandIn` and `Panel` depend on
        // it.
        Host.Step();
    }

    private AdVideoStandIn StandIn => (AdVideoStandIn)_ads.adNetwork!;

    private AdVideoPanel Panel => StandIn.Panel!;

    /// <summary>
    /// The handler records whatever it is given, so an empty list means that it was not called at
    /// all, not even with false.
    /// </summary>
    private void Show(string? where = "test") => _ads.ShowRewardAVIAd(_earned.Add, where);

    [Fact]
    public void A_video_watched_to_the_end_earns_once_and_not_before_its_count_down_ends()
    {
        Show();
        Assert.True(Panel.IsShowing);
        Assert.True(AdNetworkManager.requestLock);
        Host.RunFor(AdVideoStandIn.VideoSeconds - 0.5);
        Assert.Empty(_earned);

        // Together the two runs last a tenth of a second longer than the video.
        Host.RunFor(0.6);
        Assert.Equal([true], _earned);
        Assert.False(AdNetworkManager.requestLock);
        Assert.True(Panel.IsShowing);

        Panel.OnClickClose();
        Host.RunFor(1);
        Assert.Equal([true], _earned);
        Assert.False(CommonLoading.IsShown);
    }

    [Fact]
    public void The_count_down_follows_the_seconds_and_the_next_video_starts_with_its_own()
    {
        // The texts are loaded first because the test compares what the count-down displays.
        Spec.SetData("localizing", Spec.LoadBuiltInSpec()!);
        Spec.Initialize();
        Show();
        var text = () => Panel.countdownText!.Text;
        var start = text();
        // After half a second the text is still the first one, and after one and a half it has
        // changed: it follows whole seconds.
        Host.RunFor(0.5);
        Assert.Equal(start, text());
        Host.RunFor(1);
        Assert.NotEqual(start, text());
        Host.RunFor(AdVideoStandIn.VideoSeconds);
        var earned = text();
        Panel.OnClickClose();
        Host.RunFor(1);

        Show();
        // This makes the next line meaningful: the text left by a finished video differs from the
        // opening one, so equality shows that the panel was set anew.
        Assert.NotEqual(earned, start);
        Assert.Equal(start, text());
    }

    [Fact]
    public void A_video_closed_early_earns_nothing_and_frees_the_next_request()
    {
        Show();
        Host.RunFor(AdVideoStandIn.VideoSeconds - 1);
        Panel.OnClickClose();
        // The panel was closed one second before the end. Running another full length shows that
        // the count-down does not go on behind the closed panel.
        Host.RunFor(AdVideoStandIn.VideoSeconds);
        Assert.Empty(_earned);
        Assert.False(AdNetworkManager.requestLock);
        Assert.False(Panel.IsShowing);

        Show(where: null);
        Assert.True(Panel.IsShowing);
        Host.RunFor(AdVideoStandIn.VideoSeconds + 0.2);
        Assert.Equal([true], _earned);
    }

    [Fact]
    public void A_second_request_while_a_video_shows_is_refused_and_the_first_goes_on()
    {
        var second = new List<bool>();
        Show();
        // The refused request must not replace the first handler, which still waits for its own
        // video.
        _ads.ShowRewardAVIAd(second.Add, "other");
        Assert.Equal(["ad_not_ready".ToLocalizedString()], Alerts);

        Host.RunFor(AdVideoStandIn.VideoSeconds + 0.2);
        Assert.Equal([true], _earned);
        Assert.Empty(second);
    }

    [Fact]
    public void A_reward_pays_its_handler_once_and_a_stray_reward_later_pays_nothing()
    {
        Show();
        Host.RunFor(AdVideoStandIn.VideoSeconds + 0.2);
        Assert.Equal([true], _earned);

        // A second end of the video, with no request behind it.
        Panel.Play(0.1f);
        Host.RunFor(0.5);
        Assert.Equal([true], _earned);
        Assert.Null(_ads.eventAdClose);
    }

    [Fact]
    public void A_request_refused_for_want_of_a_video_keeps_no_handler()
    {
        var refused = new List<bool>();
        Show();
        Host.RunFor(AdVideoStandIn.VideoSeconds + 0.2);
        // The lock is already free here, but the panel of the finished video is still up, so the
        // request gets past the lock and is refused for lack of a ready video.
        Assert.True(Panel.IsShowing);

        _ads.ShowRewardAVIAd(refused.Add, "refused");
        Assert.Null(_ads.eventAdClose);
        Assert.False(AdNetworkManager.requestLock);
        Panel.OnClickClose();
        Panel.Play(0.1f);
        Host.RunFor(0.5);
        Assert.Empty(refused);
        Assert.Equal([true], _earned);
    }

    [Fact]
    public void A_video_that_cannot_play_frees_the_lock_and_the_spinner_and_pays_nothing()
    {
        Show();
        Assert.True(CommonLoading.IsShown);
        // A failure must undo all that the request set up. If the lock stayed, the second `Show`
        // below could not start.
        StandIn.ReportFailedToPlay();
        Host.Step();
        Assert.False(AdNetworkManager.requestLock);
        Assert.False(CommonLoading.IsShown);
        Assert.False(Panel.IsShowing);
        Assert.Equal(["ad_not_ready".ToLocalizedString()], Alerts);

        Show();
        Assert.True(Panel.IsShowing);
        Host.RunFor(AdVideoStandIn.VideoSeconds + 0.2);
        Assert.Equal([true], _earned);
    }

    [Fact]
    public void A_video_the_service_never_ends_frees_the_lock_after_the_limit()
    {
        using var logs = new LogRecorder();
        Show();
        // Stopping the panel halts the count-down without an end or a close being reported, so
        // only the time limit can free the lock.
        Panel.Stop();
        Host.RunFor(AdNetworkManager.ShowLimitSeconds - 1);
        Assert.True(AdNetworkManager.requestLock);
        Host.RunFor(2);
        Assert.False(AdNetworkManager.requestLock);
        Assert.Null(_ads.eventAdClose);
        Assert.Single(logs.Lines, l => l.Contains("held the ad lock", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_a_video_shown_for_a_placement_is_reported()
    {
        var sink = new RecordingAnalyticsSink();
        Add<AppEventManager>().sink = sink;
        Show(where: null);
        Host.RunFor(AdVideoStandIn.VideoSeconds + 0.2);
        // The finished video has to be closed, or the next request would be refused and report
        // nothing.
        Panel.OnClickClose();
        Host.Step();
        Assert.Empty(sink.Events);

        Show("accelerate_purification");
        // The event is there without any time having run, so it is sent when the video is shown,
        // not when it is earned.
        var (name, parameters) = Assert.Single(sink.Events);
        Assert.Equal("SHOW_REWARD_AD", name);
        Assert.Equal("accelerate_purification", RecordingAnalyticsSink.Value(parameters, AnalyticsAppEventParameter.AD_TYPE));
    }
}
