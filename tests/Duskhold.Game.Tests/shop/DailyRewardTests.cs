/*
 * Tests the attendance reward through its saved record, its popup and its HUD button. The
 * constructor replaces the reward table with seven known rows, opens the feature at level 1 and
 * fixes the game time. A test then moves the time with At, opens or refreshes the popup and
 * collects. The record keeps the number of days collected and the time of the last collection as
 * text; both decide whether a reward is due, and the popup, red dot and HUD button follow from
 * that.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.UI;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;
using Timer = Duskhold.Game.Timer;

namespace Duskhold.Game.Tests.Shop;

/// <summary>The seven-day attendance reward: when a reward is due, what a collection pays and records, and the popup's days and red dot.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class DailyRewardTests : UiSceneTest
{
    private readonly ManualClock _clock = new();

    public DailyRewardTests()
    {
        // The equipment row packs two values into its count: the item index times ten plus the
        // grade. With an index of 12 and grade 3 it would hold 123, which is read back as item 12
        // of grade 3.
        Spec.gameSpec.spec_daily_reward =
        [
            Row(1, "gold", 1000), Row(2, "gem", 50), Row(3, "equipment", Sword * 10 + 3), Row(4, "skillStone", 20),
            Row(5, "relicStone", 30), Row(6, "scroll", 4), Row(7, "gold", 7000),
        ];
        // Level 1 lets a new player qualify; the tests about the unlock level raise this before
        // they open the popup or build the HUD.
        SpecDataManager.Option["DAILY_REWARD_UNLOCK_LEVEL"] = 1;
        At(new DateTime(2027, 1, 31, 9, 0, 0));
    }

    private Zeph.PlayerData.DailyReward Record => Data.dailyReward;

    private PopupDailyReward Popup => Popups.GetPopup<PopupDailyReward>(PopupType.PopupDailyReward)!;

    private static DailyRewardSpecData Row(int id, string item, int cnt) => new() { id = id, day = id, item_1 = item, item_cnt_1 = cnt };

    /// <summary>
    /// Building a Timer is what sets the game time read through Timer.Time, so the object itself is
    /// not kept. Calling this again moves the date.
    /// </summary>
    private void At(DateTime time) => _ = new Timer(time, _clock);

    private void Open()
    {
        Popups.Open(PopupType.PopupDailyReward);
        Host.Step();
    }

    [Fact]
    public void A_new_player_collects_day_one_and_the_popup_moves_on_to_day_two()
    {
        // A record that has never been collected counts as due.
        Assert.True(Record.IsReward());
        Open();
        Assert.True(Popup._goRound[0]!.ActiveSelf);
        Assert.True(Popup._btnCollect!.SceneObject.ActiveSelf);
        Assert.True(Boot.IsNotificationOn(PopupDailyReward.Dot));
        var gold = Manager.GetCurrency(CurrencyType.GOLD);

        Popup.OnClickCollect();

        Assert.Equal(gold + 1000, Manager.GetCurrency(CurrencyType.GOLD));
        // The step counts collected days while the popup's arrays start at zero, so the step is
        // also the index of the next day: after one collection, index 1 is day two.
        Assert.Equal(1, Record._rewardStep);
        Assert.Equal(TimeText.Format(Timer.Time), Record._rewardEndTime);
        Assert.Equal((eRewardPopupType.Master, eItemType.Gold), (RewardPopup.rewardType, RewardPopup.rewards.Single().itemType));
        Assert.True(Popup._goCheck[0]!.ActiveSelf);
        // Day two is next but not yet due, because the date has not changed; its highlight and the
        // collect button therefore stay off and the close panel appears.
        Assert.False(Popup._goRound[1]!.ActiveSelf);
        Assert.False(Popup._btnCollect.SceneObject.ActiveSelf);
        Assert.True(Popup._goClosePanel!.ActiveSelf);
        Assert.False(Boot.IsNotificationOn(PopupDailyReward.Dot));
    }

    /// <summary>
    /// Only the calendar date counts, not elapsed hours: two seconds across midnight are enough,
    /// while nearly 24 hours within one date are not. The same day and month a year later is due
    /// too, so the year has to be compared.
    /// </summary>
    [Theory]
    [InlineData("2027-01-31T23:59:59", "2027-02-01T00:00:01", true)]
    [InlineData("2027-03-05T10:00:00", "2028-03-05T10:00:00", true)]
    [InlineData("2027-03-05T00:00:00", "2027-03-05T23:59:59", false)]
    [InlineData("2027-03-05T10:00:00", "2027-03-10T08:00:00", true)]
    public void A_reward_is_due_on_any_other_date_of_the_game_clock(string collected, string now, bool due)
    {
        At(DateTime.Parse(collected, System.Globalization.CultureInfo.InvariantCulture));
        Record.RenewalEndTime();
        At(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(due, Record.IsReward());
        // A fresh record given nothing but the saved text must agree, so the answer may not depend
        // on state left in memory by the collection.
        Assert.Equal(due, new Zeph.PlayerData.DailyReward { _rewardEndTime = Record._rewardEndTime }.IsReward());
    }

    [Fact]
    public void Two_quick_taps_pay_once_and_the_next_day_pays_the_next_row()
    {
        Open();
        var gems = Manager.GetCurrency(CurrencyType.GEM);
        Popup.OnClickCollect();
        // The second tap comes on the same date, when nothing is due any more, so it must neither
        // pay nor move the step.
        Popup.OnClickCollect();
        Assert.Equal(1, Record._rewardStep);

        At(Timer.Time.AddDays(1));
        // The popup stayed open over the date change, so it is refreshed before the next
        // collection.
        Popup.RefreshUI();
        Popup.OnClickCollect();
        Popup.OnClickCollect();
        Assert.Equal(2, Record._rewardStep);
        // Exactly 50 proves that the second row was used and paid once; a double payment would
        // give 100.
        Assert.Equal(gems + 50, Manager.GetCurrency(CurrencyType.GEM));
    }

    [Fact]
    public void An_equipment_day_shows_the_piece_without_a_count_and_pays_its_exact_series_and_grade_or_waits_for_room()
    {
        // Two days collected makes the equipment row, at index 2, the next one.
        Record._rewardStep = 2;
        Open();
        var cell = Popup._cells[2]!;
        // The packed count is split into item and grade, and the shown count is 0, which leaves
        // the count text empty.
        Assert.Equal((eItemType.Eq, Sword, 3, 0), (cell._data!.itemType, cell._data.itemIdx, cell._data.grade, cell._data.cnt));
        Assert.Equal("", cell._txtCnt!.Text);
        Assert.Equal("", Popup._cells[1]!._txtName!.Text);

        while (Inventory.itemList.Count < EquipmentInventory.Capacity) Give(Helm);
        Popup.OnClickCollect();
        // With a full inventory the step does not move, so the reward is kept for later and only
        // an alert appears.
        Assert.Equal(2, Record._rewardStep);
        Assert.Contains("alert_7".ToLocalizedString(), Alerts);

        // One free place is enough for the same collection to succeed; the new piece is then last
        // in the list.
        Inventory.Remove(Inventory.itemList[^1]);
        Popup.OnClickCollect();
        Assert.Equal(3, Record._rewardStep);
        Assert.Equal((Sword, 3), (Inventory.itemList[^1].id, Inventory.itemList[^1].grade));
    }

    [Fact]
    public void After_the_seventh_day_nothing_is_due_and_the_dot_stays_off()
    {
        // Six collected days leave only the seventh, which takes the step to LastStep.
        Record._rewardStep = 6;
        Open();
        Popup.OnClickCollect();
        Assert.Equal(Zeph.PlayerData.DailyReward.LastStep, Record._rewardStep);

        At(Timer.Time.AddDays(3));
        // Turned on by hand, so the check below proves that the refresh clears the dot and did not
        // just find it off.
        Boot.SetNotification(PopupDailyReward.Dot, true);
        Popup.RefreshUI();
        Assert.False(Boot.IsNotificationOn(PopupDailyReward.Dot));
        Popup.OnClickCollect();
        Assert.Equal(Zeph.PlayerData.DailyReward.LastStep, Record._rewardStep);
    }

    [Fact]
    public void Below_the_unlock_level_the_refresh_leaves_the_dot_alone()
    {
        SpecDataManager.Option["DAILY_REWARD_UNLOCK_LEVEL"] = 10;
        Open();
        Assert.False(Boot.IsNotificationOn(PopupDailyReward.Dot));
        // Below the unlock level neither the refresh nor a tap on collect may write the dot, so a
        // value set by hand must survive.
        Boot.SetNotification(PopupDailyReward.Dot, true);
        Popup.OnClickCollect();
        Assert.True(Boot.IsNotificationOn(PopupDailyReward.Dot));
    }

    [Fact]
    public void The_hud_button_shows_todays_reward_from_the_unlock_level_and_goes_after_the_seventh_day()
    {
        SpecDataManager.Option["DAILY_REWARD_UNLOCK_LEVEL"] = 5;
        var hud = CvsInGameLayout.Build(Scene, 1, null, null);
        Host.Step();
        hud.RefreshDailyRwdBtn();
        Assert.False(hud._goDailyRewardBtn!.ActiveSelf);

        Manager.SetLevel(5);
        // The general title refresh also updates the daily button, so reaching the level shows it
        // without a separate call.
        hud.RefreshDungeonTitleUI();
        Assert.True(hud._goDailyRewardBtn.ActiveSelf);
        Assert.True(hud._goDailyRewardOn!.ActiveSelf);
        Assert.Equal((eItemType.Gold, 1000), (hud._dailyRewardCell!._data!.itemType, hud._dailyRewardCell._data.cnt));
        Assert.True(Boot.IsNotificationOn(PopupDailyReward.Dot));

        // A tap on the button, through the input, over the reward it shows.
        var input = new ManualInputSource();
        InputSystem.Install(Host.Loop, input, new GameScreen());
        // The layout must run before the tap, because the position tapped is taken from the cell's
        // shown rectangle.
        UiSystem.For(Scene).Layout();
        input.Tap(RectTransform.Of(hud._dailyRewardCell.SceneObject).ShownRect.Center);
        // The tap is handled by the host loop over several frames, so time has to pass before the
        // popup can be open.
        Host.RunFor(0.2);
        Assert.True(Popup.IsOpened());
        Popup.OnClickCollect();
        // Collecting in the popup switches the HUD button to its collected look without a HUD
        // refresh from the test.
        Assert.True(hud._goDailyRewardOff!.ActiveSelf);
        Assert.False(hud._goDailyRewardOn.ActiveSelf);

        Record._rewardStep = Zeph.PlayerData.DailyReward.LastStep;
        hud.RefreshDungeonTitleUI();
        Assert.False(hud._goDailyRewardBtn.ActiveSelf);
        Assert.False(hud._goVipBtn!.ActiveSelf || hud._goSeasonPassBtn!.ActiveSelf);
    }
}
