/*
 * Lets callers reach the fields of a Stat by text key. A bonus from a table is checked with
 * IsStatValue, which searches Keys, and then goes into AddValueByKey, as SkinStatSystem does; the
 * check matters because the two write methods pass over an unknown key in silence, while
 * GetValueByKey throws on it. GetStatValueToString turns the same keys into display text. The
 * names are spelled out separately in both write switches, the read switch, the text switch and
 * Keys, and nothing ties these lists together, so a new keyed field has to be entered in all five.
 */
using System.Globalization;

namespace Duskhold.Game;

// Access by key, the field's own name, as design tables write it. mastery_add_point has no key:
// nothing reaches it, so it stays 0 in every value.
public partial struct Stat
{
    /// <summary>Sets the field of a key: integer fields take the value truncated toward zero; any other key changes nothing.</summary>
    public void SetValueByKey(string? key, float value)
    {
        // The match is exact and minds case, so "HP" selects nothing, and null passes through in
        // the same way without an exception. A case replaces what the field held, unlike
        // AddValueByKey: setting hp to 100 and then to 40 leaves 40.
        switch (key)
        {
            // The cast drops the fraction, so 12.9 becomes 12 and -12.9 becomes -12. A float holds
            // every whole number exactly only up to 16,777,216, so a larger amount may already be
            // rounded when it arrives.
            case "attack_damage": attack_damage = (long)value; break;
            case "attack_speed": attack_speed = value; break;
            case "defense": defense = (long)value; break;
            case "hp": hp = (long)value; break;
            case "hp_recover_rate": hp_recover_rate = value; break;
            case "hp_recover_rate_per": hp_recover_rate_per = value; break;
            case "skill_damage": skill_damage = value; break;
            case "critical_rate": critical_rate = value; break;
            case "critical_power": critical_power = value; break;
            case "skill_cooltime_reduce": skill_cooltime_reduce = value; break;
            case "move_speed": move_speed = value; break;
            case "attack_damage_per": attack_damage_per = value; break;
            case "defense_per": defense_per = value; break;
            case "hp_per": hp_per = value; break;
            case "stage_gold_add_per": stage_gold_add_per = value; break;
            case "rebirth_add_stone_per": rebirth_add_stone_per = value; break;
            // The value has to fit an int: the cast does not clamp, and outside a checked context
            // C# leaves the result for a larger float unspecified.
            case "rebirth_add_stage": rebirth_add_stage = (int)value; break;
            case "rebirth_start_stage_per": rebirth_start_stage_per = value; break;
            case "rush_add_stage": rush_add_stage = (int)value; break;
            case "rush_cooltime": rush_cooltime = value; break;
            case "rush_add_cnt": rush_add_cnt = (int)value; break;
            case "add_gimmick_cnt": add_gimmick_cnt = (int)value; break;
            // The one float field that is cut to a whole number: 2.7 is stored as 2, while
            // week_quest_reward in the next case would keep 2.7.
            case "daily_quest_reward": daily_quest_reward = MathF.Truncate(value); break;
            case "week_quest_reward": week_quest_reward = value; break;
            case "skill_point_add_cnt": skill_point_add_cnt = value; break;
            case "skill_level_price_per": skill_level_price_per = value; break;
            case "offline_ad_add_reward_per": offline_ad_add_reward_per = value; break;
            case "offline_add_speed": offline_add_speed = value; break;
            case "pet_cage_speed": pet_cage_speed = value; break;
            case "pet_cage_add_cnt": pet_cage_add_cnt = value; break;
            case "ad_remove": ad_remove = (int)value; break;
            case "auto_gimmick": auto_gimmick = (int)value; break;
        }
    }

