/*
 * Opens the real shop popup on the fixture's player and checks which blocks, cells, texts and
 * alerts it shows, then taps cells through OnClickBuy to follow a purchase. The tapped cell
 * decides the road: a store product only starts a purchase and is paid once the recording store
 * reports it, a gold cell asks in a confirm popup first, and a free item plays a video. Tests set
 * the rotation, the stage or the inventory before OpenShop, because the blocks are laid out from
 * that state. Shop table rows are live objects, so a test can change a price or take a row off
 * sale while the shop is open.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests;

/// <summary>The shop screen: its blocks by the rotation and the pet pack's state, its payment roads, its count-down, its dots and the cells.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class ShopScreenTests : ShopTest
{
    private const int FreeGems = 1, Gold1 = 7, AllParts = 22, Armor = 23, StarterPack = 25, CostumePack = 27, Cage1 = 34;

    /// <summary>
    /// The step after opening lets the popup's components run once before a test looks at them.
    /// </summary>
    private void OpenShop()
    {
        Popups.Open(PopupType.Shop);
        Host.Step();
    }

    /// <summary>
    /// Puts two rows in the rotation's slots without a draw. Call it before OpenShop, which lays
    /// out the blocks from these ids.
    /// </summary>
    private void Rotate(int first, int second)
    {
        Record._randPackId1 = first;
        Record._randPackId2 = second;
    }

    [Fact]
    public void A_store_price_is_the_stores_text_or_the_table_price_and_a_gem_price_is_cut_to_a_whole_number()
    {
        var gem3 = Row(3);
        Assert.Equal("$4.99", CellProduct.PriceText(gem3));
        // Starting the store again replaces its product list, so its localized text now wins; the
        // empty list further down brings back the table price.
        Iap.OnInitialized(Shelf, [Shelf.Product(gem3.pid) with { PriceText = "₩6,500" }]);
        Assert.Equal("₩6,500", CellProduct.PriceText(gem3));
        Iap.OnInitialized(Shelf, []);
        Assert.Equal("$4.99", CellProduct.PriceText(gem3));

        var gold = Row(Gold1);
        // The fraction is cut, not rounded: 1499.9 shows as 1,499 and not 1,500.
        gold.price_value = 1499.9f;
        Assert.Equal("1,499", CellProduct.PriceText(gold));
    }

    /// <summary>
    /// Both parts are needed: a format with 0 percent shows nothing, and neither does a percentage
    /// without a format.
    /// </summary>
    [Theory]
    [InlineData("", 30f, false)]
    [InlineData("grade_n_pet", 0f, false)]
    [InlineData("grade_n_pet", 30f, true)]
    public void A_discount_shows_only_with_its_format_and_a_percentage(string format, float percent, bool shown)
    {
        var row = new ShopSpecData { price_per_local_type = format, price_percent = percent };
        Assert.Equal(shown ? TextFormat.Format("grade_n_pet".ToLocalizedString(), "30") : "", CellProduct.DiscountText(row));
    }

    [Fact]
    public void A_free_item_is_free_at_once_counts_down_in_whole_hours_after_its_video_and_waits_when_tapped()
    {
        OpenShop();
        var cell = Card(FreeGems);
        Assert.True(cell.IsAdEndTimeCheck());
        Assert.Equal("ui_shop_free".ToLocalizedString("Free"), cell._txtTimer!.Text);
        Assert.True(cell._goAdBtnOn!.ActiveSelf);

        var gems = Gems;
        Shop.OnClickBuy(cell);
        // The half second past the video's length lets it end, since the reward and the cool-down
        // come only after it.
        Host.RunFor(AdVideoStandIn.VideoSeconds + 0.5);
        Assert.Equal(gems + 50, Gems);
        Assert.False(cell.IsAdEndTimeCheck());
        // The cool-down is half an hour, and the pattern accepts 29 or 30 minutes because some
        // time has already run off it.
        Assert.Matches("^00:(29|30):[0-5][0-9]$", cell._txtTimer.Text);
        Assert.True(cell._clockIcon!.ActiveSelf);

        ((AdVideoStandIn)Ads.adNetwork!).Panel!.OnClickClose();
        // The cool-down has just started, so this tap must give the waiting alert and not a second
        // video.
        Shop.OnClickBuy(cell);
        Assert.Equal("shop_ad_time_wait".ToLocalizedString(), Alerts[^1]);
    }

    /// <summary>
    /// Hours are not folded into days, so 93600 seconds read 26:00:00. 18189 seconds are 5 hours
    /// (18000), 3 minutes (180) and 9 seconds. A time already past reads as zero.
    /// </summary>
    [Theory]
    [InlineData(86400, "24:00:00")]
    [InlineData(93600, "26:00:00")]
    [InlineData(18189, "05:03:09")]
    [InlineData(-5, "00:00:00")]
    public void Timers_count_every_whole_hour(int seconds, string shown) => Assert.Equal(shown, CountDownText.WholeHours(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_rotation_count_down_reads_a_whole_day_at_its_start()
    {
        // A day and a fraction of a second left when the shop draws.
        Record._randPackEndDateTime = Timer.Time.AddSeconds(86400.5);
        // The record holds its end both as a time and as text, so both are set to agree.
        Record._randPackEndTime = TimeText.Format(Record._randPackEndDateTime);
        OpenShop();
        // A full day must read 24 hours; taking only the hours part of the time span would show
        // 00.
        Assert.Equal(("24", "00", "00"), (Shop._txtPackEndTimeH!.Text, Shop._txtPackEndTimeM!.Text, Shop._txtPackEndTimeS!.Text));
    }

    [Fact]
    public void The_rotations_packages_fill_their_blocks_and_the_equipment_packages_take_their_own()
    {
        // The all-parts row has a block of its own, so the plain block of its slot is hidden,
        // while the starter pack fills the plain block of slot two.
        Rotate(AllParts, StarterPack);
        OpenShop();
        Assert.True(Shop._eqPackageRoot1!.SceneObject.ActiveSelf);
        Assert.False(Shop._packageRoot1!.SceneObject.ActiveSelf);
        Assert.True(Shop._packageRoot2!.SceneObject.ActiveSelf);
        // A block has a fixed set of reward cells and switches off those it does not need, so only
        // the active ones are counted.
        Assert.Equal(3, Shop._packageRoot2._cellRewards.Count(c => c!.SceneObject.ActiveSelf));
        Assert.Equal(9, Shop._eqPackageRoot1._cellRewards.Count(c => c!.SceneObject.ActiveSelf));
        Assert.Equal("starterPack_Title".ToLocalizedString(), Shop._packageRoot2._txtPackageTitle!.Text);
    }

    [Fact]
    public void A_package_bought_in_this_rotation_shows_sold_out_and_its_buy_does_nothing_a_second_time()
    {
        Rotate(StarterPack, Armor);
        OpenShop();
        var buy = Shop._packageRoot1!._cellProduct!;
        Shop.OnClickBuy(buy);
        // The tap has only asked the store to start; nothing is granted or marked until Pay
        // reports the purchase.
        Assert.Equal(["duskhold.starterpack"], Shelf.Started);
        Shelf.Pay("duskhold.starterpack", "order1");
        Assert.True(Shop._packageRoot1._goPurchaseComplete!.ActiveSelf);
        Assert.False(buy.SceneObject.ActiveSelf);

        Alerts.Clear();
        // The handler is called although the cell is hidden, so it must refuse a sold package by
        // itself, and without an alert.
        Shop.OnClickBuy(buy);
        Assert.Single(Shelf.Started);
        Assert.Empty(Alerts);
    }

    [Fact]
    public void A_costume_package_whose_costumes_are_all_owned_is_not_offered()
    {
        // Owning every skin this call returns leaves the package no costume to draw, so the drawn
        // id stays 0 and the block shows as sold out.
        foreach (var skin in Spec.GetSkinSpecDatas(3)) Data.skinDataSet.AddSkin(skin.id);
        Rotate(CostumePack, StarterPack);
        OpenShop();
        Assert.True(Shop._packageRoot1!._goPurchaseComplete!.ActiveSelf);
        Assert.False(Shop._packageRoot1._cellProduct!.SceneObject.ActiveSelf);
        Assert.Equal(0, Record._randPackCostumeId);
    }

    [Fact]
    public void An_equipment_package_that_would_not_fit_hides_its_buy_and_a_tap_on_it_buys_nothing()
    {
        LeaveRoomFor(4);
        // The armor package stands in slot one yet fills _eqPackageRoot2: the equipment blocks
        // belong to their package, not to the slot.
        Rotate(Armor, StarterPack);
        OpenShop();
        Assert.True(Shop._eqPackageRoot2!._goNoRoom!.ActiveSelf);
        Assert.False(Shop._eqPackageRoot2._cellProduct!.SceneObject.ActiveSelf);

        // The buy cell is hidden, so this checks that the handler tests for room itself before it
        // starts a store purchase, when no money has been taken yet.
        Shop.OnClickBuy(Shop._eqPackageRoot2._cellProduct);
        Assert.Empty(Shelf.Started);
        Assert.Equal("alert_7".ToLocalizedString(), Alerts[^1]);
    }

    /// <summary>
    /// Best stage 30 keeps both the pack and the cages closed, and 31 opens them. Buying the pack
    /// hides it but leaves the cages on offer.
    /// </summary>
    [Theory]
    [InlineData(30UL, 0, false, false)]
    [InlineData(31UL, 0, true, true)]
    [InlineData(31UL, 1, false, true)]
    public void The_pet_pack_shows_by_its_state_and_the_cages_hide_while_it_is_closed(ulong best, int bought, bool packShown, bool cagesShown)
    {
        Data.bestStage = best;
        Record._petPackBuy = bought;
        Rotate(StarterPack, Armor);
        OpenShop();
        Assert.Equal((packShown, cagesShown), (Shop._packPet!.SceneObject.ActiveSelf, Shop._goCageRoot!.ActiveSelf));
    }

    [Fact]
    public void The_pet_pack_in_the_rotation_stands_in_its_slots_place()
    {
        // A bought pet pack is normally hidden, as in the last case above; a slot in the rotation
        // brings it back as a time package.
        Record._petPackBuy = 1;
        Rotate(StarterPack, SpecDataManager.PetPackageShopId);
        OpenShop();
        Assert.True(Shop._packPet!.SceneObject.ActiveSelf);
        Assert.False(Shop._packageRoot2!.SceneObject.ActiveSelf);
        // The pack is moved to just before the block it replaces, so it appears at that slot's
        // place in the list.
        Assert.Equal(Shop._packageRoot2.SceneObject.SiblingIndex - 1, Shop._packPet.SceneObject.SiblingIndex);
        Assert.Equal(3, Shop._packPet._cellRewards.Count(c => c!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The price is cut to whole gems, so 49.9 costs 49 and leaves 51. A balance equal to the price
    /// is enough, while 99 against 100 buys nothing and spends nothing.
    /// </summary>
    [Theory]
    [InlineData(49.9f, 49UL, 100UL, true)]
    [InlineData(100f, 100UL, 100UL, true)]
    [InlineData(100f, 0UL, 99UL, false)]
    public void A_gem_purchase_asks_first_spends_the_whole_gems_and_shows_a_short_balance_in_red(float price, ulong spent, ulong balance, bool bought)
    {
        OpenShop();
        // The price changes after the shop has drawn its cells, so the purchase has to read the
        // row and not the text on the card.
        Row(Gold1).price_value = price;
        Gems = balance;
        var gold = Data.currency.gold;
        Shop.OnClickBuy(Card(Gold1));
        var confirm = Popups.GetPopup<PopupCurruncyConsume>(PopupType.PopupCurruncyConsume)!;
        Assert.True(confirm.IsOpened());
        Assert.Equal(bought ? Color.White : PopupCurruncyConsume.ShortColor, confirm._txtCnt!.Color);
        Assert.Equal(Data.currency.gold, gold);

        // The confirm popup closes either way; a short balance is refused here with an alert, not
        // when the popup opens.
        confirm.OnClickOk();
        Assert.Equal(balance - spent, Gems);
        Assert.Equal(bought ? gold + 50000 : gold, Data.currency.gold);
        Assert.False(confirm.IsOpened());
        if (!bought) Assert.Equal("local_17".ToLocalizedString(), Alerts[^1]);
    }

    [Fact]
    public void A_row_no_longer_sold_is_refused_and_its_cell_hidden()
    {
        OpenShop();
        // The card was drawn while the row was still sold, so the tap must check the row again,
        // refuse it and hide the card.
        Row(Gold1).live = 0;
        Shop.OnClickBuy(Card(Gold1));
        Assert.Equal("shop_notLiveProduct".ToLocalizedString(), Alerts[^1]);
        Assert.False(Card(Gold1).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_shop_clears_its_red_dots()
    {
        Data.bestStage = 31;
        OpenShop();
        // The dots are raised after opening, so it is the closing that has to clear them.
        foreach (var path in (string[])["shop/timepack1", "shop/timepack4", PopupShop.PetPackDot]) Boot.SetNotification(path, true);
        Shop.Close();
        Host.Step();
        Assert.False(Boot.notificationSystem.Find(PopupShop.ShopDot)!.value);
        Assert.False(Boot.notificationSystem.Find("shop/timepack4")!.value);
    }

    [Fact]
    public void The_guided_draws_mark_shows_while_the_tutorial_waits_on_it()
    {
        Tutorial.lastStep = PopupShop.GuidedDrawStep;
        OpenShop();
        Assert.True(Shop._eqFree!.ActiveSelf);
        Shop.Close();
        Tutorial.lastStep = 0;
        // The mark is decided at each opening, so a finished step no longer shows it the second
        // time.
        OpenShop();
        Assert.False(Shop._eqFree.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_goes_on_from_a_tapped_cell_once_its_reward_popup_closes()
    {
        OpenShop();
        var cell = Card(Cage1);
        // Counts how often the tutorial's focus is released; it must be once, and only after the
        // reward popup has closed.
        var next = 0;
        // The tapped cell is the tutorial's focus; its line ends when the cell has done its job.
        TutorialUIElement.current = (TutorialImage)cell.SceneObject.AddComponent(new TutorialImage { onLoseFocused = () => next++ });
        Gems = 1000;
        Shop.OnClickBuy(cell);
        // The shop remembers the tapped focus while the reward popup is up, because moving on now
        // would start the next tutorial line beneath it.
        Assert.Equal(Shop.lastClicked, cell.GetComponent<TutorialImage>());
        Assert.Equal(0, next);

        RewardPopup.Close();
        // The closed popup is noticed in a later update, so a few steps pass before the focus is
        // released and lastClicked is cleared.
        Host.Step(3);
        Assert.Equal(1, next);
        Assert.Null(Shop.lastClicked);
    }

    [Fact]
    public void The_cage_detail_shows_the_cages_grades_and_chances_and_buys_its_cell()
    {
        OpenShop();
        Shop.OnClickCage(Card(Cage1));
        var detail = Shop._cageDetail!;
        Assert.True(detail.SceneObject.ActiveSelf);
        Assert.Equal(("C~A", "1", "300"), (detail._txtGrade!.Text, detail._txtCnt!.Text, detail._txtPrice!.Text));
        // The three chances add up to 100 percent, and the labels left over are switched off.
        Assert.Equal(["70.0 %", "25.0 %", "5.0 %"], detail.chanceValues.Where(v => v!.SceneObject.ActiveSelf).Select(v => v!.Text));
        Assert.False(detail.chanceValues[^1]!.SceneObject.ActiveSelf);
        Assert.Equal("bg_title_2".ToLocalizedString(), detail._txtRegion!.Text);

        Gems = 300;
        // Unlike the gold cell, this spends the gems at once with no confirm popup; the 300 gems
        // exactly cover the price and leave 0.
        detail.OnClickBuy();
        Assert.Equal(0UL, Gems);
        Assert.Single(Manager.GetAllPets());
    }

    [Fact]
    public void The_pet_packs_table_counts_the_pets_of_its_cages()
    {
        var mini = Shop._cageDetailMini!;
        mini.Init(Spec.GetCageSpec(1002)!, 3);
        // The count is pets and not cages: three cages of two pets each give x6.
        Assert.Equal("x6", mini.txtCnt[0]!.Text);
        // Region 0 keeps title 0 while region 2 takes title 3, so the title's number is not simply
        // the region's.
        Assert.Equal(["bg_title_0", "bg_title_3"], new[] { ShopCageDetail.RegionKey(0), ShopCageDetail.RegionKey(2) });
    }
}
