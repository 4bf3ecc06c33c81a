/*
 * Drives the mastery screen through its click handlers and checks locks, point spending, texts,
 * the paid reset and the layout validator. The base constructor receives a small node table before
 * the scene exists; the body then creates the player's node entries, sets the level, builds the
 * screen and steps one frame. Tests read the result from cell levels, the detail panel, the alerts
 * and the notification dot. Some set levels directly in the player's data, which the screen
 * shares.
 */
using Duskhold.Engine;
using Duskhold.Game.Tests.UI;

namespace Duskhold.Game.Tests.Growth.Mastery;

[Collection(GameSingletonsCollection.Name)]
public sealed class MasteryScreenTests : UiSceneTest
{
    // Tier 1 nodes 100..109 at pos 1..10, tier 2 node 200; node 8 sits below tier 1.
    public MasteryScreenTests() : base(spec =>
    {
        spec.gameSpec.spec_mastery =
        [
            new MarsterySpecData { id = 8, value = 1, icon_id = 1, pos = 1 },
            .. Enumerable.Range(0, 10).Select(i => new MarsterySpecData { id = 100 + i, value = 2, icon_id = 1, pos = i + 1 }),
            new MarsterySpecData { id = 200, value = 1, icon_id = 1, pos = 1 },
        ];
        spec.gameSpec.spec_localizing = [new LocalizedTextSpecData { key = "mastery_desc_100", en = "Attack +{0}%" }];
        spec.gameSpec.spec_option =
        [
            .. spec.gameSpec.spec_option ?? [],
            new OptionSpecData { option_id = "MASTERY_UNLOCK_LV_1", option_value = 1 },
            new OptionSpecData { option_id = "MASTERY_UNLOCK_LV_2", option_value = 40 },
            new OptionSpecData { option_id = "MASTERY_RESET_PRICE", option_value = 500 },
        ];
        // Comes last, so that it works from the rows and options set above.
        spec.Initialize();
    })
    {
        SpecDataManager.Language = System.Globalization.CultureInfo.InvariantCulture;
        // Gives the player an entry for each table row; the tests look these up by id and set
        // their levels without a null check.
        Data.masteryDataSet.InitializeDataCheck([8, .. Enumerable.Range(100, 10), 200]);
        // Level 11 yields ten points to spend, opens tier 1 (level 1) and leaves tier 2 (level 40)
        // locked.
        Manager.SetLevel(11);
        Screen = MasterySettingsLook.Build(UiFactory.Canvas(Scene, "Host").SceneObject);
        Screen.InitCells();
        Host.Step();
    }

    private MasterySettings Screen { get; }

    /// <summary>
    /// Tabs count from 1 and are shifted to a zero-based index, while the inner index is the row's
    /// pos itself, which starts at 1.
    /// </summary>
    private CellMastery Cell(int pos, int tab = 1) => Screen._cells[tab - 1][pos]!;

    private MasteryDetail Detail => Screen._masteryDetail!;

    /// <summary>
    /// Names the first active element of the detail panel, in the order up, max, no, need; an empty
    /// string means none of the four is shown.
    /// </summary>
    private string State => Detail._goLevelUpBtn!.ActiveSelf ? "up" : Detail._goMaxLv!.ActiveSelf ? "max" : Detail._goNo!.ActiveSelf ? "no" : Detail._goNeedLevel!.ActiveSelf ? "need" : "";

    [Fact]
    public void The_bonus_list_opens_with_its_button_and_closes_with_its_cross_in_a_copy_of_the_screen()
    {
        var template = Scene.CreateTemplate("Screen");
        MasterySettingsLook.Build(template);
        var copy = Scene.Instantiate(template, UiFactory.Canvas(Scene, "Other").SceneObject).GetComponentInChildren<MasterySettings>()!;
        copy.InitCells();
        Host.Step();

        copy.bonusButton!.OnClick.Invoke();
        Assert.True(copy.miniPopup!.IsOpen);
        copy.miniPopup.SceneObject.FindDeep("Close")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(copy.miniPopup.IsOpen);
    }

    [Fact]
    public void A_tier_below_its_level_is_locked_and_says_the_level()
    {
        Assert.True(Screen._goLock[1]!.ActiveSelf);
        Assert.False(Screen._goLock[0]!.ActiveSelf);

        // Tab 2 needs level 40 and the player has 11, so the press leaves tab 1 selected and
        // raises one alert.
        Screen._sg!.OnPressTabButton(2);

        Assert.Equal(1, Screen._currentSelectedTabIndex);
        Assert.Single(Alerts);
    }

