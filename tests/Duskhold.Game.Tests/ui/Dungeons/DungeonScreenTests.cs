/*
 * Opens the dungeon popup over the fixture's player, presses its buttons through their click
 * methods and reads the widgets, the alerts and the stage controller's state. `OpenDetail` selects
 * one dungeon and steps a frame before anything is read. The expected figures rest on the
 * fixture's options: three tickets, a 600 s refill and unlock level 10. An entry is proved from
 * several sides at once: the ticket or video count, the number of reported entries, the stage type
 * and the popup having closed.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.UI.Dungeons;

/// <summary>The dungeon screen's choices: unlocks, difficulties, reward figures and entry by ticket or by video.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class DungeonScreenTests : DungeonScreenTest
{
    [Fact]
    public void The_bottom_bars_dungeon_tab_opens_the_screen_and_stays_clear_of_the_hero()
    {
        var (bar, _) = BottomBarLayout.Build(Scene);
        Host.Step(2);
        RectTransform.Of(bar.SceneObject.Parent!).LayoutNow();
        var tab = RectTransform.Of(bar.buttons[(int)eBottomTab.Dungeon]!.SceneObject).ShownRect;
        // The camera keeps the character in the middle of the screen.
        var hero = Rect.FromCenter(new System.Numerics.Vector2(360, 640), new System.Numerics.Vector2(240, 320));
        // A tab that was never laid out would have an empty rectangle, and the overlap check below
        // could then pass without proving anything.
        Assert.True(tab.Width > 0);
        // The hero's box covers x 240 to 480 and y 480 to 800, so the tab must lie wholly outside
        // it.
        Assert.False(tab.Overlaps(hero));

        bar.buttons[(int)eBottomTab.Dungeon]!.OnClick.Invoke();
        Assert.True(Popups.IsOpened(PopupType.Dungeon));
    }

    [Fact]
    public void Difficulties_up_to_the_cleared_one_open_a_new_one_is_marked_and_a_locked_one_refuses()
    {
        UseBuiltInTexts();
        // The value is a zero-based index: 2 leaves the first three difficulties open and locks
        // the last two.
        Manager.SetClearDiff(SideDungeon.Gold, 2);
        var screen = OpenDetail(SideDungeon.Gold);

        Assert.Equal([false, false, false, true, true], screen._goLockList.Select(o => o!.ActiveSelf));
        Assert.Equal([true, true, true, false, false], screen._goDiffText.Select(o => o!.ActiveSelf));
        Assert.Equal([false, true, false, false], screen._goAlert.Select(o => o!.ActiveSelf));
        Assert.Equal([true, false, false, false, false], screen._goButtonOn.Select(o => o!.ActiveSelf));
        Assert.Contains("30,000", screen._txtRewardCnt!.Text, StringComparison.Ordinal);

        // Index 3 is the first locked difficulty. The press must raise the alert and leave the
        // chosen difficulty at 0.
        screen.OnClickDiff(3);
        Assert.Equal(["local_16".ToLocalizedString()], Alerts);
        Assert.Equal(0, Game._diff);

        screen.OnClickDiff(2);
        Assert.Equal(2, Game._diff);
        // The choice is stored with the player as well as in the stage controller, which lets the
        // reopened screen below come back to difficulty 2 instead of 0.
        Assert.Equal(2, Manager.GetDiff(SideDungeon.Gold));
        Assert.Contains("70,000", screen._txtRewardCnt.Text, StringComparison.Ordinal);
        Assert.Equal([false, false, true, false, false], screen._goButtonOn.Select(o => o!.ActiveSelf));

        Popups.Close(PopupType.Dungeon);
        OpenDetail(SideDungeon.Gold);
        Assert.Equal(2, Game._diff);
    }

    /// <summary>
    /// The first grade gets what the other two leave: 100 - 5 - 20 = 75, and 100 - 0 - 10 = 90. A
    /// share of 0% hides its label, which the null stands for.
    /// </summary>
    [Theory]
    [InlineData(5, 20, "75%", "20%", "5%")]
    [InlineData(0, 10, "90%", "10%", null)]
    public void The_equipment_dungeon_shows_the_grade_shares_of_its_pieces(int a, int b, string grade1, string grade2, string? grade3)
    {
        SpecDataManager.Option["DUNGEON_EQ_1_GRADE_A_PER"] = a;
        SpecDataManager.Option["DUNGEON_EQ_1_GRADE_B_PER"] = b;
        var screen = OpenDetail(SideDungeon.Equipment);

        Assert.True(screen._goEqReward!.ActiveSelf);
        Assert.Equal(grade1, screen._txtEqPer[0]!.Text);
        Assert.Equal(grade2, screen._txtEqPer[1]!.Text);
        Assert.Equal(grade3 != null, screen._txtEqPer[2]!.SceneObject.ActiveSelf);
        if (grade3 != null) Assert.Equal(grade3, screen._txtEqPer[2]!.Text);

        // Switching dungeons without closing the screen must also clear the equipment rewards of
        // the previous one.
        screen.OnClickDungeon(SideDungeon.Gold);
        Assert.False(screen._goEqReward.ActiveSelf);
    }

    [Fact]
    public void A_dungeon_above_the_character_level_says_so_and_opens_nothing()
    {
        // Level 9 is one short of the unlock level of 10. Both the ordinary dungeon and the scroll
        // dungeon refuse it, hence two equal alerts.
        Manager.SetLevel(9);
        Popups.Open(PopupType.Dungeon);
        Screen.OnClickDungeon(SideDungeon.Jewel);
        Screen.OnClickScrollDungeon();

        Assert.Equal(["local_13".ToLocalizedString(), "local_13".ToLocalizedString()], Alerts);
        Assert.False(Screen._goDetailPopup!.ActiveSelf);
        Assert.False(Screen._goEnhancePopup!.ActiveSelf);
        // Index 4 answers 999, a level that the players in these tests don't come near.
        Assert.Equal(999, PopupDungeon.GetUnlockLevel(4));
    }

    [Fact]
    public void Entering_with_a_ticket_spends_one_starts_its_refill_enters_the_stage_and_closes_the_screen()
    {
        var entered = 0;
        QuestSystem.OnDungeonEnterCountAdded += n => entered += n;
        Manager.SetDiff(SideDungeon.Jewel, 0);
        var screen = OpenDetail(SideDungeon.Jewel);
        Assert.True(screen._goFreeEnter!.ActiveSelf);
        Assert.False(screen._adButton!.ActiveSelf);
        Assert.Equal("3/3", screen._txtFreeEnterCnt!.Text);

        screen.OnClickStart();

        Assert.Equal(Cap - 1, Token(SideDungeon.Jewel).count);
        // Dropping from the full 3 to 2 tickets starts the refill, due 600 s after the current
        // game time.
        Assert.Equal(Timer.Time.AddSeconds(Interval), Token(SideDungeon.Jewel).targetTime);
        Assert.Equal((1, eStageType.Stone), (Entries, Game._stageType));
        Assert.False(Popups.IsOpened(PopupType.Dungeon));
        Assert.Equal(1, entered);
    }

    [Fact]
    public void Without_tickets_one_video_entry_is_allowed_and_only_a_video_watched_to_the_end_enters()
    {
        // Spends the tickets one by one until none is left, which swaps the free-entry button for
        // the video button.
        var token = Token(SideDungeon.Equipment);
        while (token.count > 0) Assert.True(token.Use());
        var screen = OpenDetail(SideDungeon.Equipment);
        Assert.False(screen._goFreeEnter!.ActiveSelf);
        Assert.True(screen._adButton!.ActiveSelf);

        screen.OnClickStart();
        Assert.True(VideoPanel.IsShowing);
        // Closing after one second counts as not watched: the video entry remains available,
        // nothing is entered and the screen stays open.
        Host.RunFor(1);
        VideoPanel.OnClickClose();
        Host.Step(2);
        Assert.Equal(1, token.adFreeCount);
        Assert.Equal(0, Entries);
        Assert.True(Popups.IsOpened(PopupType.Dungeon));

        screen.OnClickStart();
        Host.RunFor(AdVideoStandIn.VideoSeconds + 0.5);
        // The video entry is used up and the ticket count stays at 0, so no ticket is involved in
        // this entry.
        Assert.Equal((0, 0), (token.count, token.adFreeCount));
        Assert.Equal((1, eStageType.Eq), (Entries, Game._stageType));
        Assert.False(Popups.IsOpened(PopupType.Dungeon));
        // Puts the panel away so that the later check that no video is showing speaks only for the
        // refused press.
        VideoPanel.OnClickClose();

        OpenDetail(SideDungeon.Equipment);
        Assert.False(Screen._adButton!.ActiveSelf);
        Screen.OnClickStart();
        Assert.Equal("ui_alert_not_enough_dungeon_token".ToLocalizedString(), Alerts[^1]);
        Assert.False(VideoPanel.IsShowing);
        // Calling `Enter` directly goes past the start button, and it must still refuse when no
        // ticket is left.
        Screen.Enter(freeEnter: true);
        Assert.Equal(1, Entries);
        Assert.True(Popups.IsOpened(PopupType.Dungeon));
    }

    [Fact]
    public void The_list_counts_tickets_down_in_hours_minutes_and_seconds_and_hides_the_clock_when_full()
    {
        UseBuiltInTexts();
        Popups.Open(PopupType.Dungeon);
        Host.Step();
        var cell = Screen.cells[SideDungeon.Gold];
        Assert.Equal("3/3", cell._enterCnt!.Text);
        Assert.False(cell.timeBox!.ActiveSelf);
        Assert.False(cell._goLock!.ActiveSelf);
        Assert.Equal("Lv. 10", cell._lockLevel!.Text);

        var token = Token(SideDungeon.Gold);
        token.Use();
        // The clock shows only the hours within a day: 25 hours are one day and one hour, so it
        // reads 01:00:00.
        token.targetTime = Timer.Time.AddHours(25);
        Host.Step();
        Assert.Equal("2/3", cell._enterCnt.Text);
        Assert.True(cell.timeBox.ActiveSelf);
        Assert.Equal("01:00:00", cell.remainedTimeForChargeToken!.Text);

        // With no tickets the cell offers the video entry, and level 1 locks it. Both show
        // together, so the lock doesn't replace the entry count.
        token.count = 0;
        Manager.SetLevel(1);
        Host.Step();
        Assert.True(cell._goAdEnter!.ActiveSelf);
        Assert.False(cell._goFreeEnter!.ActiveSelf);
        Assert.Equal("1/1", cell._adEnterCnt!.Text);
        Assert.True(cell._goLock.ActiveSelf);
    }
}
