using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pooled kinds that carry blows from an attacker to its targets: shots, area attacks, thrown
/// bombs and the effects with hits of their own. Each is the look of its pool name with its
/// behaviour, its attack circle and, for the effects that no code releases, a timed return.
/// </summary>
public static class AttackPools
{
    public const string HeroArrow = "HeroArrowProjectile", FrozenOrbArrow = "FX_FrozenOrb_Arrow";
    public const string Enemy5Projectile = "Enemy5_Projectile", Enemy7Projectile = "Enemy7_Projectile";

    /// <summary>Radius of a shot's circle, and the tornado's.</summary>
    public const float ArrowRadius = 0.25f, OrbRadius = 0.3f, BoneArrowRadius = 0.2f, BoltRadius = 0.3f, TornadoRadius = 0.8f;

    /// <summary>Flight speeds of the monsters' shots, slow enough to be seen coming.</summary>
    public const float BoneArrowSpeed = 8f, BoltSpeed = 6f;

    /// <summary>Adds every kind to the pool; copies made up front scale with the expected units.</summary>
    public static void Install(Scene scene, OstObjectPool pool, int units = 24)
    {
        Add(pool, HeroShot(scene, HeroArrow, ArrowRadius), units);
        Add(pool, FrozenOrb(scene), 8);
        Add(pool, MonsterShot(scene, Enemy5Projectile, BoneArrowSpeed, BoneArrowRadius), units / 2);
        Add(pool, MonsterShot(scene, Enemy7Projectile, BoltSpeed, BoltRadius), units / 2);
        Add(pool, AreaAttack(scene), units);
        Add(pool, Bomb(scene), 4);
        Add(pool, BombBlast(scene), 4);
        Add(pool, Tornado(scene), 4);
        Add(pool, Chain(scene), 8);
        Add(pool, Effect<FX_DeathBoom>(scene, FX_DeathBoom.PoolName), 4);
        Add(pool, Shield(scene), 4);
        Add(pool, GimmickUse(scene), 2);
        Add(pool, Rolling<FX_RollingSlash>(scene, FX_RollingSlash.PoolName), 2);
        Add(pool, Rolling<FX_RollingSpear>(scene, FX_RollingSpear.PoolName), 2);
        Add(pool, NovaFreeze(scene), 2);
        Add(pool, Effect<FX_PoisonRain>(scene, FX_PoisonRain.PoolName), 2);
        Add(pool, WaveSlash(scene), 2);
        Add(pool, Effect<FX_Thunder>(scene, FX_Thunder.PoolName), 6);
        Add(pool, SwordCast(scene), 1);
    }

    private static void Add(OstObjectPool pool, SceneObject? template, int count)
    {
        if (template != null) pool.AddKind(new PooledObject(template, count));
    }

    internal static SceneObject? HeroShot(Scene scene, string name, float radius)
    {
        if (Look(scene, name) is not { } root) return null;
        var shot = root.AddComponent<HeroArrowProjectile>();
        shot._atkColl = Circle(root, radius);
        shot._trail = root.Find("Trail")?.GetComponent<TrailRenderer>();
        shot._goSprite = root.Find("Sprite");
        shot._goGuid = root.Find("Guid");
        shot._goLaser = root.Find("Laser");
        shot._goChainFx = root.Find("ChainFx");
        return root;
    }

    // The staff's frost orb flies as a shot; its own drift stands still on it.
    private static SceneObject? FrozenOrb(Scene scene)
    {
        if (HeroShot(scene, FrozenOrbArrow, OrbRadius) is not { } root) return null;
        var drift = root.AddComponent<FX_FrozenOrb_Arrow>();
        drift._transform = root.Transform;
        drift._atkColl = root.GetComponent<HeroArrowProjectile>()?._atkColl;
        return root;
    }

    // The nova releases itself once its blast is over.
    private static SceneObject? NovaFreeze(Scene scene)
    {
        if (Look(scene, FX_NovaFreeze.PoolName) is not { } root) return null;
        root.AddComponent<FX_NovaFreeze>();
        return root;
    }

    // The slash releases itself at the end of its slide, its blade sliding with the attack.
    private static SceneObject? WaveSlash(Scene scene)
    {
        if (Look(scene, FX_WaveSlash.PoolName) is not { } root) return null;
        root.AddComponent<FX_WaveSlash>()._wave = root.Find("Wave")?.Transform;
        return root;
    }

    private static SceneObject? SwordCast(Scene scene)
    {
        if (Effect<FX_Skill_4_Cast>(scene, FX_Skill_4_Cast.PoolName) is not { } root) return null;
        root.GetComponent<FX_Skill_4_Cast>()!._sword = root.Find("Swords")?.GetComponent<ParticleSystem>();
        return root;
    }

