using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// A slash that travels: an area attack hitting every frame (each foe again after 0.1 s), as
/// wide as the effect's x scale × 1.3, slides with the wave 7 units along the effect's up axis
/// in 0.56 s; then it is removed and the effect goes back to its pool by itself.
/// </summary>
public sealed class FX_WaveSlash : Component
{
    public const string PoolName = "FX_WaveSlash";

    public const float Reach = 7f, SlideSeconds = 0.56f, RehitSeconds = 0.1f, WidthPerScale = 1.3f;

    /// <summary>The blade that slides with the attack.</summary>
    public Transform? _wave;

    /// <summary>Sends the wave off with the attacker's hit.</summary>
    public void Init(Entity entity, HitInfo hitInfo)
    {
        var coll = ColliderAttack.CreateCollider(entity, Transform.LocalScale.X * WidthPerScale, hitInfo, true, RehitSeconds, "", 1, false, null);
        if (coll != null)
        {
            coll.SetParentColl(Transform);
            coll.Transform.LocalScale = Vector3.One;
            coll.Transform.TweenLocalPosition(new Vector3(0, Reach, 0), SlideSeconds).SetLink(coll);
        }
        if (_wave != null)
        {
            _wave.LocalPosition = Vector3.Zero;
            _wave.TweenLocalPosition(new Vector3(0, Reach, 0), SlideSeconds).SetLink(this);
        }
        var use = PooledCopy.Of(SceneObject)?.Use ?? 0;
        Tweens.DelayedCall(SlideSeconds, () =>
        {
            coll?.RemoveCollider();
            if (PooledCopy.Of(SceneObject) is not { } copy || copy.IsUse(use)) OstObjectPool.instance?.PushToPool(PoolName, SceneObject, null);
        }).SetLink(this);
    }
}
