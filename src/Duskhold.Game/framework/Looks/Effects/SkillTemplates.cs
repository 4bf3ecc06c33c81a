using System.Numerics;
using Duskhold.Engine;
using static Duskhold.Game.LookParts;

namespace Duskhold.Game;

/// <summary>
/// The looks of the skills' own effects: the greatsword's leap, wave, ultimate blades and their
/// strikes, the bow's volley, charged shot, arrow hits and arrow rain, the dagger's vanish, poison ball,
/// pool and blast, the red blow, and the staff's frozen orb, ice hits, meteor and lightning field.
/// </summary>
public static class SkillTemplates
{
    /// <summary>Every skill look with the time one play lasts (0: its owner releases it).</summary>
    public static readonly EffectLook[] Looks =
    [
        new("FX_Skill_1", 0.6f, LeapBurst),
        new(FX_Skill_3.PoolName, FX_Skill_3.LifeSeconds, ChargedWave),
        new(Skill4.PoolName, 0, UltimateBlade),
        new(Skill4.HitFx, 0.35f, BladeHit),
        new(FX_ArcherSkill4.PoolName, 2.5f, ArrowRain),
        new(FX_PoisonBall.PoolName, 0, PoisonBall),
        new(FX_PoisonBoom.PoolName, 0, PoisonPool),
        new(FX_PoisonExplo.PoolName, 0, PoisonBlast),
        new(FX_PoisonExplo.BlastHitFx, 0.35f, RedHit),
        new(BowSkills.MultiShotFx, 0.35f, VolleyFan),
        new(BowSkills.ChargeShotFx, 0.45f, ChargeShot),
        new(BowSkills.ArrowHitFx, 0.3f, ArrowHit),
        new(DaggerSkills.CastFx, 1f, VanishSmoke),
        new(FX_FrozenOrb.PoolName, 0, FrozenOrb),
        new(OstObjectPool.FrozenHitFx, 0.35f, IceShardHit),
        new(FX_Meteor.PoolName, 0, Meteor),
        new(FX_Thunders.PoolName, 0, StormField),
    ];

    /// <summary>"FX_Skill_1": the shock ring and dust of the leap's take-off, at the wielder's centre.</summary>
    public static void LeapBurst(SceneObject root)
    {
        Picture(root, "Burst", new LeapBurstArt(), 0.5f);
        Particles(root, "Dust", 83, p =>
        {
            Burst(p, 0.5f, 14, new(0.3f, 0.5f), new(2, 4.5f), new(0.08f, 0.16f), "#D9C8A8", "#7A6A58", ParticleLook.Glow);
            p.Drag = 4;
            p.Gravity = 1.5f;
        });
    }

    /// <summary>"FX_Skill_3": the charged wave on the ground, radius 1 before its scale.</summary>
    public static void ChargedWave(SceneObject root) => Picture(root, "Wave", new ChargedWaveArt(), FX_Skill_3.LifeSeconds, order: -5, layer: "Default");

    /// <summary>"FX_Skill_4": an ultimate blade along its up axis with the trail it draws while hunting; on the units' layer so it can pass over or under them.</summary>
    public static void UltimateBlade(SceneObject root)
    {
        Picture(root, "Blade", new UltimateBladeArt(), 1, loop: true, layer: "Unit");
        var trail = Trail(root, "Trail", 0.22f, 0.32f, "#CFE0FF", "#5F86FF");
        trail.SortingLayer = "Unit";
        trail.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
    }

    /// <summary>"FX_Skill_4_Hit": where a blade strikes.</summary>
    public static void BladeHit(SceneObject root)
    {
        Picture(root, "Flash", new BladeHitArt(), 0.3f);
        Particles(root, "Sparks", 89, p =>
        {
            Burst(p, 0.35f, 10, new(0.15f, 0.3f), new(3, 7), new(0.05f, 0.09f), "#FFFFFF", "#FFD36B", ParticleLook.Spark);
            p.Drag = 5;
        });
    }

    /// <summary>"FX_ArcherSkill4": "Fire" is the arrow rain, turned to the aim angle.</summary>
    public static void ArrowRain(SceneObject root) => Picture(root, "Fire", new ArrowRainArt(), FX_ArcherSkill4.CloseSeconds, order: -2);

    /// <summary>"FX_PoisonBall": the ball in flight.</summary>
    public static void PoisonBall(SceneObject root) => Picture(root, "Ball", new PoisonBallArt(), 1, loop: true);

    /// <summary>"FX_PoisonBoom": "Fx" is the pool on the ground, scaled with its radius and shrunk at its end.</summary>
    public static void PoisonPool(SceneObject root) => Picture(root, "Fx", new VenomPoolArt(), 1, loop: true, order: -5, layer: "Default");