    private static SceneObject? MonsterShot(Scene scene, string name, float speed, float radius)
    {
        if (Look(scene, name) is not { } root) return null;
        var shot = root.AddComponent<Projectile>();
        shot._speed = speed;
        shot._atkColl = Circle(root, radius);
        shot._trail = root.Find("Trail")?.GetComponent<TrailRenderer>();
        return root;
    }

    // The area attack has no look: it is only its circle.
    private static SceneObject AreaAttack(Scene scene)
    {
        var root = scene.CreateTemplate(ColliderAttack.PoolName);
        root.SetActive(false);
        root.AddComponent<ColliderAttack>()._atkColl = Circle(root, 1);
        return root;
    }

    private static SceneObject? Bomb(Scene scene)
    {
        if (Look(scene, JumpBall.PoolName) is not { } root) return null;
        root.AddComponent<JumpBall>()._goBall = Pieces(root, "Ball");
        return root;
    }

    private static SceneObject? BombBlast(Scene scene)
    {
        if (Look(scene, JumpBallBoom.PoolName) is not { } root) return null;
        var boom = root.AddComponent<JumpBallBoom>();
        boom._goRangeRoot = root.Find("Range");
        boom._sprRange = root.Find("Range/Circle")?.GetComponent<EffectPicture>();
        boom._goFx = Pieces(root, "Fx");
        return root;
    }

    private static SceneObject? Tornado(Scene scene)
    {
        if (Effect<FXTornado>(scene, FXTornado.PoolName) is not { } root) return null;
        var tornado = root.GetComponent<FXTornado>()!;
        tornado._sprRange = root.Find("Range")?.GetComponent<EffectPicture>();
        tornado._atkColl = Circle(root, TornadoRadius);
        return root;
    }

    private static SceneObject? Chain(Scene scene)
    {
        if (Effect<ChainShot>(scene, ChainShot.PoolName) is not { } root) return null;
        root.GetComponent<ChainShot>()!._tsChain = root.Find("Link")?.Transform;
        return root;
    }

    // The status holder takes the shield back, so it has no timed return.
    private static SceneObject? Shield(Scene scene)
    {
        if (Look(scene, CombatPools.ShieldFx) is not { } root) return null;
        root.AddComponent<FX_Shield>()._goFx = Pieces(root, "Fx");
        return root;
    }

    private static SceneObject? GimmickUse(Scene scene)
    {
        if (Effect<FX_GimmickUse>(scene, FX_GimmickUse.PoolName) is not { } root) return null;
        root.GetComponent<FX_GimmickUse>()!._goFx = Pieces(root, "Fx");
        return root;
    }

    // A swing with its own area attack on a child, which stays part of the effect.
    private static SceneObject? Rolling<T>(Scene scene, string name) where T : FX_Rolling, new()
    {
        if (Effect<T>(scene, name) is not { } root) return null;
        var swing = root.GetComponent<T>()!;
        swing._particle = [.. root.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
        var coll = scene.CreateObject("Coll", root);
        swing._collAtk = coll.AddComponent<ColliderAttack>();
        swing._collAtk._atkColl = Circle(coll, FX_Rolling.Radius);
        // Shown as a sight alone it attacks nothing: the circle wakes with its first attack.
        coll.SetActive(false);
        return root;
    }

    // An effect that no code releases: its behaviour on its look, and a timed return after one play.
    private static SceneObject? Effect<T>(Scene scene, string name) where T : Component, new()
    {
        if (Look(scene, name) is not { } root) return null;
        root.AddComponent<T>();
        TimedReturn(root, name);
        return root;
    }

    // The look of a pool name as an inactive template.
    internal static SceneObject? Look(Scene scene, string name)
    {
        var root = EffectTemplates.Build(scene, name);
        root?.SetActive(false);
        return root;
    }

    internal static AtkColl Circle(SceneObject root, float radius)
    {
        root.AddComponent<CircleCollider>().Radius = radius;
        return root.AddComponent<AtkColl>();
    }

    // Children named prefix + 0, 1, 2 ... as long as they run on.
    internal static SceneObject[] Pieces(SceneObject root, string prefix)
    {
        var list = new List<SceneObject>();
        while (root.Find(prefix + list.Count) is { } piece) list.Add(piece);
        return [.. list];
    }

    // Sends the effect back after one play of its look.
    internal static void TimedReturn(SceneObject root, string name)
    {
        var push = root.AddComponent<PushObject>();
        push._name = name;
        push._destroyDelay = EffectTemplates.Find(name)?.Lifetime ?? 1f;
    }
}
