namespace Duskhold.Game;

// The attacker's side of a blow: base damage, critical chance and multiplier, and the record
// with the relic and mastery bonuses of the character.
public partial class Entity
{
    public const int RelicCritPerWeaponLevel = 45, RelicSkillCritDamagePerWeaponLevel = 46, RelicHpPerDamage = 56, RelicHpPerDamageFromGrade4 = 59;
    public const int RelicSkillCritRate = 72, RelicSkillCritDamage = 73, RelicMonsterDamagePerWeaponLevel = 78, RelicBossDamagePerWeaponLevel = 79, RelicBossDamage = 84;

    private bool IsHero => _unitType == eUnitType.Hero;

    /// <summary>Base damage: attack_damage; the character's is scaled by its attack share and the pets' attack buff.</summary>
    public long GetDamage(bool isBaseAttack) => GetDamage(GetStat());

    private long GetDamage(in Stat s)
    {
        if (!IsHero) return s.attack_damage;
        var pet = _ccEntity?._petAtkUp ?? 0f;
        return (long)((1f + s.attack_damage_per + pet) * s.attack_damage);
    }

    /// <summary>Critical chance in percent; skills of the character add mastery 202 and relic 72.</summary>
    public int GetCriticalPer(bool isBaseAttack) => GetCriticalPer(GetStat(), isBaseAttack);

    private int GetCriticalPer(in Stat s, bool isBaseAttack)
    {
        if (!IsHero) return (int)s.critical_rate;
        var chance = (_ccEntity?._pet14Critical ?? 0) + (int)s.critical_rate;
        if (!isBaseAttack) chance += (int)Utils.GetMasteryValue(MasteryEffects.CriticalRate) + (int)Utils.GetRelicValue(RelicSkillCritRate);
        return chance + (int)(Utils.GetRelicValue(RelicCritPerWeaponLevel) * Utils.GetEqWeaponLevel(-1));
    }

    /// <summary>The critical multiplier: 1 for every unit but the character, whose skills add relics 46, 73 and mastery 201.</summary>
    public float GetCriticalDamage(bool isBaseAttack)
    {
        if (!IsHero) return 1;
        var damage = GetStat().critical_power * 0.01f + (_ccEntity?._petCriticalDmg ?? 0f);
        if (isBaseAttack) return damage;
        return damage
            + Utils.GetRelicValue(RelicSkillCritDamagePerWeaponLevel) * Utils.GetEqWeaponLevel(-1) * 0.01f
            + Utils.GetRelicValue(RelicSkillCritDamage) * 0.01f
            + Utils.GetMasteryValue(MasteryEffects.CriticalDamage) * 0.01f;
    }

    /// <summary>A new record of a blow by this unit.</summary>
    public virtual HitInfo GetHitInfo(bool isBaseAttack, bool isSoul) => FillHitInfo(new HitInfo(), isBaseAttack, isSoul);

    /// <summary>Fills a record the caller keeps (an ordinary blow reuses one) as <see cref="GetHitInfo"/> would make it.</summary>
    public HitInfo FillHitInfo(HitInfo h, bool isBaseAttack, bool isSoul)
    {
        h.Reset();
        h._entity = this;
        // One sum of the live stat serves the damage and the critical chance: nothing between them changes it.
        var stat = GetStat();
        h._damage = GetDamage(stat);
        h._isBaseAttack = isBaseAttack;
        if (IsHero && !isSoul)
        {
            h._hpPerDamage += Utils.GetRelicValue(RelicHpPerDamage) * 0.01f;
            if (Utils.GetEqWeaponGrade(-1) > 3) h._hpPerDamage += Utils.GetRelicValue(RelicHpPerDamageFromGrade4) * 0.01f;
            h._hpDrain += Utils.GetMasteryValue(isBaseAttack ? MasteryEffects.BaseAttackDrain : MasteryEffects.SkillHitDrain) * 0.01f;
            // Whole parts only: a node value below 100 adds nothing.
            h._bossDamagePer += (int)(Utils.GetMasteryValue(MasteryEffects.BossDamage) * 0.01f);
            h._monsterDamagePer += (int)(Utils.GetMasteryValue(MasteryEffects.MonsterDamage) * 0.01f);
            var level = Utils.GetEqWeaponLevel(-1);
            h._monsterDamagePer += Utils.GetRelicValue(RelicMonsterDamagePerWeaponLevel) * 0.01f * level;
            h._bossDamagePer += Utils.GetRelicValue(RelicBossDamagePerWeaponLevel) * 0.01f * level;
            h._bossDamagePer += Utils.GetRelicValue(RelicBossDamage) * 0.01f;
        }
        h._criticalPer = GetCriticalPer(stat, isBaseAttack);
        return h;
    }

    /// <summary>(1 + defense_per) × defense, truncated.</summary>
    public long GetDefense()
    {
        var s = GetStat();
        return (long)((1f + s.defense_per) * s.defense);
    }
}
