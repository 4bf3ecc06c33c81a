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
        Host.Step();
    }

    private AdVideoPanel Panel => ((AdVideoStandIn)_ads.adNetwork!).Panel!;

    private void Show(string? where = "test") => _ads.ShowRewardAVIAd(_earned.Add, where);

    [Fact]
    public void A_video_watched_to_the_end_earns_once_and_not_before_its_count_down_ends()
    {
        Show();
        Assert.True(Panel.IsShowing);
        Assert.True(AdNetworkManager.requestLock);
        Host.RunFor(AdVideoStandIn.VideoSeconds - 0.5);
        Assert.Empty(_earned);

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
    public void A_video_closed_early_earns_nothing_and_frees_the_next_request()
    {
        Show();
        Host.RunFor(AdVideoStandIn.VideoSeconds - 1);
        Panel.OnClickClose();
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
        _ads.ShowRewardAVIAd(second.Add, "other");
        Assert.Equal(["ad_not_ready".ToLocalizedString()], Alerts);

        Host.RunFor(AdVideoStandIn.VideoSeconds + 0.2);
        Assert.Equal([true], _earned);
        Assert.Empty(second);
    }
}
