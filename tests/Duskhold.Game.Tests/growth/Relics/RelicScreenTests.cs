/*
 * Covers the relic popup: drawing, levelling, the paid level reset, the grade upgrade and the draw
 * notification. The base constructor receives five cheap relics in two grades, then the popup is
 * opened and stepped once. Draw tops up the stones and buys a relic through the popup, so tests
 * that care about the balance set it afterwards. Screen state and the player's relic data are
 * checked side by side.
 */
using Duskhold.Game.Tests.UI;
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.Growth.Relics;

[Collection(GameSingletonsCollection.Name)]
public sealed class RelicScreenTests : UiSceneTest
{
    // Three relics of grade 1 and two of grade 2, each 10 stones a level up to level 5.
    public RelicScreenTests() : base(spec =>
    {
        spec.gameSpec.spec_relics =
        [
            .. Enumerable.Range(1, 5).Select(id => new RelicsSpecData { id = id, grade = id <= 3 ? 1 : 2, stats_1 = 30, n_value_1 = 1, up_value_1 = 1, need_stone = 10, max_level = 5 }),
        ];
        spec.Initialize();
    })
    {
        Screen = Popups.GetPopup<PopupRelic>(PopupType.Relic)!;
        Popups.Open(PopupType.Relic);
        Host.Step();
    }

    private PopupRelic Screen { get; }

    private RelicsDataSet Relics => Data.relicsDataSet;

    private CellRelic Draw()
    {
        Manager.AddReinforceStone(100);
        Screen.OnClickCreateRelic();
        // Cells are indexed in the order the relics were drawn, so the newest sits at count - 1,
        // whatever its place on the screen.
        return Screen.cellRelics[Relics.GetRelicCnt() - 1];
    }

    [Fact]
    public void A_held_level_up_stops_at_the_rows_maximum_and_the_reset_returns_what_was_paid()
    {
        var cell = Draw();
        Data.currency.reinforceStone = 1000;

        // Four presses go from level 1 to 5; the other sixteen must neither raise the level nor
        // take stones.
        for (var press = 0; press < 20; press++) Screen.OnClickLevelUp(cell);

        Assert.Equal(5, Relics.relicDatas[0].level);
        // Levels 1..4 cost L × 10: 100 stones in all.
        Assert.Equal((100, 900UL), (Relics.relicDatas[0].usedStone, Data.currency.reinforceStone));
        Assert.False(cell._goLevelUpRoot!.ActiveSelf);

        Data.currency.gem = 500;
        // Shows how many stones would come back; OnClickResetLevel below does the reset, turning
        // 900 + 100 into 1000 stones and taking the 500 gems.
        Screen.OnClickReset();
        Assert.Equal("100", Screen.txtReturnStoneCnt!.Text);
        Screen.OnClickResetLevel();
        Assert.Equal((1, 0, 1000UL, 0UL), (Relics.relicDatas[0].level, Relics.relicDatas[0].usedStone, Data.currency.reinforceStone, Data.currency.gem));
    }

    [Fact]
    public void A_level_reset_with_nothing_raised_takes_no_gems()
    {
        // A fresh relic is at level 1 with no stones used, so there is nothing to give back.
        Draw();
        Data.currency.gem = 500;

        Screen.OnClickResetLevel();

        Assert.Equal(500UL, Data.currency.gem);
        Assert.Contains("local_59", Alerts);
    }

    [Theory]
    [InlineData(true, 2, 0UL)]
    [InlineData(false, 1, 1000UL)]
    public void The_grade_up_is_sold_once_every_relic_of_the_grade_is_owned_and_never_without_a_price(bool priced, int grade, ulong stonesLeft)
    {
        // Three draws complete grade 1, which swaps the draw panel for the upgrade panel.
        for (var i = 0; i < 3; i++) Draw();
        if (priced) SpecDataManager.Option["RELICS_UPGRADE_1"] = 1000;
        else SpecDataManager.Option.Remove("RELICS_UPGRADE_1");
        Data.currency.reinforceStone = 1000;
        Screen.UpdateView();
        Assert.True(Screen.goUpgradeRoot!.ActiveSelf);
        Assert.False(Screen.goDrawRoot!.ActiveSelf);

        Screen.OnClickGradeUp();

        Assert.Equal((grade, stonesLeft), (Relics.relicGrade, Data.currency.reinforceStone));
        // Option is reached statically, so the price is taken out again to keep it from other
        // tests.
        SpecDataManager.Option.Remove("RELICS_UPGRADE_1");
    }

    [Fact]
    public void Drawing_lists_the_newest_relic_first_and_the_dots_follow_the_next_price()
    {
        Draw();
        Draw();

        Assert.Equal((2, "9"), (Relics.GetRelicCnt(), Screen.txtNeedCnt!.Text));
        // The second relic drawn is moved to the front of the list, and the cell without a relic
        // stays hidden.
        Assert.Equal(0, Screen.cellRelics[1].SceneObject.SiblingIndex);
        Assert.False(Screen.cellRelics[2].SceneObject.ActiveSelf);
        // The next draw costs 9. Starting from 8, one added stone reaches it exactly and lights
        // the dot; 0 + 8 below stays one short.
        Data.currency.reinforceStone = 8;
        Manager.AddReinforceStone(1);
        Assert.True(Boot.IsNotificationOn("hero/relics/draw"));
        Data.currency.reinforceStone = 0;
        Manager.AddReinforceStone(8);
        Assert.False(Boot.IsNotificationOn("hero/relics/draw"));
    }
}
