/*
 * Holds the rows of the growth tables as plain mutable objects that the JSON reader fills and
 * SpecDataManager looks up. Lookups hand out the stored rows themselves, so writing to a field
 * changes what later callers read. Skills, runes, relics and skins are fetched by position, while
 * equipment and mastery rows are searched by id.
 */
using System.Text.Json.Serialization;

namespace Duskhold.Game;

// Row records of the growth tables. Field names, order and types are the JSON keys of the table
// documents the server sends, the cache keeps and the game ships with: keep them exactly.

public sealed class EquipmentSpecData
{
    public int id;
    /// <summary>
    /// Several rows may share a group; a lookup by group returns the first in table order, so
    /// reordering rows can change its result.
    /// </summary>
    public int group;
    public string key = "";
    public int grade;
    public int max_level;
    public int eq_type;
    public int eq_class;
    public string stat_key_1 = "";
    public string stat_key_2 = "";
    public string stat_key_3 = "";
    public string stat_key_4 = "";
    public float stat_value_1;
    public float stat_value_2;
    public float stat_value_3;
    public float stat_value_4;
    public float up_value_1;
    public float up_value_2;
    public float up_value_3;
    public float up_value_4;
}

public sealed class SkillSpecData
{
    /// <summary>
    /// Doubles as the position: id 3 is read from index 2, so a gap or reordering would return the
    /// wrong row.
    /// </summary>
    public int id;
    public string key = "";
    public int weapon_class;
    public int type;
    public int need_level;
    public float damage;
    public float up_damage;
    public float cool_time;
}

public sealed class RuneSpecData
{
    public int id;
    public string key = "";
    public int skill_id;
    public int icon_id;
    public float value_1;
    public float value_2;

    // Readers' names for the two values; not members of the row's document.
    [JsonIgnore] public float value1 => value_1;
    [JsonIgnore] public float value2 => value_2;
}

public sealed class MarsterySpecData
{
    /// <summary>
    /// Matched by search, so order is free, but an id with no row throws instead of giving null.
    /// </summary>
    public int id;
    public string key = "";
    public float value;
    public float up;
    public int type;
    public int icon_id;
    public int pos;
}

public sealed class RelicsSpecData
{
    public int id;
    public int stats_1;
    public float n_value_1;
    public float up_value_1;
    public int stats_2;
    public float n_value_2;
    public float up_value_2;
    /// <summary>
    /// Counted both exactly and cumulatively: for grades 1, 1, 2, 3, asking for 2 gives 1 and 3.
    /// </summary>
    public int grade;
    public int need_stone;
    public int max_level;
}

public sealed class SkinSpecData
{
    public int id;
    public string key = "";
    public int type;
    public int weapon_type;
    public int grad;
    public int skeleton_skin_name;
    public int discount_condition;
    public int condition_value;
    public string stat_key_1 = "";
    public float stat_value_1;
    public string stat_key_2 = "";
    public float stat_value_2;
    public float skill_stat_1;
    public float skill_stat_2;
    public string price_type = "";
    public int price_value;
}

public sealed class EquipmentBuffSpecData
{
    public int id;
    public int grade;
    public string buff_type = "";
    public float buff_value;

    /// <summary>
    /// System.Text.Json picks this public parameterless constructor over the one with arguments,
    /// then sets members by name.
    /// </summary>
    public EquipmentBuffSpecData()
    {
    }

    public EquipmentBuffSpecData(int id, int grade, string buff_type, float buff_value)
    {
        this.id = id;
        this.grade = grade;
        this.buff_type = buff_type;
        this.buff_value = buff_value;
    }
}
