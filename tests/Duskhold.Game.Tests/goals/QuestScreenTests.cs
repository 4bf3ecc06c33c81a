/*
 * Opens the real quest popup on a six-row table and checks what its cells, bar, timers and tabs
 * show as counters are raised and rewards claimed. The constructor's order matters: the table,
 * base date and clock are set before the quest system builds its lists, and the popup opens after
 * that so its cells have quests to bind. Tests then push counts through the static QuestSystem
 * delegates, claim through a cell's click handler and read the result back from the scene objects.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.UI;

namespace Duskhold.Game.Tests;

/// <summary>
/// The quest screen: a cell's three states and its progress text, the order of the list, the
/// quest-complete bar, the renewal timers and where each navigate button leads.
/// </summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class QuestScreenTests : UiSceneTest
{
    private static readonly DateTime Base = new(2026, 12, 1);
    private readonly Navigator _navigator;

    public QuestScreenTests()
    {
        // Rows 1 to 3 count play and fill the ordinary list; rows 4 and 5 count claimed daily
        // quests and land in the filtered list that feeds the bar. Row 6 is in group 2, the weekly
        // one.
        Spec.gameSpec.spec_quest =
        [
            new QuestSpecData(1, 1, "enemy_kill_count", 10, 1, "gem", 0, 30),
            new QuestSpecData(2, 1, "boss_kill_count", 4, 1, "gold", 0, 100),
            new QuestSpecData(3, 1, "rush_count", 2, 1, "gold", 0, 100),
            new QuestSpecData(4, 1, "daily_quest_complete_count", 1, 1, "gem", 0, 10),
            new QuestSpecData(5, 1, "daily_quest_complete_count", 2, 1, "gem", 0, 20),
            new QuestSpecData(6, 2, "returning_count", 1, 1, "gem", 0, 10),
        ];
        SpecDataManager.Option[QuestSystem.BaseDateOption] = 20261201;
        Data.option.questOpened = true;
        // The clock reads 2 December 19:54:54, which is 4 h 5 min 6 s before midnight and 5 days
        // more before the week ends on 8 December. It is a manual clock, so stepping the host does
        // not move this time.
        _ = new Timer(Base.AddDays(1).AddHours(19).AddMinutes(54).AddSeconds(54), new ManualClock());
        Add<TutorialManager>().navigator = _navigator = Navigator.Build(Scene, 25);
        new QuestSystem().InitializeSystem();
        Popups.Open(PopupType.Quest);
        Host.Step();
    }

    private PopupQuest Screen => Popups.GetPopup<PopupQuest>(PopupType.Quest)!;

    private QuestElementRoot Daily => Screen.roots[1]!;

    /// <summary>
    /// Looks in both lists by quest id, since a cell's position changes when the list is sorted and
    /// quests 4 and 5 sit among the filtered cells.
    /// </summary>
    private QuestElementUI Cell(int id) => Daily.questElementUIs.Concat(Daily.filteredQuestElementUIs).First(c => c.BindedData?.id == id);

    private static bool Shown(Button? b) => b!.SceneObject.ActiveSelf;

    private static void Kill(int count) => QuestSystem.OnNormalMonsterKillCountAdded?.Invoke(count);

    [Fact]
    public void A_cell_shows_go_while_counting_claim_when_reached_and_done_when_claimed()
    {
        var states = new List<(bool Go, bool Locked, bool Claim, bool Done, bool Completed, bool Dot)>();
        // The cell is looked up each time: a claim moves its quest to the end of the list.
        void Look()
        {
            var cell = Cell(1);
            states.Add((Shown(cell.buttonNavigate), cell.lockedIcon!.ActiveSelf, Shown(cell.buttonClaim), Shown(cell.buttonDisabled), cell.completedIcon!.ActiveSelf,
                cell.noti!.notiImage!.ActiveSelf));
        }
        Look();
        // Overshoots the target of 10 on purpose: the text must stop at 10/10 and the gauge at
        // full scale.
        Kill(14);
        Look();
        Assert.Equal(("10/10", 1f), (Cell(1).progress!.Text, Cell(1).gauge!.Transform.LocalScale.X));
        Cell(1).OnClickClaim();
        Look();
        Assert.Equal([(true, true, false, false, false, false), (false, false, true, false, false, true), (false, false, false, true, true, false)], states);
    }

    [Fact]
    public void The_list_puts_claimed_quests_last_at_once_and_the_nearest_to_done_first()
    {
        QuestSystem.OnBossMonsterKillCountAdded?.Invoke(1);
        Kill(5);
        Daily.UpdateView();
        // The shares done are 5/10 for quest 1, 1/4 for quest 2 and 0/2 for quest 3, hence the
        // order 1, 2, 3.
        Assert.Equal([1, 2, 3], Daily.questElementUIs.Where(c => c.SceneObject.ActiveSelf).Select(c => c.BindedData!.id));

        Kill(5);
        Cell(1).OnClickClaim();
        // No UpdateView call here: the claim itself has to move quest 1 behind the unfinished
        // quests.
        Assert.Equal([2, 3, 1], Daily.questElementUIs.Where(c => c.SceneObject.ActiveSelf).Select(c => c.BindedData!.id));
        Assert.Equal([4, 5], Daily.filteredQuestElementUIs.Take(2).Select(c => c.BindedData!.id));
        // One daily claim reaches quest 4's target of 1 but not quest 5's target of 2, so their
        // colours differ.
        Assert.Equal(("1", QuestElementUI.ReachedColor), (Cell(4).progressOnlyTarget!.Text, Cell(4).progressOnlyTarget!.Color));
        Assert.Equal(QuestElementUI.TargetColor, Cell(5).progressOnlyTarget!.Color);
    }

    /// <summary>
    /// Each step fills from the previous target to its own. With 15 against 5, 10 and 20, two steps
    /// are full (0.68) and the third is half way from 10 to 20, so 0.68 + 0.5 × 0.32 = 0.84. The
    /// last case leaves the third step at 0 of 1, and the bar stops at 0.68.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0, 0 }, new[] { 5f, 10, 20 }, 0f)]
    [InlineData(new[] { 5f, 5, 5 }, new[] { 5f, 10, 20 }, 0.37f)]
    [InlineData(new[] { 10f, 10, 10 }, new[] { 5f, 10, 20 }, 0.68f)]
    [InlineData(new[] { 20f, 20, 20 }, new[] { 5f, 10, 20 }, 1f)]
    [InlineData(new[] { 15f, 15, 15 }, new[] { 5f, 10, 20 }, 0.84f)]
    [InlineData(new[] { 30f, 30, 0 }, new[] { 5f, 10, 1 }, 0.68f)]
    public void The_bar_ends_its_steps_at_0_37_0_68_and_1_and_a_missing_third_step_stays_empty(float[] currents, float[] targets, float scale)
    {
        var bar = Daily.progressQuestRoot!;
        for (var i = 0; i < 3; i++) bar.Set(i, currents[i], targets[i]);
        Assert.Equal(scale, bar.Scale(), 3);
    }

    [Fact]
    public void Two_quest_complete_quests_fill_two_steps_of_the_bar()
    {
        Kill(10);
        Cell(1).OnClickClaim();
        // The count is 1 against targets 1 and 2: the first step is full and the second is at its
        // start, giving 0.37. Claiming quest 2 below makes the count 2 and fills the second step;
        // no third quest exists, so the bar rests at 0.68.
        Assert.Equal(0.37f, Daily.progressQuestRoot!.progressBar!.Transform.LocalScale.X, 3);
        Cell(4).OnClickClaim();
        QuestSystem.OnBossMonsterKillCountAdded?.Invoke(4);
        Cell(2).OnClickClaim();
        Assert.Equal(0.68f, Daily.progressQuestRoot.progressBar.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_timers_read_the_time_left_to_the_next_day_and_the_next_week()
    {
        Assert.Equal("04h 05m 06s", QuestElementRoot.RemainedTimeText(eQuestGroup.Daily, Timer.Time));
        Assert.Equal("5d 04h 05m", QuestElementRoot.RemainedTimeText(eQuestGroup.Weekly, Timer.Time));
        Assert.Null(QuestElementRoot.RemainedTimeText(eQuestGroup.Permanent, Timer.Time));
        // Runs past one second so that the label gets written; the expected text is unchanged
        // because the manual clock stands still.
        Host.RunFor(1.1);
        Assert.Equal("04h 05m 06s", Daily.progressQuestRoot!.remainedTimeText!.Text);
    }

    [Fact]
    public void Kills_counted_while_the_screen_is_closed_show_in_their_cell_when_it_opens_again()
    {
        Kill(2);
        Assert.Equal("2/10", Cell(1).progress!.Text);
        Screen.Close();
        // Adds 3 and 6 to the 2 already counted, 11 in all, while no screen is there to show it.
        // The reopened cell must read the quest's value afresh and cap it at 10/10.
        Kill(3);
        Kill(6);
        Popups.Open(PopupType.Quest);
        Host.Step();
        Assert.Equal(("10/10", 1f, true), (Cell(1).progress!.Text, Cell(1).gauge!.Transform.LocalScale.X, Shown(Cell(1).buttonClaim)));
    }

    [Fact]
    public void A_quests_red_dot_path_follows_its_id_and_its_rows_group()
    {
        var quest = new Quest(1);
        Assert.Equal("MainMenu/quest/1/1", quest.NotiPath);
        // Changing the id alone must change both parts of the path, so the group has to be looked
        // up from the row of the current id: row 6 is in group 2.
        quest.id = 6;
        Assert.Equal("MainMenu/quest/2/6", quest.NotiPath);
    }

    [Fact]
    public void Opening_the_screen_again_shows_the_daily_tab()
    {
        Screen.selectGroup!.OnPressTabButton(2);
        Assert.Equal((2, false, true), (Screen.View, Screen.views[1]!.ActiveSelf, Screen.views[2]!.ActiveSelf));
        Screen.Close();
        Popups.Open(PopupType.Quest);
        Assert.Equal((1, true, false), (Screen.View, Screen.views[1]!.ActiveSelf, Screen.views[2]!.ActiveSelf));
    }

    /// <summary>
    /// The columns are the quest type, whether the quest screen stays open, the expected alert, and
    /// the destination. The destination is a popup name, "rebirth", "daily", or a piece of a log
    /// line; null means there is none to check.
    /// </summary>
    [Theory]
    [InlineData("enemy_kill_count", false, "enemy_kill_count_alert", null)]
    [InlineData("boss_kill_count", false, "boss_kill_count_alert", null)]
    [InlineData("returning_count", false, null, "rebirth")]
    [InlineData("rush_count", false, null, "no target \"main_rush\"")]
    [InlineData("dungeon_enter_count", false, null, "Dungeon")]
    [InlineData("equipment_acquisition_count", false, null, "Shop")]
    [InlineData("purification_count", false, null, "Pet")]
    [InlineData("reinforce_count", false, null, "Reinforce")]
    [InlineData("daily_quest_complete_count", true, null, "daily")]
    [InlineData("stage_clear_count", true, null, null)]
    public void A_navigate_button_leads_where_its_quest_is_done(string type, bool stays, string? alert, string? where)
    {
        var logs = new Boot.LogRecorder();
        Log.AddSink(logs);
        // Every tab open, so a press shows where it leads: its screen.
        BottomBarLayout.Build(Scene);
        (Data.option.shopOpened, Data.option.reinforceOpened, Data.option.petOpened) = (true, true, true);
        Manager.SetLevel(100);
        try
        {
            // Starts on the weekly tab, so that finding View at 1 in the "daily" case proves the
            // navigation switched tabs.
            Screen.selectGroup!.OnPressTabButton(2);
            // A type with no destination is answered with false and leaves the screen open, as
            // stage_clear_count does.
            Assert.Equal(type != "stage_clear_count", QuestNavigation.Go(type));
            Assert.Equal(stays, Screen.IsOpened());
            Assert.Equal(alert, Alerts.FirstOrDefault());
            switch (where)
            {
                case "rebirth": Assert.True(Popups.IsOpened(PopupType.Rebirth)); break;
                case "daily": Assert.Equal(1, Screen.View); break;
                case "Dungeon" or "Pet" or "Shop" or "Reinforce": Assert.True(Popups.IsOpened(Enum.Parse<PopupType>(where))); break;
                // Takes the remaining non-null text, the rush case, and looks for it in the
                // recorded log. A null matches no case, so those rows end with the checks above.
                case { } line: Assert.True(logs.Has(line), string.Join(" | ", logs.Lines)); break;
            }
        }
        finally
        {
            // Removed even when an assertion throws, because the log's sinks are shared and the
            // recorder would otherwise stay attached for later tests.
            Log.RemoveSink(logs);
        }
    }
}
