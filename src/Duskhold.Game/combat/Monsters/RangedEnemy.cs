using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A monster whose blow leaves from a muzzle (<see cref="_atkPos"/>, which turns with the figure): a shot or a thrown bomb.</summary>
public abstract class RangedEnemy : Enemy
{
    /// <summary>Where its shots and bombs leave from.</summary>
    public Transform? _atkPos;

    /// <summary>The muzzle's world position, or the body's centre without one.</summary>
    protected Vector3 Muzzle => _atkPos?.Position ?? GetCenterPos();
}

/// <summary>A monster that fires a pooled shot from its muzzle at its target; the shot delivers the monster's hit.</summary>
public abstract class ShooterEnemy : RangedEnemy
{
    /// <summary>The pool name of its shot.</summary>
    protected abstract string ShotName { get; }

    public override void Attack()
    {
        if (_updateLock || _target == null || OstObjectPool.instance?.PopFromPool(ShotName, null) is not { } shot) return;
        shot.Transform.Position = Muzzle;
        shot.GetComponent<Projectile>()?.Init(this, _target);
        UpdateTargetLook(_target);
    }
}

/// <summary>The bone archer: it shoots "Enemy5_Projectile".</summary>
public sealed class Enemy5 : ShooterEnemy
{
    protected override string ShotName => AttackPools.Enemy5Projectile;
}

/// <summary>The eye: it shoots the slower bolt "Enemy7_Projectile".</summary>
public sealed class Enemy7 : ShooterEnemy
{
    protected override string ShotName => AttackPools.Enemy7Projectile;
}
