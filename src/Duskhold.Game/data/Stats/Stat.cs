/*
 * Holds 33 numeric attributes in one struct and gives it field-by-field arithmetic and equality. A
 * stat source fills the fields it knows and leaves the others alone, so + can join sources that
 * know nothing of each other, while - gives a difference and * a multiple. Assignment copies the
 * whole struct, so changing a copy leaves the first value as it was. The operators neither clamp a
 * result nor apply a fraction to its flat partner. A new field has to be entered in the operators
 * and in ==, and in the key methods if tables are to name it.
 */
namespace Duskhold.Game;

/// <summary>
/// Every numeric character attribute as one flat value: the unit in which the character's base,
/// each stat source, their sum and the previews are reported. Flat and percentage fields are
/// kept apart and combined only where a value is used. Design tables name a field by its name,
/// which the key operations in <c>Stat.Keys.cs</c> turn into a change of that field.
/// </summary>
public partial struct Stat : IEquatable<Stat>
{
    /// <summary>
    /// As a long it stays exact in sums and products above 16,777,216, where a float begins to
    /// round. Its bonus is kept in attack_damage_per and applied as flat × (1 + fraction), so 200
    /// with 0.5 gives 300.
    /// </summary>
    public long attack_damage;
    public float attack_speed;
    public long defense;
    public long hp;
    public float hp_recover_rate;
    public float hp_recover_rate_per;
    public float skill_damage;
    /// <summary>
    /// Kept on the scale of the source values, without the factor 0.01 that the mastery and relic
    /// sources apply to fractions: a mastery value of 5 is stored as 5, not 0.05.
    /// </summary>
    public float critical_rate;
    public float critical_power;
    public float skill_cooltime_reduce;
    public float move_speed;
    /// <summary>
    /// A fraction, not a percentage: the mastery and relic sources multiply by 0.01, so a node
    /// value of 25 is stored as 0.25.
    /// </summary>
    public float attack_damage_per;
    public float defense_per;
    public float hp_per;
    public float stage_gold_add_per;
    public float rebirth_add_stone_per;
    public int rebirth_add_stage;
    public float rebirth_start_stage_per;
    public int rush_add_stage;
    public float rush_cooltime;
    public int rush_add_cnt;
    /// <summary>
    /// Takes part in the operators and in equality like the other fields, though no key selects it.
    /// A loop over Keys therefore covers 32 of the 33 fields.
    /// </summary>
    public int mastery_add_point;
    public int add_gimmick_cnt;
    public float daily_quest_reward;
    public float week_quest_reward;
    public float skill_point_add_cnt;
    public float skill_level_price_per;
    public float offline_ad_add_reward_per;
    public float offline_add_speed;
    public float pet_cage_speed;
    public float pet_cage_add_cnt;
    public int ad_remove;
    public int auto_gimmick;

    /// <summary>The all-zero value.</summary>
    public static Stat zero => default;

    /// <summary>
    /// Fractions add and do not compound: 0.25 and 0.5 make 0.75, so a flat 100 becomes 175, where
    /// compounding would give 187. Flat fields are summed too, so a fraction from one operand later
    /// acts on the flat amounts of both. The operands come in by read-only reference, which spares
    /// copying at least 144 bytes each.
    /// </summary>
    public static Stat operator +(in Stat a, in Stat b)
    {
        // Because this local has no initial value, the compiler accepts the return only once every
        // field is assigned. A field added to Stat but forgotten here stops the build; starting
        // from default would let it vanish from sums as 0.
        Stat s;
        s.attack_damage = a.attack_damage + b.attack_damage;
        s.attack_speed = a.attack_speed + b.attack_speed;
        s.defense = a.defense + b.defense;
        s.hp = a.hp + b.hp;
        s.hp_recover_rate = a.hp_recover_rate + b.hp_recover_rate;
        s.hp_recover_rate_per = a.hp_recover_rate_per + b.hp_recover_rate_per;
        s.skill_damage = a.skill_damage + b.skill_damage;
        s.critical_rate = a.critical_rate + b.critical_rate;
        s.critical_power = a.critical_power + b.critical_power;
        s.skill_cooltime_reduce = a.skill_cooltime_reduce + b.skill_cooltime_reduce;
        s.move_speed = a.move_speed + b.move_speed;
        s.attack_damage_per = a.attack_damage_per + b.attack_damage_per;
        s.defense_per = a.defense_per + b.defense_per;
        s.hp_per = a.hp_per + b.hp_per;
        s.stage_gold_add_per = a.stage_gold_add_per + b.stage_gold_add_per;
        s.rebirth_add_stone_per = a.rebirth_add_stone_per + b.rebirth_add_stone_per;
        s.rebirth_add_stage = a.rebirth_add_stage + b.rebirth_add_stage;
        s.rebirth_start_stage_per = a.rebirth_start_stage_per + b.rebirth_start_stage_per;
        s.rush_add_stage = a.rush_add_stage + b.rush_add_stage;
        s.rush_cooltime = a.rush_cooltime + b.rush_cooltime;
        s.rush_add_cnt = a.rush_add_cnt + b.rush_add_cnt;
        s.mastery_add_point = a.mastery_add_point + b.mastery_add_point;
        s.add_gimmick_cnt = a.add_gimmick_cnt + b.add_gimmick_cnt;
        s.daily_quest_reward = a.daily_quest_reward + b.daily_quest_reward;
        s.week_quest_reward = a.week_quest_reward + b.week_quest_reward;
        s.skill_point_add_cnt = a.skill_point_add_cnt + b.skill_point_add_cnt;
        s.skill_level_price_per = a.skill_level_price_per + b.skill_level_price_per;
        s.offline_ad_add_reward_per = a.offline_ad_add_reward_per + b.offline_ad_add_reward_per;
        s.offline_add_speed = a.offline_add_speed + b.offline_add_speed;
        s.pet_cage_speed = a.pet_cage_speed + b.pet_cage_speed;
        s.pet_cage_add_cnt = a.pet_cage_add_cnt + b.pet_cage_add_cnt;
        s.ad_remove = a.ad_remove + b.ad_remove;
        s.auto_gimmick = a.auto_gimmick + b.auto_gimmick;
        return s;
    }

