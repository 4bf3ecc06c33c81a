using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

public static partial class Utils
{
    /// <summary>
    /// A pooled effect under a parent (the scene root for none), at its origin and scale 1, shown;
    /// none when the pool has no such kind.
    /// </summary>
    public static SceneObject? CreateFx(string name, SceneObject? parent) => CreateFx(name, parent, null);

    /// <summary>
    /// The same, placed at a world position before it is shown: a particle burst is born as its
    /// effect turns on, so an effect placed after that sprays from where it was turned on.
    /// </summary>
    public static SceneObject? CreateFx(string name, SceneObject? parent, Vector3? position)
    {
        if (OstObjectPool.instance?.PopFromPool(name, parent) is not { } fx) return null;
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Transform.LocalScale = Vector3.One;
        if (position is { } at) fx.Transform.Position = at;
        fx.SetActive(true);
        return fx;
    }

    /// <summary>
    /// An effect that is only seen, for a caller that does no more than place or shape it: as
    /// <see cref="CreateFx(string, SceneObject?, Vector3?)"/>, but none in a run that never draws
    /// when the kind holds nothing but its looks (<see cref="OstPool.Unseen"/>).
    /// </summary>
    public static SceneObject? ShowFx(string name, SceneObject? parent, Vector3? position = null) =>
        OstObjectPool.instance is not { } pool || pool.Unseen(name) ? null : CreateFx(name, parent, position);
}
