/*
 * Checks a single stat row: how it formats a value, when it hides, and which colours and buff icon
 * it shows. Row builds one by hand with labels and an icon, and each call of UpdateStatUI then
 * redraws it from the texts passed in. Buffs are not passed in but read from the running game's
 * hero at that moment, so the buff test changes the hero and redraws. The last test looks at the
 * whole gallery of rows.
 */
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Interface;

[Collection(GameSingletonsCollection.Name)]
public sealed class StatUITests : SingletonTest
{
    /// <summary>
    /// The value label's starting colour, which lets a test see that a row goes back to it once a
    /// buff ends.
    /// </summary>
    private static readonly Color Own = Color.FromBytes(200, 190, 170);

    public override void Dispose()
    {
        SpecDataManager.ResetStatics();
        base.Dispose();
    }

    /// <summary>
    /// The difference label starts as "old", so a test can tell a label that was left alone from
    /// one that was cleared.
    /// </summary>
    private StatUI Row(eStatType type, bool hideOnZero = true, bool withDiff = true, bool showBuff = false)
    {
        var o = Scene.CreateObject("Row");
        var row = o.AddComponent<StatUI>();
        row.statType = type;
        row.hideOnZero = hideOnZero;
        row.showBuffText = showBuff;
        row.statName = UiFactory.Label(o, "Name", "");
        row.statValue = UiFactory.Label(o, "Value", "", color: Own);
        if (withDiff) row.differeceValue = UiFactory.Label(o, "Diff", "old");
        row.buffIcon = Scene.CreateObject("Buff");
        return row;
    }

    [Fact]
    public void An_empty_value_hides_a_row_that_hides_on_zero_unless_there_is_a_difference()
    {
        var hidden = Row(eStatType.defense);
        hidden.UpdateStatUI("defense", "0", "");
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.Equal("", hidden.statValue!.Text);
        // A hidden row is left early: its value is emptied but the difference label is not
        // touched.
        Assert.Equal("old", hidden.differeceValue!.Text);

        var dashed = Row(eStatType.hp);
        // "0.0" counts as nothing just like "0", but the difference keeps the row visible, with a
        // dash for its value.
        dashed.UpdateStatUI("hp", "0.0", "+120");
        Assert.True(dashed.SceneObject.ActiveSelf);
        Assert.Equal(("hp", "-", "+120"), (dashed.statName!.Text, dashed.statValue!.Text, dashed.differeceValue!.Text));
    }

    /// <summary>
    /// Rates keep the decimals they are given, so "30.0" becomes "30.0%". Other numbers are rounded
    /// to whole ones with commas, so 5.5 shows as 6. Text that is no number passes through
    /// unchanged, and so does an empty value.
    /// </summary>
    [Theory]
    [InlineData(eStatType.defense, "0", "0")]
    [InlineData(eStatType.critical_rate, "0", "0%")]
    [InlineData(eStatType.hp, "1234567", "1,234,567")]
    [InlineData(eStatType.critical_rate, "12.5", "12.5%")]
    [InlineData(eStatType.attack_speed, "30.0", "30.0%")]
    [InlineData(eStatType.skill_cooltime_reduce, "7", "7%")]
    [InlineData(eStatType.move_speed, "5.5", "6")]
    [InlineData(eStatType.none, "n/a", "n/a")]
    [InlineData(eStatType.hp, "", "")]
    public void Values_show_in_percent_or_with_thousands_separators(eStatType type, string value, string shown)
    {
        var row = Row(type, hideOnZero: false);
        // A null difference clears the label, as the last assert shows.
        row.UpdateStatUI(type.ToString(), value, null);
        Assert.True(row.SceneObject.ActiveSelf);
        Assert.Equal(shown, row.statValue!.Text);
        Assert.Equal("", row.differeceValue!.Text);
    }

    [Fact]
    public void Colours_follow_the_value_when_asked()
    {
        var row = Row(eStatType.hp, hideOnZero: false);
        row.colorChangeByValue = true;
        row.UpdateStatUI("hp", "0", "");
        Assert.Equal((row.disabledKeyColor, row.disabledValColor), (row.statName!.Color, row.statValue!.Color));
        // The same row is redrawn with a value, so the dimmed colours have to be replaced and not
        // just set once.
        row.UpdateStatUI("hp", "10", "");
        Assert.Equal((row.enalbedKeyColor, row.enalbedValColor), (row.statName.Color, row.statValue.Color));
    }

    [Fact]
    public void Attack_speed_and_attack_rows_light_up_while_their_buff_runs()
    {
        // The game has no hero yet, so the first redraw also checks that a row with buffs enabled
        // copes without one.
        var game = Scene.CreateObject("Game").AddComponent<OstGame>();
        var speed = Row(eStatType.attack_speed, showBuff: true);
        var hp = Row(eStatType.hp, showBuff: true);
        speed.UpdateStatUI("attack_speed", "30.0", "");
        Assert.False(speed.buffIcon!.ActiveSelf);
        Assert.Equal(Own, speed.statValue!.Color);

        game._heroEntity = Scene.CreateObject("Hero").AddComponent<HeroEntity>();
        var cc = game._heroEntity._ccEntity = game._heroEntity.SceneObject.AddComponent<CCEntity>();
        cc._atkSpeedNesting = 0.2f;
        // Both buffs run now, yet the hp row must stay plain although it may show buffs, since
        // neither of them raises hp.
        cc._damagePerNesting = 0.5f;
        speed.UpdateStatUI("attack_speed", "50.0", "");
        hp.UpdateStatUI("hp", "1000", "");
        Assert.True(speed.buffIcon.ActiveSelf);
        Assert.Equal(StatUI.BuffColor, speed.statValue.Color);
        Assert.False(hp.buffIcon!.ActiveSelf);
        Assert.Equal(Own, hp.statValue!.Color);

        // The row learns that the buff has ended only through the redraw on the next line.
        cc._atkSpeedNesting = 0;
        speed.UpdateStatUI("attack_speed", "30.0", "");
        Assert.False(speed.buffIcon.ActiveSelf);
        Assert.Equal(Own, speed.statValue.Color);
    }

    [Fact]
    public void The_gallery_shows_the_rows_with_values_and_hides_the_empty_ones()
    {
        StatGallery.Build(Host.Loop);
        Host.Step(2);
        // Hidden rows have to be included, or the count and the check for an empty row would miss
        // them.
        var rows = Scene.FindRoot("StatGallery")!.GetComponentsInChildren<StatUI>(includeInactive: true);
        Assert.Equal(30, rows.Count);
        Assert.Contains(rows, r => r.statType == eStatType.attack_speed && r.buffIcon!.ActiveSelf);
        // A dash next to a plus sign is a stat the hero lacks now and would gain.
        Assert.Contains(rows, r => r.SceneObject.ActiveSelf && r.statValue!.Text == "-" && r.differeceValue!.Text.Contains('+'));
        Assert.Contains(rows, r => !r.SceneObject.ActiveSelf);
    }
}