    /// <summary>
    /// Negative results are kept, so 3 minus 5 leaves -2. Subtracting what was added restores the
    /// integer fields, but floats may differ: 16,777,216 + 1 - 1 ends at 16,777,215 in single
    /// precision, so == can fail after such a round trip.
    /// </summary>
    public static Stat operator -(in Stat a, in Stat b)
    {
        Stat s;
        s.attack_damage = a.attack_damage - b.attack_damage;
        s.attack_speed = a.attack_speed - b.attack_speed;
        s.defense = a.defense - b.defense;
        s.hp = a.hp - b.hp;
        s.hp_recover_rate = a.hp_recover_rate - b.hp_recover_rate;
        s.hp_recover_rate_per = a.hp_recover_rate_per - b.hp_recover_rate_per;
        s.skill_damage = a.skill_damage - b.skill_damage;
        s.critical_rate = a.critical_rate - b.critical_rate;
        s.critical_power = a.critical_power - b.critical_power;
        s.skill_cooltime_reduce = a.skill_cooltime_reduce - b.skill_cooltime_reduce;
        s.move_speed = a.move_speed - b.move_speed;
        s.attack_damage_per = a.attack_damage_per - b.attack_damage_per;
        s.defense_per = a.defense_per - b.defense_per;
        s.hp_per = a.hp_per - b.hp_per;
        s.stage_gold_add_per = a.stage_gold_add_per - b.stage_gold_add_per;
        s.rebirth_add_stone_per = a.rebirth_add_stone_per - b.rebirth_add_stone_per;
        s.rebirth_add_stage = a.rebirth_add_stage - b.rebirth_add_stage;
        s.rebirth_start_stage_per = a.rebirth_start_stage_per - b.rebirth_start_stage_per;
        s.rush_add_stage = a.rush_add_stage - b.rush_add_stage;
        s.rush_cooltime = a.rush_cooltime - b.rush_cooltime;
        s.rush_add_cnt = a.rush_add_cnt - b.rush_add_cnt;
        s.mastery_add_point = a.mastery_add_point - b.mastery_add_point;
        s.add_gimmick_cnt = a.add_gimmick_cnt - b.add_gimmick_cnt;
        s.daily_quest_reward = a.daily_quest_reward - b.daily_quest_reward;
        s.week_quest_reward = a.week_quest_reward - b.week_quest_reward;
        s.skill_point_add_cnt = a.skill_point_add_cnt - b.skill_point_add_cnt;
        s.skill_level_price_per = a.skill_level_price_per - b.skill_level_price_per;
        s.offline_ad_add_reward_per = a.offline_ad_add_reward_per - b.offline_ad_add_reward_per;
        s.offline_add_speed = a.offline_add_speed - b.offline_add_speed;
        s.pet_cage_speed = a.pet_cage_speed - b.pet_cage_speed;
        s.pet_cage_add_cnt = a.pet_cage_add_cnt - b.pet_cage_add_cnt;
        s.ad_remove = a.ad_remove - b.ad_remove;
        s.auto_gimmick = a.auto_gimmick - b.auto_gimmick;
        return s;
    }

