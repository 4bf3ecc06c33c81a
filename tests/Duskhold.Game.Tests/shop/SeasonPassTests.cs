/*
 * Tests the season pass from its saved record to its screens. `Rows` writes the tiers of a season,
 * `At` sets the game's date, from which the season follows, and `AddCnt` turns points into passed
 * tiers. `Open` brings up the popup, which starts a new season when the month has changed and
 * builds a free and a paid cell for a tier. Purchases run through `StartStore`, whose recording
 * store the test answers by hand.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.UI;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;
using Timer = Duskhold.Game.Timer;

namespace Duskhold.Game.Tests.Shop;

/// <summary>The season pass: points that pass tiers, the end of the tiers, the month's reset, the tiers built from the season's rows and their claims.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class SeasonPassTests : UiSceneTest
{
    private readonly ManualClock _clock = new();

    public SeasonPassTests()
    {
        // The first season begins in December 2026, so January is season 2 and June 2027 season 7.
        SpecDataManager.Option["SEASON_START_DATE_YYYYMMDD"] = 20261201;
        // February 2027 is season 3, March season 4.
        Rows(3, [100, 100, 200, 1000]);
        At(new DateTime(2027, 2, 20, 12, 0, 0));
    }

    private Zeph.PlayerData.SeasonPassInfo Record => Data.seasonPassInfo;

    private PopupSeasonPassBuy Buy => Popups.GetPopup<PopupSeasonPassBuy>(PopupType.PopupSeasonPassBuy)!;

    // The store manager over a recording store whose server saves always arrive.
    private RecordingStore StartStore()
    {
        var shelf = new RecordingStore();
        // The server save answers true at once, so a paid order is complete without waiting.
        Scene.CreateObject(nameof(IAPManager)).AddComponent(new IAPManager { store = shelf, saveToServer = done => done(true) });
        IAPManager.Instance!.Initialize([]);
        return shelf;
    }

    private PopupSeasonPass Popup => Popups.GetPopup<PopupSeasonPass>(PopupType.PopupSeasonPass)!;

    /// <summary>
    /// Making a `Timer` is enough to set the game's time, so the instance itself is not kept.
    /// </summary>
    private void At(DateTime time) => _ = new Timer(time, _clock);

    private void Rows(int season, int[] conditions, Func<int, (string Free, int FreeCnt, string Paid, int PaidCnt)>? rewards = null)
    {
        // By default tier k gives 100 * (k + 1) gold free and 10 * (k + 1) gems paid, so tier 1
        // gives 200 gold and 20 gems.
        rewards ??= k => ("gold", 100 * (k + 1), "gem", 10 * (k + 1));
        // The season's old rows are replaced and those of other seasons kept, so two seasons can
        // be set up one after the other.
        var others = (Spec.gameSpec.spec_season_pass ?? []).Where(r => r.sorting != season);
        Spec.gameSpec.spec_season_pass =
        [
            .. others,
            .. conditions.Select((c, k) =>
            {
                var (free, freeCnt, paid, paidCnt) = rewards(k);
                return new SeasonPassSpecData { id = season * 100 + k, sorting = season, condition = c, free_reward = free, free_reward_cnt = freeCnt, payed_reward = paid, payed_reward_cnt = paidCnt };
            }),
        ];
        // The rows were exchanged directly in the spec, so the season pass data has to be reset
        // before it is read again.
        Spec.ResetSeasonPassSpecData();
    }

    private void Open()
    {
        Popups.Open(PopupType.PopupSeasonPass);
        Host.Step();
    }

    /// <summary>
    /// The tests read 0 as a tier not reached yet, 1 as ready to claim, and 3 as a paid reward
    /// without the pass.
    /// </summary>
    private List<int> States(bool free) => [.. (free ? Popup._freeCells : Popup._cells).Select(c => c.GetComponent<CellSeasonReward>()!._state)];

    [Fact]
    public void One_gain_passes_several_tiers_and_the_last_tier_keeps_its_points_full()
    {
        // The purchase gives 1000 points. The first three tiers take 100 + 100 + 200 = 400, which
        // leaves 600 in the last tier, index 3. Later gains add up there and stop at its
        // condition, 1000.
        Record.AddCnt(Zeph.PlayerData.SeasonPassInfo.PurchasePoints);
        Assert.Equal((3, 3, 600), (Record._lastSeason, Record._step, Record._cnt));
        Record.AddCnt(35);
        Assert.Equal((3, 635), (Record._step, Record._cnt));
        Record.AddCnt(10_000);
        Assert.Equal((3, 1000), (Record._step, Record._cnt));
        Open();
        Assert.Equal("MAX", Popup._txtMyCnt!.Text);
        Assert.Equal(1f, Popup._sldCul!.FillAmount);
    }

    [Fact]
    public void A_new_season_offers_its_first_free_reward_at_once_and_its_paid_one_only_with_the_pass()
    {
        Open();
        Assert.Equal("SEASON 3", Popup._txtSeasonCnt!.Text);
        Assert.Equal([1, 0, 0, 0], States(free: true));
        Assert.Equal([3, 3, 3, 3], States(free: false));
        Assert.Equal("0/100", Popup._txtMyCnt!.Text);

        var gems = Manager.GetCurrency(CurrencyType.GEM);
        // Without the pass a click on a paid reward gives nothing and records nothing, even for
        // the tier already reached.
        Popup._cells[0].button!.OnClick.Invoke();
        Assert.Equal(gems, Manager.GetCurrency(CurrencyType.GEM));
        Assert.Empty(Record._payedRewarded);

        Popup._freeCells[1].button!.OnClick.Invoke();
        Assert.Contains("season_locked".ToLocalizedString(), Alerts);
        Assert.Empty(Record._freeRewarded);
    }

    [Fact]
    public void A_claim_pays_once_and_is_recorded_by_its_tier()
    {
        // 150 points pass the first tier and leave 50 in the second, so tiers 0 and 1 can both be
        // claimed.
        Record.AddCnt(150);
        Record._payed = 1;
        Open();
        Assert.Equal([1, 1, 0, 0], States(free: false));
        var gold = Manager.GetCurrency(CurrencyType.GOLD);
        var gems = Manager.GetCurrency(CurrencyType.GEM);

        // The second click on the same cell must pay nothing. Tier 1 is claimed while free tier 0
        // is still open, so claims need no order.
        Popup._freeCells[1].button!.OnClick.Invoke();
        Popup._freeCells[1].button!.OnClick.Invoke();
        Popup._cells[0].button!.OnClick.Invoke();

        Assert.Equal(gold + 200, Manager.GetCurrency(CurrencyType.GOLD));
        Assert.Equal(gems + 10, Manager.GetCurrency(CurrencyType.GEM));
        Assert.Equal([1], Record._freeRewarded);
        Assert.Equal([0], Record._payedRewarded);
        Assert.Equal((eRewardPopupType.Shop, "SeasonPass_Title".ToLocalizedString()), (RewardPopup.rewardType, RewardPopup._txtTitle[(int)eRewardPopupType.Shop]!.Text));
    }

    [Fact]
    public void An_equipment_tier_waits_unclaimed_while_the_inventory_is_full()
    {
        Rows(3, [100, 100], k => ("equipment", Helm * 10 + 2, "gem", 5));
        Open();
        while (Inventory.itemList.Count < EquipmentInventory.Capacity) Give(Helm);
        Popup._freeCells[0].button!.OnClick.Invoke();
        Assert.Contains("alert_7".ToLocalizedString(), Alerts);
        Assert.Empty(Record._freeRewarded);
        Assert.Equal(CellSeasonReward.Claimable, Popup._freeCells[0].GetComponent<CellSeasonReward>()!._state);
    }

    [Fact]
    public void A_new_month_starts_its_season_at_the_next_opening_and_rebuilds_the_tiers()
    {
        Rows(4, [50, 50, 50, 50, 50]);
        // 250 points reach step 2 with 50 left. With the pass and one claim set as well, all the
        // fields that the new season must clear hold something.
        Record.AddCnt(250);
        Record._payed = 1;
        Record._freeRewarded.Add(0);
        Open();
        Popup.Close();
        At(new DateTime(2027, 3, 1, 0, 0, 5));

        Open();
        Assert.Equal((4, 0, 0, 0), (Record._lastSeason, Record._step, Record._cnt, Record._payed));
        Assert.Empty(Record._freeRewarded);
        Assert.Equal("SEASON 4", Popup._txtSeasonCnt!.Text);
        Assert.Equal(5, Popup._cells.Count);
        // Step marks can outnumber the tiers, so only the active ones are counted.
        Assert.Equal(5, Popup._cellStep.Count(s => s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_month_turning_while_the_screen_is_shown_starts_the_new_season_at_the_next_tick()
    {
        Rows(4, [70]);
        At(new DateTime(2027, 2, 28, 23, 59, 58));
        Open();
        Assert.Equal(4, Popup._cells.Count);
        At(new DateTime(2027, 3, 1, 0, 0, 1));
        // The screen stays open across midnight, so the change has to be noticed by its own
        // one-second tick; 1.1 seconds are sure to contain one.
        Host.RunFor(1.1);
        Assert.Equal(4, Record._lastSeason);
        Assert.Single(Popup._cells);
    }

    [Fact]
    public void A_paid_reward_that_names_nothing_drops_its_tier_and_the_later_tiers_keep_their_rows()
    {
        // Only the paid reward of tier 1 is unknown, but its valid free reward goes too, which
        // keeps both rows in step. The remaining cells keep indexes 0, 2 and 3, since claims are
        // recorded by index, and their labels are the index plus one.
        Rows(3, [10, 10, 10, 10], k => ("gold", 1, k == 1 ? "nothing" : "gem", 1));
        Open();
        Assert.Equal([0, 2, 3], Popup._cells.Select(c => c._idx));
        Assert.Equal([0, 2, 3], Popup._freeCells.Select(c => c._idx));
        Assert.Equal(["1", "3", "4"], Popup._cellStep.Select(s => s._txt!.Text));
    }

    [Fact]
    public void A_season_without_tiers_shows_the_pass_closed()
    {
        At(new DateTime(2027, 6, 10, 12, 0, 0));
        // Points gained in a season without rows must be accepted without failing.
        Record.AddCnt(35);
        Open();
        Assert.True(Popup._goClosed!.ActiveSelf);
        Assert.False(Popup._goPurchase!.ActiveSelf);
        Assert.Empty(Popup._cells);
    }

    [Fact]
    public void The_purchase_sums_the_seasons_rewards_by_kind()
    {
        // The first two tiers give 100 free and 300 paid gold each, 2 * 400 = 800 in all; the
        // third adds 5 gems and one cage. The sum covers free and paid rewards together.
        Rows(3, [10, 10, 10], k => k < 2 ? ("gold", 100, "gold", 300) : ("gem", 5, "petCage1", 1));
        Spec.gameSpec.spec_cage = [new CageSpecData { id = 1, grade = 1, reward_count = 1 }];
        StartStore();
        Open();
        // A paid cell clicked without the pass leads to the purchase dialog.
        Popup._cells[0].button!.OnClick.Invoke();
        Host.Step();
        Assert.True(Buy.IsOpened());
        Assert.Equal([(eItemType.Gold, 800), (eItemType.Cage, 1), (eItemType.Jewel, 5)], Buy._cells.Select(c => (c._data!.itemType, c._data.cnt)));
        Assert.Equal(PopupSeasonPassBuy.FallbackPrice, Buy._txtPrice!.Text);
    }

    [Fact]
    public void A_bought_pass_opens_the_paid_rewards_with_a_thousand_points_and_a_refused_one_changes_nothing()
    {
        var shelf = StartStore();
        Open();
        Popup.OnClickBuy();
        Host.Step();
        Buy.OnClickBuy();
        Assert.Equal([IAPManager.SeasonPassProduct], shelf.Started);
        shelf.Refuse(IAPManager.SeasonPassProduct);
        Assert.Contains("iap_fail".ToLocalizedString(), Alerts);
        // A refused purchase leaves the record untouched and the dialog open, so buying can be
        // tried again without reopening it.
        Assert.Equal((0, 0, 0), (Record._payed, Record._step, Record._cnt));

        Buy.OnClickBuy();
        shelf.Pay(IAPManager.SeasonPassProduct, "order-7");
        Host.Step();
        Assert.Equal((1, 3, 600), (Record._payed, Record._step, Record._cnt));
        Assert.False(Buy.IsOpened());
        // The 1000 points reach the last tier, index 3, so all four paid rewards become claimable
        // at once.
        Assert.Equal([1, 1, 1, 1], States(free: false));
        Assert.True(Popup._goPurchaseComplete!.ActiveSelf);
    }
}
