namespace Duskhold.Game;

/// <summary>
/// The practice dummy: it stands still, never attacks, and no blow kills it; it counts as fallen
/// only while its owner sets <see cref="deadFlag"/> (the tutorial does). A blow only rolls its
/// critical hit, loses the defence, flashes, shows its number and takes hit points down to 0.
/// </summary>
public sealed class NPCEntity : Enemy
{
    public bool deadFlag;

    /// <summary>A fresh dummy stands: the flag of its last life is cleared before the reset registers it.</summary>
    public override void ResetEntity()
    {
        deadFlag = false;
        base.ResetEntity();
    }

    public override bool IsDeath() => deadFlag;

    public override void UpdateMove()
    {
    }

    /// <summary>Takes the damage of a blow on its own copy of the record; never refused, never fatal: false.</summary>
    public override bool BeHit(HitInfo hitInfo)
    {
        var h = HitInfo.Rent(hitInfo);
        try
        {
            if (h._criticalPer >= Rolls.RangeExclusive(1, 101))
            {
                h._isCritical = true;
                if (h._entity != null) h._damage = (long)(h._damage * h._entity.GetCriticalDamage(h._isBaseAttack));
            }
            h._damage -= GetDefense();
            if (h._damage < 1) h._damage = 1;
            BeHitEffect();
            BeHitDamageText(h);
            _hp = _hp > h._damage ? _hp - h._damage : 0;
            RefreshHpBar();
            return false;
        }
        finally
        {
            HitInfo.Return(h);
        }
    }
}