    /// <summary>Scales every field: 64-bit fields by n, 32-bit fields by n's low 32 bits, floats by n as a float.</summary>
    public static Stat operator *(in Stat a, long n)
    {
        // Equal to n while n fits an int; beyond that only the low bits remain, so 4,294,967,297
        // gives 1. The explicit unchecked keeps this cast from throwing even in a build that
        // checks arithmetic.
        var i = unchecked((int)n);
        // Rounds a large n: 16,777,217 becomes 16,777,216, so float fields may then be scaled by a
        // slightly different number than the long fields.
        var f = (float)n;
        Stat s;
        // Uses n itself and not f, so 3 times 16,777,217 gives exactly 50,331,651.
        s.attack_damage = a.attack_damage * n;
        s.attack_speed = a.attack_speed * f;
        s.defense = a.defense * n;
        s.hp = a.hp * n;
        s.hp_recover_rate = a.hp_recover_rate * f;
        s.hp_recover_rate_per = a.hp_recover_rate_per * f;
        s.skill_damage = a.skill_damage * f;
        s.critical_rate = a.critical_rate * f;
        s.critical_power = a.critical_power * f;
        s.skill_cooltime_reduce = a.skill_cooltime_reduce * f;
        s.move_speed = a.move_speed * f;
        s.attack_damage_per = a.attack_damage_per * f;
        s.defense_per = a.defense_per * f;
        s.hp_per = a.hp_per * f;
        s.stage_gold_add_per = a.stage_gold_add_per * f;
        s.rebirth_add_stone_per = a.rebirth_add_stone_per * f;
        s.rebirth_add_stage = a.rebirth_add_stage * i;
        s.rebirth_start_stage_per = a.rebirth_start_stage_per * f;
        s.rush_add_stage = a.rush_add_stage * i;
        s.rush_cooltime = a.rush_cooltime * f;
        s.rush_add_cnt = a.rush_add_cnt * i;
        s.mastery_add_point = a.mastery_add_point * i;
        s.add_gimmick_cnt = a.add_gimmick_cnt * i;
        s.daily_quest_reward = a.daily_quest_reward * f;
        s.week_quest_reward = a.week_quest_reward * f;
        s.skill_point_add_cnt = a.skill_point_add_cnt * f;
        s.skill_level_price_per = a.skill_level_price_per * f;
        s.offline_ad_add_reward_per = a.offline_ad_add_reward_per * f;
        s.offline_add_speed = a.offline_add_speed * f;
        s.pet_cage_speed = a.pet_cage_speed * f;
        s.pet_cage_add_cnt = a.pet_cage_add_cnt * f;
        s.ad_remove = a.ad_remove * i;
        s.auto_gimmick = a.auto_gimmick * i;
        return s;
    }

    /// <summary>All 33 fields equal; floats compare numerically, so NaN never matches and 0 matches -0.</summary>
    public static bool operator ==(in Stat a, in Stat b) =>
        a.attack_damage == b.attack_damage && a.attack_speed == b.attack_speed && a.defense == b.defense && a.hp == b.hp
        && a.hp_recover_rate == b.hp_recover_rate && a.hp_recover_rate_per == b.hp_recover_rate_per
        && a.skill_damage == b.skill_damage && a.critical_rate == b.critical_rate && a.critical_power == b.critical_power
        && a.skill_cooltime_reduce == b.skill_cooltime_reduce && a.move_speed == b.move_speed
        && a.attack_damage_per == b.attack_damage_per && a.defense_per == b.defense_per && a.hp_per == b.hp_per
        && a.stage_gold_add_per == b.stage_gold_add_per && a.rebirth_add_stone_per == b.rebirth_add_stone_per
        && a.rebirth_add_stage == b.rebirth_add_stage && a.rebirth_start_stage_per == b.rebirth_start_stage_per
        && a.rush_add_stage == b.rush_add_stage && a.rush_cooltime == b.rush_cooltime && a.rush_add_cnt == b.rush_add_cnt
        && a.mastery_add_point == b.mastery_add_point && a.add_gimmick_cnt == b.add_gimmick_cnt
        && a.daily_quest_reward == b.daily_quest_reward && a.week_quest_reward == b.week_quest_reward
        && a.skill_point_add_cnt == b.skill_point_add_cnt && a.skill_level_price_per == b.skill_level_price_per
        && a.offline_ad_add_reward_per == b.offline_ad_add_reward_per && a.offline_add_speed == b.offline_add_speed
        && a.pet_cage_speed == b.pet_cage_speed && a.pet_cage_add_cnt == b.pet_cage_add_cnt
        && a.ad_remove == b.ad_remove && a.auto_gimmick == b.auto_gimmick;

    /// <summary>
    /// Negating == keeps the two operators opposite for any input, so a value holding NaN is !=
    /// itself. The field list in == has no compiler check like that of the arithmetic operators: if
    /// a new field is left out there, values that differ only in it compare equal.
    /// </summary>
    public static bool operator !=(in Stat a, in Stat b) => !(a == b);

    /// <summary>The same answer as ==, so a value holding NaN is not even equal to itself.</summary>
    public readonly bool Equals(Stat other) => this == other;

    /// <summary>
    /// Null or an object of another type gives false without an exception. GetHashCode mixes eight
    /// fields, the most HashCode.Combine takes, so two values that differ only in move_speed share
    /// a hash and it is the equality test that tells them apart.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is Stat other && this == other;

    // Adding 0 turns -0 into 0, so values that compare equal hash alike.
    public override readonly int GetHashCode() =>
        HashCode.Combine(attack_damage, defense, hp, attack_speed + 0f, attack_damage_per + 0f, hp_per + 0f, critical_rate + 0f, skill_damage + 0f);
}
