using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A nova of frost: the screen shakes, an area attack of radius 3 strikes once where the effect
/// stands, and 1.3 s later the effect goes back to its pool by itself.
/// </summary>
public sealed class FX_NovaFreeze : Component
{
    public const string PoolName = "FX_NovaFreeze";

    public const float Radius = 3f, LifeSeconds = 1.3f;

    /// <summary>Sets the nova off with the attacker's hit.</summary>
    public void Init(Entity entity, HitInfo hitInfo)
    {
        Utils.StartNewEarthQuake(0.35f, 0, 0.3f);
        if (ColliderAttack.CreateCollider(entity, Radius, hitInfo, false, -1, "", 1, false, null) is { } coll)
            coll.Transform.Position = Transform.Position;
        var use = PooledCopy.Of(SceneObject)?.Use ?? 0;
        Tweens.DelayedCall(LifeSeconds, () =>
        {
            if (PooledCopy.Of(SceneObject) is not { } copy || copy.IsUse(use)) OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
        }).SetLink(this);
    }
}
