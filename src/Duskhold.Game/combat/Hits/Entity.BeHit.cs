using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

// The struck unit's side of a blow, in its fixed order: critical roll, defence, bonuses, floor,
// knock-back, flash and number, damage-taken cut, drain, share of current HP, shield, then HP.
public partial class Entity
{
    /// <summary>Runes read by a poison explosion: 48 resets the explosion skill's cool time, 47 keeps a share of the stacks.</summary>
    public const int RunePoisonExploReset = 48, RunePoisonExploKeep = 47;

    /// <summary>The colour of a poison explosion's number.</summary>
    public static readonly Color PoisonBoomColor = new(1, 0, 0.6627451f, 1);

    /// <summary>The rolls of the fight (critical hits, dodges); seeded, so a run can be replayed.</summary>
    public static RandomSource Rolls { get; set; } = new(1);

    private Action? _knockBackEnd;

    /// <summary>
    /// Takes a blow; true when it killed the unit. Refused (false, nothing changes) during a
    /// rebirth or a rush, and for a fallen, protected or inactive unit. A record of damage 0
    /// only applies its statuses, poison explosion and chain lightning.
    /// </summary>
    public virtual bool BeHit(HitInfo hitInfo)
    {
        if (OstGame.ins is { } game && (game._isRebirthing || game._isRush)) return false;
        // A unit that went back to its pool during this physics step is not struck either.
        if (IsDeath() || _protected || !IsActive) return false;
        var h = HitInfo.Rent(hitInfo);
        try
        {
            return ApplyHit(hitInfo, h);
        }
        finally
        {
            HitInfo.Return(h);
        }
    }

    private bool ApplyHit(HitInfo record, HitInfo h)
    {
        if (record._damage != 0 && !record._poisonBoom)
        {
            RuneDamageSetting(h);
            if (h._criticalPer >= Rolls.RangeExclusive(1, 101))
            {
                h._isCritical = true;
                if (h._entity != null) h._damage = (long)(h._damage * h._entity.GetCriticalDamage(record._isBaseAttack));
            }
            h._damage -= GetDefense();
            if (_ccEntity != null && _ccEntity._defDecrease != 0) h._damage = (long)(h._damage * (1f + _ccEntity._defDecrease));
            if (h._damage <= 0) h._damage = 1;
            KnockBack(h);
            BeHitEffect();
            BeHitDamageText(h);
            ReduceDamage(h);
            BeHitHpDrain(h);
            BeHitHpPerDamage(h);
            TakeDamage(h._damage);
            h._hitCallBack?.Invoke();
            CallBackBeHit?.Invoke(this);
        }
        if (_hp < 0) _hp = 0;
        if (_hp <= 0)
        {
            // A callback of this blow may already have struck the last one in.
            if (_died) return false;
            _hp = 0;
            _hpBar?.SceneObject.SetActive(false);
            Death(false);
            RefreshHpBar();
            return true;
        }
        if (record._poisonBoom) PoisonBoom(h);
        if (h._ccData != null) BeHitCCData(h._ccData);
        if (record._isChainThunder) HitChainThunder(h);
        RefreshHpBar();
        return false;
    }

    // A shield takes the damage first; what it cannot hold goes on to HP in the same blow.
    private void TakeDamage(long damage)
    {
        if (_ccEntity is not { _curShieldHp: not 0 } holder)
        {
            _hp -= damage;
            return;
        }
        holder._curShieldHp -= damage;
        if (holder._curShieldHp < 0)
        {
            _hp += holder._curShieldHp;
            holder._curShieldHp = 0;
        }
        holder.UpdateShield();
    }

    /// <summary>The frost, fire, monster and boss bonuses of a record, each a multiplication truncated at once.</summary>
    public void RuneDamageSetting(HitInfo? h)
    {
        if (h == null || OstGame.ins == null || _ccEntity == null || !ViridaVaredaSystem.Initialized) return;
        if (h._frostDamage != 0 && _ccEntity.GetCnt(eCCType.Freeze) != 0) h._damage = (long)(h._damage * (1f + h._frostDamage));
        if (h._fireDamage != 0 && _ccEntity.GetCnt(eCCType.Fire) != 0) h._damage = (long)(h._damage * (1f + h._fireDamage));
        if (h._monsterDamagePer != 0 && _unitType == eUnitType.None) h._damage = (long)(h._damage * (1f + h._monsterDamagePer));
        if (h._bossDamagePer != 0 && _unitType == eUnitType.Boss) h._damage = (long)(h._damage * (1f + h._bossDamagePer));
    }

    /// <summary>The character takes less with mastery 109.</summary>
    public void ReduceDamage(HitInfo h)
    {
        if (IsHero) h._damage = MasteryEffects.DamageTaken(h._damage);
    }

