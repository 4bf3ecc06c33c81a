/*
 * Tests the level-up package, whose twelve steps each pay gems once the package is bought and the
 * step's level is reached. Open sets the level and shows the shop; a test then claims a single
 * step or all of them and checks the gems, the claimed step ids in the record, and the look of the
 * panel. Amounts and levels are mostly read from the option table, so the tests follow changes
 * there.
 */
namespace Duskhold.Game.Tests;

/// <summary>The level-up package: what its steps pay and when, claim one or all, its bars, and the panel leaving once every step is claimed.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class LevelPackTests : ShopTest
{
    private LevelPackRoot Panel => Shop._levelPackRoot!;

    /// <summary>
    /// Step ids start at 1 and the cells at 0, so step 1 is the first cell.
    /// </summary>
    private CellLevelPack Step(int id) => Panel._levelPackcells[id - 1]!;

    private static int StepGems(int id) => SpecDataManager.GetOptionValue($"LEVEL_UP_PACKAGE_GEM_{id}");

    /// <summary>
    /// The level is set before the shop opens, so the panel is first drawn for that level; a
    /// purchase mark has to be set before this call too.
    /// </summary>
    private void Open(int level)
    {
        Manager.SetLevel(level);
        Popups.Open(PopupType.Shop);
        Host.Step();
    }

    [Fact]
    public void Before_it_is_bought_no_step_pays_and_claiming_all_pays_nothing()
    {
        // Level 50 is above the 35 at which three steps can be claimed, so only the missing
        // purchase holds the gems back.
        Open(50);
        Assert.True(Panel._goBuyBtn!.ActiveSelf);
        Assert.False(Panel._goAllReceiveBtn!.ActiveSelf);
        Assert.Equal("0", Panel._txtAllReceiveGemCnt!.Text);
        var gems = Gems;
        Panel.OnClickAllReceive();
        Step(1).OnClickBtn();
        Assert.Equal(gems, Gems);
        Assert.Empty(Record._levelPackStep);
    }

    [Fact]
    public void Bought_at_level_35_claiming_all_pays_the_first_three_steps_once_and_leaves_the_fourth_locked()
    {
        // Marks the package as bought straight in the record, without going through the store.
        Record._levelPackPurchase = 1;
        Open(35);
        var three = StepGems(1) + StepGems(2) + StepGems(3);
        Assert.Equal(three.ToString(System.Globalization.CultureInfo.InvariantCulture), Panel._txtAllReceiveGemCnt!.Text);
        Assert.True(Step(3).animator!.ActiveSelf);
        Assert.True(Step(4)._goLock!.ActiveSelf);

        var gems = Gems;
        Panel.OnClickAllReceive();
        // The second call finds steps 1 to 3 already recorded, so it adds no gems, and the empty
        // queue below shows that no further popup was reserved.
        Panel.OnClickAllReceive();
        Assert.Equal(gems + (ulong)three, Gems);
        Assert.Equal([1, 2, 3], Record._levelPackStep);
        // The three steps are shown as one reward carrying their total, not as three entries.
        Assert.Equal((eRewardPopupType.Shop, three), (RewardPopup.rewardType, RewardPopup.rewards.Single().cnt));
        Assert.Empty(Ui.reservedQueue);
        Assert.True(Step(1)._goReceived!.ActiveSelf);
        Assert.True(Step(4)._goLock!.ActiveSelf);
        Assert.Equal("0", Panel._txtAllReceiveGemCnt.Text);
    }

    [Fact]
    public void A_step_claimed_by_itself_pays_its_gems_with_its_popup_once()
    {
        Record._levelPackPurchase = 1;
        Open(20);
        var gems = Gems;
        Step(2).OnClickBtn();
        Step(2).OnClickBtn();
        Assert.Equal(gems + (ulong)StepGems(2), Gems);
        Assert.Equal([2], Record._levelPackStep);
        Assert.True(RewardPopup.IsOpened());
    }

    [Fact]
    public void The_panel_leaves_once_all_twelve_steps_are_claimed()
    {
        Record._levelPackPurchase = 1;
        Open(SpecDataManager.GetOptionValue("LEVEL_UP_PACKAGE_LEVEL_12"));
        // Eleven of the twelve are claimed first, to show that the panel stays while one is still
        // open.
        for (var id = 1; id <= 11; id++) Step(id).OnReward(false);
        Panel.RefreshUI(false);
        Assert.True(Panel.SceneObject.ActiveSelf);
        Step(12).OnReward(false);
        Panel.RefreshUI(false);
        Assert.False(Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void At_a_steps_level_its_bar_is_full_and_marked_and_the_next_bar_is_empty()
    {
        // The package is not bought here, so the bars depend on the level alone. Bar index 1 ends
        // at step 2, whose level has just been reached.
        Open(SpecDataManager.GetOptionValue("LEVEL_UP_PACKAGE_LEVEL_2"));
        var bars = Panel._rtSlider;
        Assert.Equal(Panel._sliderSizeX[1], bars[1]!.SizeDelta.X);
        Assert.True(bars[1]!.SceneObject.GetChild(0).ActiveSelf);
        Assert.Equal(0, bars[2]!.SizeDelta.X);
        Assert.False(bars[2]!.SceneObject.GetChild(0).ActiveSelf);
        Assert.Equal(Panel._sliderSizeX[0], bars[0]!.SizeDelta.X);
    }

    /// <summary>
    /// The share is the way from the low to the high level, kept within 0 and 1: level 15 between
    /// 10 and 20 gives 5 / 10 = 0.5, and level 25 would give 1.5 but stops at 1. When both levels
    /// are equal there is nothing to divide by, and a level that has reached them counts as full.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 20, 0f)]
    [InlineData(15, 10, 20, 0.5f)]
    [InlineData(25, 10, 20, 1f)]
    [InlineData(10, 10, 10, 1f)]
    public void A_bar_fills_with_the_level_between_its_two_steps(long level, int low, int high, float share) =>
        Assert.Equal(share, LevelPackRoot.BarShare(level, low, high));
}
