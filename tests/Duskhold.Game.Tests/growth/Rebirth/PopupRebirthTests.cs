/*
 * Checks the rebirth popup against the live game state: the reward it shows, its two grounds for
 * refusal and the payout with the restart. The constructor sets the required stage to 100, and
 * each test sets the player's stage before opening the popup. OnClickRebirth is called directly,
 * so the refusals are tested in the handler as well as in the visible warnings.
 */
using Duskhold.Game.Tests.UI.Dungeons;

namespace Duskhold.Game.Tests.Growth.Rebirth;

/// <summary>The rebirth screen's button: when it refuses, what it pays and where the next run starts.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class PopupRebirthTests : DungeonScreenTest
{
    private const int MinStage = 100;

    public PopupRebirthTests() => SpecDataManager.Option["MIN_STAGE_FOR_RETURINING"] = MinStage;

    private PopupRebirth Rebirth => Popups.GetPopup<PopupRebirth>(PopupType.Rebirth)!;

    [Fact]
    public void The_stones_the_screen_promises_have_the_name_and_icon_of_the_currency_the_rebirth_pays()
    {
        UseBuiltInTexts();
        Manager.SetStage(MinStage);
        Popups.Open(PopupType.Rebirth);
        Host.Step();
        // The icon is looked up by the currency that is paid, so the popup's reward picture is
        // compared with the real payout and not with its own setting.
        var paid = Resources.GetCurrencyIcon((int)Zeph.PlayerData.Currency.CurrencyType.REINFORCE_STONE);

        Assert.Equal("Relic Stones", Rebirth.rewardCnt!.Text);
        Assert.Equal(CellReward.NameKey(eItemType.Stone)!.ToLocalizedString(), Rebirth.rewardCnt.Text);
        Assert.Equal((paid.Path, paid.Color), (Rebirth.rewardIcon!.Path, Rebirth.rewardIcon.Color));
        Assert.Contains("relic stones", "ui_rebirth_desc".ToLocalizedString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_below_the_required_stage_or_inside_the_wait_is_refused_with_nothing_changed()
    {
        // One stage short of the minimum, which shows the stage warning.
        Manager.SetStage(MinStage - 1);
        Popups.Open(PopupType.Rebirth);
        Assert.True(Rebirth.alertRect!.SceneObject.ActiveSelf);
        Rebirth.OnClickRebirth();

        Manager.SetStage(MinStage);
        // Starts a wait of 90 × 60 = 5400 seconds, shown as 01:30:00. The stage now suffices, so
        // the wait alone blocks the rebirth; the popup is closed and opened again to show the new
        // state.
        Data.SetReturnTime(Timer.Time, 90 * 60);
        Popups.Close(PopupType.Rebirth);
        Popups.Open(PopupType.Rebirth);
        Assert.False(Rebirth.alertRect.SceneObject.ActiveSelf);
        Assert.True(Rebirth.goTimeWait!.ActiveSelf);
        Assert.Equal("01:30:00", Rebirth.txtTime!.Text);
        Rebirth.OnClickRebirth();

        Assert.Equal(["not_return".ToLocalizedString(), "not_return".ToLocalizedString()], Alerts);
        Assert.False(Game._isRebirthing);
        Assert.Equal((ulong)MinStage, Manager.GetStage());
    }

    [Fact]
    public void A_rebirth_pays_its_stones_at_once_restarts_the_run_at_the_start_stage_and_a_second_tap_pays_nothing()
    {
        // Relic 14 starts the next run at half this run's best stage: far enough for the button to allow a second rebirth.
        Data.relicsDataSet.relicStatDataDic[14] = new RelicStatData(14, 50);
        Manager.SetStage(540);
        // Read before the taps, because the rebirth moves the player away from stage 540.
        var stones = Utils.GetRebirthStone(540);
        var before = Data.currency.reinforceStone;
        Popups.Open(PopupType.Rebirth);

        Rebirth.OnClickRebirth();
        // The player now stands at stage 271, above the minimum of 100, so the stage check would
        // let this tap through; the stones must still be paid once.
        Rebirth.OnClickRebirth();

        Assert.Equal(before + stones, Data.currency.reinforceStone);
        Assert.Equal(stones, Game._rebirthStoneCnt);
        Assert.True(Game._isRebirthing);
        // Half of 540 is 270, and the run starts one stage further at 271. The run's own best
        // restarts there too, while the all-time best stays at 540.
        Assert.Equal((271ul, 271ul, 540ul), (Manager.GetStage(), Manager.GetNowBestStage(), Manager.GetBestStage()));
        Host.Step(2);
        Assert.False(Popups.IsOpened(PopupType.Rebirth));
    }
}
