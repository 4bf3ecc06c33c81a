/*
 * Checks the Stat value type: access to its fields by string key, conversion of floats into
 * integer fields, display text, arithmetic, equality and the text form. Each test starts from
 * Stat.zero, Sample or an initializer and changes its own local copy, so no Stat passes from one
 * test to another. The key tests write through SetValueByKey or AddValueByKey and read back
 * through GetValueByKey. The display test also changes the thread's culture and puts it back in a
 * finally block.
 */
using System.Globalization;

namespace Duskhold.Game.Tests.Stats;

public sealed class StatTests
{
    /// <summary>
    /// Builds a new value on each call, so a test can change one copy and compare it with a fresh
    /// one. Its fields are nonzero, which makes a stray write of 3 show up as a difference.
    /// </summary>
    private static Stat Sample() => new() { attack_damage = 50, attack_speed = 30, hp = 1000, hp_recover_rate = 5, critical_rate = 10, critical_power = 125, move_speed = 5 };

    [Fact]
    public void Mastery_add_point_has_no_key()
    {
        var stat = Stat.zero;
        // Writing to this key is silently ignored, while reading it throws KeyNotFoundException,
        // so a caller learns of a bad key only when it reads.
        stat.SetValueByKey("mastery_add_point", 5);
        stat.AddValueByKey("mastery_add_point", 5);
        Assert.Equal(Stat.zero, stat);
        Assert.False(Stat.IsStatValue("mastery_add_point"));
        Assert.Equal("undefined key", Assert.Throws<KeyNotFoundException>(() => stat.GetValueByKey("mastery_add_point")).Message);
    }

    /// <summary>
    /// Empty, null, unknown and wrongly cased keys are treated alike. Lookup is case-sensitive:
    /// Attack_Damage does not reach attack_damage.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("skill_27")]
    [InlineData("Attack_Damage")]
    public void Other_keys_change_nothing_read_as_errors_and_show_empty(string? key)
    {
        var stat = Sample();
        stat.SetValueByKey(key, 3);
        stat.AddValueByKey(key, 3);
        Assert.Equal(Sample(), stat);
        Assert.False(Stat.IsStatValue(key));
        Assert.Throws<KeyNotFoundException>(() => stat.GetValueByKey(key));
        Assert.Equal("", stat.GetStatValueToString(key));
    }

    [Fact]
    public void Every_key_but_one_names_its_own_field()
    {
        // Adding or removing a key means updating this count as well.
        Assert.Equal(32, Stat.Keys.Length);
        foreach (var key in Stat.Keys)
        {
            var stat = Stat.zero;
            stat.SetValueByKey(key, 7);
            Assert.True(Stat.IsStatValue(key));
            Assert.Equal(7f, stat.GetValueByKey(key));
            // Reflection ties the key to the field of exactly that name; a key without a public
            // field yields null here and fails the test at the next line.
            var field = typeof(Stat).GetField(key)!;
            // The fields have different numeric types, so the boxed value is brought to double
            // before it is compared.
            Assert.Equal(7.0, Convert.ToDouble(field.GetValue(stat), CultureInfo.InvariantCulture));
            // Catches a key that also writes to, or reads from, another key's field.
            Assert.All(Stat.Keys.Where(k => k != key), other => Assert.Equal(0f, stat.GetValueByKey(other)));
        }
    }

    /// <summary>
    /// The fraction is cut off, not rounded down: -1.5 is stored as -1 and -0.9 as 0. Fields that
    /// hold fractions keep 0.25 as it is.
    /// </summary>
    [Theory]
    [InlineData("daily_quest_reward", 7.9f, 7f)]
    [InlineData("hp", 1001.99f, 1001f)]
    [InlineData("attack_damage", -1.5f, -1f)]
    [InlineData("rush_add_cnt", 2.7f, 2f)]
    [InlineData("auto_gimmick", -0.9f, 0f)]
    [InlineData("rebirth_start_stage_per", 0.25f, 0.25f)]
    public void Set_truncates_integer_fields_and_daily_quest_reward_toward_zero(string key, float value, float stored)
    {
        var stat = Stat.zero;
        stat.SetValueByKey(key, value);
        Assert.Equal(stored, stat.GetValueByKey(key));
    }

    /// <summary>
    /// Each addend is converted before it is summed. For hp, 0.99 becomes 0 twice and the total
    /// stays 0, where converting the sum 1.98 would give 1; for attack_damage, -1.5 twice gives -1
    /// + -1 = -2.
    /// </summary>
    [Theory]
    [InlineData("daily_quest_reward", 0.5f, 0f)]
    [InlineData("hp", 0.99f, 0f)]
    [InlineData("attack_damage", -1.5f, -2f)]
    [InlineData("rebirth_start_stage_per", 0.25f, 0.5f)]
    [InlineData("critical_rate", 0.25f, 0.5f)]
    public void Add_twice_adds_the_converted_value_each_time(string key, float value, float total)
    {
        var stat = Stat.zero;
        stat.AddValueByKey(key, value);
        stat.AddValueByKey(key, value);
        Assert.Equal(total, stat.GetValueByKey(key));
    }

