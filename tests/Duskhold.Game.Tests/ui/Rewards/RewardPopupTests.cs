/*
 * Tests the reward popup's queue, grid layout and timing. ShowReward opens the popup if it is free
 * and otherwise puts the set into Ui.reservedQueue; a Close followed by a host step brings up the
 * next one. Cells appear one after another on the clock, starting at half a second and 0.1 seconds
 * apart, and the panel that closes the popup appears with the last. For that reason the tests run
 * the host for a while before they call Close.
 */
using System.Numerics;

namespace Duskhold.Game.Tests.UI.Rewards;

[Collection(GameSingletonsCollection.Name)]
public sealed class RewardPopupTests : UiSceneTest
{
    [Fact]
    public void Three_grants_in_one_frame_show_three_sets_over_three_closes_and_each_handler_runs_once()
    {
        var closed = new List<string>();
        foreach (var title in new[] { "first", "second", "third" })
        {
            var popup = Ui.ShowReward(eRewardPopupType.Shop, title, "", Lines(2))!;
            // All three handlers are attached while the first set is on show, since the loop does
            // not close anything.
            popup.OnPopupClosed += () => closed.Add(title);
        }
        // The first set is shown straight away, so two of the three wait.
        Assert.Equal(2, Ui.reservedQueue.Count);
        var seen = new List<string>();
        for (var round = 0; round < 3; round++)
        {
            Assert.True(RewardPopup.IsOpened());
            seen.Add(RewardPopup._txtTitle[(int)eRewardPopupType.Shop]!.Text);
            // Two cells are done after 0.6 seconds, so one second is enough for the popup to
            // become closable.
            Host.RunFor(1);
            RewardPopup.Close();
            Host.Step();
        }
        Assert.Equal(["first", "second", "third"], seen);
        Assert.False(RewardPopup.IsOpened());
        Assert.Empty(Ui.reservedQueue);
        // Handlers added while a set showed run at that set's close, once.
        Assert.Equal(["first", "second", "third"], closed);

        Ui.ShowReward(eRewardPopupType.Shop, "fourth", "", Lines(1));
        Host.RunFor(1);
        RewardPopup.Close();
        // Still three: handlers that have run are dropped and do not run again at a later close.
        Assert.Equal(3, closed.Count);
    }

    [Fact]
    public void Sets_granted_while_a_feature_shows_the_popup_itself_come_up_at_its_close()
    {
        // A pet box or a quest opens the popup directly, with a close handler of its own.
        Popups.Open(PopupType.PopupReward);
        RewardPopup.Init(eRewardPopupType.Pet, "opened directly", "", Lines(1));
        var own = 0;
        RewardPopup.OnPopupClosed += () => own++;
        Ui.ShowReward(eRewardPopupType.Shop, "queued", "", Lines(1));
        Assert.Single(Ui.reservedQueue);

        Host.RunFor(1);
        RewardPopup.Close();
        Host.Step();

        Assert.True(RewardPopup.IsOpened());
        Assert.Equal("queued", RewardPopup._txtTitle[(int)eRewardPopupType.Shop]!.Text);
        Assert.Empty(Ui.reservedQueue);
        // The direct opener's handler ran at its own close and is not called because the queued
        // set came up.
        Assert.Equal(1, own);
    }

    /// <summary>
    /// The counts sit on the limits: up to 13 rewards take four columns, 14 to 20 take five, and
    /// from 21 on the cells shrink to 0.75 in seven columns with the root moved down by 90.
    /// </summary>
    [Theory]
    [InlineData(21, 0.75f, -25f, 0f, 7, -90f)]
    [InlineData(20, 1f, 12f, 62f, 5, 0f)]
    [InlineData(14, 1f, 12f, 62f, 5, 0f)]
    [InlineData(13, 1f, 12f, 62f, 4, 0f)]
    [InlineData(1, 1f, 12f, 62f, 4, 0f)]
    public void The_grid_is_laid_out_by_the_number_of_rewards(int count, float scale, float spaceX, float spaceY, int columns, float y)
    {
        Ui.ShowReward(eRewardPopupType.Dungeon, "t", "", Lines(count));
        var popup = RewardPopup;
        Assert.Equal(new Vector2(spaceX, spaceY), popup._gridCells!.CellSpacing);
        Assert.Equal(columns, popup._gridCells.Columns);
        Assert.Equal(new Vector2(0, y), popup._rtMainRoot!.AnchoredPosition);
        // Start delay, 0.1 seconds a cell and some slack: 21 rewards get 0.5 + 2.1 + 0.35 = 2.95
        // seconds, enough for the last cell to reach its final scale.
        Host.RunFor(0.5 + 0.1 * count + 0.35);
        Assert.Equal(count, popup._cellReward.Count(c => c.SceneObject.ActiveSelf));
        Assert.All(popup._cellReward, c => Assert.Equal(scale, c.Transform.LocalScale.X, 4));
    }

    [Fact]
    public void The_popup_can_be_closed_only_once_its_last_cell_shows()
    {
        Ui.ShowReward(eRewardPopupType.LevelUp, "Level up", "", Lines(6));
        Assert.DoesNotContain("sfx_item_spawn", Sounds);
        var popup = RewardPopup;
        Assert.True(popup._goTitleList[(int)eRewardPopupType.LevelUp]!.ActiveSelf);
        Assert.False(popup._goTitleList[(int)eRewardPopupType.Shop]!.ActiveSelf);
        // The sixth cell is due at 0.5 + 0.5 = 1.0 second. This stops at 0.97 with five cells
        // shown, and the next run passes the mark at 1.02.
        Host.RunFor(0.5 + 0.1 * 5 - 0.03);
        Assert.False(popup._closePanel!.ActiveSelf);
        Assert.Equal(5, popup._cellReward.Count(c => c.SceneObject.ActiveSelf));
        Host.RunFor(0.05);
        Assert.True(popup._closePanel.ActiveSelf);
        Assert.Equal(6, Sounds.Count(s => s == "sfx_reward_get"));

        // Being closable is not being closed: a new set still has to wait in the queue.
        Ui.ShowReward(eRewardPopupType.Shop, "again", "", Lines(1));
        Assert.Single(Ui.reservedQueue);
    }

    [Fact]
    public void An_empty_reward_list_can_still_be_closed()
    {
        Ui.ShowReward(eRewardPopupType.Quest, "nothing", "", []);
        // This sound belongs to the empty list; a popup with rewards does not play it on opening,
        // but plays sfx_reward_get once per cell.
        Assert.Contains("sfx_item_spawn", Sounds);
        Host.RunFor(0.6);
        Assert.True(RewardPopup._closePanel!.ActiveSelf);
    }

    [Fact]
    public void A_relic_draw_fills_the_relic_card_instead_of_the_grid()
    {
        Spec.gameSpec.spec_relics = [new RelicsSpecData { id = 1, grade = 1, max_level = 5, need_stone = 10 }];
        Data.relicsDataSet.relicDatas.Add(new RelicData(1, 2));
        Ui.ShowReward(eRewardPopupType.Relics, "relic", "", [new RewardData { itemType = eItemType.Relics, itemIdx = 1, cnt = 1 }]);
        // The grid is hidden, and the card takes the level from the player's own relic data, not
        // from the reward's count of 1.
        Assert.False(RewardPopup._goCellRoot!.ActiveSelf);
        Assert.Equal("2", RewardPopup._cellRelic!._txtLevel!.Text);
    }
}
