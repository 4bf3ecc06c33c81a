/*
 * Checks how a set of stat rows turns a bound record and a compared change into texts. A test
 * builds one row per stat with Set, assigns BindedData and, where needed, CompareSource, then
 * calls UpdateView or UpdateGradeView and reads the labels. Nothing is drawn until one of those
 * calls, so the sources have to be assigned first.
 */
using System.Globalization;
using Duskhold.Engine;

namespace Duskhold.Game.Tests.Interface;

[Collection(GameSingletonsCollection.Name)]
public sealed class StatUISetTests : SingletonTest
{
    public override void Dispose()
    {
        // Static spec data outlives a test, so it is cleared before the base class tears down the
        // rest.
        SpecDataManager.ResetStatics();
        base.Dispose();
    }

    /// <summary>
    /// Rows keep the order of the given types, so an index into statUIList matches the argument at
    /// that place.
    /// </summary>
    private StatUISet Set(params eStatType[] types)
    {
        var parent = UiFactory.Canvas(Scene, "Canvas").SceneObject;
        return new StatUISet { statUIList = [.. types.Select(t => (StatUI?)StatUILayout.BuildCompared(parent, t, 600, 0))] };
    }

    private static (string Value, string Diff) Shown(StatUI row) => (row.statValue!.Text, row.differeceValue!.Text);

    /// <summary>
    /// Each entry is the stat, the record, the change, the value shown and the difference shown. A
    /// rate works on the whole: 100 attack with a rate of 0.1 gives 110 and (+10). A change of
    /// 0.004 on 10 vanishes in rounding, so both texts read as if nothing changed, and a change to
    /// another stat leaves the row without a difference.
    /// </summary>
    public static TheoryData<string, Stat, Stat, string, string> Changes => new()
    {
        { "critical_rate", new Stat { critical_rate = 10 }, new Stat { critical_rate = 1.5f }, "11.5%", "<color=#5EE6DD>(+1.5)</color>" },
        { "defense", new Stat { defense = 10 }, new Stat { defense = -2 }, "8", "<color=#E65F64>(-2)</color>" },
        { "critical_rate", new Stat { critical_rate = 10 }, new Stat { critical_rate = 0.004f }, "10%", "" },
        { "attack_damage", new Stat { attack_damage = 100 }, new Stat { attack_damage_per = 0.1f }, "110", "<color=#5EE6DD>(+10)</color>" },
        { "hp", new Stat { hp = 500 }, new Stat { defense = 3 }, "500", "" },
        { "attack_speed", new Stat { attack_speed = 30 }, new Stat { attack_speed = 0.3f }, "30.3%", "<color=#5EE6DD>(+0.3)</color>" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_plain_view_shows_the_value_after_the_change_and_the_difference_the_shown_values_make(string key, Stat before, Stat change, string value, string diff)
    {
        var culture = CultureInfo.CurrentCulture;
        // German numbers use a decimal comma, so the expected "11.5%" holds only if the rows
        // ignore the machine's culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var set = Set(Enum.Parse<eStatType>(key));
            set.BindedData = before;
            // This is the amount added, not the resulting record: 10 with 1.5 shows 11.5.
            set.CompareSource = change;
            set.UpdateView();
            Assert.Equal((value, diff), Shown(set.statUIList[0]!));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Each_redraw_shows_the_record_bound_now_and_a_row_given_another_stat_shows_that_one()
    {
        var set = Set(eStatType.hp, eStatType.critical_rate);
        var shown = new List<string>();
        void Draw(Stat stat)
        {
            set.BindedData = stat;
            set.UpdateView();
            shown.Add(string.Join(" ", set.statUIList.Select(r => r!.statValue!.Text)));
        }

        var first = new Stat { hp = 100, critical_rate = 2 };
        Draw(first);
        // The same record is drawn twice, then others that differ in one stat each, then the first
        // again, so a row that skips a redraw by mistake shows a stale text.
        Draw(first);
        Draw(new Stat { hp = 2500, critical_rate = 2 });
        Draw(new Stat { hp = 100, critical_rate = 3 });
        Draw(first);
        // The record stays the same and only the row's stat changes, so the first text must turn
        // from 100 to 2%.
        set.statUIList[0]!.statType = eStatType.critical_rate;
        Draw(first);
        Assert.Equal(["100 2%", "100 2%", "2,500 2%", "100 3%", "100 2%", "2% 2%"], shown);
    }

    [Fact]
    public void A_zero_record_shows_0_in_every_row_whatever_it_is_compared_with()
    {
        var set = Set(eStatType.hp, eStatType.critical_rate);
        // With hiding off, an empty value is written as 0 instead of hiding the row.
        foreach (var row in set.statUIList) row!.hideOnZero = false;
        set.BindedData = Stat.zero;
        // Against an ordinary record this would give +50 and +2; a zero record suppresses both.
        set.CompareSource = new Stat { hp = 50, critical_rate = 2 };
        set.UpdateView();
        Assert.All(set.statUIList, row => Assert.Equal("", row!.differeceValue!.Text));
        Assert.Equal(["0", "0%"], set.statUIList.Select(r => r!.statValue!.Text));
    }

    [Fact]
    public void The_grade_view_keeps_the_current_value_and_writes_the_next_one_as_the_rows_do_in_percent_or_with_thousands_commas()
    {
        var set = Set(eStatType.hp, eStatType.critical_rate, eStatType.skill_damage, eStatType.defense);
        set.BindedData = new Stat { hp = 2754, critical_rate = 0, skill_damage = 4, defense = 7 };
        // The next values are sums: 2754 + 54 = 2,808, 0 + 2.5 = 2.5%, 4 + 1 = 5%, and defense,
        // which is not in the change, stays 7.
        set.CompareSource = new Stat { hp = 54, critical_rate = 2.5f, skill_damage = 1 };
        set.UpdateGradeView();
        var rows = set.statUIList.Select(r => r!).ToList();
        Assert.Equal(["2,808", "2.5%", "5%", "7"], rows.Select(r => r.nextGradeText!.nextGradeStat!.Text));
        Assert.Equal(["2,754", "-", "4%", "7"], rows.Select(r => r.statValue!.Text));
        // Only the critical rate goes from nothing to something, so it alone gets the new-stat
        // icon, and its current value is a dash.
        Assert.Equal([false, true, false, false], rows.Select(r => r.nextGradeText!.newStatIcon!.ActiveSelf));
        Assert.Equal("<color=#5EE6DD>(+2.5)</color>", rows[1].differeceValue!.Text);
        Assert.Equal("", rows[3].differeceValue!.Text);
    }
}
