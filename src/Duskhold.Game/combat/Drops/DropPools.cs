using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Puts the drops and their landing flash in the object pool: up to six coins come from one boss.</summary>
public static class DropPools
{
    public const int Copies = 12;

    public static void AddKinds(OstPool pool)
    {
        var scene = pool.Scene;
        pool.AddKind(new PooledObject(Drop<DropGold>(scene, DropGold.PoolKey), Copies));
        pool.AddKind(new PooledObject(Drop<DropSkillStone>(scene, DropSkillStone.PoolKey), Copies));
        pool.AddKind(new PooledObject(DropLooks.GoalTemplate(scene), Copies));
    }

    private static SceneObject Drop<T>(Scene scene, string key) where T : CurrencyDrop, new()
    {
        var template = EffectTemplates.Build(scene, key)!;
        template.AddComponent<T>();
        return template;
    }
}
