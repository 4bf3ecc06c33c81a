/*
 * Runs console cheats by name and reads the result from the player data and the popup. The
 * constructor replaces the reward and VIP tables with small known ones and starts a Timer at a
 * fixed date on a manual clock, so results do not depend on the real day.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.UI;
using Timer = Duskhold.Game.Timer;

namespace Duskhold.Game.Tests.Devtools;

/// <summary>The console's daily-reward, VIP and season-pass actions.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class OfferCheatTests : UiSceneTest
{
    private readonly CheatOptions _cheats = new(localServer: true);

    public OfferCheatTests()
    {
        Spec.gameSpec.spec_daily_reward = [.. Enumerable.Range(1, 7).Select(i => new DailyRewardSpecData { id = i, day = i, item_1 = "gold", item_cnt_1 = 10 })];
        Spec.gameSpec.spec_vip = [.. Enumerable.Range(1, 3).Select(g => new VipSpecData { id = g, grade = g, condition_1 = 1000 })];
        _ = new Timer(new DateTime(2027, 5, 2, 12, 0, 0), new ManualClock());
    }

    [Fact]
    public void A_day_back_makes_the_daily_reward_due_again_once_one_was_collected()
    {
        // With nothing collected yet there is no collection to move back, so the cheat reports
        // false. After the collect the same call succeeds and the open popup shows its button
        // again.
        Assert.False(_cheats.Run("DailyReward"));
        Assert.True(_cheats.Run("OpenDailyRewardPopup"));
        var popup = Popups.GetPopup<PopupDailyReward>(PopupType.PopupDailyReward)!;
        popup.OnClickCollect();
        Assert.False(Data.dailyReward.IsReward());

        Assert.True(_cheats.Run("DailyReward"));
        Assert.True(Data.dailyReward.IsReward());
        Assert.True(popup._btnCollect!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Vip_points_come_in_a_hundred_to_five_hundred_at_a_time()
    {
        // Adds the points behind the grades already reached to the remainder, so a grade-up in the
        // middle of the loop does not look like a loss.
        static long Total(Zeph.PlayerData.VipInfo vip) => VipPointUI.GetAccumulated(vip._vip) + vip._point;
        for (var i = 0; i < 10; i++)
        {
            var before = Total(Data.vipInfo);
            Assert.True(_cheats.Run("AddVip"));
            Assert.InRange(Total(Data.vipInfo) - before, 100, 499);
        }
        // Ten runs of at least 100 points reach the 1000 set as the condition of grade 1.
        Assert.True(Data.vipInfo._vip >= 1);
    }
}
