using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The main stage's pooled kinds: the arrival effect of summons, the gimmicks, and their markers and texts on the game canvas.</summary>
public static class WavePools
{
    /// <summary>Seconds the arrival effect plays before it goes back to its pool.</summary>
    public const float ArrivalSeconds = 1.1f;

    public static void AddKinds(OstObjectPool pool, int monstersPerBatch = 12)
    {
        var scene = pool.Scene;
        pool.AddKind(new PooledObject(Arrival(scene), monstersPerBatch));
        if (EffectTemplates.Build(scene, Gimmick.PoolName) is { } root)
        {
            var gimmick = root.AddComponent<Gimmick>();
            gimmick._goFx = new SceneObject[Gimmick.KindCount];
            for (var kind = 0; kind < Gimmick.KindCount; kind++) gimmick._goFx[kind] = root.Find("Look" + kind)!;
            gimmick._goShadow = root.Find("Shadow");
            pool.AddKind(new PooledObject(root, Gimmick.KindCount));
        }
        GimmickWidgetsLook.AddKinds(pool);
    }

    // A summoning circle: violet sparks rising out of a ring where the monster will stand.
    private static SceneObject Arrival(Scene scene)
    {
        var root = scene.CreateTemplate(WaveDungeon.ArrivalFx);
        root.SetActive(false);
        var p = root.AddComponent<ParticleSystem>();
        EffectLooks.Burst(p, ArrivalSeconds, 26, new(0.5f, 0.9f), new(0.4f, 1.4f), new(0.08f, 0.16f), "#E8D8FF", "#7A3CE0");
        p.Shape = EmitShape.Ring;
        p.ShapeRadius = 0.7f;
        p.Direction = 90;
        p.Spread = 30;
        p.Gravity = -2.5f;
        p.Look = ParticleLook.Spark;
        p.SortingLayer = "Default";
        var push = root.AddComponent<PushObject>();
        push._name = WaveDungeon.ArrivalFx;
        push._destroyDelay = ArrivalSeconds;
        return root;
    }
}
