/*
 * Builds a template object for each skill effect and registers it in the object pool under its
 * name with a number of copies. Install is the entry point and runs the private builders one after
 * another. Each builder asks AttackPools for the look of a pool name and gives null when there is
 * none, which Add then skips. Timed and Effect are the two bases, one with a timed return and one
 * with a behaviour component. The other builders start from one of them and fill the component's
 * fields with strike circles and named children.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>
/// The pooled kinds of the skills' own effects: each is the look of its pool name with its
/// behaviour, its circle where it strikes and, where no code returns it, a timed return.
/// </summary>
public static class SkillPools
{
    /// <summary>Radius of a blade's circle and of the bow's arrow rain, before scale.</summary>
    public const float BladeRadius = 0.45f, ArrowRainRadius = 2.4f;

    /// <summary>The greatsword costumes' blade tints, by costume index.</summary>
    public static readonly Color[] BladeTints = [Color.White, Paint.Hex("#FFD9A8"), Paint.Hex("#C8FFD9"), Paint.Hex("#E2C8FF")];

    /// <summary>
    /// A second call on the same pool registers no effect twice, because Add checks the name of
    /// each template before it adds the kind.
    /// </summary>
    public static void Install(Scene scene, OstObjectPool pool)
    {
        // AddKinds does no check of its own, so the presence of the first skill's indicator stands
        // for the whole set of sixteen.
        if (pool.GetPoolItem(SkillRange.PoolName(eSkillType.Skill_1)) == null) SkillRangeLooks.AddKinds(pool);
        Add(pool, Timed(scene, SkillEntity.FX_Skill_1Look), 2);
        Add(pool, Wave(scene), 2);
        Add(pool, Blade(scene), Skill4.RestSpots);
        Add(pool, Timed(scene, Skill4.HitFx), 8);
        Add(pool, ArrowRain(scene), 1);
        Add(pool, Effect<FX_PoisonBall>(scene, FX_PoisonBall.PoolName), 2);
        Add(pool, PoisonPool(scene), 2);
        Add(pool, PoisonBlast(scene), 1);
        Add(pool, Timed(scene, FX_PoisonExplo.BlastHitFx), 4);
        Add(pool, Timed(scene, BowSkills.MultiShotFx), 3);
        Add(pool, Timed(scene, BowSkills.ChargeShotFx), 1);
        Add(pool, Timed(scene, BowSkills.ArrowHitFx), 8);
        Add(pool, Timed(scene, DaggerSkills.CastFx), 1);
        Add(pool, Effect<FX_FrozenOrb>(scene, FX_FrozenOrb.PoolName), 1);
        Add(pool, Timed(scene, OstObjectPool.FrozenHitFx), Projectile.MaxFrozenHitFx);
        Add(pool, Meteor(scene), 2);
        Add(pool, Thunders(scene), 2);
    }

    private static void Add(OstObjectPool pool, SceneObject? template, int count)
    {
        // A missing look only leaves its kind out, and a name already in the pool keeps the
        // template and count it was first given.
        if (template != null && pool.GetPoolItem(template.Name) == null) pool.AddKind(new PooledObject(template, count));
    }

    // A look with no behaviour that goes back after one play.
    private static SceneObject? Timed(Scene scene, string name)
    {
        if (AttackPools.Look(scene, name) is not { } root) return null;
        AttackPools.TimedReturn(root, name);
        return root;
    }

    /// <summary>
    /// No timed return is attached here, so an object built this way stays out until code pushes it
    /// back.
    /// </summary>
    private static SceneObject? Effect<T>(Scene scene, string name) where T : Component, new()
    {
        var root = AttackPools.Look(scene, name);
        root?.AddComponent<T>();
        return root;
    }

    private static SceneObject? Wave(Scene scene)
    {
        if (Effect<FX_Skill_3>(scene, FX_Skill_3.PoolName) is not { } root) return null;
        root.GetComponent<FX_Skill_3>()!._atkColl = AttackPools.Circle(root, 1);
        return root;
    }

    private static SceneObject? Blade(Scene scene)
    {
        if (Effect<Skill4>(scene, Skill4.PoolName) is not { } root) return null;
        var blade = root.GetComponent<Skill4>()!;
        blade._atkColl = AttackPools.Circle(root, BladeRadius);
        // The child names must match those in the look; a missing child leaves the field null
        // rather than failing the build.
        blade.sprWeapon = root.Find("Blade")?.GetComponent<EffectPicture>();
        blade.trail = root.Find("Trail")?.GetComponent<TrailRenderer>();
        // The template gets the shared array itself, not a copy, so writing to an entry would
        // change BladeTints too.
        blade.sprWeaponList = BladeTints;
        return root;
    }

    private static SceneObject? ArrowRain(Scene scene)
    {
        // Starts from Timed although it also has a behaviour, so the timer ends the rain and
        // FX_ArcherSkill4 is added afterwards by hand.
        if (Timed(scene, FX_ArcherSkill4.PoolName) is not { } root) return null;
        var rain = root.AddComponent<FX_ArcherSkill4>();
        rain._atkColl = AttackPools.Circle(root, ArrowRainRadius);
        rain._tsFire = root.Find("Fire")?.Transform;
        return root;
    }

    private static SceneObject? PoisonPool(Scene scene)
    {
        if (Effect<FX_PoisonBoom>(scene, FX_PoisonBoom.PoolName) is not { } root) return null;
        root.GetComponent<FX_PoisonBoom>()!._goFx = root.Find("Fx")?.Transform;
        return root;
    }

    private static SceneObject? Meteor(Scene scene)
    {
        if (Effect<FX_Meteor>(scene, FX_Meteor.PoolName) is not { } root) return null;
        var meteor = root.GetComponent<FX_Meteor>()!;
        meteor._tsStartPos = root.Find("StartPos")?.Transform;
        // The Projectile child is handed over twice, as the transform to move and, below, as the
        // object itself.
        meteor._tsProjectile = root.Find("Projectile")?.Transform;
        meteor._goProjectile = root.Find("Projectile");
        meteor._goExplo = root.Find("Explo");
        return root;
    }

    private static SceneObject? Thunders(Scene scene)
    {
        if (Effect<FX_Thunders>(scene, FX_Thunders.PoolName) is not { } root) return null;
        // The radius is the one at scale 1; StaffSkills.Thunder scales the whole field by its rune
        // and costume bonus after taking it out.
        root.GetComponent<FX_Thunders>()!._atkColl = AttackPools.Circle(root, FX_Thunders.Radius);
        return root;
    }

    private static SceneObject? PoisonBlast(Scene scene)
    {
        if (Effect<FX_PoisonExplo>(scene, FX_PoisonExplo.PoolName) is not { } root) return null;
        root.GetComponent<FX_PoisonExplo>()!._goFxBoom = root.Find("Boom");
        return root;
    }
}