    [Fact]
    public void Integer_fields_wrap_on_overflow()
    {
        // Addition is unchecked for both long and int fields: one past the maximum lands on the
        // minimum and no exception is thrown.
        var stat = new Stat { attack_damage = long.MaxValue, rush_add_cnt = int.MaxValue };
        var sum = stat + new Stat { attack_damage = 1, rush_add_cnt = 1 };
        Assert.Equal(long.MinValue, sum.attack_damage);
        Assert.Equal(int.MinValue, sum.rush_add_cnt);
    }

    /// <summary>
    /// A flat value is raised by its fraction and then cut: hp 1001 * 1.25 = 1251.25 shows 1251,
    /// and hp_recover_rate 5.5 * 1.3 = 7.15 shows 7. The fraction keys themselves give an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData("hp", "1251")]
    [InlineData("attack_damage", "150")]
    [InlineData("defense", "0")]
    [InlineData("hp_recover_rate", "7")]
    [InlineData("attack_speed", "30.0")]
    [InlineData("critical_rate", "12.5")]
    [InlineData("critical_power", "10")]
    [InlineData("move_speed", "5.33")]
    [InlineData("skill_point_add_cnt", "0.1")]
    [InlineData("rush_add_stage", "-3")]
    [InlineData("hp_per", "")]
    [InlineData("attack_damage_per", "")]
    public void Display_text_combines_flat_and_fraction_and_ignores_the_culture(string key, string text)
    {
        var stat = new Stat
        {
            hp = 1001, hp_per = 0.25f, attack_damage = 100, attack_damage_per = 0.5f, hp_recover_rate = 5.5f, hp_recover_rate_per = 0.3f,
            attack_speed = 30, critical_rate = 12.5f, critical_power = 10, move_speed = 5.333f, skill_point_add_cnt = 0.1f, rush_add_stage = -3,
        };
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German numbers use a decimal comma, so formatting with the current culture would
            // give 12,5 in place of 12.5.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(text, stat.GetStatValueToString(key));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Arithmetic_works_field_by_field()
    {
        var row = new Stat { attack_damage = 20, hp = 60, attack_speed = 0.05f, rebirth_add_stage = 2 };
        var scaled = row * 3;
        Assert.Equal(60, scaled.attack_damage);
        Assert.Equal(180, scaled.hp);
        // The expected value is computed in float as well, because a literal 0.15f could differ in
        // the last bit.
        Assert.Equal(0.05f * 3f, scaled.attack_speed);
        Assert.Equal(6, scaled.rebirth_add_stage);
        Assert.Equal(Stat.zero, row * 0);
        Assert.Equal(Stat.zero, row - row);
        Assert.Equal(row, Stat.zero + row);
        Assert.Equal(80, (row + scaled).attack_damage);
    }

    [Fact]
    public void Equality_compares_every_field_numerically()
    {
        var a = Sample();
        var b = a;
        Assert.True(a == b);
        Assert.True(a.Equals((object)b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());

        b.defense_per = 0.1f;
        Assert.True(a != b);
        Assert.False(a.Equals(b));

        // Negative zero equals zero but has different bits. Equal values must share a hash code,
        // or a hash set or dictionary could miss them.
        var negativeZero = new Stat { hp_per = -0f };
        Assert.True(negativeZero == Stat.zero);
        Assert.Equal(Stat.zero.GetHashCode(), negativeZero.GetHashCode());

        // Equals follows the == rule for NaN, unlike float.Equals, so a Stat holding NaN is not
        // even equal to its own copy.
        var nan = new Stat { move_speed = float.NaN };
        var sameNan = nan;
        Assert.False(nan == sameNan);
        Assert.False(nan.Equals(sameNan));

        Stat? absent = null;
        Assert.False(a == absent);
        Assert.True(a != absent);
        Assert.False(a.Equals(null));
    }

    [Fact]
    public void Text_form_lists_the_ten_combat_fields()
    {
        // The spacing is part of the expected text: the skill cool time line has no space before
        // its colon, and no line break follows the last field.
        var text = Sample().ToString();
        Assert.Equal(
            "damage : 50\nattack speed : 30\ndefense : 0\nhp : 1000\nhp recover rate : 5\nskill damage : 0\ncritical rate : 10\ncritical power : 125\nskill cool time reduce: 0\nmove speed : 5",
            text);
    }
}
