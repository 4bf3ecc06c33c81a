namespace Duskhold.Game;

// A skill's damage factor and cool time, from the character's summed stats and costume bonuses
// (or from given ones). Percent figures enter as value × 0.01 and all arithmetic stays in single
// precision.
public static partial class Utils
{
    // Relic stats bound to a weapon class: the first id is the greatsword's, then bow, dagger, staff.
    private const int ClassSkillDamageRelic = 64;
    private const int ClassSkillDamagePerWeaponLevelRelic = 68;
    private const int ClassSkillCoolTimeRelic = 74;
    private const int ClassSkillCoolTimeMinWeaponGrade = 4;

    /// <summary>
    /// The factor a skill hit multiplies the character's hit damage by. skillDamage is the
    /// character's summed stat skill_damage in percent (0 while the stats do not exist).
    /// </summary>
    public static float GetSkillDamagePer(int skillType, float skillDamage)
    {
        if (SpecDataManager.Instance?.GetSkillSpecData(skillType + 1) is not { } row) return 0f;
        var level = Math.Max(1, SkillLevel(skillType));
        var classOffset = GetSkillToWeaponType(skillType) - 1;

        var m = 1f + skillDamage * 0.01f;
        if (skillType == (int)eSkillType.Skill_3) m -= RuneValue(10, second: true) * 0.01f;
        m += GetRelicValue(ClassSkillDamageRelic + classOffset) * 0.01f;
        m += GetRelicValue(ClassSkillDamagePerWeaponLevelRelic + classOffset) * 0.01f * GetEqWeaponLevel(-1);
        if (SkillRune(skillType) is { } rune) m -= RuneValue(rune, second: true) * 0.01f;
        return (row.damage * 0.01f + row.up_damage * 0.01f * (level - 1)) * m;
    }

    /// <summary>The factor a skill hit multiplies the character's hit damage by, with the character's summed skill_damage.</summary>
    public static float GetSkillDamagePer(int skillType) => GetSkillDamagePer(skillType, HeroStats().skill_damage);

    /// <summary>A skill's cool time in seconds, never below 1, with the character's summed stats and the worn costumes' bonuses.</summary>
    public static float GetSkillCoolTime(int skillType) =>
        GetSkillCoolTime(skillType, ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.SkillCooltimeReduce ?? 0, SkillBonuses.Skin("skill_25"), SkillBonuses.Skin("skill_26"));

    // The character's summed stats; zero while the stat system does not exist.
    private static Stat HeroStats() => ViridaVaredaSystem.Instance?.GetHeroStatSystem()?.Value ?? Stat.zero;

    /// <summary>
    /// A skill's cool time in seconds, never below 1. skillCooltimeReduce is the character's
    /// summed stat skill_cooltime_reduce in percent (0 while the stats do not exist);
    /// costumeSkill25 and costumeSkill26 are the costume bonuses "skill_25" and "skill_26",
    /// null while no worn costume gives them.
    /// </summary>
    public static float GetSkillCoolTime(int skillType, float skillCooltimeReduce, float? costumeSkill25, float? costumeSkill26)
    {
        var coolTime = SpecDataManager.Instance?.GetSkillSpecData(skillType + 1)?.cool_time ?? 0f;
        var divisor = 1f + skillCooltimeReduce * 0.01f;
        var cut = 0f;
        if (skillType == (int)eSkillType.AroundShot) cut += RuneValue(32, second: false);
        if (skillType == (int)eSkillType.Skill_3) divisor += RuneValue(10, second: false) * 0.01f;
        if (skillType == (int)eSkillType.PoisonExplo && costumeSkill25 is { } flat) cut += flat;
        if (skillType == (int)eSkillType.ThunderDash && costumeSkill26 is { } speed) divisor += speed * 0.01f;
        cut += GetRelicValue(26);
        if (GetEqWeaponGrade(-1) >= ClassSkillCoolTimeMinWeaponGrade)
            divisor += GetRelicValue(ClassSkillCoolTimeRelic + GetSkillToWeaponType(skillType) - 1) * 0.01f;
        if (SkillRune(skillType) is { } rune) divisor += RuneValue(rune, second: false) * 0.01f;

        // Reductions below -100 % bring the divisor to 0 or under: the cool time is then left
        // undivided, never made infinite (a skill that never comes back) or negative.
        var seconds = (divisor > 0 ? coolTime / divisor : coolTime) - cut;
        return seconds > 1f ? seconds : 1f;
    }

    /// <summary>Extra critical damage of skills: relic 46 per level of the weapon in use, plus relic 73 and mastery 201 in percent.</summary>
    public static float GetSkillCriticalDamage() =>
        GetRelicValue(46) * GetEqWeaponLevel(-1) + GetRelicValue(73) * 0.01f + GetMasteryValue(201) * 0.01f;

    /// <summary>Extra critical rate of skills: mastery 202 and relic 72, each as a whole number.</summary>
    public static float GetSkillCriticalRate() => Whole(GetMasteryValue(202)) + Whole(GetRelicValue(72));

    // The rune that changes both the damage and the cool time of a bow or staff skill.
    private static int? SkillRune(int skillType) => skillType switch
    {
        (int)eSkillType.MultiShot => 21,
        (int)eSkillType.DashShot => 18,
        (int)eSkillType.ThunderDash => 52,
        _ => null,
    };

    // value_1 (second: false) or value_2 of an enabled rune's row; 0 while the rune is off.
    private static float RuneValue(int runeId, bool second)
    {
        if (PlayerDataManager.Instance?.IsRuneEnabled(runeId) != true) return 0f;
        if (SpecDataManager.Instance?.GetRuneSpecdata(runeId) is not { } row) return 0f;
        return second ? row.value_2 : row.value_1;
    }

    private static int SkillLevel(int skillType)
    {
        var skills = PlayerDataManager.Instance?.GetSkillDataSet().activeSkillList;
        return skills != null && skillType >= 0 && skillType < skills.Count ? skills[skillType].level : 0;
    }
}
