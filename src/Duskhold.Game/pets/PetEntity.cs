using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A pet as a fighting unit of the character's side: it would face the nearest opponent and
/// shoot guided frost orbs at it with its own blow. Its stats are all zero, so its reset leaves
/// it without hit points: it is dead from its first reset on and never targets, moves or shoots.
/// Equipped pets fight as souls; nothing in the game makes this unit.
/// </summary>
public sealed class PetEntity : Entity
{
    /// <summary>The nearest living opponent inside its own attack range.</summary>
    public Entity? _atkCollTarget;

    public override Stat GetStat() => new();

    public override void EntityUpdate()
    {
        if (!ViridaVaredaSystem.Initialized || OstGame.ins is { _isRebirthing: true } or { _isRush: true }) return;
        base.EntityUpdate();
        if (IsDeath()) return;
        UpdateTarget();
        if (!_updateLock) UpdateMove();
    }

    public override void UpdateTarget()
    {
        if (_target != null && _target.IsDeath()) _target = null;
        if (_atkCollTarget == null || _atkCollTarget.IsDeath()) UpdateAtkCollTarget();
        _target = OstEntity.ins?.GetTarget(this, Vector3.Zero, eTargetFindType.Near, -1, null);
        if (!_updateLock && _target != null) UpdateTargetLook(_target.GetPosition());
    }

    /// <summary>The nearest living unit inside the attack range.</summary>
    public void UpdateAtkCollTarget() => _atkCollTarget = GetTargetAtkColl();

    public override void UpdateMove() => SetAnimation(eState.Attack, true, GetAttackSpeed(), false);

    public override void Attack()
    {
        if (_updateLock || _target is not { } target) return;
        if (Utils.CreateFx(AttackPools.FrozenOrbArrow, null, GetCenterPos()) is not { } orb) return;
        orb.Transform.LocalScale = Vector3.One;
        if (orb.GetComponent<HeroArrowProjectile>() is { } shot) shot.InitGuidShot(this, FillHitInfo(shot.FlightHit, true, false), target.GetCenterPos());
    }
}