    /// <summary>"FX_PoisonExplo": a mark on the ground, and "Boom", the blast it shows after a second.</summary>
    public static void PoisonBlast(SceneObject root)
    {
        var mark = Picture(root, "Mark", new DangerCircleArt(), 1, loop: true, order: -5, layer: "Default");
        mark.Color = Paint.Hex("#C98BFF").WithAlpha(0.35f);
        mark.Transform.LocalScale = new Vector3(FX_PoisonExplo.BlastRadius);
        Picture(root, "Boom", new PoisonBlastArt(), 1);
    }

    /// <summary>"FX_RedHit": a hard red blow.</summary>
    public static void RedHit(SceneObject root) => Picture(root, "Flash", new RedHitArt(), 0.3f);

    /// <summary>"FXMultiShot": the volley's fan of wind along +x, the arrows' way.</summary>
    public static void VolleyFan(SceneObject root) => Picture(root, "Fan", new VolleyFanArt(), 0.3f);

    /// <summary>"FX_ChargeShot": the chain arrow's release burst along +y.</summary>
    public static void ChargeShot(SceneObject root)
    {
        Picture(root, "Burst", new ChargeShotArt(), 0.4f);
        Particles(root, "Sparks", 101, p =>
        {
            Burst(p, 0.4f, 12, new(0.2f, 0.4f), new(3, 7), new(0.05f, 0.1f), "#FFFFFF", "#FFD36B", ParticleLook.Spark);
            p.Direction = 90;
            p.Spread = 50;
            p.Drag = 4;
        });
    }

    /// <summary>"HeroArrowHit": where a volley arrow strikes.</summary>
    public static void ArrowHit(SceneObject root) => Picture(root, "Snap", new ArrowHitArt(), 0.25f);

    /// <summary>"FX_PoisonExplo_Cast": the smoke the dagger's wielder vanishes in.</summary>
    public static void VanishSmoke(SceneObject root)
    {
        Picture(root, "Smoke", new VanishSmokeArt(), 0.9f);
        Particles(root, "Motes", 103, p =>
        {
            Burst(p, 0.8f, 16, new(0.5f, 0.9f), new(0.5f, 1.8f), new(0.05f, 0.1f), "#C8FF8A", "#6B4E8F", ParticleLook.Glow);
            p.Direction = 90;
            p.Spread = 70;
            p.Gravity = -1.5f;
        });
    }

    /// <summary>"FX_FrozenOrb": the orb and the frost it trails.</summary>
    public static void FrozenOrb(SceneObject root)
    {
        Picture(root, "Orb", new FrozenOrbArt(), 1, loop: true);
        Particles(root, "Frost", 105, p =>
        {
            Stream(p, 30, new(0.4f, 0.8f), new(0.2f, 0.8f), new(0.05f, 0.12f), "#FFFFFF", "#5FA8FF", ParticleLook.Star);
            p.Shape = EmitShape.Circle;
            p.ShapeRadius = 0.6f;
        }, order: -1);
    }

    /// <summary>"FX_FrozenOrb_Hit": where an ice arrow strikes.</summary>
    public static void IceShardHit(SceneObject root) => Picture(root, "Shards", new IceShardHitArt(), 0.3f);

    /// <summary>
    /// "FX_Meteor": "StartPos" high up and to the right, where "Projectile", the burning rock,
    /// starts its fall to the origin; "Explo", the blast, shows on landing; a ring marks the spot while it falls.
    /// </summary>
    public static void Meteor(SceneObject root)
    {
        // The mark shows only while the rock falls.
        var mark = Picture(root, "Mark", new DangerCircleArt(), FX_Meteor.FallSeconds, order: -5, layer: "Default");
        mark.Color = Paint.Hex("#FF9A3D").WithAlpha(0.2f);
        mark.Transform.LocalScale = new Vector3(FX_Meteor.Radius);
        root.Scene.CreateObject("StartPos", root).Transform.LocalPosition = new Vector3(2.2f, 8f, 0);
        var rock = root.Scene.CreateObject("Projectile", root);
        Picture(rock, "Rock", new MeteorArt(), 1, loop: true, order: 4);
        Particles(rock, "Embers", 107, p =>
        {
            Stream(p, 40, new(0.3f, 0.6f), new(0.3f, 1.2f), new(0.06f, 0.14f), "#FFE2A8", "#C9362B", ParticleLook.Glow);
            p.Shape = EmitShape.Circle;
            p.ShapeRadius = 0.4f;
        }, order: 3);
        var explo = root.Scene.CreateObject("Explo", root);
        Picture(explo, "Blast", new MeteorBlastArt(), FX_Meteor.GoneAfterLanding, order: -4, layer: "Default");
        Particles(explo, "Debris", 109, p =>
        {
            Burst(p, 1f, 30, new(0.5f, 1f), new(4, 10), new(0.08f, 0.18f), "#FFE2A8", "#8A2A18", ParticleLook.Spark);
            p.Drag = 3;
            p.Gravity = 4;
        }, order: 5);
        explo.SetActive(false);
    }

    /// <summary>"FX_Thunders": the lightning field on the ground.</summary>
    public static void StormField(SceneObject root) => Picture(root, "Field", new StormFieldArt(), 1, loop: true, order: -5, layer: "Default");
}
