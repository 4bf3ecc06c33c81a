namespace Duskhold.Game;

/// <summary>The character's running buffs: the stacking and additive sums, and a fixed bonus per gimmick kind while any is on.</summary>
public sealed class BuffStatSystem : StatSystem
{
    public override void UpdateValue()
    {
        value = Stat.zero;
        if (OstGame.ins?._heroEntity?._ccEntity is { } cc)
        {
            if (cc._damagePerNesting != 0) value.attack_damage_per += cc._damagePerNesting;
            if (cc._damagePerBuff != 0) value.attack_damage_per += cc._damagePerBuff;
            if (cc._atkSpeedNesting != 0) value.attack_speed = cc._atkSpeedNesting;
            // Several buffs of one gimmick kind count once.
            if (cc.GetCnt(eCCType.GimmickAtk) != 0) value.attack_damage_per += 1f;
            if (cc.GetCnt(eCCType.GimmickAtkSpd) != 0) value.attack_speed += 50f;
            if (cc.GetCnt(eCCType.GimmickCool) != 0) value.skill_cooltime_reduce += 50f;
            if (cc.GetCnt(eCCType.GimmickCriPer) != 0) value.critical_rate += 20f;
            if (cc.GetCnt(eCCType.GimmickSkillDmg) != 0) value.skill_damage += 30f;
        }
        base.UpdateValue();
    }
}