    /// <summary>Adds to the field of a key: integer fields add the truncated value with integer arithmetic; any other key changes nothing.</summary>
    public void AddValueByKey(string? key, float value)
    {
        // Repeated keys accumulate, so one skin row may name the same stat in both of its key
        // columns. An unknown key gives no sign that its amount was lost, which is why
        // SkinStatSystem asks IsStatValue first and sums the amounts of other keys in
        // skinSkillDic.
        switch (key)
        {
            // Truncation happens on each call, not on the running total: two additions of 1.9
            // raise the field by 2, not 3. Casting before adding keeps the sum in 64-bit integers,
            // so 16,777,216 plus 1 gives 16,777,217, which a float could not hold.
            case "attack_damage": attack_damage += (long)value; break;
            case "attack_speed": attack_speed += value; break;
            case "defense": defense += (long)value; break;
            case "hp": hp += (long)value; break;
            case "hp_recover_rate": hp_recover_rate += value; break;
            // The amount is added as given, with no division by 100. The text method multiplies by
            // one plus this fraction, so five percent has to arrive as 0.05.
            case "hp_recover_rate_per": hp_recover_rate_per += value; break;
            case "skill_damage": skill_damage += value; break;
            case "critical_rate": critical_rate += value; break;
            case "critical_power": critical_power += value; break;
            case "skill_cooltime_reduce": skill_cooltime_reduce += value; break;
            case "move_speed": move_speed += value; break;
            case "attack_damage_per": attack_damage_per += value; break;
            case "defense_per": defense_per += value; break;
            case "hp_per": hp_per += value; break;
            case "stage_gold_add_per": stage_gold_add_per += value; break;
            case "rebirth_add_stone_per": rebirth_add_stone_per += value; break;
            case "rebirth_add_stage": rebirth_add_stage += (int)value; break;
            case "rebirth_start_stage_per": rebirth_start_stage_per += value; break;
            case "rush_add_stage": rush_add_stage += (int)value; break;
            case "rush_cooltime": rush_cooltime += value; break;
            case "rush_add_cnt": rush_add_cnt += (int)value; break;
            case "add_gimmick_cnt": add_gimmick_cnt += (int)value; break;
            // Each amount is cut before it is added, so 2.7 and then 1.6 make 3, not 4.3. The +
            // operator on Stat does not cut, so the field stays whole only if its inputs are.
            case "daily_quest_reward": daily_quest_reward += MathF.Truncate(value); break;
            case "week_quest_reward": week_quest_reward += value; break;
            case "skill_point_add_cnt": skill_point_add_cnt += value; break;
            case "skill_level_price_per": skill_level_price_per += value; break;
            case "offline_ad_add_reward_per": offline_ad_add_reward_per += value; break;
            case "offline_add_speed": offline_add_speed += value; break;
            case "pet_cage_speed": pet_cage_speed += value; break;
            case "pet_cage_add_cnt": pet_cage_add_cnt += value; break;
            // This field and the next add up like counters: two amounts of 1 leave 2, and nothing
            // here holds them to 0 or 1. An amount such as 0.5 adds nothing.
            case "ad_remove": ad_remove += (int)value; break;
            case "auto_gimmick": auto_gimmick += (int)value; break;
        }
    }

    /// <summary>The field of a key as a float; a key that names no stat throws "undefined key".</summary>
    public readonly float GetValueByKey(string? key) => key switch
    {
        "attack_damage" => attack_damage,
        "attack_speed" => attack_speed,
        "defense" => defense,
        "hp" => hp,
        "hp_recover_rate" => hp_recover_rate,
        "hp_recover_rate_per" => hp_recover_rate_per,
        "skill_damage" => skill_damage,
        "critical_rate" => critical_rate,
        "critical_power" => critical_power,
        "skill_cooltime_reduce" => skill_cooltime_reduce,
        "move_speed" => move_speed,
        "attack_damage_per" => attack_damage_per,
        "defense_per" => defense_per,
        "hp_per" => hp_per,
        "stage_gold_add_per" => stage_gold_add_per,
        "rebirth_add_stone_per" => rebirth_add_stone_per,
        "rebirth_add_stage" => rebirth_add_stage,
        "rebirth_start_stage_per" => rebirth_start_stage_per,
        "rush_add_stage" => rush_add_stage,
        "rush_cooltime" => rush_cooltime,
        "rush_add_cnt" => rush_add_cnt,
        "add_gimmick_cnt" => add_gimmick_cnt,
        "daily_quest_reward" => daily_quest_reward,
        "week_quest_reward" => week_quest_reward,
        "skill_point_add_cnt" => skill_point_add_cnt,
        "skill_level_price_per" => skill_level_price_per,
        "offline_ad_add_reward_per" => offline_ad_add_reward_per,
        "offline_add_speed" => offline_add_speed,
        "pet_cage_speed" => pet_cage_speed,
        "pet_cage_add_cnt" => pet_cage_add_cnt,
        "ad_remove" => ad_remove,
        "auto_gimmick" => auto_gimmick,
        _ => throw new KeyNotFoundException("undefined key"),
    };

    /// <summary>Whether a key names a stat field: true for the 32 keys, false for anything else.</summary>
    public static bool IsStatValue(string? key) => key != null && Array.IndexOf(Keys, key) >= 0;

