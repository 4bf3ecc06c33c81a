namespace Duskhold.Game;

// Timed buffs and their stacking rules.
public sealed partial class CCEntity
{
    /// <summary>Stacks of the attack-speed and damage nesting buffs.</summary>
    public const int MaxNesting = 5;

    /// <summary>
    /// Adds a buff. The stacking kinds add a stack up to their limit on every push; a buff whose
    /// source (_rNo) is already listed then only takes over the new one's fields, so its time
    /// starts again; otherwise it joins the list (the dodge and damage-up kinds count it).
    /// </summary>
    public void PushBuff(Buff buff) => PushBuff(buff._rNo, buff._ccType, buff._duration, buff._value1, buff._maxCnt, buff);

    /// <summary>As <see cref="PushBuff(Buff)"/> from the buff's fields: a buff is made only when its source is not listed yet.</summary>
    public void PushBuff(int rNo, eCCType ccType, float duration, float value1, int maxCnt = 0) => PushBuff(rNo, ccType, duration, value1, maxCnt, null);

    private void PushBuff(int rNo, eCCType ccType, float duration, float value1, int maxCnt, Buff? given)
    {
        var v = value1;
        switch (ccType)
        {
            case eCCType.PetCriticalDmg when GetCnt(eCCType.PetCriticalDmg) < maxCnt:
                _petCriticalDmg += v * 0.01f;
                PushCnt(eCCType.PetCriticalDmg, 1);
                break;
            case eCCType.PetAtkSpeedNesting when GetCnt(eCCType.PetAtkSpeedNesting) < maxCnt:
                _petAtkSpeedNesting += v * 0.01f;
                PushCnt(eCCType.PetAtkSpeedNesting, 1);
                break;
            case eCCType.AtkSpeedNesting when GetCnt(eCCType.AtkSpeedNesting) < MaxNesting:
                _atkSpeedNesting += v * 0.01f;
                PushCnt(eCCType.AtkSpeedNesting, 1);
                break;
            case eCCType.DamagePerNesting when GetCnt(eCCType.DamagePerNesting) < MaxNesting:
                _damagePerNesting += v;
                PushCnt(eCCType.DamagePerNesting, 1);
                break;
            case >= eCCType.GimmickCool and <= eCCType.GimmickAtkSpd:
                PushCnt(ccType, 1);
                break;
        }
        if (Listed(rNo) is { } listed)
        {
            listed.Set(rNo, ccType, duration, value1, maxCnt);
        }
        else
        {
            if (ccType == eCCType.DodgePerNesting)
            {
                _dodgePerNesting += (int)v;
                PushCnt(eCCType.DodgePerNesting, 1);
            }
            else if (ccType == eCCType.DamagePerUp)
            {
                _damagePerBuff += v;
                PushCnt(eCCType.DamagePerUp, 1);
            }
            _buffList.Add(given ?? new Buff(rNo, ccType, duration, value1, maxCnt));
        }
        RaiseBuffStats();
    }

    /// <summary>Takes a listed buff away with what it added; the nesting kinds lose all their stacks at once.</summary>
    public void PopBuff(Buff? buff)
    {
        if (buff == null || !_buffList.Remove(buff)) return;
        switch (buff._ccType)
        {
            case >= eCCType.GimmickCool and <= eCCType.GimmickAtkSpd:
                PopCnt(buff._ccType, -1);
                break;
            case eCCType.PetCriticalDmg:
                PopCnt(eCCType.PetCriticalDmg, -1);
                break;
            case eCCType.DamagePerUp:
                _damagePerBuff -= buff._value1;
                PopCnt(eCCType.DamagePerUp, 1);
                break;
            case eCCType.AtkSpeedNesting:
                _atkSpeedNesting = 0;
                PopCnt(eCCType.AtkSpeedNesting, -1);
                break;
            case eCCType.DamagePerNesting:
                _damagePerNesting = 0;
                PopCnt(eCCType.DamagePerNesting, -1);
                break;
            case eCCType.PetAtkSpeedNesting:
                _petAtkSpeedNesting = 0;
                PopCnt(eCCType.PetAtkSpeedNesting, -1);
                break;
            case eCCType.DodgePerNesting:
                _dodgePerNesting -= (int)buff._value1;
                PopCnt(eCCType.DodgePerNesting, -1);
                break;
        }
        RaiseBuffStats();
    }

    private Buff? Listed(int rNo)
    {
        foreach (var b in _buffList)
        {
            if (b._rNo == rNo) return b;
        }
        return null;
    }
}
