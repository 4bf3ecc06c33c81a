using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The templates a pool kind can be built from by its name alone, as if loaded from the game's
/// resources: the effect and projectile looks, and the monsters and bosses.
/// </summary>
public static class PoolResources
{
    /// <summary>An inactive template of that name; none when the game has no look of that name.</summary>
    public static SceneObject? Build(Scene scene, string name)
    {
        if (EffectTemplates.Find(name) != null)
        {
            var look = EffectTemplates.Build(scene, name);
            look?.SetActive(false);
            return look;
        }
        return MonsterTemplates.All.FirstOrDefault(k => k.Name == name) is { } kind ? MonsterTemplates.Build(scene, kind).SceneObject : null;
    }
}
