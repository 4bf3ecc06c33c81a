using System.Numerics;
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pooled kinds the fight takes from the object pool: the status holders, the speech bubble
/// and the effects of blows and statuses. The effects are particle looks of the effect library
/// and return to the pool by themselves, except the freeze and stun, which their holder returns.
/// The shield and the attack objects come from <see cref="AttackPools"/>.
/// </summary>
public static class CombatPools
{
    public const string HealFx = "FX_Heal", PoisonDotFx = "FX_PoisonDot", FireFx = "FX_Fire", FreezeFx = "FX_Freeze", FreezeHitFx = "FX_FreezeHit";
    public const string StunFx = "FX_Stun", ShieldFx = "FX_Shield", PoisonExploFx = "FX_ExploPoison";

    /// <summary>The scene's object pool with the fight's kinds added (the pool is made when the scene has none); copies made up front scale with the expected units.</summary>
    public static OstObjectPool Install(Scene scene, int units = 24)
    {
        var pool = OstObjectPool.instance ?? scene.CreateObject(nameof(OstObjectPool)).AddComponent<OstObjectPool>();
        pool.AddKind(new PooledObject(StatusHolder(scene), units));
        pool.AddKind(new PooledObject(Bubble(scene), 4));
        pool.AddKind(new PooledObject(Burst(scene, OstObjectPool.EnemyHitFx, "Hit", 0.6f), Entity.MaxEnemyHitFx));
        pool.AddKind(new PooledObject(Burst(scene, HealFx, "Heal", 1.4f), 4));
        pool.AddKind(new PooledObject(Burst(scene, OstObjectPool.BloodHealFx, "Heal", 1.4f, "#FF7A8A", "#FFD0D6"), 2));
        pool.AddKind(new PooledObject(Burst(scene, PoisonDotFx, "Poison", 0.8f, lift: 0.5f), 8));
        pool.AddKind(new PooledObject(Burst(scene, FireFx, "Poison", 0.8f, "#FFB347", "#E0441F", lift: 0.4f), 8));
        pool.AddKind(new PooledObject(Burst(scene, FreezeHitFx, "Freeze", 1f, lift: 0.5f), 4));
        pool.AddKind(new PooledObject(Burst(scene, PoisonExploFx, "Explosion", 1f, "#C8FF7A", "#4E9A3A", lift: 0.5f), 4));
        pool.AddKind(new PooledObject(Lasting(scene, FreezeFx, "Freeze", 0.5f), 4));
        pool.AddKind(new PooledObject(Lasting(scene, StunFx, "Stun", 0.1f), 4));
        AttackPools.Install(scene, pool, units);
        SkillPools.Install(scene, pool);
        SoulPools.Install(scene, pool);
        BossPools.Install(scene, pool);
        PlacedPools.Install(scene, pool);
        return pool;
    }

    private static SceneObject StatusHolder(Scene scene)
    {
        var root = scene.CreateTemplate(CCEntity.PoolName);
        root.SetActive(false);
        var holder = root.AddComponent<CCEntity>();
        root.AddComponent<StatusIconRow>().holder = holder;
        for (var i = 0; i < CCEntity.KindCount; i++)
        {
            var kind = (eCCType)i;
            if (kind == eCCType.Stun) continue;
            // Places only: the row draws the icons that are shown.
            var icon = scene.CreateObject("Icon" + i, root);
            icon.SetActive(false);
            holder._goIcon[i] = icon;
            holder._tsIcon[i] = icon.Transform;
            if (kind != eCCType.Poison) continue;
            var count = scene.CreateObject("Count", icon);
            count.Transform.LocalPosition = new Vector3(0.2f, -0.16f, 0);
            var text = count.AddComponent<FloatingText>();
            text.FontSize = 24;
            text.Order = 960;
            holder._txtCnt[i] = text;
        }
        return root;
    }

    private static SceneObject Bubble(Scene scene)
    {
        var root = scene.CreateTemplate(SpeechBubble.PoolName);
        root.SetActive(false);
        var bubble = root.AddComponent<SpeechBubble>();
        bubble.spriteRenderer = root.AddComponent<SpeechBubbleBack>();
        var text = root.AddComponent<FloatingText>();
        text.FontSize = 30;
        text.Order = 1100;
        text.Color = UiLook.Night;
        text.OutlineColor = Color.Clear;
        bubble.textMesh = text;
        return root;
    }

    /// <summary>A template of a one-shot particle look that goes back to the pool after its time; lifted to a body's middle when asked.</summary>
    public static SceneObject Burst(Scene scene, string name, string look, float seconds, string? from = null, string? to = null, float lift = 0)
    {
        var root = scene.CreateTemplate(name);
        root.SetActive(false);
        Particles(scene, root, look, from, to, lift).Looping = false;
        var push = root.AddComponent<PushObject>();
        push._name = name;
        push._destroyDelay = seconds;
        return root;
    }

    // A look that lasts until its holder hands it back.
    private static SceneObject Lasting(Scene scene, string name, string look, float lift)
    {
        var root = scene.CreateTemplate(name);
        root.SetActive(false);
        var p = Particles(scene, root, look, null, null, lift);
        p.Looping = true;
        if (p.RateOverTime <= 0) p.RateOverTime = 14;
        return root;
    }

    private static ParticleSystem Particles(Scene scene, SceneObject root, string look, string? from, string? to, float lift)
    {
        var o = lift != 0 ? scene.CreateObject("Particles", root) : root;
        o.Transform.LocalPosition = new Vector3(0, lift, 0);
        var p = o.AddComponent<ParticleSystem>();
        EffectLooks.Apply(p, look);
        if (from != null) p.StartColor = Paint.Hex(from);
        if (to != null) p.StartColorB = Paint.Hex(to);
        return p;
    }
}
