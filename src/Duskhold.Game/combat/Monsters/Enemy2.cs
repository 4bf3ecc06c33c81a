using System.Numerics;

namespace Duskhold.Game;

/// <summary>The tornado monster: its blow sends a whirlwind from where it stands to where its target stands, even while it is locked.</summary>
public sealed class Enemy2 : Enemy
{
    public override void Attack()
    {
        if (_target == null || OstObjectPool.instance?.PopFromPool(FXTornado.PoolName, null) is not { } fx) return;
        fx.Transform.Position = Transform.Position;
        fx.Transform.LocalScale = Vector3.One;
        fx.SetActive(true);
        fx.GetComponent<FXTornado>()?.Init(this, _target.GetPosition());
    }
}
