/*
 * Pins the JSON form of table rows by a round trip: a sample row is wrapped in a document with one
 * table, parsed into a GameSpec and serialized again, and the text must come back unchanged. A
 * second test holds the sample list against SpecTables.Names, so a table added there needs a
 * sample here. Only static helpers are used, with no store and no shared state.
 */
namespace Duskhold.Game.Tests.Data.Spec;

/// <summary>
/// One row of every table read and written back: the members, their order and their types are
/// the documents' contract with the server, the cache and the built-in file. An int member fed a
/// fraction, a long fed a value beyond a double's precision, or a member added or moved fails here.
/// </summary>
public sealed class TableRowJsonTests
{
    /// <summary>
    /// The values are picked to survive the trip only in a fitting type. 9007199254740993 is 2^53 +
    /// 1, the first whole number a double cannot hold; passed through one it would come back ending
    /// in 992. 0.5 is exact in binary, so it returns as the same text, and it cannot be read into
    /// an int. When a row type gains, loses or moves a member, its sample has to change in the same
    /// way, along with whatever else exchanges these documents.
    /// </summary>
    public static TheoryData<string, string> Rows => new()
    {
        { "equipment", """{"id":7,"group":7,"key":"s","grade":7,"max_level":7,"eq_type":7,"eq_class":7,"stat_key_1":"s","stat_key_2":"s","stat_key_3":"s","stat_key_4":"s","stat_value_1":0.5,"stat_value_2":0.5,"stat_value_3":0.5,"stat_value_4":0.5,"up_value_1":0.5,"up_value_2":0.5,"up_value_3":0.5,"up_value_4":0.5}""" },
        { "localizing", """{"key":"s","en":"s","kr":"s","de":"s","es":"s","pt":"s","ru":"s","cn_s":"s"}""" },
        { "skill", """{"id":7,"key":"s","weapon_class":7,"type":7,"need_level":7,"damage":0.5,"up_damage":0.5,"cool_time":0.5}""" },
        { "rune", """{"id":7,"key":"s","skill_id":7,"icon_id":7,"value_1":0.5,"value_2":0.5}""" },
        { "mastery", """{"id":7,"key":"s","value":0.5,"up":0.5,"type":7,"icon_id":7,"pos":7}""" },
        { "shop", """{"id":7,"key":"s","key_name":"s","pid":"s","live":7,"price_type":"s","price_value":0.5,"reward":7,"ad_timer":7,"product_type":"s","price_percent":0.5,"item_1":"s","item_cnt_1":7,"item_2":"s","item_cnt_2":7,"item_3":"s","item_cnt_3":7,"item_4":"s","item_cnt_4":7,"item_5":"s","item_cnt_5":7,"price_per_local_type":"s"}""" },
        { "skin", """{"id":7,"key":"s","type":7,"weapon_type":7,"grad":7,"skeleton_skin_name":7,"discount_condition":7,"condition_value":7,"stat_key_1":"s","stat_value_1":0.5,"stat_key_2":"s","stat_value_2":0.5,"skill_stat_1":0.5,"skill_stat_2":0.5,"price_type":"s","price_value":7}""" },
        { "mission", """{"id":7,"object_key":"s","object_param_1":"s","object_param_2":"s","object_param_3":"s","reward_key_1":"s","reward_param_1":"s","reward_param_2":"s","is_dialogue_exist":7}""" },
        { "dialogue", """{"id":7,"group":7,"focus_element_id":"s","content_key":"s","talker":"s","curtain":7,"pos_y":0.5}""" },
        { "relics", """{"id":7,"stats_1":7,"n_value_1":0.5,"up_value_1":0.5,"stats_2":7,"n_value_2":0.5,"up_value_2":0.5,"grade":7,"need_stone":7,"max_level":7}""" },
        { "wave_reward", """{"id":7,"wave":7,"monster_id":7,"reward_1":7,"reward_1_cnt":7,"reward_2":7,"reward_2_cnt":7,"reward_3":7,"reward_3_cnt":7,"reward_4":7,"reward_4_cnt":7,"hp":9007199254740993,"atk":9007199254740993}""" },
        { "trigger", """{"action":"s","action_param_1":"s","action_param_2":"s","condition":"s","condition_param_1":"s","condition_param_2":"s"}""" },
        { "option", """{"id":7,"option_id":"s","option_value":7}""" },
        { "wave", """{"id":9007199254740993,"wave":9007199254740993,"hp":9007199254740993,"atk":9007199254740993}""" },
        { "daily_reward", """{"id":7,"day":7,"item_1":"s","item_cnt_1":7}""" },
        { "pet", """{"id":7,"region":7,"resource_key":"s"}""" },
        { "pet_ability", """{"id":7,"pet_id":7,"grade":7,"condition":7,"condition_value":0.5,"stats_1":7,"n_value_1":7,"desc_1":"s"}""" },
        { "cage", """{"id":7,"resource_key":"s","region":7,"grade":7,"time":7,"reward_count":7,"probability_id":7}""" },
        { "cage_probability", """{"probability_id":7,"grade":7,"probability":7}""" },
        { "buff_equipment", """{"id":7,"grade":7,"buff_type":"s","buff_value":0.5}""" },
        { "quest", """{"id":7,"group":7,"quest_type":"s","target":7,"increase":7,"reward_type":"s","reward_id":7,"reward_count":7}""" },
        { "season_pass", """{"id":7,"sorting":7,"condition":7,"type":"s","free_reward":"s","free_reward_cnt":7,"payed_reward":"s","payed_reward_cnt":7}""" },
        { "vip", """{"id":7,"grade":7,"condition_1":7,"condition_2":7,"condition_3":7,"reward_1":"s","reward_1_cnt":7,"reward_2":"s","reward_2_cnt":7,"reward_3":"s","reward_3_cnt":7,"stat_1":"s","stat_value_1":0.5,"stat_2":"s","stat_value_2":0.5}""" },
        { "time_package", """{}""" },
        { "boss_skill", """{"boss":"s","kind":"s","range":0.5,"start_cool_time":0.5,"cool_time":0.5,"summon_cnt":7,"waves":7,"spacing":0.5}""" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_reads_and_writes_back_exactly_the_tables_members_in_order(string table, string row)
    {
        // For skill this gives {"spec_skill":[{...}]}. The samples contain no spaces or line
        // breaks because the serializer writes none, and a single one would break the comparison.
        var document = $"{{\"{SpecDataManager.TableKeyPrefix}{table}\":[{row}]}}";
        var spec = SpecJson.TryParse<GameSpec>(document);
        Assert.NotNull(spec);
        // Ties the table's name to its place in GameSpec. A key that matches no member is ignored
        // when read, so a wrong name would leave this table without its row.
        Assert.Single(SpecTables.Get(spec, table)!);
        // Comparing text rather than objects is what makes member order count. It also catches a
        // member missing from the row type: reading skips it without an error, and it is then
        // absent from the output. Tables that were not in the document must be left out when
        // writing, or the text would grow.
        Assert.Equal(document, SpecJson.Serialize(spec));
    }

    /// <summary>
    /// Both lists are sorted because their order carries no meaning. The sequences are then
    /// compared item by item, so a table without a sample, a sample for an unknown table and a
    /// table sampled twice all fail.
    /// </summary>
    [Fact]
    public void Every_table_has_a_pinned_row() =>
        Assert.Equal(SpecTables.Names.Order(), Rows.Select(r => (string)r[0]).Order());
}
