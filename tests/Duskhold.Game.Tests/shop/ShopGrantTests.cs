/*
 * Runs PopupShop.ProductBuy on rows of the built-in shop table and checks what reached the
 * player's currency, inventory, pets, marks and reward popup. Most tests call the grant directly,
 * which skips the store; the one-time marks test enters through the recording store's Pay instead,
 * so the same grant is reached from a reported purchase. The player, the tables and the helpers
 * come from ShopTest, whose constructor builds them before a test body runs. Pieces are found by
 * comparing the inventory before and after an action, so equipment already owned does not count.
 */
namespace Duskhold.Game.Tests;

/// <summary>The grants of paid rows: packages, single products, equipment draws, cages, the level-up package, and their one-time marks.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class ShopGrantTests : ShopTest
{
    private const int StarterPack = 25, CostumePack = 27, AllParts = 22, EqDraw1 = 19, Cage2 = 35, Gold1 = 7;

    private PopupReward? ShownReward => RewardPopup.IsOpened() ? RewardPopup : null;

    [Fact]
    public void A_package_pays_each_item_and_shows_them_in_one_popup_under_its_title()
    {
        var (gems, gold) = (Gems, Data.currency.gold);
        var pieces = NewPieces(() => PopupShop.ProductBuy(Row(StarterPack)));

        Assert.Equal(gems + 500, Gems);
        Assert.Equal(gold + 100000, Data.currency.gold);
        // The series was drawn when the shop was set up, so it is read from the record; only the
        // grade, 2, is fixed.
        Assert.Equal([(Record._randPackEquipmentId, 2)], pieces);
        Assert.NotNull(ShownReward);
        Assert.Equal((eRewardPopupType.Shop, 3), (RewardPopup.rewardType, RewardPopup.rewards.Count));
    }

    [Fact]
    public void A_costume_package_without_a_drawn_costume_grants_the_rest()
    {
        var gems = Gems;
        PopupShop.ProductBuy(Row(CostumePack));
        Assert.Equal(gems + 500, Gems);
        Assert.Empty(Data.skinDataSet._skinDataList);

        Record._randPackCostumeId = 0;
        // The draw stores its pick in _randPackCostumeId, and the purchase below pays out that id.
        Assert.True(PopupShop.RandoCostume(3));
        PopupShop.ProductBuy(Row(CostumePack));
        Assert.True(Data.skinDataSet.IsHaveSkin(Record._randPackCostumeId));
    }

    [Fact]
    public void The_guided_first_draw_costs_nothing_gives_the_configured_pieces_and_clears_the_step()
    {
        Tutorial.lastStep = PopupShop.GuidedDrawStep;
        var gems = Gems;
        var pieces = NewPieces(() => PopupShop.ProductBuy(Row(EqDraw1)));

        Assert.Equal(gems, Gems);
        Assert.Equal(0, Tutorial.lastStep);
        // Each option holds the id of an equipment row, whose group is the series of the expected
        // piece. The comparison also fixes the order, from option 1 to option 5.
        var rows = Enumerable.Range(1, 5).Select(k => Spec.GetEquipmentSpecData(SpecDataManager.GetOptionValue($"FIRST_EQ_DRAW_TARGET_ID_{k}"))!);
        Assert.Equal(rows.Select(r => (r.group, r.grade)), pieces);

        // The thirty-piece draw has options for its first five pieces only.
        Tutorial.lastStep = PopupShop.GuidedDrawStep;
        Assert.Equal(5, NewPieces(() => PopupShop.ProductBuy(Row(20))).Count);
    }

    [Fact]
    public void The_paid_draw_spends_its_gems_first_and_without_room_charges_nothing()
    {
        Gems = 300;
        var pieces = NewPieces(() => PopupShop.ProductBuy(Row(EqDraw1)));
        // The five-piece draw costs 250 gems: 300 - 250 = 50.
        Assert.Equal(50UL, Gems);
        Assert.Equal(5, pieces.Count);
        Assert.All(pieces, p => Assert.InRange(p.Grade, 1, 3));

        // Four free places cannot take five pieces, so the draw is refused before any gems are
        // spent.
        LeaveRoomFor(4);
        Gems = 300;
        PopupShop.ProductBuy(Row(EqDraw1));
        Assert.Equal(300UL, Gems);
        Assert.Equal(["alert_7".ToLocalizedString()], Alerts);

        // Ten more places leave room for fourteen, so the next refusal can only come from the
        // gems: 100 does not cover 250.
        Inventory.itemList.RemoveRange(0, 10);
        Gems = 100;
        Assert.Empty(NewPieces(() => PopupShop.ProductBuy(Row(EqDraw1))));
        Assert.Equal("local_17".ToLocalizedString(), Alerts[^1]);
    }

    /// <summary>
    /// The rows sit on both sides of each border: rolls 1 to 5 give grade 3, 6 to 30 give grade 2
    /// and 31 to 100 give grade 1, which makes shares of 5, 25 and 70 in a hundred.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 2)]
    [InlineData(30, 2)]
    [InlineData(31, 1)]
    [InlineData(100, 1)]
    public void A_draws_roll_takes_its_grade_by_the_shops_shares(int roll, int grade) =>
        Assert.Equal(grade, OstGame.DungeonEquipmentGrade(roll, SpecDataManager.GetOptionValue("SHOP_EQ_PER_GRADE_3"), SpecDataManager.GetOptionValue("SHOP_EQ_PER_GRADE_2")));

    [Fact]
    public void Ten_cages_open_at_once_into_their_pets()
    {
        var cage = Spec.GetCageSpec(1001)!;
        PopupShop.ProductBuy(Row(Cage2));
        Assert.Equal(10 * cage.reward_count, Manager.GetAllPets().Count);
        Assert.Empty(Data.petDataSet.petBoxList);
        // The key must match as a whole: a leading letter, a trailing letter or an id without a
        // cage each yield no lines.
        Assert.Empty(PopupShop.CageLines("xpetCage1001", 3));
        Assert.Empty(PopupShop.CageLines("petCage1001b", 3));
        Assert.Empty(PopupShop.CageLines("petCage4242", 3));
    }

    [Fact]
    public void The_pet_pack_opens_its_cages_and_turns_into_a_time_package()
    {
        PopupShop.ProductBuy(Row(SpecDataManager.PetPackageShopId));
        Assert.Equal(1, Record._petPackBuy);
        Assert.Equal(ePetPackStage.TimePack, Utils.GetPetPackageState());
        Assert.Equal(9, Manager.GetAllPets().Count);
    }

    [Fact]
    public void One_time_marks_are_set_inside_the_grant_so_a_restored_purchase_marks_too()
    {
        // With the row in the first slot, its purchase must mark that slot as well as the
        // equipment mark. No purchase was started here, so the marks cannot depend on a tap in the
        // shop.
        Record._randPackId1 = AllParts;
        var pieces = NewPieces(() => Shelf.Pay("duskhold.eqgradea.all", "restored"));

        Assert.Equal((AllParts, AllParts), (Record._eqPurchaseComplte1, Record._packPurchaseComplete1));
        // The marks hold the row's id, 22, and must be in the local save too, or a restart would
        // offer the package again.
        Assert.Contains("\"_packPurchaseComplete1\":22", Store.Local, StringComparison.Ordinal);
        Assert.Contains("\"_eqPurchaseComplte1\":22", Store.Local, StringComparison.Ordinal);
        Assert.Equal(PopupShop.AllPartsSeries.Select(s => (s, 3)), pieces);
    }

    [Fact]
    public void Buying_the_level_up_package_unlocks_its_steps_and_lights_those_reached()
    {
        // Level 25 reaches the step behind shop/level2 but not the one behind shop/level3, so one
        // dot lights and the other stays dark.
        Manager.SetLevel(25);
        var game = Add<OstGame>();
        Host.Step();
        PopupShop.ProductBuy(Row(PopupShopLook.LevelPackId));

        Assert.Equal(1, Record._levelPackPurchase);
        Assert.True(Boot.notificationSystem.Find("shop/level2")!.value);
        Assert.False(Boot.notificationSystem.Find("shop/level3")!.value);
        Assert.NotNull(game);
    }

    [Fact]
    public void A_key_name_the_shop_does_not_know_grants_nothing()
    {
        var row = Row(Gold1);
        // The grant goes by key_name, so a row that still has a gold row's id pays nothing under
        // an unknown name.
        row.key_name = "Gold1";
        var gold = Data.currency.gold;
        PopupShop.ProductBuy(row);
        Assert.Equal(gold, Data.currency.gold);
        Assert.Null(ShownReward);
    }
}