    [Fact]
    public void A_node_whose_prerequisite_is_below_five_is_locked_and_needs_it_even_with_points()
    {
        Screen.OnClickCell(Cell(2));

        Assert.Equal("need", State);
        Assert.True(Cell(2)._goLock!.ActiveSelf);
        // Calls the handler directly, as the button is not offered here; the handler has to check
        // the prerequisite itself.
        Screen.OnClickLevelUp();
        Assert.Equal(0, Cell(2).Level);
    }

    [Fact]
    public void Taps_after_the_button_should_hide_never_raise_a_node_past_five_nor_spend_points_not_held()
    {
        Screen.OnClickCell(Cell(1));
        // Eight taps against a cap of five: five points go, three taps do nothing, and 10 - 5 = 5
        // points remain. Node 1 at five is also what unlocks node 2.
        for (var tap = 0; tap < 8; tap++) Screen.OnClickLevelUp();

        Assert.Equal(5, Cell(1).Level);
        Assert.Equal(("max", 5L), (State, Screen._point));
        Assert.False(Cell(2)._goLock!.ActiveSelf);

        Screen.OnClickCell(Cell(2));
        for (var tap = 0; tap < 8; tap++) Screen.OnClickLevelUp();
        Assert.Equal((5, 0L, "max"), (Cell(2).Level, Screen._point, State));
        // With no points left there is nothing to spend, so the dot goes out, and the next node
        // reports "no" for lack of points.
        Assert.False(Boot.IsNotificationOn("hero/mastery"));
        Screen.OnClickCell(Cell(3));
        Assert.Equal("no", State);
    }

    [Fact]
    public void At_level_zero_the_detail_shows_nothing_gained_yet_and_one_level_next()
    {
        Screen.OnClickCell(Cell(1));

        // The row's value is 2 a level, so level 0 fills the text with 0 and the next level with
        // 2, each in its own colour.
        Assert.Equal("Attack +<color=#fff3eb>0</color>%", Detail._txtDesc!.Text);
        Assert.Equal("Attack +<color=#5ee6dd>2</color>%", Detail._txtNextDesc!.Text);
    }

    [Fact]
    public void The_reset_takes_every_node_on_the_screen_to_zero_and_lights_the_dot_while_nodes_below_100_keep_theirs()
    {
        // These levels count as ten spent points: 2 below the screen's tiers and 5 + 3 on tier 1.
        Data.masteryDataSet.GetMasteryData(8)!.lv = 2;
        Data.masteryDataSet.GetMasteryData(100)!.lv = 5;
        Data.masteryDataSet.GetMasteryData(101)!.lv = 3;
        Data.currency.gem = 500;

        Screen.OnClickResetPoint();

        // Cells with index 0 are left out of the check. Node 8 keeps its 2 levels, so 10 - 2 = 8
        // points are free, and the 500 gems pay the reset price exactly.
        Assert.All(Screen._cellList.Where(c => c._idx != 0), c => Assert.Equal(0, c.Level));
        Assert.Equal((2, 8L, 0UL), (Data.masteryDataSet.GetMasteryData(8)!.lv, Screen._point, Data.currency.gem));
        Assert.True(Boot.IsNotificationOn("hero/mastery"));
    }

    [Fact]
    public void The_authored_tree_is_sound_and_a_cycle_or_a_missing_prerequisite_is_refused()
    {
        Assert.Empty(MasteryTreeLayout.Validate(MasteryTreeLayout.Nodes, MasteryTreeLayout.FirstCells));

        // Node 1 needs 3, 3 needs 2 and 2 needs 1, so none of them could be learned first.
        MasteryNodeLayout[] cycle = [new(1, 1, 1, 0, [3]), new(1, 2, 0, 1, [1]), new(1, 3, 2, 1, [2])];
        Assert.Contains(MasteryTreeLayout.Validate(cycle, [1, 1, 1, 1]), e => e.Contains("cycle"));
        // Node 2 asks for a node 7 that is not in the list, and the single first cell passed below
        // covers tab 1 but not tab 2.
        MasteryNodeLayout[] missing = [new(1, 1, 1, 0, []), new(1, 2, 0, 1, [7])];
        Assert.Contains(MasteryTreeLayout.Validate(missing, [1]), e => e.Contains("needs node 7"));
        Assert.Contains(MasteryTreeLayout.Validate(missing, [1]), e => e.Contains("tab 2 has no first node"));
    }
}
