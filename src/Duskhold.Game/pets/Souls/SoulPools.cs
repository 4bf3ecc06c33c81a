using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pooled kinds of the souls: the nine auras, the action cue, the three arrows, the two
/// bombs and the four areas, each its look with its behaviour and circle. The cue goes back by
/// itself; the rest are handed back by their users.
/// </summary>
public static class SoulPools
{
    /// <summary>Radii of the areas' circles at scale 1 and of the arrows'.</summary>
    public const float PoisonRadius = 1.6f, IceRadius = 1.5f, WheelRadius = 0.9f;

    /// <summary>Adds the kinds the pool does not hold yet.</summary>
    public static void Install(Scene scene, OstObjectPool pool)
    {
        for (var area = 1; area <= 3; area++)
        {
            for (var tier = 1; tier <= 3; tier++) Add(pool, AttackPools.Look(scene, SoulEntity.AuraName(area, tier)), 2);
        }
        if (AttackPools.Look(scene, SoulEntity.SkillUseFx) is { } cue)
        {
            AttackPools.TimedReturn(cue, SoulEntity.SkillUseFx);
            Add(pool, cue, 3);
        }
        foreach (var arrow in (string[])[Soul1.Carrier, Soul8.Carrier, Soul11.Carrier]) Add(pool, AttackPools.HeroShot(scene, arrow, AttackPools.ArrowRadius), 6);
        Add(pool, AttackPools.Look(scene, Soul4.Bomb), 3);
        Add(pool, AttackPools.Look(scene, Soul6.Flask), 3);
        Add(pool, Poison(scene, FX_AroundPoison.RainName), 2);
        Add(pool, Poison(scene, FX_AroundPoison.PoolName), 2);
        Add(pool, Ice(scene), 2);
        Add(pool, Wheel(scene), 1);
    }

    private static void Add(OstObjectPool pool, SceneObject? template, int count)
    {
        if (template != null && pool.GetPoolItem(template.Name) == null) pool.AddKind(new PooledObject(template, count));
    }

    private static SceneObject? Poison(Scene scene, string name)
    {
        if (AttackPools.Look(scene, name) is not { } root) return null;
        var area = root.AddComponent<FX_AroundPoison>();
        area._atkColl = AttackPools.Circle(root, PoisonRadius);
        area._goFx = AttackPools.Pieces(root, "Fx");
        return root;
    }

    private static SceneObject? Ice(Scene scene)
    {
        if (AttackPools.Look(scene, FX_AroundIce.PoolName) is not { } root) return null;
        var ice = root.AddComponent<FX_AroundIce>();
        ice._atkColl = AttackPools.Circle(root, IceRadius);
        ice._goFx = AttackPools.Pieces(root, "Fx");
        return root;
    }

    private static SceneObject? Wheel(Scene scene)
    {
        if (AttackPools.Look(scene, FX_WheelWave.PoolName) is not { } root) return null;
        var wheel = root.AddComponent<FX_WheelWave>();
        wheel._atkColl = AttackPools.Circle(root, WheelRadius);
        return root;
    }
}
