using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>A pooled effect under a parent (the scene root for none), at its origin and scale 1, shown; none when the pool has no such kind.</summary>
    public static SceneObject? CreateFx(string name, SceneObject? parent)
    {
        if (OstObjectPool.instance?.PopFromPool(name, parent) is not { } fx) return null;
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Transform.LocalScale = Vector3.One;
        fx.SetActive(true);
        return fx;
    }
}