    /// <summary>The 32 stat keys in field order.</summary>
    public static readonly string[] Keys =
    [
        "attack_damage", "attack_speed", "defense", "hp", "hp_recover_rate", "hp_recover_rate_per", "skill_damage",
        "critical_rate", "critical_power", "skill_cooltime_reduce", "move_speed", "attack_damage_per", "defense_per",
        "hp_per", "stage_gold_add_per", "rebirth_add_stone_per", "rebirth_add_stage", "rebirth_start_stage_per",
        "rush_add_stage", "rush_cooltime", "rush_add_cnt", "add_gimmick_cnt", "daily_quest_reward", "week_quest_reward",
        "skill_point_add_cnt", "skill_level_price_per", "offline_ad_add_reward_per", "offline_add_speed",
        "pet_cage_speed", "pet_cage_add_cnt", "ad_remove", "auto_gimmick",
    ];

    /// <summary>
    /// The text a stat row shows for a key: flat attack, defence, hit points and recovery with
    /// their fraction applied, as whole numbers; the fractions themselves and unknown keys are empty.
    /// Invariant culture, so the rows can read their own text back.
    /// </summary>
    public readonly string GetStatValueToString(string? key)
    {
        // Under a culture with a decimal comma, 12.5 would come out as 12,5. The arms that format
        // a number use the invariant culture, either through this local or inside Combined and
        // General.
        var c = CultureInfo.InvariantCulture;
        // A flat field and its fraction come out as one number: attack_damage 150 with
        // attack_damage_per 0.25 gives 187.5, shown as 187. The four fractions folded in this way
        // yield empty text although IsStatValue accepts them, so empty text does not prove that a
        // key is unknown. The product is a float, so a flat value above 16,777,216 can change in
        // its last digits even with a fraction of 0. The format "0.##" drops trailing zeros, while
        // "F1" keeps one decimal and shows 2 as 2.0.
        return key switch
        {
            "attack_damage" => Combined(attack_damage, attack_damage_per),
            "defense" => Combined(defense, defense_per),
            "hp" => Combined(hp, hp_per),
            "hp_recover_rate" => ((long)(hp_recover_rate * (1f + hp_recover_rate_per))).ToString(c),
            "skill_damage" => skill_damage.ToString("0.##", c),
            "critical_rate" => critical_rate.ToString("0.##", c),
            "critical_power" => critical_power.ToString("0.##", c),
            "skill_cooltime_reduce" => skill_cooltime_reduce.ToString("0.##", c),
            "move_speed" => move_speed.ToString("0.##", c),
            "attack_speed" => attack_speed.ToString("F1", c),
            "stage_gold_add_per" => General(stage_gold_add_per),
            "rebirth_add_stone_per" => General(rebirth_add_stone_per),
            "rebirth_start_stage_per" => General(rebirth_start_stage_per),
            "rush_cooltime" => General(rush_cooltime),
            "daily_quest_reward" => General(daily_quest_reward),
            "week_quest_reward" => General(week_quest_reward),
            "skill_point_add_cnt" => General(skill_point_add_cnt),
            "skill_level_price_per" => General(skill_level_price_per),
            "offline_ad_add_reward_per" => General(offline_ad_add_reward_per),
            "offline_add_speed" => General(offline_add_speed),
            "pet_cage_speed" => General(pet_cage_speed),
            "pet_cage_add_cnt" => General(pet_cage_add_cnt),
            "rebirth_add_stage" => rebirth_add_stage.ToString(c),
            "rush_add_stage" => rush_add_stage.ToString(c),
            "rush_add_cnt" => rush_add_cnt.ToString(c),
            "add_gimmick_cnt" => add_gimmick_cnt.ToString(c),
            "ad_remove" => ad_remove.ToString(c),
            "auto_gimmick" => auto_gimmick.ToString(c),
            _ => "",
        };
    }

    /// <summary>A ten-line text of the combat fields, for logs.</summary>
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture,
        "damage : {0}\nattack speed : {1}\ndefense : {2}\nhp : {3}\nhp recover rate : {4}\nskill damage : {5}\ncritical rate : {6}\ncritical power : {7}\nskill cool time reduce: {8}\nmove speed : {9}",
        attack_damage, attack_speed, defense, hp, hp_recover_rate, skill_damage, critical_rate, critical_power, skill_cooltime_reduce, move_speed);

    // Flat times one plus the fraction, in single precision, truncated toward zero.
    private static string Combined(long flat, float fraction) => ((long)(flat * (1f + fraction))).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Seven significant digits hide the noise that float sums leave in the last places: 1.2345678
    /// becomes 1.234568, and 0.5 stays 0.5. From 10,000,000 up the format changes to exponent form,
    /// so 12,345,678 reads 1.234568E+07.
    /// </summary>
    private static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
