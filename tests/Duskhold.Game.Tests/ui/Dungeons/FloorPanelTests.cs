/*
 * Covers the panel on which a floor is picked, re-rolled and entered. `OpenFloors` reaches it
 * through the dungeon popup's scroll button and steps a frame. Each cell holds an
 * `EnhanceDungeonData`, and the selected cell supplies the game's difficulty and chosen data.
 * Floors are labelled from 1 while the difficulty counts from 0, so 2F is difficulty 1.
 */
using CurrencyType = Zeph.PlayerData.Currency.CurrencyType;

namespace Duskhold.Game.Tests.UI.Dungeons;

/// <summary>The relics dungeon's floor panel: which floors it shows, the chosen floor and its re-roll.</summary>
[Collection(GameSingletonsCollection.Name)]
public sealed class FloorPanelTests : DungeonScreenTest
{
    private PopupEnhanceDetail Panel => Screen.enhanceDetail!;

    private PopupEnhanceDetail OpenFloors()
    {
        Popups.Open(PopupType.Dungeon);
        Screen.OnClickScrollDungeon();
        Host.Step();
        return Panel;
    }

    /// <summary>
    /// Copies the rolled values out, because a re-roll changes the same data object and a kept
    /// reference would only be compared with itself.
    /// </summary>
    private static (int, int, int, int, int) Roll(EnhanceDungeonData d) => (d.buff1, d.buff2, d.buff3, d.weapon1, d.weapon2);

    [Fact]
    public void Before_any_clear_the_floors_start_at_one_and_after_floor_five_the_first_shows_it_complete()
    {
        UseBuiltInTexts();
        var panel = OpenFloors();
        Assert.Equal(["1F", "2F", "3F", "4F", "5F", "6F"], panel._cells.Select(c => c._txtFloor!.Text));
        Assert.All(panel._cells, c => Assert.False(c._goComplete!.ActiveSelf));
        Assert.Same(panel._cells[0], panel._selectCell);
        Assert.Equal(0, Game._diff);
        var first = Roll(panel._cells[0]._enhanceDungeonData!);

        Popups.Close(PopupType.Dungeon);
        // Stage 4 is floor five counted from zero. The window of six now begins there, with 5F
        // marked complete and still selected.
        Manager.SetEnhanceStage(4);
        panel = OpenFloors();
        Assert.Equal(["5F", "6F", "7F", "8F", "9F", "10F"], panel._cells.Select(c => c._txtFloor!.Text));
        Assert.Equal([true, false, false, false, false, false], panel._cells.Select(c => c._goComplete!.ActiveSelf));
        Assert.Equal(4, Game._diff);
        Assert.Same(panel._cells[0]._enhanceDungeonData, Game._selectEnhanceData);
        Assert.Equal(first, Roll(Data.enhanceDungeonDataSet.dungeonDatas[0]));
        // Data exists up to the last floor shown: four floors before the window plus its six make
        // ten. The roll of floor one is still the one from the first opening.
        Assert.Equal(10, Data.enhanceDungeonDataSet.dungeonDatas.Count);
    }

    [Fact]
    public void A_floor_shows_its_bonuses_and_which_worn_weapon_they_apply_to()
    {
        var panel = OpenFloors();
        var floor = panel._cells[2]._enhanceDungeonData!;
        floor.weapon1 = (int)eWeaponClass.Bow;
        floor.weapon2 = (int)eWeaponClass.Greatsword;
        // The floor's data was changed behind the panel's back, so the cell is pressed to make the
        // panel read it again.
        panel.OnClickButton(panel._cells[2]);

        Assert.Equal(2, Game._diff);
        Assert.Equal(("dungeon_stats_" + floor.buff1).ToLocalizedString(), panel._txtStats[0]!.Text);
        // The worn weapon matches the second class only. One match is enough to keep the lock
        // away; with Staff in its place neither matches and the lock appears.
        Assert.Equal([false, true], panel._goCheck.Select(c => c!.ActiveSelf));
        Assert.False(panel._goLock!.ActiveSelf);
        Assert.False(panel._cells[0]._goSelect!.ActiveSelf);
        Assert.True(panel._cells[2]._goSelect!.ActiveSelf);

        floor.weapon2 = (int)eWeaponClass.Staff;
        panel.OnClickButton(panel._cells[2]);
        Assert.True(panel._goLock.ActiveSelf);
    }

    [Fact]
    public void A_re_roll_costs_one_hundred_gems_and_is_refused_without_them()
    {
        var panel = OpenFloors();
        var floor = panel._selectCell!._enhanceDungeonData!;
        // Enough for one re-roll: 150 - 100 leaves 50, so the second press must be refused with
        // gems and roll unchanged.
        Data.currency.gem = 150;

        var before = Roll(floor);
        panel.OnClickReset();
        Assert.Equal(50ul, Data.currency.gem);
        Assert.NotEqual(before, Roll(floor));
        Assert.NotEqual(floor.weapon1, floor.weapon2);

        var rolled = Roll(floor);
        panel.OnClickReset();
        Assert.Equal(50ul, Data.currency[CurrencyType.GEM]);
        Assert.Equal(rolled, Roll(floor));
        Assert.Equal("alert_4".ToLocalizedString(), Alerts[^1]);
    }

    [Fact]
    public void Entering_from_the_floor_panel_spends_a_relics_ticket_on_the_chosen_floor()
    {
        var panel = OpenFloors();
        panel.OnClickButton(panel._cells[1]);
        panel.OnClickEnter();

        // The relics stage is paid for with the Scroll dungeon's ticket.
        Assert.Equal(Cap - 1, Token(SideDungeon.Scroll).count);
        Assert.Equal(1, Game._diff);
        Assert.Equal((1, eStageType.Relics), (Entries, Game._stageType));
        Assert.False(Popups.IsOpened(PopupType.Dungeon));
    }
}
