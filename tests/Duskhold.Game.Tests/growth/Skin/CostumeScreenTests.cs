/*
 * Tests the costume popup: tabs, the sale and normal purchases, and equipping. The base
 * constructor receives four costumes and a sale percentage of 50, then the popup is opened and
 * stepped once. A purchase takes two steps: OnClickShowBuyPopup chooses the costume, and
 * OnClickBuy or OnClickSaleBuy acts on that choice. Refusals appear as alerts, while successes
 * change the player's gold and costume list.
 */
using Duskhold.Game.Tests.UI;

namespace Duskhold.Game.Tests.Growth.Skin;

[Collection(GameSingletonsCollection.Name)]
public sealed class CostumeScreenTests : UiSceneTest
{
    // Greatsword heads: three costumes; bow heads: one. Costume 1 unlocks its sale at character level 5.
    public CostumeScreenTests() : base(spec =>
    {
        spec.gameSpec.spec_skin =
        [
            Row(1, 1, 1, price: 25, condition: 11, target: 5),
            Row(2, 1, 1, price: 35, condition: 11, target: 99),
            Row(3, 1, 1, price: 40, condition: 11, target: 99),
            Row(4, 2, 1, price: 40, condition: 11, target: 99),
        ];
        spec.gameSpec.spec_option = [.. spec.gameSpec.spec_option ?? [], new OptionSpecData { option_id = "COSTUME_SALE_PERCENT", option_value = 50 }];
        spec.Initialize();
    })
    {
        Screen = Popups.GetPopup<PopupSkin>(PopupType.PopupSkin)!;
        Popups.Open(PopupType.PopupSkin);
        Host.Step();
    }

    private PopupSkin Screen { get; }

    private static SkinSpecData Row(int id, int weapon, int type, int price, int condition, int target) => new()
    {
        id = id, key = "skin_" + id, weapon_type = weapon, type = type, grad = 2, price_type = "gold", price_value = price,
        discount_condition = condition, condition_value = target, stat_key_1 = "attack_damage_per", stat_value_1 = 1,
    };

    [Theory]
    [InlineData(25, 50, 12UL)]
    [InlineData(35, 50, 18UL)]
    [InlineData(25, 30, 7UL)]
    public void Sale_prices_round_halves_to_even_in_single_precision(int price, int percent, ulong sale) =>
        Assert.Equal(sale, CostumeBuyDetail.SalePrice(price, percent));

    [Fact]
    public void A_tab_with_fewer_costumes_hides_the_cells_of_the_tab_before()
    {
        Assert.Equal(3, Screen._cells.Count(c => c.SceneObject.ActiveSelf));

        // The second tab reuses the same cells: the first now holds costume 4 and the other two
        // must be switched off.
        Screen.selectGroup!.OnPressTabButton(2);

        Assert.Equal(1, Screen._cells.Count(c => c.SceneObject.ActiveSelf));
        Assert.Equal(4, Screen._cells[0]._spec!.id);
    }

    [Fact]
    public void A_sale_waits_for_its_mission_and_a_short_balance_says_so()
    {
        Screen.OnClickShowBuyPopup(Screen._cells[0]);
        Data.currency.gold = 100;

        // The gold would be enough, but the player has not reached level 5, so the mission is what
        // refuses the sale.
        Screen.OnClickSaleBuy();
        Assert.Equal("skin_notBuy", Alerts[^1]);

        Manager.SetLevel(5);
        // Now the mission is met, and 5 gold is below the sale price of 12.
        Data.currency.gold = 5;
        Screen.OnClickSaleBuy();
        Assert.Equal("local_17", Alerts[^1]);

        Data.currency.gold = 100;
        Screen.OnClickSaleBuy();
        // 100 - 12 = 88: the sale price is charged, not the full 25.
        Assert.Equal(88UL, Data.currency.gold);
        Assert.True(Data.skinDataSet.IsHaveSkin(1));
    }

    [Fact]
    public void A_costume_owned_already_is_not_sold_again_and_equipping_replaces_only_its_own_type()
    {
        Data.skinDataSet.AddSkin(1);
        Data.currency.gold = 100;
        Screen.OnClickShowBuyPopup(Screen._cells[0]);

        Screen.OnClickBuy();

        // The gold is untouched and the costume is not listed twice.
        Assert.Equal((100UL, 1), (Data.currency.gold, Data.skinDataSet._skinDataList.Count));
        // Puts id 9 in slot 2 of weapon 1. Costume 1 is of type 1, so equipping it fills slot 1
        // and must leave the 9 alone.
        Data.skinDataSet.SetEqSkinIdxList(1, 2, 9);
        Screen.UpdateView();
        Screen.OnClickEq(Screen._cells[0]);
        Assert.Equal([0, 1, 9, 0], Data.skinDataSet.GetEqSkinIdxList(1));
        // The first root marks an equipped costume, the second one that is owned but not worn.
        Assert.True(Screen._cells[0]._goRightRoot[0]!.ActiveSelf);
        Screen.OnClickUnEq(Screen._cells[0]);
        Assert.Equal([0, 0, 9, 0], Data.skinDataSet.GetEqSkinIdxList(1));
        Assert.True(Screen._cells[0]._goRightRoot[1]!.ActiveSelf);
    }
}