    /// <summary>
    /// The attacker heals its share of the final damage. Worked out in 64 bits: damage passes
    /// 2^31 at high stages, and a 32-bit cut would turn the heal into a large negative amount.
    /// </summary>
    public void BeHitHpDrain(HitInfo h)
    {
        if (h._hpDrain == 0 || h._entity == null) return;
        var amount = (long)(h._hpDrain * h._damage);
        if (amount <= 0) return;
        var showFx = (OstObjectPool.instance?._bloodHeal ?? 0) < 2;
        h._entity.Heal(amount, showFx, OstObjectPool.BloodHealFx);
    }

    /// <summary>Extra damage as a share of the struck unit's current HP.</summary>
    public void BeHitHpPerDamage(HitInfo h)
    {
        if (h._hpPerDamage != 0) h._damage += (long)(h._hpPerDamage * _hp);
    }

    /// <summary>Pushes the unit away from its attacker at speed 30 for 0.1 s, locked and flinching, unless a forced move already runs.</summary>
    public void KnockBack(HitInfo h)
    {
        if (h._knockBackValue == 0 || h._entity == null) return;
        // A dash or leap of the character's own is under way: no push gets in, and a hold taken now
        // would outlast the move with nothing left to free it.
        if (_forceMoveEndTime != 0 && CallBackForceMoveEnd != _knockBackEnd) return;
        _updateLock = true;
        SetAnimation(eState.Stun, true, 5, false);
        var away = h._entity.GetPosition() - GetPosition();
        var length = away.Length();
        var d = length > 0 ? away / length : Vector3.Zero;
        if (_forceMoveEndTime != 0) return;
        // Never past the field's edge: a long fight would otherwise push both sides off it, blow by blow.
        ForceMove(Utils.EndPosCheck(GetPosition() - d * h._knockBackValue), 30, 0.1f, _knockBackEnd ??= EndKnockBack);
    }

    private void EndKnockBack()
    {
        _updateLock = false;
        if (!IsDeath()) SetAnimation(eState.Idle, true, 1, false);
    }

    /// <summary>Detonates the unit's poison: the record's damage times the stacks, in its own colour and size.</summary>
    public void PoisonBoom(HitInfo h)
    {
        if (_ccEntity == null || !IsActive || IsDeath()) return;
        var stacks = _ccEntity.GetCnt(eCCType.Poison);
        if (stacks == 0) stacks = 1;
        if (OstObjectPool.instance?.PopFromPool(CombatPools.PoisonExploFx, null) is { } fx)
        {
            fx.Transform.Position = GetCenterPos();
            fx.Transform.LocalScale = Vector3.One;
            fx.SetActive(true);
        }
        var boom = HitInfo.Rent(h);
        try
        {
            boom._poisonBoom = false;
            boom._damage = h._damage > long.MaxValue / stacks ? long.MaxValue : h._damage * stacks;
            boom._fontSize = 70;
            boom._fontColor = PoisonBoomColor;
            if (OstGame.IsHaveRune(RunePoisonExploReset) && stacks >= (int)RuneValue(RunePoisonExploReset))
            {
                OstGame.ins?._heroEntity?.GetComponent<SkillEntity>()?.ResetCoolTime(eSkillType.PoisonExplo, -1);
            }
            _ccEntity.ResetData(eCCType.Poison, OstGame.IsHaveRune(RunePoisonExploKeep) ? (int)(RuneValue(RunePoisonExploKeep) * 0.01f * stacks) : 0);
            BeHit(boom);
        }
        finally
        {
            HitInfo.Return(boom);
        }
    }

    private static float RuneValue(int runeId) => SpecDataManager.Instance?.GetRuneSpecdata(runeId)?.value_1 ?? 0f;

    /// <summary>Applies a list of statuses: each adds its stacks, then stores its record.</summary>
    public void BeHitCCData(List<CCData> list)
    {
        if (IsDeath() || _ccEntity == null) return;
        for (var i = 0; i < list.Count; i++)
        {
            var cc = list[i];
            _ccEntity.PushCnt(cc._ccType, cc._cnt);
            _ccEntity.PushHitInfo(cc._ccType, cc._hitInfo);
        }
    }

    /// <summary>Starts a chain lightning of the blow's attacker at this unit, once.</summary>
    public void HitChainThunder(HitInfo h)
    {
        if (!h._isChainThunder) return;
        h._isChainThunder = false;
        // The chain keeps its record while it hops, so it gets one of its own.
        var record = new HitInfo();
        record.CopyData(h);
        ChainShot.CreateChainShot(Transform.Position, h._entity, this, record, []);
    }

    /// <summary>Whether the character's dodge buffs turn the blow aside.</summary>
    public bool HeroDodge() =>
        _ccEntity is { _dodgePerNesting: not 0 } holder && Rolls.RangeExclusive(1, 101) < holder._dodgePerNesting;
}
